using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Data;

namespace Farstride.Game.Weapons;

/// <summary>
/// A plain blade swung by animation events: its box is live from the swing's sound to the swing's
/// end, and every enemy it meets takes its damage through the enemy's own melee reaction, so a
/// kill falls, is counted and drops its loot like any other.
/// </summary>
public class Weapon : Parent
{
    public static Weapon? Instance
    {
        get => Host.Current?.Singletons.Get<Weapon>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public int damageLevel = 20;
    /// <summary>A weapon that shoots has no hit box.</summary>
    public bool bullet;
    public BoxCollider? boxCollider;
    public AudioSource? audioOutput;
    public int bulletAmount;
    public Template? bullet_Prefab;
    public Transform? gunHole;
    public Colour color = Colour.White;
    public float speed = 10f;
    public float delay = 0.1f;
    public readonly List<SceneObject> Cartridge = new();

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        if (!bullet)
        {
            boxCollider ??= GetComponent<BoxCollider>();
            if (boxCollider is not null) boxCollider.Enabled = false;
        }
        audioOutput = GetComponent<AudioSource>();
        if (audioOutput is not null) audioOutput.ClipName = Object_DataBase.Instance?.swordWing;
    }

    protected override void OnDestroy()
    {
        if (Host.Singletons.Get<Weapon>() == this) Instance = null;
    }

    // Animation events.
    public void SwingWeaponSFXInMotion()
    {
        if (!bullet && boxCollider is not null) boxCollider.Enabled = true;
        audioOutput?.Play();
    }

    public void EndSwingWeaponInMotion()
    {
        if (boxCollider is not null) boxCollider.Enabled = false;
    }

    public void SwingWeaponSFXIdle() => audioOutput?.Play();
    public void EndSwingWeaponIdle() { }

    protected override void OnTriggerEnter(Collider other)
    {
        if (boxCollider is not { Enabled: true }) return;
        var o = other.Owner;
        if (o.Layer == WeaponLayers.DeadBody || !o.CompareTag(WeaponLayers.TagEnemy)) return;
        o.GetComponentInParent<IEnemyBlastAndBladeReaction>()?.HitReaction(damageLevel);
    }
}
