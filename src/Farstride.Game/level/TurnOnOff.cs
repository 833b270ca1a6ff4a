namespace Farstride.Game.Level;

/// <summary>Whether a zone's objects come on (<see cref="on"/>) or go off (<see cref="off"/>) while the player is inside.</summary>
public enum TurnOnOff
{
    on = 0,
    off = 1,
}
