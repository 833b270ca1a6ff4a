/*
 * Passes the same text to CatalogueReader.TryRead, to the serializer and to the whole loader, and
 * compares what comes out. A false from TryRead is not yet a refusal: it leaves the text to the
 * serializer, whose result or complaint Parse must then give unchanged. Edited forms of the
 * shipped catalogue test both outcomes, faulty texts test the complaints, and a catalogue filled
 * by reflection tests the members one by one. Dump and Outcome turn catalogues and exceptions into
 * strings, so that plain text equality decides each comparison.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

/// <summary>
/// The loader's plain catalogue reader against the serializer it stands in for: whatever it accepts it
/// must read exactly as the serializer does, and whatever it leaves alone must still load (or fail) as
/// the serializer alone makes it.
/// </summary>
public class CatalogueReaderTests
{
    private static readonly JsonSerializerOptions WriteOptions = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
        // A number too large for a float reads as infinity; the comparison has to be able to write it.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static string Shipped()
    {
        using var stream = typeof(CatalogueLoader).Assembly.GetManifestResourceStream(CatalogueLoader.ResourceName)!;
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>Everything the catalogue holds, as text: equal texts, equal catalogues.</summary>
    private static string Dump(Catalogue? c) => JsonSerializer.Serialize(c, WriteOptions);

    /// <summary>
    /// GetBytes replaces a lone surrogate with U+FFFD, so this helper cannot show how such a text
    /// is treated; the test for that case goes through the loader instead.
    /// </summary>
    private static bool TryRead(string json, out Catalogue? read) => CatalogueReader.TryRead(Encoding.UTF8.GetBytes(json), out read);

    /// <summary>What the serializer reads from the text, before any check of the catalogue; null when it refuses it.</summary>
    private static string? SerializerRead(string json)
    {
        // Only a JsonException counts as a refusal. Any other exception passes through and fails
        // the test.
        try
        {
            return Dump(JsonSerializer.Deserialize<Catalogue>(json, CatalogueLoader.Options));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    [Fact]
    public void The_shipped_catalogue_is_read_by_the_plain_reader_as_the_serializer_reads_it()
    {
        var json = Shipped();

        Assert.True(TryRead(json, out var read));
        Assert.Equal(SerializerRead(json), Dump(read));
        Assert.Equal(Dump(CatalogueLoader.ParseWithSerializer(json)), Dump(CatalogueLoader.LoadGameCatalogue()));
    }

    /// <summary>
    /// The flag is asserted as it stands, so a row marked false fails once the plain reader begins
    /// to take that text, even if it reads it correctly. Each name needs a case in Vary.
    /// </summary>
    public static TheoryData<string, bool> Variants() => new()
    {
        // name, whether the plain reader takes it itself
        { "as shipped", true },
        { "written on one line", true },
        { "comments everywhere", true },
        { "trailing commas", true },
        { "members reversed", true },
        { "every other member missing", true },
        { "every array empty", true },
        { "every text null", true },
        { "null in a text list", true },
        { "unicode escapes in texts", true },
        { "escaped member names", true },
        { "escaped enum name", true },
        { "float as exponent", true },
        { "float with fraction and sign", true },
        { "float negative zero", true },
        { "float largest", true },
        { "float too small to hold", true },
        { "float too large", true },
        { "int as negative zero", true },
        { "int extremes", true },
        { "texts with every escape", true },
        { "a byte-order mark", false },
        { "a null list", false },
        { "a null avatar", false },
        { "a repeated member", false },
        { "a repeated list", false },
        { "enum in other case", false },
        { "enum with spaces", false },
        { "enums combined", false },
    };

    /// <summary>A number the shipped catalogue does not hold, put in by an edit and then replaced by the text under test.</summary>
    private const int Marker = 987654321;

    /// <summary>
    /// Enum values are strings in the JSON, so the "every text null" variant has to know them by
    /// member name and skip them: a null enum is a JSON error. A new enum member of the catalogue
    /// belongs in this set.
    /// </summary>
    private static readonly HashSet<string> EnumMembers = ["gunBarrel", "gunForce", "weaponUpgrade", "objectiveType", "achieveRewardOption"];

    /// <summary>
    /// Returns the shipped text changed as the variant says. Edits to content go through the JSON
    /// tree. Edits to spelling, such as comments, escapes, number forms and repeated members, are
    /// made on the text, because the tree would write them in its own way or could not hold them.
    /// </summary>
    private static string Vary(string json, string variant)
    {
        var node = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!.AsObject();
        JsonObject A(int i) => node["avaterAssetData"]![i]!.AsObject();
        JsonObject Gun(int i) => node["weaponsClassAAssetData"]![i]!.AsObject();
        // The edit works on the shared node, so lambdas that ignore their argument and use A or
        // Gun change the same tree.
        string Edit(Action<JsonObject> edit)
        {
            edit(node);
            return node.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
        }
        switch (variant)
        {
            case "as shipped": return json;
            case "written on one line": return node.ToJsonString();
            // The line comment after "[" needs its own line break, or it would swallow the rest of
            // the line.
            case "comments everywhere": return json.Replace("{", "{ /* open */").Replace("[", "[ // list\n").Replace(",\n", ", /* next */\n");
            // Adds a comma before a closing bracket, but only after a value: the lookbehind
            // excludes opening brackets, commas and white space. "[1, 2 ]" becomes "[1, 2, ]"
            // while "[]" stays as it is, since a comma alone in brackets is not allowed.
            case "trailing commas": return Regex.Replace(json, @"(?<=[^\[{,\s])(\s*)(?=[}\]])", ",$1");
            case "members reversed": return Edit(n => Each(n, o => Rebuild(o, o.Reverse().ToList())));
            // Keeps the members at positions 1, 3, 5 and so on; what is missing must come out with
            // the same default as from the serializer.
            case "every other member missing": return Edit(n => Each(n, o => Rebuild(o, o.Where((_, i) => i % 2 == 1).ToList())));
            case "every array empty": return Edit(n => EachArray(n, a => a.Clear()));
            case "every text null": return Edit(n => Each(n, o =>
            {
                // The keys are copied to a list first, because the object must not change while it
                // is being enumerated.
                foreach (var key in o.Where(p => p.Value?.GetValueKind() == JsonValueKind.String && !EnumMembers.Contains(p.Key)).Select(p => p.Key).ToList()) o[key] = null;
            }));
            case "null in a text list": return Edit(n => n["achievementAssetData"]![0]!["languages"]![1] = null);
            // The escapes stand for characters of one, two, three and four UTF-8 bytes. The last
            // is a surrogate pair that has to be joined into one character.
            case "unicode escapes in texts": return json.Replace("\"Daniel Package\"", "\"D\\u0061niel \\u00e9\\u4e2d \\ud83d\\ude00\"");
            // Names must be compared after their escapes are resolved: these are still loadName
            // and isLock.
            case "escaped member names": return json.Replace("\"loadName\"", "\"lo\\u0061dName\"").Replace("\"isLock\"", "\"is\\u004cock\"");
            // The tree would escape the backslash itself, so a placeholder is written and then
            // replaced in the finished text. The result still reads as "larg".
            case "escaped enum name": return Edit(_ => Gun(0)["gunForce"] = "placeholder").Replace("\"placeholder\"", "\"l\\u0061rg\"");
            // Marker and Marker + 1 keep the two numbers apart in the text. They become a cost of
            // 2.5 and a fireRate of 15.
            case "float as exponent": return Edit(_ => { A(0)["cost"] = Marker; Gun(0)["fireRate"] = Marker + 1; }).Replace($"{Marker}", "25e-1").Replace($"{Marker + 1}", "1.5E+1");
            case "float with fraction and sign": return Edit(_ => Gun(0)["range"] = JsonValue.Create(-0.1f));
            // The dump writes negative zero with its sign, so a reader that loses the sign is
            // caught.
            case "float negative zero": return Edit(_ => Gun(0)["range"] = Marker).Replace($"{Marker}", "-0.0");
            case "float largest": return Edit(_ => Gun(0)["range"] = Marker).Replace($"{Marker}", "3.4028235E+38");
            // This is below the smallest positive float, about 1.4e-45, and reads as zero instead
            // of being refused.
            case "float too small to hold": return Edit(_ => Gun(0)["range"] = Marker).Replace($"{Marker}", "1e-60");
            case "int as negative zero": return Edit(_ => Gun(0)["cost"] = Marker).Replace($"{Marker}", "-0");
            // int.MinValue is one further from zero than int.MaxValue, so a reader that builds the
            // positive number first and then negates it would overflow.
            case "int extremes": return Edit(_ => { Gun(0)["cost"] = int.MaxValue; Gun(0)["bulletAmount"] = int.MinValue; });
            case "texts with every escape": return Edit(_ => A(0)["dp"] = "\" \\ / \b \f \n \r \t \u0001 <&>");
            // The mark becomes three bytes at the start of the UTF-8 text, ahead of the opening
            // brace.
            case "a byte-order mark": return "\uFEFF" + json;
            case "a null list": return Edit(n => n["gearAssetData"] = null);
            case "a null avatar": return Edit(n => n["avaterAssetData"]![1] = null);
            case "a repeated member": return json.Replace("\"isLock\": false,", "\"isLock\": false, \"isLock\": true,");
            // The slice drops the opening brace, which the new beginning has already supplied, so
            // gearAssetData occurs twice in one object.
            case "a repeated list": return "{ \"gearAssetData\": []," + json.TrimStart()[1..];
            case "enum in other case": return Edit(_ => Gun(0)["gunForce"] = "Larg");
            case "enum with spaces": return Edit(_ => Gun(0)["gunForce"] = " larg ");
            case "enums combined": return Edit(_ => Gun(0)["gunBarrel"] = "one, two");
            case "float too large": return Edit(_ => Gun(0)["range"] = Marker).Replace($"{Marker}", "1e39");
            default: throw new ArgumentException(variant);
        }
    }

    /// <summary>
    /// The objects are gathered before the first visit, because a visit may change the very members
    /// the walk enumerates.
    /// </summary>
    private static void Each(JsonNode? node, Action<JsonObject> visit)
    {
        var objects = new List<JsonObject>();
        Collect(node, objects);
        foreach (var o in objects) visit(o);
    }

    /// <summary>
    /// Finds arrays that are the value of an object's member. They are gathered first, so clearing
    /// an outer array does not disturb the walk; inner arrays are still visited, though no longer
    /// part of the tree.
    /// </summary>
    private static void EachArray(JsonNode? node, Action<JsonArray> visit)
    {
        var arrays = new List<JsonArray>();
        Each(node, o => arrays.AddRange(o.Select(p => p.Value).OfType<JsonArray>()));
        foreach (var a in arrays) visit(a);
    }

    /// <summary>
    /// Adds an object before those nested in it. Nulls and plain values match neither branch and
    /// end the recursion.
    /// </summary>
    private static void Collect(JsonNode? node, List<JsonObject> objects)
    {
        if (node is JsonObject o)
        {
            objects.Add(o);
            foreach (var p in o) Collect(p.Value, objects);
        }
        else if (node is JsonArray a)
        {
            foreach (var item in a) Collect(item, objects);
        }
    }

    /// <summary>
    /// Order can only change by emptying the object and filling it again, since assigning to an
    /// existing key keeps its place. ToList finishes the clones before Clear, and a clone has no
    /// parent, which a node must not have when it is added to an object.
    /// </summary>
    private static void Rebuild(JsonObject o, List<KeyValuePair<string, JsonNode?>> members)
    {
        var kept = members.Select(p => (p.Key, Value: p.Value?.DeepClone())).ToList();
        o.Clear();
        foreach (var (key, value) in kept) o[key] = value;
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_variant_of_the_text_reads_as_the_serializer_reads_it_or_is_left_to_it(string variant, bool plainReaderTakesIt)
    {
        var json = Vary(Shipped(), variant);
        // Makes sure the variant really changed the text: a Replace that finds nothing would
        // return the shipped text and test nothing. For "as shipped" the sense turns round, and
        // the two texts must be equal.
        Assert.NotEqual(variant == "as shipped", json != Shipped());

        var handled = TryRead(json, out var read);

        Assert.Equal(plainReaderTakesIt, handled);
        // Null when the serializer refuses the text. No dump equals null, so a text that only the
        // plain reader accepts fails on the next line.
        var expected = SerializerRead(json);
        if (handled) Assert.Equal(expected, Dump(read));
        // Loaded as a whole: the same catalogue or the same complaint as with the serializer alone.
        Assert.Equal(Outcome(() => CatalogueLoader.ParseWithSerializer(json)), Outcome(() => CatalogueLoader.Parse(json)));
    }

    /// <summary>
    /// Gives success and failure one form, so two loads can be compared directly. For a
    /// CatalogueException the problems and their order count; for any other exception, its type and
    /// message.
    /// </summary>
    private static string Outcome(Func<Catalogue> parse)
    {
        try
        {
            return Dump(parse());
        }
        catch (CatalogueException ex)
        {
            return ex.Message + "\n" + string.Join("\n", ex.Problems);
        }
        catch (Exception ex)
        {
            return ex.GetType().Name + ": " + ex.Message;
        }
    }

    /// <summary>
    /// A member the entry already has is overwritten and one it lacks is added, so no row creates a
    /// repeated member by accident. 2147483648 is one more than int.MaxValue.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults() => new()
    {
        // name, which entry, its member, the member's text
        { "misspelt member", "mission", "questCatgory", "1" },
        { "member in other case", "mission", "QuestCategory", "1" },
        { "enum as number", "gun", "gunForce", "1" },
        { "enum as numeric text", "gun", "gunForce", "\"1\"" },
        { "unknown enum name", "gun", "gunForce", "\"huge\"" },
        { "enum null", "gun", "gunBarrel", "null" },
        { "int as text", "melee", "cost", "\"5\"" },
        { "int with fraction", "melee", "cost", "5.5" },
        { "int as exponent", "melee", "cost", "1e2" },
        { "int too large", "melee", "cost", "2147483648" },
        { "int null", "melee", "cost", "null" },
        { "float as text", "melee", "damage", "\"5\"" },
        { "flag as number", "avatar", "isLock", "1" },
        { "flag as text", "backpack", "isLock", "\"true\"" },
        { "text as number", "melee", "loadName", "3" },
        { "text as object", "melee", "loadName", "{}" },
        { "list as object", "avatar", "skinCost", "{}" },
        { "list of ints with text", "avatar", "skinCost", "[1, \"2\"]" },
        { "list of ints with fraction", "avatar", "skinCost", "[1, 2.5]" },
        { "object as array", "avatar", "meleeWeaponData", "[[]]" },
        { "object as number", "avatar", "backpackData", "[1]" },
        { "ignored member named", "melee", "weaponPrefabName", "\"x\"" },
        { "catalogue list as object", "catalogue", "gearAssetData", "{}" },
        { "unknown catalogue list", "catalogue", "vehicleAssetData", "[]" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_text_is_refused_with_the_serializers_words(string fault, string entry, string member, string text)
    {
        // Parsed with the default options, which allow neither comments nor trailing commas, so
        // the shipped text must stay free of both for this test.
        var node = JsonNode.Parse(Shipped())!.AsObject();
        var target = entry switch
        {
            "catalogue" => node,
            "mission" => node["missionsAssetData"]![0]!.AsObject(),
            "gun" => node["weaponsClassAAssetData"]![0]!.AsObject(),
            "avatar" => node["avaterAssetData"]![0]!.AsObject(),
            "melee" => node["avaterAssetData"]![0]!["meleeWeaponData"]![0]!.AsObject(),
            "backpack" => node["avaterAssetData"]![0]!["backpackData"]![0]!.AsObject(),
            _ => throw new ArgumentException(entry),
        };
        // The member's text must reach the readers exactly as spelled, which the tree could not
        // promise for forms like 1e2. The placeholder is swapped together with its quotes: the
        // text 5.5 gives "cost":5.5, and the text "5" in quotes gives "cost":"5".
        target[member] = "@fault@";
        var json = node.ToJsonString().Replace("\"@fault@\"", text);

        Assert.False(TryRead(json, out _), fault);
        var serializer = Outcome(() => CatalogueLoader.ParseWithSerializer(json, "the file"));
        // Equal outcomes alone would also pass if both loads succeeded, so the refusal itself is
        // asserted first.
        Assert.Contains("JSON error", serializer);
        Assert.Equal(serializer, Outcome(() => CatalogueLoader.Parse(json, "the file")));
    }

    /// <summary>
    /// The rows cover valid JSON of the wrong kind, empty text, content after the end and text that
    /// breaks off. In the last two, half a surrogate pair arrives as an escape, while the control
    /// character arrives raw, which JSON does not allow inside a string.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("[]")]
    [InlineData("")]
    [InlineData("{} {}")]
    [InlineData("{} x")]
    [InlineData("{\"gearAssetData\": [")]
    [InlineData("{\"gearAssetData\": [{\"cost\": 1}] /* unclosed")]
    [InlineData("{\"gearAssetData\": [{\"gearName\": \"\\ud800\"}]}")]
    [InlineData("{\"gearAssetData\": [{\"gearName\": \"a\u0001b\"}]}")]
    public void A_text_that_is_no_catalogue_is_refused_with_the_serializers_words(string json)
    {
        Assert.False(TryRead(json, out _));
        Assert.Equal(Outcome(() => CatalogueLoader.ParseWithSerializer(json)), Outcome(() => CatalogueLoader.Parse(json)));
    }

    [Fact]
    public void A_text_that_is_no_unicode_loads_or_fails_as_with_the_serializer()
    {
        // A lone surrogate has no UTF-8 form: the plain reader is not even asked.
        var json = Shipped().Replace("\"Daniel Package\"", "\"Daniel \ud800\"");
        Assert.Equal(Outcome(() => CatalogueLoader.ParseWithSerializer(json)), Outcome(() => CatalogueLoader.Parse(json)));
    }

    /// <summary>
    /// Every member of every catalogue class, as the serializer sees them, filled with a value of its own
    /// (each enum through all its names over the rounds): a member the plain reader does not know makes it
    /// give up, one it reads wrongly shows in the comparison.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_member_of_every_catalogue_class_is_read(int round)
    {
        // The rounds start 1000 apart so that their numbers and texts differ. As 1000 is even, a
        // member's counter keeps its parity from round to round, and adding round in Value
        // switches each flag between true and false.
        var counter = round * 1000;
        var catalogue = (Catalogue)Fill(typeof(Catalogue), round, ref counter);
        var json = JsonSerializer.Serialize(catalogue, WriteOptions);

        Assert.True(TryRead(json, out var read), "the plain reader gave up on a member: " + json);
        Assert.Equal(SerializerRead(json), Dump(read));
        // The reading is also held against the text written from the filled catalogue, which
        // catches a value that both readers would lose in the same way.
        Assert.Equal(json, Dump(read));
    }

    /// <summary>
    /// Needs a parameterless constructor and a setter on each property that is not ignored. Lists
    /// made by the constructor are replaced, not added to.
    /// </summary>
    private static object Fill(Type type, int round, ref int counter)
    {
        var item = Activator.CreateInstance(type)!;
        foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Instance))
        {
            // GetMembers also returns methods and constructors. Members marked JsonIgnore are
            // skipped because the serializer neither writes nor reads them.
            if (member is not (FieldInfo or PropertyInfo) || member.IsDefined(typeof(JsonIgnoreAttribute))) continue;
            var memberType = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            var value = Value(memberType, round, ref counter);
            if (member is FieldInfo field) field.SetValue(item, value);
            else ((PropertyInfo)member).SetValue(item, value);
        }
        return item;
    }

    /// <summary>
    /// The counter is shared by reference through the whole recursion, so numbers and texts within
    /// a round are all different, and a value read into the wrong member shows up. The recursion
    /// ends only because no catalogue class contains itself.
    /// </summary>
    private static object? Value(Type type, int round, ref int counter)
    {
        counter++;
        // Odd counters turn negative, so 1 gives -1 and 2 gives 2, and both signs are read.
        if (type == typeof(int)) return counter * (counter % 2 == 0 ? 1 : -1);
        // A quarter is exact in binary, so the float is written and read back without rounding.
        if (type == typeof(float)) return counter + 0.25f;
        if (type == typeof(bool)) return (counter + round) % 2 == 0;
        if (type == typeof(string)) return $"text {counter} \u00e9";
        if (type.IsEnum)
        {
            var values = Enum.GetValues(type);
            // An enum with three values takes them in turn: rounds 0, 1 and 2, then again from 3.
            // The nine rounds cover enums of up to nine values; a longer one needs more InlineData
            // rows.
            return values.GetValue(round % values.Length);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            // Two items, so that reading on after the first element is tested as well.
            for (var i = 0; i < 2; i++) list.Add(Value(type.GetGenericArguments()[0], round, ref counter));
            return list;
        }
        if (type.IsClass && type.Namespace == typeof(Catalogue).Namespace) return Fill(type, round, ref counter);
        // A member of a new kind stops the test here instead of going unchecked.
        throw new InvalidOperationException($"a catalogue member of type {type} this test cannot fill");
    }
}
