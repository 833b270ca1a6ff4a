/*
 * Builds one headless host and times it three times in a row, adding to the same scene before the
 * second and third measurement. The figures are therefore cumulative: the second still carries the
 * 2,000 objects of the first, and the third carries those plus the 100 extra subtrees, which by
 * then stay switched on. Compare a figure with the one before it rather than reading it alone, and
 * keep the order of the steps, since moving one changes what the others contain.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Routines;

namespace Farstride.Bench;

/// <summary>
/// The bare frame loop: 2,000 objects with 4 components each, each with a routine. Then the same
/// with 100 other objects switched off and on again every frame (their subtrees of 5), as pickups,
/// doors and effects are. Then with short routines started every frame, as swings, timers and
/// effects start them.
/// </summary>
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
        /// <summary>
        /// Overwrites only the local Y with a sine of the summed time, so X and Z stay as the
        /// Follower left them.
        /// </summary>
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
            // Closes a tenth of the gap per frame, whatever the frame's length: a gap of 1 becomes
            // 0.9, then 0.81. The first object has no target and stays out.
            if (Target is not null) Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, Target.LocalPosition, 0.1f);
        }
    }

    private sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void OnFirstFrame() => StartRoutine(Tick());
        /// <summary>
        /// Never ends, so each Ticker keeps one wait pending and resumes about four times a second.
        /// </summary>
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
                // Lays out a grid 50 wide and 40 deep: object 120 lands at (20, 0, 2).
                o.Transform.Position = new Vector3(i % 50, 0, i / 50);
                o.AddComponent<Spinner>();
                o.AddComponent<Bobber>();
                // The lambda captures the variable, not its value, so it must run before previous
                // moves on to this object; otherwise the object would follow itself.
                o.AddComponent<Follower>(f => f.Target = previous);
                o.AddComponent<Ticker>();
                previous = o.Transform;
            }
        });
        host.Scenes.LoadNow("bench");
        Console.WriteLine(FrameStats.Measure($"frame loop ({Objects} objects x 4 components)", host.Step));

        var toggled = new List<SceneObject>();
        for (int i = 0; i < Toggled; i++)
        {
            var o = new SceneObject($"Toggled {i}");
            for (int k = 0; k < 4; k++) new SceneObject($"Part {k}", o.Transform).AddComponent<Spinner>();
            toggled.Add(o);
        }
        Console.WriteLine(FrameStats.Measure($"  with {Toggled} objects of 5 switched off and on each frame", () =>
        {
            // Two loops, so all 100 subtrees are off together before the first comes back; all are
            // on again when the frame steps.
            foreach (var o in toggled) o.SetActive(false);
            foreach (var o in toggled) o.SetActive(true);
            host.Step();
        }));
        MeasureShortRoutines(host);
    }

    public const int Toggled = 100;

    public const int ShortRoutines = 200;

    /// <summary>Starts short routines each frame: each waits a frame and ends.</summary>
    private sealed class Starter : Component
    {
        protected internal override void OnFrame()
        {
            for (int i = 0; i < ShortRoutines; i++) StartRoutine(Short());
        }

        private static IEnumerator<Wait> Short()
        {
            yield return Wait.NextFrame;
        }
    }

    private static void MeasureShortRoutines(HeadlessHost host)
    {
        var starter = new SceneObject("Starter").AddComponent<Starter>();
        Console.WriteLine(FrameStats.Measure($"  with {ShortRoutines} short routines started each frame", host.Step));
        host.Destroy(starter.Owner);
        host.Step();
    }
}
