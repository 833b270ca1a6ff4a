/*
 * Pins down how a price and a bought flag map to the way an item is paid for, with one method of
 * LockerPriceBands for each kind of item. The rows sit on both sides of each boundary, because one
 * price can mean different things: 9 is owned for an avatar, gems for a skin and videos for a
 * weapon.
 */
using Farstride.Game.Frontend;

namespace Farstride.Game.Tests.Frontend;

/// <summary>Every price the locker can meet lands in exactly one band, the boundaries included.</summary>
public class LockerPriceBandTests
{
    /// <summary>
    /// By these rows gems begin at 10 for avatars and weapons and at 1 for skins, and give way to
    /// coins at 100. Backpacks change at 200, so 150 is still gems. A bought item is owned whatever
    /// it costs, as with the avatar at 3000.
    /// </summary>
    [Theory]
    [InlineData("avatar", 0, false, LockerPrice.Owned)]
    [InlineData("avatar", 9, false, LockerPrice.Owned)]
    [InlineData("avatar", 10, false, LockerPrice.Gems)]   // would fall in no band
    [InlineData("avatar", 11, false, LockerPrice.Gems)]
    [InlineData("avatar", 99, false, LockerPrice.Gems)]
    [InlineData("avatar", 100, false, LockerPrice.Coins)] // would fall in no band
    [InlineData("avatar", 101, false, LockerPrice.Coins)]
    [InlineData("avatar", 3000, true, LockerPrice.Owned)]
    [InlineData("skin", -1, false, LockerPrice.Owned)]
    [InlineData("skin", 0, false, LockerPrice.Owned)]
    [InlineData("skin", 1, false, LockerPrice.Gems)]
    [InlineData("skin", 99, false, LockerPrice.Gems)]
    [InlineData("skin", 100, false, LockerPrice.Coins)]   // would fall in no band
    [InlineData("skin", 101, false, LockerPrice.Coins)]
    [InlineData("skin", 1500, true, LockerPrice.Owned)]
    [InlineData("weapon", 0, false, LockerPrice.Owned)]
    [InlineData("weapon", 1, false, LockerPrice.Videos)]
    [InlineData("weapon", 9, false, LockerPrice.Videos)]
    [InlineData("weapon", 10, false, LockerPrice.Gems)]   // would fall in no band
    [InlineData("weapon", 11, false, LockerPrice.Gems)]
    [InlineData("weapon", 99, false, LockerPrice.Gems)]
    [InlineData("weapon", 100, false, LockerPrice.Coins)] // would fall in no band
    [InlineData("weapon", 101, false, LockerPrice.Coins)]
    [InlineData("weapon", 5, true, LockerPrice.Owned)]
    [InlineData("backpack", 0, true, LockerPrice.Owned)]
    [InlineData("backpack", 150, false, LockerPrice.Gems)]
    [InlineData("backpack", 199, false, LockerPrice.Gems)]
    [InlineData("backpack", 200, false, LockerPrice.Coins)]
    [InlineData("backpack", 2500, false, LockerPrice.Coins)]
    public void Price_bands(string item, int cost, bool bought, LockerPrice expected)
    {
        // Any name other than the first three goes to the backpack bands, so a misspelt item in a
        // row would be tested as a backpack.
        var band = item switch
        {
            "avatar" => LockerPriceBands.Avatar(cost, bought),
            "skin" => LockerPriceBands.Skin(cost, bought),
            "weapon" => LockerPriceBands.Weapon(cost, bought),
            _ => LockerPriceBands.Backpack(cost, bought),
        };
        Assert.Equal(expected, band);
    }
}
