/*
 * Builds a flat test field on which zombies can be watched from a first wave onward. Build runs
 * once, from top to bottom: save store and object database, then light and terrain, the navigation
 * bake, the burning barricade, the camera, the canvas and the spawn points. The ZombieTestDirector
 * is added last, because it is handed the camera and spawn transforms made before it. From its
 * first frame the director takes over, placing the player and pairing the two spawn records with
 * the points. Positions share one frame, with north along +Z and the ground at height 0.
 */
using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// A survival-sized field for the zombies: 120 by 120 of open ground with a burning barricade of
/// logs in the middle of the north half, spawn points along the north edge, a few trees and rocks.
/// The player starts at the south end; the director sends a first wave from the spawn points.
/// </summary>
public static class ZombieTestScene
{
    public static readonly Vector3 StartPosition = new(0f, 0.05f, -30f);

    /// <summary>The burning barricade: zombies walking through it catch fire.</summary>
    public static readonly Vector3 FireCentre = new(0f, 0.6f, 10f);
    /// <summary>
    /// Sizes both the trigger volume and the logs, whose length comes from X, so the visible
    /// barricade and the burning area change together. The flames are spaced by fixed numbers in
    /// Fire and do not follow it.
    /// </summary>
    public static readonly Vector3 FireSize = new(6f, 1.2f, 1.2f);

    public const float FieldSize = 120f;

    /// <summary>Where the waves come from, along the north edge.</summary>
    public static readonly Vector3[] SpawnPoints = { new(-30f, 0f, 40f), new(-10f, 0f, 45f), new(10f, 0f, 45f), new(30f, 0f, 40f) };

    /// <summary>
    /// Needs a current host, from which the lighting, canvas and flames are made.
    /// </summary>
    public static void Build(Scene scene)
    {
        var host = Host.RequireCurrent();
        new SceneObject("Save store").AddComponent<SaveLoadGameData>();
        new SceneObject("Object database").AddComponent<Object_DataBase>(d =>
        {
            d.btnClick = ClipLibrary.Click;
            DatabaseSounds.Register(d);
            d.enemyBurningFire = ZombieTemplates.BurningFire;
            PickUpTemplates.Register(d);
        });
        // A negative Y sends the light downward, as this is the direction it travels and not where
        // the sun stands.
        SceneLighting.Of(host).SunDirection = new Vector3(-0.4f, -1f, 0.3f);

        var kit = new LevelKit();
        kit.Ground("Field", Vector2.Zero, new Vector2(FieldSize, FieldSize));
        kit.Tree(new Vector3(-25f, 0f, -10f));
        kit.Tree(new Vector3(28f, 0f, 5f), kind: LevelKit.TreeKind.Pine);
        kit.Tree(new Vector3(-35f, 0f, 20f), kind: LevelKit.TreeKind.Pine);
        kit.Rock(new Vector3(18f, 0f, -18f), new Vector3(2.5f, 1.4f, 2f));
        // The bake comes after the ground, trees and rocks it has to take in, and before the
        // barricade, which zombies are meant to walk through and not around.
        kit.BakeNavigation();
        Fire();
        new SceneObject("Objective_Manager").AddComponent<Objective_Manager>();

        var camera = TestLevelSetUp.StartAndCamera(StartPosition, new Vector3(0f, 9f, -13f), new Vector3(0f, 2.5f, 4f));

        var canvas = InGameCanvas.Create(host, ClipLibrary.Music);
        // A canvas without a manager is still used, but then no health bar or objective marker is
        // set.
        if (canvas.GetComponent<Canvas_Manager>() is { } manager)
        {
            manager.enemyHealthBar = EnemyMarkerTemplates.HealthBar;
            manager.nonInteractableIconHolderPrefab = EnemyMarkerTemplates.ObjectiveMarker;
        }

        var points = new SceneObject("Spawn points");
        var spawns = new Transform[SpawnPoints.Length];
        for (int i = 0; i < SpawnPoints.Length; i++)
        {
            var p = new SceneObject($"Spawn point {i + 1}", points.Transform);
            p.Transform.Position = SpawnPoints[i];
            // Half a turn about the vertical makes each point face south, toward the barricade and
            // the player's start.
            p.Transform.Rotation = Engine.Mathematics.MathUtil.Euler(0f, 180f, 0f);
            spawns[i] = p.Transform;
        }
        // The order of the two records matters, since the director takes records and points in
        // turn by its zombie count. With two records and four points, and each spawn succeeding,
        // the first wave puts plain zombies at points 1 and 3 and brutes at 2 and 4, twice over
        // for eight zombies.
        new SceneObject("Zombie test director").AddComponent<ZombieTestDirector>(d =>
        {
            d.playerCamera = camera;
            d.spawnPoints = spawns;
            d.zombieSpawners.Add(new ZombieSpawner { ActionName = "", damage = 5, Rank = Rank.none, enemyPrefab = ZombieTemplates.Zombie });
            d.zombieSpawners.Add(new ZombieSpawner { ActionName = "", damage = 10, Rank = Rank.none, enemyPrefab = ZombieTemplates.ZombieBrute });
        });
    }

    /// <summary>Logs burning across the field: a fire volume with its flames.</summary>
    private static void Fire()
    {
        var fire = new SceneObject("Burning barricade");
        fire.Transform.Position = FireCentre;
        // Being a trigger, the box detects bodies without blocking them. Centred at height 0.6 and
        // 1.2 high, it reaches from the ground to 1.2.
        fire.AddComponent<BoxCollider>(b => { b.Size = FireSize; b.IsTrigger = true; });
        fire.AddComponent<Damager>(d => d.objectType = ObjectType.fire);
        for (int i = -1; i <= 1; i++)
        {
            var log = new SceneObject("Log", fire.Transform);
            // Steps the three logs up and back: local heights -0.4, -0.2 and 0 become 0.2, 0.4 and
            // 0.6 above ground, at depths -0.15, 0 and 0.15.
            log.Transform.LocalPosition = new Vector3(0f, -0.4f + 0.2f * (i + 1), 0.15f * i);
            log.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = PrimitiveShape.Cylinder;
                // A cylinder stands along Y, so a quarter turn about Z lays it along X, across the
                // field.
                r.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                r.Size = new Vector3(0.35f, FireSize.X / 2f, 0.35f);
                r.Colour = new Colour(0.22f, 0.13f, 0.06f);
                r.Pattern = SurfacePattern.Planks;
            });
        }
        // Five flames stand at -2.4, -1.2, 0, 1.2 and 2.4 from the centre, inside the volume's
        // half width of 3. Create is given a world position here, so the barricade must already
        // have been moved to its place.
        for (int i = -2; i <= 2; i++)
        {
            var flame = Engine.Core.Host.RequireCurrent().Create(ZombieTemplates.BurningFire, fire.Transform.Position + new Vector3(i * 1.2f, 0f, 0f), Quaternion.Identity, fire.Transform);
            flame.Name = "Flames";
        }
    }
}
