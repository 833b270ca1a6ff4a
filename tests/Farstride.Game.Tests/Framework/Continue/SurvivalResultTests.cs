/*
 * Covers what game over does at the end of a survival mission, and contrasts it with an ordinary
 * one. Setting isSurvival on the game-over screen before the player is killed makes it count the
 * kills into a bonus and a reward and then offer the leaderboard. Leaving through the menu button
 * writes the record, which the tests read back with StoredRecord. An ordinary mission left the
 * same way stores nothing.
 */
using Farstride.Engine.Core;
using Farstride.Game.Framework;

namespace Farstride.Game.Tests.Framework.Continue;

/// <summary>Game over as a survival mission's result: the kills counted into a reward, the leaderboard offered, the reward kept on the way out.</summary>
public class SurvivalResultTests
{
    /// <summary>
    /// The rows fit 20 coins a kill plus the bonus: 200 kills give 200 × 20 + 2000 = 6000, and 450
    /// give 9000 + 4000 = 13000. The 150 row earns no bonus, so its reward is 3000.
    /// </summary>
    [Theory]
    [InlineData(150, "0", "3000")]
    [InlineData(200, "2000", "6000")]
    [InlineData(450, "4000", "13000")]
    [InlineData(0, "0", "0")]
    public void The_kills_count_into_a_bonus_and_a_reward_that_quitting_keeps_with_the_running_coins_and_gems(int kills, string bonus, string reward)
    {
        var rig = new CanvasRig(r => { r.currency = 500; r.gem = 7; r.zombieKillCount = 1000; }).Reveal();
        var objectives = new SceneObject("Objectives").AddComponent<Objective_Manager>();
        var screen = rig.Canvas.GetComponent<Game.Framework.GameOver>()!;
        screen.isSurvival = true;
        rig.Host.Step();
        objectives.zombieKillCount = kills;
        rig.Hud.currency += 40; // picked up in the mission
        rig.Hud.gem += 2;

        rig.Hud.Killed("");
        // The result is counted up over time, and the leaderboard button appearing marks its end,
        // so the amounts below are read after this wait of up to 12 seconds.
        Assert.True(rig.Host.RunUntil(() => rig.Shown("Game over leaderboard"), 60 * 12), "the survival result never offered the leaderboard");

        Assert.True(rig.Shown("Survival status(Clone)"));
        Assert.Equal(["ZOMBIE KILL", "KILL BOUNS", "REWARD"], new[] { "Zombie kill text", "Kill bonus text", "Reward text" }.Select(n => rig.LabelOf(n).Text));
        Assert.Equal([kills.ToString(), bonus, reward], new[] { "Zombie kill amount", "Kill bonus amount", "Reward amount" }.Select(n => rig.LabelOf(n).Text));
        Assert.True(rig.Shown("Game over end"));
        // The mission's kills are already in the live record here, before the player leaves; the
        // stored copy is checked after the menu click.
        Assert.Equal(1000 + kills, rig.Record.zombieKillCount);
        // No board was chosen: the result goes to the fallback board, and no shared placeholder name is given to the player.
        Assert.Equal(Game.Framework.GameOver.FallbackBoard, rig.Store.selectedLDBName);
        Assert.Null(rig.Record.userName);

        rig.Host.ClickUi("Game over menu");
        rig.Host.RunSeconds(1f);
        var saved = rig.StoredRecord();
        Assert.NotNull(saved);
        // 540 is the 500 coins of the record plus the 40 picked up, so the 150-kill row stores
        // 3000 + 540 = 3540.
        Assert.Equal(int.Parse(reward) + 540, saved!.currency);
        Assert.Equal(9, saved.gem);
        Assert.Equal(1000 + kills, saved.zombieKillCount);
    }

    [Fact]
    public void The_leaderboard_opens_over_the_result_with_its_titles_and_closes_with_its_back_button()
    {
        var rig = new CanvasRig().Reveal();
        new SceneObject("Objectives").AddComponent<Objective_Manager>();
        // The flag has to be set before Killed, or game over opens as an ordinary result without a
        // leaderboard button.
        rig.Canvas.GetComponent<Game.Framework.GameOver>()!.isSurvival = true;
        rig.Hud.Killed("");
        Assert.True(rig.Host.RunUntil(() => rig.Shown("Game over leaderboard"), 60 * 12));
        Assert.False(rig.Shown("Leaderboard Panel(Clone)"));

        rig.Host.ClickUi("Game over leaderboard");
        Assert.True(rig.Shown("Leaderboard Panel(Clone)"));
        Assert.Equal(["LEADERBOARD", "RANK", "NAME", "WAVE", "KILL"],
            new[] { "Title Text", "Rank Text", "Name Text", "Wave Count Text", "Kill Count Text" }.Select(n => rig.LabelOf(n).Text));

        rig.Host.ClickUi("Back Button");
        Assert.False(rig.Shown("Leaderboard Panel(Clone)"));
        // Closing the leaderboard must leave the result beneath it open, so the player can still
        // choose how to leave.
        Assert.True(rig.Shown("Game over end"));
    }

    [Fact]
    public void Quitting_an_ordinary_mission_from_game_over_saves_nothing()
    {
        var rig = new CanvasRig(r => r.currency = 500).Reveal();
        rig.Hud.currency += 40;
        rig.Hud.Killed("");
        rig.Host.RunSeconds(3f);
        Assert.False(rig.Shown("Game over leaderboard"));

        rig.Host.ClickUi("Game over menu");
        rig.Host.RunSeconds(1f);
        // Null means that no record was written at all, so the 40 coins picked up are lost.
        Assert.Null(rig.StoredRecord());
    }
}
