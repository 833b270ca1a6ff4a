using Farstride.Engine.Core;

namespace Farstride.Engine.Device;

/// <summary>
/// Whether the application is in the background: the window host sets it when its window loses or
/// regains the focus or is minimised and restored. Listeners hear each change once, on the main thread.
/// </summary>
public sealed class ApplicationPause
{
    private readonly Host host;

    private ApplicationPause(Host host) => this.host = host;

    public static ApplicationPause Of(Host host) => host.GetSystem(static h => new ApplicationPause(h));

    public bool Paused { get; private set; }

    /// <summary>Raised with true when the application goes to the background, false when it comes back.</summary>
    public event Action<bool>? Changed;

    public void Set(bool paused)
    {
        if (paused == Paused) return;
        Paused = paused;
        if (Changed is not { } changed) return;
        foreach (var listener in changed.GetInvocationList())
        {
            try { ((Action<bool>)listener)(paused); }
            catch (Exception ex) { host.ReportException(null, "application pause listener", ex); }
        }
    }
}
