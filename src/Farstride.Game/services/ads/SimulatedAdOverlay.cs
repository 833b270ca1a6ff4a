using System.Globalization;
using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Game.Services;

/// <summary>
/// The simulated network's screen: a full-window ad ("Ad Overlay") naming the placement with a
/// countdown and a close button, and a bottom strip for the banner ("Ad Banner"). It lives across
/// scene loads, above every other canvas.
/// </summary>
public sealed class SimulatedAdOverlay : Component
{
    public const int SortOrder = 10_000;

    private SceneObject adPanel = null!;
    private SceneObject banner = null!;
    private Label placementLabel = null!;
    private Label countdownLabel = null!;
    private int shownCount = -1;

    /// <summary>The text shown for the ad on screen, e.g. "Advertisement: ShopVideoAd".</summary>
    public string PlacementText => placementLabel.Text;
    public string CountdownText => countdownLabel.Text;
    public bool AdVisible => adPanel.ActiveSelf;
    public bool BannerVisible => banner.ActiveSelf;

    internal static SimulatedAdOverlay Build(Host host, SimulatedAdNetwork network)
    {
        host.MakeCurrent();
        SceneObject? panel = null, strip = null;
        Label? placement = null, countdown = null;
        var canvas = Ui.Canvas("Ad Overlay", c => c
            .Panel("Ad Window", p =>
            {
                panel = p.Object;
                p.Stretch().Color(new Colour(0.05f, 0.05f, 0.08f, 0.97f))
                 .Label("Ad Placement", "", out placement, l => l.At(Anchors.Center, 0, -120).Size(1400, 120).FontSize(64).Bold().TextColor(Colour.White))
                 .Label("Ad Countdown", "", out countdown, l => l.At(Anchors.Center, 0, 60).Size(600, 100).FontSize(56).TextColor(Colour.Yellow))
                 .Button("Ad Close", "X", b => b.At(Anchors.TopRight, -120, 120).Size(120, 120).FontSize(64).OnClick(network.CloseAd));
            })
            .Panel("Ad Banner", p =>
            {
                strip = p.Object;
                // A standard-sized strip at the bottom centre, clear of the controls in the screens' corners.
                p.At(Anchors.Bottom, 0, 0).Pivot(0.5f, 1f).Size(BannerWidth, BannerHeight).Color(new Colour(0.9f, 0.9f, 0.9f))
                 .Label("Banner Text", "Advertisement", l => l.Stretch().FontSize(40).TextColor(Colour.Black));
            }), sortOrder: SortOrder);
        canvas.Object.SurviveSceneLoads();
        var overlay = canvas.Object.AddComponent<SimulatedAdOverlay>(o =>
        {
            o.adPanel = panel!;
            o.banner = strip!;
            o.placementLabel = placement!;
            o.countdownLabel = countdown!;
        });
        panel!.SetActive(false);
        strip!.SetActive(false);
        return overlay;
    }

    internal void ShowAd(string placement, bool rewarded)
    {
        placementLabel.Text = (rewarded ? "Rewarded video: " : "Advertisement: ") + placement;
        shownCount = -1;
        adPanel.SetActive(true);
    }

    internal void HideAd() => adPanel.SetActive(false);

    /// <summary>The banner's size in reference pixels (1920 x 1080).</summary>
    public const float BannerWidth = 800f, BannerHeight = 100f;

    internal void ShowBanner(bool visible) => banner.SetActive(visible);

    // The text changes only when the whole number does, so a running ad does not build a string every frame.
    internal void SetCountdown(float remaining, bool frames)
    {
        int whole = (int)MathF.Ceiling(remaining);
        if (whole == shownCount) return;
        shownCount = whole;
        countdownLabel.Text = whole.ToString(CultureInfo.InvariantCulture) + (frames ? "" : " s");
    }
}
