namespace Farstride.Game.Player;

/// <summary>A marker on states where the hands are free; it does nothing itself.</summary>
public sealed class SetHandFree : PlayerStateHook
{
}
