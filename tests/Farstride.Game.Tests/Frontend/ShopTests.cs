/*
 * Plays through the shop: buying gem packs with coins, being short of coins, earning coins from a
 * video, and moving between the two tabs. AtMainPanel boots the menu with given balances and a
 * purchase sound of its own, and OpenShop goes on to the coin or the gem page. Clicking a pack
 * only opens the dialogue; the purchase happens on the dialogue's button. The small readers Coins,
 * Gems and LastSound take what the player sees and hears, and StoredRecord shows what was saved.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Frontend;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Frontend;

public class ShopTests
{
    /// <summary>The main panel with the given balances, sound on.</summary>
    private static MenuRig AtMainPanel(int coins, int gems)
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        rig.Record.isMusicFXvolume = true;
        // The game plays its click for a purchase too; a clip of its own tells the two apart here.
        Object_DataBase.Instance!.buyBtnSFX = "purchase";
        // The balances are written straight into the record, so ShowTotals has to run before the
        // labels agree with them.
        rig.Record.currency = coins;
        rig.Record.gem = gems;
        rig.Menu.ShowTotals();
        rig.Menu.MenuBackBtn();
        Assert.True(rig.RunUntil(() => rig.Settled, 2f));
        return rig;
    }

    /// <summary>Opens the shop from the main panel's shop button, on the gem page when asked (its tab).</summary>
    private static void OpenShop(MenuRig rig, bool gems)
    {
        // The shop opens on the coin page, so only the gem page needs a click on its tab.
        rig.Click("Shop Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.shopPanel) && rig.Settled, 2f), "the shop never opened");
        if (gems) rig.Click("Gem Tab Button");
    }

    private static string Coins(MenuRig rig) => rig.Menu.currencyText!.Text;
    private static string Gems(MenuRig rig) => rig.Menu.gemText!.Text;
    /// <summary>
    /// This is the clip last given to the button audio source, so it must be read before another
    /// click replaces it.
    /// </summary>
    private static string? LastSound(MenuRig rig) => rig.Menu.buttonAudioSource!.ClipName;
    private const string BuySound = "purchase";

    /// <summary>
    /// The pack costs 400 coins and holds 18 gems: 1000 and 5 become 600 and 23. The second row
    /// shows that a balance equal to the price is enough and may end at 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 5, 600, 23)] // enough coins: the pack is bought
    [InlineData(400, 0, 0, 18)]    // exactly the price
    public void Buying_a_gem_pack_takes_its_price_in_coins_adds_its_gems_and_saves_both(int coins, int gems, int coinsAfter, int gemsAfter)
    {
        var rig = AtMainPanel(coins, gems);
        OpenShop(rig, gems: true);
        rig.Click("Gem Pack 18 Button");
        Assert.True(MenuRig.Shown(rig.Menu.dialoguePanel));
        Assert.Equal("18 GEM", rig.Menu.dialogueText!.Text);
        Assert.Equal("400", rig.Menu.dialogueGemBtnText!.Text);

        rig.Click("Dialogue Button");

        Assert.Equal(coinsAfter.ToString(), Coins(rig));
        Assert.Equal(gemsAfter.ToString(), Gems(rig));
        Assert.False(MenuRig.Shown(rig.Menu.dialoguePanel));
        Assert.Equal(BuySound, LastSound(rig));
        // The labels and the running record could be right without a save, so the stored copy is
        // checked on its own.
        var saved = rig.StoredRecord()!;
        Assert.Equal(coinsAfter, saved.currency);
        Assert.Equal(gemsAfter, saved.gem);
    }

    [Fact]
    public void Short_of_coins_nothing_is_bought_and_the_dialogue_gives_way_to_the_coin_page_without_the_purchase_sound()
    {
        // With 300 coins against a price of 400, the purchase must fail on the coins alone.
        var rig = AtMainPanel(300, 5);
        OpenShop(rig, gems: true);
        var shop = Shop.Instance!;
        Assert.True(MenuRig.Shown(shop.gemPanel));
        rig.Click("Gem Pack 18 Button");

        rig.Click("Dialogue Button");

        Assert.Equal("300", Coins(rig));
        Assert.Equal("5", Gems(rig));
        Assert.Equal(300, rig.Record.currency);
        Assert.Equal(5, rig.Record.gem);
        Assert.False(MenuRig.Shown(rig.Menu.dialoguePanel));
        Assert.True(MenuRig.Shown(shop.coinPanel));
        Assert.False(MenuRig.Shown(shop.gemPanel));
        Assert.NotEqual(BuySound, LastSound(rig));
    }

    [Fact]
    public void An_offer_opened_after_another_buys_only_the_last_pack()
    {
        var rig = AtMainPanel(2000, 0);
        OpenShop(rig, gems: true);
        // The first offer is opened and closed without buying. If its handler stayed on the
        // dialogue button, the purchase below would add 54 gems and not 50.
        rig.Click("Gem Pack 4 Button");
        rig.Click("Dialogue Close Button");
        rig.RunUntil(() => !MenuRig.Shown(rig.Menu.dialoguePanel), 2f);
        rig.Click("Gem Pack 50 Button");
        Assert.Equal("50 GEM", rig.Menu.dialogueText!.Text);

        rig.Click("Dialogue Button");

        // The 50 pack costs 1000 of the 2000 coins. One listener on the button proves that a new
        // offer replaces the old handler.
        Assert.Equal("1000", Coins(rig));
        Assert.Equal("50", Gems(rig));
        Assert.Equal(1, rig.Menu.dialogueBtn!.OnClick.ListenerCount);
    }

    [Fact]
    public void A_watched_shop_video_pays_150_coins_once_saved_and_the_next_video_can_follow()
    {
        var rig = AtMainPanel(90, 0);
        var network = SimulatedAdNetwork.Of(rig.Host);
        // A small frame count lets the video end well within the two-second waits below.
        network.Settings.HeadlessFrames = 10;
        Assert.True(rig.RunUntil(() => network.IsRewardedVideoAvailable, 2f));
        OpenShop(rig, gems: false);
        Assert.True(MenuRig.Shown(Shop.Instance!.coinPanel));

        rig.Click("Reward Video Button");
        Assert.True(network.IsShowing);
        Assert.True(rig.RunUntil(() => !network.IsShowing, 2f));
        // The reward is paid after the video has closed, so a few frames pass before the balance
        // and the stored record are read.
        rig.Host.RunFrames(3);

        // The video adds 150: first 90 to 240, then 240 to 390 after the second one.
        Assert.Equal("240", Coins(rig));
        Assert.Equal(240, rig.StoredRecord()!.currency);
        Assert.True(Shop.Instance!.RewardVideoBtn!.Interactable);

        // Another video has to become available before the button can show it.
        Assert.True(rig.RunUntil(() => network.IsRewardedVideoAvailable, 2f));
        rig.Click("Reward Video Button");
        Assert.True(rig.RunUntil(() => !network.IsShowing, 2f));
        rig.Host.RunFrames(3);
        Assert.Equal("390", Coins(rig));
    }

    [Fact]
    public void Offline_the_shop_video_shows_the_no_internet_panel_and_pays_nothing()
    {
        var rig = AtMainPanel(90, 0);
        OpenShop(rig, gems: false);
        rig.Device.NetworkReachable = false;

        rig.Click("Reward Video Button");
        // Sixty frames leave time for a late video or payment to appear.
        rig.Host.RunFrames(60);

        Assert.True(MenuRig.Shown(rig.Menu.noInternetPanel));
        Assert.False(SimulatedAdNetwork.Of(rig.Host).IsShowing);
        Assert.Equal("90", Coins(rig));
    }

    [Fact]
    public void The_tabs_show_which_page_is_open_and_an_unknown_page_only_resets_them()
    {
        var rig = AtMainPanel(0, 0);
        OpenShop(rig, gems: true);
        var shop = Shop.Instance!;
        // Index 0 is the coin tab and index 1 the gem tab, and each has its own highlight colour.
        Colour Tab(int i) => shop.menuButtons[i].GetComponent<Image>()!.Color;
        Colour Caption(int i) => shop.menuButtons[i].GetComponentInChildren<Label>()!.Color;

        Assert.Equal(shop.menuHighlighGemColor, Tab(1));
        Assert.Equal(shop.menuNormalColor, Tab(0));
        Assert.Equal("GEM", shop.menuButtons[1].GetComponentInChildren<Label>()!.Text);

        rig.Click("Coin Tab Button");
        Assert.True(MenuRig.Shown(shop.coinPanel));
        Assert.False(MenuRig.Shown(shop.gemPanel));
        Assert.Equal(shop.menuHighlighColor, Tab(0));
        Assert.Equal(Colour.Black, Caption(0));
        Assert.Equal(shop.menuNormalColor, Tab(1));

        // There is no page 3: the coin page stays open, but both tabs lose their highlight and the
        // coin caption goes from black back to white.
        shop.Navigation(3);
        Assert.True(MenuRig.Shown(shop.coinPanel));
        Assert.Equal(shop.menuNormalColor, Tab(0));
        Assert.Equal(Colour.White, Caption(0));
        Assert.Equal(shop.menuNormalColor, Tab(1));
    }
}
