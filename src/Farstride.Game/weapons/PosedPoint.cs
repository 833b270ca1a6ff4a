using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Weapons;

/// <summary>
/// Where a point carried by a character is in the picture: the window draws each animation state's
/// pose as turns of the bones on top of their transforms (a raised arm for aiming), so a muzzle in
/// a held gun is not where its transform says. Shots and the muzzle flash start from here, so they
/// leave the gun the player sees.
/// </summary>
public static class PosedPoint
{
    private static readonly BoneRole[] Roles = Enum.GetValues<BoneRole>();

    /// <summary>The posed world position and forward axis of <paramref name="t"/>.</summary>
    public static (Vector3 Position, Vector3 Forward) Of(Transform t)
    {
        var m = WorldMatrix(t, t.Object.GetComponentInParent<Animator>());
        var forward = Vector3.TransformNormal(Vector3.UnitZ, m);
        forward = forward.LengthSquared() > 1e-10f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        return (m.Translation, forward);
    }

    /// <summary>Where the point <paramref name="local"/> of <paramref name="t"/> is drawn, in world space.</summary>
    public static Vector3 Of(Transform t, Vector3 local) => Vector3.Transform(local, WorldMatrix(t, t.Object.GetComponentInParent<Animator>()));

    private static Matrix4x4 WorldMatrix(Transform t, Animator? animator)
    {
        if (animator is null || !animator.IsActiveAndEnabled) return t.LocalToWorldMatrix;
        var m = Local(t, animator);
        for (var p = t.Parent; p is not null; p = p.Parent) m *= Local(p, animator);
        return m;
    }

    private static Matrix4x4 Local(Transform t, Animator animator)
    {
        var rotation = t.LocalRotation;
        if (t.Object.GetComponentInParent<Animator>() == animator && RoleOf(t, animator) is { } role)
            for (int layer = 0; layer < animator.LayerCount; layer++)
            {
                var pose = animator.GetPose(layer);
                var kind = ProceduralPose.KindOf(pose.PoseId);
                var next = pose.NextPoseId is null ? PoseKind.Rest : ProceduralPose.KindOf(pose.NextPoseId);
                rotation *= ProceduralPose.Offset(role, pose, kind, next);
            }
        return Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
    }

    private static BoneRole? RoleOf(Transform t, Animator animator)
    {
        foreach (var role in Roles)
            if (animator.GetBoneTransform(role) == t) return role;
        return null;
    }
}
