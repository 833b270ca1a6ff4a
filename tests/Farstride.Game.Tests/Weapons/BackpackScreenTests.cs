/*
 * Drives the backpack screen through simulated taps, clicks and drags on a BackpackRig, then reads
 * the outcome from the labels, the bars, the slot and the weapon object. The stat bars fill over
 * several frames, so the tests run the host for a second before they read final values. The later
 * tests call UpgradeTables.Roll without a screen: Tables supplies pairs of weapon class and level
 * count, and Steps and Prices give the bounds each rolled table must keep. The last test goes back
 * to a rig to check what a reused slot carries over.
 */
using System.Numerics;
using Farstride.Engine.Mathematics;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>The backpack screen: the preview, the stat bars, the upgrades bought with mission coins, and its opening and closing.</summary>
public class BackpackScreenTests
{
    /// <summary>
    /// The revolver is taken in hand before the screen opens, because the screen starts on the
    /// knife. Only then does finding the Gun action after closing show that the earlier weapon was
    /// restored and not just the primary one.
    /// </summary>
    [Fact]
    public void The_HUD_button_opens_the_screen_on_the_primary_weapon_and_closing_takes_the_weapon_in_use_up_again()
    {
        var rig = new BackpackRig(capacity: 40f);
        rig.Hud.currency = 321;
        rig.Hud.gem = 4;
        var revolver = rig.EquipIntoQuickSlot(rig.BuyGun("Revolver")!, 1);
        rig.Tap(revolver);
        Assert.Equal(ActionLetters.Gun, rig.Player.action);
        rig.OpenBackpack();

        Assert.True(BackpackRig.Shown(rig.Canvas.BackpackPanel));
        Assert.False(BackpackRig.Shown(rig.Canvas.inGameInfor));
        Assert.Equal("321", rig.Label("Backpack coins"));
        Assert.Equal("4", rig.Label("Backpack gems"));
        Assert.Equal("HUNTING KNIFE", rig.Label("Weapon name"));
        // The knife has no upgrade left to sell, so the price label reads MAX and the upgrade
        // button is off. Equip is off as well, while a bought gun in the grid turns it on.
        Assert.Equal("MAX", rig.Label("Upgrade price"));
        Assert.False(rig.Host.Ui.Find("Upgrade")!.GetComponent<Button>()!.Interactable);
        Assert.False(rig.Host.Ui.Find("Equip")!.GetComponent<Button>()!.Interactable);
        Assert.True(BackpackRig.Shown(rig.Backpack.durabilityTab));
        Assert.False(BackpackRig.Shown(rig.Backpack.rangeTab));

        // The preview: the knife on the melee stand, drawn into the texture the screen's image shows.
        var store = WeaponStore.Instance!;
        Assert.True(BackpackRig.Shown(store.WeaponScreenCamera));
        // The stand holds the weapon object itself and not a copy, as the parent check shows.
        // Closing therefore has to take the weapon in use back from the preview.
        Assert.Same(store.weaponPositionC!.Transform, rig.Backpack.PrimarySlot!.weaponObject!.Transform.Parent);
        Assert.True(BackpackRig.Shown(rig.Backpack.PrimarySlot.weaponObject));
        Assert.Same(store.PreviewTexture!.Sprite, rig.Backpack.previewImage!.Sprite);

        rig.Click(rig.Host.Ui.Find("Close backpack")!);
        rig.Host.RunSeconds(1f);
        Assert.False(rig.Canvas.isBackpackOpen);
        Assert.False(BackpackRig.Shown(rig.Canvas.BackpackPanel));
        Assert.True(BackpackRig.Shown(rig.Canvas.inGameInfor));
        Assert.False(BackpackRig.Shown(store.WeaponScreenCamera));
        Assert.Equal(ActionLetters.Gun, rig.Player.action);
        Assert.Same(revolver.weaponObject, rig.Player.longRangWeapon);
    }

    /// <summary>
    /// Guns show the range tab where melee weapons show durability; the two tabs are never expected
    /// together.
    /// </summary>
    [Fact]
    public void A_previewed_gun_fills_its_bars_with_its_stats_and_shows_the_next_levels_price()
    {
        var rig = new BackpackRig(capacity: 40f);
        var revolver = rig.BuyGun("Revolver")!;
        rig.OpenBackpack();
        rig.Tap(revolver);
        // Bars grow by 0.02 a frame, so the longest one here, 0.9, needs 45 frames. A second at 60
        // frames leaves room for that.
        rig.Host.RunSeconds(1f);
        Assert.Equal("Revolver", rig.Label("Weapon name"));
        Assert.Equal("35", rig.Label("Damage value"));
        Assert.Equal("18", rig.Label("Range value"));
        Assert.True(BackpackRig.Shown(rig.Backpack.rangeTab));
        Assert.False(BackpackRig.Shown(rig.Backpack.durabilityTab));
        // Damage is drawn on a scale of 100 and range on a scale of 20: 35 / 100 = 0.35 and 18 /
        // 20 = 0.9. The upgrade bar uses the damage scale too and shows the total after the next
        // purchase, not the gain.
        Assert.Equal(0.35f, rig.Backpack.damageProgressBar!.FillAmount, 3);
        Assert.Equal(0.9f, rig.Backpack.rangeProgressBar!.FillAmount, 3);
        Assert.Equal(revolver.damageUpgradeValue[0] / 100f, rig.Backpack.damageUpgradeBar!.FillAmount, 3);
        Assert.Equal(revolver.UpgradeCost[0].ToString(), rig.Label("Upgrade price"));
        Assert.True(BackpackRig.Shown(rig.Backpack.currencyIcon));
        Assert.True(rig.Host.Ui.Find("Equip")!.GetComponent<Button>()!.Interactable);
    }

    [Theory]
    [InlineData("Revolver", 3)]       // three levels
    [InlineData("Repeater Pistol", 2)]
    [InlineData("Scatter Gun", 1)]
    public void Each_upgrade_is_bought_with_exactly_its_price_is_refused_one_coin_short_and_the_last_one_shows_max(string gunName, int levels)
    {
        var rig = new BackpackRig(capacity: 40f);
        var slot = rig.BuyGun(gunName)!;
        var gun = slot.weaponObject!.GetComponent<ClassA_Weapon>()!;
        // The tables are copied before the first purchase, so the expected values stay fixed
        // whatever buying does to the slot.
        var damage = slot.damageUpgradeValue.ToArray();
        var range = slot.rangeUpgradeValue.ToArray();
        var prices = slot.UpgradeCost.ToArray();
        Assert.Equal(levels, prices.Length);
        rig.OpenBackpack();
        rig.Tap(slot);

        for (int level = 0; level < levels; level++)
        {
            Assert.Equal(prices[level].ToString(), rig.Label("Upgrade price"));
            // Each price is tested from both sides. With a price of 250, a click at 249 coins must
            // leave 249 coins and the old damage, and a click at 250 must leave 0 and the new
            // damage.
            rig.Hud.currency = prices[level] - 1;
            rig.Click(rig.Host.Ui.Find("Upgrade")!);
            Assert.Equal(prices[level] - 1, rig.Hud.currency);
            Assert.Equal(level == 0 ? gun.damageLevel : damage[level - 1], slot.damage);

            rig.Hud.currency = prices[level];
            rig.Click(rig.Host.Ui.Find("Upgrade")!);
            Assert.Equal(0, rig.Hud.currency);
            Assert.Equal("0", rig.Label("Backpack coins"));
            Assert.Equal(damage[level], slot.damage);
            // A purchase has to reach both the slot's record and the weapon component. The table
            // entries are totals that replace the old value, so nothing is added to it here.
            Assert.Equal(damage[level], gun.damageLevel);
            Assert.Equal(range[level], gun.range);
            rig.Host.RunSeconds(1f);
            Assert.Equal(damage[level].ToString(System.Globalization.CultureInfo.InvariantCulture), rig.Label("Damage value"));
        }
        Assert.Equal("MAX", rig.Label("Upgrade price"));
        Assert.False(BackpackRig.Shown(rig.Backpack.currencyIcon));
        Assert.False(rig.Host.Ui.Find("Upgrade")!.GetComponent<Button>()!.Interactable);
        // The level counter stops at the last index: three levels end at 2, two at 1 and one at 0.
        // The flag is expected only with more than one level, so the one-level gun reads MAX while
        // upgradeMax is still false.
        Assert.Equal(Math.Max(0, levels - 1), slot.upgradeLevels);
        Assert.Equal(levels > 1, slot.upgradeMax);

        // A further press at the maximum takes nothing.
        rig.Hud.currency = 5000;
        // The button is switched off by now, so its handler is called directly. With 5000 coins at
        // hand, a lack of money can't be what stops the purchase.
        rig.Backpack.UpgradeBtn();
        Assert.Equal(5000, rig.Hud.currency);
    }

    [Fact]
    public void A_melee_upgrade_raises_damage_and_durability_on_the_weapon_itself()
    {
        var rig = new BackpackRig(capacity: 40f);
        var slot = rig.BuyMelee("Machete")!;
        var melee = slot.weaponObject!.GetComponent<ClassC_Weapon>()!;
        rig.OpenBackpack();
        rig.Tap(slot);
        Assert.True(BackpackRig.Shown(rig.Backpack.durabilityTab));
        rig.Hud.currency = slot.UpgradeCost[0];
        rig.Click(rig.Host.Ui.Find("Upgrade")!);
        // The table holds floats while the blade's damage is compared as a whole number, hence the
        // cast.
        Assert.Equal((int)slot.damageUpgradeValue[0], melee.damageLevel);
        Assert.Equal(slot.durabilityUpgradeValue[0], melee.durability);
        // Durability must match on the slot as well as on the blade, since the gauge loses damage
        // divided by durability with each hit.
        Assert.Equal(slot.durabilityUpgradeValue[0], slot.durability);
        Assert.Equal(1, slot.upgradeLevels);
        Assert.Equal(slot.UpgradeCost[1].ToString(), rig.Label("Upgrade price"));
    }

    [Fact]
    public void A_bar_fills_in_steps_of_two_hundredths_on_real_time_even_while_the_game_is_paused()
    {
        var rig = new BackpackRig();
        var bar = rig.Backpack.damageProgressBar!;
        // With the time scale at zero, a wait on game time would never end, so any progress below
        // has to come from real time.
        rig.Host.Time.Scale = 0f;
        rig.Backpack.StartRoutine(rig.Backpack.FillAction(bar, 0.5f));
        Assert.Equal(0.02f, bar.FillAmount, 4);
        // Every frame of 1/60 s outlasts the 0.004 s wait: one step a frame, the 25th lands on the target.
        rig.Host.RunFrames(23);
        Assert.Equal(0.48f, bar.FillAmount, 3);
        rig.Host.Step();
        // No tolerance is given here: the last step must land on the target itself, without the
        // rounding left by 25 additions.
        Assert.Equal(0.5f, bar.FillAmount);
        rig.Host.RunFrames(5);
        Assert.Equal(0.5f, bar.FillAmount);

        // A target past a full bar stops on the pass limit, full; none leaves it empty.
        rig.Backpack.StartRoutine(rig.Backpack.FillAction(bar, 1.8f));
        rig.Host.RunFrames(400);
        Assert.Equal(1f, bar.FillAmount);
        // The bar is full at this point and must read empty before another frame runs, so the
        // routine has to clear it as it starts.
        rig.Backpack.StartRoutine(rig.Backpack.FillAction(bar, 0f));
        Assert.Equal(0f, bar.FillAmount);
    }

    [Fact]
    public void Dragging_across_the_preview_turns_the_weapon_about_the_vertical()
    {
        var rig = new BackpackRig();
        rig.OpenBackpack();
        var knife = rig.Backpack.PrimarySlot!.weaponObject!;
        var before = knife.Transform.Rotation;
        var area = rig.Host.Ui.Find("Weapon preview")!;
        var at = rig.Centre(area);
        // The press gets a frame of its own before the pointer moves, so the drag has a starting
        // point. Ten moves of 12 then add up to 120.
        rig.Host.MovePointer(at, down: true);
        rig.Host.Step();
        for (int k = 1; k <= 10; k++)
        {
            rig.Host.MovePointer(at + new Vector2(12f * k, 0f), down: true);
            rig.Host.Step();
        }
        rig.Host.MovePointer(at + new Vector2(120f, 0f), down: false);
        rig.Host.Step();
        var after = knife.Transform.Rotation;
        // The angle between two rotations is twice the arc cosine of their dot product; a dot of
        // 0.5 gives 120 degrees. Abs is needed because a quaternion and its negative are the same
        // rotation, and Clamp keeps a dot rounded just above 1 from giving NaN.
        float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, after)), 0f, 1f)) * 180f / MathF.PI;
        Assert.True(turned > 5f, $"turned {turned} degrees");
        // About the vertical: the weapon's up stays where it was.
        var upBefore = Vector3.Transform(Vector3.UnitY, before);
        // Only the height of the up vector is compared. On a tilted weapon a turn about the
        // vertical swings its X and Z round but leaves Y alone, while any other axis would
        // generally change Y.
        var upAfter = Vector3.Transform(Vector3.UnitY, after);
        Assert.True(MathF.Abs(upBefore.Y - upAfter.Y) < 1e-3f);
        Assert.False(rig.Backpack.rotateBackpackObjectScript!.isOnScreen);
    }

    /// <summary>
    /// Throwables appear with three levels only. Steps and Prices ask just whether the class is
    /// melee, so throwables are held to the same bounds as guns.
    /// </summary>
    public static TheoryData<string, weaponUpgrade> Tables => new()
    {
        { ActionLetters.Melee, weaponUpgrade.oneStep }, { ActionLetters.Melee, weaponUpgrade.twoStep }, { ActionLetters.Melee, weaponUpgrade.threeStep },
        { ActionLetters.Gun, weaponUpgrade.oneStep }, { ActionLetters.Gun, weaponUpgrade.twoStep }, { ActionLetters.Gun, weaponUpgrade.threeStep },
        { ActionLetters.Throwable, weaponUpgrade.threeStep },
    };

    /// <summary>What each level may add (damage, second stat) and the price band, by class and levels.</summary>
    private static ((int, int) D, (int, int) S)[] Steps(string c, weaponUpgrade l) => (c == ActionLetters.Melee, l) switch
    {
        (true, weaponUpgrade.oneStep) => new[] { ((10, 19), (10, 20)) },
        (true, weaponUpgrade.twoStep) => new[] { ((10, 19), (10, 20)), ((6, 14), (6, 14)) },
        (true, _) => new[] { ((10, 19), (10, 20)), ((6, 14), (5, 14)), ((5, 9), (5, 9)) },
        (false, weaponUpgrade.oneStep) => new[] { ((10, 19), (2, 5)) },
        (false, weaponUpgrade.twoStep) => new[] { ((10, 19), (2, 4)), ((5, 14), (2, 3)) },
        (false, _) => new[] { ((10, 19), (2, 3)), ((5, 14), (1, 2)), ((5, 9), (1, 1)) },
    };

    /// <summary>
    /// Both ends of a band are allowed, as Assert.InRange includes them. Three levels share one
    /// band for all classes, and the last case is left for the two-level gun.
    /// </summary>
    private static (int, int) Prices(string c, weaponUpgrade l) => (c == ActionLetters.Melee, l) switch
    {
        (true, weaponUpgrade.threeStep) or (false, weaponUpgrade.threeStep) => (200, 300),
        (true, _) => (150, 400),
        (false, weaponUpgrade.oneStep) => (200, 600),
        _ => (200, 500),
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Upgrade_levels_build_on_each_other_within_their_ranges_and_a_seed_rolls_the_same_table(string weaponClass, weaponUpgrade levels)
    {
        // Range and durability start far apart, so a table built on the wrong one falls out of
        // bounds: a melee first level must reach 35 to 45, but from 12 it would end at 22 to 32.
        const float damage = 40f, range = 12f, durability = 25f;
        var steps = Steps(weaponClass, levels);
        var (priceMin, priceMax) = Prices(weaponClass, levels);
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 60; seed++)
        {
            var t = UpgradeTables.Roll(new GameRandom(seed), weaponClass, levels, damage, range, durability);
            Assert.Equal(steps.Length, t.Damage.Length);
            Assert.Equal(steps.Length, t.Second.Length);
            Assert.Equal(steps.Length, t.Cost.Length);
            // These hold the previous level's totals, so each bound applies to one step. Gun
            // damage going 40, 52, 61 is checked as 12 and then 9, not as 12 and 21.
            float d = damage, s = weaponClass == ActionLetters.Melee ? durability : range;
            for (int k = 0; k < steps.Length; k++)
            {
                Assert.InRange(t.Damage[k] - d, steps[k].D.Item1, steps[k].D.Item2);
                Assert.InRange(t.Second[k] - s, steps[k].S.Item1, steps[k].S.Item2);
                Assert.Equal(MathF.Round(t.Damage[k]), t.Damage[k]);
                Assert.InRange(t.Cost[k], priceMin, priceMax);
                d = t.Damage[k];
                s = t.Second[k];
            }
            seen.Add(string.Join(",", t.Damage) + "|" + string.Join(",", t.Cost));
            var again = UpgradeTables.Roll(new GameRandom(seed), weaponClass, levels, damage, range, durability);
            Assert.Equal(t.Damage, again.Damage);
            Assert.Equal(t.Second, again.Second);
            Assert.Equal(t.Cost, again.Cost);
        }
        // Sixty seeds may repeat a table now and then, so the test asks for more than 20 different
        // ones and not for 60.
        Assert.True(seen.Count > 20, "the draws do not vary with the seed");
    }

    [Fact]
    public void The_draws_come_level_by_level_damage_first_then_the_prices()
    {
        // A second generator with the same seed repeats the draws by hand. An added, dropped or
        // reordered draw in Roll shifts all that follow. The declarations rely on C# evaluating
        // from left to right, so d1 is drawn before g1.
        var expected = new GameRandom(11);
        float d1 = 30f + expected.Range(10, 20), g1 = 10f + expected.Range(2, 4);
        float d2 = d1 + expected.Range(5, 15), g2 = g1 + expected.Range(1, 3);
        float d3 = d2 + expected.Range(5, 10), g3 = g2 + 1f; // the third range step adds 1 without a draw
        // Prices are drawn only after the stats of all levels. The upper argument is 301 because
        // Range leaves it out, which matches the band of 200 to 300.
        int[] prices = { expected.Range(200, 301), expected.Range(200, 301), expected.Range(200, 301) };

        var t = UpgradeTables.Roll(new GameRandom(11), ActionLetters.Gun, weaponUpgrade.threeStep, 30f, 10f, 0f);
        Assert.Equal(new[] { d1, d2, d3 }, t.Damage);
        Assert.Equal(new[] { g1, g2, g3 }, t.Second);
        Assert.Equal(prices, t.Cost);
    }

    /// <summary>
    /// Clearing the slot and buying again must hand back the same slot object, or the check would
    /// prove nothing. The machete's two durability entries then have to be gone, and the gun's
    /// three range entries present.
    /// </summary>
    [Fact]
    public void A_bought_gun_keeps_no_durability_levels_from_the_melee_weapon_that_held_its_slot_before()
    {
        var rig = new BackpackRig(capacity: 40f);
        var slot = rig.BuyMelee("Machete")!;
        Assert.Equal(2, slot.durabilityUpgradeValue.Length);
        slot.Clear();
        var gun = rig.BuyGun("Revolver")!;
        Assert.Same(slot, gun);
        Assert.Empty(gun.durabilityUpgradeValue);
        Assert.Equal(3, gun.rangeUpgradeValue.Length);
    }
}
