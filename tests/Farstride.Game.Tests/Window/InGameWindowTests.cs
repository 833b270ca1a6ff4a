using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using static Farstride.Game.Tests.Window.PictureCounts;

namespace Farstride.Game.Tests.Window;

/// <summary>
/// The in-game canvas in the window: the HUD over the HUD test level, and "The Village" after its
/// intro with the player free. Each picture is checked where the headless replay of the same run
/// lays the HUD out and projects the player.
/// </summary>
public sealed class InGameWindowTests
{
    /// <summary>The HUD test level reveals its HUD on its second frame; the bars and pop-ups settle within two seconds.</summary>
    public const int HudFrames = 120;
    /// <summary>The village's intro ends at about frame 100 on the check's fast clock; the briefing is tapped away then.</summary>
    public const int VillageFrames = 180;

    private static readonly Colour Health = new(0f, 1f, 0f), Shield = new(0.25f, 0.55f, 1f), Stamina = new(1f, 0.85f, 0.2f);

    [Fact]
    public void The_village_check_frees_the_player_with_the_HUD_up_within_the_window_runs_frames()
    {
        var host = WindowProgram.Replay(SceneNames.VillageCheck, VillageFrames);
        Assert.Equal(0, host.ExceptionCount);
        Assert.Equal(SceneNames.TheVillage, host.Scenes.ActiveScene?.Name);
        Assert.True(TheVillage_Manager.Instance is { IsHudRevealed: true, Character: not null }, "the intro has not handed over to the player");
        var canvas = Canvas_Manager.Instance!;
        Assert.False(canvas.dialoguePanel!.ActiveInHierarchy, "the briefing still covers the screen");
        Assert.True(canvas.inGameInfor!.ActiveInHierarchy && canvas.inGameControl!.ActiveInHierarchy, "the HUD is not up");
        Assert.Equal(1f, host.Time.Scale);

        // The play camera frames the whole tall avatar below the HUD's bars, from its feet to the top of its head.
        var character = TheVillage_Manager.Instance!.Character!;
        var view = UiSystem.Of(host).View!;
        float barsBottom = RectOf(canvas.GetComponent<InGameInfor>()!.staminaBar!.Owner).Bottom;
        Assert.True(view.WorldToScreen(character.Transform.Position, out var feet), "the player is behind the camera");
        Assert.True(view.WorldToScreen(character.Transform.Position + new Vector3(0f, Content.Templates.AvatarTemplates.StandingHeight, 0f), out var head));
        Assert.InRange(feet.Y, WindowProgram.Height * 0.5f, WindowProgram.Height - 20f);
        Assert.InRange(head.Y, barsBottom + 40f, feet.Y);
    }

    [WindowFact]
    public void The_HUD_test_level_shows_the_bars_filled_as_the_HUD_holds_them_and_the_controls()
    {
        using var run = WindowProgram.Run(SceneNames.HudTest, HudFrames);
        var image = run.Picture(SceneNames.HudTest);
        var host = WindowProgram.Replay(SceneNames.HudTest, HudFrames);
        var hud = Canvas_Manager.Instance!.GetComponent<InGameInfor>()!;

        foreach (var (bar, colour) in new[] { (hud.healthBar!, Health), (hud.shieldBar!, Shield), (hud.staminaBar!, Stamina) })
        {
            var rect = RectOf(bar.Owner);
            float share = Share(image, rect, Near(colour, 50));
            // Damage and a shield pick-up leave the first two part-filled, from the left.
            Assert.InRange(share, bar.FillAmount - 0.15f, bar.FillAmount + 0.05f);
            Assert.True(bar.FillAmount < 0.1f || Count(image, rect with { Width = rect.Width * 0.1f }, Near(colour, 50)) > 0, $"{bar.Owner.Name} is not filled from the left");
        }
        Assert.InRange(hud.healthBar!.FillAmount, 0.2f, 0.9f);

        var stick = RectOf(host, "Joystick");
        Assert.True(Count(image, stick, IsWhiteText) > 3000, $"the joystick's knob at {stick} does not show");
        Assert.True(Count(image, RectOf(host, "Jump"), p => p.R > 230 && p.G > 230 && p.B > 230) > 500, "the jump button's arrow does not show");
    }

    [WindowFact]
    public void Inside_the_village_after_the_intro_the_player_is_in_view_under_the_HUD()
    {
        using var run = WindowProgram.Run(SceneNames.VillageCheck, VillageFrames);
        var image = run.Picture(SceneNames.TheVillage);
        var host = WindowProgram.Replay(SceneNames.VillageCheck, VillageFrames);
        var hud = Canvas_Manager.Instance!.GetComponent<InGameInfor>()!;

        Assert.True(Share(image, RectOf(hud.healthBar!.Owner), Near(Health, 50)) > 0.8f, "the full health bar does not show");
        Assert.True(Count(image, RectOf(host, "Joystick"), IsWhiteText) > 3000, "the joystick's knob does not show");

        // The avatar's blue shirt shows where the camera projects its chest (the backpack covers the middle).
        var character = TheVillage_Manager.Instance!.Character!;
        var view = UiSystem.Of(host).View ?? throw new InvalidOperationException("no camera view");
        Assert.True(view.WorldToScreen(character.Transform.Position + new Vector3(0f, 2.2f, 0f), out var chest), "the player is behind the camera");
        Assert.InRange(chest.X, WindowProgram.Width * 0.25f, WindowProgram.Width * 0.75f);
        Assert.InRange(chest.Y, WindowProgram.Height * 0.2f, WindowProgram.Height * 0.8f);
        var around = new UiRect(chest.X - 100f, chest.Y - 110f, 200f, 220f);
        int shirt = Count(image, around, p => p.R < 100 && p.B > 150 && p.B > p.G + 50);
        Assert.True(shirt > 1500, $"{shirt} shirt-coloured pixels around the player's chest at {chest}");
    }
}
