/*
 * Checks grabbing a ledge, hanging from it and climbing onto it. HangOnLowLedge brings a fresh rig
 * to the hanging state, and each test goes on from there. The climb is followed through its
 * animator states, Climb, ClimbEnd and then Idle, because capsule, ground sensor and root motion
 * are switched along the way and must all be handed back at the end.
 */
using Farstride.Engine.Input;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Player;

public class ClimbTests
{
    /// <summary>Against the low ledge's face, jumping: the character grabs the edge and hangs.</summary>
    private static MovementLevelRig HangOnLowLedge()
    {
        var rig = new MovementLevelRig();
        rig.PlaceAt(new(0f, 0.05f, MovementTestScene.LedgeFaceZ - 0.8f));
        rig.Host.SetJoystick(0f, 0.5f);
        rig.Host.RunFrames(20); // walk up against the face
        rig.Host.ReleaseJoystick();
        rig.Host.RunFrames(5);
        rig.Host.Input.TapKey(Key.Space);
        // The wait may run out without a grab, and nothing is asserted here, so callers must check
        // hanging themselves.
        rig.Host.RunUntil(() => rig.Player.hanging, 90);
        return rig;
    }

    [Fact]
    public void Jumping_at_a_ledge_grabs_it_and_hangs_still()
    {
        var rig = HangOnLowLedge();
        Assert.True(rig.Player.hanging, $"no grab; at {rig.Position}");
        Assert.False(rig.Player.inAvaterMotion);
        var at = rig.Position;
        rig.Host.RunSeconds(2f);
        // Compared exactly: any sinking over the two seconds would fail.
        Assert.Equal(at, rig.Position);
        Assert.Equal(AvatarAnimatorController.Hang, rig.State);
        Assert.False(rig.Hud.isDead); // hanging is no fall
    }

    [Fact]
    public void Jump_while_hanging_climbs_onto_the_ledge_and_stands_up()
    {
        var rig = HangOnLowLedge();
        Assert.True(rig.Player.hanging);
        rig.Host.Input.TapKey(Key.Space);
        // Stops as soon as the climb state begins, so that the checks below see the body in the
        // middle of the climb.
        rig.Host.RunUntil(() => rig.State == AvatarAnimatorController.Climb, 10);
        // Climbing: the animation carries the body; no capsule, no ground sensor.
        Assert.Equal(AvatarAnimatorController.Climb, rig.State);
        Assert.False(rig.Player.controller!.Enabled);
        Assert.False(rig.Player.onGround!.Owner.ActiveSelf);
        Assert.True(rig.Player.animator!.ApplyRootMotion);

        rig.Host.RunUntil(() => rig.State == AvatarAnimatorController.ClimbEnd, 120);
        // The hanging flags must be down by the time ClimbEnd starts, before control is given
        // back.
        Assert.False(rig.Player.hanging);
        Assert.False(rig.Player.animator.GetBool("isClimbing"));

        // inAvaterMotion is false while hanging, so its return to true marks the end of the climb;
        // the extra second lets the character settle into idle.
        rig.Host.RunUntil(() => rig.Player.inAvaterMotion, 120);
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Player.controller.Enabled);
        Assert.False(rig.Player.animator.ApplyRootMotion);
        Assert.True(rig.Grounded);
        Assert.Equal(MovementTestScene.LowLedgeTop, rig.Position.Y, 0.1f);
        // Height alone is not enough: the player must also have moved past the face to be standing
        // on the ledge.
        Assert.True(rig.Position.Z > MovementTestScene.LedgeFaceZ);
        Assert.Equal(AvatarAnimatorController.Idle, rig.State);
        Assert.False(rig.Hud.isDead);

        // And it walks on from there.
        float speed = rig.MeasureSpeed(1f, 0f);
        // Above 4 is faster than the crouched bands of 2.5 and 3, so normal movement is back.
        Assert.True(speed > 4f);
    }
}
