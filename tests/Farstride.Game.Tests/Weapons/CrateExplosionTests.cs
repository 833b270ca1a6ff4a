/*
 * Switches on a crate's explosion and follows it until it goes, then checks separately how a drag
 * turns an object. The explosion is driven only by activation and time, so its test sets all
 * fields first, activates it and steps through two waits; the drag test calls Drag directly and
 * compares axes.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Templates;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>The explosion a crate leaves behind, and the turning of an object by dragging.</summary>
public class CrateExplosionTests
{
    [Fact]
    public void A_crates_explosion_bursts_opens_its_sphere_for_a_moment_and_then_goes()
    {
        var rig = new FightRig();
        var crate = new SceneObject("Crate");
        var o = new SceneObject("Crate explosion", crate.Transform);
        // Kept inactive while the parts are added, so that activation finds range, delay and
        // effect already set.
        o.SetActive(false);
        o.Transform.Position = new Vector3(5f, 0.5f, -26f);
        var sphere = o.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Enabled = false; });
        var explosion = o.AddComponent<ExplosiveItem>(e => { e.range = 2.5f; e.delay = 1f; e.explosive_prefab = WeaponEffectTemplates.Explosion; });
        o.SetActive(true);

        // Activation must detach it from the crate, and the sphere takes its radius from range.
        Assert.Null(o.Transform.Parent);
        Assert.True(sphere.Enabled);
        Assert.Equal(2.5f, sphere.Radius);
        Assert.True(explosion.explosive_ps!.LiveCount > 0, "no fire");
        Assert.True(Vector3.Distance(explosion.explosive_ps.Transform.Position, o.Transform.Position) < 0.01f);

        // One frame beyond the limit, so the step in which the time runs out is included.
        rig.Host.RunSeconds(ExplosiveItem.SphereSeconds + rig.Host.FrameStep);
        Assert.False(sphere.Enabled);
        Assert.True(o.ActiveSelf);
        // Counted on from the sphere's closing, so the object has SphereSeconds plus delay and two
        // frames in all.
        rig.Host.RunSeconds(explosion.delay + rig.Host.FrameStep);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void Dragging_turns_an_object_sideways_then_up_and_down()
    {
        var rig = new FightRig();
        var o = new SceneObject("Turned");
        var turner = o.AddComponent<RotateWeapon>();
        rig.Host.RunFrames(1);
        // A drag of 0.9 at 100 degrees per unit is 90 degrees, which brings the front from +Z to
        // -X.
        turner.Drag(0.9f, 0f);
        Assert.True(turner.dragging);
        // Sideways: about the downward axis, so a drag to the right turns the front to the left.
        Assert.True(Vector3.Distance(o.Transform.Forward, Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(-Vector3.UnitY, 0.9f * 100f * MathF.PI / 180f))) < 1e-3f);
        var before = o.Transform.Right;
        // Tipping about the object's own right axis leaves that axis where it was; the front's
        // height of over 0.5 means more than 30 degrees.
        turner.Drag(0f, 0.5f);
        Assert.True(Vector3.Distance(before, o.Transform.Right) < 1e-3f, "an up-and-down drag moved the right axis");
        Assert.True(MathF.Abs(o.Transform.Forward.Y) > 0.5f, "an up-and-down drag did not tip the front");
    }
}
