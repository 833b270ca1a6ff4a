using Farstride.Game.Characters.Civilians;

namespace Farstride.Game.Framework;

// What the canvas keeps for the civilians: the hostages and escorted civilians that died, whom a
// checkpoint continue brings back, and the seller's way into the weapon store.
public partial class Canvas_Manager
{
    /// <summary>Hostages and escorted civilians that died; each adds itself. The continue revives them (the list is kept).</summary>
    public List<Civilian_> civilian = new();

    /// <summary>The in-mission weapon store, when the mission has one; it sets itself here.</summary>
    public IWeaponStoreScreen? weaponStore;

    /// <summary>Revives every listed civilian, as a continue from the last checkpoint does.</summary>
    public void ReviveCivilians()
    {
        foreach (var c in civilian)
            if (c.IsAlive) c.Alive();
    }

    /// <summary>The seller's button: opens the weapon store. A mission without a store ignores it.</summary>
    public void OpenWeaponStoreBtn()
    {
        if (weaponStore is null)
        {
            Host.Log.Info("No weapon store in this mission.");
            return;
        }
        weaponStore.OpenWeaponStore();
    }
}
