using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Framework;

/// <summary>
/// One objective widget (start panel, HUD list or pause list). Its animation states are chosen by
/// <see cref="state"/>: 0 idle, 1 completed, 2 progress; the animations call back by event name.
/// </summary>
public class Objective_Item : Parent
{
    public const string ProgressState = "Progress";
    public const string CompletedState = "Completed";
    public const string IdleState = "Idle";

    public Label? objText;
    public Image? checkBox;
    /// <summary>The tick.</summary>
    public Image? checker;

    private int animationState;

    /// <summary>The animator integer "state": setting it plays the matching animation.</summary>
    public int state
    {
        get => animationState;
        set
        {
            animationState = value;
            if (GetComponent<UiAnimator>() is not { } animator) return;
            switch (value)
            {
                case 1: animator.Play(CompletedState); break;
                case 2: animator.Play(ProgressState); break;
                default: if (animator.HasState(IdleState)) animator.Play(IdleState); else animator.Stop(); break;
            }
        }
    }

    protected override void OnCreate()
    {
        GetComponent<UiAnimator>()?.OnEvent.AddListener(OnAnimationEvent);
    }

    /// <summary>Shows the tick and plays the objective sound when sound is on.</summary>
    public void CheckSound()
    {
        checker?.Owner.SetActive(true);
        if (!(SaveLoadGameData.Instance?.gameData?.isMusicFXvolume ?? false)) return;
        if (Canvas_Manager.Instance?.audioSource is { } source && Object_DataBase.Instance?.objectSound is { Length: > 0 } clip)
            source.PlayOneShot(clip);
    }

    /// <summary>Back to idle and hidden until the objective changes again.</summary>
    public void SetActive()
    {
        animationState = 0;
        Owner.SetActive(false);
    }

    public void SetAnimationIdle() => animationState = 0;

    public void ShowSound() { }

    private void OnAnimationEvent(string name)
    {
        switch (name)
        {
            case nameof(CheckSound): CheckSound(); break;
            case nameof(SetActive): SetActive(); break;
            case nameof(SetAnimationIdle): SetAnimationIdle(); break;
            case nameof(ShowSound): ShowSound(); break;
        }
    }
}
