using System.Numerics;
using Farstride.Engine.Core;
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
    }
}
