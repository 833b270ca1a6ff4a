using System.Numerics;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Input;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;

namespace Farstride.Engine.Core;

/// <summary>
/// The base of every behaviour. Override only the callbacks you need; the host calls a per-frame
/// callback only on types that override it. See <see cref="Host.RunFrame"/> for the order.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private SceneObject? owner;

    // Lifecycle bookkeeping, owned by the host's lifecycle.
    private ComponentState state;
    internal ComponentCallbacks Callbacks;

    // Where this component's copy is while its object is being copied (see ObjectCloner).
    internal long CopyStamp;
    internal int CopySlot;

    /// <summary>Where the component is in its life; every move is checked in debug builds, on the host's own thread.</summary>
    internal ComponentState LifeState
    {
        get => state;
        set
        {
            if (value == state) return;
            owner?.Host.CheckThread();
            ComponentStates.CheckMove(this, state, value);
            state = value;
        }
    }

    internal bool Destroyed => state.IsDestroyed();

    public SceneObject Owner => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Owner.Transform;
    public Host Host => Owner.Host;
    public string Name => Owner.Name;
    public string Tag => Owner.Tag;

    /// <summary>False once this component or its object is destroyed.</summary>
    public bool IsAlive => !Destroyed && owner is { IsAlive: true };

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            owner?.Host.CheckThread();
            enabled = value;
            if (owner is null || Destroyed) return;
            if (value) Host.Lifecycle.Activate(this);
            else Host.Lifecycle.Deactivate(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && IsAlive && Owner.ActiveInHierarchy;

    // ----- shortcuts to the host -----

    protected GameTime Time => Host.Time;
    protected InputState Input => Host.Input;
    protected DebugLog Log => Host.Log;
    protected GameRandom Random => Host.Random;
    protected SceneManager Scenes => Host.Scenes;

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Owner.GetComponentInParent<T>(includeInactive);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentsInChildren<T>(includeInactive);

    // ----- routines -----

    /// <summary>Starts a routine owned by this component: it runs at once up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        Host.CheckThread();
        return Host.Routines.Start(this, body);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllRoutines() => Host.Routines.StopAllOwnedBy(this);

    // ----- creation and destruction -----

    protected SceneObject Create(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Host.Create(template, position, rotation, parent);

    protected SceneObject Create(Template template, Transform? parent = null) => Host.Create(template, parent);

    protected SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Host.Instantiate(original, position, rotation, parent);

    protected void Destroy(SceneObject? obj, float delaySeconds = 0f) => Host.Destroy(obj, delaySeconds);
    protected void Destroy(Component? component) => Host.Destroy(component);

    // ----- callbacks -----

    /// <summary>The first time the object is active in the hierarchy, even if this component is disabled.</summary>
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Once, before the first <see cref="OnFrame"/>, never in the call stack that created the object.</summary>
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDestroy() { }

    // Physics callbacks, after each physics step; delivered to every component of an active object,
    // enabled or not. The receiver's own collider involved is PhysicsWorld.CurrentOwnCollider.
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }

    // ----- engine internals -----

    internal void AttachTo(SceneObject o)
    {
        if (owner is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.Name}'.");
        owner = o;
        Callbacks = CallbackTable.Of(GetType());
    }

    internal void MarkDestroyed() => LifeState = state.WhenDestroyed();

    /// <summary>A field-for-field copy with the engine's bookkeeping cleared, for cloning objects.</summary>
    internal Component CloneUnattached()
    {
        var copy = (Component)MemberwiseClone();
        copy.owner = null;
        copy.state = ComponentState.Attached;
        copy.CopyStamp = 0;
        return copy;
    }

    public override string ToString() => owner is null ? GetType().Name : $"{owner.Name}/{GetType().Name}";
}
