/*
 * Builds small levels from LevelKit pieces and checks that they look, block and guide as a level
 * needs: ray hits, layers, navigation, merged drawing, markers and triggers. Pieces are made
 * inside the callback given to LevelStage, and the objects a test needs later are carried out
 * through captured variables. The test then casts rays, steps the host or asks the baked mesh for
 * paths. Navigation is baked after the pieces it should cover have been placed.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Level;
using Farstride.Game.Framework;

namespace Farstride.Game.Tests.Level;

public class LevelKitTests
{
    /// <summary>One of each walkable piece, spaced apart, so a ray down at a probe meets exactly one piece.</summary>
    private static void Surfaces(LevelKit kit)
    {
        kit.Ground("Green", new Vector2(0f, 0f), new Vector2(20f, 20f));
        // The lane bends at the origin, one leg coming from the west and one going north, and it
        // lies 0.02 above the green so that a ray from above meets it first.
        kit.Road("Lane", 2f, new[] { new Vector2(-5f, 0f), new Vector2(0f, 0f), new Vector2(0f, 5f) });
        kit.Field("Wheat", new Vector2(6f, 6f), new Vector2(4f, 4f));
        // The height function takes x measured from the patch's centre: world x = 42 is local x =
        // 2, which gives 1 + 0.1 * 2 = 1.2.
        kit.TerrainPatch("Slope", new Vector3(40f, 0f, 0f), new Vector2(20f, 20f), 10, (x, z) => 1f + 0.1f * x);
        // Turned by 90 degrees, the 8-long deck runs along X from -44 to -36, so the probe at x =
        // -43 is still on it.
        kit.Bridge("Span", new Vector3(-40f, 0f, 0f), 90f, 8f, 3f);
        kit.Ground("Terrace", new Vector2(0f, 40f), new Vector2(10f, 10f), top: 2f, layer: LevelLayers.Paved);
    }

    [Theory]
    [InlineData("Green", -8f, -8f, 0f, LevelLayers.Terrain)]
    [InlineData("Lane", -3f, 0f, 0.02f, LevelLayers.Terrain)]   // a straight leg
    [InlineData("Lane", 0f, 3f, 0.02f, LevelLayers.Terrain)]    // the leg after the bend
    [InlineData("Wheat", 6f, 6f, 0.06f, LevelLayers.Terrain)]
    [InlineData("Slope", 42f, 3f, 1.2f, LevelLayers.Terrain)]   // height field at local x = 2
    [InlineData("Span", -43f, 0f, 0.2f, LevelLayers.Deck)]      // along the turned deck
    [InlineData("Terrace", 3f, 42f, 2f, LevelLayers.Paved)]
    public void Walkable_pieces_are_solid_at_their_surface_on_their_layer_and_walkable_for_navigation(string piece, float x, float z, float top, int layer)
    {
        var kit = default(LevelKit)!;
        NavMeshSurface? nav = null;
        var stage = new LevelStage(() => { kit = new LevelKit(); Surfaces(kit); nav = kit.BakeNavigation(); });

        var hit = stage.Down(x, z);
        Assert.NotNull(hit);
        Assert.Equal(piece, PieceOf(hit!.Value.Object).Name);
        Assert.Equal(top, hit.Value.Point.Y, 2);
        Assert.Equal(layer, hit.Value.Object.Layer);

        // The sample starts half a unit above the expected surface and searches only 0.6 around,
        // so navigation belonging to a distant piece cannot satisfy it.
        Assert.True(nav!.Mesh!.SamplePosition(new Vector3(x, top + 0.5f, z), 0.6f, out var onMesh), $"no navigation at {piece}");
        // Terrain is walkable in steps, one height per cell.
        Assert.InRange(onMesh.Position.Y, top - 0.15f, top + 0.15f);
    }

    [Fact]
    public void Steep_terrain_is_solid_but_left_out_of_navigation()
    {
        NavMeshSurface? nav = null;
        var stage = new LevelStage(() =>
        {
            var kit = new LevelKit();
            // The right half climbs 3 units per unit of x, about 72 degrees, while the left half
            // stays flat at 0. At x = 3.5 the surface is therefore at 10.5.
            kit.TerrainPatch("Cliff", Vector3.Zero, new Vector2(10f, 10f), 5, (x, z) => x > 0f ? 3f * x : 0f);
            nav = kit.BakeNavigation();
        });
        Assert.Equal(10.5f, stage.Down(3.5f, 0.5f)!.Value.Point.Y, 1);
        Assert.True(nav!.Mesh!.SamplePosition(new Vector3(-3f, 0.5f, 0f), 0.5f, out _), "the flat half is walkable");
        // The point lies right on the slope, as 3 * 3 = 9, so finding nothing means the slope was
        // left out and not that the search missed it.
        Assert.False(nav.Mesh.SamplePosition(new Vector3(3f, 9f, 0f), 1f, out _), "the cliff is not");
    }

    [Fact]
    public void A_building_has_solid_walls_a_doorway_with_a_hinged_door_and_merges_everything_but_the_door()
    {
        SceneObject? house = null;
        var stage = new LevelStage(() =>
        {
            var kit = new LevelKit();
            kit.Ground("Green", Vector2.Zero, new Vector2(30f, 30f));
            house = kit.Building("Cottage", new Vector3(0f, 0f, 0f), 0f, new Vector2(6f, 5f), kit.Cottage);
        });
        // The doorway and the door are looked up by LevelKit's name constants, the door as a child
        // of the doorway.
        var doorway = house!.Transform.Find(LevelKit.DoorwayName);
        Assert.NotNull(doorway);
        var door = doorway!.Find(LevelKit.DoorName)!.Object;

        // A ray through the middle of the door opening meets the closed door...
        var through = new Vector3(0f, 1f, 10f);
        Assert.True(stage.Physics.Raycast(through, -Vector3.UnitZ, out var hit, 20f));
        Assert.Same(door, hit.Object);
        // ...and, with the door swung open on its hinge, passes in to the back wall.
        door.Transform.LocalRotation = MathUtil.Euler(0f, -90f, 0f);
        // One step runs after the door is turned, before the next ray is cast against it.
        stage.Host.Step();
        Assert.True(stage.Physics.Raycast(through, -Vector3.UnitZ, out hit, 20f));
        Assert.Equal("Walls", hit.Object.Name);
        // The cottage is 5 deep, so its walls reach from z = -2.5 to 2.5. The ray meets the back
        // wall on its inner face, 0.3 further in.
        Assert.Equal(-2.2f, hit.Point.Z, 1);
        // Beside the door the front wall stands.
        Assert.True(stage.Physics.Raycast(new Vector3(-2f, 1f, 10f), -Vector3.UnitZ, out hit, 20f));
        Assert.Equal("Walls", hit.Object.Name);
        Assert.Equal(2.5f, hit.Point.Z, 1);

        var world = RenderWorld.Of(stage.Host);
        // Comparing the whole list shows that the door is the only renderer left unmerged.
        Assert.Equal(new[] { door.Name }, world.MovingRenderers.Select(r => r.Owner.Name).ToArray());
        Assert.Contains(world.StaticRenderers, r => r.Owner.Name == "Roof");
    }

    /// <summary>Each obstacle stands at the origin; its half-width is the smallest distance from its centre to its solid side.</summary>
    [Theory]
    [InlineData("fence", 0.1f)]
    [InlineData("rock", 0.75f)]
    [InlineData("tree", 0.2f)]
    [InlineData("crate", 0.5f)]
    [InlineData("pond", 2f)]
    [InlineData("building", 4f)]
    public void A_character_walking_into_an_obstacle_never_gets_inside_it(string obstacle, float halfWidth)
    {
        Walker? walker = null;
        var stage = new LevelStage(() =>
        {
            var kit = new LevelKit();
            kit.Ground("Green", Vector2.Zero, new Vector2(40f, 40f));
            var at = Vector3.Zero;
            switch (obstacle)
            {
                // The fence runs along X across the walker's line, too long to be missed by a
                // small sidestep.
                case "fence": kit.Fence("Fence", new[] { new Vector2(-10f, 0f), new Vector2(10f, 0f) }); break;
                case "rock": kit.Rock(at, new Vector3(2f, 1.4f, 2f)); break;
                case "tree": kit.Tree(at, 6f); break;
                case "crate": kit.Crate(at); break;
                // The pond is 4 deep along Z, which gives the expected half-width of 2.
                case "pond": kit.Water("Pond", Vector2.Zero, new Vector2(6f, 4f)); break;
                case "building": kit.Building("Barn", at, 90f, new Vector2(8f, 8f), kit.Barn); break;
            }
            walker = LevelStage.Character(new Vector3(0f, 0f, -8f));
            // The goal lies straight behind the obstacle, so the direct way leads through its
            // centre.
            walker.Waypoints.Add(new Vector3(0f, 0f, 8f));
        });
        float closest = float.MaxValue;
        for (int i = 0; i < 360; i++)
        {
            stage.Host.Step();
            var p = walker!.Transform.Position;
            // Height is left out, so climbing onto an obstacle would count as getting inside it.
            closest = MathF.Min(closest, new Vector2(p.X, p.Z).Length());
        }
        // Round obstacles may turn the walker aside, but its body (0.4 wide) never enters them.
        Assert.True(closest > halfWidth + 0.3f, $"came within {closest:F2} of the {obstacle}'s centre");
        // The upper bound catches a walker that never came near, which would pass the check above.
        // For the fence, the closest distance must lie between 0.4 and 1.6.
        Assert.True(closest < halfWidth + 1.5f, $"never walked up to the {obstacle} (closest {closest:F2})");
    }

    [Fact]
    public void Navigation_goes_round_a_fence_through_its_gap_and_finds_no_way_through_a_closed_one()
    {
        // Bakes a fresh level for either fence. The ground reaches from x = -15 to 15, so a fence
        // ending at 8 leaves a 7-wide gap in the east, and one ending at 15 closes the way.
        NavMesh Bake(bool gap)
        {
            NavMeshSurface? nav = null;
            _ = new LevelStage(() =>
            {
                var kit = new LevelKit();
                kit.Ground("Green", Vector2.Zero, new Vector2(30f, 20f));
                kit.Fence("West", new[] { new Vector2(-15f, 0f), new Vector2(gap ? 8f : 15f, 0f) });
                nav = kit.BakeNavigation();
            });
            return nav!.Mesh!;
        }

        var path = new NavPath();
        Assert.True(Bake(gap: true).CalculatePath(new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 6f), path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        // Start and goal both have x = 0, so a corner beyond 8 shows that the path went round the
        // fence's end.
        Assert.Contains(path.Corners, c => c.X > 8f);

        // The same path object is used again, so its status must change from the Complete of the
        // first search. The return value is ignored because a partial path is an acceptable answer
        // here.
        Bake(gap: false).CalculatePath(new Vector3(0f, 0f, -6f), new Vector3(0f, 0f, 6f), path);
        Assert.NotEqual(NavMeshPathStatus.Complete, path.Status);
    }

    [Fact]
    public void Over_a_guarded_brook_the_only_way_is_the_bridge_for_agents_and_characters()
    {
        NavMeshSurface? nav = null;
        Walker? walker = null;
        var stage = new LevelStage(() =>
        {
            var kit = new LevelKit();
            // The banks end at z = -2 and z = 2, which leaves a 4-wide brook between them.
            kit.Ground("South bank", new Vector2(0f, -6f), new Vector2(30f, 8f));
            kit.Ground("North bank", new Vector2(0f, 6f), new Vector2(30f, 8f));
            kit.Water("Brook west", new Vector2(-8.5f, 0f), new Vector2(13f, 4f), -0.25f);
            // The stretch from x = -2 to 2 is left unguarded because the bridge passes over it; a
            // guard here would stand in the way of the crossing.
            kit.Water("Under the bridge", new Vector2(0f, 0f), new Vector2(4f, 4f), -0.25f, guarded: false);
            kit.Water("Brook east", new Vector2(8.5f, 0f), new Vector2(13f, 4f), -0.25f);
            // 7 long and 4 wide, the deck reaches 1.5 onto either bank and covers exactly the
            // unguarded stretch.
            kit.Bridge("Bridge", Vector3.Zero, 0f, 7f, 4f);
            nav = kit.BakeNavigation();
            walker = LevelStage.Character(new Vector3(0f, 0f, -8f));
            walker.Waypoints.Add(new Vector3(0f, 0f, 8f));
        });

        var path = new NavPath();
        nav!.Mesh!.CalculatePath(new Vector3(-10f, 0f, -6f), new Vector3(-10f, 0f, 6f), path);
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        for (int i = 1; i < path.Corners.Count; i++)
        {
            // Where the path crosses the brook's middle, it is on the deck.
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            // A leg with both ends on the same side does not cross the middle. Skipping it also
            // keeps the division below from having a zero divisor.
            if (MathF.Sign(a.Z) == MathF.Sign(b.Z)) continue;
            // Finds x where the leg meets z = 0. From (-2, -4) to (0, 4) it gives -2 + 2 * 4 / 8 =
            // -1, which is on the deck.
            float x = a.X + (b.X - a.X) * (0f - a.Z) / (b.Z - a.Z);
            Assert.InRange(x, -2f, 2f);
        }

        stage.Host.RunSeconds(6f);
        Assert.True(walker!.Arrived, $"stuck at {walker.Transform.Position}");
        // A height near 0 shows that the walker ended on the bank and did not sink into the brook.
        Assert.InRange(walker.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void Markers_carry_the_names_tags_and_parts_the_mission_code_looks_up()
    {
        SceneObject? checkpoint = null, spawn = null;
        EndGame? exit = null;
        VirtualCamera? cam = null;
        var stage = new LevelStage(() =>
        {
            var kit = new LevelKit();
            checkpoint = kit.Checkpoint(3, new Vector3(5f, 0f, 5f), 90f);
            spawn = kit.SpawnPoint("Start Position", new Vector3(1f, 0f, 2f), 180f);
            exit = kit.ExitZone("Exit", new Vector3(0f, 0f, 20f), new Vector3(4f, 3f, 2f));
            cam = kit.CameraRig("Cam", new Vector3(0f, 10f, -10f), Vector3.Zero, 7);
        });

        Assert.Equal("CheckPoint 3", checkpoint!.Name);
        Assert.Same(checkpoint, stage.Host.Scenes.FindWithTag(LevelLayers.TagCheckPoint));
        Assert.True(checkpoint.GetComponent<BoxCollider>()!.IsTrigger);
        // The respawn point is a step on along the checkpoint's facing (+X here).
        var respawn = checkpoint.Transform.Find(LevelKit.RespawnPointName)!;
        Assert.Equal(6f, respawn.Position.X, 3);
        Assert.NotNull(checkpoint.Transform.Find(LevelKit.LabelPointName));

        Assert.Same(spawn, stage.Host.Scenes.Find("Start Position"));
        // A yaw of 180 degrees turns the forward direction from +Z to -Z.
        Assert.Equal(-1f, spawn!.Transform.Forward.Z, 3);

        Assert.Same(exit!.Owner, stage.Host.Scenes.FindWithTag(LevelLayers.TagEndGame));
        var volume = exit.GetComponent<BoxCollider>()!;
        Assert.True(volume.IsTrigger);
        Assert.False(volume.Enabled, "the exit zone opens only when the director opens it");
        exit.SetActive();
        Assert.True(volume.Enabled);

        Assert.Equal(7, cam!.Priority);
        // The dot product of two unit vectors is the cosine of the angle between them, so the
        // camera must point at its target, the origin, to within about 2.6 degrees.
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.Normalize(-cam.Transform.Position)) > 0.999f);
    }

    [Theory]
    [InlineData("Player", 3)]
    [InlineData("", 0)]
    public void An_objective_trigger_reports_its_name_once_when_the_player_walks_through(string walkerTag, int expectedCount)
    {
        Objective_Manager? objectives = null;
        Walker? walker = null;
        var stage = new LevelStage(() =>
        {
            var kit = new LevelKit();
            kit.Ground("Green", Vector2.Zero, new Vector2(40f, 40f));
            // One firing reports the name three times. The walker crosses three times, so a
            // trigger that fired on each pass would reach 9 instead of 3.
            kit.ObjectiveTrigger("Enemy", Vector3.Zero, new Vector3(6f, 3f, 1f), reports: 3);
            objectives = new SceneObject("Objectives").AddComponent<Objective_Manager>();
            // The amount of 4 is one more than the trigger reports, so the main objective must
            // stay open.
            objectives.objective.Add(new ObjectiveData { n_Name = "Enemy", amount = 4, main = true });
            walker = LevelStage.Character(new Vector3(0f, 0f, -5f), walkerTag);
            // Through, back and through again.
            walker.Waypoints.AddRange(new[] { new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f) });
        });
        stage.Host.RunSeconds(10f);
        // Without this, a walker that got stuck before the trigger would make the expected count
        // of 0 pass for the wrong reason.
        Assert.True(walker!.Arrived);
        Assert.Equal(expectedCount, objectives!.objective[0].doneCount);
        Assert.False(objectives.isMainObjectiveCompleted);
    }

    /// <summary>
    /// Climbs until the parent is a root, so a part under group/Green gives Green. An object that
    /// is itself a root, or directly below one, is returned as it is.
    /// </summary>
    private static SceneObject PieceOf(SceneObject o)
    {
        // A hit names the piece's part; the piece is the child of its group root.
        var t = o.Transform;
        while (t.Parent?.Parent is not null) t = t.Parent;
        return t.Object;
    }
}
