namespace Farstride.Game.Localisation;

/// <summary>The fixed content of one text table: its slots in declaration order.</summary>
public sealed class TextTableDefinition
{
    private readonly TextSlotDefinition[] slots;
    private readonly Dictionary<string, int> indexByName = new(StringComparer.Ordinal);

    public TextTableDefinition(string name, IEnumerable<TextSlotDefinition> slots)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        this.slots = slots.ToArray();
        for (int i = 0; i < this.slots.Length; i++)
        {
            if (!indexByName.TryAdd(this.slots[i].Name, i))
                throw new ArgumentException($"Table '{name}' declares the slot '{this.slots[i].Name}' twice.", nameof(slots));
        }
    }

    public string Name { get; }
    public IReadOnlyList<TextSlotDefinition> Slots => slots;

    /// <summary>The slot's position, or -1 when the table has no slot of that name.</summary>
    public int IndexOf(string slot) => indexByName.TryGetValue(slot, out var i) ? i : -1;

    public bool Contains(string slot) => indexByName.ContainsKey(slot);

    public override string ToString() => Name;
}
