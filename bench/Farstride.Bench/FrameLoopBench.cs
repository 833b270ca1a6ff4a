using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Routines;

namespace Farstride.Bench;

/// <summary>The bare frame loop: 2,000 objects with 4 components each, some with routines.</summary>
public static class FrameLoopBench
{
    public const int Objects = 2000;

    private sealed class Spinner : Component
    {
        public float Speed = 30f;
        protected internal override void OnFrame() => Transform.Rotate(new Vector3(0f, Speed * Time.Delta, 0f));
    }

    private sealed class Bobber : Component
    {
        private float phase;
        protected internal override void OnFrame()
        {
            phase += Time.Delta;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(phase), p.Z);
        }
    }

    private sealed class Follower : Component
    {
        public Transform? Target;
        protected internal override void OnAfterFrame()
        {
            if (Target is not null) Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, Target.LocalPosition, 0.1f);
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void OnFirstFrame() => StartRoutine(Tick());
        private IEnumerator<Wait> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.Seconds(0.25f);
            }
        }
    }

    public static void Run()
    {
        var host = new HeadlessHost();
        host.Scenes.Register("bench", _ =>
        {
            Transform? previous = null;
            for (int i = 0; i < Objects; i++)
            {
                var o = new SceneObject($"Object {i}");
                o.Transform.Position = new Vector3(i % 50, 0, i / 50);
                o.AddComponent<Spinner>();
                o.AddComponent<Bobber>();
                o.AddComponent<Follower>(f => f.Target = previous);
                o.AddComponent<Ticker>();
                previous = o.Transform;
            }
        });
        host.Scenes.LoadNow("bench");
        Console.WriteLine(FrameStats.Measure($"frame loop ({Objects} objects x 4 components)", host.Step));
    }
}
