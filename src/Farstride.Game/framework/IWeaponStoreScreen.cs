namespace Farstride.Game.Framework;

/// <summary>The in-mission weapon store as the canvas opens it (the seller's button).</summary>
public interface IWeaponStoreScreen
{
    void OpenWeaponStore();
}
