/*
 * Drives the main menu's shell through MenuRig: back key, quit box, start button, notices, social
 * links, coin purchases, balances, the load-problem message and the whoosh sound. Most tests begin
 * at AtMainPanel, which boots and backs out to the main panel; those about the boot or the start
 * button stop earlier. Progress in the record decides where the start button leads, so tests that
 * need mission selection set cat1_Progress to 1 first. Purchase tests boot a second rig on the
 * same preference store to see what was really saved.
 */
using Farstride.Engine.Input;
using Farstride.Engine.Persistence;
using Farstride.Game.Data;
using Farstride.Game.Frontend;

namespace Farstride.Game.Tests.Frontend;

public class MenuShellTests
{
    /// <summary>
    /// Boots to the start button, then calls the back handler directly to reach the main panel. It
    /// waits for the fade to go, since the fade takes the pointer and would swallow the next click.
    /// </summary>
    private static MenuRig AtMainPanel()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        rig.Menu.MenuBackBtn();                      // the main panel, as after backing out of mission selection
        Assert.True(rig.RunUntil(() => rig.Settled, 2f));
        return rig;
    }

    [Fact]
    public void The_back_key_opens_and_closes_the_quit_box_and_leaves_each_screen_for_the_one_before()
    {
        var rig = AtMainPanel();
        var menu = rig.Menu;
        // Tap runs two frames, pressed then released, so the second Escape below counts as a new
        // press.
        rig.Tap(Key.Escape);
        Assert.True(MenuRig.Shown(menu.quitPanel));
        rig.Tap(Key.Escape);
        Assert.False(MenuRig.Shown(menu.quitPanel));

        rig.Click("Shop Button");
        Assert.True(MenuRig.Shown(menu.shopPanel));
        rig.Tap(Key.Escape);
        rig.Host.RunSeconds(0.1f);
        Assert.False(MenuRig.Shown(menu.shopPanel));

        // With no progress the start button leads straight into the first mission; one passed
        // mission makes mission selection available.
        rig.Record.cat1_Progress = 1;
        rig.Click("Menu Play Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(menu.stageMenu) && rig.Settled, 2f));
        // Held for half a second: one step back, not on into the quit box.
        rig.Host.Input.HoldKey(Key.Escape);
        // The key stays down over many frames. If the menu acted on every frame it is held, it
        // would pass the main panel and open the quit box.
        rig.Host.RunSeconds(0.5f);
        rig.Host.Input.ReleaseKey(Key.Escape);
        // The result is not checked here; the three asserts below decide.
        rig.RunUntil(() => rig.Settled, 2f);
        Assert.True(MenuRig.Shown(menu.menuPanel));
        Assert.False(MenuRig.Shown(menu.stageMenu));
        Assert.False(MenuRig.Shown(menu.quitPanel));
    }

    [Theory]
    [InlineData(false)] // while the boot bar fills
    [InlineData(true)]  // at tap to start
    public void The_back_key_opens_the_quit_box_during_the_boot_and_closes_it_again(bool atTapToStart)
    {
        var rig = new MenuRig();
        rig.BootIntro();
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 15f), "the menu never loaded");
        var menu = rig.Menu;
        // The two cases differ in where the boot is interrupted: once the loading bar shows, or
        // once the start button does.
        Assert.True(rig.RunUntil(() => atTapToStart ? MenuRig.Shown(menu.startBtn?.Owner) : MenuRig.Shown(menu.loading_withBar), 40f));

        rig.Tap(Key.Escape);
        Assert.True(MenuRig.Shown(menu.quitPanel));
        rig.Tap(Key.Escape);
        Assert.False(MenuRig.Shown(menu.quitPanel));
        // The boot goes on underneath and tap to start still starts.
        Assert.True(rig.RunUntil(() => MenuRig.Shown(menu.startBtn?.Owner), 40f));
        rig.Click("Start Button");
        // A fresh record has no progress, so the start button goes straight to loading a mission.
        Assert.True(rig.Stage.IsLoading);
    }

    [Fact]
    public void Before_the_first_pass_tap_to_start_goes_straight_into_the_first_mission()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        rig.Click("Start Button");
        Assert.True(rig.Stage.IsLoading);
        Assert.False(MenuRig.Shown(rig.Menu.stageMenu));
        Assert.False(MenuRig.Shown(rig.Menu.startBtn!.Owner));
        // Loading is spread over frames, so the scene change is awaited after IsLoading has been
        // seen.
        Assert.True(rig.RunUntil(() => rig.ActiveScene == "An Easy Start", 20f));
    }

    [Fact]
    public void The_no_internet_notice_words_itself_and_closes()
    {
        var rig = AtMainPanel();
        // Set before the click, because the button's handler chooses between the achievement panel
        // and the notice when it is pressed.
        rig.Device.NetworkReachable = false;
        rig.Click("Achievement Button");
        Assert.False(MenuRig.Shown(rig.Menu.achievementPanel));
        Assert.True(MenuRig.Shown(rig.Menu.noInternetPanel));
        Assert.Equal("NO INTERNET CONNECTION", rig.Menu.noInternetPanel!.GetComponent<NoInternetConnection>()!.internetText!.Text);
        rig.Tap(Key.Escape);
        Assert.False(MenuRig.Shown(rig.Menu.noInternetPanel));
        Assert.True(MenuRig.Shown(rig.Menu.menuPanel));
    }

    [Fact]
    public void Quitting_asks_first_and_offline_quits_at_once()
    {
        var rig = AtMainPanel();
        rig.Click("Quit Button");
        Assert.True(MenuRig.Shown(rig.Menu.quitPanel));
        Assert.False(rig.Device.QuitRequested);
        // The first click, made online, only opens the box. The connection is dropped before
        // confirming, and the quit request must then be there right after the click, with no
        // further waiting.
        rig.Device.NetworkReachable = false;
        rig.Click("Yes Button");
        Assert.True(rig.Device.QuitRequested);
    }

    [Fact]
    public void The_main_menu_works_from_the_keyboard_alone()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        // Set after the start button already shows, so this also relies on progress being read
        // when the button is pressed.
        rig.Record.cat1_Progress = 1;
        // TabTo gives up after 60 presses, so a control missing from the focus order fails here
        // instead of looping forever.
        Assert.True(rig.TabTo("Start Button"));
        rig.Tap(Key.Enter);
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 3f));
        Assert.True(rig.TabTo("Campaign Button 1"));
        rig.Tap(Key.Enter);
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.missionInforPanel) && rig.Settled, 3f));
        Assert.True(rig.TabTo("Play Button"));
        rig.Tap(Key.Enter);
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Menu.charaterMenu) && rig.Settled, 3f));
        Assert.True(rig.TabTo("Locker Play Button"));
        rig.Tap(Key.Enter);
        Assert.True(rig.Stage.IsLoading);
        // With one mission passed, the locker's play button leads to The Village, not to An Easy
        // Start as on a fresh record.
        Assert.True(rig.RunUntil(() => rig.ActiveScene == "The Village", 20f));
    }

    [Theory]
    [InlineData("twitter", "https://social.example/farstride", "https://social.example/farstride")]
    [InlineData("youtube", "javascript:alert(1)", null)]
    [InlineData("facebook", "file:///etc/passwd", null)]
    [InlineData("myspace", "https://social.example/other", null)]
    public void Social_buttons_open_only_web_pages(string name, string configured, string? opened)
    {
        var rig = AtMainPanel();
        // The same address goes into all three links, so the name passed to Socials picks a link
        // and the address alone decides whether it opens. The "myspace" case has a good web
        // address but a name with no link set here, so nothing opens. A null expectation means no
        // page at all.
        rig.Menu.socialLinks = new SocialLinks { twitter = configured, youtube = configured, facebook = configured };
        rig.Menu.Socials(name);
        if (opened is null) Assert.Empty(rig.Device.OpenedPages);
        else Assert.Equal([opened], rig.Device.OpenedPages);
    }

    [Fact]
    public void The_social_button_opens_the_build_link()
    {
        var rig = AtMainPanel();
        rig.Click("instagram Button");
        Assert.Single(rig.Device.OpenedPages);
        Assert.StartsWith("https://", rig.Device.OpenedPages[0]);
    }

    [Theory]
    [InlineData(25, "30", 25, true)]      // short of coins: the shop opens, nothing is taken
    [InlineData(40, "30", 10, false)]
    [InlineData(40, "3O", 40, false)]     // not a number: nothing is bought
    [InlineData(40, "-5", 40, false)]
    public void The_confirmation_box_takes_its_price_in_coins_with_label_and_record_agreeing(int coins, string price, int after, bool shopOpens)
    {
        var rig = AtMainPanel();
        var menu = rig.Menu;
        rig.Record.currency = coins;
        // Saving the record and refreshing the totals makes store, record and label agree before
        // the purchase, so any later difference comes from the purchase itself.
        rig.Store.SaveData();
        menu.ShowTotals();
        menu.dialoguePanel!.SetActive(true);
        // The price is read from the button's text, which is why unreadable prices can be tried.
        // With 40 coins, "30" leaves 10; "3O" with a letter O and "-5" leave 40; with 25 coins,
        // "30" leaves 25 and opens the shop.
        menu.dialogueCoinBtnText!.Text = price;
        rig.Host.Step();
        rig.Click("Dialogue Button");
        // The purchase runs on over several frames after the click, so the totals are checked once
        // it has had time to end.
        rig.Host.RunSeconds(4f);

        Assert.Equal(after, rig.Record.currency);
        Assert.Equal(after.ToString(), menu.currencyText!.Text);
        Assert.Equal(shopOpens, MenuRig.Shown(menu.shopPanel));
        // A second host on the same preference store reads the record back as a new start of the
        // game would.
        var reloaded = new MenuRig(rig.Prefs);
        reloaded.BootIntro();
        Assert.Equal(after, reloaded.Record.currency);   // what shows is what was saved
    }

    [Fact]
    public void Leaving_the_menu_during_a_purchase_still_takes_the_whole_price()
    {
        var rig = AtMainPanel();
        rig.Record.currency = 100;
        rig.Menu.dialoguePanel!.SetActive(true);
        rig.Menu.dialogueCoinBtnText!.Text = "50";
        rig.Host.Step();
        rig.Click("Dialogue Button");
        rig.Host.RunSeconds(1f);
        // Leaves the scene one second into the purchase. The whole 50 must be gone from the record
        // by then, 100 - 50 = 50, however far the menu had got in showing it.
        rig.Host.Scenes.LoadNow("An Easy Start");
        rig.Host.Step();
        Assert.Equal(50, rig.Record.currency);
        var reloaded = new MenuRig(rig.Prefs);
        reloaded.BootIntro();
        Assert.Equal(50, reloaded.Record.currency);
    }

    [Theory]
    [InlineData("120", 30, true, 150)]
    [InlineData("120", -130, false, 120)]
    [InlineData("garbage", -10, true, 490)] // an unreadable label is put right from the record (500) first
    [InlineData("", 5, true, 505)]
    public void Balances_change_through_the_menu_in_label_and_record_together(string label, int delta, bool accepted, int after)
    {
        var rig = AtMainPanel();
        var menu = rig.Menu;
        rig.Record.currency = label == "120" ? 120 : 500;
        menu.currencyText!.Text = label;
        // From 120, +30 gives 150, while -130 would end below zero, so it is refused and both stay
        // at 120. An unreadable label takes the record's 500 first, then 500 - 10 = 490.
        Assert.Equal(accepted, menu.ChangeBalance(MenuCurrency.Coin, delta));
        Assert.Equal(after, rig.Record.currency);
        Assert.Equal(after.ToString(), menu.currencyText.Text);
    }

    [Fact]
    public void Unreadable_saved_progress_is_told_once_in_the_menu()
    {
        var prefs = new MemoryPreferenceStore();
        // Stored before the host exists, so the bad text is what the save store finds on its first
        // load.
        prefs.SetString(SaveLoadGameData.PreferenceKey, "not a save at all");
        var rig = new MenuRig(prefs);
        rig.BootToStartButton();
        Assert.True(rig.Menu.LoadProblemShownHere);
        // Showing the message clears it from the store, so a later menu has nothing left to
        // repeat.
        Assert.Null(rig.Store.LoadProblemMessage);
        Assert.True(MenuRig.Shown(rig.Menu.messagePanel!.Owner));
        rig.Tap(Key.Escape);
        Assert.False(MenuRig.Shown(rig.Menu.messagePanel.Owner));
    }

    [Theory]
    [InlineData("in", true, true)]
    [InlineData("out", true, true)]
    [InlineData("sideways", true, false)]
    [InlineData("in", false, false)]
    public void The_whoosh_plays_for_in_and_out_when_sound_is_on(string which, bool soundOn, bool plays)
    {
        var rig = AtMainPanel();
        rig.Record.isMusicFXvolume = soundOn;
        var whoop = rig.Stage.MissionandMissionInforPanel!.GetComponent<PlayWhoopSoundSFX>()!;
        // Silences any whoosh left from opening the panels, so IsPlaying afterwards reflects this
        // call alone.
        rig.Menu.whoopAudioSource!.Stop();
        whoop.PlayWhoopSound(which);
        Assert.Equal(plays, rig.Menu.whoopAudioSource.IsPlaying);
    }
}
