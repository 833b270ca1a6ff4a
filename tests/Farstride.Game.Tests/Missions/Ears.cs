using Farstride.Engine.Audio;

namespace Farstride.Game.Tests.Missions;

/// <summary>An audio output that lists the clips it was told to play, in order.</summary>
internal sealed class Ears : IAudioOutput
{
    public readonly List<string> Started = new();
    private int next;
    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop) { Started.Add(clip.Name); return ++next; }
    public void Update(int voice, float volume, float pitch, float pan) { }
    public void Stop(int voice) { }
    public void Tick() { }
}
