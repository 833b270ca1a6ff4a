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

    public static ClassA_Weapon? Give(Character_Parent player, Template gunTemplate, int slot = FirstQuickSlot)
    {
        var gunObject = player.Host.Create(gunTemplate, player.Transform.Position, player.Transform.Rotation);
        if (gunObject.GetComponent<ClassA_Weapon>() is not { } gun)
        {
            player.Host.Log.Warn($"'{gunTemplate.Name}' is not a gun");
            player.Host.Destroy(gunObject);
            return null;
        }
        gun.LoadCartridge();
        player.SetUpWeaponObject(slot, gunObject);
        player.PutWeaponObjectInHand(slot, gunObject);
        player.action = ActionLetters.Gun;
        return gun;
    }
}
