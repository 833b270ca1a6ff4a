/*
 * Checks zombies and meadow animals by pairing two runs of one scene: the windowed run gives the
 * picture, and a headless replay with the same seed and frame count gives the objects and the
 * camera. Around projects a world point from the replay onto the picture and counts pixels of one
 * colour near it. Both runs must use the same scene and frames, or the squares would be laid over
 * the wrong places.
 */
using System.Numerics;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Wildlife;
using Farstride.Game.Characters.Zombies;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window with the survival enemies: zombies chasing the player, two burning; and the meadow's deer, wolves and birds.</summary>
public sealed class WildlifeAndZombieWindowTests
{
    private const int ChaseFrames = 200, MeadowFrames = 240;

    /// <summary>Grey-green rotten skin: greener than red and blue, and darker than the grass.</summary>
    private static bool Rotten((byte R, byte G, byte B) p) => p.G > p.R + 4 && p.G > p.B + 12 && p.G < 175 && p.R > 60;
    private static bool Flame((byte R, byte G, byte B) p) => p.R > 180 && p.G > 60 && p.B < 110 && p.R > p.G + 25;
    private static bool DeerBrown((byte R, byte G, byte B) p) => p.R > p.G + 30 && p.G > p.B + 15 && p.R > 90;
    private static bool WolfGrey((byte R, byte G, byte B) p) => Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 16 && p.R is > 50 and < 170;
    private static bool BirdBlack((byte R, byte G, byte B) p) => p.R < 70 && p.G < 70 && p.B < 80;

    /// <summary>
    /// Around overwrites this with the point it looked at, so a failure message built straight
    /// after a count can say where that count was taken.
    /// </summary>
    private static string Last = "";

    private static int Around(PngImage image, Engine.UI.IWorldToScreen view, Vector3 world, int half, Func<(byte R, byte G, byte B), bool> kind)
    {
        // A point behind the camera has no place in the picture, so it fails the test rather than
        // giving a count of zero.
        Assert.True(view.WorldToScreen(world, out var at), $"{world} is behind the camera");
        Last = $"{world} at {at}";
        // Keeps the whole square inside the picture: with half = 20, a point at x = 5 is sampled
        // around x = 20, covering 0 to 40.
        float x = Math.Clamp(at.X, half, WindowProgram.Width - half), y = Math.Clamp(at.Y, half, WindowProgram.Height - half);
        return PictureCounts.Count(image, new UiRect(x - half, y - half, half * 2, half * 2), kind);
    }

    [WindowFact]
    public void Rotten_zombies_chase_the_player_and_the_burning_ones_wear_flames()
    {
        using var run = WindowProgram.Run(SceneNames.ZombieChaseCheck, ChaseFrames);
        var image = run.Picture(SceneNames.ZombieChaseCheck);
        var host = WindowProgram.Replay(SceneNames.ZombieChaseCheck, ChaseFrames);
        var view = UiSystem.Of(host).View!;
        var zombies = host.Scenes.FindComponents<ZombieSurvival>();
        Assert.Equal(6, zombies.Count);
        foreach (var z in zombies)
        {
            // The position is raised by 2.9 units so that the square falls on the upper body;
            // flames are sought a little lower and in a square twice as wide.
            int skin = Around(image, view, z.Transform.Position + new Vector3(0f, 2.9f, 0f), 20, Rotten);
            Assert.True(skin > 15, $"{z.Name}: {skin} pixels of rotten skin");
            Assert.Equal(ZombieSurvival.RunState, z.anim!.GetInteger(ZombieSurvival.StatesParameter));
        }
        var burning = zombies.Where(z => z.isburning).ToList();
        Assert.Equal(2, burning.Count);
        foreach (var z in burning)
        {
            int fire = Around(image, view, z.Transform.Position + new Vector3(0f, 2.6f, 0f), 40, Flame);
            Assert.True(fire > 8, $"{z.Name}: only {fire} pixels of flame ({Last}, {z.burningFire.Count} flames)");
        }
    }

    [WindowFact]
    public void Deer_graze_wolves_roam_and_birds_fly_over_the_meadow()
    {
        using var run = WindowProgram.Run(SceneNames.WildlifeCheck, MeadowFrames);
        var image = run.Picture(SceneNames.WildlifeCheck);
        var host = WindowProgram.Replay(SceneNames.WildlifeCheck, MeadowFrames);
        var view = UiSystem.Of(host).View!;
        var deer = host.Scenes.FindComponents<Land_Animals_Non_Carnivorous>();
        var wolves = host.Scenes.FindComponents<Land_Animals_Carnivorous>();
        var birds = host.Scenes.FindComponents<Bird_Movement>();
        Assert.NotEmpty(deer);
        Assert.NotEmpty(wolves);
        Assert.NotEmpty(birds);
        // Without this filter, animals outside the view would be sampled at the picture's edge,
        // where Around clamps them, and would fail the colour checks.
        bool OnScreen(Vector3 p) => view.WorldToScreen(p, out var at) && at.X is > 20f and < WindowProgram.Width - 20f && at.Y is > 20f and < WindowProgram.Height - 20f;
        deer = deer.Where(d => OnScreen(d.Transform.Position)).ToList();
        wolves = wolves.Where(w => OnScreen(w.Transform.Position)).ToList();
        Assert.True(deer.Count >= 3, $"only {deer.Count} deer in the picture");
        Assert.True(wolves.Count >= 2, $"only {wolves.Count} wolves in the picture");
        foreach (var d in deer)
        {
            Assert.Equal(Land_Animals_Non_Carnivorous.Idle, d.states);
            // The height is multiplied by the animal's own scale so the square stays on its coat:
            // at scale 1.5 the offset is 2.7 units.
            int coat = Around(image, view, d.Transform.Position + new Vector3(0f, 1.8f * d.Transform.LocalScale.Y, 0f), 14, DeerBrown);
            Assert.True(coat > 15, $"a deer shows {coat} pixels of brown coat ({Last})");
        }
        foreach (var w in wolves)
        {
            int coat = Around(image, view, w.Transform.Position + new Vector3(0f, 1.2f * w.Transform.LocalScale.Y, 0f), 12, WolfGrey);
            Assert.True(coat > 10, $"a wolf shows {coat} pixels of grey coat");
        }
        // One visible bird is enough here. The birds are not filtered by OnScreen, so one beyond
        // the edge is looked for at the clamped border.
        Assert.Contains(birds, b => Around(image, view, b.Transform.Position + new Vector3(0f, 0.25f, 0f), 8, BirdBlack) > 3);
    }
}
