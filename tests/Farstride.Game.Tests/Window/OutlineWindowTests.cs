using System.Numerics;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Scenes;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the window test scene: a broad outline round a box is one closed hull.</summary>
public sealed class OutlineWindowTests
{
    private const int Frames = 30;

    private static bool Yellow((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B < 90;

    /// <summary>
    /// The post's outline stands 0.6 m out from each face. Past its edges and corners (out from two or
    /// three faces at once) the hull is as solid as out from a face: no seam between panels lets the
    /// ground or the boxes behind show through.
    /// </summary>
    [WindowFact]
    public void Past_a_boxs_edges_and_corners_its_broad_outline_is_closed()
    {
        using var run = WindowProgram.Run(SceneNames.WindowTest, Frames);
        var image = run.Picture(SceneNames.WindowTest);
        var host = WindowProgram.Replay(SceneNames.WindowTest, Frames);
        var cameras = CameraSystem.Of(host);
        // The camera looks from the south-east: the hull's west and back faces are the ones drawn.
        float west = WindowTestScene.PostX - 0.1f, back = WindowTestScene.PostZ + 0.3f, top = 1.2f;
        float reach = 0.4f; // within the outline's 0.6 m on every axis it is out by

        var places = new (string What, Vector3 At)[]
        {
            ("past the west and back faces' edge", new(west - reach, 0.6f, back + reach)),
            ("past the top and west faces' edge", new(west - reach, top + reach, WindowTestScene.PostZ)),
            ("past the top and back faces' edge", new(WindowTestScene.PostX, top + reach, back + reach)),
            ("past the top, west and back corner", new(west - reach, top + reach, back + reach)),
        };
        var missing = places.Where(p => PictureCounts.Count(image, Around(cameras.WorldToScreenPoint(p.At)), Yellow) < 20).Select(p => p.What).ToList();
        Assert.True(missing.Count == 0, "no outline " + string.Join(", ", missing));
    }

    private static Engine.UI.UiRect Around(Vector3 at) => new(at.X - 3f, at.Y - 3f, 7f, 7f);
}
