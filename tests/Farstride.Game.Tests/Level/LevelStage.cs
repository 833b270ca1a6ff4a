using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Physics;

namespace Farstride.Game.Tests.Level;

/// <summary>A fresh headless host with one scene built by the given builder.</summary>
internal sealed class LevelStage
{
    public readonly HeadlessHost Host = new();

    public LevelStage(Action build)
    {
        Host.MakeCurrent();
        Host.Scenes.Register("stage", _ => build());
        Host.Scenes.LoadNow("stage");
        Host.Step();
    }

    public PhysicsWorld Physics => Host.Physics();

    /// <summary>What a ray straight down from high above (x, z) meets first, solid colliders only.</summary>
    public RaycastHit? Down(float x, float z, int layerMask = Layers.All) =>
        Physics.Raycast(new Vector3(x, 50f, z), -Vector3.UnitY, out var hit, 100f, layerMask) ? hit : null;

    /// <summary>A capsule character (0.4 wide, 1.8 high, pivot at its feet), tagged as the player, walked by <see cref="Walker"/>.</summary>
    public static Walker Character(Vector3 feet, string tag = "Player")
    {
        var o = new SceneObject("Walker") { Tag = tag, Layer = 10 };
        o.Transform.Position = feet;
        o.AddComponent<CharacterMover>(m =>
        {
            m.Radius = 0.4f;
            m.Height = 1.8f;
            m.Center = new Vector3(0f, 0.9f, 0f);
            m.StepOffset = 0.3f;
        });
        return o.AddComponent<Walker>();
    }
}

/// <summary>
/// Walks its capsule toward each waypoint in turn at walking pace, with gravity, as the player's
/// controller would; remembers the trigger volumes it entered.
/// </summary>
internal sealed class Walker : Component
{
    public const float Speed = 4f;
    public readonly List<Vector3> Waypoints = new();
    public readonly List<string> Entered = new();
    public int Next;
    private float fall;

    public CharacterMover Mover => GetComponent<CharacterMover>()!;
    public bool Arrived => Next >= Waypoints.Count;

    protected override void OnFrame()
    {
        var mover = Mover;
        fall = mover.IsGrounded ? -1f : fall - 9.81f * Time.Delta;
        var step = new Vector3(0f, fall * Time.Delta, 0f);
        if (!Arrived)
        {
            var to = Waypoints[Next] - Transform.Position;
            to.Y = 0f;
            float left = to.Length();
            if (left < 0.3f) Next++;
            else step += to / left * MathF.Min(Speed * Time.Delta, left);
        }
        mover.Move(step);
    }

    protected override void OnTriggerEnter(Collider other) => Entered.Add(other.Owner.Name);
}
