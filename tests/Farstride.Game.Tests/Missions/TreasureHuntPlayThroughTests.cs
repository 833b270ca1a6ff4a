/*
 * Plays the whole mission in one continuous run, so each stage starts from the position, objective
 * counts and keys that the stage before left, and the stages cannot be reordered. Entering the
 * mission, walking, fighting and buying the gun go through static helpers imported from
 * RescuePlayThroughTests, while OpenChest handles the three chests. The end compares the results
 * screen, the record in memory and the decrypted save with one another.
 */
using System.Numerics;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;
using static Farstride.Game.Tests.Missions.RescuePlayThroughTests;

namespace Farstride.Game.Tests.Missions;

/// <summary>"Treasure Hunt" played from mission selection: through the ruin's breach, its chests and gate, to the treasure and out of the cave.</summary>
public class TreasureHuntPlayThroughTests
{
    [Fact]
    public void A_player_finds_the_way_into_the_ruin_opens_its_chests_takes_the_treasure_leaves_the_cave_and_the_pass_and_reward_are_saved()
    {
        var rig = new MenuRig();
        int coinsBefore = EnterMission(rig, SceneNames.TreasureHunt);
        var director = TreasureHunt_Manager.Instance!;
        var canvas = Canvas_Manager.Instance!;
        var objectives = Objective_Manager.Instance!;
        Assert.True(director.isloaded);
        Assert.NotNull(rig.Host.Scenes.Find(TreasureHuntRuinScene.CaveGateName));
        BuyAndTakeUpGun(rig, "Revolver");

        // Up to the choked gateway: the prompt says to look for another way.
        WalkOrFail(rig, canvas, new() { TreasureHuntRuinScene.PathTrigger }, "the path prompt", () => MenuRig.Shown(canvas.dialoguePanel), 30f);
        Assert.Equal(director.Texts["pathInstructionDialogue"], DialogueText(canvas));
        // The prompt takes movement away until its button is tapped, so the walk could not go on
        // without the click below.
        Assert.False(Character_Parent.Instance!.isMovement);
        rig.Click(canvas.dialoguePanelBtn!.Owner);
        Assert.False(MenuRig.Shown(canvas.dialoguePanel));
        Assert.True(Character_Parent.Instance.isMovement);
        // The trigger is removed once it has prompted, so walking past the gateway again cannot
        // stop the player.
        Assert.Null(rig.Host.Scenes.Find(TreasureHuntRuinScene.PathTriggerName));

        // Round to the breach, where the ruin's bandits see the player.
        var x = TreasureHuntRuinScene.BreachX;
        // Both points share the breach's X, so the player lines up with the gap before going
        // through it.
        WalkOrFail(rig, canvas, new() { new Vector3(x, 0f, -10f), new Vector3(x, 0f, -1f) }, "the breach");
        FightBand(rig, TreasureHuntRuinScene.BanditsName);

        // The three hidden chests.
        var chests = TreasureHuntRuinScene.Chests;
        // The last point of each chest route lies beside the chest, not at its centre, and the
        // points before it lead there from where the previous stage ended.
        OpenChest(rig, canvas, new() { new Vector3(x, 0f, 6f), chests[0] + new Vector3(1.3f, 0f, 0f) }, 1);
        OpenChest(rig, canvas, new() { new Vector3(x, 0f, 6f), new Vector3(0f, 0f, 1f), new Vector3(20f, 0f, 0f), chests[1] + new Vector3(-1f, 0f, -1.2f) }, 2);
        OpenChest(rig, canvas, new() { new Vector3(20f, 0f, 0f), new Vector3(2f, 0f, 10f), new Vector3(-6f, 0f, 22f), chests[2] + new Vector3(1.3f, 0f, 0f) }, 3);
        // The chests fill objective 1 only; the main objective must stay open until the treasure
        // itself is taken.
        Assert.True(objectives.objective[1].doneCount == 3 && !objectives.isMainObjectiveCompleted);

        // The gold key by the barn opens the plank gate to the cave.
        var hud = InGameInfor.Instance!;
        // The key needs no tap: the walk is over as soon as the gold key count reads 1.
        WalkOrFail(rig, canvas, new() { new Vector3(-6f, 0f, 22f), TreasureHuntRuinScene.GoldKeyAt }, "the gold key", () => hud.keyCountGold == 1, 30f, arrive: 0.2f);
        var gate = rig.Host.Scenes.Find(TreasureHuntRuinScene.CaveGateName)!.GetComponent<Game.Level.KeyLock>()!;
        // The search includes inactive objects because the gate's hand button may still be hidden
        // on the way; the walk ends only once it is really shown.
        WalkOrFail(rig, canvas, new() { new Vector3(0f, 0f, 22f), TreasureHuntRuinScene.CaveGate + new Vector3(0f, 0f, -1.4f) }, "the cave gate",
            () => gate.doorHandle?.GetComponentInChildren<Engine.UI.Button>(includeInactive: true) is { } b && MenuRig.Shown(b.Owner), 20f, arrive: 0.3f);
        rig.Click(gate.doorHandle!.GetComponentInChildren<Engine.UI.Button>()!.Owner);
        Assert.True(rig.RunUntil(() => gate.isDoorOpen, 2f));
        rig.Host.RunSeconds(2.5f);

        // Into the cave and the treasure: the aftermath holds the camera, then the cave's guards come.
        var treasure = rig.Host.Scenes.Find(TreasureHuntScene.TreasureName)!;
        WalkOrFail(rig, canvas, new() { new Vector3(0f, 0f, 34f), TreasureHuntScene.CaveMouth + new Vector3(0f, 0f, 2f), TreasureHuntScene.TreasureAt with { Y = 0f, Z = TreasureHuntScene.TreasureAt.Z - 1.3f } },
            "the treasure", () => MenuRig.Shown(canvas.pickUpBtn), 30f, arrive: 0.4f);
        rig.Click(canvas.pickUpBtn!);
        // The tap on the pick-up button completes the main objective at once, without waiting for
        // the aftermath or the guards.
        Assert.True(objectives.isMainObjectiveCompleted);
        var aftermath = rig.Host.Scenes.FindComponent<Lv4_TreasureAfterMaths>()!;
        Assert.True(aftermath.HasRun);
        // Holding the view means that the cave camera is the only one of the director's cameras
        // still enabled.
        Assert.Equal([director.cams[TreasureHuntScene.CaveCamera]], director.cams.Where(c => c.Enabled));
        FightBand(rig, TreasureHuntScene.CaveGuardsName);

        // Out of the cave to the exit.
        var exitZone = EndGame.Instance!;
        // Either sign will do here: the exit prompt may be waiting for a tap, or the exit's
        // collider may already be on. The long message prints the mission's state, so a timeout
        // shows which step did not come.
        Assert.True(rig.RunUntil(() => MenuRig.Shown(canvas.dialoguePanel) || exitZone.GetComponent<Engine.Physics.Collider>()!.Enabled, 8f), $"no exit: done {director.isDone}, ended {exitZone.hasGameEnded}, results {EndGameData.Instance?.IsResultShown} canvas {MenuRig.Shown(canvas.endGameCanvas)} next {director.nextNumber} btn {MenuRig.Shown(canvas.dialoguePanelBtn?.Owner)} text '{DialogueText(canvas)}' player {Character_Parent.Instance!.Transform.Position}");
        if (MenuRig.Shown(canvas.dialoguePanel))
        {
            Assert.Equal(director.Texts["exitAction"], DialogueText(canvas));
            rig.Click(canvas.dialoguePanelBtn!.Owner);
        }
        Assert.True(exitZone.GetComponent<Engine.Physics.Collider>()!.Enabled, $"the exit stayed shut: done {director.isDone}, dialogue '{DialogueText(canvas)}'");
        WalkOrFail(rig, canvas, new() { TreasureHuntScene.CaveMouth + new Vector3(0f, 0f, 1f), TreasureHuntScene.ExitAt }, "the exit", () => EndGameData.Instance is { IsResultShown: true }, 60f, arrive: 0.3f);
        // The pass and the campaign progress are already set when the results show, before the
        // player goes back to the menu.
        Assert.True(rig.Store.questDate_Processed[director.missionId].passed);
        Assert.Equal(CampaignPosition(rig, SceneNames.TreasureHunt) + 1, rig.Record.cat1_Progress);

        var results = EndGameData.Instance!;
        var ads = Game.Services.SimulatedAdNetwork.Of(rig.Host);
        // An advertisement may still be running when the menu button appears, so the wait needs
        // the button shown and the advertisement gone.
        Assert.True(rig.RunUntil(() => MenuRig.Shown(results.menuBtn?.Owner) && !ads.IsShowing, 30f));
        Assert.True(objectives.isSubObjectiveCompleted);
        Assert.Equal(5, objectives.enemyKillCount);
        // The total must be the sum of the four lines above it: 1200 + 600 + 500 = 2300, plus the
        // mission bonus.
        Assert.Equal(["1200", "600", "500", TreasureHuntScene.MissionBonus.ToString(), (1200 + 600 + 500 + TreasureHuntScene.MissionBonus).ToString()],
            new[] { results.mainObjectiveText, results.subObjectiveText, results.enemyBounsText, results.missionBounsText, results.totalText }.Select(l => l!.Text));
        // Both amounts are read before the click, while the mission that holds them is still
        // loaded; together they must make up the whole purse in the record.
        int total = results.total;
        int running = hud.currency;
        rig.Click(results.menuBtn!.Owner);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 5f));
        Assert.Equal(total + running, rig.Record.currency);
        Assert.True(rig.Record.currency > coinsBefore);
        // Reading the stored preference back through decryption and the XML reader proves that the
        // reward reached the save, not just the record in memory.
        Assert.True(new DesCbcEncryption().TryDecrypt(rig.Prefs.GetString(SaveLoadGameData.PreferenceKey), SaveStoreSettings.DefaultPassword, out var xml));
        Assert.True(SaveRecordXml.TryRead(xml, out var saved, out _));
        Assert.Equal(rig.Record.currency, saved!.currency);
        Assert.Contains(SceneNames.TreasureHunt, saved.missionPassName!);
        Assert.NotNull(treasure);
        // The host collects exceptions as it runs, so checking last covers every stage above.
        Assert.Empty(rig.Host.Exceptions);
    }

    /// <summary>Walks to a chest until its hand comes up, opens it, and checks the chests counted so far.</summary>
    private static void OpenChest(MenuRig rig, Canvas_Manager canvas, List<Vector3> route, int opened)
    {
        // The same pick-up button serves the chests and the treasure, so its appearance is the
        // sign that the player is close enough.
        WalkOrFail(rig, canvas, route, $"chest {opened}", () => MenuRig.Shown(canvas.pickUpBtn), 40f, arrive: 0.6f);
        rig.Click(canvas.pickUpBtn!);
        // The count must equal the number passed in, so the calls have to run in order as 1, 2, 3;
        // up to three seconds are allowed for the count to follow the tap.
        Assert.True(rig.RunUntil(() => Objective_Manager.Instance!.objective[1].doneCount == opened, 3f), $"chest {opened} was not counted");
    }
}
