/*
 * Drives the mission director on a bare headless host, without going through the menu. The nested
 * Mission registers the game's scenes and loads one, and the tests then run frames until a
 * director flag such as playerSpown or IsHudRevealed is set before reading what the set-up fills
 * in. The scene's state sits in singletons such as Canvas_Manager, Objective_Manager and EndGame,
 * which the tests read and change directly. Host time is compared with narrow windows to pin down
 * the delays between the stages.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;

namespace Farstride.Game.Tests.Missions;

/// <summary>The director skeleton, driven through The Village's scene started directly (as from the command line).</summary>
public class DirectorSkeletonTests
{
    private const int Fps = 60;

    private sealed class Mission
    {
        public Mission(string sceneName = SceneNames.TheVillage, Action<Engine.Scenes.SceneManager>? extra = null)
        {
            Host = new HeadlessHost(new HostSettings { Preferences = new MemoryPreferenceStore(), Device = new TestDevice(), RandomSeed = 5 });
            GameScenes.RegisterAll(Host.Scenes);
            // Runs after the game's scenes are registered and before the load, so a test can add
            // the very scene it then starts.
            extra?.Invoke(Host.Scenes);
            Host.Scenes.LoadNow(sceneName);
        }

        public HeadlessHost Host { get; }
        public TheVillage_Manager Director => TheVillage_Manager.Instance!;
        public SaveLoadGameData Store => SaveLoadGameData.Instance!;
        /// <summary>
        /// Turns seconds into a frame limit: 3 seconds allow 180 frames.
        /// </summary>
        public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds * Fps));
        public double Now => Host.Time.Now;

        /// <summary>
        /// Searches from the end because the later of two entries with the same scene name is the
        /// mission; without a match it gives -1.
        /// </summary>
        public int VillageIndex => Store.questDate_Processed.FindLastIndex(q => q.loadName == SceneNames.TheVillage);
    }

    [Fact]
    public void The_set_up_finds_the_mission_by_scene_name_and_hands_over_reward_bonus_and_objectives()
    {
        var m = new Mission();
        Assert.True(m.RunUntil(() => m.Director.playerSpown, 3f));

        // The set-up takes 1.5 seconds, and the window of 0.1 allows six frames of slack.
        Assert.InRange(m.Now, 1.5, 1.6);
        Assert.True(m.Director.MissionFound);
        Assert.Equal(m.VillageIndex, m.Director.missionId);
        Assert.Equal(1, m.Store.inMenu);
        Assert.Equal(m.Store.asset_Manager!.missionsAssetData[m.Director.missionId].reward, EndGameData.Instance!.reward);
        Assert.Equal(Content.Scenes.TheVillageMission.MissionBonus, EndGameData.Instance.missionBouns);
        Assert.NotEmpty(Objective_Manager.Instance!.objective);
        Assert.Same(m.Director.cams, Canvas_Manager.Instance!.cams);
        Assert.Equal(1.1f, m.Director.player!.Transform.LocalScale.X, 3);
        Assert.Null(m.Director.player.Transform.Parent);
        // The objective checks are still off at the spawn, which is what lets another test
        // complete the objective before they begin.
        Assert.False(m.Director.startObjectiveCheck);
    }

    [Fact]
    public void The_split_reveal_brings_the_hud_up_eight_seconds_after_the_spawn_with_the_play_camera_driving()
    {
        var m = new Mission();
        Assert.True(m.RunUntil(() => m.Director.IsHudRevealed, 15f));

        // The spawn at 1.5 seconds plus the eight of the reveal gives 9.5.
        Assert.InRange(m.Now, 9.5, 9.6);
        Assert.Equal(MissionDirector.DrivingPriority, m.Director.cams[2].Priority);
        Assert.All(new[] { 0, 1 }, i => Assert.Equal(MissionDirector.IdlePriority, m.Director.cams[i].Priority));
        Assert.Equal(2, m.Director.nextNumber);
        Assert.True(Canvas_Manager.Instance!.dialoguePanel!.ActiveInHierarchy);
        Assert.False(m.Director.Character!.inAvaterMotion); // held until the briefing closes

        m.Host.Input.TapKey(Engine.Input.Key.Enter); // the keyboard's tap on the dialogue
        // The tap takes effect only as frames run, so a few must pass before the panel is checked.
        m.Host.RunFrames(3);
        Assert.False(Canvas_Manager.Instance.dialoguePanel.ActiveInHierarchy);
        Assert.True(m.Director.Character.inAvaterMotion);
    }

    [Fact]
    public void The_exit_dialogue_starts_once_after_the_objective_delay_and_its_first_tap_opens_the_exit()
    {
        var m = new Mission();
        Assert.True(m.RunUntil(() => m.Director.playerSpown, 3f));
        // The main objective is done before the checks begin (they start 3 s after the set-up).
        var main = Objective_Manager.Instance!.objective[0];
        // Reports the objective's own name once for each unit of its amount, which fills the count
        // without playing the mission.
        for (int i = 0; i < main.amount; i++) Objective_Manager.Instance.ObjectiveCheckReceiver(main.n_Name);
        Assert.True(Objective_Manager.Instance.isMainObjectiveCompleted);

        Assert.True(m.RunUntil(() => m.Director.isDone, 5f));
        // 1.5 seconds of set-up plus the 3 before the checks begin gives 4.5; the objective was
        // already complete, so the first check finds it.
        Assert.InRange(m.Now, 4.5, 4.6);
        var exit = EndGame.Instance!;
        var trigger = exit.GetComponent<Engine.Physics.Collider>()!;
        // The briefing uses the same dialogue panel, with nextNumber at 2 when the HUD comes up,
        // so an active button alone would not prove that this is the exit dialogue.
        Assert.True(m.RunUntil(() => Canvas_Manager.Instance!.dialoguePanelBtn!.Owner.ActiveInHierarchy && m.Director.nextNumber == 1, 10f));
        Assert.False(trigger.Enabled);

        var button = Canvas_Manager.Instance!.dialoguePanelBtn!;
        Assert.Equal(1, button.OnClick.ListenerCount); // the exit step alone: the briefing's listener is gone
        button.Press();
        // No frame runs between the press and this check, so the listener must open the exit at
        // once.
        Assert.True(trigger.Enabled);
        Assert.False(Canvas_Manager.Instance.dialoguePanel!.ActiveInHierarchy);
        m.Director.Exit_InstructionDialogue(2); // any later step only counts
        // nextNumber stood at 1 before the press; the press and the direct call together bring it
        // to 3.
        Assert.Equal(3, m.Director.nextNumber);
        Assert.True(trigger.Enabled);
    }

    [Fact]
    public void Finishing_records_the_first_pass_once_and_starts_the_results()
    {
        var m = new Mission();
        Assert.True(m.RunUntil(() => m.Director.playerSpown, 3f));
        var record = m.Store.gameData;
        int before = record.cat1_Progress;

        EndGame.Instance!.hasGameEnded = true;
        m.Host.Step();
        // The director takes the flag back within one step, which is why the test can raise it
        // again below for a second finish.
        Assert.False(EndGame.Instance.hasGameEnded);
        Assert.Equal(before + 1, record.cat1_Progress);
        Assert.True(m.Store.questDate_Processed[m.Director.missionId].passed);
        Assert.True(Canvas_Manager.Instance!.endGameCanvas!.ActiveInHierarchy);

        EndGame.Instance.hasGameEnded = true; // a second pass of the mission
        m.Host.Step();
        // The mission was already passed, so the second finish leaves progress where the first one
        // put it.
        Assert.Equal(before + 1, record.cat1_Progress);
    }

    [Fact]
    public void Of_two_entries_with_the_scene_name_the_later_one_is_the_mission()
    {
        var m = new Mission();
        Assert.True(m.RunUntil(() => m.Store.questDate_Processed.Count > 0, 1f));
        // Added once the list is filled but before the set-up looks the mission up at 1.5 seconds;
        // the wait above is capped at one second to stay ahead of that.
        m.Store.questDate_Processed.Add(new QuestData { loadName = SceneNames.TheVillage, missionCategory = 1 });
        Assert.True(m.RunUntil(() => m.Director.playerSpown, 3f));
        Assert.Equal(m.Store.questDate_Processed.Count - 1, m.Director.missionId);
    }

    [Fact]
    public void A_scene_that_is_not_in_the_lists_credits_no_mission()
    {
        // The same builder under an unlisted name, so the failed look-up can come only from the
        // scene's name.
        var m = new Mission("Village Copy", scenes => scenes.Register("Village Copy", Content.Scenes.TheVillageMission.Build));
        Assert.True(m.RunUntil(() => m.Director.playerSpown, 3f));
        Assert.False(m.Director.MissionFound);
        Assert.Equal("0", EndGameData.Instance!.reward);
        Assert.Empty(Objective_Manager.Instance!.objective);
        Assert.True(m.Host.Log.Contains("'Village Copy' is not in the mission lists"));

        // ToList takes the flags as they are now; a query left unevaluated would be read after the
        // finish and compare the list with itself.
        var passed = m.Store.questDate_Processed.Select(q => q.passed).ToList();
        int progress = m.Store.gameData.cat1_Progress;
        EndGame.Instance!.hasGameEnded = true;
        m.Host.Step();
        Assert.Equal(passed, m.Store.questDate_Processed.Select(q => q.passed));
        Assert.Equal(progress, m.Store.gameData.cat1_Progress);
    }
}
