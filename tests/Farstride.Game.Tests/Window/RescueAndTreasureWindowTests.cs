/*
 * Checks two story scenes by setting a picture from a windowed run beside a replay of the same
 * scene. The picture supplies pixels; the replay's host supplies the cameras and object positions
 * that say where in the picture to look. Both calls must get the same scene name and frame count,
 * or the computed spots would belong to another moment. Each test first asserts the game's state,
 * then projects a position to the screen and counts pixels of an expected colour around it.
 */
using System.Numerics;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Missions;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Window;

/// <summary>The two set pieces in a window: the chief following the player home under the top camera, and the cave held after the treasure is taken.</summary>
public sealed class RescueAndTreasureWindowTests
{
    private const int EscortFrames = 1000, AftermathFrames = 450;

    /// <summary>The chief's straw hat, seen from above: a pale warm yellow.</summary>
    private static bool Straw((byte R, byte G, byte B) p) => p.R > 190 && p.G > 165 && p.B is > 70 and < 170 && p.R - p.B > 60;
    /// <summary>The red disc at a rescued character's feet.</summary>
    private static bool MarkerRed((byte R, byte G, byte B) p) => p.R > 190 && p.G < 90 && p.B < 80;
    /// <summary>The heaps of gold in the cave's dim light: a dull yellow.</summary>
    private static bool Gold((byte R, byte G, byte B) p) => p.R > 75 && p.G > 70 && p.B < p.G / 2 && Math.Abs(p.R - p.G) < 25;
    /// <summary>
    /// Near-grey of middling brightness. (90, 80, 70) passes; (100, 95, 40) fails here on its
    /// green-blue gap of 55 but passes Gold. No pixel passes both, since Gold needs green above 70
    /// and blue under half of it, a gap of more than 20.
    /// </summary>
    private static bool CaveStone((byte R, byte G, byte B) p) => Math.Abs(p.R - p.G) < 20 && Math.Abs(p.G - p.B) < 20 && p.R is > 40 and < 140;

    /// <summary>
    /// A square centred on a screen point, with the depth in Z ignored: a half of 40 gives 80 by 80
    /// pixels.
    /// </summary>
    private static UiRect Around(Vector3 screen, float half) => new(screen.X - half, screen.Y - half, half * 2f, half * 2f);

    [WindowFact]
    public void The_chief_follows_the_player_down_the_valley_seen_from_the_top_camera()
    {
        using var run = WindowProgram.Run(SceneNames.RescueEscortCheck, EscortFrames);
        var image = run.Picture(SceneNames.TheRescue);
        var host = WindowProgram.Replay(SceneNames.RescueEscortCheck, EscortFrames);
        // The managers' Instance properties are read after the replay, so that they refer to the
        // replayed scene.
        var director = TheRescue_Manager.Instance!;
        var package = host.Scenes.FindComponent<ThePackage>()!;
        var chief = package.Chief!;

        Assert.True(package.packageSeen);
        Assert.False(chief.hostage);
        // Comparing the whole list of enabled cameras also fails if a second one is left on beside
        // the top camera.
        Assert.Equal([TheRescue_Manager.TopCamName], director.cams.Where(c => c.Enabled).Select(c => c.Owner.Name));
        float apart = Vector3.Distance(chief.Transform.Position, Character_Parent.Instance!.Transform.Position);
        // One unit of slack on the follow distance lets the chief be caught still closing the gap.
        Assert.True(apart < ThePackage.FollowRunMax + 1f, $"the chief is {apart:0.0} from the player");

        var cameras = CameraSystem.Of(host);
        // The hat is looked for 3 units above the chief's own position.
        var head = cameras.WorldToScreenPoint(chief.Transform.Position + new Vector3(0f, 3f, 0f));
        int straw = PictureCounts.Count(image, Around(head, 40f), Straw);
        Assert.True(straw > 60, $"only {straw} pixels of the chief's hat round {head}");
        // His red marker is on the radar, where he walks beside the player.
        var disc = PictureCounts.RectOf(host, "Radar map");
        var radarCamera = Game.Framework.Canvas_Manager.Instance!.radiaCAM!.Transform.Position;
        // The radar camera's position maps to the disc's centre, and the disc's width spans
        // RadarScreen.Span world units. Z is subtracted the other way round because screen Y grows
        // downwards: at 4 pixels a unit, a chief 2 units further along Z lands 8 pixels above the
        // centre.
        var onRadar = disc.Center + new Vector2(chief.Transform.Position.X - radarCamera.X, radarCamera.Z - chief.Transform.Position.Z) * (disc.Width / Game.Framework.RadarScreen.Span);
        int marker = PictureCounts.Count(image, Around(new Vector3(onRadar, 0f), 14f), MarkerRed);
        Assert.True(marker > 30, $"only {marker} pixels of his red marker round {onRadar} on the radar");
    }

    [WindowFact]
    public void Taking_the_treasure_holds_the_camera_on_the_cave_with_its_gold_gone()
    {
        using var run = WindowProgram.Run(SceneNames.TreasureAftermathCheck, AftermathFrames);
        var image = run.Picture(SceneNames.TreasureHunt);
        var host = WindowProgram.Replay(SceneNames.TreasureAftermathCheck, AftermathFrames);
        var director = TreasureHunt_Manager.Instance!;
        var aftermath = host.Scenes.FindComponent<Lv4_TreasureAfterMaths>()!;

        Assert.True(aftermath.HasRun);
        var held = director.cams[TreasureHuntScene.CaveCamera];
        // The cave camera must be the sole enabled one, so no other camera can supply the view.
        Assert.Equal([held], director.cams.Where(c => c.Enabled));
        Assert.Equal(Lv4_TreasureAfterMaths.HeldPriority, held.Priority);
        Assert.False(Character_Parent.Instance!.isMovement);

        int w = WindowProgram.Width, h = WindowProgram.Height;
        var stone = CameraSystem.Of(host).WorldToScreenPoint(TreasureHuntScene.TreasureAt);
        // A positive Z means the stone is in front of the camera. Without this check the low gold
        // count below could pass merely because the search square missed the cave.
        Assert.True(stone.Z > 0f && stone.X is > 0f and < 1280f && stone.Y is > 0f and < 720f, $"the treasure's stone is off the picture at {stone}");
        int gold = PictureCounts.Count(image, Around(stone, 160f), Gold);
        Assert.True(gold < 40, $"{gold} pixels of gold are still round the treasure's stone at {stone}");
        int walls = PictureCounts.Count(image, new UiRect(w * 0.2f, h * 0.2f, w * 0.6f, h * 0.5f), CaveStone);
        // Proves the cave is really drawn, as a black picture would also hold no gold. The area is
        // the middle 60% of the width by half the height, and 30% of it must be stone: 82,944 of
        // 276,480 pixels at 1280 by 720.
        Assert.True(walls > w * 0.6f * h * 0.5f * 0.3f, $"only {walls} pixels of the cave's stone");
        Assert.All(aftermath._Objects, o => Assert.False(o.ActiveSelf));
    }
}
