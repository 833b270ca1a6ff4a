using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Level;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// What traps and crates create: the launcher's spinning blade (tagged "thorn"), a broken crate's
/// planks, its splinters, and the explosion an explosive crate leaves, which hurts and throws like
/// a bomb's blast and sets neighbouring crates off.
/// </summary>
public static class TrapTemplates
{
    public const float CrateBlastRange = 3f;

    public static readonly Template Blade = new("Shuriken", root =>
    {
        root.Tag = Shurikentrap.TagThorn;
        root.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.7f, 0.15f, 0.7f); b.IsTrigger = true; });
        var look = new SceneObject("Blade look", root.Transform);
        look.AddComponent<Spinner>(s => s.degreesPerSecond = 900f);
        look.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Cylinder; r.Size = new Vector3(0.7f, 0.05f, 0.7f); r.Colour = new Colour(0.75f, 0.78f, 0.82f); });
        foreach (float yaw in new[] { 0f, 90f })
            look.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = PrimitiveShape.Box;
                r.Size = new Vector3(1f, 0.04f, 0.12f);
                r.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
                r.Colour = new Colour(0.9f, 0.92f, 0.95f);
            });
    });

    /// <summary>The planks a broken wooden crate leaves on the ground.</summary>
    public static readonly Template CrateRemains = new("Crate remains", root =>
    {
        var wood = new Colour(0.55f, 0.38f, 0.2f);
        for (int i = 0; i < 5; i++)
        {
            float yaw = i * 71f, x = (i - 2) * 0.22f, z = (i % 2 == 0 ? 0.15f : -0.2f);
            root.AddComponent<MeshRenderer>(r =>
            {
                r.Shape = PrimitiveShape.Box;
                r.Offset = new Vector3(x, 0.25f + i * 0.03f, z);
                r.Size = new Vector3(0.9f, 0.05f, 0.18f);
                r.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
                r.Colour = wood;
            });
        }
    });

    /// <summary>The burst of splinters as a crate breaks.</summary>
    public static readonly Template Splinters = new("Splinters", root => root.AddComponent<ParticleEmitter>(p =>
    {
        p.BurstOnEnable = 40;
        p.Direction = Vector3.UnitY;
        p.SpreadAngle = 80f;
        p.LifetimeMin = 0.4f;
        p.LifetimeMax = 0.9f;
        p.SpeedMin = 2f;
        p.SpeedMax = 5f;
        p.Gravity = new Vector3(0f, -12f, 0f);
        p.StartSize = 0.14f;
        p.EndSize = 0.06f;
        p.StartColour = new Colour(0.7f, 0.5f, 0.28f, 1f);
        p.EndColour = new Colour(0.55f, 0.38f, 0.2f, 0.6f);
        p.MaxParticles = 64;
    }));

    /// <summary>An explosive crate's explosion: fire and smoke, a blast sphere that reaches what a bomb's would.</summary>
    public static readonly Template CrateExplosion = new("Crate explosion", root =>
    {
        root.AddComponent<SphereCollider>(s => { s.IsTrigger = true; s.Enabled = false; s.Radius = CrateBlastRange; });
        // A body, so the sphere meets the fixed crates and walls around it too.
        root.AddComponent<PhysicsBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        root.AddComponent<AudioSource>();
        root.AddComponent<ExplosiveItem>(e => { e.range = CrateBlastRange; e.explosive_prefab = WeaponEffectTemplates.Explosion; });
        root.AddComponent<Projectile_B_Effect>();
    });

    /// <summary>Hands the crate explosion, the splinters and the blades' swish to the registry.</summary>
    public static void Register(Object_DataBase database)
    {
        database.explosiveItem_Prefab = CrateExplosion;
        database.spalter_FX = Splinters;
        if (database.swingSound.Count == 0) database.swingSound.Add(ClipLibrary.BladeWhoosh);
        // No recorded ambience ships: every region plays the synthesised music bed until its own is made.
        database.forestSound ??= ClipLibrary.Music;
        database.dungeonSound ??= ClipLibrary.Music;
        database.coastlineSound ??= ClipLibrary.Music;
        database.westSound ??= ClipLibrary.Music;
    }
}
