using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Framework;

// Pause, resume, restart and the two quits.
public partial class Canvas_Manager
{
    /// <summary>Restart and quit wait this long (scaled seconds, after time runs again) for the fade.</summary>
    public const float LeaveFadeSeconds = 0.6f;
    public const string FadeOutState = "Fade Out";
    public const string FadeInState = "Fade In";

    /// <summary>The pause button: hides the HUD and controls, shows the pause screen and stops scaled time.</summary>
    public void PauseGame()
    {
        Player?.SetActionLongRang(0);
        inGameControl?.SetActive(false);
        inGameInfor?.SetActive(false);
        pauseGamePanel?.SetActive(true);
        PauseMenu?.SetUpButtons(0);
        joyStickBtn?.GetComponentInChildren<Joystick>(includeInactive: true)?.ResetInput();
        ShowPauseAds();
        Time.Scale = 0f;
    }

    /// <summary>The resume button.</summary>
    public void Resume()
    {
        Time.Scale = 1f;
        if (actionBtn?.GetComponent<IActionButtonState>() is { } action) action.clicked = false;
        Player?.SetActionLongRang(0);
        pauseGamePanel?.SetActive(false);
        inGameControl?.SetActive(true);
        inGameInfor?.SetActive(true);
        HideBanner();
    }

    /// <summary>Restart, from the pause screen's confirmation and from game over: the same scene again.</summary>
    public void RestartBtn() => StartRoutine(Restart());

    /// <summary>Quit from the pause screen (through its confirmation box).</summary>
    public void QuitBtn()
    {
        HideBanner();
        ShowInterstitial("ad_on_quit");
        ReportLevelQuit();
        StartRoutine(Quit());
    }

    /// <summary>Quit from the results and game-over screens; a survival mission keeps its reward first.</summary>
    public void QuitBtn2()
    {
        HideBanner();
        ShowInterstitial("ad_on_return_to_menu");
        SaveSurvivalResultOnQuit();
        StartRoutine(Quit());
    }

    /// <summary>
    /// The back key pauses while the HUD and controls are up and nothing else covers them: no results,
    /// no game over, no fade, no pause screen.
    /// </summary>
    private void BackKeyPause()
    {
        if (inGameInfor is not { ActiveInHierarchy: true } || inGameControl is not { ActiveInHierarchy: true }) return;
        if (endGameCanvas is { ActiveInHierarchy: true } || isGameOver || gameOver is { ActiveInHierarchy: true }) return;
        if (pauseGamePanel is { ActiveInHierarchy: true } || IsFadeShown) return;
        PauseGame();
    }

    private bool IsFadeShown =>
        fadeInOutImage is { } f && f.Owner.ActiveInHierarchy && (f.GetComponent<UiGroup>()?.Alpha ?? f.Color.A) > 0.01f;

    /// <summary>Shows the fade image and plays one of its states ("Fade Out" covers the screen, "Fade In" clears it).</summary>
    public void PlayFade(string state)
    {
        if (fadeInOutImage is null) return;
        fadeInOutImage.Owner.SetActive(true);
        fadeInOutImage.GetComponent<UiAnimator>()?.Play(state);
    }

    private IEnumerator<Wait> Restart()
    {
        Time.Scale = 1f;
        screenShotCamera?.SetActive(true);
        DeleteCheckpointFiles();
        PlayFade(FadeOutState);
        HideBanner();
        yield return Wait.Seconds(LeaveFadeSeconds);
        if (Scenes.ActiveScene is { } scene) Scenes.Load(scene.Name, LoadMode.Single);
    }

    private IEnumerator<Wait> Quit()
    {
        Time.Scale = 1f;
        PlayFade(FadeOutState);
        if (SaveLoadGameData.Instance is { } store) store.inMenu = 1;
        screenShotCamera?.SetActive(true);
        DeleteCheckpointFiles();
        yield return Wait.Seconds(LeaveFadeSeconds);
        loadingHolder?.SetActive(true);
        Scenes.LoadAsync(SceneNames.MainMenu, LoadMode.Single);
    }
}
