using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// A small stage for checking the window: lit ground and shapes in fog, a UI panel with English and
/// Chinese text, and a particle burst. A red box stands to the camera's right and a blue ball to its
/// left, so a mirrored picture shows at once.
/// </summary>
public static class WindowTestScene
{
    public const string PanelName = "Test panel";
    public const string EnglishLabel = "English";
    public const string ChineseLabel = "Chinese";
    public const string EnglishText = "Farstride window test";
    public const string ChineseText = "窗口测试，你好";
    public const string PreviewName = "Preview";
    /// <summary>A quarter of a pie, from the top clockwise: the top right quarter of its square shows.</summary>
    public const string GaugeName = "Gauge";
    /// <summary>The checkpoint picture the scene asks for on its tenth frame, in the data folder.</summary>
    public const string CaptureFile = "window-test-capture.png";
    public const int CaptureFrame = 10;
    public const string PostName = "Outlined post";
    public const float PostX = -0.7f, PostZ = -3.5f, PostOutlineWidth = 0.6f;
    public const string CapsuleName = "Capsule";
    public static readonly Vector3 CapsuleAt = new(0f, 1f, 3f);
    /// <summary>
    /// A small picture straight down on the capsule, as coarse as the radar's (8 pixels a metre),
    /// shown at three times its size at the top right.
    /// </summary>
    public const string OverheadName = "Overhead";
    public const int OverheadPixels = 48;
    public const float OverheadSpan = 6f, OverheadShown = 144f;

    private sealed class Spinner : Component
    {
        public float DegreesPerSecond = 45f;
        protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.Delta, 0f));
    }

    /// <summary>Metres the gliding camera comes from, along -X, and the frames it takes to arrive.</summary>
    public const float GlideMetres = 100f;
    public const int GlideFrames = 24;

    /// <summary>Slides the camera in from the side, keeping its turn, and stops it where the still scene's camera stands.</summary>
    private sealed class Glide : Component
    {
        private Vector3 end;
        protected override void OnCreate() => end = Transform.Position;
        protected override void OnFrame()
        {
            float left = MathF.Max(0f, 1f - Time.FrameCount / (float)GlideFrames);
            Transform.Position = end - new Vector3(GlideMetres * left, 0f, 0f);
        }
    }

    /// <summary>Asks for a checkpoint picture once, a few frames in.</summary>
    private sealed class Photographer : Component
    {
        protected override void OnFrame()
        {
            if (Time.FrameCount == CaptureFrame) ScreenCapture.Of(Host).Request(CaptureFile);
        }
    }

    public static void Build(Scene scene) => Build(scene, gliding: false);

    /// <summary>The same stage, the camera gliding in from 100 m to the side over the first frames: what the sun's map keeps from frame to frame must follow it.</summary>
    public static void BuildGliding(Scene scene) => Build(scene, gliding: true);

    private static void Build(Scene scene, bool gliding)
    {
        var lighting = SceneLighting.Of(Host.RequireCurrent());
        lighting.SunDirection = new Vector3(-0.5f, -1f, 0.4f);
        lighting.FogEnabled = true;
        lighting.FogStart = 12f;
        lighting.FogEnd = 70f;
        lighting.FogColour = new Colour(0.72f, 0.78f, 0.86f);
        lighting.BackgroundColour = lighting.FogColour;

        var eye = new SceneObject("Camera");
        eye.Transform.Position = new Vector3(0f, 3f, -8f);
        eye.Transform.LookAt(new Vector3(0f, 0.8f, 0f));
        eye.AddComponent<VirtualCamera>(c => c.FieldOfView = 55f);
        if (gliding) eye.AddComponent<Glide>();

        Shape("Ground", PrimitiveShape.Plane, new Vector3(0f, 0f, 10f), new Vector3(6f, 1f, 6f), new Colour(0.35f, 0.55f, 0.3f), SurfacePattern.Checker, 2f, isStatic: true);
        // Colliders too, so the debug overlay and the physics view (F3, F4) have something to show.
        Shape("Red box (right)", PrimitiveShape.Box, new Vector3(3f, 0.75f, 0f), new Vector3(1.5f), new Colour(0.85f, 0.1f, 0.1f)).Owner.AddComponent<Engine.Physics.BoxCollider>();
        Shape("Blue ball (left)", PrimitiveShape.Sphere, new Vector3(-3f, 0.75f, 0f), new Vector3(1.5f), new Colour(0.1f, 0.2f, 0.9f)).Owner.AddComponent<Engine.Physics.SphereCollider>();
        Shape(CapsuleName, PrimitiveShape.Capsule, CapsuleAt, Vector3.One, new Colour(0.9f, 0.8f, 0.3f)).CastsBlobShadow = true;
        Shape("Cylinder", PrimitiveShape.Cylinder, new Vector3(-1.5f, 0.5f, 6f), new Vector3(1f, 0.5f, 1f), new Colour(0.6f, 0.6f, 0.6f), SurfacePattern.Stripes, 0.5f, isStatic: true);
        Shape("Cone", PrimitiveShape.Cone, new Vector3(1.5f, 0f, 6f), new Vector3(1.2f, 2f, 1.2f), new Colour(0.9f, 0.5f, 0.2f), isStatic: true);
        var crate = Shape("Spinning crate", PrimitiveShape.Box, new Vector3(0f, 0.5f, 0f), Vector3.One, new Colour(0.6f, 0.45f, 0.25f), SurfacePattern.Planks, 1f);
        crate.OutlineEnabled = true;
        crate.Owner.AddComponent<Spinner>();
        // A post with a broad outline near the camera: the outline is a highlight, so the ground
        // west of the post, under its outline's reach but beyond the post's own shadow, stays in the sun.
        var post = Shape(PostName, PrimitiveShape.Box, new Vector3(PostX, 0.6f, PostZ), new Vector3(0.2f, 1.2f, 0.6f), new Colour(0.5f, 0.5f, 0.55f));
        post.OutlineEnabled = true;
        post.OutlineWidth = PostOutlineWidth;
        // A building wall seen through, the way walls between the camera and the player are.
        var wall = Shape("See-through wall", PrimitiveShape.Box, new Vector3(-5.5f, 1.5f, 5f), new Vector3(3f, 3f, 0.3f), new Colour(0.8f, 0.7f, 0.5f), SurfacePattern.Bricks, 1f, isStatic: true);
        wall.MaterialOverride = new Material(new Colour(0.6f, 0.8f, 1f, 0.35f));
        for (int i = 0; i < 6; i++)
            Shape($"Far wall {i}", PrimitiveShape.Box, new Vector3(-15f + i * 6f, 2f, 40f), new Vector3(4f, 4f, 1f), new Colour(0.7f, 0.65f, 0.6f), SurfacePattern.Bricks, 1f, isStatic: true);

        Walker(new Vector3(-1.6f, 0f, -1.5f));

        // A terrain patch built in code: a low hill on the right, behind the box.
        var hill = new SceneObject("Hill");
        hill.Transform.Position = new Vector3(9f, 0f, 18f);
        hill.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Mesh;
            r.Mesh = ProceduralMesh.HeightField(new Vector2(14f, 14f), 16, 16, (x, z) => 3f * MathF.Exp(-(x * x + z * z) / 18f), new Colour(0.55f, 0.6f, 0.35f));
            r.IsStatic = true;
        });

        // A second camera draws the red box from above into a texture shown at the bottom right.
        var preview = new RenderTexture(320, 240);
        var above = new SceneObject("Preview camera");
        above.Transform.Position = new Vector3(3f, 6f, -2f);
        above.Transform.LookAt(new Vector3(3f, 0.75f, 0f));
        above.AddComponent<VirtualCamera>(c => { c.TargetTexture = preview; c.FieldOfView = 40f; });
        above.AddComponent<Photographer>();

        var overhead = new RenderTexture(OverheadPixels, OverheadPixels);
        var down = new SceneObject("Overhead camera");
        down.Transform.Position = CapsuleAt + new Vector3(0f, 10f, 0f);
        down.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        down.AddComponent<VirtualCamera>(c => { c.TargetTexture = overhead; c.OrthographicSize = OverheadSpan; });

        var sparks = new SceneObject("Sparks");
        sparks.Transform.Position = new Vector3(0f, 1.2f, 0f);
        sparks.AddComponent<ParticleEmitter>(p =>
        {
            p.BurstOnEnable = 80;
            p.Emitting = true;
            p.Rate = 25f;
            p.SpreadAngle = 50f;
            p.SpeedMin = 1.5f; p.SpeedMax = 3.5f;
            p.Gravity = new Vector3(0f, -4f, 0f);
            p.LifetimeMin = 1.5f; p.LifetimeMax = 3f;
            p.StartColour = new Colour(1f, 0.7f, 0.1f); p.EndColour = new Colour(0.9f, 0.2f, 0.05f, 0f);
            p.StartSize = 0.18f; p.EndSize = 0.05f;
        });

        Ui.Canvas("Window test UI", canvas => canvas
            .Panel(PanelName, panel => panel.At(Anchors.TopLeft, 40f, 40f).Size(900f, 280f).Color(new Colour(0.08f, 0.12f, 0.24f, 0.92f)).Rounded(16f)
                .Label(EnglishLabel, EnglishText, l => l.At(Anchors.TopLeft, 30f, 30f).Size(840f, 90f).FontSize(64f).Align(TextAlignment.UpperLeft).TextColor(Colour.White))
                .Label(ChineseLabel, ChineseText, l => l.At(Anchors.TopLeft, 30f, 150f).Size(840f, 90f).FontSize(64f).Align(TextAlignment.UpperLeft).TextColor(Colour.White)))
            .Image("Turned badge", null, i => i.At(Anchors.TopRight, -120f, 60f).Size(160f, 60f).Rotate(30f).Color(new Colour(1f, 0.55f, 0f)).Rounded(10f)
                .Label("Badge text", "GO", l => l.Stretch().FontSize(40f).TextColor(Colour.Black)))
            .Image(GaugeName, null, i => i.At(Anchors.BottomLeft, 40f, -40f).Size(240f, 240f).Color(new Colour(1f, 0f, 1f)).Fill(FillMethod.Radial360, 0.25f, 0))
            .Image(PreviewName, null, i => i.At(Anchors.BottomRight, -40f, -40f).Size(480f, 360f).Configure<Image>(img => img.Sprite = preview.Sprite))
            .Image(OverheadName, null, i => i.At(Anchors.TopRight, -10f, 10f).Size(OverheadShown, OverheadShown).Configure<Image>(img => img.Sprite = overhead.Sprite)));
    }

    /// <summary>A character of primitives on named bones, walking on the spot: the pose is drawn from its animation state.</summary>
    private static void Walker(Vector3 at)
    {
        var root = new SceneObject("Walker");
        root.Transform.Position = at;
        root.Transform.Rotation = MathUtil.Euler(0f, -30f, 0f);
        var controller = new AnimatorController("Walker");
        controller.BaseLayer.AddState("Walk", length: 1f, loop: true, poseId: "walk");
        root.AddComponent<Animator>(a => a.Controller = controller);

        var skin = new Colour(0.9f, 0.75f, 0.6f);
        var shirt = new Colour(0.3f, 0.55f, 0.35f);
        var hips = Bone(root.Transform, "Hips", new Vector3(0f, 0.95f, 0f));
        var chest = Bone(hips, "Chest", new Vector3(0f, 0.1f, 0f));
        Part(chest, PrimitiveShape.Capsule, new Vector3(0f, 0.35f, 0f), new Vector3(0.45f, 0.3f, 0.3f), shirt);
        Part(Bone(chest, "Head", new Vector3(0f, 0.8f, 0f)), PrimitiveShape.Sphere, new Vector3(0f, 0.12f, 0f), new Vector3(0.3f), skin);
        foreach (var (name, x, y, parent, colour) in new[]
        {
            ("LeftUpperArm", -0.3f, 0.6f, chest, shirt), ("RightUpperArm", 0.3f, 0.6f, chest, shirt),
            ("LeftUpperLeg", -0.12f, 0f, hips, new Colour(0.35f, 0.3f, 0.25f)), ("RightUpperLeg", 0.12f, 0f, hips, new Colour(0.35f, 0.3f, 0.25f)),
        })
            Part(Bone(parent, name, new Vector3(x, y, 0f)), PrimitiveShape.Box, new Vector3(0f, -0.4f, 0f), new Vector3(0.14f, 0.8f, 0.14f), colour);
    }

    private static Transform Bone(Transform parent, string name, Vector3 at)
    {
        var bone = new SceneObject(name, parent);
        bone.Transform.LocalPosition = at;
        return bone.Transform;
    }

    private static void Part(Transform bone, PrimitiveShape shape, Vector3 offset, Vector3 size, Colour colour) =>
        new SceneObject(bone.Object.Name + " shape", bone).AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Offset = offset; r.Size = size; r.Colour = colour; });

    private static MeshRenderer Shape(string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Colour colour,
        SurfacePattern pattern = SurfacePattern.Flat, float patternScale = 1f, bool isStatic = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        return o.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = shape;
            r.Colour = colour;
            r.Pattern = pattern;
            r.PatternScale = patternScale;
            r.IsStatic = isStatic;
        });
    }
}
