using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the backpack check: the backpack screen open on a revolver, turning on its stand.</summary>
public sealed class BackpackWindowTests
{
    private const int Frames = 420;

    [WindowFact]
    public void The_open_backpack_shows_the_revolver_in_its_preview_with_filled_stat_bars_and_the_stocked_slots()
    {
        using var run = WindowProgram.Run(SceneNames.BackpackCheck, Frames);
        var image = run.Picture(SceneNames.BackpackCheck);

        var host = WindowProgram.Replay(SceneNames.BackpackCheck, Frames);
        var canvas = Canvas_Manager.Instance!;
        var backpack = Backpack_Manager.Instance!;
        Assert.True(canvas.isBackpackOpen);
        Assert.Equal("Revolver", backpack.objectName!.Text);
        UiRect Area(string name) => host.Ui.Find(name)!.GetComponent<RectLayout>()!.ScreenRect;

        // The preview texture shows the gun: its walnut grip and its steel, lighter than the dark blue backdrop.
        var preview = Area("Weapon preview");
        int walnut = PictureCounts.Count(image, preview, p => p.R >= 45 && p.R > p.G + 12 && p.G > p.B);
        int steel = PictureCounts.Count(image, preview, p => p.R >= 40 && p.B >= 50 && p.B >= p.R && p.B - p.R < 25);
        Assert.True(walnut > 150, $"{walnut} grip-coloured pixels in the preview at {preview}");
        Assert.True(steel > 150, $"{steel} steel-coloured pixels in the preview at {preview}");

        // The stat bars are filled: damage 35 of 100, range 18 of 20 in the bar's gold.
        bool Gold((byte R, byte G, byte B) p) => p.R > 220 && p.G is > 160 and < 215 && p.B < 90;
        var damage = Area("Damage bar");
        var range = Area("Range bar");
        float damageShare = PictureCounts.Share(image, damage, Gold);
        float rangeShare = PictureCounts.Share(image, range, Gold);
        Assert.InRange(damageShare, 0.2f, 0.45f);
        Assert.InRange(rangeShare, 0.7f, 1f);

        // The grid: the revolver's slot highlighted gold, and padlocks on the locked slots.
        var revolver = backpack.Slots[0];
        Assert.Equal("Revolver", revolver.objectName);
        int frame = PictureCounts.Count(image, revolver.GetComponent<RectLayout>()!.ScreenRect, Gold);
        Assert.True(frame > 100, $"{frame} highlight pixels around the selected slot");
        var locked = backpack.Slots[8];
        Assert.True(locked.isLocked);
        int padlock = PictureCounts.Count(image, locked.GetComponent<RectLayout>()!.ScreenRect, p => p.R > 150 && p.G > 110 && p.B < 80);
        Assert.True(padlock > 40, $"{padlock} padlock pixels on a locked slot");
    }
}
