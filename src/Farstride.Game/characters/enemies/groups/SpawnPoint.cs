using Farstride.Engine.Core;
using Farstride.Game.Level;

namespace Farstride.Game.Characters.Enemies.Groups;

/// <summary>Where one enemy of a group stands, what it fights with and what it drops; the transforms below <see cref="points"/> are its patrol points.</summary>
[Serializable]
public class SpawnPoint
{
    /// <summary>The objective name this enemy reports at its death; empty for none of its own.</summary>
    public string ActionName = "";
    public Transform? points;
    public float shootingAccuracy = 0.3f;
    public int damage;
    public float sightRang = 18f;
    public Rank Rank = Rank.none;
    public Spawnables spawnables = Spawnables.none;
    public KeyType keyType = KeyType.none;
    public int keyAmount = 1;
}
