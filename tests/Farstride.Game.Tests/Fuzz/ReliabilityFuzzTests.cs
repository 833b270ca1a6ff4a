/*
 * Feeds damaged text to the save store, the preferences file and the leaderboard server, and
 * checks that each recovers. Mutate makes one kind of change to a valid text, and every test draws
 * from its own Random with the same seed, so the case number in a failure message leads back to
 * the same input. Each test ends a case, or the whole run, by loading what was written with a new
 * object, which shows that the recovery left readable data. The test object owns a temporary
 * folder that Dispose deletes.
 */
using System.Net;
using System.Text;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Persistence;
using Farstride.Game.Data;
using Farstride.Game.Services;
using Farstride.Game.Tests.Data;
using Farstride.Game.Tests.Services;

namespace Farstride.Game.Tests.Fuzz;

/// <summary>
/// Mutated saves, preferences files and server requests from a fixed seed, through the real save
/// store, preference file and loopback server. Whatever the input, a start ends with a record in
/// range that saves and loads again, and the board's file always loads again.
/// </summary>
[Collection(LoopbackServers.Name)]
public sealed class ReliabilityFuzzTests : IDisposable
{
    /// <summary>
    /// Another seed, another kind of damage or one more draw from the generator shifts the cases
    /// that follow, so earlier case numbers no longer match.
    /// </summary>
    private const int Seed = 18;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "farstride-fuzz-" + Guid.NewGuid().ToString("N"));

    public ReliabilityFuzzTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>One of a few kinds of damage a file meets: flipped bytes, a cut, a repeat, a deep or DTD insert, an extreme number.</summary>
    private static string Mutate(Random random, string text)
    {
        var sb = new StringBuilder(text);
        // The upper bound of Next is exclusive, so the position may also be the very end of the
        // text.
        int at = random.Next(sb.Length + 1);
        // Draw 7 has no case of its own and goes to the default, as do 8 and 10 when the text has
        // no number or brace to work on.
        switch (random.Next(11))
        {
            // The pattern finds numbers between XML tags, and digits between an asterisk and a bar
            // or hyphen, as in "*7|" and "*2-". One of them is replaced in the original text and
            // the result returned at once, without the builder.
            case 8:
                // A number of the record, or of a node, set to a value no game writes.
                var numbers = System.Text.RegularExpressions.Regex.Matches(text, @"(?<=>)-?\d+(\.\d+)?(?=</)|(?<=\*)\d+(?=[|-])");
                if (numbers.Count == 0) goto default;
                var pick = numbers[random.Next(numbers.Count)];
                string[] wild = ["-1", "-2147483648", "NaN", "-INF", "9999", "99", "0"];
                return text[..pick.Index] + wild[random.Next(wild.Length)] + text[(pick.Index + pick.Length)..];
            case 9:
                // These are escape sequences written out with a backslash, so a JSON reader is
                // what turns them into a lone or a reversed pair of surrogates.
                sb.Insert(at, random.Next(2) == 0 ? "\\ud800" : "\\udfff\\ud800");
                break;
            case 10:
                int brace = text.IndexOf('{', StringComparison.Ordinal);
                if (brace < 0) goto default;
                // In a leaderboard node this makes a second "name" key ahead of the real one.
                sb.Insert(brace + 1, "\"name\":\"*Dup|\",");
                break;
            case 0:
                // One to five characters are overwritten with any ASCII value, control characters
                // included.
                for (int i = 0, n = random.Next(1, 6); i < n && sb.Length > 0; i++) sb[random.Next(sb.Length)] = (char)random.Next(0, 0x80);
                break;
            case 1:
                sb.Length = at;
                break;
            case 2:
                // The length is limited to what follows the position: at 95 of 100 characters, at
                // most 5 are repeated, and at the end none. The removal below has the same limit.
                int len = Math.Min(random.Next(1, 200), sb.Length - Math.Min(at, sb.Length));
                sb.Insert(at, sb.ToString(at, len));
                break;
            case 3:
                sb.Remove(Math.Min(at, sb.Length), Math.Min(random.Next(1, 50), sb.Length - Math.Min(at, sb.Length)));
                break;
            case 4:
                // Opening and closing tags match in number, so it is the depth, up to 2999 levels,
                // that strains the reader and not a missing end.
                int depth = random.Next(10, 3000);
                sb.Insert(at, string.Concat(Enumerable.Repeat("<x>", depth)) + string.Concat(Enumerable.Repeat("</x>", depth)));
                break;
            case 5:
                sb.Insert(at, random.Next(2) == 0 ? "<!DOCTYPE SLData [<!ENTITY e \"e\">]>" : "&e;");
                break;
            case 6:
                // The list mixes numbers at or past the limits of their types with a lone
                // surrogate, a byte order mark and characters that end a JSON or XML construct.
                string[] extremes = ["-1", "-2147483648", "2147483647", "NaN", "INF", "-INF", "1e39", "99", "9999", "\ud800", "\uFEFF", ",", "\"", "}", "]]>"];
                sb.Insert(at, extremes[random.Next(extremes.Length)]);
                break;
            default:
                sb.Insert(0, '\uFEFF');
                break;
        }
        return sb.ToString();
    }

    [Fact]
    public void Three_hundred_mutated_records_each_start_with_a_record_that_is_in_range_and_saves()
    {
        var random = new Random(Seed);
        for (int i = 0; i < 300; i++)
        {
            // Stored bytes are UTF-8, so a lone surrogate reaches a record only as the replacement character.
            var xml = Encoding.UTF8.GetString(Encoding.UTF8.GetBytes(Mutate(random, GoldenRecord.Xml)));
            // Sealing after the mutation puts the damaged XML into the stored form, so the damage
            // reaches the record's reader. Every fifth case has its sealed text damaged as well,
            // 60 of the 300.
            var sealedText = SaveStoreRig.Seal(xml);
            if (i % 5 == 4) sealedText = Mutate(random, sealedText); // damage to the stored text itself
            var prefs = new MemoryPreferenceStore();
            prefs.SetString(SaveLoadGameData.PreferenceKey, sealedText);
            var rig = new SaveStoreRig(prefs);

            var store = rig.AddStore();
            // The store gets two frames to start and load before its record is read.
            rig.Host.RunFrames(2);

            Assert.True(store.gameData is not null, $"case {i}: no record");
            // Repair returns what it had to correct, so an empty result means that the loaded
            // record was already in range.
            Assert.True(SaveRecordRanges.Repair(store.gameData).Count == 0, $"case {i}: a value out of range was kept");
            Assert.Equal(0, rig.Host.ExceptionCount);
            store.SaveData();
            // A new rig over the same preferences stands for the next start of the game.
            var next = new SaveStoreRig(prefs).AddStore();
            Assert.True(next.LoadProblemMessage is null, $"case {i}: what was saved did not load again");
        }
    }

    [Fact]
    public void Two_hundred_mutated_preferences_files_each_start_and_write_a_whole_file()
    {
        var random = new Random(Seed);
        var file = Path.Combine(dir, "preferences.json");
        var whole = new FilePreferenceStore(file);
        // The record is set first because the checks below need it as the first value in the file.
        whole.SetString(SaveLoadGameData.PreferenceKey, GoldenRecord.Base64);
        whole.SetString("Lang", "3");
        whole.Save();
        var good = File.ReadAllText(file);
        // The record is the file's first value: while everything up to its closing quote is untouched, it is whole.
        const string opening = "{\"GameData\":\"";
        Assert.StartsWith(opening, good);
        // The search starts just past the opening quote and finds the closing one, and the added 1
        // keeps that quote in the prefix.
        var intact = good[..(good.IndexOf('"', opening.Length) + 1)];
        int recovered = 0;

        for (int i = 0; i < 200; i++)
        {
            var damaged = Mutate(random, good);
            File.WriteAllText(file, damaged, new UTF8Encoding(false));
            var store = new FilePreferenceStore(file, new DebugLog { Sink = null });
            var record = store.GetString(SaveLoadGameData.PreferenceKey);
            var body = damaged.TrimStart('\uFEFF');
            // A second "GameData" key, which a repeated stretch can create, may replace the first
            // value, so such a file is not held to the intact record. A leading byte order mark
            // was trimmed above and does not count as damage to it.
            if (body.StartsWith(intact, StringComparison.Ordinal) && body.IndexOf("\"GameData\"", intact.Length, StringComparison.Ordinal) < 0)
            {
                Assert.True(record == GoldenRecord.Base64, $"case {i}: an intact record was lost: ...{damaged[(intact.Length - 10)..]}");
                // Counts files that were reported as damaged and still gave their record.
                if (store.LoadProblem is not null) recovered++;
            }
            store.SetString("n", i.ToString());
            store.Save();
            var again = new FilePreferenceStore(file);
            Assert.True(again.LoadProblem is null, $"case {i}: the file written after a damaged one did not load");
            // The record must come back just as the damaged file gave it, whether that was the
            // golden one, another text or nothing.
            Assert.Equal(record, again.GetString(SaveLoadGameData.PreferenceKey));
        }
        // At least one damaged file must have been kept under a new name and not simply
        // overwritten.
        Assert.NotEmpty(Directory.GetFiles(dir, "preferences.json.unreadable-*"));
        // This guards the test itself: with few such files, the check for an intact record would
        // hardly have run.
        Assert.True(recovered > 10, $"only {recovered} damaged files held an intact record: the mutations miss the case");
    }

    [Fact]
    public async Task Three_hundred_mutated_requests_are_each_stored_or_refused_and_the_board_loads_again()
    {
        var random = new Random(Seed);
        var file = Path.Combine(dir, EmbeddedJsonDatabase.FileName);
        // A limit of 64 KiB is low enough for refusals over size, which is why 413 and 507 are
        // accepted below.
        var store = new EmbeddedJsonDatabase(file, maxBytes: 64 * 1024);
        const string node = """{"killCount":"*7|","name":"*Ann|","waveCount":"*2-"}""";
        // %2A and %7C are an encoded asterisk and bar. The paths reach a single node, the whole
        // collection, the root, one child value, a very deep place and a name with an encoded dot.
        string[] paths = ["ZombieSurvival/%2Ap{0}%7C.json", "ZombieSurvival.json", ".json", "ZombieSurvival/%2Ap{0}%7C/name.json", "a/b/c/d/e/f/g/h/i/j/k/l/m/n/o/p/q/r/s/t/u/v/w/x/y/z/A/B/C/D/E/F/G.json", "Zomb%2E.json"];

        using (var server = LeaderboardServer.Start(store, 0))
        using (var client = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(60) })
        {
            for (int i = 0; i < 300; i++)
            {
                // About a quarter of the bodies stay valid, so the store also takes writes. In the
                // others, tag nesting is turned into JSON objects so that the depth reaches the
                // parser.
                var body = random.Next(4) == 0 ? node : Mutate(random, node).Replace("<x>", "{\"x\":").Replace("</x>", "}");
                // Only 40 ids are used, so later requests also hit nodes that earlier ones have
                // written.
                var path = string.Format(paths[random.Next(paths.Length)], i % 40);
                using var reply = await client.PutAsync(path, new StringContent(body, Encoding.UTF8, "application/json"));
                var text = await reply.Content.ReadAsStringAsync();
                // Any other status, such as a plain server error, counts as a failure, and so does
                // an answer without text.
                Assert.True(reply.StatusCode is HttpStatusCode.OK or HttpStatusCode.BadRequest or HttpStatusCode.RequestEntityTooLarge or (HttpStatusCode)507,
                    $"case {i}: {(int)reply.StatusCode} for {path} {body}");
                Assert.True(text.Length > 0, $"case {i}: an empty answer");
            }
            var served = await client.GetStringAsync(".json");
            // The file is opened again while the server still runs, so what it serves must already
            // be on disk. A null KeptAsidePath shows that the file was read and not set aside.
            var again = new EmbeddedJsonDatabase(file);
            Assert.Null(again.KeptAsidePath);
            Assert.Equal(served, again.Get(DbPath.Root));
        }
    }
}
