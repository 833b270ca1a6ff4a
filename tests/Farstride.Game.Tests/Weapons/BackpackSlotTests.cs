/*
 * Follows weapons through the backpack's single slot list: bought into the grid at indexes 0 to 8,
 * moved to the quick-slot bar from index 9 on, then selected, worn, dropped or broken. Each test
 * sets up a BackpackRig, acts through taps, clicks or direct calls, and compares the slot with the
 * weapon object and often with the player, since these must agree on the weapon in use. Index 9
 * holds the primary weapon, the one the player falls back on, which dropping and wear must leave
 * alone.
 */
using Farstride.Engine.UI;
using Farstride.Game.Content.Templates;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>The backpack's slots in a mission: how many open, where bought weapons go, equip, drop, wear and the quick-slot bar.</summary>
public class BackpackSlotTests
{
    /// <summary>
    /// Only the nine grid slots are counted; the quick slots behind them in the list are checked
    /// separately.
    /// </summary>
    private static int Padlocks(BackpackRig rig) => rig.Backpack.Slots.Take(9).Count(s => BackpackRig.On(s.lockImage));

    /// <summary>
    /// The rows fit capacity / 10, rounded down, less 1, and held between 1 and 9: 69 gives 5, 70
    /// gives 6, and 150 would give 14 but stops at 9. The fourth quick slot comes at 70.
    /// </summary>
    [Theory]
    [InlineData(5f, 1, 3)]    // 10 or less would lock the whole grid: one slot stays open
    [InlineData(10f, 1, 3)]
    [InlineData(40f, 3, 3)]
    [InlineData(69f, 5, 3)]
    [InlineData(70f, 6, 4)]
    [InlineData(75f, 6, 4)]
    [InlineData(100f, 9, 4)]
    [InlineData(150f, 9, 4)]  // more than the grid holds opens the whole grid
    public void The_backpack_opens_slots_by_capacity_and_the_bar_has_three_or_four_quick_slots(float capacity, int usable, int quick)
    {
        var rig = new BackpackRig(capacity);
        Assert.Equal(usable, rig.Backpack.packet);
        Assert.Equal(9 - usable, Padlocks(rig));
        // At the start each open grid slot is free, because the primary weapon sits on the bar and
        // takes no grid space.
        Assert.Equal(usable, rig.Backpack.AvailableSpace());
        var bar = rig.Backpack.inGameBackpackcontainer!;
        Assert.Equal(quick, bar.ChildCount);
        Assert.All(rig.Backpack.Slots.Skip(9), s => Assert.False(s.isLocked));
        // The button list covers the grid and the bar, so its length changes with the number of
        // quick slots: 12 or 13.
        Assert.Equal(9 + quick, rig.Backpack.allBackpackBtnHolder.Count);
    }

    /// <summary>
    /// A missing backpack must not stop the mission. The fallback opens three slots, the log names
    /// the number that wasn't found, and the primary weapon is set up as usual.
    /// </summary>
    [Fact]
    public void A_selected_backpack_the_avatar_lacks_opens_a_small_backpack_and_the_primary_weapon_still_comes()
    {
        var rig = new BackpackRig(avatar: a => a.selected_BackpackTexture = 7);
        Assert.Equal(3, rig.Backpack.packet);
        Assert.Contains("no backpack 7", rig.Log.ToString());
        Assert.NotNull(rig.Backpack.PrimarySlot);
    }

    [Fact]
    public void The_avatars_own_melee_weapon_is_the_primary_weapon_in_the_first_quick_slot_ready_for_the_action_button()
    {
        var rig = new BackpackRig();
        var primary = rig.Backpack.PrimarySlot!;
        // Grid slots take 0 to 8, so the first quick slot has index 9.
        Assert.Equal(9, primary.index);
        Assert.Equal("HUNTING KNIFE", primary.objectName);
        Assert.Equal(ActionLetters.Melee, primary.weaponClass);
        Assert.True(BackpackRig.Shown(primary.Icon!.Owner));
        Assert.NotNull(primary.Icon.Sprite);
        // The primary weapon doesn't wear, so its gauge stays hidden, unlike that of a bought
        // melee weapon.
        Assert.False(BackpackRig.Shown(primary.gageHolder));
        Assert.Equal(ActionLetters.Melee, rig.Player.action);
        // The slot's object and the player's melee weapon must be the same instance, and the
        // action icon has to match, or the button would show one weapon and swing another.
        Assert.Same(primary.weaponObject, rig.Player.shortRangWeapon);
        Assert.Same(rig.Canvas.actionsSprite[Backpack_Button.ActionIconMelee], rig.Canvas.actionBtnIcon!.ActiveSprite);
        Assert.Equal(20, primary.weaponObject!.GetComponent<ClassC_Weapon>()!.damageLevel);
        Assert.Contains(primary.weaponObject, WeaponStore.Instance!.weaponC_Holder);
        Assert.True(BackpackRig.Shown(rig.Backpack.inGameBackpackcontainer!.Object));
    }

    [Fact]
    public void Bought_weapons_fill_the_usable_slots_in_grid_order_and_a_full_backpack_refuses_the_next()
    {
        var rig = new BackpackRig(capacity: 40f);
        var first = rig.BuyGun("Revolver")!;
        var second = rig.BuyMelee("Machete")!;
        var third = rig.BuyGun("Lever Rifle")!;
        Assert.Equal(new[] { 0, 1, 2 }, new[] { first.index, second.index, third.index });
        Assert.Equal(0, rig.Backpack.AvailableSpace());
        // With all three open slots taken the purchase returns null. The next check makes sure
        // that the weapon didn't slip into one of the six locked slots.
        Assert.Null(rig.BuyGun("Hunting Rifle"));
        Assert.All(rig.Backpack.Slots.Skip(3).Take(6), s => Assert.True(s.IsFree));

        // The gun shows its counter with its loaded magazine, the melee weapon a full gauge.
        var gun = first.weaponObject!.GetComponent<ClassA_Weapon>()!;
        Assert.True(BackpackRig.On(first.counterBody));
        Assert.Equal(gun.cartridgeAmount + "/" + gun.bulletAmount, first.CounterText!.Text);
        Assert.True(BackpackRig.On(second.gageHolder));
        Assert.Equal(1f, second.gageBar!.FillAmount);
        // A bought weapon lies inactive in its slot until it is taken up.
        Assert.False(first.weaponObject.ActiveSelf);

        // A slot freed in front is the next one filled.
        first.Clear();
        // The search begins at the front each time, so the freed slot 0 is used even though slots
        // 1 and 2 were filled after it.
        Assert.Equal(0, rig.BuyGun("Hunting Rifle")!.index);
    }

    [Fact]
    public void Equip_mode_moves_a_weapon_into_a_free_quick_slot_and_swaps_it_with_an_occupied_one()
    {
        var rig = new BackpackRig(capacity: 40f);
        var revolver = rig.BuyGun("Revolver")!;
        var machete = rig.BuyMelee("Machete")!;
        // The machete is worn before it moves. A full gauge would look the same whether its value
        // was carried along or just reset.
        rig.Backpack.WeaponDurabilityIndicator(machete.index, 10f); // 1 - 10/25 = 0.6
        rig.OpenBackpack();

        // Move: the revolver into the empty second quick slot.
        rig.Tap(revolver);
        Assert.Equal("Revolver", rig.Label("Weapon name"));
        rig.Click(rig.Host.Ui.Find("Equip")!);
        Assert.True(rig.Backpack.isEquipping);
        var quick = rig.Backpack.Slots.Skip(9).ToList();
        // The first quick slot holds the primary weapon and offers no receive button, so only the
        // other two can be chosen. Grid slots never act as targets here.
        Assert.Equal(new[] { false, true, true }, quick.Select(s => BackpackRig.Shown(s.recieveBtn!.Owner)).ToArray());
        Assert.All(rig.Backpack.Slots.Take(9), s => Assert.False(BackpackRig.On(s.recieveBtn!.Owner)));
        rig.Click(quick[1].recieveBtn!.Owner);
        Assert.True(revolver.IsFree);
        Assert.Equal("Revolver", quick[1].objectName);
        Assert.True(quick[1].isEquipped);
        Assert.True(BackpackRig.Shown(quick[1].counterBody));
        // One click on a target ends equip mode and hides the receive buttons, so the swap below
        // has to press Equip again.
        Assert.False(rig.Backpack.isEquipping);
        Assert.All(rig.Backpack.Slots, s => Assert.False(BackpackRig.Shown(s.recieveBtn!.Owner)));

        // Swap: the worn machete takes the revolver's quick slot, the revolver its backpack slot; gauge and counter follow.
        rig.Tap(machete);
        rig.Click(rig.Host.Ui.Find("Equip")!);
        rig.Click(quick[1].recieveBtn!.Owner);
        // The variables name slots, not weapons. After the swap the slot called machete holds the
        // revolver, and the worn machete sits in quick[1].
        Assert.Equal("Machete", quick[1].objectName);
        Assert.Equal("Revolver", machete.objectName);
        Assert.True(BackpackRig.Shown(quick[1].gageHolder));
        Assert.Equal(0.6f, quick[1].gageBar!.FillAmount, 3);
        Assert.False(BackpackRig.Shown(quick[1].counterBody));
        Assert.True(BackpackRig.On(machete.counterBody));
        Assert.False(BackpackRig.On(machete.gageHolder));
        Assert.Equal(ActionLetters.Gun, machete.weaponClass);
    }

    [Fact]
    public void Drop_mode_drops_a_bought_weapon_into_the_world_where_it_can_be_picked_up_again_and_never_the_primary()
    {
        var rig = new BackpackRig(capacity: 40f);
        var revolver = rig.BuyGun("Revolver")!;
        // The weapon object is kept in a local because the slot lets go of it when it is dropped.
        var gunObject = revolver.weaponObject!;
        rig.OpenBackpack();
        rig.Click(rig.Host.Ui.Find("Drop")!);
        Assert.True(rig.Backpack.isDropping);
        Assert.True(BackpackRig.Shown(revolver.dropBtn!.Owner));
        // The primary weapon gets no drop button, so the player can't be left without a melee
        // weapon. Empty and locked grid slots get none either.
        Assert.False(BackpackRig.Shown(rig.Backpack.PrimarySlot!.dropBtn!.Owner));
        Assert.All(rig.Backpack.Slots.Skip(1).Take(8), s => Assert.False(BackpackRig.Shown(s.dropBtn!.Owner)));

        rig.Click(revolver.dropBtn.Owner);
        Assert.True(revolver.IsFree);
        Assert.False(BackpackRig.Shown(revolver.Icon!.Owner));
        Assert.True(gunObject is { IsAlive: true, ActiveInHierarchy: true });
        // The dropped gun must hang under no other object, or it would move along with its old
        // holder.
        Assert.Null(gunObject.Transform.Parent);
        Assert.True(System.Numerics.Vector3.Distance(gunObject.Transform.Position, rig.Player.Transform.Position) < 1.5f);
        var item = gunObject.GetComponent<Collectable_Item>()!;
        // Picking the gun up again needs the item component enabled and its pickedUp mark cleared.
        Assert.True(item.Enabled);
        Assert.False(item.pickedUp);
        Assert.All(rig.Backpack.Slots, s => Assert.False(BackpackRig.Shown(s.dropBtn!.Owner)));
        // One slot was freed by the drop and two were never filled.
        Assert.Equal(1 + 2, rig.Backpack.AvailableSpace());
    }

    /// <summary>
    /// Wear takes damage / durability off the gauge: 1 - 5/25 = 0.8 and 0.6 - 10/25 = 0.2. In the
    /// last row 0.12 - 0.75/25 = 0.09, which is under 0.1, so the weapon breaks before the gauge is
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(1f, 5f, 0.8f, false)]     // the machete lasts 25: 5 takes a fifth
    [InlineData(0.6f, 10f, 0.2f, false)]
    [InlineData(0.12f, 0.75f, 0f, true)]  // 0.12 to 0.09 breaks it
    public void A_melee_hit_wears_the_gauge_by_damage_over_durability_and_below_a_tenth_the_weapon_breaks(float start, float damage, float left, bool breaks)
    {
        var rig = new BackpackRig(capacity: 40f);
        var machete = rig.EquipIntoQuickSlot(rig.BuyMelee("Machete")!, 1);
        var weapon = machete.weaponObject!;
        machete.gageBar!.FillAmount = start;
        // The machete is put in the player's hand first, so that breaking it forces a change of
        // weapon.
        rig.Tap(machete);
        Assert.Same(weapon, rig.Player.shortRangWeapon);
        rig.Backpack.WeaponDurabilityIndicator(machete.index, damage);
        rig.Host.Step();
        if (!breaks)
        {
            Assert.Equal(left, machete.gageBar.FillAmount, 3);
            Assert.True(weapon.IsAlive);
            return;
        }
        Assert.True(machete.IsFree);
        Assert.False(weapon.IsAlive);
        Assert.False(BackpackRig.On(machete.gageHolder));
        // After the break the primary weapon takes over in the slot selection, in the hand and in
        // the action.
        var primary = rig.Backpack.PrimarySlot!;
        Assert.Same(primary.weaponObject, rig.Player.shortRangWeapon);
        Assert.True(primary.IsSelected);
        Assert.Equal(ActionLetters.Melee, rig.Player.action);
    }

    /// <summary>
    /// A refill doesn't look at durability: 0.2 + 5/10 = 0.7. A result of 0.89 stays as it is,
    /// while 0.5 + 0.45 = 0.95 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 9.5f, 1f)]     // 0.95 is past 0.9: a full gauge
    [InlineData(0.2f, 5f, 0.7f)]
    [InlineData(0.5f, 3.9f, 0.89f)]
    [InlineData(0.5f, 4.5f, 1f)]
    public void A_refill_adds_a_tenth_of_its_amount_and_fills_the_gauge_past_nine_tenths(float start, float amount, float after)
    {
        var rig = new BackpackRig(capacity: 40f);
        var machete = rig.BuyMelee("Machete")!;
        machete.gageBar!.FillAmount = start;
        rig.Backpack.WeaponDurabilityIndicatorFill(machete.index, amount);
        Assert.Equal(after, machete.gageBar.FillAmount, 3);
    }

    [Fact]
    public void Wear_and_refill_leave_the_primary_weapon_alone()
    {
        var rig = new BackpackRig();
        var primary = rig.Backpack.PrimarySlot!;
        float before = primary.GageAmount;
        // A wear of 1000 would break a bought weapon at once, so an unchanged gauge shows that the
        // primary one is skipped.
        rig.Backpack.WeaponDurabilityIndicator(primary.index, 1000f);
        rig.Backpack.WeaponDurabilityIndicatorFill(primary.index, 9f);
        rig.Host.Step();
        Assert.Equal(before, primary.GageAmount);
        Assert.True(primary.weaponObject!.IsAlive);
        // Slot numbers outside the backpack are ignored.
        rig.Backpack.WeaponDurabilityIndicator(-1, 1f);
        // No assertion is needed for these two calls: an exception from the slot lookup would fail
        // the test.
        rig.Backpack.WeaponDurabilityIndicatorFill(99, 1f);
    }

    [Fact]
    public void A_tapped_gun_slot_takes_the_gun_up_with_its_icon_and_a_second_tap_reloads_with_the_reload_bar_in_twenty_steps()
    {
        var rig = new BackpackRig(capacity: 40f);
        var slot = rig.EquipIntoQuickSlot(rig.BuyGun("Revolver")!, 1);
        var gun = slot.weaponObject!.GetComponent<ClassA_Weapon>()!;
        Assert.Equal(ActionLetters.Melee, rig.Player.action); // closing took the knife up again
        rig.Tap(slot);
        Assert.Equal(ActionLetters.Gun, rig.Player.action);
        Assert.Same(slot.weaponObject, rig.Player.longRangWeapon);
        Assert.Same(rig.Canvas.actionsSprite[Backpack_Button.ActionIconGun], rig.Canvas.actionBtnIcon!.ActiveSprite);
        Assert.True(slot.IsSelected);
        Assert.False(rig.Backpack.PrimarySlot!.IsSelected);

        // The magazine is left part empty so that the second tap has something to reload.
        gun.bulletLeft = 2;
        var fills = new List<float>();
        rig.Tap(slot);
        // The magazine is full as soon as the tap returns; the reload bar runs afterwards and is
        // only shown.
        Assert.Equal(gun.bulletAmount, gun.bulletLeft);
        // The subtraction is done before the text is joined, so the counter must read one below
        // cartridgeAmount.
        Assert.Equal(gun.cartridgeAmount - 1 + "/" + gun.bulletAmount, slot.CounterText!.Text);
        // The limit of 120 frames ends the loop if the bar never hides. Only changed values are
        // recorded, so frames that repeat a value don't count as steps.
        for (int frame = 0; frame < 120 && BackpackRig.Shown(slot.reloadingBarHolder); frame++)
        {
            float f = slot.reloadingBar!.FillAmount;
            if (fills.Count == 0 || MathF.Abs(fills[^1] - f) > 1e-4f) fills.Add(f);
            rig.Host.Step();
        }
        Assert.False(BackpackRig.Shown(slot.reloadingBarHolder));
        // The twenty values run from 0 to 0.95; the bar is hidden before it would show 1.
        Assert.Equal(20, fills.Count);
        for (int k = 0; k < fills.Count; k++) Assert.Equal(k * 0.05f, fills[k], 3);
    }

    [Fact]
    public void A_tap_while_carrying_or_on_a_locked_or_free_slot_changes_nothing()
    {
        var rig = new BackpackRig(capacity: 40f);
        var slot = rig.EquipIntoQuickSlot(rig.BuyGun("Revolver")!, 1);
        rig.Tap(rig.Slot(11)); // free quick slot
        // Capacity 40 opens slots 0 to 2, so slot 5 is locked. Its handler is called directly
        // here.
        rig.Backpack.Slot(5)!.Weapon_Selected(); // locked
        Assert.Equal(ActionLetters.Melee, rig.Player.action);
        // While the player carries something, even a tap on a filled quick slot must select
        // nothing and put no gun in hand.
        rig.Player.CarryingObjectControl(true, null);
        rig.Tap(slot);
        Assert.False(slot.IsSelected);
        Assert.Null(rig.Player.longRangWeapon);
    }

    [Fact]
    public void A_gun_handed_straight_to_the_player_takes_the_next_quick_slot_with_its_icon_and_counter_and_stays_in_hand()
    {
        var rig = new BackpackRig();
        // This path uses neither the shop nor the screen, yet slot, icon, counter and player must
        // end up as they do after a purchase and a tap. Slot 10 is the first free one behind the
        // primary weapon.
        var gun = GunHandOver.Give(rig.Player, WeaponTemplates.Find("Revolver")!)!;
        var slot = rig.Slot(10);
        Assert.Same(gun.Owner, slot.weaponObject);
        Assert.True(BackpackRig.Shown(slot.Icon!.Owner));
        Assert.Same(rig.Host.Ui.Sprites.Get("pistol"), slot.Icon.Sprite);
        Assert.Equal(gun.CounterText, slot.CounterText!.Text);
        Assert.Equal(ActionLetters.Gun, rig.Player.action);
        Assert.Same(gun.Owner, rig.Player.longRangWeapon);
        // The knife stays the melee weapon: a gun never becomes the one that swings.
        Assert.Same(rig.Backpack.PrimarySlot!.weaponObject, rig.Player.shortRangWeapon);
        Assert.Equal(10, rig.Backpack.activeInGameBackpackBtn);
    }

    /// <summary>
    /// A second tap on a gun reloads it, but a knife has nothing to reload. The tap must neither
    /// put the knife away nor mark a second slot as primary.
    /// </summary>
    [Fact]
    public void Tapping_the_selected_knife_again_keeps_it_in_hand_and_selected()
    {
        var rig = new BackpackRig();
        var primary = rig.Backpack.PrimarySlot!;
        rig.Tap(primary);
        rig.Tap(primary);
        Assert.True(primary.IsSelected);
        Assert.Same(rig.Player.handPosition, primary.weaponObject!.Transform.Parent);
        Assert.True(primary.weaponObject.ActiveSelf);
        Assert.Equal(ActionLetters.Melee, rig.Player.action);
        Assert.Equal(primary.index, rig.Backpack.activeInGameBackpackBtn);
        Assert.Single(rig.Backpack.Slots, s => s.primary);
    }
}
