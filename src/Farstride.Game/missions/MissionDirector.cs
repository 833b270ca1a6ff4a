using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;
using Farstride.Game.Player;
using Farstride.Game.Services;

namespace Farstride.Game.Missions;

/// <summary>
/// The skeleton every mission's director runs: find the mission, place the player, hand the results
/// screen its reward, build the objectives, play the intro cameras and the tap-through briefing, poll
/// the framework after every frame, and at the end show the exit dialogue, open the exit and start
/// the results. A mission's director supplies its <see cref="DirectorProfile"/> and its texts.
/// </summary>
public abstract class MissionDirector : Component
{
    public const float SetUpWait = 1.5f;
    public const float ObjectiveCheckDelay = 3f;
    public const string FadeInState = "Fade In";
    public const int DrivingPriority = 10, IdlePriority = 1;

    /// <summary>Scene: the scenes some directors load additively.</summary>
    public List<string> sceneToLoad = new();
    /// <summary>Scene: handed to the results screen as its mission bonus.</summary>
    public int missionBonus;
    /// <summary>Scene: 0 the fallback camera, 1 the intro camera, 2 the camera at the start of play.</summary>
    public VirtualCamera[] cams = Array.Empty<VirtualCamera>();
    public int activeCame;
    public SceneObject? startPosition;
    public SceneObject? player;
    public bool playerSpown;
    public bool isDone;
    public Wait delay = Wait.Seconds(1f);
    public AudioSource? audioSource;
    public Canvas_Manager? canvas_Manager;
    public bool startObjectiveCheck;
    /// <summary>Scene value, overwritten by the mission look-up.</summary>
    public int missionId;
    public int nextNumber = 1;
    public List<weaponIds> weaponA = new(), weaponB = new(), weaponC = new();

    /// <summary>Whether the look-up found the mission; without it nothing is credited to any mission.</summary>
    public bool MissionFound { get; private set; }

    /// <summary>The spawned player's character.</summary>
    public Character_Parent? Character { get; private set; }

    /// <summary>The HUD has come up and the briefing has begun.</summary>
    public bool IsHudRevealed { get; private set; }

    protected MissionDirector(DirectorProfile profile, TextTableDefinition texts)
    {
        Profile = profile;
        Texts = new LanguageTextTable(texts);
    }

    public DirectorProfile Profile { get; }

    /// <summary>The director's text slots (`fristDialogue1`, …, `exitAction`), in the chosen language.</summary>
    public LanguageTextTable Texts { get; }

    /// <summary>The scene's director, whatever its mission, for camera zones and set pieces.</summary>
    public static MissionDirector? Current => Host.Current?.Singletons.Get<MissionDirector>();

    /// <summary>Publishes the concrete class's static Instance.</summary>
    protected abstract void Publish();

    // ----- callbacks -----

    protected override void OnCreate()
    {
        Publish();
        Host.Singletons.Set<MissionDirector>(this);
        if (Profile.SoundGate) audioSource = GetComponent<AudioSource>();
    }

    protected override void OnFirstFrame()
    {
        canvas_Manager = Canvas_Manager.Instance;
        var store = SaveLoadGameData.Instance;
        // A saved index outside the five languages shows English rather than empty dialogue.
        ChooseLanguage(LanguageIndex.OrEnglish(store?.gameData?.languageValue ?? 0));
        if (store is { isTesting: true }) StartRoutine(store.ProcessDataForTest());
        StartRoutine(InitScene());
    }

    /// <summary>The per-frame polling, after every component's update of the frame.</summary>
    protected override void OnAfterFrame()
    {
        if (Profile.CheckpointResetFirst) CheckpointReset();
        EndStep();
        if (startObjectiveCheck) ObjectiveCheck();
        if (exitAwaitingTap) KeepExitDialogue();
        if (!Profile.CheckpointResetFirst) CheckpointReset();
    }

    // ----- language -----

    /// <summary>0 English, 1 Chinese, 2 French, 3 German, 4 Spanish; any other value sets nothing.</summary>
    public void ChooseLanguage(int x) => Texts.ChooseLanguage(x);

    // ----- set-up -----

    private IEnumerator<Wait> InitScene()
    {
        yield return Wait.Seconds(SetUpWait);
        var store = SaveLoadGameData.Instance;
        MissionLookUpStep(store);
        if (Profile.SoundGate && audioSource is not null) audioSource.Enabled = store?.gameData?.isMusicFXvolume ?? true;
        PlacePlayer(store);
        if (store is not null) store.inMenu = 1;
        if (EndGameData.Instance is { } results)
        {
            results.reward = MissionFound ? CatalogueMission(store)?.reward ?? "0" : "0";
            results.missionBouns = missionBonus;
        }
        if (canvas_Manager is not null) canvas_Manager.cams = cams;
        if (MissionFound) Objective_Manager.Instance?.SetUpObjectives(missionId);
        AfterObjectivesSetUp(store);
        StartRoutine(Delay());
    }

    /// <summary>A mission's own placing once the objectives stand, before the objective check starts.</summary>
    protected virtual void AfterObjectivesSetUp(SaveLoadGameData? store) { }

    private IEnumerator<Wait> Delay()
    {
        yield return Wait.Seconds(ObjectiveCheckDelay);
        startObjectiveCheck = true;
    }

    /// <summary>Walks the whole list; the last entry whose `loadName` equals the key wins.</summary>
    private void MissionLookUpStep(SaveLoadGameData? store)
    {
        string key = Profile.LookUp == MissionLookUp.SceneName ? Scenes.ActiveScene?.Name ?? "" : Profile.LookUpName ?? "";
        int found = -1;
        if (Profile.LookUp == MissionLookUp.CatalogueName)
        {
            var list = store?.asset_Manager?.missionsAssetData;
            if (list is not null)
                for (int i = 0; i < list.Count; i++)
                    if (list[i].loadName == key) found = i;
        }
        else
        {
            var list = store?.questDate_Processed;
            if (list is not null)
                for (int i = 0; i < list.Count; i++)
                    if (list[i].loadName == key) found = i;
        }
        if (found >= 0)
        {
            missionId = found;
            MissionFound = true;
            return;
        }
        // Crediting the scene's default entry would pay and pass some other mission: credit nothing.
        MissionFound = false;
        Log.Error($"Mission '{key}' is not in the mission lists: no reward, objectives or pass will be recorded");
    }

    private MissionAssetData? CatalogueMission(SaveLoadGameData? store)
    {
        var list = store?.asset_Manager?.missionsAssetData;
        return list is not null && missionId >= 0 && missionId < list.Count ? list[missionId] : null;
    }

    /// <summary>
    /// The set-up's player step: the spawn, at once. A director whose level comes in as a second
    /// scene starts that load here instead and spawns the player with <see cref="SetUpPlayer"/> once it stands.
    /// </summary>
    protected virtual void PlacePlayer(SaveLoadGameData? store) => SetUpPlayer();

    /// <summary>The player spawn: the current avatar at "Start Position", the intro cameras, the weapon hand-over.</summary>
    protected void SetUpPlayer()
    {
        startPosition = Scenes.Find(PlayerSetUp.StartPositionName);
        var avatar = PlayerSetUp.CurrentAvatarTemplate();
        if (startPosition is null || avatar is null)
        {
            Log.Error(startPosition is null
                ? $"No \"{PlayerSetUp.StartPositionName}\" in the scene: the player is not placed"
                : "The current avatar has no template: the player is not placed");
            return;
        }
        Character = PlayerSetUp.Place(Host, avatar, startPosition.Transform.Position, startPosition.Transform.Rotation);
        player = Character?.Owner;
        if (player is null) return;
        if (canvas_Manager is not null) canvas_Manager.playerTransform = player.Transform;
        StartRoutine(AssignCams());
        SortWeapons();
        playerSpown = true;
    }

    /// <summary>The weapon hand-over: the store is filled with the mission's offer, then hands the avatar's own weapon to the backpack.</summary>
    private void SortWeapons()
    {
        if (Weapons.WeaponStore.Instance is { } shop) StartRoutine(shop.SetUp(weaponA, weaponB, weaponC));
        else Log.Warn("The scene has no weapon store: nothing is on offer");
    }

    // ----- intro -----

    private IEnumerator<Wait> AssignCams()
    {
        SetInGame(false);
        yield return delay;
        canvas_Manager?.RadiaCamSetup(player?.Transform);
        canvas_Manager?.loadingText?.Owner.SetActive(false);
        foreach (var cam in cams) cam.Priority = IdlePriority;
        Log.Info("waiting for player to be assigned.......");
        yield return Wait.Until(() => playerSpown);

        foreach (var cam in cams)
        {
            cam.Follow = player?.Transform;
            // A camera the scene gave no aim looks at the player it follows.
            cam.LookAt ??= player?.Transform;
            cam.Owner.SetActive(false);
        }
        activeCame = 1;
        if (cams.Length > 1)
        {
            cams[1].Priority = DrivingPriority;
            cams[1].Owner.SetActive(true);
        }
        yield return delay;

        canvas_Manager?.warningText?.Owner.SetActive(false);
        yield return delay;

        canvas_Manager?.PlayFade(FadeInState);
        canvas_Manager?.loadingHolder?.SetActive(false);
        yield return delay;

        canvas_Manager?.onStartObjectivePanel?.SetActive(true);
        yield return delay;
        if (Profile.Intro == IntroForm.HeldFade) yield return delay;

        canvas_Manager?.fadeInOutImage?.Owner.SetActive(false);
        yield return Wait.Seconds(Profile.LastIntroWait);

        foreach (var cam in cams)
        {
            cam.Owner.SetActive(true);
            cam.Priority = IdlePriority;
        }
        if (Profile.PlayCamera < cams.Length) cams[Profile.PlayCamera].Priority = DrivingPriority;
        if (Profile.Intro == IntroForm.SplitReveal) yield return delay;
        HudReveal();
    }

    /// <summary>The intro's end: the HUD comes up, the briefing begins and the player gets the joystick.</summary>
    protected virtual void HudReveal()
    {
        var canvas = canvas_Manager;
        canvas?.inGameInfor?.SetActive(true);
        SetControls(false);
        BindDialogue(FirstDialogue);
        canvas?.dialoguePanelBtn?.Owner.SetActive(true);
        FirstDialogue(nextNumber);
        canvas?.inGameControl?.SetActive(true);
        Character?.EnableVariableJoyStickControl();
        canvas?.radarUI?.SetActive(true);
        SetInGame(true);
        IsHudRevealed = true;
        OnHudRevealed();
    }

    /// <summary>After the HUD has come up at the end of the intro.</summary>
    protected virtual void OnHudRevealed() { }

    /// <summary>After the briefing's last tap has released the player.</summary>
    protected virtual void OnBriefingClosed() { }

    /// <summary>The first step of the per-frame polling: how the mission ends (by default, at the exit zone).</summary>
    protected virtual void EndStep() => FinishedGame();

    /// <summary>Marks the intro as over, for directors with their own reveal.</summary>
    protected void MarkHudRevealed()
    {
        SetInGame(true);
        IsHudRevealed = true;
    }

    // ----- dialogue chains -----

    /// <summary>
    /// Binds a dialogue chain to the one tap button, replacing whatever chain was bound (so taps never
    /// run two chains at once); each tap calls the step with the current counter.
    /// </summary>
    protected void BindDialogue(Action<int> step)
    {
        var button = canvas_Manager?.dialoguePanelBtn;
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => step(nextNumber));
    }

    /// <summary>The briefing: step 1 shows the first text, a three-step briefing the second, the last releases the player.</summary>
    public virtual void FirstDialogue(int number)
    {
        var canvas = canvas_Manager;
        if (number == 1)
        {
            canvas?.onStartObjectivePanel?.SetActive(false);
            SetControls(true);
            canvas?.instructionTab?.SetActive(false);
            DisableControlImage();
            ShowDialogue(Texts["fristDialogue1"]);
        }
        else if (number == 2 && Profile.BriefingSteps == 3)
        {
            DisableControlImage();
            ShowDialogue(Texts["fristDialogue2"]);
        }
        else if (number == Profile.BriefingSteps)
        {
            canvas?.instructionArrow?.SetActive(false);
            canvas?.instructionTab?.SetActive(false);
            DisableControlImage();
            Character?.StartMovement();
            HideDialogue();
            canvas?.iconHolder?.Object.SetActive(true);
            canvas?.weaponBackpackcontainer?.Object.SetActive(true);
            OnBriefingClosed();
        }
        nextNumber++;
    }

    // ----- the end -----

    private void ObjectiveCheck()
    {
        if (isDone || Objective_Manager.Instance is not { isMainObjectiveCompleted: true }) return;
        isDone = true;
        StartRoutine(Exit_Action());
    }

    private IEnumerator<Wait> Exit_Action()
    {
        yield return Wait.Seconds(Profile.ExitWait);
        ShowExitDialogue();
        if (Profile.OpensExitWithDialogue) OpenExit();
    }

    /// <summary>The exit dialogue is up and its tap has not come yet.</summary>
    private bool exitAwaitingTap;

    private void ShowExitDialogue()
    {
        Character?.StopMovement();
        nextNumber = 1;
        BindDialogue(Exit_InstructionDialogue);
        canvas_Manager?.dialoguePanelBtn?.Owner.SetActive(true);
        ShowDialogue(Texts["exitAction"]);
        exitAwaitingTap = true;
    }

    /// <summary>
    /// A prompt that takes the panel over (the aiming lesson, say) and closes it would leave the
    /// mission with its exit shut for good: once the panel is down again, the exit dialogue comes back.
    /// </summary>
    private void KeepExitDialogue()
    {
        if (canvas_Manager?.dialoguePanel is { ActiveSelf: false }) ShowExitDialogue();
    }

    /// <summary>The exit dialogue's tap: the first tap releases the player and opens the exit.</summary>
    public void Exit_InstructionDialogue(int number)
    {
        if (number == 1)
        {
            exitAwaitingTap = false;
            Character?.StartMovement();
            canvas_Manager?.instructionTab?.SetActive(false);
            DisableControlImage();
            HideDialogue();
            if (!Profile.OpensExitWithDialogue) OpenExit();
        }
        nextNumber++;
    }

    protected virtual void OpenExit()
    {
        if (EndGame.Instance is not { } exit) return;
        if (Profile.ExitZone == ExitZoneOpening.SetActiveWithFX) exit.SetActiveWithFX();
        else exit.SetActive();
    }

    private void FinishedGame()
    {
        if (EndGame.Instance is not { hasGameEnded: true } exit) return;
        exit.hasGameEnded = false;
        var canvas = canvas_Manager;
        canvas?.joyStickBtn?.GetComponentInChildren<Joystick>(includeInactive: true)?.ResetInput();
        canvas?.endGameCanvas?.SetActive(true);
        Character?.variableJoystick?.ResetInput();
        canvas?.inGameControl?.SetActive(false);
        canvas?.inGameInfor?.SetActive(false);
        RecordFirstPass();
        if (EndGameData.Instance is { } results) results.StartRoutine(results.DisplayResult(""));
    }

    /// <summary>Marks the mission passed and raises its campaign, the first time only; true when it did.</summary>
    protected bool RecordFirstPass()
    {
        var store = SaveLoadGameData.Instance;
        if (!MissionFound || store is null) return false;
        var missions = store.questDate_Processed;
        if (missionId < 0 || missionId >= missions.Count) return false;
        if (!store.RecordFirstPass(missions[missionId], Profile.Campaign)) return false;
        if (Profile.ReportName is { } name) SocialServices.Instance?.LogEventMissionCompleted(name);
        return true;
    }

    private void CheckpointReset()
    {
        if (!Profile.ReadsCheckpointContinue || canvas_Manager is not { isResumingLastCheckPoint: true } canvas) return;
        ResetForCheckpoint(canvas.lastCheckPointCounter);
        canvas.isResumingLastCheckPoint = false;
    }

    /// <summary>A mission's own reset when the player continues from checkpoint <paramref name="checkpoint"/>.</summary>
    protected virtual void ResetForCheckpoint(int checkpoint) { }

    // ----- helpers -----

    protected void SetInGame(bool inGame) => Character?.animator?.SetBool(AvatarParameters.InGame, inGame);

    protected void SetControls(bool shown)
    {
        var canvas = canvas_Manager;
        canvas?.jumpBtn?.SetActive(shown);
        canvas?.actionBtn?.SetActive(shown);
        canvas?.crouchBtn?.SetActive(shown);
        canvas?.joyStickBtn?.SetActive(shown);
    }

    protected void DisableControlImage()
    {
        if (canvas_Manager?.inGameControl?.GetComponent<Image>() is { } image) image.Enabled = false;
    }

    protected void ShowDialogue(string text)
    {
        var panel = canvas_Manager?.dialoguePanel;
        if (panel is null) return;
        panel.SetActive(true);
        if (panel.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = text;
    }

    protected void HideDialogue()
    {
        canvas_Manager?.dialoguePanel?.SetActive(false);
        canvas_Manager?.dialoguePanelBtn?.Owner.SetActive(false);
    }
}
