using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Missions;

/// <summary>
/// The plain missions' directors, each driven through its own scene started directly: which
/// mission they find, when the HUD comes up, which campaign a first pass advances, and whether a
/// continue from a checkpoint is acknowledged.
/// </summary>
public class PlainMissionDirectorTests
{
    private const int Fps = 60;

    public static TheoryData<string, double, int, bool> Directors() => new()
    {
        // scene, HUD reveal (s from the first frame), campaign a first pass raises, clears the continue flag
        { SceneNames.TheVillage, 9.5, 1, false },
        { SceneNames.Locals, 10.5, 2, true },
        { SceneNames.Contract, 8.5, 2, true },
    };

    private static HeadlessHost Start(string scene)
    {
        var host = new HeadlessHost(new HostSettings { Preferences = new MemoryPreferenceStore(), Device = new TestDevice(), RandomSeed = 5 });
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(scene);
        return host;
    }

    [Theory]
    [MemberData(nameof(Directors))]
    public void Each_director_finds_its_own_mission_reveals_the_hud_on_time_and_credits_its_campaign(string scene, double hudAt, int campaign, bool clearsContinue)
    {
        var host = Start(scene);
        var director = MissionDirector.Current!;
        Assert.True(host.RunUntil(() => director.IsHudRevealed, 15 * Fps));
        Assert.InRange(host.Time.Now, hudAt, hudAt + 0.1);

        var store = SaveLoadGameData.Instance!;
        Assert.True(director.MissionFound);
        Assert.Equal(scene, store.asset_Manager!.missionsAssetData[director.missionId].loadName);
        Assert.Equal(scene, store.questDate_Processed[director.missionId].loadName);
        Assert.Equal(store.asset_Manager.missionsAssetData[director.missionId].reward, EndGameData.Instance!.reward);
        Assert.Equal(store.asset_Manager.missionsAssetData[director.missionId].languageAssets[0].objectiveAssets.Select(o => o.m_Name),
            Objective_Manager.Instance!.objective.Select(o => o.n_Name));

        // A continue from a checkpoint: these directors acknowledge it and change nothing else.
        var canvas = Canvas_Manager.Instance!;
        canvas.isResumingLastCheckPoint = true;
        canvas.lastCheckPointCounter = 1;
        host.Step();
        Assert.Equal(!clearsContinue, canvas.isResumingLastCheckPoint);
        canvas.isResumingLastCheckPoint = false;

        var record = store.gameData;
        int[] before = { record.cat1_Progress, record.cat2_Progress, record.cat3_Progress };
        EndGame.Instance!.hasGameEnded = true;
        host.Step();
        int[] after = { record.cat1_Progress, record.cat2_Progress, record.cat3_Progress };
        Assert.Equal(before.Select((p, i) => i == campaign - 1 ? p + 1 : p), after);
        Assert.True(store.questDate_Processed[director.missionId].passed);
        Assert.Empty(host.Exceptions);
    }

    public static TheoryData<string> MissionsWithAnExit() => new()
    {
        SceneNames.TheVillage, SceneNames.HostageSituation, SceneNames.Locals, SceneNames.Contract,
        SceneNames.FalseAlarm, SceneNames.TroubledTown, SceneNames.TreasureHunt,
    };

    /// <summary>
    /// A player who waits in the exit while the exit dialogue is up is shut in with the mission going
    /// on; the tap opens the exit around them, and that alone ends the mission: no step out and back in.
    /// </summary>
    [Theory]
    [MemberData(nameof(MissionsWithAnExit))]
    public void A_player_standing_in_the_exit_when_it_opens_ends_the_mission_there(string scene)
    {
        var host = Start(scene);
        var director = MissionDirector.Current!;
        Assert.True(host.RunUntil(() => director.IsHudRevealed, 20 * Fps));
        var canvas = Canvas_Manager.Instance!;
        var dialogue = canvas.dialoguePanelBtn!.Owner;
        for (int taps = 0; taps < director.Profile.BriefingSteps - 1; taps++) ClickDialogue(host, dialogue);
        Assert.False(canvas.dialoguePanel!.ActiveInHierarchy);

        var exit = EndGame.Instance!;
        Character_Parent.Instance!.controller!.Teleport(exit.Transform.Position);
        Objective_Manager.Instance!.isMainObjectiveCompleted = true;
        Assert.True(host.RunUntil(() => canvas.dialoguePanel.ActiveInHierarchy, 15 * Fps), "the exit dialogue never came");
        host.RunFrames(Fps);
        Assert.False(canvas.endGameCanvas!.ActiveInHierarchy);

        ClickDialogue(host, dialogue);
        Assert.True(host.RunUntil(() => canvas.endGameCanvas.ActiveInHierarchy, 2 * Fps),
            $"standing in the open exit at {Character_Parent.Instance!.Transform.Position} did not end the mission");
        Assert.Empty(host.Exceptions);
    }

    private static void ClickDialogue(HeadlessHost host, SceneObject button)
    {
        host.ClickUi(button.Name);
    }
}
