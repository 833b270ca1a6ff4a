/*
 * Checks two small menu components, the screen capture and the pass panel, on a rig that has
 * reached the start button. Each test builds its own rig through AtMenu and looks its component up
 * with inactive objects included, because the capture's object begins switched off. The capture
 * works by being switched on: that queues a request, and running the host lets it finish and
 * switch itself off again.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Frontend;

namespace Farstride.Game.Tests.Frontend;

public class CaptureAndPassTests
{
    private static MenuRig AtMenu()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        return rig;
    }

    [Fact]
    public void Each_switch_on_of_the_screen_capture_asks_for_one_picture_with_the_next_number_then_switches_off()
    {
        var rig = AtMenu();
        var capture = rig.Host.Scenes.FindComponent<CaptureScreen>(includeInactive: true)!;
        Assert.False(capture.Owner.ActiveSelf);
        capture.width = 700;
        capture.height = 500;
        var asked = new List<CaptureRequest>();

        for (var n = 0; n < 2; n++)
        {
            capture.Owner.SetActive(true);
            // Read before the host runs, while the request is still queued; the loop then runs
            // until the capture goes off, so each round must leave exactly one new request.
            Assert.Equal(1, ScreenCapture.Of(rig.Host).PendingCount);
            asked.Add(capture.PendingRequest!);
            Assert.True(rig.Host.RunUntil(() => !capture.Owner.ActiveSelf, 5));
            Assert.False(capture.takeScreenShotOnNextFrame);
        }

        Assert.Equal(new[] { "ScreenShot_0.png", "ScreenShot_1.png" }, asked.Select(r => Path.GetFileName(r.Path)));
        Assert.All(asked, r => Assert.Equal((700, 500), (r.Width, r.Height)));
        Assert.All(asked, r => Assert.True(r.IsDone));
        Assert.Equal(0, ScreenCapture.Of(rig.Host).PendingCount);
    }

    [Fact]
    public void A_refused_picture_name_writes_nothing_and_the_capture_is_off_again()
    {
        var rig = AtMenu();
        var capture = rig.Host.Scenes.FindComponent<CaptureScreen>(includeInactive: true)!;
        capture.screenShotName = "../out_";
        capture.Owner.SetActive(true);
        Assert.Equal(0, ScreenCapture.Of(rig.Host).PendingCount);
        // The refusal already shows as an empty queue, but the capture goes off only once the host
        // has stepped. The number stays at 0, so a refused name uses none up.
        rig.Host.Step();
        Assert.False(capture.Owner.ActiveSelf);
        Assert.Equal(0, capture.i);
    }

    [Fact]
    public void Each_set_up_of_the_pass_panel_adds_one_shown_button_to_its_container()
    {
        var rig = AtMenu();
        var pass = rig.Host.Scenes.FindComponent<Pass_Panel>(includeInactive: true)!;
        Assert.Equal(0, pass.container!.ChildCount);

        pass.SetUp();
        pass.SetUp();

        Assert.Equal(2, pass.container.ChildCount);
        for (var n = 0; n < 2; n++)
        {
            var copy = pass.container.GetChild(n);
            Assert.True(copy.Object.ActiveSelf);
            Assert.Equal(new Vector3(1, 1, 0), copy.LocalScale);
        }
        // The template itself stays hidden, so the two shown children are copies of it.
        Assert.False(pass.buttonTemplate!.ActiveSelf);
    }
}
