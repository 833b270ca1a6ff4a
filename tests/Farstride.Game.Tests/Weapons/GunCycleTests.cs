/*
 * Runs a gun on the shooting range in a headless host and checks its magazine, bullet pool, rate
 * of fire and slot counter. Each test builds its own RangeRig, holds the "Action" control, lets
 * frames pass and reads the gun. The pair CartridgeLeft and bulletLeft is the state to follow: a
 * shot lowers the second, while a reload takes one from the first and refills the second.
 * SlotCounters takes the place of the backpack's slots and records what is reported to them.
 */
using Farstride.Game.Content.Templates;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

public class GunCycleTests
{
    [Fact]
    public void Holding_the_action_fires_the_magazine_from_the_pool_then_a_press_reloads_from_a_cartridge()
    {
        var rig = new RangeRig();
        var gun = rig.Gun;
        Assert.Equal((4, 6), (gun.CartridgeLeft, gun.bulletLeft)); // the revolver, loaded
        Assert.Equal(6, gun.Cartridge.Count);
        Assert.Empty(rig.InFlight());

        // Each shot takes the pool's entry at the bullets left less one: the last entry first.
        var order = new List<int>();
        rig.Host.PressUi("Action");
        // At most 180 frames, so a gun that stops firing fails the order check below instead of
        // hanging the test.
        for (int f = 0; f < 60 * 3 && gun.bulletLeft > 0; f++)
        {
            int before = gun.bulletLeft;
            rig.Host.Step();
            // The index is worked out from the count: a fall from 6 records 5. The InFlight check
            // at the end reads the pool itself.
            if (gun.bulletLeft < before) order.Add(before - 1);
        }
        Assert.Equal(new[] { 5, 4, 3, 2, 1, 0 }, order);
        Assert.Equal("4/0", gun.CounterText);

        // The empty magazine: the next shot of the held button reloads from a cartridge.
        rig.Host.RunUntil(() => rig.State == AvatarAnimatorController.Reload, 120);
        // The counts change as the reload begins, while isReloading is still true: 4 cartridges
        // become 3 and the magazine reads 6.
        Assert.Equal((3, 6), (gun.CartridgeLeft, gun.bulletLeft));
        Assert.True(gun.isReloading);
        rig.Host.ReleaseUi();
        rig.Host.RunUntil(() => rig.State == AvatarAnimatorController.Idle, 120);
        Assert.False(gun.isReloading);
        Assert.False(gun.Owner.ActiveSelf); // put away after the reload
        Assert.Equal("3/6", gun.CounterText);

        // Fired again, the reloaded magazine comes from the pool's end once more.
        rig.Host.PressUi("Action");
        rig.Host.RunUntil(() => gun.bulletLeft == 5, 60);
        Assert.Equal(new[] { 5 }, rig.InFlight());
        rig.Host.ReleaseUi();
    }

    [Fact]
    public void With_no_cartridge_left_an_empty_gun_clicks_and_fires_nothing()
    {
        var rig = new RangeRig();
        var gun = rig.Gun;
        gun.CartridgeLeft = 0;
        gun.bulletLeft = 0;

        rig.Host.PressUi("Action");
        rig.Host.RunSeconds(1f);
        rig.Host.ReleaseUi();

        Assert.Empty(rig.InFlight());
        Assert.Equal((0, 0), (gun.CartridgeLeft, gun.bulletLeft));
        rig.Host.RunSeconds(1f);
        Assert.Equal(AvatarAnimatorController.Idle, rig.State);
    }

    [Theory]
    [InlineData("Revolver", 3f)]
    [InlineData("Repeater Pistol", 6f)]
    [InlineData("Hunting Rifle", 1f)]
    public void The_held_action_fires_at_the_guns_rate(string name, float shotsPerSecond)
    {
        var rig = new RangeRig();
        GunHandOver.Give(rig.Player, WeaponTemplates.Find(name)!);
        // Sixty bullets outlast the run: even 6 a second for 4.5 seconds spends about 27, so no
        // reload breaks the count.
        rig.Gun.bulletAmount = 60;
        rig.Gun.LoadCartridge();

        rig.Host.PressUi("Action");
        rig.Host.RunSeconds(0.5f);
        int start = rig.Gun.bulletLeft;
        rig.Host.RunSeconds(4f);
        int shots = start - rig.Gun.bulletLeft;
        rig.Host.ReleaseUi();

        // One shot of slack, since the window may open or close between shots: 3 a second for 4
        // seconds is 12, so 11 to 13 pass.
        Assert.InRange(shots, (int)(shotsPerSecond * 4f) - 1, (int)(shotsPerSecond * 4f) + 1);
    }

    private sealed class SlotCounters : IBackpackSlots
    {
        /// <summary>
        /// Shown keeps the last text per slot, while Reloading keeps each call, so a second reload
        /// effect would show up as an extra entry.
        /// </summary>
        public readonly Dictionary<int, string> Shown = new();
        public readonly List<int> Reloading = new();
        public void ShowCounter(int slot, string text) => Shown[slot] = text;
        public void StartReloadEffect(int slot) => Reloading.Add(slot);
    }

    [Theory]
    [InlineData(9)]
    [InlineData(5)] // one slot's counter was once left stale by a reload
    public void The_slots_counter_follows_every_shot_and_reload(int slot)
    {
        var rig = new RangeRig();
        var counters = new SlotCounters();
        // Set before the gun is handed over, or the first "4/6" would not be caught.
        rig.Player.backpackSlots = counters;
        var gun = GunHandOver.Give(rig.Player, WeaponTemplates.Find("Revolver")!, slot)!;
        Assert.Equal("4/6", counters.Shown[slot]);

        BulletTests.Shot(rig);
        Assert.Equal("4/5", counters.Shown[slot]);

        gun.bulletLeft = 0;
        rig.Host.PressUi("Action");
        rig.Host.RunUntil(() => gun.isReloading, 120);
        rig.Host.ReleaseUi();
        Assert.Equal("3/6", counters.Shown[slot]);
        Assert.Equal(new[] { slot }, counters.Reloading);
    }
}
