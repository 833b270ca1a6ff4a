/*
 * Checks FlatJsonObject.TryRead against PreferenceFileFormat.TryReadWithJsonReader, on a shared
 * table of byte arrays and on seeded random files. The table drives two theories: one calls the
 * readers directly, the other loads the bytes through a FilePreferenceStore and compares with an
 * expectation built from reader, serializer and salvage. Results are compared as lists of pairs,
 * so order counts as well as content. The store theory works on one preferences file in a
 * temporary folder that the constructor makes and Dispose removes; its checks on kept files come
 * before Contents, which deletes that file and has the store write it anew.
 */
using System.Text;
using System.Text.Json;
using Farstride.Engine.Diagnostics;
using Farstride.Engine.Persistence;

namespace Farstride.Engine.Tests.Core;

/// <summary>
/// The small reader the preferences file is read with at start, against the general JSON reader it
/// stands in front of: whatever it takes it reads exactly as that reader does, whatever it refuses
/// goes on to that reader, and the store ends up with what it had before, damaged files included.
/// </summary>
public sealed class PreferenceQuickReaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the Guid gives each its own folder. A file
    /// moved aside by one case therefore cannot upset another's count of "unreadable" files.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "farstride-prefs-quick-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, "preferences.json");

    /// <summary>
    /// The store theory writes its input with File.WriteAllBytes before any store exists, and that
    /// call does not create a missing folder.
    /// </summary>
    public PreferenceQuickReaderTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// Puts raw bytes between two texts, for sequences that no string can be encoded to:
    /// Encoding.UTF8 would turn a lone half into a replacement sign instead of giving ED A0 80.
    /// </summary>
    private static byte[] Bytes(string before, byte[] middle, string after) => [.. Utf8(before), .. middle, .. Utf8(after)];

    /// <summary>Files, and whether the quick reader takes each itself (the rest it leaves to the general reader).</summary>
    public static TheoryData<string, byte[], bool> Files => new()
    {
        { "the game's own file", Utf8("{\"GameData\":\"pmYE2nS\\u002BHSd/A35\\u002B\",\"Lang\":\"2\",\"isMusicFXvol\":\"0.75\"}"), true },
        { "an empty object", Utf8("{}"), true },
        { "an empty object in space", Utf8(" \r\n\t{ \n }\t\r\n "), true },
        { "an empty key and value", Utf8("{\"\":\"\"}"), true },
        { "every short escape", Utf8("{\"e\":\"\\\" \\\\ \\/ \\b \\f \\n \\r \\t\"}"), true },
        { "escapes in a key", Utf8("{\"\\u0047ame\\tData\\\\\":\"x\"}"), true },
        { "hex in either case", Utf8("{\"h\":\"\\u00e9\\u00C9\\uAbCd\\u0000\"}"), true },
        { "an escaped surrogate pair", Utf8("{\"e\":\"a\\ud83c\\udfaeb\\uD83D\\uDE00\"}"), true },
        { "raw text of two, three and four bytes", Utf8("{\"Zoë\":\"日本語 🎮 \u007f\"}"), true },
        { "escapes between raw text", Utf8("{\"m\":\"日\\n本\\u00e9語🎮\\\"\"}"), true },
        { "a long escaped value", Utf8("{\"GameData\":\"" + string.Concat(Enumerable.Repeat("Qk\\u002Bz/", 5000)) + "\"}"), true },
        { "a key twice", Utf8("{\"Lang\":\"1\",\"Lang\":\"2\"}"), false },
        { "a byte-order mark", Utf8("\uFEFF{\"Lang\":\"2\"}"), false },
        { "a trailing comma", Utf8("{\"Lang\":\"2\",}"), false },
        { "a leading comma", Utf8("{,\"Lang\":\"2\"}"), false },
        { "two commas", Utf8("{\"a\":\"1\",,\"b\":\"2\"}"), false },
        { "no comma", Utf8("{\"a\":\"1\" \"b\":\"2\"}"), false },
        { "no colon", Utf8("{\"a\" \"1\"}"), false },
        { "a comment", Utf8("{/* x */\"Lang\":\"2\"}"), false },
        { "junk after the object", Utf8("{\"Lang\":\"2\"}\u0000\u0000junk"), false },
        { "a number", Utf8("{\"GameData\":\"QUJD\",\"Lang\":2}"), false },
        { "a null", Utf8("{\"GameData\":null}"), false },
        { "a nested object", Utf8("{\"Lang\":{\"x\":\"y\"}}"), false },
        { "cut off in a key", Utf8("{\"GameData\":\"QUJD\",\"isMus"), false },
        { "cut off in an escape", Utf8("{\"GameData\":\"QUJD\\u00"), false },
        { "cut off after a backslash", Utf8("{\"GameData\":\"QUJD\\"), false },
        { "an unknown escape", Utf8("{\"a\":\"\\x41\"}"), false },
        { "an escaped raw new line", Utf8("{\"a\":\"x\\\ny\"}"), false },
        { "a short hex escape", Utf8("{\"a\":\"\\u41\"}"), false },
        { "a hex escape with a non-digit", Utf8("{\"a\":\"\\u00g1\"}"), false },
        { "a raw tab in a text", Utf8("{\"a\":\"x\ty\"}"), false },
        { "a raw control character in a key", Utf8("{\"a\u0001\":\"y\"}"), false },
        { "a lone high half", Utf8("{\"a\":\"\\ud83c\"}"), false },
        { "a lone low half", Utf8("{\"a\":\"\\udfae\"}"), false },
        { "a high half before a letter", Utf8("{\"a\":\"\\ud83cx\"}"), false },
        { "a high half before a short escape", Utf8("{\"a\":\"\\ud83c\\n\"}"), false },
        { "two high halves", Utf8("{\"a\":\"\\ud83c\\ud83c\"}"), false },
        { "a pair the wrong way round", Utf8("{\"a\":\"\\udfae\\ud83c\"}"), false },
        { "a bad UTF-8 byte", Bytes("{\"Lang\":\"", [0xC3, 0x28], "\"}"), false },
        { "a bad UTF-8 byte in a key", Bytes("{\"L", [0xFF], "\":\"2\"}"), false },
        { "an overlong encoding", Bytes("{\"a\":\"", [0xC0, 0xAF], "\"}"), false },
        { "a half of a pair in UTF-8", Bytes("{\"a\":\"", [0xED, 0xA0, 0x80], "\"}"), false },
        { "a sequence cut by an escape", Bytes("{\"a\":\"", [0xE6, 0x97], "\\n\"}"), false },
        { "a sequence cut by the quote", Bytes("{\"a\":\"x", [0xF0, 0x9F, 0x8E], "\"}"), false },
        { "single quotes", Utf8("{'Lang':'2'}"), false },
        { "a list at the root", Utf8("[\"Lang\"]"), false },
        { "only spaces", Utf8("   "), false },
    };

    /// <summary>
    /// Null means refused. An empty object gives an empty dictionary instead, so callers can tell
    /// the two apart.
    /// </summary>
    private static Dictionary<string, string>? JsonReaderRead(byte[] bytes) =>
        PreferenceFileFormat.TryReadWithJsonReader(bytes, out var values) ? values : null;

    /// <summary>
    /// A row marked false only has to be refused by the quick reader; what the general reader makes
    /// of it is not looked at here. A row marked true has to be accepted by both, with equal pairs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void Takes_a_file_only_as_the_general_reader_reads_it(string what, byte[] bytes, bool taken)
    {
        bool took = FlatJsonObject.TryRead(bytes, out var quick);

        // The two flags are compared inside Assert.True so that the row's name can serve as the
        // failure message.
        Assert.True(taken == took, what);
        if (!took)
        {
            // Refusing must not hand out what was read so far: in the "a number" row GameData is
            // complete before the 2 of Lang makes the reader give up.
            Assert.Null(quick);
            return;
        }
        var general = JsonReaderRead(bytes);
        Assert.NotNull(general);
        Assert.Equal(general.ToList(), quick!.ToList()); // same values, in the same order
    }

    /// <summary>What the store held before the quick reader: the general reader, else the serializer, else what salvage recovers.</summary>
    private static (List<KeyValuePair<string, string>> Values, bool Damaged) AsBefore(byte[] bytes)
    {
        // For an empty object this is an empty, non-null dictionary, so it returns here and does
        // not go on to the serializer.
        if (JsonReaderRead(bytes) is { } plain) return (plain.ToList(), false);
        try
        {
            // The serializer yields null for a JSON null; such a value is expected as an empty
            // text, since the store's values are plain strings.
            var read = JsonSerializer.Deserialize(bytes, PreferenceJson.Default.DictionaryStringString)!;
            return (read.Select(p => new KeyValuePair<string, string>(p.Key, p.Value ?? "")).ToList(), false);
        }
        catch (JsonException)
        {
            // Reached only when the serializer throws a JsonException. The indexer lets a later
            // value replace an earlier one with the same key, where Add would throw. Damaged is
            // true even if salvage recovers nothing, because the caller uses it to expect a
            // LoadProblem and a file set aside.
            var salvaged = new Dictionary<string, string>();
            foreach (var (k, v) in PreferenceSalvage.WholeValues(bytes)) salvaged[k] = v;
            return (salvaged.ToList(), true);
        }
    }

    /// <summary>Everything the store holds, in its order: written out by the store itself and read back.</summary>
    private List<KeyValuePair<string, string>> Contents(FilePreferenceStore store)
    {
        // With the old file gone, the bytes read below can only come from this Save. It has to
        // write even though no value has changed since loading, or the read fails.
        if (File.Exists(FilePath)) File.Delete(FilePath);
        store.Save();
        var written = File.ReadAllBytes(FilePath);
        Assert.True(FlatJsonObject.TryRead(written, out var quick), "the quick reader takes what the store writes");
        // Checked before the quick result is returned as the store's contents, so a misreading by
        // the quick reader cannot pass for a fault of the store.
        Assert.Equal(JsonReaderRead(written)!.ToList(), quick!.ToList());
        return quick!.ToList();
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_store_reads_each_file_as_before_and_writes_it_back_whole(string what, byte[] bytes, bool taken)
    {
        // The shared table supplies three values per row, so the method has to accept the flag
        // although the store's result must not depend on which reader took the file.
        _ = taken;
        File.WriteAllBytes(FilePath, bytes);
        // Worked out from the bytes in memory, so it does not matter whether the store leaves the
        // file in place or moves it away.
        var (expected, damaged) = AsBefore(bytes);

        var store = new FilePreferenceStore(FilePath, new DebugLog { Sink = null });

        // The store must report a problem exactly when the expectation had to come from salvage; a
        // file that the serializer could still read counts as undamaged.
        Assert.True(damaged == (store.LoadProblem is not null), what);
        var kept = Directory.GetFiles(dir, "preferences.json.unreadable-*");
        // A damaged file is kept once, byte for byte, so nothing that salvage missed is lost. An
        // undamaged one leaves no such copy.
        if (damaged) Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(kept)));
        else Assert.Empty(kept);
        Assert.Equal(expected, Contents(store));
        // Contents has just left a newly saved file at this path, so this store opens its
        // predecessor's output. Even after damaged input that must load without a problem.
        var again = new FilePreferenceStore(FilePath);
        Assert.Null(again.LoadProblem);
        Assert.All(expected, p => Assert.Equal(p.Value, again.GetString(p.Key)));
    }

    /// <summary>
    /// Mixes plain characters with quotes, a backslash, control characters and characters of two
    /// and three UTF-8 bytes. Each is a single UTF-16 unit and none is a surrogate, so picking by
    /// index never splits a pair.
    /// </summary>
    private const string Alphabet = "aZ09 +/=<>&'`\"\\\u0000\u0001\u001f\u007f\u0080éÆ日本\u2028\uFFFD\uFEFF";

    private static string RandomText(Random random)
    {
        var text = new StringBuilder();
        // The upper bound is exclusive: 0 to 11 pieces, so empty texts occur, as keys too. A piece
        // from case 0 adds two chars, the others one.
        int length = random.Next(0, 12);
        for (int i = 0; i < length; i++)
        {
            switch (random.Next(10))
            {
                // Starting at 0x10000 keeps clear of the surrogate range, for which
                // ConvertFromUtf32 throws, and makes the result two chars long.
                case 0: text.Append(char.ConvertFromUtf32(random.Next(0x10000, 0x10FFFF))); break; // a pair
                case 1: text.Append((char)random.Next(0xD800, 0xE000)); break; // a lone half
                default: text.Append(Alphabet[random.Next(Alphabet.Length)]); break;
            }
        }
        return text.ToString();
    }

    /// <summary>
    /// Looks at the finished text because two lone halves drawn in a row may happen to form a valid
    /// pair. D83C DFAE is whole: the high half sees its partner and i skips it. DFAE D83C fails at
    /// index 0, where a low half stands alone.
    /// </summary>
    private static bool IsWholeText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// Bytes that hit the grammar rather than the content: quotes, braces, separators, pieces of an
    /// escape and white space, then a NUL and bytes that break a UTF-8 sequence when they stand
    /// alone.
    /// </summary>
    private static readonly byte[] Splices = "\"\\{}:, u0aDdF\n\t"u8.ToArray().Concat(new byte[] { 0x00, 0x80, 0xC3, 0xED, 0xF0, 0xFF }).ToArray();

    /// <summary>Files the writer makes of random texts, then damaged byte by byte: the quick reader never reads one otherwise than the general reader.</summary>
    [Fact]
    public void Never_disagrees_with_the_general_reader_on_written_or_damaged_files()
    {
        // The fixed seed gives the same files on each run, so a failure can be repeated.
        var random = new Random(20261228);
        int takenWhole = 0, takenDamaged = 0;
        for (int round = 0; round < 400; round++)
        {
            var values = new Dictionary<string, string>();
            int count = random.Next(0, 5);
            // Equal random keys overwrite each other, so count (0 to 4) is an upper limit on the
            // entries.
            for (int i = 0; i < count; i++) values[RandomText(random)] = RandomText(random);
            var written = PreferenceFileFormat.Write(values);

            // The writer puts a lone half down as a replacement sign; everything else comes back as it was.
            var general = JsonReaderRead(written);
            Assert.True(FlatJsonObject.TryRead(written, out var whole));
            Assert.Equal(general!.ToList(), whole!.ToList());
            if (values.All(p => IsWholeText(p.Key) && IsWholeText(p.Value)))
            {
                Assert.Equal(values.ToList(), whole!.ToList());
                takenWhole++;
            }

            for (int damage = 0; damage < 20; damage++)
            {
                var bytes = written.ToList();
                // For n bytes this gives 0 to n. Position n is valid only for an insertion, so the
                // guards below send it to the default case, which appends.
                int at = random.Next(bytes.Count + 1);
                switch (random.Next(3))
                {
                    case 0 when at < bytes.Count: bytes.RemoveAt(at); break;
                    case 1 when at < bytes.Count: bytes[at] = Splices[random.Next(Splices.Length)]; break;
                    default: bytes.Insert(at, Splices[random.Next(Splices.Length)]); break;
                }
                var damaged = bytes.ToArray();
                var generalDamaged = JsonReaderRead(damaged);
                // A refusal is passed over, since the general reader then decides. Accepting is
                // what carries the risk: the general reader must accept too, with the same pairs.
                if (FlatJsonObject.TryRead(damaged, out var quick))
                {
                    Assert.NotNull(generalDamaged);
                    Assert.Equal(generalDamaged.ToList(), quick!.ToList());
                    takenDamaged++;
                }
            }
        }
        // Without these two floors the loops could pass while comparing next to nothing. They are
        // set against 400 written files and 400 × 20 = 8000 damaged ones.
        Assert.True(takenWhole > 100, $"only {takenWhole} written files had no lone half");
        Assert.True(takenDamaged > 100, $"only {takenDamaged} damaged files were still plain objects: the damage is too coarse to test anything");
    }
}
