/*
 * Starts the built program as a child process without display variables and checks that it ends
 * with exit code 3 and names the headless option on standard error.
 */
using System.Diagnostics;

namespace Farstride.Game.Tests.Window;

public class NoDisplayTests
{
    [Fact]
    public async Task Without_a_display_the_window_run_fails_cleanly_and_points_to_the_headless_run()
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Farstride.dll"));
        psi.ArgumentList.Add("--frames");
        psi.ArgumentList.Add("5");
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["XDG_DATA_HOME"] = Path.Combine(Path.GetTempPath(), "farstride-nodisplay-" + Guid.NewGuid().ToString("N"));
        using var p = Process.Start(psi)!;
        // Both pipes are read before the wait: a child blocked on a full, unread pipe would not
        // exit, and the test would end at the one-minute timeout.
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await p.WaitForExitAsync(timeout.Token);
        Assert.Equal(3, p.ExitCode);
        Assert.Contains("--headless", await errors);
    }
}
