using System.Globalization;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Localisation;
using Farstride.Game.Services;

namespace Farstride.Game.Frontend;

/// <summary>
/// The currency shop: a coin page that pays 150 coins for each rewarded video watched, and a gem page
/// that sells five gem packs for coins through the menu's confirmation dialogue.
/// </summary>
public class Shop : Component, IMenuShop
{
    /// <summary>Gems in each pack, smallest first; the scene sets each pack's price in coins.</summary>
    public static readonly int[] PackSizes = { 4, 18, 50, 100, 300 };

    public SceneObject? coinPanel;
    public SceneObject? gemPanel;
    /// <summary>The page tabs: [0] coins, [1] gems; each an image with a child label.</summary>
    public SceneObject[] menuButtons = Array.Empty<SceneObject>();
    public Colour menuNormalColor = new(0.3f, 0.32f, 0.4f);
    public Colour menuHighlighColor = new(1f, 0.8f, 0.25f);
    public Colour menuHighlighGemColor = new(0.55f, 0.35f, 0.95f);
    public Button? RewardVideoBtn;

    public static Shop? Instance
    {
        get => Host.Current?.Singletons.Get<Shop>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        if (Ads_Manager.Instance is { } ads) ads.Receivers.CoinPurchaseComplete = CoinPurchaseComplete;
    }

    private static Main_Menu? Menu => Main_Menu.Instance;

    /// <summary>Shows page 1 (coins) or 2 (gems); any other value only resets the tabs.</summary>
    public void Navigation(int x)
    {
        foreach (var tab in menuButtons)
        {
            SetTab(tab, menuNormalColor, Colour.White);
        }
        Menu?.PlayButtonSound();
        if (x == 2)
        {
            coinPanel?.SetActive(false);
            gemPanel?.SetActive(true);
            if (menuButtons.Length > 1) SetTab(menuButtons[1], menuHighlighGemColor, Colour.White);
        }
        else if (x == 1)
        {
            coinPanel?.SetActive(true);
            gemPanel?.SetActive(false);
            if (menuButtons.Length > 0) SetTab(menuButtons[0], menuHighlighColor, Colour.Black);
        }
    }

    private static void SetTab(SceneObject tab, Colour image, Colour label)
    {
        if (tab.GetComponent<Image>() is { } i) i.Color = image;
        if (tab.GetComponentInChildren<Label>() is { } l) l.Color = label;
    }

    // ----- the coin page -----

    public void RewardVideo()
    {
        Menu?.PlayButtonSound();
        if (Menu?.HasInternet() ?? Host.Device.NetworkReachable) Ads_Manager.Instance?.ShowShopRewardedVideoAd();
        else Menu?.ShowNoInternetPanel();
    }

    /// <summary>The video's payout: adds the coins, saves, and leaves the video button ready for the next.</summary>
    public void CoinPurchaseComplete(int value, string ProductId)
    {
        if (Menu is not { } menu) return;
        if (!menu.ChangeBalance(MenuCurrency.Coin, value))
        {
            Log.Warn($"A payout of {value} coins could not be added to the balance.");
            return;
        }
        menu.PlayBuySound();
        menu.dialoguePanel?.SetActive(false);
    }

    // ----- the gem page -----

    public void BuyItem_4Gem(int cost) => Offer(cost, 4);
    public void BuyItem_18Gem(int cost) => Offer(cost, 18);
    public void BuyItem_50Gem(int cost) => Offer(cost, 50);
    public void BuyItem_100Gem(int cost) => Offer(cost, 100);
    public void BuyItem_300Gem(int cost) => Offer(cost, 300);

    /// <summary>Opens the confirmation dialogue for a pack of <paramref name="gems"/> at <paramref name="cost"/> coins.</summary>
    private void Offer(int cost, int gems)
    {
        if (Menu is not { } menu || menu.dialogueBtn is not { } confirm) return;
        // Only this pack's listener: offers opened before must not buy too.
        confirm.OnClick.RemoveAllListeners();
        menu.PlayButtonSound();
        menu.dialogueCoinBtnText?.Owner.SetActive(false);
        menu.dialogueGemItemHolder?.SetActive(true);
        menu.dialoguePanel?.SetActive(true);
        if (menu.dialogueText is { } text)
            text.Text = gems.ToString(CultureInfo.InvariantCulture) + " " + (Language.Instance?.gemText ?? "GEM");
        if (menu.dialogueGemBtnText is { } price) price.Text = cost.ToString(CultureInfo.InvariantCulture);
        confirm.OnClick.AddListener(() => PurchaseItem(cost, gems));
    }

    /// <summary>
    /// Buys <paramref name="value"/> gems for <paramref name="cost"/> coins. Short of coins, nothing is
    /// bought: the dialogue closes onto the coin page, where coins are earned, without the purchase sound.
    /// </summary>
    public void PurchaseItem(int cost, int value)
    {
        if (Menu is not { } menu) return;
        if (cost < 0 || value < 0) return;
        long gemsAfter = (long)menu.Balance(MenuCurrency.Gem) + value;
        if (menu.Balance(MenuCurrency.Coin) < cost || gemsAfter > int.MaxValue)
        {
            menu.dialoguePanel?.SetActive(false);
            Navigation(1);
            return;
        }
        menu.ChangeBalance(MenuCurrency.Coin, -cost);
        GemPurchaseComplete(value);
        Log.Info("Bought");
        menu.PlayBuySound();
        menu.dialoguePanel?.SetActive(false);
    }

    public void GemPurchaseComplete(int value) => Menu?.ChangeBalance(MenuCurrency.Gem, value);
}
