/*
 * Plays one mission end to end through the menu rig, driving taps, walks and shots rather than
 * calling the mission's logic, then checks the screen, the record and the stored save. Entering
 * the mission comes first, because the managers read through their static Instance belong to the
 * mission that is running. The outdoor helper must finish before the house helper, which starts at
 * the doorway and expects two checkpoints already held. Both tests share these helpers, and the
 * optional arguments cut the route short at a chosen checkpoint. Progress lives in the rig's game,
 * so each helper can make its own scripted player.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>"Hostage Situation" from mission selection: the farmyard, the silver-locked garden, the house's cells, the exit.</summary>
public class HostageSituationPlayThroughTests
{
    /// <summary>
    /// Sits 0.6 along Z from the door line. The route into the house and the route out to the exit
    /// both pass through it, so moving it changes both.
    /// </summary>
    private static readonly Vector3 Doorway = new(0f, 0f, HostageSituationScene.HouseDoorZ + 0.6f);

    [Fact]
    public void A_player_fights_through_the_farmstead_opens_the_garden_with_its_key_frees_the_captives_and_the_pass_and_reward_are_saved()
    {
        var rig = new MenuRig();
        var play = new ScriptedMissionPlayer(rig);
        EnterHostageSituation(rig);
        // These are read only after the mission has been entered, since the instances are taken
        // from the running scene and kept in locals for the rest of the test.
        var director = HostageSituation_Manager.Instance!;
        var canvas = Canvas_Manager.Instance!;
        var objectives = Objective_Manager.Instance!;
        play.BuyAndTakeUpGun("Revolver");

        FightToTheGarden(rig, canvas);
        FightThroughTheHouse(rig, canvas);
        Assert.True(objectives.isMainObjectiveCompleted);
        Assert.True(objectives.isSubObjectiveCompleted, "the jailer's objective was not met");
        // The walk ends when the results are shown, not on arrival, so reaching the exit's
        // position without the mission ending there would fail after 60 seconds.
        play.WalkOrFail([new Vector3(0f, 0f, 14f), Doorway, new Vector3(0f, 0f, 10.5f), EndGame.Instance!.Transform.Position], "the exit",
            () => EndGameData.Instance is { IsResultShown: true }, 60f);
        Assert.True(rig.Store.questDate_Processed[director.missionId].passed);
        // The entry helper seeds this progress with 2, so 3 means that this one pass moved it on
        // by exactly one step.
        Assert.Equal(3, rig.Record.cat1_Progress);

        var results = EndGameData.Instance!;
        var ads = Game.Services.SimulatedAdNetwork.Of(rig.Host);
        // Both conditions matter: the menu button has to be on screen and no advertisement may
        // still be showing before the figures are read and the button is clicked.
        Assert.True(rig.RunUntil(() => MenuRig.Shown(results.menuBtn?.Owner) && !ads.IsShowing, 30f));
        // The order of this array is what the next checks index: main, sub, enemy bonus, mission
        // bonus, total. The enemy bonus is not pinned to a number; it is covered only by the sum,
        // so 1000 + 500 + enemy bonus + mission bonus must equal the last label.
        var shown = new[] { results.mainObjectiveText, results.subObjectiveText, results.enemyBounsText, results.missionBounsText, results.totalText }.Select(l => int.Parse(l!.Text)).ToArray();
        Assert.Equal((1000, 500, HostageSituationMission.MissionBonus), (shown[0], shown[1], shown[3]));
        Assert.Equal(shown[0] + shown[1] + shown[2] + shown[3], shown[4]);
        // Taken before the click that leaves the mission, because the final balance is expected to
        // be the results total plus what the player was still carrying.
        int running = InGameInfor.Instance!.currency;
        rig.Click(results.menuBtn!.Owner);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 5f));

        Assert.Equal(shown[4] + running, rig.Record.currency);
        // Goes back to the preference store and decrypts and parses the text there, so a reward
        // that changed only the record in memory would not pass.
        Assert.True(new DesCbcEncryption().TryDecrypt(rig.Prefs.GetString(SaveLoadGameData.PreferenceKey), SaveStoreSettings.DefaultPassword, out var xml));
        Assert.True(SaveRecordXml.TryRead(xml, out var saved, out _));
        Assert.Equal(3, saved!.cat1_Progress);
        Assert.Equal(rig.Record.currency, saved.currency);
        Assert.Contains(SceneNames.HostageSituation, saved.missionPassName!);
        Assert.Empty(rig.WatchBootBar(() => MenuRig.Shown(rig.Stage.CartegoriesPanel), 5f));
        Assert.Empty(rig.Host.Exceptions);
    }

    /// <summary>
    /// Checkpoints 1 and 2 lie outdoors and 3 is inside the house, which is why only 3 expects the
    /// state to change on a continue.
    /// </summary>
    public static TheoryData<int> Checkpoints => new() { 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void A_continue_from_the_house_checkpoint_brings_back_the_outdoor_state_and_from_the_others_changes_nothing(int checkpoint)
    {
        var rig = new MenuRig();
        var play = new ScriptedMissionPlayer(rig);
        // Booted here rather than left to the entry helper so that the gems can be put on the
        // record first; the helper then sees the main menu and does not boot again. The gems are
        // there for the continue, which is bought with them.
        rig.BootToStartButton();
        rig.Record.gem = 12;
        EnterHostageSituation(rig);
        var canvas = Canvas_Manager.Instance!;
        var director = HostageSituation_Manager.Instance!;
        var light = SceneLighting.Of(rig.Host);
        play.BuyAndTakeUpGun("Revolver");

        // For 1 the helper stops at the first checkpoint. For 2 and 3 it runs on to the second,
        // and only 3 then goes into the house, leaving the captives bound.
        FightToTheGarden(rig, canvas, untilCheckpoint: checkpoint);
        if (checkpoint == 3) FightThroughTheHouse(rig, canvas, freeCaptives: false);
        Assert.Equal(checkpoint, canvas.lastCheckPointCounter);
        bool indoors = checkpoint == 3;
        Assert.Equal(!indoors, light.FogEnabled);
        // What the player's death leaves behind: inside the house, still dark and open to the camera; outside, a camera zone's camera driving.
        var cams = director.cams;
        // All cameras are lowered before one is raised, so exactly one has the driving priority.
        // The snapshot that follows must come after this, or the outdoor cases would compare
        // against priorities the test itself changed later.
        foreach (var cam in cams) cam.Priority = MissionDirector.IdlePriority;
        cams[1].Priority = MissionDirector.DrivingPriority;
        var before = (light.FogEnabled, Sun(rig).ActiveSelf, Roof(director).Enabled, Priorities(cams));

        rig.Host.ReleaseJoystick();
        InGameInfor.Instance!.Killed("");
        rig.Host.RunFrames(2);
        rig.Click("Game over restart");
        rig.Click("Continue by gems");
        // Waiting for the resume flag alone is not enough, as the in-game controls must be visible
        // again too.
        Assert.True(rig.RunUntil(() => !canvas.IsResuming && MenuRig.Shown(canvas.inGameControl), 8f), "the continue never gave the player back the controls");
        rig.Host.RunSeconds(1.5f); // the sun's climb back

        Assert.False(canvas.isResumingLastCheckPoint);
        var after = (light.FogEnabled, Sun(rig).ActiveSelf, Roof(director).Enabled, Priorities(cams));
        if (checkpoint == 3)
        {
            // Fog was asserted off before the death at this checkpoint, so the first value proves
            // a change. The string shows the first camera driving and the other three at zero.
            Assert.Equal((true, true, true, "10,0,0,0"), after);
            Assert.Equal(director.fogOnOff!.intensity, Sun(rig).GetComponent<Game.Level.SunLight>()!.intensity, 3);
            Assert.Equal(director.fogOnOff.intensity, light.SunIntensity, 3);
            // Height is dropped from both points, so only the distance on the ground counts, with
            // 0.6 allowed between the player and the indoor respawn point.
            var at = Character_Parent.Instance!.Transform.Position;
            Assert.True(Vector3.Distance(ScriptedMissionPlayer.Flat(at), ScriptedMissionPlayer.Flat(HostageSituationHouseScene.IndoorRespawn)) < 0.6f, $"back at {at}");
        }
        else Assert.Equal(before, after);
    }

    private static string Priorities(VirtualCamera[] cams) => string.Join(",", cams.Select(c => c.Priority));
    /// <summary>
    /// Inactive objects are included so that the sun is still found while it is switched off, which
    /// is one of the states being compared.
    /// </summary>
    private static SceneObject Sun(MenuRig rig) => rig.Host.Scenes.FindComponent<Game.Level.SunLight>(includeInactive: true)!.Owner;
    /// <summary>
    /// Picks the roof by its place, second from the end of the stage parts. Appending or reordering
    /// parts would make the checks read another mesh.
    /// </summary>
    private static MeshRenderer Roof(HostageSituation_Manager director) => director.stageParts!.stageParts[^2].GetComponent<MeshRenderer>()!;

    /// <summary>
    /// The lane to the farmyard's lookout, its guards shot, the first checkpoint, the silver key by the
    /// granary, the garden gate opened with it, and the second checkpoint inside.
    /// </summary>
    private static void FightToTheGarden(MenuRig rig, Canvas_Manager canvas, int untilCheckpoint = 2)
    {
        var play = new ScriptedMissionPlayer(rig);
        var lane = HostageSituationScene.LanePoints.Select(ScriptedMissionPlayer.At).ToList();
        play.WalkOrFail([lane[0], HostageSituationScene.FarmyardLookout], "the farmyard lookout");
        play.FightBand(HostageSituationScene.FarmyardGuardsName);
        // Ends on the number of stored checkpoints, not on the position, so it also proves that
        // the spot really records one.
        play.WalkOrFail([lane[2], HostageSituationScene.CheckpointPositions[0]], "the first checkpoint", () => canvas.checkpointDataHolder.Count == 1, arrive: 0.3f);
        if (untilCheckpoint == 1) return;

        var hud = InGameInfor.Instance!;
        // The key's own height is replaced by zero, since the walk takes points on the ground.
        var key = new Vector3(HostageSituationScene.SilverKeyPosition.X, 0f, HostageSituationScene.SilverKeyPosition.Z);
        play.WalkOrFail([key], "the silver key", () => hud.keyCountSilver == 1, 10f, arrive: 0.2f);
        var gate = rig.Host.Scenes.FindComponents<Game.Level.Gate>().Single();
        var beforeGate = HostageSituationScene.GardenGate + new Vector3(0f, 0f, -0.8f);
        // Stops 0.8 short of the gate and waits for the handle to become active, which has to
        // happen before its button can take a press.
        play.WalkOrFail([lane[3], beforeGate], "the garden gate", () => gate.doorHandle is { ActiveInHierarchy: true }, arrive: 0.3f);
        var button = gate.doorHandle?.GetComponentInChildren<Engine.UI.Button>(includeInactive: true);
        Assert.True(button is { Interactable: true }, "the gate's lock does not offer the silver key");
        Assert.True(button!.Press(), $"the gate's lock button did not take the tap: handle shown {gate.doorHandle?.ActiveInHierarchy}, player at {Character_Parent.Instance!.Transform.Position}"); // the lock's button floats over the gate
        Assert.True(rig.RunUntil(() => gate.isDoorOpen, 3f), "the gate did not open");
        // The count was 1 when the key was picked up, so zero shows that opening the gate spent
        // it.
        Assert.Equal(0, hud.keyCountSilver);
        rig.Host.RunSeconds(1.5f);
        play.WalkOrFail([HostageSituationScene.GardenGate, HostageSituationScene.CheckpointPositions[1]], "the second checkpoint",
            () => canvas.checkpointDataHolder.Count == 2, arrive: 0.3f);
    }

    /// <summary>Into the house, the jailer and his guard shot, the third checkpoint, then each cell's captive untied.</summary>
    private static void FightThroughTheHouse(MenuRig rig, Canvas_Manager canvas, bool freeCaptives = true)
    {
        var play = new ScriptedMissionPlayer(rig);
        // Inactive objects are searched because the group is still switched off at this point; the
        // walk below waits for it to become active.
        var guards = rig.Host.Scenes.FindComponents<Game.Characters.Enemies.Groups.EnemySpawner_Manager>(includeInactive: true).Single(g => g.Owner.Name == HostageSituationHouseScene.CellarGuardsName);
        // The third checkpoint is the first thing inside the doorway, before the corridor's lookout.
        play.WalkOrFail([Doorway, HostageSituationHouseScene.CheckpointPosition, HostageSituationHouseScene.Lookout], "the corridor's lookout",
            () => guards.Owner.ActiveSelf && canvas.checkpointDataHolder.Count == 3, arrive: 0.3f);
        Assert.False(SceneLighting.Of(rig.Host).FogEnabled);
        ShootDown(rig, guards);
        // Shooting the group down must have counted the leader once. This holds before any captive
        // is freed, so it also runs for the shortened route.
        Assert.Equal(1, Objective_Manager.Instance!.objective.Single(o => o.n_Name == HostageSituationHouseScene.LeaderObjective).doneCount);
        if (!freeCaptives) return;
        foreach (var cell in HostageSituationHouseScene.Cells) Free(rig, canvas, cell);
    }

    /// <summary>
    /// Shoots a woken group down: a tap on a member to aim, the fire button held. The revolver's
    /// lock keeps firing on its own, so one tap may take down more than its target.
    /// </summary>
    private static void ShootDown(MenuRig rig, Game.Characters.Enemies.Groups.EnemySpawner_Manager group)
    {
        var play = new ScriptedMissionPlayer(rig);
        Assert.True(rig.RunUntil(() => group.IsBuilt, 10f), $"{group.Owner.Name} never came out");
        // Aims at the first entry each time, which works because the dead leave the list. The
        // limit of 16 attempts turns a fight that makes no progress into a failed assertion
        // instead of an endless loop.
        for (int attempt = 0; attempt < 16 && group.enemyList.Count > 0; attempt++)
        {
            // A dialogue can come up in mid-fight, so it is clicked away before the tap that aims.
            var dialogue = Canvas_Manager.Instance!.dialoguePanelBtn?.Owner;
            if (MenuRig.Shown(dialogue)) rig.Click(dialogue!);
            var enemy = group.enemyList[0].GetComponent<Game.Characters.Enemies.Enemy_Parent>()!;
            play.TapOn(enemy);
            rig.Host.PressUi("Action");
            // The result is ignored on purpose: if the enemy outlives the two seconds, the button
            // is released and the next attempt aims afresh.
            rig.RunUntil(() => enemy.isDead, 2f);
            rig.Host.ReleaseUi();
        }
        Assert.True(group.enemyList.Count == 0, $"{group.enemyList.Count} of {group.Owner.Name} still stand; the player has {InGameInfor.Instance!.healthValue:0.00} health");
        Assert.False(InGameInfor.Instance!.isDead);
    }

    private static void Free(MenuRig rig, Canvas_Manager canvas, HostageSituationHouseScene.Cell cell)
    {
        var play = new ScriptedMissionPlayer(rig);
        var captive = rig.Host.Scenes.FindComponents<Civilian_>(includeInactive: true).Single(c => c.Owner.Name == cell.Captive);
        Assert.True(captive.hostage, $"{cell.Captive} was not bound");
        // Two turning points keep the path in line with the cell: first the corridor's centre at
        // the cell's Z, then 60 percent of the way in. With a cell at X = 5 the player turns at 0
        // and passes 3.
        var door = new Vector3(0f, 0f, cell.At.Z);
        var inCell = new Vector3(cell.At.X * 0.6f, 0f, cell.At.Z);
        play.WalkOrFail([door, inCell, cell.At], $"the {cell.Captive}", () => !captive.hostage, 20f, arrive: 0.3f);
        // Walks back to the corridor's centre so that the next cell's route starts from there and
        // not from inside this cell.
        play.WalkOrFail([inCell, door], "the corridor again", arrive: 0.3f);
    }

    /// <summary>Boots to the menu with the tutorial and the village played, starts Hostage Situation and closes its briefing.</summary>
    private static void EnterHostageSituation(MenuRig rig)
    {
        // Skipped when the caller has already booted, so values it set on the record beforehand
        // stay in place.
        if (rig.ActiveScene != SceneNames.MainMenu) rig.BootToStartButton();
        rig.Record.cat1_Progress = 2;
        // The two earlier missions are marked passed to match the progress of 2 set above.
        foreach (var q in rig.Store.questDate_Processed.Where(q => q.loadName is SceneNames.AnEasyStart or SceneNames.TheVillage)) q.passed = true;
        rig.Click("Start Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 3f));
        rig.Click("Campaign Button 1");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.missionInforPanel) && rig.Settled, 3f));
        rig.Click(rig.Stage.missionbuttons.Single(b => b.loadName == SceneNames.HostageSituation).Owner);
        rig.PlayThroughLocker();
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.HostageSituation, 20f));

        var director = HostageSituation_Manager.Instance!;
        // The briefing is read only after the intro has ended and the HUD is revealed.
        Assert.True(rig.RunUntil(() => director.IsHudRevealed, 15f), "the intro never handed over to the player");
        Assert.True(director.isloaded);
        Assert.True(director.MissionFound);
        Assert.Equal(SceneNames.HostageSituation, rig.Store.questDate_Processed[director.missionId].loadName);
        var canvas = Canvas_Manager.Instance!;
        var label = canvas.dialoguePanel!.GetComponentInChildren<Engine.UI.Label>(includeInactive: true)!;
        Assert.Equal(director.Texts["fristDialogue1"], label.Text);
        rig.Click(canvas.dialoguePanelBtn!.Owner);
        Assert.Equal(director.Texts["fristDialogue2"], label.Text); // the three-step briefing's second text
        rig.Click(canvas.dialoguePanelBtn.Owner);
        Assert.False(MenuRig.Shown(canvas.dialoguePanel));
    }
}
