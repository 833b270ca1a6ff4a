using Farstride.Engine.Core;

namespace Farstride.Game.Level;

/// <summary>One item that lies in the level from the start: what it is, where, and whether it comes back after being taken.</summary>
public sealed class ItemAndPosition
{
    public bool respawn;
    public int reSpawnTime = 5;
    public Template? itemPrefab;
    public Transform? spawnPoints;
    /// <summary>What the item is worth (health, coins...), given to it each time it is placed, so a respawned one is worth as much as the first.</summary>
    public int amount = DefaultAmount;
    public const int DefaultAmount = 25;
}
