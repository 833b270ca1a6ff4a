/*
 * Checks a rendered picture against a headless replay of the same scene. The picture holds only
 * pixels and the replay only objects, so positions come from the replay, are projected through its
 * camera view, and pixels are counted around the projected points. Both must run for the same
 * number of frames, or the enemies will have walked on and the points will miss them. Each enemy's
 * clothes are checked first, then its cone if that is active, and last a patch of grass clear of
 * the cones.
 */
using System.Numerics;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the enemy test level seen from above: enemies on patrol, each with its view cone on the ground.</summary>
public sealed class EnemyWindowTests
{
    private const int Frames = 200;

    /// <summary>Ground under a translucent cone: the cone's warm yellow lifts the red well above the grass's own.</summary>
    private static bool ConeTinted((byte R, byte G, byte B) p) => p.R > 130 && p.R > p.G * 0.78f && p.B < p.R - 50;

    /// <summary>
    /// Counts matching pixels in a square of side twice half, so a half of 10 covers 400 pixels.
    /// The range checks keep the whole square inside the picture: a point too near the edge fails
    /// here, not later as a puzzlingly low count.
    /// </summary>
    private static int Count(PngImage image, Vector2 centre, int half, Func<(byte R, byte G, byte B), bool> kind)
    {
        Assert.InRange(centre.X, half, WindowProgram.Width - half);
        Assert.InRange(centre.Y, half, WindowProgram.Height - half);
        return PictureCounts.Count(image, new UiRect(centre.X - half, centre.Y - half, half * 2, half * 2), kind);
    }

    [WindowFact]
    public void Patrolling_enemies_are_drawn_in_their_own_colours_with_their_view_cones_on_the_ground()
    {
        using var run = WindowProgram.Run(SceneNames.EnemyPatrolCheck, Frames);
        var image = run.Picture(SceneNames.EnemyPatrolCheck);
        var host = WindowProgram.Replay(SceneNames.EnemyPatrolCheck, Frames);
        var view = UiSystem.Of(host).View!;
        var enemies = host.Scenes.FindComponents<Enemy_Parent>();
        Assert.Equal(4, enemies.Count);

        // Keyed by the enemy's name, so an enemy of a kind not listed here throws at the lookup
        // below.
        var kinds = new Dictionary<string, Func<(byte R, byte G, byte B), bool>>
        {
            [EnemyTemplates.GrayName] = p => Math.Abs(p.R - p.G) < 18 && Math.Abs(p.G - p.B) < 18 && p.R is > 80 and < 215,
            [EnemyTemplates.MeleeName] = p => p.R < 70 && p.G < 60 && p.B < 80,
            [EnemyTemplates.LongRangeName] = p => p.G > p.B + 35 && p.R > p.B + 25 && p.G < 175 && p.R < p.G + 10,
            [EnemyTemplates.RedName] = p => p.R > 150 && p.G < 70 && p.B < 70,
        };
        foreach (var enemy in enemies)
        {
            var e = enemy.Transform;
            Assert.True(view.WorldToScreen(e.Position + new Vector3(0f, 2.4f, 0f), out var chest), $"{enemy.Name} is behind the camera");
            int clothes = Count(image, chest, 22, kinds[enemy.Name]);
            Assert.True(clothes > 25, $"{enemy.Name}: {clothes} pixels of its clothes at {chest}");

            var fov = enemy.FieldOfView_!;
            // An enemy whose cone is switched off has no tinted ground to find; its clothes are
            // already checked by now.
            if (!fov.viewMeshFilter!.Owner.ActiveSelf) continue;
            // Flattening the forward vector before normalizing keeps the point exactly half the
            // view radius away along the ground, even if the enemy is pitched.
            var ahead = e.Position + Vector3.Normalize(new Vector3(e.Forward.X, 0f, e.Forward.Z)) * (fov.viewRadius * 0.5f);
            Assert.True(view.WorldToScreen(ahead + new Vector3(0f, 0.1f, 0f), out var ground), $"{enemy.Name}'s cone is behind the camera");
            int tinted = Count(image, ground, 10, ConeTinted);
            Assert.True(tinted > 200, $"{enemy.Name}: only {tinted} of 400 pixels tinted by the cone at {ground}");
        }

        // Away from every cone the grass keeps its own colour.
        bool InAnyCone(Vector3 p)
        {
            foreach (var enemy in enemies)
            {
                var fov = enemy.FieldOfView_!;
                // The margins keep the sample off the cone's rim: with a view angle of 90, a point
                // under 55 degrees off still counts as inside.
                if (fov.viewMeshFilter!.Owner.ActiveSelf && Vector3.Distance(p, enemy.Transform.Position) < fov.viewRadius + 2f
                    && fov.AngleTo(p + new Vector3(0f, Content.Templates.EnemyTemplates.EyeHeight, 0f)) < fov.viewAngle / 2f + 10f) return true;
            }
            return false;
        }
        Vector2 open = default;
        bool found = false;
        for (float x = -24f; x <= 24f && !found; x += 4f)
            for (float z = -4f; z <= 20f && !found; z += 4f)
            {
                var p = new Vector3(x, 0f, z);
                // The projection overwrites open at each grid point tried, so its value is only
                // meaningful once found is true, which also stops both loops.
                if (InAnyCone(p) || !view.WorldToScreen(p, out open)) continue;
                // The margin of 20 exceeds the half of 10 used below, so Count's range checks
                // hold.
                found = open.X is > 20f and < WindowProgram.Width - 20f && open.Y is > 20f and < WindowProgram.Height - 20f;
            }
        Assert.True(found, "no grass outside every cone is in the picture");
        Assert.True(Count(image, open, 10, ConeTinted) < 40, $"the grass away from the cones at {open} looks tinted");
    }
}
