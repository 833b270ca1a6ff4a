using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Framework;

// The two one-time weapon prompts (throwing from a backpack slot, aiming at a target), the shooting
// options and the temporary weapon's durability badge.
public partial class Canvas_Manager : IAimingInstruction
{
    public const string InstructionImagePosition = "instruction Image position";
    public const string InstructionArrowPosition = "instruction arrow position";
    public const string HandSwapState = "Hand Swap";
    /// <summary>The aiming prompt slows the game to this while it points at a target.</summary>
    public const float AimingTimeScale = 0.2f;
    public const float ShootingOptionsTimeScale = 0.1f;
    /// <summary>The pointer over the aiming prompt's target sits this high above it.</summary>
    public const float PointerHeight = 3.5f;
    /// <summary>At this fill or less the badge turns red.</summary>
    public const float BadgeRedAt = 0.3f;

    /// <summary>The pointer the aiming prompt hangs over its target, made once.</summary>
    public SceneObject? pointerIcon;

    private static InGameLanguage_Manager? Texts => InGameLanguage_Manager.Instance;

    // ----- the explosive prompt -----

    /// <summary>The one-time hint on throwing from slot <paramref name="index"/>.</summary>
    public void AssignExplosiveInstruction(int index)
    {
        Character_Parent.Instance?.StopMovement();
        nextNumber = 1;
        dialoguePanel?.SetActive(false);
        BindPrompt(() => ExplosiveInstructionDialogue(nextNumber, index));
        // The dialogue box stays hidden (its tap button with it): the instruction tab that shows the text takes the tap.
        if (instructionPanelBtn is not null)
        {
            instructionPanelBtn.OnClick.RemoveAllListeners();
            instructionPanelBtn.OnClick.AddListener(() => ExplosiveInstructionDialogue(nextNumber, index));
        }
        ExplosiveInstructionDialogue(1, index);
    }

    public void ExplosiveInstructionDialogue(int number, int index)
    {
        var slot = Backpack_Manager.Instance is { } backpack && index >= 0 && index < backpack.allBackpackBtnHolder.Count
            ? backpack.allBackpackBtnHolder[index] : null;
        if (number == 1)
        {
            instructionTab?.SetActive(true);
            instructionArrow?.SetActive(true);
            weaponBackpackcontainer?.Object.SetActive(true);
            if (instructionText is not null) instructionText.Text = Texts?.explosiveInstruction ?? "";
            if (slot is not null)
            {
                PlaceOn(instructionTab, slot, InstructionImagePosition);
                PlaceOn(instructionArrow, slot, InstructionArrowPosition);
            }
        }
        else if (number == 2)
        {
            ReleaseFromPrompt();
            if (handIconImage is not null && slot is not null)
            {
                handIconImage.Owner.SetActive(true);
                handIconImage.Transform.SetParent(slot.Transform, false);
                handIconImage.Transform.Position = slot.Transform.Position;
                handIconImage.GetComponent<UiAnimator>()?.Play(HandSwapState);
            }
        }
        nextNumber++;
    }

    private static void PlaceOn(SceneObject? marker, SceneObject slot, string anchorName)
    {
        if (marker is null || slot.FindDescendant(anchorName) is not { } anchor) return;
        marker.Transform.Position = anchor.Transform.Position;
        marker.Transform.Rotation = anchor.Transform.Rotation;
    }

    // ----- the aiming prompt -----

    /// <summary>Once per scene: the volume that gathers aimable things around the player.</summary>
    public void SetUpAimingInstruction()
    {
        if (SetUpAimingInst || aimingInstructionObject is null) return;
        SetUpAimingInst = true;
        aimingObject = Create(aimingInstructionObject, playerTransform?.Position ?? Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>The collector holds several targets: the hint on tapping one to aim.</summary>
    public void AssignAimingInstruction()
    {
        Log.Info("AimingInstruction");
        Character_Parent.Instance?.StopMovement();
        nextNumber = 1;
        BindPrompt(() => AimingInstructionDialogue(nextNumber));
        AimingInstructionDialogue(1);
    }

    public void AimingInstructionDialogue(int number)
    {
        if (number == 1)
        {
            DisableControlImage();
            dialoguePanel?.SetActive(true);
            if (dialoguePanel?.GetComponentInChildren<Label>(includeInactive: true) is { } text) text.Text = Texts?.aimingIstruction ?? "";
            // With nothing in reach to point at, the game is not slowed for a pointer that is not there.
            if (PickAimTarget() is { } target && ShowPointerOver(target)) Time.Scale = AimingTimeScale;
        }
        else if (number == 2)
        {
            ReleaseFromPrompt();
            if (aimingObject is not null) Destroy(aimingObject);
            aimingObject = null;
            pointerIcon?.SetActive(false);
            Time.Scale = 1f;
        }
        nextNumber++;
    }

    private SceneObject? PickAimTarget()
    {
        if (aimingObject?.GetComponent<AimableObjectCollector>() is not { } collector) return null;
        var list = collector.enemyList.Count > 0 ? collector.enemyList
            : collector._objectList.Count > 0 ? collector._objectList
            : collector.animalList;
        list.RemoveAll(c => !c.Owner.IsAlive);
        return list.Count == 0 ? null : list[Random.Range(0, list.Count)].Owner;
    }

    /// <summary>Hangs the pointer over <paramref name="target"/>; false when the game has no pointer to show.</summary>
    private bool ShowPointerOver(SceneObject target)
    {
        if (pointerIcon is null && Object_DataBase.Instance?.pointerIconHolder is { } template) pointerIcon = Create(template, Vector3.Zero, Quaternion.Identity);
        if (pointerIcon is null) return false;
        pointerIcon.SetActive(true);
        pointerIcon.Transform.Position = target.Transform.Position + new Vector3(0f, PointerHeight, 0f);
        pointerIcon.Transform.SetParent(target.Transform, true);
        return true;
    }

    // ----- shared by the prompts -----

    private void BindPrompt(Action step)
    {
        if (dialoguePanelBtn is null) return;
        dialoguePanelBtn.OnClick.RemoveAllListeners();
        dialoguePanelBtn.Owner.SetActive(true);
        dialoguePanelBtn.OnClick.AddListener(step);
    }

    private void ReleaseFromPrompt()
    {
        Character_Parent.Instance?.StartMovement();
        instructionTab?.SetActive(false);
        instructionArrow?.SetActive(false);
        DisableControlImage();
        dialoguePanel?.SetActive(false);
        dialoguePanelBtn?.Owner.SetActive(false);
    }

    private void DisableControlImage()
    {
        if (inGameControl?.GetComponent<Image>() is { } image) image.Enabled = false;
    }

    // ----- shooting options and the temporary weapon -----

    /// <summary>The shooting options over the canvas, the game slowed under them.</summary>
    public void SetUpShootingOptions()
    {
        if (ShootingOptions_Prefab is not null) Create(ShootingOptions_Prefab, Transform);
        Time.Scale = ShootingOptionsTimeScale;
    }

    /// <summary>The badge of a temporary weapon, full, with its icon when one is given.</summary>
    public void ShowTempWeaponIndicator(Sprite? icon)
    {
        if (indicatorImage is not null)
        {
            indicatorImage.FillAmount = 1f;
            indicatorImage.Color = Colour.White;
        }
        if (icon is not null && indicatorIconHolder?.GetComponent<Image>() is { } holder) holder.Sprite = icon;
        TempWeaponIndicatorHolder?.SetActive(true);
    }

    /// <summary>The badge after wear of <paramref name="damage"/> in hundredths: red when low, gone when spent.</summary>
    public void ShowTempWeaponIndicator(float damage)
    {
        if (indicatorImage is null) return;
        float fill = 1f - damage / 100f;
        indicatorImage.FillAmount = fill;
        if (fill <= BadgeRedAt) indicatorImage.Color = new Colour(1f, 0f, 0f, 1f);
        if (fill <= 0f) TempWeaponIndicatorHolder?.SetActive(false);
    }
}
