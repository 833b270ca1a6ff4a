using Farstride.Engine.Core;

namespace Farstride.Engine.Rendering;

/// <summary>
/// Named figures any system can publish for the window's debug overlay (physics shapes, agents...).
/// Setting a figure every frame allocates nothing once its name is known.
/// </summary>
public sealed class DebugCounters
{
    private readonly Dictionary<string, long> values = new(StringComparer.Ordinal);

    public static DebugCounters Of(Host host) => host.GetSystem(static _ => new DebugCounters());

    public void Set(string name, long value) => values[name] = value;

    public IReadOnlyDictionary<string, long> Values => values;
}
