using Farstride.Engine.Core;

namespace Farstride.Game.Characters.Civilians;

/// <summary>
/// One civilian to spawn, authored in a scene and shared by hostage zones and mission directors:
/// its names, template, whether it starts captive, where it stands, and its way points (the objects
/// under <see cref="spawnPosition"/>).
/// </summary>
public sealed class Civilian_Spawner
{
    /// <summary>Its reporting name; a hostage zone skips a record whose name is empty.</summary>
    public string m_name = "";
    public string statusName = "";
    public Template? civilianPrefab;
    /// <summary>Spawned captive.</summary>
    public bool hostage;
    public Transform? spawnPosition;
    public List<Transform> wayPoint = new();

    /// <summary>
    /// The way points: every active object below <see cref="spawnPosition"/>, depth first in hierarchy
    /// order, without the spawn position itself. The list is rebuilt on each call, so asking twice
    /// gives the same points, not each one twice.
    /// </summary>
    public List<Transform> WayPoints()
    {
        wayPoint.Clear();
        if (spawnPosition is not null) Collect(spawnPosition);
        return wayPoint;
    }

    private void Collect(Transform parent)
    {
        foreach (var child in parent.Children)
        {
            if (!child.Object.IsAlive || !child.Object.ActiveInHierarchy) continue;
            wayPoint.Add(child);
            Collect(child);
        }
    }
}
