/*
 * Checks that markers and bars tied to world points end up in the right place on screen.
 * SimpleView stands in for the camera with a projection simple enough to work out by hand, and
 * Marker builds a 100 by 50 marker that follows a target object. The tests move the target, run a
 * frame and read the marker's screen centre. The world bar is checked through its object's
 * direction and the command it adds to the draw list.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class WorldProjectionTests
{
    /// <summary>A view looking along +Z from the origin: one world unit is 100 pixels at depth 1, centred on the window.</summary>
    private sealed class SimpleView : IWorldToScreen
    {
        public Vector2 Screen = new(1920, 1080);
        public Vector3 ViewPosition => Vector3.Zero;

        public bool WorldToScreen(Vector3 world, out Vector2 screen)
        {
            // Depths within 1e-4 of zero count as 1e-4, which keeps the division below finite.
            float z = MathF.Abs(world.Z) < 1e-4f ? 1e-4f : world.Z;
            // World y points up and screen y down, hence the minus. The sign of z mirrors points
            // behind the view: (0, -1, -1) comes out at 960, 440, above the centre although it
            // lies below.
            screen = Screen * 0.5f + new Vector2(world.X, -world.Y) * (100f / MathF.Abs(z)) * MathF.Sign(z);
            return world.Z > 0f;
        }
    }

    private static (Farstride.Engine.Hosting.HeadlessHost, ScreenMarker, SceneObject) Marker()
    {
        var host = NewHost();
        // The view is set first because Canvas already runs a frame with the marker in it.
        host.Ui.View = new SimpleView();
        var target = new SceneObject("Pickup");
        Canvas(host, c => c.Panel("Holder", h => h.Image("Popup", null, m => m.At(Anchors.Center, 0, 0).Size(100, 50)
            .With<ScreenMarker>(mk => mk.Target = target.Transform))));
        return (host, host.Ui.Find("Popup")!.GetComponent<ScreenMarker>()!, target);
    }

    [Fact]
    public void A_marker_follows_its_world_point_on_screen()
    {
        var (host, marker, target) = Marker();
        target.Transform.Position = new Vector3(2f, 1f, 1f);
        host.Step();
        var center = marker.GetComponent<RectLayout>()!.ScreenCenter;
        Assert.Equal(new Vector2(960 + 200, 540 - 100), center);
        Assert.False(marker.IsClamped);
    }

    /// <summary>
    /// The expected centres keep half the marker, 50 px across and 25 px down, inside the window
    /// edge. The first point projects to x = 960 + 10000, far outside.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 1f, 1920f - 50f, 540f)] // far right: pushed in so the whole rectangle shows
    [InlineData(0f, 100f, 1f, 960f, 25f)]         // far up
    [InlineData(0f, -1f, -1f, 960f, 25f)]         // behind the view, below: mirrored, then to the top edge
    public void A_marker_stays_inside_the_window(float x, float y, float z, float cx, float cy)
    {
        var (host, marker, target) = Marker();
        target.Transform.Position = new Vector3(x, y, z);
        host.Step();
        var center = marker.GetComponent<RectLayout>()!.ScreenCenter;
        Assert.Equal(cx, center.X, 1);
        Assert.Equal(cy, center.Y, 1);
        // This holds for the point behind the view too, though its projection lies within the
        // window: such a marker is pushed to the edge anyway.
        Assert.True(marker.IsClamped);
        Assert.Equal(z < 0f, marker.IsBehind);
    }

    [Fact]
    public void PlaceAt_places_the_marker_once_and_stops_following()
    {
        var (host, marker, target) = Marker();
        marker.PlaceAt(new Vector3(-1f, 0f, 1f));
        host.Step();
        // If the marker still followed its target it would move to x = 1260; it stays at 960 - 100
        // = 860.
        target.Transform.Position = new Vector3(3f, 0f, 1f);
        host.Step();
        Assert.Equal(860f, marker.GetComponent<RectLayout>()!.ScreenCenter.X, 2);
    }

    [Fact]
    public void A_world_bar_faces_the_view_and_lands_in_the_draw_list()
    {
        var host = NewHost();
        host.Ui.View = new SimpleView();
        var enemy = new SceneObject("Enemy");
        enemy.Transform.Position = new Vector3(5f, 2f, 5f);
        // A fill above 1 is cut to 1, even when set during creation.
        var bar = enemy.AddComponent<WorldBar>(b => b.Fill = 1.5f);
        Assert.Equal(1f, bar.Fill);
        bar.Fill = 0.25f;
        host.Step();

        // The view is at the origin, so the bar's normalized position is also the direction from
        // the view to it.
        var toBar = Vector3.Normalize(enemy.Transform.Position);
        Assert.True(Vector3.Dot(enemy.Transform.Forward, toBar) > 0.999f); // its back is to the view, its face to it
        var list = new DrawList();
        host.Ui.BuildDrawList(list);
        var cmd = Assert.Single(list.WorldBars);
        Assert.Equal(0.25f, cmd.Fill);
        Assert.Equal(0.5f, cmd.HalfRight.Length(), 3);
        // The bar's width runs at right angles to the line of sight, so it is seen flat on.
        Assert.True(MathF.Abs(Vector3.Dot(cmd.HalfRight, toBar)) < 1e-3f);
    }
}
