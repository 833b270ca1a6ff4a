using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The effects of thrown and swung weapons: the explosion (a ball of fire with its flash and a
/// cloud of smoke) shared by a throwable's bombs and left by explosive crates, and the streak a
/// blade leaves through the air.
/// </summary>
public static class WeaponEffectTemplates
{
    public const string ExplosionName = "Explosion";
    public const string SwingTrailName = "Swing trail";

    public const string ThrowMarkerName = "Throw marker";

    public static readonly Template Explosion = new(ExplosionName, BuildExplosion);

    /// <summary>The ring on the ground a throw aims at, while the player drags a throwable's slot.</summary>
    public static readonly Template ThrowMarker = new(ThrowMarkerName, root =>
    {
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Cylinder;
            r.Offset = new Vector3(0f, -0.45f, 0f);
            r.Size = new Vector3(0.9f, 0.02f, 0.9f);
            r.Colour = new Colour(1f, 0.35f, 0.2f, 0.8f);
            r.Unlit = true;
        });
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Sphere;
            r.Size = new Vector3(0.18f);
            r.Colour = new Colour(1f, 0.85f, 0.3f);
            r.Unlit = true;
        });
    });

    /// <summary>Hands the explosion and the throw marker to the registry, for the throwables to share.</summary>
    public static void Register(Object_DataBase database)
    {
        database.grenadeFX_Prefab = Explosion;
        database.dropPoint ??= ThrowMarker;
    }

    private static void BuildExplosion(SceneObject root)
    {
        root.AddComponent<ParticleEmitter>(p =>
        {
            p.Direction = Vector3.UnitY;
            p.SpreadAngle = 180f;
            p.EmitRadius = 0.4f;
            p.LifetimeMin = 0.35f;
            p.LifetimeMax = 0.8f;
            p.SpeedMin = 2.5f;
            p.SpeedMax = 7f;
            p.EndSpeedFactor = 0.1f;
            p.Gravity = new Vector3(0f, 2.5f, 0f);
            p.StartSize = 1.3f;
            p.EndSize = 0.5f;
            p.StartColour = new Colour(1f, 0.78f, 0.25f, 1f);
            p.EndColour = new Colour(0.85f, 0.2f, 0.05f, 0f);
            p.MaxParticles = 200;
        });
        var smoke = new SceneObject("Smoke", root.Transform).AddComponent<ParticleEmitter>(p =>
        {
            p.Direction = Vector3.UnitY;
            p.SpreadAngle = 60f;
            p.EmitRadius = 0.8f;
            p.LifetimeMin = 1.2f;
            p.LifetimeMax = 2.2f;
            p.SpeedMin = 0.8f;
            p.SpeedMax = 2.5f;
            p.EndSpeedFactor = 0.3f;
            p.StartSize = 0.35f;
            p.EndSize = 1.5f;
            p.StartColour = new Colour(0.36f, 0.34f, 0.32f, 0.55f);
            p.EndColour = new Colour(0.5f, 0.48f, 0.46f, 0f);
            p.MaxParticles = 80;
        });
        root.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Sphere;
            r.Unlit = true;
            r.Colour = new Colour(1f, 0.85f, 0.45f, 0.9f);
        });
        root.AddComponent<ExplosionFlash>(f => f.smoke = smoke);
    }

    /// <summary>Adds a blade's swing streak at <paramref name="tip"/> on <paramref name="blade"/>: off until a swing starts it.</summary>
    public static ParticleEmitter AddSwingTrail(SceneObject blade, Vector3 tip)
    {
        var trail = new SceneObject(SwingTrailName, blade.Transform);
        trail.Transform.LocalPosition = tip;
        return trail.AddComponent<ParticleEmitter>(p =>
        {
            p.Emitting = false;
            p.Rate = 90f;
            p.SpeedMin = 0f;
            p.SpeedMax = 0.1f;
            p.SpreadAngle = 180f;
            p.LifetimeMin = 0.12f;
            p.LifetimeMax = 0.22f;
            p.StartSize = 0.09f;
            p.EndSize = 0.01f;
            p.StartColour = new Colour(0.92f, 0.95f, 1f, 0.85f);
            p.EndColour = new Colour(0.7f, 0.8f, 1f, 0f);
            p.MaxParticles = 48;
        });
    }
}
