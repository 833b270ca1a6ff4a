using Farstride.Engine.Core;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Characters.Enemies;

/// <summary>A rifleman: shoots from a pool of five bullets that carry the spawn's damage, with a muzzle flash and a shot sound.</summary>
public class LongRange_Enemy : Enemy_Parent
{
    public float movementSpeed = 5f;
    public float bulletSpeed = 5f;
    public int reloadDelay = 1;
    public float shootRate = 1f;
    public SceneObject? _weapon;
    public Template? bullet_prefab;
    public Transform? gunHole;
    public string? soundClip;
    public ParticleEmitter? gunFlash;
    public List<SceneObject> cartradge = new();

    protected override void OnFirstFrame()
    {
        Speed = movementSpeed;
        Weapon = _weapon;
        ShootRate = shootRate;
        ReloadDelay = reloadDelay;
        Bullet_prefab = bullet_prefab;
        GunHole = gunHole;
        Cartradge = cartradge = SetUpWeapon(bullet_prefab, gunHole, bulletDamage: damage);
        BulletSpeed = bulletSpeed;
        if (Weapon?.GetComponentInChildren<ParticleEmitter>(includeInactive: true) is { } flash) gunFlash = GunFlash = flash;
        SoundClip = soundClip;
        start();
    }

    protected override void OnAfterFrame() { }
}
