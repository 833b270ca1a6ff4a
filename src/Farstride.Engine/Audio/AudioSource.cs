using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.Audio;

/// <summary>
/// Plays a clip from its object: volume, pitch, looping, fall-off with distance from the listener,
/// fades and one-shots. A disabled source (or one on an inactive object) plays nothing, and
/// disabling a playing source stops it.
/// </summary>
public class AudioSource : Component
{
    public AudioClip? Clip;
    /// <summary>The clip by library name, used when <see cref="Clip"/> is not set.</summary>
    public string? ClipName;
    public float Volume = 1f;
    public float Pitch = 1f;
    public bool Loop;
    public bool PlayOnEnable;

    /// <summary>Whether the sound fades with distance and pans with direction from the listener.</summary>
    public bool Spatial;
    /// <summary>Full volume up to this distance, silent from <see cref="MaxDistance"/>, straight fall-off between.</summary>
    public float MinDistance = 2f;
    public float MaxDistance = 40f;

    private int voice;
    private bool playing;
    private float elapsed;
    private float fade = 1f;
    private float fadeFrom = 1f, fadeTo = 1f, fadeTime, fadeDuration;
    private bool stopAfterFade;
    private float lastGain = -1f, lastPan = float.NaN, lastPitch = -1f;

    /// <summary>True from Play until Stop or the end of a non-looping clip.</summary>
    public bool IsPlaying => playing;

    /// <summary>Seconds into the clip (wrapping for loops).</summary>
    public float PlaybackTime => elapsed;

    /// <summary>The fade multiplier on the volume (1 when not fading).</summary>
    public float FadeLevel => fade;

    internal AudioClip? CurrentClip => Clip ?? (ClipName is { } n ? AudioSystem.Of(Host).Clips.Get(n) : null);

    protected internal override void OnEnable()
    {
        AudioSystem.Of(Host).Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Host.FindSystem<AudioSystem>()?.Remove(this);
    }

    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        var clip = CurrentClip;
        if (clip is null) return;
        var audio = AudioSystem.Of(Host);
        if (voice != 0) audio.Output.Stop(voice);
        playing = true;
        elapsed = 0f;
        if (fadeDuration <= 0f) fade = 1f;
        var (gain, pan) = audio.Mix(this);
        voice = audio.Output.Play(clip, gain, Pitch, pan, Loop);
        lastGain = gain; lastPan = pan; lastPitch = Pitch;
    }

    public void Stop()
    {
        if (voice != 0) Host.FindSystem<AudioSystem>()?.Output.Stop(voice);
        voice = 0;
        playing = false;
        fadeDuration = 0f;
        stopAfterFade = false;
    }

    /// <summary>Plays a clip once over whatever this source is doing, at this source's place.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var audio = AudioSystem.Of(Host);
        var (gain, pan) = audio.Mix(this, volumeScale);
        audio.Output.Play(clip, gain, Pitch, pan, loop: false);
    }

    public void PlayOneShot(string clipName, float volumeScale = 1f) => PlayOneShot(AudioSystem.Of(Host).Clips.Get(clipName), volumeScale);

    /// <summary>Moves the fade level to <paramref name="level"/> over <paramref name="seconds"/>; stops at the end when asked.</summary>
    public void FadeTo(float level, float seconds, bool stopWhenDone = false)
    {
        level = Math.Clamp(level, 0f, 1f);
        if (seconds <= 0f)
        {
            fade = level;
            fadeDuration = 0f;
            if (stopWhenDone) Stop();
            return;
        }
        fadeFrom = fade;
        fadeTo = level;
        fadeTime = 0f;
        fadeDuration = seconds;
        stopAfterFade = stopWhenDone;
    }

    /// <summary>Starts playing from silence up to full volume.</summary>
    public void FadeIn(float seconds)
    {
        fade = 0f;
        FadeTo(1f, seconds);
        if (!playing) Play();
    }

    public void FadeOut(float seconds) => FadeTo(0f, seconds, stopWhenDone: true);

    /// <summary>Advances playback and fades by real time and pushes volume and pan to the output.</summary>
    internal void Advance(AudioSystem audio, float dt)
    {
        if (!playing) return;
        var clip = CurrentClip;
        if (clip is null) { Stop(); return; }

        if (fadeDuration > 0f)
        {
            fadeTime += dt;
            float t = MathF.Min(1f, fadeTime / fadeDuration);
            fade = fadeFrom + (fadeTo - fadeFrom) * t;
            if (t >= 1f)
            {
                fadeDuration = 0f;
                if (stopAfterFade) { Stop(); return; }
            }
        }

        elapsed += dt * MathF.Max(Pitch, 0f);
        if (elapsed >= clip.Length)
        {
            if (Loop) elapsed %= MathF.Max(clip.Length, 1e-6f);
            else { Stop(); return; }
        }

        var (gain, pan) = audio.Mix(this);
        if (voice != 0 && (MathF.Abs(gain - lastGain) > 1e-3f || MathF.Abs(pan - lastPan) > 1e-3f || Pitch != lastPitch))
        {
            audio.Output.Update(voice, gain, Pitch, pan);
            lastGain = gain; lastPan = pan; lastPitch = Pitch;
        }
    }

    /// <summary>0..1 gain from distance alone.</summary>
    public float DistanceGain(float distance)
    {
        if (!Spatial) return 1f;
        if (distance <= MinDistance) return 1f;
        if (distance >= MaxDistance || MaxDistance <= MinDistance) return 0f;
        return 1f - (distance - MinDistance) / (MaxDistance - MinDistance);
    }

    internal Vector3 WorldPosition => Transform.Position;
}
