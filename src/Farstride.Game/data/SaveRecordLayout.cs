/*
 * Binds members of the save's record classes to element names, so that records can be turned into
 * XML and back. Each format holds fields made by the helpers at the end, and each field carries a
 * name, a getter and a setter. Formats of nested records are handed to ListOf, so a call on Record
 * walks down the whole tree. Static initializers run from top to bottom, so a format must stand
 * above its users: value formats first, nested records next, Record last. One moved below its user
 * would be passed as null, which compiles and fails only when that field is used.
 */
using System.Xml;

namespace Farstride.Game.Data;

/// <summary>
/// Every record class of the save, field by field in declaration order, which is the order of the
/// stored text. A field added to one of these classes must be added here too, at the same place.
/// </summary>
internal static class SaveRecordLayout
{
    /// <summary>
    /// The name "int" is used just for list items: a cost field becomes
    /// &lt;cost&gt;100&lt;/cost&gt;, while an entry of skinCost becomes &lt;int&gt;100&lt;/int&gt;
    /// inside its list. Text that is no whole number, or is beyond the int range such as
    /// 3000000000, makes ToInt32 throw, and the exception leaves ReadRecord. A negative number
    /// parses normally and is left for SaveRecordRanges.
    /// </summary>
    private static readonly SaveValueFormat<int> IntValue = new("int", XmlConvert.ToString, XmlConvert.ToInt32);
    /// <summary>
    /// XmlConvert writes lower-case true and false, and reads those as well as 1 and 0. Other text,
    /// "True" included, throws a FormatException.
    /// </summary>
    private static readonly SaveValueFormat<bool> BoolValue = new("boolean", XmlConvert.ToString, XmlConvert.ToBoolean);
    /// <summary>
    /// XmlConvert ignores the system's culture, so one half is 0.5 on a German system too. It also
    /// parses NaN and INF, which is why SaveRecordRanges tests the upgrade values for being finite.
    /// </summary>
    private static readonly SaveValueFormat<float> FloatValue = new("float", XmlConvert.ToString, XmlConvert.ToSingle);
    /// <summary>
    /// Serves lists of texts, where a null item must still be written to keep the later items in
    /// place; a null text field is simply left out.
    /// </summary>
    private static readonly SaveTextItemFormat TextItem = new();

    /// <summary>
    /// The compiler checks the member types but not that the name, getter and setter of a row
    /// belong together: "passed" paired with r.bought would compile and mix up two values. The name
    /// is the stored key, so changing it makes the old element unknown and the field reads as its
    /// default. isAvaliable is an int beside two bools, so it is stored as 1 where bought is stored
    /// as true.
    /// </summary>
    public static readonly SaveRecordFormat<QuestData> Quest = new(nameof(QuestData),
        Text<QuestData>("loadName", r => r.loadName, (r, v) => r.loadName = v),
        Int<QuestData>("missionCategory", r => r.missionCategory, (r, v) => r.missionCategory = v),
        Int<QuestData>("isAvaliable", r => r.isAvaliable, (r, v) => r.isAvaliable = v),
        Bool<QuestData>("bought", r => r.bought, (r, v) => r.bought = v),
        Bool<QuestData>("passed", r => r.passed, (r, v) => r.passed = v));

    /// <summary>
    /// Both members are texts, so a record with two nulls is written as an empty element. It still
    /// counts as an item and reads back as a new record.
    /// </summary>
    public static readonly SaveRecordFormat<QuestCategoryLanguageAssetData> QuestCategoryLanguage = new(nameof(QuestCategoryLanguageAssetData),
        Text<QuestCategoryLanguageAssetData>("questName", r => r.questName, (r, v) => r.questName = v),
        Text<QuestCategoryLanguageAssetData>("comingsoon", r => r.comingsoon, (r, v) => r.comingsoon = v));

    /// <summary>
    /// The language records sit inside the languageAssets element, each under its own class name.
    /// Items with another name are skipped on reading, so renaming the class, which nameof follows,
    /// would lose the stored items.
    /// </summary>
    public static readonly SaveRecordFormat<QuestCategoryData> QuestCategory = new(nameof(QuestCategoryData),
        Text<QuestCategoryData>("questLoadName", r => r.questLoadName, (r, v) => r.questLoadName = v),
        Bool<QuestCategoryData>("newMission", r => r.newMission, (r, v) => r.newMission = v),
        ListOf<QuestCategoryData, QuestCategoryLanguageAssetData>("languageAssets", r => r.languageAssets, (r, v) => r.languageAssets = v, QuestCategoryLanguage));

    /// <summary>
    /// Used by Avatar below, so it has to be initialized before it.
    /// </summary>
    public static readonly SaveRecordFormat<Melee_PWeaponData> MeleeWeapon = new(nameof(Melee_PWeaponData),
        Text<Melee_PWeaponData>("loadName", r => r.loadName, (r, v) => r.loadName = v),
        Text<Melee_PWeaponData>("_Name", r => r._Name, (r, v) => r._Name = v),
        Float<Melee_PWeaponData>("damage", r => r.damage, (r, v) => r.damage = v),
        Int<Melee_PWeaponData>("cost", r => r.cost, (r, v) => r.cost = v),
        Bool<Melee_PWeaponData>("bought", r => r.bought, (r, v) => r.bought = v));

    public static readonly SaveRecordFormat<BackpackData> Backpack = new(nameof(BackpackData),
        Text<BackpackData>("_Name", r => r._Name, (r, v) => r._Name = v),
        Float<BackpackData>("capacity", r => r.capacity, (r, v) => r.capacity = v),
        Int<BackpackData>("cost", r => r.cost, (r, v) => r.cost = v),
        Bool<BackpackData>("bought", r => r.bought, (r, v) => r.bought = v));

    /// <summary>
    /// Mixes plain values, lists of values and lists of records. cost is a float here but an int in
    /// the weapon, backpack and gear records; the helper must match the member's type or the row
    /// does not compile. SaveRecordRanges later checks selected_Skin, selected_Weapon and
    /// selected_BackpackTexture against the lengths of skinCost, meleeWeaponData and backpackData,
    /// so these lists must keep their items and order.
    /// </summary>
    public static readonly SaveRecordFormat<AvatarData> Avatar = new(nameof(AvatarData),
        Text<AvatarData>("avatarName", r => r.avatarName, (r, v) => r.avatarName = v),
        Int<AvatarData>("id", r => r.id, (r, v) => r.id = v),
        Int<AvatarData>("selected_Skin", r => r.selected_Skin, (r, v) => r.selected_Skin = v),
        Int<AvatarData>("selected_Weapon", r => r.selected_Weapon, (r, v) => r.selected_Weapon = v),
        Int<AvatarData>("selected_BackpackTexture", r => r.selected_BackpackTexture, (r, v) => r.selected_BackpackTexture = v),
        Float<AvatarData>("damageLevel", r => r.damageLevel, (r, v) => r.damageLevel = v),
        Int<AvatarData>("starRank", r => r.starRank, (r, v) => r.starRank = v),
        Bool<AvatarData>("bought", r => r.bought, (r, v) => r.bought = v),
        Float<AvatarData>("cost", r => r.cost, (r, v) => r.cost = v),
        Int<AvatarData>("isAvaliable", r => r.isAvaliable, (r, v) => r.isAvaliable = v),
        ListOf<AvatarData, int>("skinCost", r => r.skinCost, (r, v) => r.skinCost = v, IntValue),
        ListOf<AvatarData, bool>("skinBought", r => r.skinBought, (r, v) => r.skinBought = v, BoolValue),
        ListOf<AvatarData, Melee_PWeaponData>("meleeWeaponData", r => r.meleeWeaponData, (r, v) => r.meleeWeaponData = v, MeleeWeapon),
        Bool<AvatarData>("backpackBought", r => r.backpackBought, (r, v) => r.backpackBought = v),
        ListOf<AvatarData, BackpackData>("backpackData", r => r.backpackData, (r, v) => r.backpackData = v, Backpack),
        Text<AvatarData>("downloadName", r => r.downloadName, (r, v) => r.downloadName = v),
        Bool<AvatarData>("isDownloaded", r => r.isDownloaded, (r, v) => r.isDownloaded = v));

    /// <summary>
    /// One format serves the three lists weaponADataSaved, weaponBDataSaved and weaponCDataSaved.
    /// Their items look alike in the text, and the enclosing element alone tells the lists apart.
    /// Sharing works because a format keeps no state between reads. Names are matched by case, so
    /// &lt;cartridgeAmount&gt; would be skipped.
    /// </summary>
    public static readonly SaveRecordFormat<WeaponData> Weapon = new(nameof(WeaponData),
        Text<WeaponData>("loadName", r => r.loadName, (r, v) => r.loadName = v),
        Text<WeaponData>("weaponName", r => r.weaponName, (r, v) => r.weaponName = v),
        Int<WeaponData>("CartridgeAmount", r => r.CartridgeAmount, (r, v) => r.CartridgeAmount = v),
        Int<WeaponData>("bulletAmount", r => r.bulletAmount, (r, v) => r.bulletAmount = v),
        Float<WeaponData>("damageLevel", r => r.damageLevel, (r, v) => r.damageLevel = v),
        Float<WeaponData>("range", r => r.range, (r, v) => r.range = v),
        Float<WeaponData>("fireRate", r => r.fireRate, (r, v) => r.fireRate = v),
        Int<WeaponData>("durability", r => r.durability, (r, v) => r.durability = v),
        Int<WeaponData>("starRank", r => r.starRank, (r, v) => r.starRank = v),
        Bool<WeaponData>("bought", r => r.bought, (r, v) => r.bought = v),
        Int<WeaponData>("cost", r => r.cost, (r, v) => r.cost = v),
        Int<WeaponData>("isAvaliable", r => r.isAvaliable, (r, v) => r.isAvaliable = v));

    /// <summary>
    /// Stored under the class name WeaponDataP, not the name of this field, and not interchangeable
    /// with WeaponData items.
    /// </summary>
    public static readonly SaveRecordFormat<WeaponDataP> PrimaryWeapon = new(nameof(WeaponDataP),
        Text<WeaponDataP>("weaponName", r => r.weaponName, (r, v) => r.weaponName = v),
        Int<WeaponDataP>("id", r => r.id, (r, v) => r.id = v),
        Float<WeaponDataP>("damageLevel", r => r.damageLevel, (r, v) => r.damageLevel = v),
        Int<WeaponDataP>("durability", r => r.durability, (r, v) => r.durability = v),
        Int<WeaponDataP>("starRank", r => r.starRank, (r, v) => r.starRank = v),
        Bool<WeaponDataP>("bought", r => r.bought, (r, v) => r.bought = v),
        Int<WeaponDataP>("cost", r => r.cost, (r, v) => r.cost = v),
        Int<WeaponDataP>("isAvaliable", r => r.isAvaliable, (r, v) => r.isAvaliable = v));

    /// <summary>
    /// The flag is all that is stored, so an item's position in achievementDataSaved is what tells
    /// one achievement from another.
    /// </summary>
    public static readonly SaveRecordFormat<AchievementData> Achievement = new(nameof(AchievementData),
        Bool<AchievementData>("claim", r => r.claim, (r, v) => r.claim = v));

    public static readonly SaveRecordFormat<GearData> Gear = new(nameof(GearData),
        Text<GearData>("gearName", r => r.gearName, (r, v) => r.gearName = v),
        Int<GearData>("category", r => r.category, (r, v) => r.category = v),
        Int<GearData>("starRank", r => r.starRank, (r, v) => r.starRank = v),
        Bool<GearData>("bought", r => r.bought, (r, v) => r.bought = v),
        Int<GearData>("cost", r => r.cost, (r, v) => r.cost = v),
        Int<GearData>("isAvaliable", r => r.isAvaliable, (r, v) => r.isAvaliable = v));

    /// <summary>
    /// The root of the save, last because its lists use the formats above. Fields are written in
    /// this order but found by name, so a stored record may have them in another order; an element
    /// that is absent, as in a save from before its field was added, leaves the value that new
    /// SLData() gives. A new record class also needs its own entry in All, or the coverage checks
    /// do not see it.
    /// </summary>
    public static readonly SaveRecordFormat<SLData> Record = new(nameof(SLData),
        Int<SLData>("startGame", r => r.startGame, (r, v) => r.startGame = v),
        Int<SLData>("firstPressStartBtn", r => r.firstPressStartBtn, (r, v) => r.firstPressStartBtn = v),
        Bool<SLData>("firstRequest", r => r.firstRequest, (r, v) => r.firstRequest = v),
        Bool<SLData>("weaponSeller_Instruction", r => r.weaponSeller_Instruction, (r, v) => r.weaponSeller_Instruction = v),
        Bool<SLData>("openSellerShopInstruction", r => r.openSellerShopInstruction, (r, v) => r.openSellerShopInstruction = v),
        Bool<SLData>("weaponA_Instruction", r => r.weaponA_Instruction, (r, v) => r.weaponA_Instruction = v),
        Bool<SLData>("weaponB_Instruction", r => r.weaponB_Instruction, (r, v) => r.weaponB_Instruction = v),
        Bool<SLData>("weaponC_Instruction", r => r.weaponC_Instruction, (r, v) => r.weaponC_Instruction = v),
        Int<SLData>("currency", r => r.currency, (r, v) => r.currency = v),
        Int<SLData>("gem", r => r.gem, (r, v) => r.gem = v),
        Text<SLData>("userName", r => r.userName, (r, v) => r.userName = v),
        Text<SLData>("userID", r => r.userID, (r, v) => r.userID = v),
        Int<SLData>("currentAvater", r => r.currentAvater, (r, v) => r.currentAvater = v),
        Int<SLData>("selectedPWeapon", r => r.selectedPWeapon, (r, v) => r.selectedPWeapon = v),
        Int<SLData>("selectedStage", r => r.selectedStage, (r, v) => r.selectedStage = v),
        Bool<SLData>("autoFire", r => r.autoFire, (r, v) => r.autoFire = v),
        Int<SLData>("languageValue", r => r.languageValue, (r, v) => r.languageValue = v),
        Bool<SLData>("isMusicFXvolume", r => r.isMusicFXvolume, (r, v) => r.isMusicFXvolume = v),
        Int<SLData>("healthIncrementPos", r => r.healthIncrementPos, (r, v) => r.healthIncrementPos = v),
        Int<SLData>("aimIncrementPos", r => r.aimIncrementPos, (r, v) => r.aimIncrementPos = v),
        Int<SLData>("shieldIncrementPos", r => r.shieldIncrementPos, (r, v) => r.shieldIncrementPos = v),
        Int<SLData>("staminaReductionPos", r => r.staminaReductionPos, (r, v) => r.staminaReductionPos = v),
        ListOf<SLData, string>("lDBNames", r => r.lDBNames, (r, v) => r.lDBNames = v, TextItem),
        Float<SLData>("healthDividingValue", r => r.healthDividingValue, (r, v) => r.healthDividingValue = v),
        Float<SLData>("aimValue", r => r.aimValue, (r, v) => r.aimValue = v),
        Float<SLData>("shieldDividingValue", r => r.shieldDividingValue, (r, v) => r.shieldDividingValue = v),
        Float<SLData>("staminaReductionAmount", r => r.staminaReductionAmount, (r, v) => r.staminaReductionAmount = v),
        Int<SLData>("civilianKillCount", r => r.civilianKillCount, (r, v) => r.civilianKillCount = v),
        Int<SLData>("enemyKillCount", r => r.enemyKillCount, (r, v) => r.enemyKillCount = v),
        Int<SLData>("zombieKillCount", r => r.zombieKillCount, (r, v) => r.zombieKillCount = v),
        Int<SLData>("hostagesSaved", r => r.hostagesSaved, (r, v) => r.hostagesSaved = v),
        Int<SLData>("carriageDestroyed", r => r.carriageDestroyed, (r, v) => r.carriageDestroyed = v),
        Int<SLData>("chestCount", r => r.chestCount, (r, v) => r.chestCount = v),
        Int<SLData>("leaderCount", r => r.leaderCount, (r, v) => r.leaderCount = v),
        Int<SLData>("townCount", r => r.townCount, (r, v) => r.townCount = v),
        ListOf<SLData, string>("missionPassName", r => r.missionPassName, (r, v) => r.missionPassName = v, TextItem),
        Int<SLData>("cat1_Progress", r => r.cat1_Progress, (r, v) => r.cat1_Progress = v),
        Int<SLData>("cat2_Progress", r => r.cat2_Progress, (r, v) => r.cat2_Progress = v),
        Int<SLData>("cat3_Progress", r => r.cat3_Progress, (r, v) => r.cat3_Progress = v),
        Int<SLData>("cat4_Progress", r => r.cat4_Progress, (r, v) => r.cat4_Progress = v),
        ListOf<SLData, QuestData>("questDateSaved", r => r.questDateSaved, (r, v) => r.questDateSaved = v, Quest),
        ListOf<SLData, QuestCategoryData>("questCategoryDate_Saved", r => r.questCategoryDate_Saved, (r, v) => r.questCategoryDate_Saved = v, QuestCategory),
        ListOf<SLData, AvatarData>("playerDataSaved", r => r.playerDataSaved, (r, v) => r.playerDataSaved = v, Avatar),
        ListOf<SLData, WeaponData>("weaponADataSaved", r => r.weaponADataSaved, (r, v) => r.weaponADataSaved = v, Weapon),
        ListOf<SLData, WeaponData>("weaponBDataSaved", r => r.weaponBDataSaved, (r, v) => r.weaponBDataSaved = v, Weapon),
        ListOf<SLData, WeaponData>("weaponCDataSaved", r => r.weaponCDataSaved, (r, v) => r.weaponCDataSaved = v, Weapon),
        ListOf<SLData, WeaponDataP>("weaponPDataSaved", r => r.weaponPDataSaved, (r, v) => r.weaponPDataSaved = v, PrimaryWeapon),
        ListOf<SLData, AchievementData>("achievementDataSaved", r => r.achievementDataSaved, (r, v) => r.achievementDataSaved = v, Achievement),
        ListOf<SLData, GearData>("gearDataSaved", r => r.gearDataSaved, (r, v) => r.gearDataSaved = v, Gear));

    /// <summary>Every record class's format, for the checks that they cover each field.</summary>
    public static IEnumerable<(Type Type, IEnumerable<string> Fields)> All =>
        new (Type, IEnumerable<string>)[]
        {
            (Record.RecordType, Record.FieldNames), (Quest.RecordType, Quest.FieldNames),
            (QuestCategory.RecordType, QuestCategory.FieldNames), (QuestCategoryLanguage.RecordType, QuestCategoryLanguage.FieldNames),
            (Avatar.RecordType, Avatar.FieldNames), (MeleeWeapon.RecordType, MeleeWeapon.FieldNames),
            (Backpack.RecordType, Backpack.FieldNames), (Weapon.RecordType, Weapon.FieldNames),
            (PrimaryWeapon.RecordType, PrimaryWeapon.FieldNames), (Achievement.RecordType, Achievement.FieldNames),
            (Gear.RecordType, Gear.FieldNames),
        };

    /// <summary>
    /// This helper and the next two read the shared value format at the moment they are called,
    /// which is during the initializers above; that is why those formats come first.
    /// </summary>
    private static SaveField<T> Int<T>(string name, Func<T, int> get, Action<T, int> set) => new SaveValueField<T, int>(name, get, set, IntValue);
    private static SaveField<T> Bool<T>(string name, Func<T, bool> get, Action<T, bool> set) => new SaveValueField<T, bool>(name, get, set, BoolValue);
    private static SaveField<T> Float<T>(string name, Func<T, float> get, Action<T, float> set) => new SaveValueField<T, float>(name, get, set, FloatValue);
    /// <summary>
    /// A null text writes no element, so after loading the member holds whatever a new record
    /// starts with, which is null only if the class sets nothing else.
    /// </summary>
    private static SaveField<T> Text<T>(string name, Func<T, string?> get, Action<T, string?> set) => new SaveTextField<T>(name, get, set);

    /// <summary>
    /// The getter must return the record's own list, not a copy: reading adds items straight to
    /// what it returns and calls the setter only when that is null. A null list writes nothing,
    /// while an empty one writes an empty element and reads back as a list.
    /// </summary>
    private static SaveField<T> ListOf<T, TItem>(string name, Func<T, List<TItem>?> get, Action<T, List<TItem>> set, ISaveItemFormat<TItem> items) =>
        new SaveListField<T, TItem>(name, get, set, items);
}
