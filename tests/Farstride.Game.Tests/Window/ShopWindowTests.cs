/*
 * Checks the shop's gem page first in the replayed game state, then in the picture of a windowed
 * run at the same frame. The replay locates the tabs, packs and price tags; the picture must show
 * the expected colours inside those rectangles. Shop and menu instances are read after the replay
 * that sets up their scene.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;
using static Farstride.Game.Tests.Window.PictureCounts;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the shop check: the currency shop open on its gem page, five packs with their prices.</summary>
public sealed class ShopWindowTests
{
    /// <summary>The boot bar ends at about frame 180; the main panel and the shop follow within a second.</summary>
    private const int Frames = 330;

    /// <summary>
    /// The yellow of the price tags, about (255, 204, 64) in bytes.
    /// </summary>
    private static readonly Colour Accent = new(1f, 0.8f, 0.25f);

    [Fact]
    public void The_shop_check_reaches_the_gem_page_with_the_balances_shown()
    {
        var host = WindowProgram.Replay(SceneNames.ShopCheck, Frames);
        Assert.Equal(0, host.ExceptionCount);
        var shop = Shop.Instance!;
        Assert.True(shop.gemPanel!.ActiveInHierarchy, "the gem page does not show");
        Assert.False(shop.coinPanel!.ActiveInHierarchy, "the coin page still shows");
        Assert.False(Main_Menu.Instance!.fadeInOutPanel!.ActiveInHierarchy, "the fade still covers the screen");
        // The balance is compared as text, so a thousands separator would fail too.
        Assert.Equal("1250", Main_Menu.Instance.currencyText!.Text);
    }

    [WindowFact]
    public void The_gem_page_shows_the_highlighted_tab_and_five_packs_with_their_gems_and_prices()
    {
        using var run = WindowProgram.Run(SceneNames.ShopCheck, Frames);
        var image = run.Picture(SceneNames.ShopCheck);
        var host = WindowProgram.Replay(SceneNames.ShopCheck, Frames);
        var shop = Shop.Instance!;

        var gemTab = RectOf(shop.menuButtons[1]);
        Assert.True(Share(image, gemTab, Near(shop.menuHighlighGemColor)) > 0.5f, $"the gem tab at {gemTab} is not highlighted");
        var coinTab = RectOf(shop.menuButtons[0]);
        // The highlight must be exclusive: under 5% of the coin tab may be near the accent, which
        // allows for stray pixels.
        Assert.True(Share(image, coinTab, Near(Accent)) < 0.05f, "the coin tab is highlighted too");
        Assert.True(Count(image, gemTab, IsWhiteText) > 100, "the gem tab's caption is not written");

        // Button names are built from the pack sizes, so each size listed needs a button named to
        // match.
        foreach (int gems in Shop.PackSizes)
        {
            var pack = RectOf(host, $"Gem Pack {gems} Button");
            // A dark, bluish panel: (40, 45, 80) passes, while (40, 60, 70) fails because blue
            // leads green by just 10.
            Assert.True(Share(image, pack, p => p.R is > 15 and < 90 && p.B > p.G + 15) > 0.3f, $"the {gems}-gem pack at {pack} does not show");
            // The tag is looked up beneath its own pack, since the name Price is the same in each
            // one.
            var price = RectOf(host.Ui.Find($"Gem Pack {gems} Button")!.Transform.FindChild("Price")!.Object);
            Assert.True(Share(image, price, Near(Accent)) > 0.4f, $"the {gems}-gem pack's price tag does not show");
            Assert.True(Count(image, price, IsDarkText) > 60, $"the {gems}-gem pack's price is not written");
        }
    }
}
