/*
 * Builds the shop screen inside the frame that StandIn provides and connects it to a Shop
 * component on the menu's own object. Two tabs call Shop.Navigation, and the component receives
 * both pages and the tab buttons so that it can switch between them. The coin page holds the
 * reward video button; the gem page makes one button for each entry of Shop.PackSizes, pairing
 * size, price and purchase method by position.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;

namespace Farstride.Game.Content.Scenes;

// The currency shop's panel: the two page tabs, the coin page with its video button and the gem page
// with its five packs.
public static partial class MainMenuScene
{
    /// <summary>Each pack's price in coins, in the order of <see cref="Shop.PackSizes"/>.</summary>
    internal static readonly int[] GemPackPrices = { 100, 400, 1000, 1800, 5000 };

    /// <summary>
    /// Returns the panel for the caller to store as menu.shopPanel. The Shop component is added to
    /// the menu's owner before the panel is built, because the click handlers below refer to it,
    /// and hiding the panel does not deactivate that owner.
    /// </summary>
    private static SceneObject BuildShop(UiNode c, Main_Menu menu, Context ctx)
    {
        var shop = menu.Owner.AddComponent<Shop>();
        menu.shop = shop;
        return StandIn(c, "Shop Panel", "shopTitleText", ctx, () => menu.BackBtnFunction("shop"), p =>
        {
            // Collects the tab objects inside the row's callback; the array for Shop can only be
            // made after the row is complete.
            var tabs = new List<SceneObject>();
            p.Row("Shop Tabs", 40, row =>
            {
                // Two tabs of 420 and one gap of 40 give 880.
                row.At(Anchors.Top, 0, 220).Pivot(0.5f, 0).Size(2 * 420 + 40, 110);
                row.Button("Coin Tab Button", "", out var coinTab, b => { b.Size(420, 110).Rounded(18).FontSize(44).Bold().OnClick(() => shop.Navigation(1)); ctx.BindCaption("coinText", b); });
                row.Button("Gem Tab Button", "", out var gemTab, b => { b.Size(420, 110).Rounded(18).FontSize(44).Bold().OnClick(() => shop.Navigation(2)); ctx.BindCaption("gemText", b); });
                // The coin tab lands at position 0 and the gem tab at 1, while Navigation is
                // called with 1 and 2, so a tab's position is its page number less one.
                tabs.Add(coinTab.Owner);
                tabs.Add(gemTab.Owner);
            });
            shop.menuButtons = tabs.ToArray();
            shop.menuNormalColor = new Colour(0.3f, 0.32f, 0.4f);
            shop.menuHighlighColor = Accent;
            shop.menuHighlighGemColor = new Colour(0.55f, 0.35f, 0.95f);

            p.Child("Coin Page", page =>
            {
                shop.coinPanel = page.Object;
                // The tab row ends at 220 + 110 = 330, so a page that starts at 350 clears it by
                // 20. The gem page uses the same inset.
                page.Stretch(0, 350, 0, 0);
                page.Button("Reward Video Button", null, out var video, b =>
                {
                    StyleButton(b).At(Anchors.Top, 0, 80).Pivot(0.5f, 0).Size(520, 420)
                        .Image("Video Icon", null, i => { i.At(Anchors.Top, 0, 50).Pivot(0.5f, 0).Size(150, 150).Color(Colour.Black).PassThrough(); i.Get<Image>().Sprite = Templates.InGameCanvas.PlayIcon; })
                        .Image("Coin Icon", "coin", i => i.At(Anchors.Bottom, -90, -70).Pivot(0.5f, 0.5f).Size(90, 90).PassThrough())
                        .Label("Reward Text", "+150", l => l.At(Anchors.Bottom, 60, -70).Pivot(0.5f, 0.5f).Size(220, 90).FontSize(64).Bold().TextColor(Colour.Black));
                    // The "+150" above is fixed text, so it has to be kept in step by hand with
                    // what RewardVideo pays out.
                    b.OnClick(shop.RewardVideo);
                });
                shop.RewardVideoBtn = video;
            });

            p.Child("Gem Page", page =>
            {
                shop.gemPanel = page.Object;
                page.Stretch(0, 350, 0, 0);
                page.Row("Gem Packs", 30, row =>
                {
                    // Five packs of 320 and four gaps of 30 give 1720; another number of packs
                    // needs another width.
                    row.At(Anchors.Top, 0, 30).Pivot(0.5f, 0).Size(5 * 320 + 4 * 30, 420);
                    // Must follow the order of Shop.PackSizes, as must GemPackPrices. The loop
                    // runs over PackSizes, so a shorter array here or there would end in an index
                    // error.
                    Action<int>[] buy = { shop.BuyItem_4Gem, shop.BuyItem_18Gem, shop.BuyItem_50Gem, shop.BuyItem_100Gem, shop.BuyItem_300Gem };
                    for (int i = 0; i < Shop.PackSizes.Length; i++)
                    {
                        // Declared inside the loop, so each button's click keeps its own values.
                        // For i = 1 the label shows 400 and the click calls BuyItem_18Gem(400);
                        // the price shown and the price passed on are one value.
                        int price = GemPackPrices[i], gems = Shop.PackSizes[i];
                        var pay = buy[i];
                        row.Button($"Gem Pack {gems} Button", null, b => b.Size(320, 420).Color(new Colour(0.22f, 0.2f, 0.36f)).Rounded(24)
                            .Image("Gem Icon", "gem", g => g.At(Anchors.Top, 0, 50).Pivot(0.5f, 0).Size(140, 140).PassThrough())
                            .Label("Gem Amount Text", gems.ToString(), l => l.At(Anchors.Top, 0, 210).Pivot(0.5f, 0).Size(300, 80).FontSize(60).Bold())
                            .Panel("Price", pr => pr.At(Anchors.Bottom, 0, -30).Pivot(0.5f, 1).Size(270, 90).Color(Accent).Rounded(18).PassThrough()
                                .Image("Coin Icon", "coin", i => i.At(Anchors.Left, 14, 0).Pivot(0, 0.5f).Size(64, 64).PassThrough())
                                .Label("Price Text", price.ToString(), l => l.At(Anchors.Left, 90, 0).Pivot(0, 0.5f).Size(170, 80).FontSize(44).Bold().TextColor(Colour.Black).Align(TextAlignment.MiddleLeft)))
                            .OnClick(() => pay(price)));
                    }
                });
            });
        });
    }
}
