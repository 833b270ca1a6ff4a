using Farstride.Engine.Core;

namespace Farstride.Game.Characters.Enemies;

/// <summary>A heavy gunner: shoots like the rifleman, but its bullets keep their template's own damage.</summary>
public class Red_Enemy : Enemy_Parent
{
    public float movementSpeed = 5f;
    public float bulletSpeed = 5f;
    public int reloadDelay = 1;
    public float shootRate = 1f;
    public SceneObject? _weapon;
    public Template? bullet_prefab;
    public Transform? gunHole;
    public List<SceneObject> cartradge = new();

    protected override void OnFirstFrame()
    {
        Speed = movementSpeed;
        Weapon = _weapon;
        ShootRate = shootRate;
        ReloadDelay = reloadDelay;
        Bullet_prefab = bullet_prefab;
        GunHole = gunHole;
        Cartradge = cartradge = SetUpWeapon(bullet_prefab, gunHole, bulletDamage: null);
        BulletSpeed = bulletSpeed;
        start();
    }

    protected override void OnAfterFrame() { }
}
