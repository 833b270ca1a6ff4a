/*
 * Checks the intro's boot: the language taken on a first start, the timing of the loading line and
 * the menu, and the failure box shown when the catalogue cannot be attached. Each test creates a
 * MenuRig, calls BootIntro and then steps the host until the intro reaches the wanted state.
 * Whether a start counts as the first depends on the preference store, so a test that needs a
 * later start boots twice on the same store.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Frontend;

namespace Farstride.Game.Tests.Frontend;

public class BootTests
{
    /// <summary>
    /// The locale may come with a region, as in de_DE, or without one, as in es. One frame is
    /// enough for both the record and the loading line to take the language.
    /// </summary>
    [Theory]
    [InlineData("de_DE", 3, "LADEN...")]
    [InlineData("zh_CN", 1, "加载中...")]
    [InlineData("es", 4, "CARGANDO...")]
    [InlineData("ja_JP", 0, "LOADING...")] // none of the five: the scene's own choice, English
    public void The_first_start_takes_the_device_language(string locale, int expected, string loading)
    {
        var rig = new MenuRig(systemLanguage: locale);
        var intro = rig.BootIntro();
        rig.Host.Step();
        Assert.Equal(expected, rig.Record.languageValue);
        Assert.Equal(loading, intro.loadingText!.Text);
    }

    [Theory]
    // The first start waits 1 s, resets the record and starts again, waiting 1 s more; a later start waits once.
    [InlineData(true, 2f)]
    [InlineData(false, 1f)]
    public void The_boot_shows_its_loading_line_after_its_first_waits_and_loads_the_menu_after_two_and_one_more(bool firstStart, float lineAfter)
    {
        var prefs = new Engine.Persistence.MemoryPreferenceStore();
        if (!firstStart)
        {
            // An earlier full boot on the same preferences leaves its saved data behind, which
            // makes the boot under test a later start.
            var earlier = new MenuRig(prefs);
            earlier.BootToStartButton();
        }
        var rig = new MenuRig(prefs);
        var intro = rig.BootIntro();
        float step = rig.Host.FrameStep, now = 0f;
        // Steps the host until the condition holds and returns the time reached. The clock is
        // shared by the three calls below, so their results can be subtracted from each other; the
        // step limit makes a stuck boot fail instead of looping forever.
        float Until(Func<bool> condition)
        {
            for (int i = 0; i < 20 * MenuRig.Fps && !condition(); i++) { rig.Host.Step(); now += step; }
            Assert.True(condition());
            return now;
        }

        float booted = Until(() => intro.BootRuns > 0); // the intro's motion starts the boot
        float line = Until(() => MenuRig.Shown(intro.loadingText!.Owner));
        float menu = Until(() => rig.ActiveScene == SceneNames.MainMenu);

        // Conditions are only seen at whole frames, so the wait may measure half a frame short or
        // up to three frames long.
        Assert.InRange(line - booted, lineAfter - step / 2, lineAfter + 3 * step);
        // Only a lower bound, the two waits of 2 s and 1 s, since the load itself may take longer.
        Assert.True(menu - line >= 2f + 1f, $"the menu came {menu - line} s after the loading line");
        Assert.Equal(firstStart ? 2 : 1, intro.BootRuns);
    }

    [Fact]
    public void The_loading_line_shows_only_once_the_boot_has_passed_its_first_waits()
    {
        var rig = new MenuRig();
        var intro = rig.BootIntro();
        rig.Host.Step();
        Assert.False(MenuRig.Shown(intro.loadingText!.Owner));
        Assert.True(rig.RunUntil(() => MenuRig.Shown(intro.loadingText.Owner), 5f));
        // The preferences are fresh, so this is a first start, and the line must belong to the
        // second run of the boot.
        Assert.Equal(2, intro.BootRuns);
    }

    public static TheoryData<string, Template?> BrokenCatalogues() => new()
    {
        { "no template", null },
        { "a template that never builds", new Template("Broken catalogue", _ => throw new InvalidOperationException("catalogue missing")) },
    };

    /// <summary>
    /// The first argument only names the case in the test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_catalogue_that_does_not_attach_shows_the_failure_box_instead_of_loading_the_menu(string _, Template? catalogue)
    {
        var rig = new MenuRig(systemLanguage: "fr_FR", register: scenes =>
        {
            scenes.Register(SceneNames.Intro, scene =>
            {
                // Placed before the intro is built, so that the boot finds a save store whose
                // catalogue template is the broken one.
                new SceneObject("SaveLoadGameData").AddComponent<SaveLoadGameData>(s => s.assetM_prefab = catalogue);
                IntroScene.Build(scene);
            });
            scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        });
        rig.Host.Strict = catalogue is null; // a template that throws while it builds is reported, and the boot must survive it
        var intro = rig.BootIntro();

        // The limit covers the boot's own waits plus the full time the intro allows for the
        // catalogue.
        Assert.True(rig.RunUntil(() => intro.Failed, 5f + Intro_Menu.CatalogueWaitLimit + 1f), "the boot hung");
        // Runs well past the normal loading time, so a menu load that was only delayed would be
        // noticed.
        rig.Host.RunSeconds(20f);
        Assert.Equal(SceneNames.Intro, rig.ActiveScene);
        var box = intro.messagePanel!.GetComponent<MessageBox_Panel>()!;
        Assert.True(MenuRig.Shown(box.Owner));
        Assert.Equal(" Une erreur s'est produite.\n", box.message!.Text);
        // There is nothing to cancel, so the box offers only the proceed button.
        Assert.False(MenuRig.Shown(box.cancleBtn!.Owner));
        Assert.False(MenuRig.Shown(intro.loadingText!.Owner));

        rig.Click("Proceed Button");
        Assert.True(box.agreed);
        Assert.Equal(SceneNames.Intro, rig.ActiveScene);   // nothing retries: the game stays on the message
    }

    [Fact]
    public void A_message_box_without_a_bar_keeps_its_look_and_one_with_a_bar_starts_it_empty_and_hidden()
    {
        var rig = new MenuRig();
        rig.BootIntro();
        var box = Intro_Menu.Instance!.messagePanel!.GetComponent<MessageBox_Panel>()!;
        // The box has to be active for a frame before its starting state can be checked.
        box.Owner.SetActive(true);
        rig.Host.Step();
        Assert.Equal(0f, box.loadingBar!.SizeDelta.X);
        Assert.False(MenuRig.Shown(box.loadingWithBar));
        Assert.False(MenuRig.Shown(box.loadingMotion));

        var bare = new SceneObject("Bare box");
        var other = bare.AddComponent<MessageBox_Panel>();
        var motion = new SceneObject("Motion", bare.Transform);
        // Set before the first step, so the motion is already there when the box starts; with no
        // loading bar, the box must leave it active.
        other.loadingMotion = motion;
        rig.Host.Step();
        Assert.True(motion.ActiveSelf);
    }
}
