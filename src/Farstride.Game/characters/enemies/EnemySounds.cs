using Farstride.Engine.Audio;

namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// The enemies' own sounds, synthesised like the rest of the game's clips: a falling groan as one
/// goes down (a footstep would sound as if the body walked on).
/// </summary>
public static class EnemySounds
{
    public const string Dying = "enemy dying";

    private const int SampleRate = 22050;
    private const float DyingSeconds = 0.7f;

    public static void Define(ClipLibrary clips) => clips.Define(Dying, MakeDying);

    /// <summary>A voice sliding down from 190 Hz to half that, with a little waver, fading as it goes.</summary>
    private static AudioClip MakeDying()
    {
        var data = new float[(int)(DyingSeconds * SampleRate)];
        float phase = 0f;
        for (int i = 0; i < data.Length; i++)
        {
            float t = i / (float)SampleRate;
            float pitch = 190f * MathF.Pow(0.5f, t / DyingSeconds) * (1f + 0.03f * MathF.Sin(t * MathF.Tau * 6f));
            phase = (phase + pitch / SampleRate) % 1f;
            // Odd harmonics give the tone a throaty edge.
            float voice = MathF.Sin(phase * MathF.Tau) + 0.35f * MathF.Sin(3f * phase * MathF.Tau) + 0.15f * MathF.Sin(5f * phase * MathF.Tau);
            float envelope = MathF.Min(1f, t * 25f) * (1f - t / DyingSeconds);
            // Short fades at both ends keep the clip from clicking.
            float edge = MathF.Min(1f, MathF.Min(i, data.Length - 1 - i) / 64f);
            data[i] = Math.Clamp(0.4f * voice * envelope * edge, -1f, 1f);
        }
        return new AudioClip(Dying, data, SampleRate);
    }
}
