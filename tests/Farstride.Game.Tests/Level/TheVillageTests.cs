/*
 * Loads the village scene without a window and checks its named and tagged objects, objective
 * counts, baked path, walk to the exit and static geometry. All tests but the first build a
 * Village, which registers a loader that places the scene, loads it, steps once and hands out the
 * layout to compare with what the host finds. The first test goes through GameScenes instead, to
 * prove the real registration works. Road points are two-dimensional, with Y standing for world Z,
 * so positions are flattened or expanded before they are used together.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Framework;

namespace Farstride.Game.Tests.Level;

public class TheVillageTests
{
    /// <summary>The village in a fresh host, with a listener for the objective props' reports.</summary>
    private sealed class Village
    {
        public readonly HeadlessHost Host = new();
        public readonly TheVillageScene.Layout Layout;

        /// <summary>
        /// The walker factory runs inside the scene loader, once the layout exists, because start
        /// and waypoints come from it; without a factory Walker stays null. The layout is read
        /// after LoadNow, which therefore has to run the loader before it returns.
        /// </summary>
        public Village(Func<TheVillageScene.Layout, Walker>? walker = null)
        {
            Host.MakeCurrent();
            TheVillageScene.Layout? layout = null;
            Host.Scenes.Register(SceneNames.TheVillage, _ =>
            {
                layout = TheVillageScene.Place();
                Walker = walker?.Invoke(layout);
            });
            Host.Scenes.LoadNow(SceneNames.TheVillage);
            // Tests read running state such as the live camera, so one frame passes before the
            // layout is handed out.
            Host.Step();
            Layout = layout!;
        }

        public Walker? Walker { get; private set; }
    }

    [Fact]
    public void The_registered_village_loads_headless_and_runs_without_errors()
    {
        var host = new HeadlessHost();
        host.MakeCurrent();
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(SceneNames.TheVillage);
        // Three seconds of frames give errors that only show up in updates time to reach the
        // host's exception list.
        host.RunSeconds(3f);

        Assert.Equal(SceneNames.TheVillage, host.Scenes.ActiveScene?.Name);
        Assert.Empty(host.Exceptions);
        Assert.DoesNotContain(host.Log.Lines, l => l.StartsWith("Navigation on", StringComparison.Ordinal));
        Assert.NotNull(Canvas_Manager.Instance);
        Assert.NotNull(SaveLoadGameData.Instance);
        // The catalogue knows the scene by the same name.
        Assert.Contains(CatalogueLoader.LoadGameCatalogue().missionsAssetData, m => m.loadName == SceneNames.TheVillage);
    }

    [Fact]
    public void The_objects_the_mission_director_finds_are_there_by_name_and_tag()
    {
        var v = new Village();
        var scenes = v.Host.Scenes;

        var start = scenes.Find(TheVillageScene.StartPositionName);
        Assert.Same(v.Layout.StartPosition, start);
        var roadStart = TheVillageScene.RoadPoints[0];
        Assert.True(Vector2.Distance(new Vector2(start!.Transform.Position.X, start.Transform.Position.Z), roadStart) < 2f, "Start Position is at the road's start");
        // Forward has length 1, so 0.9 allows about 26 degrees off the +Z axis.
        Assert.True(start.Transform.Forward.Z > 0.9f, "the player starts facing up the road");

        var exit = scenes.FindWithTag(LevelLayers.TagEndGame);
        Assert.Same(v.Layout.ExitZone.Owner, exit);
        Assert.Same(v.Layout.ExitZone, EndGame.Instance);
        Assert.Equal(TheVillageScene.ExitZoneName, exit!.Name);
        Assert.True(Vector2.Distance(new Vector2(exit.Transform.Position.X, exit.Transform.Position.Z), TheVillageScene.RoadPoints[^1]) < 4f, "the exit is at the road's end");
        Assert.False(exit.GetComponent<BoxCollider>()!.Enabled, "the exit opens at the end of the mission");
        Assert.Same(v.Layout.Objectives, Objective_Manager.Instance);

        var checkpoints = scenes.FindAllWithTag(LevelLayers.TagCheckPoint);
        // The found objects are sorted by name before comparing, so the layout has to list its
        // checkpoints in name order too.
        Assert.Equal(v.Layout.Checkpoints.Select(c => c.Name), checkpoints.Select(c => c.Name).OrderBy(n => n));
        Assert.All(checkpoints, c => Assert.True(c.GetComponent<BoxCollider>()!.IsTrigger));

        // cams: 0 the fallback, 1 the intro, 2 the start of play; the intro shows first.
        var cams = v.Layout.Cameras;
        Assert.Equal(new[] { TheVillageScene.FallbackCameraName, TheVillageScene.IntroCameraName, TheVillageScene.PlayCameraName }, cams.Select(c => c.Name));
        Assert.Same(cams[1], CameraSystem.Of(v.Host).Live);
        Assert.All(cams, c => Assert.Same(c.Owner, scenes.Find(c.Name)));

        // The raiders' spawn points and the trapped villagers carry the catalogue's objective names and add up to its amounts.
        var mission = CatalogueLoader.LoadGameCatalogue().missionsAssetData.Single(m => m.loadName == SceneNames.TheVillage);
        // Gathers one name per spawn point and one per hostage; villagers who are not hostages are
        // left out. An objective with an amount of 5 then needs its name exactly five times.
        var reports = v.Layout.RaiderGroups.SelectMany(g => g.enemyWayPoints).SelectMany(r => r.spawnPoints).Select(s => s.ActionName)
            .Concat(v.Layout.TrappedHouseholds.SelectMany(z => z.civilian_Spawner).Where(c => c.hostage).Select(c => c.statusName))
            .ToList();
        foreach (var objective in mission.languageAssets[0].objectiveAssets)
            Assert.Equal(objective.amount, reports.Count(r => r == objective.m_Name));
        // An extra name that matches no objective would slip past the counts above, so it is
        // looked for separately.
        Assert.DoesNotContain(reports, r => mission.languageAssets[0].objectiveAssets.All(o => o.m_Name != r));
        // The seller keeps its stall by the start.
        Assert.Contains(v.Layout.Market.civilian_Spawner, c => c.m_name == Characters.Civilians.Civilian_.SellerName);
    }

    [Fact]
    public void Navigation_is_baked_from_the_pieces_with_a_path_from_the_start_to_the_exit()
    {
        var v = new Village();
        var mesh = v.Layout.Navigation.Mesh;
        Assert.NotNull(mesh);
        Assert.Contains(mesh, NavigationSystem.Of(v.Host).Meshes);

        var from = v.Layout.StartPosition.Transform.Position;
        var to = v.Layout.ExitZone.Transform.Position;
        var path = new NavPath();
        Assert.True(mesh!.CalculatePath(from, to, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        Assert.True(Vector3.Distance(path.End, to) < 1f);
        // The only way over the brook (z = 20) is the bridge (x 0.2 to 3.8).
        int crossings = 0;
        for (int i = 1; i < path.Corners.Count; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            // A positive product means both corners lie on the same side of z = 20, so the segment
            // does not cross. From (1, 16) to (3, 24) the product is -16, and the crossing is at x
            // = 1 + 2 * 4 / 8 = 2, within the bridge.
            if ((a.Z - 20f) * (b.Z - 20f) > 0f) continue;
            crossings++;
            Assert.InRange(a.X + (b.X - a.X) * (20f - a.Z) / (b.Z - a.Z), 0.2f, 3.8f);
        }
        // None would mean that start and exit share a bank; more than one, that the path doubles
        // back over the brook.
        Assert.Equal(1, crossings);

        // Houses are kept clear of agents.
        Assert.False(mesh.SamplePosition(new Vector3(-6f, 0f, 2f), 0.5f, out _), "the farmhouse floor is not walkable");
    }

    [Fact]
    public void A_player_walked_up_the_road_crosses_the_bridge_and_ends_the_mission_at_the_exit_but_walking_past_meets_no_objective()
    {
        var v = new Village(layout =>
        {
            var w = LevelStage.Character(layout.StartPosition.Transform.Position);
            foreach (var p in TheVillageScene.RoadPoints) w.Waypoints.Add(new Vector3(p.X, 0f, p.Y));
            return w;
        });
        var walker = v.Walker!;
        // As a mission started without the menu does: the store builds its catalogue, then the objectives are set up.
        var store = SaveLoadGameData.Instance!;
        // The routine only does its work when advanced, and the catalogue is read right after, so
        // this MoveNext must come first.
        store.ProcessDataForTest().MoveNext();
        var missions = store.asset_Manager!.missionsAssetData;
        // The objectives are chosen by the mission's position in the catalogue; FindIndex would
        // give -1 if no mission had this load name.
        v.Layout.Objectives.SetUpObjectives(missions.FindIndex(m => m.loadName == SceneNames.TheVillage));
        // The director opens the exit once the objectives are done; here it is open from the start.
        v.Layout.ExitZone.SetActive();

        // Stops at the first frame where the game has ended and gives up after 3600; the message
        // then tells where the walker got stuck.
        Assert.True(v.Host.RunUntil(() => v.Layout.ExitZone.hasGameEnded, 60 * 60), $"stuck at {walker.Transform.Position}, waypoint {walker.Next}");
        Assert.Empty(v.Host.Exceptions);
        // Raiders have to be shot and villagers untied: walking by counts for nothing.
        Assert.False(v.Layout.Objectives.isMainObjectiveCompleted);
        Assert.Equal(new[] { 0, 0 }, v.Layout.Objectives.objective.Select(o => o.doneCount));
        Assert.Contains("CheckPoint 1", walker.Entered);
        Assert.Contains("CheckPoint 2", walker.Entered);
    }

    [Fact]
    public void The_level_is_drawn_almost_entirely_from_merged_static_geometry()
    {
        var v = new Village();
        var world = RenderWorld.Of(v.Host);
        Assert.True(world.StaticRenderers.Count > 300, $"{world.StaticRenderers.Count} static renderers");
        // Only the doors move, besides what lies on the road to pick up and the seller stall's map marker.
        Assert.All(world.MovingRenderers, r => Assert.True(
            r.Owner.Name is LevelKit.DoorName or Game.Content.Templates.CivilianTemplates.MapIconName || r.Owner.GetComponentInParent<Game.Weapons.Collectable_Item>() is not null,
            r.Owner.Name));
        // Assert.All also passes on an empty list, so at least one moving door is asked for as
        // well.
        Assert.Contains(world.MovingRenderers, r => r.Owner.Name == LevelKit.DoorName);
    }
}
