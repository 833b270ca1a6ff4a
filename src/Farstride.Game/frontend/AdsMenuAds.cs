using Farstride.Game.Services;

namespace Farstride.Game.Frontend;

/// <summary>The menu's advertisements through the scene's <see cref="Ads_Manager"/>; none when the scene has no manager.</summary>
public sealed class AdsMenuAds : IMenuAds
{
    public static readonly AdsMenuAds Instance = new();

    public void ShowMenuBannerAd() => Ads_Manager.Instance?.ShowMenuBannerAd();
    public void HideMenuBannerAd() => Ads_Manager.Instance?.HideMenuBannerAd();
    public void RequestTopBanner_Ads() => Ads_Manager.Instance?.RequestTopBanner_Ads();

    public void ShowExitGameInterstitialAd(Action quit)
    {
        // The manager quits the game itself when its quit video ends; without one, quit now.
        if (Ads_Manager.Instance is { } ads) ads.ShowExitGameInterstitialAd();
        else quit();
    }
}
