/*
 * Holds each language's name in all five languages, so a caption follows the language shown, and
 * maps a language number to the slot carrying its name.
 */
using Farstride.Game.Localisation;
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Frontend;

/// <summary>The captions of the settings' language buttons, in the language shown.</summary>
internal static class LanguageNames
{
    /// <summary>
    /// Slot order matters: SlotOf indexes by position, so moving a row would give a button another
    /// language's name.
    /// </summary>
    public static readonly TextTableDefinition Table = new(nameof(LanguageNames),
    [
        Label("englishName", "ENGLISH", "英语", "ANGLAIS", "ENGLISCH", "INGLÉS"),
        Label("chineseName", "CHINESE", "中文", "CHINOIS", "CHINESISCH", "CHINO"),
        Label("frenchName", "FRENCH", "法语", "FRANÇAIS", "FRANZÖSISCH", "FRANCÉS"),
        Label("germanName", "GERMAN", "德语", "ALLEMAND", "DEUTSCH", "ALEMÁN"),
        Label("spanishName", "SPANISH", "西班牙语", "ESPAGNOL", "SPANISCH", "ESPAÑOL"),
    ]);

    /// <summary>
    /// Takes 0 to 4 only, with no range check; 3, for instance, gives "germanName".
    /// </summary>
    public static string SlotOf(int language) => Table.Slots[language].Name;
}
