using Farstride.Engine.Core;

namespace Farstride.Game.Characters.Enemies.Groups;

/// <summary>The patrol points of one enemy a group created.</summary>
[Serializable]
public class WayPoint
{
    public Transform[] wayPoints = Array.Empty<Transform>();
}
