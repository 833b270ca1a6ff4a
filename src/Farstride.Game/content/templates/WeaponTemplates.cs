using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The catalogue's six guns and the bullet they fire. A gun's barrel runs along its +Z from the grip
/// (its origin, where the hand holds it); the character's hand holders turn it to lie along the
/// arm, so it hangs down at rest and points ahead when the arm is raised to aim. Each gun carries its
/// catalogue figures, as the weapon store would write them, a muzzle and a muzzle flash.
/// </summary>
public static class WeaponTemplates
{
    public const string BulletName = "Bullet";
    public const string MuzzleName = "Muzzle";
    public const string FlashName = "Muzzle flash";
    public const string FlareName = "Muzzle flare";
    /// <summary>The guns are made at this size: big enough in the avatar's hand to read as guns from the follow camera.</summary>
    public const float GunScale = 1.5f;

    private static readonly Colour Steel = new(0.22f, 0.23f, 0.26f);
    private static readonly Colour Brass = new(0.72f, 0.58f, 0.25f);
    private static readonly Colour Walnut = new(0.42f, 0.25f, 0.12f);
    private static readonly Colour Oak = new(0.6f, 0.42f, 0.22f);

    /// <summary>A gun's shape: parts along the barrel, the muzzle's distance and height, and its grip.</summary>
    private sealed record Look(string Name, string Weight, float MuzzleZ, float MuzzleY, Action<WeaponParts> Build);

    private static readonly Look[] Looks =
    {
        new("Revolver", "light", 0.5f, 0.06f, p =>
        {
            p.Box(Walnut, new(0f, -0.12f, -0.05f), new(0.09f, 0.24f, 0.12f), -15f);
            p.Box(Steel, new(0f, 0.03f, 0.06f), new(0.08f, 0.1f, 0.22f));
            p.Tube(Steel, new(0f, 0.04f, 0.1f), 0.14f, 0.12f);
            p.Tube(Steel, new(0f, 0.06f, 0.32f), 0.05f, 0.34f);
            p.Box(Steel, new(0f, -0.04f, 0.05f), new(0.03f, 0.07f, 0.08f));
        }),
        new("Repeater Pistol", "light", 0.46f, 0.05f, p =>
        {
            p.Box(Walnut, new(0f, -0.13f, -0.04f), new(0.08f, 0.26f, 0.11f), -10f);
            p.Box(Steel, new(0f, 0.04f, 0.14f), new(0.08f, 0.11f, 0.42f));
            p.Tube(Steel, new(0f, 0.05f, 0.4f), 0.045f, 0.1f);
            p.Box(Brass, new(0f, -0.05f, 0.22f), new(0.06f, 0.1f, 0.08f));
        }),
        new("Lever Rifle", "heavy", 1.28f, 0.05f, p =>
        {
            p.Box(Oak, new(0f, -0.03f, -0.36f), new(0.09f, 0.17f, 0.5f), 8f);
            p.Box(Brass, new(0f, 0.02f, 0.06f), new(0.09f, 0.12f, 0.3f));
            p.Tube(Steel, new(0f, 0.05f, 0.72f), 0.05f, 1.1f);
            p.Tube(Steel, new(0f, 0.0f, 0.6f), 0.04f, 0.8f);
            p.Box(Steel, new(0f, -0.09f, 0.02f), new(0.03f, 0.06f, 0.16f));
        }),
        new("Double Barrel", "heavy", 1.1f, 0.04f, p =>
        {
            p.Box(Walnut, new(0f, -0.04f, -0.34f), new(0.1f, 0.18f, 0.5f), 10f);
            p.Box(Steel, new(0f, 0.01f, 0.04f), new(0.12f, 0.11f, 0.2f));
            p.Tube(Steel, new(-0.035f, 0.04f, 0.62f), 0.065f, 0.96f);
            p.Tube(Steel, new(0.035f, 0.04f, 0.62f), 0.065f, 0.96f);
            p.Box(Walnut, new(0f, -0.02f, 0.4f), new(0.11f, 0.07f, 0.34f));
        }),
        new("Hunting Rifle", "heavy", 1.4f, 0.05f, p =>
        {
            p.Box(Walnut, new(0f, -0.04f, -0.38f), new(0.09f, 0.18f, 0.52f), 8f);
            p.Box(Steel, new(0f, 0.02f, 0.08f), new(0.09f, 0.1f, 0.36f));
            p.Tube(Steel, new(0f, 0.05f, 0.8f), 0.045f, 1.2f);
            p.Box(Walnut, new(0f, -0.02f, 0.46f), new(0.1f, 0.08f, 0.5f));
            p.Tube(Steel, new(0f, 0.15f, 0.1f), 0.07f, 0.38f);
        }),
        new("Scatter Gun", "heavy", 0.98f, 0.05f, p =>
        {
            p.Box(Oak, new(0f, -0.04f, -0.3f), new(0.1f, 0.17f, 0.44f), 10f);
            p.Box(Steel, new(0f, 0.02f, 0.06f), new(0.1f, 0.12f, 0.26f));
            p.Tube(Steel, new(0f, 0.05f, 0.56f), 0.1f, 0.8f);
            p.Box(Oak, new(0f, -0.03f, 0.44f), new(0.1f, 0.08f, 0.24f));
            p.Tube(Steel, new(0f, 0.05f, 0.94f), 0.14f, 0.08f);
        }),
    };

    /// <summary>The bullet every gun fires.</summary>
    public static Template Bullet { get; } = new(BulletName, BuildBullet);

    /// <summary>Every gun template, keyed by its catalogue load name ("Revolver"...).</summary>
    public static IReadOnlyDictionary<string, Template> Guns { get; } = BuildGuns();

    /// <summary>The gun template of a catalogue load name, or null.</summary>
    public static Template? Find(string loadName) => Guns.TryGetValue(loadName, out var t) ? t : null;

    private static Dictionary<string, Template> BuildGuns()
    {
        var all = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var look in Looks) all[look.Name] = new Template(look.Name, root => BuildGun(root, look, CatalogueEntry(look.Name)));
        return all;
    }

    /// <summary>
    /// A gun's catalogue entry, from the catalogue the game has loaded (a host builds each template once,
    /// when it first creates that gun). Only a level set up without the save store reads the shipped one.
    /// </summary>
    private static WeaponAssetAData? CatalogueEntry(string loadName)
    {
        var guns = (SaveLoadGameData.Instance?.asset_Manager ?? Asset_Manager.Instance)?.weaponsClassAAssetData ?? ShippedGuns.Value;
        return guns.Find(w => w.loadName == loadName);
    }

    private static readonly Lazy<List<WeaponAssetAData>> ShippedGuns = new(() => CatalogueLoader.LoadGameCatalogue().weaponsClassAAssetData);

    private static void BuildGun(SceneObject root, Look look, WeaponAssetAData? entry)
    {
        look.Build(new WeaponParts(root));
        root.AddComponent<AudioSource>(a => a.Spatial = true);
        root.AddComponent<Collectable_Item>(c => { c.m_Class = ActionLetters.Gun; c.weight = look.Weight; c.sound = ClipLibrary.PickUp; });

        var muzzle = new SceneObject(MuzzleName, root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, look.MuzzleY, look.MuzzleZ) * GunScale;
        // The flare: a bright burst on the muzzle for a moment after each shot, drawn with the gun.
        var flare = new SceneObject(FlareName, muzzle.Transform);
        flare.SetActive(false);
        float f = look.Weight == "light" ? 1.4f : 1.8f;
        flare.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Sphere; r.Size = new Vector3(0.3f) * f; r.Colour = new Colour(1f, 0.97f, 0.7f); r.Unlit = true; });
        flare.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Cone;
            r.Offset = new Vector3(0f, 0f, 0.12f) * f;
            r.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            r.Size = new Vector3(0.32f, 0.6f, 0.32f) * f;
            r.Colour = new Colour(1f, 0.75f, 0.2f);
            r.Unlit = true;
        });
        var flash = new SceneObject(FlashName, muzzle.Transform);
        flash.AddComponent<ParticleEmitter>(e =>
        {
            e.Emitting = false;
            e.Direction = Vector3.UnitZ;
            e.SpreadAngle = 22f;
            e.SpeedMin = 1.5f; e.SpeedMax = 4.5f;
            e.LifetimeMin = 0.06f; e.LifetimeMax = 0.14f;
            e.StartColour = new Colour(1f, 0.92f, 0.45f);
            e.EndColour = new Colour(1f, 0.35f, 0.05f, 0f);
            e.StartSize = look.Weight == "light" ? 0.35f : 0.45f;
            e.EndSize = 0.06f;
            e.EndSpeedFactor = 0.2f;
            e.MaxParticles = 48;
        });

        root.AddComponent<ClassA_Weapon>(g =>
        {
            g.bullet_Prefab = Bullet;
            g.gunHole = muzzle.Transform;
            g.muzzleFlare = flare;
            if (entry is null) return;
            g.damageLevel = entry.damagePercent;
            g.fireRate = entry.fireRate;
            g.range = entry.range;
            g.cartridgeAmount = entry.CartridgeAmount;
            g.bulletAmount = entry.bulletAmount;
            g.gunForce = entry.gunForce;
            g.gunBarrel = entry.gunBarrel;
        });
    }

    private static void BuildBullet(SceneObject root)
    {
        root.Layer = WeaponLayers.Bullet;
        root.Tag = WeaponLayers.TagBullet;
        root.AddComponent<PhysicsBody>(b => { b.Mass = 0.02f; b.UseGravity = false; });
        // Long along the flight: at 60 steps a second a bullet moves about 0.7 a step, so nothing it passes is skipped.
        root.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.3f, 0.3f, 0.9f); c.IsTrigger = true; });
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Capsule;
            r.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            r.Size = new Vector3(0.07f, 0.3f, 0.07f);
            r.Colour = new Colour(1f, 0.95f, 0.6f);
            r.Unlit = true;
        });
        var trail = Effect(root, "Trail", e =>
        {
            e.Emitting = true;
            e.Rate = 140f;
            e.SpeedMin = 0f; e.SpeedMax = 0.2f;
            e.SpreadAngle = 180f;
            e.LifetimeMin = 0.12f; e.LifetimeMax = 0.2f;
            e.StartColour = new Colour(1f, 0.9f, 0.6f, 0.8f);
            e.EndColour = new Colour(0.9f, 0.9f, 0.9f, 0f);
            e.StartSize = 0.1f; e.EndSize = 0.02f;
            e.MaxParticles = 64;
        });
        var impact = Effect(root, "Impact", e =>
        {
            e.BurstOnEnable = Projectile_A.EffectParticles;
            e.SpreadAngle = 70f;
            e.SpeedMin = 1f; e.SpeedMax = 3f;
            e.Gravity = new Vector3(0f, -6f, 0f);
            e.LifetimeMin = 0.3f; e.LifetimeMax = 0.6f;
            e.StartColour = new Colour(0.75f, 0.68f, 0.55f);
            e.EndColour = new Colour(0.6f, 0.55f, 0.45f, 0f);
            e.StartSize = 0.14f; e.EndSize = 0.04f;
            e.MaxParticles = 32;
        });
        var blood = Effect(root, "Blood", e =>
        {
            e.BurstOnEnable = Projectile_A.EffectParticles;
            e.SpreadAngle = 60f;
            e.SpeedMin = 0.8f; e.SpeedMax = 2.5f;
            e.Gravity = new Vector3(0f, -9f, 0f);
            e.LifetimeMin = 0.3f; e.LifetimeMax = 0.6f;
            e.StartColour = new Colour(0.7f, 0.05f, 0.05f);
            e.EndColour = new Colour(0.4f, 0.02f, 0.02f, 0f);
            e.StartSize = 0.12f; e.EndSize = 0.05f;
            e.MaxParticles = 32;
        });
        root.AddComponent<Projectile_A>(p => { p.trail = trail; p.hitPs = impact; p.hitBloodPs = blood; });
    }

    private static ParticleEmitter Effect(SceneObject root, string name, Action<ParticleEmitter> set)
    {
        var o = new SceneObject(name, root.Transform);
        return o.AddComponent<ParticleEmitter>(set);
    }
}
