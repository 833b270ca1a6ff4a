namespace Farstride.Game.Level;

/// <summary>The colour of a key; the value's name is the text key counters, locks and dropped keys use.</summary>
public enum KeyType
{
    none = 0,
    Gold = 1,
    Silver = 2,
    Bronze = 3,
}
