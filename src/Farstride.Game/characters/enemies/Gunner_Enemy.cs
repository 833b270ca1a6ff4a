using Farstride.Engine.Core;

namespace Farstride.Game.Characters.Enemies;

/// <summary>What the two shooting kinds share: their scene fields and the gun's set-up on the first frame.</summary>
public abstract class Gunner_Enemy : Enemy_Parent
{
    public float movementSpeed = 5f;
    public float bulletSpeed = 5f;
    public int reloadDelay = 1;
    public float shootRate = 1f;
    public SceneObject? _weapon;
    public Template? bullet_prefab;
    public Transform? gunHole;
    public List<SceneObject> cartradge = new();

    /// <summary>Hands the fields to the brain and fills the bullet pool; <paramref name="bulletDamage"/> null keeps the template's own.</summary>
    protected void SetUpGun(int? bulletDamage)
    {
        Speed = movementSpeed;
        Weapon = _weapon;
        ShootRate = shootRate;
        ReloadDelay = reloadDelay;
        Bullet_prefab = bullet_prefab;
        GunHole = gunHole;
        Cartradge = cartradge = SetUpWeapon(bullet_prefab, gunHole, bulletDamage);
        BulletSpeed = bulletSpeed;
    }

    protected override void OnAfterFrame() { }
}
