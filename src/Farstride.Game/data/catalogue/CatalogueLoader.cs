using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Farstride.Engine.Core;

namespace Farstride.Game.Data;

/// <summary>Reads the catalogue data file, checks it, and makes the catalogue template the save store creates.</summary>
public static class CatalogueLoader
{
    /// <summary>Name of the game's catalogue inside this assembly.</summary>
    public const string ResourceName = "Farstride.Game.catalogue.json";

    /// <summary>The serializer's settings, for the texts the plain reader leaves to it.</summary>
    internal static JsonSerializerOptions Options => SerializerSettings.Options;

    /// <summary>Made on first use only: a catalogue the plain reader reads needs none of it.</summary>
    private static class SerializerSettings
    {
        internal static readonly JsonSerializerOptions Options = new()
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            // A misspelt property would otherwise be dropped without a word and leave a default behind.
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            // Enums by name only, never by number. The catalogue's own enums get their converters made
            // here, directly; the general factory after them (which builds each one by reflection) is
            // left for any enum added later.
            Converters =
            {
                new JsonStringEnumConverter<ObjectiveType>(namingPolicy: null, allowIntegerValues: false),
                new JsonStringEnumConverter<AchieveRewardOption>(namingPolicy: null, allowIntegerValues: false),
                new JsonStringEnumConverter<gunBarrel>(namingPolicy: null, allowIntegerValues: false),
                new JsonStringEnumConverter<gunForce>(namingPolicy: null, allowIntegerValues: false),
                new JsonStringEnumConverter<weaponUpgrade>(namingPolicy: null, allowIntegerValues: false),
                new JsonStringEnumConverter(allowIntegerValues: false),
            },
            // The catalogue's shape is known when the game is built: no reflection at start-up.
            TypeInfoResolver = CatalogueJson.Default,
        };
    }

    private static readonly object SpareLock = new();
    /// <summary>A catalogue parsed ahead (<see cref="Prefetch"/>), handed to the first <see cref="LoadGameCatalogue"/> so a game start parses once.</summary>
    private static Catalogue? spare;

    private static readonly Lazy<IReadOnlyList<string>> LazyMissionSceneNames = new(() => ReadMissionSceneNames(GameCatalogueBytes()));

    /// <summary>Parses and validates catalogue JSON; throws <see cref="CatalogueException"/> listing every fault.</summary>
    public static Catalogue Parse(string json, string source = "file")
    {
        byte[] utf8;
        try
        {
            utf8 = StrictUtf8.GetBytes(json);
        }
        catch (EncoderFallbackException)
        {
            return ParseWithSerializer(json, source);
        }
        return Parse(utf8, () => json, source);
    }

    /// <summary>
    /// Reads the text with the plain reader where it can, else with the serializer (which then also says
    /// what is wrong with it); checks the catalogue either way.
    /// </summary>
    private static Catalogue Parse(ReadOnlySpan<byte> utf8, Func<string> text, string source)
    {
        if (!CatalogueReader.TryRead(utf8, out var catalogue)) return ParseWithSerializer(text(), source);
        Validate(catalogue, source);
        return catalogue;
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The serializer's reading alone, checked as <see cref="Parse(string, string)"/> checks it.</summary>
    internal static Catalogue ParseWithSerializer(string json, string source = "file")
    {
        Catalogue? catalogue;
        try
        {
            catalogue = JsonSerializer.Deserialize<Catalogue>(json, Options);
        }
        catch (JsonException ex)
        {
            throw new CatalogueException(source, new[] { $"JSON error at {ex.Path ?? "?"} (line {ex.LineNumber + 1}): {ex.Message}" });
        }
        if (catalogue is null) throw new CatalogueException(source, new[] { "the file holds no catalogue" });
        Validate(catalogue, source);
        return catalogue;
    }

    private static void Validate(Catalogue catalogue, string source)
    {
        var problems = CatalogueValidator.Validate(catalogue);
        if (problems.Count > 0) throw new CatalogueException(source, problems);
    }

    /// <summary>
    /// The game's own catalogue, shipped inside this assembly: a fresh copy for each caller, whatever it
    /// changes. While <see cref="Prefetch"/> is parsing one on another thread, this waits for that one.
    /// </summary>
    public static Catalogue LoadGameCatalogue()
    {
        lock (SpareLock)
        {
            var first = spare;
            spare = null;
            if (first is not null) return first;
        }
        return ParseGameCatalogue();
    }

    /// <summary>
    /// Reads the missions' scene names and then parses the game's catalogue now, for the next
    /// <see cref="LoadGameCatalogue"/> to take; the game's start calls it on a worker thread, so the
    /// names are ready when the scenes are registered and the boot scene is built meanwhile.
    /// </summary>
    public static void Prefetch()
    {
        _ = MissionSceneNames;
        lock (SpareLock) spare ??= ParseGameCatalogue();
    }

    /// <summary>
    /// The scene names of the game's missions, in catalogue order (read once per process). Registering
    /// the scenes needs no more than these, so they are read straight off the text, at next to no cost,
    /// and the catalogue itself is built where it is used.
    /// </summary>
    public static IReadOnlyList<string> MissionSceneNames => LazyMissionSceneNames.Value;

    /// <summary>
    /// The <c>loadName</c> of every entry of the top-level <c>missionsAssetData</c> list, in order ("" for
    /// an entry with none), as the full parse reads them: comments and trailing commas allowed, the last
    /// of a repeated property counting. Checking the text is left to the full parse.
    /// </summary>
    public static List<string> ReadMissionSceneNames(ReadOnlySpan<byte> json)
    {
        if (json.StartsWith(Utf8Bom)) json = json[Utf8Bom.Length..];
        return MissionNameScan.TryRead(json) ?? ReadMissionSceneNamesWithJsonReader(json);
    }

    /// <summary>The same names read by the general JSON reader, which also takes comments and trailing commas.</summary>
    internal static List<string> ReadMissionSceneNamesWithJsonReader(ReadOnlySpan<byte> json)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var names = new List<string>();
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return names;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            bool missions = reader.ValueTextEquals("missionsAssetData"u8);
            reader.Read();
            if (!missions || reader.TokenType != JsonTokenType.StartArray)
            {
                reader.Skip();
                continue;
            }
            names.Clear();
            while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
            {
                string? name = null;
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    bool isName = reader.ValueTextEquals("loadName"u8);
                    reader.Read();
                    if (isName) name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
                    reader.Skip();
                }
                names.Add(name ?? "");
            }
        }
        return names;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private static Stream OpenGameCatalogue() =>
        typeof(CatalogueLoader).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The catalogue resource '{ResourceName}' is missing from the build.");

    private static byte[] GameCatalogueBytes()
    {
        using var stream = OpenGameCatalogue();
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    private static Catalogue ParseGameCatalogue()
    {
        var bytes = GameCatalogueBytes();
        var utf8 = bytes.AsSpan();
        if (utf8.StartsWith(Utf8Bom)) utf8 = utf8[Utf8Bom.Length..];
        return Parse(utf8, () => new StreamReader(new MemoryStream(bytes)).ReadToEnd(), ResourceName);
    }

    /// <summary>Points the catalogue's template references at templates found by name (avatars and their melee weapons).</summary>
    public static void ResolveTemplates(Catalogue catalogue, Func<string, Template?> find)
    {
        foreach (var a in catalogue.avaterAssetData)
        {
            if (a.avatarPrefabName is { Length: > 0 } n) a.avatarPrefab = find(n);
            foreach (var w in a.meleeWeaponData)
                if (w.weaponPrefabName is { Length: > 0 } wn) w.weaponPrefab = find(wn);
        }
    }

    /// <summary>The game's catalogue template, for the scene that places the save store.</summary>
    public static Template CreateGameTemplate() => CreateTemplate(LoadGameCatalogue());

    /// <summary>The template the save store creates its catalogue from (<c>SaveLoadGameData.assetM_prefab</c>).</summary>
    public static Template CreateTemplate(Catalogue catalogue) =>
        new("Asset_Manager", root => root.AddComponent<Asset_Manager>(a => a.Fill(catalogue)));

    /// <summary>The same, with the catalogue made only when the store first creates it.</summary>
    public static Template CreateTemplate(Lazy<Catalogue> catalogue) =>
        new("Asset_Manager", root => root.AddComponent<Asset_Manager>(a => a.Fill(catalogue.Value)));

    /// <summary>
    /// Creates a copy of a catalogue template over an empty catalogue in a throwaway host: the code that
    /// copies the store's first catalogue (the template's prototype, the copy plans of the catalogue's
    /// lists) is then ready, for the game's start to run on a spare thread before the intro ends.
    /// </summary>
    public static void RehearseCopy(Host host) => host.Create(CreateTemplate(new Catalogue()));
}

/// <summary>The catalogue's serialisation code, generated when the game is built.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(Catalogue))]
internal sealed partial class CatalogueJson : JsonSerializerContext;
