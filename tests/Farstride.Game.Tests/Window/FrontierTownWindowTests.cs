using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Missions;

namespace Farstride.Game.Tests.Window;

/// <summary>
/// The western campaign's town missions in a window, in play after their briefing: a dusty sky over
/// sand and a street of wooden buildings, the player at the start and the HUD up.
/// </summary>
public sealed class FrontierTownWindowTests
{
    private const int Frames = 420;

    /// <summary>The hazy dust of the sky: a warm beige, red over blue.</summary>
    private static bool DustySky((byte R, byte G, byte B) p) => p.R > 150 && p.R > p.B + 25 && p.G > p.B + 8 && p.R >= p.G;
    /// <summary>Sand and the dirt street: warm, bright, much more red than blue.</summary>
    private static bool Sand((byte R, byte G, byte B) p) => p.R > 140 && p.R > p.G && p.G > p.B && p.R - p.B > 50;
    /// <summary>Weathered boards: a darker brown or faded red.</summary>
    private static bool Boards((byte R, byte G, byte B) p) => p.R is > 70 and < 190 && p.R > p.G + 18 && p.G > p.B - 5 && p.R - p.B > 40;
    private static bool HealthGreen((byte R, byte G, byte B) p) => p.G > 200 && p.R < 100 && p.B < 100;

    [WindowTheory]
    [InlineData(SceneNames.FalseAlarmCheck)]
    [InlineData(SceneNames.TroubledTownCheck)]
    public void The_town_is_drawn_in_dust_and_wood_with_the_player_free_and_the_hud_up(string check)
    {
        using var run = WindowProgram.Run(check, Frames);
        var image = run.Picture(check);
        int w = WindowProgram.Width, h = WindowProgram.Height;

        float sky = PictureCounts.Share(image, new UiRect(w * 0.4f, 0f, w * 0.2f, h * 0.08f), DustySky);
        Assert.True(sky > 0.8f, $"only {sky:P0} of the sky is dusty");
        float sand = PictureCounts.Share(image, new UiRect(w * 0.3f, h * 0.75f, w * 0.4f, h * 0.1f), Sand);
        Assert.True(sand > 0.6f, $"only {sand:P0} of the ground before the player is sand or street");
        int boards = PictureCounts.Count(image, new UiRect(0f, h * 0.2f, w, h * 0.35f), Boards);
        Assert.True(boards > 20000, $"only {boards} pixels of wooden buildings");
        int health = PictureCounts.Count(image, new UiRect(0f, 0f, w * 0.4f, h * 0.1f), HealthGreen);
        Assert.True(health > 2000, $"only {health} pixels of the health bar: the HUD is not up");

        var host = WindowProgram.Replay(check, Frames);
        var director = host.Scenes.FindComponent<MissionDirector>()!;
        Assert.True(director.IsHudRevealed);
        Assert.False(Canvas_Manager.Instance!.dialoguePanel!.ActiveInHierarchy, "the briefing is still open");
        Assert.NotNull(director.player);
    }
}
