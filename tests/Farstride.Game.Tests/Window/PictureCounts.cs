using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Game.Tests.Window;

/// <summary>Counting pixels of a kind inside the screen rectangle the headless layout gives a widget.</summary>
public static class PictureCounts
{
    public static int Count(PngImage image, UiRect area, Func<(byte R, byte G, byte B), bool> kind) => Count(image, area, kind, out _);

    /// <summary>How many pixels of the kind lie in the area (clipped to the picture), and the box around them.</summary>
    public static int Count(PngImage image, UiRect area, Func<(byte R, byte G, byte B), bool> kind, out UiRect bounds)
    {
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1, count = 0;
        for (int y = Math.Max(0, (int)area.Y); y < Math.Min(image.Height, (int)area.Bottom); y++)
            for (int x = Math.Max(0, (int)area.X); x < Math.Min(image.Width, (int)area.Right); x++)
            {
                if (!kind(image[x, y])) continue;
                count++;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        bounds = count == 0 ? default : new UiRect(minX, minY, maxX - minX + 1, maxY - minY + 1);
        return count;
    }

    /// <summary>The share of the area's pixels that are of the kind.</summary>
    public static float Share(PngImage image, UiRect area, Func<(byte R, byte G, byte B), bool> kind) =>
        Count(image, area, kind) / Math.Max(1f, area.Width * area.Height);

    /// <summary>The on-screen rectangle of the named widget in the replayed host.</summary>
    public static UiRect RectOf(Host host, string name)
    {
        var o = host.Scenes.Find(name) ?? throw new InvalidOperationException($"no \"{name}\" in the scene");
        return RectOf(o);
    }

    public static UiRect RectOf(SceneObject o) =>
        (o.GetComponent<RectLayout>() ?? throw new InvalidOperationException($"\"{o.Name}\" has no layout")).ScreenRect;

    /// <summary>Close to a colour given in 0..1 channels, within <paramref name="tolerance"/> of 255 on each.</summary>
    public static Func<(byte R, byte G, byte B), bool> Near(Colour c, int tolerance = 40) => p =>
        Math.Abs(p.R - c.R * 255f) <= tolerance && Math.Abs(p.G - c.G * 255f) <= tolerance && Math.Abs(p.B - c.B * 255f) <= tolerance;

    public static bool IsWhiteText((byte R, byte G, byte B) p) => p.R > 200 && p.G > 200 && p.B > 200;

    public static bool IsDarkText((byte R, byte G, byte B) p) => p.R < 70 && p.G < 70 && p.B < 70;
}
