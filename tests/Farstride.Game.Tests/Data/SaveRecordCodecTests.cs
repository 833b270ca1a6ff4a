/*
 * Compares SaveRecordXml with SaveRecordOracle, which answers for the platform serializer, in the
 * text written, the record read and the reason given for a refusal. Records holds named factories
 * that build an SLData by hand, by seeded random filling through reflection, or by running the
 * store over the game's catalogue; the writing test and the editing test both go through them.
 * AssertReadsAsTheSerializer is the shared check for reading, fed with edited trees, hand-written
 * fields and whole roots. A separate reflection walk ties SaveRecordLayout to the fields the saved
 * classes declare.
 */
using System.Reflection;
using System.Xml.Linq;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

/// <summary>
/// The save record's hand-written XML against the platform serializer: the same text for every
/// record, and the same reading of every text, including texts edited by hand.
/// </summary>
public class SaveRecordCodecTests
{
    /// <summary>
    /// Only the names travel as test data. Each test calls the factory for its own SLData, so a
    /// change made to a record in one test cannot reach another.
    /// </summary>
    public static TheoryData<string> RecordNames => new(Records.Keys);

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void A_record_is_written_as_the_serializer_writes_it_and_each_reads_the_other(string name)
    {
        var record = Records[name]();
        var ours = SaveRecordXml.Write(record);
        // Compared character for character, so field order, white space and the form of empty
        // elements count as well as the values.
        Assert.Equal(SaveRecordOracle.Write(record), ours);

        var (theirs, reason) = SaveRecordOracle.Read(ours);
        // An empty reason is how both readers report success.
        Assert.Equal("", reason);
        Assert.True(SaveRecordXml.TryRead(ours, out var back, out reason), reason);
        Assert.Equal(SaveRecordOracle.Describe(theirs), SaveRecordOracle.Describe(back));
        Assert.Equal(SaveRecordOracle.Describe(Expected(record)), SaveRecordOracle.Describe(back));
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void Edited_texts_of_a_record_read_as_the_serializer_reads_them(string name)
    {
        var text = SaveRecordOracle.Write(Records[name]());
        var random = new Random(name.GetHashCode(StringComparison.Ordinal) & 0xffff);
        foreach (var (edit, change) in Edits)
        {
            // Parsed again for each edit because the change alters the tree in place; otherwise
            // the edits would pile up on one another.
            var doc = XDocument.Parse(text);
            change(doc.Root!, random);
            // XDocument.ToString leaves the declaration out, so it is put back by hand. It also
            // indents the tree, which gives the readers white space between elements.
            AssertReadsAsTheSerializer(doc.Declaration + "\n" + doc, $"{name}, {edit}");
        }
    }

    /// <summary>
    /// Each text holds only what goes inside the root; Wrap adds the root and the xsi and xsd
    /// prefixes the rows use. No row states an outcome, since the serializer's own answer, a value
    /// or a refusal, is the expectation.
    /// </summary>
    public static TheoryData<string, string> HandWritten => new()
    {
        { "values with spaces round them", "<currency> 12 </currency><firstRequest>\n false \n</firstRequest><aimValue> 2.5 </aimValue><userName>  both  </userName>" },
        { "flags written as digits", "<autoFire>1</autoFire><firstRequest>0</firstRequest>" },
        { "floats beyond range, exponents, signs", "<aimValue>1e50</aimValue><healthDividingValue>-INF</healthDividingValue><shieldDividingValue>-0</shieldDividingValue><staminaReductionAmount>+1E-3</staminaReductionAmount>" },
        { "special floats", "<aimValue>NaN</aimValue><healthDividingValue>INF</healthDividingValue>" },
        { "a word for a number", "<currency>lots</currency>" },
        { "an empty number", "<currency />" },
        { "a number too large", "<gem>99999999999</gem>" },
        { "a hex number", "<gem>0x10</gem>" },
        { "a decimal comma", "<aimValue>1,5</aimValue>" },
        { "a flag in capitals", "<autoFire>True</autoFire>" },
        { "a flag as a word", "<autoFire>yes</autoFire>" },
        { "an element inside a value", "<currency><b>1</b></currency>" },
        { "a comment inside a value", "<currency>4<!-- edited -->2</currency><userName>a<!-- x -->b</userName>" },
        { "character data and references", "<userName><![CDATA[<me> & you]]></userName><userID>&lt;&#x41;&amp;</userID>" },
        { "loose text between fields", "text<currency>3</currency>more" },
        { "a field twice", "<currency>1</currency><currency>2</currency><userName>first</userName><userName>second</userName>" },
        { "a list twice", "<lDBNames><string>a</string></lDBNames><gem>1</gem><lDBNames><string>b</string></lDBNames>" },
        { "record lists twice", "<questDateSaved><QuestData><passed>true</passed></QuestData></questDateSaved><questDateSaved><QuestData /></questDateSaved>" },
        { "a field in another namespace", "<x:currency xmlns:x=\"urn:other\">7</x:currency><currency xmlns=\"urn:other\">8</currency>" },
        { "nil on a number", "<currency xsi:nil=\"true\" />" },
        { "nil on a text", "<userName xsi:nil=\"true\" />" },
        { "nil on lists", "<lDBNames xsi:nil=\"true\"><string>a</string></lDBNames><questDateSaved xsi:nil=\"1\" />" },
        { "nil items", "<lDBNames><string xsi:nil=\"true\" /><string>b</string></lDBNames><questDateSaved><QuestData xsi:nil=\"true\">x<passed>true</passed></QuestData><QuestData /></questDateSaved>" },
        { "nil on a number item", "<playerDataSaved><AvatarData><skinCost><int xsi:nil=\"true\" /></skinCost></AvatarData></playerDataSaved>" },
        { "a malformed nil", "<questDateSaved><QuestData xsi:nil=\"maybe\" /></questDateSaved>" },
        { "an old draft's null mark", "<questDateSaved><QuestData xmlns:old=\"http://www.w3.org/1999/XMLSchema-instance\" old:null=\"true\" /></questDateSaved>" },
        { "the record's own type named", "<questDateSaved><QuestData xsi:type=\"QuestData\"><bought>true</bought></QuestData></questDateSaved>" },
        { "another type named", "<questDateSaved><QuestData xsi:type=\"xsd:string\" /></questDateSaved>" },
        { "a type with an undefined prefix", "<questDateSaved><QuestData xsi:type=\"nope:QuestData\" /></questDateSaved>" },
        { "items under other names", "<lDBNames><name>a</name><string>b</string>loose<string /></lDBNames><gearDataSaved><QuestData /><GearData><cost>3</cost></GearData></gearDataSaved>" },
        { "empty lists, open and closed", "<lDBNames></lDBNames><missionPassName /><playerDataSaved>\n</playerDataSaved>" },
        { "nested lists present and absent", "<playerDataSaved><AvatarData><skinBought /></AvatarData><AvatarData><meleeWeaponData><Melee_PWeaponData><damage>2</damage></Melee_PWeaponData></meleeWeaponData></AvatarData></playerDataSaved>" },
        { "attributes on fields and records", "<currency unit=\"coins\">5</currency><questDateSaved note=\"x\"><QuestData id=\"1\" /></questDateSaved>" },
        { "preserved white space", "<userName xml:space=\"preserve\">   </userName><userID>   </userID>" },
    };

    [Theory]
    [MemberData(nameof(HandWritten))]
    public void Hand_written_records_read_as_the_serializer_reads_them(string name, string fields)
    {
        _ = name;
        AssertReadsAsTheSerializer(Wrap(fields), name);
    }

    /// <summary>
    /// These bring their own root, so they bypass Wrap and must declare the xsi prefix themselves
    /// where they use it. The text doubles as the label in a failure message.
    /// </summary>
    [Theory]
    [InlineData("<SLData xsi:nil=\"true\" xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" />")]
    [InlineData("<SLData xsi:type=\"Other\" xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" />")]
    [InlineData("<SLData xmlns=\"urn:other\"><currency>1</currency></SLData>")]
    [InlineData("<Other><currency>1</currency></Other>")]
    [InlineData("<SLData />")]
    [InlineData("<!-- a comment first --><SLData><gem>2</gem></SLData><!-- and last -->")]
    public void Roots_read_as_the_serializer_reads_them(string xml) => AssertReadsAsTheSerializer(xml, xml);

    /// <summary>
    /// XML 1.0 has no place for these characters, not even as character references, so writing has
    /// to fail rather than produce a text that cannot be read back.
    /// </summary>
    [Theory]
    [InlineData("ctl\u0001")]
    [InlineData("nul \u0000")]
    [InlineData("\ufffe")]
    public void A_text_the_XML_cannot_hold_fails_to_write_as_with_the_serializer(string text)
    {
        // The bad text sits in a list item while userName is fine, so the failure must also
        // surface from inside a nested list.
        var record = new SLData { userName = "fine", lDBNames = new() { text } };
        // The serializer wraps the writer's exception in an InvalidOperationException, whereas
        // SaveRecordXml lets its own through. That is why the inner type is the one compared
        // below.
        var theirs = Assert.Throws<InvalidOperationException>(() => SaveRecordOracle.Write(record));
        var ours = Assert.ThrowsAny<ArgumentException>(() => SaveRecordXml.Write(record));
        Assert.Equal(theirs.InnerException!.GetType(), ours.GetType());
    }

    /// <summary>
    /// Walks the types reachable from SLData. A field added to a saved class without a matching
    /// layout entry, or entered in another order, fails here.
    /// </summary>
    [Fact]
    public void Every_field_of_every_saved_class_has_its_place_in_the_layout()
    {
        var layouts = SaveRecordLayout.All.ToDictionary(l => l.Type, l => l.Fields.ToList());
        var pending = new Stack<Type>([typeof(SLData)]);
        var reached = new HashSet<Type>();
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            // A type can be reached through several fields, or through itself; the set makes sure
            // it is checked once and the walk ends.
            if (!reached.Add(type)) continue;
            // GetFields promises no order, while metadata tokens rise in the order the fields were
            // declared, which is the order the layout must list them in.
            var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToList();
            Assert.True(layouts.ContainsKey(type), $"{type.Name} has no layout");
            Assert.Equal(fields.Select(f => f.Name), layouts[type]);
            // The serializer would also store a public writable property, but the walk looks only
            // at fields, so such a property is ruled out altogether.
            Assert.DoesNotContain(type.GetProperties(BindingFlags.Public | BindingFlags.Instance), p => p.CanWrite);
            foreach (var field in fields)
            {
                // A list is judged by its items: a List<QuestData> leads on to QuestData, a
                // List<int> to int.
                var t = SaveRecordOracle.IsList(field.FieldType) ? field.FieldType.GetGenericArguments()[0] : field.FieldType;
                // string is a class too, but it is stored as a plain value. What is not a further
                // record must be one of the four value types below, so a long or an enum field
                // fails until it is dealt with here.
                if (t.IsClass && t != typeof(string)) pending.Push(t);
                else Assert.Contains(t, new[] { typeof(int), typeof(bool), typeof(float), typeof(string) });
            }
        }
        // Catches the opposite slip, a layout for a type no saved field leads to any more. Both
        // sides are sorted because neither has an order of its own.
        Assert.Equal(reached.OrderBy(t => t.Name), layouts.Keys.OrderBy(t => t.Name));
    }

    /// <summary>
    /// The reasons are compared first, as they explain a difference best, then success, then
    /// content. On a refusal the records are still described, so Describe has to accept null.
    /// </summary>
    private static void AssertReadsAsTheSerializer(string xml, string what)
    {
        var (theirs, theirReason) = SaveRecordOracle.Read(xml);
        bool read = SaveRecordXml.TryRead(xml, out var ours, out var reason);
        Assert.True(theirReason == reason, $"{what}: the serializer says \"{theirReason}\", ours \"{reason}\"");
        Assert.Equal(theirs is not null, read);
        Assert.True(SaveRecordOracle.Describe(theirs) == SaveRecordOracle.Describe(ours),
            $"{what}:\n{SaveRecordOracle.Describe(theirs)}\n--- ours:\n{SaveRecordOracle.Describe(ours)}");
    }

    /// <summary>
    /// The fields are spliced in unescaped, so they must be well-formed XML content; a row that
    /// wants a literal "&lt;" has to write it as a reference or as character data.
    /// </summary>
    private static string Wrap(string fields) =>
        "<?xml version=\"1.0\" encoding=\"utf-16\"?>\n<SLData xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" " +
        $"xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\">{fields}</SLData>";

    // What a record reads back as: the text cannot carry a carriage return as such, nor a NaN's payload.
    private static SLData Expected(SLData record) => SaveRecordOracle.Read(SaveRecordOracle.Write(record)).Data!;

    // Ways to edit a stored text by hand: each applies to the whole tree, so nested records get it too.
    private static readonly (string Name, Action<XElement, Random> Change)[] Edits =
    {
        ("reordered", (root, r) => { foreach (var e in root.DescendantsAndSelf().ToList()) Shuffle(e, r); }),
        ("reversed", (root, _) => { foreach (var e in root.DescendantsAndSelf().ToList()) e.ReplaceNodes(e.Nodes().Reverse().ToList()); }),
        ("unknown elements everywhere", (root, r) =>
        {
            // The list is taken before anything is inserted, so the new elements are not walked in
            // turn, and HasElements guarantees that ElementAt has something to pick. The unknown
            // element holds a currency of 9: a reader that skips only its tag and not its whole
            // content would pick that value up.
            foreach (var e in root.DescendantsAndSelf().Where(e => e.HasElements).ToList())
                e.Elements().ElementAt(r.Next(e.Elements().Count())).AddBeforeSelf(new XElement("fromANewerGame", new XElement("currency", "9"), "text"));
        }),
        ("elements missing", (root, r) =>
        {
            // Removes about one element in four. The list is taken first because removing nodes
            // would break a running walk, and Remove throws on an element without a parent.
            foreach (var e in root.Descendants().ToList())
                if (e.Parent is not null && r.Next(4) == 0) e.Remove();
        }),
        ("every other field missing", (root, _) =>
        {
            // Positions 0, 2, 4 and so on go, so of five children the second and the fourth stay.
            // The inner list fixes the positions before the first removal shifts them.
            foreach (var e in root.DescendantsAndSelf().ToList()) foreach (var child in e.Elements().Where((_, i) => i % 2 == 0).ToList()) child.Remove();
        }),
        ("only the lists", (root, _) => root.Elements().Where(e => !e.HasElements && !e.IsEmpty).Remove()),
        ("fields repeated with other values", (root, r) =>
        {
            // About one leaf in three gets a twin right after it. The last character picks the
            // value: "12" is followed by "7", while "false" or an empty element is followed by
            // "true".
            foreach (var e in root.Descendants().Where(e => !e.HasElements).ToList())
                if (r.Next(3) == 0) e.AddAfterSelf(new XElement(e.Name, e.Value.Length > 0 && char.IsDigit(e.Value[^1]) ? "7" : "true"));
        }),
        ("values padded with white space", (root, _) =>
        {
            // "12" becomes "\n  12 \t". Self-closed elements are passed over, because assigning
            // Value would open them and give them text they never had.
            foreach (var e in root.Descendants().Where(e => !e.HasElements && !e.IsEmpty).ToList()) e.Value = "\n  " + e.Value + " \t";
        }),
    };

    /// <summary>
    /// Puts the child elements in random order; text nodes stay where they are, ahead of the
    /// elements added back.
    /// </summary>
    private static void Shuffle(XElement e, Random r)
    {
        var children = e.Elements().ToList();
        if (children.Count < 2) return;
        // Detached before they are added back, because adding a node that still has a parent
        // inserts a copy and would leave each child there twice.
        children.Remove();
        e.Add(children.OrderBy(_ => r.Next()));
    }

    /// <summary>
    /// nulls and extremes are chances from 0 to 1. At nulls: 1.0 each string, list and nested
    /// record becomes null, while numbers and flags keep their values. The seeds are fixed, so a
    /// random record is the same on each run.
    /// </summary>
    private static readonly Dictionary<string, Func<SLData>> Records = new()
    {
        ["a new record"] = () => new SLData(),
        ["the golden record"] = () => SaveRecordOracle.Read(GoldenRecord.Xml).Data!,
        ["a full game's record"] = FullGame,
        ["every list empty"] = () => Filled(new Random(3), listLength: 0),
        ["nulls everywhere"] = () => Filled(new Random(4), listLength: 3, nulls: 1.0),
        ["extreme values"] = () => Filled(new Random(5), listLength: 2, extremes: 1.0),
        ["special texts"] = () => new SLData
        {
            userName = "<a href=\"x\">&amp; 'q' ]]> \t tab\nline",
            userID = "日本語 ñ é 😀 \u2028 \uFFFD",
            lDBNames = new() { "", " ", "  padded  ", "a\r\nb\rc\n", "tab\tend", null!, "&#x41;" },
            missionPassName = new() { "The Village", "The Village" },
        },
        ["random 1"] = () => Filled(new Random(11), listLength: 3),
        ["random 2"] = () => Filled(new Random(12), listLength: 2, nulls: 0.3, extremes: 0.3),
        ["random 3"] = () => Filled(new Random(13), listLength: 4, nulls: 0.1, extremes: 0.5),
        ["random 4"] = () => Filled(new Random(14), listLength: 1, nulls: 0.5),
    };

    /// <summary>
    /// Runs the store's own Process calls over the game's catalogue, then sets a few account fields
    /// by hand, so the codec also meets a record put together by game code and not only by Fill.
    /// </summary>
    private static SLData FullGame()
    {
        var rig = new SaveStoreRig();
        var store = rig.AddStore();
        var am = CatalogueBuilder.Attach(rig, CatalogueLoader.LoadGameCatalogue());
        store.ProcessAvaterData(am);
        store.ProcessWeaponData(am);
        store.ProcessAchievementData(am);
        store.ProcessQuestData(am);
        var data = store.gameData;
        data.userName = "Player";
        data.userID = "Player_4821";
        data.currency = 12345;
        data.missionPassName.AddRange(["The Village", "An Easy Start"]);
        return data;
    }

    private static readonly int[] ExtremeInts = { int.MinValue, int.MaxValue, 0, -1, 1 };
    /// <summary>
    /// Two literals are rounded as they are compiled: 1e-45f becomes the same value as
    /// float.Epsilon, and 16777217f, one past 2 to the 24th, becomes 16777216. The -0f is there for
    /// its sign, which an ordinary comparison with 0 would miss.
    /// </summary>
    private static readonly float[] ExtremeFloats =
    {
        float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0f, float.Epsilon, -float.Epsilon,
        float.MaxValue, float.MinValue, 0.1f, 1f / 3, 1e-45f, 16777217f, 0.001f,
    };

    /// <summary>A record with every field given a value; lists hold <paramref name="listLength"/> items.</summary>
    private static SLData Filled(Random r, int listLength, double nulls = 0, double extremes = 0) =>
        (SLData)Fill(typeof(SLData), r, listLength, nulls, extremes, depth: 0)!;

    /// <summary>
    /// Builds a random value of the type, calling itself for list items and record fields. The
    /// calls share one Random, so an added or removed draw changes what each seed produces from
    /// there on.
    /// </summary>
    private static object? Fill(Type type, Random r, int listLength, double nulls, double extremes, int depth)
    {
        bool extreme = r.NextDouble() < extremes;
        if (type == typeof(int)) return extreme ? ExtremeInts[r.Next(ExtremeInts.Length)] : r.Next(-1000, 100000);
        if (type == typeof(bool)) return r.Next(2) == 1;
        // An ordinary float is a fraction times a power of ten from -6 to 8 times a sign, as
        // Next(2) * 2 - 1 gives -1 or 1. A fraction of 0.5 with power 3 and sign -1 makes -500.
        if (type == typeof(float))
            return extreme ? ExtremeFloats[r.Next(ExtremeFloats.Length)] : (float)(r.NextDouble() * Math.Pow(10, r.Next(-6, 9)) * (r.Next(2) * 2 - 1));
        // Numbers and flags have returned by now, so only what can hold null gets here. SLData is
        // exempt, which is what lets Filled promise a record.
        if (type != typeof(SLData) && r.NextDouble() < nulls) return null;
        if (type == typeof(string)) return RandomText(r, extreme);
        if (SaveRecordOracle.IsList(type))
        {
            var list = (System.Collections.IList)Activator.CreateInstance(type)!;
            var itemType = type.GetGenericArguments()[0];
            // Lists shrink as they nest, which keeps records small and ends the recursion. With
            // listLength 4 the outer list has 4 items, a list inside one of them 3, one inside
            // that 1, and the next none.
            for (int i = 0; i < listLength; i++) list.Add(Fill(itemType, r, Math.Max(0, listLength - 1 - depth), nulls, extremes, depth + 1));
            return list;
        }
        var record = Activator.CreateInstance(type)!;
        // The depth is passed on unchanged, since only a list counts as a level.
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(record, Fill(field.FieldType, r, listLength, nulls, extremes, depth));
        return record;
    }

    private static string RandomText(Random r, bool extreme)
    {
        const string plain = "abcXYZ019 _-.";
        // Tab and newline are the only control characters here, as others would make the record
        // impossible to write. The emoji takes two chars, which the loop below has to allow for.
        const string special = "<>&\"' \t\n日本😀éß\u00a0]]>";
        var pool = extreme ? special : plain;
        var chars = new List<char>();
        // The number of draws, 0 to 11 or 0 to 7, and not quite the length of the text, because a
        // draw can add two chars or none.
        int n = r.Next(0, extreme ? 12 : 8);
        for (int i = 0; i < n; i++)
        {
            int at = r.Next(pool.Length);
            // Drawing the first half of a surrogate pair adds both halves, and drawing the second
            // adds nothing. A lone half would be no valid XML text.
            if (char.IsHighSurrogate(pool[at])) { chars.Add(pool[at]); chars.Add(pool[at + 1]); }
            else if (!char.IsLowSurrogate(pool[at])) chars.Add(pool[at]);
        }
        return new string(chars.ToArray());
    }
}
