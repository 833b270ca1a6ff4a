using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// One bomb of a throwable's pool. Switched on, it falls free and its fuse burns; when the fuse is
/// out the shared blast effect plays where it lies and the bomb vanishes, 0.2 s later its blast
/// sphere opens for 0.5 s, and then it goes back to the pool. Touching a wall or the ground stops
/// it dead, so it drops where it struck.
/// </summary>
public class Projectile_B : Parent
{
    /// <summary>Seconds from the throw to the blast effect.</summary>
    public const float ShowToBlastSeconds = 0.2f;
    public const float BlastSeconds = 0.5f;
    public const int BlastParticles = 160;

    public float damage;
    /// <summary>The blast radius.</summary>
    public float range;
    /// <summary>The fuse, in seconds.</summary>
    public float delay = 2f;
    public string explosionClip = ClipLibrary.Explosion;
    public Colour trailColor = Colour.White;
    public Transform? hitPoint;
    public float speed;
    public bool explosive;
    public AudioSource? audioOutput;
    public ParticleEmitter? grenadeFX;
    public SphereCollider? sphereCollider;
    /// <summary>The smoke streak behind the bomb.</summary>
    public ParticleEmitter? trail;

    private PhysicsBody? body;
    private MeshRenderer[] looks = Array.Empty<MeshRenderer>();

    /// <summary>Where the fuse stands: burning, blown (hidden, sphere shut), blasting (sphere open) or back in the pool.</summary>
    public FuseStage Stage { get; private set; }

    public enum FuseStage { InPool, Burning, Blown, Blasting }

    protected override void OnCreate()
    {
        body = GetComponent<PhysicsBody>();
        looks = Owner.GetComponents<MeshRenderer>().ToArray();
        Owner.Layer = WeaponLayers.Thrown;
        var physics = Host.Physics();
        physics.IgnoreLayerCollision(WeaponLayers.Thrown, WeaponLayers.Thrown);
        physics.IgnoreLayerCollision(WeaponLayers.Thrown, PlayerLayers.Player);
        physics.IgnoreLayerCollision(WeaponLayers.Thrown, WeaponLayers.DeadBody);
    }

    protected override void OnEnable()
    {
        if (trail is not null) { trail.Clear(); trail.Enabled = true; trail.Play(); }
        StartRoutine(Fuse());
        Transform.SetParent(null, true);
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
            body.UseGravity = true;
            body.IsKinematic = false;
        }
        foreach (var look in looks) look.Enabled = true;
        if (sphereCollider is not null) sphereCollider.Enabled = false;
    }

    protected override void OnDisable() => Stage = FuseStage.InPool;

    /// <summary>Sets the bomb flying at <paramref name="velocity"/> (units a second).</summary>
    public void Launch(Vector3 velocity)
    {
        if (body is not null) body.Velocity = velocity;
    }

    /// <summary>Gravity on and the body free: for a bomb held still by its template until thrown.</summary>
    public void Launching()
    {
        if (body is null) return;
        body.UseGravity = true;
        body.IsKinematic = false;
    }

    private IEnumerator<Wait> Fuse()
    {
        Stage = FuseStage.Burning;
        yield return Wait.Seconds(delay);

        Stage = FuseStage.Blown;
        if (grenadeFX is not null)
        {
            grenadeFX.Transform.SetParent(null, true);
            grenadeFX.Transform.Position = Transform.Position;
            if (!grenadeFX.Owner.ActiveSelf) grenadeFX.Owner.SetActive(true);
            grenadeFX.GetComponent<ExplosionFlash>()?.Flash();
            grenadeFX.Clear();
            grenadeFX.Burst(BlastParticles);
        }
        if (audioOutput is not null && SoundOn) audioOutput.PlayOneShot(explosionClip);
        if (trail is not null) { trail.Stop(); trail.Enabled = false; }
        foreach (var look in looks) look.Enabled = false;
        yield return Wait.Seconds(ShowToBlastSeconds);

        Stage = FuseStage.Blasting;
        if (sphereCollider is not null)
        {
            sphereCollider.Radius = range;
            sphereCollider.Enabled = true;
        }
        GetComponentInChildren<Projectile_B_Effect>()?.Open();
        yield return Wait.Seconds(BlastSeconds);

        if (body is not null)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        if (sphereCollider is not null) sphereCollider.Enabled = false;
        Owner.SetActive(false);
    }

    private static bool SoundOn => SaveLoadGameData.Instance?.gameData?.isMusicFXvolume ?? true;

    protected override void OnTriggerEnter(Collider other)
    {
        // The blast sphere's contacts belong to the blast.
        if (Host.Physics().CurrentOwnCollider == sphereCollider) return;
        // Only solid things stop a bomb: it flies on through senses, release volumes and other triggers.
        if (other.IsTrigger) return;
        var o = other.Owner;
        if (o.Layer is WeaponLayers.DeadBody or WeaponLayers.EnemyBulletTarget or WeaponLayers.Default || o.CompareTag(PlayerLayers.TagPlayer)) return;
        if (body is not null) body.Velocity = Vector3.Zero;
    }
}
