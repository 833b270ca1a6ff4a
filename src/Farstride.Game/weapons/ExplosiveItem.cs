using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;

namespace Farstride.Game.Weapons;

/// <summary>
/// The explosion an explosive crate leaves behind: switched on, it bursts where it stands with its
/// flash and sound, opens its blast sphere for 0.2 s, and switches itself off after its lifetime.
/// What the sphere does to what it reaches is up to the components beside it.
/// </summary>
public class ExplosiveItem : Parent
{
    public const float SphereSeconds = 0.2f;
    public const int Particles = 90;

    public int damage;
    public float range = 3f;
    /// <summary>Seconds the explosion stays after its sphere shuts.</summary>
    public float delay = 1.5f;
    public Template? explosive_prefab;
    public string explosionClip = ClipLibrary.Explosion;
    public AudioSource? audioOutput;
    public SphereCollider? sphereCollider;
    public ParticleEmitter? explosive_ps;

    private static bool SoundOn => SaveLoadGameData.Instance?.gameData?.isMusicFXvolume ?? true;

    protected override void OnEnable()
    {
        sphereCollider ??= GetComponent<SphereCollider>();
        audioOutput ??= GetComponent<AudioSource>();
        if (sphereCollider is not null)
        {
            sphereCollider.Radius = range;
            sphereCollider.Enabled = true;
        }
        Transform.SetParent(null, true);
        if (explosive_prefab is not null)
        {
            if (explosive_ps is null || !explosive_ps.IsAlive)
                explosive_ps = Create(explosive_prefab, Transform.Position, Quaternion.Identity).GetComponentInChildren<ParticleEmitter>(includeInactive: true);
            if (explosive_ps is not null)
            {
                explosive_ps.Transform.Position = Transform.Position;
                explosive_ps.GetComponent<ExplosionFlash>()?.Flash();
                explosive_ps.Burst(Particles);
            }
        }
        if (SoundOn) audioOutput?.PlayOneShot(explosionClip);
        StartRoutine(Fade());
    }

    protected override void OnDestroy()
    {
        if (explosive_ps is not null) Destroy(explosive_ps.Owner);
    }

    private IEnumerator<Wait> Fade()
    {
        yield return Wait.Seconds(SphereSeconds);
        if (sphereCollider is not null) sphereCollider.Enabled = false;
        yield return Wait.Seconds(delay);
        Owner.SetActive(false);
    }
}
