/*
 * Builds catalogue entries in code and combines them in Small into a catalogue that passes the
 * loader's checks; Attach puts a catalogue into a component on a rig's host. Other tests rely on
 * the counts, order and names in Small, both for the numbers they expect and for the entries they
 * damage by index. A change there has to be followed through in those tests.
 */
using Farstride.Engine.Core;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

/// <summary>Small catalogues for merge tests, built in code so each test shows the entries it is about.</summary>
internal static class CatalogueBuilder
{
    /// <summary>
    /// A list left out becomes one entry of cost 0. Positions give the other values: Avatar(1,
    /// melee: { 0, 20 }) yields "Blade 1.0" with damage 10 and "Blade 1.1" with cost 20 and damage
    /// 11.
    /// </summary>
    public static AvatarAssetData Avatar(int id, float cost = 0, int isAvaliable = 1, int[]? skins = null, int[]? melee = null, int[]? backpacks = null) => new()
    {
        avatarName = $"Avatar {id}",
        id = id,
        cost = cost,
        isAvaliable = isAvaliable,
        starRank = 1,
        skinCost = new List<int>(skins ?? new[] { 0 }),
        meleeWeaponData = (melee ?? new[] { 0 }).Select((c, i) => new Melee_PWeaponDataAsset { loadName = $"Blade {id}.{i}", _Name = $"Blade {i}", cost = c, damage = 10 + i }).ToList(),
        backpackData = (backpacks ?? new[] { 0 }).Select((c, i) => new BackpackDataAsset { _Name = $"pack {i}", cost = c, capacity = 2 + i }).ToList(),
    };

    /// <summary>
    /// Each language gets the same objective, because the loader refuses a mission whose objectives
    /// differ by language.
    /// </summary>
    public static MissionAssetData Mission(string loadName, int category = 1, int isAvaliable = 1) => new()
    {
        loadName = loadName,
        questCategory = category,
        isAvaliable = isAvaliable,
        reward = "500",
        languageAssets = CatalogueLanguages.Names.Select(l => new QuestLanguageAssetData
        {
            language = l,
            questName = $"{loadName} ({l})",
            info = "info",
            objectiveAssets = new() { new ObjectiveAssetData { objText = "Do it", m_Name = "Goal", amount = 1 } },
        }).ToList(),
    };

    /// <summary>
    /// obj must be the loadName of a mission in the same catalogue when the type is missionPass, as
    /// in Small; the loader reports a name it cannot find.
    /// </summary>
    public static AchievementAssetData Achievement(ObjectiveType type = ObjectiveType.enemyKillCount, int amount = 10, string? obj = null) => new()
    {
        objectiveType = type,
        objAmount = amount,
        obj = obj,
        reward = 100,
        languages = CatalogueLanguages.Names.Select(l => $"Achievement in {l}").ToList(),
    };

    public static WeaponAssetPData Primary(int id, int cost = 0, int isAvaliable = 1) => new()
    {
        weaponName = $"Primary {id}",
        id = id,
        cost = cost,
        isAvaliable = isAvaliable,
        damagePercent = 40 + id,
        durability = 100,
    };

    /// <summary>
    /// The collection initialisers add to lists that Catalogue creates itself, so those must not
    /// start as null. "The Village" is named by the second achievement and has to keep that
    /// loadName.
    /// </summary>
    public static Catalogue Small() => new()
    {
        avaterAssetData = { Avatar(1, cost: 0, skins: new[] { 0, 150 }, melee: new[] { 0, 20 }, backpacks: new[] { 0, 300 }), Avatar(2, cost: 500) },
        weaponsClassAAssetData =
        {
            new WeaponAssetAData { weaponName = "Revolver", loadName = "Revolver", CartridgeAmount = 4, bulletAmount = 6, damagePercent = 35, range = 20, fireRate = 3, cost = 100, isAvaliable = 1 },
            new WeaponAssetAData { weaponName = "Prototype", loadName = "Prototype", isAvaliable = 0 },
        },
        weaponsClassBAssetData = { new WeaponAssetBData { weaponName = "Dynamite", amount = 3, damagePercent = 80, range = 12, cost = 60, isAvaliable = 1 } },
        weaponsClassCAssetData = { new WeaponAssetCData { weaponName = "Axe", damagePercent = 45, durability = 25, cost = 40, isAvaliable = 1 } },
        weaponsClassC_PrimaryAssetData = { Primary(0, cost: 0), Primary(1, cost: 250) },
        missionsAssetData = { Mission("An Easy Start"), Mission("The Village"), Mission("Locals", 2) },
        achievementAssetData = { Achievement(), Achievement(ObjectiveType.missionPass, 1, "The Village") },
    };

    /// <summary>A catalogue component holding <paramref name="c"/>, made in the rig's host.</summary>
    public static Asset_Manager Attach(SaveStoreRig rig, Catalogue c)
    {
        // Has to come first, since the new SceneObject goes to whichever host is current.
        rig.Host.MakeCurrent();
        var am = new SceneObject("Catalogue").AddComponent<Asset_Manager>();
        am.Fill(c);
        return am;
    }
}
