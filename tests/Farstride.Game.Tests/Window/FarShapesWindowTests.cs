using System.Numerics;
using System.Text.RegularExpressions;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;

namespace Farstride.Game.Tests.Window;

/// <summary>
/// The play camera takes far moving round parts in fewer facets, only where that cannot be seen:
/// the same stage drawn that way and with every round part in full must look alike about the far
/// shapes, cost fewer triangles, and be the same about the near capsules, which keep their facets.
/// Shapes wholly out of the picture are left out, but one half in it shows its half.
/// </summary>
public sealed partial class FarShapesWindowTests
{
    private const int Frames = 20;

    /// <summary>A channel apart by more than this is a difference the eye can see on a small shape.</summary>
    private const int Visible = 40;

    [WindowFact]
    public void Far_round_shapes_in_fewer_facets_look_the_same_and_cost_fewer_triangles_while_a_near_one_keeps_its_facets()
    {
        using var fewer = WindowProgram.Run(SceneNames.FarShapesCheck, Frames);
        using var full = WindowProgram.Run(SceneNames.FarShapesFineCheck, Frames);
        var a = fewer.Picture(SceneNames.FarShapesCheck);
        var b = full.Picture(SceneNames.FarShapesFineCheck);
        var cameras = CameraSystem.Of(WindowProgram.Replay(SceneNames.FarShapesCheck, Frames));

        var faults = new List<string>();
        foreach (var (name, at, size) in FarShapesScene.Near)
        {
            int apart = Apart(a, b, Around(cameras, at, PrimitiveShape.Capsule, size));
            if (apart > 0) faults.Add($"{apart} pixels of the {name.ToLowerInvariant()} differ visibly: it lost its fine facets");
        }
        // Far off, a rough edge strays under half a pixel from the fine one: now and then a pixel on
        // the rim falls the other way, never more than a third of them.
        foreach (var far in FarShapesScene.Far)
        {
            var area = Around(cameras, far.At, far.Shape, far.Size);
            int apart = Apart(a, b, area);
            float rim = 2f * (area.Width + area.Height - 12f);
            if (apart > rim / 3f) faults.Add($"{apart} pixels of the far {far.Shape.ToString().ToLowerInvariant()} at {far.At} differ visibly, along a rim of some {rim:F0}");
        }
        // Each far round part in fewer facets spares at least a hundred triangles (a fine ball has 168, a rough one 48).
        int spared = Triangles(full) - Triangles(fewer);
        if (spared < 100 * FarShapesScene.Far.Length) faults.Add($"the frame drew {spared} triangles fewer with the far shapes in fewer facets");
        // Shapes wholly out of the picture are left out, not one that stands half in it.
        var edge = Around(cameras, FarShapesScene.EdgeAt, PrimitiveShape.Capsule, new Vector3(0.8f));
        int shown = PictureCounts.Count(a, edge, p => p.R > p.G + 60 && p.B > p.G + 40);
        if (shown < 1000) faults.Add($"only {shown} pixels of the capsule standing half out of the picture's edge show");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>The screen box round a ball or an upright capsule standing at <paramref name="at"/>, with a few pixels to spare.</summary>
    private static UiRect Around(CameraSystem cameras, Vector3 at, PrimitiveShape shape, Vector3 size)
    {
        var middle = cameras.WorldToScreenPoint(at);
        float perMetre = 0.5f * WindowProgram.Height / MathF.Tan(FarShapesScene.FieldOfView * MathF.PI / 360f) / middle.Z;
        float across = 0.5f * size.X * perMetre + 3f;
        float up = (shape == PrimitiveShape.Capsule ? size.Y : 0.5f * size.Y) * perMetre + 3f;
        return new UiRect(middle.X - across, middle.Y - up, 2f * across, 2f * up);
    }

    private static int Apart(PngImage a, PngImage b, UiRect area)
    {
        int apart = 0;
        for (int y = Math.Max(0, (int)area.Y); y < Math.Min(a.Height, (int)area.Bottom); y++)
            for (int x = Math.Max(0, (int)area.X); x < Math.Min(a.Width, (int)area.Right); x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) > Visible || Math.Abs(p.G - q.G) > Visible || Math.Abs(p.B - q.B) > Visible) apart++;
            }
        return apart;
    }

    private static int Triangles(WindowProgram run)
    {
        var m = TrianglesLine().Match(run.Output);
        Assert.True(m.Success, $"no triangle count in the run's output\n{run.Output}");
        return int.Parse(m.Groups[1].Value);
    }

    [GeneratedRegex(@"screenshot frame: (\d+) triangles")]
    private static partial Regex TrianglesLine();
}
