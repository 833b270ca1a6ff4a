using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>The gun hint of the in-game canvas: shows how to aim once several targets are near.</summary>
public interface IAimingInstruction
{
    void AssignAimingInstruction();
}

/// <summary>
/// A trigger volume that follows the player and gathers the enemies, crates and animals near it;
/// the first time two enemies or two crates are in it, the canvas shows the aiming hint.
/// </summary>
public class AimableObjectCollector : Parent
{
    public List<Collider> enemyList = new();
    public List<Collider> _objectList = new();
    public List<Collider> animalList = new();
    public bool hasReached;

    /// <summary>Entries of one kind that bring up the hint.</summary>
    public const int HintCount = 2;

    protected override void OnAfterFrame()
    {
        if (Character_Parent.Instance is { } player) Transform.Position = player.Transform.Position;
        if (hasReached || (enemyList.Count < HintCount && _objectList.Count < HintCount)) return;
        hasReached = true;
        Scenes.FindComponent<IAimingInstruction>()?.AssignAimingInstruction();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(WeaponLayers.TagEnemy)) enemyList.Add(other);
        if (other.Layer == WeaponLayers.Crate) _objectList.Add(other);
        if (other.Owner.CompareTag(WeaponLayers.TagAnimal)) animalList.Add(other);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(WeaponLayers.TagEnemy)) enemyList.Remove(other);
        if (other.Layer == WeaponLayers.Crate) _objectList.Remove(other);
        if (other.Owner.CompareTag(WeaponLayers.TagAnimal)) animalList.Remove(other);
    }
}
