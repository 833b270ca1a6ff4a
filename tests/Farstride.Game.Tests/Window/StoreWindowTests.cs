using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the store check: the gun tab open, a pistol picked, turning on its stand with its price.</summary>
public sealed class StoreWindowTests
{
    private const int Frames = 420;

    [WindowFact]
    public void The_open_store_shows_the_picked_pistol_on_its_stand_with_its_price_in_coins_on_the_highlighted_gun_tab()
    {
        using var run = WindowProgram.Run(SceneNames.StoreCheck, Frames);
        var image = run.Picture(SceneNames.StoreCheck);

        var host = WindowProgram.Replay(SceneNames.StoreCheck, Frames);
        var shop = WeaponStore.Instance!;
        Assert.True(Canvas_Manager.Instance!.weaponStorePanel!.ActiveSelf);
        Assert.Equal("REPEATER PISTOL", shop.weaponName!.Text);
        UiRect Area(string name) => host.Ui.Find(name)!.GetComponent<RectLayout>()!.ScreenRect;

        // The pistol on the stand, seen through the store camera: its walnut grip against the dark backdrop.
        var preview = Area(Content.Templates.WeaponStoreScreen.PreviewName);
        int walnut = PictureCounts.Count(image, preview, p => p.R >= 45 && p.R > p.G + 12 && p.G > p.B);
        Assert.True(walnut > 150, $"{walnut} grip-coloured pixels in the preview at {preview}");

        // The gun tab is the highlighted one; the picked entry is orange, its price beside a gold coin.
        bool Orange((byte R, byte G, byte B) p) => p.R > 220 && p.G is > 120 and < 190 && p.B < 80;
        Assert.True(PictureCounts.Share(image, Area("Gun tab"), Orange) > 0.5f);
        Assert.True(PictureCounts.Share(image, Area("Melee tab"), Orange) < 0.05f);
        var pistol = shop.weaponABtn_Holder[1];
        Assert.True(PictureCounts.Share(image, PictureCounts.RectOf(pistol.Owner), Orange) > 0.4f);
        bool Gold((byte R, byte G, byte B) p) => p.R > 200 && p.G is > 150 and < 225 && p.B < 90;
        int coin = PictureCounts.Count(image, PictureCounts.RectOf(shop.weaponABtn_Holder[2].costPanel!), Gold);
        Assert.True(coin > 60, $"{coin} coin pixels beside the rifle's price");

        // The action button offers the purchase: green, with the coin of its price.
        var action = Area("Store action");
        Assert.True(PictureCounts.Share(image, action, p => p.G > 200 && p.R < 60 && p.B < 60) > 0.5f);
        Assert.True(PictureCounts.Count(image, action, Gold) > 60);
    }
}
