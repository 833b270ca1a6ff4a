/*
 * Checks how the farmstead mission brings in its house as a second scene, what its objectives
 * count, which camera drives the view, and what happens when the house fails to arrive. The first
 * three tests load the farmstead straight into a headless host. The failure cases go through the
 * menus instead, because they must end back in mission selection. A watcher component records the
 * state in the frame the player appears, since that moment has passed by the time a test can
 * assert on it.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>
/// "Hostage Situation"'s house comes in as a second scene: the player is placed once it stands, the
/// objectives are those of the catalogue, and a house that never comes ends in an error box back
/// to mission selection.
/// </summary>
public class HostageSituationTests
{
    /// <summary>
    /// The host's RunUntil is given a limit in frames, so a wait in seconds is multiplied by this:
    /// 12 * 60 allows 720 frames.
    /// </summary>
    private const int Fps = 60;

    /// <summary>Watches, from the farmstead, for the frame the player appears and what stands then.</summary>
    private sealed class SpawnWatch : Component
    {
        /// <summary>
        /// Minus one means not seen yet. Each value is written once, on the first frame its
        /// condition holds, and then left alone.
        /// </summary>
        public long AllowedFrame = -1, SpawnFrame = -1;
        public double SpawnTime = -1, RevealTime = -1;
        public bool HouseLiveAtSpawn, CaptivesZoneAtSpawn, StartPositionAtSpawn;

        protected override void OnAfterFrame()
        {
            var d = HostageSituation_Manager.Instance;
            if (d is null) return;
            if (AllowedFrame < 0 && d.InteriorLoad.ActivationAllowed) AllowedFrame = Time.FrameCount;
            if (RevealTime < 0 && d.IsHudRevealed) RevealTime = Time.Now;
            // Leaves until the player exists and again once the spawn is recorded, so the three
            // flags below describe the spawn frame and are not overwritten later.
            if (SpawnFrame >= 0 || !d.playerSpown) return;
            SpawnFrame = Time.FrameCount;
            SpawnTime = Time.Now;
            HouseLiveAtSpawn = Scenes.Loaded.Any(s => s.Name == SceneNames.HostageSituationHouse && s.IsLive);
            CaptivesZoneAtSpawn = Scenes.Find(HostageSituationHouseScene.DungeonName) is not null;
            StartPositionAtSpawn = d.startPosition is { IsAlive: true };
        }
    }

    /// <summary>
    /// The callback runs after the farmstead is loaded but before the host is stepped, so whatever
    /// it adds is present from the first frame. Preferences are kept in memory and the random seed
    /// is fixed, which keeps runs independent and repeatable.
    /// </summary>
    private static HeadlessHost Start(Action<HeadlessHost>? beforeSetUp = null)
    {
        var host = new HeadlessHost(new HostSettings { Preferences = new MemoryPreferenceStore(), Device = new TestDevice(), RandomSeed = 5 });
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(SceneNames.HostageSituation);
        beforeSetUp?.Invoke(host);
        return host;
    }

    [Fact]
    public void The_player_is_placed_once_after_the_house_scene_is_live_never_in_the_frame_its_activation_is_allowed()
    {
        SpawnWatch? watch = null;
        var host = Start(h => watch = new SceneObject("Spawn watch").AddComponent<SpawnWatch>());
        var director = HostageSituation_Manager.Instance!;
        Assert.True(host.RunUntil(() => director.IsHudRevealed, 12 * Fps));
        // A further 60 frames give a second placement time to show up before the characters are
        // counted.
        host.RunFrames(60);

        Assert.True(director.isloaded);
        // The comparison is strict, so a spawn in the very frame that allows activation fails. The
        // second half rejects the unset value of minus one, which would otherwise make any spawn
        // look late enough.
        Assert.True(watch!.SpawnFrame > watch.AllowedFrame && watch.AllowedFrame > 0, $"allowed in frame {watch.AllowedFrame}, spawned in {watch.SpawnFrame}");
        Assert.True(watch.HouseLiveAtSpawn && watch.CaptivesZoneAtSpawn && watch.StartPositionAtSpawn);
        // The held fade: the HUD comes up eight seconds after the spawn, the briefing on its first text.
        Assert.InRange(watch.RevealTime - watch.SpawnTime, 7.95, 8.05);
        Assert.Equal(2, director.nextNumber);
        Assert.Single(host.Scenes.FindComponents<Character_Parent>(includeInactive: true));
        Assert.Contains(host.Log.Lines, l => l == AdditiveLevelLoad.ActivationAllowedLog);
        // The farmstead stays the active scene: its name is what the rest of the game reads.
        Assert.Equal(SceneNames.HostageSituation, host.Scenes.ActiveScene!.Name);
        Assert.Equal(MissionDirector.DrivingPriority, director.cams[2].Priority);
        Assert.Empty(host.Exceptions);
    }

    [Fact]
    public void The_objectives_are_met_by_the_captives_and_the_jailer_the_catalogue_counts()
    {
        var host = Start();
        Assert.True(host.RunUntil(() => HostageSituation_Manager.Instance!.isloaded, 5 * Fps));
        var entry = SaveLoadGameData.Instance!.asset_Manager!.missionsAssetData.Single(m => m.loadName == SceneNames.HostageSituation);
        // The first language serves as the reference for the amounts, and the last assertion holds
        // the others to the same names in the same order. A name listed twice would throw here.
        var wanted = entry.languageAssets[0].objectiveAssets.ToDictionary(o => o.m_Name!, o => o.amount);

        // Counts what the scenes are set up to spawn, not who is alive, so inactive zones and
        // groups are included and nobody needs to be woken.
        var captives = host.Scenes.FindComponents<Environment_Censor>(includeInactive: true).SelectMany(z => z.civilian_Spawner).Where(r => r.hostage).ToList();
        var spawns = host.Scenes.FindComponents<EnemySpawner_Manager>(includeInactive: true).SelectMany(g => g.enemyWayPoints).SelectMany(r => r.spawnPoints).ToList();
        Assert.Equal(wanted[Objective_Manager.HostageName], captives.Count(r => r.statusName == Objective_Manager.HostageName));
        Assert.Equal(wanted[Objective_Manager.LeaderName], spawns.Count(s => s.ActionName == Objective_Manager.LeaderName));
        // Two objectives are compared above, so this stops a third from being added to the
        // catalogue without a check.
        Assert.Equal(2, wanted.Count);
        // Every language names the same objectives.
        Assert.All(entry.languageAssets, l => Assert.Equal(wanted.Keys, l.objectiveAssets.Select(o => o.m_Name!)));
    }

    [Fact]
    public void Inside_the_house_its_camera_drives_the_view_and_leaving_gives_it_back_to_the_farmstead_camera()
    {
        var host = Start();
        var director = HostageSituation_Manager.Instance!;
        Assert.True(host.RunUntil(() => director.IsHudRevealed, 12 * Fps));
        var cams = director.cams;
        // A function rather than a value, so each assertion asks for the camera that is live at
        // that moment.
        var live = () => Engine.Rendering.CameraSystem.Of(host).Live;
        Assert.Same(cams[2], live());
        var player = Character_Parent.Instance!;

        // Someone else walking in changes nothing.
        var stranger = new SceneObject("Stranger");
        // Placed 30 units up and stepped once before being moved down, so the stranger enters the
        // house from outside instead of starting in it.
        stranger.Transform.Position = HostageSituationScene.HouseCentre + new Vector3(0f, 30f, 0f);
        stranger.AddComponent<Engine.Physics.SphereCollider>(c => c.Radius = 0.4f);
        host.Step();
        stranger.Transform.Position = HostageSituationScene.HouseCentre + new Vector3(0f, 1f, -2f);
        host.RunFrames(10);
        Assert.Same(cams[2], live());

        player.controller!.Teleport(HostageSituationScene.HouseCentre + new Vector3(0f, 0f, -3f));
        host.RunFrames(10);
        Assert.Same(cams[HostageSituationScene.HouseCamera], live());
        Assert.Same(player.Transform, cams[HostageSituationScene.HouseCamera].LookAt);
        // Lowered by something else while the player is in, the house's camera is raised again at once.
        cams[HostageSituationScene.HouseCamera].Priority = MissionDirector.IdlePriority;
        // Another camera is raised as well, so the house's camera has to win the view back against
        // a real rival.
        cams[1].Priority = MissionDirector.DrivingPriority;
        host.RunFrames(2);
        Assert.Same(cams[HostageSituationScene.HouseCamera], live());

        player.controller.Teleport(new Vector3(0f, 0f, HostageSituationScene.HouseDoorZ - 4f));
        host.RunFrames(10);
        Assert.Same(cams[0], live());
        // Leaving hands the drive to the first camera and puts the other three, the house's
        // included, on an equal lower priority.
        Assert.Equal("10,1,1,1", string.Join(",", cams.Select(c => c.Priority)));
        Assert.Empty(host.Exceptions);
    }

    /// <summary>A load that stands forever at some progress.</summary>
    private sealed class StalledLoad(float progress) : ILevelLoadOperation
    {
        public float Progress { get; } = progress;
        public bool IsDone => false;
        public string? Error => null;
        public bool AllowSceneActivation { get; set; }
    }

    /// <summary>
    /// A negative number is no progress value; it selects the case where the scene's name is
    /// replaced. The others set where the load stops: 0.4 before activation is allowed, 0.9 after.
    /// </summary>
    public static TheoryData<string, float> NeverArrives => new()
    {
        { "stalls below the threshold", 0.4f },
        { "stalls after activation was allowed", 0.9f },
        { "names no scene", -1f },
    };

    [Theory]
    [MemberData(nameof(NeverArrives))]
    public void A_house_that_never_comes_ends_in_an_error_box_whose_button_goes_back_to_mission_selection(string why, float stallAt)
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        rig.Record.cat1_Progress = 2;
        rig.Click("Start Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 3f));
        rig.Click("Campaign Button 1");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.missionInforPanel) && rig.Settled, 3f));
        rig.Click(rig.Stage.missionbuttons.Single(b => b.loadName == SceneNames.HostageSituation).Owner);
        rig.PlayThroughLocker();
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.HostageSituation, 20f));
        var director = HostageSituation_Manager.Instance!;
        // The fault is planted once the farmstead is active and has to be in place before the
        // director begins loading the house, or the real house would come in.
        if (stallAt < 0) director.sceneToLoad = "No such house";
        else director.InteriorLoad.Begin = _ => new StalledLoad(stallAt);

        // An unknown name should fail almost at once, so it gets the set-up wait plus 0.2 seconds.
        // A stalled load must first use up the whole time limit, hence that limit plus 0.5. The
        // wait below adds one second of slack to either.
        float giveUp = MissionDirector.SetUpWait + (stallAt < 0 ? 0.2f : AdditiveLevelLoad.TimeOutSeconds + 0.5f);
        Assert.True(rig.RunUntil(() => director.LoadErrorBox is not null, giveUp + 1f), why);
        rig.Host.RunFrames(10);
        var box = director.LoadErrorBox!;
        Assert.True(MenuRig.Shown(box.Owner));
        Assert.Equal(LevelLoadErrorBox.BoxTexts.Slots[0].Literal(0), box.message!.Text);
        // With no house there must be no player either: neither the director's flag nor a
        // character, active or inactive, may exist while the box is up.
        Assert.False(director.playerSpown);
        Assert.Empty(rig.Host.Scenes.FindComponents<Character_Parent>(includeInactive: true));
        Assert.Equal(1, rig.Store.inMenu);

        rig.Click(LevelLoadErrorBox.BackButtonName);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 5f));
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanel) && rig.Settled, 8f), "mission selection did not open");
        // Going back through the error box must not count as finishing the mission.
        Assert.False(rig.Store.questDate_Processed.Single(q => q.loadName == SceneNames.HostageSituation).passed);
    }
}
