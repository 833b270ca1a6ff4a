/*
 * Compares a rendered picture of the camp with a headless replay of the same scene and frame
 * count: the replay supplies the characters, their links and the camera view, the picture the
 * pixels. Hostages must be in view, each showing linen and a lock marker. Guards must be present
 * and tied to the first hostage, but their colours are checked only where they fall well inside
 * the picture.
 */
using System.Numerics;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window at the bandit camp's gate: two bound hostages in linen under their lock markers, and their guards in their own colours.</summary>
public sealed class HostageCampWindowTests
{
    private const int Frames = 90;

    /// <summary>
    /// The square has sides of twice half, and the range checks reject a centre whose square would
    /// cross the picture's edge, so thresholds are compared with a full-sized sample.
    /// </summary>
    private static int Count(PngImage image, Vector2 centre, int half, Func<(byte R, byte G, byte B), bool> kind)
    {
        Assert.InRange(centre.X, half, WindowProgram.Width - half);
        Assert.InRange(centre.Y, half, WindowProgram.Height - half);
        return PictureCounts.Count(image, new UiRect(centre.X - half, centre.Y - half, half * 2, half * 2), kind);
    }

    /// <summary>The hostages' pale linen, lit or shaded: light and warm, where the grey brawler's clothes are cool.</summary>
    private static bool Linen((byte R, byte G, byte B) p) => p.R > 140 && p.G > 130 && p.B > 100 && p.R - p.B is >= 15 and <= 80 && Math.Abs(p.R - p.G) < 25;

    /// <summary>The lock of a hostage's marker: a strong yellow.</summary>
    private static bool LockYellow((byte R, byte G, byte B) p) => p.R > 200 && p.G > 150 && p.B < 90;

    [WindowFact]
    public void The_camp_shows_its_bound_hostages_under_their_markers_and_the_bandits_holding_them()
    {
        using var run = WindowProgram.Run(SceneNames.HostageCampCheck, Frames);
        var image = run.Picture(SceneNames.HostageCampCheck);
        var host = WindowProgram.Replay(SceneNames.HostageCampCheck, Frames);
        var view = UiSystem.Of(host).View!;

        // Civilians of other packages are dropped before counting, so bystanders in the scene do
        // not upset the expected two.
        var hostages = host.Scenes.FindComponents<Civilian_>().Where(c => c.packageName == Civilian_.HostagePackage).ToList();
        Assert.Equal(2, hostages.Count);
        foreach (var h in hostages)
        {
            Assert.True(h.hostage);
            Assert.True(view.WorldToScreen(h.Transform.Position + new Vector3(0f, 2.1f, 0f), out var chest), $"{h.Owner.Name} is behind the camera");
            int linen = Count(image, chest, 12, Linen);
            Assert.True(linen > 20, $"{h.Owner.Name}: {linen} pixels of linen at {chest}");
            Assert.True(h.statusIcon!.ActiveInHierarchy);
            // The marker is a UI element, so its layout already gives screen coordinates and no
            // projection through the camera is needed.
            var at = h.statusIcon.GetComponent<RectLayout>()!.ScreenCenter;
            int locks = Count(image, at, 20, LockYellow);
            Assert.True(locks > 80, $"{h.Owner.Name}: {locks} yellow pixels of its lock marker at {at}");
        }

        var kinds = new Dictionary<string, Func<(byte R, byte G, byte B), bool>>
        {
            [EnemyTemplates.GrayName] = p => Math.Abs(p.R - p.G) < 18 && Math.Abs(p.G - p.B) < 18 && p.R is > 80 and < 215,
            [EnemyTemplates.MeleeName] = p => p.R < 70 && p.G < 60 && p.B < 80,
            [EnemyTemplates.LongRangeName] = p => p.G > p.B + 35 && p.R > p.B + 25 && p.G < 175 && p.R < p.G + 10,
        };
        var guards = host.Scenes.FindComponents<Enemy_Parent>();
        Assert.Equal(3, guards.Count);
        foreach (var g in guards)
        {
            // Stands before the skips below, so a guard outside the picture must still be among
            // the first hostage's kidnappers.
            Assert.Contains(g, hostages[0].kidnapper);
            if (!view.WorldToScreen(g.Transform.Position + new Vector3(0f, 2.4f, 0f), out var chest)) continue;
            // Leaves out guards near or beyond the edge, where Count would fail its range checks;
            // 30 is more than the half of 16 used next. A guard at X = 25 is skipped, one at X =
            // 30 is counted over 14 to 46.
            if (chest.X is < 30 or > WindowProgram.Width - 30 || chest.Y is < 30 or > WindowProgram.Height - 30) continue;
            // The lookup goes by the guard's name, so a guard in view of a kind missing from the
            // table throws here.
            int clothes = Count(image, chest, 16, kinds[g.Name]);
            Assert.True(clothes > 15, $"{g.Name}: {clothes} pixels of its clothes at {chest}");
        }
    }
}
