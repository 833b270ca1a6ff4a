using Farstride.Engine.Core;

namespace Farstride.Game.Localisation;

/// <summary>
/// A building sign (saloon, bank and the like) that names its building in the mission's language.
/// It takes the text when it is enabled, so a sign enabled before the table has applied a
/// language shows the table's current (scene) text.
/// </summary>
public sealed class WestHouseCheckLanguage : Component
{
    public ITextTarget? text;
    public TextType textType;

    protected override void OnEnable()
    {
        if (InGameLanguage_Manager.Instance is not null) SetUp();
    }

    /// <summary>Copies the sign's text from the mission's table; a sign of type none keeps its own text.</summary>
    public void SetUp()
    {
        var table = InGameLanguage_Manager.Instance;
        if (table is null || text is null) return;
        var name = textType switch
        {
            TextType.saloon => table.saloon,
            TextType.bank => table.bank,
            TextType.sheriff => table.sheriff,
            TextType.store => table.store,
            TextType.hotel => table.hotel,
            TextType.jackFarm => table.jackFarm,
            _ => null,
        };
        if (name is not null) text.Text = name;
    }
}
