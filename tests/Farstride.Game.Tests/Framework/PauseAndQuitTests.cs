/*
 * Drives a whole in-game canvas on a headless host and checks what pausing does to time, input and
 * screens, and how quitting and restarting leave the mission. Each test builds its own CanvasRig,
 * calls Reveal to get past the loading cover, clicks UI objects by name and then reads the result
 * from the host, the HUD or the save record. The canvas is reached through a static Instance that
 * changes with the scene, so the quit and restart tests also check that it is cleared or replaced.
 */
using Farstride.Engine.Input;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Framework;

public class PauseAndQuitTests
{
    [Fact]
    public void Pausing_freezes_scaled_time_physics_and_scaled_waits_while_the_pause_screen_still_works()
    {
        var rig = new CanvasRig().Reveal();
        bool waited = false;
        // The wait is started before the pause, so it is already running when time stops; its flag
        // may only turn true once half a second of scaled time has passed.
        rig.Steps.StartRoutine(Wait(0.5f, () => waited = true));
        // A non-zero value is set first, so the zero read after the click shows that pausing
        // resets it.
        rig.Player.ActionLongRang = 3;

        rig.Host.ClickUi("Pause");

        Assert.Equal(0f, rig.Host.Time.Scale);
        Assert.True(rig.Shown("Pause screen"));
        Assert.True(rig.Shown("Pause options"));
        Assert.False(rig.Shown("HUD"));
        Assert.False(rig.Shown("Controls"));
        Assert.Equal(0, rig.Player.ActionLongRang);

        // The clock and the physics step count are sampled after the pause has taken hold. The 2
        // seconds run next are four times the length of the wait, so a wait that ignored the time
        // scale would have finished by then.
        double now = rig.Host.Time.Now;
        int steps = rig.Steps.Steps;
        rig.Host.RunSeconds(2f);
        Assert.Equal(now, rig.Host.Time.Now);
        Assert.Equal(steps, rig.Steps.Steps);
        Assert.False(waited);

        // The pause screen answers the pointer with time stopped.
        rig.Host.ClickUi("Objectives tab");
        Assert.True(rig.Shown("Pause objectives"));
        Assert.False(rig.Shown("Pause options"));
        rig.Host.ClickUi("Options tab");
        rig.Host.ClickUi("Controls help button");
        Assert.True(rig.Shown("Controls help"));
        rig.Host.ClickUi("Close controls help");
        Assert.False(rig.Shown("Controls help"));

        rig.Host.ClickUi("Resume");
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.False(rig.Shown("Pause screen"));
        Assert.True(rig.Shown("HUD"));
        Assert.True(rig.Shown("Controls"));
        // 0.6 s is longer than the whole 0.5 s wait, so it must end here however little of it ran
        // before the pause.
        rig.Host.RunSeconds(0.6f);
        Assert.True(rig.Steps.Steps > steps);
        Assert.True(waited);
    }

    [Fact]
    public void The_pause_screen_shows_the_running_wallet_not_the_records()
    {
        var rig = new CanvasRig(r => { r.currency = 1200; r.gem = 7; }).Reveal();
        Assert.Equal(1200, rig.Hud.currency);
        Assert.Equal(7, rig.Hud.gem);
        rig.Hud.AddCurrency(300);
        rig.Hud.AddGem(2);

        rig.Host.ClickUi("Pause");

        // The labels follow the HUD's totals: 1200 + 300 = 1500 coins and 7 + 2 = 9 gems, while
        // the record keeps its 1200.
        Assert.Equal("1500", rig.LabelOf("Pause coins").Text);
        Assert.Equal("9", rig.LabelOf("Pause gems").Text);
        Assert.Equal(1200, rig.Record.currency);
    }

    [Fact]
    public void Escape_pauses_only_while_the_HUD_and_controls_are_up_and_nothing_covers_them()
    {
        var rig = new CanvasRig();
        rig.Host.Input.TapKey(Key.Escape);
        rig.Host.Step();
        Assert.Equal(1f, rig.Host.Time.Scale); // still behind the loading cover

        rig.Reveal();
        rig.Host.Input.TapKey(Key.Escape);
        rig.Host.Step();
        Assert.Equal(0f, rig.Host.Time.Scale);
        Assert.True(rig.Shown("Pause screen"));

        rig.Host.ClickUi("Resume");
        // Resume has already put the scale back to 1, so a scale of 1 after this Escape means the
        // key was ignored once the player was dead.
        rig.Hud.Killed("");
        rig.Host.Input.TapKey(Key.Escape);
        rig.Host.Step();
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.False(rig.Shown("Pause screen"));
    }

    [Fact]
    public void Quit_through_the_confirmation_box_returns_to_the_main_menu_with_the_wallet_not_written()
    {
        var rig = new CanvasRig(r => r.currency = 400).Reveal();
        rig.Hud.AddCurrency(250);
        rig.Host.ClickUi("Pause");
        rig.Host.ClickUi("Sound"); // a setting saved on the way: the record is stored, the wallet is not in it

        rig.Host.ClickUi("Quit");
        Assert.True(rig.Shown("Confirm"));
        Assert.Equal("QUIT", rig.LabelOf("Confirm title").Text);
        rig.Host.ClickUi("Yes");
        // The scale returns to 1 on the click itself, before the scene changes; otherwise the menu
        // would be entered with time stopped.
        Assert.Equal(1f, rig.Host.Time.Scale);

        Assert.True(rig.Host.RunUntil(() => rig.Host.Scenes.ActiveScene?.Name == SceneNames.MainMenu, maxFrames: 120));
        Assert.Equal(1, rig.Store.inMenu);
        // The HUD held 400 + 250 = 650 when the mission was left, yet both the record in memory
        // and the saved copy must still say 400.
        Assert.Equal(400, rig.Record.currency);
        Assert.Equal(400, rig.StoredRecord()!.currency);
        Assert.Null(Farstride.Game.Framework.Canvas_Manager.Instance);
        Assert.Equal(0, rig.Host.ExceptionCount);
    }

    [Fact]
    public void Quit_waits_for_the_fade_even_when_started_from_a_pause()
    {
        var rig = new CanvasRig().Reveal();
        rig.Host.ClickUi("Pause");
        rig.Host.ClickUi("Quit");
        rig.Host.ClickUi("Yes");

        // Less than half a second in, the fade is still up and the mission is still the active
        // scene; the load may only follow within the next 60 frames.
        rig.Host.RunSeconds(0.4f);
        Assert.Equal(CanvasRig.Mission, rig.Host.Scenes.ActiveScene!.Name);
        Assert.True(rig.Shown("Fade"));
        Assert.True(rig.Host.RunUntil(() => rig.Host.Scenes.ActiveScene?.Name == SceneNames.MainMenu, maxFrames: 60));
    }

    [Fact]
    public void A_second_tap_on_yes_during_the_fade_does_nothing_and_a_fade_in_clears_the_way()
    {
        var rig = new CanvasRig().Reveal();
        int loads = 0;
        // Only main menu loads are counted, so the total below is the number of times a tap on Yes
        // led there.
        rig.Host.Scenes.SceneLoaded += s => { if (s.Name == SceneNames.MainMenu) loads++; };
        rig.Host.ClickUi("Pause");
        rig.Host.ClickUi("Quit");
        rig.Host.ClickUi("Yes");
        rig.Host.ClickUi("Yes");
        rig.Host.RunSeconds(1.5f);
        Assert.Equal(1, loads);

        // The first rig has left its mission for the menu, so the fade-in half needs a fresh
        // canvas.
        var again = new CanvasRig().Reveal();
        again.Canvas.PlayFade(Farstride.Game.Framework.Canvas_Manager.FadeInState);
        again.Host.RunSeconds(1f);
        Assert.False(again.Shown("Fade"));
        // This click reaches the button only if the finished fade no longer covers it, which a
        // check of its visibility alone would not show.
        again.Host.ClickUi("Pause");
        Assert.True(again.Shown("Pause screen"));
    }

    [Fact]
    public void Restart_loads_the_mission_again_with_time_running_and_menu_from_game_over_goes_to_the_menu()
    {
        var rig = new CanvasRig().Reveal();
        // The old canvas is kept for comparison because a restart loads a scene of the same name;
        // only a different, non-null instance tells that the new load has happened.
        var first = rig.Canvas;
        rig.Host.ClickUi("Pause");
        rig.Host.ClickUi("Restart");
        Assert.Equal("RESTART", rig.LabelOf("Confirm title").Text);
        rig.Host.ClickUi("Yes");

        Assert.True(rig.Host.RunUntil(() => Farstride.Game.Framework.Canvas_Manager.Instance is { } c && c != first, maxFrames: 120));
        Assert.Equal(CanvasRig.Mission, rig.Host.Scenes.ActiveScene!.Name);
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.Equal(0, rig.Store.inMenu);

        rig.Host.Step();
        rig.Reveal();
        // The game over screen is switched on directly, so the test covers its menu button without
        // having to kill the player.
        rig.Canvas.gameOver!.SetActive(true);
        rig.Host.ClickUi("Game over menu");
        Assert.True(rig.Host.RunUntil(() => rig.Host.Scenes.ActiveScene?.Name == SceneNames.MainMenu, maxFrames: 120));
        Assert.Equal(0, rig.Host.ExceptionCount);
    }

    /// <summary>
    /// The method hides the type of the same name in expressions, which is why the body spells out
    /// the namespace. The callback runs only when the routine is resumed after the wait.
    /// </summary>
    private static IEnumerator<Wait> Wait(float seconds, Action done)
    {
        yield return Engine.Routines.Wait.Seconds(seconds);
        done();
    }
}
