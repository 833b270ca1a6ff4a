/*
 * Holds PreferenceFileFormat against JsonSerializer, which gives the expected result in each
 * comparison. Write must produce the serializer's bytes. TryRead must either give the serializer's
 * values or refuse with null. The Taken and Left tables list texts for the two outcomes, and the
 * last theory runs both through FilePreferenceStore to show that the choice of reader does not
 * change what a store loads.
 */
using System.Text;
using System.Text.Json;
using Farstride.Engine.Persistence;

namespace Farstride.Engine.Tests.Core;

/// <summary>
/// The plain preferences reader and writer against the serializer they stand in for: the same bytes
/// written, the same values read, and every text the reader does not take left to the serializer.
/// </summary>
public sealed class PreferenceFileFormatTests
{
    /// <summary>
    /// Takes keys and values in turn, so the number of arguments has to be even. An odd one would
    /// read past the end of the array.
    /// </summary>
    private static Dictionary<string, string> Values(params string[] pairs)
    {
        var d = new Dictionary<string, string>();
        for (int i = 0; i < pairs.Length; i += 2) d[pairs[i]] = pairs[i + 1];
        return d;
    }

    /// <summary>
    /// Values that survive a round trip, chosen for the places where escaping or length could make
    /// the two writers differ. The empty store and the empty key are valid too.
    /// </summary>
    public static TheoryData<string, Dictionary<string, string>> Stores => new()
    {
        { "empty", Values() },
        { "the game's keys", Values("GameData", "bM+KpSVKV2lwJRGx/07N==", "Lang", "2", "isMusicFXvol", "0.75", "FirstRun", "") },
        { "quotes and backslashes", Values("a\"b", "c\\d\"", "path", "C:\\games\\x") },
        { "control characters", Values("tab", "a\tb\r\n\u0001\u001f\u007f") },
        { "signs the escaper guards", Values("<script>", "a&b'c+d`e", "html", "</tag>") },
        { "text beyond ASCII", Values("name", "Zoë Æsir", "日本", "語", "emoji", "🎮 go") },
        { "an empty key", Values("", "nothing") },
        { "a long value", Values("GameData", new string('Q', 70_000)) },
    };

    private static byte[] SerializerBytes(Dictionary<string, string> values) =>
        JsonSerializer.SerializeToUtf8Bytes(values, PreferenceJson.Default.DictionaryStringString);

    private static Dictionary<string, string>? SerializerRead(byte[] bytes) =>
        JsonSerializer.Deserialize(bytes, PreferenceJson.Default.DictionaryStringString);

    [Theory]
    [MemberData(nameof(Stores))]
    public void Writes_the_serializers_bytes_and_reads_them_back_whole(string what, Dictionary<string, string> values)
    {
        var bytes = PreferenceFileFormat.Write(values);

        // Compares the raw bytes, so a different escape for the same character fails even though
        // both would read back alike.
        Assert.True(SerializerBytes(values).AsSpan().SequenceEqual(bytes), what);
        Assert.True(PreferenceFileFormat.TryRead(bytes, out var read), what);
        Assert.Equal(SerializerRead(bytes), read);
        Assert.Equal(values, read);
    }

    [Fact]
    public void A_lone_surrogate_half_is_written_as_the_serializer_writes_it()
    {
        // Half a surrogate pair has no UTF-8 form and would not read back as the same text. That
        // is why these values are not among the Stores and just the written bytes are compared.
        var broken = Values("half\uDC00", "a\uD800b");
        Assert.Equal(SerializerBytes(broken), PreferenceFileFormat.Write(broken));
    }

    /// <summary>Files a player or an older build could have left: formatted differently, still a plain object of texts.</summary>
    public static TheoryData<string, string> Taken => new()
    {
        { "spaces and new lines", "{\n  \"GameData\" : \"QUJD\",\r\n\t\"Lang\":\"2\"\n}\n" },
        { "escaped letters", "{\"\\u0047ameData\":\"\\u0051\\/\\\"x\\\\\",\"Lang\":\"\\u65e5\"}" },
        { "a pair of escaped halves", "{\"e\":\"\\ud83c\\udfae\"}" },
        { "an empty object", "{}" },
        { "an empty object with space", "  { }  " },
        { "an unescaped slash and sign", "{\"a/b\":\"<&>+\"}" },
    };

    /// <summary>Texts the plain reader leaves to the serializer: whatever it does with them stands.</summary>
    public static TheoryData<string, string> Left => new()
    {
        { "a byte-order mark", "\uFEFF{\"Lang\":\"2\"}" },
        { "a trailing comma", "{\"Lang\":\"2\",}" },
        { "a comment", "{/* x */\"Lang\":\"2\"}" },
        { "junk after the object", "{\"Lang\":\"2\"}x" },
        { "a second object", "{\"Lang\":\"2\"}{}" },
        { "a number", "{\"Lang\":2}" },
        { "true", "{\"Lang\":true}" },
        { "a null value", "{\"GameData\":null,\"Lang\":\"2\"}" },
        { "a nested object", "{\"Lang\":{\"x\":\"y\"}}" },
        { "a list", "{\"Lang\":[\"2\"]}" },
        { "a key twice", "{\"Lang\":\"1\",\"Lang\":\"2\"}" },
        { "a list at the root", "[\"Lang\"]" },
        { "null at the root", "null" },
        { "a text at the root", "\"Lang\"" },
        { "cut off in a value", "{\"Lang\":\"2" },
        { "cut off after a value", "{\"Lang\":\"2\"" },
        { "single quotes", "{'Lang':'2'}" },
        { "a bare key", "{Lang:\"2\"}" },
        { "only spaces", "   " },
        { "a raw new line in a text", "{\"Lang\":\"a\nb\"}" },
        { "a lone escaped half", "{\"Lang\":\"\\ud800\"}" },
    };

    [Theory]
    [MemberData(nameof(Taken))]
    public void Hand_formatted_files_are_read_as_the_serializer_reads_them(string what, string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // Must succeed without help from the serializer: a refusal would still load correctly in
        // the store, but through the other path.
        Assert.True(PreferenceFileFormat.TryRead(bytes, out var read), what);
        Assert.Equal(SerializerRead(bytes), read);
    }

    [Theory]
    [MemberData(nameof(Left))]
    public void Anything_else_is_left_to_the_serializer(string what, string text)
    {
        Assert.False(PreferenceFileFormat.TryRead(Encoding.UTF8.GetBytes(text), out var read), what);
        // A refusal hands back no partial result, even where whole entries came before the text
        // that was refused, as with a trailing comma.
        Assert.Null(read);
    }

    [Fact]
    public void Bytes_that_are_not_UTF8_are_left_to_the_serializer()
    {
        // 0xC3 opens a two-byte sequence, but 0x28 is no continuation byte, since those run from
        // 0x80 to 0xBF. The bytes are spliced in raw because encoding a string could not produce
        // them.
        byte[] bytes = [.. "{\"Lang\":\""u8, 0xC3, 0x28, .. "\"}"u8];
        Assert.False(PreferenceFileFormat.TryRead(bytes, out _));
        Assert.ThrowsAny<Exception>(() => SerializerRead(bytes));
    }

    [Theory]
    [MemberData(nameof(Taken))]
    [MemberData(nameof(Left))]
    public void The_store_reads_every_file_as_before(string what, string text)
    {
        var dir = Path.Combine(Path.GetTempPath(), "farstride-prefs-format-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "preferences.json");
            var bytes = Encoding.UTF8.GetBytes(text);
            File.WriteAllBytes(path, bytes);
            Dictionary<string, string>? expected;
            try
            {
                // A null value is expected as an empty text under a key that exists. A null root
                // gives no dictionary at all, so it ends up in the same branch as a text the
                // serializer rejects.
                expected = SerializerRead(bytes)?.ToDictionary(p => p.Key, p => p.Value ?? "");
            }
            catch (JsonException)
            {
                expected = null; // the store salvages and keeps the file aside, as its damage tests show
            }

            var store = new FilePreferenceStore(path, new Diagnostics.DebugLog { Sink = null });

            if (expected is null)
            {
                // Here it is enough that the store reports a problem. The return still passes
                // through the finally block, so the folder is removed.
                Assert.True(store.LoadProblem is not null, what);
                return;
            }
            Assert.True(store.LoadProblem is null, what);
            foreach (var (key, value) in expected) Assert.Equal(value, store.GetString(key));
            // Checks absence as well as presence. A file holding just Lang must not make the store
            // claim GameData, e or a/b.
            Assert.All(new[] { "GameData", "Lang", "e", "a/b" }, k => Assert.Equal(expected.ContainsKey(k), store.HasKey(k)));
        }
        finally
        {
            // Runs after a failed assertion too, and recursively, because a damaged file may have
            // been set aside next to the first.
            Directory.Delete(dir, recursive: true);
        }
    }
}
