/*
 * Checks how AnimalSpawner decides the number, size and way points of its animals, and how
 * WayPointChoice picks the next point. The spawner tests build scene objects on a rig's host and
 * run two frames before looking at the animals, while the choice test needs only a seeded random
 * source. The last test joins both sides: animals with one or two points must live through thirty
 * seconds without stalling the frame loop or straying.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Game.Characters.Wildlife;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Wildlife;

/// <summary>Spawners on the meadow: how many animals and how big, their way points, and animals with too few points to choose among.</summary>
public class SpawnerAndWayPointTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_spawner_makes_the_whole_part_of_its_draw_plus_one_each_of_its_own_size(int seed)
    {
        var rig = new WildlifeLevelRig(seed: seed);
        var spawner = WildlifeTestScene.Spawner("Herd", new Vector3(-10f, 0f, 0f), new[] { new Vector3(3f, 0f, 0f), new Vector3(-3f, 0f, 2f) },
            Behaviour.landAnimalNonCarnivorous, AnimalTemplates.Deer, new Vector2(2f, 3.5f), new Vector2(0.8f, 1.3f), damage: 4);
        rig.Host.RunFrames(2);

        // The draw lies between 2 and 3.5: 2.7 gives 2 + 1 = 3 animals and 3.2 gives 3 + 1 = 4.
        Assert.InRange(spawner.animalSpawned.Count, 3, 4);
        Assert.All(spawner.animalSpawned, a =>
        {
            Assert.InRange(a.Transform.LocalScale.X, 0.8f, 1.3f);
            Assert.Same(spawner.Transform, a.Transform.Parent);
            var deer = a.GetComponent<Land_Animals_Non_Carnivorous>()!;
            Assert.Equal(4, deer.damage);
            Assert.True(deer.animal!.Enabled);
            // Two offsets plus the spawner make three points, with the spawner at index 0.
            Assert.Equal(3, deer.wayPoints.Length);
            Assert.Same(spawner.Transform, deer.wayPoints[0]);
        });
        // With at least three animals, a single shared size would mean that the size was drawn
        // once for the whole herd.
        Assert.True(spawner.animalSpawned.Select(a => a.Transform.LocalScale.X).Distinct().Count() > 1, "every animal got one size");
    }

    [Fact]
    public void The_way_points_are_the_spawner_and_its_active_descendants_depth_first_and_no_template_spawns_nothing()
    {
        var rig = new WildlifeLevelRig();
        var root = new SceneObject("Points");
        var a = new SceneObject("A", root.Transform);
        var a1 = new SceneObject("A1", a.Transform);
        var hidden = new SceneObject("Hidden", root.Transform);
        // Must come before the spawner is added, because the way points are checked right after
        // AddComponent, with no frame in between.
        hidden.SetActive(false);
        var b = new SceneObject("B", root.Transform);
        var spawner = root.AddComponent<AnimalSpawner>(s => { s.animal = AnimalTemplates.Bird; s.behaviour = Behaviour.flightAnimal; s.spawnRange = new Vector2(0f, 0.5f); });
        // A1 comes before B because a child's own descendants are listed before its next sibling.
        Assert.Equal(new[] { root.Transform, a.Transform, a1.Transform, b.Transform }, spawner.spawnPositions);

        // This range would give at least four animals, so an empty list can only come from the
        // unset template.
        var empty = new SceneObject("Empty").AddComponent<AnimalSpawner>(s => s.spawnRange = new Vector2(3f, 5f));
        rig.Host.RunFrames(2);
        Assert.Empty(empty.animalSpawned);
    }

    [Theory]
    [InlineData(5, 3, 1)]
    [InlineData(5, 1, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(4, 2, 0)]
    [InlineData(1, 0, 0)]
    public void The_next_point_is_another_one_when_there_is_one_and_the_same_otherwise(int count, int current, int first)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        // At most three candidates remain in any of the cases, so 200 draws show each of them with
        // near certainty.
        for (int i = 0; i < 200; i++) seen.Add(WayPointChoice.Next(random, count, current, first));
        // The allowed points run from first to count - 1 without the current one: 5, 3, 1 leaves
        // 1, 2 and 4.
        var others = Enumerable.Range(first, Math.Max(0, count - first)).Where(k => k != current).ToHashSet();
        // With nothing else to pick, the current index comes back, even when it lies below first,
        // as in 1, 0, 1.
        if (others.Count == 0) Assert.Equal(new HashSet<int> { current }, seen);
        else Assert.Equal(others, seen);
    }

    public enum Kind { Wolf, Deer, Bird }

    [Theory]
    [InlineData(Kind.Wolf, 0)]
    [InlineData(Kind.Wolf, 1)]
    [InlineData(Kind.Bird, 0)]
    [InlineData(Kind.Bird, 1)]
    [InlineData(Kind.Deer, 0)]
    public void An_animal_with_fewer_than_three_way_points_lives_on_without_a_hang(Kind kind, int extraPoints)
    {
        var rig = new WildlifeLevelRig();
        var centre = new Vector3(-20f, 0f, 10f);
        // The spawner counts as a point too, so 0 or 1 extra gives one or two in all.
        var points = Enumerable.Range(0, extraPoints).Select(i => new Vector3(4f, kind == Kind.Bird ? 3f : 0f, 0f)).ToArray();
        Component animal = kind switch
        {
            Kind.Wolf => rig.Wolf(centre, points),
            Kind.Deer => rig.Deer(centre, points),
            _ => rig.Bird(centre, points),
        };
        long before = rig.Host.Time.FrameCount;
        rig.Host.RunSeconds(30f);
        // Thirty seconds at 60 frames each, less one frame for rounding.
        Assert.True(rig.Host.Time.FrameCount >= before + 30 * 60 - 1);
        Assert.True(animal.IsAlive);
        // The farthest point is 4 units away on the ground, or 5 for the bird (4 across, 3 up), so
        // 6 leaves a little slack.
        Assert.True(Vector3.Distance(animal.Transform.Position, centre) < 6f, $"the animal wandered off to {animal.Transform.Position}");
    }
}
