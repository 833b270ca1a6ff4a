/*
 * Checks which missions open and can be started, which one the list selects, and how the texts,
 * leaderboard button and reward panel follow the selection. The first test asks the static rule
 * StageManager.IsOpen with a bare record, and the last builds objective texts on a lone
 * LevelButtonData. The others run the menu through MenuRig: OpenCampaign takes a zero-based
 * campaign index and a callback that sets progress in the record, so the progress has to be given
 * there. They then click buttons and read the stage manager, the panels and the active scene.
 */
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Frontend;

namespace Farstride.Game.Tests.Frontend;

public class MissionSelectionTests
{
    /// <summary>
    /// A mission is open when its position is not above its own campaign's progress and the
    /// campaign before has at least four passes. So (1, 3) opens at progress 3, while (2, 2) stays
    /// closed at progress 1 although campaign 1 has seven passes. Campaign numbers outside 1 to 4
    /// are closed even with every progress at 9.
    /// </summary>
    [Theory]
    // campaign, position, progress of campaigns 1..4, open
    [InlineData(1, 0, 0, 0, 0, 0, true)]
    [InlineData(1, 1, 0, 0, 0, 0, false)]
    [InlineData(1, 3, 3, 0, 0, 0, true)]
    [InlineData(2, 0, 3, 0, 0, 0, false)]   // campaign 1 needs four passes
    [InlineData(2, 0, 4, 0, 0, 0, true)]
    [InlineData(2, 2, 7, 1, 0, 0, false)]
    [InlineData(2, 1, 9, 1, 0, 0, true)]
    [InlineData(3, 0, 7, 3, 0, 0, false)]
    [InlineData(4, 0, 7, 7, 4, 0, true)]
    [InlineData(0, 0, 9, 9, 9, 9, false)]
    [InlineData(5, 0, 9, 9, 9, 9, false)]
    public void A_mission_opens_by_its_campaign_progress_and_the_campaign_before(int campaign, int position, int p1, int p2, int p3, int p4, bool open)
    {
        var record = new SLData { cat1_Progress = p1, cat2_Progress = p2, cat3_Progress = p3, cat4_Progress = p4 };
        Assert.Equal(open, StageManager.IsOpen(record, campaign, position));
    }

    [Fact]
    public void A_locked_mission_can_be_inspected_but_never_started()
    {
        var rig = new MenuRig();
        // Three passes are one short of the four that campaign 2 needs, so its page can be viewed
        // while its missions stay locked.
        rig.OpenCampaign(1, r => r.cat1_Progress = 3);
        var stage = rig.Stage;
        Assert.True(stage.CategoryLockImageHolder[1].ActiveSelf);   // campaign 2 still locked

        var locked = stage.Category2_ButtonHolder[0];
        rig.Click(locked.Owner);
        Assert.Equal(locked.missionID, stage.selectedLevel);
        Assert.Equal(locked.loadName, stage.sceneToLoad_Name);        // the target is set, yet...
        Assert.False(MenuRig.Shown(stage.playBtn!.Owner));
        Assert.Equal(LevelButtonData.Grey, locked.highlighed!.Color);

        Assert.False(stage.LoadLevel());                                // ...no path gets it loaded
        // Fifteen seconds give a delayed load time to show itself; checked at once, the scene
        // would still be the menu even if a load had begun.
        rig.Host.RunSeconds(15f);
        Assert.Equal(SceneNames.MainMenu, rig.ActiveScene);
        Assert.False(MenuRig.Shown(rig.Menu.loadingPanel));
    }

    [Fact]
    public void Four_passes_open_the_next_campaign_and_the_list_selects_the_next_mission_to_play()
    {
        var rig = new MenuRig();
        // Four passes open campaign 2, and its single pass keeps campaign 3 locked and makes
        // position 1 the next mission to play.
        rig.OpenCampaign(1, r => { r.cat1_Progress = 4; r.cat2_Progress = 1; });
        var stage = rig.Stage;
        Assert.False(stage.CategoryLockImageHolder[1].ActiveSelf);
        Assert.True(stage.CategoryLockImageHolder[2].ActiveSelf);
        // One pass out of five missions gives "1/5", and the same five buttons set the container's
        // height.
        Assert.Equal("1/5", stage.missionCountTextHolder[1].Text);
        Assert.Equal(5 * StageManager.ButtonPitch, stage.missionContainer!.SizeDelta.Y);

        var next = stage.Category2_ButtonHolder[1];                     // position = progress
        Assert.Equal(next.missionID, stage.selectedLevel);
        Assert.True(MenuRig.Shown(stage.playBtn!.Owner));
        Assert.True(stage.LoadLevel());
        Assert.True(rig.RunUntil(() => rig.ActiveScene == next.loadName, 20f));
    }

    [Fact]
    public void A_leaderboard_mission_shows_its_leaderboard_button_and_offline_the_button_shows_the_notice()
    {
        var rig = new MenuRig();
        // Five passes make position 5 the next mission, and the test relies on that being the one
        // that loads "Wrong Place".
        rig.OpenCampaign(0, r => r.cat1_Progress = 5);
        var stage = rig.Stage;
        var wrongPlace = stage.missionbuttons.Single(b => b.loadName == "Wrong Place");
        Assert.True(wrongPlace.hasLeaderboard);
        Assert.Equal(wrongPlace.missionID, stage.selectedLevel);        // the next mission to play
        Assert.True(MenuRig.Shown(stage.leaderboardBtn!.Owner));
        Assert.False(MenuRig.Shown(stage.rewardPanel));
        Assert.Equal(wrongPlace.leaderboardDBLoadName, rig.Store.selectedLDBName);

        // The network goes only after the list is open, so the button is still there and the click
        // itself has to notice.
        rig.Device.NetworkReachable = false;
        rig.Click("Leaderboard Button");
        Assert.True(MenuRig.Shown(rig.Menu.noInternetPanel));
        Assert.False(MenuRig.Shown(stage.leaderboardPanel));

        rig.Click("Cancle Button");
        Assert.False(MenuRig.Shown(rig.Menu.noInternetPanel));
        // The first mission is the opposite case: selecting it hides the leaderboard button and
        // brings the reward panel back.
        rig.Click(stage.missionbuttons[0].Owner);
        Assert.False(MenuRig.Shown(stage.leaderboardBtn.Owner));
        Assert.True(MenuRig.Shown(stage.rewardPanel));
    }

    [Fact]
    public void Choosing_French_re_texts_every_mission_button_and_the_shown_objectives_but_not_the_reward()
    {
        var rig = new MenuRig();
        rig.OpenCampaign(0);
        var stage = rig.Stage;
        var catalogue = rig.Store.asset_Manager!.missionsAssetData;
        // The selected mission and its reward text are read before the language changes, so the
        // later comparison is with the old text.
        var selected = stage.missionbuttons[rig.Record.selectedStage];
        string reward = stage.rewardText!.Text;

        rig.Menu.OpenBtnFunction("setting");
        rig.RunUntil(() => rig.Settled, 3f);
        rig.Click("Language Button 2");

        // Buttons and catalogue entries share one order, so index i serves both.
        for (int i = 0; i < stage.missionbuttons.Count; i++)
            Assert.Equal(catalogue[i].languageAssets[LanguageIndexes.French].questName, stage.missionbuttons[i].missionName!.Text);
        var french = catalogue[selected.missionID].languageAssets[LanguageIndexes.French];
        // The dash comes from the objective formatting, and only the first objective belongs on
        // the main line.
        Assert.Equal("-" + french.objectiveAssets[0].objText, stage.objectiveMainText!.Text);
        Assert.Equal(reward, stage.rewardText.Text);
        Assert.Equal(LanguageIndexes.French, rig.Record.languageValue);
        Assert.Equal("FRANÇAIS", rig.Host.Ui.Find("Language Button 2")!.Transform.FindChild("Text")!.Object.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Objective_lines_put_the_first_objective_on_the_main_line_and_the_rest_on_sub_lines()
    {
        var b = new LevelButtonData();
        // The first objective gets a dash and no line break, while each later one ends with a line
        // break, the last included.
        b.AppendObjectives([new() { objText = "A" }, new() { objText = "B" }, new() { objText = "C" }]);
        Assert.Equal("-A", b.objectiveMain);
        Assert.Equal("-B\n-C\n", b.objectiveSub);
    }
}
