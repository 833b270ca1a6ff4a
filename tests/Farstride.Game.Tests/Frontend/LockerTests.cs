/*
 * Plays the character locker on a menu rig, mainly by clicks, and checks the saved avatar data,
 * the balances and the labels after each step. Except for the one that enters through the main
 * panel, the tests start from a Locker, which boots, lets the test change stored data and then
 * walks through mission selection until the locker is open. Avatars, melee weapons and backpacks
 * take two presses of a select button, the first to pay and the second to choose, while buying a
 * skin also keeps it. A balance that is too small opens a shop page, which RecordingShop notes.
 * The last test carries the choices into a mission.
 */
using System.Numerics;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Frontend;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Services;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Frontend;

/// <summary>The character locker on the real "Main menu" scene, driven through its own buttons.</summary>
public class LockerTests
{
    /// <summary>
    /// Takes the place of the menu's shop and keeps the page numbers it is sent, so a test can tell
    /// which shortfall was reported: page 1 for coins, page 2 for gems.
    /// </summary>
    private sealed class RecordingShop : IMenuShop
    {
        public readonly List<int> Pages = new();
        public void Navigation(int page) => Pages.Add(page);
    }

    /// <summary>
    /// Holds a rig whose locker is open and ready for clicks. Its properties look the live objects
    /// up on each read, so they follow changes made after construction.
    /// </summary>
    private sealed class Locker
    {
        public readonly MenuRig Rig;
        public readonly RecordingShop Shop = new();

        /// <summary>
        /// The order matters: prepare runs once the locker has finished its set-up but before it is
        /// opened, so a test can alter prices, balances and ownership, or even run the set-up
        /// again, and the opened locker shows the result.
        /// </summary>
        public Locker(MenuRig? rig = null, Action<MenuRig>? prepare = null)
        {
            Rig = rig ?? new MenuRig();
            Rig.BootToStartButton();
            Assert.True(Rig.RunUntil(() => Set.IsSetUp, 10f), "the locker never finished its set-up");
            prepare?.Invoke(Rig);
            // prepare writes balances straight into the record, so the total labels are refreshed
            // here before a test compares them with it.
            Rig.Menu.ShowTotals();
            Rig.Menu.shop = Shop;
            // A returning player: mission selection, The Village, and play, which opens the locker.
            Rig.Record.cat1_Progress = 1;
            // Together with the progress above, this makes the start button lead to mission
            // selection and its mission list, from which the locker is reached.
            Rig.Store.questDate_Processed[0].passed = true;
            Rig.Click("Start Button");
            Assert.True(Rig.RunUntil(() => MenuRig.Shown(Rig.Stage.CartegoriesPanelHolder) && Rig.Settled, 3f), "mission selection never showed");
            Rig.Click("Campaign Button 1");
            Assert.True(Rig.RunUntil(() => MenuRig.Shown(Rig.Stage.missionInforPanel) && Rig.Settled, 3f), "the mission list never showed");
            // Picked by the scene it loads and not by its place in the list; Single throws if no
            // button or more than one leads there.
            Rig.Click(Rig.Stage.missionbuttons.Single(b => b.loadName == SceneNames.TheVillage).Owner);
            Rig.Click("Play Button");
            Assert.True(Rig.RunUntil(() => MenuRig.Shown(Rig.Menu.charaterMenu) && Rig.Settled, 3f), "the locker never opened");
        }

        public LockerAvaterSetUp Set => LockerAvaterSetUp.Instance!;
        public PrimaryWeaponManager Melee => PrimaryWeaponManager.Instance!;
        public List<AvatarData> Saved => Rig.Store.avatarData_Processed;
        /// <summary>
        /// Inactive children are included because the label is hidden while a price is shown; its
        /// text can then still be read, and SelectLabelShown tells whether the player sees it.
        /// </summary>
        public string SelectLabel => Set.selectBtn!.Owner.GetComponentInChildren<Label>(includeInactive: true)!.Text;
        public bool SelectLabelShown => MenuRig.Shown(Set.selectBtn!.Owner.GetComponentInChildren<Label>(includeInactive: true)!.Owner);
        public Colour SelectColour => Set.selectBtn!.GetComponent<Image>()!.Color;
        public bool ShopOpen => MenuRig.Shown(Rig.Menu.shopPanel);

        public void View(int avatar) => Rig.Click(Set.avatarSelection_btnsHolder[avatar]);
        /// <summary>
        /// The short run after the click gives the tab's panels time to change before the caller
        /// looks at them or clicks in them.
        /// </summary>
        public void Tab(string button) { Rig.Click(button); Rig.Host.RunSeconds(0.2f); }

        public void CloseShop()
        {
            Rig.Click("Shop Panel Back Button");
            Rig.Host.RunSeconds(0.1f);
        }
    }

    [Fact]
    public void After_set_up_every_avatar_has_an_entry_and_only_the_current_one_stands_on_the_stage()
    {
        var l = new Locker();
        var set = l.Set;
        // Ursela's model has no swappable skins; her entry is still built and set-up ends.
        Assert.Equal(l.Saved.Count, set.avaterProfileScript.Count);
        Assert.Equal(7, set.avaters.Count);
        // The list's height is 85 for each avatar plus 4, so seven avatars give 7 × 85 + 4 = 599.
        // An eighth avatar would change both this and the count above.
        Assert.Equal(7 * 85 + 4, set.avatarContenHolder!.GetComponent<RectLayout>()!.SizeDelta.Y);
        Assert.Single(set.avaters, MenuRig.Shown);
        Assert.True(MenuRig.Shown(set.avaters[0]));
        // The shown model has to hang under the stage object itself, so being active somewhere
        // else in the scene is not enough.
        Assert.Equal(Rig(l).Host.Scenes.Find(LockerAvaterSetUp.StageName)!.Transform, set.avaters[0].Transform.Parent);
        Assert.Equal("DANIEL", set.avatarNameText!.Text);
        Assert.Equal("SELECTED", l.SelectLabel);
        Assert.Equal(LockerAvaterSetUp.Grey, l.SelectColour);
        Assert.False(set.selectBtn!.Interactable);
        // Either sign of a marked entry will do: a shown highlighter or a black title.
        Assert.True(MenuRig.Shown(set.avaterProfileScript[0].highlighter2) || set.avaterProfileScript[0].title!.Color == Colour.Black);
        // Daniel's three skins, the saved first one marked; his knife in his hand.
        var skins = set.avaterProfileScript[0].skinBtn;
        Assert.Equal(3, skins.Count);
        Assert.All(skins, b => Assert.True(MenuRig.Shown(b)));
        // One flag for each skin button, in order, so this checks both that the saved skin is
        // marked and that the other two are not.
        Assert.Equal(new[] { true, false, false }, skins.Select(b => MenuRig.Shown(b.GetComponent<AvatarSkinButton_Data>()!.s_highlighter)).ToArray());
        Assert.Equal(40f, skins[0].GetComponent<RectLayout>()!.SizeDelta.X);
        Assert.Empty(set.avaterProfileScript[5].skinBtn);
        Assert.Equal("HUNTING KNIFE", l.Melee.nameText!.Text);
        Assert.True(MenuRig.Shown(l.Melee.weapons[0]));

        // Pressing the select button of the current avatar does nothing.
        l.Rig.Click("Avatar Select Button");
        Assert.Equal(0, l.Rig.Record.currentAvater);
    }

    private static MenuRig Rig(Locker l) => l.Rig;

    [Fact]
    public void The_main_panels_character_button_opens_the_locker_and_its_back_button_leads_to_mission_selection()
    {
        // Uses a bare rig, since a Locker would come in through a mission's play button and this
        // test is about the other entrance.
        var rig = new MenuRig();
        rig.BootToStartButton();
        // Called directly to get from the start screen to the main panel, where the character
        // button is.
        rig.Menu.MenuBackBtn();
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.menuPanel) && rig.Settled, 2f));
        rig.Click("Character Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.charaterMenu) && rig.Settled, 3f));
        var locker = LockerAvaterSetUp.Instance!;
        Assert.True(MenuRig.Shown(locker.avaters[0]));
        Assert.True(MenuRig.Shown(locker.subPanel));
        Assert.Equal("CHARACTER", locker.subHeaderText!.Text);
        Assert.True(MenuRig.Shown(locker.playBtn));

        rig.Click("Charater Menu Back Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.MissionandMissionInforPanel) && rig.Settled, 3f));
        Assert.False(MenuRig.Shown(rig.Menu.charaterMenu));
        Assert.False(MenuRig.Shown(locker.avaters[0]), "the stage still shows over mission selection");
    }

    [Theory]
    // avatar, currency, balance, bought, label after, balance after, shop page on a shortfall
    [InlineData(1, "gem", 39, false, "39", 2)]   // Jasmine, 40 gems
    [InlineData(1, "gem", 40, true, "0", 0)]
    [InlineData(2, "coin", 2999, false, "2999", 1)] // Emeka, 3000 coins
    [InlineData(2, "coin", 3500, true, "500", 0)]
    public void Buying_an_avatar_with_enough_or_too_little_of_its_currency(int avatar, string currency, int balance, bool bought, string after, int shopPage)
    {
        // Only the currency under test is set; the other keeps the value the rig started with.
        var l = new Locker(prepare: r => { if (currency == "gem") r.Record.gem = balance; else r.Record.currency = balance; });
        l.View(avatar);
        // For an unbought avatar the button swaps its text for the cost tab, so exactly one of the
        // two may be visible.
        Assert.False(l.SelectLabelShown);
        Assert.True(MenuRig.Shown(l.Set.selectCostTab));
        Assert.Equal(((int)l.Saved[avatar].cost).ToString(), l.Set.selecteCostText!.Text);
        Assert.Equal(l.Set.buyColor, l.SelectColour);

        l.Rig.Click("Avatar Select Button");
        var label = currency == "gem" ? l.Rig.Menu.gemText! : l.Rig.Menu.currencyText!;
        Assert.Equal(after, label.Text);
        // Label and record are checked against the same number, so a purchase that updates just
        // one of them fails. Emeka at 3000 with 3500 coins leaves 500 in both; Jasmine at 40 with
        // 39 gems leaves 39 in both.
        Assert.Equal(int.Parse(after), currency == "gem" ? l.Rig.Record.gem : l.Rig.Record.currency);
        Assert.Equal(bought, l.Saved[avatar].bought);
        // Holds for both outcomes: paying for an avatar does not yet make it the current one.
        Assert.Equal(0, l.Rig.Record.currentAvater);
        if (bought)
        {
            Assert.False(l.ShopOpen);
            Assert.Equal("SELECT", l.SelectLabel);
            Assert.Equal(LockerAvaterSetUp.Yellow, l.SelectColour);
            // The second press makes it the current avatar, saved.
            int saves = l.Rig.Prefs.SaveCount;
            l.Rig.Click("Avatar Select Button");
            Assert.Equal(avatar, l.Rig.Record.currentAvater);
            Assert.Equal("SELECTED", l.SelectLabel);
            Assert.False(l.Set.selectBtn!.Interactable);
            Assert.True(l.Rig.Prefs.SaveCount > saves);
        }
        else
        {
            Assert.True(l.ShopOpen);
            // The shop may have been sent to other pages before, so the latest one is compared.
            Assert.Equal(shopPage, l.Shop.Pages.Last());
        }
    }

    [Fact]
    public void An_unbought_avatar_priced_at_a_band_edge_is_never_selected_for_free()
    {
        // Emeka owned and not current leaves the select button on "select"; Jasmine at exactly 10 must not inherit it.
        var l = new Locker(prepare: r =>
        {
            r.Store.avatarData_Processed[2].bought = true;
            // Ten is the lowest avatar price that is paid in gems, and with no gems in the record
            // the purchase has to fail and ask for page 2.
            r.Store.avatarData_Processed[1].cost = 10;
            r.Record.gem = 0;
        });
        // Emeka must be viewed first: this puts the button in its "select" state, which the view
        // of Jasmine then has to replace with a price.
        l.View(2);
        Assert.Equal("SELECT", l.SelectLabel);
        l.View(1);
        Assert.Equal("10", l.Set.selecteCostText!.Text);
        Assert.True(MenuRig.Shown(l.Set.selectCostTab));
        l.Rig.Click("Avatar Select Button");
        Assert.Equal(0, l.Rig.Record.currentAvater);
        Assert.False(l.Saved[1].bought);
        Assert.Equal(2, l.Shop.Pages.Last());

        // Even a state left behind cannot make an unbought avatar current.
        l.CloseShop();
        // Sets the state by hand and calls the handler without the button, so nothing but the
        // handler's own check of ownership can stop Jasmine from becoming current.
        l.Set.selectState = 0;
        l.Set.SelectAvatar();
        Assert.Equal(0, l.Rig.Record.currentAvater);
    }

    [Fact]
    public void A_label_showing_more_than_the_record_holds_buys_nothing()
    {
        var l = new Locker(prepare: r => r.Record.gem = 10);
        // The label now claims enough for Jasmine's 40 gems while the record holds 10. The
        // purchase must be judged by the record, and the failed press must also put the label back
        // to 10.
        l.Rig.Menu.gemText!.Text = "999";
        l.View(1);
        l.Rig.Click("Avatar Select Button");
        Assert.False(l.Saved[1].bought);
        Assert.Equal(10, l.Rig.Record.gem);
        Assert.Equal("10", l.Rig.Menu.gemText.Text);
        Assert.Equal(2, l.Shop.Pages.Last());
    }

    [Fact]
    public void A_language_change_re_labels_the_select_button_in_its_state()
    {
        var l = new Locker();
        var language = Game.Localisation.Language.Instance!;
        // Daniel is current at this point, so the word for "selected" is the one that has to
        // change.
        language.ChooseLanguage(Game.Localisation.LanguageIndex.German);
        Assert.Equal("GEWÄHLT", l.SelectLabel);
        // Ownership is written directly, so that viewing Emeka puts the button in its second
        // state, "select", without a purchase.
        l.Saved[2].bought = true;
        l.View(2);
        language.ChooseLanguage(Game.Localisation.LanguageIndex.Spanish);
        Assert.Equal("ELEGIR", l.SelectLabel);
    }

    [Theory]
    // skin, balance in its currency, bought
    [InlineData(1, 59, false)] // 60 gems
    [InlineData(1, 60, true)]
    [InlineData(2, 1499, false)] // 1500 coins
    [InlineData(2, 1500, true)]
    public void Skins_are_previewed_with_their_price_and_bought_with_gems_or_coins(int skin, int balance, bool bought)
    {
        // Skin 1 of Daniel is priced in gems and skin 2 in coins, so the skin number alone decides
        // which balance, icon and shop page are checked.
        bool gems = skin == 1;
        var l = new Locker(prepare: r => { if (gems) r.Record.gem = balance; else r.Record.currency = balance; });
        var entry = l.Set.avaterProfileScript[0];
        l.Rig.Click(entry.skinBtn[skin]);
        Assert.True(MenuRig.Shown(l.Set.skinBuyPanel));
        Assert.Equal(gems ? "60" : "1500", l.Set.skinPanelAmountText!.Text);
        Assert.Equal(gems ? "gem" : "coin", l.Set.skinPanelImageHolder!.Sprite!.Name);
        // The priced skin is on the model, but not kept yet.
        Assert.True(entry.skins[skin].ActiveSelf);
        Assert.Equal(0, l.Saved[0].selected_Skin);

        l.Rig.Click("Skin Buy Button");
        Assert.Equal(bought, l.Saved[0].skinBought![skin]);
        // Unlike an avatar, a bought skin is kept at once: with 1500 coins, one press on skin 2
        // marks it bought and sets the saved choice to 2. With 1499 the choice stays 0.
        Assert.Equal(bought ? skin : 0, l.Saved[0].selected_Skin);
        // The paying rows hold exactly the price, so nothing may be left; the others are one short
        // and must keep their whole balance.
        Assert.Equal(bought ? 0 : balance, gems ? l.Rig.Record.gem : l.Rig.Record.currency);
        Assert.Equal(bought ? "0" : balance.ToString(), (gems ? l.Rig.Menu.gemText : l.Rig.Menu.currencyText)!.Text);
        if (!bought)
        {
            Assert.Equal(gems ? 2 : 1, l.Shop.Pages.Last());
            // After a shortfall the shop is still open, so it is closed before the locker's own
            // back button is clicked.
            l.CloseShop();
        }
        else Assert.False(MenuRig.Shown(l.Set.skinBuyPanel));

        // Leaving puts every model back on its kept skin.
        l.Rig.Click("Charater Menu Back Button");
        Assert.True(entry.skins[bought ? skin : 0].ActiveSelf);
        // Counted as well, because the right skin being active would not show that the previewed
        // one had been put away.
        Assert.Equal(1, entry.skins.Count(s => s.ActiveSelf));
        Assert.True(l.Rig.RunUntil(() => MenuRig.Shown(l.Rig.Stage.MissionandMissionInforPanel) || MenuRig.Shown(l.Rig.Menu.stageMenu), 3f));
    }

    [Fact]
    public void Keeping_the_picked_skin_saves_the_record()
    {
        var l = new Locker();
        // Skin 0 is the one already kept, so the save must follow from the press itself and not
        // from a changed choice.
        l.Set.selectedSkin = 0;
        int saves = l.Rig.Prefs.SaveCount;
        l.Set.SkinSelectBtn();
        Assert.True(l.Rig.Prefs.SaveCount > saves);
    }

    [Fact]
    public void The_melee_tab_buys_a_gem_weapon_and_a_second_press_selects_it()
    {
        var l = new Locker(prepare: r => r.Record.gem = 60);
        l.Tab("Melee Tab Button");
        Assert.Equal("WEAPON-MELEE", l.Set.subHeaderText!.Text);
        Assert.True(MenuRig.Shown(l.Melee.infoTab));
        // The play button belongs to the character tab, so a test that wants to start the mission
        // from here has to go back to that tab first.
        Assert.False(MenuRig.Shown(l.Set.playBtn));
        l.Rig.Click("Hatchet_btn");
        Assert.Equal("HATCHET", l.Melee.nameText!.Text);
        Assert.Equal("50", l.Melee.selectCostText!.Text);
        Assert.True(MenuRig.Shown(l.Melee.selectCostTab));
        Assert.True(MenuRig.Shown(l.Melee.weapons[1]));
        Assert.False(MenuRig.Shown(l.Melee.weapons[0]));

        l.Rig.Click("Weapon Select Button");
        Assert.Equal("10", l.Rig.Menu.gemText!.Text);
        // The hatchet costs 50 of the 60 gems, which leaves 10.
        Assert.Equal(10, l.Rig.Record.gem);
        Assert.True(l.Saved[0].meleeWeaponData![1].bought);
        Assert.Equal("SELECT", l.Melee.selectBtn!.Owner.GetComponentInChildren<Label>()!.Text);
        l.Rig.Click("Weapon Select Button");
        // The choice is stored with the avatar, here Daniel, and not in the shared record; each
        // avatar has its own melee weapon.
        Assert.Equal(1, l.Saved[0].selected_Weapon);
        Assert.Equal("SELECTED", l.Melee.selectBtn!.Owner.GetComponentInChildren<Label>()!.Text);

        // The sabre (1500 coins) with no coins: the coin page, nothing bought.
        l.Rig.Click("Cavalry Sabre_btn");
        l.Rig.Click("Weapon Select Button");
        Assert.False(l.Saved[0].meleeWeaponData![2].bought);
        Assert.Equal(1, l.Shop.Pages.Last());
    }

    [Fact]
    public void A_video_priced_weapon_is_paid_off_by_the_videos_the_player_watches()
    {
        // The hatchet normally costs 50 gems. A cost of 2 moves it into the video band, where the
        // number counts videos still to be watched.
        var l = new Locker(prepare: r => r.Store.avatarData_Processed[0].meleeWeaponData![1].cost = 2);
        l.Tab("Melee Tab Button");
        l.Rig.Click("Hatchet_btn");
        // Kept for the whole test: the button stays the same while its text follows the weapon and
        // the videos left.
        var label = l.Melee.selectBtn!.Owner.GetComponentInChildren<Label>()!;
        Assert.Equal("WATCH 2 VIDEO(S)", label.Text);
        Assert.Equal(PrimaryWeaponManager.VideoRed, l.Melee.selectBtn.GetComponent<Image>()!.Color);
        var overlay = l.Rig.Host.Scenes.FindComponent<SimulatedAdOverlay>()!;

        // A video closed early pays nothing.
        l.Rig.Click("Weapon Select Button");
        // The video takes time to appear, and its close button can be clicked only once it is
        // showing.
        Assert.True(l.Rig.RunUntil(() => overlay.AdVisible, 3f), "no video showed");
        l.Rig.Click("Ad Close");
        Assert.True(l.Rig.RunUntil(() => !overlay.AdVisible, 3f));
        Assert.Equal("WATCH 2 VIDEO(S)", label.Text);
        // The cost is the count of videos owed, so an abandoned one must leave it at 2.
        Assert.Equal(2, l.Saved[0].meleeWeaponData![1].cost);

        // Each video watched to its end takes one off the cost: 2 becomes 1, then 0, and at 0 the
        // weapon is bought.
        for (int left = 1; left >= 0; left--)
        {
            // Another video has to be available before the press, or the press would have nothing
            // to show.
            Assert.True(l.Rig.RunUntil(() => l.Rig.Host.Scenes.FindComponent<Ads_Manager>()!.Network.IsRewardedVideoAvailable, 10f));
            l.Rig.Click("Weapon Select Button");
            // The wait is long enough for a video to play to its end, as nobody closes it early
            // this time.
            Assert.True(l.Rig.RunUntil(() => l.Saved[0].meleeWeaponData![1].cost == left, 30f), "the watched video paid nothing");
            // The overlay must be gone before the next round presses the weapon button again.
            Assert.True(l.Rig.RunUntil(() => !overlay.AdVisible, 5f));
        }
        Assert.True(l.Saved[0].meleeWeaponData![1].bought);
        Assert.Equal("SELECT", label.Text);
        l.Rig.Click("Weapon Select Button");
        Assert.Equal(1, l.Saved[0].selected_Weapon);

        // Offline the no-internet notice shows instead.
        l.Saved[0].meleeWeaponData![2].cost = 3;
        l.Rig.Click("Cavalry Sabre_btn");
        Assert.Equal("WATCH 3 VIDEO(S)", label.Text);
        l.Rig.Device.NetworkReachable = false;
        l.Rig.Click("Weapon Select Button");
        Assert.True(MenuRig.Shown(l.Rig.Menu.noInternetPanel));
        Assert.False(overlay.AdVisible);
    }

    [Theory]
    [InlineData(149, false)]
    [InlineData(150, true)]
    public void The_backpack_tab_buys_a_rucksack_with_gems_and_a_second_press_selects_it(int gems, bool bought)
    {
        // The rucksack costs 150 gems, so 149 and 150 lie on either side of being able to pay.
        var l = new Locker(prepare: r => r.Record.gem = gems);
        l.Tab("Backpack Tab Button");
        Assert.Equal("BACKPACK", l.Set.subHeaderText!.Text);
        var buttons = l.Set.avaterProfileScript[0].backpackTextBtn;
        // Index 1 is the rucksack both among the buttons and in the saved backpackData, which is
        // why the same number is checked below.
        l.Rig.Click(buttons[1]);
        Assert.Equal("RUCKSACK", l.Set.backpackInforNameText!.Text.ToUpperInvariant());
        Assert.Equal("70%", l.Set.backpackCapacityText!.Text);
        Assert.Equal("gem", l.Set.backpackSelectBtnCostPanelIconImage!.Sprite!.Name);
        l.Rig.Click("Backpack Select Button");
        Assert.Equal(bought, l.Saved[0].backpackData![1].bought);
        Assert.Equal(bought ? 0 : gems, l.Rig.Record.gem);
        // True in both cases: buying the rucksack leaves the saved backpack at 0 until the second
        // press.
        Assert.Equal(0, l.Saved[0].selected_BackpackTexture);
        if (!bought)
        {
            Assert.Equal(2, l.Shop.Pages.Last());
            // What follows needs an owned rucksack, so the case that is one gem short ends here.
            return;
        }
        l.Rig.Click("Backpack Select Button");
        Assert.Equal(1, l.Saved[0].selected_BackpackTexture);
        Assert.Equal("SELECTED", l.Set.backpackSelectBtn!.Owner.GetComponentInChildren<Label>()!.Text);

        // The expedition pack costs coins.
        l.Rig.Click(buttons[2]);
        Assert.Equal("coin", l.Set.backpackSelectBtnCostPanelIconImage!.Sprite!.Name);
    }

    [Fact]
    public void A_locked_backpack_before_open_ones_leaves_each_button_previewing_its_own_texture()
    {
        var l = new Locker(prepare: r =>
        {
            // Locks the middle backpack in the asset data. The first set-up has already finished
            // by now, so it is run again to build the buttons from the changed data.
            r.Store.asset_Manager!.avaterAssetData[0].backpackData[1].isLock = true;
            var set = LockerAvaterSetUp.Instance!;
            set.StartRoutine(set.SetUp());
            Assert.True(r.RunUntil(() => set.IsSetUp, 10f), "the rebuilt locker never finished");
        });
        l.Tab("Backpack Tab Button");
        var buttons = l.Set.avaterProfileScript[0].backpackTextBtn;
        // A locked backpack still gets a button, which cannot be pressed and shows the lock, so
        // the later ones keep their places in the list.
        Assert.False(buttons[1].GetComponent<Button>()!.Interactable);
        Assert.True(MenuRig.Shown(buttons[1].GetComponent<BackpackTextureData>()!.lockImage));
        l.Rig.Click(buttons[2]);
        var pack = l.Set.avaters[0].GetComponent<Character_Parent>()!.backpack[0].GetComponent<Engine.Rendering.MeshRenderer>()!;
        // Read from the model's renderer, so it proves which texture was put on. If the locked
        // entry shifted the numbering, button 2 would preview another backpack than the expedition
        // pack.
        Assert.Equal(Character_Parent.PatternOf("backpack_texture_expedition_pack"), pack.Pattern);
        Assert.Equal("EXPEDITION PACK", l.Set.backpackInforNameText!.Text.ToUpperInvariant());
    }

    [Fact]
    public void A_drag_over_the_stage_turns_the_model_and_stops_when_let_go()
    {
        var l = new Locker();
        var model = l.Set.avaters[0];
        var area = l.Set.rotateObjectScreen!.Owner.GetComponent<RectLayout>()!;
        // Layout is run first so that the centre of the drag area is worked out from current
        // positions.
        l.Rig.Host.Ui.Layout();
        var start = area.ScreenCenter;
        var before = model.Transform.LocalRotation;
        l.Rig.Host.MovePointer(start, down: false);
        l.Rig.Host.Step();
        // The pointer crosses the area without being pressed, which must not turn the model.
        l.Rig.Host.MovePointer(start + new Vector2(80, 0), down: false);
        l.Rig.Host.Step();
        Assert.Equal(before, model.Transform.LocalRotation);

        // Pressed at the starting point, so that the drag begins there and not where the unpressed
        // move ended.
        l.Rig.Host.MovePointer(start, down: true);
        l.Rig.Host.Step();
        // Five steps of 40 carry the pointer 200 to the right, with a host step after each so that
        // the movement is seen piece by piece.
        for (int i = 1; i <= 5; i++)
        {
            l.Rig.Host.MovePointer(start + new Vector2(40 * i, 0), down: true);
            l.Rig.Host.Step();
        }
        var turned = model.Transform.LocalRotation;
        Assert.NotEqual(before, turned);
        // Let go at the spot where the drag ended, so the release itself adds no movement; the
        // move on to 300 must then leave the rotation as it was.
        l.Rig.Host.MovePointer(start + new Vector2(200, 0), down: false);
        l.Rig.Host.Step();
        l.Rig.Host.MovePointer(start + new Vector2(300, 0), down: false);
        l.Rig.Host.Step();
        Assert.Equal(turned, model.Transform.LocalRotation);
    }

    [Fact]
    public void The_next_mission_spawns_the_chosen_avatar_in_the_chosen_skin_with_the_chosen_melee_weapon()
    {
        // Held in its own variable because the test goes on with the rig after the locker has been
        // left for the mission.
        var rig = new MenuRig();
        var l = new Locker(rig, r =>
        {
            r.Record.gem = 200;
        });
        l.View(1);
        l.Rig.Click("Avatar Select Button");  // buy Jasmine, 40 gems
        l.Rig.Click("Avatar Select Button");  // select her
        l.Rig.Click(l.Set.avaterProfileScript[1].skinBtn[1]);
        l.Rig.Click("Skin Buy Button");       // her second skin, 60 gems
        l.Tab("Melee Tab Button");
        l.Rig.Click("Sickle_btn");
        l.Rig.Click("Weapon Select Button");  // 50 gems
        l.Rig.Click("Weapon Select Button");
        // 200 gems less 40 for Jasmine, 60 for her skin and 50 for the sickle leaves 50.
        Assert.Equal(50, rig.Record.gem);
        Assert.Equal(1, rig.Record.currentAvater);
        Assert.Equal(1, l.Saved[1].selected_Skin);
        // Saved under Jasmine, since she was already current when the melee tab was opened; buying
        // the sickle before selecting her would have concerned Daniel.
        Assert.Equal(1, l.Saved[1].selected_Weapon);

        l.Tab("Character Tab Button");
        rig.Click("Locker Play Button");
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.TheVillage, 20f));
        // The manager's instance may still be null while the scene starts; the comparison with
        // true then counts as "not yet" and the wait goes on.
        Assert.True(rig.RunUntil(() => TheVillage_Manager.Instance?.IsHudRevealed == true, 15f));
        var player = Character_Parent.Instance!;
        Assert.Equal("Jasmine", player.Owner.Name);
        // Exactly the second skin may be active on the spawned player, so a default skin left on
        // beneath it would fail.
        Assert.Equal(new[] { false, true, false }, player.skin.Select(s => s.ActiveSelf).ToArray());
        // Just the start of the name is compared, which leaves room for a suffix on the spawned
        // object.
        Assert.StartsWith("Sickle", Backpack_Manager.Instance!.PrimarySlot!.weaponObject!.Name);
    }
}
