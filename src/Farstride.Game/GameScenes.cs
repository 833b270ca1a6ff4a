/*
 * Fills a SceneManager with scene names and the builders that construct them; the builders are
 * handed over here, not run. RegisterAll sets the full order: front end, early tests and missions,
 * placeholders for catalogue missions that still lack a scene, then further scenes.
 * RegisterFrontEnd is the short alternative for a run that stays in the menu, and RegisterChecks
 * is a separate call that RegisterAll does not make. Order matters because a scene's build index
 * follows from its place in the registrations, so an insertion shifts what comes after it.
 */
using Farstride.Engine.Scenes;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Localisation;

namespace Farstride.Game;

/// <summary>Registers every scene of the game with a host, in build-index order.</summary>
public static class GameScenes
{
    /// <summary>
    /// Places count on from whatever the manager already holds, so start with an empty one to give
    /// the scenes their usual build indices.
    /// </summary>
    public static void RegisterAll(SceneManager scenes)
    {
        // Goes first so that the intro and the main menu take the same two leading places as in a
        // menu-only run.
        RegisterFrontEnd(scenes);
        scenes.Register(SceneNames.HudTest, HudTestScene.Build);
        scenes.Register(SceneNames.MovementTest, MovementTestScene.Build);
        // On an empty manager this is the fifth scene, after two front-end and two test scenes,
        // and TroubledTown is the fifteenth. Adding a scene above or between the missions would
        // change the level numbers that analytics takes from the build index.
        scenes.Register(SceneNames.AnEasyStart, AnEasyStartMission.Build);
        scenes.Register(SceneNames.TheVillage, TheVillageMission.Build);
        scenes.Register(SceneNames.HostageSituation, HostageSituationMission.Build);
        scenes.Register(SceneNames.WrongPlace, WrongPlaceMission.Build);
        scenes.Register(SceneNames.DeadHarbour, DeadHarbourMission.Build);
        scenes.Register(SceneNames.TheRescue, TheRescueScene.Build);
        scenes.Register(SceneNames.TreasureHunt, TreasureHuntScene.Build);
        scenes.Register(SceneNames.Locals, LocalsMission.Build);
        scenes.Register(SceneNames.Contract, ContractMission.Build);
        scenes.Register(SceneNames.FalseAlarm, FalseAlarmMission.Build);
        scenes.Register(SceneNames.TroubledTown, TroubledTownMission.Build);
        // Must follow the missions above, whose names are then found registered and skipped. How
        // many scenes it adds depends on the catalogue: with none, EnemyTest is the sixteenth
        // scene; with two, it is the eighteenth.
        RegisterMissionPlaceholders(scenes);
        scenes.Register(SceneNames.EnemyTest, EnemyTestScene.Build);
        // After the missions, so that no mission's build index (its analytics level number) moves.
        scenes.Register(SceneNames.ShootingRange, ShootingRangeScene.Build);
        // Reuses the enemy test under a second name: each build makes the whole enemy scene first,
        // then the extra object carrying GunAtStart.
        scenes.Register(SceneNames.EnemyTestArmed, scene =>
        {
            EnemyTestScene.Build(scene);
            new Engine.Core.SceneObject("Gun at start").AddComponent<GunAtStart>();
        });
        scenes.Register(SceneNames.HostageTest, HostageTestScene.Build);
        scenes.Register(SceneNames.ZombieTest, ZombieTestScene.Build);
        scenes.Register(SceneNames.WildlifeTest, WildlifeTestScene.Build);
        scenes.Register(SceneNames.DoorsTest, DoorsTestScene.Build);
        scenes.Register(SceneNames.TrapTest, TrapTestScene.Build);
        scenes.Register(SceneNames.TreasureHuntRuin, TreasureHuntRuinScene.Build);
        scenes.Register(SceneNames.HostageSituationHouse, HostageSituationHouseScene.Build);
    }

    /// <summary>
    /// The boot scene and the main menu alone, with the build indices they have among all scenes: all a
    /// run needs that never leaves the menu, and ready before the missions' names are read.
    /// </summary>
    public static void RegisterFrontEnd(SceneManager scenes)
    {
        // RegisterAll calls this method itself, so using both on one manager would pass these two
        // names to Register twice.
        scenes.Register(SceneNames.Intro, IntroScene.Build);
        scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
    }

    /// <summary>
    /// Every catalogue mission whose scene is not registered gets a placeholder scene under its name,
    /// so starting it shows a labelled stand-in instead of failing. Register mission scenes before this.
    /// </summary>
    public static void RegisterMissionPlaceholders(SceneManager scenes)
    {
        foreach (var name in CatalogueLoader.MissionSceneNames)
        {
            // A blank catalogue entry gives no name to register under. The second test leaves real
            // mission scenes in place, and also gives a name listed twice a single placeholder.
            if (string.IsNullOrEmpty(name) || scenes.IsRegistered(name)) continue;
            // For runs now, once per name, and its result is handed over as the builder.
            scenes.Register(name, MissionPlaceholderScene.For(name));
        }
    }

    /// <summary>Scenes for checking the program itself (the window smoke test), after the game's own so no build index moves.</summary>
    public static void RegisterChecks(SceneManager scenes)
    {
        scenes.Register(SceneNames.WindowTest, WindowTestScene.Build);
        scenes.Register(SceneNames.WindowTestGliding, WindowTestScene.BuildGliding);
        scenes.Register(SceneNames.FarShapesCheck, FarShapesScene.Build);
        scenes.Register(SceneNames.FarShapesFineCheck, FarShapesScene.BuildAllFine);
        // Shares its class with MovementTest but uses another build method, so an edit to
        // MovementTestScene may reach both.
        scenes.Register(SceneNames.MovementRunCheck, MovementTestScene.BuildRunning);
        scenes.Register(SceneNames.TheVillageViewCheck, TheVillageScene.BuildViewCheck);
        // Menu is called during registration and returns the builder, so the English and Chinese
        // checks differ only in the language argument. Each combination of target and language
        // needs its own scene name.
        scenes.Register(SceneNames.MenuCheckEnglish, WindowCheckScenes.Menu(WindowCheckScenes.MenuTarget.StartButton, LanguageIndex.English));
        scenes.Register(SceneNames.MenuCheckChinese, WindowCheckScenes.Menu(WindowCheckScenes.MenuTarget.StartButton, LanguageIndex.Chinese));
        scenes.Register(SceneNames.MissionSelectionCheckEnglish, WindowCheckScenes.Menu(WindowCheckScenes.MenuTarget.MissionInformation, LanguageIndex.English));
        scenes.Register(SceneNames.MissionSelectionCheckChinese, WindowCheckScenes.Menu(WindowCheckScenes.MenuTarget.MissionInformation, LanguageIndex.Chinese));
        scenes.Register(SceneNames.LockerCheck, WindowCheckScenes.Menu(WindowCheckScenes.MenuTarget.Locker, LanguageIndex.English));
        scenes.Register(SceneNames.VillageCheck, WindowCheckScenes.Village);
        scenes.Register(SceneNames.VillageRadarCheck, WindowCheckScenes.VillageRadar);
        scenes.Register(SceneNames.VillageRadarJumpCheck, WindowCheckScenes.VillageRadarJump);
        scenes.Register(SceneNames.VillageRadarTwinCheck, WindowCheckScenes.VillageRadarTwin);
        scenes.Register(SceneNames.TutorialLessonCheck, WindowCheckScenes.TutorialLesson);
        scenes.Register(SceneNames.GameOverCheck, WindowCheckScenes.GameOver);
        scenes.Register(SceneNames.ShootingCheck, WindowCheckScenes.Shooting);
        scenes.Register(SceneNames.EnemyPatrolCheck, EnemyTestScene.BuildPatrolView);
        scenes.Register(SceneNames.HostageCampCheck, HostageTestScene.BuildCampView);
        scenes.Register(SceneNames.BackpackCheck, BackpackCheckScene.Build);
        scenes.Register(SceneNames.EnemyFallCheck, EnemyFallCheck.Build);
        scenes.Register(SceneNames.StoreCheck, StoreCheckScene.Build);
        scenes.Register(SceneNames.PickUpCheck, PickUpCheck.Build);
        scenes.Register(SceneNames.BombBlastCheck, BombBlastCheck.Build);
        scenes.Register(SceneNames.ZombieChaseCheck, WildlifeAndZombieChecks.ZombieChase);
        scenes.Register(SceneNames.WildlifeCheck, WildlifeAndZombieChecks.Wildlife);
        scenes.Register(SceneNames.SeeThroughHouseCheck, DoorsTestScene.BuildHouseView);
        scenes.Register(SceneNames.ShopCheck, WindowCheckScenes.Menu(WindowCheckScenes.MenuTarget.ShopGems, LanguageIndex.English));
        scenes.Register(SceneNames.AchievementsCheck, WindowCheckScenes.Menu(WindowCheckScenes.MenuTarget.Achievements, LanguageIndex.English));
        scenes.Register(SceneNames.SettingsCheck, WindowCheckScenes.Menu(WindowCheckScenes.MenuTarget.Settings, LanguageIndex.English));
        scenes.Register(SceneNames.WrongPlaceWaveCheck, WrongPlaceCheck.Build);
        scenes.Register(SceneNames.LeaderboardCheck, WindowCheckScenes.Menu(WindowCheckScenes.MenuTarget.Leaderboard, LanguageIndex.English));
        scenes.Register(SceneNames.DeadHarbourViewCheck, DeadHarbourCheck.Build);
        scenes.Register(SceneNames.HutViewCheck, HutViewCheck.Build);
        scenes.Register(SceneNames.RescueEscortCheck, RescueAndTreasureChecks.Escort);
        scenes.Register(SceneNames.TreasureAftermathCheck, RescueAndTreasureChecks.Aftermath);
        scenes.Register(SceneNames.HostageSituationCheck, HostageSituationCheck.Build);
        scenes.Register(SceneNames.LocalsCheck, MissionViewChecks.Locals);
        scenes.Register(SceneNames.ContractCheck, MissionViewChecks.Contract);
        // For takes the name of the mission's own scene, while the check is registered under a
        // separate name, so the two stay distinct entries in one manager.
        scenes.Register(SceneNames.FalseAlarmCheck, MissionInPlayCheck.For(SceneNames.FalseAlarm));
        scenes.Register(SceneNames.TroubledTownCheck, MissionInPlayCheck.For(SceneNames.TroubledTown));
    }
}
