using Farstride.Game.Services;

namespace Farstride.Game.Framework;

// The canvas's advertisement and analytics calls, through the scene's service components. A scene
// without them (a test level) simply shows no ads and reports nothing.
public partial class Canvas_Manager
{
    partial void ShowPauseAds()
    {
        if (Ads_Manager.Instance is not { } ads) return;
        ads.ShowOnApplicationPause_InterstitialAd("ad_on_pause");
        ads.ShowMissionCompleteBannerAd();
    }

    partial void HideBanner() => Ads_Manager.Instance?.HideInGameBannerAd();

    partial void ShowInterstitial(string label)
    {
        if (Ads_Manager.Instance is not { } ads) return;
        // The pause-screen quit uses the app-stop placement; the results and game-over way back the plain one.
        if (label == "ad_on_quit") ads.ShowAppStop_Interstitial(label);
        else ads.ShowAfterTotalTotalAmount_InterstitialAd(label);
    }

    partial void ReportLevelStart() => Analytics_M.Instance?.ReportOnLvStart();

    partial void ReportLevelQuit() => Analytics_M.Instance?.ReportOnLvQuit();
}
