/*
 * Pins down which object Ui.Raycast returns for a point. The rules covered are sibling order
 * within a canvas, sort order between canvases, the ways a widget can let the pointer through, and
 * clipping by a parent. Several tests start from Overlapping, change one property of the top
 * panel, and cast at the point both panels share. The clipping test also reads the draw list, so
 * that what can be hit and what can be seen stay in agreement.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Lies in both panels of Overlapping: Bottom spans 0 to 200 on each axis, Top spans 100 to
    /// 300.
    /// </summary>
    private static readonly Vector2 Overlap = new(150, 150);

    // Two overlapping panels: "Top" is the later sibling, so it draws above "Bottom".
    private static (Farstride.Engine.Hosting.HeadlessHost Host, SceneObject Bottom, SceneObject Top) Overlapping()
    {
        var host = NewHost();
        SceneObject? bottom = null, top = null;
        Canvas(host, c => c
            .Panel("Bottom", p => { p.At(Anchors.TopLeft, 0, 0).Size(200, 200); bottom = p.Object; })
            .Panel("Top", p => { p.At(Anchors.TopLeft, 100, 100).Size(200, 200); top = p.Object; }));
        return (host, bottom!, top!);
    }

    [Fact]
    public void The_topmost_widget_under_the_pointer_is_hit()
    {
        var (host, bottom, top) = Overlapping();
        Assert.Same(top, host.Ui.Raycast(Overlap));
        Assert.Same(bottom, host.Ui.Raycast(new Vector2(50, 50)));
        // With no widget under the point the result is null, and the canvas itself does not count
        // as a hit.
        Assert.Null(host.Ui.Raycast(new Vector2(1000, 1000)));

        top.Transform.SetAsFirstSibling(); // draw order follows sibling order
        Assert.Same(bottom, host.Ui.Raycast(Overlap));
    }

    /// <summary>
    /// These strings must match the case labels in the test below. One without a case would change
    /// nothing, Top would still be hit, and the test would fail.
    /// </summary>
    public static TheoryData<string> WaysToLetThePointerThrough => new() { "hidden", "not a raycast target", "group passes pointer", "component disabled" };

    [Theory]
    [MemberData(nameof(WaysToLetThePointerThrough))]
    public void A_widget_that_is_not_there_for_the_pointer_lets_the_one_below_be_hit(string how)
    {
        var (host, bottom, top) = Overlapping();
        switch (how)
        {
            case "hidden": top.SetActive(false); break;
            case "not a raycast target": top.GetComponent<Panel>()!.RaycastTarget = false; break;
            case "group passes pointer": top.AddComponent<UiGroup>(g => g.BlocksPointer = false); break;
            case "component disabled": top.GetComponent<Panel>()!.Enabled = false; break;
        }
        Assert.Same(bottom, host.Ui.Raycast(Overlap));
    }

    [Fact]
    public void A_transparent_widget_still_catches_the_pointer()
    {
        var (host, _, top) = Overlapping();
        // Transparency differs from the cases above: hit testing ignores colour, so an invisible
        // panel can serve as a tap catcher.
        top.GetComponent<Panel>()!.Color = Colour.Clear;
        Assert.Same(top, host.Ui.Raycast(Overlap));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_hit_first_whatever_the_creation_order()
    {
        var host = NewHost();
        SceneObject? upper = null, lower = null;
        // The canvas with the higher order is made first, so a hit test that simply favoured the
        // newest canvas would return Lower and fail.
        Canvas(host, c => c.Panel("Upper", p => { p.Stretch(); upper = p.Object; }), "Overlay", sortOrder: 10);
        Canvas(host, c => c.Panel("Lower", p => { p.Stretch(); lower = p.Object; }), "Hud", sortOrder: 0);
        Assert.Same(upper, host.Ui.Raycast(new Vector2(500, 500)));

        // The panel's parent is the canvas object. Moving its order from 10 to -1 puts it below
        // the other canvas at 0, which shows that the order is read anew after a change.
        upper!.Transform.Parent!.Object.GetComponent<Canvas>()!.SortOrder = -1;
        Assert.Same(lower, host.Ui.Raycast(new Vector2(500, 500)));
    }

    [Fact]
    public void Children_outside_a_clipping_viewport_can_be_neither_hit_nor_seen()
    {
        var host = NewHost();
        // Outside spans y from 400 to 500 while the viewport ends at 300. The point (50, 450) is
        // therefore inside the child's own rectangle, and only the clip can keep it from being
        // hit.
        Canvas(host, c => c.Panel("Viewport", v => v.At(Anchors.TopLeft, 0, 0).Size(300, 300).With<ClipRect>()
            .Panel("Inside", p => p.At(Anchors.TopLeft, 0, 0).Size(100, 100))
            .Panel("Outside", p => p.At(Anchors.TopLeft, 0, 400).Size(100, 100))));

        Assert.Equal("Inside", host.Ui.Raycast(new Vector2(50, 50))!.Name);
        Assert.Null(host.Ui.Raycast(new Vector2(50, 450)));

        var list = new DrawList();
        host.Ui.BuildDrawList(list);
        var outside = list.Commands.ToArray().Single(cmd => cmd.Kind == DrawKind.Rect && cmd.Rect.Y == 400);
        Assert.Equal(new UiRect(0, 0, 300, 300), outside.Clip); // drawn, but clipped away by the viewport
        // One push matched by one pop: an unbalanced pair would leave the clip on whatever is
        // drawn afterwards.
        Assert.Equal(1, list.CountOf(DrawKind.PushClip));
        Assert.Equal(1, list.CountOf(DrawKind.PopClip));
    }

    [Fact]
    public void A_plain_holder_made_under_a_canvas_fills_its_parent_so_what_it_holds_shows()
    {
        var host = NewHost();
        var canvas = Canvas(host, c => { });
        var holder = new SceneObject("iconHolder", canvas.Transform); // no rect layout of its own
        var popup = new SceneObject("Popup", holder.Transform);
        // Popup covers 10 to 60 on both axes, so (20, 20) hits it only if the holder received a
        // usable layout from its parent.
        popup.AddComponent<Image>().Rect.Place(Anchors.TopLeft, new Vector2(10, 10), new Vector2(50, 50));
        host.Step();
        Assert.Equal("Popup", host.Ui.Raycast(new Vector2(20, 20))!.Name);
        // The holder was given no RectLayout here, yet it must have one by now, filling the 1920 x
        // 1080 canvas.
        AssertRect(new UiRect(0, 0, 1920, 1080), holder.GetComponent<RectLayout>()!.ScreenRect);
    }
}
