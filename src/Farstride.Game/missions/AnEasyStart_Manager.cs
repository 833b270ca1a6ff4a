using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Missions;

/// <summary>
/// "An Easy Start", the first mission, which teaches the controls. On the shared skeleton it places a
/// bag of coin for the seller's store, hides the controls through the intro and brings them in one at
/// a time in a nine-step walkthrough, and in the level runs short lessons (see the prompts part). Code
/// elsewhere asks for <see cref="Instance"/> to know that the tutorial runs.
/// </summary>
public sealed partial class AnEasyStart_Manager : MissionDirector, ITutorialPrompts
{
    public const int BagAmount = 1150;
    public const string BagName = "bag of coin";
    public const string PulseState = "Interactable icon holder pb Expand";
    public const int WalkthroughSteps = 9;

    public static readonly DirectorProfile TutorialProfile = new()
    {
        LookUp = MissionLookUp.SceneName,
        Campaign = 1,
        BriefingSteps = WalkthroughSteps,
        Intro = IntroForm.SplitReveal,
        LastIntroWait = 2f,
        ExitWait = 3f,
        ExitZone = ExitZoneOpening.SetActive,
        OpensExitWithDialogue = true,
        ReportName = "An Easy Start",
    };

    /// <summary>Scene: where the bag of coin lies.</summary>
    public Transform? bagPositions;
    /// <summary>Scene: the bag of coin, a coin pick-up.</summary>
    public Template? bagPrefab;
    /// <summary>The pulse that highlights a button or the seller's icon; the scene may give its own.</summary>
    public UiAnimationState SellerIconController = DefaultPulse();

    /// <summary>The bag placed at set-up, if any.</summary>
    public SceneObject? Bag { get; private set; }

    public AnEasyStart_Manager() : base(TutorialProfile, AnEasyStart_Texts.Table) { }

    public static AnEasyStart_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<AnEasyStart_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void Publish() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        base.OnDestroy();
    }

    public static UiAnimationState DefaultPulse() => new UiAnimationState(PulseState, 0.9f, loop: true).Pulse(1.18f);

    // ----- set-up -----

    /// <summary>A player who has never met the seller gets a bag of coin to spend at the store.</summary>
    protected override void AfterObjectivesSetUp(SaveLoadGameData? store)
    {
        if (store?.gameData is { weaponSeller_Instruction: true } || bagPrefab is null || bagPositions is null) return;
        Bag = Create(bagPrefab, bagPositions);
        Bag.Transform.Position = bagPositions.Position;
        Bag.Transform.Rotation = bagPositions.Rotation;
        if (Bag.GetComponentInChildren<Collectable_Item>(includeInactive: true) is { } item) item.amount = BagAmount;
        Bag.Name = BagName;
    }

    // ----- the intro's end and the walkthrough -----

    protected override void HudReveal()
    {
        var canvas = canvas_Manager;
        canvas?.inGameInfor?.SetActive(true);
        SetControls(false);
        canvas?.backpackBtn?.SetActive(false);
        canvas?.weaponBackpackcontainer?.Object.SetActive(false);
        BindDialogue(FirstDialogue);
        canvas?.dialoguePanelBtn?.Owner.SetActive(true);
        if (canvas?.instructionPanelBtn is { } second)
        {
            second.OnClick.RemoveAllListeners();
            second.OnClick.AddListener(() => FirstDialogue(nextNumber));
            second.Owner.SetActive(true);
        }
        FirstDialogue(nextNumber);
        canvas?.inGameControl?.SetActive(true);
        Character?.EnableVariableJoyStickControl();
        MarkHudRevealed();
    }

    /// <summary>
    /// Walkthrough step <paramref name="number"/>: two briefing texts, then the joystick, backpack, jump,
    /// action and crouch buttons one at a time with the instruction tab beside each; the ninth frees the player.
    /// </summary>
    public override void FirstDialogue(int number)
    {
        var canvas = canvas_Manager;
        canvas?.PlayBtnAudio();
        switch (number)
        {
            case 1:
                canvas?.onStartObjectivePanel?.SetActive(false);
                canvas?.instructionTab?.SetActive(false);
                SetControlImage(false);
                ShowDialogue(Texts["fristDialogue1"]);
                break;
            case 2:
                ShowDialogue(Texts["fristDialogue2"]);
                break;
            case 3:
                SetControlImage(true);
                canvas?.dialoguePanel?.SetActive(false);
                SetControls(true);
                canvas?.backpackBtn?.SetActive(true);
                canvas?.weaponBackpackcontainer?.Object.SetActive(true);
                ShowInstruction(Texts["fristDialogue3"]);
                PlaceInstruction(canvas?.joyStickBtn, copyScale: false);
                break;
            case 4:
                // The tab points at the backpack button, so that is the button this step brings up.
                SetControlImage(true);
                ShowInstruction(Texts["fristDialogue4"]);
                canvas?.backpackBtn?.SetActive(true);
                PlaceInstruction(canvas?.backpackBtn, copyScale: true);
                break;
            case 5:
                SetControlImage(true);
                ShowInstruction(Texts["fristDialogue5"]);
                canvas?.jumpBtn?.SetActive(true);
                PlaceInstruction(canvas?.jumpBtn, copyScale: true);
                break;
            case 6:
                ShowInstruction(Texts["fristDialogue6"]);
                break;
            case 7:
                if (canvas?.inGameControl is { } controls)
                {
                    canvas.instructionArrow?.Transform.SetParent(controls.Transform, true);
                    canvas.instructionTab?.Transform.SetParent(controls.Transform, true);
                }
                canvas?.actionBtn?.SetActive(true);
                SetControlImage(true);
                ShowInstruction(Texts["fristDialogue7"]);
                PlaceInstruction(canvas?.actionBtn, copyScale: false);
                break;
            case 8:
                SetControlImage(true);
                ShowInstruction(Texts["fristDialogue8"]);
                canvas?.crouchBtn?.SetActive(true);
                PlaceInstruction(canvas?.crouchBtn, copyScale: true);
                break;
            case 9:
                canvas?.radarUI?.SetActive(true);
                canvas?.instructionArrow?.SetActive(false);
                canvas?.instructionTab?.SetActive(false);
                SetControlImage(false);
                Player?.StartMovement();
                HideDialogue();
                canvas?.instructionPanelBtn?.Owner.SetActive(false);
                canvas?.iconHolder?.Object.SetActive(true);
                break;
        }
        nextNumber++;
    }

    // ----- placing the tab, the arrow and the hand -----

    /// <summary>The instruction tab with its arrow, showing <paramref name="text"/>.</summary>
    private void ShowInstruction(string text)
    {
        var canvas = canvas_Manager;
        canvas?.instructionTab?.SetActive(true);
        canvas?.instructionArrow?.SetActive(true);
        if (canvas?.instructionText is { } label) label.Text = text;
    }

    /// <summary>
    /// Moves the instruction tab and arrow onto the placement markers under <paramref name="control"/>
    /// (the last matching marker wins); a control without markers leaves them where they were.
    /// </summary>
    private void PlaceInstruction(SceneObject? control, bool copyScale)
    {
        if (control is null || canvas_Manager is not { } canvas) return;
        // A control brought up this step has not been laid out yet: lay out before reading its markers.
        UiSystem.Of(Host).Layout();
        foreach (var node in InHierarchyOrder(control))
        {
            if (node.Name == Canvas_Manager.InstructionImagePosition) MoveOnto(canvas.instructionTab, node, copyScale);
            else if (node.Name == Canvas_Manager.InstructionArrowPosition) MoveOnto(canvas.instructionArrow, node, copyScale);
        }
    }

    /// <summary>The object and its descendants, parents before children, siblings in order.</summary>
    private static IEnumerable<SceneObject> InHierarchyOrder(SceneObject root)
    {
        yield return root;
        foreach (var child in root.Transform.Children.ToArray())
            foreach (var node in InHierarchyOrder(child.Object))
                yield return node;
    }

    /// <summary>Lays <paramref name="mover"/> over <paramref name="marker"/> on screen, turned as the marker is.</summary>
    private static void MoveOnto(SceneObject? mover, SceneObject marker, bool copyScale)
    {
        if (mover?.GetComponent<RectLayout>() is not { } rect || marker.GetComponent<RectLayout>() is not { } target) return;
        rect.SetScreenPosition(target.ScreenPivot);
        rect.Rotation = target.ScreenRotation;
        if (copyScale) mover.Transform.LocalScale = marker.Transform.LocalScale;
    }

    // ----- helpers -----

    /// <summary>The player the lessons freeze and free.</summary>
    private Character_Parent? Player => Character ?? Character_Parent.Instance;

    /// <summary>The image behind the on-screen controls, which dims the level during a step.</summary>
    private void SetControlImage(bool on)
    {
        if (canvas_Manager?.inGameControl?.GetComponent<Image>() is { } image) image.Enabled = on;
    }
}
