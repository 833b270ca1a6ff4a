using System.Diagnostics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Frontend;
using static Farstride.Game.Tests.Window.PictureCounts;

namespace Farstride.Game.Tests.Window;

/// <summary>"Wrong Place"'s leaderboard in the window: four players ranked, gold, silver and the player's own blue row, each with its name and counts.</summary>
public sealed class LeaderboardWindowTests
{
    private const int Frames = 480;

    private static Leaderboard Board() => StageManager.Instance!.leaderboardPanel!.GetComponent<Leaderboard>()!;

    // The board's rows come from the cloud store's calls, which finish on workers in wall-clock time:
    // on a busy machine the headless frames can outrun them. Past the window's frame count the replay
    // goes on until the board is open with its rows, then lets it settle as the window's long run did.
    private static HeadlessHost ReplayUntilTheBoardShows()
    {
        var host = WindowProgram.Replay(SceneNames.LeaderboardCheck, Frames);
        var clock = Stopwatch.StartNew();
        while (!BoardShowsItsRows() && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            host.RunFrames(1);
            Thread.Sleep(1);
        }
        host.RunFrames(60);
        host.Ui.Layout();
        return host;
    }

    private static bool BoardShowsItsRows() =>
        StageManager.Instance?.leaderboardPanel?.GetComponent<Leaderboard>() is { } board
        && board.Owner.ActiveInHierarchy && board.lDPlayerData.Count == WindowCheckScenes.LeaderboardPlayers.Length;

    [Fact]
    public void The_leaderboard_check_opens_the_board_with_its_players_ranked()
    {
        var host = ReplayUntilTheBoardShows();
        Assert.Equal(0, host.ExceptionCount);
        var board = Board();
        Assert.True(board.Owner.ActiveInHierarchy, "the leaderboard does not show");
        Assert.Equal(["Bo", "Ann", "Me", "Cy"], board.lDPlayerData.Select(r => r.GetComponent<Leaderboard_PlayerData>()!.nameText!.Text));
    }

    [WindowFact]
    public void The_rows_show_in_their_rank_colours_with_the_players_own_row_in_its_colour_and_their_texts_written()
    {
        using var run = WindowProgram.Run(SceneNames.LeaderboardCheck, Frames);
        var image = run.Picture(SceneNames.MainMenu);
        ReplayUntilTheBoardShows();
        var rows = Board().lDPlayerData.Select(r => r.GetComponent<Leaderboard_PlayerData>()!).ToArray();
        Assert.Equal(4, rows.Length);

        // Rank 1 gold, rank 2 silver, the player's own row (rank 3) blue instead of bronze, rank 4 plain.
        int[] colourOf = [2, 3, 1, 0];
        for (int i = 0; i < rows.Length; i++)
        {
            var rect = RectOf(rows[i].Owner);
            var colour = rows[i].colors[colourOf[i]];
            Assert.True(Share(image, rect, Near(colour, 25)) > 0.4f, $"row {i + 1} does not show in its colour");
            Assert.True(Count(image, RectOf(rows[i].nameText!.Owner), IsWhiteText) > 20, $"row {i + 1}'s name is not written");
            Assert.True(Count(image, RectOf(rows[i].killText!.Owner), IsWhiteText) > 20, $"row {i + 1}'s kills are not written");
        }
        Assert.True(Count(image, RectOf(Board().titleText!.Owner), Near(new Colour(1f, 0.8f, 0.25f))) > 200, "the title is not written");
    }
}
