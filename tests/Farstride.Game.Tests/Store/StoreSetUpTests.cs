using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Store;

/// <summary>The store filled from a mission's offer: names and ids matched, prices shown, what matches nothing left out.</summary>
public class StoreSetUpTests
{
    [Fact]
    public void Offered_weapons_are_matched_by_name_to_their_catalogue_figures_even_when_an_earlier_weapon_is_not_in_the_game()
    {
        var mystery = new Template("Mystery Gun", root => root.AddComponent<ClassA_Weapon>());
        var rig = new StoreRig(
            // The axe leaves the game: the spear comes after it in the catalogue, but not in the saved list.
            catalogue: c => c.weaponsClassCAssetData.Single(w => w.weaponName == "Axe").isAvaliable = 0,
            offer: d =>
            {
                d.weaponA = new() { StoreRig.Offered(WeaponTemplates.Find("Lever Rifle")!), StoreRig.Offered(mystery), StoreRig.Offered(WeaponTemplates.Find("Revolver")!) };
                d.weaponB = new();
                d.weaponC = new() { StoreRig.Offered(MeleeTemplates.Find("Spear")!), StoreRig.Offered(MeleeTemplates.Find("Axe")!), StoreRig.Offered(MeleeTemplates.Find("Machete")!) };
            });
        var shop = rig.Shop;
        var offerA = rig.Director.weaponA;
        var offerC = rig.Director.weaponC;

        // The copies' names lose their "(Clone)", and each id is the weapon's catalogue index.
        Assert.Equal(["Lever Rifle", "Mystery Gun", "Revolver"], offerA.Select(o => o.m_name));
        Assert.Equal([2, 0], new[] { offerA[0].id, offerA[2].id });
        Assert.Equal([3, 0], new[] { offerC[0].id, offerC[2].id });

        // What matches no available weapon is left out, with a line in the log, rather than sold as the first weapon.
        Assert.Equal(["LEVER RIFLE", "REVOLVER"], shop.weaponABtn_Holder.Select(e => e.m_name!.Text));
        Assert.Equal(["SPEAR", "MACHETE"], shop.weaponCBtn_Holder.Select(e => e.m_name!.Text));
        Assert.Contains("'Mystery Gun' is not an available weapon", rig.Log.ToString());
        Assert.Contains("'Axe' is not an available weapon", rig.Log.ToString());
        Assert.Equal(2, shop.weaponA_Holder.Count);
        Assert.Equal(["Lever Rifle_A_btn", "Revolver_A_btn"], shop.weaponABtn_Holder.Select(e => e.Owner.Name));

        // Model and entry line up, each entry knows its place in the list and shows its own figures and price.
        var spear = rig.Entry("SPEAR");
        Assert.Equal((45f, 30f, 350, 0), (spear.damage, spear.durability, spear.cost, spear.originalNumber));
        Assert.Same(shop.weaponC_Holder[0], spear.weaponObject);
        var rifle = rig.Entry("LEVER RIFLE");
        Assert.Equal((50f, 30f, 8, 3, 900), (rifle.damage, rifle.range, rifle.bulletAmount, rifle.CartridgeAmount, rifle.cost));
        Assert.Equal(gunForce.medium, rifle.weaponObject!.GetComponent<ClassA_Weapon>()!.gunForce);
        Assert.False(rifle.weaponObject.GetComponentInChildren<Collectable_Item>(includeInactive: true)?.Enabled ?? false);
        foreach (var (label, price) in new[] { ("LEVER RIFLE", "900"), ("SPEAR", "350"), ("MACHETE", "250") })
        {
            var e = rig.Entry(label);
            Assert.True(e.costPanel!.ActiveSelf, label);
            Assert.Equal(price, e.AmountText!.Text);
        }
        // The revolver is free: no price label.
        Assert.False(rig.Entry("REVOLVER").costPanel!.ActiveSelf);

        // No throwables on offer: their tab cannot be pressed; the others can.
        Assert.False(shop.classBBtn!.GetComponent<Button>()!.Interactable);
        Assert.True(shop.classABtn!.GetComponent<Button>()!.Interactable);
        // The avatar's own knife joins the melee models after the store's own.
        Assert.Equal(3, shop.weaponC_Holder.Count);
        Assert.Same(rig.Backpack.PrimarySlot!.weaponObject, shop.weaponC_Holder[2]);
    }

    [Fact]
    public void The_store_shows_the_mission_wallet_it_spends_and_opens_on_the_melee_tab()
    {
        // Once the mission has copied the wallet, the saved totals move on (as a save elsewhere would).
        var rig = new StoreRig(coins: 700, gems: 40, offer: d =>
        {
            ((Engine.Hosting.HeadlessHost)d.Host).RunFrames(5);
            d.Host.Singletons.Get<SaveLoadGameData>()!.gameData.currency = 12345;
        });
        // The set-up already shows the mission's wallet, the money the store takes.
        Assert.Equal(("700", "40"), (rig.Label("Store coins"), rig.Label("Store gems")));
        rig.Hud.currency = 650;
        rig.Hud.gem = 35;
        rig.OpenStore();

        Assert.Equal(("650", "35"), (rig.Label("Store coins"), rig.Label("Store gems")));
        Assert.False(StoreRig.Shown(rig.Canvas.inGameInfor));
        Assert.False(StoreRig.Shown(rig.Canvas.inGameControl));
        Assert.True(StoreRig.Shown(rig.Shop.WeaponScreenCamera));
        // The village sells two blades: the melee tab is up, 100 of list per weapon, nothing picked yet.
        Assert.Equal(rig.Shop.highlightedColor, rig.Shop.classCBtn!.Color);
        Assert.Equal(rig.Shop.classBackgroundColor, rig.Shop.classABtn!.Color);
        Assert.Equal(["MACHETE", "AXE"], rig.Shop.weaponCBtn_Holder.Where(e => StoreRig.Shown(e.Owner)).Select(e => e.m_name!.Text));
        Assert.DoesNotContain(rig.Shop.weaponABtn_Holder, e => StoreRig.Shown(e.Owner));
        Assert.Equal(200f, rig.ListHeight);
        Assert.Equal("PICK WEAPON", rig.ActionLabel);
        Assert.True(StoreRig.Shown(rig.Shop.durabilityTab));
        Assert.False(StoreRig.Shown(rig.Shop.rangeTab));

        rig.Click("Gun tab");
        Assert.Equal(["REVOLVER", "REPEATER PISTOL", "LEVER RIFLE"], rig.Shop.weaponABtn_Holder.Where(e => StoreRig.Shown(e.Owner)).Select(e => e.m_name!.Text));
        Assert.Equal(300f, rig.ListHeight);
        Assert.False(rig.Shop.classBBtn!.GetComponent<Button>()!.Interactable);
    }
}
