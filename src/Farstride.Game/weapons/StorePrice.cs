namespace Farstride.Game.Weapons;

/// <summary>
/// Which purse a store price is paid from: up to 100 in gems, above it in coins. The price's picture
/// follows the same rule, so a price always shows the currency it takes.
/// </summary>
public static class StorePrice
{
    /// <summary>The highest price paid in gems.</summary>
    public const int GemPriceMax = 100;

    public static bool PaidInGems(int cost) => cost <= GemPriceMax;
}
