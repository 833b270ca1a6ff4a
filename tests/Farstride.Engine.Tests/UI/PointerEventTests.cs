/*
 * Checks which pointer events a UI object receives, in what order and at which positions. Pad
 * builds a 400 by 400 panel with a Recorder on it and a child without handlers, Pointer feeds in
 * one pointer sample and runs a frame, and the tests compare the strings the Recorder collected.
 * The pointer's state carries over from one call to the next, so the sequence of Pointer calls is
 * the gesture itself.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>Writes down every pointer event its object gets, with the position.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
        IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        private void Add(string what, PointerEvent e) => Events.Add($"{what} {e.Position.X},{e.Position.Y}");
        public void OnPointerDown(PointerEvent e) => Add("down", e);
        public void OnPointerUp(PointerEvent e) => Add("up", e);
        public void OnPointerClick(PointerEvent e) => Add("click", e);
        public void OnPointerEnter(PointerEvent e) => Add("enter", e);
        public void OnPointerExit(PointerEvent e) => Add("exit", e);
        public void OnBeginDrag(PointerEvent e) => Add("begin", e);
        public void OnDrag(PointerEvent e) => Add("drag", e);
        public void OnEndDrag(PointerEvent e) => Add("end", e);
    }

    private static Recorder Pad(Farstride.Engine.Hosting.HeadlessHost host)
    {
        // Canvas runs a frame of its own, so the pointer must be off the pad before it, or an
        // early enter could get into the list.
        host.MovePointer(new Vector2(1000, 1000), down: false); // start away from the pad
        Canvas(host, c => c.Panel("Pad", p => p.At(Anchors.TopLeft, 0, 0).Size(400, 400).With<Recorder>()
            .Panel("Knob", k => k.At(Anchors.TopLeft, 0, 0).Size(50, 50))));
        return host.Ui.Find("Pad")!.GetComponent<Recorder>()!;
    }

    private static void Pointer(Farstride.Engine.Hosting.HeadlessHost host, float x, float y, bool down)
    {
        // Position and button change together before the single frame, so a move and a press or
        // release can fall in the same frame.
        host.MovePointer(new Vector2(x, y), down);
        host.Step();
    }

    [Fact]
    public void A_press_drag_and_release_send_events_in_order_with_positions()
    {
        var host = NewHost();
        var pad = Pad(host);
        Pointer(host, 100, 100, false);
        Pointer(host, 100, 100, true);
        Pointer(host, 105, 100, true);  // under the drag threshold
        // Now 30 px from the press, this one frame yields both begin and the first drag, at the
        // current position and not at the press point.
        Pointer(host, 130, 100, true);  // past it
        Pointer(host, 160, 100, true);
        Pointer(host, 160, 100, false);
        Pointer(host, 900, 900, false);

        // The release still lands on the pad, so a click comes even after a drag, between up and
        // end.
        Assert.Equal(new[]
        {
            "enter 100,100", "down 100,100", "begin 130,100", "drag 130,100", "drag 160,100",
            "up 160,100", "click 160,100", "end 160,100", "exit 900,900",
        }, pad.Events);
    }

    [Fact]
    public void Events_on_a_child_without_handlers_go_to_the_nearest_parent_that_has_them()
    {
        var host = NewHost();
        var pad = Pad(host);
        Assert.Equal("Knob", host.Ui.Raycast(new Vector2(10, 10))!.Name);
        Pointer(host, 10, 10, true);
        Pointer(host, 10, 10, false);
        Assert.Equal(new[] { "enter 10,10", "down 10,10", "up 10,10", "click 10,10" }, pad.Events);
    }

    [Fact]
    public void Releasing_over_something_else_sends_up_but_no_click()
    {
        var host = NewHost();
        var pad = Pad(host);
        Pointer(host, 100, 100, true);
        Pointer(host, 100, 100, false);
        // The full press before this produced a click, which would make the check at the end fail.
        pad.Events.Clear();
        Pointer(host, 100, 100, true);
        host.Ui.Find("Pad")!.SetActive(false);
        Pointer(host, 100, 100, false); // the pad is gone: nothing more reaches it
        host.Ui.Find("Pad")!.SetActive(true);
        Pointer(host, 100, 100, true);
        // The release is outside the 400 px pad, yet up still goes to the object that took the
        // press.
        Pointer(host, 800, 800, false);
        Assert.DoesNotContain(pad.Events, e => e.StartsWith("click"));
        Assert.Contains("up 800,800", pad.Events);
    }
}
