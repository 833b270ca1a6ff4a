using System.Numerics;

namespace Farstride.Engine.Physics;

/// <summary>Size rules shared by the colliders. Jitter2 refuses empty shapes, so sizes keep a tiny minimum.</summary>
internal static class Shapes
{
    public const float MinimumExtent = 1e-3f;

    public static float Positive(float v) => float.IsFinite(v) && v > MinimumExtent ? v : MinimumExtent;

    public static Vector3 Positive(Vector3 v) => new(Positive(v.X), Positive(v.Y), Positive(v.Z));

    public static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    /// <summary>Radius and full height of an upright capsule under a world scale; the height never drops below the diameter.</summary>
    public static (float Radius, float Height) ScaledCapsule(float radius, float height, Vector3 scale)
    {
        float r = Positive(radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)));
        float h = MathF.Max(2f * r, height * MathF.Abs(scale.Y));
        return (r, h);
    }
}
