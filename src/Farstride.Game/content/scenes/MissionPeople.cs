using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The people a mission level places: enemy bands that stay hidden until the player walks through
/// their lookout, households whose people are held in hostage zones, the weapon seller at a stall,
/// and what they need of the shared database and the in-game canvas.
/// </summary>
public static class MissionPeople
{
    /// <summary>A health pack lying in a level heals as much as one a dead enemy drops.</summary>
    public const int HealthPackAmount = EnemyRemover.HealthAmount;

    /// <summary>A band of <paramref name="records"/> dormant at their posts until the player crosses the lookout volume.</summary>
    public static EnemySpawner_Manager Band(LevelKit kit, string name, Vector3 lookout, Vector3 lookoutSize, params EnemyWayPoint[] records)
    {
        var group = EnemyTestGroups.Group(name, "", records);
        var trigger = kit.TriggerVolume(name + " lookout", lookout, lookoutSize);
        trigger.Owner.Layer = EnemyLayers.ReleaseTrigger;
        trigger.Owner.AddComponent<LivingObjectCollector>(c => c.enemyManagerObject.Add(group));
        return group;
    }

    /// <summary>A hostage zone round a door with one bound civilian who reports <paramref name="objective"/> when untied.</summary>
    public static Environment_Censor HeldHousehold(string name, string objective, Vector3 centre, Vector3 size, Vector3 held, float yaw, Template? template = null)
    {
        var zone = HostageTestScene.Zone(name + "'s house", centre, size);
        zone.civilian_Spawner.Add(HostageTestScene.Record(name, objective, template ?? CivilianTemplates.VillagerTemplate, held, yaw, hostage: true));
        return zone;
    }

    /// <summary>The weapon seller pacing by the stall in a market zone of its own.</summary>
    public static Environment_Censor Market(Host host, string name, Vector3 centre, Vector3 size, Vector3 seller, Vector3 stall, float sellerYaw = 90f, float stallYaw = 0f)
    {
        var zone = HostageTestScene.Zone(name, centre, size);
        zone.startRunning = true;
        zone.civilian_Spawner.Add(HostageTestScene.Record(Civilian_.SellerName, Civilian_.SellerName, CivilianTemplates.SellerTemplate, seller, sellerYaw,
            route: new[] { seller, seller + new Vector3(1.5f, 0f, 0f) }));
        var s = host.Create(CivilianTemplates.Stall, stall, Engine.Mathematics.MathUtil.Euler(0f, stallYaw, 0f));
        s.Name = CivilianTemplates.StallName;
        return zone;
    }

    /// <summary>Enemies' and civilians' sounds and markers, the key pictures and door sounds, and the canvas's marker and icon templates.</summary>
    public static void Wiring(SceneObject canvas)
    {
        // A scene started on its own builds the shared registry with itself, before it has claimed its place.
        var database = Object_DataBase.Instance ?? canvas.Host.Scenes.FindComponent<Object_DataBase>(includeInactive: true);
        if (database is { } d)
        {
            d.enemyAlartSound ??= ClipLibrary.Alert;
            DatabaseSounds.Register(d);
            EnemySounds.Define(AudioSystem.Of(canvas.Host).Clips);
            if (d.enemyDyingSound.Count == 0) d.enemyDyingSound.Add(EnemySounds.Dying);
            d.contactIdentifier ??= CivilianTemplates.ContactMarker;
            if (d.keySprites.Count == 0) d.keySprites.AddRange(KeySprites);
        }
        if (canvas.GetComponent<Canvas_Manager>() is { } manager)
        {
            manager.EnemyReactionText = EnemyMarkerTemplates.ReactionText;
            manager.enemyHealthBar = EnemyMarkerTemplates.HealthBar;
            manager.interactableIconHolderPrefab = CivilianTemplates.InteractableIcon;
            manager.nonInteractableIconHolderPrefab = CivilianTemplates.NonInteractableIcon;
        }
    }

    /// <summary>
    /// Closes a mission level's building: bakes its navigation over all that now stands, then makes
    /// the in-game canvas, wired for the level's people, and the objective keeper.
    /// </summary>
    public static (SceneObject Canvas, Objective_Manager Objectives) CloseLevel(Host host, LevelKit kit)
    {
        kit.BakeNavigation();
        var canvas = InGameCanvas.Create(host, ClipLibrary.Music);
        Wiring(canvas);
        return (canvas, new SceneObject("Objective_Manager").AddComponent<Objective_Manager>());
    }

    /// <summary>The lock pictures of the gold, silver and bronze keys, in key-colour order.</summary>
    public static readonly string[] KeySprites = { "key gold", "key silver", "key bronze" };

    /// <summary>Pick-ups lying about: each template at its point with its amount.</summary>
    public static void PickUps(Host host, IEnumerable<(Template Template, Vector3 At, int Amount)> items)
    {
        foreach (var (template, at, amount) in items) PickUpTemplates.Place(host, template, at, amount);
    }
}
