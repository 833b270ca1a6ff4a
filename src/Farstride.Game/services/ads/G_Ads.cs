using Farstride.Engine.Core;

namespace Farstride.Game.Services;

/// <summary>A second advertisement facade kept for the backpack's top banner; its banner calls do nothing.</summary>
public sealed class G_Ads : Component
{
    public enum Stores { PlayStoreCommon = 0, GalaxyStore = 1, AmazonAppStore = 2 }

    /// <summary>Scene data: the network's application id (a setting).</summary>
    public string applicationId = "";
    public bool initialized;
    public Stores stores;

    protected override void OnFirstFrame() => Init();

    // The network would be told its application id here; the simulated network needs none.
    public void Init() { }

    public void CreateBannerView() { }
    public void LoadAd() { }
    public void DestroyAd() { }
    public void ShowTOPBannerAd() { }
    public void HideTOPBannerAd() { }
}
