using Farstride.Engine.Core;
using Farstride.Engine.Persistence;

namespace Farstride.Game.Data;

/// <summary>
/// The save store: the player's progress record, the working lists every screen reads and changes,
/// the attached catalogue and the flags that link the intro, the menu and the missions. One store
/// lives for the whole run; a copy in a later scene destroys itself. Nothing is saved automatically:
/// callers change the record or the working lists and then call <see cref="SaveData"/>.
/// </summary>
public partial class SaveLoadGameData : Parent, IEncryption
{
    public const string PreferenceKey = "GameData";

    /// <summary>Where an unreadable stored record is kept, so that it can still be recovered by hand.</summary>
    public const string UnreadablePreferenceKey = "GameData.unreadable";

    /// <summary>How many unreadable records are kept aside before the oldest key is reused.</summary>
    public const int MaxUnreadableKept = 16;

    /// <summary>The longest stored value decrypted: the longest record text, as UTF-8, sealed and in Base64.</summary>
    public const int MaxStoredChars = SaveRecordXml.MaxChars * 4 + 64;

    /// <summary>The live store of the running game.</summary>
    public static SaveLoadGameData? Instance
    {
        get => Host.Current?.Singletons.Get<SaveLoadGameData>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>Whether the player's record has sound effects on; off while there is no record.</summary>
    public static bool SoundEffectsOn => Instance?.gameData?.isMusicFXvolume ?? false;

    /// <summary>The mission scene was entered without the main menu; the menu's start clears it.</summary>
    public bool isTesting = true;
    /// <summary>At creation, clear the stored record first.</summary>
    public bool restartData;
    /// <summary>Cloud leaderboard table of the selected survival mission.</summary>
    public string selectedLDBName = "";
    /// <summary>The catalogue template that the intro and the merges create.</summary>
    public Template? assetM_prefab;
    /// <summary>The record; set at creation and never absent afterwards.</summary>
    public SLData gameData = null!;
    /// <summary>Set to 1 by every mission director; the menu then reopens mission selection.</summary>
    public int inMenu;
    public List<AvatarData> avatarData_Processed = new();
    public List<QuestData> questDate_Processed = new();
    public List<WeaponData> weaponAData_Processed = new();
    public List<WeaponData> weaponBData_Processed = new();
    public List<WeaponData> weaponCData_Processed = new();
    public List<WeaponDataP> weaponPData_Processed = new();
    public List<AchievementData> AchievementData_Processed = new();
    public List<GearData> gearData_Processed = new();
    public Asset_Manager? asset_Manager;
    private string trees = SaveStoreSettings.DefaultPassword;
    /// <summary>The last decrypted record text. Kept in memory only; never logged.</summary>
    public string resulttrees = "";
    public const int Iterations = DesCbcEncryption.Iterations;
    /// <summary>1 once the intro has attached the catalogue.</summary>
    public int introData;

    /// <summary>Scene data: where the password comes from (null: environment, then the build default).</summary>
    public SaveStoreSettings? settings;

    private readonly DesCbcEncryption cipher = new();
    private IFrontEndHooks? frontEnd;
    private bool loadProblemPending;
    private bool saveFailing;

    /// <summary>The main menu's screens, called at the end of the merges; null while no menu is up.</summary>
    public IFrontEndHooks? FrontEnd
    {
        get => frontEnd is Component { IsAlive: false } ? null : frontEnd;
        set => frontEnd = value;
    }

    /// <summary>
    /// A line for the player, in the record's language, when the stored progress could not be read at
    /// start and a fresh record was begun; null otherwise. The screen that shows it calls
    /// <see cref="LoadProblemShown"/> so it is shown once.
    /// </summary>
    public string? LoadProblemMessage => loadProblemPending ? SaveLoadTexts.LoadProblem(gameData?.languageValue ?? 0) : null;

    /// <summary>The preference key the unreadable record was kept under, when it was.</summary>
    public string? UnreadableKeptUnder { get; private set; }

    public void LoadProblemShown() => loadProblemPending = false;

    protected override void OnCreate()
    {
        trees = (settings ?? new SaveStoreSettings()).ResolvePassword();
        if (restartData) ResetGameData();
        LoadData();
        if (!Host.Singletons.Claim(this))
        {
            // The live store keeps its own record; this copy only came with a later scene.
            Destroy(Owner);
            return;
        }
        Owner.SurviveSceneLoads();
    }

    /// <summary>Fills <see cref="gameData"/> from the preference. A value that cannot be read is kept aside and a fresh record begun.</summary>
    public void LoadData()
    {
        var stored = Host.Preferences.GetString(PreferenceKey);
        if (string.IsNullOrEmpty(stored))
        {
            gameData = new SLData();
            return;
        }
        if (stored.Length > MaxStoredChars)
        {
            StartAfresh(stored, "it is far larger than any saved record");
            return;
        }
        if (!TryDecrypt(stored, trees, out resulttrees))
        {
            StartAfresh(stored, "it could not be decrypted");
            return;
        }
        Log.Info("trees On load: the stored record was decrypted");
        if (!SaveRecordXml.TryRead(resulttrees, out var data, out var reason))
        {
            StartAfresh(stored, reason);
            return;
        }
        gameData = data!;
        var repaired = SaveRecordRanges.Repair(gameData);
        if (repaired.Count > 0) Log.Warn($"The saved record held values out of range; set back within range: {string.Join(", ", repaired)}.");
        PointWorkingListsAtRecord();
        Log.Info("Loaded file");
    }

    /// <summary>The notice shown when a save failed, while it is up.</summary>
    public SaveProblemNotice? SaveProblemShown { get; private set; }

    /// <summary>
    /// Puts the working lists into the record and stores it, encrypted, under "GameData", and writes
    /// it to disk before returning. A save that cannot be written is told to the player once (until a
    /// save succeeds again); it is never logged as saved.
    /// </summary>
    public void SaveData()
    {
        if (gameData is null)
        {
            Log.Error("SaveData called before the save store had a record; nothing was saved.");
            return;
        }
        PointRecordAtWorkingLists();
        string stored;
        try
        {
            stored = Encrypt(SaveRecordXml.Write(gameData), trees);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            // A value the record's text cannot hold (text that is not whole Unicode): the last good save stays.
            SaveFailed($"the record could not be written as text ({(ex.InnerException ?? ex).GetType().Name})");
            return;
        }
        Host.Preferences.SetString(PreferenceKey, stored);
        if (Host.Preferences.TrySave(Log))
        {
            saveFailing = false;
            Log.Info($"GameData saved ({stored.Length} characters)");
            return;
        }
        SaveFailed("the settings file could not be written");
    }

    private void SaveFailed(string reason)
    {
        if (saveFailing) return;
        saveFailing = true;
        Log.Error($"GameData could not be saved ({reason}); the player was told.");
        if (SaveProblemShown is not { IsAlive: true }) SaveProblemShown = SaveProblemNotice.Show(Host, SaveLoadTexts.SaveProblem(gameData.languageValue));
    }

    /// <summary>Clears the stored record. The record in memory stays as it is; the next save writes it back.</summary>
    public void ResetGameData()
    {
        Host.Preferences.SetString(PreferenceKey, "");
        Log.Info("GameData have be cleared");
    }

    public virtual string Encrypt(string plainText, string password) => cipher.Encrypt(plainText, password);

    public virtual bool TryDecrypt(string cipherText, string password, out string plainText) =>
        cipher.TryDecrypt(cipherText, password, out plainText);

    // Every other part needs a record once the store has woken, so an unreadable one must not stop the
    // game: it is kept aside untouched and the player starts again, and is told so once.
    private void StartAfresh(string stored, string reason)
    {
        resulttrees = "";
        UnreadableKeptUnder = KeepAside(stored);
        gameData = new SLData();
        loadProblemPending = true;
        Log.Error($"The saved progress could not be read ({reason}); it was kept under \"{UnreadableKeptUnder}\" and a fresh record was started.");
    }

    private string KeepAside(string stored)
    {
        var prefs = Host.Preferences;
        for (int i = 1; i <= MaxUnreadableKept; i++)
        {
            var key = i == 1 ? UnreadablePreferenceKey : $"{UnreadablePreferenceKey}.{i}";
            var held = prefs.GetString(key);
            if (held.Length == 0 || held == stored)
            {
                prefs.SetString(key, stored);
                return key;
            }
        }
        prefs.SetString(UnreadablePreferenceKey, stored);
        return UnreadablePreferenceKey;
    }

    // After loading, the working lists and the record's lists are the same objects, so a change made
    // through either is saved. A list the stored record lacked starts empty.
    private void PointWorkingListsAtRecord()
    {
        var d = gameData;
        avatarData_Processed = d.playerDataSaved ??= new();
        questDate_Processed = d.questDateSaved ??= new();
        weaponAData_Processed = d.weaponADataSaved ??= new();
        weaponBData_Processed = d.weaponBDataSaved ??= new();
        weaponCData_Processed = d.weaponCDataSaved ??= new();
        weaponPData_Processed = d.weaponPDataSaved ??= new();
        AchievementData_Processed = d.achievementDataSaved ??= new();
        gearData_Processed = d.gearDataSaved ??= new();
    }

    private void PointRecordAtWorkingLists()
    {
        var d = gameData;
        d.playerDataSaved = avatarData_Processed ??= new();
        d.questDateSaved = questDate_Processed ??= new();
        d.weaponADataSaved = weaponAData_Processed ??= new();
        d.weaponBDataSaved = weaponBData_Processed ??= new();
        d.weaponCDataSaved = weaponCData_Processed ??= new();
        d.weaponPDataSaved = weaponPData_Processed ??= new();
        d.achievementDataSaved = AchievementData_Processed ??= new();
        d.gearDataSaved = gearData_Processed ??= new();
    }
}
