using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Game.Data;

namespace Farstride.Game.Characters.Wildlife;

/// <summary>
/// Populates a stretch of a level with animals of one template: the whole part of a draw from
/// <see cref="spawnRange"/> plus one, each of its own size, wandering between the spawner and its
/// active descendants (its way points, the spawner itself first).
/// </summary>
public class AnimalSpawner : Parent
{
    public Behaviour behaviour;
    public Template? animal;
    public Vector2 spawnRange;
    public Vector2 sizeRange = Vector2.One;
    public int damage;
    public List<SceneObject> animalSpawned = new();
    public Transform[] spawnPositions = Array.Empty<Transform>();
    public float scale;

    protected override void OnCreate()
    {
        if (animal is null) return;
        spawnPositions = WayPoints();
        int count = (int)Random.Range(spawnRange.X, spawnRange.Y) + 1;
        for (int i = 0; i < count; i++)
        {
            scale = Random.Range(sizeRange.X, sizeRange.Y);
            var o = Create(animal, Transform.Position, Transform.Rotation);
            o.SetActive(false);
            o.Transform.LocalScale = new Vector3(scale);
            if (o.GetComponent<Bird_Movement>() is { } bird) bird.wayPoints = spawnPositions;
            if (o.GetComponent<Land_Animals_Carnivorous>() is { } predator) { predator.wayPoints = spawnPositions; predator.damage = damage; }
            if (o.GetComponent<Land_Animals_Non_Carnivorous>() is { } prey) { prey.wayPoints = spawnPositions; prey.damage = damage; }
            if (behaviour != Behaviour.flightAnimal && o.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = true;
            o.SetActive(true);
            animalSpawned.Add(o);
            o.Transform.SetParent(Transform, keepWorldPose: true);
        }
    }

    /// <summary>The spawner followed by every active descendant, depth first.</summary>
    private Transform[] WayPoints()
    {
        var points = new List<Transform> { Transform };
        void Walk(Transform t)
        {
            foreach (var child in t.Children)
            {
                if (!child.Object.ActiveSelf) continue;
                points.Add(child);
                Walk(child);
            }
        }
        Walk(Transform);
        return points.ToArray();
    }
}
