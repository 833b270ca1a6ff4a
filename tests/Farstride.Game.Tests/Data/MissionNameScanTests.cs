/*
 * Holds the scan in MissionNameScan.TryRead to the answers of CatalogueLoader's general JSON
 * reader. A null from the scan means it declined the text; a list means it claims to have read it,
 * and that list must then equal the general reader's. The inputs are the embedded catalogue, a
 * table of small texts with a verdict for each, one text with invalid UTF-8, and randomly damaged
 * copies of the catalogue. General turns a refusal by the general reader into null as well, so the
 * results of both can be compared as plain values.
 */
using System.Text;
using System.Text.Json;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

/// <summary>
/// The quick scan of the missions' scene names against the general JSON reader it stands in front of:
/// it reads the shipped catalogue itself, reads every text it takes exactly as that reader does, and
/// leaves everything else (comments, trailing commas, escapes, broken text) to it.
/// </summary>
public sealed class MissionNameScanTests
{
    private static byte[] ShippedBytes()
    {
        // GetManifestResourceStream returns null for a name the assembly does not embed, so a
        // resource renamed without ResourceName following it fails here, at CopyTo.
        using var stream = typeof(CatalogueLoader).Assembly.GetManifestResourceStream(CatalogueLoader.ResourceName)!;
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>The general reader's names, or null where it throws on the text.</summary>
    private static List<string>? General(byte[] json)
    {
        try
        {
            return CatalogueLoader.ReadMissionSceneNamesWithJsonReader(json);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // Only these two exception types count as the reader refusing a text; another type
            // escapes and fails the calling test.
            return null;
        }
    }

    [Fact]
    public void Reads_the_shipped_catalogue_itself_as_the_general_reader_does()
    {
        var bytes = ShippedBytes();
        var names = MissionNameScan.TryRead(bytes);
        // A null would mean the scan gave up on the very text it has to read itself; the equality
        // alone would not show that if the general reader failed too.
        Assert.NotNull(names);
        Assert.Equal(General(bytes), names);
        // Two empty lists would also be equal, so one known name proves that entries were found.
        Assert.Contains("The Village", names);
    }

    /// <summary>Texts, and whether the scan takes each itself.</summary>
    public static TheoryData<string, string, bool> Texts => new()
    {
        { "nested names and other lists", """{ "weaponsClassAAssetData": [ { "loadName": "Revolver" } ], "missionsAssetData": [ { "questCategory": 1, "loadName": "A", "languageAssets": [ { "loadName": "x" } ] }, { "loadName": "B" } ] }""", true },
        { "an empty root", " { } ", true },
        { "no mission list", """{ "avaterAssetData": [] }""", true },
        { "an empty list", """{ "missionsAssetData": [ ] }""", true },
        { "an entry without a name, a null, a number", """{"missionsAssetData":[{},{"loadName":null},{"loadName":7},{"loadName":"C"}]}""", true },
        { "the last list counts", """{ "missionsAssetData": [ { "loadName": "Old" } ], "missionsAssetData": [ { "loadName": "A", "loadName": "B" } ] }""", true },
        { "a later name that is no text", """{"missionsAssetData":[{"loadName":"A","loadName":false}]}""", true },
        { "a later list that is no list", """{"missionsAssetData":[{"loadName":"A"}],"missionsAssetData":{"loadName":"B"}}""", true },
        { "every kind of value around", """{"a":[1,-0.5,2e10,3E-2,0,true,false,null,"s\"\\\/\b\f\n\r\t\u00e9",{"k":[[]]}],"missionsAssetData":[{"loadName":"日本 🎮","x":{"y":[1.25]}}],"z":"end"}""", true },
        { "new lines and tabs", "{\r\n\t\"missionsAssetData\" :\n[ {\"loadName\" : \"A\"\t} ]\n}\n", true },
        { "a comment", """{ /* the list */ "missionsAssetData": [ { "loadName": "A" } ] }""", false },
        { "a trailing comma in an entry", """{ "missionsAssetData": [ { "loadName": "A", } ] }""", false },
        { "a trailing comma in the list", """{ "missionsAssetData": [ { "loadName": "A" }, ] }""", false },
        { "a trailing comma at the root", """{ "missionsAssetData": [], }""", false },
        { "an escaped key", """{ "missions\u0041ssetData": [ { "loadName": "A" } ] }""", false },
        { "an escaped name", """{ "missionsAssetData": [ { "loadName": "\u0041" } ] }""", false },
        { "an entry that is no object", """{ "missionsAssetData": [ "A", { "loadName": "B" } ] }""", false },
        { "a leading zero", """{ "n": 01, "missionsAssetData": [] }""", false },
        { "a point without digits", """{ "n": 1., "missionsAssetData": [] }""", false },
        { "a plus sign", """{ "n": +1, "missionsAssetData": [] }""", false },
        { "an empty exponent", """{ "n": 1e, "missionsAssetData": [] }""", false },
        { "a misspelt word", """{ "n": tru, "missionsAssetData": [] }""", false },
        { "a word run on", """{ "n": truex, "missionsAssetData": [] }""", false },
        { "a missing colon", """{ "n" 1, "missionsAssetData": [] }""", false },
        { "a missing comma", """{ "n": 1 "missionsAssetData": [] }""", false },
        { "a bad escape", """{ "n": "\x", "missionsAssetData": [] }""", false },
        { "a short hex escape", """{ "n": "\u12", "missionsAssetData": [] }""", false },
        { "a raw tab in a text", "{ \"n\": \"a\tb\", \"missionsAssetData\": [] }", false },
        { "junk after the root", """{ "missionsAssetData": [ { "loadName": "A" } ] } x""", false },
        { "cut off", """{ "missionsAssetData": [ { "loadName": "A" """, false },
        { "a list at the root", """[ { "loadName": "A" } ]""", false },
        { "nesting past the reader's depth", "{\"a\":" + new string('[', 70) + new string(']', 70) + ",\"missionsAssetData\":[]}", false },
    };

    /// <summary>
    /// The table states only whether the scan takes a text. The expected names are not written down
    /// but asked of the general reader, so a new row needs no list of names.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void Takes_a_text_only_as_the_general_reader_reads_it(string what, string json, bool taken)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        var names = MissionNameScan.TryRead(bytes);

        // The is pattern binds tighter than ==, so this compares taken with (names is not null).
        // Declining a text marked true fails just as taking one marked false does.
        Assert.True(taken == names is not null, what);
        if (names is not null) Assert.Equal(General(bytes), names);
        // Either way the names the game registers are the general reader's.
        if (General(bytes) is { } general) Assert.Equal(general, CatalogueLoader.ReadMissionSceneNames(bytes));
    }

    [Fact]
    public void Bytes_that_are_not_UTF8_are_left_to_the_general_reader()
    {
        // 0xC3 opens a two-byte sequence and needs a byte from 0x80 to 0xBF after it; 0x28 is an
        // ordinary "(". The array is joined from bytes because encoding a string could not produce
        // this pair.
        byte[] bytes = [.. "{\"missionsAssetData\":[{\"loadName\":\""u8, 0xC3, 0x28, .. "\"}]}"u8];
        Assert.Null(MissionNameScan.TryRead(bytes));
    }

    /// <summary>
    /// Characters that carry meaning in JSON: quotes, brackets, separators, parts of numbers and
    /// the first letters of true, false and null. One of them in a random place is likelier to
    /// change the structure than an arbitrary letter would be.
    /// </summary>
    private static readonly byte[] Splices = "\"\\{}[]:,/ 0-.eE+tfnu\n"u8.ToArray();

    /// <summary>The shipped catalogue damaged byte by byte: whatever the scan still takes, the general reader reads the same.</summary>
    [Fact]
    public void Never_disagrees_with_the_general_reader_on_a_damaged_catalogue()
    {
        var shipped = ShippedBytes();
        // The fixed seed repeats the same damage on each run, so a failing round can be
        // reproduced.
        var random = new Random(20261228);
        int taken = 0, refused = 0;
        for (int round = 0; round < 300; round++)
        {
            var bytes = shipped.ToList();
            // The upper bound is exclusive, so each copy takes one or two hits.
            for (int damage = random.Next(1, 3); damage > 0; damage--)
            {
                // Drawn anew for each hit because a removal or insertion changes Count.
                int at = random.Next(bytes.Count);
                switch (random.Next(3))
                {
                    case 0: bytes.RemoveAt(at); break;
                    case 1: bytes[at] = Splices[random.Next(Splices.Length)]; break;
                    default: bytes.Insert(at, Splices[random.Next(Splices.Length)]); break;
                }
            }
            var damaged = bytes.ToArray();
            // A refused text needs no comparison: null only hands the text on to the general
            // reader.
            if (MissionNameScan.TryRead(damaged) is { } names)
            {
                Assert.Equal(General(damaged), names);
                taken++;
            }
            else refused++;
        }
        // Without this a scan that declined each damaged copy would pass the loop with nothing
        // compared. Of the 300 rounds, at least 31 must fall on each side.
        Assert.True(taken > 30 && refused > 30, $"{taken} taken, {refused} refused: the damage does not test both sides");
    }
}
