using Farstride.Engine.Audio;

namespace Farstride.Game.Weapons;

/// <summary>
/// The pick-ups' own sounds, synthesised like the rest of the game's clips: a bright two-note
/// chime for health and shields, a coin's ring, a key's jingle, a lid's creak and an ammunition clack.
/// </summary>
public static class PickUpSounds
{
    public const string Chime = "pick-up chime", Coin = "coin", KeyJingle = "key jingle", Creak = "chest creak", Clack = "ammunition clack";

    private const int SampleRate = 22050;

    public static void Define(ClipLibrary clips)
    {
        clips.Define(Chime, () => Make(Chime, 0.3f, t => Tone(t, t < 0.12f ? 880f : 1320f, 12f)));
        clips.Define(Coin, () => Make(Coin, 0.25f, t => Tone(t, 1975f, 18f) + 0.5f * Tone(t, 2637f, 22f)));
        clips.Define(KeyJingle, () => Make(KeyJingle, 0.3f, t => Tone(t % 0.1f, 3100f + 400f * MathF.Floor(t / 0.1f), 40f)));
        clips.Define(Creak, () => Make(Creak, 0.5f, t => 0.5f * MathF.Sin(t * MathF.Tau * (120f + 80f * t) + 3f * MathF.Sin(t * 90f)) * (1f - t * 1.6f)));
        clips.Define(Clack, () => Make(Clack, 0.15f, t => Tone(t, 420f, 45f) + 0.4f * Tone(t, 190f, 30f)));
    }

    private static float Tone(float t, float frequency, float decay) => MathF.Sin(t * MathF.Tau * frequency) * MathF.Exp(-t * decay) * 0.5f;

    private static AudioClip Make(string name, float seconds, Func<float, float> sample)
    {
        var data = new float[(int)(seconds * SampleRate)];
        for (int i = 0; i < data.Length; i++)
        {
            // Short fades at both ends keep the clip from clicking.
            float edge = MathF.Min(1f, MathF.Min(i, data.Length - 1 - i) / 64f);
            data[i] = Math.Clamp(sample(i / (float)SampleRate) * edge, -1f, 1f);
        }
        return new AudioClip(name, data, SampleRate);
    }
}
