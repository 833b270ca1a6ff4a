using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Level;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// What a dead enemy drops: a health pack (red cross on white), a shield (blue), a bag of money
/// (a tied sack with a coin), a box of cartridges, a strap of bombs, and a key (tinted by its
/// colour when dropped). Each is a small glowing prop with a touch volume and a
/// <see cref="Collectable_Item"/> of its kind; the amount is set by whoever drops it.
/// </summary>
public static class PickUpTemplates
{
    public const string HealthKind = "health", ShieldKind = "shield", MoneyKind = "currency", BulletKind = "ammunition bullet", StrapKind = "ammunition bomb", KeyKind = "Key";

    public static readonly Template Health = new("Health pack", root => Build(root, HealthKind, HealthLook));
    public static readonly Template Shield = new("Shield", root => Build(root, ShieldKind, ShieldLook));
    public static readonly Template BagOfMoney = new("Bag of money", root => Build(root, MoneyKind, MoneyLook));
    public static readonly Template Bullets = new("Bullets", root => Build(root, BulletKind, BulletLook));
    public static readonly Template Strap = new("Strap", root => Build(root, StrapKind, StrapLook));
    public static readonly Template Key = new("Key", root => Build(root, KeyKind, KeyLook));

    /// <summary>Hands the loot, the key and its colours to the registry.</summary>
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
    }

    private static void Build(SceneObject root, string kind, Action<SceneObject> look)
    {
        root.AddComponent<SphereCollider>(s => { s.Radius = 0.6f; s.IsTrigger = true; });
        root.AddComponent<Collectable_Item>(c => { c._name = kind; c.m_Class = ""; c.weight = ""; });
        look(root);
        root.AddComponent<ParticleEmitter>(p =>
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

    private static void HealthLook(SceneObject o)
    {
        Part(o, PrimitiveShape.Box, Vector3.Zero, new(0.6f, 0.4f, 0.4f), new Colour(0.95f, 0.95f, 0.95f));
        Part(o, PrimitiveShape.Box, new(0f, 0f, 0.205f), new(0.36f, 0.1f, 0.01f), new Colour(0.85f, 0.1f, 0.1f));
        Part(o, PrimitiveShape.Box, new(0f, 0f, 0.205f), new(0.1f, 0.3f, 0.01f), new Colour(0.85f, 0.1f, 0.1f));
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

    private static void KeyLook(SceneObject o)
    {
        var gold = new Colour(1f, 0.8f, 0.2f);
        Part(o, PrimitiveShape.Cylinder, new(0f, 0.2f, 0f), new(0.26f, 0.05f, 0.26f), gold);
        Part(o, PrimitiveShape.Box, new(0f, -0.1f, 0f), new(0.07f, 0.5f, 0.05f), gold);
        Part(o, PrimitiveShape.Box, new(0.08f, -0.28f, 0f), new(0.14f, 0.06f, 0.05f), gold);
    }
}
