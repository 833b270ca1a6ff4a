/*
 * Calls the headless run inside the test process and checks its exit code and the text it writes:
 * 0 for a clean run, 1 when an exception escaped during it, 2 for options it refuses. The Run
 * helper joins parsing and running and passes the test's own data folder; a callback can register
 * extra scenes. The rehearsal test goes through GameLaunch instead and inspects the host it
 * returns.
 */
using Farstride.Engine.Core;

namespace Farstride.Game.Tests.CommandLine;

public sealed class HeadlessRunTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "farstride-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Not every test makes the program write here, and deleting a missing folder would throw.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    private sealed class Faulty : Component
    {
        protected override void OnFrame()
        {
            // Throws in one frame only, so a run of 30 frames has many good ones left after it and
            // can still reach its end.
            if (Time.FrameCount == 10) throw new InvalidOperationException("one bad frame");
        }
    }

    private int Run(string[] args, StringWriter output, Action<Engine.Scenes.SceneManager>? register = null) =>
        HeadlessRun.Run(Farstride.CommandLine.Parse(args), output, register, data);

    [Fact]
    public void The_boot_scene_runs_for_the_given_time_and_exits_cleanly()
    {
        var output = new StringWriter();
        Assert.Equal(0, Run(new[] { "--headless", "--seconds", "1" }, output));
        Assert.Equal($"scene: {SceneNames.Intro}", output.ToString().Trim());
    }

    [Fact]
    public void An_escaped_exception_lets_the_run_go_on_but_fails_it_at_the_end()
    {
        var output = new StringWriter();
        int code = Run(new[] { "--headless", "--frames", "30", "--scene", "Broken" }, output, scenes =>
        {
            scenes.Register("Broken", _ => new SceneObject("Crate").AddComponent<Faulty>());
            scenes.Register("Next", _ => { });
        });
        // The code is 1 although the run went its full length, so one escaped exception is enough
        // to fail it.
        Assert.Equal(1, code);
        Assert.Equal("scene: Broken", output.ToString().Trim());
    }

    [Theory]
    [InlineData(SceneNames.Intro)]
    [InlineData(SceneNames.MainMenu)]
    public void A_scene_rehearsed_at_start_is_built_whole_and_writes_nothing(string scene)
    {
        using var host = GameLaunch.RehearseScene(scene);
        Assert.Equal(scene, host.Scenes.ActiveScene?.Name);
        Assert.NotEmpty(host.Scenes.ActiveScene!.Roots);
        Assert.Equal(0, host.ExceptionCount);
        Assert.Empty(host.Log.Problems);
        Assert.False(Directory.Exists(host.Device.DataFolder), "the rehearsal wrote into its data folder");
        // Preferences held in memory keep a rehearsal from touching the player's stored ones.
        Assert.IsType<Engine.Persistence.MemoryPreferenceStore>(host.Preferences);
    }

    [Theory]
    [InlineData("--scene", "Nowhere", 2)]
    [InlineData("--seconds", "soon", 2)]
    [InlineData("--bogus", "", 2)]
    public void Bad_options_are_refused(string option, string value, int expected)
    {
        var args = value.Length > 0 ? new[] { "--headless", option, value } : new[] { "--headless", option };
        var parsed = Farstride.CommandLine.Parse(args);
        // A refusal can come from the parser, which is mapped to 2 here, or from the run itself,
        // which must then return 2; the test accepts either.
        int code = parsed.Error is not null ? 2 : HeadlessRun.Run(parsed, new StringWriter(), null, data);
        Assert.Equal(expected, code);
    }
}
