namespace Farstride.Game.Weapons;

/// <summary>The numbered layers and tags the player's bullets and aiming sort their contacts by.</summary>
public static class WeaponLayers
{
    public const int Default = 0;
    public const int Ground7 = 7;
    /// <summary>Dead bodies: every weapon ignores them.</summary>
    public const int DeadBody = 8;
    public const int Crate = 9;
    public const int Terrain = 14;
    public const int Civilian = 15;
    /// <summary>The player's bullets, apart from the layers the player's sensors and the enemies' bodies and senses use.</summary>
    public const int Bullet = 21;
    /// <summary>The player's own vehicle (enemy bullets drain its bar).</summary>
    public const int PlayerVehicle = 17;
    public const int RaceWagon = 18;
    /// <summary>What enemy bullets treat as the player: bombs fly through it.</summary>
    public const int EnemyBulletTarget = 12;
    /// <summary>Thrown bombs: they leave the player's hand without striking the player or each other.</summary>
    public const int Thrown = 22;

    public const string TagEnemy = "enemy";
    public const string TagZombie = "Zombie";
    public const string TagAnimal = "animal";
    public const string TagBullet = "bullet";
}
