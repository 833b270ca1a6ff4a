namespace Farstride.Game.Tests.Window;

/// <summary>A test that needs a virtual X screen; skipped, saying why, where xvfb-run is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (XvfbRunPath() is null)
            Skip = "xvfb-run is not installed (apt-get install $(cat .ci/window-packages)); the window smoke test needs a virtual X screen.";
    }

    public static string? XvfbRunPath()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
