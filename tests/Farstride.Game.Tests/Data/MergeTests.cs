/*
 * Merges a small catalogue into the saved player lists and checks what is refreshed, what is added
 * and what the player keeps. A test usually merges once, changes the saved lists as play would,
 * alters the catalogue and merges again, either in the same store or in a new one started on the
 * same preferences. Merge runs the four steps in a fixed order: avatars, weapons, achievements,
 * missions. A recording front end counts how often the locker and the mission poster are set up
 * and how much data they saw.
 */
using Farstride.Game.Data;
using static Farstride.Game.Tests.Data.CatalogueBuilder;

namespace Farstride.Game.Tests.Data;

public class MergeTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the rig, store and screens start
    /// fresh and no saved state leaks between tests.
    /// </summary>
    private readonly SaveStoreRig rig = new();
    private readonly SaveLoadGameData store;
    private readonly RecordingFrontEnd screens;

    public MergeTests()
    {
        store = rig.AddStore();
        screens = new RecordingFrontEnd(store);
        store.FrontEnd = screens;
    }

    /// <summary>
    /// Attaches the catalogue to the rig and runs the four steps. Missions come last, so a poster
    /// set-up that was counted also shows that the earlier steps finished.
    /// </summary>
    private void Merge(Catalogue c)
    {
        var am = Attach(rig, c);
        store.ProcessAvaterData(am);
        store.ProcessWeaponData(am);
        store.ProcessAchievementData(am);
        store.ProcessQuestData(am);
    }

    /// <summary>Saves, starts a new run on the same preferences and merges there, as the menu does.</summary>
    private SaveLoadGameData SaveAndRestart()
    {
        store.SaveData();
        // The returned store has no front end assigned here; a test that wants to count screens
        // gives it one.
        var next = new SaveStoreRig(rig.Prefs).AddStore();
        return next;
    }

    [Fact]
    public void The_first_merge_creates_every_list_and_owns_what_is_free()
    {
        Merge(Small());

        // The small catalogue has avatar 1, which is free, and avatar 2, which costs something. A
        // cost of zero makes the avatar owned and downloaded, and the same rule marks its first
        // skin, blade and pack as owned.
        Assert.Equal(new[] { 1, 2 }, store.avatarData_Processed.Select(a => a.id));
        var free = store.avatarData_Processed[0];
        Assert.True(free.bought);
        Assert.True(free.isDownloaded);
        Assert.Equal(30f, free.damageLevel);
        Assert.Equal(new[] { true, false }, free.skinBought);
        Assert.Equal(new[] { true, false }, free.meleeWeaponData!.Select(w => w.bought));
        Assert.Equal("Blade 0", free.meleeWeaponData![0]._Name);
        // Backpack names are stored in upper case, while melee names keep the catalogue's spelling
        // in this merge.
        Assert.Equal(new[] { "PACK 0", "PACK 1" }, free.backpackData!.Select(b => b._Name));
        Assert.Equal(new[] { true, false }, free.backpackData!.Select(b => b.bought));
        Assert.False(store.avatarData_Processed[1].bought);

        Assert.Equal(new[] { "An Easy Start", "The Village", "Locals" }, store.questDate_Processed.Select(q => q.loadName));
        Assert.Equal(new[] { 1, 1, 2 }, store.questDate_Processed.Select(q => q.missionCategory));
        Assert.All(store.questDate_Processed, q => Assert.False(q.passed));
        Assert.Equal(2, store.AchievementData_Processed.Count);

        Assert.Equal(1, screens.LockerSetUps);
        // Two avatars and three missions were seen, so the lists were already filled when the
        // screens were set up.
        Assert.Equal(2, screens.AvatarsSeenByLocker);
        Assert.Equal(3, screens.MissionsSeenByPoster);

        // Free primary weapons become owned through the refresh of the following merge.
        Assert.Equal(new[] { false, false }, store.weaponPData_Processed.Select(w => w.bought));
        Merge(Small());
        Assert.Equal(new[] { true, false }, store.weaponPData_Processed.Select(w => w.bought));
    }

    [Fact]
    public void Guns_throwables_and_store_melee_weapons_are_rebuilt_from_the_catalogue()
    {
        Merge(Small());
        // The second catalogue differs in one gun's damage and one extra throwable. Both changes
        // must show after a single merge, since these lists hold nothing the player owns and need
        // no matching with older entries.
        var c = Small();
        c.weaponsClassAAssetData[0].damagePercent = 55;
        c.weaponsClassBAssetData.Add(new WeaponAssetBData { weaponName = "Flask", amount = 2, isAvaliable = 1 });
        Merge(c);

        var gun = Assert.Single(store.weaponAData_Processed); // the unavailable one is left out
        Assert.Equal(55f, gun.damageLevel);
        Assert.Equal((4, 6, 20f, 3f), (gun.CartridgeAmount, gun.bulletAmount, gun.range, gun.fireRate));
        Assert.Equal(new[] { "Dynamite", "Flask" }, store.weaponBData_Processed.Select(w => w.loadName));
        // Throwables are identified by loadName, and weaponName stays null.
        Assert.All(store.weaponBData_Processed, w => Assert.Null(w.weaponName));
        Assert.Equal(5f, store.weaponBData_Processed[0].fireRate);
        Assert.Equal(3, store.weaponBData_Processed[0].bulletAmount);
        Assert.Equal(("Axe", 25, 45f), (store.weaponCData_Processed[0].loadName, store.weaponCData_Processed[0].durability, store.weaponCData_Processed[0].damageLevel));
    }

    [Fact]
    public void A_growing_catalogue_keeps_owned_avatars_passed_missions_and_claimed_achievements()
    {
        Merge(Small());
        // These edits stand for play between two runs. They cover each kind of progress a larger
        // catalogue could overwrite: avatars, skins, melee weapons, missions and achievements.
        store.avatarData_Processed[1].bought = true;              // bought in the locker
        store.avatarData_Processed[0].skinBought![1] = true;      // a bought skin
        store.avatarData_Processed[0].meleeWeaponData![1].bought = true;
        store.questDate_Processed[1].passed = true;               // The Village
        store.AchievementData_Processed[0].claim = true;
        var next = SaveAndRestart();
        var nextScreens = new RecordingFrontEnd(next);
        next.FrontEnd = nextScreens;

        var grown = Small();
        // Each list grows by one at its end, and avatar 1 also gains a third skin, so both the
        // outer lists and a nested list are extended.
        grown.avaterAssetData.Add(Avatar(3, cost: 900));
        grown.avaterAssetData[0].skinCost.Add(300);
        grown.missionsAssetData.Add(Mission("False Alarm", 3));
        grown.achievementAssetData.Add(Achievement(ObjectiveType.zombieKillCount, 50));
        var am = Attach(rig, grown);
        // The catalogue was attached through the first rig, but the store under test lives in the
        // second one, so its host has to be made current before the steps run.
        next.Host.MakeCurrent();
        next.ProcessAvaterData(am);
        next.ProcessWeaponData(am);
        next.ProcessAchievementData(am);
        next.ProcessQuestData(am);

        Assert.Equal(new[] { 1, 2, 3 }, next.avatarData_Processed.Select(a => a.id));
        Assert.True(next.avatarData_Processed[1].bought);
        Assert.False(next.avatarData_Processed[2].bought);
        Assert.False(next.avatarData_Processed[2].isDownloaded);
        Assert.Equal(new[] { false, true, false, false }, next.questDate_Processed.Select(q => q.passed));
        Assert.Equal("False Alarm", next.questDate_Processed[3].loadName);
        Assert.False(next.questDate_Processed[3].passed);
        Assert.Equal(new[] { true, false, false }, next.AchievementData_Processed.Select(a => a.claim));

        // The existing avatars are refreshed at the merge after the one that appended.
        next.ProcessAvaterData(am);
        // The bought second skin stays owned and the new skin priced 300 is added as not owned.
        // Only the price list is copied from the catalogue; the flags are extended.
        Assert.Equal(new[] { true, true, false }, next.avatarData_Processed[0].skinBought);
        Assert.Equal(new[] { 0, 150, 300 }, next.avatarData_Processed[0].skinCost);
        Assert.True(next.avatarData_Processed[0].meleeWeaponData![1].bought);
        Assert.Equal(3, next.avatarData_Processed.Count);
    }

    [Fact]
    public void An_avatar_left_out_once_never_makes_duplicate_records()
    {
        var c = Small();
        // The catalogue now reads 1, 7, 2 while the saved list reads 1, 2. A check that only
        // compared lengths would see a missing avatar at each merge and append again, which the
        // four rounds would reveal.
        c.avaterAssetData.Insert(1, Avatar(7, isAvaliable: 0));   // not taking part
        for (int i = 0; i < 4; i++) Merge(c);

        Assert.Equal(new[] { 1, 2 }, store.avatarData_Processed.Select(a => a.id));
        // Index 2 in the catalogue is avatar 2, saved at index 1. The refresh has to find it by
        // id, because by position it would meet avatar 7.
        c.avaterAssetData[2].cost = 0;                               // the saved list is shorter, yet refreshes go on
        Merge(c);
        Assert.True(store.avatarData_Processed[1].bought);

        c.avaterAssetData[1].isAvaliable = 1;                        // joins later: appended once
        Merge(c);
        Merge(c);
        // The late avatar goes to the end of the saved list, although the catalogue has it in the
        // middle. Saved positions therefore stay stable, and the second merge adds nothing.
        Assert.Equal(new[] { 1, 2, 7 }, store.avatarData_Processed.Select(a => a.id));
    }

    [Fact]
    public void A_price_dropping_to_zero_gives_the_avatar_and_a_later_rise_does_not_take_it_away()
    {
        var c = Small();
        Merge(c);
        c.avaterAssetData[1].cost = 0;
        Merge(c);
        Assert.True(store.avatarData_Processed[1].bought);
        c.avaterAssetData[1].cost = 800;
        Merge(c);
        Assert.True(store.avatarData_Processed[1].bought);
        // Ownership is only ever granted by the price in these steps, while the stored cost
        // follows the catalogue both ways.
        Assert.Equal(800f, store.avatarData_Processed[1].cost);
    }

    [Fact]
    public void Records_longer_than_their_catalogue_entries_are_kept_and_the_merge_finishes()
    {
        Merge(Small());
        var record = store.avatarData_Processed[0];
        // Adds entries the catalogue does not have to the nested lists, the missions and the
        // primary weapons. Each loop that pairs a record with the catalogue then meets an index
        // with no partner.
        record.meleeWeaponData!.Add(new Melee_PWeaponData { loadName = "Old blade", bought = true });
        record.backpackData!.Add(new BackpackData { _Name = "OLD PACK", bought = true });
        record.skinCost!.Add(999);
        record.skinBought!.Add(true);
        store.questDate_Processed.Add(new QuestData { loadName = "Retired mission", passed = true, isAvaliable = 1 });
        store.weaponPData_Processed.Add(new WeaponDataP { id = 40, weaponName = "Retired", bought = true });

        Merge(Small());

        Assert.Equal(3, record.meleeWeaponData.Count);
        Assert.True(record.meleeWeaponData[2].bought);
        Assert.Equal("OLD PACK", record.backpackData[2]._Name);
        // The extra flag at index 2 survives and the unowned second skin stays unowned.
        Assert.Equal(new[] { true, false, true }, record.skinBought);
        Assert.Equal("Retired mission", store.questDate_Processed[3].loadName);
        Assert.True(store.questDate_Processed[3].passed);
        Assert.True(store.weaponPData_Processed.Single(w => w.id == 40).bought);
        // The mission step set up the poster a second time, so the merge ran to its end and did
        // not stop at an unmatched entry.
        Assert.Equal(2, screens.PosterSetUps);
    }

    [Fact]
    public void New_backpacks_and_melee_weapons_reach_avatars_saved_before_them()
    {
        Merge(Small());
        var c = Small();
        // No avatar is added here, so the existing record is refreshed in this same merge. The new
        // pack is free and becomes owned at once, with its name in upper case.
        c.avaterAssetData[0].backpackData.Add(new BackpackDataAsset { _Name = "free pack", cost = 0, capacity = 4 });
        c.avaterAssetData[0].meleeWeaponData.Add(new Melee_PWeaponDataAsset { loadName = "Spear", _Name = "Spear", cost = 30 });
        Merge(c);

        var record = store.avatarData_Processed[0];
        Assert.Equal(new[] { "PACK 0", "PACK 1", "FREE PACK" }, record.backpackData!.Select(b => b._Name));
        Assert.True(record.backpackData![2].bought);
        Assert.Equal("Spear", record.meleeWeaponData![2].loadName);
    }

    [Fact]
    public void Missions_that_swap_places_while_the_catalogue_grows_keep_their_own_flags()
    {
        Merge(Small());
        store.questDate_Processed[0].passed = true; // An Easy Start
        // The first two missions change places and a fourth is added. Flags must follow the name:
        // "An Easy Start" moves from index 0 to 1 and takes its passed flag along. Copying by
        // position would mark "The Village" instead.
        var c = Small();
        (c.missionsAssetData[0], c.missionsAssetData[1]) = (c.missionsAssetData[1], c.missionsAssetData[0]);
        c.missionsAssetData.Add(Mission("Spies", 2));
        Merge(c);

        Assert.Equal(new[] { "The Village", "An Easy Start", "Locals", "Spies" }, store.questDate_Processed.Select(q => q.loadName));
        Assert.Equal(new[] { false, true, false, false }, store.questDate_Processed.Select(q => q.passed));
    }

    [Fact]
    public void A_mission_inserted_before_played_ones_starts_unplayed()
    {
        Merge(Small());
        store.questDate_Processed[0].passed = true;
        store.questDate_Processed[1].passed = true;
        var c = Small();
        // The saved flags are true, true, false. By position the new mission at index 1 would
        // inherit true from "The Village"; matched by name the result is true, false, true, false.
        c.missionsAssetData.Insert(1, Mission("Hostage Situation"));
        Merge(c);

        Assert.Equal(new[] { "An Easy Start", "Hostage Situation", "The Village", "Locals" }, store.questDate_Processed.Select(q => q.loadName));
        Assert.Equal(new[] { true, false, true, false }, store.questDate_Processed.Select(q => q.passed));
    }

    [Fact]
    public void A_renamed_mission_keeps_its_flags()
    {
        Merge(Small());
        store.questDate_Processed[2].passed = true; // Locals
        var c = Small();
        // The new name has no saved match, but the saved entry at the same index is no longer
        // named in the catalogue, so its flags pass to the renamed mission. The inserted mission
        // above differs here: the entry at its index still belongs to a listed mission.
        c.missionsAssetData[2].loadName = "Locals Remastered";
        c.missionsAssetData.Add(Mission("Spies", 2));
        Merge(c);

        Assert.Equal("Locals Remastered", store.questDate_Processed[2].loadName);
        Assert.True(store.questDate_Processed[2].passed);
    }

    [Fact]
    public void Missions_that_swap_without_growth_keep_names_and_flags_and_are_not_refreshed()
    {
        Merge(Small());
        store.questDate_Processed[0].passed = true;
        var c = Small();
        (c.missionsAssetData[0], c.missionsAssetData[1]) = (c.missionsAssetData[1], c.missionsAssetData[0]);
        // The count stays at three, so the saved missions are left alone. This category change to
        // 4 is there to prove it: "The Village" must still have category 1 afterwards.
        c.missionsAssetData[0].questCategory = 4;
        Merge(c);

        Assert.Equal(new[] { "An Easy Start", "The Village", "Locals" }, store.questDate_Processed.Select(q => q.loadName));
        Assert.Equal(new[] { true, false, false }, store.questDate_Processed.Select(q => q.passed));
        Assert.Equal(1, store.questDate_Processed[1].missionCategory);
    }

    [Fact]
    public void Primary_weapons_left_out_once_are_not_duplicated_and_are_refreshed_by_id()
    {
        var c = Small();
        // The unavailable weapon 9 shifts the others, so ids 0 and 1 stand at catalogue indexes 1
        // and 2 but at saved indexes 0 and 1.
        c.weaponsClassC_PrimaryAssetData.Insert(0, Primary(9, isAvaliable: 0));
        Merge(c);
        Merge(c);
        Merge(c);
        Assert.Equal(new[] { 0, 1 }, store.weaponPData_Processed.Select(w => w.id));
        Assert.True(store.weaponPData_Processed[0].bought);

        // This is the weapon with id 1. It becomes owned only if the refresh matches by id and not
        // by index.
        c.weaponsClassC_PrimaryAssetData[2].cost = 0;
        Merge(c);
        Assert.True(store.weaponPData_Processed[1].bought);
    }

    [Fact]
    public void The_test_merge_keeps_passed_missions_and_upper_cases_melee_names()
    {
        var c = Small();
        Merge(c);
        store.questDate_Processed[1].passed = true;
        store.questDate_Processed[1].bought = true;
        // Emptying the list makes the test variant build the avatars anew, so its own results are
        // seen and not those of the first merge.
        store.avatarData_Processed.Clear();
        var before = screens.PosterSetUps;

        var am = Attach(rig, c);
        store.ProcessWeaponData(am);
        store.ProcessAvaterTestData(am);
        store.ProceeQuestTestData(am);

        Assert.Equal(new[] { false, true, false }, store.questDate_Processed.Select(q => q.passed));
        Assert.True(store.questDate_Processed[1].bought);
        Assert.Equal("BLADE 0", store.avatarData_Processed[0].meleeWeaponData![0]._Name);
        // The ordinary merge marks this free avatar as downloaded; the test variant does not. It
        // also sets up no screens, so both counters keep the values from the first merge.
        Assert.False(store.avatarData_Processed[0].isDownloaded);
        Assert.Equal(before, screens.PosterSetUps);
        Assert.Equal(1, screens.LockerSetUps);
    }

    [Fact]
    public void Without_front_end_screens_the_merge_still_fills_the_lists()
    {
        // The front end is optional: with none set, the steps skip the screens and the lists are
        // filled all the same.
        store.FrontEnd = null;
        Merge(Small());
        Assert.Equal(3, store.questDate_Processed.Count);
        Assert.Equal(2, store.avatarData_Processed.Count);
    }

    [Fact]
    public void A_merged_record_survives_a_save_and_the_next_merge_changes_nothing_it_holds()
    {
        Merge(Small());
        // The second merge is needed because free primary weapons become owned only at the merge
        // after the one that created them. With a single merge, the one after the restart would
        // still change those flags and the comparison would fail.
        Merge(Small());
        var next = SaveAndRestart();
        var before = SaveRecordXml.Write(next.gameData);
        var am = Attach(rig, Small());
        next.Host.MakeCurrent();
        next.ProcessAvaterData(am);
        next.ProcessWeaponData(am);
        next.ProcessAchievementData(am);
        next.ProcessQuestData(am);
        next.SaveData();
        // Comparing the whole XML covers every written field and the order of every list, so a
        // merge that reorders, duplicates or resets anything is noticed.
        Assert.Equal(before, SaveRecordXml.Write(next.gameData));
    }
}
