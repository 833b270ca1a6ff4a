using System.Diagnostics;

namespace Farstride.Engine.Core;

/// <summary>
/// Where a component is in its life, as one value: so a component can never be, say, started but
/// never created, or enabled again after its destruction. <see cref="Lifecycle"/> moves it; in debug
/// builds every move is checked against <see cref="ComponentStates.Allows"/>.
/// </summary>
internal enum ComponentState : byte
{
    /// <summary>On an object that has not been active yet: not created.</summary>
    Attached,
    /// <summary>Created, not enabled, and not waiting for a first frame.</summary>
    Created,
    /// <summary>Enabled; its first-frame call is queued.</summary>
    Queued,
    /// <summary>Disabled again while its first-frame call is still queued; the queue passes it over.</summary>
    QueuedDisabled,
    /// <summary>Started and enabled: it takes its per-frame calls.</summary>
    Running,
    /// <summary>Started, now disabled (or its object is inactive).</summary>
    Stopped,
    /// <summary>Destroyed while enabled: its disable and destroy calls are still due.</summary>
    DestroyedEnabled,
    /// <summary>Destroyed after its creation, not enabled: its destroy call is still due.</summary>
    DestroyedCreated,
    /// <summary>Destroyed before it was ever created: no call is due.</summary>
    DestroyedUncreated,
    /// <summary>Destroyed and torn down.</summary>
    TornDown,
}

internal static class ComponentStates
{
    public static bool IsDestroyed(this ComponentState s) => s >= ComponentState.DestroyedEnabled;

    /// <summary>Its creation callback has run (and so its destroy callback is owed).</summary>
    public static bool WasCreated(this ComponentState s) => s is not (ComponentState.Attached or ComponentState.DestroyedUncreated);

    /// <summary>Its enable callback has run and its disable callback has not.</summary>
    public static bool IsEnableApplied(this ComponentState s) => s is ComponentState.Queued or ComponentState.Running or ComponentState.DestroyedEnabled;

    /// <summary>The state a destruction moves it to.</summary>
    public static ComponentState WhenDestroyed(this ComponentState s) => s switch
    {
        ComponentState.Attached => ComponentState.DestroyedUncreated,
        ComponentState.Queued or ComponentState.Running => ComponentState.DestroyedEnabled,
        ComponentState.Created or ComponentState.QueuedDisabled or ComponentState.Stopped => ComponentState.DestroyedCreated,
        _ => s,
    };

    /// <summary>The lifecycle's steps: every move a component may make.</summary>
    public static bool Allows(ComponentState from, ComponentState to) => (from, to) switch
    {
        (ComponentState.Attached, ComponentState.Created) => true,
        (ComponentState.Created, ComponentState.Queued) => true,
        (ComponentState.Queued, ComponentState.QueuedDisabled) => true,
        (ComponentState.QueuedDisabled, ComponentState.Queued) => true,
        (ComponentState.QueuedDisabled, ComponentState.Created) => true,   // the queue passed it over
        (ComponentState.Queued, ComponentState.Running) => true,
        (ComponentState.Running, ComponentState.Stopped) => true,
        (ComponentState.Stopped, ComponentState.Running) => true,
        (ComponentState.DestroyedEnabled, ComponentState.DestroyedCreated) => true,
        (ComponentState.DestroyedCreated or ComponentState.DestroyedUncreated, ComponentState.TornDown) => true,
        _ when !from.IsDestroyed() && to == from.WhenDestroyed() => true,
        _ => false,
    };

    /// <summary>Debug builds: throws when a move is not one of the lifecycle's steps.</summary>
    [Conditional("DEBUG")]
    public static void CheckMove(Component c, ComponentState from, ComponentState to)
    {
        if (!Allows(from, to)) throw new InvalidOperationException($"{c}: {from} to {to} is not a lifecycle step.");
    }
}
