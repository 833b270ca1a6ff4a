/*
 * Checks where a gun built from a template gets its range and fire rate, by making a lever rifle
 * in a bare scene with and without the persistent objects. With them, the test first alters the
 * loaded catalogue's entry, so the gun matches only if it reads that copy; without them, the
 * shipped figures are expected.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>A gun made from its template carries its catalogue entry's figures: those of the catalogue the game has loaded.</summary>
public class GunTemplateTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_gun_takes_its_figures_from_the_loaded_catalogue_or_without_a_save_store_from_the_shipped_one(bool withStore)
    {
        var host = new HeadlessHost(new HostSettings { Preferences = new MemoryPreferenceStore(), Device = new TestDevice(), RandomSeed = 5 });
        host.Scenes.Register("Bare", _ => { if (withStore) PersistentObjects.Place(); });
        host.Scenes.LoadNow("Bare");
        var shipped = CatalogueLoader.LoadGameCatalogue().weaponsClassAAssetData.Single(w => w.loadName == "Lever Rifle");
        float range = shipped.range, rate = shipped.fireRate;
        if (withStore)
        {
            var store = SaveLoadGameData.Instance!;
            // The store fills its catalogue in a routine, so frames must pass before asset_Manager
            // is read.
            store.StartRoutine(store.IntroMenu_ProcessData());
            host.RunFrames(2);
            // The game's own copy, as a modded or updated catalogue would have it.
            var loaded = store.asset_Manager!.weaponsClassAAssetData.Single(w => w.loadName == "Lever Rifle");
            // Each chained assignment changes the loaded entry and the expected figure together.
            // Damage and barrel stay untouched, so they are compared with the shipped entry in
            // both cases.
            loaded.range = range = shipped.range + 7f;
            loaded.fireRate = rate = shipped.fireRate + 0.5f;
        }

        var gun = host.Create(WeaponTemplates.Find("Lever Rifle")!).GetComponent<ClassA_Weapon>()!;

        Assert.Equal((range, rate, shipped.damagePercent, shipped.gunBarrel), (gun.range, gun.fireRate, gun.damageLevel, gun.gunBarrel));
        Assert.Empty(host.Exceptions);
    }
}
