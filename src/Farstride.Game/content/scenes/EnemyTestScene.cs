using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// A level for watching the enemies think: open ground with a wall to hide behind and crates for
/// cover, two patrol routes, a gap crossed by a link to a far strip of ground, and a ledge climbed by
/// a link. The player starts at the south end, out of everyone's reach; the four kinds stand at
/// their posts (a brawler and a blade-fighting leader on patrol, a rifleman keeping cover across the
/// gap, a heavy gunner that runs to cover). Around the edges wait the groups of
/// <see cref="EnemyTestGroups"/>, released as the player comes near.
/// </summary>
public static class EnemyTestScene
{
    public static readonly Vector3 StartPosition = new(0f, 0.05f, -20f);

    /// <summary>The wall between the start and the patrol ground: x -5..5 at z = 4, 4 high.</summary>
    public static readonly Vector3 WallCentre = new(0f, 0f, 4f);
    public static readonly Vector3 WallSize = new(10f, 4f, 0.6f);

    /// <summary>The main ground runs from z = -30 to the gap's near edge; the far strip starts after the gap.</summary>
    public const float GapNearZ = 22f, GapFarZ = 26f;
    /// <summary>The link over the gap, both ways.</summary>
    public static readonly Vector3 GapLinkNear = new(0f, 0f, 21.6f), GapLinkFar = new(0f, 0f, 26.4f);

    /// <summary>The ledge: a block 3 high (x 18..26, z -4..4), reached by a link from the ground west of it.</summary>
    public static readonly Vector3 LedgeCentre = new(22f, 0f, 0f);
    public static readonly Vector3 LedgeSize = new(8f, 3f, 8f);
    public static readonly Vector3 LedgeLinkBottom = new(16.8f, 0f, 0f), LedgeLinkTop = new(19f, 3f, 0f);

    /// <summary>A bed of thorns in the open south-west: it hurts whoever walks in, enemies too.</summary>
    public static readonly Vector3 ThornCentre = new(-20f, 0.5f, -10f);
    public static readonly Vector3 ThornSize = new(3f, 1f, 3f);

    public static readonly Vector3[] CratePositions = { new(-10f, 0f, -2f), new(10f, 0f, -2f), new(6f, 0f, 12f) };

    public static readonly Vector3[] BrawlerRoute = { new(-14f, 0f, 10f), new(-6f, 0f, 14f), new(-12f, 0f, 18f) };
    public static readonly Vector3[] LeaderRoute = { new(6f, 0f, 16f), new(14f, 0f, 10f), new(12f, 0f, 18f) };
    public static readonly Vector3 RiflemanPost = new(4f, 0f, 32f);
    public static readonly Vector3 GunnerPost = new(-20f, 0f, 2f), GunnerCoverSpot = new(-10f, 0f, -0.3f);

    public static void Build(Scene scene) => BuildLevel(overview: false);

    /// <summary>The level seen from high above the patrol ground, for the window's picture of the view cones.</summary>
    public static void BuildPatrolView(Scene scene) => BuildLevel(overview: true);

    private static void BuildLevel(bool overview)
    {
        var host = Host.RequireCurrent();
        new SceneObject("Save store").AddComponent<SaveLoadGameData>();
        EnemySounds.Define(AudioSystem.Of(host).Clips);
        new SceneObject("Object database").AddComponent<Object_DataBase>(d =>
        {
            d.btnClick = ClipLibrary.Click;
            d.enemyAlartSound = ClipLibrary.Alert;
            d.enemyDyingSound.Add(EnemySounds.Dying);
            DatabaseSounds.Register(d);
            PickUpTemplates.Register(d);
            WeaponEffectTemplates.Register(d);
            TrapTemplates.Register(d);
        });
        var lighting = SceneLighting.Of(host);
        lighting.SunDirection = new Vector3(-0.45f, -1f, 0.35f);

        var kit = new LevelKit();
        kit.Ground("Main ground", new Vector2(0f, -4f), new Vector2(60f, 52f));
        kit.Ground("Far ground", new Vector2(0f, 33f), new Vector2(60f, 14f));
        GapFloor(kit.Palette.Riverbed);
        kit.Wall("Wall", WallCentre, WallSize);
        foreach (var p in CratePositions) kit.Crate(p, 1.4f);
        kit.Platform("Ledge", LedgeCentre, LedgeSize);
        kit.Link(GapLinkNear, GapLinkFar);
        kit.Link(LedgeLinkBottom, LedgeLinkTop);
        kit.Tree(new Vector3(-24f, 0f, -12f));
        kit.Tree(new Vector3(24f, 0f, -16f), kind: LevelKit.TreeKind.Pine);
        kit.Rock(new Vector3(-22f, 0f, 30f), new Vector3(2.5f, 1.6f, 2f));
        EnemyTestGroups.Build(kit);
        kit.BakeNavigation();
        Thorns();
        new SceneObject("Objective_Manager").AddComponent<Objective_Manager>();

        var camera = TestLevelSetUp.StartAndCamera(StartPosition, new Vector3(0f, 8f, -12f), new Vector3(0f, 2.5f, 0f));
        if (overview)
        {
            var high = new SceneObject("Overview camera").AddComponent<VirtualCamera>(c => c.Priority = 20);
            high.Transform.Position = new Vector3(0f, 19f, -14f);
            high.Transform.Rotation = Engine.Mathematics.MathUtil.LookRotation(new Vector3(0f, 0f, 13f) - high.Transform.Position);
        }

        var canvas = InGameCanvas.Create(host, ClipLibrary.Music);
        if (canvas.GetComponent<Canvas_Manager>() is { } manager)
        {
            manager.EnemyReactionText = EnemyMarkerTemplates.ReactionText;
            manager.enemyHealthBar = EnemyMarkerTemplates.HealthBar;
            manager.nonInteractableIconHolderPrefab = EnemyMarkerTemplates.ObjectiveMarker;
        }

        new SceneObject("Enemy test director").AddComponent<EnemyTestDirector>(d =>
        {
            d.playerCamera = camera;
        });
    }

    /// <summary>The bottom of the gap, 4 below the ground: solid, but no ground to walk (one only falls in).</summary>
    private static void GapFloor(Material material)
    {
        var floor = new SceneObject("Gap floor") { Layer = LevelLayers.Default };
        var size = new Vector3(60f, 1f, GapFarZ - GapNearZ);
        floor.Transform.Position = new Vector3(0f, -4.5f, (GapNearZ + GapFarZ) / 2f);
        floor.AddComponent<Engine.Physics.BoxCollider>(b => b.Size = size);
        floor.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Size = size; r.MaterialOverride = material; r.IsStatic = true; });
    }

    private static void Thorns()
    {
        var thorns = new SceneObject("Thorns") { Tag = PlayerLayers.TagThorn };
        thorns.Transform.Position = ThornCentre;
        thorns.AddComponent<Engine.Physics.BoxCollider>(b => { b.Size = ThornSize; b.IsTrigger = true; });
        thorns.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Box;
            r.Size = new Vector3(ThornSize.X, 0.2f, ThornSize.Z);
            r.Offset = new Vector3(0f, -ThornSize.Y / 2f + 0.1f, 0f);
            r.Colour = new Colour(0.35f, 0.2f, 0.1f);
            r.Pattern = SurfacePattern.Stripes;
            r.IsStatic = true;
        });
    }

    /// <summary>The level's own enemies at their posts.</summary>
    public static void PlaceEnemies(Host host)
    {
        EnemyTestDirector.Place(host, EnemyTemplates.GrayEnemy, BrawlerRoute[0], 90f, new EnemyPlacement.SpawnValues(Rank.none, Damage: 10), BrawlerRoute);
        EnemyTestDirector.Place(host, EnemyTemplates.MeleeEnemy, LeaderRoute[0], -90f, new EnemyPlacement.SpawnValues(Rank.Leader, Damage: 15), LeaderRoute);
        EnemyTestDirector.Place(host, EnemyTemplates.LongRangeEnemy, RiflemanPost, 180f, new EnemyPlacement.SpawnValues(Rank.cover, Damage: 10, SightRange: 22f));
        EnemyTestDirector.Place(host, EnemyTemplates.RedEnemy, GunnerPost, 90f, new EnemyPlacement.SpawnValues(Rank.runToCover), GunnerCoverSpot);
    }
}
