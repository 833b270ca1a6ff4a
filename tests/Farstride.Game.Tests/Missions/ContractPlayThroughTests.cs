/*
 * Plays one mission from the menu to the saved results in a single long test, with
 * ScriptedMissionPlayer doing the walking, fighting and taking. The order of steps matters: the
 * key picked up after the second band falls is what opens the strongroom, and the third strongbox
 * lies inside. Progress is read from the objective and canvas managers along the way, then from
 * the record and the saved data once the exit is reached.
 */
using System.Numerics;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Tests.Frontend;
using static Farstride.Game.Tests.Missions.ScriptedMissionPlayer;

namespace Farstride.Game.Tests.Missions;

/// <summary>"Contract" played from mission selection to its exit: the camp cleared, the strongboxes recovered (one from behind the strongroom's lock), the target shot.</summary>
public class ContractPlayThroughTests
{
    [Fact]
    public void A_player_recovers_the_strongboxes_opens_the_strongroom_with_the_gangs_key_shoots_the_target_and_the_pass_and_reward_are_saved()
    {
        var player = new ScriptedMissionPlayer(new MenuRig());
        int coinsBefore = player.Enter(1, SceneNames.Contract, r =>
        {
            // The mission belongs to the second campaign, so the first one's progress is raised to
            // the number that opens the next.
            r.cat1_Progress = Game.Frontend.StageManager.MissionsToOpenNextCampaign;
            r.cat2_Progress = 1; // "Locals" passed: the second mission of the campaign is open
        });
        var rig = player.Rig;
        var director = Contract_Manager.Instance!;
        var objectives = Objective_Manager.Instance!;
        var canvas = Canvas_Manager.Instance!;
        // The director's index must lead back to this scene, because the check of the pass at the
        // end uses the same index.
        Assert.Equal(SceneNames.Contract, rig.Store.asset_Manager!.missionsAssetData[director.missionId].loadName);
        player.BuyAndTakeUpGun("Revolver");
        // The objects are numbered from 1 and the list from 0, so boxes[0] is "Strongbox 1".
        var boxes = Enumerable.Range(1, ContractScene.StrongboxPositions.Length).Select(i => rig.Host.Scenes.Find($"Strongbox {i}")!).ToList();

        var gate = ContractScene.Bands[0];
        player.WalkOrFail(new[] { At(ContractScene.TrackPoints[0]), gate.Lookout }, "the gate's lookout");
        player.FightBand(gate.Name);
        player.TakeWithPickUpButton(boxes[0], "the strongbox by the wagons");
        Assert.Equal(1, objectives.objective[1].doneCount);
        player.WalkOrFail(new[] { new Vector3(0f, 0f, -6f) }, "the first checkpoint", () => canvas.checkpointDataHolder.Count == 1, arrive: 0.3f);

        var gang = ContractScene.Bands[1];
        player.WalkOrFail(new[] { gang.Lookout }, "the bunkhouse lookout");
        player.FightBand(gang.Name);
        player.TakeKey(ContractScene.StrongroomKey);
        player.TakeWithPickUpButton(boxes[1], "the strongbox on the bunkhouse porch");
        player.WalkOrFail(new[] { new Vector3(-1f, 0f, 14f), new Vector3(-1f, 0f, 18f) }, "the second checkpoint", () => canvas.checkpointDataHolder.Count == 2, arrive: 0.3f);

        // The strongroom's door wants the gold key the gang carried; the last strongbox is inside.
        var door = rig.Host.Scenes.FindComponents<Gate>().Single(g => g.keyType == ContractScene.StrongroomKey);
        // Checked shut beforehand, so that the key and not the scene's starting state accounts for
        // the way in.
        Assert.False(door.isDoorOpen);
        player.OpenLock(door, new[] { new Vector3(4f, 0f, 24f), ContractScene.StrongroomDoor - new Vector3(1.2f, 0f, 0f) });
        player.TakeWithPickUpButton(boxes[2], "the strongbox in the strongroom");
        // All three strongboxes leave the main objective open; it is complete only once the
        // target's band has fallen.
        Assert.True(objectives.objective[1].doneCount == 3 && !objectives.isMainObjectiveCompleted);
        player.WalkOrFail(new[] { new Vector3(5f, 0f, 24f) }, "out of the strongroom");

        var target = ContractScene.Bands[2];
        player.WalkOrFail(new[] { target.Lookout }, "the target's lookout");
        player.FightBand(target.Name);
        Assert.True(objectives.isMainObjectiveCompleted);
        Assert.True(objectives.isSubObjectiveCompleted);

        player.LeaveByTheExit(new[] { new Vector3(0f, 0f, 40f) });
        Assert.True(rig.Store.questDate_Processed[director.missionId].passed);
        Assert.Equal(2, rig.Record.cat2_Progress);

        // The reward, half of it for the strongboxes, nine bandits down, the bonus, and their sum.
        var saved = player.ResultsToMenu(["1700", "850", "900", "350", "3800"]);
        Assert.Equal(2, saved.cat2_Progress);
        // The earlier figure was read before the gun was bought, so this asks only for a net gain
        // over the whole visit.
        Assert.True(saved.currency > coinsBefore);
        Assert.Empty(rig.Host.Exceptions);
    }
}
