using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Game.Data;

namespace Farstride.Game.Weapons;

/// <summary>
/// An aiming test: after the animator has posed the body, turns the listed bones, a few passes
/// over, so that the aim point (a muzzle) points at the target.
/// </summary>
public class TestShooting : Parent
{
    public Transform? targetTransform;
    public Transform? aimTransform;
    public int iterations = 10;
    /// <summary>How much of the full turn is applied (0..1).</summary>
    public float weight = 1f;
    public List<HumanBone> humanBones = new();

    private Animator? animator;

    protected override void OnFirstFrame() => animator = GetComponent<Animator>() ?? GetComponentInParent<Animator>();

    protected override void OnAfterFrame()
    {
        if (targetTransform is null || aimTransform is null || animator is null) return;
        var target = targetTransform.Position;
        for (int i = 0; i < iterations; i++)
            foreach (var hb in humanBones)
                if (animator.GetBoneTransform(hb.bone) is { } bone) AimAt(bone, target, hb.weight * weight);
    }

    /// <summary>Turns <paramref name="bone"/> so the aim axis swings toward the target by <paramref name="w"/> of the way.</summary>
    private void AimAt(Transform bone, Vector3 target, float w)
    {
        var aimDir = aimTransform!.Forward;
        var toTarget = target - aimTransform.Position;
        if (toTarget.LengthSquared() < 1e-8f) return;
        toTarget = Vector3.Normalize(toTarget);
        var axis = Vector3.Cross(aimDir, toTarget);
        float sin = axis.Length();
        if (sin < 1e-6f) return;
        float angle = MathF.Atan2(sin, Vector3.Dot(aimDir, toTarget)) * Math.Clamp(w, 0f, 1f);
        var turn = Quaternion.CreateFromAxisAngle(axis / sin, angle);
        bone.Rotation = Quaternion.Normalize(turn * bone.Rotation);
    }

    public void CastRayToTarget() { }
}
