/*
 * Checks that a scroll list clones its template into items, places them with even gaps, and
 * scrolls by dragging without leaving its range. BuildList creates a 400 by 300 list with 10 px
 * spacing, the tests fill it through Populate, and a Step lays the items out before positions are
 * read. In the vertical list items are 100 px high, so item i starts at i * 110.
 */
using System.Numerics;
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class ScrollListTests
{
    private static ScrollList BuildList(Farstride.Engine.Hosting.HeadlessHost host, bool vertical = true)
    {
        // The template fills the viewport across the scroll direction: 400 by 100 for a vertical
        // list, 150 by 300 for a horizontal one.
        ScrollList? list = null;
        Canvas(host, c => c.ScrollList("Missions", vertical, out list, t => t.Size(vertical ? 400 : 150, vertical ? 100 : 300)
                .With<Image>()
                .With<Button>()
                .Label("Name", "?", l => l.Stretch()),
            spacing: 10,
            build: s => s.At(Anchors.TopLeft, 0, 0).Size(400, 300)));
        return list!;
    }

    [Fact]
    public void Items_are_copies_of_the_hidden_template_laid_out_one_after_another()
    {
        var host = NewHost();
        var list = BuildList(host);
        list.Populate(5, (item, i) => item.FindDescendant("Name")!.GetComponent<Label>()!.Text = "Mission " + i);
        host.Step();

        Assert.Equal(5, list.Items.Count);
        Assert.False(list.Template!.ActiveSelf);
        Assert.All(list.Items, item => Assert.Equal("Template(Clone)", item.Name));
        Assert.Equal("Mission 3", list.Items[3].FindDescendant("Name")!.GetComponent<Label>()!.Text);
        Assert.Equal("?", list.Template.FindDescendant("Name")!.GetComponent<Label>()!.Text); // the template is untouched
        for (int i = 0; i < 5; i++)
            AssertRect(new UiRect(0, i * 110, 400, 100), list.Items[i].GetComponent<RectLayout>()!.ScreenRect);
        Assert.Equal(5 * 100 + 4 * 10, list.Content!.Height, 2); // the content fits its items

        // Populating again replaces the five items instead of adding to them, and the content
        // shrinks to 2 * 100 + 10.
        list.Populate(2);
        host.Step();
        Assert.Equal(2, list.Items.Count);
        Assert.Equal(210f, list.Content.Height, 2);
    }

    [Fact]
    public void Dragging_scrolls_within_range_and_a_drag_that_starts_on_an_item_does_not_click_it()
    {
        var host = NewHost();
        var list = BuildList(host);
        list.Populate(5);
        int clicks = 0;
        list.Items[1].GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        host.Step();

        // Item 1 covers y from 110 to 210, so the press at 150 lands on its button.
        var start = new Vector2(200, 150); // over item 1
        host.MovePointer(start, down: true);
        host.Step();
        host.MovePointer(start - new Vector2(0, 100), down: true);
        host.Step();
        Assert.True(list.IsDragging);
        Assert.Equal(-100f, list.Content!.AnchoredPosition.Y, 2);
        host.MovePointer(start - new Vector2(0, 2000), down: true); // far past the end
        host.Step();
        // The content is 540 px high and the viewport 300, so scrolling stops at 240 however far
        // the pointer goes.
        Assert.Equal(-(540f - 300f), list.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, list.NormalizedPosition.Y, 3);
        host.MovePointer(start - new Vector2(0, 2000), down: false);
        host.Step();
        Assert.Equal(0, clicks);
        Assert.False(list.IsDragging);


        // Scrolled to the end, the last item sits inside the viewport and clicks normally.
        list.Items[4].Name = "Last";
        int lastClicks = 0;
        list.Items[4].GetComponent<Button>()!.OnClick.AddListener(() => lastClicks++);
        // Item 4 starts at 4 * 110 = 440 in the content. Scrolled by 240 it covers 200 to 300, the
        // bottom of the viewport.
        AssertRect(new UiRect(0, 440 - 240, 400, 100), list.Items[4].GetComponent<RectLayout>()!.ScreenRect);
        // ClickUi goes by name, and the clones share one name until this item is renamed.
        host.ClickUi("Last");
        Assert.Equal(1, lastClicks);
    }

    [Fact]
    public void A_horizontal_list_lays_its_items_out_left_to_right()
    {
        var host = NewHost();
        var list = BuildList(host, vertical: false);
        list.Populate(3);
        host.Step();
        // Items are 150 px wide and 10 apart: the third starts at 2 * 160 = 320, and the content
        // ends at 3 * 150 + 2 * 10 = 470.
        AssertRect(new UiRect(320, 0, 150, 300), list.Items[2].GetComponent<RectLayout>()!.ScreenRect);
        Assert.Equal(470f, list.Content!.Width, 2);
    }
}
