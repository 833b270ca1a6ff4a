/*
 * Checks when the aiming hint appears, from two sides. The first test builds an
 * AimableObjectCollector by hand and moves targets in and out of its trigger sphere, reading its
 * enemyList and the canvas's prompt. The second lets the canvas make the collector itself and
 * looks at what the prompt brings with it: slowed time and a pointer over a target. Both run a few
 * frames after each move before reading the result.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

public class AimingHintTests
{
    [Fact]
    public void The_hint_volume_follows_the_player_and_asks_for_the_hint_once_when_two_enemies_are_near()
    {
        var rig = new RangeRig();
        var canvas = Farstride.Game.Framework.Canvas_Manager.Instance!;
        var texts = Farstride.Game.Localisation.InGameLanguage_Manager.Instance!;
        // The canvas's aiming prompt counts its taps: one shown prompt has run its first step.
        int Shown() => canvas.dialoguePanel!.ActiveSelf && canvas.dialoguePanel.GetComponentInChildren<Farstride.Engine.UI.Label>()!.Text == texts.aimingIstruction ? canvas.nextNumber - 1 : 0;
        var collector = new SceneObject("Aimable object collector");
        // The radius of 8 takes in the second target's offset of (3, 0, 3), about 4.2 units away,
        // and leaves it out once it is moved 40 further.
        collector.AddComponent<SphereCollider>(s => { s.Radius = 8f; s.IsTrigger = true; });
        var c = collector.AddComponent<AimableObjectCollector>();
        rig.Host.RunFrames(3);
        // The test never positions the collector, so matching the player's position is the
        // collector's own doing.
        Assert.Equal(rig.Player.Transform.Position, collector.Transform.Position);
        Assert.Empty(c.enemyList);

        rig.TargetAt(5f, 1);
        rig.Host.RunFrames(3);
        Assert.Single(c.enemyList);
        // Shown gives 0 unless the dialogue panel is up with the aiming text, so one enemy alone
        // has not raised the prompt.
        Assert.Equal(0, Shown());

        rig.Target(2).Transform.Position = rig.Player.Transform.Position + new Vector3(3f, 0f, 3f);
        rig.Host.RunFrames(3);
        Assert.Equal(2, c.enemyList.Count);
        Assert.True(c.hasReached);
        Assert.Equal(1, Shown());

        rig.Target(2).Transform.Position += new Vector3(0f, 0f, 40f);
        rig.Host.RunFrames(3);
        Assert.Single(c.enemyList);
        // Coming back makes a second crossing from one enemy to two; the count staying at 1 shows
        // that the hint is not asked for again.
        rig.Target(2).Transform.Position -= new Vector3(0f, 0f, 40f);
        rig.Host.RunFrames(3);
        Assert.Equal(1, Shown());
    }

    [Fact]
    public void The_canvas_makes_its_hint_volume_once_and_two_targets_near_bring_up_the_aiming_prompt_pointing_at_one_in_slowed_time()
    {
        var rig = new RangeRig();
        Farstride.Game.Content.Scenes.PersistentObjects.Place();
        var canvas = Farstride.Game.Framework.Canvas_Manager.Instance!;
        canvas.SetUpAimingInstruction();
        var collector = canvas.aimingObject!;
        // A repeated call must keep the existing volume, otherwise two collectors could follow the
        // player.
        canvas.SetUpAimingInstruction();
        Assert.Same(collector, canvas.aimingObject);

        rig.TargetAt(5f, 1);
        rig.Target(2).Transform.Position = rig.Player.Transform.Position + new Vector3(3f, 0f, 3f);
        rig.Host.RunFrames(3);
        Assert.True(canvas.dialoguePanel!.ActiveSelf);
        Assert.Equal(Farstride.Game.Framework.Canvas_Manager.AimingTimeScale, rig.Host.Time.Scale);
        var pointer = canvas.pointerIcon!;
        Assert.True(pointer.ActiveSelf);
        // It hangs over one of the two gathered targets.
        var gathered = collector.GetComponent<AimableObjectCollector>()!.enemyList.Select(c => c.Owner).ToList();
        Assert.Equal(2, gathered.Count);
        // The pointer is parented to the target it marks, so its height is measured from that
        // parent. Either target is accepted, as the choice between them is not fixed here.
        Assert.Contains(pointer.Transform.Parent!.Object, gathered);
        Assert.Equal(Farstride.Game.Framework.Canvas_Manager.PointerHeight, pointer.Transform.Position.Y - pointer.Transform.Parent.Position.Y, 3);
    }
}
