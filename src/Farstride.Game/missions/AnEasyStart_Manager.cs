using Farstride.Engine.Core;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Missions;

/// <summary>
/// The tutorial mission's director, present only in the tutorial's scene: code elsewhere asks for
/// <see cref="Instance"/> to know that the tutorial runs. For now it holds the back-stab lesson's
/// entry; the lesson texts and steps arrive with the tutorial mission.
/// </summary>
public class AnEasyStart_Manager : Parent
{
    public static AnEasyStart_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<AnEasyStart_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>The action-button lesson has been opened (once per run).</summary>
    public bool actionButtonAssigned;
    /// <summary>The tutorial's step counter.</summary>
    public int step;

    protected override void OnCreate() => Instance = this;

    /// <summary>The player stepped behind an enemy: the first time, the player stops for the action-button lesson.</summary>
    public void AssignActionBtn()
    {
        if (actionButtonAssigned) return;
        actionButtonAssigned = true;
        Character_Parent.Instance?.StopMovement();
    }
}
