using System.Numerics;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Level;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window with the player inside the open barn: the walls turned to glass, the player seen through them from the top camera.</summary>
public sealed class SeeThroughHouseWindowTests
{
    private const int Frames = 90;

    /// <summary>The avatar's blue shirt.</summary>
    private static bool Shirt((byte R, byte G, byte B) p) => p.B > 170 && p.B > p.R + 60 && p.B > p.G + 20;

    /// <summary>The barn's own dark red-brown planks, which the glass replaces.</summary>
    private static bool BarnWood((byte R, byte G, byte B) p) => p.R > p.G + 25 && p.R > p.B + 30 && p.R < 170 && p.G < 110;

    [WindowFact]
    public void The_player_shows_through_the_barn_walls_from_above()
    {
        using var run = WindowProgram.Run(SceneNames.SeeThroughHouseCheck, Frames);
        var image = run.Picture(SceneNames.SeeThroughHouseCheck);
        var host = WindowProgram.Replay(SceneNames.SeeThroughHouseCheck, Frames);
        var view = UiSystem.Of(host).View!;

        var top = host.Scenes.FindComponents<VirtualCamera>().Single(c => c.Owner.Name == SeeThroughBuilding.TopCamName);
        Assert.True(top.Enabled, "the top camera has the view");
        var house = host.Scenes.FindComponent<HouseWithoutDoor>()!;
        var player = host.Scenes.FindComponent<EnemyTestDirector>()!.player!;
        Assert.True(view.WorldToScreen(player.Transform.Position + new Vector3(0f, 1.3f, 0f), out var chest), "the player is behind the camera");
        int shirt = PictureCounts.Count(image, new UiRect(chest.X - 30, chest.Y - 30, 60, 60), Shirt);
        Assert.True(shirt > 150, $"{shirt} pixels of the player's shirt at {chest}");

        Assert.True(view.WorldToScreen(DoorsTestScene.OpenHousePosition, out var middle));
        int wood = PictureCounts.Count(image, new UiRect(middle.X - 200, middle.Y - 150, 400, 300), BarnWood);
        Assert.True(wood < 500, $"{wood} pixels of barn planks: the walls did not clear");
        Assert.NotNull(house.material);
    }
}
