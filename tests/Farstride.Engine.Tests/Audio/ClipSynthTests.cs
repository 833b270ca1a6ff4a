/*
 * Checks the clips ClipLibrary makes (length, loudness, soft ends, repeatability, distinctness)
 * and when AudioSystem has them made. Recipes holds the expected names and lengths; it feeds the
 * per-clip theory and is also compared with the library's own names, so a sound added to the
 * library without a row here fails. The last test counts calls to a clip factory to show that the
 * work is put off until a step runs with an output set.
 */
using Farstride.Engine.Audio;
using Farstride.Engine.Hosting;

namespace Farstride.Engine.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>Each sound the library makes, with its length in seconds.</summary>
    public static TheoryData<string, float> Recipes => new()
    {
        { ClipLibrary.Click, 0.03f }, { ClipLibrary.Shot, 0.35f }, { ClipLibrary.Explosion, 1.4f },
        { ClipLibrary.Footstep, 0.12f }, { ClipLibrary.Hooves, 0.6f }, { ClipLibrary.Music, 4.8f },
        { ClipLibrary.Alert, 0.32f }, { ClipLibrary.BulletImpact, 0.28f }, { ClipLibrary.BladeWhoosh, 0.3f },
        { ClipLibrary.DoorCreak, 0.6f }, { ClipLibrary.DoorThunk, 0.25f }, { ClipLibrary.BridgeDrop, 0.6f },
        { ClipLibrary.SlabCrack, 0.5f }, { ClipLibrary.WoodKnock, 0.15f }, { ClipLibrary.PickUp, 0.22f },
        { ClipLibrary.BodyHit, 0.18f }, { ClipLibrary.ZombieGroan, 0.9f }, { ClipLibrary.GateRattle, 0.7f },
        { ClipLibrary.SellerHmm, 0.55f }, { ClipLibrary.GunReload, 0.5f }, { ClipLibrary.DryFire, 0.08f },
        { ClipLibrary.CrateSmash, 0.55f }, { ClipLibrary.CheckpointChime, 0.8f },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_recipe_is_audible_bounded_as_long_as_meant_and_the_same_each_time(string name, float seconds)
    {
        var clip = new ClipLibrary().Get(name);
        Assert.NotNull(clip);
        Assert.Equal(name, clip.Name);
        // The cast drops any fraction of a sample, so the library has to arrive at the same whole
        // number; one sample more or less fails.
        Assert.Equal((int)(seconds * ClipSynth.SampleRate), clip.Samples.Length);
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.True(peak > 0.1f, $"{name} peaks at {peak}: too quiet to hear");
        // Starts and ends faded in, so it never clicks.
        Assert.True(MathF.Abs(clip.Samples[0]) < 1e-3f && MathF.Abs(clip.Samples[^1]) < 1e-3f);
        // Compared sample for sample with a clip from a second library, so any noise in a recipe
        // must be repeatable.
        Assert.Equal(clip.Samples, new ClipLibrary().Get(name)!.Samples);
    }

    [Fact]
    public void Every_recipe_is_in_the_table_and_no_two_sound_alike()
    {
        var library = new ClipLibrary();
        // Both sides are sorted, so order is free but a missing, extra or repeated name fails.
        Assert.Equal(Recipes.Select(r => (string)r[0]).Order(), library.Names.Order());
        var clips = library.Names.Select(n => library.Get(n)!).ToList();
        // Starting b at a + 1 compares each pair once and no clip with itself.
        for (int a = 0; a < clips.Count; a++)
            for (int b = a + 1; b < clips.Count; b++)
                Assert.False(clips[a].Samples.AsSpan().SequenceEqual(clips[b].Samples), $"{clips[a].Name} and {clips[b].Name} are the same sound");
    }

    private sealed class Speakers : IAudioOutput
    {
        public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop) => 1;
        public void Update(int voice, float volume, float pitch, float pan) { }
        public void Stop(int voice) { }
        public void Tick() { }
    }

    /// <summary>
    /// Static so that the static factory can count its calls; the test sets it to zero before use.
    /// </summary>
    private static int made;
    private static AudioClip Counted() { made++; return new AudioClip("counted", new float[8], ClipSynth.SampleRate); }

    [Fact]
    public void Clips_defined_as_a_scene_loads_are_made_that_frame_only_when_sound_can_be_heard()
    {
        var host = new HeadlessHost();
        var audio = AudioSystem.Of(host);
        made = 0;
        audio.Clips.Define("counted", Counted);
        host.Step();
        Assert.Equal(0, made); // a silent run never pays for a clip it does not play
        Assert.False(audio.Clips.AllMade);

        audio.Output = new Speakers();
        host.Step();
        Assert.Equal(1, made);
        Assert.True(audio.Clips.AllMade);

        // The next scene sets the same sound up again: the clip already made is kept.
        audio.Clips.Define("counted", Counted);
        // The step and the Get are two chances to make the clip again, and the count must stay at
        // 1 through both.
        host.Step();
        audio.Clips.Get("counted");
        Assert.Equal(1, made);
    }
}
