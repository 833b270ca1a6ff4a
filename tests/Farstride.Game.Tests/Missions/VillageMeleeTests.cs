using System.Numerics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Missions;

/// <summary>The avatar's own blade in The Village: what a swing strikes, and where sparks fly.</summary>
public class VillageMeleeTests
{
    [Fact]
    public void A_swing_in_the_air_by_the_lane_raiders_strikes_no_sparks_and_a_swing_at_a_raider_cuts_it()
    {
        var rig = new MenuRig();
        var player = new ScriptedMissionPlayer(rig);
        player.Enter(0, SceneNames.TheVillage, _ => { });
        var me = player.Player;
        Assert.Equal(ActionLetters.Melee, me.action);
        var blade = me.shortRangWeapon!.GetComponentInChildren<ClassC_Weapon>(includeInactive: true)!;

        // At the lookout the band comes out a few steps up the lane, well inside its senses. The swing
        // passes through the lookout's volume and the player's own awareness: neither is struck.
        var lane = TheVillageScene.RaiderBands[0];
        player.WalkOrFail(new[] { ScriptedMissionPlayer.At(TheVillageScene.RoadPoints[0]), lane.Trigger }, "the lane's lookout");
        var band = player.Band(lane.Name);
        int size = band.enemyWayPoints.Sum(r => r.spawnPoints.Count);
        Assert.True(rig.RunUntil(() => band.enemyList.Count == size, 10f), "the lane's raiders never came out");
        var raiders = band.enemyList.Select(e => e.GetComponent<Enemy_Parent>()!).ToList();
        Assert.All(raiders, r => Assert.InRange(Vector3.Distance(r.Transform.Position, ScriptedMissionPlayer.Position), 3f, 14f));

        int sparksInAir = 0;
        bool opened = false;
        Swing(rig, () => { sparksInAir = Math.Max(sparksInAir, blade.hitEffect?.LiveCount ?? 0); opened |= blade.IsLive; });
        Assert.True(opened, "the action button swung no blade");
        Assert.Equal(0, sparksInAir);
        Assert.All(raiders, r => Assert.Equal(100, r.health));

        // Up to the nearest raider, locked on to it, and the blade swung at it.
        var target = raiders.OrderBy(r => Vector3.Distance(r.Transform.Position, ScriptedMissionPlayer.Position)).First();
        for (int attempt = 0; attempt < 6 && target.health == 100; attempt++)
        {
            player.WalkOrFail(new[] { ScriptedMissionPlayer.Flat(target.Transform.Position) }, "the raider", () =>
                Vector3.Distance(ScriptedMissionPlayer.Flat(target.Transform.Position), ScriptedMissionPlayer.Flat(ScriptedMissionPlayer.Position)) < 1.3f, 10f, arrive: 1.2f);
            player.TapOn(target);
            Swing(rig);
        }
        Assert.True(target.health < 100, $"no swing cut the raider at {target.Transform.Position} from {ScriptedMissionPlayer.Position}");
        Assert.Empty(rig.Host.Exceptions);
    }

    /// <summary>A tap of the action button, and the swing played out.</summary>
    private static void Swing(MenuRig rig, Action? eachFrame = null)
    {
        rig.Host.PressUi("Action");
        rig.Host.RunFrames(3);
        rig.Host.ReleaseUi();
        for (int frame = 0; frame < MenuRig.Fps; frame++)
        {
            rig.Host.Step();
            eachFrame?.Invoke();
        }
    }
}
