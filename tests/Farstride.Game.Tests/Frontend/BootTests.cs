using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Frontend;

namespace Farstride.Game.Tests.Frontend;

public class BootTests
{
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

    [Fact]
    public void The_loading_line_shows_only_once_the_boot_has_passed_its_first_waits()
    {
        var rig = new MenuRig();
        var intro = rig.BootIntro();
        rig.Host.Step();
        Assert.False(MenuRig.Shown(intro.loadingText!.Owner));
        Assert.True(rig.RunUntil(() => MenuRig.Shown(intro.loadingText.Owner), 5f));
        Assert.Equal(2, intro.BootRuns);
    }

    public static TheoryData<string, Template?> BrokenCatalogues() => new()
    {
        { "no template", null },
        { "a template that never builds", new Template("Broken catalogue", _ => throw new InvalidOperationException("catalogue missing")) },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void A_catalogue_that_does_not_attach_shows_the_failure_box_instead_of_loading_the_menu(string _, Template? catalogue)
    {
        var rig = new MenuRig(systemLanguage: "fr_FR", register: scenes =>
        {
            scenes.Register(SceneNames.Intro, scene =>
            {
                new SceneObject("SaveLoadGameData").AddComponent<SaveLoadGameData>(s => s.assetM_prefab = catalogue);
                IntroScene.Build(scene);
            });
            scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        });
        rig.Host.Strict = catalogue is null; // a template that throws while it builds is reported, and the boot must survive it
        var intro = rig.BootIntro();

        Assert.True(rig.RunUntil(() => intro.Failed, 5f + Intro_Menu.CatalogueWaitLimit + 1f), "the boot hung");
        rig.Host.RunSeconds(20f);
        Assert.Equal(SceneNames.Intro, rig.ActiveScene);
        var box = intro.messagePanel!.GetComponent<MessageBox_Panel>()!;
        Assert.True(MenuRig.Shown(box.Owner));
        Assert.Equal(" Une erreur s'est produite.\n", box.message!.Text);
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
        box.Owner.SetActive(true);
        rig.Host.Step();
        Assert.Equal(0f, box.loadingBar!.SizeDelta.X);
        Assert.False(MenuRig.Shown(box.loadingWithBar));
        Assert.False(MenuRig.Shown(box.loadingMotion));

        var bare = new SceneObject("Bare box");
        var other = bare.AddComponent<MessageBox_Panel>();
        var motion = new SceneObject("Motion", bare.Transform);
        other.loadingMotion = motion;
        rig.Host.Step();
        Assert.True(motion.ActiveSelf);
    }
}
