/*
 * Checks how the results screen turns a finished mission into bonus lines, a total and lifetime
 * kill counts, and in what order it reveals them. ResultsRig sets up the reward, the bonus and the
 * record; kills and objective reports are then fed in before the mission is ended. Most tests let
 * FinishMission play everything through, while the count-up test walks the steps itself so that it
 * can stop part way.
 */
using Farstride.Game.Framework;

namespace Farstride.Game.Tests.Framework.Results;

public class ResultsCountUpTests
{
    /// <summary>
    /// In the first row the sub line is half the reward, 200, the enemy line is 3 x 100, and the
    /// mission bonus is 300 less 100 for each of 2 civilians, giving 400 + 200 + 300 + 100 = 1000.
    /// Without every objective the sub and mission lines are 0. Five civilians push the bonus to
    /// -200, which lowers the total, and halving 501 drops the fraction to give 250.
    /// </summary>
    public static TheoryData<string, int, int, bool, int, int[]> Cases => new()
    {
        // reward, enemies, civilians, every objective done, mission bonus => main, sub, enemy, mission bonus, total
        { "400", 3, 2, true, 300, new[] { 400, 200, 300, 100, 1000 } },
        { "400", 3, 2, false, 300, new[] { 400, 0, 300, 0, 700 } },
        { "400", 0, 5, true, 300, new[] { 400, 200, 0, -200, 400 } },
        { "501", 1, 0, true, 0, new[] { 501, 250, 100, 0, 851 } },
        // A reward too small to halve still pays the mission bonus once every objective is done.
        { "1", 0, 0, true, 300, new[] { 1, 0, 0, 300, 301 } },
        { "0", 2, 1, true, 250, new[] { 0, 0, 200, 150, 350 } },
        // A reward that is not a whole number counts as nothing rather than stopping the results.
        { "lots", 1, 0, false, 300, new[] { 0, 0, 100, 0, 100 } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_lines_and_total_follow_kills_civilians_and_objectives(string reward, int enemies, int civilians, bool everyObjective, int bonus, int[] expected)
    {
        var rig = new ResultsRig(reward, bonus);
        rig.Kills(enemies, civilians).FinishMission(withSubObjective: everyObjective);

        var r = rig.Results;
        Assert.Equal(expected, new[] { r.mainObjective, r.subObjective, r.enemyBouns, r.missionB, r.total });
        Assert.Equal(
            expected.Select(v => v.ToString()).ToArray(),
            new[] { "Main objective amount", "Sub objective amount", "Enemy kill bonus amount", "Mission bonus amount", "Total amount" }.Select(rig.Text).ToArray());
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void The_mission_kills_join_the_lifetime_counters_civilians_only_with_every_objective(bool everyObjective, int civiliansCounted)
    {
        // The counters start above zero to show that kills are added and not written over: 10 + 3
        // = 13 enemies and 4 + 5 = 9 zombies.
        var rig = new ResultsRig(record: d => { d.enemyKillCount = 10; d.civilianKillCount = 0; d.zombieKillCount = 4; });
        rig.Kills(enemies: 3, civilians: 2, zombies: 5).FinishMission(withSubObjective: everyObjective);

        Assert.Equal(13, rig.Record.enemyKillCount);
        Assert.Equal(9, rig.Record.zombieKillCount);
        Assert.Equal(civiliansCounted, rig.Record.civilianKillCount);
    }

    [Fact]
    public void The_screen_counts_up_line_by_line_and_shows_the_way_out_last()
    {
        var rig = new ResultsRig();
        rig.Kills(enemies: 3).Report(ResultsRig.MainName, 2).Report(ResultsRig.SubName).OpenExit().WalkIntoExit();

        Assert.True(rig.Shown("Results"));
        Assert.False(rig.Shown("Results info"));
        Assert.Equal("level_finish", rig.Ads.Calls.Single());

        // Stops at the first frame where the main line has its value, while the total still reads
        // 0; if 600 frames pass without it, the text check below fails.
        rig.Host.RunUntil(() => rig.Results.mainObjective > 0, 600);
        Assert.True(rig.Shown("Mission stats"));
        Assert.Equal("400", rig.Text("Main objective amount"));
        Assert.Equal("0", rig.Text("Total amount"));
        Assert.False(rig.Shown("Results menu"));
        Assert.False(rig.Shown("Add to total"));

        rig.RunResults();
        Assert.True(rig.Shown("Results menu"));
        Assert.True(rig.Shown("Results restart"));
        Assert.True(rig.Shown("Add to total"));
        // The whole list is compared, so the order of the calls matters and an extra one would
        // fail the test.
        Assert.Equal(new[] { "level_finish", "banner", "interstitial " + EndGameData.MissionEndInterstitial }, rig.Ads.Calls);
    }

    [Fact]
    public void A_second_request_for_the_results_does_not_count_the_kills_again()
    {
        var rig = new ResultsRig();
        rig.Kills(enemies: 3).FinishMission();
        // Starts the results routine again after it has finished, and 12 s gives it time to do
        // harm: counting twice would make 6 kills or raise the total above 1200.
        rig.Results.StartRoutine(rig.Results.DisplayResult(""));
        rig.Host.RunSeconds(12f);

        Assert.Equal(3, rig.Record.enemyKillCount);
        Assert.Equal(400 + 200 + 300 + 300, rig.Results.total);
    }
}
