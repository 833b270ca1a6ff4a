namespace Farstride.Game.Services;

/// <summary>The names the game and the advertisement network agree on.</summary>
public static class AdPlacements
{
    // Rewarded placements.
    public const string CheckpointVideoAd = "CheckpointVideoAd";
    public const string ShopVideoAd = "ShopVideoAd";
    public const string AddToTotalAmountVideoAd = "AddToTotalAmountVideoAd";
    public const string Achievement_RewardAd = "Achievement_RewardAd";
    public const string LockerWeaponVideoAd = "LockerWeaponVideoAd";
    public const string Quit = "Quit";

    /// <summary>What the quit video is called in reports, and what marks it for the close handler.</summary>
    public const string ExitMark = "Exit";

    // Interstitial labels the callers pass.
    public const string OnPause = "ad_on_pause";
    public const string OnQuit = "ad_on_quit";
    public const string OnReturnToMenu = "ad_on_return_to_menu";
    public const string OnMissionEnd = "ad_on_mission_end";

    /// <summary>The placement name each reward name is expected on; the network holds the real pairing.</summary>
    public static readonly IReadOnlyDictionary<string, string> DefaultRewardNames = new Dictionary<string, string>
    {
        [CheckpointVideoAd] = AdRewards.Resume,
        [ShopVideoAd] = AdRewards.Shop_Coin,
        [AddToTotalAmountVideoAd] = AdRewards.Add_Coin,
        [Achievement_RewardAd] = AdRewards.Achievement,
        [LockerWeaponVideoAd] = AdRewards.Locker_Weapon,
        [Quit] = AdRewards.Exit,
    };
}

/// <summary>Reward names a rewarded video pays out under.</summary>
public static class AdRewards
{
    public const string Resume = "Resume";
    public const string Shop_Coin = "Shop_Coin";
    public const string Add_Coin = "Add_Coin";
    public const string Achievement = "Achievement";
    public const string Exit = "Exit";
    /// <summary>One video towards a video-priced melee weapon of the locker.</summary>
    public const string Locker_Weapon = "Locker_Weapon";

    /// <summary>Coins the shop's video pays, and the product id it is booked under.</summary>
    public const int ShopVideoCoins = 150;
    public const string ShopVideoProductId = "ShopVideo_Coin";
}
