/*
 * Runs the menu's screen changes as routines that the menu's button handlers, first frame and back
 * key start. A flow that fades switches panels while the shared fade panel is up, waits a fixed
 * time, then switches that panel off itself, so a new exit path must do the same. The boot and
 * return flows also start the save store's processing without waiting for it to finish. Panel
 * references may be null, and a missing one is skipped.
 */
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;

namespace Farstride.Game.Frontend;

// The menu's timed flows: the boot bar, the return from a mission, and opening and closing panels.
public partial class Main_Menu
{
    private const float MinTickWait = 0.5f;
    private const float MaxTickWait = 1.99f;
    /// <summary>
    /// Compared with the counter after it has stepped, not with the drawn width: the last width set
    /// is 540, and the next step to 550 ends the loop.
    /// </summary>
    private const int BarEnd = 546;

    /// <summary>
    /// Looked up again at each use, so a language that becomes available during the boot is picked
    /// up on the next assignment.
    /// </summary>
    private string LoadingWord => Language.Instance?.loading ?? "LOADING...";

    /// <summary>
    /// The bar is paced by random waits, not by measured progress. The widths drawn are 0, 10, 120,
    /// 130, 150, 170, 190, 410, 470, 530 and 540, with a wait before the first and between each
    /// pair.
    /// </summary>
    public IEnumerator<Wait> BootEvent()
    {
        backgroundImage?.SetActive(true);
        yield return Wait.Seconds(2f);

        if (loadingInfor is not null)
        {
            loadingInfor.Text = LoadingWord;
            loadingInfor.Owner.SetActive(true);
        }
        loading_withBar?.SetActive(true);
        loading_bar?.SetWidth(0f);
        int c = 0, s = 10;
        yield return TickWait();
        while (true)
        {
            loading_bar?.SetWidth(c);
            c += s;
            // The step falls back to 10 on each pass; only the branch up to 199 raises it to 20
            // for the next one.
            s = 10;
            // Entered once, when the counter reaches 20. The jump to 120 leaves this range for
            // good, which keeps the processing from being started a second time.
            if (c >= 11 && c <= 99)
            {
                if (loadingInfor is not null) loadingInfor.Text = LoadingWord;
                if (Store is { } store) store.StartRoutine(store.ProcessData());
                c += 100;
            }
            if (c <= 120) { yield return TickWait(); continue; }
            if (c <= 199) { s = 20; yield return TickWait(); continue; }
            if (c == 200 || c == 350) { yield return TickWait(); continue; }
            // Large jumps near the end: 210 becomes 410, then 420 becomes 470 and 480 becomes 530.
            // Past 499 only the plain step of 10 is left.
            if (c <= 349) c += 200;
            else if (c <= 499) c += 50;
            if (c >= BarEnd) break;
            yield return TickWait();
        }

        yield return Wait.Seconds(1.5f);
        loading_withBar?.SetActive(false);
        loadingInfor?.Owner.SetActive(false);
        yield return Wait.Seconds(1.5f);

        // Tap to start appears only now because the start button leads on into mission selection
        // or a mission.
        tapToStartHandImage?.SetActive(true);
        startBtn?.Owner.SetActive(true);
        if (SoundOn) ambianceAudioSource?.Play();
    }

    private Wait TickWait() => Wait.Seconds(Random.Range(MinTickWait, MaxTickWait));

    public IEnumerator<Wait> BackToMenu()
    {
        // This leaves the fade panel and the background alone, so the fade panel can cover the
        // screen during the wait below.
        AllPanelsOff();
        fadeInOutPanel?.SetActive(true);
        if (Store is { } store) store.StartRoutine(store.ProcessData());
        yield return Wait.Seconds(1.5f);

        if (SoundOn) ambianceAudioSource?.Play();
        fadeInOutPanel?.GetComponent<UiAnimator>()?.Play(FadeInState);
        stageMenu?.SetActive(true);
        achievements.SetUp();
        ads.ShowMenuBannerAd();
        PlayButtonSound();
        stageMenu?.SetActive(true);
        upperBorder?.SetActive(true);
        StageManager.Instance?.OpenQuestCategory();
        menuPanel?.SetActive(false);
        Locker.ShowStage(false);
        upperBorder?.SetActive(true);
        fadeInOutPanel?.SetActive(false);
    }

    private IEnumerator<Wait> OpenStageMenuBtn()
    {
        Fade();
        Locker.ShowStage(false);
        stageMenu?.SetActive(true);
        backgroundImage?.SetActive(true);
        upperBorder?.SetActive(true);
        StageManager.Instance?.OpenQuestCategory();
        menuPanel?.SetActive(false);
        yield return Wait.Seconds(0.7f);
        fadeInOutPanel?.SetActive(false);
    }

    /// <summary>
    /// The name picks the panel, and an unknown name opens nothing. The guards come before the
    /// sound, so a refused press is silent.
    /// </summary>
    private IEnumerator<Wait> OpenBtns(string name)
    {
        switch (name)
        {
            case "shop":
            case "shop gem":
                if (!IsActive(shopPanel) && !IsActive(achievementPanel))
                {
                    PlayButtonSound();
                    // The page is chosen before the panel is shown: "shop" gives 1 and "shop gem"
                    // gives 2.
                    shop.Navigation(name == "shop" ? 1 : 2);
                    shopPanel?.SetActive(true);
                }
                break;
            case "setting":
                if (!IsActive(settingsPanel) && !IsActive(shopPanel) && !IsActive(achievementPanel))
                {
                    PlayButtonSound();
                    Fade();
                    settingsPanel?.SetActive(true);
                    yield return Wait.Seconds(1.5f);
                    fadeInOutPanel?.SetActive(false);
                }
                break;
            case "achievement":
                if (!IsActive(achievementPanel) && !IsActive(shopPanel))
                {
                    PlayButtonSound();
                    // Without a network the no-internet notice takes the place of the
                    // achievements.
                    if (HasInternet())
                    {
                        achievementPanel?.SetActive(true);
                        achievements.HideNotificationDot();
                    }
                    else noInternetPanel?.SetActive(true);
                }
                break;
        }
        yield return Wait.NextFrame;
    }

    /// <summary>
    /// The click sound has already been played by the caller, BackBtnFunction, so no case plays it
    /// here.
    /// </summary>
    private IEnumerator<Wait> BackBtns(string name)
    {
        switch (name)
        {
            case "shop":
                yield return timeDelay;
                shopPanel?.SetActive(false);
                Locker.ShowStage(true);
                break;
            case "setting":
                // Closing the settings is what saves them in these flows; a close that bypasses
                // this case would skip the save.
                Store?.SaveData();
                Fade();
                settingsPanel?.SetActive(false);
                Locker.ShowStage(true);
                yield return Wait.Seconds(1f);
                fadeInOutPanel?.SetActive(false);
                break;
            case "achievement":
                achievementPanel?.SetActive(false);
                break;
            case "infor":
                yield return timeDelay;
                break;
            case "dialogue":
                yield return Wait.Seconds(0.1f);
                dialoguePanel?.SetActive(false);
                break;
            case "quit":
                quitPanel?.SetActive(false);
                break;
        }
    }

    private IEnumerator<Wait> ReturnToMenuBtn()
    {
        Fade();
        Locker.ShowStage(true);
        upperBorder?.SetActive(false);
        stageMenu?.SetActive(false);
        charaterMenu?.SetActive(false);
        menuPanel?.SetActive(true);
        backgroundImage?.SetActive(true);
        yield return Wait.Seconds(1f);
        fadeInOutPanel?.SetActive(false);
    }

    private IEnumerator<Wait> OpenCharacterMenu()
    {
        Fade();
        upperBorder?.SetActive(true);
        backgroundImage?.SetActive(false);
        stageMenu?.SetActive(false);
        charaterMenu?.SetActive(true);
        Locker.ShowSubPanel();
        Locker.ShowStage(true);
        // With no save store the avatar index falls back to 0.
        Locker.ViewAvatar(Record?.currentAvater ?? 0);
        Locker.BackpackOpenBackFunction(2);
        menuPanel?.SetActive(false);
        yield return Wait.Seconds(1.5f);
        fadeInOutPanel?.SetActive(false);
    }

    private IEnumerator<Wait> OpenStage_WhereLeftOff()
    {
        Fade();
        Locker.ShowStage(false);
        upperBorder?.SetActive(true);
        charaterMenu?.SetActive(false);
        stageMenu?.SetActive(true);
        backgroundImage?.SetActive(true);
        yield return Wait.Seconds(0.6f);
        // The mission panel slides in only when a stage manager exists and has one; otherwise the
        // stage menu is shown alone. It is activated before its animation is played.
        if (StageManager.Instance is { MissionandMissionInforPanel: { } panel })
        {
            panel.SetActive(true);
            panel.GetComponent<UiAnimator>()?.Play(StageManager.MissionPanelInState);
        }
        // The main panel stays active for the first 0.6 seconds here, unlike in OpenStageMenuBtn,
        // which hides it before its wait.
        menuPanel?.SetActive(false);
        yield return Wait.Seconds(0.4f);
        fadeInOutPanel?.SetActive(false);
    }
}
