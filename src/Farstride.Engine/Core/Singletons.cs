namespace Farstride.Engine.Core;

/// <summary>
/// The host's registry behind the game's static <c>Instance</c> properties. An entry whose component
/// has been destroyed reads as empty, so a scene's singletons leave when their scene unloads.
/// </summary>
public sealed class Singletons
{
    private readonly Dictionary<Type, Component> entries = new();

    public T? Get<T>() where T : Component
    {
        if (!entries.TryGetValue(typeof(T), out var c)) return null;
        if (c.IsAlive) return (T)c;
        entries.Remove(typeof(T));
        return null;
    }

    public void Set<T>(T? value) where T : Component
    {
        if (value is null) entries.Remove(typeof(T));
        else entries[typeof(T)] = value;
    }

    /// <summary>
    /// The pattern of a singleton that survives scene loads: the first live copy claims the slot; a later
    /// copy gets false and should destroy itself.
    /// </summary>
    public bool Claim<T>(T self) where T : Component
    {
        var current = Get<T>();
        if (current is not null && !ReferenceEquals(current, self)) return false;
        entries[typeof(T)] = self;
        return true;
    }
}
