/*
 * Builds the meadow in dependency order: save store and object database, then light and solid
 * scenery, then the navigation bake, then start, camera and canvas, and last the animals and the
 * director. Spawner turns a centre and a set of offsets into one AnimalSpawner with way points as
 * its children. The director receives the camera here but acts on its first frame, when it spawns
 * the player and makes the camera follow.
 */
using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Wildlife;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// A meadow with its animals: a herd of deer grazing to the west, a wolf pack roaming the east, and
/// birds flying between the trees in the north. The player starts at the south end, out of reach.
/// </summary>
public static class WildlifeTestScene
{
    public static readonly Vector3 StartPosition = new(0f, 0.05f, -34f);

    /// <summary>
    /// Way points are offsets from these centres: the herd's first, (-6, 0, -4), lands at (-24, 0,
    /// 0).
    /// </summary>
    public static readonly Vector3 HerdCentre = new(-18f, 0f, 4f);
    public static readonly Vector3 PackCentre = new(8f, 0f, 16f);
    public static readonly Vector3 FlockCentre = new(-4f, 0f, 26f);

    /// <summary>The way points of each spawner, from its centre.</summary>
    public static readonly Vector3[] HerdPoints = { new(-6f, 0f, -4f), new(5f, 0f, -6f), new(-3f, 0f, 7f), new(6f, 0f, 5f) };
    public static readonly Vector3[] PackPoints = { new(-5f, 0f, -6f), new(6f, 0f, -3f), new(2f, 0f, 8f) };
    /// <summary>
    /// The flock's centre is at ground level, so these y values, 5 to 9, are the birds' heights.
    /// </summary>
    public static readonly Vector3[] FlockPoints = { new(-12f, 6f, 0f), new(10f, 7f, 2f), new(0f, 5f, -10f), new(4f, 9f, 8f) };

    public static void Build(Scene scene) => Build(scene, animals: true);

    /// <summary>The meadow, with or without its own animals (tests place the ones they watch).</summary>
    public static void Build(Scene scene, bool animals)
    {
        // Passing false for animals leaves out just the three spawners; the player, camera and HUD
        // are still set up.
        var host = Host.RequireCurrent();
        new SceneObject("Save store").AddComponent<SaveLoadGameData>();
        new SceneObject("Object database").AddComponent<Object_DataBase>(d =>
        {
            d.btnClick = ClipLibrary.Click;
            d.animalFootDust = AnimalTemplates.FootDust;
            PickUpTemplates.Register(d);
        });
        SceneLighting.Of(host).SunDirection = new Vector3(-0.35f, -1f, 0.4f);

        var kit = new LevelKit();
        kit.Ground("Meadow", Vector2.Zero, new Vector2(90f, 90f));
        foreach (var p in new[] { new Vector3(-12f, 0f, 26f), new Vector3(10f, 0f, 28f), new Vector3(0f, 0f, 16f) })
            kit.Tree(p, kind: LevelKit.TreeKind.Pine);
        kit.Tree(new Vector3(-30f, 0f, -6f));
        kit.Rock(new Vector3(18f, 0f, -8f), new Vector3(2.2f, 1.2f, 2f));
        // Comes after the ground, trees and rock, so that the bake takes them in, and before the
        // animals that walk on it.
        kit.BakeNavigation();
        new SceneObject("Objective_Manager").AddComponent<Objective_Manager>();

        var start = new SceneObject(PlayerSetUp.StartPositionName);
        start.Transform.Position = StartPosition;
        var camera = new SceneObject("Player camera").AddComponent<VirtualCamera>(c =>
        {
            c.Priority = 10;
            c.FollowOffset = new Vector3(0f, 8f, -12f);
            c.LookAtOffset = new Vector3(0f, 2.5f, 4f);
            c.FollowDamping = 0.08f;
        });
        // Puts the camera where following the start would, at (0, 8.05, -46), so the view is right
        // before there is a player to follow.
        camera.Transform.Position = StartPosition + camera.FollowOffset;
        InGameCanvas.Create(host, ClipLibrary.Music);

        if (animals) PlaceAnimals();
        new SceneObject("Wildlife test director").AddComponent<WildlifeTestDirector>(d => d.playerCamera = camera);
    }

    private static void PlaceAnimals()
    {
        // Deer and birds deal no damage; the wolves, the carnivorous pack, deal 10.
        Spawner("Deer herd", HerdCentre, HerdPoints, Behaviour.landAnimalNonCarnivorous, AnimalTemplates.Deer, new Vector2(3f, 4.5f), new Vector2(0.9f, 1.1f), damage: 0);
        Spawner("Wolf pack", PackCentre, PackPoints, Behaviour.landAnimalCarnivorous, AnimalTemplates.Wolf, new Vector2(2f, 3.5f), new Vector2(0.9f, 1.15f), damage: 10);
        Spawner("Flock", FlockCentre, FlockPoints, Behaviour.flightAnimal, AnimalTemplates.Bird, new Vector2(3f, 4f), new Vector2(0.8f, 1.2f), damage: 0);
    }

    /// <summary>A spawner with its way points made first, since it spawns as it is created.</summary>
    public static AnimalSpawner Spawner(string name, Vector3 centre, Vector3[] points, Behaviour behaviour, Template template, Vector2 count, Vector2 size, int damage)
    {
        var spawner = new SceneObject(name);
        spawner.Transform.Position = centre;
        for (int i = 0; i < points.Length; i++)
        {
            var point = new SceneObject($"Way point {i + 1}", spawner.Transform);
            // Local to the spawner, so moving the spawner carries its way points along.
            point.Transform.LocalPosition = points[i];
        }
        // The fields are set inside the callback because values assigned after AddComponent
        // returns would come too late for the animals spawned during creation.
        return spawner.AddComponent<AnimalSpawner>(s =>
        {
            s.behaviour = behaviour;
            s.animal = template;
            s.spawnRange = count;
            s.sizeRange = size;
            s.damage = damage;
        });
    }
}
