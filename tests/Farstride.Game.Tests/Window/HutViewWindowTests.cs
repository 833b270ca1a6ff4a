using System.Numerics;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Level;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the hut view check: the player indoors, the wall the camera looked through hidden, the player outlined behind the wall.</summary>
public sealed class HutViewWindowTests
{
    private const int Frames = 120;

    /// <summary>The outline's yellow.</summary>
    private static bool Yellow((byte R, byte G, byte B) p) => p.R > 170 && p.G > 150 && p.B < 90;

    /// <summary>The hut's plaster, grey in the light of the yard.</summary>
    private static bool Plaster((byte R, byte G, byte B) p) => p.R > 80 && Math.Abs(p.R - p.G) < 14 && Math.Abs(p.G - p.B) < 14;

    [WindowFact]
    public void The_player_in_the_hut_is_outlined_behind_the_wall_with_the_wall_it_looked_through_hidden()
    {
        using var run = WindowProgram.Run(SceneNames.HutViewCheck, Frames);
        var image = run.Picture(SceneNames.HutViewCheck);
        var host = WindowProgram.Replay(SceneNames.HutViewCheck, Frames);
        var cameras = CameraSystem.Of(host);
        var player = host.Scenes.FindComponent<Character_Parent>()!;
        var eye = host.Scenes.FindComponents<Cam_Obstruction>().Single();
        var south = host.Scenes.FindComponents<ObstacleInView>().Single(o => o.Name == "South wall");
        Assert.Same(south, eye.target);
        Assert.True(player.GetComponent<OutlineHighlight>() is { Enabled: true }, "the player is not outlined");

        var head = cameras.WorldToScreenPoint(player.Transform.Position + new Vector3(0f, 1.7f, 0f));
        int yellow = PictureCounts.Count(image, new UiRect(head.X - 50, head.Y - 50, 100, 100), Yellow);
        Assert.True(yellow > 20, $"{yellow} outline pixels around the player's head at {head}");

        // Through the door, past the player, where the south wall stands: the yard, not the wall.
        var behind = cameras.WorldToScreenPoint(TrapTestScene.Hut + new Vector3(-1.5f, 0.8f, -TrapTestScene.HutSize * 0.5f));
        int wall = PictureCounts.Count(image, new UiRect(behind.X - 8, behind.Y - 8, 16, 16), Plaster);
        int grass = PictureCounts.Count(image, new UiRect(behind.X - 8, behind.Y - 8, 16, 16), p => p.G > p.R + 15 && p.G > p.B + 15);
        Assert.True(wall < 20 && grass > 100, $"behind the player through the door: {wall} wall and {grass} grass pixels");
    }
}
