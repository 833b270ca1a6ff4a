using System.Globalization;
using System.Text;
using Farstride.Game.Localisation;

namespace Farstride.Game.Tests.Localisation;

/// <summary>
/// Every character any text can show is one the game's font draws. The font build writes the
/// characters it covers to assets/fonts/charset.txt; until that file exists the check uses the
/// ranges the font is built from.
/// </summary>
public class FontCoverageTests
{
    private const string CharsetPath = "assets/fonts/charset.txt";

    [Fact]
    public void Every_character_of_every_text_in_every_language_is_in_the_font()
    {
        var covered = FontCharacters();
        var uncovered = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var table in TextTables.All)
        {
            foreach (var slot in table.Slots)
            {
                Check(covered, uncovered, $"{table.Name}.{slot.Name} (scene)", slot.SceneText);
                for (int language = 0; language < LanguageIndex.Count; language++)
                    Check(covered, uncovered, $"{table.Name}.{slot.Name} [{language}]", slot.Literal(language));
            }
        }
        Assert.Empty(uncovered);
    }

    [Fact]
    public void Only_Chinese_texts_use_Chinese_characters()
    {
        var stray = new List<string>();
        foreach (var table in TextTables.All)
            foreach (var slot in table.Slots)
                for (int language = 0; language < LanguageIndex.Count; language++)
                {
                    if (language == LanguageIndex.Chinese) continue;
                    var text = slot.Literal(language);
                    if (text is not null && text.EnumerateRunes().Any(IsCjk)) stray.Add($"{table.Name}.{slot.Name} [{language}]: {text}");
                }
        Assert.Empty(stray);
    }

    [Fact]
    public void The_character_list_holds_each_needed_character_once_and_no_line_breaks()
    {
        var all = LocalisedCharacters.All();
        var text = LocalisedCharacters.AllAsString();

        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Equal(all.OrderBy(r => r.Value), all);
        Assert.DoesNotContain(new Rune('\n'), all);
        foreach (var needed in "绿ÜÑÊ«“。V".EnumerateRunes()) Assert.Contains(needed, all);
        Assert.Equal(all.Count, text.EnumerateRunes().Count());
    }

    private static void Check(HashSet<Rune> covered, SortedSet<string> uncovered, string where, string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value == '\n' || covered.Contains(r)) continue;
            uncovered.Add($"{where}: U+{r.Value:X4} ({Rune.GetUnicodeCategory(r)})");
        }
    }

    /// <summary>The font's characters: the charset file when the font has been built, else its source ranges.</summary>
    private static HashSet<Rune> FontCharacters()
    {
        var file = Path.Combine(RepositoryRoot(), CharsetPath);
        if (File.Exists(file))
        {
            var fromFile = new HashSet<Rune>();
            foreach (var r in File.ReadAllText(file, Encoding.UTF8).EnumerateRunes())
                if (r.Value is not ('\n' or '\r' or 0xFEFF)) fromFile.Add(r);
            return fromFile;
        }

        var set = new HashSet<Rune>();
        AddRange(set, 0x20, 0x7E);      // printable ASCII
        AddRange(set, 0xA0, 0xFF);      // Latin-1 Supplement
        AddRange(set, 0x100, 0x17F);    // Latin Extended-A
        AddRange(set, 0x2000, 0x206F);  // General Punctuation
        // The font takes exactly the Chinese characters the texts use.
        foreach (var r in LocalisedCharacters.All())
            if (IsCjk(r)) set.Add(r);
        return set;
    }

    private static void AddRange(HashSet<Rune> set, int first, int last)
    {
        for (int c = first; c <= last; c++)
        {
            var r = new Rune(c);
            if (Rune.GetUnicodeCategory(r) is not (UnicodeCategory.Control or UnicodeCategory.OtherNotAssigned)) set.Add(r);
        }
    }

    /// <summary>CJK ideographs, CJK symbols and punctuation, and the full-width forms Chinese punctuation uses.</summary>
    private static bool IsCjk(Rune r) =>
        r.Value is (>= 0x4E00 and <= 0x9FFF) or (>= 0x3000 and <= 0x303F) or (>= 0xFF00 and <= 0xFFEF);

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Farstride.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Farstride.slnx not found above " + AppContext.BaseDirectory);
    }
}
