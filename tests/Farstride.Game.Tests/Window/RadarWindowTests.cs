using System.Numerics;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using static Farstride.Game.Tests.Window.PictureCounts;

namespace Farstride.Game.Tests.Window;

/// <summary>The radar in the window: "The Village" from above inside the disc, with the seller's icon where the seller stands.</summary>
public sealed class RadarWindowTests
{
    private const int Frames = Framework.RadarTests.RadarFrames;

    private static bool Grass((byte R, byte G, byte B) p) => p.G > 120 && p.G > p.R + 20 && p.G > p.B + 20;
    private static bool Road((byte R, byte G, byte B) p) => p.R > 120 && p.R > p.G + 15 && p.G > p.B + 10 && p.B < 130;
    private static bool SellerYellow((byte R, byte G, byte B) p) => p.R > 200 && p.G > 160 && p.B < 90;
    private static bool Magenta((byte R, byte G, byte B) p) => p.R > 200 && p.B > 200 && p.G < 80;

    [WindowFact]
    public void The_radar_shows_the_ground_and_road_around_the_player_and_the_sellers_icon_where_the_seller_stands()
    {
        using var run = WindowProgram.Run(SceneNames.VillageRadarCheck, Frames);
        var image = run.Picture(SceneNames.TheVillage);
        var host = WindowProgram.Replay(SceneNames.VillageRadarCheck, Frames);
        var disc = RectOf(host, "Radar map");
        var centre = disc.Center;
        float radius = disc.Width / 2f;

        // Only what lies inside the disc counts: the square's corners show the world behind.
        int Inside(Func<(byte R, byte G, byte B), bool> kind) =>
            Count(image, disc, p => kind(p)) - CountOutsideCircle(image, disc, centre, radius * 0.95f, kind);
        float area = MathF.PI * radius * radius;
        Assert.True(Inside(Grass) > area * 0.3f, $"{Inside(Grass)} grass pixels in the radar of {area:F0}: it does not show the ground");
        Assert.True(Inside(Road) > area * 0.03f, $"{Inside(Road)} road pixels in the radar: the village's road does not show");

        var seller = Assert.Single(host.Scenes.FindComponents<Civilian_>(), c => c.IsSeller);
        var camera = Canvas_Manager.Instance!.radiaCAM!.Transform.Position;
        float perMetre = disc.Width / RadarScreen.Span;
        var at = centre + new Vector2(seller.Transform.Position.X - camera.X, camera.Z - seller.Transform.Position.Z) * perMetre;
        float size = Content.Templates.CivilianTemplates.RadarIconSize * perMetre;
        int icon = Count(image, new UiRect(at.X - size, at.Y - size, 2f * size, 2f * size), SellerYellow);
        // At least half the disc (the seller's hat may cover some of it).
        float discArea = MathF.PI * size * size / 4f;
        Assert.True(icon > discArea * 0.5f, $"{icon} seller-yellow pixels around {at} on the radar, of a disc of {discArea:F0}");
    }

    [WindowFact]
    public void A_mark_that_jumps_across_the_radar_shows_in_its_new_place_and_not_its_old_three_frames_on()
    {
        // The radar is drawn every third frame: a change shows within three frames, however they fall.
        const int framesOn = 3;
        int frames = 6 * WindowCheckScenes.RadarJumper.Every + framesOn + 1;
        using var run = WindowProgram.Run(SceneNames.VillageRadarJumpCheck, frames);
        var image = run.Picture(SceneNames.TheVillage);
        var host = WindowProgram.Replay(SceneNames.VillageRadarJumpCheck, frames);
        var jumper = Assert.Single(host.Scenes.FindComponents<WindowCheckScenes.RadarJumper>());
        Assert.Equal(framesOn, host.Time.FrameCount - 1 - jumper.JumpedOnFrame);

        var disc = RectOf(host, "Radar map");
        var camera = Canvas_Manager.Instance!.radiaCAM!.Transform.Position;
        float perMetre = disc.Width / RadarScreen.Span;
        float half = WindowCheckScenes.RadarJumper.Side / 2f * perMetre;
        var now = jumper.Transform.Position;
        var before = 2f * WindowCheckScenes.RadarCheckPlayerPosition - now;
        int At(System.Numerics.Vector3 place)
        {
            var at = disc.Center + new Vector2(place.X - camera.X, camera.Z - place.Z) * perMetre;
            // The middle of the square, clear of its edges' blending.
            return Count(image, new UiRect(at.X - half * 0.7f, at.Y - half * 0.7f, half * 1.4f, half * 1.4f), Magenta);
        }
        float area = half * 1.4f * half * 1.4f;
        Assert.True(At(now) > area * 0.8f, $"{At(now)} magenta pixels where the mark stands now, of {area:F0}: the radar shows an old picture");
        Assert.True(At(before) < area * 0.1f, $"{At(before)} magenta pixels where the mark stood {framesOn} frames before");
    }

    /// <summary>
    /// The radar keeps the level's still geometry drawn between its draws and draws only what moves
    /// over it; its twin at the same place draws everything each time. Their pictures agree standing,
    /// after a short step (the kept picture copied from a new place), after a walk past the kept
    /// picture's edge (drawn again) and after a still slab is laid (the level changed).
    /// </summary>
    [WindowTheory]
    [InlineData(WindowCheckScenes.RadarStepper.StepFrame - 10)]
    [InlineData(WindowCheckScenes.RadarStepper.WalkFrame - 10)]
    [InlineData(WindowCheckScenes.RadarStepper.SlabFrame - 10)]
    [InlineData(WindowCheckScenes.RadarStepper.SlabFrame + 50)]
    public void The_radar_shows_the_same_picture_as_its_twin_drawn_whole_as_the_player_moves_on_and_the_level_changes(int frames)
    {
        using var run = WindowProgram.Run(SceneNames.VillageRadarTwinCheck, frames);
        var image = run.Picture(SceneNames.TheVillage);
        var host = WindowProgram.Replay(SceneNames.VillageRadarTwinCheck, frames);
        var disc = RectOf(host, "Radar map");
        var twin = RectOf(host, WindowCheckScenes.RadarTwinName);
        Assert.Equal((disc.Width, disc.Height), (twin.Width, twin.Height));
        int dx = (int)MathF.Round(twin.X - disc.X), dy = (int)MathF.Round(twin.Y - disc.Y);

        // Inside the disc, clear of its frame and of the player's arrow over its middle.
        float radius = disc.Width / 2f * 0.85f, arrow = disc.Width * 0.12f;
        int compared = 0, differing = 0;
        for (int y = (int)disc.Y; y < (int)disc.Bottom; y++)
            for (int x = (int)disc.X; x < (int)disc.Right; x++)
            {
                var from = new Vector2(x + 0.5f, y + 0.5f) - disc.Center;
                if (from.Length() > radius || (MathF.Abs(from.X) < arrow && MathF.Abs(from.Y) < arrow)) continue;
                var (a, b) = (image[x, y], image[x + dx, y + dy]);
                compared++;
                if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 24) differing++;
            }
        Assert.True(differing < compared * 0.01f, $"{differing} of {compared} radar pixels differ from its twin's drawn whole, on frame {frames}");

        if (frames < WindowCheckScenes.RadarStepper.SlabFrame) return;
        // The slab laid beside the player shows on the radar itself.
        var camera = Canvas_Manager.Instance!.radiaCAM!.Transform.Position;
        float perMetre = disc.Width / RadarScreen.Span;
        var slab = WindowCheckScenes.RadarStepper.SlabAt;
        var at = disc.Center + new Vector2(slab.X - camera.X, camera.Z - slab.Z) * perMetre;
        float half = WindowCheckScenes.RadarStepper.SlabSide / 2f * perMetre * 0.7f;
        int cyan = Count(image, new UiRect(at.X - half, at.Y - half, 2f * half, 2f * half), p => p.R < 80 && p.G > 200 && p.B > 200);
        Assert.True(cyan > half * half * 4f * 0.8f, $"{cyan} cyan pixels where the slab lies on the radar, of {half * half * 4f:F0}: the radar shows the level as it was");
    }

    private static int CountOutsideCircle(PngImage image, UiRect area, Vector2 centre, float radius, Func<(byte R, byte G, byte B), bool> kind)
    {
        int n = 0;
        for (int y = (int)area.Y; y < (int)area.Bottom; y++)
            for (int x = (int)area.X; x < (int)area.Right; x++)
                if (Vector2.Distance(new Vector2(x, y), centre) > radius && kind(image[x, y])) n++;
        return n;
    }
}
