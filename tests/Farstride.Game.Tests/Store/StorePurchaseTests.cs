using Farstride.Engine;
using Farstride.Game.Data;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Store;

/// <summary>Buying from the mission wallet and handing the weapon to the backpack, through the store's own buttons.</summary>
public class StorePurchaseTests
{
    [Fact]
    public void A_price_up_to_100_shows_and_takes_gems_and_a_dearer_one_coins_and_a_purse_one_short_buys_nothing()
    {
        var rig = new StoreRig();
        rig.OpenStore();
        rig.Click("Gun tab");
        var pistol = rig.Entry("REPEATER PISTOL");
        var cases = new (int Cost, int Gems, int Coins, bool Gem, bool Bought, int GemsAfter, int CoinsAfter)[]
        {
            (60, 60, 0, true, true, 0, 0),
            (60, 59, 1000, true, false, 59, 1000),
            // Exactly 100 is paid in gems, and shows the gem picture that says so.
            (100, 100, 1000, true, true, 0, 1000),
            (101, 1000, 101, false, true, 1000, 0),
            (150, 1000, 149, false, false, 1000, 149),
            (150, 1000, 150, false, true, 1000, 0),
        };
        foreach (var c in cases)
        {
            string name = $"price {c.Cost} with {c.Gems} gems and {c.Coins} coins";
            pistol.cost = c.Cost;
            pistol.costPanel!.SetActive(true);
            rig.Hud.gem = c.Gems;
            rig.Hud.currency = c.Coins;
            rig.Select("REPEATER PISTOL");
            Assert.Equal(c.Cost.ToString(), rig.ActionLabel);
            Assert.True(rig.PriceIcon == (c.Gem ? rig.Gem : rig.Coin), name);

            rig.PressAction();
            Assert.True((c.GemsAfter, c.CoinsAfter) == (rig.Hud.gem, rig.Hud.currency), $"{name}: left {rig.Hud.gem} gems, {rig.Hud.currency} coins");
            if (c.Bought)
            {
                Assert.Equal(0, pistol.cost);
                Assert.False(pistol.costPanel.ActiveSelf, name);
                Assert.Equal("ADD TO BACKPACK", rig.ActionLabel);
                // The purse paid from shows what is left in it.
                Assert.Equal(c.Gem ? c.GemsAfter.ToString() : c.CoinsAfter.ToString(), rig.Label(c.Gem ? "Store gems" : "Store coins"));
            }
            else
            {
                Assert.Equal(c.Cost, pistol.cost);
                Assert.Equal(c.Cost.ToString(), rig.ActionLabel);
            }
        }
    }

    [Fact]
    public void A_paid_gun_goes_into_the_first_free_backpack_slot_leaves_the_list_and_a_full_backpack_keeps_the_next_one_paid()
    {
        var rig = new StoreRig(coins: 3000);
        rig.OpenStore();
        rig.Click("Gun tab");
        rig.Select("REPEATER PISTOL");
        rig.PressAction();
        Assert.Equal(2600, rig.Hud.currency);
        var model = rig.Entry("REPEATER PISTOL").weaponObject;
        rig.PressAction();

        // Into the first slot of the grid: the store's own model, the entry's place in the list as its store index.
        var slot = rig.Backpack.Slots[0];
        Assert.Equal("REPEATER PISTOL", slot.objectName);
        Assert.Same(model, slot.weaponObject);
        Assert.Equal((ActionLetters.Gun, 1), (slot.weaponClass, slot.id));
        Assert.Equal("2", rig.Label("Store backpack counter"));
        // Two free slots left: the backpack icon turns half-empty.
        Assert.Equal(rig.Shop.backpackColorhalfEmpty, rig.Shop.backpackIcon!.Color);
        var pistol = rig.Entry("REPEATER PISTOL");
        Assert.True(pistol.isRemoved);
        Assert.False(StoreRig.Shown(pistol.Owner));
        Assert.Equal(200f, rig.ListHeight);
        Assert.Equal("PICK WEAPON", rig.ActionLabel);

        // The free revolver fills the second; then the rifle is paid for into a backpack with one slot left, and the axe...
        rig.Select("REVOLVER");
        Assert.Equal("ADD TO BACKPACK", rig.ActionLabel);
        rig.PressAction();
        Assert.Equal("REVOLVER", rig.Backpack.Slots[1].objectName);
        rig.Select("LEVER RIFLE");
        rig.PressAction();
        rig.PressAction();
        Assert.Equal("LEVER RIFLE", rig.Backpack.Slots[2].objectName);
        Assert.Equal(1700, rig.Hud.currency);
        Assert.Equal("BACKPACK IS FULL", rig.ActionLabel);

        // ...with a full backpack the machete is still sold, and stays paid, waiting for a slot.
        rig.Click("Melee tab");
        rig.Select("MACHETE");
        rig.PressAction();
        Assert.Equal(1450, rig.Hud.currency);
        Assert.Equal("BACKPACK IS FULL", rig.ActionLabel);
        rig.PressAction();
        Assert.False(rig.Entry("MACHETE").isRemoved);
        rig.Select("MACHETE");
        Assert.Equal("BACKPACK IS FULL", rig.ActionLabel);
        Assert.Equal(WeaponStore.FullRed, rig.Shop.equipButton!.GetComponent<Engine.UI.Image>()!.Color);
        Assert.Equal(1450, rig.Hud.currency);
        // The half-empty colour stays once set.
        Assert.Equal(rig.Shop.backpackColorhalfEmpty, rig.Shop.backpackIcon!.Color);
        Assert.Equal("0", rig.Label("Store backpack counter"));
    }

    [Fact]
    public void Buying_and_handing_over_sound_only_while_sound_is_on()
    {
        foreach (bool sound in new[] { false, true })
        {
            var rig = new StoreRig();
            rig.Store.gameData.isMusicFXvolume = sound;
            var output = new RecordingOutput();
            Engine.Audio.AudioSystem.Of(rig.Host).Output = output;
            rig.OpenStore();
            rig.Click("Gun tab");
            rig.Select("REPEATER PISTOL");
            output.Started.Clear();
            rig.PressAction();
            rig.PressAction();
            var clips = new[] { Object_DataBase.Instance!.buyBtnSFX!, rig.Shop.equipBtnSFX! };
            Assert.Equal(sound ? clips : [], output.Started.Where(c => clips.Contains(c)).ToArray());
        }
    }

    private sealed class RecordingOutput : Engine.Audio.IAudioOutput
    {
        public readonly List<string> Started = new();
        public int Play(Engine.Audio.AudioClip clip, float volume, float pitch, float pan, bool loop)
        {
            Started.Add(clip.Name);
            return Started.Count;
        }
        public void Update(int voice, float volume, float pitch, float pan) { }
        public void Stop(int voice) { }
        public void Tick() { }
    }
}
