/*
 * Maps linear progress to curved progress for UI tracks and tweens, clamping the input so that
 * late frames land on the end value.
 */
namespace Farstride.Engine.UI;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, OutBack, InOutSine }

public static class Easing
{
    /// <summary>The eased value of t (0..1, clamped).</summary>
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) * 0.5f;
            case Ease.OutBack:
            {
                const float c1 = 1.70158f, c3 = c1 + 1f;
                float u = t - 1f;
                // Passes 1 before settling: t = 0.5 gives about 1.088, so values blended with it
                // briefly go beyond their target.
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            default: return t;
        }
    }
}
