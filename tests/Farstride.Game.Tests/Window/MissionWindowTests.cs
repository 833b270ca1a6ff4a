using System.Numerics;
using Farstride.Engine.UI;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using static Farstride.Game.Tests.Window.PictureCounts;

namespace Farstride.Game.Tests.Window;

/// <summary>
/// The second campaign's plain missions in the window, just after their intro: the player free
/// under the HUD at the start of the way, in each level's own ground — the hamlet's bracken, the
/// camp's red dust. Each picture is checked where the headless replay projects the player.
/// </summary>
public sealed class MissionWindowTests
{
    /// <summary>The longer intro (Locals, 10.5 s) ends at about frame 160 on the check's fast clock.</summary>
    public const int Frames = 240;

    /// <summary>The hamlet's rough grass: olive, red and green close together, both well above blue (the village's grass is far greener).</summary>
    private static bool Bracken((byte R, byte G, byte B) p) => Math.Abs(p.R - p.G) < 16 && p.G > p.B + 15;
    /// <summary>The badlands' red dust.</summary>
    private static bool RedDust((byte R, byte G, byte B) p) => p.R > p.G + 30 && p.G > p.B + 15;

    public static TheoryData<string, string> Checks() => new()
    {
        { SceneNames.LocalsCheck, SceneNames.Locals },
        { SceneNames.ContractCheck, SceneNames.Contract },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void Each_check_frees_the_player_with_the_HUD_up_within_the_window_runs_frames(string check, string mission)
    {
        var host = WindowProgram.Replay(check, Frames);
        Assert.Equal(0, host.ExceptionCount);
        Assert.Equal(mission, host.Scenes.ActiveScene?.Name);
        Assert.True(MissionDirector.Current is { IsHudRevealed: true, Character: not null, MissionFound: true }, "the intro has not handed over to the player");
        var canvas = Canvas_Manager.Instance!;
        Assert.False(canvas.dialoguePanel!.ActiveInHierarchy, "the briefing still covers the screen");
        Assert.True(canvas.inGameInfor!.ActiveInHierarchy && canvas.inGameControl!.ActiveInHierarchy, "the HUD is not up");
        Assert.Equal(1f, host.Time.Scale);
    }

    [WindowTheory]
    [MemberData(nameof(Checks))]
    public void Inside_each_mission_after_the_intro_the_player_stands_in_view_on_the_levels_own_ground(string check, string mission)
    {
        using var run = WindowProgram.Run(check, Frames);
        var image = run.Picture(mission);
        var host = WindowProgram.Replay(check, Frames);
        var hud = Canvas_Manager.Instance!.GetComponent<InGameInfor>()!;
        Assert.True(Share(image, RectOf(hud.healthBar!.Owner), Near(new(0f, 1f, 0f), 50)) > 0.8f, "the full health bar does not show");

        var character = MissionDirector.Current!.Character!;
        var view = UiSystem.Of(host).View ?? throw new InvalidOperationException("no camera view");
        Assert.True(view.WorldToScreen(character.Transform.Position + new Vector3(0f, 2.2f, 0f), out var chest), "the player is behind the camera");
        Assert.InRange(chest.X, WindowProgram.Width * 0.25f, WindowProgram.Width * 0.75f);
        int shirt = Count(image, new UiRect(chest.X - 100f, chest.Y - 110f, 200f, 220f), p => p.B > p.R + 70 && p.B > p.G + 30); // the blue shirt, under a warm or a cool light
        Assert.True(shirt > 1500, $"{shirt} shirt-coloured pixels around the player's chest at {chest}");

        // The ground beside the player's feet, clear of the road and the controls.
        Assert.True(view.WorldToScreen(character.Transform.Position + new Vector3(-3.5f, 0f, 1f), out var ground));
        var beside = new UiRect(ground.X - 40f, ground.Y - 30f, 80f, 60f);
        var kind = mission == SceneNames.Locals ? (Func<(byte R, byte G, byte B), bool>)Bracken : RedDust;
        float share = Share(image, beside, kind);
        Assert.True(share > 0.8f, $"only {share:P0} of the ground at {beside} has the level's colour");
    }
}
