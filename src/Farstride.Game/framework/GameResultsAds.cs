/*
 * Forwards the results screen's requests to the analytics and advertisement singletons; when one
 * is absent its calls do nothing, so the results still run.
 */
using Farstride.Engine.Core;
using Farstride.Game.Services;

namespace Farstride.Game.Framework;

/// <summary>The results screen's calls on the game's advertisement facade and analytics.</summary>
public sealed class GameResultsAds : IResultsAds
{
    public void ReportLevelFinish() => Analytics_M.Instance?.ReportOnLvEnd();

    /// <summary>
    /// Adds nothing to the total itself; the reward comes back through
    /// EndGameData.CalculateAddToTotal.
    /// </summary>
    public void ShowAddToTotalVideo(SceneObject? button) => Ads_Manager.Instance?.ShowAddToTotalAmountVideoAd(button);

    public void ShowBanner() => Ads_Manager.Instance?.ShowInGameShopBackpackBannerAd();

    public void ShowInterstitial(string label) => Ads_Manager.Instance?.ShowAfterTotalTotalAmount_InterstitialAd(label);
}
