using Farstride.Engine.UI;
using Farstride.Game.Framework;
using static Farstride.Game.Tests.Window.PictureCounts;

namespace Farstride.Game.Tests.Window;

/// <summary>
/// The continue offer in the window: after The Village's first checkpoint and a death, the panel
/// shows the checkpoint's picture, the wallet and the two ways to continue with the gem price.
/// </summary>
public sealed class GameOverWindowTests
{
    /// <summary>The check reaches the continue offer at about frame 330 on its fast intro; the panel has settled by then.</summary>
    public const int Frames = 420;

    private static readonly Colour ButtonFace = new(0.95f, 0.78f, 0.25f);
    private static readonly Colour PanelBox = new(0.12f, 0.13f, 0.16f);

    [Fact]
    public void The_game_over_check_opens_the_continue_offer_within_the_window_runs_frames()
    {
        var host = WindowProgram.Replay(SceneNames.GameOverCheck, Frames);
        Assert.Equal(0, host.ExceptionCount);
        var canvas = Canvas_Manager.Instance!;
        Assert.Single(canvas.checkpointDataHolder);
        Assert.True(host.Ui.Find("Game over continue") is { ActiveInHierarchy: true }, "the continue offer is not open");
        Assert.False(canvas.fadeInOutImage!.Owner.ActiveInHierarchy);
        Assert.Equal("4", host.Ui.Find("Continue price")!.GetComponent<Label>()!.Text);
        Assert.Equal("12", host.Ui.Find("Continue gems")!.GetComponent<Label>()!.Text);
    }

    [WindowFact]
    public void The_continue_offer_shows_the_checkpoints_picture_beside_the_price_and_the_wallet()
    {
        using var run = WindowProgram.Run(SceneNames.GameOverCheck, Frames);
        var image = run.Picture(SceneNames.TheVillage);
        var host = WindowProgram.Replay(SceneNames.GameOverCheck, Frames);

        // The panel and its yellow buttons, with the dark price and caption on them.
        var panel = RectOf(host, "Game over continue");
        Assert.True(Share(image, panel with { Height = 80f }, Near(PanelBox, 20)) > 0.3f, "the continue panel does not show");
        var gems = RectOf(host, "Continue by gems");
        Assert.True(Share(image, gems, Near(ButtonFace, 40)) > 0.5f, "the gem button does not show");
        Assert.True(Count(image, RectOf(host, "Continue price"), IsDarkText) > 150, "the price does not show on the gem button");
        Assert.True(Count(image, RectOf(host, "Video caption"), IsDarkText) > 150, "the video button's caption does not show");
        Assert.True(Count(image, RectOf(host, "Continue gems"), IsWhiteText) > 100, "the gem count does not show");

        // The picture: the village as the camera saw it at the checkpoint (grass, sky, buildings), not the dark placeholder.
        var picture = RectOf(host, "Image viewer");
        var colours = new HashSet<int>();
        int green = 0, total = 0;
        for (int y = (int)picture.Y + 2; y < picture.Bottom - 2; y += 3)
            for (int x = (int)picture.X + 2; x < picture.Right - 2; x += 3)
            {
                var p = image[x, y];
                colours.Add(p.R >> 3 << 10 | p.G >> 3 << 5 | p.B >> 3);
                if (p.G > p.R + 10 && p.G > p.B + 10) green++;
                total++;
            }
        Assert.True(colours.Count > 60, $"only {colours.Count} colours where the checkpoint's picture should be");
        Assert.True(green > total / 10, $"{green} of {total} pixels of the picture are grass-green");
    }
}
