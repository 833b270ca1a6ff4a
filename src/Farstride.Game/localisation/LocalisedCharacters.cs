using System.Text;

namespace Farstride.Game.Localisation;

/// <summary>
/// The characters the game's texts need, for building the font and for checking that it covers
/// them. Line breaks are layout, not glyphs, and are left out.
/// </summary>
public static class LocalisedCharacters
{
    /// <summary>Every distinct character of every literal and scene text of every table, in code-point order.</summary>
    public static IReadOnlyList<Rune> All()
    {
        var set = new SortedSet<Rune>();
        foreach (var table in TextTables.All)
        {
            foreach (var slot in table.Slots)
            {
                Add(set, slot.SceneText);
                for (int language = 0; language < LanguageIndex.Count; language++) Add(set, slot.Literal(language));
            }
        }
        return set.ToArray();
    }

    /// <summary><see cref="All"/> as one string, e.g. to hand to a font builder.</summary>
    public static string AllAsString()
    {
        var sb = new StringBuilder();
        foreach (var r in All()) sb.Append(r.ToString());
        return sb.ToString();
    }

    private static void Add(SortedSet<Rune> set, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var r in text.EnumerateRunes())
            if (r.Value is not ('\n' or '\r')) set.Add(r);
    }
}
