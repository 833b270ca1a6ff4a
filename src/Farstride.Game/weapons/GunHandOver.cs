using Farstride.Engine.Core;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// Gives the player a gun as taking it from a quick slot would: made from its template, its bullets
/// pooled and its magazine loaded, bound to the slot, selected and ready in hand. Test levels and
/// check scenes arm the player this way.
/// </summary>
public static class GunHandOver
{
    /// <summary>The first quick slot.</summary>
    public const int FirstQuickSlot = 9;

    /// <summary>
    /// Arms the player with <paramref name="gunTemplate"/>: into <paramref name="slot"/> when one is
    /// named, otherwise into the backpack's first free quick slot (or the first quick slot without one).
    /// </summary>
    public static ClassA_Weapon? Give(Character_Parent player, Template gunTemplate, int? slot = null)
    {
        var gunObject = player.Host.Create(gunTemplate, player.Transform.Position, player.Transform.Rotation);
        if (gunObject.GetComponent<ClassA_Weapon>() is not { } gun)
        {
            player.Host.Log.Warn($"'{gunTemplate.Name}' is not a gun");
            player.Host.Destroy(gunObject);
            return null;
        }
        // With a backpack on the canvas the gun takes a free quick slot there, shown like any other.
        if (slot is null && Backpack_Manager.Instance is { Slots.Count: > 0 } backpack
            && backpack.TakeIntoQuickSlot(gunObject, gunTemplate.Name, ActionLetters.Gun, gun.damageLevel, gun.range) is { } quick)
            slot = quick.index;
        int into = slot ?? FirstQuickSlot;
        gun.LoadCartridge();
        player.SetUpWeaponObject(into, gunObject);
        player.PutWeaponObjectInHand(into, gunObject);
        player.action = ActionLetters.Gun;
        return gun;
    }
}
