using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// What the western campaign's town missions share: outlaw bands that wake as the player walks
/// through their lookout, bound townsfolk in hostage zones, the seller's stall, the director with its
/// music and store offer, and how its three cameras frame the player.
/// </summary>
public static class FrontierMissionSetUp
{
    /// <summary>One outlaw: where it waits, what it reports at its death, what it drops, and the key it carries.</summary>
    public sealed record Outlaw(Vector3 At, float Yaw, string Objective, Spawnables Drop = Spawnables.none, KeyType Key = KeyType.none, Rank Rank = Rank.none);

    /// <summary>A band: its name, the volume that wakes it, the objective it reports once cleared (or none), and its outlaws.</summary>
    public sealed record Band(string Name, Vector3 Trigger, Vector3 TriggerSize, Outlaw[] Outlaws, string ClearedObjective = "");

    /// <summary>A bound townsperson: the zone it is held in (centre, size) and where it is tied.</summary>
    public sealed record Captive(string Name, string Zone, Vector3 At, float Yaw);

    public const int OutlawDamage = 2;

    /// <summary>Each band dormant at its posts until the player walks through its lookout volume.</summary>
    public static List<EnemySpawner_Manager> Bands(LevelKit kit, IEnumerable<Band> bands, Template rifleman)
    {
        var groups = new List<EnemySpawner_Manager>();
        foreach (var band in bands)
        {
            var spawns = band.Outlaws.Select(o => EnemyTestGroups.Spawn(o.At, o.Yaw, s =>
            {
                s.ActionName = o.Objective;
                s.damage = OutlawDamage;
                s.spawnables = o.Drop;
                s.keyType = o.Key;
                s.Rank = o.Rank;
            })).ToArray();
            var group = EnemyTestGroups.Group(band.Name, band.ClearedObjective, EnemyTestGroups.Record(rifleman, spawns));
            var trigger = kit.TriggerVolume(band.Name + " lookout", band.Trigger, band.TriggerSize);
            trigger.Owner.Layer = EnemyLayers.ReleaseTrigger;
            trigger.Owner.AddComponent<LivingObjectCollector>(c => c.enemyManagerObject.Add(group));
            groups.Add(group);
        }
        return groups;
    }

    /// <summary>One hostage zone per name, each holding its captives bound until the player's touch.</summary>
    public static List<Environment_Censor> Captives(IEnumerable<(string Zone, Vector3 Centre, Vector3 Size)> zones, IEnumerable<Captive> captives, string status, Template template)
    {
        var list = new List<Environment_Censor>();
        foreach (var (name, centre, size) in zones)
        {
            var zone = HostageTestScene.Zone(name, centre, size);
            foreach (var c in captives.Where(c => c.Zone == name))
                zone.civilian_Spawner.Add(HostageTestScene.Record(c.Name, status, template, c.At, c.Yaw, hostage: true));
            list.Add(zone);
        }
        return list;
    }

    /// <summary>The weapon seller pacing beside its stall, in a zone of its own.</summary>
    public static Environment_Censor Seller(Host host, string zoneName, Vector3 zoneCentre, Vector3 zoneSize, Vector3 seller, Vector3 stall, float yaw)
    {
        var zone = HostageTestScene.Zone(zoneName, zoneCentre, zoneSize);
        zone.startRunning = true;
        zone.civilian_Spawner.Add(HostageTestScene.Record(Civilian_.SellerName, Civilian_.SellerName, CivilianTemplates.SellerTemplate, seller, yaw,
            route: new[] { seller, seller + new Vector3(0f, 0f, 1.5f) }));
        var s = host.Create(CivilianTemplates.Stall, stall, System.Numerics.Quaternion.Identity);
        s.Name = CivilianTemplates.StallName;
        return zone;
    }

    public static void PickUps(Host host, IEnumerable<(Template Template, Vector3 At, int Amount)> pickUps)
    {
        foreach (var (template, at, amount) in pickUps) PickUpTemplates.Place(host, template, at, amount);
    }

    /// <summary>What outlaws, townsfolk and key locks need of the shared database and the canvas: sounds, markers, icons, lock pictures.</summary>
    public static void Wiring(SceneObject canvas)
    {
        if (Object_DataBase.Instance is { } d)
        {
            d.enemyAlartSound ??= ClipLibrary.Alert;
            d.swordWing ??= ClipLibrary.Footstep;
            if (d.sellerHmmSound.Count == 0) d.sellerHmmSound.Add(ClipLibrary.Click);
            if (d.enemyDyingSound.Count == 0) d.enemyDyingSound.Add(ClipLibrary.Footstep);
            d.contactIdentifier ??= CivilianTemplates.ContactMarker;
            if (d.keySprites.Count == 0) d.keySprites.AddRange(new[] { "key gold", "key silver", "key bronze" });
            if (d.normalDoorSound.Count == 0) d.normalDoorSound.AddRange(new[] { ClipLibrary.Click, ClipLibrary.Footstep });
        }
        if (canvas.GetComponent<Canvas_Manager>() is { } manager)
        {
            manager.EnemyReactionText = EnemyMarkerTemplates.ReactionText;
            manager.enemyHealthBar = EnemyMarkerTemplates.HealthBar;
            manager.interactableIconHolderPrefab = CivilianTemplates.InteractableIcon;
            manager.nonInteractableIconHolderPrefab = CivilianTemplates.NonInteractableIcon;
        }
    }

    /// <summary>The scene's director on its own object, with the music its sound gate switches, its cameras, bonus and store offer.</summary>
    public static T Director<T>(IReadOnlyList<VirtualCamera> cams, int bonus, IEnumerable<string> guns, IEnumerable<string> throwables, IEnumerable<string> melee)
        where T : MissionDirector, new()
    {
        Frame(cams);
        var director = new SceneObject(typeof(T).Name);
        director.AddComponent<AudioSource>(a => { a.ClipName = ClipLibrary.Music; a.Loop = true; a.Volume = 0.25f; a.PlayOnEnable = true; a.Enabled = false; });
        return director.AddComponent<T>(d =>
        {
            d.cams = cams.ToArray();
            d.missionBonus = bonus;
            d.weaponA = TheVillageMission.Offer(WeaponTemplates.Find, guns);
            d.weaponB = TheVillageMission.Offer(ThrowableTemplates.Find, throwables);
            d.weaponC = TheVillageMission.Offer(MeleeTemplates.Find, melee);
        });
    }

    /// <summary>The fallback high behind, the intro from a three-quarter height, play from over the shoulder, all at the chest.</summary>
    private static void Frame(IReadOnlyList<VirtualCamera> cams)
    {
        var chest = new Vector3(0f, 2.6f, 0f);
        (Vector3 Offset, float Damping)[] framing =
        {
            (new Vector3(0f, 9f, -13f), 0.4f),
            (new Vector3(-9f, 8f, -11f), 0.6f),
            (new Vector3(0f, 5.2f, -8.5f), 0.15f),
        };
        for (int i = 0; i < cams.Count && i < framing.Length; i++)
        {
            cams[i].FollowOffset = framing[i].Offset;
            cams[i].FollowDamping = framing[i].Damping;
            cams[i].LookAtOffset = chest;
        }
    }

    /// <summary>
    /// Mesas on every side of a plain (<paramref name="centre"/>, <paramref name="size"/>), rising steeply
    /// from its edge to their peaks (north, south, east, west). Coarse cells: no one climbs them, and a
    /// fine mesh would give the enemies' perception volumes hundreds of triangles to overlap.
    /// </summary>
    public static void Mesas(LevelKit kit, Vector2 centre, Vector2 size, (float North, float South, float East, float West) peaks)
    {
        const float depth = 30f;
        const int cells = 10;
        static float Mesa(float outward, float peak, float along) =>
            peak * Math.Clamp((outward / depth - 0.2f) * 2.2f, 0f, 1f) * (0.8f + 0.2f * MathF.Sin(along * 0.09f));
        float hx = size.X * 0.5f, hz = size.Y * 0.5f, across = size.X + 2f * depth;
        kit.TerrainPatch("North Mesa", new Vector3(centre.X, 0f, centre.Y + hz + depth * 0.5f), new Vector2(across, depth), cells, (x, z) => Mesa(z + depth * 0.5f, peaks.North, x));
        kit.TerrainPatch("South Mesa", new Vector3(centre.X, 0f, centre.Y - hz - depth * 0.5f), new Vector2(across, depth), cells, (x, z) => Mesa(depth * 0.5f - z, peaks.South, x));
        kit.TerrainPatch("East Mesa", new Vector3(centre.X + hx + depth * 0.5f, 0f, centre.Y), new Vector2(depth, size.Y), cells, (x, z) => Mesa(x + depth * 0.5f, peaks.East, z));
        kit.TerrainPatch("West Mesa", new Vector3(centre.X - hx - depth * 0.5f, 0f, centre.Y), new Vector2(depth, size.Y), cells, (x, z) => Mesa(depth * 0.5f - x, peaks.West, z));
    }

    /// <summary>The glow over an exit that opens with its effect: a ring of rising golden motes, hidden until the exit opens.</summary>
    public static SceneObject ExitGlow(EndGame exit, float width)
    {
        var glow = new SceneObject("Exit glow", exit.Transform);
        glow.Transform.LocalPosition = Vector3.Zero;
        glow.AddComponent<ParticleEmitter>(p =>
        {
            p.Rate = 40f;
            p.EmitRadius = width * 0.5f;
            p.Direction = Vector3.UnitY;
            p.SpreadAngle = 10f;
            p.LifetimeMin = 1f;
            p.LifetimeMax = 1.8f;
            p.SpeedMin = 0.8f;
            p.SpeedMax = 1.6f;
            p.StartSize = 0.25f;
            p.EndSize = 0.05f;
            p.StartColour = new Engine.Colour(1f, 0.86f, 0.35f, 1f);
            p.EndColour = new Engine.Colour(1f, 0.7f, 0.2f, 0f);
            p.MaxParticles = 90;
        });
        glow.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Cylinder;
            r.Size = new Vector3(width, 0.02f, width);
            r.Offset = new Vector3(0f, 0.05f, 0f);
            r.MaterialOverride = new Material(new Engine.Colour(1f, 0.85f, 0.3f)) { Unlit = true };
        });
        glow.SetActive(false);
        exit.fX = glow;
        return glow;
    }
}
