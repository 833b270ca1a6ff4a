using System.Reflection;

namespace Farstride.Game.Localisation;

/// <summary>
/// Every text table of the game. Found by looking for the static table definitions in this
/// assembly, so a table added anywhere (a mission director's, the intro controller's) is listed
/// without anyone remembering to register it.
/// </summary>
public static class TextTables
{
    private static readonly Lazy<IReadOnlyList<TextTableDefinition>> all = new(Discover);

    public static IReadOnlyList<TextTableDefinition> All => all.Value;

    private static IReadOnlyList<TextTableDefinition> Discover()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var found = new List<TextTableDefinition>();
        foreach (var type in typeof(TextTables).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var field in type.GetFields(statics))
            {
                if (field.FieldType == typeof(TextTableDefinition) && field.GetValue(null) is TextTableDefinition t && !found.Contains(t))
                    found.Add(t);
            }
        }
        found.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return found;
    }
}
