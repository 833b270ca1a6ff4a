/*
 * Checks UI animation through a headless host: keyframed states on a UiAnimator, and one-off
 * UiTween moves and fades. The tests build a canvas, start a state or tween, advance the host by a
 * number of seconds, then read back colour, scale, position and the events raised. Timing carries
 * the meaning here, so the asserted values follow from elapsed time divided by duration. Several
 * checks continue from the state that the previous step left behind, which makes the order of the
 * calls matter.
 */
using System.Numerics;
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class AnimationTests
{
    [Fact]
    public void Named_states_fade_pulse_and_slide_and_raise_their_events()
    {
        var host = NewHost();
        Canvas(host, c => c.Image("Interactable icon holder", "hand", i => i.At(Anchors.TopLeft, 100, 100)
            .Animator(
                new UiAnimationState("Fade In", 0.5f).Fade(0f, 1f).Event(0.25f, "half"),
                new UiAnimationState("Interactable icon holder pb Expand", 1f, loop: true).Pulse(1.2f),
                new UiAnimationState("Slide in", 0.5f) { Next = "Interactable icon holder pb Expand" }.Slide(new Vector2(-300, 0), Vector2.Zero))));
        var animator = host.Ui.Find("Interactable icon holder")!.GetComponent<UiAnimator>();
        var image = animator!.GetComponent<Image>()!;
        var events = new List<string>();
        animator.OnEvent.AddListener(events.Add);
        var ended = new List<string>();
        animator.OnStateEnd.AddListener(ended.Add);

        Assert.True(animator.Play("Fade In"));
        // Play applies the starting value at once: alpha is already 0 before a frame has run.
        Assert.Equal(0f, image.Color.A);
        host.RunSeconds(0.25f);
        Assert.Equal(0.5f, image.Color.A, 2);
        Assert.Equal(new[] { "half" }, events);
        // 0.75 s have now passed in a 0.5 s state, so the alpha stops at its end value of 1. With
        // neither loop nor Next set, the animator goes idle and reports the end once.
        host.RunSeconds(0.5f);
        Assert.Equal(1f, image.Color.A);
        Assert.False(animator.IsPlaying);
        Assert.Equal(new[] { "Fade In" }, ended);

        animator.Play("Interactable icon holder pb Expand");
        host.RunSeconds(0.5f);
        Assert.Equal(1.2f, animator.Transform.LocalScale.X, 2);
        host.RunSeconds(0.5f);
        Assert.Equal(1f, animator.Transform.LocalScale.X, 2);
        // The pulse peaks at half its 1 s length and is back to 1 at the end, so 1.5 s in total
        // lands on the second peak.
        host.RunSeconds(0.5f);
        Assert.True(animator.IsPlaying); // loops
        Assert.Equal(1.2f, animator.Transform.LocalScale.X, 2);

        var rect = animator.GetComponent<RectLayout>()!;
        animator.Play("Slide in");
        // Slide offsets are added to the placed position, not used as absolute ones: 100 - 300 =
        // -200 at the start, and 100 + 0 at the end.
        Assert.Equal(100f - 300f, rect.AnchoredPosition.X, 2);
        // 0.6 s overruns the 0.5 s slide, so the last 0.1 s belongs to the state named in Next.
        host.RunSeconds(0.6f);
        Assert.Equal(100f, rect.AnchoredPosition.X, 2);
        Assert.Equal("Interactable icon holder pb Expand", animator.CurrentState);
    }

    [Fact]
    public void Unknown_states_are_reported_and_paused_time_holds_scaled_animators_but_not_real_time_ones()
    {
        var host = NewHost();
        Canvas(host, c => c
            .Panel("Game", p => p.Animator(new UiAnimationState("Fade Out", 1f).Fade(1f, 0f)))
            .Panel("Pause", p => p.With<UiGroup>().Animator(new UiAnimationState("Fade In", 1f).Fade(0f, 1f))));
        var game = host.Ui.Find("Game")!.GetComponent<UiAnimator>()!;
        var pause = host.Ui.Find("Pause")!.GetComponent<UiAnimator>()!;
        pause.UseRealTime = true;

        // A misspelt name makes Play return false and log the name rather than throw.
        Assert.False(game.Play("Fade Outt"));
        Assert.True(host.Log.Contains("Fade Outt"));

        // With scaled time stopped, Game stays at its starting alpha of 1, while Pause runs on
        // real time and is half way after 0.5 s.
        host.Time.Scale = 0f;
        game.Play("Fade Out");
        pause.Play("Fade In");
        host.RunSeconds(0.5f);
        Assert.Equal(1f, game.GetComponent<Panel>()!.Color.A);
        Assert.Equal(0.5f, pause.GetComponent<UiGroup>()!.Alpha, 2);
    }

    [Fact]
    public void Tweens_reach_their_target_and_stop_with_their_object()
    {
        var host = NewHost();
        Panel? panel = null;
        Canvas(host, c => c.Panel("Box", out panel, p => p.At(Anchors.TopLeft, 0, 0).Size(10, 10)));
        UiTween.MoveTo(panel!.Rect, new Vector2(100, 0), 0.5f, Ease.Linear);
        UiTween.Fade(panel, 0f, 0.5f);
        host.RunSeconds(0.25f);
        Assert.InRange(panel.Rect.AnchoredPosition.X, 40f, 60f); // about half way
        host.RunSeconds(0.3f);
        Assert.Equal(new Vector2(100, 0), panel.Rect.AnchoredPosition);
        Assert.Equal(0f, panel.Color.A);

        UiTween.MoveTo(panel.Rect, new Vector2(0, 0), 1f);
        // Deactivating before a frame runs leaves the tween no chance to move the box, so X stays
        // at the 100 reached earlier.
        panel.Owner.SetActive(false);
        host.RunSeconds(1.2f);
        Assert.Equal(100f, panel.Rect.AnchoredPosition.X); // the routine ended with the object
    }
}
