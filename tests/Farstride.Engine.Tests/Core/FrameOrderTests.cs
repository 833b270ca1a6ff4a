/*
 * Pins down the order in which a host runs hooks, component callbacks and routines within a frame,
 * and what becomes of components that are created mid-frame, disabled or throwing. Each test takes
 * a host with an empty scene, adds hooks or components, steps the host and checks what was
 * recorded. Most record into a journal list, where a Probe writes its label, a dot and the
 * callback's name; Spawner and SpawnedChild keep what they saw in fields instead.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Routines;

namespace Farstride.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Ordered : Probe
    {
        protected internal override void OnFirstFrame()
        {
            base.OnFirstFrame();
            // Both routines start in the first frame, so by the second, which the test examines,
            // each is already waiting at its yield.
            StartRoutine(Body());
            StartRoutine(AtEnd());
        }

        private IEnumerator<Wait> Body()
        {
            while (true)
            {
                // Yielding before the entry means one entry for each resume and none for the start
                // itself.
                yield return Wait.NextFrame;
                Journal.Add("routine");
            }
        }

        private IEnumerator<Wait> AtEnd()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Journal.Add("end-of-frame");
            }
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        var host = TestHosts.WithEmptyScene();
        var journal = new List<string>();
        host.AddHook(FramePhase.Input, () => journal.Add("input"));
        host.AddHook(FramePhase.BeforeFrame, () => journal.Add("before-frame"));
        host.AddHook(FramePhase.AfterRoutines, () => journal.Add("after-routines"));
        host.AddHook(FramePhase.Late, () => journal.Add("late"));
        host.AddHook(FramePhase.Draw, () =>
        {
            journal.Add("draw");
            // Work posted while drawing waits for the next step, where it runs between the late
            // hooks and the draw. The journal's entry therefore comes from the first step's post,
            // which outlives the Clear.
            host.MainThread.Post(() => journal.Add("worker result (next frame)"));
        });
        var obj = new SceneObject("o");
        var probe = obj.AddComponent<Ordered>(p => { p.Journal = journal; p.Label = "p"; });
        host.Step(); // first frame: creation callbacks already ran, first-frame runs now
        journal.Clear();
        host.Destroy(obj, 0.001f); // carried out at the end of the next frame

        host.Step();

        // The probe gets its whole last frame: disable and then destroy come only after the
        // end-of-frame routine.
        Assert.Equal(new[]
        {
            "input", "p.step", "before-frame", "p.frame", "routine", "after-routines", "p.after", "late",
            "worker result (next frame)", "draw", "end-of-frame", "p.disable", "p.destroy",
        }, journal);
        Assert.False(probe.IsAlive);
    }

    [Fact]
    public void Hooks_of_a_phase_run_by_their_order_whichever_system_came_first()
    {
        var host = TestHosts.WithEmptyScene();
        var journal = new List<string>();
        // Added with the last to run first, so order of adding alone would fail; the two camera
        // hooks share an order value and keep the order they were added in.
        host.AddHook(FramePhase.Late, () => journal.Add("layout"), HookOrder.Layout);
        host.AddHook(FramePhase.Late, () => journal.Add("audio"), HookOrder.Audio);
        host.AddHook(FramePhase.Late, () => journal.Add("cameras"), HookOrder.Cameras);
        host.AddHook(FramePhase.Late, () => journal.Add("cameras, added later"), HookOrder.Cameras);

        host.Step();

        Assert.Equal(new[] { "cameras", "cameras, added later", "audio", "layout" }, journal);
    }

    [Fact]
    public void Creation_and_enable_run_at_once_and_first_frame_waits_for_the_frame()
    {
        var host = TestHosts.WithEmptyScene();
        var journal = new List<string>();
        // The setup callback has to run before the creation callback, or the journal would not be
        // there to receive "probe.create".
        new SceneObject("o").AddComponent<Probe>(p => p.Journal = journal);
        Assert.Equal(new[] { "probe.create", "probe.enable" }, journal);

        host.Step(); // the physics step of that frame came before the first-frame callback, so it skipped the new component
        Assert.Equal(new[] { "probe.create", "probe.enable", "probe.first", "probe.frame", "probe.after" }, journal);
        host.Step();
        // Skips the five entries already checked: two from creation and three from the first step.
        Assert.Equal(new[] { "probe.step", "probe.frame", "probe.after" }, journal.Skip(5));
    }

    private sealed class Spawner : Component
    {
        public SpawnedChild? Made;
        public bool FirstFrameRanInsideCreatingCall;
        protected internal override void OnFrame()
        {
            // Without this guard a new child would be made each frame and Made would no longer be
            // the one under test.
            if (Made is not null) return;
            Made = new SceneObject("child").AddComponent<SpawnedChild>();
            // Read straight after AddComponent returns, so it is true only if the first-frame
            // callback ran inside that call.
            FirstFrameRanInsideCreatingCall = Made.FirstFrameSeen;
            Made.Speed = 42; // set right after creating: must be seen by the first-frame callback
        }
    }

    private sealed class SpawnedChild : Component
    {
        public int Speed;
        /// <summary>
        /// Starts at -1 so that "never ran" differs from having seen the default Speed of 0; the
        /// frame numbers below do the same for frame 0.
        /// </summary>
        public int SpeedSeenAtFirstFrame = -1;
        public bool FirstFrameSeen;
        public long FirstFrameAt = -1, FirstOnFrameAt = -1;
        protected internal override void OnFirstFrame()
        {
            FirstFrameSeen = true;
            SpeedSeenAtFirstFrame = Speed;
            FirstFrameAt = Time.FrameCount;
        }
        protected internal override void OnFrame()
        {
            if (FirstOnFrameAt < 0) FirstOnFrameAt = Time.FrameCount;
        }
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_next_frame_and_sees_fields_set_after_creation()
    {
        var host = TestHosts.WithEmptyScene();
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        host.Step();
        var child = spawner.Made!;
        Assert.False(spawner.FirstFrameRanInsideCreatingCall);
        Assert.False(child.FirstFrameSeen);

        host.Step();
        Assert.Equal(42, child.SpeedSeenAtFirstFrame);
        // The child was made in the first step; the second has frame count 1, and both callbacks
        // must fall in it.
        Assert.Equal(1, child.FirstFrameAt);
        Assert.Equal(1, child.FirstOnFrameAt); // first-frame comes before its first per-frame call, in the same frame
    }

    [Fact]
    public void A_disabled_component_is_created_but_neither_enabled_nor_called_until_enabled()
    {
        var host = TestHosts.WithEmptyScene();
        var journal = new List<string>();
        // Disabled in the setup callback, before the enable callback would be due, so only
        // creation is recorded.
        var probe = new SceneObject("o").AddComponent<Probe>(p => { p.Journal = journal; p.Enabled = false; });
        host.RunFrames(2);
        Assert.Equal(new[] { "probe.create" }, journal);

        probe.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "probe.create", "probe.enable", "probe.first", "probe.frame", "probe.after" }, journal);
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void An_exception_in_one_component_is_logged_with_its_names_and_the_frame_goes_on()
    {
        var host = TestHosts.WithEmptyScene();
        host.Strict = false; // the throwing component is the point
        new SceneObject("Broken crate").AddComponent<Thrower>();
        var journal = new List<string>();
        new SceneObject("o").AddComponent<Probe>(p => p.Journal = journal);

        host.RunFrames(3);

        // Three steps give three exceptions and three probe frames, so a throw neither stops the
        // other component nor takes the thrower out of later frames.
        Assert.Equal(3, journal.Count(j => j == "probe.frame"));
        Assert.Equal(3, host.ExceptionCount);
        Assert.Contains("'Broken crate' Thrower.OnFrame", host.Exceptions[0]);
        Assert.True(host.Log.Contains("boom"));
    }
}
