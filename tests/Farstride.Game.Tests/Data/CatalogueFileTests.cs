/*
 * Checks that CatalogueLoader accepts sound catalogue text and refuses damaged text with a
 * CatalogueException that lists the problems. The refusal tests turn the small catalogue into a
 * JSON tree, damage it in place and pass the text to the loader. Their theory rows pair the damage
 * with the wording expected in Problems, so a changed loader message has to be changed here too.
 * The last test turns to the embedded catalogue and compares the loader's reading with that of a
 * separately configured serializer.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

public class CatalogueFileTests
{
    /// <summary>
    /// Without IncludeFields the serializer would leave out public fields. Enums are written by
    /// name because the loader refuses them as numbers.
    /// </summary>
    private static readonly JsonSerializerOptions WriteOptions = new() { IncludeFields = true, Converters = { new JsonStringEnumConverter() } };

    /// <summary>
    /// Builds a fresh tree on each call, so a test can damage its copy without touching another
    /// test's.
    /// </summary>
    private static JsonObject ValidJson() => JsonSerializer.SerializeToNode(CatalogueBuilder.Small(), WriteOptions)!.AsObject();

    private static JsonObject Mission(JsonObject c, int i) => c["missionsAssetData"]![i]!.AsObject();

    /// <summary>
    /// The first text selects the case in Break, the second is a fragment of the expected problem.
    /// A row without a matching case fails through the ArgumentException in Break.
    /// </summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { "duplicate avatar id", "duplicate id" },
        { "duplicate mission", "duplicate loadName" },
        { "mission without loadName", "missing loadName" },
        { "gun without loadName", "missing loadName" },
        { "mission without Chinese", "no Chinese text" },
        { "mission with an empty German name", "German questName missing" },
        { "objectives differ by language", "objectives differ" },
        { "reward not a number", "not a whole number" },
        { "campaign 5", "not a campaign" },
        { "achievement for an unknown mission", "names no mission" },
        { "achievement text missing", "texts, expected one per language" },
        { "misspelt property", "JSON error" },
        { "unknown enum value", "JSON error" },
        { "gun force as a number", "JSON error" },
        { "gun barrel as a number", "JSON error" },
        { "upgrade as a number", "JSON error" },
        { "objective type as a number", "JSON error" },
        { "reward option as a number", "JSON error" },
    };

    /// <summary>
    /// Edits the tree in place. The indexes follow CatalogueBuilder.Small: mission 1 is "The
    /// Village" and achievement 1 is the one that refers to it.
    /// </summary>
    private static void Break(JsonObject c, string fault)
    {
        switch (fault)
        {
            // The id is read out as an int because a JsonNode that already has a parent cannot be
            // put in a second place.
            case "duplicate avatar id": c["avaterAssetData"]![1]!["id"] = c["avaterAssetData"]![0]!["id"]!.GetValue<int>(); break;
            case "duplicate mission": Mission(c, 2)["loadName"] = "The Village"; break;
            case "mission without loadName": Mission(c, 1).Remove("loadName"); break;
            case "gun without loadName": c["weaponsClassAAssetData"]![0]!["loadName"] = ""; break;
            // The language texts follow the order of CatalogueLanguages.Names, where index 1 is
            // Chinese and index 3 is German.
            case "mission without Chinese": Mission(c, 1)["languageAssets"]!.AsArray().RemoveAt(1); break;
            // A space rather than an empty text, so the loader has to count white space as
            // missing.
            case "mission with an empty German name": Mission(c, 0)["languageAssets"]![3]!["questName"] = " "; break;
            case "objectives differ by language": Mission(c, 0)["languageAssets"]![2]!["objectiveAssets"]![0]!["m_Name"] = "Other"; break;
            case "reward not a number": Mission(c, 0)["reward"] = "lots"; break;
            case "campaign 5": Mission(c, 0)["questCategory"] = 5; break;
            case "achievement for an unknown mission": c["achievementAssetData"]![1]!["obj"] = "No Such Mission"; break;
            case "achievement text missing": c["achievementAssetData"]![0]!["languages"]!.AsArray().RemoveAt(4); break;
            // The correct member stays beside the misspelt one, so the refusal can only come from
            // the unknown name.
            case "misspelt property": Mission(c, 0)["questCatgory"] = 1; break;
            case "unknown enum value": c["weaponsClassAAssetData"]![0]!["gunForce"] = "huge"; break;
            // JsonStringEnumConverter accepts integers unless told otherwise, so the five "as a
            // number" rows hold the loader to names only.
            case "gun force as a number": c["weaponsClassAAssetData"]![0]!["gunForce"] = 1; break;
            case "gun barrel as a number": c["weaponsClassAAssetData"]![0]!["gunBarrel"] = 0; break;
            case "upgrade as a number": c["weaponsClassAAssetData"]![0]!["weaponUpgrade"] = 1; break;
            case "objective type as a number": c["achievementAssetData"]![0]!["objectiveType"] = 1; break;
            case "reward option as a number": c["achievementAssetData"]![0]!["achieveRewardOption"] = 0; break;
            default: throw new ArgumentException(fault);
        }
    }

    [Fact]
    public void The_test_catalogue_is_valid_as_written()
    {
        // The refusal tests depend on this: if the undamaged text were refused, they would prove
        // nothing about the damage.
        var c = CatalogueLoader.Parse(ValidJson().ToJsonString());
        Assert.Equal(3, c.missionsAssetData.Count);
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_catalogue_is_refused_at_load_with_a_clear_reason(string fault, string expected)
    {
        var json = ValidJson();
        Break(json, fault);

        var ex = Assert.Throws<CatalogueException>(() => CatalogueLoader.Parse(json.ToJsonString(), "test file"));

        // One matching problem is enough, as a single edit may upset more than one rule. The
        // message must also carry the source name given to Parse.
        Assert.Contains(ex.Problems, p => p.Contains(expected, StringComparison.Ordinal));
        Assert.Contains("test file", ex.Message);
    }

    /// <summary>Where a null is put (a list inside the catalogue, by path) and the problem it must be named by.</summary>
    public static TheoryData<string, string> NullEntries() => new()
    {
        { "avaterAssetData", "avatar {0}: null, not an entry" },
        { "avaterAssetData/0/meleeWeaponData", "avatar 0, melee weapon {0}: null, not an entry" },
        { "avaterAssetData/1/backpackData", "avatar 1, backpack {0}: null, not an entry" },
        { "weaponsClassAAssetData", "gun {0}: null, not an entry" },
        { "weaponsClassBAssetData", "throwable {0}: null, not an entry" },
        { "weaponsClassCAssetData", "melee weapon {0}: null, not an entry" },
        { "weaponsClassC_PrimaryAssetData", "primary weapon {0}: null, not an entry" },
        { "achievementAssetData", "achievement {0}: null, not an entry" },
        { "gearAssetData", "gear {0}: null, not an entry" },
        { "missionsAssetData", "mission {0}: null, not an entry" },
        { "missionsAssetData/1/languageAssets", "mission 1, text {0}: null, not an entry" },
        { "missionsAssetData/2/languageAssets/3/objectiveAssets", "mission 2, text 3, objective {0}: null, not an entry" },
    };

    [Theory]
    [MemberData(nameof(NullEntries))]
    public void A_null_entry_in_any_list_is_refused_by_name(string list, string expected)
    {
        var json = ValidJson();
        JsonNode at = json;
        // A numeric step is an array index, any other a member name:
        // "missionsAssetData/1/languageAssets" leads to mission 1 and then to its list of texts.
        foreach (var step in list.Split('/')) at = int.TryParse(step, out int i) ? at[i]! : at[step]!;
        var array = at.AsArray();
        // The null goes at the end, so its index is the count before the addition. The small
        // catalogue has three missions, so the first mission-list row expects "mission 3: null,
        // not an entry".
        int index = array.Count;
        array.Add(null);

        var ex = Assert.Throws<CatalogueException>(() => CatalogueLoader.Parse(json.ToJsonString(), "test file"));

        // This compares the whole problem text, not a fragment as in the test of Faults.
        Assert.Contains(string.Format(expected, index), ex.Problems);
    }

    public static TheoryData<string, string> NullLists() => new()
    {
        { "missionsAssetData", "the mission list is null, not a list" },
        { "avaterAssetData/0/backpackData", "the avatar 0, backpack list is null, not a list" },
        { "avaterAssetData/1/skinCost", "avatar 1: skinCost is null, not a list" },
        { "achievementAssetData/0/languages", "achievement 0: languages is null, not a list" },
        { "missionsAssetData/0/languageAssets/2/objectiveAssets", "the mission 0, text 2, objective list is null, not a list" },
    };

    [Theory]
    [MemberData(nameof(NullLists))]
    public void A_null_in_place_of_a_list_is_refused_by_name(string list, string expected)
    {
        var json = ValidJson();
        var steps = list.Split('/');
        JsonNode at = json;
        // The walk stops one step early because the parent object is needed to overwrite the
        // member. For "avaterAssetData/0/backpackData" it ends at avatar 0, whose backpackData is
        // then set to null.
        foreach (var step in steps[..^1]) at = int.TryParse(step, out int i) ? at[i]! : at[step]!;
        at.AsObject()[steps[^1]] = null;

        var ex = Assert.Throws<CatalogueException>(() => CatalogueLoader.Parse(json.ToJsonString(), "test file"));

        Assert.Contains(expected, ex.Problems);
    }

    [Fact]
    public void Every_fault_is_listed_not_just_the_first()
    {
        var json = ValidJson();
        Break(json, "duplicate avatar id");
        Break(json, "mission with an empty German name");
        var ex = Assert.Throws<CatalogueException>(() => CatalogueLoader.Parse(json.ToJsonString()));
        // The exact count also rules out one fault being reported twice or setting off further
        // problems.
        Assert.Equal(2, ex.Problems.Count);
    }

    [Fact]
    public void Template_names_are_resolved_to_templates()
    {
        var c = CatalogueLoader.Parse(ValidJson().ToJsonString());
        c.avaterAssetData[0].avatarPrefabName = "Hero Package";
        var hero = new Farstride.Engine.Core.Template("Hero Package", _ => { });
        // The lookup knows a single name and returns null otherwise, so avatar 1 must come through
        // without a template and without an exception.
        CatalogueLoader.ResolveTemplates(c, name => name == "Hero Package" ? hero : null);
        Assert.Same(hero, c.avaterAssetData[0].avatarPrefab);
        Assert.Null(c.avaterAssetData[1].avatarPrefab);
    }

    /// <summary>The shipped catalogue, read as the game reads it and as a plain reflection-based reader with the same rules reads it.</summary>
    [Fact]
    public void The_shipped_catalogue_reads_the_same_as_with_a_plain_reflection_reader()
    {
        using var stream = typeof(CatalogueLoader).Assembly.GetManifestResourceStream(CatalogueLoader.ResourceName)!;
        var json = new StreamReader(stream).ReadToEnd();
        // These options restate the loader's reading rules: comments and trailing commas allowed,
        // unknown members and numeric enums refused. If the loader's rules change, they have to
        // change with them.
        var plain = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        };

        // Both results are written with the same options and compared as text, which covers every
        // serialized member without needing equality on the catalogue classes.
        var expected = JsonSerializer.Serialize(JsonSerializer.Deserialize<Catalogue>(json, plain), WriteOptions);
        var read = JsonSerializer.Serialize(CatalogueLoader.Parse(json), WriteOptions);

        Assert.Equal(expected, read);
        Assert.Equal(expected, JsonSerializer.Serialize(CatalogueLoader.LoadGameCatalogue(), WriteOptions));
        // Two readers that both lost nearly everything would still agree, so the text must also
        // have a plausible length.
        Assert.True(expected.Length > 10_000, "the catalogue reads as nearly empty");
    }
}
