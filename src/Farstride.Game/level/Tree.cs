using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A tree full of birds: the player walking under it puts up one bird of every kind, each from a
/// random perch. A new flock goes up only once the last one has flown off, so running back and
/// forth never fills the sky.
/// </summary>
public class Tree : Component
{
    public bool spawn;
    public List<Template> birds = new();
    public Transform[] spawnPositions = Array.Empty<Transform>();

    /// <summary>The flock in the air, if any.</summary>
    public readonly List<SceneObject> flock = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer) || spawnPositions.Length == 0) return;
        flock.RemoveAll(b => !b.IsAlive || !b.ActiveInHierarchy);
        if (flock.Count > 0) return;
        foreach (var bird in birds)
        {
            var perch = spawnPositions[Random.Range(0, spawnPositions.Length)];
            flock.Add(Create(bird, perch.Position, perch.Rotation));
        }
    }
}
