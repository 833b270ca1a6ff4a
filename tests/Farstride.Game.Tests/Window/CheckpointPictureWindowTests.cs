using Farstride.Game.Content.Scenes;

namespace Farstride.Game.Tests.Window;

/// <summary>
/// The program in a window on the window test scene, closed on the very frame that asks for a
/// checkpoint picture: the picture is written on a worker, so it must still be on disk once the
/// program has ended, and it shows the view the right way up.
/// </summary>
public sealed class CheckpointPictureWindowTests
{
    [WindowFact]
    public void A_picture_asked_for_in_the_last_frame_is_written_before_the_program_ends_the_right_way_up()
    {
        using var run = WindowProgram.Run(SceneNames.WindowTest, WindowTestScene.CaptureFrame + 1);
        run.Picture(SceneNames.WindowTest);
        var file = Path.Combine(run.Folder, "data", "farstride", WindowTestScene.CaptureFile);
        Assert.True(File.Exists(file), $"no checkpoint picture in the data folder\n{run.Output}\n{run.Errors}");
        var picture = PngImage.Read(file);
        Assert.Equal((700, 500), (picture.Width, picture.Height));

        // The camera looks down over the green ground into the pale blue fog: sky above, grass below.
        var top = Mean(picture, 0, 20);
        var bottom = Mean(picture, picture.Height - 20, picture.Height);
        Assert.True(top.B > top.G, $"the top rows are not sky: {top}");
        Assert.True(bottom.G > bottom.B + 20, $"the bottom rows are not ground: {bottom}");
    }

    private static (double R, double G, double B) Mean(PngImage image, int fromRow, int toRow)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        for (int y = fromRow; y < toRow; y++)
            for (int x = 0; x < image.Width; x += 2, n++)
            {
                var p = image[x, y];
                (r, g, b) = (r + p.R, g + p.G, b + p.B);
            }
        return (r / n, g / n, b / n);
    }
}
