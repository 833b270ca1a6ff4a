using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>
/// Plays named states on its object (fades, pulses, slide-ins): <see cref="Play"/> starts a state from
/// its beginning; looping states repeat; events are raised as their times pass, and a state that ends
/// raises <see cref="OnStateEnd"/> and moves on to its <see cref="UiAnimationState.Next"/> state.
/// Runs on scaled time unless <see cref="UseRealTime"/> (menus shown while the game is paused).
/// </summary>
public sealed class UiAnimator : Component
{
    private readonly List<UiAnimationState> states = new();
    private UiAnimationState? current;
    private float time;
    private bool playing;
    private bool baseCaptured;
    private Vector2 basePosition;
    private Vector3 baseScale;
    private float baseRotation;
    private UiEvent<string>? onEvent, onStateEnd;

    public bool UseRealTime { get; set; }

    /// <summary>The state played when the object becomes active; null for none.</summary>
    public string? DefaultState { get; set; }

    public UiEvent<string> OnEvent => UiEvent<string>.Own(ref onEvent, this);
    public UiEvent<string> OnStateEnd => UiEvent<string>.Own(ref onStateEnd, this);

    public string? CurrentState => current?.Name;
    public bool IsPlaying => playing;

    /// <summary>Seconds into the current state (wrapping for looping states).</summary>
    public float StateTime => time;

    public float NormalizedTime => current is null ? 0f : time / current.Length;

    public UiAnimator AddState(UiAnimationState state)
    {
        states.RemoveAll(s => s.Name == state.Name);
        states.Add(state);
        return this;
    }

    public bool HasState(string name) => Find(name) is not null;

    /// <summary>Starts a state by name from its beginning; an unknown name logs a warning and changes nothing.</summary>
    public bool Play(string name)
    {
        var s = Find(name);
        if (s is null)
        {
            Log.Warn($"UI animator on '{Owner.Name}' has no state '{name}'.");
            return false;
        }
        CaptureBase();
        current = s;
        time = 0f;
        playing = true;
        ApplyPose(0f);
        return true;
    }

    public void Stop() => playing = false;

    private UiAnimationState? Find(string name)
    {
        for (int i = 0; i < states.Count; i++) if (states[i].Name == name) return states[i];
        return null;
    }

    protected internal override void OnEnable()
    {
        if (DefaultState is not null && !playing) Play(DefaultState);
    }

    protected internal override void OnFrame()
    {
        if (!playing || current is null) return;
        float dt = UseRealTime ? Time.RealDelta : Time.Delta;
        if (dt <= 0f) return;
        float before = time;
        time += dt;
        var s = current;
        RaiseEvents(s, before, MathF.Min(time, s.Length));
        if (time >= s.Length)
        {
            if (s.Loop)
            {
                time %= s.Length;
                RaiseEvents(s, -1f, time);
            }
            else
            {
                time = s.Length;
                ApplyPose(1f);
                playing = false;
                OnStateEnd.Invoke(s.Name);
                if (ReferenceEquals(current, s) && !playing && s.Next is not null) Play(s.Next);
                return;
            }
        }
        ApplyPose(time / s.Length);
    }

    private void RaiseEvents(UiAnimationState s, float fromExclusive, float toInclusive)
    {
        var events = s.Events;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Time > fromExclusive && events[i].Time <= toInclusive) OnEvent.Invoke(events[i].Name);
    }

    private void CaptureBase()
    {
        if (baseCaptured) return;
        baseCaptured = true;
        if (GetComponent<RectLayout>() is { } r)
        {
            basePosition = r.AnchoredPosition;
            baseRotation = r.Rotation;
        }
        baseScale = Transform.LocalScale;
    }

    private void ApplyPose(float t)
    {
        if (current is null) return;
        var tracks = current.Tracks;
        var rect = GetComponent<RectLayout>();
        bool moved = false;
        var offset = Vector2.Zero;
        for (int i = 0; i < tracks.Count; i++)
        {
            var tr = tracks[i];
            float v = tr.Evaluate(t);
            switch (tr.Property)
            {
                case UiProperty.Alpha:
                    if (GetComponent<UiGroup>() is { } g) g.Alpha = v;
                    else if (GetComponent<Widget>() is { } w) w.Color = w.Color with { A = Math.Clamp(v, 0f, 1f) };
                    break;
                case UiProperty.Scale:
                    Transform.LocalScale = new Vector3(baseScale.X * v, baseScale.Y * v, baseScale.Z);
                    break;
                case UiProperty.OffsetX: offset.X = v; moved = true; break;
                case UiProperty.OffsetY: offset.Y = v; moved = true; break;
                case UiProperty.Rotation:
                    if (rect is not null) rect.Rotation = baseRotation + v;
                    break;
            }
        }
        if (moved && rect is not null) rect.AnchoredPosition = basePosition + offset;
    }
}
