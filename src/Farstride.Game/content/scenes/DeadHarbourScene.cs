using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Level;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "Dead Harbour": a stone quay in thick sea fog. The harbour basin lies in the north with three
/// wooden piers reaching into it; a row of warehouses closes the quay in the south, with a lane
/// between them where the weapon seller runs off to. Zombies come along the quay's ends, from
/// between the warehouses and off the piers; pick-ups drop among the cargo.
/// </summary>
public static class DeadHarbourScene
{
    public const string StartPositionName = PlayerSetUp.StartPositionName;
    public const float HalfWidth = 36f, QuayEdge = 18f, BackOfQuay = -22f, PierLength = 24f, PierWidth = 4f;
    public static readonly float[] PierAt = { -18f, 0f, 18f };
    public static readonly Vector3 StartAt = new(0f, 0f, 2f);
    public static readonly Vector3 SellerAt = new(10f, 0f, -8f), SellerRunTo = new(-6f, 0f, BackOfQuay - 12f);

    /// <summary>Where zombies come from: the quay's ends, the warehouse lane and the pier heads.</summary>
    public static readonly Vector3[] SpawnPoints =
    {
        new(-32f, 0f, 12f), new(-32f, 0f, -14f), new(32f, 0f, 12f), new(32f, 0f, -14f),
        new(-6f, 0f, -20f), new(-18f, 0f, 38f), new(18f, 0f, 38f), new(0f, 0f, 40f),
    };

    /// <summary>Where dropped items lie, among the cargo.</summary>
    public static readonly Vector3[] DropPoints = { new(-14f, 0f, 8f), new(14f, 0f, 10f), new(-22f, 0f, -10f), new(22f, 0f, -6f) };

    public static WrongPlaceScene.Layout Place()
    {
        var host = Host.RequireCurrent();
        PersistentObjects.Place();
        SeaFog(SceneLighting.Of(host));

        var kit = new LevelKit(LevelPalette.GreenLand());
        var quay = kit.Palette.Stone;
        kit.Ground("Quay", new Vector2(0f, (QuayEdge + BackOfQuay) * 0.5f - 10f), new Vector2(HalfWidth * 2f + 30f, QuayEdge - BackOfQuay + 20f), quay);
        Basin(kit);
        Warehouses(kit);
        // Low harbour walls close the quay's two ends; the dead climb round their heads.
        kit.Wall("West harbour wall", new Vector3(-HalfWidth, 0f, -2f), new Vector3(0.8f, 1.2f, 30f), 0f, quay);
        kit.Wall("East harbour wall", new Vector3(HalfWidth, 0f, -2f), new Vector3(0.8f, 1.2f, 30f), 0f, quay);
        foreach (var (at, size, yaw) in new[]
                 {
                     (new Vector3(-12f, 0f, 10f), 1.4f, 10f), (new Vector3(-10.6f, 0f, 10.4f), 1.2f, 30f), (new Vector3(12f, 0f, 12f), 1.6f, 0f),
                     (new Vector3(-24f, 0f, -8f), 1.2f, 45f), (new Vector3(24f, 0f, -4f), 1.4f, 15f), (new Vector3(6f, 0f, -14f), 1f, 0f),
                 })
            kit.Crate(at, size, yaw);
        // Shipping containers stacked on the quay: cover, and a maze the waves have to come through.
        kit.Wall("Container red", new Vector3(-22f, 0f, 4f), new Vector3(2.4f, 2.6f, 6f), 90f, kit.Palette.BarnWood);
        kit.Wall("Container blue", new Vector3(22f, 0f, 2f), new Vector3(2.4f, 2.6f, 6f), 90f, kit.Palette.Banner);

        var start = kit.SpawnPoint(StartPositionName, StartAt, 0f);
        // The way out through the warehouse lane; a survival mission ends only with death, so it never opens.
        kit.ExitZone("Exit Zone", new Vector3(-6f, 0f, BackOfQuay - 4f), new Vector3(5f, 3f, 3f));
        var checkpoints = new List<SceneObject> { kit.Checkpoint(1, new Vector3(0f, 0f, 6f), 0f) };
        var cameras = new List<VirtualCamera>
        {
            kit.CameraRig("Quay Camera", new Vector3(0f, 14f, -34f), new Vector3(0f, 0f, 6f), 1),
            kit.CameraRig("Intro Camera", new Vector3(30f, 12f, 44f), new Vector3(0f, 0f, 4f), 10, 55f),
            kit.CameraRig("Play Camera", StartAt + new Vector3(0f, 5.2f, -8.5f), StartAt + new Vector3(0f, 1.2f, 4f), 1),
        };
        var spawns = WrongPlaceScene.Points(kit, "Zombie spawn point", SpawnPoints);
        var drops = WrongPlaceScene.Points(kit, "Item drop point", DropPoints);
        var (seller, runTo) = WrongPlaceScene.Seller(host, SellerAt, 200f, SellerRunTo, new Vector3(0f, 0f, 2.4f));

        kit.BakeNavigation();
        return new WrongPlaceScene.Layout(start, cameras, checkpoints, spawns, drops, seller, runTo, WrongPlaceScene.SurvivalCanvas(host));
    }

    /// <summary>Grey sea fog: a weak cold sun, blue-grey light, and fog that swallows the far piers.</summary>
    private static void SeaFog(SceneLighting light)
    {
        light.SunDirection = new Vector3(-0.3f, -0.6f, 0.5f);
        light.SunColour = new Colour(0.75f, 0.8f, 0.85f);
        light.SunIntensity = 0.45f;
        light.AmbientColour = new Colour(0.45f, 0.5f, 0.56f);
        light.AmbientIntensity = 0.8f;
        light.FogEnabled = true;
        light.FogColour = new Colour(0.6f, 0.64f, 0.68f);
        light.FogStart = 10f;
        light.FogEnd = 70f;
        light.BackgroundColour = new Colour(0.6f, 0.64f, 0.68f);
    }

    /// <summary>
    /// The basin north of the quay edge, kept out of bounds by its guard everywhere but under the piers,
    /// whose plank decks reach out over it.
    /// </summary>
    private static void Basin(LevelKit kit)
    {
        const float far = QuayEdge + 34f, width = HalfWidth * 2f + 30f;
        float half = PierWidth * 0.5f, pierEnd = QuayEdge + PierLength;
        float west = -width * 0.5f;
        int part = 0, pier = 0;
        foreach (float x in PierAt)
        {
            pier++;
            AddOpen(kit, ref part, west, x - half, QuayEdge, far);
            kit.Water($"Under pier {pier}", new Vector2(x, QuayEdge + PierLength * 0.5f), new Vector2(PierWidth, PierLength), guarded: false);
            kit.Bridge($"Pier {pier}", new Vector3(x, 0f, QuayEdge + PierLength * 0.5f), 0f, PierLength, PierWidth);
            AddOpen(kit, ref part, x - half, x + half, pierEnd, far);
            west = x + half;
        }
        AddOpen(kit, ref part, west, width * 0.5f, QuayEdge, far);
    }

    private static void AddOpen(LevelKit kit, ref int part, float west, float east, float south, float north)
    {
        part++;
        kit.Water($"Harbour basin {part}", new Vector2((west + east) * 0.5f, (south + north) * 0.5f), new Vector2(east - west, north - south));
    }

    /// <summary>A row of warehouses at the back of the quay, with the lane out between the second and third.</summary>
    private static void Warehouses(LevelKit kit)
    {
        (float X, float Width)[] row = { (-26f, 14f), (-15f, 6f), (6f, 16f), (26f, 14f) };
        int n = 0;
        foreach (var (x, w) in row)
            kit.Building($"Warehouse {++n}", new Vector3(x, 0f, BackOfQuay), 0f, new Vector2(w, 10f), kit.Barn);
    }
}
