namespace Farstride.Game.Framework;

/// <summary>
/// What the canvas needs of the player character: its auto-fire switch and the long-range action
/// parameter that pause and resume clear. The character component implements it; the canvas finds
/// it on <see cref="Canvas_Manager.playerTransform"/>, so a mission without a player still pauses.
/// </summary>
public interface IInGamePlayer
{
    bool isAutoFireOn { get; set; }

    /// <summary>Sets the character animator's integer "actionLongRang".</summary>
    void SetActionLongRang(int value);
}
