/*
 * Builds the world that the wildlife tests run in and hands out single animals. The constructor
 * makes a host current, loads a meadow and waits until the player exists and stands on the ground,
 * so a test starts from a settled state. Wolf, Deer and Bird then go through One, which spawns
 * exactly one animal and returns its behaviour component.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Game.Characters.Wildlife;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Wildlife;

/// <summary>A fresh headless host on the meadow with the player in control at the start, and the level's own animals or none.</summary>
internal sealed class WildlifeLevelRig
{
    private const string BareMeadow = "Bare meadow";

    public WildlifeLevelRig(bool levelAnimals = false, int seed = 5)
    {
        Host = new HeadlessHost(new HostSettings { RandomSeed = seed });
        Host.MakeCurrent();
        // Log is already set here, since property initialisers run before the constructor body.
        // Attaching it before the load lets the exceptions below quote what the scene reported.
        Host.Log.Sink = Log;
        GameScenes.RegisterAll(Host.Scenes);
        // The same builder without its animals, so the director and player are found in the same
        // way in both levels.
        Host.Scenes.Register(BareMeadow, s => WildlifeTestScene.Build(s, animals: false));
        Host.Scenes.LoadNow(levelAnimals ? SceneNames.WildlifeTest : BareMeadow);
        var director = Host.Scenes.FindComponent<WildlifeTestDirector>() ?? throw new InvalidOperationException("the level did not load: " + Log);
        // Ten frames at most. The result can be ignored because the next line throws if the player
        // is still missing.
        Host.RunUntil(() => director.player is not null, 10);
        Player = director.player ?? throw new InvalidOperationException("the player was not placed: " + Log);
        // Both the ground sensor and the controller must report ground, within 120 frames.
        Host.RunUntil(() => Player.onGround?.isGrounded == true && Player.controller!.IsGrounded, 120);
    }

    public HeadlessHost Host { get; }
    public StringWriter Log { get; } = new();
    public Character_Parent Player { get; }
    public InGameInfor Hud => InGameInfor.Instance!;

    public void PlacePlayer(Vector3 feet)
    {
        Player.controller!.Teleport(feet);
        // Clears the old movement direction, so that it does not carry the player off the new
        // place.
        Player.direction = Vector3.Zero;
        Host.RunFrames(2);
    }

    /// <summary>A spawner of one animal (count range 0..0.5) at a centre with way points at the given offsets, run for two frames.</summary>
    public T One<T>(Template template, Behaviour behaviour, Vector3 centre, params Vector3[] points) where T : class
    {
        var spawner = WildlifeTestScene.Spawner("Test spawner", centre, points, behaviour, template, new Vector2(0f, 0.5f), Vector2.One, damage: 10);
        Host.RunFrames(2);
        // Single throws unless there is exactly one animal, so a wrong count shows here and not
        // later in a test.
        return spawner.animalSpawned.Single().GetComponent<T>()!;
    }

    public Land_Animals_Carnivorous Wolf(Vector3 at, params Vector3[] points) => One<Land_Animals_Carnivorous>(AnimalTemplates.Wolf, Behaviour.landAnimalCarnivorous, at, points);
    public Land_Animals_Non_Carnivorous Deer(Vector3 at, params Vector3[] points) => One<Land_Animals_Non_Carnivorous>(AnimalTemplates.Deer, Behaviour.landAnimalNonCarnivorous, at, points);
    public Bird_Movement Bird(Vector3 at, params Vector3[] points) => One<Bird_Movement>(AnimalTemplates.Bird, Behaviour.flightAnimal, at, points);
}
