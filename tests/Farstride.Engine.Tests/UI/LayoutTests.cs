/*
 * Checks that anchored, scaled, rotated and grouped widgets land on the expected window pixels.
 * The tests build a canvas, which already runs one frame, and compare screen rectangles found by
 * widget name. Sizes and offsets are given in reference pixels of a 1920 by 1080 window, where the
 * scale is 1, so other window sizes multiply them by the canvas scale. After a change to the
 * window or to a rotation, another Step has to run before the new places are read.
 */
using System.Numerics;
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Covers three kinds of anchoring: a fixed size held to a corner, margins stretched to the
    /// window with a child inside, and a fixed size about the centre.
    /// </summary>
    private static void BuildHud(UiNode c) => c
        .Panel("Corner", p => p.At(Anchors.BottomRight, -20, -20).Size(200, 100))
        .Panel("Frame", p => p.Stretch(100, 50, 100, 50)
            .Panel("Inner", q => q.At(Anchors.TopLeft, 10, 10).Size(50, 40)))
        .Panel("Centered", p => p.At(Anchors.Center, 0, 0).Size(400, 300));

    [Theory]
    [InlineData(1920f, 1080f)]
    [InlineData(1280f, 720f)]
    [InlineData(3840f, 2160f)]
    [InlineData(1280f, 1024f)] // another aspect: the canvas grows in reference pixels on the long side
    public void Widgets_keep_their_anchored_places_at_any_window_size(float w, float h)
    {
        var host = NewHost(w, h);
        var canvas = Canvas(host, BuildHud);

        // This is the geometric mean of the two ratios. For 1280 by 1024 they are 0.667 and 0.948,
        // which gives a scale of about 0.795.
        float s = MathF.Sqrt(w / 1920f * (h / 1080f)); // equal match of width and height
        Assert.Equal(s, canvas.Get<Canvas>().ScaleFactor, 3);
        // 220 and 120 are the panel's size plus its 20 px margin, measured back from the right and
        // bottom edges.
        AssertRect(new UiRect(w - 220 * s, h - 120 * s, 200 * s, 100 * s), RectOf(host, "Corner").ScreenRect, 0.05f);
        AssertRect(new UiRect(100 * s, 50 * s, w - 200 * s, h - 100 * s), RectOf(host, "Frame").ScreenRect, 0.05f);
        AssertRect(new UiRect(110 * s, 60 * s, 50 * s, 40 * s), RectOf(host, "Inner").ScreenRect, 0.05f);
        AssertRect(new UiRect(w / 2 - 200 * s, h / 2 - 150 * s, 400 * s, 300 * s), RectOf(host, "Centered").ScreenRect, 0.05f);
    }

    [Fact]
    public void Resizing_the_window_relays_out_on_the_next_frame()
    {
        var host = NewHost(1920, 1080);
        Canvas(host, BuildHud);
        AssertRect(new UiRect(1700, 960, 200, 100), RectOf(host, "Corner").ScreenRect);

        // Half the window in both directions halves the scale, so the corner panel starts at 960 -
        // 110 = 850 and 540 - 60 = 480.
        host.Input.ScreenSize = new Vector2(960, 540);
        host.Step();
        AssertRect(new UiRect(850, 480, 100, 50), RectOf(host, "Corner").ScreenRect);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot_and_pass_to_children()
    {
        var host = NewHost();
        Canvas(host, c => c.Panel("Box", p => p.At(Anchors.Center, 0, 0).Size(200, 100).Scale(2f)
            .Panel("Child", q => q.At(Anchors.TopLeft, 0, 0).Size(10, 10))));
        var box = RectOf(host, "Box");
        AssertRect(new UiRect(960 - 200, 540 - 100, 400, 200), box.ScreenRect);
        // The child sits on the box's scaled top-left corner and takes on its scale, so 10 px
        // become 20.
        AssertRect(new UiRect(760, 440, 20, 20), RectOf(host, "Child").ScreenRect);

        box.Rotation = 90f;
        host.Step();
        // The child's top-left corner turns a quarter clockwise about the box's centre.
        var corner = RectOf(host, "Child").LocalToScreen(Vector2.Zero);
        // Before turning, the corner is at (-200, -100) from the centre. With y pointing down, a
        // clockwise quarter turn maps (x, y) to (-y, x), which gives (100, -200).
        Assert.Equal(960f + 100f, corner.X, 2);
        Assert.Equal(540f - 200f, corner.Y, 2);
        Assert.True(box.ContainsScreenPoint(new Vector2(960, 540 + 190)));  // inside once turned upright
        Assert.False(box.ContainsScreenPoint(new Vector2(960 + 300, 540))); // inside before turning, outside after
    }

    [Fact]
    public void Layout_groups_place_active_children_in_sibling_order()
    {
        var host = NewHost();
        Canvas(host, c => c
            .Row("QuickBar", 10, r => r.At(Anchors.TopLeft, 0, 0).Size(1000, 100)
                .Panel("Q1", p => p.Size(100, 100))
                .Panel("Q2", p => p.Size(50, 100).Hidden())
                .Panel("Q3", p => p.Size(80, 60)))
            .Grid("Backpack", new Vector2(100, 100), new Vector2(10, 10), 3, g =>
            {
                g.At(Anchors.TopLeft, 0, 200).Size(400, 400);
                // The slots set no size of their own; the grid gives them its 100 by 100 cells.
                // Slot i sits at column i % 3 and row i / 3, 110 px apart, so Slot8 is at 220, 200
                // + 220.
                for (int i = 0; i < 9; i++) g.Panel("Slot" + i);
            })
            .Column("Objectives", 5, col =>
            {
                // FitContent replaces the height of 10 with that of the lines and the gap: 40 + 5
                // + 40 = 85.
                col.At(Anchors.TopLeft, 1000, 0).Size(300, 10).Configure<LayoutColumn>(l => l.FitContent = true);
                col.Panel("Line0", p => p.Size(300, 40)).Panel("Line1", p => p.Size(300, 40));
            }));

        AssertRect(new UiRect(0, 0, 100, 100), RectOf(host, "Q1").ScreenRect);
        AssertRect(new UiRect(110, 0, 80, 60), RectOf(host, "Q3").ScreenRect); // the hidden Q2 takes no room
        AssertRect(new UiRect(0, 200, 100, 100), RectOf(host, "Slot0").ScreenRect);
        AssertRect(new UiRect(220, 200, 100, 100), RectOf(host, "Slot2").ScreenRect);
        AssertRect(new UiRect(110, 310, 100, 100), RectOf(host, "Slot4").ScreenRect);
        AssertRect(new UiRect(220, 420, 100, 100), RectOf(host, "Slot8").ScreenRect);
        Assert.Equal(85f, RectOf(host, "Objectives").Height, 2);
        AssertRect(new UiRect(1000, 45, 300, 40), RectOf(host, "Line1").ScreenRect);
    }
}
