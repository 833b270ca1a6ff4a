/*
 * Checks throwables from the launch formula to the blast. ThrowableTests uses a FightRig, whose
 * Drop lets a bomb fall from a chosen spot, and follows the pool's order, the stages from Burning
 * through Blown to Blasting, and the flight toward a marker or a wall. ThrowByDragTests goes
 * through the pointer instead, dragging a quick slot to a point on the ground. In both, a fall in
 * objectLeft is the sign that a bomb has left the hand; the bomb is then read from the pool by its
 * index.
 */
using System.Numerics;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Templates;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>Throwables on the enemy test level: the launch arc, the pool, the fuse and what a throw shows.</summary>
public class ThrowableTests
{
    /// <summary>
    /// The upward part is the height difference divided by the time, plus 0.6 times gravity times
    /// the time. In the second row that is 4 / 2 + 9.81 * 0.6 * 2 = 13.772; in the first, -1 +
    /// 5.886 = 4.886.
    /// </summary>
    public static readonly TheoryData<Vector3, Vector3, float, Vector3> Launches = new()
    {
        // From a hand one above the ground to a point three across and four ahead, in one second.
        { new(3f, 0f, 4f), new(0f, 1f, 0f), 1f, new(3f, 4.886f, 4f) },
        // Straight above or below the hand: no sideways part at all.
        { new(0f, 5f, 0f), new(0f, 1f, 0f), 2f, new(0f, 2f + 9.81f * 0.6f * 2f, 0f) },
        { new(0f, -1f, 0f), new(0f, 1f, 0f), 1f, new(0f, -2f + 5.886f, 0f) },
        // The sideways part is the distance times the time.
        { new(6f, 1f, -8f), new(0f, 1f, 0f), 0.5f, new(3f, 9.81f * 0.3f, -4f) },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void The_launch_velocity_follows_the_arc_formula(Vector3 target, Vector3 origin, float time, Vector3 expected)
    {
        var v = ClassB_Weapon.CalculateVelocity(target, origin, time, PhysicsWorld.DefaultGravity);
        // The tolerance covers expected values that are rounded to three decimals.
        Assert.True(Vector3.Distance(expected, v) < 1e-3f, $"{v} is not {expected}");
    }

    [Fact]
    public void Bombs_leave_the_pool_last_first_and_wrap_round_with_the_counter_falling_and_the_radius_a_third_of_the_range()
    {
        var rig = new FightRig();
        var weapon = rig.Throwable;
        Assert.Equal(3, weapon.Cartridge.Count);
        Assert.Equal(3, weapon.objectLeft);
        Assert.All(weapon.Cartridge, b => Assert.False(b.ActiveSelf));

        var order = new List<int>();
        var counters = new List<string>();
        for (int n = 0; n < 3; n++)
        {
            var bomb = rig.Drop(new Vector3(4f * n, 3f, -26f));
            // The bomb's place in the pool is looked up from the object itself, so this order does
            // not rest on the counter.
            order.Add(weapon.Cartridge.IndexOf(bomb.Owner));
            counters.Add(rig.Slot.CounterText!.Text);
            Assert.Equal(weapon.range / 3f, bomb.range, 3);
        }
        Assert.Equal(new[] { 2, 1, 0 }, order);
        Assert.Equal(new[] { "2", "1", "0" }, counters);

        // Out of bombs, a throw does nothing; refilled, the pool starts again from its last bomb.
        rig.Host.RunSeconds(3f);
        weapon.StartThrow();
        rig.Host.RunSeconds(0.5f);
        Assert.All(weapon.Cartridge, b => Assert.False(b.ActiveSelf));
        // Only the count is put back. The pool's next index is not touched here, so index 2 below
        // shows that it has wrapped round from 0 by itself.
        weapon._objectLeft = 3;
        var again = rig.Drop(new Vector3(0f, 3f, -26f));
        Assert.Equal(2, weapon.Cartridge.IndexOf(again.Owner));
        Assert.Equal(weapon.range / 3f, again.range, 3);
    }

    [Fact]
    public void The_fuse_burns_then_the_bomb_vanishes_in_its_blast_then_the_sphere_opens_and_shuts()
    {
        var rig = new FightRig();
        var bomb = rig.Drop(new Vector3(0f, 0.5f, -26f));
        var sphere = bomb.sphereCollider!;
        var look = bomb.Owner.GetComponent<MeshRenderer>()!;
        var fx = rig.Throwable.grenadeFX!;
        float step = rig.Host.FrameStep;
        float fuse = bomb.delay;

        // Just thrown: seen, falling, its sphere shut.
        Assert.Equal(Projectile_B.FuseStage.Burning, bomb.Stage);
        Assert.True(look.Enabled);
        Assert.False(sphere.Enabled);

        // Stops three frames short of the fuse's end. The four frames that follow carry the bomb
        // just past it, so the blast is pinned to within a few frames.
        rig.Host.RunSeconds(fuse - 3f * step);
        Assert.Equal(Projectile_B.FuseStage.Burning, bomb.Stage);
        Assert.Equal(0, fx.LiveCount);

        rig.Host.RunSeconds(4f * step);
        Assert.Equal(Projectile_B.FuseStage.Blown, bomb.Stage);
        Assert.False(look.Enabled, "the bomb is still seen after its blast");
        Assert.True(fx.LiveCount > 0, "no fire where the bomb blew");
        // The fire belongs to the weapon and not to the bomb, so it has to be moved to the place
        // where the bomb blew.
        Assert.True(Vector3.Distance(fx.Transform.Position, bomb.Transform.Position) < 0.01f);
        Assert.True(fx.GetComponent<ExplosionFlash>()!.IsShowing, "no flash");
        // The fire shows before the blast reaches out: the sphere stays shut until
        // ShowToBlastSeconds have passed.
        Assert.False(sphere.Enabled);

        rig.Host.RunSeconds(Projectile_B.ShowToBlastSeconds);
        Assert.Equal(Projectile_B.FuseStage.Blasting, bomb.Stage);
        Assert.True(sphere.Enabled);
        Assert.Equal(rig.Throwable.range / 3f, sphere.Radius, 3);

        // The sphere is open only for BlastSeconds. After that the bomb is inactive again, which
        // is how a pooled bomb counts as free.
        rig.Host.RunSeconds(Projectile_B.BlastSeconds);
        Assert.False(bomb.Owner.ActiveSelf, "the bomb did not go back to the pool");
        Assert.False(sphere.Enabled);
    }

    [Fact]
    public void A_thrown_bomb_arcs_toward_the_marker_and_one_that_strikes_a_wall_drops_there()
    {
        var rig = new FightRig();
        // This throw uses the player's own hand and has to come before rig.Drop, which replaces
        // the weapon's handPosition with a test hand.
        var hand = rig.Pack.Player.handPosition!;
        var marker = new Engine.Core.SceneObject("Marker");
        var ahead = rig.Pack.Player.Transform.Position + new Vector3(0f, 0f, 6f);
        marker.Transform.Position = ahead;
        rig.Throwable.Owner.SetActive(true);
        rig.Throwable.Aim(marker.Transform, hand.Position);
        rig.Throwable.StartThrow();
        rig.Host.RunUntil(() => rig.Throwable.objectLeft == 2, 60);
        // The count fell from 3 to 2, and the bomb thrown is the one at the index equal to the new
        // count.
        var bomb = rig.Throwable.Cartridge[2].GetComponent<Projectile_B>()!;
        rig.Host.RunUntil(() => bomb.Stage != Projectile_B.FuseStage.Burning, 600);
        var landed = bomb.Transform.Position;
        Assert.True(MathF.Abs(landed.X - ahead.X) < 1.5f && MathF.Abs(landed.Z - ahead.Z) < 3f, $"the bomb blew at {landed}, the marker is at {ahead}");

        // Thrown hard at the level's wall, it stays on this side of it.
        rig.Host.RunUntil(() => !bomb.Owner.ActiveSelf, 120);
        var wallFace = Content.Scenes.EnemyTestScene.WallCentre - new Vector3(0f, 0f, Content.Scenes.EnemyTestScene.WallSize.Z / 2f);
        // Half a unit above the wall's centre height and three units in front of its near face,
        // since the player's side has the lower z.
        var from = wallFace - new Vector3(0f, -0.5f, 3f);
        var second = rig.Drop(from);
        // Replaces the downward drop with a flat flight at 25 units a second, which would cover
        // the three units to the wall in 0.12 seconds.
        second.Launch(new Vector3(0f, 0f, 25f));
        rig.Host.RunUntil(() => second.Stage != Projectile_B.FuseStage.Burning, 600);
        Assert.True(second.Transform.Position.Z < wallFace.Z + 0.05f,
            $"the bomb blew at {second.Transform.Position}, the wall's face is at z {wallFace.Z}");
    }
}

/// <summary>The whole throw as a player makes it: the quick slot dragged to the ground, the throw state, the bomb's arc and its blast.</summary>
public class ThrowByDragTests
{
    [Fact]
    public void Dragging_the_dynamite_slot_to_the_ground_throws_a_bomb_that_blows_near_the_marker()
    {
        var rig = new BackpackRig(capacity: 40f);
        var slot = rig.EquipIntoQuickSlot(rig.BuyThrowable("Dynamite")!, 1);
        var dynamite = slot.weaponObject!.GetComponent<ClassB_Weapon>()!;
        rig.Tap(slot);

        // The marker point lies 7 units ahead and the enemy another 9 behind it, 16 from the
        // player.
        var ground = rig.Player.Transform.Position + rig.Player.Transform.Forward * 7f;
        // An enemy beyond the marker, its back turned: the bomb flies through its wide perception sphere.
        Content.Scenes.EnemyTestDirector.Place(rig.Host, EnemyTemplates.GrayEnemy, ground + rig.Player.Transform.Forward * 9f, 0f,
            new Characters.Enemies.EnemyPlacement.SpawnValues(Characters.Enemies.Rank.none));
        // The ground point becomes a screen point before the drag starts, while the world point is
        // kept for the distance check at the end.
        var screen = Engine.Rendering.CameraSystem.Of(rig.Host).WorldToScreenPoint(ground);
        var to = new Vector2(screen.X, screen.Y);
        var from = rig.Centre(slot.Owner);
        rig.Host.MovePointer(from, down: true);
        rig.Host.Step();
        // The pointer moves an eighth of the way each frame, so the host sees a drag and not a
        // jump; at k = 8 it is exactly on the target.
        for (int k = 1; k <= 8; k++)
        {
            rig.Host.MovePointer(Vector2.Lerp(from, to, k / 8f), down: true);
            rig.Host.Step();
        }
        rig.Host.MovePointer(to, down: false);
        rig.Host.Step();

        // RunUntil tells whether its condition was met in time, so each stage that stalls fails
        // with its own message.
        Assert.True(rig.Host.RunUntil(() => dynamite.objectLeft == 2, 120), "no bomb left the hand");
        Assert.Equal("2", slot.CounterText!.Text);
        var bomb = dynamite.Cartridge[2].GetComponent<Projectile_B>()!;
        Assert.True(rig.Host.RunUntil(() => bomb.Stage == Projectile_B.FuseStage.Blown, 600), "the bomb never blew");
        var blew = bomb.Transform.Position;
        // Height is left out: only the distance along the ground counts, and it must stay under 3
        // units.
        Assert.True(Vector2.Distance(new Vector2(blew.X, blew.Z), new Vector2(ground.X, ground.Z)) < 3f, $"the bomb blew at {blew}, aimed at {ground}");
    }
}
