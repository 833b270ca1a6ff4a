using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;

namespace Farstride.Engine.Rendering;

/// <summary>
/// A small particle emitter for dust, blood, sparks, explosions and fire: bursts and a continuous
/// rate, with colour, size and speed changing over each particle's life. Simulated by the engine
/// (so effects behave the same headless); the window draws the live particles.
/// Particles live in world space: moving the emitter leaves earlier particles where they were.
/// </summary>
public class ParticleEmitter : Component
{
    /// <summary>Whether the continuous rate emits.</summary>
    public bool Emitting;
    /// <summary>Particles per second while <see cref="Emitting"/>.</summary>
    public float Rate = 20f;
    /// <summary>Particles released at once each time the emitter is enabled (an explosion, a puff).</summary>
    public int BurstOnEnable;

    public float LifetimeMin = 0.6f, LifetimeMax = 1.2f;
    public float SpeedMin = 1f, SpeedMax = 3f;
    /// <summary>Launch direction in the emitter's local space, and the cone around it in degrees (180 = everywhere).</summary>
    public Vector3 Direction = Vector3.UnitY;
    public float SpreadAngle = 30f;
    /// <summary>Radius of the sphere particles start in.</summary>
    public float EmitRadius;
    public Vector3 Gravity;

    public Colour StartColour = Colour.White;
    public Colour EndColour = Colour.White.WithAlpha(0f);
    public float StartSize = 0.2f, EndSize = 0.05f;
    /// <summary>Launch speed multiplier at the end of life (1 keeps the speed, 0 slows to a stop).</summary>
    public float EndSpeedFactor = 1f;

    /// <summary>Most particles alive at once; extra ones are not emitted.</summary>
    public int MaxParticles = 256;

    private Particle[] particles = Array.Empty<Particle>();
    private int live;
    private float rateCarry;
    private uint seed;

    public int LiveCount => live;

    /// <summary>The live particles, oldest first is not promised.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, live);

    public Colour ColourAt(in Particle p) => Colour.Lerp(StartColour, EndColour, p.Life01);
    public float SizeAt(in Particle p) => StartSize + (EndSize - StartSize) * p.Life01;

    protected internal override void OnEnable()
    {
        RenderWorld.Of(Host).Add(this);
        if (BurstOnEnable > 0) Burst(BurstOnEnable);
    }

    protected internal override void OnDisable() => Host.FindSystem<RenderWorld>()?.Remove(this);

    public void Play() => Emitting = true;

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop() => Emitting = false;

    public void Clear() => live = 0;

    /// <summary>Releases a number of particles now, from the emitter's current pose.</summary>
    public void Burst(int count)
    {
        if (count <= 0) return;
        Reserve();
        for (int i = 0; i < count && live < particles.Length; i++) Spawn();
    }

    internal void Simulate(float dt)
    {
        if (!IsActiveAndEnabled) return;
        for (int i = 0; i < live;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--live];
                continue;
            }
            float speed = 1f + (EndSpeedFactor - 1f) * p.Life01;
            p.Fall += Gravity * dt;
            p.Position += (p.Velocity * speed + p.Fall) * dt;
            i++;
        }

        if (!Emitting || Rate <= 0f || dt <= 0f) return;
        rateCarry += Rate * dt;
        int due = (int)rateCarry;
        rateCarry -= due;
        if (due > 0) Burst(due);
    }

    private void Reserve()
    {
        int cap = Math.Max(1, MaxParticles);
        if (particles.Length != cap)
        {
            var grown = new Particle[cap];
            live = Math.Min(live, cap);
            Array.Copy(particles, grown, live);
            particles = grown;
        }
        if (seed == 0) seed = RenderWorld.Of(Host).NextEmitterSeed();
    }

    private void Spawn()
    {
        var origin = Transform.Position;
        if (EmitRadius > 0f) origin += RandomInSphere() * EmitRadius;
        var axis = Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(Transform.TransformDirection(Direction)) : MathUtil.Up;
        var dir = RandomInCone(axis, SpreadAngle);
        particles[live++] = new Particle
        {
            Position = origin,
            Velocity = dir * Between(SpeedMin, SpeedMax),
            Lifetime = MathF.Max(0.01f, Between(LifetimeMin, LifetimeMax)),
        };
    }

    // A private xorshift keeps effects from drawing on the game's random sequence.
    private float Next01()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / 16777216f;
    }

    private float Between(float a, float b) => b <= a ? a : a + (b - a) * Next01();

    private Vector3 RandomInSphere()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(Next01() * 2f - 1f, Next01() * 2f - 1f, Next01() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private Vector3 RandomInCone(Vector3 axis, float angleDegrees)
    {
        float cosMax = MathF.Cos(Math.Clamp(angleDegrees, 0f, 180f) * MathUtil.Deg2Rad);
        float cos = 1f - Next01() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Next01() * MathF.Tau;
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(axis, side);
        return axis * cos + (side * MathF.Cos(phi) + other * MathF.Sin(phi)) * sin;
    }
}
