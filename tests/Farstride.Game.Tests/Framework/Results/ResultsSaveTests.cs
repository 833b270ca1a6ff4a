/*
 * Checks what reaches the saved record when the player leaves the results, saves again or takes
 * the video offer. A test builds a ResultsRig, finishes the mission, clicks a results button by
 * name and decrypts the stored preference, so it sees what was persisted and not only what is in
 * memory. ResultsSaveTests works with recorded ad calls, so the video's reward is triggered by
 * hand there, while ResultsWithTheGameAdsTests lets a simulated ad network play the video and pay.
 */
using Farstride.Game.Services;
using Farstride.Game.Framework;

namespace Farstride.Game.Tests.Framework.Results;

public class ResultsSaveTests
{
    /// <summary>
    /// The record starts with 90 coins and 3 gems and the running counts are then overwritten, so a
    /// test can tell which of them was saved: 250 running coins plus the total of 1000 give 1250,
    /// with the 90 left out.
    /// </summary>
    private static ResultsRig FinishedWithWallet(int runningCoins = 250, int runningGems = 7)
    {
        var rig = new ResultsRig(record: d => { d.currency = 90; d.gem = 3; });
        // Pick-ups and purchases during the mission change only the running counts.
        rig.Hud.currency = runningCoins;
        rig.Hud.gem = runningGems;
        rig.Kills(enemies: 3, civilians: 2).FinishMission();
        Assert.Equal(1000, rig.Results.total);
        return rig;
    }

    [Theory]
    [InlineData("Results menu", SceneNames.MainMenu)]
    [InlineData("Results restart", ResultsRig.MissionScene)]
    public void Either_way_off_the_results_keeps_the_total_the_running_coins_and_gems(string button, string nextScene)
    {
        var rig = FinishedWithWallet();
        rig.Click(button);

        // Read straight after the click, before time runs on for the scene change, so the save
        // cannot depend on the next scene having loaded.
        var stored = rig.StoredRecord();
        Assert.NotNull(stored);
        Assert.Equal(1250, stored!.currency);
        Assert.Equal(7, stored.gem);
        Assert.Equal(3, stored.enemyKillCount);
        Assert.Equal(2, stored.civilianKillCount);
        Assert.Contains(ResultsRig.MissionScene, stored.missionPassName);
        Assert.True(stored.questDateSaved![0].passed);

        rig.Host.RunSeconds(2f);
        Assert.Equal(nextScene, rig.Host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Saving_again_never_pays_twice()
    {
        var rig = FinishedWithWallet();
        rig.Results.SaveGame();
        rig.Results.SaveGame();
        // Leaving by the menu saves once more after the two calls above; paying the total on each
        // save would give 3250 coins.
        rig.Click("Results menu");

        Assert.Equal(1250, rig.StoredRecord()!.currency);
        Assert.Equal(1250, rig.Record.currency);
    }

    [Fact]
    public void The_video_bonus_is_added_once_and_kept_even_after_a_save()
    {
        var rig = FinishedWithWallet();
        int offered = rig.Results.addAmount;
        // The offer is one of three amounts, so the later checks build on the value read here: 350
        // gives a total of 1350 and 1600 stored coins.
        Assert.Contains(offered, new[] { 200, 350, 500 });
        Assert.Equal("+" + offered, rig.Text("Add to total amount"));

        rig.Click("Add to total");
        Assert.Equal("video", rig.Ads.Calls[^1]);
        rig.Results.SaveGame();
        // The video's reward arrives after the player had already saved.
        rig.Results.CalculateAddToTotal();
        // The repeated call must add nothing. No SaveGame follows, so the stored coins checked
        // below show that a late reward is written to the preference by itself.
        rig.Results.CalculateAddToTotal();

        Assert.Equal(1000 + offered, rig.Results.total);
        Assert.Equal((1000 + offered).ToString(), rig.Text("Total amount"));
        Assert.Equal(1250 + offered, rig.StoredRecord()!.currency);
    }

    [Fact]
    public void Offline_the_video_offer_shows_the_no_connection_notice()
    {
        var rig = new ResultsRig(online: false);
        rig.FinishMission();
        rig.Click("Add to total");

        Assert.True(rig.Shown("No internet"));
        Assert.DoesNotContain("video", rig.Ads.Calls);
        Assert.True(rig.Host.Log.Contains(EndGameData.NoInternetLogLine));
    }

    [Fact]
    public void A_replayed_mission_is_listed_once_among_the_passed_missions()
    {
        var rig = new ResultsRig(record: d => d.missionPassName = new List<string> { "Other mission", ResultsRig.MissionScene });
        rig.FinishMission();
        rig.Click("Results menu");

        Assert.Equal(new[] { "Other mission", ResultsRig.MissionScene }, rig.StoredRecord()!.missionPassName);
    }

    [Fact]
    public void A_first_pass_adds_the_mission_to_the_passed_list()
    {
        var rig = new ResultsRig();
        rig.FinishMission(withSubObjective: false);
        rig.Click("Results menu");

        Assert.Equal(new[] { ResultsRig.MissionScene }, rig.StoredRecord()!.missionPassName);
    }
}

public class ResultsWithTheGameAdsTests
{
    [Fact]
    public void The_watched_video_pays_its_amount_into_the_saved_total()
    {
        // The test sets no running coins, so the 40 in the final sum is the record's own amount
        // carried through the mission.
        var rig = new ResultsRig(gameAds: true, record: d => d.currency = 40);
        var network = SimulatedAdNetwork.Of(rig.Host);
        rig.Kills(enemies: 3, civilians: 2).FinishMission();
        Assert.Contains(rig.Analytics.Events, e => e.Name == Analytics_M.LevelFinish);

        // The mission-end interstitial plays first.
        Assert.True(rig.Host.RunUntil(() => !network.IsShowing, 600));
        rig.Host.RunFrames(3);
        // The interstitial has to be over before this click, or the check that an ad is showing
        // could pass on the interstitial alone.
        rig.Click("Add to total");
        Assert.True(network.IsShowing);
        Assert.True(rig.Host.RunUntil(() => !network.IsShowing, 600));
        rig.Host.RunFrames(3);

        Assert.Equal(1000 + rig.Results.addAmount, rig.Results.total);
        rig.Click("Results menu");
        Assert.Equal(1000 + rig.Results.addAmount + 40, rig.StoredRecord()!.currency);
    }
}
