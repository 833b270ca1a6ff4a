/*
 * Checks that root motion reaches a character through its mover or its transform, that it follows
 * a heading changed by an earlier state, and that bones are re-posed on every update. Each test
 * creates a headless host first, because the scene objects are made without being given one, then
 * adds an animator, runs a set time or number of frames and compares transforms. Small tolerances
 * absorb the rounding of summing a move over many frames.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Mathematics;

namespace Farstride.Engine.Tests.Animation;

public class RootMotionAndBoneTests
{
    /// <summary>Stands in for the character mover: takes the move while switched on.</summary>
    private sealed class FakeMover : Component, IRootMotionTarget
    {
        /// <summary>
        /// Read on each move; false makes the mover decline, and the animator must then move the
        /// transform itself.
        /// </summary>
        public bool On = true;
        public Vector3 Moved;
        public bool ApplyRootMotion(Vector3 worldDelta, Quaternion deltaRotation)
        {
            if (!On) return false;
            Moved += worldDelta;
            return true;
        }
    }

    /// <summary>
    /// The state does not loop, so running past its one second must add nothing: after 1.5 s the
    /// total is still 2 m.
    /// </summary>
    private static AnimatorController Swing()
    {
        var c = new AnimatorController("Melee");
        // Two metres forward over a one-second swing, then it stays at the end.
        c.BaseLayer.AddState("Swing", length: 1f, poseId: "swing").RootMotion = RootMotionCurve.Linear(new Vector3(0f, 0f, 2f));
        return c;
    }

    public static TheoryData<bool, bool, bool> Cases => new()
    {
        // root motion on, mover present, mover on
        { true, false, false },
        { true, true, true },
        { true, true, false },
        { false, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void RootMotionMovesTheCharacterThroughItsMoverOrItsTransform(bool rootMotion, bool hasMover, bool moverOn)
    {
        var host = new HeadlessHost();
        var character = new SceneObject("Character");
        character.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f); // facing +X
        var mover = hasMover ? character.AddComponent<FakeMover>(m => m.On = moverOn) : null;
        character.AddComponent<Animator>(a => { a.Controller = Swing(); a.ApplyRootMotion = rootMotion; });

        host.RunSeconds(1.5f);

        // The curve is in the character's own space: 2 m along its +Z, turned by the 90 degree
        // yaw, is 2 m along world +X.
        var expected = rootMotion ? new Vector3(2f, 0f, 0f) : Vector3.Zero;
        if (hasMover && moverOn)
        {
            Assert.True(Vector3.Distance(expected, mover!.Moved) < 0.01f, $"mover moved {mover.Moved}");
            // The move may land in one place only, so a mover that accepted it leaves the
            // transform exactly at zero.
            Assert.Equal(Vector3.Zero, character.Transform.Position);
        }
        else
        {
            // Covers a missing mover, one that declined, and root motion switched off, where the
            // expected move is zero.
            Assert.True(Vector3.Distance(expected, character.Transform.Position) < 0.01f, $"at {character.Transform.Position}");
            float yaw = character.Transform.EulerAngles.Y;
            Assert.Equal(90f, yaw, 0.5f);
        }
    }

    [Fact]
    public void RootMotionTurnsTheCharacterAndMovesAlongItsNewHeading()
    {
        var host = new HeadlessHost();
        var character = new SceneObject("Character");
        var c = new AnimatorController("Turn");
        var turn = c.BaseLayer.AddState("Turn", length: 0.5f);
        // The key at 1 is the end of the state, not one second: the state lasts 0.5 s, and the
        // full 90 degrees are expected before the step begins.
        turn.RootMotion = new RootMotionCurve().Key(1f, Vector3.Zero, 90f);
        var walk = c.BaseLayer.AddState("Step", length: 0.5f);
        walk.RootMotion = RootMotionCurve.Linear(new Vector3(0f, 0f, 1f));
        turn.AddTransition(walk).AtExitTime(1f);
        character.AddComponent<Animator>(a => { a.Controller = c; a.ApplyRootMotion = true; });

        // Turn and step take 0.5 s each; the spare half second shows that the finished step adds
        // no more.
        host.RunSeconds(1.5f);

        Assert.Equal(90f, character.Transform.EulerAngles.Y, 1f);
        // The step is 1 m along local +Z. Turned by the yaw gained in the first state it ends at
        // (1, 0, 0); with the starting heading it would end at (0, 0, 1).
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), character.Transform.Position) < 0.05f, $"at {character.Transform.Position}");
    }

    [Fact]
    public void BonesAreFoundByRoleAndRePosedEveryUpdate()
    {
        var host = new HeadlessHost();
        var avatar = new SceneObject("Avatar");
        var hips = new SceneObject("Hips", avatar.Transform);
        var chest = new SceneObject("Chest", hips.Transform);
        chest.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var hand = new SceneObject("mixamorig:RightHand", chest.Transform);
        var c = new AnimatorController("Body");
        c.BaseLayer.AddState("Idle", loop: true);
        var animator = avatar.AddComponent<Animator>(a => a.Controller = c);
        // The chest is found by its plain object name, while the hand's prefixed name has to be
        // tied to its role.
        animator.SetBoneName(BoneRole.RightHand, "mixamorig:RightHand");
        var aim = avatar.AddComponent<ChestTwister>(t => t.Chest = animator.GetBoneTransform(BoneRole.Chest));

        host.RunFrames(15);
        var other = new AnimatorController("Body 2");
        other.BaseLayer.AddState("Idle", loop: true);
        animator.Controller = other; // bones belong to the body, not the controller
        host.RunFrames(15);

        Assert.Same(chest.Transform, animator.GetBoneTransform(BoneRole.Chest));
        Assert.Same(hand.Transform, animator.GetBoneTransform(BoneRole.RightHand));
        Assert.Null(animator.GetBoneTransform(BoneRole.LeftFoot));
        // Twisted by 10 degrees after every update, yet never more than 10 from rest.
        Assert.Equal(10f, chest.Transform.LocalEulerAngles.Y, 0.1f);
        // One twist for each of the 15 + 15 frames. Had the pose not been restored in between,
        // they would have added up to 300 degrees.
        Assert.Equal(30, aim.Twists);
    }

    private sealed class ChestTwister : Component
    {
        public Transform? Chest;
        public int Twists;
        protected internal override void OnAfterFrame()
        {
            // Rotate is relative to the current rotation, so the twist piles up unless the
            // animator poses the chest again before the next call.
            Chest!.Rotate(new Vector3(0f, 10f, 0f));
            Twists++;
        }
    }
}
