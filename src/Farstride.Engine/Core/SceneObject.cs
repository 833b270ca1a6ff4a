using System.Numerics;
using Farstride.Engine.Scenes;

namespace Farstride.Engine.Core;

/// <summary>
/// An object in a scene: a name, a tag, a physics layer, an active flag, a <see cref="Transform"/>
/// and a list of components. Created active in the host's current scene unless told otherwise.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private string tag = Untagged;
    private int layer;
    private bool activeSelf = true;
    private bool activeInHierarchy;

    // Where this object's copy is while it is being copied (see ObjectCloner).
    internal long CopyStamp;
    internal int CopySlot;

    /// <summary>Creates an active object at the root of the host's current scene (the one being built, or the active one).</summary>
    public SceneObject(string name = "Object") : this(Host.RequireCurrent(), name, Host.RequireCurrent().Scenes.CreationScene) { }

    /// <summary>Creates an active object as a child of <paramref name="parent"/>, at the parent's origin.</summary>
    public SceneObject(string name, Transform parent) : this(parent.Object.Host, name, parent.Object.Scene)
    {
        Transform.SetParent(parent, keepWorldPose: false);
    }

    internal SceneObject(Host host, string name, Scene? scene)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
        scene?.AddRoot(this);
        RefreshActiveInHierarchy();
    }

    public Host Host { get; }
    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>The scene this object belongs to; null for template prototypes, which never run.</summary>
    public Scene? Scene { get; private set; }

    public string Tag
    {
        get => tag;
        set => tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    /// <summary>Physics layer 0..31; masks are unions of 1 &lt;&lt; layer.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.");
            if (layer == value) return;
            layer = value;
            // Trigger volumes pair up by layer: the object's colliders have their pairs judged again.
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Physics.Collider c) c.LayerChanged();
        }
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>False from the moment the object is destroyed, although the teardown waits for the end of the frame.</summary>
    public bool IsAlive { get; private set; } = true;

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        Host.CheckThread();
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    // ----- components -----

    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component, letting <paramref name="init"/> set its fields before its creation callback runs.</summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        var c = new T();
        init?.Invoke(c);
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        Host.CheckThread();
        c.AttachTo(this);
        components.Add(c);
        if (activeInHierarchy) Host.Lifecycle.Activate(c);
    }

    internal void RemoveComponentInternal(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) results.Add(t);
    }

    /// <summary>The first component of this type on this object or its parents (active objects only unless asked).</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.Object;
            if (!includeInactive && !o.activeInHierarchy) continue;
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of this type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!IsAlive || (!includeInactive && !activeInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!IsAlive || (!includeInactive && !activeInHierarchy)) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.Object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first descendant object with exactly this name, active or not.</summary>
    public SceneObject? FindDescendant(string name) => Transform.FindDescendant(name)?.Object;

    /// <summary>
    /// The descendant that a builder has just made, by name; a missing one is a fault in the builder,
    /// so it throws rather than returning null.
    /// </summary>
    public SceneObject RequireDescendant(string name) =>
        FindDescendant(name) ?? throw new InvalidOperationException($"'{Name}' has no descendant '{name}'.");

    /// <summary>The component of type <typeparamref name="T"/> on the named descendant; throws when either is missing.</summary>
    public T RequireDescendant<T>(string name) where T : class =>
        RequireDescendant(name).GetComponent<T>() ?? throw new InvalidOperationException($"'{name}' under '{Name}' has no {typeof(T).Name}.");

    // ----- scene placement -----

    /// <summary>Marks the root of this object to survive single scene loads, with all its children.</summary>
    public void SurviveSceneLoads()
    {
        var root = Transform.Root.Object;
        Host.Scenes.MoveToPersistent(root);
    }

    public bool SurvivesSceneLoads => Scene is { IsPersistent: true };

    internal int RootIndex => Scene?.IndexOfRoot(this) ?? 0;
    internal void SetRootIndex(int index) => Scene?.SetRootIndex(this, index);

    internal void DetachFromCurrentPlace()
    {
        if (Transform.Parent is { } p)
        {
            p.RemoveChildInternal(Transform);
            Transform.ClearParentInternal();
        }
        else
        {
            Scene?.RemoveRoot(this);
        }
    }

    internal void AttachToPlace(SceneObject? parent)
    {
        if (parent is null)
        {
            Scene?.AddRoot(this);
            return;
        }
        if (parent.Scene != Scene) SetSceneRecursive(parent.Scene);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.Object.SetSceneRecursive(scene);
    }

    /// <summary>Puts a prototype root (no scene) into a scene as a root, without running anything yet.</summary>
    internal void PlaceInScene(Scene scene)
    {
        SetSceneRecursive(scene);
        scene.AddRoot(this);
    }

    // ----- activation -----

    private bool ComputeActiveInHierarchy()
    {
        if (!activeSelf || !IsAlive) return false;
        if (Transform.Parent is { } p) return p.Object.activeInHierarchy;
        return Scene is { IsLive: true };
    }

    /// <summary>Recomputes the hierarchy flag for this subtree and runs enable/disable (and first creation) where it changed.</summary>
    internal void RefreshActiveInHierarchy()
    {
        bool now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy)
        {
            // A parent change can still change a child's state only through this object's own flag; nothing to do.
            return;
        }
        activeInHierarchy = now;
        if (now)
        {
            // Components of this object first, then the children: parents are set up before the objects they hold.
            for (int i = 0; i < components.Count; i++)
            {
                if (!activeInHierarchy) break; // a creation callback switched us off again
                Host.Lifecycle.Activate(components[i]);
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++) Host.Lifecycle.Deactivate(components[i]);
            Host.Routines.StopAllOwnedBy(this);
        }
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).Object.RefreshActiveInHierarchy();
    }

    internal void MarkDestroyed()
    {
        if (!IsAlive) return;
        IsAlive = false;
        foreach (var c in components) c.MarkDestroyed();
        foreach (var child in Transform.Children) child.Object.MarkDestroyed();
    }

    /// <summary>Runs the teardown of a destroyed subtree: disable and destroy callbacks, then removal from the scene.</summary>
    internal void Teardown(bool detach)
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--) Transform.GetChild(i).Object.Teardown(detach: false);
        if (activeInHierarchy)
        {
            foreach (var c in components) Host.Lifecycle.Deactivate(c, ignoreAlive: true);
            activeInHierarchy = false;
        }
        foreach (var c in components) Host.Lifecycle.Destroyed(c);
        if (detach) DetachFromCurrentPlace();
    }

    public void SetPose(Vector3 position, Quaternion rotation) => Transform.SetPositionAndRotation(position, rotation);

    public override string ToString() => IsAlive ? Name : $"{Name} (destroyed)";
}
