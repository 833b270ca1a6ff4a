/*
 * Loads the real catalogue and checks the rules that other code depends on: campaign membership,
 * leaderboards, availability, free starting items and avatar ids. One test runs a whole first
 * merge on it, saves, and reads the result back through a second store on the same preferences.
 * The last tests cover CatalogueLoader itself, where the short read of mission names must agree
 * with the full parse and each load must hand out a separate object.
 */
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

/// <summary>The catalogue the game ships: it loads, and it keeps the rules the screens and missions rely on.</summary>
public class GameCatalogueTests
{
    /// <summary>
    /// Shared by the tests of this class, so they only read it. A test that needs to change a
    /// catalogue loads its own.
    /// </summary>
    private static readonly Catalogue Shipped = CatalogueLoader.LoadGameCatalogue();

    [Fact]
    public void Every_mission_scene_of_the_game_is_in_its_campaign()
    {
        // ToDictionary throws on a repeated key, so this also proves that mission names are
        // unique. Comparing the whole sorted map makes an extra mission fail as well as a missing
        // or moved one.
        var byName = Shipped.missionsAssetData.ToDictionary(m => m.loadName!, m => m.questCategory);
        var expected = new Dictionary<string, int>
        {
            ["An Easy Start"] = 1, ["The Village"] = 1, ["Hostage Situation"] = 1, ["Treasure Hunt"] = 1, ["The Rescue"] = 1,
            ["Wrong Place"] = 1, ["Dead Harbour"] = 1,
            ["Locals"] = 2, ["Contract"] = 2, ["Against The Odds"] = 2, ["Island"] = 2, ["Spies"] = 2,
            ["False Alarm"] = 3, ["The Loot"] = 3, ["The Package"] = 3, ["Wild Chase"] = 3, ["Troubled Town"] = 3,
        };
        Assert.Equal(expected.OrderBy(p => p.Key), byName.OrderBy(p => p.Key));
        Assert.Equal("An Easy Start", Shipped.missionsAssetData[0].loadName); // the tutorial opens the first campaign
        Assert.Equal("The Village", Shipped.missionsAssetData[1].loadName);
    }

    [Fact]
    public void Survival_missions_keep_a_leaderboard_and_others_do_not()
    {
        // The check runs in both directions: the two survival missions must have the flag and the
        // rest must not.
        foreach (var m in Shipped.missionsAssetData)
            Assert.Equal(m.loadName is "Wrong Place" or "Dead Harbour", m.hasLeaderboard);
        Assert.Equal("WrongPlace", Shipped.missionsAssetData.Single(m => m.loadName == "Wrong Place").leaderboardDBLoadName);
    }

    [Fact]
    public void Saved_lists_line_up_with_the_catalogue_because_everything_takes_part()
    {
        // Screens index the saved and the catalogue lists with one index; that holds only while every entry is available.
        Assert.All(Shipped.missionsAssetData, m => Assert.NotEqual(0, m.isAvaliable));
        // Avatars need a value above zero, while the other lists accept any value but zero.
        Assert.All(Shipped.avaterAssetData, a => Assert.True(a.isAvaliable > 0));
        Assert.All(Shipped.weaponsClassAAssetData, w => Assert.NotEqual(0, w.isAvaliable));
        Assert.All(Shipped.weaponsClassBAssetData, w => Assert.NotEqual(0, w.isAvaliable));
        Assert.All(Shipped.weaponsClassCAssetData, w => Assert.NotEqual(0, w.isAvaliable));
        Assert.All(Shipped.weaponsClassC_PrimaryAssetData, w => Assert.NotEqual(0, w.isAvaliable));
        // Ids must run 0, 1, 2 and so on in list order, so an avatar's id is also its index.
        Assert.Equal(Enumerable.Range(0, Shipped.avaterAssetData.Count), Shipped.avaterAssetData.Select(a => a.id));
    }

    [Fact]
    public void Avatars_are_named_after_their_character_and_one_is_free()
    {
        var characters = new[] { "Daniel", "Emeka", "Jackson", "Jasmine", "Michael", "Ursela", "Mimi" };
        Assert.Equal(characters.Select(n => n + " Package").OrderBy(n => n), Shipped.avaterAssetData.Select(a => a.avatarName).OrderBy(n => n));
        Assert.Equal(0f, Shipped.avaterAssetData[0].cost);
        Assert.All(Shipped.avaterAssetData, a =>
        {
            // Anything costing less than 1 counts as free here. Each avatar needs at least one
            // free skin, melee weapon and backpack, so that its owner starts with something usable
            // in every slot.
            Assert.Contains(a.skinCost, p => p < 1);
            Assert.Contains(a.meleeWeaponData, w => w.cost < 1);
            Assert.Contains(a.backpackData, b => b.cost < 1);
            Assert.Equal(a.avatarName, a.avatarPrefabName);
        });
    }

    [Fact]
    public void A_first_merge_of_the_shipped_catalogue_gives_a_playable_record()
    {
        var rig = new SaveStoreRig();
        var store = rig.AddStore(s => s.assetM_prefab = CatalogueLoader.CreateTemplate(Shipped));
        store.StartRoutine(store.ProcessData());
        store.SaveData();
        // A new rig on the same preferences stands for the next start of the game, so the counts
        // below come from the saved record and not from memory.
        var next = new SaveStoreRig(rig.Prefs).AddStore();

        Assert.Equal(Shipped.missionsAssetData.Count, next.questDate_Processed.Count);
        Assert.Equal(Shipped.avaterAssetData.Count, next.avatarData_Processed.Count);
        Assert.True(next.avatarData_Processed[0].bought);
        Assert.Equal(Shipped.achievementAssetData.Count, next.AchievementData_Processed.Count);
        // The counts can match only while every class A weapon is available, because the merge
        // leaves unavailable ones out.
        Assert.Equal(Shipped.weaponsClassAAssetData.Count, next.weaponAData_Processed.Count);
        Assert.Equal(0, rig.Host.ExceptionCount);
    }

    public static TheoryData<string, string[]> MissionNameTexts() => new()
    {
        // Only the top-level mission list counts, whatever comes before it or is nested in it.
        { """{ "weaponsClassAAssetData": [ { "loadName": "Revolver" } ], "missionsAssetData": [ { "questCategory": 1, "loadName": "A", "languageAssets": [ { "loadName": "x" } ] }, { "loadName": "B" } ] }""", ["A", "B"] },
        // Comments and trailing commas, as the full parse allows them; a missing or null name reads as "".
        { """{ /* the list */ "missionsAssetData": [ { "loadName": "A", }, { }, { "loadName": null }, ], }""", ["A", "", ""] },
        // The last of a repeated property counts.
        { """{ "missionsAssetData": [ { "loadName": "Old" } ], "missionsAssetData": [ { "loadName": "A", "loadName": "B" } ] }""", ["B"] },
        { "\uFEFF" + """{ "missionsAssetData": [ { "loadName": "A" } ] }""", ["A"] },
        { """{ "missionsAssetData": [] }""", [] },
        { """{ "avaterAssetData": [] }""", [] },
    };

    [Theory]
    [MemberData(nameof(MissionNameTexts))]
    public void Mission_names_are_read_off_the_text_as_the_full_parse_reads_them(string json, string[] expected)
    {
        Assert.Equal(expected, CatalogueLoader.ReadMissionSceneNames(System.Text.Encoding.UTF8.GetBytes(json)));
    }

    [Fact]
    public void Each_caller_gets_its_own_catalogue_and_the_mission_names_match_it()
    {
        // The names are read from a parse that is then handed on, so a start parses once; no two callers share one.
        var names = CatalogueLoader.MissionSceneNames;
        var first = CatalogueLoader.LoadGameCatalogue();
        var second = CatalogueLoader.LoadGameCatalogue();
        Assert.NotSame(first, second);
        Assert.Equal(Shipped.missionsAssetData.Select(m => m.loadName), names);
        // Changing the first copy must show neither in the second one nor in a later load.
        first.missionsAssetData.Clear();
        first.avaterAssetData[0].avatarPrefabName = "changed";
        Assert.Equal(names, second.missionsAssetData.Select(m => m.loadName));
        Assert.NotEqual("changed", CatalogueLoader.LoadGameCatalogue().avaterAssetData[0].avatarPrefabName);
    }
}
