/*
 * Exercises the save store's life from load to save, reset and damaged data, using in-memory
 * preferences. A second SaveStoreRig on the same MemoryPreferenceStore stands for a new run of the
 * game, since only the stored strings pass between the two. AddStore returns with loading already
 * done, so what should be loaded has to be in the preferences before it is called. Where whole
 * records are compared, it is by their written XML.
 */
using System.Text;
using Farstride.Engine.Core;
using Farstride.Engine.Persistence;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

public class SaveStoreTests
{
    [Fact]
    public void An_empty_preference_gives_a_fresh_record_and_the_store_becomes_the_live_one()
    {
        var rig = new SaveStoreRig();
        var store = rig.AddStore();

        Assert.Same(store, SaveLoadGameData.Instance);
        Assert.True(store.Owner.SurvivesSceneLoads);
        Assert.Equal(SaveRecordXml.Write(new SLData()), SaveRecordXml.Write(store.gameData));
        Assert.Null(store.LoadProblemMessage);
        Assert.Empty(store.avatarData_Processed);
    }

    [Fact]
    public void A_saved_record_comes_back_whole_in_a_new_run()
    {
        var prefs = new MemoryPreferenceStore();
        var first = new SaveStoreRig(prefs).AddStore();
        first.gameData.currency = 4321;
        first.gameData.languageValue = 3;
        first.gameData.userName = "Mara";
        first.gameData.missionPassName.Add("The Village");
        // Quests, avatars and achievements are added to the working lists and not to gameData; the
        // save has to carry them into the record.
        first.questDate_Processed.Add(new QuestData { loadName = "The Village", missionCategory = 1, isAvaliable = 1, passed = true });
        first.avatarData_Processed.Add(new AvatarData { avatarName = "Rook", id = 2, skinCost = new() { 0, 50 }, skinBought = new() { true, false } });
        first.AchievementData_Processed.Add(new AchievementData { claim = true });
        first.SaveData();
        // Taken after the save, when the record holds the working lists; taken earlier, it could
        // lack them.
        var written = SaveRecordXml.Write(first.gameData);

        var second = new SaveStoreRig(prefs).AddStore();

        Assert.Equal(written, SaveRecordXml.Write(second.gameData));
        Assert.Equal(written, second.resulttrees);
        // The working lists are the record's own lists, so changes made through them are saved.
        Assert.Same(second.gameData.questDateSaved, second.questDate_Processed);
        Assert.Same(second.gameData.playerDataSaved, second.avatarData_Processed);
        Assert.Same(second.gameData.achievementDataSaved, second.AchievementData_Processed);
        Assert.Same(second.gameData.gearDataSaved, second.gearData_Processed);
        Assert.True(second.questDate_Processed[0].passed);
    }

    /// <summary>
    /// TryDecrypt gets only the stored value and the password, so whatever else decryption needs,
    /// the vector included, must travel inside the value. Two saves of an unchanged record thus
    /// differ as stored and agree once decrypted.
    /// </summary>
    [Fact]
    public void Every_save_uses_a_new_vector()
    {
        var rig = new SaveStoreRig();
        var store = rig.AddStore();
        store.SaveData();
        // Kept in a variable because the next save replaces the stored value.
        var a = rig.Stored;
        store.SaveData();
        Assert.NotEqual(a, rig.Stored);
        Assert.True(store.TryDecrypt(a, SaveStoreRig.Password, out var ta));
        Assert.True(store.TryDecrypt(rig.Stored, SaveStoreRig.Password, out var tb));
        Assert.Equal(ta, tb);
    }

    [Fact]
    public void Neither_the_password_nor_the_record_text_reaches_the_log()
    {
        var prefs = new MemoryPreferenceStore();
        var first = new SaveStoreRig(prefs);
        var store = first.AddStore();
        store.gameData.userName = "SecretName42";
        store.SaveData();
        var second = new SaveStoreRig(prefs);
        second.AddStore();

        foreach (var log in new[] { first.Host.Log, second.Host.Log })
        {
            // An empty log would pass the checks below without proving anything.
            Assert.True(log.Lines.Count > 0);
            Assert.False(log.Contains(SaveStoreRig.Password));
            Assert.False(log.Contains("SecretName42"));
            Assert.False(log.Contains("<SLData"));
            // The first 24 characters are enough to catch a log line that shows only the start of
            // the sealed value.
            Assert.False(log.Contains(prefs.GetString(SaveLoadGameData.PreferenceKey)[..24]));
        }
        // The settings' own text must hide the password too, since a log message could include it.
        Assert.DoesNotContain(SaveStoreRig.Password, new SaveStoreSettings { Password = SaveStoreRig.Password }.ToString());
    }

    /// <summary>
    /// Each row is a label and a stored value that fails at some stage: decoding, decrypting or
    /// parsing. The corrupt row swaps the character at index 20 for A, or for B if it is already A,
    /// so it always changes while the length stays the same. Currency is 99 in several rows, so a
    /// value that was read after all would fail the test's check for 0.
    /// </summary>
    public static TheoryData<string, string> Unreadable()
    {
        var valid = SaveStoreRig.Seal(SaveRecordXml.Write(new SLData { currency = 99 }));
        return new TheoryData<string, string>
        {
            { "corrupt", valid[..20] + (valid[20] == 'A' ? 'B' : 'A') + valid[21..] },
            { "truncated", valid[..(valid.Length / 2)] },
            { "not base64", "this is not a save" },
            { "plain xml, unencrypted", Convert.ToBase64String(Encoding.UTF8.GetBytes(SaveRecordXml.Write(new SLData { currency = 99 }))) },
            { "sealed with another password", new DesCbcEncryption().Encrypt(SaveRecordXml.Write(new SLData()), "Other77") },
            { "decrypts but is not a record", SaveStoreRig.Seal("<Inventory><item>sword</item></Inventory>") },
            { "decrypts but is broken xml", SaveStoreRig.Seal("<SLData><currency>5</curr") },
        };
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_value_is_kept_aside_and_a_fresh_record_is_started(string what, string stored)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(SaveLoadGameData.PreferenceKey, stored);
        var rig = new SaveStoreRig(prefs);

        var store = rig.AddStore();

        Assert.NotNull(store.gameData);
        Assert.Equal(0, store.gameData.currency);
        // The text is kept exactly as it was found, so nothing is lost when the next save replaces
        // the main value.
        Assert.Equal(stored, prefs.GetString(SaveLoadGameData.UnreadablePreferenceKey));
        Assert.Equal(SaveLoadGameData.UnreadablePreferenceKey, store.UnreadableKeptUnder);
        Assert.True(rig.Host.Log.Contains("could not be read"), what);
        Assert.Equal("", store.resulttrees);

        // Shown once, in the record's language.
        store.gameData.languageValue = 2;
        // The language was changed after loading and the message follows it, so the text is chosen
        // when the property is read.
        Assert.Equal(SaveLoadTexts.LoadProblem(2), store.LoadProblemMessage);
        store.LoadProblemShown();
        Assert.Null(store.LoadProblemMessage);

        // The game goes on: the next save writes a readable record, and the bad text is still kept.
        store.SaveData();
        // A good load gives no message, although the value kept aside is still in the preferences.
        var next = new SaveStoreRig(prefs).AddStore();
        Assert.Null(next.LoadProblemMessage);
        Assert.Equal(stored, prefs.GetString(SaveLoadGameData.UnreadablePreferenceKey));
    }

    /// <summary>
    /// Each bad value gets its own key: the first takes the plain one and the second the same key
    /// with .2 added. Both can still be recovered.
    /// </summary>
    [Fact]
    public void A_second_unreadable_value_does_not_overwrite_the_first_one_kept()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(SaveLoadGameData.PreferenceKey, "first bad value");
        new SaveStoreRig(prefs).AddStore();
        prefs.SetString(SaveLoadGameData.PreferenceKey, "second bad value");
        var store = new SaveStoreRig(prefs).AddStore();

        Assert.Equal("first bad value", prefs.GetString(SaveLoadGameData.UnreadablePreferenceKey));
        Assert.Equal(SaveLoadGameData.UnreadablePreferenceKey + ".2", store.UnreadableKeptUnder);
        Assert.Equal("second bad value", prefs.GetString(store.UnreadableKeptUnder!));
    }

    [Fact]
    public void A_second_store_destroys_itself_and_leaves_the_live_record_alone()
    {
        var rig = new SaveStoreRig();
        var live = rig.AddStore();
        live.gameData.gem = 12;
        live.SaveData();
        // Every save uses a new vector, so even a rewrite of the same record would change this
        // string. Finding it equal later shows that the copy saved nothing.
        var kept = rig.Stored;

        var copy = rig.AddStore(name: "Save store (menu copy)");

        Assert.Same(live, SaveLoadGameData.Instance);
        // The copy is already dead when AddStore returns; its scene object is looked for only
        // after two frames.
        Assert.False(copy.IsAlive);
        Assert.Equal(12, live.gameData.gem);
        Assert.Equal(kept, rig.Stored);
        rig.Host.RunFrames(2);
        Assert.Null(rig.Host.Scenes.Find("Save store (menu copy)"));
        Assert.NotNull(rig.Host.Scenes.Find("Save store"));
    }

    /// <summary>
    /// The restart flag is set in the callback and acted on although the copy then gives way to the
    /// live store. Only storage is cleared: the live record keeps its 12 gems.
    /// </summary>
    [Fact]
    public void A_second_store_set_to_restart_still_clears_the_stored_value()
    {
        var rig = new SaveStoreRig();
        var live = rig.AddStore();
        live.gameData.gem = 12;
        live.SaveData();

        rig.AddStore(s => s.restartData = true, name: "Restarting copy");

        Assert.Equal("", rig.Stored);
        Assert.Equal(12, live.gameData.gem);
    }

    [Fact]
    public void Reset_clears_storage_but_not_memory_and_a_new_start_loads_fresh()
    {
        var prefs = new MemoryPreferenceStore();
        var rig = new SaveStoreRig(prefs);
        var store = rig.AddStore();
        store.gameData.currency = 70;
        store.SaveData();

        // A reset alone does not start a new game. The record in memory still has 70, and a later
        // save brings it back, as the last lines show.
        store.ResetGameData();
        Assert.Equal("", rig.Stored);
        Assert.Equal(70, store.gameData.currency);
        Assert.True(rig.Host.Log.Contains("GameData have be cleared"));
        Assert.Equal(0, new SaveStoreRig(prefs).AddStore().gameData.currency);

        store.SaveData(); // without a new start, the record in memory is written back
        Assert.Equal(70, new SaveStoreRig(prefs).AddStore().gameData.currency);
    }

    [Fact]
    public void A_record_saved_with_one_password_does_not_open_with_another()
    {
        var prefs = new MemoryPreferenceStore();
        var rig = new SaveStoreRig(prefs);
        var store = rig.AddStore();
        store.gameData.currency = 5;
        store.SaveData();

        var other = new SaveStoreRig(prefs);
        // The store is built by hand here to give it another password, so the test makes the host
        // current itself, as AddStore does, before it creates the scene object.
        other.Host.MakeCurrent();
        var reader = new SceneObject("Save store").AddComponent<SaveLoadGameData>(s => s.settings = new SaveStoreSettings { Password = "Other77" });

        Assert.Equal(0, reader.gameData.currency);
        // A wrong password is handled like a damaged value: a fresh record and a message, with no
        // exception.
        Assert.NotNull(reader.LoadProblemMessage);
    }

    [Fact]
    public void The_password_setting_falls_back_to_the_seven_character_default()
    {
        Assert.Equal(7, SaveStoreSettings.DefaultPassword.Length);
        // The range is printable ASCII without the space.
        Assert.All(SaveStoreSettings.DefaultPassword, ch => Assert.InRange(ch, (char)0x21, (char)0x7e));
        Assert.Equal("Given12", new SaveStoreSettings { Password = "Given12" }.ResolvePassword());
        // The environment variable can also supply the password, so the default is checked only on
        // machines where it is not set.
        if (Environment.GetEnvironmentVariable(SaveStoreSettings.PasswordVariable) is null)
            Assert.Equal(SaveStoreSettings.DefaultPassword, new SaveStoreSettings().ResolvePassword());
    }
}
