/*
 * Checks that the sound and auto-fire switches on the pause screen start from the save record, act
 * at once and are written back to the stored copy. Tests change the record through the CanvasRig
 * callback before the canvas is built, flip a switch with a click, then compare the live objects,
 * the labels and StoredRecord. The ambience starts only after a delay, so tests that need it
 * playing must first run the host past the longest one. The last test leaves the rig out and runs
 * the canvas with no save store or player behind it.
 */
using Farstride.Engine.Audio;
using Farstride.Engine.Core;

namespace Farstride.Game.Tests.Framework;

public class PauseSettingsTests
{
    [Fact]
    public void The_sound_switch_stops_the_ambience_at_once_restarts_it_while_paused_and_is_saved()
    {
        var rig = new CanvasRig().Reveal();
        var amb = rig.Canvas.ambianceAudioSource!;
        rig.Host.RunSeconds(20f); // the delayed start, 15 to 19 s after set-up
        Assert.True(amb.IsPlaying);
        rig.Host.ClickUi("Pause");
        Assert.Equal("SOUND ON", rig.LabelOf("Sound text").Text);

        // Press and release are given their own frames here so that the checks below fall exactly
        // at the end of the frame that handles the click.
        rig.Host.PressUi("Sound");
        rig.Host.Step();
        rig.Host.ReleaseUi();
        rig.Host.Step(); // the click runs here, before this frame's after-frame step
        Assert.False(amb.IsPlaying);
        Assert.False(rig.Record.isMusicFXvolume);
        Assert.False(rig.StoredRecord()!.isMusicFXvolume);
        Assert.Equal("SOUND OFF", rig.LabelOf("Sound text").Text);
        Assert.False(amb.Enabled); // the after-frame step of the same frame disabled the source

        rig.Host.ClickUi("Sound");
        Assert.True(amb.Enabled);
        Assert.True(amb.IsPlaying);
        // A position near zero shows that the clip began again from its start, without a second
        // delayed start.
        Assert.InRange(amb.PlaybackTime, 0f, 0.05f);
        Assert.True(rig.StoredRecord()!.isMusicFXvolume);
        Assert.Equal("SOUND ON", rig.LabelOf("Sound text").Text);
    }

    /// <summary>
    /// Stands in for the audio device and logs the name of each clip played. The returned voice
    /// number is the running count, so the first clip gets 1 and no two share a number.
    /// </summary>
    private sealed class ClipCounter : IAudioOutput
    {
        public readonly List<string> Played = new();
        public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop) { Played.Add(clip.Name); return Played.Count; }
        public void Update(int voice, float volume, float pitch, float pan) { }
        public void Stop(int voice) { }
        public void Tick() { }
    }

    [Fact]
    public void Pause_screen_buttons_click_only_while_sound_is_on()
    {
        var rig = new CanvasRig().Reveal();
        var output = new ClipCounter();
        // The counter goes in after Reveal, so sounds played during set-up are not in its list.
        AudioSystem.Of(rig.Host).Output = output;

        rig.Host.ClickUi("Pause");
        Assert.Single(output.Played, ClipLibrary.Click);
        rig.Host.ClickUi("Sound"); // the click is heard, then the sound goes off
        rig.Host.ClickUi("Objectives tab");
        rig.Host.ClickUi("Options tab");
        // Pause and Sound make the two clicks; the two tab clicks come after the switch and add
        // none.
        Assert.Equal(2, output.Played.Count(c => c == ClipLibrary.Click));
    }

    [Fact]
    public void With_sound_on_the_ambience_waits_for_its_delayed_start()
    {
        var rig = new CanvasRig().Reveal();
        var amb = rig.Canvas.ambianceAudioSource!;

        // The two runs bracket the delay: 14.5 s is just short of the earliest start at 15 s, and
        // 19.5 s in all is just past the latest at 19 s.
        rig.Host.RunSeconds(14.5f);
        Assert.False(amb.IsPlaying);
        rig.Host.RunSeconds(5f);
        Assert.True(amb.IsPlaying);
        Assert.True(rig.Canvas.isPlaying);
    }

    [Fact]
    public void With_sound_off_in_the_record_nothing_plays_and_the_switch_shows_off()
    {
        var rig = new CanvasRig(r => r.isMusicFXvolume = false).Reveal();
        rig.Host.RunSeconds(20f);
        Assert.False(rig.Canvas.ambianceAudioSource!.IsPlaying);
        rig.Host.ClickUi("Pause");
        Assert.Equal("SOUND OFF", rig.LabelOf("Sound text").Text);
        Assert.Equal(1, rig.Pause.x);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Auto_fire_starts_from_the_record_on_the_player_and_the_switch_is_saved(bool saved)
    {
        var rig = new CanvasRig(r => r.autoFire = saved).Reveal();
        Assert.Equal(saved, rig.Player.isAutoFireOn);
        Assert.Equal(saved ? "AUTO-FIRE ON" : "AUTO-FIRE OFF", rig.LabelOf("Auto fire text").Text);

        rig.Host.ClickUi("Pause");
        rig.Host.ClickUi("Auto fire");

        // One click must flip the player, the pause screen and the saved record together; if one
        // lagged, the switch would show or restore the wrong state.
        Assert.Equal(!saved, rig.Player.isAutoFireOn);
        Assert.Equal(!saved, rig.Pause.isAutoFireOn);
        Assert.Equal(!saved, rig.StoredRecord()!.autoFire);
        Assert.Equal(!saved ? "AUTO-FIRE ON" : "AUTO-FIRE OFF", rig.LabelOf("Auto fire text").Text);
    }

    [Fact]
    public void A_mission_without_a_save_store_or_player_still_pauses_and_resumes()
    {
        var host = new Engine.Hosting.HeadlessHost();
        host.Scenes.Register("Bare", _ => Content.Templates.InGameCanvas.Create(host, null));
        host.Scenes.LoadNow("Bare");
        host.Step();
        var canvas = Game.Framework.Canvas_Manager.Instance!;
        // Done by hand in place of the rig's Reveal: the cover is hidden and the HUD and controls
        // are shown so that the clicks can reach their buttons.
        canvas.loadingHolder!.SetActive(false);
        canvas.inGameInfor!.SetActive(true);
        canvas.inGameControl!.SetActive(true);
        canvas.RadiaCamSetup(null);

        host.ClickUi("Pause");
        host.ClickUi("Sound");
        host.ClickUi("Auto fire");
        host.ClickUi("Resume");
        Game.Framework.InGameInfor.Instance!.Damage(40f);
        host.RunSeconds(1f);

        Assert.Equal(1f, host.Time.Scale);
        // 40 points of damage take 0.4 from a full bar of 1, leaving 0.6.
        Assert.Equal(0.6f, Game.Framework.InGameInfor.Instance.healthValue, 4);
        Assert.Equal(0, host.ExceptionCount);
    }
}
