using Farstride.Engine.Core;
using Farstride.Engine.Physics;

namespace Farstride.Game.Weapons;

/// <summary>
/// A use volume on a child of an item that has a solid body of its own (a liftable crate): what
/// enters it is handed to the item as if it had entered the item's own volume.
/// </summary>
public class UseVolume : Component
{
    public Collectable_Item? item;

    protected override void OnTriggerEnter(Collider other) => item?.TriggerEnter(other);
    protected override void OnTriggerStay(Collider other) => item?.TriggerStay(other);
    protected override void OnTriggerExit(Collider other) => item?.TriggerExit(other);
}
