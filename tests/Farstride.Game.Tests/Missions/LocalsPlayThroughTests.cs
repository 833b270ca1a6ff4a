using System.Numerics;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;
using static Farstride.Game.Tests.Missions.ScriptedMissionPlayer;

namespace Farstride.Game.Tests.Missions;

/// <summary>"Locals" played from mission selection to its exit: the guards shot, the locals untied, the camp's gate opened with the captain's key.</summary>
public class LocalsPlayThroughTests
{
    [Fact]
    public void A_player_frees_the_locals_opens_the_camp_with_the_captains_key_reaches_the_exit_and_the_pass_and_reward_are_saved()
    {
        var player = new ScriptedMissionPlayer(new MenuRig());
        int coinsBefore = player.Enter(1, SceneNames.Locals, r => r.cat1_Progress = Game.Frontend.StageManager.MissionsToOpenNextCampaign);
        var rig = player.Rig;
        var director = Locals_Manager.Instance!;
        var objectives = Objective_Manager.Instance!;
        var canvas = Canvas_Manager.Instance!;
        Assert.Equal(SceneNames.Locals, rig.Store.asset_Manager!.missionsAssetData[director.missionId].loadName);
        player.BuyAndTakeUpGun("Revolver");

        var lower = LocalsScene.Bands[0];
        player.WalkOrFail(new[] { At(LocalsScene.LanePoints[0]), lower.Lookout }, "the lower lane's lookout");
        player.FightBand(lower.Name);
        player.Free(LocalsScene.FishermanName, LocalsScene.Households[0].Local);
        player.Free(LocalsScene.NetMenderName, LocalsScene.Households[1].Local);
        player.WalkOrFail(new[] { At(LocalsScene.LanePoints[2]), new Vector3(-3f, 0f, -6f) }, "the first checkpoint", () => canvas.checkpointDataHolder.Count == 1, arrive: 0.3f);

        // The square: its guards, the captain's key, the weaver, and the cartridges in the crate by the chapel.
        var square = LocalsScene.Bands[1];
        player.WalkOrFail(new[] { square.Lookout }, "the square's lookout");
        player.FightBand(square.Name);
        player.TakeKey(LocalsScene.CampKey);
        player.Free(LocalsScene.WeaverName, LocalsScene.Households[2].Local);
        var crate = rig.Host.Scenes.FindComponents<Game.Weapons.Collectable_Item>().Single(c => c._name == Game.Weapons.Collectable_Item.AmmunitionCrate);
        player.TakeWithPickUpButton(crate.Owner, "the ammunition crate");
        player.WalkOrFail(new[] { new Vector3(-3f, 0f, 14f), new Vector3(-1.5f, 0f, 19f) }, "the second checkpoint", () => canvas.checkpointDataHolder.Count == 2, arrive: 0.3f);

        // The camp: locked until the key is spent on its gate; its guards come out as the player steps in.
        var gate = rig.Host.Scenes.FindComponents<Gate>().Single(g => g.keyType == LocalsScene.CampKey);
        Assert.False(gate.isDoorOpen);
        player.OpenLock(gate, new[] { new Vector3(0f, 0f, 24f), new Vector3(12f, 0f, 24f), LocalsScene.CampGate - new Vector3(0f, 0f, 1.2f) });
        var camp = LocalsScene.Bands[2];
        player.WalkOrFail(new[] { camp.Lookout + new Vector3(0f, 0f, 0.5f) }, "inside the camp");
        player.FightBand(camp.Name);
        for (int i = 0; i < LocalsScene.CampCaptives.Length; i++) player.Free(LocalsScene.CampCaptives[i], LocalsScene.CampCaptivePositions[i]);
        Assert.True(objectives.isMainObjectiveCompleted);
        Assert.True(objectives.isSubObjectiveCompleted);
        Assert.Equal(new[] { 5, 10 }, objectives.objective.Select(o => o.doneCount));

        player.LeaveByTheExit(new[] { new Vector3(12f, 0f, 26f), new Vector3(12f, 0f, 24f), new Vector3(0f, 0f, 26f) });
        Assert.True(rig.Store.questDate_Processed[director.missionId].passed);
        Assert.Equal(1, rig.Record.cat2_Progress);

        // The reward, half of it for the guards, ten guards down, the bonus, and their sum.
        var saved = player.ResultsToMenu(["1500", "750", "1000", "300", "3550"]);
        Assert.Equal(1, saved.cat2_Progress);
        Assert.Contains(SceneNames.Locals, saved.missionPassName!);
        Assert.True(saved.currency > coinsBefore);
        Assert.Empty(rig.Host.Exceptions);
    }
}
