/*
 * Checks how an AudioSource drives the output behind AudioSystem: starting, looping, stopping,
 * fading, and the volume and pan of spatial sources. Stage builds a headless host with a camera
 * object and a speaker object, puts a RecordingOutput in place of the output and runs one step.
 * The source tests then act on the returned source, let the host run on where time matters, and
 * read the recorded voices. The last test needs no host and looks at the samples in ClipLibrary
 * directly.
 */
using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>An output that remembers what it was told to play.</summary>
    private sealed class RecordingOutput : IAudioOutput
    {
        /// <summary>
        /// Voices still sounding, by handle: Play adds an entry and Stop removes it, so an empty
        /// dictionary means silence.
        /// </summary>
        public readonly Dictionary<int, (string Clip, float Volume, float Pan, bool Loop)> Voices = new();
        /// <summary>
        /// Stop leaves this list alone, so it still shows a sound whose voice has already gone.
        /// </summary>
        public readonly List<string> Started = new();
        private int next;
        public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
        {
            Started.Add(clip.Name);
            Voices[++next] = (clip.Name, volume, pan, loop);
            return next;
        }
        /// <summary>
        /// Reading the entry first makes an update to a stopped or unknown voice throw instead of
        /// bringing it back.
        /// </summary>
        public void Update(int voice, float volume, float pitch, float pan) => Voices[voice] = Voices[voice] with { Volume = volume, Pan = pan };
        public void Stop(int voice) => Voices.Remove(voice);
        public void Tick() { }
    }

    private static (HeadlessHost, AudioSource, RecordingOutput) Stage(Action<AudioSource> setup, Vector3 at = default)
    {
        var host = new HeadlessHost();
        var output = new RecordingOutput();
        AudioSystem.Of(host).Output = output;
        // Set by the scene callback below, so it holds the source only once LoadNow has run.
        AudioSource s = null!;
        host.Scenes.Register("Stage", _ =>
        {
            new SceneObject("Ears").AddComponent<VirtualCamera>();
            var o = new SceneObject("Speaker");
            o.Transform.Position = at;
            s = o.AddComponent(setup);
        });
        host.Scenes.LoadNow("Stage");
        host.Step();
        return (host, s, output);
    }

    [Fact]
    public void A_clip_plays_to_its_end_and_stops_while_a_loop_goes_on()
    {
        var (host, shot, output) = Stage(s => s.ClipName = ClipLibrary.Shot);
        shot.Play();
        Assert.True(shot.IsPlaying);
        Assert.Single(output.Voices);
        // The extra 0.1 s carries the run past the clip's last sample, so frame rounding cannot
        // decide the result.
        host.RunSeconds(shot.Clip is null ? 0.5f : shot.Clip.Length + 0.1f);
        Assert.False(shot.IsPlaying);
        Assert.Empty(output.Voices);

        shot.Loop = true;
        shot.Play();
        host.RunSeconds(2f);
        Assert.True(shot.IsPlaying);
        Assert.True(output.Voices.Single().Value.Loop);
    }

    [Fact]
    public void A_disabled_source_plays_nothing_and_disabling_a_playing_one_stops_it()
    {
        var (host, music, output) = Stage(s => { s.ClipName = ClipLibrary.Music; s.Loop = true; });
        music.Enabled = false;
        music.Play();
        music.PlayOneShot(ClipLibrary.Click);
        Assert.False(music.IsPlaying);
        // Started is checked rather than Voices, because a voice begun and stopped at once would
        // leave Voices empty too.
        Assert.Empty(output.Started);

        music.Enabled = true;
        music.Play();
        Assert.True(music.IsPlaying);
        music.Owner.SetActive(false);
        Assert.False(music.IsPlaying);
        Assert.Empty(output.Voices);
    }

    [Fact]
    public void A_fade_out_lowers_the_volume_over_its_time_then_stops()
    {
        var (host, music, output) = Stage(s => { s.ClipName = ClipLibrary.Music; s.Loop = true; s.Volume = 0.8f; });
        music.Play();
        music.FadeOut(1f);
        host.RunSeconds(0.5f);
        // Half way through a one-second fade from 0.8 the volume is about 0.4; the range allows
        // for whole frames.
        Assert.InRange(output.Voices.Single().Value.Volume, 0.35f, 0.45f);
        host.RunSeconds(0.6f);
        Assert.False(music.IsPlaying);
        Assert.Empty(output.Voices);
    }

    /// <summary>
    /// With distances 2 and 40, z = 21 is (21 - 2) / 38 = 0.5 of the way out, which leaves half the
    /// volume.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]      // inside the near distance: full volume, centred ahead
    [InlineData(21f, 0.5f, 0f)]   // half way through the fall-off
    [InlineData(60f, 0f, 0f)]     // beyond the far distance: silent
    public void Spatial_sources_fall_off_with_distance(float z, float gain, float pan)
    {
        var (_, s, output) = Stage(a => { a.ClipName = ClipLibrary.Hooves; a.Spatial = true; a.MinDistance = 2f; a.MaxDistance = 40f; }, new Vector3(0f, 0f, z));
        s.Play();
        var v = output.Voices.Single().Value;
        Assert.Equal(gain, v.Volume, 2);
        Assert.Equal(pan, v.Pan, 2);
    }

    [Fact]
    public void A_sound_to_the_right_of_the_listener_pans_right()
    {
        var (_, s, output) = Stage(a => { a.ClipName = ClipLibrary.Footstep; a.Spatial = true; }, new Vector3(5f, 0f, 0f));
        s.Play();
        Assert.Equal(1f, output.Voices.Single().Value.Pan, 2);
    }

    [Fact]
    public void Every_library_clip_is_made_and_is_not_silent()
    {
        var lib = new ClipLibrary();
        foreach (var name in lib.Names)
        {
            var clip = lib.Get(name)!;
            Assert.True(clip.Length > 0.01f, name);
            Assert.Contains(clip.Samples, x => MathF.Abs(x) > 0.05f);
            Assert.All(clip.Samples, x => Assert.InRange(x, -1f, 1f));
        }
        // An unknown name gives null, not an exception.
        Assert.Null(lib.Get("no such sound"));
    }
}
