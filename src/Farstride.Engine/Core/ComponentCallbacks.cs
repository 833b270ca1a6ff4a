using System.Collections.Concurrent;
using System.Reflection;

namespace Farstride.Engine.Core;

/// <summary>Which per-frame callbacks a component type overrides, so the host only calls those.</summary>
[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Frame = 1,
    AfterFrame = 2,
    PhysicsStep = 4,
    /// <summary>Any of the trigger volume callbacks: the others need not be told of volumes at all.</summary>
    Trigger = 8,
}

internal static class CallbackTable
{
    // A cache of facts about types, identical for every host: safe to share between hosts.
    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    public static ComponentCallbacks Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static ComponentCallbacks Compute(Type type)
    {
        var result = ComponentCallbacks.None;
        if (Overrides(type, "OnFrame")) result |= ComponentCallbacks.Frame;
        if (Overrides(type, "OnAfterFrame")) result |= ComponentCallbacks.AfterFrame;
        if (Overrides(type, "OnPhysicsStep")) result |= ComponentCallbacks.PhysicsStep;
        if (Overrides(type, "OnTriggerEnter", typeof(Physics.Collider)) || Overrides(type, "OnTriggerStay", typeof(Physics.Collider))
            || Overrides(type, "OnTriggerExit", typeof(Physics.Collider)))
            result |= ComponentCallbacks.Trigger;
        return result;
    }

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
