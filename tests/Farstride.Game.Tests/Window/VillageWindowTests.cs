/*
 * Runs the village check scene in a real window for 100 frames and judges the last picture by
 * counting coloured pixels. Picture first rejects a failed or blank run, then one loop samples
 * every second pixel both ways for sky, fields and roofs.
 */
namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on "The Village" through its intro camera: the picture shows a lit, coloured village.</summary>
public sealed class VillageWindowTests
{
    private const int Width = WindowProgram.Width, Height = WindowProgram.Height, Frames = 100;

    [WindowFact]
    public void The_village_is_drawn_under_a_blue_sky_with_green_fields_and_red_roofs()
    {
        using var run = WindowProgram.Run(SceneNames.TheVillageViewCheck, Frames);
        var image = run.Picture(SceneNames.TheVillageViewCheck);

        int sky = 0, green = 0, roof = 0, samples = 0;
        for (int y = 0; y < Height; y += 2)
            for (int x = 0; x < Width; x += 2)
            {
                var (r, g, b) = image[x, y];
                if (y < Height / 8 && b > 180 && b > r + 40) sky++;
                if (y > Height / 2) { samples++; if (g > r + 20 && g > b + 40) green++; }
                if (r > 170 && g < 120 && b < 100) roof++;
            }
        // The top 90 rows give 640 x 45 = 28,800 samples, so at least 25,921 must be sky blue.
        Assert.True(sky > Width / 2 * (Height / 16) * 0.9, $"{sky} sky pixels along the top: no sky, or the loading cover still shows");
        Assert.True(green > samples / 3, $"only {green} of {samples} lower-half pixels are green");
        Assert.True(roof > 800, $"{roof} red-roof pixels");
    }
}
