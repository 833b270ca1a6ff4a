/*
 * Runs routines, which are iterators yielding Wait values, on a headless host stepped by hand, and
 * reads from journals and handles when they resumed or whether they ended. Setup finishes frame 0
 * first, so routines started after it note frame 1 at once. Further tests end routines in various
 * ways and check that other routines, old handles and the exception count stay right. The last
 * test is about work posted from other threads to the main one.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Routines;

namespace Farstride.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>A host component whose routines write the frame they resumed on.</summary>
    private sealed class Runner : Component
    {
        public readonly List<string> Journal = new();

        public IEnumerator<Wait> Record(string name, Wait wait)
        {
            Journal.Add($"{name} start @{Time.FrameCount}");
            yield return wait;
            Journal.Add($"{name} resumed @{Time.FrameCount}");
        }
    }

    /// <summary>
    /// The host and its scene come first because the object is created without naming a host. After
    /// the step FrameCount reads 1 although frame 1 has not run yet.
    /// </summary>
    private static (Hosting.HeadlessHost Host, Runner Runner) Setup()
    {
        var host = TestHosts.WithEmptyScene();
        var runner = new SceneObject("runner").AddComponent<Runner>();
        host.Step(); // frame 0 done
        return (host, runner);
    }

    public static TheoryData<string, float, int> ScaledWaits => new()
    {
        // wait, seconds, the frame it resumes in when started between frames 0 and 1 (60 Hz)
        { "seconds", 0.5f, 30 },
        { "seconds shorter than a frame", 0.001f, 1 },
        { "zero seconds", 0f, 1 },
        { "one frame", 1f / 60f, 1 },
    };

    [Theory]
    [MemberData(nameof(ScaledWaits))]
    public void A_scaled_wait_resumes_on_the_first_frame_its_time_has_passed_and_never_in_the_same_frame(string _, float seconds, int frames)
    {
        var (host, runner) = Setup();
        var r = runner.StartRoutine(runner.Record("w", Wait.Seconds(seconds)));
        Assert.Equal(new[] { "w start @1" }, runner.Journal); // ran at once, up to its first wait

        // The longest case needs 30 frames, so 200 leaves ample room while still ending the test
        // if the routine never finishes.
        host.RunUntil(() => !r.IsRunning, 200);
        Assert.Equal($"w resumed @{frames}", runner.Journal[^1]);
    }

    [Fact]
    public void Next_frame_until_end_of_frame_and_nested_waits()
    {
        var (host, runner) = Setup();
        bool gate = false;
        var inner = runner.StartRoutine(runner.Record("inner", Wait.Seconds(0.1f)));
        runner.StartRoutine(runner.Record("next", Wait.NextFrame));
        runner.StartRoutine(runner.Record("until", Wait.Until(() => gate)));
        // The outer routine waits on inner's handle, so inner has to be started before it.
        runner.StartRoutine(runner.Record("outer", Wait.For(inner)));
        // Marks the draw phase in the same journal, so that the order of entries shows whether the
        // end-of-frame wait came back after drawing.
        host.AddHook(FramePhase.Draw, () => runner.Journal.Add($"draw @{host.Time.FrameCount}"));
        runner.StartRoutine(runner.Record("eof", Wait.EndOfFrame));

        host.Step(); // frame 1
        Assert.Contains("next resumed @1", runner.Journal);
        Assert.True(runner.Journal.IndexOf("eof resumed @1") > runner.Journal.IndexOf("draw @1"));
        // Runs frames 2 to 4 with the gate still shut. The lambda reads the variable itself, so
        // opening it below is noticed in frame 5.
        host.RunFrames(3);
        Assert.DoesNotContain(runner.Journal, l => l.StartsWith("until resumed"));
        gate = true;
        host.Step();
        Assert.Contains("until resumed @5", runner.Journal);
        // Runs frames 6 to 8. Inner's 0.1 s is six frames of 1/60 s, which puts it at frame 6.
        host.RunFrames(3);
        Assert.Contains("inner resumed @6", runner.Journal);
        Assert.Contains("outer resumed @6", runner.Journal); // in the same pass as the routine it waited for
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_waits_and_physics_while_frames_and_real_waits_go_on()
    {
        var (host, runner) = Setup();
        var journal = new List<string>();
        new SceneObject("p").AddComponent<Probe>(p => p.Journal = journal);
        // Lets the probe get its start-up callbacks out of the way; clearing the journal then
        // leaves only what the frames counted below add.
        host.Step();
        journal.Clear();
        var scaled = runner.StartRoutine(runner.Record("scaled", Wait.Seconds(0.1f)));
        var real = runner.StartRoutine(runner.Record("real", Wait.RealSeconds(0.1f)));
        host.Time.Scale = 0f;

        // Thirty frames are 0.5 s, well past the real wait of 0.1 s, while scaled time adds up to
        // nothing.
        host.RunFrames(30);
        Assert.True(scaled.IsRunning);
        Assert.False(real.IsRunning);
        Assert.Equal(30, journal.Count(j => j == "probe.frame"));
        Assert.Equal(0, journal.Count(j => j == "probe.step"));
        Assert.Equal(0f, host.Time.Delta);

        host.Time.Scale = 1f;
        // Six frames are exactly the 0.1 s of the scaled wait: nothing was counted during the
        // stop, and nothing was lost either.
        host.RunFrames(6);
        Assert.False(scaled.IsRunning);
    }

    /// <summary>
    /// Steps follow scaled time: 60 frames at scale 0.1 make 0.1 s, which is 6 steps, and at scale
    /// 1 they make 60. One step fewer is accepted, for time not yet adding up to a full step; one
    /// more is not.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 60, 6)]
    [InlineData(0.2f, 60, 12)]
    [InlineData(1f, 60, 60)]
    public void A_slowed_time_scale_slows_physics_steps(float scale, int frames, int expectedSteps)
    {
        var host = TestHosts.WithEmptyScene();
        var journal = new List<string>();
        new SceneObject("p").AddComponent<Probe>(p => p.Journal = journal);
        host.Step();
        journal.Clear();
        host.Time.Scale = scale;
        host.RunFrames(frames);
        Assert.InRange(journal.Count(j => j == "probe.step"), expectedSteps - 1, expectedSteps);
    }

    private sealed class Vehicle : Component
    {
        /// <summary>
        /// Counts passes of the loop. The first happens before any wait, so it is 1 as soon as
        /// StartRoutine returns.
        /// </summary>
        public int Steps;
        /// <summary>A reaction that the hitter starts as its own routine.</summary>
        public IEnumerator<Wait> HitReaction()
        {
            // The loop never ends by itself, so a handle that has stopped running shows that
            // something outside ended it. The wait of 0.01 s is shorter than a frame, so a live
            // routine would keep raising Steps.
            while (true)
            {
                Steps++;
                yield return Wait.Seconds(0.01f);
            }
        }
    }

    [Fact]
    public void A_routine_belongs_to_the_component_it_was_started_on_even_when_the_code_is_another_components()
    {
        var (host, _) = Setup();
        var wagon = new SceneObject("wagon").AddComponent<Vehicle>();
        var bullet = new SceneObject("bullet").AddComponent<Runner>();

        var reaction = bullet.StartRoutine(wagon.HitReaction());
        Assert.Equal(1, wagon.Steps);
        // Only the bullet goes inactive; the wagon, whose code is running, stays active. If the
        // routine belonged to the wagon, Steps would climb during the ten frames below.
        bullet.Owner.SetActive(false); // the bullet switches itself off right after the hit

        host.RunFrames(10);
        Assert.False(reaction.IsRunning);
        Assert.Equal(1, wagon.Steps);
    }

    [Fact]
    public void Routines_end_when_their_owner_is_deactivated_or_destroyed_but_not_when_it_is_disabled()
    {
        var (host, _) = Setup();
        var a = new SceneObject("a").AddComponent<Vehicle>();
        var b = new SceneObject("b").AddComponent<Vehicle>();
        var c = new SceneObject("c").AddComponent<Vehicle>();
        var ra = a.StartRoutine(a.HitReaction());
        var rb = b.StartRoutine(b.HitReaction());
        var rc = c.StartRoutine(c.HitReaction());

        // Three ways of taking the owner out, one per routine: disabling the component,
        // deactivating its object and destroying its object. Only the first leaves the routine
        // running.
        a.Enabled = false;
        b.Owner.SetActive(false);
        host.Destroy(c.Owner);
        host.RunFrames(3);

        Assert.True(ra.IsRunning);
        Assert.False(rb.IsRunning);
        Assert.False(rc.IsRunning);
        b.Owner.SetActive(true);
        host.RunFrames(3);
        Assert.False(rb.IsRunning); // reactivating does not revive it
    }

    [Fact]
    public void Stopping_by_handle_or_all_at_once()
    {
        var (host, runner) = Setup();
        var one = runner.StartRoutine(runner.Record("one", Wait.Seconds(1)));
        var two = runner.StartRoutine(runner.Record("two", Wait.Seconds(1)));
        runner.StopRoutine(one);
        Assert.False(one.IsRunning);
        Assert.True(two.IsRunning);
        runner.StopAllRoutines();
        // Ninety frames are 1.5 s, longer than the 1 s waits, so a missing "resumed" entry means
        // stopped and not merely still waiting.
        host.RunFrames(90);
        Assert.DoesNotContain(runner.Journal, l => l.Contains("resumed"));
    }

    public static TheoryData<string> Endings => new() { "finished", "threw", "stopped by handle", "stopped all", "other component destroyed" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void However_earlier_routines_ended_the_object_switched_off_still_ends_the_ones_running(string ending)
    {
        // Switching off skips the search when the object runs no routine: the tally must stay right.
        var (host, runner) = Setup();
        host.Strict = ending != "threw"; // the faulty routine's exception is the point of that case
        // A second component on the same object: its routines count for the object but are not the
        // runner's.
        var other = runner.Owner.AddComponent<Runner>();
        static IEnumerator<Wait> Faulty()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("bad step");
        }
        // Both "stopped" cases fall to the last arm and get a wait of 5 s, so they are still
        // running when the lines below stop them.
        var earlier = ending switch
        {
            "finished" => runner.StartRoutine(runner.Record("short", Wait.NextFrame)),
            "threw" => runner.StartRoutine(Faulty()),
            "other component destroyed" => other.StartRoutine(other.Record("other", Wait.Seconds(5))),
            _ => runner.StartRoutine(runner.Record("long", Wait.Seconds(5))),
        };
        if (ending == "stopped by handle") earlier.Stop();
        if (ending == "stopped all") runner.StopAllRoutines();
        if (ending == "other component destroyed") host.Destroy(other);
        // One frame is enough for the finished and the throwing routine. The 5 s waits would last
        // 300 frames, so an ending that failed to work would show up in the check below.
        host.RunFrames(3);
        Assert.False(earlier.IsRunning);

        var later = runner.StartRoutine(runner.Record("later", Wait.Seconds(5)));
        // Starting later and companion makes two running routines, and the first stop leaves one.
        // If the second stop or the stop of the ended earlier routine were counted as well, the
        // tally would reach zero too soon, and switching off would skip the search and leave later
        // running.
        var companion = runner.StartRoutine(runner.Record("companion", Wait.Seconds(5)));
        companion.Stop();
        companion.Stop(); // a second stop must not count twice
        earlier.Stop();
        runner.Owner.SetActive(false);
        // No frame has run since SetActive, so the routine must end within that call.
        Assert.False(later.IsRunning);
        var last = runner.Owner.AddComponent<Runner>();
        // The object has to be active again before the next start, because a start on an inactive
        // object is refused.
        runner.Owner.SetActive(true);
        var kept = last.StartRoutine(last.Record("kept", Wait.Seconds(5)));
        host.Destroy(runner);
        host.RunFrames(2);
        Assert.True(kept.IsRunning); // another component's routine is not the destroyed one's
        host.Destroy(last);
        Assert.False(kept.IsRunning);
    }

    public static TheoryData<string> OldHandles => new() { "finished", "stopped by handle", "threw", "over before its first wait", "owner switched off" };

    [Theory]
    [MemberData(nameof(OldHandles))]
    public void A_handle_kept_after_its_routine_ended_never_touches_the_routines_started_after_it(string ending)
    {
        // Ended routines' records serve later starts: an old handle must not name the new routine.
        var (host, runner) = Setup();
        host.Strict = ending != "threw";
        static IEnumerator<Wait> Faulty()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("bad step");
        }
        // Being an iterator with nothing but a yield break, it is over within StartRoutine, so its
        // handle has ended before any frame runs.
        static IEnumerator<Wait> Instant()
        {
            yield break;
        }
        var old = ending switch
        {
            "finished" => runner.StartRoutine(runner.Record("old", Wait.NextFrame)),
            "threw" => runner.StartRoutine(Faulty()),
            "over before its first wait" => runner.StartRoutine(Instant()),
            _ => runner.StartRoutine(runner.Record("old", Wait.Seconds(5))),
        };
        if (ending == "stopped by handle") runner.StopRoutine(old);
        if (ending == "owner switched off")
        {
            // Off ends the routine, and on again does not revive it; it merely lets the routines
            // below start.
            runner.Owner.SetActive(false);
            runner.Owner.SetActive(true);
        }
        host.RunFrames(3);
        Assert.False(old.IsRunning);

        var later = new List<Routine>();
        for (int i = 0; i < 3; i++) later.Add(runner.StartRoutine(runner.Record($"later {i}", Wait.Seconds(5))));
        // Waiting on an ended handle must be over at once. If the handle were taken for one of the
        // later routines, the waiter would hang for their 5 s.
        var waiter = runner.StartRoutine(runner.Record("waiter", Wait.For(old)));
        // Stopping through the old handle, by either route, must do nothing. The later routines
        // are checked directly afterwards, since one of them could be using the old one's record.
        old.Stop();
        runner.StopRoutine(old);
        Assert.False(old.IsRunning);
        Assert.All(later, r => Assert.True(r.IsRunning));
        // Equality has to tell handles apart too, not just IsRunning and Stop.
        Assert.DoesNotContain(later, r => r == old);

        host.RunFrames(1);
        Assert.Contains(runner.Journal, l => l.StartsWith("waiter resumed")); // the old routine is over: no waiting
        Assert.False(waiter.IsRunning);
        Assert.All(later, r => Assert.True(r.IsRunning));
        runner.Owner.SetActive(false);
        Assert.All(later, r => Assert.False(r.IsRunning));
        Assert.Equal(ending == "threw" ? 1 : 0, host.ExceptionCount);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_only_logs_a_line()
    {
        var (host, runner) = Setup();
        runner.Owner.SetActive(false);
        // The caller still gets a handle it can ask. The body is not entered at all, so not even
        // the "start" entry is written.
        var r = runner.StartRoutine(runner.Record("never", Wait.NextFrame));
        Assert.False(r.IsRunning);
        Assert.Empty(runner.Journal);
        Assert.True(host.Log.Contains("inactive"));
        Assert.Equal(0, host.ExceptionCount);
    }

    [Fact]
    public void A_routine_that_throws_ends_and_is_reported_while_others_go_on()
    {
        var (host, runner) = Setup();
        host.Strict = false; // the throwing routine is the point
        static IEnumerator<Wait> Faulty()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("bad step");
        }
        var bad = runner.StartRoutine(Faulty());
        var good = runner.StartRoutine(runner.Record("good", Wait.Seconds(0.1f)));
        // The faulty routine throws in frame 1, and the good one is due in frame 6 (0.1 s at 60
        // frames a second), so eight frames cover both.
        host.RunFrames(8);
        Assert.False(bad.IsRunning);
        Assert.False(good.IsRunning);
        Assert.Contains("good resumed @6", runner.Journal);
        Assert.Equal(1, host.ExceptionCount);
    }

    [Fact]
    public void Worker_thread_results_are_applied_on_the_main_thread_in_arrival_order()
    {
        var (host, _) = Setup();
        var applied = new List<int>();
        int mainThread = Environment.CurrentManagedThreadId;
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (int i = 0; i < 25; i++)
            {
                // The closures would share the loop variable i, so the value is fixed in a local
                // first. It also carries its worker: 207 is item 7 of worker 2, and 207 / 100
                // gives 2 back.
                int value = w * 100 + i;
                host.MainThread.Post(() =>
                {
                    Assert.Equal(mainThread, Environment.CurrentManagedThreadId);
                    // The list needs no lock, because the posted actions run on the main thread
                    // alone.
                    applied.Add(value);
                });
            }
        })).ToArray();
        foreach (var t in workers) t.Start();
        foreach (var t in workers) t.Join();
        // All threads have finished, yet nothing is applied: posted work waits for the host's next
        // step, which then takes all 4 × 25 items.
        Assert.Empty(applied);

        host.Step();
        Assert.Equal(100, applied.Count);
        // Order is compared within each worker only, as the threads may interleave differently
        // from run to run.
        foreach (var w in Enumerable.Range(0, 4))
            Assert.Equal(Enumerable.Range(0, 25).Select(i => w * 100 + i), applied.Where(v => v / 100 == w));
    }
}
