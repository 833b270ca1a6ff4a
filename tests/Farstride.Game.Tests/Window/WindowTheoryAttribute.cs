namespace Farstride.Game.Tests.Window;

/// <summary>A table of cases that each need a virtual X screen; skipped, saying why, where xvfb-run is not installed.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.XvfbRunPath() is null)
            Skip = "xvfb-run is not installed (apt-get install $(cat .ci/window-packages)); the window smoke test needs a virtual X screen.";
    }
}
