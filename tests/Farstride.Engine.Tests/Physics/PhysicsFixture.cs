using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Physics;

namespace Farstride.Engine.Tests.Physics;

/// <summary>A fresh headless host with a scene, and short ways to put colliders in it.</summary>
internal sealed class PhysicsFixture
{
    public readonly HeadlessHost Host = new();

    public PhysicsFixture()
    {
        Host.Scenes.Register("physics", _ => { });
        Host.Scenes.LoadNow("physics");
    }

    public PhysicsWorld World => Host.Physics();

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
        return o;
    }

    public SceneObject Sphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(s => { s.Radius = radius; s.IsTrigger = trigger; });
        return o;
    }

    /// <summary>
    /// A sphere put in place by setting its position after it was switched on, as scripts move things;
    /// level geometry that never moves does not meet the volumes it was placed in.
    /// </summary>
    public SceneObject MovedSphere(string name, Vector3 position, float radius, bool trigger = false, int layer = 0)
    {
        var o = Sphere(name, position + new Vector3(0f, 100f, 0f), radius, trigger, layer);
        o.Transform.Position = position;
        return o;
    }

    /// <summary>A 100 × 1 × 100 floor whose top is at y = 0.</summary>
    public SceneObject Ground(int layer = 0) => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), layer: layer);

    public SceneObject DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var o = Box(name, position, size);
        o.AddComponent<PhysicsBody>(b => b.Mass = mass);
        return o;
    }

    /// <summary>A character: capsule 2 high, radius 0.4, its pivot at the feet.</summary>
    public CharacterMover Mover(Vector3 feet, float stepOffset = 0.3f, float slopeLimit = 45f, int layer = 0)
    {
        var o = new SceneObject("Character") { Layer = layer };
        o.Transform.Position = feet;
        return o.AddComponent<CharacterMover>(m =>
        {
            m.Radius = 0.4f;
            m.Height = 2f;
            m.Center = new Vector3(0f, 1f, 0f);
            m.StepOffset = stepOffset;
            m.SlopeLimit = slopeLimit;
        });
    }

    public void Frames(int n) => Host.RunFrames(n);
}

/// <summary>Records every trigger and collision callback its object receives, with the own collider reported.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Events = new();
    public readonly List<Collider?> OwnColliders = new();
    public readonly List<Collision> Collisions = new();
    public Action<ContactLog, string, Collider>? OnEvent;

    private void Record(string kind, Collider other)
    {
        Events.Add($"{kind} {other.Owner.Name}");
        OwnColliders.Add(Host.Physics().CurrentOwnCollider);
        OnEvent?.Invoke(this, kind, other);
    }

    protected internal override void OnTriggerEnter(Collider other) => Record("enter", other);
    protected internal override void OnTriggerStay(Collider other) => Record("stay", other);
    protected internal override void OnTriggerExit(Collider other) => Record("exit", other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        Events.Add($"collision {collision.Collider.Owner.Name}");
    }

    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + " ", StringComparison.Ordinal));

    public void Clear()
    {
        Events.Clear();
        OwnColliders.Clear();
        Collisions.Clear();
    }
}
