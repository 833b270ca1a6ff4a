using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Missions;

namespace Farstride.Game.Tests.Window;

/// <summary>"Hostage Situation" in a window, the player in the stone house: the camera sees in over the hidden front, down onto the flagged floor.</summary>
public sealed class HostageSituationWindowTests
{
    private const int Frames = 480;

    /// <summary>The house's flagstones and cell walls: a mid grey.</summary>
    private static bool Stone((byte R, byte G, byte B) p) => Math.Abs(p.R - p.G) < 18 && Math.Abs(p.G - p.B) < 22 && p.R > 45 && p.R < 190;
    /// <summary>The sky, seen over the back wall where the roof would stand if it were not hidden.</summary>
    private static bool Sky((byte R, byte G, byte B) p) => p.B > 180 && p.B > p.R + 40;

    [WindowFact]
    public void Inside_the_house_the_front_and_roof_are_hidden_and_the_stone_cells_show()
    {
        using var run = WindowProgram.Run(SceneNames.HostageSituationCheck, Frames);
        var image = run.Picture(SceneNames.HostageSituationCheck);
        int w = WindowProgram.Width, h = WindowProgram.Height;

        var middle = new UiRect(w * 0.25f, h * 0.25f, w * 0.5f, h * 0.5f);
        int stone = PictureCounts.Count(image, middle, Stone);
        Assert.True(stone > w * 0.5f * h * 0.5f * 0.2f, $"only {stone} stone pixels in the middle of the picture");
        var overTheHouse = new UiRect(w * 0.35f, 0f, w * 0.3f, h * 0.2f);
        int sky = PictureCounts.Count(image, overTheHouse, Sky);
        Assert.True(sky > w * 0.3f * h * 0.2f * 0.6f, $"only {sky} sky pixels over the house: its roof still covers it");

        var host = WindowProgram.Replay(SceneNames.HostageSituationCheck, Frames);
        var director = HostageSituation_Manager.Instance ?? host.Scenes.FindComponent<HostageSituation_Manager>()!;
        Assert.False(SceneLighting.Of(host).FogEnabled);
        Assert.All(director.stageParts!.stageParts, p => Assert.False(p.GetComponent<MeshRenderer>()!.Enabled));
    }
}
