using System.Numerics;
using Farstride.Desktop.Hosting;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Device;
using Farstride.Engine.Diagnostics;
using Farstride.Game;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Missions;

namespace Farstride.Bench;

/// <summary>
/// The window test scene at 1280 x 720 with 300 more shapes and 40 characters built from primitives
/// on bone objects, limbs swinging. Run under a virtual X screen:
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Farstride.Bench -- window</c>.
/// Twice: the 300 shapes moving (gathered every frame), then standing still (merged once); each
/// in turns with the same objects drawn straight with Raylib-cs (one call per object, and
/// instanced), so the ratios come from one run. Then "The Village" as the player meets it.
/// </summary>
public static class WindowBench
{
    public const int Shapes = 300;
    public const int Characters = 40;

    private sealed class Bob : Component
    {
        public float Phase;
        protected internal override void OnFrame()
        {
            Phase += Time.Delta;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, 0.5f + 0.3f * MathF.Sin(Phase * 2f), p.Z);
            Transform.Rotate(new Vector3(0f, 40f * Time.Delta, 0f));
        }
    }

    /// <summary>Walks a character round a circle; its animator's run state poses the limbs.</summary>
    private sealed class Walker : Component
    {
        protected internal override void OnFrame()
        {
            Transform.Rotate(new Vector3(0f, 20f * Time.Delta, 0f));
            Transform.Position += Transform.Forward * (1.5f * Time.Delta);
        }
    }

    public static void Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window: skipped, no display (run it under xvfb-run)");
            return;
        }
        Measure(movingShapes: true);
        Measure(movingShapes: false);
        Village();
    }

    /// <summary>Only "The Village" (one window: on a busy machine a second virtual screen can fail to open).</summary>
    public static void RunVillage()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window: skipped, no display (run it under xvfb-run)");
            return;
        }
        Village();
    }

    /// <summary>"The Village" after its intro, the player standing at the start, as the window shows it.</summary>
    private static void Village() => TownBench.MeasureWindow("The Village", GameScenes.RegisterChecks, SceneNames.VillageCheck);

    private static void Measure(bool movingShapes)
    {
        var host = new Host();
        host.Scenes.Register("Bench", scene =>
        {
            WindowTestScene.Build(scene);
            for (int i = 0; i < Shapes; i++)
            {
                var o = new SceneObject($"Shape {i}");
                o.Transform.Position = new Vector3(-15f + (i % 20) * 1.6f, 0.5f, 4f + (i / 20) * 1.8f);
                o.Transform.LocalScale = new Vector3(0.8f);
                o.AddComponent<MeshRenderer>(r =>
                {
                    r.Shape = (i % 3) switch { 0 => PrimitiveShape.Box, 1 => PrimitiveShape.Cylinder, _ => PrimitiveShape.Box };
                    r.Colour = new Colour(0.3f + (i % 7) * 0.1f, 0.4f, 0.7f - (i % 5) * 0.1f);
                    r.IsStatic = !movingShapes;
                });
                if (movingShapes) o.AddComponent<Bob>(b => b.Phase = i * 0.1f);
            }
            for (int i = 0; i < Characters; i++) Character(i);
        });

        var window = new WindowHost(host, new WindowSettings { VSync = false, Audio = false, FixedFrameTime = 1f / 60f });
        host.Scenes.LoadNow("Bench");
        var raw = new RawWindowDraw(host);
        var label = $"window 1280x720 ({Shapes} {(movingShapes ? "moving" : "static")} shapes, {Characters} characters)";
        var r = Interleaved.Run(new[]
        {
            new Interleaved.Side(label, () => window.Step()),
            new Interleaved.Side($"  raw Raylib-cs, {raw.Objects} objects, one DrawMesh each", raw.FramePerObject),
            new Interleaved.Side($"  raw Raylib-cs, {raw.Objects} objects, DrawMeshInstanced per shape", raw.FrameInstanced),
        }, blocks: 10, framesPerBlock: 40, warmup: 60);
        var result = r[0];
        Console.WriteLine(result);
        Console.WriteLine(r[1]);
        Console.WriteLine(r[2]);
        Console.WriteLine(Interleaved.FormatRatio("game / raw one call per object", r[0], r[1]));
        Console.WriteLine(Interleaved.FormatRatio("game / raw instanced", r[0], r[2]));
        var stats = window.Renderer.Stats;
        double gather = 0, world = 0, ui = 0, present = 0;
        for (int i = 0; i < 120; i++)
        {
            window.Step();
            gather += stats.GatherMs; world += stats.WorldMs; ui += stats.UiMs; present += stats.PresentMs;
        }
        Console.WriteLine($"  mean split: gather {gather / 120:F2} ms, world {world / 120:F2} ms, ui {ui / 120:F2} ms, present {present / 120:F2} ms");
        Console.WriteLine($"  draw calls {stats.DrawCalls} (3D) + {window.UiDrawList.Count} UI commands, {stats.Objects} renderers, {stats.Triangles} triangles, {stats.Vertices} vertices, {stats.Particles} particles");
        raw.Dispose(); // while the window's GL context lives
        window.Dispose();
    }

    /// <summary>A body, a head and four limbs on bone objects, like the game's characters.</summary>
    private static void Character(int i)
    {
        var root = new SceneObject($"Character {i}");
        float angle = MathF.Tau * i / Characters;
        root.Transform.Position = new Vector3(MathF.Cos(angle) * 8f, 0f, 12f + MathF.Sin(angle) * 8f);
        var colour = new Colour(0.8f, 0.6f + (i % 4) * 0.1f, 0.4f);
        var body = Part(root.Transform, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 0.4f, 0.35f), Vector3.Zero, colour);
        Part(root.Transform, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.75f, 0f), new Vector3(0.35f), Vector3.Zero, colour);
        for (int k = 0; k < 4; k++)
        {
            bool arm = k < 2;
            float side = k % 2 == 0 ? -1f : 1f;
            var bone = new SceneObject((side < 0 ? "Left" : "Right") + (arm ? "UpperArm" : "UpperLeg"), root.Transform);
            bone.Transform.LocalPosition = arm ? new Vector3(0.35f * side, 1.45f, 0f) : new Vector3(0.15f * side, 0.75f, 0f);
            Part(bone.Transform, "Limb", PrimitiveShape.Box, new Vector3(0f, -0.35f, 0f), new Vector3(0.15f, 0.7f, 0.15f), Vector3.Zero, colour * 0.8f);
        }
        root.AddComponent<Animator>(a => a.Controller = RunController(i));
        root.AddComponent<Walker>();
        body.CastsBlobShadow = true;
    }

    private static AnimatorController RunController(int i)
    {
        var c = new AnimatorController("Runner");
        // Different lengths keep the 40 runners out of step with each other.
        c.BaseLayer.AddState("Run", length: 0.6f + (i % 5) * 0.05f, loop: true, poseId: "run");
        return c;
    }

    private static MeshRenderer Part(Transform parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Vector3 euler, Colour colour)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = MathUtil.Euler(euler);
        return o.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Size = size; r.Colour = colour; });
    }
}
