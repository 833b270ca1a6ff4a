/*
 * Checks the achievements list by its state and by its picture. The first test replays the scene
 * and reads the rows. The second takes its pixels from a windowed run, then replays the same scene
 * to get live rows, whose rectangles tell it where in the picture to look.
 */
using Farstride.Engine.Core;
using Farstride.Game.Frontend;
using static Farstride.Game.Tests.Window.PictureCounts;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the achievements check: the list with progress, a claimed row and a claimable video row.</summary>
public sealed class AchievementsWindowTests
{
    /// <summary>
    /// Shared by the run and the replay, so that the rectangles belong to the same moment as the
    /// picture.
    /// </summary>
    private const int Frames = 400;

    /// <summary>
    /// The gold expected both in the progress text and on a lit button.
    /// </summary>
    private static readonly Colour Accent = new(1f, 0.8f, 0.25f);

    [Fact]
    public void The_achievements_check_reaches_the_open_list_with_one_claimed_and_one_claimable_row()
    {
        var host = WindowProgram.Replay(SceneNames.AchievementsCheck, Frames);
        Assert.Equal(0, host.ExceptionCount);
        Assert.True(Main_Menu.Instance!.achievementPanel!.ActiveInHierarchy, "the achievements do not show");
        var rows = Achievement_Manager.Instance!.achieveButtonsHolder;
        Assert.Equal(AchieveRowLook.Claimed, rows[0].Look);
        Assert.Equal("37/50", rows[1].counterText!.Text);
        Assert.Equal(AchieveRowLook.Claimable, rows[3].Look);
    }

    [WindowFact]
    public void The_list_shows_each_rows_text_progress_and_reward_with_the_claimable_button_lit()
    {
        using var run = WindowProgram.Run(SceneNames.AchievementsCheck, Frames);
        var image = run.Picture(SceneNames.AchievementsCheck);
        // Called for its effect: it fills the Instance read on the next line.
        WindowProgram.Replay(SceneNames.AchievementsCheck, Frames);
        var rows = Achievement_Manager.Instance!.achieveButtonsHolder;

        for (int i = 0; i < 4; i++)
        {
            // The limits are pixel counts inside each row's own rectangle, so text drawn elsewhere
            // does not count.
            Assert.True(Count(image, RectOf(rows[i].achieveText!.Owner), IsWhiteText) > 150, $"row {i}'s text is not written");
            Assert.True(Count(image, RectOf(rows[i].achieveReward!.Owner), IsDarkText) > 40, $"row {i}'s reward is not written");
        }
        Assert.True(Count(image, RectOf(rows[1].counterText!.Owner), Near(Accent)) > 80, "the progress 37/50 is not written");
        var claimable = RectOf(rows[3].button!.Owner);
        // More than half the button must be gold here, against less than a fifth on the claimed
        // row, which keeps the two looks well apart.
        Assert.True(Share(image, claimable, Near(Accent)) > 0.5f, $"the claimable button at {claimable} is not lit");
        var claimed = RectOf(rows[0].button!.Owner);
        // Only its coin picture in gold.
        Assert.True(Share(image, claimed, Near(Accent)) < 0.2f, "the claimed row's button is still lit");
    }
}
