namespace Farstride.Game.Frontend;

/// <summary>How the locker sells an item: already owned, for rewarded videos, for gems or for coins.</summary>
public enum LockerPrice { Owned, Videos, Gems, Coins }

/// <summary>
/// The locker's price bands. Small prices are gems, large ones coins. A price of exactly 10 is sold
/// for gems and one of exactly 100 for coins, so every price lands in a band: no price ever leaves a
/// button doing whatever it did for the item viewed before (a free select of an unbought item).
/// </summary>
public static class LockerPriceBands
{
    public const int GemFloor = 10;
    public const int CoinFloor = 100;
    public const int BackpackCoinFloor = 200;

    /// <summary>An avatar: owned once bought or when it costs less than 10.</summary>
    public static LockerPrice Avatar(float cost, bool bought) =>
        bought || cost < GemFloor ? LockerPrice.Owned : cost < CoinFloor ? LockerPrice.Gems : LockerPrice.Coins;

    /// <summary>A skin: owned once bought or when free.</summary>
    public static LockerPrice Skin(int cost, bool bought) =>
        bought || cost <= 0 ? LockerPrice.Owned : cost < CoinFloor ? LockerPrice.Gems : LockerPrice.Coins;

    /// <summary>A melee weapon: owned once bought or when free; 1 to 9 is a number of rewarded videos.</summary>
    public static LockerPrice Weapon(int cost, bool bought) =>
        bought || cost <= 0 ? LockerPrice.Owned : cost < GemFloor ? LockerPrice.Videos : cost < CoinFloor ? LockerPrice.Gems : LockerPrice.Coins;

    /// <summary>A backpack: owned only once bought; below 200 for gems, from 200 for coins.</summary>
    public static LockerPrice Backpack(int cost, bool bought) =>
        bought ? LockerPrice.Owned : cost < BackpackCoinFloor ? LockerPrice.Gems : LockerPrice.Coins;

    public static MenuCurrency CurrencyOf(LockerPrice band) => band == LockerPrice.Gems ? MenuCurrency.Gem : MenuCurrency.Coin;
}
