using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>The first milestone's path: boot, menu, mission selection, The Village played to its exit, results, back.</summary>
public class VillagePlayThroughTests
{
    private const int Fps = MenuRig.Fps;

    [Fact]
    public void A_player_walks_the_village_to_its_exit_and_the_pass_and_reward_are_saved()
    {
        var rig = new MenuRig();
        int coinsBefore = EnterTheVillage(rig);
        var director = TheVillage_Manager.Instance!;
        var canvas = Canvas_Manager.Instance!;

        // Up the road, then into the exit zone, and wait there for the exit dialogue to open it.
        var route = TheVillageScene.RoadPoints.Select(p => new Vector3(p.X, 0f, p.Y)).ToList();
        route.Add(EndGame.Instance!.Transform.Position);
        bool reachedExit = Walk(rig, canvas, route, () => EndGameData.Instance is { IsResultShown: true }, 120f);
        Assert.True(reachedExit, $"the walk stopped at {director.player!.Transform.Position}");
        Assert.True(Objective_Manager.Instance!.isMainObjectiveCompleted);
        Assert.True(rig.Store.questDate_Processed[director.missionId].passed);
        Assert.Equal(2, rig.Record.cat1_Progress);

        var results = EndGameData.Instance!;
        // The count-up ends with the menu button; the mission-end advertisement runs to its end first.
        var ads = Game.Services.SimulatedAdNetwork.Of(rig.Host);
        Assert.True(rig.RunUntil(() => MenuRig.Shown(results.menuBtn?.Owner) && !ads.IsShowing, 30f));
        // Every objective done: the reward, half of it, no enemies, the bonus, and their sum, as the screen shows them.
        Assert.True(Objective_Manager.Instance.isSubObjectiveCompleted);
        Assert.Equal(["800", "400", "0", "250", "1450"],
            new[] { results.mainObjectiveText, results.subObjectiveText, results.enemyBounsText, results.missionBounsText, results.totalText }.Select(l => l!.Text));
        int total = results.total;
        int running = InGameInfor.Instance!.currency;
        rig.Click(results.menuBtn!.Owner);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 5f));

        Assert.Equal(total + running, rig.Record.currency);
        Assert.True(rig.Record.currency > coinsBefore);
        Assert.True(new DesCbcEncryption().TryDecrypt(rig.Prefs.GetString(SaveLoadGameData.PreferenceKey), SaveStoreSettings.DefaultPassword, out var xml));
        Assert.True(SaveRecordXml.TryRead(xml, out var saved, out _));
        Assert.Equal(2, saved!.cat1_Progress);
        Assert.Equal(rig.Record.currency, saved.currency);
        Assert.Equal(1450 + running, saved.currency);
        Assert.Contains(SceneNames.TheVillage, saved.missionPassName!);

        // Back in the menu: straight into mission selection, no boot bar.
        Assert.Empty(rig.WatchBootBar(() => MenuRig.Shown(rig.Stage.CartegoriesPanel), 5f));
        Assert.Empty(rig.Host.Exceptions);
    }

    [Fact]
    public void A_player_killed_in_the_village_stops_where_it_fell()
    {
        var rig = new MenuRig();
        EnterTheVillage(rig);
        var player = Character_Parent.Instance!;
        rig.Host.SetJoystick(0f, 1f);
        rig.Host.RunSeconds(0.5f);
        Assert.True(player.isMovement);

        InGameInfor.Instance!.Killed("");
        rig.Host.Step();
        var fell = player.Transform.Position;
        rig.Host.RunSeconds(2f); // the joystick is still held

        Assert.True(InGameInfor.Instance.isDead);
        Assert.False(player.isMovement);
        Assert.False(player.controller!.Enabled);
        Assert.DoesNotContain(player.skin, s => s.ActiveSelf);
        Assert.True(Vector3.Distance(fell, player.Transform.Position) < 0.05f, $"moved from {fell} to {player.Transform.Position}");
    }

    /// <summary>Boots to the menu with the tutorial counted as played, starts The Village and closes its briefing; returns the coins before.</summary>
    private static int EnterTheVillage(MenuRig rig)
    {
        rig.BootToStartButton();
        // The tutorial counts as played, so tap to start opens mission selection.
        rig.Record.cat1_Progress = 1;
        rig.Store.questDate_Processed[0].passed = true;
        int coinsBefore = rig.Record.currency;

        rig.Click("Start Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 3f));
        rig.Click("Campaign Button 1");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.missionInforPanel) && rig.Settled, 3f));
        var villageButton = rig.Stage.missionbuttons.Single(b => b.loadName == SceneNames.TheVillage);
        rig.Click(villageButton.Owner);
        rig.PlayThroughLocker();
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.TheVillage, 20f));

        var director = TheVillage_Manager.Instance!;
        Assert.True(rig.RunUntil(() => director.IsHudRevealed, 15f), "the intro never handed over to the player");
        Assert.True(director.MissionFound);
        Assert.Equal(SceneNames.TheVillage, rig.Store.questDate_Processed[director.missionId].loadName);
        var canvas = Canvas_Manager.Instance!;
        Assert.True(MenuRig.Shown(canvas.dialoguePanel));
        rig.Click(canvas.dialoguePanelBtn!.Owner); // the two-step briefing closes with the first tap
        Assert.False(MenuRig.Shown(canvas.dialoguePanel));
        return coinsBefore;
    }

    /// <summary>
    /// Steers the player along <paramref name="route"/> with the on-screen joystick, tapping through any
    /// dialogue that appears, until <paramref name="done"/> holds. False if it never does in time.
    /// </summary>
    private static bool Walk(MenuRig rig, Canvas_Manager canvas, List<Vector3> route, Func<bool> done, float seconds)
    {
        int next = 0;
        for (int frame = 0; frame < seconds * Fps; frame++)
        {
            if (done()) return true;
            if (MenuRig.Shown(canvas.dialoguePanelBtn?.Owner))
            {
                rig.Host.ReleaseJoystick();
                rig.Click(canvas.dialoguePanelBtn!.Owner);
                continue;
            }
            var player = Character_Parent.Instance;
            if (player is null) return false;
            var pos = player.Transform.Position;
            var target = next < route.Count ? route[next] : route[^1];
            var flat = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
            if (flat.Length() < 1.5f)
            {
                if (next < route.Count - 1) { next++; continue; }
                rig.Host.ReleaseJoystick(); // arrived: stand in the exit zone
                rig.Host.Step();
                continue;
            }
            var (h, v) = JoystickToward(rig.Host, flat);
            rig.Host.SetJoystick(h, v);
            rig.Host.Step();
        }
        return done();
    }

    /// <summary>The joystick push that moves the player along a world direction, seen from the live camera.</summary>
    private static (float H, float V) JoystickToward(Host host, Vector3 direction)
    {
        var cam = Engine.Rendering.CameraSystem.Of(host).View;
        var forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
        var right = Vector3.Transform(Vector3.UnitX, cam.Rotation);
        forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
        right = Vector3.Normalize(new Vector3(right.X, 0f, right.Z));
        if (direction.LengthSquared() < 1e-6f) return (0f, 0f);
        direction = Vector3.Normalize(direction);
        var push = new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward));
        return push.LengthSquared() < 1e-6f ? (0f, 0f) : (Vector2.Normalize(push).X, Vector2.Normalize(push).Y);
    }
}
