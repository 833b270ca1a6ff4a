/*
 * Walks the player over pick-ups and compares ammunition, gauges and slot labels before and after.
 * Each test buys weapons through BackpackRig, overwrites their remaining supplies, places an item
 * ahead of the start position and pushes the joystick forward. Boxes and whetstones act on contact
 * through WalkOver, while the crate needs its pick-up button pressed. Visible tells whether an
 * item was taken, because a taken box loses its renderers before the object itself is destroyed.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>
/// Ammunition boxes walked over on the enemy test level: each kind, with its weapon in hand, only in
/// the backpack, or missing, full and empty; the slot's counter or gauge shows the result, and the
/// box goes only when it added something.
/// </summary>
public class AmmunitionRefillTests
{
    /// <summary>
    /// Three units ahead along +Z, the direction WalkOver's joystick push moves the player.
    /// </summary>
    private static readonly Vector3 OnTheWay = EnemyTestScene.StartPosition + new Vector3(0f, 0.5f, 3f);

    /// <summary>
    /// Constants, so that the attribute rows can use them; the test also writes them into the gun
    /// as its capacities.
    /// </summary>
    public const int Magazine = 6, Cartridges = 3;

    /// <summary>
    /// A bullet box does one of two things. With an empty magazine it fills the magazine and leaves
    /// the cartridges alone, so 0 bullets and 1 cartridge become 6 and 1. Otherwise it adds its
    /// amount to the cartridges up to the cap, so 2 + 5 becomes 3. A part-used magazine is not
    /// topped up: 4 bullets with 3 cartridges leave the box lying.
    /// </summary>
    [Theory]
    // box             weapon      left  cartridges amount -> left cartridges taken
    [InlineData("bullet", "hand",     0, 0, 2,    Magazine, 0, true)]   // an empty magazine is filled first, no cartridges
    [InlineData("bullet", "hand",     4, 0, 2,    4, 2, true)]
    [InlineData("bullet", "hand",     4, 2, 5,    4, Cartridges, true)] // never past what the gun carries
    [InlineData("bullet", "hand",     4, Cartridges, 2, 4, Cartridges, false)]
    [InlineData("bullet", "backpack", 0, 1, 2,    Magazine, 1, true)]
    [InlineData("bullet", "backpack", 6, Cartridges, 2, 6, Cartridges, false)]
    [InlineData("bullet", "none",     0, 0, 2,    0, 0, false)]
    [InlineData("bomb",   "hand",     2, 0, 2,    3, 0, true)]          // capped at what it holds
    [InlineData("bomb",   "hand",     3, 0, 2,    3, 0, false)]
    [InlineData("bomb",   "backpack", 1, 0, 5,    3, 0, true)]          // capped in the backpack too
    [InlineData("bomb",   "backpack", 3, 0, 2,    3, 0, false)]         // a full one leaves the box lying
    [InlineData("bomb",   "none",     0, 0, 2,    0, 0, false)]
    public void Guns_and_throwables_take_what_they_can_carry(string box, string weapon, int left, int cartridges, int amount, int leftAfter, int cartridgesAfter, bool taken)
    {
        var rig = new BackpackRig(capacity: 40f);
        var player = rig.Player;
        // Cleared so that only the row's weapon column decides what is in hand when the box is
        // reached.
        player.longRangWeapon = null;
        player.mediumRangWeapon = null;
        Backpack_Button? slot = null;
        ClassA_Weapon? gun = null;
        ClassB_Weapon? bomb = null;
        // A "none" row enters neither branch, so slot, gun and bomb stay null and only the fate of
        // the box is checked.
        if (weapon != "none" && box == "bullet")
        {
            slot = rig.BuyGun("Revolver")!;
            gun = slot.weaponObject!.GetComponentInChildren<ClassA_Weapon>(includeInactive: true)!;
            // The catalogue's capacities are replaced, so the expected values do not shift with
            // the revolver's own figures.
            gun.bulletAmount = Magazine;
            gun.cartridgeAmount = Cartridges;
            gun.bulletLeft = left;
            gun.CartridgeLeft = cartridges;
            player.longRangWeapon = weapon == "hand" ? slot.weaponObject : null;
        }
        else if (weapon != "none")
        {
            slot = rig.BuyThrowable("Dynamite")!;
            bomb = slot.weaponObject!.GetComponentInChildren<ClassB_Weapon>(includeInactive: true)!;
            bomb.Amount = 3;
            bomb._objectLeft = left;
            player.mediumRangWeapon = weapon == "hand" ? slot.weaponObject : null;
        }

        var item = PickUpTemplates.Place(rig.Host, box == "bullet" ? PickUpTemplates.Bullets : PickUpTemplates.Strap, OnTheWay, amount);
        WalkOver(rig, item);

        Assert.Equal(taken, !Visible(item));
        if (gun is not null)
        {
            Assert.Equal(leftAfter, gun.bulletLeft);
            Assert.Equal(cartridgesAfter, gun.CartridgeLeft);
            // The label puts cartridges before bullets, so 3 cartridges and 4 bullets read "3/4".
            Assert.Equal(cartridgesAfter + "/" + leftAfter, slot!.CounterText!.Text);
        }
        if (bomb is not null)
        {
            Assert.Equal(leftAfter, bomb.objectLeft);
            // A throwable's label is compared only when the box was taken, while a gun's is
            // compared on refused rows as well.
            if (taken) Assert.Equal(leftAfter.ToString(), slot!.CounterText!.Text);
        }
        // Being hidden and being destroyed are separate steps: the check above sees the renderers
        // go, and this wait lets a taken box be removed.
        rig.Host.RunSeconds(2.5f);
        Assert.Equal(taken, !item.IsAlive);
    }

    /// <summary>
    /// Each unit of amount is worth a tenth: 0.5 + 0.3 gives 0.8, and 0.9 + 0.3 stops at 1. The
    /// limit includes 0.9 itself, while 0.91 is refused.
    /// </summary>
    [Theory]
    // weapon      gauge  amount -> gauge taken
    [InlineData("hand",     0.5f,  3, 0.8f, true)]
    [InlineData("hand",     0.9f,  3, 1f, true)]     // past nine tenths it is full
    [InlineData("hand",     0.91f, 3, 0.91f, false)]
    [InlineData("backpack", 0.5f,  3, 0.8f, true)]
    [InlineData("backpack", 0.95f, 3, 0.95f, false)]
    [InlineData("primary",  0.5f,  3, 0.5f, false)]  // the avatar's own weapon in hand never wears
    [InlineData("none",     0.5f,  3, 0.5f, false)]
    public void Melee_weapons_take_a_whetstone_while_their_gauge_is_at_most_nine_tenths(string weapon, float gauge, int amount, float gaugeAfter, bool taken)
    {
        var rig = new BackpackRig(capacity: 40f);
        var player = rig.Player;
        Backpack_Button? slot = null;
        if (weapon != "none")
        {
            slot = rig.BuyMelee("Machete")!;
            slot.gageBar!.FillAmount = gauge;
        }
        // In the "primary" row the machete still lies in the backpack at 0.5. The "backpack" row
        // takes the stone with that same gauge and an empty hand, so here it is the weapon in hand
        // that causes the refusal.
        player.shortRangWeapon = weapon switch
        {
            "hand" => slot!.weaponObject,
            "primary" => rig.Backpack.PrimarySlot!.weaponObject,
            _ => null,
        };

        var item = PickUpTemplates.Place(rig.Host, PickUpTemplates.Whetstone, OnTheWay, amount);
        WalkOver(rig, item);

        Assert.Equal(taken, !Visible(item));
        if (slot is not null) Assert.Equal(gaugeAfter, slot.gageBar!.FillAmount, 3);
    }

    [Fact]
    public void An_ammunition_crate_refills_every_weapon_each_time_it_is_used_and_stays()
    {
        var rig = new BackpackRig(capacity: 40f);
        var gunSlot = rig.BuyGun("Revolver")!;
        var gun = gunSlot.weaponObject!.GetComponentInChildren<ClassA_Weapon>(includeInactive: true)!;
        var bombSlot = rig.BuyThrowable("Dynamite")!;
        var bomb = bombSlot.weaponObject!.GetComponentInChildren<ClassB_Weapon>(includeInactive: true)!;
        var macheteSlot = rig.BuyMelee("Machete")!;
        // The offsets cancel the half-unit lift and put the crate 4.5 units ahead of the start.
        // Its amount is 0, so the full refill below cannot come from that number.
        var crate = PickUpTemplates.Place(rig.Host, PickUpTemplates.AmmunitionCrate, OnTheWay + new Vector3(0f, -0.5f, 1.5f), 0);
        var item = crate.GetComponent<Collectable_Item>()!;

        // Everything is drained again before the second pass, so a crate that worked only once
        // would fail there.
        for (int use = 0; use < 2; use++)
        {
            gun.bulletLeft = 0;
            gun.CartridgeLeft = 0;
            bomb._objectLeft = 0;
            macheteSlot.gageBar!.FillAmount = 0.3f;
            rig.Host.SetJoystick(0f, 1f);
            rig.Host.RunUntil(() => BackpackRig.Shown(rig.Canvas.pickUpBtn), 120);
            // Stops the walk before the click, so the player does not leave the crate's reach.
            rig.Host.ReleaseJoystick();
            Assert.True(BackpackRig.Shown(rig.Canvas.pickUpBtn), "the pick-up button comes up beside the crate");
            rig.Click(rig.Canvas.pickUpBtn!);
            Assert.False(BackpackRig.Shown(rig.Canvas.pickUpBtn));
            rig.Host.RunSeconds(1f);

            // Unlike a bullet box, the crate fills magazine and cartridges in the same use.
            Assert.Equal(gun.bulletAmount, gun.bulletLeft);
            Assert.Equal(gun.cartridgeAmount, gun.CartridgeLeft);
            Assert.Equal(gun.cartridgeAmount + "/" + gun.bulletAmount, gunSlot.CounterText!.Text);
            Assert.Equal(bomb.Amount, bomb.objectLeft);
            Assert.Equal(bomb.Amount.ToString(), bombSlot.CounterText!.Text);
            Assert.Equal(1f, macheteSlot.gageBar.FillAmount, 3);
            // The crate is marked opened after the first use already, and the second pass shows
            // that the mark does not stop it from refilling.
            Assert.Equal(Collectable_Item.Opened, item.weight);
            Assert.True(crate.IsAlive);
            // Step back out of its reach for the next use.
            rig.PlaceAt(EnemyTestScene.StartPosition);
        }
    }

    /// <summary>
    /// Stops as soon as the item vanishes, or once the player is a unit past it, so a refused box
    /// ends the walk too. After 180 frames it gives up without failing; the caller's assertions
    /// decide.
    /// </summary>
    private static void WalkOver(BackpackRig rig, SceneObject item)
    {
        rig.Host.SetJoystick(0f, 1f);
        rig.Host.RunUntil(() => !Visible(item) || rig.Player.Transform.Position.Z > item.Transform.Position.Z + 1f, 180);
        rig.Host.ReleaseJoystick();
    }

    /// <summary>
    /// IsAlive is tested first, so a destroyed item is not asked for its components. One enabled
    /// renderer on the item itself is enough to count as visible.
    /// </summary>
    private static bool Visible(SceneObject item) => item.IsAlive && item.GetComponents<MeshRenderer>().Any(r => r.Enabled);
}
