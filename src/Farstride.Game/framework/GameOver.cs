using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Frontend;
using Farstride.Game.Localisation;
using Farstride.Game.Services;

namespace Farstride.Game.Framework;

/// <summary>
/// The game-over screen on the canvas: the end panel (restart, menu) and the continue offer (the
/// checkpoint's picture, the running coins and gems, a continue by video or by gems). In a survival
/// mission it is the mission's result instead: the kills counted into a reward, the score sent to the
/// leaderboard, and the leaderboard on offer.
/// </summary>
public sealed class GameOver : Parent
{
    public const float BannerDelay = 2f;
    public const float SurvivalSetUpWait = 2.5f;
    public const float SurvivalCountWait = 3f;
    /// <summary>The board a survival result goes to when mission selection chose none.</summary>
    public const string FallbackBoard = "WrongPlace";

    public SceneObject? endPanel;
    public SceneObject? restartPanel;
    public Label? currencyText;
    public Label? gemText;
    public Button? lastChackpointVadsBtn;
    public Button? lastChackpointGemBtn;
    public Label? gemAmountText;
    public SceneObject? leaderboardBtn;
    public Template? leaderboardPanel_Prefab;
    public Transform? leaderboardParent;
    public SceneObject? leaderboardPanel;
    public Template? survivalStatusPanel_Prefab;
    public Transform? survivalStatusPosition;
    public SceneObject? survivalStatusPanel;
    /// <summary>Set by the survival directors at set-up.</summary>
    public bool isSurvival;
    /// <summary>The survival result and leaderboard panels exist.</summary>
    public bool isLDSetUp;

    private bool survivalSaved;

    private Canvas_Manager? Canvas => GetComponent<Canvas_Manager>() ?? Canvas_Manager.Instance;
    private InGameInfor? Hud => GetComponent<InGameInfor>() ?? InGameInfor.Instance;

    public SurvivalStatusInfo? SurvivalStatus => survivalStatusPanel?.GetComponent<SurvivalStatusInfo>();

    protected override void OnFirstFrame() => leaderboardBtn?.SetActive(false);

    protected override void OnEnable() => restartPanel?.SetActive(false);

    /// <summary>From the canvas's game over: the survival result, or the end panel with the banner shortly after.</summary>
    public void OnGameOver()
    {
        if (isSurvival)
        {
            StartRoutine(SurvivalResult());
            return;
        }
        SocialServices.Instance?.LogEvent_GameOver(Scenes.ActiveScene?.Name ?? "");
        endPanel?.SetActive(true);
        restartPanel?.SetActive(false);
        StartRoutine(BannerLater());
    }

    /// <summary>The end panel's restart: the continue offer when there is one, otherwise the scene again.</summary>
    public void RestartMenu()
    {
        var canvas = Canvas;
        if (canvas is null || !canvas.ContinueOffered)
        {
            canvas?.RestartBtn();
            return;
        }
        endPanel?.SetActive(false);
        restartPanel?.SetActive(true);
        if (Hud is { } hud)
        {
            if (currencyText is not null) currencyText.Text = hud.currency.ToString();
            if (gemText is not null) gemText.Text = hud.gem.ToString();
        }
    }

    /// <summary>The continue offer's back button.</summary>
    public void BackBtn()
    {
        endPanel?.SetActive(true);
        restartPanel?.SetActive(false);
        ShowAds();
    }

    /// <summary>"open" shows the leaderboard (online) or the no-connection notice; anything else closes it and the banner.</summary>
    public void LeaderboardOpenClose(string state)
    {
        if (state == "open")
        {
            if (!Host.Device.NetworkReachable)
            {
                Canvas?.noInternetPanel?.SetActive(true);
                return;
            }
            leaderboardPanel?.SetActive(true);
            leaderboardPanel?.GetComponent<Leaderboard>()?.SetUpLeaderboard();
            return;
        }
        leaderboardPanel?.SetActive(false);
        Ads_Manager.Instance?.HideInGameBannerAd();
    }

    public void ShowAds() => Ads_Manager.Instance?.ShowInGameShopBackpackBannerAd();

    /// <summary>
    /// Quitting a survival mission from its result keeps the reward: the coins become the reward plus
    /// the running coins and the gems the running gems (both, or gems picked up would be lost). Once.
    /// </summary>
    public void SaveSurvivalGameData()
    {
        if (!isSurvival || survivalSaved) return;
        if (SaveLoadGameData.Instance is not { gameData: { } record } store) return;
        var hud = Hud;
        record.currency = (SurvivalStatus?.rewardAmount ?? 0) + (hud?.currency ?? record.currency);
        record.gem = hud?.gem ?? record.gem;
        store.SaveData();
        survivalSaved = true;
    }

    private IEnumerator<Wait> BannerLater()
    {
        yield return Wait.Seconds(BannerDelay);
        ShowAds();
    }

    private IEnumerator<Wait> SurvivalResult()
    {
        var texts = InGameLanguage_Manager.Instance;
        if (!isLDSetUp) SetUpSurvivalPanels(texts);
        yield return Wait.Seconds(SurvivalSetUpWait);

        var store = SaveLoadGameData.Instance;
        if (Host.Device.NetworkReachable && store is not null)
        {
            // A player with no leaderboard name yet is asked for one by the leaderboard, which then
            // writes this run as the first entry; a shared placeholder would put every such player on one row.
            if (string.IsNullOrEmpty(store.selectedLDBName)) store.selectedLDBName = FallbackBoard;
            if (string.IsNullOrEmpty(store.gameData.userID))
                Log.Info("Leaderboard: no name yet; the leaderboard asks for one.");
            else if (store.GetComponent<CloudDbServices>() is { } cloud)
            {
                cloud.ReadDataKillCountOnGameOver(store.selectedLDBName);
                cloud.StartRoutine(cloud.CheckForPlayerScore());
            }
        }

        var status = SurvivalStatus;
        if (status is not null)
        {
            SetText(status.zombieKillText, texts?.enemyKillText);
            SetText(status.killBounsText, texts?.killBounsText);
            SetText(status.rewardText, texts?.rewardText);
            SetText(status.zombieKillAmountText, "");
            SetText(status.killBounsAmountText, "");
            SetText(status.rewardAmountText, "");
        }
        survivalStatusPanel?.SetActive(true);
        yield return Wait.Seconds(1f);

        if (status is not null) status.StartRoutine(status.DisplayResult());
        yield return Wait.Seconds(SurvivalCountWait);

        leaderboardBtn?.SetActive(true);
        endPanel?.SetActive(true);
        restartPanel?.SetActive(false);
    }

    private void SetUpSurvivalPanels(InGameLanguage_Manager? texts)
    {
        if (survivalStatusPanel_Prefab is { } status && survivalStatusPosition is { } statusAt)
            survivalStatusPanel = Host.Create(status, statusAt.Position, statusAt.Rotation, statusAt);
        if (leaderboardPanel_Prefab is { } board && leaderboardParent is { } boardAt)
        {
            leaderboardPanel = Host.Create(board, boardAt.Position, boardAt.Rotation, boardAt);
            if (leaderboardPanel.GetComponent<Leaderboard>() is { } panel)
            {
                panel.cloudDbServices = SaveLoadGameData.Instance?.GetComponent<CloudDbServices>();
                if (panel.backBtn is { } back)
                {
                    back.OnClick.RemoveAllListeners();
                    back.OnClick.AddListener(() => LeaderboardOpenClose("back"));
                    if (Canvas is { } canvas) back.OnClick.AddListener(canvas.PlayBtnAudio);
                }
                SetText(panel.titleText, texts?.leaderboardTitle);
                SetText(panel.enterUsernameText, texts?.enterUsernameText);
                SetText(panel.rankText, texts?.rank);
                SetText(panel.nameText, texts?.userName);
                SetText(panel.waveCountText, texts?.waveCount);
                SetText(panel.killCountText, texts?.killCount);
            }
            leaderboardPanel.SetActive(false);
        }
        isLDSetUp = true;
    }

    private static void SetText(Label? label, string? text)
    {
        if (label is not null && text is not null) label.Text = text;
    }
}
