/*
 * Takes a picture of the pick-up check from a window run, then replays the same scene headless for
 * its objects and camera. Each item's world position comes from the replay and is projected into
 * the picture, so the two runs must use the same scene and frame count to line up. The test gives
 * a colour rule and a least pixel count per item, and the helper does the projecting and counting.
 */
using System.Numerics;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the pick-up check: the player carrying a crate among pick-ups that a player can tell apart.</summary>
public sealed class PickUpWindowTests
{
    private const int Frames = 150;

    /// <summary>
    /// Counts matching pixels in a square of side twice half, centred on the projected point; a
    /// half of 14 looks at 28 by 28, or 784 pixels.
    /// </summary>
    private static int Around(PngImage image, CameraSystem cameras, Vector3 world, int half, Func<(byte R, byte G, byte B), bool> kind)
    {
        var at = cameras.WorldToScreenPoint(world);
        // Counting clips to the picture, so without these checks an item off the screen would look
        // like one drawn in the wrong colour.
        Assert.InRange(at.X, half, WindowProgram.Width - half);
        Assert.InRange(at.Y, half, WindowProgram.Height - half);
        return PictureCounts.Count(image, new UiRect(at.X - half, at.Y - half, half * 2, half * 2), kind);
    }

    [WindowFact]
    public void The_player_carries_a_crate_beside_a_red_cross_a_blue_shield_coins_a_gem_three_keys_a_chest_and_an_ammunition_crate()
    {
        using var run = WindowProgram.Run(SceneNames.PickUpCheck, Frames);
        var image = run.Picture(SceneNames.PickUpCheck);
        var host = WindowProgram.Replay(SceneNames.PickUpCheck, Frames);
        var cameras = CameraSystem.Of(host);
        var items = host.Scenes.FindComponents<Collectable_Item>();
        // The three keys share one kind, so only the owner's name tells them apart; without a name
        // the first of the kind is taken, and a missing item throws.
        Collectable_Item Of(string kind, string? name = null) => items.First(i => i._name == kind && (name is null || i.Owner.Name == name));

        var player = host.Scenes.FindComponent<Character_Parent>()!;
        Assert.True(player.isCarrying);
        Assert.Equal(ActionLetters.Carrying, player.action);
        var crate = Of(Collectable_Item.Liftable);
        Assert.Same(player.HandPositionCarrying, crate.Transform.Parent);
        int wood = Around(image, cameras, crate.Transform.Position, 14, p => p.R > 130 && p.G > 85 && p.B < 100 && p.R > p.G + 25);
        Assert.True(wood > 40, $"{wood} light wood pixels of the carried crate");

        int red = Around(image, cameras, Of(Collectable_Item.Health).Transform.Position, 16, p => p.R > 170 && p.G < 70 && p.B < 70);
        int white = Around(image, cameras, Of(Collectable_Item.Health).Transform.Position, 16, p => p.R > 200 && p.G > 200 && p.B > 200);
        // Both colours must be there, so a plain white or a plain red box fails.
        Assert.True(red > 5 && white > 20, $"the health pack: {red} red and {white} white pixels");
        int blue = Around(image, cameras, Of(Collectable_Item.Shield).Transform.Position, 16, p => p.B > 170 && p.R < 110);
        Assert.True(blue > 20, $"{blue} blue pixels of the shield");
        int gem = Around(image, cameras, Of(Collectable_Item.Gem).Transform.Position, 14, p => p.B > 180 && p.G > 140 && p.R < 150);
        Assert.True(gem > 10, $"{gem} light blue pixels of the gem");
        // Shared by the coin and the gold key. Its blue limit of 90 keeps silver out, since silver
        // needs blue above 170.
        bool Golden((byte R, byte G, byte B) p) => p.R > 190 && p.G > 140 && p.B < 90;
        int coin = Around(image, cameras, Of(Collectable_Item.Currency).Transform.Position, 14, Golden);
        Assert.True(coin > 10, $"{coin} gold pixels of the coin");
        int gold = Around(image, cameras, Of(Collectable_Item.Key, "Gold").Transform.Position, 12, Golden);
        int silver = Around(image, cameras, Of(Collectable_Item.Key, "Silver").Transform.Position, 12, p => p.R > 170 && p.B > 170 && Math.Abs(p.R - p.B) < 40);
        int bronze = Around(image, cameras, Of(Collectable_Item.Key, "Bronze").Transform.Position, 12, p => p.R > 140 && p.G is > 70 and < 150 && p.B < 90 && p.R > p.G + 40);
        Assert.True(gold > 5 && silver > 5 && bronze > 5, $"keys: {gold} gold, {silver} silver, {bronze} bronze pixels");

        var chest = Of(Collectable_Item.Chest);
        // The point is raised 0.3 above the chest's position; red must stay below 170, so brightly
        // lit wood does not count.
        int chestWood = Around(image, cameras, chest.Transform.Position + new Vector3(0f, 0.3f, 0f), 14, p => p.R > 70 && p.R > p.G + 20 && p.G > p.B && p.R < 170);
        Assert.True(chestWood > 40, $"{chestWood} dark wood pixels of the chest");
        var ammo = Of(Collectable_Item.AmmunitionCrate);
        int olive = Around(image, cameras, ammo.Transform.Position + new Vector3(0f, 0.25f, 0f), 14, p => p.G > p.B + 20 && p.R > p.B && p.G < 150);
        Assert.True(olive > 40, $"{olive} olive pixels of the ammunition crate");
    }
}
