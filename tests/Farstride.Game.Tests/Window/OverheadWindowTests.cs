using System.Numerics;
using Farstride.Game.Content.Scenes;
using static Farstride.Game.Tests.Window.PictureCounts;

namespace Farstride.Game.Tests.Window;

/// <summary>
/// A picture as coarse as the radar's (8 pixels a metre, looking straight down) is drawn with the
/// moving shapes' round parts in fewer facets: the window test scene's capsule must still show there
/// where it stands and at its own size, as it does in the sun's map and the main view.
/// </summary>
public sealed class OverheadWindowTests
{
    private const int Frames = 30;

    // The capsule's yellow, lit from above, and not the sparks' orange (far less blue).
    private static bool CapsuleYellow((byte R, byte G, byte B) p) => p.R > 120 && p.G > 100 && p.B > 35 && p.R > p.B + 60 && p.G > p.B + 40;

    [WindowFact]
    public void A_moving_capsule_shows_in_a_coarse_overhead_picture_where_it_stands_at_its_own_size()
    {
        using var run = WindowProgram.Run(SceneNames.WindowTest, Frames);
        var image = run.Picture(SceneNames.WindowTest);
        var host = WindowProgram.Replay(SceneNames.WindowTest, Frames);
        var shown = RectOf(host, WindowTestScene.OverheadName);
        float perMetre = shown.Width / WindowTestScene.OverheadSpan;

        // The camera stands straight over the capsule: its round top, 0.5 m across each way from the
        // middle, lies in the middle of the picture. Only a metre round the middle is counted, where
        // nothing else yellow stands.
        var middle = shown.Center;
        float reach = 1f * perMetre;
        int count = 0;
        var sum = Vector2.Zero;
        for (int y = (int)(middle.Y - reach); y <= (int)(middle.Y + reach); y++)
            for (int x = (int)(middle.X - reach); x <= (int)(middle.X + reach); x++)
            {
                if (Vector2.Distance(new Vector2(x, y), middle) > reach || !CapsuleYellow(image[x, y])) continue;
                count++;
                sum += new Vector2(x, y);
            }
        float disc = MathF.PI * MathF.Pow(0.5f * perMetre, 2);
        Assert.True(count > disc * 0.6f && count < disc * 1.4f, $"{count} capsule-yellow pixels in the overhead picture, of a disc of {disc:F0}");
        var centre = sum / count;
        Assert.True(Vector2.Distance(centre, middle) < 0.15f * perMetre, $"the capsule shows at {centre}, the picture's middle is {middle}");
    }
}
