using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;

namespace Farstride.Engine.UI;

/// <summary>
/// One-off tweens run as routines of a component (so they stop with it): fade a widget or a group,
/// move or scale a rectangle. Each returns the routine, which can be stopped.
/// </summary>
public static class UiTween
{
    /// <summary>Calls <paramref name="step"/> with the eased progress 0..1 every frame for <paramref name="seconds"/>, ending at 1.</summary>
    public static Routine Run(Component owner, float seconds, Action<float> step, Ease ease = Ease.Linear, bool realTime = false) =>
        owner.StartRoutine(Body(owner, seconds, step, ease, realTime));

    public static Routine Fade(Widget widget, float to, float seconds, bool realTime = false)
    {
        float from = widget.Color.A;
        return Run(widget, seconds, t => widget.Color = widget.Color with { A = from + (to - from) * t }, Ease.Linear, realTime);
    }

    public static Routine Fade(UiGroup group, float to, float seconds, bool realTime = false)
    {
        float from = group.Alpha;
        return Run(group, seconds, t => group.Alpha = from + (to - from) * t, Ease.Linear, realTime);
    }

    public static Routine MoveTo(RectLayout rect, Vector2 to, float seconds, Ease ease = Ease.OutQuad, bool realTime = false)
    {
        var from = rect.AnchoredPosition;
        return Run(rect, seconds, t => rect.AnchoredPosition = Vector2.Lerp(from, to, t), ease, realTime);
    }

    public static Routine ScaleTo(RectLayout rect, float to, float seconds, Ease ease = Ease.OutQuad, bool realTime = false)
    {
        var from = rect.Scale;
        return Run(rect, seconds, t => rect.Scale = Vector2.Lerp(from, new Vector2(to), t), ease, realTime);
    }

    private static IEnumerator<Wait> Body(Component owner, float seconds, Action<float> step, Ease ease, bool realTime)
    {
        var time = owner.Host.Time;
        float elapsed = 0f;
        if (seconds > 0f)
        {
            step(Easing.Apply(ease, 0f));
            while (elapsed < seconds)
            {
                yield return Wait.NextFrame;
                elapsed += realTime ? time.RealDelta : time.Delta;
                step(Easing.Apply(ease, elapsed / seconds));
            }
        }
        step(1f);
    }
}
