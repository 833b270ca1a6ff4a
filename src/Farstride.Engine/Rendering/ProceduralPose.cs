using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Mathematics;

namespace Farstride.Engine.Rendering;

/// <summary>The kinds of movement a character's pose is drawn with, read from an animation state's pose name.</summary>
public enum PoseKind
{
    Rest,
    Idle,
    Walk,
    Run,
    Aim,
    Strike,
    Jump,
    Sit,
    Hurt,
    Die,
    Cheer,
    /// <summary>Standing and turning the head and shoulders from side to side, searching.</summary>
    Look,
}

/// <summary>
/// Characters have no recorded clips: each animation state's pose is drawn from its name and its
/// normalised time. This turns a bone role into a turn of the bone in its own frame (applied after
/// its rest rotation). The window applies it while drawing only, so bone transforms, and with them
/// everything the game reads from them, stay exactly as the game and a headless run leave them.
/// </summary>
public static class ProceduralPose
{
    private static readonly (string Word, PoseKind Kind)[] Words =
    {
        ("die", PoseKind.Die), ("dead", PoseKind.Die), ("death", PoseKind.Die),
        ("run", PoseKind.Run), ("sprint", PoseKind.Run), ("gallop", PoseKind.Run), ("flee", PoseKind.Run),
        ("walk", PoseKind.Walk), ("move", PoseKind.Walk), ("trot", PoseKind.Walk),
        ("shoot", PoseKind.Aim), ("aim", PoseKind.Aim), ("fire", PoseKind.Aim), ("reload", PoseKind.Aim),
        ("attack", PoseKind.Strike), ("punch", PoseKind.Strike), ("melee", PoseKind.Strike), ("bite", PoseKind.Strike), ("throw", PoseKind.Strike),
        ("jump", PoseKind.Jump), ("fall", PoseKind.Jump),
        ("sit", PoseKind.Sit), ("ride", PoseKind.Sit), ("riding", PoseKind.Sit), ("drive", PoseKind.Sit), ("mount", PoseKind.Sit),
        ("hurt", PoseKind.Hurt), ("hit", PoseKind.Hurt), ("damage", PoseKind.Hurt),
        ("cheer", PoseKind.Cheer), ("wave", PoseKind.Cheer), ("victory", PoseKind.Cheer), ("win", PoseKind.Cheer),
        ("look", PoseKind.Look), ("search", PoseKind.Look),
        ("idle", PoseKind.Idle), ("stand", PoseKind.Idle),
    };

    /// <summary>The movement a pose name stands for: the first known word in it, else rest.</summary>
    public static PoseKind KindOf(string? poseId)
    {
        if (string.IsNullOrEmpty(poseId)) return PoseKind.Rest;
        foreach (var (word, kind) in Words)
            if (poseId.Contains(word, StringComparison.OrdinalIgnoreCase)) return kind;
        return PoseKind.Rest;
    }

    /// <summary>The turn of one bone for a pose at a normalised time (whole numbers are loop boundaries).</summary>
    public static Quaternion Offset(BoneRole role, PoseKind kind, float normalizedTime)
    {
        float cycle = MathF.Sin(normalizedTime * MathF.Tau);
        float once = MathUtil.Clamp01(normalizedTime);
        // Negative turns about X swing a hanging limb forward (+Z).
        switch (kind)
        {
            case PoseKind.Idle:
                return role == BoneRole.Chest ? X(2f * cycle) : Quaternion.Identity;
            case PoseKind.Walk:
            case PoseKind.Run:
            {
                float legs = kind == PoseKind.Run ? 45f : 25f, arms = kind == PoseKind.Run ? 40f : 20f;
                return role switch
                {
                    BoneRole.LeftUpperLeg => X(-legs * cycle),
                    BoneRole.RightUpperLeg => X(legs * cycle),
                    BoneRole.LeftUpperArm => X(arms * cycle),
                    BoneRole.RightUpperArm => X(-arms * cycle),
                    BoneRole.LeftLowerLeg => X(legs * 0.8f * MathF.Max(0f, cycle)),
                    BoneRole.RightLowerLeg => X(legs * 0.8f * MathF.Max(0f, -cycle)),
                    BoneRole.Chest when kind == PoseKind.Run => X(10f),
                    _ => Quaternion.Identity,
                };
            }
            case PoseKind.Aim:
                return role switch
                {
                    BoneRole.RightUpperArm => X(-90f),
                    BoneRole.LeftUpperArm => X(-75f) * Z(-20f),
                    _ => Quaternion.Identity,
                };
            case PoseKind.Strike:
                return role == BoneRole.RightUpperArm ? X(-140f + 140f * once) : Quaternion.Identity;
            case PoseKind.Jump:
                return role switch
                {
                    BoneRole.LeftUpperLeg or BoneRole.RightUpperLeg => X(-35f),
                    BoneRole.LeftLowerLeg or BoneRole.RightLowerLeg => X(50f),
                    BoneRole.LeftUpperArm => Z(-60f),
                    BoneRole.RightUpperArm => Z(60f),
                    _ => Quaternion.Identity,
                };
            case PoseKind.Sit:
                return role switch
                {
                    BoneRole.LeftUpperLeg or BoneRole.RightUpperLeg => X(-85f),
                    BoneRole.LeftLowerLeg or BoneRole.RightLowerLeg => X(85f),
                    BoneRole.LeftUpperArm or BoneRole.RightUpperArm => X(-40f),
                    _ => Quaternion.Identity,
                };
            case PoseKind.Hurt:
                return role == BoneRole.Chest ? X(20f * MathF.Sin(once * MathF.PI)) : Quaternion.Identity;
            case PoseKind.Die:
                return role == BoneRole.Hips ? X(85f * once) : Quaternion.Identity;
            case PoseKind.Cheer:
                return role switch
                {
                    BoneRole.RightUpperArm => Z(150f + 15f * cycle),
                    BoneRole.LeftUpperArm => Z(-150f - 15f * cycle),
                    _ => Quaternion.Identity,
                };
            case PoseKind.Look:
                // Two sweeps each way over the state, the head turning further than the shoulders.
                return role switch
                {
                    BoneRole.Head => Y(50f * MathF.Sin(once * 2f * MathF.Tau)),
                    BoneRole.Chest => Y(25f * MathF.Sin(once * 2f * MathF.Tau)),
                    _ => Quaternion.Identity,
                };
            default:
                return Quaternion.Identity;
        }
    }

    /// <summary>The turn for a layer's pose, blended toward the next pose during a transition.</summary>
    public static Quaternion Offset(BoneRole role, in AnimatorPose pose, PoseKind kind, PoseKind nextKind)
    {
        var current = Offset(role, kind, pose.NormalizedTime);
        if (pose.NextPoseId is null || pose.BlendWeight <= 0f) return current;
        var next = Offset(role, nextKind, pose.NextNormalizedTime);
        return Quaternion.Normalize(Quaternion.Slerp(current, next, MathUtil.Clamp01(pose.BlendWeight)));
    }

    private static Quaternion X(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
    private static Quaternion Y(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
    private static Quaternion Z(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathUtil.Deg2Rad);
}
