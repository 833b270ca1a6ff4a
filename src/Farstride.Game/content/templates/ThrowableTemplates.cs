using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The catalogue's throwables, one template per name: the weapon the player holds (its pick-up
/// side and its pool) and the bomb it throws, shaped by kind, with the fuse its kind burns.
/// </summary>
public static class ThrowableTemplates
{
    public const float BombRadius = 0.12f;
    /// <summary>A little larger than the bomb, so what it strikes is felt before the bodies rest on each other.</summary>
    public const float ContactRadius = 0.18f;

    private sealed record Kind(string Name, float Fuse, Colour Body, Colour Trim, Colour Smoke, PrimitiveShape Shape, Vector3 Size);

    private static readonly Kind[] Kinds =
    {
        new("Dynamite", 2f, new Colour(0.75f, 0.12f, 0.08f), new Colour(0.9f, 0.85f, 0.7f), new Colour(0.6f, 0.6f, 0.6f, 0.7f), PrimitiveShape.Cylinder, new(0.09f, 0.16f, 0.09f)),
        new("Fire Bomb", 1.6f, new Colour(0.25f, 0.45f, 0.25f), new Colour(0.95f, 0.55f, 0.1f), new Colour(1f, 0.55f, 0.15f, 0.8f), PrimitiveShape.Sphere, new(0.22f, 0.24f, 0.22f)),
        new("Throwing Knife", 1f, new Colour(0.75f, 0.77f, 0.8f), new Colour(0.35f, 0.2f, 0.1f), new Colour(0.85f, 0.9f, 1f, 0.6f), PrimitiveShape.Box, new(0.03f, 0.05f, 0.3f)),
    };

    // The bombs first: building the weapons fills them.
    private static readonly Dictionary<string, Template> Bombs = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Template> All = Build();

    /// <summary>The throwable template of a catalogue name, or null.</summary>
    public static Template? Find(string name) => All.TryGetValue(name, out var t) ? t : null;

    public static IReadOnlyCollection<string> Names => All.Keys;

    /// <summary>The bomb a throwable of that name throws, or null.</summary>
    public static Template? Bomb(string name) => Bombs.TryGetValue(name, out var t) ? t : null;

    private static Dictionary<string, Template> Build()
    {
        var all = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var kind in Kinds)
        {
            var bomb = new Template(kind.Name + " bomb", root => BuildBomb(root, kind));
            Bombs[kind.Name] = bomb;
            all[kind.Name] = new Template(kind.Name, root => BuildWeapon(root, kind, bomb));
        }
        return all;
    }

    private static void Look(SceneObject root, Kind kind)
    {
        root.AddComponent<MeshRenderer>(r => { r.Shape = kind.Shape; r.Size = kind.Size; r.Colour = kind.Body; });
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Box;
            r.Offset = new Vector3(0f, kind.Size.Y * 0.55f, kind.Shape == PrimitiveShape.Box ? -kind.Size.Z * 0.4f : 0f);
            r.Size = new Vector3(0.04f, 0.06f, 0.04f);
            r.Colour = kind.Trim;
        });
    }

    private static void BuildWeapon(SceneObject root, Kind kind, Template bomb)
    {
        Look(root, kind);
        root.AddComponent<AudioSource>(a => a.Spatial = true);
        root.AddComponent<Collectable_Item>(c => { c.m_Class = ActionLetters.Throwable; c.sound = ClipLibrary.PickUp; });
        // A launch time of one second: the arc's horizontal speed is the distance itself, so the bomb lands a little past the marker.
        root.AddComponent<ClassB_Weapon>(w => { w.object_Prefab = bomb; w.color = kind.Smoke; w.speed = 1f; });
    }

    private static void BuildBomb(SceneObject root, Kind kind)
    {
        root.Layer = WeaponLayers.Thrown;
        Look(root, kind);
        root.AddComponent<PhysicsBody>(b => { b.Mass = 0.5f; b.AngularDrag = 0.5f; });
        root.AddComponent<SphereCollider>(s => s.Radius = BombRadius);
        root.AddComponent<SphereCollider>(s => { s.Radius = ContactRadius; s.IsTrigger = true; });
        var trail = new SceneObject("Fuse smoke", root.Transform).AddComponent<ParticleEmitter>(p =>
        {
            p.Rate = 40f;
            p.SpeedMin = 0.1f;
            p.SpeedMax = 0.4f;
            p.SpreadAngle = 50f;
            p.LifetimeMin = 0.3f;
            p.LifetimeMax = 0.6f;
            p.StartSize = 0.08f;
            p.EndSize = 0.18f;
            p.StartColour = kind.Smoke;
            p.EndColour = kind.Smoke.WithAlpha(0f);
            p.MaxParticles = 48;
        });
        var blast = new SceneObject("Blast", root.Transform);
        var sphere = blast.AddComponent<SphereCollider>(s => { s.Radius = 1f; s.IsTrigger = true; s.Enabled = false; });
        blast.AddComponent<Projectile_B_Effect>();
        root.AddComponent<Projectile_B>(p => { p.delay = kind.Fuse; p.trail = trail; p.sphereCollider = sphere; });
    }
}
