using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;
using Farstride.Game.Content.Templates;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// A level for trying the player's movement: open ground, steps up to a low platform, a slope, a
/// wall, two ledges to climb one above the other with a high drop behind them, a thorn bed and a
/// killer pit, a follow camera and the on-screen controls.
/// </summary>
public static class MovementTestScene
{
    public const string Name = "Movement test";

    // Where things are, for tests and for anyone changing the layout.
    public static readonly Vector3 StartPosition = new(0f, 0.05f, 0f);
    /// <summary>The face of the first ledge (top 5) is at z = 10, across x -4..4; the second (top 10) starts at z = 14.</summary>
    public const float LedgeFaceZ = 10f, LowLedgeTop = 5f, HighLedgeTop = 10f, HighLedgeFarZ = 20f;
    /// <summary>Steps climb along +z at x = -15 to a platform 2 high (z 6..12), whose west side drops to the ground.</summary>
    public const float StepsX = -15f, StepHeight = 0.4f, PlatformTop = 2f;
    public static readonly Vector3 PlatformCentre = new(-15f, 2f, 9f);
    public static readonly Vector3 ThornCentre = new(8f, 0.5f, -8f);
    public static readonly Vector3 KillerCentre = new(-25f, 0.5f, -15f);
    public const float SlopeX = 15f;

    /// <summary>The level with the avatar running from the start: the window check's picture of a run.</summary>
    public static void BuildRunning(Scene scene) => BuildLevel(runForward: true);

    public static void Build(Scene scene) => BuildLevel(runForward: false);

    private static void BuildLevel(bool runForward)
    {
        Block("Ground", new(0f, -0.5f, 0f), new(90f, 1f, 90f), PlayerLayers.Terrain, "", new Colour(0.45f, 0.6f, 0.35f), SurfacePattern.Noise);

        // Steps up to a low platform; its far side is a short drop.
        for (int i = 0; i < 5; i++)
        {
            float top = StepHeight * (i + 1);
            Block($"Step {i + 1}", new(StepsX, top / 2f, 1f + i * 1f), new(5f, top, 1f), PlayerLayers.Terrain, "", new Colour(0.7f, 0.65f, 0.55f), SurfacePattern.Bricks);
        }
        Block("Low platform", new(StepsX, PlatformTop / 2f, 9f), new(5f, PlatformTop, 6f), PlayerLayers.Terrain, "", new Colour(0.7f, 0.65f, 0.55f), SurfacePattern.Bricks);

        // A walkable slope (20 degrees) up to a small plateau.
        var slope = Block("Slope", new(SlopeX, 1.7f, 6f), new(6f, 0.5f, 10f), PlayerLayers.Terrain, "", new Colour(0.55f, 0.5f, 0.4f), SurfacePattern.Planks);
        slope.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -20f * MathF.PI / 180f);
        Block("Plateau", new(SlopeX, 1.65f, 14f), new(6f, 3.3f, 6f), PlayerLayers.Terrain, "", new Colour(0.55f, 0.5f, 0.4f), SurfacePattern.Noise);

        // A wall: no jumping right next to it.
        Block("Wall", new(0f, 3f, -20f), new(20f, 6f, 1f), PlayerLayers.Default, PlayerLayers.TagWall, new Colour(0.6f, 0.6f, 0.65f), SurfacePattern.Bricks);

        // Two ledges to climb, one above the other; behind the upper one a 10-unit drop.
        Block("Low ledge", new(0f, LowLedgeTop / 2f, 12f), new(8f, LowLedgeTop, 4f), PlayerLayers.Terrain, PlayerLayers.TagClimbable, new Colour(0.5f, 0.45f, 0.5f), SurfacePattern.Bricks);
        Block("High ledge", new(0f, HighLedgeTop / 2f, 17f), new(8f, HighLedgeTop, 6f), PlayerLayers.Terrain, PlayerLayers.TagClimbable, new Colour(0.45f, 0.4f, 0.45f), SurfacePattern.Bricks);

        // Hazards.
        Volume("Thorns", ThornCentre, new(3f, 1f, 3f), PlayerLayers.TagThorn, new Colour(0.35f, 0.2f, 0.1f));
        Volume("Killer pit", KillerCentre, new(4f, 1f, 4f), PlayerLayers.TagKiller, new Colour(0.1f, 0.1f, 0.1f));

        var start = new SceneObject(PlayerSetUp.StartPositionName);
        start.Transform.Position = StartPosition;

        var camera = new SceneObject("Player camera").AddComponent<VirtualCamera>(c =>
        {
            c.Priority = 10;
            c.FollowOffset = new Vector3(0f, 7f, -11f);
            c.LookAtOffset = new Vector3(0f, 2.5f, 0f);
            c.FollowDamping = 0.08f;
        });
        camera.Transform.Position = StartPosition + camera.FollowOffset;

        var hud = new SceneObject("Player HUD").AddComponent<StandInPlayerHud>();
        var controls = BuildControls();

        new SceneObject("Movement test director").AddComponent<MovementTestDirector>(d =>
        {
            d.avatarName = "Daniel Package";
            d.playerCamera = camera;
            d.hud = hud;
            d.controls = controls;
            d.runForward = runForward;
        });
    }

    private static readonly Colour ButtonShade = new(0.1f, 0.12f, 0.15f, 0.55f);

    /// <summary>The joystick bottom left, jump, action and crouch bottom right.</summary>
    internal static StandInPlayerCanvas BuildControls()
    {
        Joystick? stick = null;
        Image? crouchIcon = null;
        var canvas = Ui.Canvas("Controls", c =>
        {
            c.Joystick("Joystick", out var j, 300f, n => n.At(Anchors.BottomLeft, 320f, -320f));
            stick = j;
            c.Button("Jump", null, b => b.At(Anchors.BottomRight, -220f, -220f).Size(200f, 200f).Color(ButtonShade).With<JumpBtn>()
                .Image("Jump icon", "jump", i => i.Size(120f, 120f).PassThrough()));
            c.Button("Action", null, b => b.At(Anchors.BottomRight, -460f, -180f).Size(180f, 180f).Color(ButtonShade).With<Action_btn>()
                .Image("Action icon", "hand", i => i.Size(110f, 110f).PassThrough()));
            c.Button("Crouch", null, b => b.At(Anchors.BottomRight, -220f, -460f).Size(160f, 160f).Color(ButtonShade).With<CrouchStand>()
                .Image("Crouch icon", "crouch", i => i.Size(100f, 100f).PassThrough()));
            crouchIcon = c.Object.Transform.FindDescendant("Crouch icon")?.Object.GetComponent<Image>();
        });
        return canvas.Object.AddComponent<StandInPlayerCanvas>(s => { s.joystick = stick; s.crouchBtnIcon = crouchIcon; });
    }

    private static SceneObject Block(string name, Vector3 centre, Vector3 size, int layer, string tag, Colour colour, SurfacePattern pattern)
    {
        var o = new SceneObject(name) { Layer = layer };
        if (tag.Length > 0) o.Tag = tag;
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        o.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Size = size; r.Colour = colour; r.Pattern = pattern; r.IsStatic = true; });
        return o;
    }

    private static void Volume(string name, Vector3 centre, Vector3 size, string tag, Colour colour)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        o.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Size = new Vector3(size.X, 0.2f, size.Z); r.Offset = new Vector3(0f, -size.Y / 2f + 0.1f, 0f); r.Colour = colour; r.Pattern = SurfacePattern.Stripes; r.IsStatic = true; });
    }
}
