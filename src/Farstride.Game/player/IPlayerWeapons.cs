using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Game.Player;

/// <summary>The pickup side of a weapon object: its class letter, its grip and whether a slot holds it.</summary>
public interface IWeaponItem
{
    /// <summary>"A" gun, "B" throwable, "C" melee weapon.</summary>
    string m_Class { get; }
    /// <summary>A gun's grip: "light", anything else is heavy.</summary>
    string weight { get; }
    bool pickedUp { get; set; }
}

/// <summary>A gun as the character and its hooks drive it.</summary>
public interface IGunWeapon
{
    int bulletLeft { get; }
    int CartridgeLeft { get; }
    bool isReloading { get; set; }
    float fireRate { get; }
    int weaponStorage_BtnsId { get; set; }
    bool picked { get; set; }
    void Fire();
    /// <summary>Reloads when a cartridge is left, otherwise puts the gun away.</summary>
    void CheckBullet();
}

/// <summary>A melee weapon: its hit window opens when a swing starts and closes when it ends.</summary>
public interface IMeleeWeapon
{
    int id { get; set; }
    /// <summary>Opens the hit window of this swing (a routine the weapon runs itself).</summary>
    void StartEffect();
    void EndSwingWeaponInMotion();
    /// <summary>The sound of an idle swing.</summary>
    void PlaySwingSound();
}

/// <summary>A throwable: aimed at a marker, launched from the hand when the throw state begins.</summary>
public interface IThrowableWeapon
{
    int objectLeft { get; }
    int weaponStorage_BtnsId { get; set; }
    /// <summary>Sets the launch toward <paramref name="target"/> from <paramref name="origin"/>.</summary>
    void Aim(Transform target, Vector3 origin);
    /// <summary>Launches it (a routine the throwable runs itself).</summary>
    void StartThrow();

    /// <summary>Prepares its pool and launch point as it enters a backpack slot.</summary>
    void LoadCartridge(Transform? handPosition) { }

    /// <summary>A bought upgrade: the throwable's new damage and range.</summary>
    void Upgrade(float damageLevel, float range) { }
}

/// <summary>The backpack's quick-slot buttons: the ammunition counter under a slot.</summary>
public interface IBackpackSlots
{
    void ShowCounter(int slot, string text);

    /// <summary>The slot's reload animation, while its gun reloads.</summary>
    void StartReloadEffect(int slot) { }
}
