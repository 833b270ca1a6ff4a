/*
 * Checks the HUD feedback a player gets during a mission: pop-ups and markers that track world
 * points, and the bars, key badges and counters. Marker tests place a SceneObject, step the host
 * so the layout is updated, then compare the marker's screen centre with the camera's own
 * projection of that point. The HUD tests call its methods directly and read the values, bars and
 * texts, running the host only where a bar fills over time. The small helpers at the top hold the
 * tolerances for the position checks.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Framework;

namespace Farstride.Game.Tests.Framework;

public class PopUpMarkerTests
{
    /// <summary>
    /// Finds the one live child of the icon holder and fails if there are none or several, so a
    /// caller must have exactly one pop-up showing.
    /// </summary>
    private static SceneObject PopUp(CanvasRig rig) =>
        Assert.Single(rig.Canvas.iconHolder!.Children, c => c.Object.IsAlive).Object;

    /// <summary>
    /// Drops the depth from the projection, leaving the pixel position that a marker's centre is
    /// compared with.
    /// </summary>
    private static Vector2 Projected(CanvasRig rig, Vector3 world)
    {
        var p = CameraSystem.Of(rig.Host).WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 1f, expected.X + 1f);
        Assert.InRange(actual.Y, expected.Y - 1f, expected.Y + 1f);
    }

    /// <summary>
    /// The top left corner may lie between 0 and the window size less the marker's own size, with
    /// half a pixel of slack for rounding, so the whole marker has to be visible and not just its
    /// centre.
    /// </summary>
    private static void AssertInsideWindow(CanvasRig rig, RectLayout rect)
    {
        var r = rect.ScreenRect;
        Assert.InRange(r.X, -0.5f, rig.ScreenSize.X - r.Width + 0.5f);
        Assert.InRange(r.Y, -0.5f, rig.ScreenSize.Y - r.Height + 0.5f);
    }

    [Fact]
    public void A_coin_pop_up_follows_its_world_object_stays_on_screen_and_goes_after_two_seconds()
    {
        var rig = new CanvasRig().Reveal();
        var coin = new SceneObject("Coin");
        coin.Transform.Position = new Vector3(0f, 0f, 10f);

        rig.Hud.AddCurrency(25, rig.Canvas.currencyIcon, coin.Transform);
        rig.Host.Step();

        Assert.Equal(new Vector3(0f, 1f, 10f), coin.Transform.Position); // lifted one unit, as pick-ups are
        var popUp = PopUp(rig);
        var rect = popUp.GetComponent<RectLayout>()!;
        Assert.Equal("25", popUp.GetComponent<IndentificationInfor>()!.m_name!.Text);
        AssertNear(Projected(rig, coin.Transform.Position), rect.ScreenCenter);
        Assert.True(rect.ScreenCenter.Y < rig.ScreenSize.Y / 2f);

        coin.Transform.Position = new Vector3(3f, -1f, 8f);
        rig.Host.Step();
        AssertNear(Projected(rig, coin.Transform.Position), rect.ScreenCenter);

        // The points lie far to one side, far below, and on the opposite side in z from the
        // visible ones; a projection alone would not keep a marker on screen for these.
        foreach (var off in new[] { new Vector3(500f, 0f, 10f), new Vector3(0f, -300f, 5f), new Vector3(2f, 0f, -10f) })
        {
            coin.Transform.Position = off;
            rig.Host.Step();
            AssertInsideWindow(rig, rect);
        }

        // The earlier steps have already used some of the lifetime, so two more seconds are enough
        // to outlast it.
        rig.Host.RunSeconds(2f);
        Assert.False(popUp.IsAlive);
    }

    [Fact]
    public void A_killed_civilian_costs_a_hundred_coins_shown_in_red()
    {
        var rig = new CanvasRig(r => r.currency = 250).Reveal();
        var body = new SceneObject("Civilian");
        body.Transform.Position = new Vector3(0f, 0f, 6f);

        rig.Hud.CivilianDeath(body.Transform);
        rig.Host.Step();

        // The fine comes off the running wallet, 250 - 100 = 150, while the record checked at the
        // end stays at 250.
        Assert.Equal(150, rig.Hud.currency);
        var info = PopUp(rig).GetComponent<IndentificationInfor>()!;
        Assert.Equal("-100", info.m_name!.Text);
        Assert.Equal(new Colour(1f, 0f, 0f, 1f), info.m_name.Color);
        Assert.Same(rig.Canvas.currencyIcon, info.icon!.Sprite);
        Assert.Equal(250, rig.Record.currency);
    }

    [Fact]
    public void ShowIcon_places_a_marker_once_over_a_point_and_stops_following_its_target()
    {
        var rig = new CanvasRig().Reveal();
        var button = rig.Canvas.pickUpBtn!;
        button.SetActive(true);
        var marker = button.GetComponent<StayInside_A>()!;
        var item = new SceneObject("Item");
        item.Transform.Position = new Vector3(-2f, 0f, 7f);
        marker.target = item.Transform;
        rig.Host.Step();
        var rect = button.GetComponent<RectLayout>()!;
        AssertNear(Projected(rig, item.Transform.Position), rect.ScreenCenter);

        var spot = new Vector3(2f, 1f, 9f);
        // From here the marker belongs to a fixed point. The item is moved afterwards, and three
        // frames would be enough for a marker still following it to drift away.
        marker.ShowIcon(spot);
        item.Transform.Position = new Vector3(-4f, 0f, 6f);
        rig.Host.RunFrames(3);

        Assert.Null(marker.target);
        AssertNear(Projected(rig, spot), rect.ScreenCenter);
    }

    [Fact]
    public void Health_and_shield_pick_ups_fill_their_bars_in_steps_and_stop_at_full()
    {
        var rig = new CanvasRig().Reveal();
        var hud = rig.Hud;

        // The return value is the shield after the first step of 0.01, not the final amount; 60
        // points end at 0.6 once the remaining steps have run.
        Assert.Equal(0.01f, hud.AddShield(60f), 4); // the first step runs at once
        rig.Host.RunSeconds(3f);
        Assert.Equal(0.6f, hud.shieldValue, 3);
        Assert.Equal(0.6f, hud.shieldBar!.FillAmount, 3);

        // The value and the bar's fill are separate, so both are set to start from the same level.
        hud.healthValue = 0.9f;
        hud.healthBar!.FillAmount = 0.9f;
        hud.AddHealth(25f, rig.Canvas.currencyIcon, hud.Transform);
        // 0.9 + 0.25 would be 1.15, so the value is held at 1. It jumps there at once while the
        // bar climbs over later frames, which is why the bar is still below full after 0.1 s.
        Assert.Equal(1f, hud.healthValue);
        rig.Host.RunSeconds(0.1f);
        Assert.True(hud.healthBar.FillAmount < 1f);
        rig.Host.RunSeconds(2f);
        Assert.Equal(1f, hud.healthBar.FillAmount);

        hud.AddHealth(25f);
        Assert.Equal(1f, hud.healthValue);
    }

    [Fact]
    public void Keys_count_per_colour_and_their_badges_show_while_any_is_held()
    {
        var rig = new CanvasRig().Reveal();
        var hud = rig.Hud;
        Assert.False(hud.goldkeyHolder!.ActiveSelf);

        // Neither a count of zero nor an unknown colour may light the gold badge or leave a gold
        // key to use.
        hud.FoundKey(0, "Gold");
        hud.FoundKey(3, "Copper");
        Assert.False(hud.goldkeyHolder.ActiveSelf);
        Assert.False(hud.UsedKey("Gold"));

        hud.FoundKey(2, "Gold");
        hud.FoundKey(1, "Bronze");
        Assert.Equal("2", hud.goldKeyText!.Text);
        Assert.True(hud.goldkeyHolder.ActiveSelf);
        Assert.True(hud.bronzekeyHolder!.ActiveSelf);
        Assert.False(hud.silverkeyHolder!.ActiveSelf);

        // Each use takes one of the two gold keys and returns true; the badge goes out with the
        // second, and a third try returns false.
        Assert.True(hud.UsedKey("Gold"));
        Assert.True(hud.goldkeyHolder.ActiveSelf);
        Assert.True(hud.UsedKey("Gold"));
        Assert.False(hud.goldkeyHolder.ActiveSelf);
        Assert.False(hud.UsedKey("Gold"));
        Assert.False(hud.UsedKey("Copper"));
    }

    [Fact]
    public void The_zombie_counter_starts_at_one_and_stamina_stays_between_empty_and_full()
    {
        var rig = new CanvasRig().Reveal();
        var hud = rig.Hud;
        hud.ZombieDeathCounter();
        Assert.Equal("1", hud.zombieCountText!.Text);
        Assert.True(hud.zombieCountHolder!.ActiveSelf);
        hud.ZombieDeathCounter();
        Assert.Equal("2", hud.zombieCountText.Text);

        // The call returns the new level. Taking 1.5 stops at 0, adding 5 to 0.4 stops at 1, and a
        // mode that is neither "add" nor "sub" leaves 0.4 as it was.
        Assert.Equal(0f, hud.StaminaReductionAddition("sub", 1.5f));
        Assert.Equal(0f, hud.staminaBar!.FillAmount);
        Assert.Equal(0.4f, hud.StaminaReductionAddition("add", 0.4f), 4);
        Assert.Equal(0.4f, hud.StaminaReductionAddition("", 0.3f), 4);
        Assert.Equal(1f, hud.StaminaReductionAddition("add", 5f));
    }
}
