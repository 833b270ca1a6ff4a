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

    /// <summary>The seller lessons opened this run: how to spot the seller, and how to open the store.</summary>
    public bool sellerLessonShown, shopLessonShown;

    /// <summary>The player first came near the seller: the player stops and the seller is outlined for its lesson.</summary>
    public void AssignSellerIndentifiactionInstruction(Engine.Rendering.OutlineHighlight? outline)
    {
        sellerLessonShown = true;
        Character_Parent.Instance?.StopMovement();
        if (outline is not null) outline.Enabled = true;
    }

    /// <summary>The player first stood at the stall: the player stops for the store lesson; it is not shown again.</summary>
    public void AssignOpenSellerShopInstruction()
    {
        shopLessonShown = true;
        Character_Parent.Instance?.StopMovement();
        if (SaveLoadGameData.Instance?.gameData is { } record) record.openSellerShopInstruction = true;
    }

    /// <summary>The player stepped behind an enemy: the first time, the player stops for the action-button lesson.</summary>
    public void AssignActionBtn()
    {
        if (actionButtonAssigned) return;
        actionButtonAssigned = true;
        Character_Parent.Instance?.StopMovement();
    }
}
