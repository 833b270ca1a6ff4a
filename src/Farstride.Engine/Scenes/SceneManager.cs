using Farstride.Engine.Core;

namespace Farstride.Engine.Scenes;

/// <summary>
/// The registry of scene builders by name (with build indices in registration order) and the scenes
/// that are loaded. Loads are carried out at the end of a frame; asynchronous ones hold at 0.9.
/// </summary>
public sealed class SceneManager
{
    /// <summary>How much an asynchronous load's progress rises per frame before it reaches 0.9.</summary>
    public const float AsyncProgressPerFrame = 0.3f;
    public const float ActivationThreshold = 0.9f;
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Host host;
    private readonly List<(string Name, Action<Scene> Build)> registry = new();
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> pending = new();
    private Scene? building;

    internal SceneManager(Host host)
    {
        this.host = host;
        Persistent = new Scene(PersistentSceneName, -1, persistent: true) { IsLive = true };
    }

    /// <summary>Raised after a scene has been built and activated.</summary>
    public event Action<Scene>? SceneLoaded;

    public Scene Persistent { get; }

    /// <summary>The scene new objects go to and whose name the game reads as the current scene.</summary>
    public Scene? ActiveScene { get; private set; }

    public IReadOnlyList<Scene> Loaded => loaded;

    /// <summary>Where a newly created object is placed: the scene being built, else the active scene.</summary>
    internal Scene CreationScene => building ?? ActiveScene ?? EnsureUntitled();

    /// <summary>Runs <paramref name="build"/> with new root objects going to <paramref name="target"/> (a template's inert holder).</summary>
    internal void BuildInto(Scene target, Action build)
    {
        var previous = building;
        building = target;
        try { build(); }
        finally { building = previous; }
    }

    // ----- registry -----

    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        int i = IndexOf(name);
        if (i >= 0) registry[i] = (name, build);
        else registry.Add((name, build));
    }

    public bool IsRegistered(string name) => IndexOf(name) >= 0;

    public int IndexOf(string name)
    {
        for (int i = 0; i < registry.Count; i++)
            if (registry[i].Name == name) return i;
        return -1;
    }

    public string? NameOf(int buildIndex) => buildIndex >= 0 && buildIndex < registry.Count ? registry[buildIndex].Name : null;

    public IEnumerable<string> RegisteredNames => registry.Select(r => r.Name);

    // ----- loading -----

    /// <summary>Loads a scene at the end of this frame.</summary>
    public SceneLoadOperation Load(string name, LoadMode mode = LoadMode.Single)
    {
        var op = new SceneLoadOperation(name, mode) { Immediate = true, Progress = ActivationThreshold };
        Queue(op);
        return op;
    }

    public SceneLoadOperation Load(int buildIndex, LoadMode mode = LoadMode.Single) =>
        Load(NameOf(buildIndex) ?? $"#{buildIndex}", mode);

    /// <summary>Starts an asynchronous load; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadAsync(string name, LoadMode mode = LoadMode.Single)
    {
        var op = new SceneLoadOperation(name, mode);
        Queue(op);
        return op;
    }

    private void Queue(SceneLoadOperation op)
    {
        if (!IsRegistered(op.SceneName))
        {
            op.Error = $"No scene named '{op.SceneName}' is registered.";
            op.IsDone = true;
            host.Log.Error(op.Error);
            return;
        }
        pending.Add(op);
    }

    /// <summary>Builds and activates a scene now; for hosts starting their first scene and for tests.</summary>
    public Scene? LoadNow(string name, LoadMode mode = LoadMode.Single)
    {
        var op = new SceneLoadOperation(name, mode) { Immediate = true };
        if (!IsRegistered(name))
        {
            host.Log.Error($"No scene named '{name}' is registered.");
            return null;
        }
        Execute(op);
        return op.Scene;
    }

    public void Unload(Scene scene)
    {
        if (scene.IsPersistent || !loaded.Contains(scene)) return;
        DestroyScene(scene);
        if (ActiveScene == scene) ActiveScene = loaded.Count > 0 ? loaded[^1] : null;
    }

    /// <summary>End-of-frame step: advances asynchronous loads and carries out those that may activate.</summary>
    internal void ProcessPending()
    {
        if (pending.Count == 0) return;
        for (int i = 0; i < pending.Count; i++)
        {
            var op = pending[i];
            if (!op.Immediate && op.Progress < ActivationThreshold)
            {
                op.Progress = Math.Min(ActivationThreshold, op.Progress + AsyncProgressPerFrame);
                continue; // reaches 0.9 this frame; activation, if allowed, comes at the next frame's end
            }
            if (!op.AllowSceneActivation) continue;
            pending.RemoveAt(i);
            i--;
            Execute(op);
            if (op.Mode == LoadMode.Single) break; // a single load replaces the world: later requests wait a frame
        }
    }

    private void Execute(SceneLoadOperation op)
    {
        int index = IndexOf(op.SceneName);
        if (op.Mode == LoadMode.Single)
        {
            foreach (var s in loaded.ToArray()) DestroyScene(s);
            ActiveScene = null;
        }

        var scene = new Scene(op.SceneName, index);
        loaded.Add(scene);
        if (op.Mode == LoadMode.Single || ActiveScene is null) ActiveScene = scene;

        var previousBuilding = building;
        building = scene;
        try
        {
            registry[index].Build(scene);
        }
        catch (Exception ex)
        {
            op.Error = ex.Message;
            host.ReportException(null, $"building scene '{op.SceneName}'", ex);
        }
        finally
        {
            building = previousBuilding;
        }

        scene.IsLive = true;
        foreach (var root in scene.Roots.ToArray()) root.RefreshActiveInHierarchy();
        op.Scene = scene;
        op.Progress = 1f;
        op.IsDone = true;
        SceneLoaded?.Invoke(scene);
    }

    private void DestroyScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray()) host.DestroyImmediate(root);
        scene.IsLoaded = false;
        scene.IsLive = false;
        loaded.Remove(scene);
    }

    private Scene EnsureUntitled()
    {
        var s = new Scene("Untitled", -1) { IsLive = true };
        loaded.Add(s);
        ActiveScene = s;
        return s;
    }

    internal void MoveToPersistent(SceneObject root)
    {
        if (root.Scene == Persistent) return;
        root.DetachFromCurrentPlace();
        root.PlaceInScene(Persistent);
        root.RefreshActiveInHierarchy();
    }

    // ----- lookups -----

    /// <summary>The first active object with this exact name in any loaded scene (surviving objects included).</summary>
    public SceneObject? Find(string name)
    {
        foreach (var scene in ScenesToSearch())
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found is not null) return found;
            }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (!o.IsAlive || !o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        foreach (var child in o.Transform.Children)
        {
            var found = FindIn(child.Object, name);
            if (found is not null) return found;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects(includeInactive: false))
            if (o.CompareTag(tag)) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in AllObjects(includeInactive: false))
            if (o.CompareTag(tag)) list.Add(o);
        return list;
    }

    /// <summary>The first live component of this type on an active object (or any object when asked).</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        // A plain walk, in the order AllObjects gives: characters look their links up as they start,
        // often for something the level does not have, so this runs through every object.
        foreach (var scene in ScenesToSearch())
        {
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++)
                if (Find<T>(roots[i], includeInactive) is { } found) return found;
        }
        return null;
    }

    private static T? Find<T>(SceneObject o, bool includeInactive) where T : class
    {
        if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) return null;
        if (o.GetComponent<T>() is { } c) return c;
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find<T>(t.GetChild(i).Object, includeInactive) is { } found) return found;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects(includeInactive)) o.GetComponents(list);
        return list;
    }

    /// <summary>Every live object of the loaded scenes, depth first in sibling order.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = true)
    {
        foreach (var scene in ScenesToSearch())
            foreach (var root in scene.Roots.ToArray())
                foreach (var o in Walk(root, includeInactive))
                    yield return o;
    }

    private static IEnumerable<SceneObject> Walk(SceneObject o, bool includeInactive)
    {
        if (!o.IsAlive || (!includeInactive && !o.ActiveInHierarchy)) yield break;
        yield return o;
        foreach (var child in o.Transform.Children.ToArray())
            foreach (var d in Walk(child.Object, includeInactive))
                yield return d;
    }

    private IEnumerable<Scene> ScenesToSearch()
    {
        foreach (var s in loaded) yield return s;
        yield return Persistent;
    }
}
