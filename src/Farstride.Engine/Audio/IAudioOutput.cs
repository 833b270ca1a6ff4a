namespace Farstride.Engine.Audio;

/// <summary>
/// Where sound goes: the speakers through the window's audio device, or nowhere. Voices are
/// numbered; 0 means "not playing" (a silent output hands out 0 for every voice).
/// </summary>
public interface IAudioOutput
{
    /// <param name="pan">-1 full left, 0 centre, 1 full right.</param>
    int Play(AudioClip clip, float volume, float pitch, float pan, bool loop);

    void Update(int voice, float volume, float pitch, float pan);

    void Stop(int voice);

    /// <summary>Called once a frame, for outputs that need to feed or tidy their voices.</summary>
    void Tick();
}

/// <summary>The output of headless runs and machines with no sound device: plays nothing, costs nothing.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop) => 0;
    public void Update(int voice, float volume, float pitch, float pan) { }
    public void Stop(int voice) { }
    public void Tick() { }
}
