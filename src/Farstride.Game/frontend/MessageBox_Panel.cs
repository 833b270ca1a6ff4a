using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Game.Frontend;

/// <summary>
/// The generic message box: a message, a proceed and a cancel button, and an optional progress bar.
/// Callers set <see cref="message"/>, show the buttons they need, activate the box and play "Open";
/// to wait for a confirmation they add a click handler to <see cref="proceedBtn"/> that sets
/// <see cref="agreed"/> and wait for it.
/// </summary>
public class MessageBox_Panel : Component
{
    public const string OpenState = "Open";

    public Button? proceedBtn;
    public Button? cancleBtn;
    public bool agreed;
    public Label? message;
    public SceneObject? loadingWithBar;
    public SceneObject? loadingMotion;
    public RectLayout? loadingBar;

    protected override void OnFirstFrame()
    {
        if (loadingBar is null) return;
        loadingWithBar?.SetActive(false);
        loadingMotion?.SetActive(false);
        loadingBar.SetWidth(0f);
    }

    /// <summary>Bound to the cancel button: hides the box.</summary>
    public void CancleBtn() => Owner.SetActive(false);

    /// <summary>Shows the box with a message, the chosen buttons, and plays its "Open" state.</summary>
    public void Show(string text, bool showProceed, bool showCancel)
    {
        if (message is not null) message.Text = text;
        proceedBtn?.Owner.SetActive(showProceed);
        cancleBtn?.Owner.SetActive(showCancel);
        Owner.SetActive(true);
        GetComponent<UiAnimator>()?.Play(OpenState);
    }
}
