/*
 * Assembles the mission's objects and wires them together in code. Build calls Place, which sets
 * the light, lays out ground, hills, cave, treasure and cameras and returns a Layout, then passes
 * parts of that Layout to the TreasureHunt_Manager director. Order matters inside Place: the sun
 * reads the light settings, and the cave's fog zone needs the sun. Taking the treasure raises an
 * event heard by the aftermath object, which holds the gold, guards, sound and blade animator.
 * Positions share one coordinate space with TreasureHuntRuinScene, whose ground fills the middle.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "Treasure Hunt": the forest edge where the player starts, and across the ruined village (a second
/// scene, <see cref="TreasureHuntRuinScene"/>) the cave in the hillside where the treasure lies on a
/// stone among heaps of gold. Inside the cave the fog lifts and the sun dims; the roof and front
/// hide so the camera sees in. Taking the treasure holds the camera on the cave, the gold vanishes,
/// a blade starts to sweep the passage and the cave's guards come out.
/// </summary>
public static class TreasureHuntScene
{
    public const string StartPositionName = PlayerSetUp.StartPositionName;
    public const string ExitZoneName = "Exit Zone";
    /// <summary>
    /// The ruin scene gives its hidden chests this same ChestObjective name, so it has to stay
    /// equal to the one Objective_Manager uses.
    /// </summary>
    public const string TreasureObjective = "Treasure", ChestObjective = Objective_Manager.ChestName;
    public const string TreasureName = "Treasure", CaveGuardsName = "Cave guards", BladeTrapName = "Cave blade";
    public const string FallbackCameraName = "Forest Camera", IntroCameraName = "Intro Camera", PlayCameraName = "Play Camera";
    public const string RuinCameraName = "Ruin Camera", CaveCameraName = "Cave Camera";
    /// <summary>Index in the director's cameras of the one that frames the aftermath.</summary>
    public const int CaveCamera = 4;
    public const float AftermathSeconds = 3f;
    public const int MissionBonus = 300;

    public static readonly Vector3 StartAt = new(0f, 0f, -40f);
    public static readonly Vector3 CaveMouth = new(0f, 0f, 40f);
    public static readonly Vector3 TreasureAt = new(0f, 0.6f, 51f);
    public static readonly Vector3 ExitAt = new(0f, 0f, 34f);
    /// <summary>
    /// The blade reaches 1.3 from its post, so at x 3.6 it covers x 2.3 to 4.9 and clears the
    /// mouth, which ends at x 1.8. Moving the post west by more than 0.5 would put the blade in the
    /// way in.
    /// </summary>
    public static readonly Vector3 BladeAt = new(3.6f, 0f, 45f);
    /// <summary>
    /// The cave spans x -7 to 7 and z 40 to 56. CaveMouth (z 40) is the centre less half the depth
    /// but is written out by hand, as are the treasure, blade and guard positions, so move them all
    /// together.
    /// </summary>
    public static readonly Vector3 CaveCentre = new(0f, 0f, 48f), CaveSize = new(14f, 5f, 16f);
    public static readonly (Vector3 At, float Yaw)[] CaveGuardPosts = { (new Vector3(-4.5f, 0f, 54.5f), 180f), (new Vector3(4.5f, 0f, 54.5f), 180f) };

    /// <summary>
    /// What Place hands back to its caller. Build passes the cameras, the inside zone and the cave
    /// front on to the director; the aftermath and treasure are already tied to each other by then.
    /// </summary>
    public sealed record Layout(
        SceneObject StartPosition,
        EndGame ExitZone,
        IReadOnlyList<VirtualCamera> Cameras,
        FogOnOff CaveInside,
        Enable_Disenable_StageParts CaveFront,
        Lv4_TreasureAfterMaths Aftermath,
        Objective_Object Treasure);

    /// <summary>The mission: the forest edge and the cave, the scene's services and the director, which brings the ruin in beside them.</summary>
    public static void Build(Scene scene)
    {
        // Place has to run before the director is made, because the director's fields are filled
        // from the layout it returns.
        var layout = Place();
        SceneServices.Place();
        var director = new SceneObject("TreasureHunt_Manager");
        // The source starts disabled with PlayOnEnable set, so the looping music waits until the
        // source is enabled.
        director.AddComponent<AudioSource>(a => { a.ClipName = ClipLibrary.Music; a.Loop = true; a.Volume = 0.25f; a.PlayOnEnable = true; a.Enabled = false; });
        director.AddComponent<TreasureHunt_Manager>(d =>
        {
            d.sceneToLoad = SceneNames.TreasureHuntRuin;
            // The order of this array is a contract: the aftermath picks its camera by index
            // (CaveCamera), not by name.
            d.cams = layout.Cameras.ToArray();
            d.missionBonus = MissionBonus;
            d.fogOnOff = layout.CaveInside;
            d.stageParts = layout.CaveFront;
            d.weaponA = TheVillageMission.Offer(WeaponTemplates.Find, TheVillageMission.VillageGuns);
            d.weaponC = TheVillageMission.Offer(MeleeTemplates.Find, TheVillageMission.VillageMelee);
        });
    }

    /// <summary>
    /// Builds the level without its director. It needs a current Host, and works from the light
    /// settings through scenery to the cameras, so that each step finds what it refers to.
    /// </summary>
    public static Layout Place()
    {
        var host = Host.RequireCurrent();
        PersistentObjects.Place();
        var light = SceneLighting.Of(host);
        Light(light);

        var kit = new LevelKit(LevelPalette.GreenLand());
        // The two grounds cover z -50 to -30 and z 30 to 40. The gap between them is exactly the
        // ruin scene's 60 by 60 forest floor, and the track stops at z -30 where the ruin's track
        // begins, so a change to either edge must be matched there.
        kit.Ground("Forest Edge", new Vector2(0f, -40f), new Vector2(60f, 20f), kit.Palette.Meadow);
        kit.Ground("Cave Approach", new Vector2(0f, 35f), new Vector2(60f, 10f), kit.Palette.Dirt);
        kit.Road("Forest Track", 2.4f, new Vector2[] { new(0f, -46f), new(0f, -30f) });
        foreach (var (x, z, h) in new[] { (-12f, -44f, 9f), (-20f, -36f, 10f), (12f, -38f, 9f), (22f, -46f, 10f), (-26f, -48f, 8f), (18f, -32f, 9f), (-16f, 36f, 9f), (16f, 34f, 10f) })
            kit.Tree(new Vector3(x, 0f, z), h, LevelKit.TreeKind.Pine);
        Hills(kit);

        // The intensity is read back from the settings Light has just written (0.95), which keeps
        // the two equal. The sun is made before the cave because the cave's fog zone takes a
        // reference to it.
        var sun = new SceneObject("Sun").AddComponent<SunLight>(s => s.intensity = light.SunIntensity);
        var (inside, front) = Cave(kit, sun);
        var (aftermath, treasure) = Treasure(kit);

        var start = kit.SpawnPoint(StartPositionName, StartAt, 0f);
        var exit = kit.ExitZone(ExitZoneName, ExitAt, new Vector3(6f, 3f, 3f));
        // Number 2 follows the ruin scene's checkpoint 1, and it stands past the gold-locked gate
        // at z 26.
        kit.Checkpoint(2, new Vector3(0f, 0f, 31.5f), 0f);

        // List positions carry meaning: CaveCamera (4) must stay the cave rig, and Frame matches
        // its offsets to these entries by index. Insert a camera in the middle and both need
        // changing.
        var cameras = new List<VirtualCamera>
        {
            kit.CameraRig(FallbackCameraName, new Vector3(-6f, 10f, -56f), new Vector3(0f, 0f, -30f), 1),
            kit.CameraRig(IntroCameraName, new Vector3(-22f, 16f, -56f), new Vector3(0f, 0f, -10f), 10, 55f),
            kit.CameraRig(PlayCameraName, new Vector3(0f, 3.2f, -48f), new Vector3(0f, 1.2f, -36f), 1),
            kit.CameraRig(RuinCameraName, new Vector3(14f, 12f, -14f), new Vector3(0f, 0f, 6f), 1),
            kit.CameraRig(CaveCameraName, new Vector3(5.5f, 3.4f, 42f), new Vector3(0f, 1f, 51f), 1, 55f),
        };
        Frame(cameras);
        // Set here rather than in Treasure, beside the list that the index points into.
        aftermath.activeCame = CaveCamera;

        // Baking comes after the ground, walls and rocks are placed, so that they are there to be
        // taken into account.
        kit.BakeNavigation();
        var canvas = InGameCanvas.Create(host, ClipLibrary.Music);
        MissionPeople.Wiring(canvas);
        new SceneObject("Objective_Manager").AddComponent<Objective_Manager>();
        return new Layout(start, exit, cameras, inside, front, aftermath, treasure);
    }

    private static void Light(SceneLighting light)
    {
        light.SunDirection = new Vector3(-0.3f, -0.8f, 0.5f);
        light.SunColour = new Colour(1f, 0.9f, 0.76f);
        light.SunIntensity = 0.95f;
        light.AmbientColour = new Colour(0.46f, 0.54f, 0.5f);
        light.AmbientIntensity = 0.85f;
        light.FogEnabled = true;
        light.FogColour = new Colour(0.62f, 0.72f, 0.66f);
        light.FogStart = 30f;
        light.FogEnd = 130f;
        light.BackgroundColour = new Colour(0.55f, 0.68f, 0.7f);
    }

    /// <summary>Wooded hills round the forest edge and the hillside the cave is cut into.</summary>
    private static void Hills(LevelKit kit)
    {
        // Smooth ease from 0 to 1, flat at both ends: 0.5 gives 0.25 * 2 = 0.5. Only the low end
        // is clamped, and beyond 1 the curve falls again (1.5 gives 0), so callers must keep t at
        // 1 or less.
        static float Rise(float t) => t <= 0f ? 0f : t * t * (3f - 2f * t);
        // Heights are worked out from coordinates relative to the patch's centre. Here local z 15
        // (world -50, the edge of the forest ground) gives 0 and local z -15 gives the full 9, so
        // the hill meets the ground without a step.
        kit.TerrainPatch("South Hills", new Vector3(0f, 0f, -65f), new Vector2(130f, 30f), 20, (x, z) => 9f * Rise((-z + 15f) / 30f));
        // A ridge 12 high along the patch's middle that drops to 0 at both sides. Its east edge,
        // -19 + 12 = -7, lies on the cave's west wall; the east hill mirrors it.
        kit.TerrainPatch("Cave Hill West", new Vector3(-19f, 0f, 52f), new Vector2(24f, 24f), 16, (x, z) => 12f * Rise((12f - MathF.Abs(x)) / 12f));
        kit.TerrainPatch("Cave Hill East", new Vector3(19f, 0f, 52f), new Vector2(24f, 24f), 16, (x, z) => 12f * Rise((12f - MathF.Abs(x)) / 12f));
        kit.TerrainPatch("Cave Hill North", new Vector3(0f, 0f, 70f), new Vector2(62f, 12f), 12, (x, z) => 14f * Rise((z + 6f) / 12f));
    }

    /// <summary>
    /// The cave: rock walls with the mouth to the south, a rock roof, a floor of stone. Its inside is
    /// an indoor zone (fog off, sun dimmed); its roof and front wall hide while the player is inside.
    /// </summary>
    private static (FogOnOff Inside, Enable_Disenable_StageParts Front) Cave(LevelKit kit, SunLight sun)
    {
        var rock = kit.Palette.Rock;
        // hx and hz are half extents, and mouth is half the opening's width, so the way in is 3.6
        // wide.
        float hx = CaveSize.X * 0.5f, hz = CaveSize.Z * 0.5f, h = CaveSize.Y, t = 0.6f, mouth = 1.8f;
        var c = CaveCentre;
        kit.Ground("Cave Floor", new Vector2(c.X, c.Z), new Vector2(CaveSize.X, CaveSize.Z), kit.Palette.Stone);
        kit.Wall("Cave wall west", new Vector3(c.X - hx, 0f, c.Z), new Vector3(t, h, CaveSize.Z), 0f, rock);
        kit.Wall("Cave wall east", new Vector3(c.X + hx, 0f, c.Z), new Vector3(t, h, CaveSize.Z), 0f, rock);
        kit.Wall("Cave wall back", new Vector3(c.X, 0f, c.Z + hz), new Vector3(CaveSize.X, h, t), 0f, rock);
        float side = hx - mouth;
        // Each front piece fills the wall from the opening to the corner: side is 7 - 1.8 = 5.2,
        // so this one is centred at x -4.4 and runs from -7 to -1.8.
        var frontWest = kit.Wall("Cave front west", new Vector3(c.X - mouth - side * 0.5f, 0f, c.Z - hz), new Vector3(side, h, t), 0f, rock);
        var frontEast = kit.Wall("Cave front east", new Vector3(c.X + mouth + side * 0.5f, 0f, c.Z - hz), new Vector3(side, h, t), 0f, rock);
        // Closes the front above the opening, from 3.8 up to the wall height of 5.
        var lintel = kit.Wall("Cave lintel", new Vector3(c.X, 3.8f, c.Z - hz), new Vector3(mouth * 2f, h - 3.8f, t), 0f, rock);
        var roof = kit.Wall("Cave roof", new Vector3(c.X, h, c.Z), new Vector3(CaveSize.X + 1f, 0.5f, CaveSize.Z + 1f), 0f, rock);
        var hidden = new[] { roof, frontWest, frontEast, lintel };
        // These four parts are hidden and shown during play, so their renderers must not count as
        // static scenery. A part added to hidden gets the same treatment from this loop.
        foreach (var part in hidden)
            if (part.GetComponent<MeshRenderer>() is { } r) r.IsStatic = false;

        var inside = new SceneObject("Cave inside");
        inside.Transform.Position = c;
        // The box stops short of the walls and is shifted 0.5 north, giving z 41.6 to 55.4. The
        // player is therefore well through the mouth at z 40 before the zone takes effect.
        inside.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0f, 1f, 0.5f); b.Size = new Vector3(CaveSize.X - 2f * t, 2f, CaveSize.Z - 2f * t - 1f); });
        var fog = inside.AddComponent<FogOnOff>(f => f.sunLight = sun);
        var front = inside.AddComponent<Enable_Disenable_StageParts>(z => z.stageParts = hidden);
        return (fog, front);
    }

    /// <summary>The treasure on its stone among heaps of gold, the blade trap in the passage, the cave's guards and what ties them together.</summary>
    private static (Lv4_TreasureAfterMaths Aftermath, Objective_Object Treasure) Treasure(LevelKit kit)
    {
        var host = Host.RequireCurrent();
        // The stone is 0.6 high, the same as the treasure's y, so the treasure rests on top of it.
        kit.Rock(new Vector3(TreasureAt.X, 0f, TreasureAt.Z), new Vector3(1.2f, 0.6f, 1f));
        var gold = new List<SceneObject>();
        foreach (var (x, z, s) in new[] { (-1.6f, 50.4f, 0.5f), (1.5f, 50.8f, 0.6f), (-1.2f, 52.4f, 0.4f), (1.3f, 52.6f, 0.45f), (0f, 53.4f, 0.55f) })
        {
            var heap = new SceneObject("Gold heap");
            heap.Transform.Position = new Vector3(x, 0f, z);
            // The sphere's centre sits 0.3 of its height above the ground, which sinks its lowest
            // fifth. With s 0.5 it is 0.5 high and shows 0.4.
            heap.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Sphere; r.Size = new Vector3(s * 1.6f, s, s * 1.4f); r.Offset = new Vector3(0f, s * 0.3f, 0f); r.Colour = new Colour(0.95f, 0.78f, 0.2f); });
            gold.Add(heap);
        }

        var guards = EnemyTestGroups.Group(CaveGuardsName, "", EnemyTestGroups.Record(EnemyTemplates.LongRangeEnemy,
            CaveGuardPosts.Select(p => EnemyTestGroups.Spawn(p.At, p.Yaw, s => { s.damage = 2; s.spawnables = Spawnables.Health; })).ToArray()));

        var anim = BladeTrap();
        var aftermathObject = new SceneObject("Lv4_TreasureAfterMaths");
        var sound = aftermathObject.AddComponent<AudioSource>(a => { a.ClipName = ClipLibrary.Explosion; a.Volume = 0.6f; });
        var aftermath = aftermathObject.AddComponent<Lv4_TreasureAfterMaths>(a =>
        {
            a.delayTime = AftermathSeconds;
            a.anim = anim;
            a._Objects = gold;
            a.audioSource = sound;
            a.enemySpawner_Manager = guards;
        });

        var item = PickUpTemplates.Place(host, PickUpTemplates.ObjectiveItem, TreasureAt, 1);
        item.Name = TreasureName;
        var treasure = item.GetComponent<Objective_Object>()!;
        treasure.n_name = TreasureObjective;
        // The link that starts the aftermath, which is why the aftermath object is built before
        // the item. The lines above rely on the ObjectiveItem template carrying an
        // Objective_Object.
        treasure.anyEvent.AddListener(aftermath.OnPickTreasureEnter);
        return (aftermath, treasure);
    }

    /// <summary>A blade on a post beside the passage: still until "Blade movement", then it sweeps round, cutting what it meets.</summary>
    private static Animator BladeTrap()
    {
        var trap = new SceneObject(BladeTrapName);
        trap.Transform.Position = BladeAt;
        trap.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Cylinder; r.Size = new Vector3(0.3f, 1.4f, 0.3f); r.Offset = new Vector3(0f, 0.7f, 0f); r.Colour = new Colour(0.35f, 0.33f, 0.3f); });
        var controller = new AnimatorController("Cave blade");
        controller.BaseLayer.AddState("Blade still", 1f, loop: true);
        controller.BaseLayer.AddState(Lv4_TreasureAfterMaths.BladeMovementState, 1f, loop: true);
        var animator = trap.AddComponent<Animator>(a => a.Controller = controller);
        var blade = new SceneObject("Blade", trap.Transform);
        blade.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        // Turns the blade only while the animator is in the movement state, at 540 degrees or one
        // and a half turns a second. The state name is shared with the aftermath class, so both
        // sides agree on it.
        blade.AddComponent<Spinner>(s => { s.degreesPerSecond = 540f; s.animator = animator; s.whileState = Lv4_TreasureAfterMaths.BladeMovementState; });
        blade.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Size = new Vector3(2.6f, 0.05f, 0.25f); r.Colour = new Colour(0.8f, 0.82f, 0.86f); });
        // The blade's reach, beside the passage: the way through the middle stays clear.
        var reach = new SceneObject("Blade reach", trap.Transform) { Tag = LevelKit.TagHazard };
        reach.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        // As wide as the blade is long (2.6) both ways, and a child of the post rather than of the
        // blade, so the box does not turn with it. It covers heights 0.8 to 1.4.
        reach.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = new Vector3(2.6f, 0.6f, 2.6f); });
        // Kinematic and without gravity, so the trigger stays at the post instead of falling.
        reach.AddComponent<PhysicsBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        return animator;
    }

    /// <summary>How each camera frames the player once the director hands it over.</summary>
    private static void Frame(IReadOnlyList<VirtualCamera> cams)
    {
        var chest = new Vector3(0f, 2.6f, 0f);
        Vector3[] offsets = { new(0f, 9f, -13f), new(-9f, 8f, -11f), new(0f, 5.2f, -8.5f), new(8f, 10f, -10f), new(5.5f, 4f, 1f) };
        // Pairs cameras with offsets by index and stops at the shorter list, so a sixth camera
        // would keep its own settings.
        for (int i = 0; i < cams.Count && i < offsets.Length; i++)
        {
            cams[i].FollowOffset = offsets[i];
            // Index 2 is the play camera, which gets a smaller damping value than the others.
            cams[i].FollowDamping = i == 2 ? 0.15f : 0.4f;
            cams[i].LookAtOffset = chest;
        }
    }
}
