using Farstride.Engine.Rendering;

namespace Farstride.Game.Characters.Enemies;

/// <summary>A rifleman: shoots from a pool of five bullets that carry the spawn's damage, with a muzzle flash and a shot sound.</summary>
public class LongRange_Enemy : Gunner_Enemy
{
    public string? soundClip;
    public ParticleEmitter? gunFlash;

    protected override void OnFirstFrame()
    {
        SetUpGun(bulletDamage: damage);
        if (Weapon?.GetComponentInChildren<ParticleEmitter>(includeInactive: true) is { } flash) gunFlash = GunFlash = flash;
        SoundClip = soundClip;
        start();
    }
}
