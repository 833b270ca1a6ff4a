using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;

namespace Farstride.Game.Characters.Civilians;

// The weapon seller: its screen icon follows it, and its button opens the weapon store while the
// player stands at the stall.
public partial class Civilian_
{
    /// <summary>The seller's icon and its button (the first button under it).</summary>
    public void AssignIdentificationIcon(SceneObject identifier)
    {
        identifierIcon = identifier;
        if (identifier.GetComponent<StayInside_A>() is { } follow) follow.target = iconPosition;
        if (IconButton is { } button)
        {
            button.OnClick.AddListener(CivilianDialog);
            button.Interactable = false;
        }
    }

    private Button? IconButton => identifierIcon?.GetComponentInChildren<Button>(includeInactive: true);

    /// <summary>The player came within reach of the stall: the seller stops, greets once per approach and offers the store.</summary>
    public void ReadyToSell(Collider other)
    {
        StopWandering();
        Animate(IdleState);
        SetSpeed(0f);
        identifierIcon?.SetActive(true);
        if (IconButton is { } button) button.Interactable = true;
        contactIdentifier?.SetActive(true);
        var to = other.Transform.Position - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() > 1e-6f) Transform.LookAt(Transform.Position + to);
        if (sellerVoice) return;
        // The greeting follows the sound setting like every other effect.
        if (SoundOn && audioSource is not null && Object_DataBase.Instance?.sellerHmmSound is { Count: > 0 } clips)
        {
            audioSource.Enabled = true;
            audioSource.PlayOneShot(clips[Random.Range(0, clips.Count)]);
        }
        // In the tutorial, the first time at a stall opens the store lesson, and the seller's outline goes.
        if (Missions.AnEasyStart_Manager.Instance is { } tutorial && Record is { openSellerShopInstruction: false })
        {
            tutorial.AssignOpenSellerShopInstruction(PulseIcon(tutorial.SellerIconController));
            if (GetComponent<Engine.Rendering.OutlineHighlight>() is { } outline) outline.Enabled = false;
        }
        sellerVoice = true;
    }

    /// <summary>The player stepped back from the stall: the seller wanders on and the store button goes dull.</summary>
    public void NotReadyToSell()
    {
        StartWandering();
        sellerVoice = false;
        if (IconButton is { } button) button.Interactable = false;
        contactIdentifier?.SetActive(false);
    }

    /// <summary>Sets the seller's icon beating with <paramref name="pulse"/>, on an animator the store lesson later removes.</summary>
    private Engine.UI.UiAnimator? PulseIcon(Engine.UI.UiAnimationState pulse)
    {
        if (identifierIcon is null) return null;
        var animator = identifierIcon.AddComponent<Engine.UI.UiAnimator>();
        animator.AddState(pulse);
        animator.Play(pulse.Name);
        return animator;
    }

    /// <summary>The seller icon's button: opens the weapon store.</summary>
    public void CivilianDialog() => Canvas_Manager.Instance?.OpenWeaponStoreBtn();
}
