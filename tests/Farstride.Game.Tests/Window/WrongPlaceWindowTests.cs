/*
 * Runs the first-wave check scene for 900 frames and counts colours in three fixed parts of the
 * picture: banner, zombies and sky. A headless replay of the same frames then confirms that the
 * banner object is active and the wave has its expected number of zombies, so the colours are
 * backed by the game's state.
 */
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;

namespace Farstride.Game.Tests.Window;

/// <summary>"Wrong Place" in a window: the first wave's red banner across the top, zombies coming at the player under a dusk sky.</summary>
public sealed class WrongPlaceWindowTests
{
    private const int Frames = 900;

    private static bool BannerRed((byte R, byte G, byte B) p) => p.R > 160 && p.G < 70 && p.B < 70;
    private static bool Rotten((byte R, byte G, byte B) p) => p.G > p.R + 4 && p.G > p.B + 12 && p.G < 175 && p.R > 60;
    /// <summary>The dusk sky: a dim violet, red and blue above green.</summary>
    private static bool DuskSky((byte R, byte G, byte B) p) => p.R > p.G + 15 && p.B > p.G + 10 && p.R < 160;

    [WindowFact]
    public void The_first_wave_banner_shows_over_the_farmyard_with_zombies_coming()
    {
        using var run = WindowProgram.Run(SceneNames.WrongPlaceWaveCheck, Frames);
        var image = run.Picture(SceneNames.WrongPlaceWaveCheck);
        int w = WindowProgram.Width, h = WindowProgram.Height;

        // The regions are fractions of the window; this one spans x 384 to 896 and y about 86 to
        // 245.
        int banner = PictureCounts.Count(image, new UiRect(w * 0.3f, h * 0.12f, w * 0.4f, h * 0.22f), BannerRed);
        Assert.True(banner > 800, $"only {banner} red banner pixels");
        int zombies = PictureCounts.Count(image, new UiRect(w * 0.25f, h * 0.3f, w * 0.5f, h * 0.3f), Rotten);
        Assert.True(zombies > 400, $"only {zombies} pixels of rotten skin");
        int sky = PictureCounts.Count(image, new UiRect(w * 0.4f, 0f, w * 0.4f, h * 0.1f), DuskSky);
        // The sky strip is 512 x 72 = 36,864 pixels, so about 29,500 must be dusk coloured.
        Assert.True(sky > w * 0.4f * h * 0.1f * 0.8f, $"only {sky} pixels of dusk sky");

        var host = WindowProgram.Replay(SceneNames.WrongPlaceWaveCheck, Frames);
        var waves = host.Scenes.FindComponent<Farstride.Game.Missions.MissionDiractor_WrongPlace>()!;
        Assert.True(waves.waveTextIcon!.ActiveInHierarchy);
        Assert.Equal(WrongPlaceCheck.Zombies, waves.zombieList.Count);
    }
}
