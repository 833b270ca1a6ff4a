/*
 * Plays engine clips through raylib, uploading a clip's samples on first use and giving each voice
 * its own alias of that sound, so one clip can overlap itself. Play returns the id that Update and
 * Stop take, and both ignore an id no longer in the voice table. Tick has to be called regularly,
 * because it restarts loops and releases the aliases of voices that ran out.
 */
using Farstride.Engine.Audio;
using Raylib_cs;

namespace Farstride.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through raylib's audio device. Each clip is uploaded once; every voice
/// is an alias of it with its own volume, pitch and pan. Loops are restarted as they end.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>
    /// Keyed by clip instance, not by content; an uploaded sound stays here until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, (Sound Alias, bool Loop)> voices = new();
    private readonly List<int> finished = new();
    /// <summary>
    /// Incremented before use, so the first voice is 1 and 0 is not handed out.
    /// </summary>
    private int nextVoice;

    /// <summary>Opens the audio device; null when there is none (then the game stays silent).</summary>
    public static RaylibAudioOutput? TryOpen(Engine.Diagnostics.DebugLog log)
    {
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
            log.Warn("No audio device: the game plays without sound.");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log.Warn($"Audio could not start ({ex.Message}): the game plays without sound.");
        }
        return null;
    }

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        // Set before the sound starts, so its first samples already have the right volume, pitch
        // and pan.
        Apply(alias, volume, pitch, pan);
        Raylib.PlaySound(alias);
        voices[++nextVoice] = (alias, loop);
        return nextVoice;
    }

    public void Update(int voice, float volume, float pitch, float pan)
    {
        if (voices.TryGetValue(voice, out var v)) Apply(v.Alias, volume, pitch, pan);
    }

    public void Stop(int voice)
    {
        // Removing the entry first makes a second Stop for the same id do nothing, so an alias is
        // unloaded once.
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
    }

    public void Tick()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (Raylib.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Raylib.PlaySound(v.Alias);
            else finished.Add(id);
        }
        // Stopped after the loop because Stop removes entries from the dictionary being enumerated
        // there.
        foreach (var id in finished) Stop(id);
    }

    private static void Apply(Sound s, float volume, float pitch, float pan)
    {
        Raylib.SetSoundVolume(s, volume);
        // Zero and negative pitches are raised to 0.01.
        Raylib.SetSoundPitch(s, pitch <= 0.01f ? 0.01f : pitch);
        // raylib's pan runs from 1 (left) through 0.5 (centre) to 0 (right).
        Raylib.SetSoundPan(s, 0.5f - Math.Clamp(pan, -1f, 1f) * 0.5f);
    }

    private Sound SoundOf(AudioClip clip)
    {
        // On a miss the float samples become 16-bit mono: 0.5 gives 16383, and anything above 1 is
        // clamped to 32767 instead of wrapping round.
        if (sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * 32767f);
        fixed (short* data = pcm)
        {
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave); // copies the samples
        }
        sounds[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        // Aliases share their source sound's samples, so they go first, then the sounds, then the
        // device. The ids are copied because Stop changes the dictionary.
        foreach (var id in voices.Keys.ToArray()) Stop(id);
        foreach (var s in sounds.Values) Raylib.UnloadSound(s);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
