using Farstride.Engine.Routines;

namespace Farstride.Game.Framework;

/// <summary>
/// What the canvas needs of the player character: its auto-fire switch, the long-range action
/// parameter that pause and resume clear, its death at game over and its return at a continue. The character component implements it; the canvas finds
/// it on <see cref="Canvas_Manager.playerTransform"/>, so a mission without a player still pauses.
/// </summary>
public interface IInGamePlayer
{
    bool isAutoFireOn { get; set; }

    /// <summary>Sets the character animator's integer "actionLongRang".</summary>
    void SetActionLongRang(int value);

    /// <summary>Death: the character stops, its body and capsule go off and its model is hidden.</summary>
    void PlayerDeath1();

    /// <summary>The return at a checkpoint continue, a routine the canvas runs on the player: moving again, its body back a moment later.</summary>
    IEnumerator<Wait> PlayerAlive();
}
