using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Level;
using Farstride.Game.Services;

namespace Farstride.Game.Framework;

// Game over and the continue from the last checkpoint. The health routine calls OnGameOver when the
// player dies; the game-over screen offers a continue paid in gems or by a rewarded video, and
// Resuming brings the player back at the checkpoint with half health.
public partial class Canvas_Manager
{
    /// <summary>The gem price of the first, second, ... fifth continue in a scene; after the fifth none is offered.</summary>
    public static ReadOnlySpan<int> ContinuePrices => [4, 7, 10, 15, 25];

    public const float ResumeFadeSeconds = 1f;
    public const float ResumePlaceSeconds = 0.5f;
    public const float ResumeHealSeconds = 1f;
    /// <summary>Health given back by a continue, in hundredths.</summary>
    public const float ResumeHealth = 50f;

    /// <summary>The checkpoints reached in this scene, in order; the continue offers the last.</summary>
    public List<CheckPointData1> checkpointDataHolder = new();

    /// <summary>A continue is under way: its buttons wait, so one tap cannot pay twice.</summary>
    public bool IsResuming { get; private set; }

    internal GameOver? GameOverScreen => GetComponent<GameOver>();

    internal CheckPointHandler? Handler => screenShotCamera?.GetComponent<CheckPointHandler>();

    /// <summary>The price of the next continue, or null once every continue of the table is used.</summary>
    public int? NextContinuePrice => gemBtnclickCounter >= 0 && gemBtnclickCounter < ContinuePrices.Length ? ContinuePrices[gemBtnclickCounter] : null;

    /// <summary>Whether game over can offer a continue: a checkpoint was reached and a price is left.</summary>
    public bool ContinueOffered => checkpointDataHolder.Count > 0 && NextContinuePrice is not null;

    /// <summary>
    /// Opens game over after the player's death, only while the HUD reads the player as dead and
    /// <see cref="isGameOver"/> is set: the player stops where it fell, the HUD and controls go, and the
    /// game-over screen shows its choices and, when there is one, the continue offer.
    /// </summary>
    public void OnGameOver()
    {
        var hud = GetComponent<InGameInfor>() ?? InGameInfor.Instance;
        if (hud is not { isDead: true } || !isGameOver) return;
        isGameOver = false;
        Player?.PlayerDeath1();
        pauseGamePanel?.SetActive(false);
        inGameControl?.SetActive(false);
        inGameInfor?.SetActive(false);
        radarUI?.SetActive(false);
        BackpackPanel?.SetActive(false);
        weaponStorePanel?.SetActive(false);
        gameOver?.SetActive(true);
        GameOverScreen?.OnGameOver();
        AmbianceAudio_On_Off(false);

        if (ContinueOffered) CheckpointBtnResponse(checkpointDataHolder.Count - 1);
        else ClearContinueOffer();
        SetContinueButtons(ContinueOffered);
    }

    /// <summary>Offers checkpoint <paramref name="n"/>: its respawn point, its picture, and the next continue's price.</summary>
    public void CheckpointBtnResponse(int n)
    {
        if (n < 0 || n >= checkpointDataHolder.Count) return;
        var cp = checkpointDataHolder[n];
        checkpointPosition = cp.position;
        if (Handler is { } handler) handler.SetUpScreenShotImage(cp.n_Name, cp.position.X, cp.position.Y, cp.position.Z);
        if (GameOverScreen?.gemAmountText is { } price && NextContinuePrice is { } p) price.Text = p.ToString();
    }

    /// <summary>The gem continue: pays the next price from the running gems and continues; short of gems nothing happens and nothing is counted.</summary>
    public void ResumeLastCheckPointGem() => StartRoutine(GemContinue());

    /// <summary>The video continue: the checkpoint video, whose reward continues; offline, the no-connection notice.</summary>
    public void ResumeLastCheckPointVideoAd() => StartRoutine(VideoContinue());

    private IEnumerator<Wait> GemContinue()
    {
        var hud = Hud;
        if (IsResuming || !ContinueOffered || hud is not { isDead: true } || NextContinuePrice is not { } price) yield break;
        if (hud.gem < price) yield break;
        hud.gem -= price;
        gemBtnclickCounter++;
        StartRoutine(Resuming());
    }

    private IEnumerator<Wait> VideoContinue()
    {
        if (IsResuming || !ContinueOffered) yield break;
        if (!Host.Device.NetworkReachable)
        {
            noInternetPanel?.SetActive(true);
            yield break;
        }
        if (Ads_Manager.Instance is not { } ads) yield break;
        // The attempt counts when the video has paid, not when it is asked for.
        ads.Receivers.Resuming = VideoRewarded;
        ads.ShowCheckPointVideoAd();
    }

    /// <summary>The checkpoint video's reward: one continue counted, then the continue itself (run by the ad facade).</summary>
    private IEnumerator<Wait> VideoRewarded()
    {
        if (!IsResuming && ContinueOffered && Hud is { isDead: true }) gemBtnclickCounter++;
        return Resuming();
    }

    /// <summary>
    /// The continue: behind the fade the player comes back at the offered checkpoint with no shield and
    /// half health, the revived civilians with it; the director is told so it can reset its mission.
    /// </summary>
    public IEnumerator<Wait> Resuming()
    {
        var hud = Hud;
        if (IsResuming || hud is not { isDead: true }) yield break;
        IsResuming = true;
        SetContinueButtons(false);
        PlayFade(FadeOutState);
        Time.Scale = 1f;
        yield return Wait.Seconds(ResumeFadeSeconds);

        HideBanner();
        foreach (var cam in cams)
            if (cam is { IsAlive: true }) cam.Enabled = true;
        // Each comes back once: one who dies again adds itself again.
        ReviveCivilians();
        civilian.Clear();
        isGameOver = false;
        hud.isDead = false;
        Time.Scale = 1f;
        inGameControl?.SetActive(false);
        inGameInfor?.SetActive(false);
        gameOver?.SetActive(false);
        PutPlayerAtCheckpoint();
        if (isPlaying && ambianceAudioSource is { } amb)
        {
            amb.Enabled = SoundOn;
            if (SoundOn) amb.Play();
        }
        yield return Wait.Seconds(ResumePlaceSeconds);

        isResumingLastCheckPoint = true;
        if (Player is { } player and Component body) body.StartRoutine(player.PlayerAlive());
        if (hud.healthBar is not null) hud.healthBar.FillAmount = 0f;
        hud.shieldValue = 0f;
        if (hud.shieldBar is not null) hud.shieldBar.FillAmount = 0f;
        hud.AddHealth(ResumeHealth);
        yield return Wait.Seconds(ResumeHealSeconds);

        gameOver?.SetActive(false);
        PlayFade(FadeInState);
        yield return Wait.Seconds(ResumeFadeSeconds);

        inGameControl?.SetActive(true);
        inGameInfor?.SetActive(true);
        radarUI?.SetActive(true);
        fadeInOutImage?.Owner.SetActive(false);
        IsResuming = false;
    }

    /// <summary>Records a reached checkpoint and asks for its picture.</summary>
    public void CaptureScreenShot(CheckPoint cp) => StartRoutine(Capture(cp));

    private IEnumerator<Wait> Capture(CheckPoint cp)
    {
        lastCheckPointCounter = cp.count;
        var data = new CheckPointData1
        {
            n_Name = CheckPointHandler.FilePrefix + i,
            value = i,
            position = (cp.position ?? cp.Transform).Position,
        };
        checkpointDataHolder.Add(data);
        screenShotCamera?.SetActive(true);
        if (Handler is { } handler)
        {
            handler.checkpointName = data.n_Name;
            handler.TakeScreenShot(CheckPointHandler.PictureWidth, CheckPointHandler.PictureHeight);
        }
        Log.Info("image Captured, i = " + i);
        i++;
        yield return Wait.NextFrame;
        Log.Info(data.n_Name);
    }

    private InGameInfor? Hud => GetComponent<InGameInfor>() ?? InGameInfor.Instance;

    private void PutPlayerAtCheckpoint()
    {
        if (playerTransform is not { } t || !t.Object.IsAlive) return;
        t.SetParent(null, true);
        if (t.Object.GetComponent<CharacterMover>() is { } mover) mover.Teleport(checkpointPosition);
        else t.Position = checkpointPosition;
    }

    private void SetContinueButtons(bool interactable)
    {
        if (GameOverScreen is not { } screen) return;
        if (screen.lastChackpointGemBtn is { } gem) gem.Interactable = interactable;
        if (screen.lastChackpointVadsBtn is { } video) video.Interactable = interactable;
    }

    private void ClearContinueOffer()
    {
        if (GameOverScreen?.gemAmountText is { } price) price.Text = "";
        if (imageViewer is { } viewer) viewer.Sprite = CheckPointHandler.Placeholder;
    }

    partial void DeleteCheckpointFiles() => Handler?.DeleteAllFiles();

    partial void SaveSurvivalResultOnQuit() => GameOverScreen?.SaveSurvivalGameData();
}
