using System.Numerics;

namespace Farstride.Engine.UI;

/// <summary>What a track of a UI animation state moves.</summary>
public enum UiProperty
{
    /// <summary>The object's group alpha (or its first widget's colour alpha when it has no group).</summary>
    Alpha,
    /// <summary>Uniform scale, times the scale the object had before it first played.</summary>
    Scale,
    /// <summary>Horizontal offset from the position before it first played, reference pixels.</summary>
    OffsetX,
    /// <summary>Vertical offset (positive is down), reference pixels.</summary>
    OffsetY,
    /// <summary>Rotation in degrees, clockwise.</summary>
    Rotation,
}

/// <summary>One property moving from a value to another over part of a state (times as fractions 0..1 of its length).</summary>
public sealed record UiTrack(UiProperty Property, float From, float To, float Start = 0f, float End = 1f, Ease Ease = Ease.Linear, bool PingPong = false)
{
    public float Evaluate(float normalizedTime)
    {
        float span = End - Start;
        float u = span <= 0f ? (normalizedTime >= End ? 1f : 0f) : Math.Clamp((normalizedTime - Start) / span, 0f, 1f);
        if (PingPong) u = 1f - MathF.Abs(2f * u - 1f);
        return From + (To - From) * Easing.Apply(Ease, u);
    }
}

/// <summary>
/// A named state of a UI animator ("Fade In", "Close", a pulsing icon): a length in seconds, a loop
/// flag, tracks, and named events at set times. Built once and shared by every copy of a template.
/// </summary>
public sealed class UiAnimationState
{
    private readonly List<UiTrack> tracks = new();
    private readonly List<(float Time, string Name)> events = new();

    public UiAnimationState(string name, float length, bool loop = false)
    {
        if (length <= 0f) throw new ArgumentOutOfRangeException(nameof(length), "A state lasts a positive time.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>The state to play when this one ends (non-looping states only); null to hold the last pose.</summary>
    public string? Next { get; init; }

    public IReadOnlyList<UiTrack> Tracks => tracks;
    public IReadOnlyList<(float Time, string Name)> Events => events;

    public UiAnimationState Track(UiTrack track) { tracks.Add(track); return this; }

    public UiAnimationState Fade(float from, float to, Ease ease = Ease.Linear) => Track(new UiTrack(UiProperty.Alpha, from, to, Ease: ease));

    public UiAnimationState ScaleFromTo(float from, float to, Ease ease = Ease.Linear) => Track(new UiTrack(UiProperty.Scale, from, to, Ease: ease));

    /// <summary>Scale up to <paramref name="peak"/> and back within the state (a looping state pulses).</summary>
    public UiAnimationState Pulse(float peak, float rest = 1f) => Track(new UiTrack(UiProperty.Scale, rest, peak, Ease: Ease.InOutSine, PingPong: true));

    /// <summary>Slides from an offset (reference pixels) to another; (0, 0) is where the object was laid out.</summary>
    public UiAnimationState Slide(Vector2 from, Vector2 to, Ease ease = Ease.OutQuad)
    {
        if (from.X != 0f || to.X != 0f) Track(new UiTrack(UiProperty.OffsetX, from.X, to.X, Ease: ease));
        if (from.Y != 0f || to.Y != 0f) Track(new UiTrack(UiProperty.OffsetY, from.Y, to.Y, Ease: ease));
        return this;
    }

    /// <summary>Raises a named event when the state's time passes <paramref name="seconds"/>.</summary>
    public UiAnimationState Event(float seconds, string name) { events.Add((seconds, name)); return this; }
}
