namespace Farstride.Game.Frontend;

/// <summary>The two balances the menu shows: coins and gems.</summary>
public enum MenuCurrency
{
    Coin,
    Gem,
}
