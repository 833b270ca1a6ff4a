using Farstride.Engine.Physics;
using Farstride.Game.Data;

namespace Farstride.Game.Level;

/// <summary>A plate of a <see cref="TwoKeyDoor"/>: tells whether a stone key lies on it.</summary>
public sealed class TwoKeyDoorCensor : Parent
{
    public const string TagStoneKey = "stone key";

    public bool isKeyInserted;

    private readonly HashSet<Collider> keys = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(TagStoneKey) && keys.Add(other)) isKeyInserted = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        // Two keys on one plate: taking one away leaves the other in.
        if (keys.Remove(other)) isKeyInserted = keys.Count > 0;
    }
}
