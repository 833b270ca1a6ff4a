using System.Numerics;
using Farstride.Engine.Hosting;
using Farstride.Engine.UI;

namespace Farstride.Engine.Tests.UI;

/// <summary>A fresh headless host with a window size, and small helpers for UI scenarios.</summary>
internal static class UiFixture
{
    public static HeadlessHost NewHost(float width = 1920f, float height = 1080f)
    {
        var host = new HeadlessHost();
        host.Input.ScreenSize = new Vector2(width, height);
        return host;
    }

    /// <summary>Builds a canvas and runs one frame so everything is laid out.</summary>
    public static UiNode Canvas(HeadlessHost host, Action<UiNode> build, string name = "Canvas", int sortOrder = 0)
    {
        var canvas = Ui.Canvas(name, build, sortOrder);
        host.Step();
        return canvas;
    }

    public static RectLayout RectOf(HeadlessHost host, string name) =>
        host.Ui.Find(name)!.GetComponent<RectLayout>()!;

    public static void AssertRect(UiRect expected, UiRect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < tolerance && MathF.Abs(expected.Y - actual.Y) < tolerance
            && MathF.Abs(expected.Width - actual.Width) < tolerance && MathF.Abs(expected.Height - actual.Height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
