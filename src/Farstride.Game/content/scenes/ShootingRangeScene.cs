using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// A range for trying the guns: the player with a gun in hand at the start, straw targets at the
/// distances of the revolver's bands (in range, just beyond, far), a crate-coloured back wall, the
/// follow camera and the on-screen controls.
/// </summary>
public static class ShootingRangeScene
{
    public const string Name = "Shooting range";

    public static readonly Vector3 StartPosition = new(0f, 0.05f, 0f);
    /// <summary>Where the targets stand (feet), ahead of the start along +z.</summary>
    public static readonly Vector3[] TargetPositions = { new(-5f, 0f, 12f), new(0f, 0f, 20f), new(5f, 0f, 27f) };
    public const float BackWallZ = 40f;
    public const string TargetName = "Target dummy";

    public static void Build(Scene scene) => BuildRange("Revolver");

    /// <summary>The range with <paramref name="gun"/> in the player's hand.</summary>
    public static void BuildRange(string gun)
    {
        Block("Ground", new(0f, -0.5f, 10f), new(60f, 1f, 80f), 14, new Colour(0.62f, 0.55f, 0.38f), SurfacePattern.Noise);
        Block("Back wall", new(0f, 3f, BackWallZ), new(40f, 6f, 1f), 0, new Colour(0.55f, 0.42f, 0.3f), SurfacePattern.Planks);
        for (int i = 0; i < TargetPositions.Length; i++) Target($"{TargetName} {i + 1}", TargetPositions[i]);

        var start = new SceneObject(PlayerSetUp.StartPositionName);
        start.Transform.Position = StartPosition;

        var camera = new SceneObject("Player camera").AddComponent<VirtualCamera>(c =>
        {
            c.Priority = 10;
            c.FollowOffset = new Vector3(1.5f, 5.5f, -9f);
            c.LookAtOffset = new Vector3(0f, 2.8f, 4f);
            c.FollowDamping = 0.08f;
        });
        camera.Transform.Position = StartPosition + camera.FollowOffset;

        var hud = new SceneObject("Player HUD").AddComponent<StandInPlayerHud>();
        var controls = MovementTestScene.BuildControls();

        new SceneObject("Shooting range director").AddComponent<MovementTestDirector>(d =>
        {
            d.avatarName = "Daniel Package";
            d.playerCamera = camera;
            d.hud = hud;
            d.controls = controls;
        });
        new SceneObject("Gun at start").AddComponent<GunAtStart>(g => g.gunName = gun);
    }

    /// <summary>A straw man on a post with a painted board on its chest.</summary>
    public static TargetDummy Target(string name, Vector3 feet)
    {
        var o = new SceneObject(name) { Tag = WeaponLayers.TagEnemy };
        o.Transform.Position = feet;
        // As tall as the player, so a level shot from the shoulder meets its chest.
        o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.7f; c.Height = 3.8f; c.Center = new Vector3(0f, 1.9f, 0f); });
        var straw = new Colour(0.85f, 0.72f, 0.35f);
        Part(o, PrimitiveShape.Cylinder, new(0f, 0.9f, 0f), new(0.2f, 0.9f, 0.2f), new Colour(0.4f, 0.28f, 0.15f));
        Part(o, PrimitiveShape.Capsule, new(0f, 2.5f, 0f), new(1f, 0.7f, 0.6f), straw);
        Part(o, PrimitiveShape.Sphere, new(0f, 3.5f, 0f), new(0.62f, 0.62f, 0.62f), straw);
        Part(o, PrimitiveShape.Box, new(0f, 2.9f, 0f), new(1.9f, 0.2f, 0.2f), straw);
        var board = Part(o, PrimitiveShape.Cylinder, new(0f, 2.6f, -0.34f), new(0.7f, 0.02f, 0.7f), new Colour(0.9f, 0.9f, 0.85f));
        board.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var bull = Part(o, PrimitiveShape.Cylinder, new(0f, 2.6f, -0.36f), new(0.3f, 0.02f, 0.3f), new Colour(0.8f, 0.1f, 0.1f));
        bull.Rotation = board.Rotation;

        var barHolder = new SceneObject("Health bar", o.Transform);
        barHolder.Transform.LocalPosition = new Vector3(0f, 4.2f, 0f);
        var bar = barHolder.AddComponent<WorldBar>(b => { b.Size = new Vector2(1.2f, 0.14f); b.FillColor = new Colour(0.85f, 0.15f, 0.1f); });
        o.AddComponent<OutlineHighlight>(l => { l.Enabled = false; });
        o.AddComponent<TargetableObject>();
        return o.AddComponent<TargetDummy>(d => d.healthBar = bar);
    }

    private static MeshRenderer Part(SceneObject o, PrimitiveShape shape, Vector3 at, Vector3 size, Colour colour) =>
        o.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Offset = at; r.Size = size; r.Colour = colour; r.CastsBlobShadow = shape == PrimitiveShape.Sphere; });

    private static void Block(string name, Vector3 centre, Vector3 size, int layer, Colour colour, SurfacePattern pattern)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = centre;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        o.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Size = size; r.Colour = colour; r.Pattern = pattern; r.IsStatic = true; });
    }
}
