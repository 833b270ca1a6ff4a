namespace Farstride.Game.Localisation;

/// <summary>
/// The localisation pattern: named text slots with one literal per language, and five setters that
/// write one language's literals into every slot they cover. A slot a setter does not cover keeps
/// what it held. Label slots push each new text to whatever the owner bound to them; string slots
/// are read when needed, so a reader always gets the current language.
/// </summary>
public class LanguageTextTable
{
    private readonly string[] texts;
    private readonly Action<string>?[] bindings;

    public LanguageTextTable(TextTableDefinition definition)
    {
        Definition = definition;
        texts = new string[definition.Slots.Count];
        bindings = new Action<string>?[texts.Length];
        for (int i = 0; i < texts.Length; i++) texts[i] = definition.Slots[i].SceneText;
    }

    public TextTableDefinition Definition { get; }

    /// <summary>The language the last setter wrote, or -1 before any.</summary>
    public int AppliedLanguage { get; private set; } = -1;

    /// <summary>Raised after a setter has written all its slots, with the language it wrote.</summary>
    public event Action<int>? Applied;

    /// <summary>
    /// The slot's current text. Setting it stands for the scene's own value (or code writing the
    /// label directly): the text is stored and pushed to the slot's binding.
    /// </summary>
    public string this[string slot]
    {
        get => texts[Require(slot)];
        set => Write(Require(slot), value ?? "");
    }

    /// <summary>
    /// Connects a slot to what shows it (a label, a field of another component). The binding
    /// receives every text written from now on; it is not called now, so an uncovered label keeps
    /// its scene text. Several bindings on one slot are all called.
    /// </summary>
    public void Bind(string slot, Action<string> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        int i = Require(slot);
        bindings[i] += setter;
    }

    public void Bind(string slot, ITextTarget target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Bind(slot, text => target.Text = text);
    }

    public void English() => Apply(LanguageIndex.English);
    public void Chinese() => Apply(LanguageIndex.Chinese);
    public void French() => Apply(LanguageIndex.French);
    public void German() => Apply(LanguageIndex.German);
    public void Spanish() => Apply(LanguageIndex.Spanish);

    /// <summary>Runs the setter of language <paramref name="x"/>; any other value changes nothing and returns false.</summary>
    public bool ChooseLanguage(int x)
    {
        if (!LanguageIndex.IsValid(x)) return false;
        Apply(x);
        return true;
    }

    /// <summary>The text a setter writes for a slot; tables that build a text from a literal override it.</summary>
    protected virtual string Compose(TextSlotDefinition slot, int language, string literal) => literal;

    private void Apply(int language)
    {
        var slots = Definition.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var literal = slots[i].Literal(language);
            if (literal is null) continue;
            Write(i, Compose(slots[i], language, literal));
        }
        AppliedLanguage = language;
        Applied?.Invoke(language);
    }

    private void Write(int index, string text)
    {
        texts[index] = text;
        bindings[index]?.Invoke(text);
    }

    private int Require(string slot)
    {
        int i = Definition.IndexOf(slot);
        if (i < 0) throw new KeyNotFoundException($"The text table '{Definition.Name}' has no slot '{slot}'.");
        return i;
    }
}
