/*
 * Plants a text in a memory preference store, opens a game store over it and looks at what became
 * of the record. A refused one leaves LoadProblemMessage set, a fresh gameData, and the stored
 * text unchanged under UnreadablePreferenceKey. The preference must be set before AddStore, as the
 * results are read straight after that call.
 */
using Farstride.Engine.Persistence;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

/// <summary>A stored record is read only within the bounds of what the game writes: size, depth, and no DTDs.</summary>
public class SaveRecordLimitsTests
{
    /// <summary>
    /// The root counts as a level too: MaxDepth inner elements are one too many, MaxDepth - 1 just
    /// fit.
    /// </summary>
    private static string Nested(int levels) =>
        "<SLData><currency>55</currency>" + string.Concat(Enumerable.Repeat("<x>", levels)) + string.Concat(Enumerable.Repeat("</x>", levels)) + "</SLData>";

    public static TheoryData<string, string> Refused => new()
    {
        { "40,000 nested unknown elements", Nested(40_000) },
        { "200,000 nested unknown elements", Nested(200_000) },
        { "one level deeper than allowed", Nested(SaveRecordXml.MaxDepth) },
        { "a text longer than any record", $"<SLData><currency>55</currency><userName>{new string('n', SaveRecordXml.MaxChars)}</userName></SLData>" },
        { "a DTD with an entity", """<?xml version="1.0"?><!DOCTYPE SLData [<!ENTITY e "eeeeeeee">]><SLData><currency>55</currency><userName>&e;</userName></SLData>""" },
        { "a DTD naming an outside file", """<!DOCTYPE SLData SYSTEM "file:///etc/passwd"><SLData><currency>55</currency></SLData>""" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_record_outside_the_bounds_is_kept_aside_and_a_fresh_one_started(string what, string xml)
    {
        var prefs = new MemoryPreferenceStore();
        var stored = SaveStoreRig.Seal(xml);
        prefs.SetString(SaveLoadGameData.PreferenceKey, stored);

        var store = new SaveStoreRig(prefs).AddStore();

        Assert.True(store.LoadProblemMessage is not null, what);
        // The refused texts carry a currency of 55, so 0 shows that nothing from a half-read
        // record was kept.
        Assert.Equal(0, store.gameData.currency);
        Assert.Equal(stored, prefs.GetString(SaveLoadGameData.UnreadablePreferenceKey));
    }

    [Fact]
    public void A_stored_value_longer_than_any_sealed_record_is_not_decrypted()
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetString(SaveLoadGameData.PreferenceKey, new string('A', SaveLoadGameData.MaxStoredChars + 4));
        var rig = new SaveStoreRig(prefs);
        var store = rig.AddStore();
        Assert.NotNull(store.LoadProblemMessage);
        // Other load failures set a message as well; the log line shows that the length was the
        // reason.
        Assert.True(rig.Host.Log.Contains("larger than any saved record"));
    }

    [Fact]
    public void Unknown_elements_within_the_bounds_are_still_skipped()
    {
        var prefs = new MemoryPreferenceStore();
        // The added newerField is closed before the nested elements open, so it adds no depth.
        prefs.SetString(SaveLoadGameData.PreferenceKey, SaveStoreRig.Seal(Nested(SaveRecordXml.MaxDepth - 1).Replace("<SLData>", "<SLData><newerField>7</newerField>")));
        var store = new SaveStoreRig(prefs).AddStore();
        Assert.Null(store.LoadProblemMessage);
        Assert.Equal(55, store.gameData.currency);
    }
}
