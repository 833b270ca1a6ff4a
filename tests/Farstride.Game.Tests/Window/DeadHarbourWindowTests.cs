using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Missions;

namespace Farstride.Game.Tests.Window;

/// <summary>"Dead Harbour" in the window: the quay and its piers over the blue basin, under a grey sea fog that swallows the far end of the harbour.</summary>
public sealed class DeadHarbourWindowTests
{
    private const int Frames = 600;

    /// <summary>The sea fog: a cool, even grey, a little bluer than it is red.</summary>
    private static bool SeaFog((byte R, byte G, byte B) p) => p.R is > 120 and < 190 && p.B >= p.R + 8 && p.B - p.R < 40 && Math.Abs(p.G - (p.R + p.B) / 2) < 12;

    private static bool Water((byte R, byte G, byte B) p) => p.B > p.R + 30 && p.B > p.G + 5;

    [Fact]
    public void The_harbour_check_reaches_the_quay_after_the_briefing()
    {
        var host = WindowProgram.Replay(SceneNames.DeadHarbourViewCheck, Frames);
        Assert.Equal(0, host.ExceptionCount);
        var director = DeadHarbour_Manager.Instance!;
        Assert.True(director.IsHudRevealed);
        Assert.False(Farstride.Game.Framework.Canvas_Manager.Instance!.dialoguePanel!.ActiveInHierarchy);
        Assert.Contains(host.Scenes.AllObjects(), o => o.Name == "Pier 2");
    }

    [WindowFact]
    public void The_quay_shows_under_the_grey_sea_fog()
    {
        using var run = WindowProgram.Run(SceneNames.DeadHarbourViewCheck, Frames);
        var image = run.Picture(SceneNames.DeadHarbour);
        int w = WindowProgram.Width, h = WindowProgram.Height;
        var top = new UiRect(w * 0.3f, 0f, w * 0.4f, h * 0.12f);
        int fog = PictureCounts.Count(image, top, SeaFog);
        Assert.True(fog > top.Width * top.Height * 0.8f, $"only {fog} pixels of sea fog above the harbour");
        // The harbour basin between the piers, its blue darkening into the fog.
        var basin = new UiRect(w * 0.36f, h * 0.34f, w * 0.09f, h * 0.06f);
        int water = PictureCounts.Count(image, basin, Water);
        Assert.True(water > basin.Width * basin.Height * 0.6f, $"only {water} pixels of harbour water between the piers");
    }
}
