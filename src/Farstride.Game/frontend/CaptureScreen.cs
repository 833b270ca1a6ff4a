using Farstride.Engine.Core;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Frontend;

/// <summary>
/// Saves one PNG picture of the menu's view each time its object is switched on, named
/// <see cref="screenShotName"/> plus a running number, then switches its object off again. The
/// window takes the picture after drawing; a host with no window answers at once without one.
/// The numbers start at 0 for every new component, so a new menu overwrites the old files.
/// </summary>
public sealed class CaptureScreen : Component
{
    public const string SavedLogLine = "ScreenShot has been saved";

    public int width = ScreenCapture.DefaultWidth;
    public int height = ScreenCapture.DefaultHeight;
    /// <summary>The camera whose view is taken: the menu's live view.</summary>
    public SceneObject? screenShotCamera;
    public string screenShotName = "ScreenShot_";
    public int i;
    public bool takeScreenShotOnNextFrame;

    private CaptureRequest? pending;

    /// <summary>The picture asked for and not yet answered.</summary>
    public CaptureRequest? PendingRequest => pending;

    /// <summary>The file the next picture is written to.</summary>
    public string NextFileName => screenShotName + i + ".png";

    protected override void OnEnable()
    {
        pending = ScreenCapture.Of(Host).Request(NextFileName, width, height);
        takeScreenShotOnNextFrame = pending is not null;
        // A refused name or size writes nothing: the object goes off at once, ready for the next try.
        if (pending is null) Owner.SetActive(false);
    }

    protected override void OnAfterFrame()
    {
        if (!takeScreenShotOnNextFrame || pending is not { IsDone: true } done) return;
        if (done.Succeeded) Log.Info(SavedLogLine);
        else Log.Info($"Screen picture '{Path.GetFileName(done.Path)}' not saved: {done.Error}");
        i++;
        pending = null;
        takeScreenShotOnNextFrame = false;
        Owner.SetActive(false);
    }
}
