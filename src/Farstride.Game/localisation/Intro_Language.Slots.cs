/*
 * Forwards each property to Table's indexer and stores nothing itself, so a read returns whatever
 * the last language setter or direct write left in the slot. A write also reaches the slot's
 * bindings, and lasts until a language setter that covers the slot replaces it.
 */
namespace Farstride.Game.Localisation;

// One property per slot of the table, so readers write Intro_Language.Instance.<slot>.
// Reading gives the current text; writing stands for the scene's own value.
public sealed partial class Intro_Language
{
    /// <summary>
    /// The property's own name is the slot key, matched case-sensitively, so renaming it without
    /// the table's slot still compiles but throws KeyNotFoundException on use. Assigning null
    /// stores an empty string.
    /// </summary>
    public string greenPastureText { get => Table[nameof(greenPastureText)]; set => Table[nameof(greenPastureText)] = value; }
    public string islandText { get => Table[nameof(islandText)]; set => Table[nameof(islandText)] = value; }
    public string wildwestText { get => Table[nameof(wildwestText)]; set => Table[nameof(wildwestText)] = value; }
    public string newAdventureAwait { get => Table[nameof(newAdventureAwait)]; set => Table[nameof(newAdventureAwait)] = value; }
    public string noInternetText { get => Table[nameof(noInternetText)]; set => Table[nameof(noInternetText)] = value; }
    public string somethingWentWrongText { get => Table[nameof(somethingWentWrongText)]; set => Table[nameof(somethingWentWrongText)] = value; }
    public string downloadContentSizeText { get => Table[nameof(downloadContentSizeText)]; set => Table[nameof(downloadContentSizeText)] = value; }
    public string mbText { get => Table[nameof(mbText)]; set => Table[nameof(mbText)] = value; }
    /// <summary>
    /// A read returns a plain string that does not follow a later language change; a display that
    /// must follow needs Table.Bind on this slot.
    /// </summary>
    public string downloadingContentText { get => Table[nameof(downloadingContentText)]; set => Table[nameof(downloadingContentText)] = value; }
    public string doneText { get => Table[nameof(doneText)]; set => Table[nameof(doneText)] = value; }
    public string unpackingAndInstallingText { get => Table[nameof(unpackingAndInstallingText)]; set => Table[nameof(unpackingAndInstallingText)] = value; }
    public string installingText { get => Table[nameof(installingText)]; set => Table[nameof(installingText)] = value; }
    public string finishText { get => Table[nameof(finishText)]; set => Table[nameof(finishText)] = value; }
}
