using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// A gun: a pool of bullets made once when it enters a backpack slot, fired one per shot of the
/// firing animation (at the gun's rate), a magazine with spare cartridges and their reloads, the
/// muzzle flash and the shot, reload and empty sounds. With a lock-on target each shot flies at it.
/// </summary>
public class ClassA_Weapon : Parent, IGunWeapon
{
    /// <summary>The most recently created gun.</summary>
    public static ClassA_Weapon? Instance
    {
        get => Host.Current?.Singletons.Get<ClassA_Weapon>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>A bullet's damage in the nearest distance band.</summary>
    public float damageLevel = 30f;
    /// <summary>The distance band's divisor (1, 2 or 3), written by the aiming.</summary>
    public float rangeValue = 1f;
    /// <summary>Nearer than this a locked target is in range.</summary>
    public float range = 10f;
    /// <summary>Magazine size.</summary>
    public int bulletAmount = 6;
    /// <summary>Spare magazines at loading.</summary>
    public int cartridgeAmount = 1;
    /// <summary>The firing animation's speed: shots a second.</summary>
    public float fireRate { get; set; } = 0.1f;
    /// <summary>Bullet speed factor: a bullet flies <see cref="BulletSpeed"/> units a second.</summary>
    public float speed = 250f;
    public gunForce gunForce = gunForce.small;
    public gunBarrel gunBarrel = gunBarrel.one;
    public Template? bullet_Prefab;
    /// <summary>The muzzle: bullets leave it along its forward axis.</summary>
    public Transform? gunHole;
    public string? fireClip = ClipLibrary.Shot;
    public string? reloadClip = ClipLibrary.GunReload;
    public string? emptyClip = ClipLibrary.DryFire;
    public ParticleEmitter? flash_FX;
    /// <summary>The bright burst on the muzzle, shown for <see cref="FlareSeconds"/> after each shot.</summary>
    public SceneObject? muzzleFlare;
    /// <summary>The bullet pool, used from the end: the shot with n bullets left uses entry n − 1.</summary>
    public List<Projectile_A> Cartridge = new();
    public int CartridgeLeft { get; set; }
    public int bulletLeft { get; set; }
    /// <summary>The gun's slot button in the backpack.</summary>
    public int weaponStorage_BtnsId { get; set; }
    public bool isReloading { get; set; }
    public bool picked { get; set; }
    public AudioSource? audioOutput;
    /// <summary>The last shot's direction toward a locked target.</summary>
    public Vector3 newDirection;

    /// <summary>The bullet speed factor is per frame of a 60 Hz game; the flight is the same per second at any rate.</summary>
    public const float ReferenceFrameRate = 60f;
    public const float SpeedScale = 10f;
    public const int FlashParticles = 16;
    public const float FlareSeconds = 0.07f;

    private bool setUp;
    private bool loaded;

    /// <summary>Units a second a bullet flies.</summary>
    public float BulletSpeed => SpeedScale * speed / ReferenceFrameRate;

    protected override void OnCreate() => Instance = this;

    protected override void OnDestroy()
    {
        if (Host.Singletons.Get<ClassA_Weapon>() == this) Instance = null;
        foreach (var b in Cartridge) Destroy(b?.Owner);
    }

    protected override void OnFirstFrame() => SetUp();

    // Put away mid-flare, the gun must not come out flaring.
    protected override void OnDisable() => muzzleFlare?.SetActive(false);

    /// <summary>The first-frame set-up; the first shot can come before the first frame (raised and fired in one call).</summary>
    private void SetUp()
    {
        if (setUp) return;
        setUp = true;
        audioOutput = GetComponent<AudioSource>();
        if (audioOutput is not null)
        {
            audioOutput.Enabled = SoundOn;
            if (GetComponentInParent<Collectable_Item>(includeInactive: true)?.sound is { } clip) audioOutput.ClipName = clip;
        }
        flash_FX ??= GetComponentInChildren<ParticleEmitter>(includeInactive: true);
        if (flash_FX is not null) flash_FX.Emitting = false;
        if (!loaded)
        {
            CartridgeLeft = cartridgeAmount;
            bulletLeft = bulletAmount;
        }
    }

    private static bool SoundOn => SaveLoadGameData.Instance?.gameData?.isMusicFXvolume ?? true;

    private Character_Parent? Player => Character_Parent.Instance;

    private void SetAction(int value) => Player?.animator?.SetInteger(AvatarParameters.ActionLongRang, value);

    // ----- ammunition -----

    /// <summary>The gun enters a slot: its pool is made (once) and its magazine and cartridges filled.</summary>
    public void LoadCartridge()
    {
        FillPool();
        CartridgeLeft = cartridgeAmount;
        bulletLeft = bulletAmount;
        loaded = true;
    }

    private void FillPool()
    {
        if (bullet_Prefab is null) return;
        var (at, _) = Muzzle();
        while (Cartridge.Count < bulletAmount)
        {
            var o = Host.Create(bullet_Prefab, at, Transform.Rotation);
            if (o.GetComponent<Projectile_A>() is { } b) Cartridge.Add(b);
            else { Log.Warn($"{Owner.Name}: the bullet template has no bullet"); Destroy(o); return; }
        }
        foreach (var b in Cartridge)
        {
            b.delay = 1f;
            b.damage = damageLevel;
            b.speed = speed;
            b.gunForce = gunForce;
        }
    }

    /// <summary>One shot, from the firing animation.</summary>
    public void Fire()
    {
        SetUp();
        if (Player?.hud is { isDead: true })
        {
            SetAction(0);
            return;
        }
        if (bulletLeft < 1)
        {
            ReloadNow();
            return;
        }
        if (isReloading)
        {
            if (CartridgeLeft >= 1 && bulletLeft < bulletAmount)
            {
                StartReload();
                SetAction(0);
            }
            return;
        }
        if (Cartridge.Count < bulletLeft) FillPool();
        if (Cartridge.Count < bulletLeft) return;

        var bullet = Cartridge[bulletLeft - 1];
        bullet.damage = damageLevel / rangeValue;
        bullet.gunForce = gunForce;
        var (muzzle, forward) = Muzzle();
        var direction = forward;
        if (Shoot.Instance?.target is { IsAlive: true } target)
        {
            var to = TargetableObject.AimPointOf(target) - muzzle;
            if (to.LengthSquared() > 1e-8f) direction = newDirection = Vector3.Normalize(to);
        }
        bullet.Launch(muzzle, direction * BulletSpeed);

        bulletLeft--;
        PlayClip(fireClip);
        if (flash_FX is not null)
        {
            flash_FX.Clear();
            flash_FX.Transform.Position = muzzle;
            flash_FX.Transform.Rotation = Engine.Mathematics.MathUtil.LookRotation(direction);
            flash_FX.Burst(FlashParticles);
        }
        if (muzzleFlare is not null)
        {
            muzzleFlare.SetActive(true);
            flareUntil = Time.Now + FlareSeconds;
        }
        ShowCounter();
    }

    private double flareUntil;

    protected override void OnFrame()
    {
        if (muzzleFlare is { ActiveSelf: true } && Time.Now >= flareUntil) muzzleFlare.SetActive(false);
    }

    /// <summary>Reloads from a cartridge when the magazine is not full; with none left, the empty click and the reload gesture.</summary>
    public void ReloadNow()
    {
        var player = Player;
        if (bulletLeft < bulletAmount && CartridgeLeft > 0)
        {
            player?.backpackSlots?.StartReloadEffect(weaponStorage_BtnsId);
            Shoot.Instance?.RemoveTarget_M();
            isReloading = true;
            player?.PutLongRangWeaponInHand();
            player?.animator?.SetBool(AvatarParameters.Shoot, false);
            SetAction(ReloadAction);
            PlayClip(reloadClip);
            CartridgeLeft--;
            bulletLeft = bulletAmount;
            ShowCounter();
        }
        else if (CartridgeLeft == 0)
        {
            Owner.SetActive(true);
            player?.PutLongRangWeaponInHand();
            SetAction(ReloadAction);
            PlayClip(emptyClip);
        }
    }

    /// <summary>The reload animation's "actionLongRang".</summary>
    public const int ReloadAction = 3;

    /// <summary>A reload asked for during one, taken at once.</summary>
    private void StartReload()
    {
        isReloading = true;
        Player?.backpackSlots?.StartReloadEffect(weaponStorage_BtnsId);
        Shoot.Instance?.RemoveTarget_M();
        PlayClip(reloadClip);
        CartridgeLeft--;
        bulletLeft = bulletAmount;
        ShowCounter();
    }

    /// <summary>An empty magazine reloads when a cartridge is left; otherwise the gun is lowered and put away.</summary>
    public void CheckBullet()
    {
        if (CartridgeLeft > 0 && bulletLeft <= 0)
        {
            isReloading = true;
            ReloadNow();
            return;
        }
        Reload();
        Player?.PutLongRangWeaponBack();
        isReloading = false;
    }

    /// <summary>Lowers the gun: no shooting, no gun action.</summary>
    public void Reload()
    {
        Player?.animator?.SetBool(AvatarParameters.Shoot, false);
        SetAction(0);
    }

    public void EmptyCartridgeSound() => PlayClip(emptyClip);

    private void PlayClip(string? clip)
    {
        if (clip is null || audioOutput is null || !SoundOn) return;
        audioOutput.Enabled = true;
        audioOutput.PlayOneShot(clip);
    }

    private void ShowCounter() => Player?.backpackSlots?.ShowCounter(weaponStorage_BtnsId, CounterText);

    /// <summary>What the gun's slot shows: spare cartridges / bullets in the magazine.</summary>
    public string CounterText => CartridgeLeft + "/" + bulletLeft;

    /// <summary>The muzzle as the player sees it (posed with the arm that holds the gun).</summary>
    public (Vector3 Position, Vector3 Forward) Muzzle() => PosedPoint.Of(gunHole ?? Transform);
}
