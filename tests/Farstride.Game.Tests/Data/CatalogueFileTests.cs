using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

public class CatalogueFileTests
{
    private static readonly JsonSerializerOptions WriteOptions = new() { IncludeFields = true, Converters = { new JsonStringEnumConverter() } };

    private static JsonObject ValidJson() => JsonSerializer.SerializeToNode(CatalogueBuilder.Small(), WriteOptions)!.AsObject();

    private static JsonObject Mission(JsonObject c, int i) => c["missionsAssetData"]![i]!.AsObject();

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

    private static void Break(JsonObject c, string fault)
    {
        switch (fault)
        {
            case "duplicate avatar id": c["avaterAssetData"]![1]!["id"] = c["avaterAssetData"]![0]!["id"]!.GetValue<int>(); break;
            case "duplicate mission": Mission(c, 2)["loadName"] = "The Village"; break;
            case "mission without loadName": Mission(c, 1).Remove("loadName"); break;
            case "gun without loadName": c["weaponsClassAAssetData"]![0]!["loadName"] = ""; break;
            case "mission without Chinese": Mission(c, 1)["languageAssets"]!.AsArray().RemoveAt(1); break;
            case "mission with an empty German name": Mission(c, 0)["languageAssets"]![3]!["questName"] = " "; break;
            case "objectives differ by language": Mission(c, 0)["languageAssets"]![2]!["objectiveAssets"]![0]!["m_Name"] = "Other"; break;
            case "reward not a number": Mission(c, 0)["reward"] = "lots"; break;
            case "campaign 5": Mission(c, 0)["questCategory"] = 5; break;
            case "achievement for an unknown mission": c["achievementAssetData"]![1]!["obj"] = "No Such Mission"; break;
            case "achievement text missing": c["achievementAssetData"]![0]!["languages"]!.AsArray().RemoveAt(4); break;
            case "misspelt property": Mission(c, 0)["questCatgory"] = 1; break;
            case "unknown enum value": c["weaponsClassAAssetData"]![0]!["gunForce"] = "huge"; break;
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

        Assert.Contains(ex.Problems, p => p.Contains(expected, StringComparison.Ordinal));
        Assert.Contains("test file", ex.Message);
    }

    [Fact]
    public void Every_fault_is_listed_not_just_the_first()
    {
        var json = ValidJson();
        Break(json, "duplicate avatar id");
        Break(json, "mission with an empty German name");
        var ex = Assert.Throws<CatalogueException>(() => CatalogueLoader.Parse(json.ToJsonString()));
        Assert.Equal(2, ex.Problems.Count);
    }

    [Fact]
    public void Template_names_are_resolved_to_templates()
    {
        var c = CatalogueLoader.Parse(ValidJson().ToJsonString());
        c.avaterAssetData[0].avatarPrefabName = "Hero Package";
        var hero = new Farstride.Engine.Core.Template("Hero Package", _ => { });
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
        var plain = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
            TypeInfoResolver = new System.Text.Json.Serialization.Metadata.DefaultJsonTypeInfoResolver(),
        };

        var expected = JsonSerializer.Serialize(JsonSerializer.Deserialize<Catalogue>(json, plain), WriteOptions);
        var read = JsonSerializer.Serialize(CatalogueLoader.Parse(json), WriteOptions);

        Assert.Equal(expected, read);
        Assert.Equal(expected, JsonSerializer.Serialize(CatalogueLoader.LoadGameCatalogue(), WriteOptions));
        Assert.True(expected.Length > 10_000, "the catalogue reads as nearly empty");
    }
}
