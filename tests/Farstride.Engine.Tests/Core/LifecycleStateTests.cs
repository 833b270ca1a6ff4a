using Farstride.Engine.Core;

namespace Farstride.Engine.Tests.Core;

/// <summary>A component's life is one state: whatever is done to it, its callbacks stay in order and balanced.</summary>
public class LifecycleStateTests
{
    private sealed class Counted : Component
    {
        public int Creates, Enables, Disables, Firsts, Frames, Destroys;
        public bool FrameBeforeFirst, AfterDestroy;
        private void Touch() { if (Destroys > 0) AfterDestroy = true; }
        protected internal override void OnCreate() { Touch(); Creates++; }
        protected internal override void OnEnable() { Touch(); Enables++; }
        protected internal override void OnDisable() { Touch(); Disables++; }
        protected internal override void OnFirstFrame() { Touch(); Firsts++; }
        protected internal override void OnFrame() { Touch(); Frames++; if (Firsts == 0) FrameBeforeFirst = true; }
        protected internal override void OnDestroy() { Touch(); Destroys++; }
    }

    private static void AssertConsistent(Counted c, string after)
    {
        var s = c.LifeState;
        string at = $"after {after}: {s}";
        // Torn down, it was created (and so destroyed) or never created at all.
        Assert.True(s == ComponentState.TornDown ? c.Creates <= 1 && c.Destroys == c.Creates : c.Creates == (s.WasCreated() ? 1 : 0) && c.Destroys == 0, at);
        Assert.True(c.Enables - c.Disables == (s.IsEnableApplied() ? 1 : 0), at);
        bool started = s is ComponentState.Running or ComponentState.Stopped;
        Assert.True(c.Firsts <= 1 && (s.IsDestroyed() || started == (c.Firsts == 1)), at);
        Assert.False(c.FrameBeforeFirst, at);
        Assert.False(c.AfterDestroy, at);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Any_mix_of_enabling_activating_frames_and_destruction_keeps_the_callbacks_in_order(int seed)
    {
        var host = TestHosts.WithEmptyScene();
        var random = new Random(seed);
        var parent = new SceneObject("parent");
        var items = new List<(SceneObject Obj, Counted C)>();
        for (int i = 0; i < 6; i++)
        {
            var obj = i % 2 == 0 ? new SceneObject("o" + i, parent.Transform) : new SceneObject("o" + i);
            if (random.Next(2) == 0) obj.SetActive(false);
            items.Add((obj, obj.AddComponent<Counted>(c => c.Enabled = random.Next(3) > 0)));
        }
        string[] moves = ["enable", "disable", "activate", "deactivate", "parent off", "parent on", "frame", "destroy component", "destroy object", "enable in frame"];
        for (int step = 0; step < 400; step++)
        {
            var (obj, c) = items[random.Next(items.Count)];
            string move = moves[random.Next(moves.Length)];
            switch (move)
            {
                case "enable": c.Enabled = true; break;
                case "disable": c.Enabled = false; break;
                case "activate": if (obj.IsAlive) obj.SetActive(true); break;
                case "deactivate": if (obj.IsAlive) obj.SetActive(false); break;
                case "parent off": parent.SetActive(false); break;
                case "parent on": parent.SetActive(true); break;
                case "frame": host.Step(); break;
                case "destroy component": if (random.Next(8) == 0) host.Destroy(c); break;
                case "destroy object": if (random.Next(8) == 0) host.Destroy(obj); break;
                case "enable in frame": c.Enabled = false; host.Step(); c.Enabled = true; break;
            }
            foreach (var (_, each) in items)
            {
                AssertConsistent(each, $"step {step} ({move})");
                // After a frame, whatever is active and enabled has started.
                if (move == "frame" && each.IsActiveAndEnabled) Assert.True(each.LifeState == ComponentState.Running && each.Firsts == 1, $"step {step}: {each.LifeState}");
            }
        }
        host.RunFrames(2);
        foreach (var (_, each) in items) AssertConsistent(each, "the last frames");
    }

    [Fact]
    public void A_step_outside_the_lifecycle_is_refused_in_debug_builds()
    {
        var host = TestHosts.WithEmptyScene();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        var c = obj.AddComponent<Counted>();
        Assert.Equal(ComponentState.Attached, c.LifeState);

        var skip = Record.Exception(() => c.LifeState = ComponentState.Running); // started, never created
#if DEBUG
        Assert.IsType<InvalidOperationException>(skip);
        Assert.Equal(ComponentState.Attached, c.LifeState);
#else
        Assert.Null(skip);
#endif
    }

    [Fact]
    public void An_object_touched_from_another_thread_is_refused_in_debug_builds()
    {
        var host = TestHosts.WithEmptyScene();
        var obj = new SceneObject("o");
        var c = obj.AddComponent<Counted>();
        host.Step();

        Exception? deactivate = null, add = null, frame = null;
        var worker = new Thread(() =>
        {
            deactivate = Record.Exception(() => obj.SetActive(false));
            add = Record.Exception(() => obj.AddComponent<Counted>());
            frame = Record.Exception(host.Step);
        });
        worker.Start();
        worker.Join();
#if DEBUG
        Assert.IsType<InvalidOperationException>(deactivate);
        Assert.IsType<InvalidOperationException>(add);
        Assert.IsType<InvalidOperationException>(frame);
        Assert.True(obj.ActiveSelf);
        Assert.Equal(0, c.Disables);
#else
        Assert.Null(deactivate);
#endif
        // Handed over explicitly, the other thread may run it.
        var handover = new Thread(() => { host.MakeCurrent(); host.Step(); });
        handover.Start();
        handover.Join();
        host.MakeCurrent();
        host.Step();
    }
}
