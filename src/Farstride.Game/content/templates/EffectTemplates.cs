/*
 * Defines a template with a single particle emitter, tuned for short-lived sparks that shrink as
 * they fly.
 */
using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Templates;

/// <summary>Shared effects: the sparks where a blade or an enemy's bullet strikes.</summary>
public static class EffectTemplates
{
    public static readonly Template HitSparks = new("Hit sparks", root => root.AddComponent<ParticleEmitter>(p =>
    {
        p.Direction = Vector3.UnitY;
        p.SpreadAngle = 70f;
        p.LifetimeMin = 0.15f;
        p.LifetimeMax = 0.3f;
        p.SpeedMin = 2f;
        p.SpeedMax = 5f;
        p.StartSize = 0.1f;
        p.EndSize = 0.02f;
        p.StartColour = new Colour(1f, 0.85f, 0.4f, 1f);
        // Over the longest life, 0.3 seconds, this takes 2.7 off the upward speed, so slow sparks
        // arc over while the fastest still climb.
        p.Gravity = new Vector3(0f, -9f, 0f);
        p.MaxParticles = 32;
    }));
}
