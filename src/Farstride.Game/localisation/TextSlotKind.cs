namespace Farstride.Game.Localisation;

public enum TextSlotKind
{
    /// <summary>An on-screen text: the table pushes each language's literal into it.</summary>
    Label,

    /// <summary>A text other code reads when it needs it.</summary>
    String,
}
