using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Level;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The enemy test level (no enemies) with a trap yard east of the start: a blade launcher that fires
/// while the player stands in its lanes and one that fires on its own, a fire vent, a cutter, a floor
/// that collapses, a slab that breaks, and a row of crates, wooden and explosive.
/// </summary>
public static class TrapTestScene
{
    public static readonly Vector3 SensorLauncher = new(14f, 0f, -28f), FreeLauncher = new(26f, 0f, -28f);
    public const float LaneLength = 8f;
    public static readonly Vector3 FireVent = new(10f, 0f, -13f), Cutter = new(14f, 0f, -13f);
    public static readonly Vector3 CollapsingFloor = new(19f, 0.2f, -13f), BreakingSlab = new(24f, 0.3f, -13f);
    public static readonly Vector3 WoodenCrate = new(6f, 0f, -24f), ExplosiveCrate = new(6f, 0f, -28f), CrateBesideExplosive = new(7.6f, 0f, -28f);

    /// <summary>The row of switching zones, west to east, each 2 by 2 with the posts it switches just north of it.</summary>
    public static readonly Vector3 ShowZone = new(10f, 0f, -8f), HideZone = new(13f, 0f, -8f), StageZone = new(16f, 0f, -8f),
        MaterialZone = new(19f, 0f, -8f), TakeAwayZone = new(22f, 0f, -8f), FallingProp = new(-8f, 0f, -14f), BirdTree = new(-8f, 0f, -26f);
    /// <summary>The hut west of the start: the fog goes off and the sun out inside.</summary>
    public static readonly Vector3 Hut = new(-14f, 0f, -20f);
    public const float HutSize = 6f;
    public static readonly Vector3[] ItemSpots = { new(-10f, 0.5f, -18f), new(-10f, 0.5f, -21f) };
    /// <summary>The fence along the yard's east side, one merged group.</summary>
    public static readonly Vector3 FenceFrom = new(30f, 0f, -32f), FenceTo = new(30f, 0f, -6f);
    /// <summary>A patch of woodland ambience around the bird tree.</summary>
    public static readonly Vector3 ForestZone = new(-8f, 0f, -26f);
    public static readonly Vector3 PostOffset = new(0f, 0f, 2f);
    public static readonly Material PostNormal = new(new Engine.Colour(0.85f, 0.8f, 0.3f)), PostInside = new(new Engine.Colour(0.3f, 0.55f, 0.9f));

    /// <summary>What a wooden crate of the yard may hold: a health pack, a bag of money or cartridges.</summary>
    public static readonly Template?[] CrateItems = { PickUpTemplates.Health, PickUpTemplates.BagOfMoney, PickUpTemplates.Bullets };

    public static void Build(Scene scene)
    {
        EnemyTestScene.Build(scene);
        foreach (var root in scene.Roots)
            if (root.GetComponent<EnemyTestDirector>() is { } director) director.placeEnemies = false;
        var kit = new LevelKit();
        kit.BladeLauncher(SensorLauncher, 0f, lanes: 2, LaneLength, sensorSize: new Vector3(2.4f, 2f, LaneLength - 2f));
        kit.BladeLauncher(FreeLauncher, 0f, lanes: 1, LaneLength);
        kit.FireVent(FireVent);
        kit.Cutter(Cutter);
        kit.CollapsingFloor(CollapsingFloor, new Vector2(3f, 3f));
        kit.BreakingSlab(BreakingSlab, new Vector2(3f, 3f));
        kit.BreakableCrate(WoodenCrate, CrateItems);
        kit.BreakableCrate(ExplosiveCrate, Array.Empty<Template?>(), explosive: true);
        kit.BreakableCrate(CrateBesideExplosive, CrateItems);
        Zones(kit);
        var sun = new SceneObject("Sun").AddComponent<SunLight>();
        sun.Owner.AddComponent<LightImprove>();
        kit.Hut(Hut, HutSize, sun);
        Items();
        var forest = kit.Zone("Forest ambience", ForestZone, new Vector3(8f, 3f, 8f));
        forest.AddComponent<Engine.Audio.AudioSource>(a => a.Loop = true);
        forest.AddComponent<AmbientSound>(a => a.forest = true);
        foreach (var root in scene.Roots)
            if (root.Name == "Player camera") root.AddComponent<Cam_Obstruction>();
        kit.BirdTree(BirdTree, new[] { BirdTemplates.Crow, BirdTemplates.Sparrow, BirdTemplates.Crow });
        kit.PlankFence("Yard fence", FenceFrom, FenceTo);
    }

    /// <summary>Two health packs by the hut that come back a while after they are taken.</summary>
    private static void Items()
    {
        var manager = new SceneObject("Inventory_Manager").AddComponent<Inventory_Manager>();
        foreach (var at in ItemSpots)
        {
            var spot = new SceneObject("Item spot");
            spot.Transform.Position = at;
            manager.inventory.Add(new ItemAndPosition { respawn = true, itemPrefab = PickUpTemplates.Health, spawnPoints = spot.Transform });
        }
    }

    private static void Zones(LevelKit kit)
    {
        var size = new Vector3(2f, 2f, 2f);
        SceneObject Post(Vector3 zone) => kit.Post("Post", zone + PostOffset, PostNormal);
        kit.Zone("Show zone", ShowZone, size).AddComponent<EnableAndDisenableObjects>(z => { z.onOff = TurnOnOff.on; z.gameObject_ = new[] { Post(ShowZone) }; });
        kit.Zone("Hide zone", HideZone, size).AddComponent<EnableAndDisenableObjects>(z => { z.onOff = TurnOnOff.off; z.gameObject_ = new[] { Post(HideZone) }; });
        kit.Zone("Stage zone", StageZone, size).AddComponent<Enable_Disenable_StageParts>(z => z.stageParts = new[] { Post(StageZone) });
        kit.Zone("Material zone", MaterialZone, size).AddComponent<InterChangeObjectMaterial>(z => { z.gameObject_ = new[] { Post(MaterialZone) }; z.material = new[] { PostNormal, PostInside }; });
        kit.Zone("Take-away zone", TakeAwayZone, size).AddComponent<SetActive_Objects>(z => z.objects.Add(Post(TakeAwayZone)));

        // A stack of planks that falls apart as the player comes near.
        var prop = kit.Post("Falling prop", FallingProp, PostNormal);
        prop.AddComponent<Engine.Physics.BoxCollider>(b => { b.Center = new Vector3(0f, 1f, 0f); b.Size = new Vector3(0.4f, 2f, 0.4f); });
        prop.AddComponent<Engine.Physics.BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0f, 1f, 0f); b.Size = new Vector3(3f, 2f, 3f); });
        var dust = prop.AddComponent<ParticleEmitter>(p => { p.Rate = 30f; p.EmitRadius = 0.4f; p.StartColour = new Engine.Colour(0.6f, 0.5f, 0.4f, 0.7f); p.EndColour = new Engine.Colour(0.6f, 0.5f, 0.4f, 0f); });
        prop.AddComponent<TriggerAnimation>(t => { t.delay = 0.5f; t.ps = dust; });
    }
}
