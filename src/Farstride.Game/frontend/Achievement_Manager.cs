using System.Globalization;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Services;

namespace Farstride.Game.Frontend;

/// <summary>
/// The achievements list: one row per catalogue achievement with the player's progress, the reached
/// ones claimable once for coins or gems (directly or after a rewarded video), and the dot on the
/// menu's achievement button while something waits to be claimed.
/// </summary>
public class Achievement_Manager : Component, IMenuAchievements
{
    /// <summary>The height of one row in the list, and the space below the last.</summary>
    public const float RowHeight = 120f;
    public const float ListMargin = 20f;

    public SceneObject? notification_Dot;
    public RectLayout? container;
    public Template? achBtnPrefab;
    /// <summary>[0] the coin picture, [1] the gem picture.</summary>
    public Sprite?[] icons = new Sprite?[2];
    // Palettes: [0] neutral (and claimable body), [1] claimable button or claimed body, [2] claimed button.
    public Colour[] coinBodyColor = Array.Empty<Colour>(), coinBodyBorderColor = Array.Empty<Colour>(), coinBtnColor = Array.Empty<Colour>(), coinBtnBorderColor = Array.Empty<Colour>();
    public Colour[] gemBodyColor = Array.Empty<Colour>(), gemBodyBorderColor = Array.Empty<Colour>(), gemBtnColor = Array.Empty<Colour>(), gemBtnBorderColor = Array.Empty<Colour>();
    public SaveLoadGameData? gameData;
    public readonly List<AchieveButton_Data> achieveButtonsHolder = new();

    public static Achievement_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<Achievement_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        gameData = SaveLoadGameData.Instance;
        if (Ads_Manager.Instance is { } ads) ads.Receivers.ClaimReward = ClaimReward;
    }

    private SaveLoadGameData? Store => gameData ??= SaveLoadGameData.Instance;

    public void HideNotificationDot() => notification_Dot?.SetActive(false);

    /// <summary>Rebuilds every row from the catalogue, the saved counters and the saved claims.</summary>
    public void SetUp()
    {
        if (Ads_Manager.Instance is { isInitialize: false } ads) ads.Init();
        foreach (var row in achieveButtonsHolder)
            if (row.IsAlive) Destroy(row.Owner);
        achieveButtonsHolder.Clear();
        if (Store is not { asset_Manager: { } catalogue } store || achBtnPrefab is null) return;

        var record = store.gameData;
        var list = catalogue.achievementAssetData;
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            var made = Create(achBtnPrefab, container?.Transform);
            var row = made.GetComponent<AchieveButton_Data>();
            if (row is null) { Destroy(made); continue; }
            row.id = i;
            row.achievement_Manager = this;
            row.achieveRewardValue = a.reward;
            row.isVideo = a.isVideo;
            row.coin_or_gem = "";
            if (row.achieveText is { } text) text.Text = TextOf(a, record.languageValue);
            if (row.achieveReward is { } reward) reward.Text = a.reward.ToString(CultureInfo.InvariantCulture);
            if (row.button is not null) row.button.Interactable = false;
            if (row.proHolder.Length > 0) row.proHolder[0]?.SetActive(false);
            if (row.proHolder.Length > 1) row.proHolder[1]?.SetActive(false);
            bool gem = a.achieveRewardOption == AchieveRewardOption.Gem;
            if (row.rewardIcon is { } icon) icon.Sprite = icons.Length > (gem ? 1 : 0) ? icons[gem ? 1 : 0] : null;
            Paint(row, gem, AchieveRowLook.Neutral);

            bool reached;
            if (a.objectiveType == ObjectiveType.missionPass)
            {
                row.counterText?.Owner.SetActive(false);
                reached = a.obj is { Length: > 0 } scene && record.missionPassName.Contains(scene);
            }
            else
            {
                int counter = Counter(record, a.objectiveType);
                reached = counter >= a.objAmount;
                int shown = reached ? a.objAmount : counter;
                row.counterText?.Owner.SetActive(true);
                if (row.counterText is { } counterText)
                    counterText.Text = shown.ToString(CultureInfo.InvariantCulture) + "/" + a.objAmount.ToString(CultureInfo.InvariantCulture);
            }
            if (reached)
            {
                if (IsClaimed(store, i)) Paint(row, gem, AchieveRowLook.Claimed);
                else
                {
                    notification_Dot?.SetActive(true);
                    row.coin_or_gem = gem ? AchieveButton_Data.Gem : AchieveButton_Data.Coin;
                    Paint(row, gem, AchieveRowLook.Claimable);
                }
            }
            achieveButtonsHolder.Add(row);
        }
        container?.SetHeight(achieveButtonsHolder.Count * RowHeight + ListMargin);
    }

    /// <summary>A video row's claim: the rewarded video, whose reward pays the claim (offline, the no-internet panel).</summary>
    public void ClaimThroughVideo(AchieveButton_Data row)
    {
        Main_Menu.Instance?.PlayBtnSound();
        if (Ads_Manager.Instance is { } ads) ads.ShowAchievement_RewardAd(row.coin_or_gem, row.id, row.achieveRewardValue);
    }

    /// <summary>
    /// Pays achievement <paramref name="id"/>'s reward once and marks it claimed. The row is found by its
    /// id; an id that is not a reached, unclaimed achievement pays nothing.
    /// </summary>
    public void ClaimReward(string state, int id, int reward)
    {
        if (Store is not { asset_Manager: { } catalogue } store || Main_Menu.Instance is not { } menu) return;
        if (id < 0 || id >= catalogue.achievementAssetData.Count || IsClaimed(store, id))
        {
            Log.Warn($"Achievement {id} is not one to pay; nothing was paid.");
            return;
        }
        var row = achieveButtonsHolder.Find(r => r.IsAlive && r.id == id);
        if (row is not { Look: AchieveRowLook.Claimable })
        {
            Log.Warn($"Achievement {id} cannot be claimed now; nothing was paid.");
            return;
        }
        var a = catalogue.achievementAssetData[id];
        bool gem = a.achieveRewardOption == AchieveRewardOption.Gem;
        // The catalogue decides what the claim pays, not what a row or a video reward carried.
        if (state != (gem ? AchieveButton_Data.Gem : AchieveButton_Data.Coin) || reward != a.reward)
            Log.Warn($"Achievement {id}'s claim asked for {reward} {state}; it pays its {a.reward} {(gem ? "gem" : "coin")}.");
        if (!menu.ChangeBalance(gem ? MenuCurrency.Gem : MenuCurrency.Coin, a.reward)) return;
        menu.PlayBuySound();
        Log.Info((gem ? "Gem" : "Coin") + " Collected Done.... with ID = " + id);
        while (store.AchievementData_Processed.Count <= id) store.AchievementData_Processed.Add(new AchievementData());
        store.AchievementData_Processed[id].claim = true;
        store.SaveData();
        Paint(row, gem, AchieveRowLook.Claimed);
        // Told once the reward is paid: a video closed early claims nothing and reports nothing.
        Attribution_M.Instance?.SendEvent_withNullParams((row.achieveText?.Text ?? "") + " _achieved");
        if (!achieveButtonsHolder.Exists(r => r.Look == AchieveRowLook.Claimable)) HideNotificationDot();
    }

    /// <summary>The saved lifetime counter an achievement of this kind watches.</summary>
    public static int Counter(SLData record, ObjectiveType type) => type switch
    {
        ObjectiveType.civilianKillCount => record.civilianKillCount,
        ObjectiveType.enemyKillCount => record.enemyKillCount,
        ObjectiveType.hostagesSaved => record.hostagesSaved,
        ObjectiveType.carriageDestroyed => record.carriageDestroyed,
        ObjectiveType.chestCount => record.chestCount,
        ObjectiveType.leaderCount => record.leaderCount,
        ObjectiveType.townCount => record.townCount,
        ObjectiveType.zombieKillCount => record.zombieKillCount,
        _ => 0,
    };

    private static bool IsClaimed(SaveLoadGameData store, int id) =>
        id < store.AchievementData_Processed.Count && store.AchievementData_Processed[id].claim;

    private static string TextOf(AchievementAssetData a, int language) =>
        language >= 0 && language < a.languages.Count ? a.languages[language] : a.languages.Count > 0 ? a.languages[0] : "";

    private void Paint(AchieveButton_Data row, bool gem, AchieveRowLook look)
    {
        var (body, bodyBorder, btn, btnBorder) = gem
            ? (gemBodyColor, gemBodyBorderColor, gemBtnColor, gemBtnBorderColor)
            : (coinBodyColor, coinBodyBorderColor, coinBtnColor, coinBtnBorderColor);
        int b = look == AchieveRowLook.Claimed ? 1 : 0;
        int k = look switch { AchieveRowLook.Claimable => 1, AchieveRowLook.Claimed => 2, _ => 0 };
        var colours = (At(body, b), At(bodyBorder, b), At(btn, k), At(btnBorder, b));
        switch (look)
        {
            case AchieveRowLook.Claimable: row.BtnSetUpEnabled(colours.Item1, colours.Item2, colours.Item3, colours.Item4); break;
            case AchieveRowLook.Claimed: row.BtnSetUpDisenabled(colours.Item1, colours.Item2, colours.Item3, colours.Item4); break;
            default: row.BtnSetUpNeutral(colours.Item1, colours.Item2, colours.Item3, colours.Item4); break;
        }
    }

    private static Colour At(Colour[] palette, int i) => palette.Length == 0 ? Colour.White : palette[Math.Min(i, palette.Length - 1)];
}
