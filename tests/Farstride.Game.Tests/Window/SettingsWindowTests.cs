/*
 * Checks the settings panel twice at the same frame: once through the replayed game state alone,
 * and once in the picture of a windowed run. In the second test the replay gives each control's
 * rectangle, and the picture is searched inside it for fill and caption colours.
 */
using Farstride.Engine.Core;
using Farstride.Game.Frontend;
using static Farstride.Game.Tests.Window.PictureCounts;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the settings check: the sound switch, the language buttons, the name entry and the registration button.</summary>
public sealed class SettingsWindowTests
{
    /// <summary>
    /// Shared by both tests, so the state test vouches for the very moment the picture shows.
    /// </summary>
    private const int Frames = 330;

    private static readonly Colour Accent = new(1f, 0.8f, 0.25f);

    [Fact]
    public void The_settings_check_reaches_the_open_settings_panel()
    {
        var host = WindowProgram.Replay(SceneNames.SettingsCheck, Frames);
        // Exceptions counted by the host during the replay fail the test even if the panel still
        // opened.
        Assert.Equal(0, host.ExceptionCount);
        Assert.True(Main_Menu.Instance!.settingsPanel!.ActiveInHierarchy, "the settings do not show");
        Assert.False(Main_Menu.Instance.fadeInOutPanel!.ActiveInHierarchy, "the fade still covers the screen");
    }

    [WindowFact]
    public void The_settings_panel_shows_the_sound_switch_the_name_entry_and_the_register_button()
    {
        using var run = WindowProgram.Run(SceneNames.SettingsCheck, Frames);
        var image = run.Picture(SceneNames.SettingsCheck);
        var host = WindowProgram.Replay(SceneNames.SettingsCheck, Frames);

        var sound = RectOf(host, "Sound Button");
        // Share is a fraction of the rectangle, Count a number of pixels. The fill needs just 40%
        // here because the speaker covers part of the button.
        Assert.True(Share(image, sound, Near(Accent)) > 0.4f, $"the sound button at {sound} does not show");
        Assert.True(Count(image, sound, IsDarkText) > 80, "the speaker is not drawn on the sound button");
        var field = RectOf(host, "Username Field");
        Assert.True(Share(image, field, IsWhiteText) > 0.5f, $"the name field at {field} does not show");
        var enter = RectOf(host, "Username Enter Button");
        // The fill alone would pass for a blank button, so dark caption pixels are required as
        // well.
        Assert.True(Share(image, enter, Near(Accent)) > 0.5f && Count(image, enter, IsDarkText) > 150, "the enter button does not show with its caption");
        var register = RectOf(host, "Register Button");
        Assert.True(Share(image, register, Near(Accent)) > 0.5f && Count(image, register, IsDarkText) > 200, "the register button does not show with its caption");
    }
}
