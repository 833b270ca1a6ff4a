/*
 * Keeps the animator parameter names in one place, so that locomotion, climbing, death and the
 * action button reach the same parameter by the same string.
 */
namespace Farstride.Game.Player;

/// <summary>Names of the avatar animator's parameters the character, its controls and its hooks drive.</summary>
public static class AvatarParameters
{
    public const string Movement = "movement";
    /// <summary>
    /// An integer despite its name: 0 at rest, 1 moving freely, 2 whenever a target is locked on.
    /// </summary>
    public const string IsMoving = "isMoving";
    /// <summary>
    /// Forward share of the unit move direction while locked on: 1 straight ahead, -1 straight
    /// back.
    /// </summary>
    public const string VelocityZ = "VelocityZ";
    public const string VelocityX = "VelocityX";
    public const string OnGround = "onGround";
    public const string IdleJump = "idle jump";
    public const string RunningJump = "Running jump";
    public const string RunningHang = "Running hang";
    public const string IdleJumpHang = "Idle jump hang";
    public const string IsClimbing = "isClimbing";
    public const string Carrying = "carrying";
    public const string Crouch = "crouch";
    public const string InGame = "inGame";
    public const string ActionLongRang = "actionLongRang";
    public const string Shoot = "Shoot";
    public const string ShootingRate = "shootingRate";
    public const string ActionShortRang = "actionShortRang";
    public const string ActionMediumRang = "actionMediumRang";
    public const string ActionPhysical = "actionPhysical";
}
