using Farstride.Engine.Core;

namespace Farstride.Game.Framework;

/// <summary>
/// What the results screen asks of the advertisement and analytics services. The reward of the
/// add-to-total video comes back through <see cref="EndGameData.CalculateAddToTotal"/>.
/// </summary>
public interface IResultsAds
{
    /// <summary>Analytics: the level was finished.</summary>
    void ReportLevelFinish();

    /// <summary>The rewarded video that adds to the total; <paramref name="button"/> is the offer's button.</summary>
    void ShowAddToTotalVideo(SceneObject? button);

    /// <summary>The in-game banner.</summary>
    void ShowBanner();

    /// <summary>An interstitial under a label.</summary>
    void ShowInterstitial(string label);
}
