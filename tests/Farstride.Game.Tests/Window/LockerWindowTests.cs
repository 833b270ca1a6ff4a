using Farstride.Engine.UI;
using Farstride.Game.Frontend;
using static Farstride.Game.Tests.Window.PictureCounts;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the locker check: the character locker open, Daniel lit on the stage beside its tabs.</summary>
public sealed class LockerWindowTests
{
    /// <summary>The locker is open and settled by about frame 330 of the sped-up drive.</summary>
    public const int Frames = 400;

    private static readonly Colour Accent = new(1f, 0.8f, 0.25f);

    [Fact]
    public void The_locker_check_reaches_the_open_locker_within_the_window_runs_frames()
    {
        var host = WindowProgram.Replay(SceneNames.LockerCheck, Frames);
        Assert.Equal(0, host.ExceptionCount);
        var menu = Main_Menu.Instance!;
        var locker = LockerAvaterSetUp.Instance!;
        Assert.True(menu.charaterMenu!.ActiveInHierarchy, "the locker is not open");
        Assert.False(menu.fadeInOutPanel!.ActiveInHierarchy, "the fade still covers the screen");
        Assert.True(locker.avaters[0].ActiveInHierarchy, "Daniel is not on the stage");
        Assert.Equal("SELECTED", locker.selectBtn!.Owner.GetComponentInChildren<Label>()!.Text);
    }

    [WindowFact]
    public void The_locker_shows_the_current_avatar_lit_on_its_stage_with_the_list_tabs_and_select_button()
    {
        using var run = WindowProgram.Run(SceneNames.LockerCheck, Frames);
        var image = run.Picture(SceneNames.MainMenu);
        var host = WindowProgram.Replay(SceneNames.LockerCheck, Frames);
        var locker = LockerAvaterSetUp.Instance!;

        // Daniel in his first skin on the pedestal: his blue shirt, lit, over the drag area on the right.
        var stage = RectOf(locker.rotateObjectScreen!.Owner);
        int shirt = Count(image, stage, p => p.R < 90 && p.B > 110 && p.B > p.G + 40, out var shirtBox);
        Assert.True(shirt > 300, $"only {shirt} shirt pixels on the stage at {stage}");
        int lit = Count(image, shirtBox, p => p.B > 170 && p.R < 110);
        Assert.True(lit > 20, "the shirt is drawn but not lit");

        // The list: seven entries, Daniel's highlighted in the accent colour; the character tab marked.
        var entries = locker.avatarSelection_btnsHolder;
        Assert.Equal(7, entries.Count);
        Assert.True(Share(image, RectOf(entries[0]), Near(Accent)) > 0.5f, "Daniel's entry is not highlighted");
        Assert.True(Share(image, RectOf(entries[1]), Near(Accent)) < 0.05f, "another entry is highlighted too");
        Assert.True(Count(image, RectOf(entries[1]), IsWhiteText) > 100, "the entries' names are not written");
        Assert.True(Share(image, RectOf(locker.characterBtnImage!.Owner), Near(Accent)) > 0.5f, "the character tab is not marked");

        // The grey select button reading "SELECTED", and the avatar's name above the skins.
        var select = RectOf(locker.selectBtn!.Owner);
        Assert.True(Share(image, select, Near(new Colour(0.5f, 0.5f, 0.5f))) > 0.4f, $"the select button at {select} is not grey");
        Assert.True(Count(image, RectOf(locker.avatarNameText!.Owner), IsWhiteText) > 150, "the avatar's name is not written");
    }
}
