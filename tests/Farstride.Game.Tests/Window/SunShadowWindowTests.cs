using System.Numerics;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Tests.Window;

/// <summary>
/// The program in a window on the window test scene: the sun's shadows fall where its light is
/// blocked, with the camera standing still and with it gliding in from 100 m away (the sun's map
/// keeps the still geometry from frame to frame, so it must follow the view).
/// </summary>
public sealed class SunShadowWindowTests
{
    private const int Frames = 30;

    /// <summary>
    /// The red box (1.5 m, its west face at x = 2.25) stands in the sun coming from the south-east:
    /// its shadow lies on the ground just west of it, while the ground a little further north of that
    /// spot, in the same square of the checker, is in full sun.
    /// </summary>
    [WindowTheory]
    [InlineData(SceneNames.WindowTest)]
    [InlineData(SceneNames.WindowTestGliding)]
    public void The_ground_beside_the_box_away_from_the_sun_lies_in_its_shadow_and_the_open_ground_does_not(string scene)
    {
        using var run = WindowProgram.Run(scene, Frames);
        var image = run.Picture(scene);
        var host = WindowProgram.Replay(scene, Frames);
        var cameras = CameraSystem.Of(host);

        float shaded = Brightness(image, cameras.WorldToScreenPoint(new Vector3(2.1f, 0f, 0.3f)));
        float open = Brightness(image, cameras.WorldToScreenPoint(new Vector3(2.1f, 0f, 1.8f)));
        Assert.True(shaded < open * 0.8f, $"ground in the box's shadow {shaded:F0}, in the open {open:F0}");
        Assert.True(open > 60f, $"the open ground is dark too ({open:F0})");
    }

    /// <summary>
    /// The post's outline stands 0.6 m out from each face: were the outline drawn into the sun's map,
    /// the hull's west face would shade the ground a metre west of the post, where the post itself
    /// (1.2 m tall, 0.2 m across and 0.6 m deep) casts no shadow. A spot a little south, in the same
    /// square of the checker, is in the open either way.
    /// </summary>
    [WindowTheory]
    [InlineData(SceneNames.WindowTest)]
    [InlineData(SceneNames.WindowTestGliding)]
    public void An_outline_casts_no_shadow_of_its_own(string scene)
    {
        using var run = WindowProgram.Run(scene, Frames);
        var image = run.Picture(scene);
        var host = WindowProgram.Replay(scene, Frames);
        var cameras = CameraSystem.Of(host);
        float x = Content.Scenes.WindowTestScene.PostX - 1f, z = Content.Scenes.WindowTestScene.PostZ;

        float besideHull = Brightness(image, cameras.WorldToScreenPoint(new Vector3(x, 0f, z + 0.15f)));
        float open = Brightness(image, cameras.WorldToScreenPoint(new Vector3(x, 0f, z - 0.4f)));
        Assert.True(besideHull > open * 0.9f, $"ground the outline alone stands before the sun {besideHull:F0}, in the open {open:F0}");
    }

    /// <summary>
    /// The grey cylinder is level geometry (1 m tall, 1 m across, standing at x -1.5, z 6): its top
    /// rim's shadow lies on the ground just west of it, while the ground a little further north, in
    /// the same square of the checker, is in full sun.
    /// </summary>
    [WindowTheory]
    [InlineData(SceneNames.WindowTest)]
    [InlineData(SceneNames.WindowTestGliding)]
    public void Level_geometry_casts_its_shadow_where_the_sun_is_blocked(string scene)
    {
        using var run = WindowProgram.Run(scene, Frames);
        var image = run.Picture(scene);
        var host = WindowProgram.Replay(scene, Frames);
        var cameras = CameraSystem.Of(host);

        var inShadow = cameras.WorldToScreenPoint(new Vector3(-2.3f, 0f, 6.3f));
        var inSun = cameras.WorldToScreenPoint(new Vector3(-2.4f, 0f, 7.6f));
        float shaded = Brightness(image, inShadow), open = Brightness(image, inSun);
        // The cylinder is short, so its shadow is a thin one, darker by about a sixth.
        Assert.True(shaded < open * 0.9f, $"ground in the cylinder's shadow {shaded:F0} at {inShadow}, in the open {open:F0} at {inSun}");
    }

    /// <summary>The mean of red, green and blue over a small patch round a screen point.</summary>
    private static float Brightness(PngImage image, Vector3 at)
    {
        float sum = 0f;
        int n = 0;
        for (int dy = -3; dy <= 3; dy++)
            for (int dx = -3; dx <= 3; dx++)
            {
                var (r, g, b) = image[(int)at.X + dx, (int)at.Y + dy];
                sum += (r + g + b) / 3f;
                n++;
            }
        return sum / n;
    }
}
