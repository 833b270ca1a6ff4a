/*
 * Carries the player from the campaign chooser to a loading mission scene. The chooser and
 * campaign routines slide the panels and fill the list, and a campaign's routine ends by selecting
 * a mission through LevelButtonFunction. That method stores the scene name and the load target as
 * a pair, which LoadLevel later checks against the lock rules before LoadingRoutine runs. Panel
 * changes are routines because each must wait for a slide animation, while the selection itself
 * takes effect at once. The save record is read through Record and may be absent, so these methods
 * test for it before using it.
 */
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;

namespace Farstride.Game.Frontend;

// Choosing a mission, switching campaigns and the language, and loading the chosen mission.
public partial class StageManager
{
    /// <summary>
    /// Seconds the routines wait for a slide to finish before they switch panels; a shorter value
    /// would hide a panel that is still moving.
    /// </summary>
    private const float PanelSlide = 0.6f;

    /// <summary>True from the start of a mission load until the menu is replaced.</summary>
    public bool IsLoading { get; private set; }

    /// <summary>The load of the mission scene, once it has begun.</summary>
    public SceneLoadOperation? Loading { get; private set; }

    /// <summary>
    /// The id is a position in missionbuttons, while catId (1 to 4) and groupId decide only whether
    /// the mission is open. A closed mission is still selected and described; it merely loses its
    /// play button.
    /// </summary>
    public void LevelButtonFunction(int id, int catId, int groupId)
    {
        // An id outside the list or a missing record leaves the former selection untouched.
        if (id < 0 || id >= missionbuttons.Count || Record is not { } record) return;
        var b = missionbuttons[id];
        selectedLevel = id;
        // Each highlight is cleared first, so only the button chosen below can end up marked.
        foreach (var other in missionbuttons) other.UnSelected();
        rewardPanel?.SetActive(true);

        missionTitle = b.missionName?.Text ?? "";
        if (missionNameText is not null) missionNameText.Text = missionTitle;
        ShowObjectives(b);
        ShowPoster(b);
        if (rewardText is not null) rewardText.Text = b.reward;
        record.selectedStage = id;
        missionInforPanel?.SetActive(true);
        sceneToLoad_Name = b.loadName;
        // Must change together with sceneToLoad_Name: LoadLevel refuses to start when the button
        // at this position names a different scene.
        loadTarget = id;
        // The passed mark is taken from the save store again, not from the copy the button
        // received when it was built.
        var saved = Store?.questDate_Processed;
        if (saved is not null && id < saved.Count && saved[id].passed) b.Complete(); else b.UnComplete();

        if (catId < 1 || catId > CampaignCount) return;
        // For catId 2 and groupId 3 this needs at least 3 passes in campaign 2 and at least 4 in
        // campaign 1.
        if (IsOpen(record, catId, groupId))
        {
            b.Selected();
            InformationExtras(b);
        }
        else if (catId < CampaignCount)
        {
            // InformationExtras switches the play button on, so it has to run before the button is
            // hidden below.
            InformationExtras(b);
            b.SelectedNotOpen();
            playBtn?.Owner.SetActive(false);
        }
        else
        {
            b.SelectedNotOpen();
            playBtn?.Owner.SetActive(false);
        }
    }

    /// <summary>
    /// Shows either the reward panel or the leaderboard button, depending on the mission. It turns
    /// the play button on without looking at the lock, so callers with a closed mission must hide
    /// it afterwards.
    /// </summary>
    private void InformationExtras(LevelButtonData b)
    {
        playBtn?.Owner.SetActive(true);
        rewardPanel?.SetActive(true);
        if (b.hasLeaderboard)
        {
            // The menu answers the connection question when there is one, otherwise the device
            // does. Offline, no board is read, but the leaderboard button still appears and
            // LeaderboardOpenClose tests the connection again.
            if (Main_Menu.Instance?.HasInternet() ?? Host.Device.NetworkReachable)
            {
                leaderboard.ReadData(b.leaderboardDBLoadName);
                leaderboard.MarkForRedraw();
                // The settings panel's name entry reads this value to decide which board receives
                // the player.
                if (Store is { } store) store.selectedLDBName = b.leaderboardDBLoadName;
                if (leaderboardPanel?.GetComponent<Leaderboard>() is { titleText: { } title }) title.Text = (b.missionName?.Text ?? "").ToUpperInvariant();
            }
            leaderboardBtn?.Owner.SetActive(true);
            rewardPanel?.SetActive(false);
        }
        else
        {
            leaderboardBtn?.Owner.SetActive(false);
            rewardPanel?.SetActive(true);
        }
    }

    private void ShowObjectives(LevelButtonData b)
    {
        if (objectiveMainText is not null) objectiveMainText.Text = b.objectiveMain;
        if (objectiveSubText is not null) objectiveSubText.Text = b.objectiveSub;
    }

    private void ShowPoster(LevelButtonData b)
    {
        // A mission without a poster name leaves the picture as it is.
        if (missionPosterImageHolder is not null && !string.IsNullOrEmpty(b.missionImagePoster))
            missionPosterImageHolder.SetSprite(b.missionImagePoster);
    }

    public void OpenQuestCategory() => StartRoutine(ChooserRoutine());

    public void CloseAllCat(int loop) => StartRoutine(CampaignRoutine(loop));

    private IEnumerator<Wait> ChooserRoutine()
    {
        CartegoriesPanelHolder?.SetActive(false);
        PlayOn(CartegoriesPanelHolder, HolderOutState);
        yield return Wait.Seconds(PanelSlide);
        CartegoriesPanel?.SetActive(true);
        CartegoriesPanelHolder?.SetActive(true);
        PlayOn(CartegoriesPanelHolder, HolderInState);
        MissionandMissionInforPanel?.SetActive(false);
    }

    /// <summary>
    /// Here loop counts campaigns from 0. A value outside 0 to 3 still closes the chooser and hides
    /// all the mission buttons, but then stops without listing or selecting anything.
    /// </summary>
    private IEnumerator<Wait> CampaignRoutine(int loop)
    {
        PlayOn(CartegoriesPanelHolder, HolderOutState);
        yield return Wait.Seconds(PanelSlide);
        CartegoriesPanel?.SetActive(false);
        for (int k = 0; k < CampaignCount; k++)
            foreach (var b in Campaign(k)) b.Owner.SetActive(false);
        foreach (var b in missionbuttons) b.UnSelected();
        if (loop < 0 || loop >= CampaignCount) yield break;

        if (CategorySubHeaderTextHolder is not null && Language.Instance is { } language)
            CategorySubHeaderTextHolder.Text = loop switch
            {
                0 => language.greenPastureText,
                1 => language.islandText,
                2 => language.wildwestText,
                _ => language.pyramidText,
            };
        var list = Campaign(loop);
        foreach (var b in list) b.Owner.SetActive(true);
        // The container grows with the list: 10 missions give 52 × 10 = 520.
        missionContainer?.SetHeight(ButtonPitch * list.Count);
        // The passed count doubles as the position of the next mission: with 3 passes, list[3],
        // the fourth, is selected. When the count equals the list's length, or there is no record,
        // nothing is selected.
        int next = Record is { } record ? Progress(record, loop + 1) : -1;
        if (next >= 0 && next < list.Count)
            LevelButtonFunction(list[next].missionID, list[next].catId, list[next].catGroupNumber);
    }

    /// <summary>Bound to the mission list's back button (0: out) and to its return (any other value: in).</summary>
    public void MissionBackBtn(int x) => StartRoutine(MissionBack(x));

    /// <summary>
    /// Leaving, the panel is hidden only after its slide. Returning, the wait comes first and the
    /// panel is shown just before its animation starts.
    /// </summary>
    private IEnumerator<Wait> MissionBack(int x)
    {
        if (x == 0)
        {
            MissionandMissionInforPanel?.SetActive(true);
            PlayOn(MissionandMissionInforPanel, MissionPanelOutState);
            yield return Wait.Seconds(PanelSlide);
            MissionandMissionInforPanel?.SetActive(false);
        }
        else
        {
            yield return Wait.Seconds(PanelSlide);
            MissionandMissionInforPanel?.SetActive(true);
            PlayOn(MissionandMissionInforPanel, MissionPanelInState);
        }
    }

    /// <summary>The play button's way through the character locker.</summary>
    public void PlayButtonFunction() => StartRoutine(PlayThroughLocker());

    /// <summary>
    /// Ends in the character locker and loads nothing; the mission starts only when LoadLevel is
    /// called.
    /// </summary>
    private IEnumerator<Wait> PlayThroughLocker()
    {
        if (Record is { isMusicFXvolume: true }) Main_Menu.Instance?.buttonAudioSource?.Play();
        PlayOn(MissionandMissionInforPanel, MissionPanelOutState);
        yield return Wait.Seconds(PanelSlide);
        MissionandMissionInforPanel?.SetActive(false);
        Main_Menu.Instance?.OpenCharacterBtn();
    }

    /// <summary>
    /// Rewrites the texts of the existing buttons, so selection, locks and list order survive a
    /// language change. A button with no texts for the language keeps what it shows.
    /// </summary>
    public void LanguageSetUp(int languageValue)
    {
        var catalogue = Store?.asset_Manager;
        for (int k = 0; k < missionbuttons.Count; k++)
        {
            var b = missionbuttons[k];
            var texts = languageValue >= 0 && languageValue < b.languageAssets.Count ? b.languageAssets[languageValue] : null;
            if (texts is null) continue;
            if (b.missionName is not null) b.missionName.Text = texts.questName ?? "";
            // Emptied first so that the former language's objectives are gone when
            // AppendObjectives runs.
            b.objectiveMain = "";
            b.objectiveSub = "";
            var entry = catalogue is not null && b.missionID < catalogue.missionsAssetData.Count ? catalogue.missionsAssetData[b.missionID] : null;
            // The catalogue's objectives win; the button's own are used when the catalogue has no
            // entry for this mission or too few languages.
            var objectives = entry is not null && languageValue < entry.languageAssets.Count ? entry.languageAssets[languageValue].objectiveAssets : texts.objectiveAssets;
            b.AppendObjectives(objectives);
            // The selected mission's objectives are already on screen, so they are refreshed at
            // once.
            if (Record is { } record && k == record.selectedStage) ShowObjectives(b);
        }
    }

    public void CloseBtn() => Main_Menu.Instance?.MenuBackBtn();

    /// <summary>
    /// Only the exact word "open" opens the panel; any other value, such as the back button's
    /// "back", closes it without a connection check.
    /// </summary>
    public void LeaderboardOpenClose(string state)
    {
        if (state != "open")
        {
            leaderboardPanel?.SetActive(false);
            return;
        }
        var menu = Main_Menu.Instance;
        if (!(menu?.HasInternet() ?? Host.Device.NetworkReachable))
        {
            menu?.noInternetPanel?.SetActive(true);
            return;
        }
        leaderboardPanel?.SetActive(true);
        leaderboard.SetUpLeaderboard_Menu();
        menu?.PlayButtonSound();
    }

    /// <summary>
    /// Starts the selected mission. Refused, with a line in the log, when that mission is not open,
    /// names no scene, or a load is already under way.
    /// </summary>
    public bool LoadLevel()
    {
        if (IsLoading) return false;
        // The order matters: IsMissionOpen rejects an out-of-range target, including the initial
        // -1, before the list is indexed. The name comparison catches a sceneToLoad_Name changed
        // without its target.
        if (!IsMissionOpen(loadTarget) || string.IsNullOrEmpty(sceneToLoad_Name) || missionbuttons[loadTarget].loadName != sceneToLoad_Name)
        {
            Log.Warn($"Mission '{sceneToLoad_Name}' is not open; it was not started.");
            return false;
        }
        var menu = Main_Menu.Instance;
        menu?.ads.HideMenuBannerAd();
        menu?.ads.RequestTopBanner_Ads();
        // Set before the routine starts, so a second call is refused from this point on.
        IsLoading = true;
        StartRoutine(LoadingRoutine(sceneToLoad_Name, loadTarget));
        return true;
    }

    /// <summary>
    /// Scene and mission arrive as arguments, so a selection made during the waits cannot change
    /// what is loaded.
    /// </summary>
    private IEnumerator<Wait> LoadingRoutine(string scene, int mission)
    {
        var menu = Main_Menu.Instance;
        var language = Language.Instance;
        if (menu is not null)
        {
            // The screen describes the mission being loaded, even when the player picked none since the menu opened.
            var b = missionbuttons[mission];
            SetText(menu.missionTitleText, b.missionName?.Text ?? missionTitle);
            SetText(menu.mainObjTitleText, language?.mainObjTitle);
            SetText(menu.subObjTitleText, language?.subObjTitle);
            SetText(menu.missionObjMainText, objectiveMainText?.Text ?? b.objectiveMain);
            SetText(menu.missionObjSubText, objectiveSubText?.Text ?? b.objectiveSub);
            SetText(menu.loadingText, language?.loading);
            SetText(menu.infoTitleText, language?.infoTitle);
            SetText(menu.infoBodyText, InfoText(mission));

            menu.loadingPanel?.SetActive(true);
            menu.loadingPrefab?.SetActive(true);
            menu.ambianceAudioSource?.Stop();
            PlayOn(menu.loadingPanel, Main_Menu.LoadingTransitionState);
            menu.loadingText?.Owner.SetActive(true);
        }
        // Five seconds and then one pass before the load even begins; with the five after it is
        // ready, the loading screen stays for at least 11 seconds.
        yield return delayTime2;
        yield return delayTime1;

        var op = Scenes.LoadAsync(scene, LoadMode.Single);
        // Activation is held back so that the loading screen stays until the loop below allows the
        // switch.
        op.AllowSceneActivation = false;
        Loading = op;
        while (!op.IsDone)
        {
            // Below 0.9 the loop polls once a frame; from 0.9 on it treats the scene as ready and
            // waiting for permission.
            if (op.Progress < 0.9f)
            {
                yield return Wait.NextFrame;
                continue;
            }
            yield return delayTime2;
            op.AllowSceneActivation = true;
            yield return Wait.NextFrame;
        }
        if (op.Error is not null)
        {
            // Back to the mission information instead of a loading screen that never ends.
            Log.Error($"Mission scene '{scene}' could not be loaded: {op.Error}");
            // Without this reset LoadLevel would refuse each later attempt. After a successful
            // load the flag stays set.
            IsLoading = false;
            Loading = null;
            menu?.loadingPanel?.SetActive(false);
            menu?.loadingPrefab?.SetActive(false);
        }
    }

    /// <summary>
    /// Gives an empty string when the catalogue, the mission's entry or the language is missing.
    /// Only the upper bound of the language is tested, so OrEnglish must not return a negative
    /// index.
    /// </summary>
    private string InfoText(int mission)
    {
        var catalogue = Store?.asset_Manager;
        int language = LanguageIndex.OrEnglish(Record?.languageValue ?? 0);
        if (catalogue is null || mission < 0 || mission >= catalogue.missionsAssetData.Count) return "";
        var texts = catalogue.missionsAssetData[mission].languageAssets;
        return language < texts.Count ? texts[language].info ?? "" : "";
    }

    private static void SetText(Label? label, string? text)
    {
        // A null text empties the label, so words from an earlier use do not remain.
        if (label is not null) label.Text = text ?? "";
    }

    private static void PlayOn(Engine.Core.SceneObject? obj, string state)
    {
        // A missing or destroyed object, no animator or an unknown state skips the animation
        // silently; the calling routine still waits and switches its panels.
        if (obj is { IsAlive: true } && obj.GetComponent<UiAnimator>() is { } a && a.HasState(state)) a.Play(state);
    }
}
