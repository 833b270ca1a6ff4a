/*
 * Puts one or more chosen fields into a saved text, seals it into an in-memory preference store
 * and lets a starting store load it, then checks which values the load reset. Every test here gets
 * its record through Load, which also hands back the rig so that the log and the preferences can
 * be inspected. The theory goes on to save and to start a second rig on the same preferences,
 * which shows the repaired value in storage as well as in memory. The avatar test changes a loaded
 * record by hand and calls SaveRecordRanges.Repair directly.
 */
using Farstride.Engine.Persistence;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

/// <summary>A loaded record's values are put back within their meaning before any screen reads them, and saved that way.</summary>
public class SaveRecordRangeTests
{
    /// <summary>
    /// The given fields are raw XML set among the record's top-level elements. The fixed part
    /// supplies two avatars, so currentAvater may be 0 or 1, and only the first of them has skins.
    /// </summary>
    private static SLData Load(string fields, out SaveStoreRig rig)
    {
        var prefs = new MemoryPreferenceStore();
        // The closing quotes set how much indentation is stripped, so the XML declaration lands on
        // the very first character; a space before it would make the text unparsable.
        var xml = $"""
            <?xml version="1.0" encoding="utf-16"?>
            <SLData xmlns:xsi="http://www.w3.org/2001/XMLSchema-instance" xmlns:xsd="http://www.w3.org/2001/XMLSchema">
              <startGame>1</startGame><firstPressStartBtn>1</firstPressStartBtn>
              {fields}
              <playerDataSaved>
                <AvatarData><id>1</id><selected_Skin>1</selected_Skin><skinCost><int>0</int><int>50</int></skinCost></AvatarData>
                <AvatarData><id>2</id></AvatarData>
              </playerDataSaved>
              <questDateSaved><QuestData><loadName>The Village</loadName></QuestData></questDateSaved>
            </SLData>
            """;
        prefs.SetString(SaveLoadGameData.PreferenceKey, SaveStoreRig.Seal(xml));
        rig = new SaveStoreRig(prefs);
        return rig.AddStore().gameData;
    }

    /// <summary>
    /// Integers fall back to 0, while the four floats fall back to what a fresh record holds, such
    /// as 100 for healthDividingValue. NaN, INF and -INF are the XML spellings of the non-finite
    /// floats.
    /// </summary>
    public static TheoryData<string, Func<SLData, object>, object> OutOfRange => new()
    {
        { "<currency>-1</currency>", d => d.currency, 0 },
        { "<gem>-2147483648</gem>", d => d.gem, 0 },
        { "<zombieKillCount>-5</zombieKillCount>", d => d.zombieKillCount, 0 },
        { "<cat1_Progress>-1</cat1_Progress>", d => d.cat1_Progress, 0 },
        { "<languageValue>99</languageValue>", d => d.languageValue, 0 },
        { "<currentAvater>9999</currentAvater>", d => d.currentAvater, 0 },
        { "<selectedStage>-3</selectedStage>", d => d.selectedStage, 0 },
        { "<selectedPWeapon>4</selectedPWeapon>", d => d.selectedPWeapon, 0 },
        { "<healthDividingValue>NaN</healthDividingValue>", d => d.healthDividingValue, 100f },
        { "<aimValue>-INF</aimValue>", d => d.aimValue, 5f },
        { "<shieldDividingValue>0</shieldDividingValue>", d => d.shieldDividingValue, 50f },
        { "<staminaReductionAmount>INF</staminaReductionAmount>", d => d.staminaReductionAmount, 0.001f },
        { "<healthIncrementPos>-4</healthIncrementPos>", d => d.healthIncrementPos, 0 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_is_set_back_and_saved_that_way(string field, Func<SLData, object> read, object expected)
    {
        var record = Load(field, out var rig);
        Assert.Equal(expected, read(record));
        Assert.True(rig.Host.Log.Contains("out of range"), field);

        SaveLoadGameData.Instance!.SaveData();
        Assert.Equal(expected, read(new SaveStoreRig(rig.Prefs).AddStore().gameData));
    }

    [Fact]
    public void Indexes_inside_an_avatar_point_into_its_own_lists()
    {
        var record = Load("", out _);
        Assert.Equal(1, record.playerDataSaved![0].selected_Skin); // within its two skins: kept
        var bad = Load("", out var rig);
        rig.Host.MakeCurrent();
        bad.playerDataSaved![1].selected_Weapon = 3;
        bad.playerDataSaved[1].selected_Skin = -1;
        // The paths come back skin first although the weapon was set first, so the order is
        // Repair's own. This avatar's saved text has neither skins nor weapons, and its indexes
        // still go to 0.
        Assert.Equal(["playerDataSaved[1].selected_Skin", "playerDataSaved[1].selected_Weapon"], SaveRecordRanges.Repair(bad));
        Assert.Equal((0, 0), (bad.playerDataSaved[1].selected_Skin, bad.playerDataSaved[1].selected_Weapon));
    }

    [Fact]
    public void Values_within_range_are_left_exactly_as_they_are()
    {
        // With two avatars, currentAvater 1 is the highest index that is kept.
        var record = Load("<currency>4321</currency><gem>7</gem><languageValue>4</languageValue><currentAvater>1</currentAvater><aimValue>6.5</aimValue>", out var rig);
        Assert.Equal((4321, 7, 4, 1, 6.5f), (record.currency, record.gem, record.languageValue, record.currentAvater, record.aimValue));
        Assert.False(rig.Host.Log.Contains("out of range"));
        // A fresh record's avatar list is null, so Repair must accept that without reporting
        // anything.
        Assert.Empty(SaveRecordRanges.Repair(new SLData()));
    }
}
