/*
 * Exercises the stateful controls, Toggle and Slider, by pointer and from code. Both tests collect
 * the values passed to OnValueChanged, so they check not just the final value but how often a
 * change was reported.
 */
using System.Numerics;
using Farstride.Engine.UI;
using static Farstride.Engine.Tests.UI.UiFixture;

namespace Farstride.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_toggle_flips_on_click_shows_its_checkmark_and_reports_each_change()
    {
        var host = NewHost();
        Toggle? sound = null;
        Canvas(host, c => c.Toggle("Sound", true, out sound, t => t.At(Anchors.Center, 0, 0)));
        var changes = new List<bool>();
        sound!.OnValueChanged.AddListener(changes.Add);

        host.ClickUi("Sound");
        Assert.False(sound.IsOn);
        Assert.False(sound.Checkmark!.ActiveSelf);
        host.ClickUi("Sound");
        Assert.True(sound.Checkmark.ActiveSelf);
        Assert.Equal(new[] { false, true }, changes);

        // Sets the value silently, so changes stays at two entries. The blocked click must then
        // leave it off, since a click that got through would turn it on.
        sound.SetIsOnWithoutNotify(false);
        sound.Interactable = false;
        host.ClickUi("Sound");
        Assert.False(sound.IsOn);
        Assert.Equal(2, changes.Count);
    }

    [Fact]
    public void A_slider_follows_the_pointer_within_its_range_and_moves_its_fill_and_handle()
    {
        var host = NewHost();
        Slider? volume = null;
        // 500 x 40 at the top left: the value maps to x from 0 to 500.
        Canvas(host, c => c.Slider("Volume", 0f, 10f, 2f, out volume, s => s.At(Anchors.TopLeft, 0, 0)));
        var values = new List<float>();
        volume!.OnValueChanged.AddListener(values.Add);

        host.MovePointer(new Vector2(250, 20), down: true);
        host.Step();
        Assert.Equal(5f, volume.Value, 3);
        // x = 900 is far beyond the 500-pixel track, yet the drag started on it, so the slider
        // keeps following and stops at its maximum of 10. The release adds no third report.
        host.MovePointer(new Vector2(900, 20), down: true);
        host.Step();
        Assert.Equal(10f, volume.Value, 3);
        host.MovePointer(new Vector2(900, 20), down: false);
        host.Step();
        Assert.Equal(new[] { 5f, 10f }, values);

        volume.WholeNumbers = true;
        volume.Value = 3.4f;
        Assert.Equal(3f, volume.Value);
        // The fill and handle are read after a step so that they reflect the new value: 3 of 10 on
        // 500 pixels gives 150.
        host.Step();
        Assert.Equal(150f, volume.FillRect!.Width, 2);
        Assert.Equal(150f, volume.HandleRect!.ScreenCenter.X, 2);
        volume.Value = -5f;
        Assert.Equal(0f, volume.Value);
    }
}
