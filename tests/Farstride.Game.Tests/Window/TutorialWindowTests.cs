using Farstride.Game.Framework;
using Farstride.Game.Missions;
using static Farstride.Game.Tests.Window.PictureCounts;

namespace Farstride.Game.Tests.Window;

/// <summary>"An Easy Start" in the window with its first lesson open: the hand icon over the jump button on the green course.</summary>
public sealed class TutorialWindowTests
{
    /// <summary>The intro ends near frame 100 on the check's fast clock; the walkthrough is tapped through a frame a step after.</summary>
    private const int Frames = 170;

    [Fact]
    public void The_tutorial_check_opens_the_jump_lesson_within_the_window_runs_frames()
    {
        var host = WindowProgram.Replay(SceneNames.TutorialLessonCheck, Frames);
        Assert.Equal(0, host.ExceptionCount);
        Assert.Equal(TutorialChain.Jump, AnEasyStart_Manager.Instance!.RunningChain);
        var canvas = Canvas_Manager.Instance!;
        Assert.True(canvas.handIconImage!.Owner.ActiveInHierarchy);
        Assert.True(canvas.handIconImage.Transform.IsChildOf(canvas.jumpBtn!.Transform));
    }

    [WindowFact]
    public void The_hand_icon_shows_over_the_jump_button_with_the_lesson_text_on_a_green_course()
    {
        using var run = WindowProgram.Run(SceneNames.TutorialLessonCheck, Frames);
        var image = run.Picture(SceneNames.TutorialLessonCheck);
        var host = WindowProgram.Replay(SceneNames.TutorialLessonCheck, Frames);
        var canvas = Canvas_Manager.Instance!;

        var hand = RectOf(canvas.handIconImage!.Owner);
        // The hand's skin-coloured fingers over the button's corner.
        int skin = Count(image, hand, p => p.R > 230 && p.G is > 190 and < 240 && p.B is > 140 and < 215);
        Assert.True(skin > 150, $"{skin} skin-coloured pixels: the hand icon at {hand} does not show");
        Assert.True(Count(image, RectOf(canvas.dialoguePanel!), IsWhiteText) > 1500, "the lesson's text does not show");

        int green = 0, samples = 0;
        for (int y = WindowProgram.Height / 3; y < WindowProgram.Height * 2 / 3; y += 3)
            for (int x = 0; x < WindowProgram.Width; x += 3)
            {
                var (r, g, b) = image[x, y];
                samples++;
                if (g > r + 15 && g > b + 30) green++;
            }
        Assert.True(green > samples / 5, $"only {green} of {samples} middle pixels are green");
    }
}
