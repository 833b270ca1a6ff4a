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

    /// <summary>A bullet striking close by: a dull thud in the ground and a thin whine glancing off.</summary>
    public static AudioClip BulletImpact() => Make("bullet impact", 0.28f, (float t, float n, ref float f) =>
        LowPass(ref f, n, 0.3f) * 1.4f * Decay(t, 35f) + MathF.Sin(t * MathF.Tau * (2600f - 3000f * t)) * 0.22f * Decay(t, 12f) * MathF.Min(1f, t * 300f));

    /// <summary>A blade cutting the air: noise that brightens and swells through the stroke, then dies away.</summary>
    public static AudioClip BladeWhoosh() => Make("blade whoosh", 0.3f, (float t, float n, ref float f) =>
    {
        float swell = MathF.Sin(MathF.PI * t / 0.3f);
        return LowPass(ref f, n, 0.04f + 0.4f * swell) * 2.2f * swell * swell;
    });

    /// <summary>A heavy door swinging on dry hinges: a rasping tone that wavers as it sticks and slips.</summary>
    public static AudioClip DoorCreak() => Make("door creak", 0.6f, (float t, float n, ref float phase) =>
    {
        float pitch = 85f + 70f * t + 20f * MathF.Sin(t * MathF.Tau * 3f);
        phase = (phase + pitch / SampleRate) % 1f;
        float stickSlip = 0.6f + 0.4f * MathF.Sin(t * MathF.Tau * 23f);
        return (2f * phase - 1f) * 0.35f * stickSlip * MathF.Min(1f, t * 20f) * (1f - t / 0.6f);
    });

    /// <summary>A door's latch giving and the leaf knocking against its stop: a wooden thunk.</summary>
    public static AudioClip DoorThunk() => Make("door thunk", 0.25f, (float t, float n, ref float f) =>
        MathF.Sin(t * MathF.Tau * (120f - 80f * t)) * 0.7f * Decay(t, 18f) + LowPass(ref f, n, 0.4f) * 0.6f * Decay(t, 60f));

    /// <summary>A wooden bridge or plank coming down: a deep slam and the boards clattering as they settle.</summary>
    public static AudioClip BridgeDrop() => Make("bridge drop", 0.6f, (float t, float n, ref float f) =>
    {
        float s = MathF.Sin(t * MathF.Tau * (70f - 30f * t)) * 0.8f * Decay(t, 7f);
        float boards = LowPass(ref f, n, 0.35f) * 1.5f;
        for (int i = 0; i < BoardKnocks.Length; i++)
        {
            float u = t - BoardKnocks[i];
            if (u >= 0f) s += boards * Decay(u, 45f) / (i + 1);
        }
        return s;
    });

    /// <summary>A slab giving way: a sharp crack, then stone crumbling.</summary>
    public static AudioClip SlabCrack() => Make("slab crack", 0.5f, (float t, float n, ref float f) =>
    {
        float low = LowPass(ref f, n, 0.15f);
        return (n - low) * 0.9f * Decay(t, 70f) + low * 1.6f * Decay(t, 7f) * MathF.Min(1f, t * 40f);
    });

    /// <summary>A blow landing on a wooden crate: a short hollow knock.</summary>
    public static AudioClip WoodKnock() => Make("wood knock", 0.15f, (float t, float n, ref float f) =>
        (MathF.Sin(t * MathF.Tau * 310f) * 0.5f + MathF.Sin(t * MathF.Tau * 540f) * 0.3f) * Decay(t, 40f) + n * 0.3f * Decay(t, 150f));

    /// <summary>Taking up a weapon or something to throw: a quick upward slide into a bright ping.</summary>
    public static AudioClip PickUp() => Make("pick up", 0.22f, (float t, float n, ref float phase) =>
    {
        float pitch = t < 0.07f ? 600f + 600f / 0.07f * t : 1500f;
        phase = (phase + pitch / SampleRate) % 1f;
        return MathF.Sin(phase * MathF.Tau) * 0.45f * (t < 0.07f ? 1f : Decay(t - 0.07f, 20f));
    });

    /// <summary>A blow landing on a body: a low punch with a short slap on top.</summary>
    public static AudioClip BodyHit() => Make("body hit", 0.18f, (float t, float n, ref float f) =>
        MathF.Sin(t * MathF.Tau * (95f - 150f * t)) * 0.8f * Decay(t, 25f) + LowPass(ref f, n, 0.5f) * 0.7f * Decay(t, 80f));

    /// <summary>A dead thing going down: a rough, low groan that sags and rattles out.</summary>
    public static AudioClip ZombieGroan() => Make("zombie groan", 0.9f, (float t, float n, ref float f) =>
    {
        float pitch = 105f - 35f * t;
        float voice = MathF.Sin(t * MathF.Tau * pitch) + 0.5f * Square(t, pitch * 0.5f);
        float growl = 0.7f + 0.3f * MathF.Sin(t * MathF.Tau * 11f);
        return (voice * 0.3f + LowPass(ref f, n, 0.1f) * 0.6f) * growl * MathF.Min(1f, t * 12f) * (1f - t / 0.9f);
    });

    /// <summary>Iron bars moving in their frame: metal clanks, each a little fainter, over a low grind.</summary>
    public static AudioClip GateRattle() => Make("gate rattle", 0.7f, (float t, float n, ref float f) =>
    {
        const float every = 0.075f;
        float u = t % every;
        float clank = (MathF.Sin(u * MathF.Tau * 523f) + 0.6f * MathF.Sin(u * MathF.Tau * 1370f) + 0.3f * MathF.Sin(u * MathF.Tau * 2210f)) * Decay(u, 70f);
        return (clank * 0.3f + LowPass(ref f, n, 0.05f) * 0.8f) * (1f - t / 0.8f);
    });

    /// <summary>A trader's thoughtful "hmm": a hummed, closed-mouth voice that rises a little and settles back down.</summary>
    public static AudioClip SellerHmm() => Make("seller hmm", 0.55f, (float t, float n, ref float phase) =>
    {
        float pitch = 125f * (1f + 0.12f * MathF.Sin(MathF.PI * t / 0.55f)) * (1f + 0.015f * MathF.Sin(t * MathF.Tau * 5.5f));
        phase = (phase + pitch / SampleRate) % 1f;
        // Few, soft harmonics: the mouth stays shut, so the hum is dark and nasal.
        float hum = MathF.Sin(phase * MathF.Tau) + 0.45f * MathF.Sin(2f * phase * MathF.Tau) + 0.2f * MathF.Sin(3f * phase * MathF.Tau);
        float swell = MathF.Min(1f, t * 14f) * MathF.Min(1f, (0.55f - t) * 6f);
        return hum * 0.32f * swell;
    });

    /// <summary>A gun reloaded: a cartridge pushed home, then the action worked back and forward, each a metal clack.</summary>
    public static AudioClip GunReload() => Make("gun reload", 0.5f, (float t, float n, ref float f) =>
    {
        float s = 0f;
        for (int i = 0; i < ReloadClacks.Length; i++)
        {
            float u = t - ReloadClacks[i];
            if (u < 0f) continue;
            float ring = MathF.Sin(u * MathF.Tau * (1750f + 600f * i)) + 0.5f * MathF.Sin(u * MathF.Tau * (3900f - 500f * i));
            s += (ring * 0.3f + n * 0.5f) * Decay(u, 55f);
        }
        return s - LowPass(ref f, s, 0.2f) * 0.5f; // the thin, bright edge of steel on steel
    });

    /// <summary>The hammer falling on an empty chamber: one dull, dry tick.</summary>
    public static AudioClip DryFire() => Make("dry fire", 0.08f, (float t, float n, ref float f) =>
        (MathF.Sin(t * MathF.Tau * 1300f) * 0.5f + LowPass(ref f, n, 0.5f) * 0.7f) * Decay(t, 75f));

    /// <summary>A wooden crate smashed: the boards cracking one after another and splinters rattling down.</summary>
    public static AudioClip CrateSmash() => Make("crate smash", 0.55f, (float t, float n, ref float f) =>
    {
        float splinters = LowPass(ref f, n, 0.45f) * 0.8f * Decay(t, 6f);
        float s = splinters * (0.6f + 0.4f * MathF.Sin(t * MathF.Tau * 37f));
        for (int i = 0; i < BoardCracks.Length; i++)
        {
            float u = t - BoardCracks[i];
            if (u >= 0f) s += (n * 0.8f + MathF.Sin(u * MathF.Tau * (260f - 40f * i)) * 0.5f) * Decay(u, 40f) / (1f + 0.4f * i);
        }
        return s;
    });

    /// <summary>A checkpoint reached: two bell notes rising a fifth, ringing out.</summary>
    public static AudioClip CheckpointChime() => Make("checkpoint chime", 0.8f, (float t, float n, ref float f) =>
    {
        float s = 0f;
        foreach (var (at, semitones) in ChimeNotes)
        {
            float u = t - at;
            if (u < 0f) continue;
            float pitch = Note(semitones);
            float bell = MathF.Sin(u * MathF.Tau * pitch) + 0.4f * MathF.Sin(u * MathF.Tau * pitch * 2.76f) * Decay(u, 9f);
            s += bell * 0.3f * Decay(u, 4.5f) * MathF.Min(1f, u * 400f);
        }
        return s;
    });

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
    private static readonly float[] BoardKnocks = { 0f, 0.11f, 0.19f, 0.26f };
    private static readonly float[] ReloadClacks = { 0f, 0.2f, 0.32f };
    private static readonly float[] BoardCracks = { 0f, 0.05f, 0.13f, 0.22f };
    private static readonly (float At, float Semitones)[] ChimeNotes = { (0f, 7f), (0.14f, 14f) };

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
