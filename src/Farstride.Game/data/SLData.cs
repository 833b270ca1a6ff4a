namespace Farstride.Game.Data;

/// <summary>
/// The player's whole progress. Stored as XML, one element per field in the order below, so the
/// order is part of the save format: append new fields at the end of their group, never reorder.
/// A null field is written as no element and reads back as null; a missing element keeps the default.
/// </summary>
[Serializable]
public class SLData
{
    /// <summary>0 until the first boot has run; while 0 the device language is used.</summary>
    public int startGame;
    /// <summary>0 on the very first boot, which clears the stored record and boots again.</summary>
    public int firstPressStartBtn;
    public bool firstRequest = true;
    public bool weaponSeller_Instruction;
    public bool openSellerShopInstruction;
    public bool weaponA_Instruction;
    public bool weaponB_Instruction;
    public bool weaponC_Instruction;
    public int currency;
    public int gem;
    public string? userName;
    public string? userID;
    /// <summary>Index into the catalogue avatars and the saved avatar list.</summary>
    public int currentAvater;
    public int selectedPWeapon;
    public int selectedStage;
    public bool autoFire;
    /// <summary>0 English, 1 Chinese, 2 French, 3 German, 4 Spanish.</summary>
    public int languageValue;
    public bool isMusicFXvolume = true;
    public int healthIncrementPos;
    public int aimIncrementPos;
    public int shieldIncrementPos;
    public int staminaReductionPos;
    public List<string>? lDBNames;
    public float healthDividingValue = 100;
    public float aimValue = 5;
    public float shieldDividingValue = 50;
    public float staminaReductionAmount = 0.001f;
    public int civilianKillCount;
    public int enemyKillCount;
    public int zombieKillCount;
    public int hostagesSaved;
    public int carriageDestroyed;
    public int chestCount;
    public int leaderCount;
    public int townCount;
    /// <summary>Scene names of finished missions, one entry per results screen (replays repeat).</summary>
    public List<string> missionPassName = new();
    public int cat1_Progress;
    public int cat2_Progress;
    public int cat3_Progress;
    public int cat4_Progress;
    public List<QuestData>? questDateSaved;
    public List<QuestCategoryData>? questCategoryDate_Saved;
    public List<AvatarData>? playerDataSaved;
    public List<WeaponData>? weaponADataSaved;
    public List<WeaponData>? weaponBDataSaved;
    public List<WeaponData>? weaponCDataSaved;
    public List<WeaponDataP>? weaponPDataSaved;
    public List<AchievementData>? achievementDataSaved;
    public List<GearData>? gearDataSaved;
}
