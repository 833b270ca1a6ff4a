namespace Farstride.Engine.Audio;

/// <summary>
/// Makes the game's sounds from noise and tones, since the game ships no recordings. Each recipe
/// is deterministic, so a clip sounds the same in every run.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    public static AudioClip Click() => Make("click", 0.03f, (float t, float n, ref float f) => MathF.Sin(t * MathF.Tau * 2200f) * Decay(t, 120f) * 0.6f);

    public static AudioClip Shot() => Make("shot", 0.35f, (float t, float n, ref float f) =>
        (n * 0.9f * Decay(t, 18f)) + MathF.Sin(t * MathF.Tau * (160f - 200f * t)) * Decay(t, 10f) * 0.5f);

    public static AudioClip Explosion() => Make("explosion", 1.4f, (float t, float n, ref float f) =>
        LowPass(ref f, n, 0.08f) * 2.5f * Decay(t, 2.6f) + MathF.Sin(t * MathF.Tau * (55f - 20f * t)) * Decay(t, 3f) * 0.6f);

    public static AudioClip Footstep() => Make("footstep", 0.12f, (float t, float n, ref float f) =>
        LowPass(ref f, n, 0.25f) * 1.6f * Decay(t, 40f));

    /// <summary>An alarm: two quick rising blips, the second higher, as a guard spots someone.</summary>
    public static AudioClip Alert() => Make("alert", 0.32f, (float t, float n, ref float f) =>
    {
        bool second = t >= 0.14f;
        float u = second ? t - 0.14f : t;
        float pitch = (second ? Note(7f) : Note(0f)) * (1f + 0.6f * u);
        return Square(t, pitch) * 0.25f * Decay(u, 14f);
    });

    /// <summary>A gallop: three hoof beats in quick succession, then a rest.</summary>
    public static AudioClip Hooves() => Make("hooves", 0.6f, (float t, float n, ref float f) =>
    {
        float s = 0f;
        foreach (float beat in HoofBeats)
        {
            float u = t - beat;
            if (u >= 0f) s += (MathF.Sin(u * MathF.Tau * 180f) * 0.7f + n * 0.5f) * Decay(u, 45f);
        }
        return s;
    });

    /// <summary>A short looping tune over a bass line, two bars at 100 beats a minute.</summary>
    public static AudioClip MusicLoop()
    {
        float[] melody = { 0, 4, 7, 12, 7, 4, 2, 5, 9, 5, 2, -1, 0, 4, 7, 4 };
        float[] bass = { -12, -12, -5, -5, -10, -10, -7, -7 };
        const float beat = 60f / 100f / 2f;
        float length = melody.Length * beat;
        return Make("music", length, (float t, float n, ref float f) =>
        {
            int step = Math.Min((int)(t / beat), melody.Length - 1);
            float u = t - step * beat;
            float lead = Square(t, Note(melody[step])) * 0.18f * Decay(u, 6f);
            int bstep = Math.Min((int)(t / (beat * 2f)), bass.Length - 1);
            float b = MathF.Sin(t * MathF.Tau * Note(bass[bstep])) * 0.35f;
            return lead + b;
        });
    }

    private static readonly float[] HoofBeats = { 0f, 0.09f, 0.2f };

    private delegate float Sampler(float t, float noise, ref float filter);

    private static AudioClip Make(string name, float seconds, Sampler sample)
    {
        int count = (int)(seconds * SampleRate);
        var data = new float[count];
        uint rng = 0x2545F491u;
        float filter = 0f;
        for (int i = 0; i < count; i++)
        {
            rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
            float noise = (rng & 0xFFFF) / 32767.5f - 1f;
            float t = i / (float)SampleRate;
            float v = sample(t, noise, ref filter);
            // Short fades at both ends keep clips from clicking.
            float edge = MathF.Min(1f, MathF.Min(i, count - 1 - i) / 64f);
            data[i] = Math.Clamp(v * edge, -1f, 1f);
        }
        return new AudioClip(name, data, SampleRate);
    }

    private static float Decay(float t, float rate) => MathF.Exp(-t * rate);
    private static float Note(float semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);
    private static float Square(float t, float f) => (t * f) % 1f < 0.5f ? 1f : -1f;

    private static float LowPass(ref float s, float x, float k)
    {
        s += (x - s) * k;
        return s;
    }
}
