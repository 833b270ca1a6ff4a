using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Weapons;

namespace Farstride.Game.Missions;

/// <summary>The tutorial's lessons in the level, one running at a time.</summary>
public enum TutorialChain
{
    None,
    Jump,
    Key,
    Hang,
    Crouch,
    Action,
    Seller,
    OpenShop,
    Gate,
    Weapon,
}

// The lessons met in the level. Each freezes the player, shows its texts one tap at a time on the
// dialogue's tap button and frees the player at its last step. The jump, crouch and action lessons
// also make their button pulse under the hand icon and leave it the only usable action button; the
// crouch and action lessons end only on a real press of that button.
public sealed partial class AnEasyStart_Manager
{
    /// <summary>The hand icon lies tilted over the button it points at.</summary>
    public const float HandIconAngle = -83f;
    /// <summary>The button rectangle each highlight puts back (index in hierarchy order, -1 the last) and its size.</summary>
    public static readonly (int Index, float Width, float Height) JumpRest = (3, 53f, 52f), CrouchRest = (-1, 50f, 51f), ActionRest = (-1, 78f, 76f);

    /// <summary>The action lesson has started (once per run).</summary>
    public bool isEvent;
    /// <summary>The seller's outline, lit by the seller lesson.</summary>
    public OutlineHighlight? civilian_Outline;
    /// <summary>The lesson on screen, or none.</summary>
    public TutorialChain RunningChain { get; private set; }
    /// <summary>The lessons that have been started this run, in order.</summary>
    public List<TutorialChain> ChainsStarted { get; } = new();

    /// <summary>The seller icon's pulse handed over by the seller; the store lesson ends it.</summary>
    private UiAnimator? shopIconPulse;
    private readonly Dictionary<SceneObject, UiAnimator> pulses = new();

    // ----- starters -----

    public void AssignJumpAction() => OpenChain(TutorialChain.Jump, JumpInstructionDialogue, () =>
    {
        canvas_Manager?.DisenableBtns("jump");
        canvas_Manager?.jumpBtn?.SetActive(true);
        Pulse(canvas_Manager?.jumpBtn);
    });

    public void AssignKeyAction() => OpenChain(TutorialChain.Key, KeyInstructionDialogue);

    /// <summary>One text in the instruction tab, where it stands, ended by one tap.</summary>
    public void AssignHangAction()
    {
        CloseRunningChain();
        Begin(TutorialChain.Hang);
        SetControlImage(true);
        Player?.StopMovement();
        var canvas = canvas_Manager;
        canvas?.dialoguePanelBtn?.OnClick.RemoveAllListeners();
        nextNumber = 2;
        if (canvas?.instructionText is { } label) label.Text = AnEasyStart_Texts.HangText;
        canvas?.instructionTab?.SetActive(true);
        canvas?.dialoguePanelBtn?.Owner.SetActive(true);
        BindDialogue(HangInstructionDialogue);
        BindTabTap(HangInstructionDialogue);
    }

    /// <summary>
    /// The lessons that show only the instruction tab take their tap on the tab's own button too: the
    /// dialogue's tap button lies in the hidden dialogue box.
    /// </summary>
    private void BindTabTap(Action<int> step)
    {
        if (canvas_Manager?.instructionPanelBtn is not { } button) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => step(nextNumber));
        button.Owner.SetActive(true);
    }

    public void AssignCrouchAction() => OpenChain(TutorialChain.Crouch, CrouchInstruction, () =>
    {
        canvas_Manager?.DisenableBtns("crouch");
        canvas_Manager?.crouchBtn?.SetActive(true);
    });

    /// <summary>The player stepped behind an enemy: the first time in the run, the action lesson.</summary>
    public void AssignActionBtn()
    {
        if (isEvent) return;
        isEvent = true;
        OpenChain(TutorialChain.Action, ActionInstructionDialogue, () => canvas_Manager?.DisenableBtns("action"));
    }

    /// <summary>The player first came near the seller: the seller is outlined for its lesson.</summary>
    public void AssignSellerIndentifiactionInstruction(OutlineHighlight? outline)
    {
        civilian_Outline = outline;
        OpenChain(TutorialChain.Seller, SellerIndentifiactionInstructionDialogue);
    }

    /// <summary>The player first stood at the stall, whose icon <paramref name="animator"/> now pulses.</summary>
    public void AssignOpenSellerShopInstruction(UiAnimator? animator = null)
    {
        OpenChain(TutorialChain.OpenShop, n => OpenSellerShopInstructionDialogue(n, animator), () => shopIconPulse = animator,
            first: () => OpenSellerShopInstructionDialogue(1, null));
        if (Record is { } record) record.openSellerShopInstruction = true;
    }

    public void AssignHandInteractionInstruction() => OpenChain(TutorialChain.Gate, HandInteractionInstructionDialogue);

    /// <summary>Points at the first quick slot to take its weapon up; the tap takes it up and points at the action button.</summary>
    public void AssignWeaponC_Action()
    {
        CloseRunningChain();
        Begin(TutorialChain.Weapon);
        var canvas = canvas_Manager;
        Player?.StopMovement();
        canvas?.instructionArrow?.SetActive(true);
        canvas?.instructionTab?.SetActive(true);
        canvas?.dialoguePanelBtn?.Owner.SetActive(true);
        nextNumber = 1;
        SetControlImage(true);
        if (canvas?.instructionText is { } label) label.Text = AnEasyStart_Texts.WeaponSelectText;
        UiSystem.Of(Host).Layout();
        if (FirstQuickSlot is { } slot && canvas is not null)
            foreach (var node in InHierarchyOrder(slot))
            {
                if (node.Name == Canvas_Manager.InstructionArrowPosition) AttachTo(canvas.instructionArrow, slot, node);
                else if (node.Name == Canvas_Manager.InstructionImagePosition) AttachTo(canvas.instructionTab, slot, node);
            }
        BindDialogue(WeaponC_InstructionDialogue);
        BindTabTap(WeaponC_InstructionDialogue);
    }

    // ----- the real button presses -----

    /// <summary>Every press of the crouch button in the tutorial; only the crouch lesson waiting for it takes it.</summary>
    public void CrouchInstructionOnClick()
    {
        if (RunningChain == TutorialChain.Crouch && nextNumber == 3) CrouchInstruction(nextNumber);
    }

    /// <summary>Every press of the action button in the tutorial; only the action lesson waiting for it takes it.</summary>
    public void ActionInstructionOnClick()
    {
        if (RunningChain == TutorialChain.Action && nextNumber == 3) ActionInstructionDialogue(nextNumber);
    }

    // ----- steps -----

    public void JumpInstructionDialogue(int number)
    {
        canvas_Manager?.PlayBtnAudio();
        if (number == 1)
        {
            TextStep(Texts["jumpInstructionDialogue"]);
            PlaceHand(canvas_Manager?.jumpBtn);
        }
        else if (number == 2) Finish(TutorialChain.Jump);
        nextNumber++;
    }

    public void KeyInstructionDialogue(int number)
    {
        if (number is 1 or 2)
        {
            canvas_Manager?.instructionTab?.SetActive(false);
            SetControlImage(true);
            ShowDialogue(Texts[number == 1 ? "keyInstructionDialogue1" : "keyInstructionDialogue2"]);
        }
        else if (number == 3) Finish(TutorialChain.Key);
        nextNumber++;
    }

    public void HangInstructionDialogue(int number)
    {
        if (number == 2) Finish(TutorialChain.Hang);
        nextNumber++;
    }

    public void CrouchInstruction(int number)
    {
        canvas_Manager?.PlayBtnAudio();
        PressLessonStep(TutorialChain.Crouch, number, "crouchInDialogue", canvas_Manager?.crouchBtn);
        nextNumber++;
    }

    public void ActionInstructionDialogue(int number)
    {
        canvas_Manager?.PlayBtnAudio();
        PressLessonStep(TutorialChain.Action, number, "actionBtnInstructionDialogue", canvas_Manager?.actionBtn);
        nextNumber++;
    }

    public void SellerIndentifiactionInstructionDialogue(int number)
    {
        if (number == 1)
        {
            if (civilian_Outline is not null) civilian_Outline.Enabled = true;
            TextStep(Texts["meetSeller"]);
        }
        else if (number == 2) Finish(TutorialChain.Seller);
        nextNumber++;
    }

    public void OpenSellerShopInstructionDialogue(int number, UiAnimator? animator)
    {
        if (number == 1)
        {
            TextStep(Texts["openStore"]);
            if (Record is { } record) record.openSellerShopInstruction = true;
        }
        else if (number == 2)
        {
            shopIconPulse = animator ?? shopIconPulse;
            Finish(TutorialChain.OpenShop);
        }
        nextNumber++;
    }

    public void HandInteractionInstructionDialogue(int number)
    {
        if (number == 1) TextStep(Texts["tapOnHandIcon"]);
        else if (number == 2) Finish(TutorialChain.Gate);
        nextNumber++;
    }

    public void WeaponC_InstructionDialogue(int number)
    {
        var canvas = canvas_Manager;
        if (number == 1)
        {
            ReturnInstructionToControls();
            canvas?.actionBtn?.SetActive(true);
            FirstQuickSlot?.GetComponentInChildren<Backpack_Button>(includeInactive: true)?.Weapon_Selected();
            SetControlImage(true);
            canvas?.instructionTab?.SetActive(true);
            if (canvas?.instructionText is { } label) label.Text = AnEasyStart_Texts.WeaponUseText;
            PlaceInstruction(canvas?.actionBtn, copyScale: false);
        }
        else if (number == 2) Finish(TutorialChain.Weapon);
        nextNumber++;
    }

    /// <summary>The crouch and action lessons: the text, then the pulsing button, then the real press ends it.</summary>
    private void PressLessonStep(TutorialChain chain, int number, string textSlot, SceneObject? button)
    {
        if (number == 1) TextStep(Texts[textSlot]);
        else if (number == 2)
        {
            canvas_Manager?.dialoguePanel?.SetActive(false);
            canvas_Manager?.dialoguePanelBtn?.Owner.SetActive(false);
            SetControlImage(true);
            Pulse(button);
            PlaceHand(button);
        }
        else if (number == 3) Finish(chain);
    }

    // ----- opening and closing -----

    /// <summary>
    /// Freezes the player and hands the tap button and the counter to <paramref name="chain"/>, whose
    /// first step shows at once. A lesson still on screen is closed first, so none is left half open.
    /// </summary>
    private void OpenChain(TutorialChain chain, Action<int> step, Action? beforeBinding = null, Action? first = null)
    {
        CloseRunningChain();
        Begin(chain);
        Player?.StopMovement();
        beforeBinding?.Invoke();
        nextNumber = 1;
        BindDialogue(step);
        canvas_Manager?.instructionPanelBtn?.OnClick.RemoveAllListeners();
        canvas_Manager?.dialoguePanelBtn?.Owner.SetActive(true);
        if (first is not null) first();
        else step(1);
    }

    private void Begin(TutorialChain chain)
    {
        RunningChain = chain;
        ChainsStarted.Add(chain);
    }

    /// <summary>Ends whatever lesson is on screen as its last step would.</summary>
    private void CloseRunningChain()
    {
        if (RunningChain != TutorialChain.None) Finish(RunningChain);
    }

    /// <summary>A lesson's last step: its own clean-up, then the player moves again and the panels go.</summary>
    private void Finish(TutorialChain chain)
    {
        var canvas = canvas_Manager;
        switch (chain)
        {
            case TutorialChain.Jump: Unhighlight(canvas?.jumpBtn, JumpRest); break;
            case TutorialChain.Crouch: Unhighlight(canvas?.crouchBtn, CrouchRest); break;
            case TutorialChain.Action: Unhighlight(canvas?.actionBtn, ActionRest); break;
            case TutorialChain.OpenShop:
                if (shopIconPulse is not null)
                {
                    shopIconPulse.Stop();
                    shopIconPulse.Transform.LocalScale = System.Numerics.Vector3.One;
                    Destroy(shopIconPulse);
                    shopIconPulse = null;
                }
                break;
            case TutorialChain.Weapon: ReturnInstructionToControls(); break;
        }
        Player?.StartMovement();
        canvas?.instructionTab?.SetActive(false);
        canvas?.instructionArrow?.SetActive(false);
        SetControlImage(false);
        HideDialogue();
        RunningChain = TutorialChain.None;
    }

    /// <summary>A text in the dialogue box, the level not dimmed.</summary>
    private void TextStep(string text)
    {
        canvas_Manager?.instructionTab?.SetActive(false);
        SetControlImage(false);
        ShowDialogue(text);
    }

    // ----- highlighting a button -----

    /// <summary>The button beats with the pulse state, on an animator added for the lesson.</summary>
    private void Pulse(SceneObject? button)
    {
        if (button is null || pulses.ContainsKey(button)) return;
        var pulse = button.AddComponent<UiAnimator>();
        pulse.AddState(SellerIconController);
        pulse.Play(SellerIconController.Name);
        pulses[button] = pulse;
    }

    /// <summary>The hand icon onto the button's arrow marker, tilted; a button without the marker shows no hand.</summary>
    private void PlaceHand(SceneObject? button)
    {
        if (button is null || canvas_Manager?.handIconImage is not { } hand) return;
        foreach (var marker in InHierarchyOrder(button).Where(n => n.Name == Canvas_Manager.InstructionArrowPosition).ToList())
        {
            hand.Transform.SetParent(marker.Transform, false);
            if (hand.GetComponent<RectLayout>() is { } rect)
            {
                rect.Place(new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, rect.SizeDelta);
                rect.Rotation = HandIconAngle;
            }
            hand.Owner.SetActive(true);
        }
    }

    /// <summary>The hand goes back among the icons, the pulse ends, the button's graphic gets its size back, every button is usable.</summary>
    private void Unhighlight(SceneObject? button, (int Index, float Width, float Height) rest)
    {
        var canvas = canvas_Manager;
        if (canvas?.handIconImage is { } hand)
        {
            hand.Owner.SetActive(false);
            if (canvas.iconHolder is not null) hand.Transform.SetParent(canvas.iconHolder, false);
        }
        if (button is not null)
        {
            if (pulses.Remove(button, out var pulse))
            {
                pulse.Stop();
                Destroy(pulse);
            }
            // The beat may have stopped mid-swell.
            button.Transform.LocalScale = System.Numerics.Vector3.One;
            var rects = InHierarchyOrder(button).Select(n => n.GetComponent<RectLayout>()).OfType<RectLayout>().ToList();
            int index = rest.Index < 0 ? rects.Count - 1 : rest.Index;
            if (index >= 0 && index < rects.Count) rects[index].SetSize(rest.Width, rest.Height);
        }
        canvas?.EnableBtns();
    }

    // ----- the quick slot lesson -----

    /// <summary>
    /// The first button of the quick-slot bar, which holds the avatar's own blade: the backpack makes
    /// the bar's slots as the mission starts; without a backpack, the canvas's first weapon button.
    /// </summary>
    private SceneObject? FirstQuickSlot =>
        Backpack_Manager.Instance?.Slot(Backpack_Manager.BackpackSlotCount)?.Owner
        ?? (canvas_Manager?.weaponStorage_Btns is { Count: > 0 } buttons ? buttons[0] : null);

    private static void AttachTo(SceneObject? mover, SceneObject slot, SceneObject marker)
    {
        if (mover is null) return;
        mover.Transform.SetParent(slot.Transform, true);
        MoveOnto(mover, marker, copyScale: false);
        mover.SetActive(true);
    }

    private void ReturnInstructionToControls()
    {
        if (canvas_Manager is not { inGameControl: { } controls } canvas) return;
        canvas.instructionArrow?.Transform.SetParent(controls.Transform, true);
        canvas.instructionTab?.Transform.SetParent(controls.Transform, true);
    }

    private static Data.SLData? Record => Data.SaveLoadGameData.Instance?.gameData;
}
