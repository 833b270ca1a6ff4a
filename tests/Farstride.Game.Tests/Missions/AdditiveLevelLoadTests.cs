/*
 * Runs AdditiveLevelLoad on a headless host and checks what its two callbacks report. Start
 * registers three scenes, loads the main one and returns the LoadWatcher that its builder creates;
 * the watcher starts the load in its first frame, so a test has to step the host before there is
 * anything to see. The tests then read the watcher's counters and frame numbers. Registered and
 * missing scenes cover arrival and failure, while StalledLoad stands in for the load operation to
 * reach the time-out.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Engine.Routines;
using Farstride.Game.Missions;

namespace Farstride.Game.Tests.Missions;

/// <summary>A mission's second scene loaded beside it with activation held: when the mission hears of it, and when it gives up.</summary>
public class AdditiveLevelLoadTests
{
    private const string MainScene = "Main part", SecondScene = "Second part", BrokenScene = "Broken part", MarkerName = "Second part floor";

    /// <summary>Runs the load from the main scene and notes what the mission would see at each call.</summary>
    private sealed class LoadWatcher : Component
    {
        /// <summary>
        /// This and stallWith are read once, in the first frame, so a test has to set them through
        /// the action it passes to Start.
        /// </summary>
        public string sceneName = SecondScene;
        public Func<string, ILevelLoadOperation>? stallWith;
        public AdditiveLevelLoad? Load;
        public int ActiveCalls, FailedCalls;
        public bool FloorThereWhenActive;
        /// <summary>
        /// Minus one marks a frame not noted yet; OnAfterFrame relies on it to keep the first frame
        /// only.
        /// </summary>
        public long ActivationAllowedFrame = -1, ActiveFrame = -1;
        public string? Reason;

        protected override void OnFirstFrame()
        {
            Load = new AdditiveLevelLoad(Host, sceneName);
            if (stallWith is not null) Load.Begin = stallWith;
            StartRoutine(Load.Run(() =>
            {
                ActiveCalls++;
                ActiveFrame = Time.FrameCount;
                // Looked up inside the callback because the scene's objects must exist at that
                // very moment, not some frames later.
                FloorThereWhenActive = Scenes.Find(MarkerName) is not null;
            }, reason =>
            {
                FailedCalls++;
                Reason = reason;
            }));
        }

        protected override void OnAfterFrame()
        {
            // Polled in the after-frame step, so it notes the first frame in which activation was
            // seen allowed; the arrival must be told in a later one.
            if (Load is { ActivationAllowed: true } && ActivationAllowedFrame < 0) ActivationAllowedFrame = Time.FrameCount;
        }
    }

    /// <summary>
    /// A load frozen at one progress: it is never done and never gives an error, which leaves the
    /// time-out as the only way for the routine to end.
    /// </summary>
    private sealed class StalledLoad(float progress) : ILevelLoadOperation
    {
        public float Progress { get; } = progress;
        public bool IsDone => false;
        public string? Error => null;
        public bool AllowSceneActivation { get; set; }
    }

    private static (HeadlessHost Host, LoadWatcher Watcher) Start(Action<LoadWatcher>? set = null)
    {
        var host = new HeadlessHost(new HostSettings { Preferences = new MemoryPreferenceStore(), Device = new TestDevice(), RandomSeed = 3 });
        // Only the sink is dropped; the log still keeps its entries, which the tests search.
        host.Log.Sink = null;
        LoadWatcher? watcher = null;
        // The builder runs within LoadNow, so the watcher is set by the time Start returns it.
        host.Scenes.Register(MainScene, _ => watcher = new SceneObject("Watcher").AddComponent<LoadWatcher>(set));
        host.Scenes.Register(SecondScene, _ => new SceneObject(MarkerName));
        host.Scenes.Register(BrokenScene, _ => throw new InvalidOperationException("a broken builder"));
        host.Scenes.LoadNow(MainScene);
        return (host, watcher!);
    }

    [Fact]
    public void The_mission_hears_once_after_the_second_scene_is_active_never_in_the_frame_activation_is_allowed()
    {
        var (host, w) = Start();
        Assert.True(host.RunUntil(() => w.ActiveCalls > 0, 60));
        // Thirty more frames give a second call the chance to show, so a count of one means
        // exactly once.
        host.RunFrames(30);

        Assert.Equal(1, w.ActiveCalls);
        Assert.Equal(0, w.FailedCalls);
        Assert.True(w.FloorThereWhenActive, "the second scene's objects did not exist when the mission was told");
        Assert.True(w.ActiveFrame > w.ActivationAllowedFrame && w.ActivationAllowedFrame >= 0, $"allowed in frame {w.ActivationAllowedFrame}, told in {w.ActiveFrame}");
        Assert.True(host.Log.Contains(AdditiveLevelLoad.ActivationAllowedLog));
        // Beside the mission scene, which stays the active one.
        Assert.Equal(MainScene, host.Scenes.ActiveScene!.Name);
        Assert.Contains(host.Scenes.Loaded, s => s.Name == SecondScene);
        Assert.Null(w.Load!.Failure);
    }

    public static TheoryData<string, string> Failures => new()
    {
        { "No such scene", "could not be loaded" },
        { BrokenScene, "a broken builder" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_load_that_fails_is_reported_once_and_never_reported_as_arrived(string scene, string reason)
    {
        var (host, w) = Start(l => l.sceneName = scene);
        host.Strict = false; // the broken builder's exception is the point
        host.RunFrames(30);

        Assert.Equal((0, 1), (w.ActiveCalls, w.FailedCalls));
        Assert.Contains(reason, w.Reason);
        Assert.Contains(host.Log.Problems, l => l.Contains(reason));
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.95f)] // ready, activation allowed, but the scene never comes
    public void A_load_that_never_arrives_gives_up_after_the_time_out_and_not_before(float progress)
    {
        var (host, w) = Start(l => l.stallWith = _ => new StalledLoad(progress));
        // Counted at 60 frames a second: the first run stops 30 frames, half a second, short of
        // the time-out, and the next 60 end half a second past it, so the failure must fall within
        // that one second.
        int frames = (int)(AdditiveLevelLoad.TimeOutSeconds * 60f);
        host.RunFrames(frames - 30);
        Assert.Equal(0, w.FailedCalls);

        host.RunFrames(60);
        Assert.Equal((0, 1), (w.ActiveCalls, w.FailedCalls));
        Assert.Contains("not ready", w.Reason);
        // Activation is allowed from a progress of 0.9, so 0.5 never gets that far and 0.95 does;
        // both end in the same report.
        Assert.Equal(progress >= 0.9f, w.Load!.ActivationAllowed);
        host.RunFrames(120);
        Assert.Equal(1, w.FailedCalls);
    }
}
