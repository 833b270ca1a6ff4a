/*
 * Checks poses made by calculation: a pose name maps to a movement kind, and a bone role, a kind
 * and a time give a rotation for that bone. Most tests judge a rotation by where it sends a limb
 * hanging along -Y, or the hips' up axis, with +Z as forward. The last test passes an AnimatorPose
 * between two states to the other Offset overload to check the blend.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Rendering;

public class ProceduralPoseTests
{
    /// <summary>
    /// Matching ignores case and finds a word inside a longer name, as "zombie_walk" shows; a name
    /// with no known word, or an empty one, falls back to Rest.
    /// </summary>
    [Theory]
    [InlineData("Walk", PoseKind.Walk)]
    [InlineData("zombie_walk", PoseKind.Walk)]
    [InlineData("RUN", PoseKind.Run)]
    [InlineData("Shoot Pistol", PoseKind.Aim)]
    [InlineData("Death", PoseKind.Die)]
    [InlineData("Riding", PoseKind.Sit)]
    [InlineData("Idle", PoseKind.Idle)]
    [InlineData("look around", PoseKind.Look)]
    [InlineData("pulse", PoseKind.Rest)]
    [InlineData("", PoseKind.Rest)]
    public void Pose_names_map_to_movements(string poseId, PoseKind kind) => Assert.Equal(kind, ProceduralPose.KindOf(poseId));

    private static Vector3 Hanging(BoneRole role, PoseKind kind, float t) => Vector3.Transform(-Vector3.UnitY, ProceduralPose.Offset(role, kind, t));

    [Fact]
    public void Walking_swings_the_legs_opposite_ways_and_comes_back_round_each_loop()
    {
        var left = Hanging(BoneRole.LeftUpperLeg, PoseKind.Walk, 0.25f);
        var right = Hanging(BoneRole.RightUpperLeg, PoseKind.Walk, 0.25f);
        Assert.True(left.Z > 0.3f, "left leg forward");
        Assert.True(right.Z < -0.3f, "right leg back");
        // Time counts in loops, so 1.25 must give exactly the rotation of 0.25.
        Assert.Equal(ProceduralPose.Offset(BoneRole.LeftUpperLeg, PoseKind.Walk, 0.25f), ProceduralPose.Offset(BoneRole.LeftUpperLeg, PoseKind.Walk, 1.25f));
        Assert.True(Hanging(BoneRole.LeftUpperArm, PoseKind.Walk, 0.25f).Z < 0f, "arms swing against the legs");
    }

    [Fact]
    public void Aiming_raises_the_right_arm_forward_and_dying_tips_the_hips_over_by_the_end()
    {
        var arm = Hanging(BoneRole.RightUpperArm, PoseKind.Aim, 0.5f);
        Assert.True(arm.Z > 0.99f, $"arm points {arm}");
        Assert.True(ProceduralPose.Offset(BoneRole.Hips, PoseKind.Die, 0f).IsIdentity);
        // A Y below 0.1 means the up axis has tipped by at least 84 degrees.
        var upright = Vector3.Transform(Vector3.UnitY, ProceduralPose.Offset(BoneRole.Hips, PoseKind.Die, 1f));
        Assert.True(upright.Y < 0.1f, "lying down at the end");
        Assert.True(ProceduralPose.Offset(BoneRole.Head, PoseKind.Rest, 0.3f).IsIdentity);
    }

    [Fact]
    public void A_transition_blends_from_the_current_pose_to_the_next()
    {
        var half = new AnimatorPose("Idle", 0f, "Shoot", 0.5f, 0.5f);
        // The kinds are passed beside the pose, so the blend starts from Rest, the hanging arm,
        // although the state is named "Idle".
        var arm = Vector3.Transform(-Vector3.UnitY, ProceduralPose.Offset(BoneRole.RightUpperArm, half, PoseKind.Rest, PoseKind.Aim));
        // Half way between hanging (0,-1,0) and pointing ahead (0,0,1): 45 degrees.
        Assert.Equal(MathF.Sqrt(0.5f), arm.Z, 3);
        Assert.Equal(-MathF.Sqrt(0.5f), arm.Y, 3);
    }
}
