/*
 * Draws every position, size and phase once, in the constructor, from a generator with a fixed
 * seed, so two instances built for the same number of movers hold equal values. Houses, crates,
 * volumes and walkers take their numbers from that one sequence in turn, so adding or reordering a
 * draw shifts everything after it. Step keeps no state: the caller holds each walker's phase and
 * vertical speed and passes them back every frame.
 */
using System.Numerics;

namespace Farstride.Bench;

/// <summary>
/// Where the physics bench puts things: one seeded draw shared by the game's side and the raw
/// Jitter2 side, so both simulate the very same village.
/// </summary>
public sealed class VillageLayout
{
    public const int StaticBoxes = 500;
    public const int DynamicBodies = 200;
    public const int Triggers = 300;
    public const float HalfSize = 90f;
    public const float MoverRadius = 0.4f;
    public const float MoverHeight = 1.8f;
    public const float CrateMass = 5f;

    public readonly record struct Box(Vector3 Position, Vector3 Size, Quaternion Rotation);
    public readonly record struct Crate(Vector3 Position, bool IsBox);
    public readonly record struct Volume(Vector3 Position, bool IsSphere);
    public readonly record struct Walker(Vector3 Position, float Phase, float Turn);

    public Box[] Houses { get; } = new Box[StaticBoxes];
    public Crate[] Crates { get; } = new Crate[DynamicBodies];
    public Volume[] Volumes { get; } = new Volume[Triggers];
    public Walker[] Walkers { get; }

    public VillageLayout(int movers)
    {
        var rng = new Random(1234);
        float Coord() => (float)(rng.NextDouble() * 2 - 1) * HalfSize;
        for (int i = 0; i < StaticBoxes; i++)
        {
            var size = new Vector3(1 + (float)rng.NextDouble() * 6, 1 + (float)rng.NextDouble() * 4, 1 + (float)rng.NextDouble() * 6);
            // Centred at half its height, a house stands on y = 0; its top stays below 5, under
            // the crates' lowest start at 6.
            var at = new Vector3(Coord(), size.Y / 2, Coord());
            Houses[i] = new Box(at, size, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)rng.NextDouble() * MathF.PI));
        }
        for (int i = 0; i < DynamicBodies; i++)
            Crates[i] = new Crate(new Vector3(Coord(), 6 + (float)rng.NextDouble() * 4, Coord()), i % 2 == 0);
        for (int i = 0; i < Triggers; i++)
            Volumes[i] = new Volume(new Vector3(Coord(), 1, Coord()), i % 3 == 0);
        // Drawn last, so a different mover count leaves the houses, crates and volumes unchanged.
        Walkers = new Walker[movers];
        for (int i = 0; i < movers; i++)
        {
            var at = new Vector3(Coord(), 0.5f, Coord());
            Walkers[i] = new Walker(at, (float)rng.NextDouble() * 6.28f, 0.2f + (float)rng.NextDouble() * 0.6f);
        }
    }

    /// <summary>A villager's displacement this frame: round its circle at walking pace, with gravity.</summary>
    public static Vector3 Step(ref float phase, float turn, ref float verticalSpeed, bool grounded, float dt)
    {
        // Walking at 3 units a second makes the circle's radius 3 / turn: 15 units at 0.2 radians
        // a second, 3.75 at 0.8.
        phase += turn * dt;
        var dir = new Vector3(MathF.Cos(phase), 0f, MathF.Sin(phase));
        // On the ground a constant -1 keeps pressing the walker down without fall speed building
        // up; in the air it accumulates, from -1 to about -1.16 after one 1/60 s step.
        verticalSpeed = grounded ? -1f : verticalSpeed - 9.81f * dt;
        return (dir * 3f + new Vector3(0f, verticalSpeed, 0f)) * dt;
    }
}
