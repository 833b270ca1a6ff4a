using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Frontend;
using Farstride.Game.Level;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// Check scenes for the window test: each prepares what it needs, loads a real scene by name and
/// drives it from code, pressing the scene's own buttons, to the state a screenshot shows. A sped-up
/// clock gets through the boot bar and the intro in a few hundred frames; it goes back to normal
/// once the state is reached, so the picture shows settled animations.
/// </summary>
public static class WindowCheckScenes
{
    /// <summary>How much faster the clock runs until the checked state is reached.</summary>
    public const float DriveClockScale = 6f;

    /// <summary>
    /// Where a menu check stops: the start button after the boot bar, "The Village" selected in the
    /// first campaign's list, the character locker opened by its play button, the shop open on its
    /// gem page, the achievements list with some progress, one claimable and one claimed, the
    /// settings panel, or "Wrong Place"'s leaderboard with a few players on it, the player among them.
    /// </summary>
    public enum MenuTarget { StartButton, MissionInformation, Locker, ShopGems, Achievements, Settings, Leaderboard }

    /// <summary>The players on the leaderboard check's board: id, name, waves, kills; the record's own id is the third's.</summary>
    public static readonly (string Id, string Name, int Waves, int Kills)[] LeaderboardPlayers =
    {
        ("Ann_12907", "Ann", 4, 57), ("Bo_3455", "Bo", 6, 83), ("Me_6112", "Me", 2, 31), ("Cy_8080", "Cy", 1, 9),
    };

    /// <summary>
    /// Prepares the record of a returning player who reads <paramref name="language"/>, loads "Main
    /// menu" and drives it to <paramref name="target"/>.
    /// </summary>
    public static Action<Scene> Menu(MenuTarget target, int language) => scene =>
    {
        PersistentObjects.Place();
        new SceneObject("Menu check").AddComponent<MenuDrive>(d => { d.target = target; d.language = language; });
    };

    /// <summary>Loads "The Village" (its director finds its mission by the scene's name), lets the intro play and taps through the briefing.</summary>
    public static void Village(Scene scene) => new SceneObject("Village check").AddComponent<VillageDrive>();

    /// <summary>Where the radar check puts the player: inside the market, a few steps from the seller.</summary>
    public static readonly System.Numerics.Vector3 RadarCheckPlayerPosition = new(-3f, 0.05f, -37f);

    /// <summary>"The Village" with the briefing tapped through and the player moved into the market, where the seller comes out onto the radar.</summary>
    public static void VillageRadar(Scene scene) => new SceneObject("Village radar check").AddComponent<VillageDrive>(d => d.toTheSeller = true);

    /// <summary>The radar check with a mark on the radar that jumps from one side of the player to the other (see <see cref="RadarJumper"/>).</summary>
    public static void VillageRadarJump(Scene scene) =>
        new SceneObject("Village radar jump check").AddComponent<VillageDrive>(d => { d.toTheSeller = true; d.radarJumper = true; });

    /// <summary>
    /// A bright square seen only on the radar, <see cref="Offset"/> east or west of where the radar
    /// check puts the player, jumping to the other side on every frame numbered a multiple of <see cref="Every"/>.
    /// </summary>
    public sealed class RadarJumper : Component
    {
        public const int Every = 30;
        public const float Side = 3f;
        public static readonly System.Numerics.Vector3 Offset = new(8f, 0f, 0f);
        public static readonly Colour Magenta = new(1f, 0f, 1f);

        /// <summary>The frame of the last jump; -1 before the first.</summary>
        public long JumpedOnFrame { get; private set; } = -1;

        protected override void OnFrame()
        {
            long frame = Time.FrameCount;
            if (frame % Every != 0) return;
            Transform.Position = RadarCheckPlayerPosition + (frame / Every % 2 == 0 ? Offset : -Offset);
            JumpedOnFrame = frame;
        }
    }

    /// <summary>
    /// The radar check with a twin of the radar's camera, at its place and drawing everything each
    /// time, shown in a second disc at the top left (see <see cref="RadarStepper"/> for what changes).
    /// </summary>
    public static void VillageRadarTwin(Scene scene) =>
        new SceneObject("Village radar twin check").AddComponent<VillageDrive>(d => { d.toTheSeller = true; d.radarTwin = true; });

    /// <summary>Where the radar's twin shows, in the canvas's 1920 x 1080 layout: as large as the radar's own picture, at the same share of a pixel.</summary>
    public static readonly UiRect RadarTwinArea = new(60f, 210f, 280f, 280f);
    public const string RadarTwinName = "Radar twin";

    /// <summary>
    /// Moves the player on at set frames and changes the level: a short step (the radar's view
    /// stays inside what it kept of the level), a long walk up the road (past it), then a bright
    /// still slab laid beside the player.
    /// </summary>
    public sealed class RadarStepper : Component
    {
        public const int StepFrame = 230, WalkFrame = 290, SlabFrame = 350;
        public static readonly System.Numerics.Vector3 StepTo = new(0f, 0.05f, -31f);
        public static readonly System.Numerics.Vector3 WalkTo = new(4f, 0.05f, -4f);
        public static readonly System.Numerics.Vector3 SlabAt = WalkTo + new System.Numerics.Vector3(6f, 0f, -6f);
        public const float SlabSide = 3f;
        public static readonly Colour Cyan = new(0f, 1f, 1f);

        protected override void OnFrame()
        {
            long frame = Time.FrameCount;
            if (frame == StepFrame) Teleport(StepTo);
            else if (frame == WalkFrame) Teleport(WalkTo);
            else if (frame == SlabFrame)
            {
                var slab = new SceneObject("Radar slab");
                slab.Transform.Position = SlabAt;
                slab.AddComponent<Engine.Rendering.MeshRenderer>(r =>
                {
                    r.Shape = Engine.Rendering.PrimitiveShape.Box;
                    r.Size = new System.Numerics.Vector3(SlabSide, 0.1f, SlabSide);
                    r.Colour = Cyan;
                    r.Unlit = true;
                    r.IsStatic = true;
                });
            }
        }

        private void Teleport(System.Numerics.Vector3 to)
        {
            if (MissionDirector.Current?.Character?.controller is { } mover) mover.Teleport(to);
            else Log.Error("The radar twin check found no player to move.");
        }
    }

    private sealed class MenuDrive : Component
    {
        public MenuTarget target;
        public int language;

        protected override void OnCreate()
        {
            Owner.SurviveSceneLoads();
            // Before the menu reads the record: not a first start (so the saved language applies),
            // one mission passed (so tap to start opens mission selection).
            if (SaveLoadGameData.Instance is not { } store)
            {
                Log.Error("The menu check found no save store.");
                return;
            }
            store.inMenu = 0;
            store.gameData.startGame = 1;
            store.gameData.languageValue = language;
            store.gameData.cat1_Progress = Math.Max(1, store.gameData.cat1_Progress);
            if (target == MenuTarget.ShopGems)
            {
                store.gameData.currency = 1250;
                store.gameData.gem = 12;
            }
            if (target == MenuTarget.Leaderboard) SeedBoard(store);
            if (target == MenuTarget.Achievements)
            {
                store.gameData.enemyKillCount = 37;
                store.gameData.hostagesSaved = 4;
                store.gameData.chestCount = 5;
                store.gameData.missionPassName.Add(SceneNames.TheVillage);
            }
        }

        // Every mission before "Wrong Place" played, so mission selection opens on it, and its board filled.
        private static void SeedBoard(SaveLoadGameData store)
        {
            var list = store.questDate_Processed;
            int at = list.FindIndex(q => q.loadName == SceneNames.WrongPlace);
            for (int i = 0; i < at; i++) list[i].passed = true;
            store.gameData.cat1_Progress = Math.Max(store.gameData.cat1_Progress, at);
            store.gameData.userID = LeaderboardPlayers[2].Id;
            if (store.GetComponent<Services.CloudDbServices>() is not { } cloud) return;
            foreach (var (id, name, waves, kills) in LeaderboardPlayers)
            {
                var json = System.Text.Json.JsonSerializer.Serialize(new Services.LeaderDataSave
                {
                    name = Services.LeaderboardNames.FrameName(name),
                    waveCount = Services.LeaderboardNames.FrameWaves(waves),
                    killCount = Services.LeaderboardNames.FrameKills(kills),
                });
                cloud.Database.PutAsync(Services.DbPath.Root.Child(Framework.GameOver.FallbackBoard).Child(Services.LeaderboardNames.NodeKey(id)), json).Wait();
            }
        }

        protected override void OnFirstFrame() => StartRoutine(Drive());

        private IEnumerator<Wait> Drive()
        {
            Scenes.Load(SceneNames.MainMenu);
            Time.Scale = DriveClockScale;
            yield return Wait.Until(() => Shown(Main_Menu.Instance?.startBtn?.Owner));
            if (target == MenuTarget.StartButton)
            {
                Time.Scale = 1f;
                yield break;
            }
            if (target == MenuTarget.Achievements)
            {
                // Mission selection builds the list; the panel opens from the main panel.
                Press("Start Button");
                yield return Wait.Until(() => Shown(StageManager.Instance?.CartegoriesPanelHolder) && Settled());
                if (SaveLoadGameData.Instance is { AchievementData_Processed: { Count: > 0 } claims })
                {
                    claims[0].claim = true;
                    Achievement_Manager.Instance?.SetUp();
                }
                Main_Menu.Instance!.MenuBackBtn();
                yield return Wait.Until(() => Shown(Main_Menu.Instance?.menuPanel) && Settled());
                Time.Scale = 1f;
                Press("Achievement Button");
                yield break;
            }
            if (target == MenuTarget.Settings)
            {
                Main_Menu.Instance!.MenuBackBtn();
                yield return Wait.Until(() => Shown(Main_Menu.Instance?.menuPanel) && Settled());
                Press("Settings Button");
                yield return Wait.Until(() => Shown(Main_Menu.Instance?.settingsPanel) && Settled());
                Time.Scale = 1f;
                yield break;
            }
            if (target == MenuTarget.ShopGems)
            {
                Main_Menu.Instance!.MenuBackBtn();
                yield return Wait.Until(() => Shown(Main_Menu.Instance?.menuPanel) && Settled());
                Press("Shop Button");
                yield return Wait.Until(() => Shown(Main_Menu.Instance?.shopPanel) && Settled());
                Time.Scale = 1f;
                Press("Gem Tab Button");
                yield break;
            }
            Press("Start Button");
            yield return Wait.Until(() => Shown(StageManager.Instance?.CartegoriesPanelHolder) && Settled());
            Press("Campaign Button 1");
            yield return Wait.Until(() => Shown(StageManager.Instance?.missionInforPanel) && Settled());
            if (target == MenuTarget.Leaderboard)
            {
                if (FindMission(SceneNames.WrongPlace) is { button: { } wrongPlace }) wrongPlace.Press();
                var cloud = SaveLoadGameData.Instance?.GetComponent<Services.CloudDbServices>();
                yield return Wait.Until(() => cloud is null || cloud.leaderData.Count == LeaderboardPlayers.Length);
                Time.Scale = 1f;
                Press("Leaderboard Button");
                yield break;
            }
            if (target != MenuTarget.Locker) Time.Scale = 1f;
            if (FindMission(SceneNames.TheVillage) is { button: { } village }) village.Press();
            else Log.Error($"The menu check found no button for \"{SceneNames.TheVillage}\".");
            if (target != MenuTarget.Locker) yield break;
            yield return Wait.Until(() => LockerAvaterSetUp.Instance is { IsSetUp: true });
            Press("Play Button");
            yield return Wait.Until(() => Shown(Main_Menu.Instance?.charaterMenu) && Settled());
            Time.Scale = 1f;
        }

        private static LevelButtonData? FindMission(string loadName)
        {
            if (StageManager.Instance is not { } stage) return null;
            foreach (var b in stage.missionbuttons)
                if (b.loadName == loadName) return b;
            return null;
        }

        private static bool Settled() => !Shown(Main_Menu.Instance?.fadeInOutPanel);
    }

    private sealed class VillageDrive : MissionCheckDrive
    {
        public bool toTheSeller;
        public bool radarJumper;
        public bool radarTwin;

        protected override string Mission => SceneNames.TheVillage;

        protected override IEnumerator<Wait> InPlay()
        {
            // The two-step briefing closes with its first tap.
            if (Canvas_Manager.Instance?.dialoguePanelBtn is { } tap) tap.Press();
            else Log.Error("The village check found no briefing to tap through.");
            if (!toTheSeller) yield break;
            if (TheVillage_Manager.Instance?.Character?.controller is { } mover) mover.Teleport(RadarCheckPlayerPosition);
            else Log.Error("The village radar check found no player to move.");
            if (radarTwin && !RadarTwin()) Log.Error("The radar twin check found no radar camera.");
            if (!radarJumper) yield break;
            var mark = new SceneObject("Radar jumper");
            mark.Transform.Position = RadarCheckPlayerPosition - RadarJumper.Offset;
            mark.AddComponent<Engine.Rendering.MeshRenderer>(r =>
            {
                r.Shape = Engine.Rendering.PrimitiveShape.Box;
                r.Size = new System.Numerics.Vector3(RadarJumper.Side, 0.05f, RadarJumper.Side);
                r.Colour = RadarJumper.Magenta;
                r.Unlit = true;
                r.OnlyInTextures = true;
            });
            mark.AddComponent<RadarJumper>();
        }
    }

    /// <summary>The radar's twin camera and disc, and the stepper; false when there is no radar camera to twin.</summary>
    private static bool RadarTwin()
    {
        if (Canvas_Manager.Instance?.radiaCAM is not { } radar) return false;
        var picture = new Engine.Rendering.RenderTexture(RadarScreen.TextureSize, RadarScreen.TextureSize) { Circular = true };
        new SceneObject("Radar twin camera", radar.Transform).AddComponent<Engine.Rendering.VirtualCamera>(c =>
        {
            c.FarClip = 200f;
            c.TargetTexture = picture;
            c.OrthographicSize = RadarScreen.Span;
            c.DrawEveryFrames = RadarScreen.DrawEveryFrames;
            c.KeepsStillGeometry = false;
        });
        // On the same dark backing as the radar's own picture: the disc shows it wherever the picture lets it through.
        var area = RadarTwinArea;
        Ui.Canvas("Radar twin canvas", canvas => canvas
            .Panel("Radar twin backing", n => n.At(Anchors.TopLeft, area.X - 10f, area.Y - 10f).Size(area.Width + 20f, area.Height + 20f)
                .Color(Templates.InGameCanvas.BarBack).Rounded((area.Width + 20f) / 2f)
                .Image(RadarTwinName, null, i => i.Stretch(10, 10, 10, 10).Configure<Image>(img => img.Sprite = picture.Sprite).PassThrough())),
            sortOrder: 100);
        new SceneObject("Radar stepper").AddComponent<RadarStepper>();
        return true;
    }

    /// <summary>"An Easy Start" with its walkthrough tapped through and the jump lesson open: the hand over the jump button.</summary>
    public static void TutorialLesson(Scene scene) => new SceneObject("Tutorial check").AddComponent<TutorialDrive>();

    private sealed class TutorialDrive : MissionCheckDrive
    {
        protected override string Mission => SceneNames.AnEasyStart;

        protected override IEnumerator<Wait> InPlay()
        {
            var tutorial = AnEasyStart_Manager.Instance!;
            while (tutorial.nextNumber <= AnEasyStart_Manager.WalkthroughSteps)
            {
                tutorial.FirstDialogue(tutorial.nextNumber);
                yield return Wait.NextFrame;
            }
            // The path's first lesson, as the player walking into its volume meets it.
            tutorial.AssignJumpAction();
        }
    }

    /// <summary>
    /// "The Village" played to its first checkpoint, where the picture is taken, then a death, and the
    /// end panel's restart pressed: the continue offer with the checkpoint's picture and its price.
    /// </summary>
    public static void GameOver(Scene scene) => new SceneObject("Game over check").AddComponent<GameOverDrive>();

    private sealed class GameOverDrive : MissionCheckDrive
    {
        protected override string Mission => SceneNames.TheVillage;

        protected override IEnumerator<Wait> InPlay()
        {
            Canvas_Manager.Instance?.dialoguePanelBtn?.Press();
            // A player with gems to spend, so the offer shows a wallet.
            if (InGameInfor.Instance is { } hud) hud.gem = 12;
            var player = TheVillage_Manager.Instance!.Character;
            CheckPoint? first = null;
            foreach (var cp in Scenes.FindComponents<CheckPoint>())
                if (first is null || cp.count < first.count) first = cp;
            if (player?.controller is not { } mover || first is null || Canvas_Manager.Instance is not { } canvas)
            {
                Log.Error("The game-over check found no player or checkpoint.");
                yield break;
            }
            // Just short of the checkpoint while the camera catches up, then into it.
            mover.Teleport(first.Transform.Position + new System.Numerics.Vector3(0f, 0.05f, -3f));
            yield return Wait.Seconds(1.5f);
            mover.Teleport(first.Transform.Position + new System.Numerics.Vector3(0f, 0.05f, 0f));
            yield return Wait.Until(() => canvas.checkpointDataHolder.Count > 0 && canvas.Handler is { takeScreenShotOnNextFrame: false });
            yield return Wait.Seconds(0.5f);
            InGameInfor.Instance?.Killed("");
            yield return Wait.Seconds(1f);
            Press("Game over restart");
        }
    }

    /// <summary>
    /// The enemy test level with one enemy ahead of the player, who holds a revolver, locks on to it
    /// (outlined) and fires; the clock stops two frames after the shot, so the picture holds the
    /// muzzle flash and the bullet on its way.
    /// </summary>
    public static void Shooting(Scene scene)
    {
        EnemyTestScene.Build(scene);
        foreach (var root in scene.Roots)
            if (root.GetComponent<EnemyTestDirector>() is { } director) director.placeEnemies = false;
        new SceneObject("Shooting check").AddComponent<ShootingDrive>();
    }

    /// <summary>Where the check's enemy stands, from the player's start.</summary>
    public static readonly System.Numerics.Vector3 ShootingEnemyOffset = new(-1f, 0f, 9f);
    public static readonly System.Numerics.Vector3 ShootingCameraOffset = new(3.2f, 4.6f, -6f);

    private sealed class ShootingDrive : Component
    {
        protected override void OnFirstFrame() => StartRoutine(Drive());

        private IEnumerator<Wait> Drive()
        {
            var director = Scenes.FindComponent<EnemyTestDirector>();
            yield return Wait.Until(() => director?.player is { onGround.isGrounded: true });
            var player = director!.player!;
            // Over the right shoulder, close enough to see the gun, the lock and the shot.
            if (director.playerCamera is { } camera)
            {
                camera.FollowOffset = ShootingCameraOffset;
                camera.LookAtOffset = new System.Numerics.Vector3(-0.5f, 3f, 6f);
                camera.SnapToTargets();
            }
            if (Content.Templates.WeaponTemplates.Find("Revolver") is not { } revolver || Weapons.GunHandOver.Give(player, revolver) is not { } gun)
            {
                Log.Error("The shooting check found no revolver.");
                yield break;
            }
            // Turned away, so it has not seen the player.
            var enemy = EnemyTestDirector.Place(Host, Content.Templates.EnemyTemplates.GrayEnemy, EnemyTestScene.StartPosition + ShootingEnemyOffset, 0f,
                new Characters.Enemies.EnemyPlacement.SpawnValues(Characters.Enemies.Rank.none));
            yield return Wait.Seconds(0.5f);
            if (enemy.Owner.FindDescendant(Characters.Enemies.Enemy_Parent.BodyColliderName)?.GetComponent<Weapons.TargetableObject>() is not { } body
                || Weapons.Shoot.Instance is not { } aim)
            {
                Log.Error("The shooting check found nothing to lock on.");
                yield break;
            }
            aim.LockOn(body);
            yield return Wait.Seconds(0.6f);
            int before = gun.bulletLeft;
            player.LongRangWeaponMotion();
            yield return Wait.Until(() => gun.bulletLeft < before);
            yield return Wait.NextFrame;
            Time.Scale = 0f;
        }
    }

    private static bool Shown(SceneObject? o) => o is { IsAlive: true, ActiveInHierarchy: true };

    private static void Press(string name)
    {
        var host = Host.RequireCurrent();
        if (host.Scenes.Find(name)?.GetComponent<Button>() is { } button) button.Press();
        else host.Log.Error($"The check found no button \"{name}\".");
    }
}
