using Farstride.Engine.Core;

namespace Farstride.Game.Level;

/// <summary>One item that lies in the level from the start: what it is, where, and whether it comes back after being taken.</summary>
public sealed class ItemAndPosition
{
    public bool respawn;
    public int reSpawnTime = 5;
    public Template? itemPrefab;
    public Transform? spawnPoints;
}
