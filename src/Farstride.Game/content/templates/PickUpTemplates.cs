using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Level;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// Everything the player collects. What a dead enemy drops: a health pack (red cross on white), a
/// shield (blue), a bag of money (a tied sack with a coin), a box of cartridges, a strap of bombs,
/// and a key (tinted by its colour when dropped). What a level places: spinning coins, gems, keys of
/// gold, silver and bronze, whetstones for worn melee weapons, and (in the containers' file) chests,
/// ammunition crates and liftable crates. Each is a small prop with a touch volume, a
/// <see cref="Collectable_Item"/> of its kind, an idle sparkle, a burst and a sound when taken; the
/// amount is set by whoever drops or places it.
/// </summary>
public static partial class PickUpTemplates
{
    public const string HealthKind = Collectable_Item.Health, ShieldKind = Collectable_Item.Shield, MoneyKind = Collectable_Item.Currency,
        BulletKind = Collectable_Item.AmmunitionBullet, StrapKind = Collectable_Item.AmmunitionBomb, KeyKind = Collectable_Item.Key;
    public const string SparkleName = "Sparkle", BurstName = "Pick-up burst";
    public const float TouchRadius = 0.6f;

    public static readonly Template Health = new("Health pack", root => Build(root, HealthKind, HealthLook, "health", PickUpSounds.Chime, new Colour(1f, 0.4f, 0.4f)));
    public static readonly Template Shield = new("Shield", root => Build(root, ShieldKind, ShieldLook, "shield", PickUpSounds.Chime, new Colour(0.4f, 0.6f, 1f)));
    public static readonly Template BagOfMoney = new("Bag of money", root => Build(root, MoneyKind, MoneyLook, "coin", PickUpSounds.Coin, Gold));
    public static readonly Template Bullets = new("Bullets", root => Build(root, BulletKind, BulletLook, null, PickUpSounds.Clack, Gold));
    public static readonly Template Strap = new("Strap", root => Build(root, StrapKind, StrapLook, null, PickUpSounds.Clack, Gold));
    public static readonly Template Key = new("Key", root => BuildKey(root, KeyColour(KeyType.Gold)));
    public static readonly Template Coin = new("Coin", root =>
    {
        Build(root, MoneyKind, CoinLook, "coin", PickUpSounds.Coin, Gold);
        root.AddComponent<AudioSource>();
        AddSpinner<Weapons.Currency>(root);
    });
    public static readonly Template Gem = new("Gem", root => Build(root, Collectable_Item.Gem, GemLook, "gem", PickUpSounds.Coin, new Colour(0.5f, 0.9f, 1f)));
    public static readonly Template Whetstone = new("Whetstone", root => Build(root, Collectable_Item.AmmunitionBan, WhetstoneLook, null, PickUpSounds.Clack, new Colour(0.8f, 0.85f, 0.9f)));
    public static readonly Template GoldKey = new("Gold key", root => BuildKey(root, KeyColour(KeyType.Gold)));
    public static readonly Template SilverKey = new("Silver key", root => BuildKey(root, KeyColour(KeyType.Silver)));
    public static readonly Template BronzeKey = new("Bronze key", root => BuildKey(root, KeyColour(KeyType.Bronze)));

    private static readonly Colour Gold = new(1f, 0.82f, 0.2f);

    /// <summary>The key template of a colour; placed keys must be named after their colour, as <see cref="PlaceKey"/> does.</summary>
    public static Template KeyOf(KeyType type) => type switch
    {
        KeyType.Silver => SilverKey,
        KeyType.Bronze => BronzeKey,
        _ => GoldKey,
    };

    /// <summary>A key of <paramref name="type"/> lying at a point, named after its colour so the HUD counts it under that colour.</summary>
    public static SceneObject PlaceKey(Host host, KeyType type, Vector3 position, int amount = 1)
    {
        var key = host.Create(KeyOf(type), position, Quaternion.Identity);
        key.Name = type.ToString();
        key.GetComponent<Collectable_Item>()!.amount = amount;
        return key;
    }

    /// <summary>An item of a template lying at a point with its amount.</summary>
    public static SceneObject Place(Host host, Template template, Vector3 position, int amount)
    {
        var item = host.Create(template, position, Quaternion.Identity);
        if (item.GetComponent<Collectable_Item>() is { } c) c.amount = amount;
        return item;
    }

    /// <summary>Hands the loot, the key, its colours, the chest's bag and the pick-up sounds to the registry.</summary>
    public static void Register(Object_DataBase database)
    {
        database.healthPrefab = Health;
        database.shieldPrefab = Shield;
        database.bagOfMoneyPrefab = BagOfMoney;
        database.bulletPrefab = Bullets;
        database.strapPrefab = Strap;
        database.key = Key;
        database.keyColor.Clear();
        database.keyColor.AddRange(KeyMaterials.Names);
        database.weaponCHitEffectPerfab = EffectTemplates.HitSparks;
        database.objectSound ??= PickUpSounds.Chime;
        if (Host.Current is { } host) PickUpSounds.Define(AudioSystem.Of(host).Clips);
    }

    private static Colour KeyColour(KeyType type) => KeyMaterials.Find(KeyMaterials.Names[(int)type - 1])!.Colour;

    private static void Build(SceneObject root, string kind, Action<SceneObject> look, string? icon, string sound, Colour sparkle)
    {
        root.AddComponent<SphereCollider>(s => { s.Radius = TouchRadius; s.IsTrigger = true; });
        root.AddComponent<AudioSource>(a => a.Spatial = true);
        var sprites = UiSystem.Of(root.Host).Sprites;
        var item = root.AddComponent<Collectable_Item>(c => { c._name = kind; c.m_Class = ""; c.weight = ""; c.sound = sound; c.icon = sprites.Get(icon); });
        look(root);
        AddEffects(root, item, sparkle);
    }

    /// <summary>The idle sparkle (hidden when taken) and the burst (shown when taken), each on a child of its own.</summary>
    private static void AddEffects(SceneObject root, Collectable_Item item, Colour colour)
    {
        var sparkle = new SceneObject(SparkleName, root.Transform);
        item.psOnBody = sparkle.AddComponent<ParticleEmitter>(p =>
        {
            p.Emitting = true;
            p.Rate = 6f;
            p.EmitRadius = 0.35f;
            p.SpeedMin = 0.2f;
            p.SpeedMax = 0.5f;
            p.StartSize = 0.08f;
            p.EndSize = 0.01f;
            p.StartColour = new Colour(1f, 0.95f, 0.6f, 0.9f);
        });
        var burst = new SceneObject(BurstName, root.Transform);
        item.PsOnPickUp = burst.AddComponent<ParticleEmitter>(p =>
        {
            p.BurstOnEnable = 40;
            p.Rate = 0f;
            p.SpeedMin = 1.5f;
            p.SpeedMax = 3f;
            p.SpreadAngle = 70f;
            p.Gravity = new Vector3(0f, -3f, 0f);
            p.StartSize = 0.12f;
            p.EndSize = 0.02f;
            p.StartColour = colour;
        });
        burst.SetActive(false);
    }

    private static void BuildKey(SceneObject root, Colour colour)
    {
        Build(root, KeyKind, o => KeyLook(o, colour), "key", PickUpSounds.KeyJingle, colour);
        AddSpinner<Weapons.Key>(root);
    }

    /// <summary>The spinning prop with two sparkle bursts of its own.</summary>
    private static void AddSpinner<T>(SceneObject root) where T : SpinningProp, new()
    {
        var flash = new SceneObject("Spin sparkle", root.Transform);
        var e = flash.AddComponent<ParticleEmitter>(p => { p.BurstOnEnable = 16; p.Rate = 0f; p.StartColour = Gold; p.StartSize = 0.1f; p.EndSize = 0f; });
        var ring = new SceneObject("Spin ring", root.Transform);
        var r = ring.AddComponent<ParticleEmitter>(p => { p.BurstOnEnable = 12; p.Rate = 0f; p.Direction = Vector3.UnitX; p.SpreadAngle = 180f; p.StartColour = Colour.White; p.StartSize = 0.06f; p.EndSize = 0f; });
        flash.SetActive(false);
        ring.SetActive(false);
        root.AddComponent<T>(s => { s.ps = new ParticleEmitter?[] { e, r }; });
    }

    private static void Part(SceneObject o, PrimitiveShape shape, Vector3 offset, Vector3 size, Colour colour, float yaw = 0f) =>
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Offset = offset;
            r.Size = size;
            r.Colour = colour;
            r.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
            r.CastsBlobShadow = shape == PrimitiveShape.Box;
        });

    private static void CoinLook(SceneObject o)
    {
        Part(o, PrimitiveShape.Cylinder, Vector3.Zero, new(0.45f, 0.06f, 0.45f), Gold);
        Part(o, PrimitiveShape.Cylinder, new(0f, 0.035f, 0f), new(0.3f, 0.01f, 0.3f), new Colour(0.85f, 0.62f, 0.1f));
    }

    private static void GemLook(SceneObject o)
    {
        var blue = new Colour(0.2f, 0.75f, 1f);
        Part(o, PrimitiveShape.Box, Vector3.Zero, new(0.25f, 0.25f, 0.25f), blue, 45f);
        Part(o, PrimitiveShape.Sphere, new(0f, 0.12f, 0f), new(0.22f, 0.16f, 0.22f), new Colour(0.7f, 0.95f, 1f));
    }

    private static void WhetstoneLook(SceneObject o)
    {
        Part(o, PrimitiveShape.Box, Vector3.Zero, new(0.5f, 0.12f, 0.18f), new Colour(0.45f, 0.47f, 0.5f), 20f);
        Part(o, PrimitiveShape.Box, new(0f, 0.08f, 0f), new(0.4f, 0.04f, 0.14f), new Colour(0.7f, 0.72f, 0.75f), 20f);
    }

    private static void HealthLook(SceneObject o)
    {
        Part(o, PrimitiveShape.Box, Vector3.Zero, new(0.6f, 0.4f, 0.4f), new Colour(0.95f, 0.95f, 0.95f));
        Part(o, PrimitiveShape.Box, new(0f, 0f, 0.205f), new(0.36f, 0.1f, 0.01f), new Colour(0.85f, 0.1f, 0.1f));
        Part(o, PrimitiveShape.Box, new(0f, 0f, 0.205f), new(0.1f, 0.3f, 0.01f), new Colour(0.85f, 0.1f, 0.1f));
        // The cross on the lid too, so it reads from above.
        Part(o, PrimitiveShape.Box, new(0f, 0.205f, 0f), new(0.36f, 0.01f, 0.1f), new Colour(0.85f, 0.1f, 0.1f));
        Part(o, PrimitiveShape.Box, new(0f, 0.205f, 0f), new(0.1f, 0.01f, 0.3f), new Colour(0.85f, 0.1f, 0.1f));
    }

    private static void ShieldLook(SceneObject o)
    {
        Part(o, PrimitiveShape.Cylinder, Vector3.Zero, new(0.6f, 0.08f, 0.6f), new Colour(0.2f, 0.45f, 0.95f));
        Part(o, PrimitiveShape.Sphere, new(0f, 0.05f, 0f), new(0.2f, 0.12f, 0.2f), new Colour(0.85f, 0.85f, 0.9f));
    }

    private static void MoneyLook(SceneObject o)
    {
        Part(o, PrimitiveShape.Sphere, Vector3.Zero, new(0.55f, 0.5f, 0.55f), new Colour(0.6f, 0.48f, 0.28f));
        Part(o, PrimitiveShape.Cylinder, new(0f, 0.3f, 0f), new(0.14f, 0.08f, 0.14f), new Colour(0.45f, 0.3f, 0.15f));
        Part(o, PrimitiveShape.Cylinder, new(0.22f, -0.15f, 0.22f), new(0.2f, 0.03f, 0.2f), new Colour(1f, 0.82f, 0.2f));
    }

    private static void BulletLook(SceneObject o)
    {
        Part(o, PrimitiveShape.Box, Vector3.Zero, new(0.5f, 0.3f, 0.35f), new Colour(0.3f, 0.38f, 0.2f));
        for (int k = 0; k < 3; k++)
            Part(o, PrimitiveShape.Cylinder, new(-0.15f + 0.15f * k, 0.22f, 0f), new(0.07f, 0.08f, 0.07f), new Colour(0.85f, 0.65f, 0.25f));
    }

    private static void StrapLook(SceneObject o)
    {
        Part(o, PrimitiveShape.Box, Vector3.Zero, new(0.8f, 0.06f, 0.16f), new Colour(0.4f, 0.25f, 0.12f), 30f);
        for (int k = 0; k < 3; k++)
            Part(o, PrimitiveShape.Sphere, new(-0.22f + 0.22f * k, 0.1f, 0f), new(0.16f, 0.16f, 0.16f), new Colour(0.2f, 0.22f, 0.2f));
    }

    private static void KeyLook(SceneObject o, Colour gold)
    {
        Part(o, PrimitiveShape.Cylinder, new(0f, 0.2f, 0f), new(0.26f, 0.05f, 0.26f), gold);
        Part(o, PrimitiveShape.Box, new(0f, -0.1f, 0f), new(0.07f, 0.5f, 0.05f), gold);
        Part(o, PrimitiveShape.Box, new(0.08f, -0.28f, 0f), new(0.14f, 0.06f, 0.05f), gold);
    }
}
