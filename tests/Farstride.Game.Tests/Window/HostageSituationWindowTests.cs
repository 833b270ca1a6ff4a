using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Missions;

namespace Farstride.Game.Tests.Window;

/// <summary>"Hostage Situation" in a window, the player in the stone house: the house's camera looks down over the hidden roof into the corridor and the cells.</summary>
public sealed class HostageSituationWindowTests
{
    private const int Frames = 480;

    /// <summary>The house's flagstones and cell walls: a mid grey.</summary>
    private static bool Stone((byte R, byte G, byte B) p) => Math.Abs(p.R - p.G) < 18 && Math.Abs(p.G - p.B) < 22 && p.R > 45 && p.R < 190;
    /// <summary>The roof's straw thatch, which would cover the whole view from above if it were not hidden.</summary>
    private static bool Thatch((byte R, byte G, byte B) p) => p.R > 120 && p.R > p.G + 15 && p.G > p.B + 40;

    [WindowFact]
    public void Inside_the_house_the_front_and_roof_are_hidden_and_the_stone_cells_show()
    {
        using var run = WindowProgram.Run(SceneNames.HostageSituationCheck, Frames);
        var image = run.Picture(SceneNames.HostageSituationCheck);
        int w = WindowProgram.Width, h = WindowProgram.Height;

        var middle = new UiRect(w * 0.25f, h * 0.25f, w * 0.5f, h * 0.5f);
        int stone = PictureCounts.Count(image, middle, Stone);
        Assert.True(stone > w * 0.5f * h * 0.5f * 0.2f, $"only {stone} stone pixels in the middle of the picture");
        int thatch = PictureCounts.Count(image, middle, Thatch);
        Assert.True(thatch < w * 0.5f * h * 0.5f * 0.02f, $"{thatch} thatch pixels in the middle of the picture: the roof still covers the house");

        var host = WindowProgram.Replay(SceneNames.HostageSituationCheck, Frames);
        var director = HostageSituation_Manager.Instance ?? host.Scenes.FindComponent<HostageSituation_Manager>()!;
        Assert.False(SceneLighting.Of(host).FogEnabled);
        Assert.All(director.stageParts!.stageParts, p => Assert.False(p.GetComponent<MeshRenderer>()!.Enabled));
        Assert.Same(director.cams[HostageSituationScene.HouseCamera], CameraSystem.Of(host).Live);
    }
}
