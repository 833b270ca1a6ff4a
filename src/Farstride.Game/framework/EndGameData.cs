using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Framework;

/// <summary>
/// The results screen. <see cref="DisplayResult"/> counts the mission's reward, the all-objectives
/// share, the kill bonus and the mission bonus into a total, offers one permanent stat upgrade and a
/// rewarded video that adds a random amount, and shows an interstitial. The player's coins and gems
/// reach the record only through <see cref="SaveGame"/>, which every way off this screen runs first.
/// The upgrade offer is in the file beside this one.
/// </summary>
public partial class EndGameData : Component
{
    public static EndGameData? Instance
    {
        get => Host.Current?.Singletons.Get<EndGameData>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>Coins per enemy killed, and the mission bonus lost per civilian killed.</summary>
    public const int EnemyKillBonus = 100, CivilianKillPenalty = 100;
    public const string MissionEndInterstitial = "ad_on_mission_end";
    public const string ShowAdsLogLine = "Show ads ...";
    public const string NoInternetLogLine = "No internet acces try connecting to the internet and try again ...";

    /// <summary>The catalogue reward of the mission (an integer in text), set by the director.</summary>
    public string reward = "0";
    /// <summary>The director's own mission bonus.</summary>
    public int missionBouns;
    public int mainObjective, subObjective, enemyBouns, missionB, total;
    /// <summary>What the rewarded video would add.</summary>
    public int addAmount;
    public int[] rewardRange = { 200, 350, 500 };
    /// <summary>The results' waits (scaled time): between steps, after each line, after the upgrade count-down.</summary>
    public Wait delay = Wait.Seconds(1f);
    public Wait showDelay = Wait.Seconds(0.5f);
    public Wait delayTime = Wait.Seconds(0.5f);

    public SceneObject? inforPanel;
    public SceneObject? missionStatsHolder;
    public SceneObject? upgradeBtnHolder;
    public SceneObject? AddToTotalAd_Btn;
    /// <summary>The amount label inside <see cref="AddToTotalAd_Btn"/>.</summary>
    public Label? addToTotalAmountText;
    public Label? mainObjectiveText, subObjectiveText, enemyBounsText, missionBounsText, totalText;
    public Button? reStartBtn, menuBtn;
    public AudioSource? audioSource;
    /// <summary>[0] when the panel opens, [1] with each result line.</summary>
    public string?[] audioClips = Array.Empty<string?>();
    public SaveLoadGameData? savedData;
    /// <summary>The mission pass has been recorded.</summary>
    public bool isChecked;
    /// <summary>Scene data: the advertisement and analytics services; empty means the game's own.</summary>
    public IResultsAds? ads;

    private string? currentClip;
    private bool prepared;
    private bool displayStarted;
    private bool videoRewardAdded;
    private bool resultSaved;
    private int? coinsWithoutHud;

    /// <summary>The count-up has finished and the way-out buttons are shown.</summary>
    public bool IsResultShown { get; private set; }

    /// <summary>The result has been written to the record at least once.</summary>
    public bool IsResultSaved => resultSaved;

    private SLData? Record => (savedData ?? SaveLoadGameData.Instance)?.gameData;
    private bool SoundOn => Record?.isMusicFXvolume ?? false;
    private IResultsAds? Ads => ads ??= DefaultAds();

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame() => PrepareScreen();

    // The first-frame state. The director may start the results in the same frame that first shows
    // this screen, before its first-frame call, so the routine prepares the screen itself if need be.
    private void PrepareScreen()
    {
        if (prepared) return;
        prepared = true;
        inforPanel?.SetActive(false);
        reStartBtn?.Owner.SetActive(false);
        menuBtn?.Owner.SetActive(false);
        missionStatsHolder?.SetActive(false);
        AddToTotalAd_Btn?.SetActive(false);
        healthUpgradeBtn?.SetActive(false);
        aimUpgradeBtn?.SetActive(false);
        shieldUpgradeBtn?.SetActive(false);
        staminaPrograssUpgradeBtn?.SetActive(false);
        upgradeBtnHolder?.SetActive(false);
        SetText(mainObjectiveText, 0);
        SetText(subObjectiveText, 0);
        SetText(enemyBounsText, 0);
        SetText(missionBounsText, 0);
        SetText(totalText, 0);
        savedData ??= SaveLoadGameData.Instance;
    }

    /// <summary>The results count-up; runs once per results screen. The leaderboard name is not used.</summary>
    public IEnumerator<Wait> DisplayResult(string leaderboard)
    {
        if (displayStarted)
        {
            // A second run would add the mission's kills to the lifetime counters again.
            Log.Warn("The results are already being shown; the second request was ignored.");
            yield break;
        }
        displayStarted = true;
        PrepareScreen();
        var record = Record;
        var objectives = Objective_Manager.Instance;

        Ads?.ReportLevelFinish();
        Canvas_Manager.Instance?.AmbianceAudio_On_Off(false);
        RecordPass();
        SetUpUpgrades();
        yield return delay;

        inforPanel?.SetActive(true);
        if (audioSource is not null) audioSource.Enabled = SoundOn;
        currentClip = Clip(0);
        PlayCurrent();
        yield return showDelay;

        missionStatsHolder?.SetActive(true);
        yield return delay;

        currentClip = Clip(1);
        mainObjective = ParseReward();
        SetText(mainObjectiveText, mainObjective);
        PlayCurrent();
        if (record is not null) record.zombieKillCount += objectives?.zombieKillCount ?? 0;
        yield return showDelay;

        // The half reward and the mission bonus are paid only when every objective is complete.
        bool everyObjectiveDone = objectives?.isSubObjectiveCompleted ?? false;
        if (everyObjectiveDone)
        {
            subObjective = mainObjective / 2;
            SetText(subObjectiveText, subObjective);
            PlayCurrent();
            yield return showDelay;
        }

        int enemyKills = objectives?.enemyKillCount ?? 0;
        if (record is not null) record.enemyKillCount += enemyKills;
        enemyBouns = enemyKills * EnemyKillBonus;
        SetText(enemyBounsText, enemyBouns);
        PlayCurrent();
        yield return showDelay;

        if (everyObjectiveDone)
        {
            int civilianKills = objectives?.civilianKillCount ?? 0;
            if (record is not null) record.civilianKillCount += civilianKills;
            missionB = missionBouns - civilianKills * CivilianKillPenalty;
            SetText(missionBounsText, missionB);
            PlayCurrent();
            yield return showDelay;
        }

        total = mainObjective + enemyBouns + missionB + subObjective;
        SetText(totalText, total);
        PlayCurrent();
        addAmount = rewardRange.Length == 0 ? 0 : rewardRange[Random.Range(0, rewardRange.Length)];
        yield return delay;

        upgradeBtnHolder?.SetActive(true);
        yield return delay;
        yield return delay;

        Ads?.ShowBanner();
        if (addToTotalAmountText is not null) addToTotalAmountText.Text = "+" + addAmount;
        yield return delay;

        Ads?.ShowInterstitial(MissionEndInterstitial);
        AddToTotalAd_Btn?.SetActive(true);
        reStartBtn?.Owner.SetActive(true);
        menuBtn?.Owner.SetActive(true);
        IsResultShown = true;
    }

    /// <summary>The reward of the add-to-total video: the offered amount joins the total, once.</summary>
    public void CalculateAddToTotal()
    {
        if (videoRewardAdded)
        {
            Log.Warn("The video bonus was already added to this total.");
            return;
        }
        videoRewardAdded = true;
        PlayCurrent();
        total += addAmount;
        SetText(totalText, total);
        // A reward that arrives after the player saved must not be lost.
        if (resultSaved) SaveGame();
    }

    /// <summary>The add-to-total button: the video when online, the no-connection notice otherwise.</summary>
    public void ShowAds()
    {
        if (Host.Device.NetworkReachable)
        {
            Log.Info(ShowAdsLogLine);
            ConnectVideoReward();
            Ads?.ShowAddToTotalVideo(AddToTotalAd_Btn);
        }
        else
        {
            Canvas_Manager.Instance?.noInternetPanel?.SetActive(true);
            Log.Info(NoInternetLogLine);
        }
    }

    /// <summary>
    /// Writes the result into the record and saves: the coins become the total plus the running
    /// count, the gems the running count. Setting, not adding, so saving again never pays twice.
    /// </summary>
    public void SaveGame()
    {
        var store = savedData ?? SaveLoadGameData.Instance;
        if (store?.gameData is not { } record)
        {
            Log.Error("The results could not be saved: there is no save store.");
            return;
        }
        var hud = InGameInfor.Instance;
        // Without a HUD the record still holds the coins the mission started with, until the first save.
        int runningCoins = hud?.currency ?? (coinsWithoutHud ??= record.currency);
        int runningGems = hud?.gem ?? record.gem;
        record.currency = total + runningCoins;
        record.gem = runningGems;
        store.SaveData();
        resultSaved = true;
    }

    /// <summary>The menu button: the result is saved, then the menu loads.</summary>
    public void SaveAndGoToMenu()
    {
        SaveGame();
        Canvas_Manager.Instance?.QuitBtn2();
    }

    /// <summary>The restart button: the result is saved, then the mission starts again.</summary>
    public void SaveAndRestart()
    {
        SaveGame();
        Canvas_Manager.Instance?.RestartBtn();
    }

    public void CloseNoConnectionPanel() { }

    // ----- helpers -----

    // The first pass of each mission adds its name once; replays add nothing, so the list stays as
    // long as the number of missions. The achievements only ask whether a name is there.
    private void RecordPass()
    {
        if (isChecked) return;
        isChecked = true;
        if (Record is not { } record || Scenes.ActiveScene is not { } scene) return;
        record.missionPassName ??= new List<string>();
        if (!record.missionPassName.Contains(scene.Name)) record.missionPassName.Add(scene.Name);
    }

    private int ParseReward()
    {
        if (int.TryParse(reward, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value)) return value;
        Log.Error($"The mission reward \"{reward}\" is not a whole number; it counts as 0.");
        return 0;
    }

    private string? Clip(int index) => index < audioClips.Length ? audioClips[index] : null;

    private void PlayCurrent()
    {
        if (audioSource is { Enabled: true } source && currentClip is { Length: > 0 } clip) source.PlayOneShot(clip);
    }

    private static void SetText(Label? label, int value)
    {
        if (label is not null) label.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
