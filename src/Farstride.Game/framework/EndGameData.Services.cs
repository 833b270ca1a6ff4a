using Farstride.Game.Services;

namespace Farstride.Game.Framework;

// Where the results screen meets the advertisement and analytics services.
public partial class EndGameData
{
    /// <summary>The game's own services.</summary>
    private static IResultsAds DefaultAds() => new GameResultsAds();

    /// <summary>Points the add-to-total video's reward at this screen, before the video is asked for.</summary>
    private void ConnectVideoReward()
    {
        if (Ads_Manager.Instance is { } ads) ads.Receivers.CalculateAddToTotal = CalculateAddToTotal;
    }
}
