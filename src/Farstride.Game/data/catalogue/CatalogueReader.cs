/*
 * Turns the UTF-8 text of the catalogue into a Catalogue in one forward pass, without building a
 * document in between. TryRead makes one Utf8JsonReader and passes it by reference down through
 * ReadCatalogue, the list helpers and the per-class methods, so they share a single position in
 * the text. A per-class method starts on its object's opening brace and, when it succeeds, stops
 * on the closing one. A refusal travels up as false or null until TryRead returns false, and
 * CatalogueLoader then parses the same text with the serializer. No rule of the game is checked
 * here; the loader validates the result afterwards.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Farstride.Game.Data;

/// <summary>
/// A plain reader of catalogue text, one method per catalogue class, for the common case: text the
/// loader's serializer reads without a fault. It accepts only what it can read exactly as the serializer
/// does (every member known and given once, with a value of its own type; enums by their exact name)
/// and gives up on anything else, so the serializer then reads that text and reports on it as ever.
/// It exists for the start-up: the serializer's generic code has to be jitted before it reads anything,
/// this code is precompiled with the game.
/// </summary>
internal static class CatalogueReader
{
    /// <summary>The same reading rules as the loader's serializer: comments skipped, trailing commas allowed.</summary>
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>Reads the catalogue from UTF-8 text, or returns false, meaning "ask the serializer".</summary>
    public static bool TryRead(ReadOnlySpan<byte> utf8, [NotNullWhen(true)] out Catalogue? catalogue)
    {
        // Set before the first exit, so a false return hands back null and never a half-filled
        // catalogue.
        catalogue = null;
        // A byte-order mark or broken UTF-8 is the string decoding's business, not this reader's.
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) || !System.Text.Unicode.Utf8.IsValid(utf8)) return false;
        try
        {
            // The reader is a struct that holds the position, so it goes to the other methods by
            // ref; a copy would move on while this one stayed behind.
            var r = new Utf8JsonReader(utf8, Options);
            if (!r.Read()) return false;
            var read = ReadCatalogue(ref r);
            // Anything after the catalogue but comments is the serializer's fault to report.
            if (read is null || r.Read()) return false;
            // Handed out after the check for trailing text. For "{} {}" the first object reads
            // well, but the second makes Read throw, and the catch below returns false with
            // catalogue still null.
            catalogue = read;
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            // Malformed text, or a string the reader will not decode: the serializer says what is wrong.
            return false;
        }
    }

    /// <summary>
    /// Reads the root object. It checks for the opening brace itself, because it is not called
    /// through List, which makes that check for the nested objects.
    /// </summary>
    private static Catalogue? ReadCatalogue(ref Utf8JsonReader r)
    {
        if (r.TokenType != JsonTokenType.StartObject) return null;
        // The class's own initial values stand for members the text omits, so "{}" reads as a
        // catalogue of eight empty lists. Members may come in any order.
        var c = new Catalogue();
        // One bit for each member already read: after the members with indexes 0 and 3 it is 1 + 8
        // = 9. It is local to the call, so each object starts with none seen.
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            // The pattern of all the object methods. First leaves the reader on the name when it
            // does not match, so the next branch can compare the same name; when it matches, the
            // reader is on the value and the branch settles ok. A known name with a bad value
            // therefore ends in false and is not tried against the later names. A new member needs
            // a branch with an index not yet used in its method, below 32, as seen is an int.
            if (First(ref r, "avaterAssetData"u8, 0, ref seen)) ok = List(ref r, Avatar, out var v) && Set(c.avaterAssetData = v);
            else if (First(ref r, "weaponsClassAAssetData"u8, 1, ref seen)) ok = List(ref r, WeaponA, out var v) && Set(c.weaponsClassAAssetData = v);
            else if (First(ref r, "weaponsClassBAssetData"u8, 2, ref seen)) ok = List(ref r, WeaponB, out var v) && Set(c.weaponsClassBAssetData = v);
            else if (First(ref r, "weaponsClassCAssetData"u8, 3, ref seen)) ok = List(ref r, WeaponC, out var v) && Set(c.weaponsClassCAssetData = v);
            else if (First(ref r, "weaponsClassC_PrimaryAssetData"u8, 4, ref seen)) ok = List(ref r, WeaponP, out var v) && Set(c.weaponsClassC_PrimaryAssetData = v);
            else if (First(ref r, "achievementAssetData"u8, 5, ref seen)) ok = List(ref r, Achievement, out var v) && Set(c.achievementAssetData = v);
            else if (First(ref r, "gearAssetData"u8, 6, ref seen)) ok = List(ref r, Gear, out var v) && Set(c.gearAssetData = v);
            else if (First(ref r, "missionsAssetData"u8, 7, ref seen)) ok = List(ref r, Mission, out var v) && Set(c.missionsAssetData = v);
            else ok = false;
            // Stops at the first member that is unknown, repeated or of the wrong type. The reader
            // may then be in the middle of a value, so the text cannot be resumed from here, and
            // the caller has to give up as well.
            if (!ok) return null;
        }
        return c;
    }

    /// <summary>
    /// The text's avatarPrefab goes to avatarPrefabName, matching the JsonPropertyName on that
    /// field. The template itself stays null here, until CatalogueLoader.ResolveTemplates looks it
    /// up by this name. A list given as null is refused and not stored, so the lists of an avatar
    /// returned from here are not null.
    /// </summary>
    private static AvatarAssetData? Avatar(ref Utf8JsonReader r)
    {
        var a = new AvatarAssetData();
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            if (First(ref r, "avatarName"u8, 0, ref seen)) ok = Text(ref r, out a.avatarName);
            else if (First(ref r, "avatarPrefab"u8, 1, ref seen)) ok = Text(ref r, out a.avatarPrefabName);
            else if (First(ref r, "id"u8, 2, ref seen)) ok = Int(ref r, out a.id);
            else if (First(ref r, "starRank"u8, 3, ref seen)) ok = Int(ref r, out a.starRank);
            else if (First(ref r, "dp"u8, 4, ref seen)) ok = Text(ref r, out a.dp);
            else if (First(ref r, "backpackCost"u8, 5, ref seen)) ok = Int(ref r, out a.backpackCost);
            else if (First(ref r, "backpackDP"u8, 6, ref seen)) ok = Text(ref r, out a.backpackDP);
            else if (First(ref r, "cost"u8, 7, ref seen)) ok = Float(ref r, out a.cost);
            else if (First(ref r, "isAvaliable"u8, 8, ref seen)) ok = Int(ref r, out a.isAvaliable);
            else if (First(ref r, "isLock"u8, 9, ref seen)) ok = Flag(ref r, out a.isLock);
            else if (First(ref r, "skinCost"u8, 10, ref seen)) ok = Ints(ref r, out var v) && Set(a.skinCost = v);
            else if (First(ref r, "meleeWeaponData"u8, 11, ref seen)) ok = List(ref r, MeleeWeapon, out var v) && Set(a.meleeWeaponData = v);
            else if (First(ref r, "backpackData"u8, 12, ref seen)) ok = List(ref r, Backpack, out var v) && Set(a.backpackData = v);
            else ok = false;
            // Gives up the whole avatar, and with it the catalogue, also when the fault lies in
            // one of its nested weapons or backpacks.
            if (!ok) return null;
        }
        return a;
    }

    /// <summary>
    /// As with the avatar, weaponPrefab in the text is a name and goes to weaponPrefabName for
    /// ResolveTemplates to look up. Damage may have a fraction but cost may not.
    /// </summary>
    private static Melee_PWeaponDataAsset? MeleeWeapon(ref Utf8JsonReader r)
    {
        var w = new Melee_PWeaponDataAsset();
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            if (First(ref r, "loadName"u8, 0, ref seen)) ok = Text(ref r, out w.loadName);
            else if (First(ref r, "_Name"u8, 1, ref seen)) ok = Text(ref r, out w._Name);
            else if (First(ref r, "weaponPrefab"u8, 2, ref seen)) ok = Text(ref r, out w.weaponPrefabName);
            else if (First(ref r, "damage"u8, 3, ref seen)) ok = Float(ref r, out w.damage);
            else if (First(ref r, "cost"u8, 4, ref seen)) ok = Int(ref r, out w.cost);
            else if (First(ref r, "dp"u8, 5, ref seen)) ok = Text(ref r, out w.dp);
            else ok = false;
            if (!ok) return null;
        }
        return w;
    }

    /// <summary>
    /// Capacity is read as a float and cost as an int: 10.5 is accepted for the first and makes the
    /// reader give up on the second.
    /// </summary>
    private static BackpackDataAsset? Backpack(ref Utf8JsonReader r)
    {
        var b = new BackpackDataAsset();
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            if (First(ref r, "_Name"u8, 0, ref seen)) ok = Text(ref r, out b._Name);
            else if (First(ref r, "capacity"u8, 1, ref seen)) ok = Float(ref r, out b.capacity);
            else if (First(ref r, "cost"u8, 2, ref seen)) ok = Int(ref r, out b.cost);
            else if (First(ref r, "isAvaliable"u8, 3, ref seen)) ok = Int(ref r, out b.isAvaliable);
            else if (First(ref r, "dp"u8, 4, ref seen)) ok = Text(ref r, out b.dp);
            else if (First(ref r, "dpIcon"u8, 5, ref seen)) ok = Text(ref r, out b.dpIcon);
            else if (First(ref r, "isLock"u8, 6, ref seen)) ok = Flag(ref r, out b.isLock);
            else ok = false;
            if (!ok) return null;
        }
        return b;
    }

    /// <summary>
    /// The three enum members come back from Named as positions in the name tables below and are
    /// cast to their enums, which is right as long as a table's order follows the enum's values:
    /// "doubleBarrel" gives 2, and (gunBarrel)2 is doubleBarrel.
    /// </summary>
    private static WeaponAssetAData? WeaponA(ref Utf8JsonReader r)
    {
        var w = new WeaponAssetAData();
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            if (First(ref r, "weaponName"u8, 0, ref seen)) ok = Text(ref r, out w.weaponName);
            else if (First(ref r, "loadName"u8, 1, ref seen)) ok = Text(ref r, out w.loadName);
            else if (First(ref r, "dp"u8, 2, ref seen)) ok = Text(ref r, out w.dp);
            else if (First(ref r, "damagePercent"u8, 3, ref seen)) ok = Float(ref r, out w.damagePercent);
            else if (First(ref r, "fireRate"u8, 4, ref seen)) ok = Float(ref r, out w.fireRate);
            else if (First(ref r, "range"u8, 5, ref seen)) ok = Float(ref r, out w.range);
            else if (First(ref r, "CartridgeAmount"u8, 6, ref seen)) ok = Int(ref r, out w.CartridgeAmount);
            else if (First(ref r, "bulletAmount"u8, 7, ref seen)) ok = Int(ref r, out w.bulletAmount);
            else if (First(ref r, "gunBarrel"u8, 8, ref seen)) ok = Named(ref r, GunBarrelNames, out var i) && Set(w.gunBarrel = (gunBarrel)i);
            else if (First(ref r, "gunForce"u8, 9, ref seen)) ok = Named(ref r, GunForceNames, out var i) && Set(w.gunForce = (gunForce)i);
            else if (First(ref r, "weaponUpgrade"u8, 10, ref seen)) ok = Named(ref r, WeaponUpgradeNames, out var i) && Set(w.weaponUpgrade = (weaponUpgrade)i);
            else if (First(ref r, "cost"u8, 11, ref seen)) ok = Int(ref r, out w.cost);
            else if (First(ref r, "isAvaliable"u8, 12, ref seen)) ok = Int(ref r, out w.isAvaliable);
            else ok = false;
            if (!ok) return null;
        }
        return w;
    }

    /// <summary>
    /// Range is a whole number here, unlike in WeaponA, so 12.5 is read there and refused here.
    /// </summary>
    private static WeaponAssetBData? WeaponB(ref Utf8JsonReader r)
    {
        var w = new WeaponAssetBData();
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            if (First(ref r, "weaponName"u8, 0, ref seen)) ok = Text(ref r, out w.weaponName);
            else if (First(ref r, "categoryName"u8, 1, ref seen)) ok = Text(ref r, out w.categoryName);
            else if (First(ref r, "dp"u8, 2, ref seen)) ok = Text(ref r, out w.dp);
            else if (First(ref r, "damagePercent"u8, 3, ref seen)) ok = Float(ref r, out w.damagePercent);
            else if (First(ref r, "range"u8, 4, ref seen)) ok = Int(ref r, out w.range);
            else if (First(ref r, "amount"u8, 5, ref seen)) ok = Int(ref r, out w.amount);
            else if (First(ref r, "weaponUpgrade"u8, 6, ref seen)) ok = Named(ref r, WeaponUpgradeNames, out var i) && Set(w.weaponUpgrade = (weaponUpgrade)i);
            else if (First(ref r, "cost"u8, 7, ref seen)) ok = Int(ref r, out w.cost);
            else if (First(ref r, "isAvaliable"u8, 8, ref seen)) ok = Int(ref r, out w.isAvaliable);
            else ok = false;
            if (!ok) return null;
        }
        return w;
    }

    /// <summary>
    /// This class has durability where WeaponB has range and amount. An entry put in the wrong list
    /// thus meets an unknown name and is refused, instead of being read with parts missing.
    /// </summary>
    private static WeaponAssetCData? WeaponC(ref Utf8JsonReader r)
    {
        var w = new WeaponAssetCData();
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            if (First(ref r, "weaponName"u8, 0, ref seen)) ok = Text(ref r, out w.weaponName);
            else if (First(ref r, "categoryName"u8, 1, ref seen)) ok = Text(ref r, out w.categoryName);
            else if (First(ref r, "dp"u8, 2, ref seen)) ok = Text(ref r, out w.dp);
            else if (First(ref r, "damagePercent"u8, 3, ref seen)) ok = Float(ref r, out w.damagePercent);
            else if (First(ref r, "durability"u8, 4, ref seen)) ok = Int(ref r, out w.durability);
            else if (First(ref r, "weaponUpgrade"u8, 5, ref seen)) ok = Named(ref r, WeaponUpgradeNames, out var i) && Set(w.weaponUpgrade = (weaponUpgrade)i);
            else if (First(ref r, "cost"u8, 6, ref seen)) ok = Int(ref r, out w.cost);
            else if (First(ref r, "isAvaliable"u8, 7, ref seen)) ok = Int(ref r, out w.isAvaliable);
            else ok = false;
            if (!ok) return null;
        }
        return w;
    }

    /// <summary>
    /// These entries carry an id and have neither a categoryName nor a weaponUpgrade; either of
    /// those names here makes the reader give up.
    /// </summary>
    private static WeaponAssetPData? WeaponP(ref Utf8JsonReader r)
    {
        var w = new WeaponAssetPData();
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            if (First(ref r, "weaponName"u8, 0, ref seen)) ok = Text(ref r, out w.weaponName);
            else if (First(ref r, "id"u8, 1, ref seen)) ok = Int(ref r, out w.id);
            else if (First(ref r, "dp"u8, 2, ref seen)) ok = Text(ref r, out w.dp);
            else if (First(ref r, "damagePercent"u8, 3, ref seen)) ok = Float(ref r, out w.damagePercent);
            else if (First(ref r, "durability"u8, 4, ref seen)) ok = Int(ref r, out w.durability);
            else if (First(ref r, "cost"u8, 5, ref seen)) ok = Int(ref r, out w.cost);
            else if (First(ref r, "isAvaliable"u8, 6, ref seen)) ok = Int(ref r, out w.isAvaliable);
            else ok = false;
            if (!ok) return null;
        }
        return w;
    }

    /// <summary>
    /// The strings in languages keep the order of the text, which matters because they are looked
    /// up by language index, as in CatalogueLanguages (0 is English). Their number is not checked
    /// here.
    /// </summary>
    private static AchievementAssetData? Achievement(ref Utf8JsonReader r)
    {
        var a = new AchievementAssetData();
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            if (First(ref r, "obj"u8, 0, ref seen)) ok = Text(ref r, out a.obj);
            else if (First(ref r, "objAmount"u8, 1, ref seen)) ok = Int(ref r, out a.objAmount);
            else if (First(ref r, "objectiveType"u8, 2, ref seen)) ok = Named(ref r, ObjectiveTypeNames, out var i) && Set(a.objectiveType = (ObjectiveType)i);
            else if (First(ref r, "reward"u8, 3, ref seen)) ok = Int(ref r, out a.reward);
            else if (First(ref r, "achieveRewardOption"u8, 4, ref seen)) ok = Named(ref r, RewardOptionNames, out var i) && Set(a.achieveRewardOption = (AchieveRewardOption)i);
            else if (First(ref r, "isVideo"u8, 5, ref seen)) ok = Flag(ref r, out a.isVideo);
            else if (First(ref r, "languages"u8, 6, ref seen)) ok = Texts(ref r, out var v) && Set(a.languages = v);
            else ok = false;
            if (!ok) return null;
        }
        return a;
    }

    /// <summary>
    /// Bought has to be a JSON true or false; 0, 1 and "true" are refused.
    /// </summary>
    private static GearAssetData? Gear(ref Utf8JsonReader r)
    {
        var g = new GearAssetData();
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            if (First(ref r, "gearName"u8, 0, ref seen)) ok = Text(ref r, out g.gearName);
            else if (First(ref r, "category"u8, 1, ref seen)) ok = Int(ref r, out g.category);
            else if (First(ref r, "starRank"u8, 2, ref seen)) ok = Int(ref r, out g.starRank);
            else if (First(ref r, "bought"u8, 3, ref seen)) ok = Flag(ref r, out g.bought);
            else if (First(ref r, "cost"u8, 4, ref seen)) ok = Int(ref r, out g.cost);
            else if (First(ref r, "isAvaliable"u8, 5, ref seen)) ok = Int(ref r, out g.isAvaliable);
            else ok = false;
            if (!ok) return null;
        }
        return g;
    }

    /// <summary>
    /// Reward is text here but a whole number in Achievement, so an unquoted 100 is read there and
    /// refused here. Each languageAssets entry is read by QuestLanguage, which in turn calls
    /// Objective.
    /// </summary>
    private static MissionAssetData? Mission(ref Utf8JsonReader r)
    {
        var m = new MissionAssetData();
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            if (First(ref r, "loadName"u8, 0, ref seen)) ok = Text(ref r, out m.loadName);
            else if (First(ref r, "reward"u8, 1, ref seen)) ok = Text(ref r, out m.reward);
            else if (First(ref r, "questPoster"u8, 2, ref seen)) ok = Text(ref r, out m.questPoster);
            else if (First(ref r, "cost"u8, 3, ref seen)) ok = Float(ref r, out m.cost);
            else if (First(ref r, "questCategory"u8, 4, ref seen)) ok = Int(ref r, out m.questCategory);
            else if (First(ref r, "hasLeaderboard"u8, 5, ref seen)) ok = Flag(ref r, out m.hasLeaderboard);
            else if (First(ref r, "leaderboardDBLoadName"u8, 6, ref seen)) ok = Text(ref r, out m.leaderboardDBLoadName);
            else if (First(ref r, "isAvaliable"u8, 7, ref seen)) ok = Int(ref r, out m.isAvaliable);
            else if (First(ref r, "languageAssets"u8, 8, ref seen)) ok = List(ref r, QuestLanguage, out var v) && Set(m.languageAssets = v);
            else ok = false;
            if (!ok) return null;
        }
        return m;
    }

    /// <summary>
    /// A fault in one objective makes List return false here, so this method returns null, Mission
    /// and ReadCatalogue do the same in turn, and TryRead returns false.
    /// </summary>
    private static QuestLanguageAssetData? QuestLanguage(ref Utf8JsonReader r)
    {
        var q = new QuestLanguageAssetData();
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            if (First(ref r, "language"u8, 0, ref seen)) ok = Text(ref r, out q.language);
            else if (First(ref r, "questName"u8, 1, ref seen)) ok = Text(ref r, out q.questName);
            else if (First(ref r, "info"u8, 2, ref seen)) ok = Text(ref r, out q.info);
            else if (First(ref r, "objectiveAssets"u8, 3, ref seen)) ok = List(ref r, Objective, out var v) && Set(q.objectiveAssets = v);
            else ok = false;
            if (!ok) return null;
        }
        return q;
    }

    /// <summary>
    /// The innermost object of a mission. On success the reader is left on this object's closing
    /// brace, from where List reads on to the next objective or the end of the array.
    /// </summary>
    private static ObjectiveAssetData? Objective(ref Utf8JsonReader r)
    {
        var o = new ObjectiveAssetData();
        var seen = 0;
        while (NextMember(ref r))
        {
            bool ok;
            if (First(ref r, "objText"u8, 0, ref seen)) ok = Text(ref r, out o.objText);
            else if (First(ref r, "m_Name"u8, 1, ref seen)) ok = Text(ref r, out o.m_Name);
            else if (First(ref r, "amount"u8, 2, ref seen)) ok = Int(ref r, out o.amount);
            else if (First(ref r, "showIncrement"u8, 3, ref seen)) ok = Flag(ref r, out o.showIncrement);
            else ok = false;
            if (!ok) return null;
        }
        return o;
    }

    // The enums' names, by value (each of these enums numbers its names 0, 1, 2...).
    internal static readonly string[] ObjectiveTypeNames =
    [
        nameof(ObjectiveType.civilianKillCount), nameof(ObjectiveType.enemyKillCount), nameof(ObjectiveType.hostagesSaved),
        nameof(ObjectiveType.carriageDestroyed), nameof(ObjectiveType.chestCount), nameof(ObjectiveType.leaderCount),
        nameof(ObjectiveType.townCount), nameof(ObjectiveType.missionPass), nameof(ObjectiveType.zombieKillCount),
    ];
    /// <summary>
    /// The position of a name in these tables is cast straight to the enum, so the order must
    /// follow the enum's values; swapping two names would load wrong values without any error. A
    /// name missing from its table does less harm: text that uses it goes to the serializer.
    /// </summary>
    internal static readonly string[] RewardOptionNames = [nameof(AchieveRewardOption.Coin), nameof(AchieveRewardOption.Gem)];
    internal static readonly string[] GunBarrelNames = [nameof(gunBarrel.one), nameof(gunBarrel.two), nameof(gunBarrel.doubleBarrel)];
    internal static readonly string[] GunForceNames = [nameof(gunForce.small), nameof(gunForce.medium), nameof(gunForce.larg)];
    internal static readonly string[] WeaponUpgradeNames = [nameof(weaponUpgrade.oneStep), nameof(weaponUpgrade.twoStep), nameof(weaponUpgrade.threeStep)];

    /// <summary>
    /// The shape shared by the per-class methods, so that List can call any of them. It is a
    /// delegate of its own because Func cannot take the reader by ref. Null means the object was
    /// refused.
    /// </summary>
    private delegate T? ItemReader<T>(ref Utf8JsonReader r) where T : class;

    /// <summary>Moves to the next member of an object: true on its name, false at the object's end.</summary>
    private static bool NextMember(ref Utf8JsonReader r) => r.Read() && r.TokenType == JsonTokenType.PropertyName;

    /// <summary>
    /// Whether the member at the reader is the one named, seen for the first time; if so the reader moves
    /// to its value. A second time is not matched, so the member reads as unknown and the reader gives up.
    /// </summary>
    private static bool First(ref Utf8JsonReader r, ReadOnlySpan<byte> name, int index, ref int seen)
    {
        // With index 3 the bit is 1 << 3 = 8. The first time, seen lacks it, so the name is
        // accepted and 8 is added; the second time seen & 8 is not 0 and the answer is false. No
        // other branch knows the name, so the object is refused and the serializer decides what a
        // repeated member means.
        if (!r.ValueTextEquals(name) || (seen & (1 << index)) != 0) return false;
        seen |= 1 << index;
        // Moves from the name to its value. Text that ends here makes Read throw, which TryRead
        // catches.
        return r.Read();
    }

    /// <summary>
    /// Makes an assignment usable as the right side of &amp;&amp;. The member is then assigned only
    /// if its value was read, so a failed read cannot put null over the initial list, and it also
    /// serves Catalogue's properties, which cannot be passed as out arguments.
    /// </summary>
    private static bool Set<T>(T _) => true;

    /// <summary>
    /// Reads a string or a JSON null, which counts as a valid value and is stored as null. A number
    /// or a flag is refused, not turned into text.
    /// </summary>
    private static bool Text(ref Utf8JsonReader r, out string? value)
    {
        value = null;
        if (r.TokenType == JsonTokenType.Null) return true;
        if (r.TokenType != JsonTokenType.String) return false;
        value = r.GetString();
        return true;
    }

    /// <summary>
    /// Takes a number that fits an int in plain whole form: 1.5 and 3000000000 are refused, and so
    /// is a quoted "5".
    /// </summary>
    private static bool Int(ref Utf8JsonReader r, out int value)
    {
        value = 0;
        // The token type is tested first because TryGetInt32 throws on a token that is not a
        // number.
        return r.TokenType == JsonTokenType.Number && r.TryGetInt32(out value);
    }

    /// <summary>
    /// Whole numbers are accepted too, so 50 reads as 50f. Quoted numbers and null are refused.
    /// </summary>
    private static bool Float(ref Utf8JsonReader r, out float value)
    {
        value = 0;
        return r.TokenType == JsonTokenType.Number && r.TryGetSingle(out value);
    }

    private static bool Flag(ref Utf8JsonReader r, out bool value)
    {
        value = r.TokenType == JsonTokenType.True;
        // For true, value already answers true. For false, value stays false and the second test
        // makes the read succeed. Any other token, null included, fails both.
        return value || r.TokenType == JsonTokenType.False;
    }

    /// <summary>An enum given by its exact name: the index of that name.</summary>
    private static bool Named(ref Utf8JsonReader r, string[] names, out int index)
    {
        // Matches no name, and stays so on failure; the callers cast the index only after a true
        // return.
        index = -1;
        if (r.TokenType != JsonTokenType.String) return false;
        for (var i = 0; i < names.Length; i++)
        {
            // The comparison is exact, including upper and lower case: "Coin" gives 0, while
            // "coin" matches nothing and leaves the text to the serializer.
            if (!r.ValueTextEquals(names[i])) continue;
            index = i;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Reads an array of objects, each through the given method. An empty array gives an empty
    /// list; null in place of the array is refused.
    /// </summary>
    private static bool List<T>(ref Utf8JsonReader r, ItemReader<T> item, [NotNullWhen(true)] out List<T>? list) where T : class
    {
        list = null;
        if (r.TokenType != JsonTokenType.StartArray) return false;
        var items = new List<T>();
        // The item method leaves the reader on its object's closing brace, so this Read reaches
        // either the next item or the end of the array.
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            // The brace is checked before the call because the item methods begin by reading the
            // next token and would not notice that they started on, say, a number. A null item is
            // refused for the same reason.
            if (r.TokenType != JsonTokenType.StartObject || item(ref r) is not { } read) return false;
            items.Add(read);
        }
        // Set only once the array has been read to its end, so items gathered before a fault are
        // dropped.
        list = items;
        return true;
    }

    /// <summary>
    /// Reads an array of whole numbers, such as the skin prices. One entry that is null, quoted or
    /// has a fraction refuses the whole list.
    /// </summary>
    private static bool Ints(ref Utf8JsonReader r, [NotNullWhen(true)] out List<int>? list)
    {
        list = null;
        if (r.TokenType != JsonTokenType.StartArray) return false;
        var items = new List<int>();
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            if (!Int(ref r, out var value)) return false;
            items.Add(value);
        }
        list = items;
        return true;
    }

    /// <summary>
    /// Reads an array of strings in their order. It follows Text's rules for each entry, so numbers
    /// and nested arrays are refused.
    /// </summary>
    private static bool Texts(ref Utf8JsonReader r, [NotNullWhen(true)] out List<string>? list)
    {
        list = null;
        if (r.TokenType != JsonTokenType.StartArray) return false;
        var items = new List<string>();
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            if (!Text(ref r, out var value)) return false;
            // A null entry passes Text and is kept as null, which holds the later entries at their
            // index. The ! only quiets the compiler and checks nothing.
            items.Add(value!);
        }
        list = items;
        return true;
    }
}
