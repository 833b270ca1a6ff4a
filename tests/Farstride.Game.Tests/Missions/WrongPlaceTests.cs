/*
 * Plays the survival mission from the main menu onward and checks its countdown, its first wave
 * and banner, the target over an objective's zombie, and how a death completes the mission. The
 * generic Enter is the shared way in: it opens the mission in the list, clicks through the menus
 * and the locker, waits for the scene and its intro, and taps the briefing before it returns the
 * director. Tests read the scene's singletons, such as Canvas_Manager and InGameInfor, after Enter
 * has returned. From there they move time on through the rig and assert on what the screen and the
 * saved record show.
 */
using Farstride.Engine.UI;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>"Wrong Place" entered from mission selection: the briefing starts the countdown, and the player's death passes the mission once and saves it.</summary>
public class WrongPlaceTests
{
    private static WrongPlace_Manager Enter(MenuRig rig) => Enter(rig, SceneNames.WrongPlace, () => WrongPlace_Manager.Instance);

    /// <summary>From the main menu through mission selection and the locker into a survival mission, its briefing tapped once.</summary>
    internal static T Enter<T>(MenuRig rig, string loadName, Func<T?> instance, Action<MenuRig>? inLocker = null) where T : MissionDirector
    {
        // A rig that already stands in the main menu is used as it is; any other is booted first.
        if (rig.ActiveScene != SceneNames.MainMenu) rig.BootToStartButton();
        // Every mission before it played, so it is open in the list.
        var list = rig.Store.questDate_Processed;
        // The name must be in the list: FindIndex gives -1 for an unknown one, and the loop below
        // would then mark nothing.
        int at = list.FindIndex(q => q.loadName == loadName);
        for (int i = 0; i < at; i++) list[i].passed = true;
        // Progress has to agree with the passed flags: with at = 3, entries 0 to 2 are passed and
        // progress is 3.
        rig.Record.cat1_Progress = at;
        rig.Click("Start Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 3f));
        rig.Click("Campaign Button 1");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.missionInforPanel) && rig.Settled, 3f));
        // Single throws unless exactly one button carries this scene name, so a missing or doubled
        // list entry stops the test here.
        rig.Click(rig.Stage.missionbuttons.Single(b => b.loadName == loadName).Owner);
        rig.PlayThroughLocker(inLocker);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == loadName, 20f));
        var director = instance()!;
        // The briefing may be tapped only once the HUD is revealed, so the intro has to finish
        // first.
        Assert.True(rig.RunUntil(() => director.IsHudRevealed, 15f), "the intro never handed over to the player");
        Assert.True(director.MissionFound);
        rig.Click(Canvas_Manager.Instance!.dialoguePanelBtn!.Owner);
        return director;
    }

    /// <summary>
    /// The death is raised directly on the HUD, so no zombie has to reach the player and the
    /// outcome does not hang on combat.
    /// </summary>
    [Fact]
    public void The_briefing_starts_the_countdown_and_the_first_death_passes_the_mission_once_and_saves_it()
    {
        var rig = new MenuRig();
        var director = Enter(rig);
        var hud = InGameInfor.Instance!;
        var waves = director.missionDiractor!;
        Assert.True(Canvas_Manager.Instance!.GetComponent<GameOver>()!.isSurvival);
        Assert.True(rig.RunUntil(() => MenuRig.Shown(hud.timerTextHolder), 3f));
        // Seeing the holder is not enough: a clock that is shown but stands still at the full
        // minute never reads 00:58 and fails here.
        Assert.True(rig.RunUntil(() => hud.timerText!.Text == "00:58", 4f));
        Assert.NotNull(waves.civilian);

        // missionId indexes the same list that Enter searched; the name check that follows
        // confirms that both mean the same entry.
        var mission = rig.Store.questDate_Processed[director.missionId];
        Assert.Equal(WrongPlace_Manager.MissionName, mission.loadName);
        Assert.False(mission.passed);
        int before = rig.Record.cat1_Progress;
        // Taken before the death, so that the later comparison shows the result reached the stored
        // preferences and not just the record in memory.
        string savedBefore = rig.Prefs.GetString(Farstride.Game.Data.SaveLoadGameData.PreferenceKey);

        hud.Killed("");
        // The condition is never true, so this is a plain wait of half a second and its false
        // result is ignored.
        rig.RunUntil(() => false, 0.5f);
        Assert.True(mission.passed);
        Assert.Equal(before + 1, rig.Record.cat1_Progress);
        Assert.NotEqual(savedBefore, rig.Prefs.GetString(Farstride.Game.Data.SaveLoadGameData.PreferenceKey));
        // Game over shows the survival result and its leaderboard offer, not the continue offer.
        var gameOver = Canvas_Manager.Instance!.GetComponent<GameOver>()!;
        Assert.True(rig.RunUntil(() => MenuRig.Shown(gameOver.survivalStatusPanel), 6f), "the survival result never showed");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(gameOver.leaderboardBtn), 10f), "the leaderboard offer never showed");
        Assert.False(MenuRig.Shown(gameOver.restartPanel));
        // Progress is read a second time after the result panels have come up, so a pass counted
        // again during the game over sequence would show as before + 2.
        Assert.Equal(before + 1, rig.Record.cat1_Progress);
        Assert.Empty(rig.Host.Exceptions);
    }

    /// <summary>
    /// Runs the full countdown without shortening it, then follows the order of events: banner,
    /// hidden clock, seller gone, zombies.
    /// </summary>
    [Fact]
    public void After_the_minute_the_seller_is_gone_the_first_banner_shows_and_the_first_wave_comes_near_the_player()
    {
        var rig = new MenuRig();
        var director = Enter(rig);
        var waves = director.missionDiractor!;
        var banner = waves.waveTextIcon!;
        // The pattern skips null entries as well as destroyed ones; exactly one live item must be
        // left in the store.
        Assert.Single(waves.itemStore.Values, item => item is { IsAlive: true });
        Assert.False(banner.ActiveInHierarchy);

        // The limit covers the whole minute plus a few seconds of slack.
        Assert.True(rig.RunUntil(() => banner.ActiveInHierarchy, 65f), "the first banner never showed");
        Assert.Equal("- WAVE #1 -", banner.GetComponent<WaveIdentificationInfor>()!.m_Header!.Text);
        Assert.Equal("00:00", InGameInfor.Instance!.timerText!.Text);
        Assert.False(MenuRig.Shown(InGameInfor.Instance.timerTextHolder));
        Assert.True(rig.RunUntil(() => waves.civilian is null, 20f), "the seller never ran off");

        Assert.True(rig.RunUntil(() => waves.zombieList.Count >= 2, 10f));
        Assert.False(banner.ActiveInHierarchy);
        var player = director.player!.Transform.Position;
        // Distance is measured from where the player stands at this moment, and each zombie listed
        // by now must be within 40 units.
        Assert.All(waves.zombieList, z => Assert.InRange(System.Numerics.Vector3.Distance(z.Transform.Position, player), 0f, 40f));
        Assert.Empty(rig.Host.Exceptions);
    }
}

/// <summary>What the player sees of a wave in the real farmyard: the banner dropping in and flying out, and the red target over a zombie that an objective is named after.</summary>
public class WrongPlaceWaveScreenTests
{
    [Fact]
    public void The_banner_drops_in_and_flies_out_before_its_wave_and_an_objective_zombie_carries_a_red_target_until_it_dies()
    {
        var rig = new MenuRig();
        var director = WrongPlaceTests.Enter(rig, SceneNames.WrongPlace, () => WrongPlace_Manager.Instance);
        var waves = director.missionDiractor!;
        // Cuts the countdown to two seconds, which is why the banner is awaited for 10 seconds
        // here and not for over a minute.
        waves.minute = 0;
        waves.second = 2;
        // The spawner's ActionName and the objective's n_Name must be the same text, and both are
        // set before the wave spawns: this match is what marks a zombie as a target.
        waves.zombieSpawner[0].ActionName = "Farmhand";
        Objective_Manager.Instance!.objective.Add(new ObjectiveData { n_Name = "Farmhand", objText = "Put the farmhand down", amount = 1 });

        var banner = waves.waveTextIcon!;
        var text = banner.FindDescendant(Content.Templates.WaveBannerTemplate.TextName)!.GetComponent<UiGroup>()!;
        Assert.True(rig.RunUntil(() => banner.ActiveInHierarchy, 10f), "the first banner never showed");
        Assert.True(rig.RunUntil(() => text.Alpha >= 1f, 1f), "the banner's text never came in");
        float lowest = 1f;
        // The lowest alpha is gathered inside the condition, at each check, because the fade has
        // to be observed while the banner is still active.
        Assert.True(rig.RunUntil(() => { lowest = Math.Min(lowest, text.Alpha); return !banner.ActiveInHierarchy; }, 6f));
        Assert.True(lowest < 0.05f, $"the banner's text never flew out (lowest alpha {lowest})");

        Assert.True(rig.RunUntil(() => waves.zombieList.Count >= 3, 12f), "the wave never came");
        var zombies = waves.zombieList.Select(z => z.GetComponent<ZombieSurvival>()!).ToArray();
        var canvas = Canvas_Manager.Instance!;
        // Spawns 0 and 1 are of the objective's kind, spawn 2 is a hard zombie of another kind.
        var target = zombies[0].statusIcon;
        Assert.True(target is { ActiveInHierarchy: true }, "the objective zombie has no target over it");
        // The marker must follow this zombie's own icon position and use the canvas's target
        // sprite in the objective tint; a visible icon alone would not prove that.
        var follow = target!.GetComponent<StayInside_A>()!;
        Assert.Same(zombies[0].iconPosition, follow.target);
        Assert.Same(canvas.targetIcon, follow.icon!.Sprite);
        Assert.Equal(ObjectiveMarker.Tint, follow.icon.Color);
        Assert.NotNull(zombies[1].statusIcon);
        Assert.Null(zombies[2].statusIcon);

        // Only the first zombie is struck, so the second one's surviving marker shows that a death
        // removes just its own.
        zombies[0].HitReaction(1000);
        rig.Host.RunFrames(2);
        // The local variable still holds the marker after the field is cleared, so both the
        // destroyed object and the emptied field can be checked.
        Assert.False(target.IsAlive);
        Assert.Null(zombies[0].statusIcon);
        Assert.True(zombies[1].statusIcon!.IsAlive);
        Assert.Empty(rig.Host.Exceptions);
    }
}
