using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Tests.Window;

namespace Farstride.Game.Tests.Framework;

/// <summary>
/// The radar: its camera over the player drawing into the disc only while the disc shows, and the
/// radar icons kept inside its edge.
/// </summary>
public class RadarTests
{
    /// <summary>The village's intro is over and the player has stood in the market for a second by this frame.</summary>
    public const int RadarFrames = 180;

    /// <summary>A radar icon under a stand-in character, on the canvas rig with the player at <paramref name="player"/>.</summary>
    private static (CanvasRig Rig, SceneObject Character, Transform Icon) IconRig(Vector3 player)
    {
        var rig = new CanvasRig().Reveal();
        rig.Player.Transform.Position = player;
        var character = new SceneObject("Character");
        var icon = new SceneObject("Radar icon", character.Transform);
        icon.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        icon.AddComponent<StayInside>(s => s.MinimapSize = RadarScreen.IconReach);
        return (rig, character, icon.Transform);
    }

    [Theory]
    // player, character, where the icon shows (x, z)
    [InlineData(0f, 0f, 0f, 5f, 0f, 5f, 5f, 5f)]          // well inside: on the character
    [InlineData(0f, 0f, 0f, 18f, 0f, 0f, 18f, 0f)]        // on the edge: stays
    [InlineData(0f, 0f, 0f, 50f, 0f, 0f, 18f, 0f)]        // far east: pulled onto the edge
    [InlineData(0f, 0f, 0f, -30f, 0f, -40f, -10.8f, -14.4f)] // far south-west: along the line to the middle
    [InlineData(0f, 0f, 0f, 12f, -9f, 0f, 12f, 0f)]       // far below the player: the height does not pull it in
    [InlineData(100f, 4f, 100f, 100f, 4f, 130f, 100f, 118f)] // the edge moves with the player
    public void A_radar_icon_shows_on_its_character_until_the_edge_then_on_the_edge_toward_it(
        float px, float py, float pz, float cx, float cy, float cz, float ix, float iz)
    {
        var (rig, character, icon) = IconRig(new Vector3(px, py, pz));
        character.Transform.Position = new Vector3(cx, cy, cz);
        rig.Host.Step();
        rig.Host.Step();

        Assert.Equal(ix, icon.Position.X, 3);
        Assert.Equal(iz, icon.Position.Z, 3);
        Assert.Equal(cy + 0.04f, icon.Position.Y, 3); // its own height is kept
    }

    [Fact]
    public void A_radar_icon_pulled_onto_the_edge_goes_back_onto_its_character_once_the_player_comes_near()
    {
        var (rig, character, icon) = IconRig(Vector3.Zero);
        character.Transform.Position = new Vector3(0f, 0f, 40f);
        rig.Host.Step();
        Assert.Equal(RadarScreen.IconReach, icon.Position.Z, 3);

        rig.Player.Transform.Position = new Vector3(0f, 0f, 30f);
        rig.Host.Step();
        rig.Host.Step();
        Assert.Equal(40f, icon.Position.Z, 3);
    }

    [Theory]
    // MinimapSizeX (below, above), MinimapSizeY (below, above), icon (x, z) with the camera at (10, 20), where it shows
    [InlineData(5f, 10f, 3f, 4f, 12f, 21f, 12f, 21f)]   // inside
    [InlineData(5f, 10f, 3f, 4f, 0f, 21f, 5f, 21f)]     // left of the box
    [InlineData(5f, 10f, 3f, 4f, 30f, 50f, 20f, 24f)]   // past the top right corner: into the corner
    [InlineData(5f, 10f, 3f, 4f, 11f, 0f, 11f, 17f)]    // below
    public void A_square_radar_icon_is_held_in_the_box_given_by_the_extents_below_and_above_the_camera(
        float belowX, float aboveX, float belowZ, float aboveZ, float x, float z, float ix, float iz)
    {
        var rig = new CanvasRig().Reveal();
        var cam = new SceneObject("Minimap camera");
        cam.Transform.Position = new Vector3(10f, 50f, 20f);
        var character = new SceneObject("Character");
        character.Transform.Position = new Vector3(x, 0f, z);
        var icon = new SceneObject("Radar icon", character.Transform);
        icon.AddComponent<Radia_Icon>(r => { r.MinimapCam = cam.Transform; r.MinimapSizeX = new Vector2(belowX, aboveX); r.MinimapSizeY = new Vector2(belowZ, aboveZ); });
        rig.Host.Step();

        Assert.Equal(new Vector2(ix, iz), new Vector2(icon.Transform.Position.X, icon.Transform.Position.Z));
    }

    private static bool Shows(HeadlessHost host, Sprite sprite)
    {
        var list = new DrawList();
        UiSystem.Of(host).BuildDrawList(list);
        foreach (var c in list.Commands)
            if (c.Kind == DrawKind.Sprite && ReferenceEquals(c.Sprite, sprite)) return true;
        return false;
    }

    [Fact]
    public void In_the_village_the_radar_looks_down_on_the_player_with_the_seller_on_it_and_draws_only_while_it_shows()
    {
        var host = WindowProgram.Replay(SceneNames.VillageRadarCheck, RadarFrames);
        var canvas = Canvas_Manager.Instance!;
        var player = TheVillage_Manager.Instance!.Character!.Transform;
        var radar = canvas.radarUI!.GetComponent<RadarScreen>()!;
        var camera = canvas.radiaCAM!.GetComponent<VirtualCamera>()!;
        var cameras = CameraSystem.Of(host);
        var picture = radar.Picture!;

        Assert.True(canvas.radarUI.ActiveInHierarchy, "the director did not show the radar");
        Assert.Contains(camera, cameras.TextureCameras);
        Assert.NotSame(camera, cameras.Live);
        Assert.Same(picture, camera.TargetTexture);
        Assert.True(picture.Circular);
        Assert.True(Shows(host, picture.Sprite), "the radar disc does not show the camera's picture");
        Assert.Equal(RadarScreen.Span, camera.View.OrthographicSize);
        Assert.True(Vector3.Dot(camera.View.Forward, -Vector3.UnitY) > 0.999f, "the radar does not look straight down");
        Assert.True(Vector3.Dot(camera.View.Up, Vector3.UnitZ) > 0.999f, "north is not at the top of the radar");
        var above = camera.Transform.Position - player.Position;
        Assert.Equal(new Vector3(0f, Canvas_Manager.RadarHeight, 0f), above);

        // Beside the market the seller has come out: its icon shows its picture, on the radar only, inside the edge.
        var seller = Assert.Single(host.Scenes.FindComponents<Civilian_>(), c => c.IsSeller);
        var icon = seller.identificationMapIcon!;
        Assert.True(icon.ActiveInHierarchy);
        Assert.Same(canvas.m_sellerIcon, icon.GetComponent<RadarIcon>()!.image);
        Assert.True(icon.GetComponent<MeshRenderer>()!.OnlyInTextures, "the radar icon would show in the world too");
        var flat = new Vector2(icon.Transform.Position.X - camera.Transform.Position.X, icon.Transform.Position.Z - camera.Transform.Position.Z);
        Assert.InRange(flat.Length(), 0f, RadarScreen.IconReach + 0.01f);

        canvas.radarUI.SetActive(false);
        host.Step();
        Assert.DoesNotContain(camera, cameras.TextureCameras);
        Assert.False(Shows(host, picture.Sprite));

        canvas.radarUI.SetActive(true);
        host.Step();
        Assert.Contains(camera, cameras.TextureCameras);
        Assert.True(Shows(host, picture.Sprite));
    }
}
