/*
 * Checks how a building sign takes its text from the mission's language table. Each test hands a
 * fake label to a sign through the init callback and reads the label afterwards. The sign looks
 * the text up when it is enabled and does not follow later switches, so the order of enabling the
 * sign and starting the table decides the result.
 */
using Farstride.Game.Localisation;

namespace Farstride.Game.Tests.Localisation;

public class BuildingSignTests
{
    [Theory]
    [InlineData(TextType.saloon, "CANTINA")]
    [InlineData(TextType.bank, "BANCO")]
    [InlineData(TextType.jackFarm, "GRANJA DE JACK")]
    [InlineData(TextType.none, "OLD SIGN")]
    public void A_sign_enabled_in_a_Spanish_mission_names_its_building_in_Spanish(TextType type, string expected)
    {
        var stage = new LocalisationStage();
        var table = stage.Add<InGameLanguage_Manager>();
        table.StartLanguage(LanguageIndex.Spanish);
        var board = new FakeLabel("OLD SIGN");

        // Adding the sign enables it, so the table must have its language by now. TextType.none
        // stands for no building, and its case keeps OLD SIGN.
        stage.Add<WestHouseCheckLanguage>(s => { s.text = board; s.textType = type; });

        Assert.Equal(expected, board.Text);
    }

    [Fact]
    public void A_sign_enabled_before_the_table_applies_a_language_keeps_the_scene_text_until_re_enabled()
    {
        var stage = new LocalisationStage();
        var table = stage.Add<InGameLanguage_Manager>();
        var board = new FakeLabel("OLD SIGN");
        var sign = stage.Add<WestHouseCheckLanguage>(s => { s.text = board; s.textType = TextType.hotel; });

        // HOTEL is the table's own scene text, which the sign wrote over OLD SIGN when it was
        // added.
        table.StartLanguage(LanguageIndex.French);
        Assert.Equal("HOTEL", board.Text);

        sign.Enabled = false;
        sign.Enabled = true;
        Assert.Equal("HÔTEL", board.Text);
    }

    [Fact]
    public void A_sign_without_a_mission_table_keeps_its_text()
    {
        var stage = new LocalisationStage();
        var board = new FakeLabel("OLD SIGN");

        var sign = stage.Add<WestHouseCheckLanguage>(s => { s.text = board; s.textType = TextType.bank; });
        sign.SetUp();

        Assert.Equal("OLD SIGN", board.Text);
    }
}
