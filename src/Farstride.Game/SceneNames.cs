namespace Farstride.Game;

/// <summary>Names of the scenes the game loads by name.</summary>
public static class SceneNames
{
    /// <summary>The boot scene: the first scene of the game.</summary>
    public const string Intro = "Intro";

    public const string MainMenu = "Main menu";

    /// <summary>The first mission of the green-land campaign, by its catalogue load name.</summary>
    public const string AnEasyStart = "An Easy Start";
    public const string TheVillage = "The Village";
    public const string HostageSituation = "Hostage Situation";
    /// <summary>The inside of "Hostage Situation"'s stone house, loaded beside the farmstead.</summary>
    public const string HostageSituationHouse = "Hostage Situation house";

    /// <summary>The first campaign's zombie-survival mission, by its catalogue load name.</summary>
    public const string WrongPlace = "Wrong Place";
    /// <summary>The first campaign's second zombie-survival mission, on a foggy harbour.</summary>
    public const string DeadHarbour = "Dead Harbour";
    /// <summary>The first campaign's escort: the chief of a valley village brought home from the enemy camp.</summary>
    public const string TheRescue = "The Rescue";
    /// <summary>The first campaign's treasure hunt: the forest edge and the cave; the ruined village between them comes in as a second scene.</summary>
    public const string TreasureHunt = "Treasure Hunt";
    public const string TreasureHuntRuin = "Treasure Hunt ruin";

    /// <summary>The second campaign's hill hamlet by the sea, its locals held by guards.</summary>
    public const string Locals = "Locals";
    /// <summary>The second campaign's bandit camp, cleared for a client: the target and the stolen strongboxes.</summary>
    public const string Contract = "Contract";

    /// <summary>The western campaign's frontier town and the sheriff's house off-town, by its catalogue load name.</summary>
    public const string FalseAlarm = "False Alarm";
    /// <summary>The western campaign's outlaw-held town with its saloon, sheriff's office and bank.</summary>
    public const string TroubledTown = "Troubled Town";

    /// <summary>A small level with the in-game canvas, for looking at the HUD and screenshotting it.</summary>
    public const string HudTest = "HUD test";

    /// <summary>The window smoke test's stage: lit shapes, fog, particles and a UI panel in two scripts.</summary>
    public const string WindowTest = "Window test";

    /// <summary>The window smoke test's stage with its camera gliding in from the side.</summary>
    public const string WindowTestGliding = "Window test gliding";

    /// <summary>Moving round shapes near and far in clear air, as the window draws them, and the same with every round part in full.</summary>
    public const string FarShapesCheck = "Far shapes check";
    public const string FarShapesFineCheck = "Far shapes check, all fine";

    /// <summary>The movement test level with the avatar running, for the window smoke test's picture of a run.</summary>
    public const string MovementRunCheck = "Movement run check";

    /// <summary>"Main menu" for a returning player after the boot bar, the start button showing, in English and in Chinese.</summary>
    public const string MenuCheckEnglish = "Menu check en";
    public const string MenuCheckChinese = "Menu check zh";

    /// <summary>"Main menu" driven into mission selection with "The Village"'s information open.</summary>
    public const string MissionSelectionCheckEnglish = "Mission selection check en";
    public const string MissionSelectionCheckChinese = "Mission selection check zh";

    /// <summary>"Main menu" driven through mission selection's play into the character locker, the current avatar on its stage.</summary>
    public const string LockerCheck = "Locker check";

    /// <summary>"Main menu" with the currency shop open on its gem page.</summary>
    public const string ShopCheck = "Shop check";

    /// <summary>"Main menu" with the achievements list open: progress, a claimable row and a claimed one.</summary>
    public const string AchievementsCheck = "Achievements check";

    /// <summary>"Main menu" with the settings panel open.</summary>
    public const string SettingsCheck = "Settings check";

    /// <summary>"The Village" after its intro and briefing: the player free, the HUD up.</summary>
    public const string VillageCheck = "Village check";
    /// <summary>"The Village" after its briefing with the player moved beside the weapon seller, so the seller shows on the radar.</summary>
    public const string VillageRadarCheck = "Village radar check";
    /// <summary>The radar check with a bright mark on the radar jumping from one side of the player to the other every half second.</summary>
    public const string VillageRadarJumpCheck = "Village radar jump check";
    /// <summary>The radar check with a second disc beside the radar showing its view drawn whole each time, while the player is moved on and the level changes.</summary>
    public const string VillageRadarTwinCheck = "Village radar twin check";

    /// <summary>"An Easy Start" with the jump lesson open, the hand icon over the jump button.</summary>
    public const string TutorialLessonCheck = "Tutorial lesson check";

    /// <summary>A level for trying the player's movement, climbing and hazards.</summary>
    public const string MovementTest = "Movement test";

    /// <summary>The enemy test level with a revolver in the player's hand: click an enemy to lock on, the action key fires.</summary>
    public const string EnemyTestArmed = "Enemy test armed";

    /// <summary>A range with straw targets and the player holding a revolver, for trying the guns.</summary>
    public const string ShootingRange = "Shooting range";

    /// <summary>The enemy test level with the player aiming a revolver at a locked, outlined enemy, caught the moment after a shot.</summary>
    public const string ShootingCheck = "Shooting check";

    /// <summary>The village seen through its intro camera with the loading cover lifted, for the window smoke test's picture of a level.</summary>
    public const string TheVillageViewCheck = "The Village view check";

    /// <summary>A level for watching the enemies perceive, patrol, chase and jump over links.</summary>
    public const string EnemyTest = "Enemy test";

    /// <summary>The enemy test level from high above, its enemies patrolling with their view cones, for the window smoke test.</summary>
    public const string EnemyPatrolCheck = "Enemy patrol check";

    /// <summary>A level for the civilians: a bandit camp holding hostages, a market with the weapon seller, a prisoner to free.</summary>
    public const string HostageTest = "Hostage test";
    public const string TrapTest = "Trap test";

    /// <summary>The bandit camp seen over its gate with its bound hostages and their guards, for the window smoke test.</summary>
    public const string HostageCampCheck = "Hostage camp check";

    /// <summary>"The Village" after its first checkpoint and a death: the continue offer with the checkpoint's picture, for the window smoke test.</summary>
    public const string GameOverCheck = "Game over check";

    /// <summary>Check scene: the backpack screen open on a revolver, with weapons in the backpack and the bar.</summary>
    public const string BackpackCheck = "Backpack check";

    /// <summary>The enemy test level with one enemy wounded (its health bar up) and one falling dead as a ragdoll.</summary>
    public const string EnemyFallCheck = "Enemy fall check";

    /// <summary>Check scene: the weapon store open on its gun tab, a pistol on the stand with its price.</summary>
    public const string StoreCheck = "Store check";

    /// <summary>The enemy test level with the player carrying a crate among pick-ups of every kind.</summary>
    public const string PickUpCheck = "Pick-up check";
    public const string HutViewCheck = "Hut view check";

    /// <summary>The enemy test level with a stick of dynamite blowing among three enemies, for the window smoke test.</summary>
    public const string BombBlastCheck = "Bomb blast check";

    /// <summary>A survival-sized field where waves of zombies chase the player, with a fire that sets them burning.</summary>
    public const string ZombieTest = "Zombie test";

    /// <summary>A meadow with deer grazing, a wolf pack roaming and birds flying between the trees.</summary>
    public const string WildlifeTest = "Wildlife test";

    /// <summary>The zombie field with zombies chasing the player, two of them burning, for the window smoke test.</summary>
    public const string ZombieChaseCheck = "Zombie chase check";

    /// <summary>The meadow from above, its deer grazing, wolves roaming and birds flying, for the window smoke test.</summary>
    public const string WildlifeCheck = "Wildlife check";

    /// <summary>A level for the doors and buildings: a silver-locked yard with an inert bandit, a gold-locked cottage, an open barn.</summary>
    public const string DoorsTest = "Doors test";

    /// <summary>The doors test level with the player inside the open barn, its walls see-through under the top camera.</summary>
    public const string SeeThroughHouseCheck = "See-through house check";

    /// <summary>"Wrong Place" at its first wave's banner with zombies coming at the player, for the window smoke test.</summary>
    public const string WrongPlaceWaveCheck = "Wrong Place wave check";

    /// <summary>"The Rescue" with the chief following the player down the valley under the top camera, for the window smoke test.</summary>
    public const string RescueEscortCheck = "Rescue escort check";

    /// <summary>"Treasure Hunt" a moment after the treasure is taken: the camera held on the cave, the gold gone.</summary>
    public const string TreasureAftermathCheck = "Treasure aftermath check";

    /// <summary>"Hostage Situation" with the player in the house's corridor, its front and roof hidden and the captives in their cells.</summary>
    public const string HostageSituationCheck = "Hostage Situation check";

    /// <summary>"Locals" after its briefing, the hamlet's lane ahead, for the window smoke test.</summary>
    public const string LocalsCheck = "Locals check";
    /// <summary>"Contract" after its briefing, the bandit camp's gate ahead, for the window smoke test.</summary>
    public const string ContractCheck = "Contract check";

    /// <summary>"False Alarm" after its intro and briefing: the frontier town's street with the player free.</summary>
    public const string FalseAlarmCheck = "False Alarm check";
    /// <summary>"Troubled Town" after its intro and briefing: the long street with the player free.</summary>
    public const string TroubledTownCheck = "Troubled Town check";

    /// <summary>Check scene: "Wrong Place"'s leaderboard opened from mission selection, four players ranked, the player's own row among them.</summary>
    public const string LeaderboardCheck = "Leaderboard check";
    /// <summary>Check scene: "Dead Harbour" after its intro, the quay in sea fog with its piers and warehouses.</summary>
    public const string DeadHarbourViewCheck = "Dead Harbour view check";
}
