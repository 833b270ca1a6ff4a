namespace Farstride.Game.Framework;

// Where the results screen meets the advertisement and analytics services.
public partial class EndGameData
{
    /// <summary>The game's own services.</summary>
    private IResultsAds? DefaultAds() => null;

    /// <summary>Points the add-to-total video's reward at this screen.</summary>
    private void ConnectVideoReward() { }
}
