using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Audio;

/// <summary>
/// The host's sound: the clip library, the output (silent unless the window sets a real one), the
/// master volume, and the sources, which it advances each frame with the listener at the live view.
/// </summary>
public sealed class AudioSystem
{
    private readonly Host host;
    private readonly List<AudioSource> sources = new();

    private AudioSystem(Host host)
    {
        this.host = host;
        host.AddHook(FramePhase.Late, Advance, HookOrder.Audio);
    }

    public static AudioSystem Of(Host host) => host.GetSystem(static h => new AudioSystem(h));

    public ClipLibrary Clips { get; } = new();

    public IAudioOutput Output { get; set; } = new SilentAudioOutput();

    private float masterVolume = 1f;
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Where sound is heard from: the live view's pose unless set by hand.</summary>
    public Vector3 ListenerPosition => host.FindSystem<CameraSystem>()?.View.Position ?? Vector3.Zero;
    public Vector3 ListenerRight => host.FindSystem<CameraSystem>()?.View.Right ?? Vector3.UnitX;

    public int PlayingCount
    {
        get
        {
            int n = 0;
            foreach (var s in sources) if (s.IsPlaying) n++;
            return n;
        }
    }

    internal void Add(AudioSource s)
    {
        if (!sources.Contains(s)) sources.Add(s);
    }

    internal void Remove(AudioSource s) => sources.Remove(s);

    /// <summary>The gain (volume with fade, fall-off and master) and pan a source plays at now.</summary>
    internal (float Gain, float Pan) Mix(AudioSource s, float volumeScale = 1f)
    {
        float gain = Math.Clamp(s.Volume, 0f, 1f) * s.FadeLevel * volumeScale * masterVolume;
        float pan = 0f;
        if (s.Spatial)
        {
            var offset = s.WorldPosition - ListenerPosition;
            float d = offset.Length();
            gain *= s.DistanceGain(d);
            if (d > 1e-3f) pan = Math.Clamp(Vector3.Dot(offset / d, ListenerRight), -1f, 1f);
        }
        return (Math.Clamp(gain, 0f, 1f), pan);
    }

    private void Advance()
    {
        // Clips a scene defines as it loads are made at the end of the frame it loads in, not at
        // their first play in the middle of a fight; an output that plays nothing never asks for them.
        if (Output is not SilentAudioOutput && !Clips.AllMade) Clips.MakeAll();
        float dt = host.Time.RealDelta;
        for (int i = sources.Count - 1; i >= 0; i--) sources[i].Advance(this, dt);
        Output.Tick();
    }
}
