using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Engine.Scenes;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;

namespace Farstride.Game.Tests.Missions;

/// <summary>The two western town directors on their own scenes, started directly (as from the command line).</summary>
public class FrontierDirectorTests
{
    private const int Fps = 60;

    private static HeadlessHost Load(string scene, Action<SceneManager>? extra = null)
    {
        var host = new HeadlessHost(new HostSettings { Preferences = new MemoryPreferenceStore(), Device = new TestDevice(), RandomSeed = 5 });
        GameScenes.RegisterAll(host.Scenes);
        extra?.Invoke(host.Scenes);
        host.Scenes.LoadNow(scene);
        return host;
    }

    private static string Shown() => Canvas_Manager.Instance!.dialoguePanel!.GetComponentInChildren<Engine.UI.Label>(includeInactive: true)!.Text;

    [Theory]
    // scene, when the HUD comes up (1.5 s set-up, then 7 s or 9 s of intro), briefing steps
    [InlineData(SceneNames.FalseAlarm, 8.5, 3)]
    [InlineData(SceneNames.TroubledTown, 10.5, 2)]
    public void The_intro_brings_the_hud_up_on_time_the_briefing_runs_its_steps_and_a_checkpoint_continue_is_only_cleared(string scene, double hudAt, int steps)
    {
        var host = Load(scene);
        var director = MissionDirector.Current!;
        Assert.True(host.RunUntil(() => director.IsHudRevealed, 15 * Fps));
        Assert.InRange(host.Time.Now, hudAt, hudAt + 0.1);
        Assert.True(director.MissionFound);
        Assert.Equal(scene, SaveLoadGameData.Instance!.questDate_Processed[director.missionId].loadName);
        Assert.Equal(director.Texts["fristDialogue1"], Shown());
        // The sound gate: the director's music plays only with sound on.
        Assert.Equal(SaveLoadGameData.Instance.gameData.isMusicFXvolume, director.GetComponent<AudioSource>()!.Enabled);

        var canvas = Canvas_Manager.Instance!;
        host.Input.TapKey(Engine.Input.Key.Enter);
        host.RunFrames(3);
        if (steps == 3)
        {
            Assert.True(canvas.dialoguePanel!.ActiveInHierarchy);
            Assert.Equal(director.Texts["fristDialogue2"], Shown());
            Assert.False(director.Character!.inAvaterMotion);
            host.Input.TapKey(Engine.Input.Key.Enter);
            host.RunFrames(3);
        }
        Assert.False(canvas.dialoguePanel!.ActiveInHierarchy);
        Assert.True(director.Character!.inAvaterMotion);

        // A continue from a checkpoint: the flag is cleared, and nothing of the mission changes.
        var objectives = Objective_Manager.Instance!;
        int done = objectives.doneCount, next = director.nextNumber;
        canvas.lastCheckPointCounter = 2;
        canvas.isResumingLastCheckPoint = true;
        host.Step();
        Assert.False(canvas.isResumingLastCheckPoint);
        Assert.Equal((done, next, false), (objectives.doneCount, director.nextNumber, director.isDone));
        Assert.Empty(host.Exceptions);
    }

    [Theory]
    // Troubled Town finds itself by its saved name wherever it is loaded; False Alarm by the scene's name.
    [InlineData(SceneNames.TroubledTown, true)]
    [InlineData(SceneNames.FalseAlarm, false)]
    public void Loaded_under_another_scene_name_only_the_saved_name_look_up_still_finds_its_mission(string mission, bool found)
    {
        const string copy = "Frontier town copy";
        var host = Load(copy, scenes => scenes.Register(copy, mission == SceneNames.TroubledTown ? TroubledTownMission.Build : FalseAlarmMission.Build));
        host.Strict = false;
        var director = MissionDirector.Current!;
        Assert.True(host.RunUntil(() => director.playerSpown || host.Time.Now > 3, 4 * Fps));
        Assert.Equal(found, director.MissionFound);
        if (found) Assert.Equal(mission, SaveLoadGameData.Instance!.questDate_Processed[director.missionId].loadName);
    }
}
