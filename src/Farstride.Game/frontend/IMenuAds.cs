namespace Farstride.Game.Frontend;

/// <summary>
/// What the menu asks of the advertisement service. The menu works without one: banners are then
/// never shown and the exit flow quits at once.
/// </summary>
public interface IMenuAds
{
    void ShowMenuBannerAd();
    void HideMenuBannerAd();
    /// <summary>Starts the advertisement network once, when online.</summary>
    void RequestTopBanner_Ads();
    /// <summary>Shows the exit advertisement and runs <paramref name="quit"/> when it ends.</summary>
    void ShowExitGameInterstitialAd(Action quit);
}

/// <summary>No advertisements: nothing shows and quitting is immediate.</summary>
public sealed class NoMenuAds : IMenuAds
{
    public static readonly NoMenuAds Instance = new();
    public void ShowMenuBannerAd() { }
    public void HideMenuBannerAd() { }
    public void RequestTopBanner_Ads() { }
    public void ShowExitGameInterstitialAd(Action quit) => quit();
}
