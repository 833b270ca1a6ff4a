using System.Numerics;
using Farstride.Engine.Device;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Input;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Persistence;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Engine.Threading;

namespace Farstride.Engine.Core;

/// <summary>What a host is built from; every part can be replaced for tests.</summary>
public sealed class HostSettings
{
    public IPreferenceStore? Preferences { get; init; }
    public IDeviceServices? Device { get; init; }
    public DebugLog? Log { get; init; }
    public int? RandomSeed { get; init; }
    public IClock? Clock { get; init; }
}

/// <summary>
/// One running game: its scenes, clock, input, routines, random source, main-thread queue, preferences
/// and device services. All engine state belongs to a host, so two hosts never share game state.
/// Game code reaches the host of the running frame through <see cref="Current"/>.
/// </summary>
public partial class Host
{
    [ThreadStatic] private static Host? current;

    private readonly Dictionary<FramePhase, List<(int Order, Action Run)>> hooks = new();
    private readonly List<IFixedStepSystem> fixedStepSystems = new();
    private readonly Dictionary<Type, object> systems = new();
    private readonly Dictionary<Template, SceneObject> prototypes = new();
    private readonly List<SceneObject> pendingObjectDestroys = new();
    private readonly List<Component> pendingComponentDestroys = new();
    private readonly List<(SceneObject Obj, double Due)> delayedDestroys = new();
    private readonly List<string> exceptions = new();
    private readonly Action<Exception> reportMainThreadError;
    private Scene? prototypeLimbo;

    public Host(HostSettings? settings = null)
    {
        settings ??= new HostSettings();
        Log = settings.Log ?? new DebugLog();
        Preferences = settings.Preferences ?? new MemoryPreferenceStore();
        Device = settings.Device ?? new TestDevice();
        Random = new GameRandom(settings.RandomSeed);
        Clock = settings.Clock ?? new SystemClock();
        Time = new GameTime();
        Input = new InputState();
        MainThread = new MainThreadQueue();
        Singletons = new Singletons();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        reportMainThreadError = ex => ReportException(null, "main-thread work", ex);
        current = this;
        ThreadId = Environment.CurrentManagedThreadId;
    }

    /// <summary>The host whose frame is running on this thread (the last one made current).</summary>
    public static Host? Current => current;

    public static Host RequireCurrent() =>
        current ?? throw new InvalidOperationException("No game host is running on this thread; create a Host first.");

    /// <summary>Makes this host the current one of the calling thread, which becomes its own thread.</summary>
    public void MakeCurrent()
    {
        current = this;
        ThreadId = Environment.CurrentManagedThreadId;
    }

    public GameTime Time { get; }
    public InputState Input { get; }
    public DebugLog Log { get; }
    public GameRandom Random { get; }
    public IClock Clock { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public Singletons Singletons { get; }
    public MainThreadQueue MainThread { get; }
    public IPreferenceStore Preferences { get; }
    public IDeviceServices Device { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Exceptions that escaped components or routines; the frame went on after each.</summary>
    public int ExceptionCount => exceptions.Count;
    public IReadOnlyList<string> Exceptions => exceptions;

    // ----- engine systems -----

    /// <summary>The host's instance of an engine system (physics world, UI, audio...), made on first use.</summary>
    public T GetSystem<T>(Func<Host, T> create) where T : class
    {
        if (systems.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create(this);
        systems[typeof(T)] = made;
        return made;
    }

    public T? FindSystem<T>() where T : class => systems.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Runs <paramref name="action"/> at <paramref name="phase"/> of every frame. Within a phase, hooks run
    /// by <paramref name="order"/> (lower first; see <see cref="HookOrder"/>), then in the order added.
    /// </summary>
    public void AddHook(FramePhase phase, Action action, int order = 0)
    {
        if (!hooks.TryGetValue(phase, out var list)) hooks[phase] = list = new List<(int, Action)>();
        int at = list.Count;
        while (at > 0 && list[at - 1].Order > order) at--;
        list.Insert(at, (order, action));
    }

    public void AddFixedStepSystem(IFixedStepSystem system) => fixedStepSystems.Add(system);

    // ----- the frame -----

    /// <summary>
    /// Runs one frame. The order, which game code relies on:
    /// <list type="number">
    /// <item>input hooks;</item>
    /// <item>physics steps at the fixed rate (0..n this frame): each step runs the components' step
    ///   callbacks, then the fixed-step systems (the physics world with its trigger and collision callbacks);</item>
    /// <item>pending first-frame callbacks (of objects created since the last pass);</item>
    /// <item>before-frame hooks (UI pointer events), then the per-frame callbacks;</item>
    /// <item>routines resume;</item>
    /// <item>after-routine hooks (animation, navigation), then the after-frame callbacks, then late hooks (cameras, layout);</item>
    /// <item>results that worker threads posted are drained, in arrival order;</item>
    /// <item>draw;</item>
    /// <item>routines waiting for the end of the frame resume;</item>
    /// <item>deferred destroys are carried out (a destroyed object already read as gone);</item>
    /// <item>pending scene loads are carried out; changed preferences are written.</item>
    /// </list>
    /// </summary>
    public void RunFrame(float realDelta)
    {
        CheckThread();
        current = this;
        Time.InFrame = true;
        Time.BeginFrame(realDelta);
        RunHooks(FramePhase.Input);

        int steps = Time.TakeSteps();
        for (int s = 0; s < steps; s++) PhysicsStep();

        Lifecycle.RunFirstFrames();
        RunHooks(FramePhase.BeforeFrame);
        CallEach(Lifecycle.FrameList, "OnFrame", static c => c.OnFrame());
        Routines.Resume();
        RunHooks(FramePhase.AfterRoutines);
        CallEach(Lifecycle.AfterFrameList, "OnAfterFrame", static c => c.OnAfterFrame());
        RunHooks(FramePhase.Late);
        MainThread.Drain(reportMainThreadError);
        RunHooks(FramePhase.Draw);
        Routines.ResumeEndOfFrame();
        CarryOutDestroys();
        Scenes.ProcessPending();
        Preferences.SaveIfChanged(Log);
        Time.InFrame = false;
        Time.EndFrame();
    }

    private void PhysicsStep()
    {
        Time.InPhysicsStep = true;
        try
        {
            CallEach(Lifecycle.PhysicsStepList, "OnPhysicsStep", static c => c.OnPhysicsStep());
            foreach (var system in fixedStepSystems)
            {
                try { system.Step(Time.FixedStep); }
                catch (Exception ex) { ReportException(null, system.GetType().Name, ex); }
            }
        }
        finally
        {
            Time.InPhysicsStep = false;
        }
        Time.AdvancePhysics();
    }

    private void RunHooks(FramePhase phase)
    {
        if (!hooks.TryGetValue(phase, out var list)) return;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Run(); }
            catch (Exception ex) { ReportException(null, $"{phase} hook", ex); }
        }
    }

    private void CallEach(ComponentList list, string callback, Action<Component> call)
    {
        int n = list.TakeSnapshot(out var buffer);
        for (int i = 0; i < n; i++)
        {
            var c = buffer[i];
            buffer[i] = null!;
            if (c.LifeState != ComponentState.Running || !c.IsActiveAndEnabled) continue;
            try { call(c); }
            catch (Exception ex) { ReportException(c, callback, ex); }
        }
    }

    internal void Guard(Component c, string callback, Action<Component> call)
    {
        try { call(c); }
        catch (Exception ex) { ReportException(c, callback, ex); }
    }

    /// <summary>Logs an exception with the object and component it escaped from; the frame goes on.</summary>
    public void ReportException(Component? where, string what, Exception ex)
    {
        string place = where is null ? what : $"'{SafeName(where)}' {where.GetType().Name}.{what}";
        string line = $"Exception in {place}: {ex.GetType().Name}: {ex.Message}";
        exceptions.Add(line);
        Log.Error(line + Environment.NewLine + ex.StackTrace);
    }

    private static string SafeName(Component c)
    {
        try { return c.Owner.Name; } catch (InvalidOperationException) { return "?"; }
    }

    // ----- creation -----

    /// <summary>Creates a copy of a template at a world pose, optionally under a parent; named after the template plus "(Clone)".</summary>
    public SceneObject Create(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        CheckThread();
        var copy = ObjectCloner.Clone(Prototype(template), this);
        copy.Name = template.Name + "(Clone)";
        return Place(copy, position, rotation, parent, worldPose: true);
    }

    /// <summary>Creates a copy of a template with its own local pose, under a parent or at the scene root.</summary>
    public SceneObject Create(Template template, Transform? parent = null)
    {
        CheckThread();
        var proto = Prototype(template);
        var copy = ObjectCloner.Clone(proto, this);
        copy.Name = template.Name + "(Clone)";
        return Place(copy, proto.Transform.LocalPosition, proto.Transform.LocalRotation, parent, worldPose: false);
    }

    /// <summary>Copies a live object (its whole tree) at a world pose; named after it plus "(Clone)".</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        CheckThread();
        var copy = ObjectCloner.Clone(original, this);
        copy.Name = original.Name + "(Clone)";
        return Place(copy, position, rotation, parent, worldPose: true);
    }

    /// <summary>The host's inert prototype of a template, built on first use. Lets tests and validators inspect a template.</summary>
    public SceneObject Prototype(Template template)
    {
        if (prototypes.TryGetValue(template, out var proto)) return proto;
        prototypeLimbo ??= new Scene("(templates)", -1);
        proto = new SceneObject(this, template.Name, prototypeLimbo);
        try
        {
            // Stray root objects a builder makes stay inert with the prototype instead of joining the live scene.
            Scenes.BuildInto(prototypeLimbo, () => template.Build(proto));
        }
        catch (Exception ex)
        {
            ReportException(null, $"building template '{template.Name}'", ex);
        }
        prototypes[template] = proto;
        return proto;
    }

    private SceneObject Place(SceneObject copy, Vector3 position, Quaternion rotation, Transform? parent, bool worldPose)
    {
        var scene = parent?.Object.Scene ?? Scenes.CreationScene;
        if (parent is not null)
        {
            parent.AddChildInternal(copy.Transform);
            copy.SetSceneRecursive(scene);
        }
        else
        {
            copy.PlaceInScene(scene);
        }
        if (worldPose) copy.Transform.SetPositionAndRotation(position, rotation);
        else copy.Transform.SetLocalPose(position, rotation);
        copy.RefreshActiveInHierarchy();
        return copy;
    }

    // ----- destruction -----

    /// <summary>Destroys an object and its children at the end of the frame (or after a delay in scaled seconds); it reads as gone at once.</summary>
    public void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        CheckThread();
        if (obj is null || !obj.IsAlive) return;
        if (delaySeconds > 0f)
        {
            delayedDestroys.Add((obj, Time.Now + delaySeconds));
            return;
        }
        obj.MarkDestroyed();
        Routines.StopAllOwnedBy(obj);
        pendingObjectDestroys.Add(obj);
    }

    public void Destroy(Component? component)
    {
        CheckThread();
        if (component is null || !component.IsAlive) return;
        component.MarkDestroyed();
        Routines.StopAllOwnedBy(component);
        pendingComponentDestroys.Add(component);
    }

    /// <summary>Destroys an object now, callbacks included. For scene unloads; game code uses <see cref="Destroy(SceneObject?, float)"/>.</summary>
    internal void DestroyImmediate(SceneObject obj)
    {
        bool wasAlive = obj.IsAlive;
        obj.MarkDestroyed();
        Routines.StopAllOwnedBy(obj);
        if (wasAlive || obj.Transform.Parent is not null || obj.Scene is not null) obj.Teardown(detach: true);
        Lifecycle.RemoveDead();
    }

    private void CarryOutDestroys()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due > Time.Now) continue;
            var obj = delayedDestroys[i].Obj;
            delayedDestroys.RemoveAt(i);
            Destroy(obj);
        }
        if (pendingObjectDestroys.Count == 0 && pendingComponentDestroys.Count == 0) return;

        // Teardown callbacks may destroy more; those are carried out in the same pass.
        for (int i = 0; i < pendingComponentDestroys.Count; i++)
        {
            var c = pendingComponentDestroys[i];
            Lifecycle.Deactivate(c, ignoreAlive: true);
            Lifecycle.Destroyed(c);
            c.Owner.RemoveComponentInternal(c);
        }
        for (int i = 0; i < pendingObjectDestroys.Count; i++)
            pendingObjectDestroys[i].Teardown(detach: true);
        pendingComponentDestroys.Clear();
        pendingObjectDestroys.Clear();
        Lifecycle.RemoveDead();
    }
}
