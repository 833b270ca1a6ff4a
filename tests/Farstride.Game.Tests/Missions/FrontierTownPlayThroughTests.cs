using System.Numerics;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;
using static Farstride.Game.Tests.Missions.ScriptedMissionPlayer;

namespace Farstride.Game.Tests.Missions;

/// <summary>
/// The western campaign's two town missions played from mission selection: "False Alarm" (the
/// sheriff off-town, his key, the hostages in his jail pen) and "Troubled Town" (four outlaw bands,
/// the townsfolk on the saloon porch and in the bank's vault yard), each to its exit, results and save.
/// </summary>
public class FrontierTownPlayThroughTests
{
    private const int WesternCampaign = 2;

    [Fact]
    public void False_alarm_is_played_through_the_sheriff_and_his_jail_pen_to_the_exit_and_the_pass_and_reward_are_saved()
    {
        var rig = new MenuRig();
        var player = new ScriptedMissionPlayer(rig);
        int coinsBefore = player.Enter(WesternCampaign, SceneNames.FalseAlarm, () => FalseAlarm_Manager.Instance);
        var director = FalseAlarm_Manager.Instance!;
        var objectives = Objective_Manager.Instance!;
        int campaignBefore = rig.Record.cat3_Progress;
        player.BuyAndTakeUpGun("Lever Rifle");

        var sheriff = FightToTheSheriff(player);
        Assert.True(objectives.isMainObjectiveCompleted);
        Assert.Equal(1, rig.Record.leaderCount);

        // His key opens the jail pen behind his house; the three townsfolk are untied one by one.
        player.TakeDroppedKey(sheriff, KeyType.Silver);
        var gate = FalseAlarmScene.JailGate;
        player.OpenLock(rig.Host.Scenes.Find(FalseAlarmScene.JailName)!.Transform.Find(Content.Level.LevelKit.LockName)!.Object.GetComponent<Gate>()!,
            new[] { gate + new Vector3(-4f, 0f, -3f), gate + new Vector3(0f, 0f, -1.6f) });
        foreach (var captive in FalseAlarmScene.Hostages) player.FreeByWayOf(captive.Name, captive.At, gate + new Vector3(0f, 0f, 2f));
        Assert.True(objectives.isSubObjectiveCompleted);

        // Out through the gate and past the house to the road out, tapping the exit dialogue on the way.
        var route = new List<Vector3> { gate + new Vector3(0f, 0f, 2f), gate + new Vector3(0f, 0f, -1.5f) };
        route.AddRange(FalseAlarmScene.RoutePoints.Skip(5).Select(At));
        route.Add(FalseAlarmScene.ExitPosition);
        player.WalkOrFail(route, "the exit", () => EndGameData.Instance is { IsResultShown: true }, 90f);
        ResultsSavedAndBackInTheMenu(player, SceneNames.FalseAlarm, director, campaignBefore, coinsBefore, ["2600", "1300", "800", FalseAlarmMission.MissionBonus.ToString(), "5000"]);
        Assert.Empty(rig.Host.Exceptions);
    }

    [Fact]
    public void False_alarm_standing_in_the_exit_area_in_the_ten_seconds_after_the_sheriff_falls_does_not_end_it_and_the_exit_opens_on_the_tap()
    {
        var rig = new MenuRig();
        var player = new ScriptedMissionPlayer(rig);
        player.Enter(WesternCampaign, SceneNames.FalseAlarm, () => FalseAlarm_Manager.Instance);
        player.BuyAndTakeUpGun("Lever Rifle");
        FightToTheSheriff(player);
        var canvas = player.Canvas;
        var exit = EndGame.Instance!;
        long fell = rig.Host.Time.FrameCount;

        var road = FalseAlarmScene.RoutePoints.Skip(5).Select(At).ToList();
        road.Add(FalseAlarmScene.ExitPosition);
        player.WalkOrFail(road, "the exit area", seconds: 8f, arrive: 0.8f);
        Assert.True((rig.Host.Time.FrameCount - fell) < FalseAlarm_Manager.FalseAlarmProfile.ExitWait * MenuRig.Fps, "the walk took longer than the exit wait");
        // Standing in the exit area until the dialogue comes: the exit is shut, the mission goes on.
        Assert.True(rig.RunUntil(() => MenuRig.Shown(canvas.dialoguePanel), 10f), "the exit dialogue never came");
        long waited = rig.Host.Time.FrameCount - fell;
        Assert.InRange(waited, (long)((FalseAlarm_Manager.FalseAlarmProfile.ExitWait - 0.5f) * MenuRig.Fps), (long)((FalseAlarm_Manager.FalseAlarmProfile.ExitWait + 0.5f) * MenuRig.Fps));
        Assert.False(exit.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);
        Assert.False(EndGameData.Instance!.IsResultShown);
        Assert.False(MenuRig.Shown(canvas.endGameCanvas));

        rig.Click(canvas.dialoguePanelBtn!.Owner);
        Assert.True(exit.GetComponent<Engine.Physics.BoxCollider>()!.Enabled, "the tap did not open the exit");
        // Still standing in the exit area: the exit opening around the player ends the mission.
        Assert.True(rig.RunUntil(() => MenuRig.Shown(canvas.endGameCanvas), 3f), $"standing in the open exit at {ScriptedMissionPlayer.Position} did not end the mission");
        Assert.True(rig.RunUntil(() => EndGameData.Instance is { IsResultShown: true }, 20f));
    }

    [Fact]
    public void Troubled_town_is_freed_band_by_band_its_townsfolk_untied_the_exit_opens_glowing_and_the_pass_and_reward_are_saved()
    {
        var rig = new MenuRig();
        var player = new ScriptedMissionPlayer(rig);
        int coinsBefore = player.Enter(WesternCampaign, SceneNames.TroubledTown, () => TroubleTown_Manager.Instance);
        var director = TroubleTown_Manager.Instance!;
        var objectives = Objective_Manager.Instance!;
        var canvas = player.Canvas;
        var exit = EndGame.Instance!;
        var glow = exit.fX!;
        int campaignBefore = rig.Record.cat3_Progress, townsBefore = rig.Record.townCount;
        player.BuyAndTakeUpGun("Repeater Pistol");
        var bands = TroubledTownScene.Bands;
        Vector3 Street(float z) => new(0f, 0f, z);

        // The livery's band, then the saloon's, and the two townsfolk tied on its porch.
        player.WalkOrFail(new[] { TroubledTownScene.StartPosition, bands[0].Trigger }, "the stable's lookout");
        player.FightBand(bands[0].Name);
        player.WalkOrFail(new[] { TroubledTownScene.CheckpointPositions[0] }, "the first checkpoint", () => canvas.checkpointDataHolder.Count == 1, arrive: 0.3f);
        player.WalkOrFail(new[] { bands[1].Trigger }, "the saloon's lookout");
        player.FightBand(bands[1].Name);
        foreach (var captive in TroubledTownScene.Townsfolk.Where(t => t.Zone == TroubledTownScene.SaloonPorchName))
            player.FreeByWayOf(captive.Name, captive.At, new Vector3(-2f, 0f, captive.At.Z));
        // The sheriff's office: its leader carries the vault yard's gold key.
        player.WalkOrFail(new[] { Street(-28f), TroubledTownScene.CheckpointPositions[1] }, "the second checkpoint", () => canvas.checkpointDataHolder.Count == 2, arrive: 0.3f);
        player.WalkOrFail(new[] { bands[2].Trigger }, "the sheriff's office lookout");
        var office = player.FightBand(bands[2].Name);
        player.TakeDroppedKey(office.Single(o => o.Rank == Characters.Enemies.Rank.Leader), KeyType.Gold);
        player.WalkOrFail(new[] { Street(-8f), TroubledTownScene.CheckpointPositions[2] }, "the third checkpoint", () => canvas.checkpointDataHolder.Count == 3, arrive: 0.3f);

        // The bank gang down frees the town; the exit and its glow stay shut until the exit dialogue's tap.
        player.WalkOrFail(new[] { bands[3].Trigger }, "the bank's lookout");
        Assert.False(objectives.isMainObjectiveCompleted);
        player.FightBand(bands[3].Name);
        Assert.True(objectives.isMainObjectiveCompleted);
        Assert.Equal(townsBefore + 1, rig.Record.townCount);
        Assert.True(rig.RunUntil(() => MenuRig.Shown(canvas.dialoguePanel), 5f), "the exit dialogue never came");
        Assert.Equal(director.Texts["exitAction"], canvas.dialoguePanel!.GetComponentInChildren<Engine.UI.Label>(includeInactive: true)!.Text);
        Assert.False(glow.ActiveSelf);
        Assert.False(exit.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);
        rig.Click(canvas.dialoguePanelBtn!.Owner);
        Assert.True(glow.ActiveInHierarchy, "the exit's glow did not show with the open exit");
        Assert.True(exit.GetComponent<Engine.Physics.BoxCollider>()!.Enabled);

        // The gold key opens the vault yard behind the bank; its two townsfolk are untied, and out at the north end.
        var gate = TroubledTownScene.VaultGate;
        player.OpenLock(rig.Host.Scenes.Find(TroubledTownScene.VaultYardName)!.Transform.Find(Content.Level.LevelKit.LockName)!.Object.GetComponent<Gate>()!,
            new[] { new Vector3(2f, 0f, gate.Z - 2f), gate + new Vector3(0f, 0f, -1.6f) });
        foreach (var captive in TroubledTownScene.Townsfolk.Where(t => t.Zone == TroubledTownScene.VaultYardName))
            player.FreeByWayOf(captive.Name, captive.At, gate + new Vector3(0f, 0f, 2f));
        Assert.True(objectives.isSubObjectiveCompleted);
        player.WalkOrFail(new[] { gate + new Vector3(0f, 0f, 2f), gate + new Vector3(0f, 0f, -1.5f), new Vector3(1f, 0f, gate.Z - 1.5f), TroubledTownScene.ExitPosition },
            "the exit", () => EndGameData.Instance is { IsResultShown: true }, 60f);
        ResultsSavedAndBackInTheMenu(player, SceneNames.TroubledTown, director, campaignBefore, coinsBefore, ["3500", "1750", "1200", TroubledTownMission.MissionBonus.ToString(), "6850"]);
        Assert.Empty(rig.Host.Exceptions);
    }

    [Fact]
    public void Troubled_town_continued_from_its_first_checkpoint_after_a_death_only_clears_the_continue_and_play_goes_on()
    {
        var rig = new MenuRig();
        var player = new ScriptedMissionPlayer(rig);
        player.Enter(WesternCampaign, SceneNames.TroubledTown, () => TroubleTown_Manager.Instance, r => r.gem = 12);
        var canvas = player.Canvas;
        var objectives = Objective_Manager.Instance!;
        var bands = TroubledTownScene.Bands;
        player.BuyAndTakeUpGun("Repeater Pistol");
        player.WalkOrFail(new[] { TroubledTownScene.StartPosition, bands[0].Trigger }, "the stable's lookout");
        player.FightBand(bands[0].Name);
        player.WalkOrFail(new[] { TroubledTownScene.CheckpointPositions[0] }, "the first checkpoint", () => canvas.checkpointDataHolder.Count == 1, arrive: 0.3f);
        var checkpoint = canvas.checkpointDataHolder[0].position;
        int killed = objectives.objective.Single(o => o.n_Name == TroubledTownScene.OutlawObjective).doneCount;

        player.DieAndContinueForGems();
        // The director clears the continue and resets nothing: the stable band stays down, its kills counted.
        Assert.False(canvas.isResumingLastCheckPoint);
        Assert.Equal(ScriptedMissionPlayer.Flat(checkpoint), ScriptedMissionPlayer.Flat(player.Player.Transform.Position), new Vector3Near(0.5f));
        Assert.Equal(killed, objectives.objective.Single(o => o.n_Name == TroubledTownScene.OutlawObjective).doneCount);
        Assert.True(player.Band(bands[0].Name).IsCleared);
        Assert.Equal(8, InGameInfor.Instance!.gem);

        // And on up the street: the saloon's band falls as before.
        player.WalkOrFail(new[] { bands[1].Trigger }, "the saloon's lookout");
        player.FightBand(bands[1].Name);
        Assert.Equal(killed + 3, objectives.objective.Single(o => o.n_Name == TroubledTownScene.OutlawObjective).doneCount);
        Assert.Empty(rig.Host.Exceptions);
    }

    private sealed class Vector3Near(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < within;
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// At the exit: the pass and one campaign step recorded; the results show the reward, half of it,
    /// the enemy bonus, the mission bonus and their sum; back in the menu the coins and pass are saved.
    /// </summary>
    private static void ResultsSavedAndBackInTheMenu(ScriptedMissionPlayer player, string mission, MissionDirector director, int campaignBefore, int coinsBefore, string[] figures)
    {
        var rig = player.Rig;
        Assert.True(rig.Store.questDate_Processed[director.missionId].passed);
        Assert.Equal(campaignBefore + 1, rig.Record.cat3_Progress);
        var results = player.FinishResultsAndReturn();
        Assert.Equal(figures,
            new[] { results.mainObjectiveText, results.subObjectiveText, results.enemyBounsText, results.missionBounsText, results.totalText }.Select(l => l!.Text));
        int total = results.total, running = InGameInfor.Instance!.currency;
        rig.Click(results.menuBtn!.Owner);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 5f));
        Assert.Equal(total + running, rig.Record.currency);
        Assert.True(rig.Record.currency > coinsBefore);
        var saved = rig.StoredRecord()!;
        Assert.Contains(mission, saved.missionPassName!);
        Assert.Equal(campaignBefore + 1, saved.cat3_Progress);
        Assert.Equal(rig.Record.currency, saved.currency);
    }

    /// <summary>Up the street through the saloon's deputies, out along the trail through the next two, to the sheriff; returns him, dead.</summary>
    private static Characters.Enemies.Enemy_Parent FightToTheSheriff(ScriptedMissionPlayer player)
    {
        var saloon = FalseAlarmScene.Bands[0];
        var trail = FalseAlarmScene.Bands[1];
        var yard = FalseAlarmScene.Bands[2];
        player.WalkOrFail(new[] { FalseAlarmScene.StartPosition, saloon.Trigger }, "the saloon's lookout");
        player.FightBand(saloon.Name);
        player.WalkOrFail(new[] { new Vector3(0f, 0f, -20f), FalseAlarmScene.CheckpointPositions[0] }, "the first checkpoint", () => player.Canvas.checkpointDataHolder.Count == 1, arrive: 0.3f);
        player.WalkOrFail(new[] { At(FalseAlarmScene.RoutePoints[1]), trail.Trigger }, "the trail's lookout");
        player.FightBand(trail.Name);
        player.WalkOrFail(new[] { At(FalseAlarmScene.RoutePoints[2]), FalseAlarmScene.CheckpointPositions[1] }, "the second checkpoint", () => player.Canvas.checkpointDataHolder.Count == 2, arrive: 0.3f);
        player.WalkOrFail(new[] { yard.Trigger }, "the sheriff's gate");
        var men = player.FightBand(yard.Name);
        var sheriff = men.SingleOrDefault(m => m.n_name == FalseAlarmScene.LeaderObjective);
        Assert.True(sheriff is not null, "no sheriff among " + string.Join(", ", men.Select(m => m.n_name + "@" + m.Transform.Position)) + $"; frame {player.Rig.Host.Time.FrameCount}, player {player.Player.Transform.Position}");
        Assert.True(sheriff.isDead);
        return sheriff;
    }
}
