/*
 * Checks the achievements list of the menu: how a row looks for a given saved progress, when it
 * can be claimed, and what a claim pays, saves and reports. WithAchievements boots the menu, swaps
 * in a small catalogue and a prepared record, and has the list built; OpenPanel then shows it. The
 * tests read the rows from the Achievement_Manager singleton, so a menu must have been booted
 * before Rows is used. Row order follows the catalogue, and the claim flags are matched to it by
 * index.
 */
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Frontend;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Frontend;

public class AchievementsTests
{
    private sealed class RecordingAttribution : IAttributionReporter
    {
        public readonly List<string> Events = new();
        public void Start() { }
        public void SendEvent(string name) => Events.Add(name);
    }

    /// <summary>
    /// Builds one catalogue entry. The five texts are the same words with a language suffix, in the
    /// order English, Chinese, French, German, Spanish, so a test can see which language a row
    /// took: "Coins" becomes "Coins en" in an English menu.
    /// </summary>
    private static AchievementAssetData Achievement(ObjectiveType type, int goal, int reward, AchieveRewardOption option, bool video = false, string? obj = null, string text = "") => new()
    {
        objectiveType = type,
        objAmount = goal,
        reward = reward,
        achieveRewardOption = option,
        isVideo = video,
        obj = obj,
        languages = { text + " en", text + " zh", text + " fr", text + " de", text + " es" },
    };

    /// <summary>
    /// Boots to the menu, puts <paramref name="achievements"/> in the catalogue with the record made by
    /// <paramref name="prepare"/>, opens mission selection (which builds the list) and returns to the main panel.
    /// </summary>
    private static (MenuRig rig, RecordingAttribution attribution) WithAchievements(IEnumerable<AchievementAssetData> achievements, Action<SLData>? prepare = null, params bool[] claims)
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        var store = rig.Store;
        store.asset_Manager!.achievementAssetData = achievements.ToList();
        // The claim list runs parallel to the catalogue, so it is emptied and refilled to the same
        // length.
        store.AchievementData_Processed.Clear();
        // The count of entries added so far is the index of the current row, because it is read
        // before Add runs. Rows beyond the end of claims start unclaimed: with the flags false,
        // false, true only the third row is claimed, and with no flags none is.
        foreach (var a in store.asset_Manager.achievementAssetData) store.AchievementData_Processed.Add(new AchievementData { claim = claims.Length > store.AchievementData_Processed.Count && claims[store.AchievementData_Processed.Count] });
        rig.Record.cat1_Progress = 1;
        // The record has to be ready before mission selection opens below, since that is when the
        // rows are built from it.
        prepare?.Invoke(rig.Record);
        var attribution = new RecordingAttribution();
        // Swapped in before a test can claim anything, so the recorder holds each event a claim
        // sends.
        Attribution_M.Instance!.reporter = attribution;
        rig.Click("Start Button");
        // Waits for the panel to be visible and the menu to be settled, so that the step back is
        // not taken in the middle of a transition.
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 3f));
        rig.Menu.MenuBackBtn();
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.menuPanel) && rig.Settled, 3f));
        return (rig, attribution);
    }

    private static void OpenPanel(MenuRig rig)
    {
        rig.Click("Achievement Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.achievementPanel) && rig.Settled, 2f), "the achievements never opened");
    }

    /// <summary>
    /// Looked up anew on each use, so the rows are the current ones even after SetUp has rebuilt
    /// the list.
    /// </summary>
    private static List<AchieveButton_Data> Rows => Achievement_Manager.Instance!.achieveButtonsHolder;
    private static bool Badge(AchieveButton_Data row) => MenuRig.Shown(row.proHolder[0]);

    [Fact]
    public void The_list_shows_progress_a_reached_video_row_ready_to_claim_a_claimed_mission_and_the_dot()
    {
        // One row for each look: 12 of 50 kills is unfinished, 10 of 10 is ready to claim, and the
        // passed mission is already claimed through the third flag.
        var (rig, _) = WithAchievements(new[]
        {
            Achievement(ObjectiveType.enemyKillCount, 50, 100, AchieveRewardOption.Coin, text: "Kill 50 bandits"),
            Achievement(ObjectiveType.zombieKillCount, 10, 5, AchieveRewardOption.Gem, video: true, text: "Kill 10 zombies"),
            Achievement(ObjectiveType.missionPass, 1, 50, AchieveRewardOption.Coin, obj: SceneNames.TheVillage, text: "Pass the village"),
        }, r => { r.enemyKillCount = 12; r.zombieKillCount = 10; r.missionPassName.Add(SceneNames.TheVillage); }, false, false, true);
        var manager = Achievement_Manager.Instance!;
        // The dot is on because the zombie row can be claimed; opening the panel turns it off even
        // though nothing has been claimed yet.
        Assert.True(MenuRig.Shown(manager.notification_Dot));

        OpenPanel(rig);
        Assert.False(MenuRig.Shown(manager.notification_Dot));
        Assert.Equal(3, Rows.Count);
        Assert.Equal(new[] { "Kill 50 bandits en", "Kill 10 zombies en", "Pass the village en" }, Rows.Select(r => r.achieveText!.Text));
        Assert.Equal("12/50", Rows[0].counterText!.Text);
        Assert.Equal(AchieveRowLook.Neutral, Rows[0].Look);
        Assert.False(Rows[0].button!.Interactable);
        Assert.Equal("10/10", Rows[1].counterText!.Text);
        Assert.Equal(AchieveRowLook.Claimable, Rows[1].Look);
        Assert.True(Rows[1].button!.Interactable);
        Assert.True(Badge(Rows[1]));
        Assert.Equal("5", Rows[1].achieveReward!.Text);
        // A mission is either passed or not, so its row hides the counter.
        Assert.False(MenuRig.Shown(Rows[2].counterText!.Owner));
        Assert.Equal(AchieveRowLook.Claimed, Rows[2].Look);
        Assert.False(Rows[2].button!.Interactable);
        // The container's height follows the number of rows, here three row heights plus the
        // margin.
        Assert.Equal(3 * Achievement_Manager.RowHeight + Achievement_Manager.ListMargin, manager.container!.Size.Y);
    }

    /// <summary>
    /// Each case gives the type, the saved counter, the claim flag, the expected look and the
    /// counter text, against a goal of 50. The text stops at the goal, so 80 kills still read
    /// 50/50, and a claimed row stays claimed however high its counter is.
    /// </summary>
    public static TheoryData<ObjectiveType, int, bool, AchieveRowLook, string> Rules => new()
    {
        { ObjectiveType.enemyKillCount, 49, false, AchieveRowLook.Neutral, "49/50" },
        { ObjectiveType.enemyKillCount, 50, false, AchieveRowLook.Claimable, "50/50" },   // a goal met exactly is reached
        { ObjectiveType.enemyKillCount, 80, false, AchieveRowLook.Claimable, "50/50" },
        { ObjectiveType.enemyKillCount, 80, true, AchieveRowLook.Claimed, "50/50" },
        { ObjectiveType.civilianKillCount, 50, false, AchieveRowLook.Claimable, "50/50" }, // counts the saved civilians killed
        { ObjectiveType.hostagesSaved, 50, false, AchieveRowLook.Claimable, "50/50" },
        { ObjectiveType.townCount, 3, false, AchieveRowLook.Neutral, "3/50" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void A_counter_row_is_claimable_once_its_saved_counter_reaches_the_goal_until_claimed(ObjectiveType type, int counter, bool claimed, AchieveRowLook look, string shown)
    {
        WithAchievements(new[] { Achievement(type, 50, 100, AchieveRewardOption.Coin) }, r =>
        {
            // The same number goes into all four counters, so one preparation serves each type
            // listed in Rules.
            r.enemyKillCount = r.civilianKillCount = r.hostagesSaved = r.townCount = counter;
        }, claimed);
        Assert.Equal(look, Rows[0].Look);
        Assert.Equal(shown, Rows[0].counterText!.Text);
        // The button and the notification dot must both follow the look: with a single row in the
        // list, either is on exactly when that row can be claimed.
        Assert.Equal(look == AchieveRowLook.Claimable, Rows[0].button!.Interactable);
        Assert.Equal(look == AchieveRowLook.Claimable, MenuRig.Shown(Achievement_Manager.Instance!.notification_Dot));
    }

    /// <summary>
    /// A mission row is decided by its obj being in the record's list of passed missions; "Nowhere"
    /// is not in it, so that row stays neutral.
    /// </summary>
    [Fact]
    public void A_passed_mission_is_claimable_and_one_not_passed_is_not()
    {
        WithAchievements(new[]
        {
            Achievement(ObjectiveType.missionPass, 1, 50, AchieveRewardOption.Coin, obj: SceneNames.TheVillage),
            Achievement(ObjectiveType.missionPass, 1, 50, AchieveRewardOption.Coin, obj: "Nowhere"),
        }, r => r.missionPassName.Add(SceneNames.TheVillage));
        Assert.Equal(AchieveRowLook.Claimable, Rows[0].Look);
        Assert.Equal(AchieveRowLook.Neutral, Rows[1].Look);
    }

    [Fact]
    public void A_claim_pays_its_reward_once_saves_it_and_reports_it_after_paying()
    {
        // Both rows have the same goal and both are reached, so the test can show that claiming
        // one leaves the other claimable.
        var (rig, attribution) = WithAchievements(new[]
        {
            Achievement(ObjectiveType.enemyKillCount, 50, 7, AchieveRewardOption.Gem, text: "Gems"),
            Achievement(ObjectiveType.enemyKillCount, 50, 100, AchieveRewardOption.Coin, text: "Coins"),
        }, r => { r.enemyKillCount = 50; r.currency = 200; });
        rig.Menu.ShowTotals();
        OpenPanel(rig);

        // Row 1 pays 100 coins on top of 200; the 7 gems of row 0 must not be paid with it.
        rig.Click(Rows[1].button!.Owner);

        Assert.Equal("300", rig.Menu.currencyText!.Text);
        Assert.Equal("0", rig.Menu.gemText!.Text);
        Assert.Equal(AchieveRowLook.Claimed, Rows[1].Look);
        Assert.False(Rows[1].button!.Interactable);
        Assert.Equal(AchieveRowLook.Claimable, Rows[0].Look);
        var saved = rig.StoredRecord()!;
        Assert.Equal(300, saved.currency);
        Assert.Equal(new[] { false, true }, saved.achievementDataSaved!.Select(a => a.claim));
        // The event is the row's English text followed by " _achieved".
        Assert.Equal(new[] { "Coins en _achieved" }, attribution.Events);

        // A late or repeated reward for the same row, and a rebuild, pay nothing more.
        Achievement_Manager.Instance!.ClaimReward("coin", 1, 100);
        Achievement_Manager.Instance.SetUp();
        Assert.Equal(AchieveRowLook.Claimed, Rows[1].Look);
        Assert.Equal("300", rig.Menu.currencyText.Text);
        Assert.Single(attribution.Events);
    }

    [Fact]
    public void A_video_claim_pays_the_row_it_was_asked_for_when_the_video_ends_and_nothing_when_it_is_closed_early()
    {
        var (rig, attribution) = WithAchievements(new[]
        {
            Achievement(ObjectiveType.enemyKillCount, 50, 100, AchieveRewardOption.Coin, text: "Coins"),
            Achievement(ObjectiveType.zombieKillCount, 10, 5, AchieveRewardOption.Gem, video: true, text: "Zombies"),
        }, r => { r.enemyKillCount = 50; r.zombieKillCount = 10; r.gem = 1; });
        rig.Menu.ShowTotals();
        var network = SimulatedAdNetwork.Of(rig.Host);
        // Shortens the simulated video to 10 frames, so that closing it after 3 frames, as below,
        // counts as leaving early.
        network.Settings.HeadlessFrames = 10;
        Assert.True(rig.RunUntil(() => network.IsRewardedVideoAvailable, 2f));
        OpenPanel(rig);

        network.Settings.CloseEarlyAfterFrames = 3;
        rig.Click(Rows[1].button!.Owner);
        Assert.True(network.IsShowing);
        Assert.True(rig.RunUntil(() => !network.IsShowing, 2f));
        // Gives the end of the video a few frames to take effect, so that a reward paid by mistake
        // would show up in the checks below.
        rig.Host.RunFrames(3);
        Assert.Equal("1", rig.Menu.gemText!.Text);
        Assert.Equal(AchieveRowLook.Claimable, Rows[1].Look);
        Assert.Empty(attribution.Events);

        network.Settings.CloseEarlyAfterFrames = null;
        // The first showing is used up, so the second click has to wait until another video is
        // available.
        Assert.True(rig.RunUntil(() => network.IsRewardedVideoAvailable, 2f));
        rig.Click(Rows[1].button!.Owner);
        Assert.True(rig.RunUntil(() => !network.IsShowing, 2f));
        rig.Host.RunFrames(3);
        // The gem held at the start plus the 5 from the row; the early close added nothing.
        Assert.Equal("6", rig.Menu.gemText.Text);
        Assert.Equal(AchieveRowLook.Claimed, Rows[1].Look);
        // The coin row was claimable as well, so its unchanged look and the 0 coins show that the
        // video paid only the row that asked for it.
        Assert.Equal(AchieveRowLook.Claimable, Rows[0].Look);
        Assert.Equal("0", rig.Menu.currencyText!.Text);
        Assert.Equal(new[] { "Zombies en _achieved" }, attribution.Events);
    }
}
