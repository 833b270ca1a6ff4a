namespace Farstride.Game.Localisation;

/// <summary>
/// One named text of a table: its literal in each language (null where that language's setter
/// leaves the slot alone) and the text it holds before any language is applied.
/// </summary>
public sealed class TextSlotDefinition
{
    private readonly string?[] literals;

    public TextSlotDefinition(string name, TextSlotKind kind, string?[] literals, string sceneText)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (literals.Length != LanguageIndex.Count)
            throw new ArgumentException($"Slot '{name}' needs one literal per language ({LanguageIndex.Count}), got {literals.Length}.", nameof(literals));
        Name = name;
        Kind = kind;
        this.literals = (string?[])literals.Clone();
        SceneText = sceneText;
    }

    public string Name { get; }
    public TextSlotKind Kind { get; }

    /// <summary>What the slot holds until a setter writes it: the scene's own value.</summary>
    public string SceneText { get; }

    /// <summary>The literal language <paramref name="language"/> writes, or null when its setter leaves the slot alone.</summary>
    public string? Literal(int language) => LanguageIndex.IsValid(language) ? literals[language] : null;

    /// <summary>True when every language writes a text that is not empty.</summary>
    public bool IsCompleteInEveryLanguage
    {
        get
        {
            foreach (var l in literals)
                if (string.IsNullOrEmpty(l)) return false;
            return true;
        }
    }

    /// <summary>A label every language writes; the scene shows the English text until then.</summary>
    public static TextSlotDefinition Label(string name, string en, string zh, string fr, string de, string es) =>
        new(name, TextSlotKind.Label, [en, zh, fr, de, es], en);

    /// <summary>A read-on-demand text every language writes; readers before the first language see the English text.</summary>
    public static TextSlotDefinition Text(string name, string en, string zh, string fr, string de, string es) =>
        new(name, TextSlotKind.String, [en, zh, fr, de, es], en);

    /// <summary>A slot no setter writes: it keeps the scene's value.</summary>
    public static TextSlotDefinition SceneOnly(string name, TextSlotKind kind, string sceneText = "") =>
        new(name, kind, [null, null, null, null, null], sceneText);
}
