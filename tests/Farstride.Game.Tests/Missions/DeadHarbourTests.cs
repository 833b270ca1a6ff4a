/*
 * Enters Dead Harbour from the menu, with the Enter helper of WrongPlaceTests, and checks that it
 * keeps its own identity beside that other survival mission. The first test kills the player and
 * compares the two missions' entries; the second waits out the countdown and inspects the first
 * wave. Each test builds its own MenuRig and reaches the managers through their static Instance.
 */
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>"Dead Harbour" entered from mission selection: its own harbour, its own pass, reward and table, and the same waves.</summary>
public class DeadHarbourTests
{
    [Fact]
    public void Its_death_passes_its_own_entry_not_the_other_survival_mission_and_picks_its_own_table()
    {
        var rig = new MenuRig();
        var director = WrongPlaceTests.Enter(rig, SceneNames.DeadHarbour, () => DeadHarbour_Manager.Instance);
        Assert.True(director.MissionFound);
        Assert.Null(WrongPlace_Manager.Instance);
        var list = rig.Store.questDate_Processed;
        var mission = list[director.missionId];
        var other = list.Single(q => q.loadName == SceneNames.WrongPlace);
        Assert.Equal(DeadHarbour_Manager.MissionName, mission.loadName);
        Assert.Equal("DeadHarbour", rig.Store.selectedLDBName);
        Assert.True(Canvas_Manager.Instance!.GetComponent<GameOver>()!.isSurvival);
        // The harbour's own level: piers out over the water and warehouses behind the quay.
        var names = rig.Host.Scenes.AllObjects().Select(o => o.Name).ToHashSet();
        // The expected names come first: each must be in the scene, which may hold others as well.
        Assert.Superset(new HashSet<string> { "Pier 1", "Pier 2", "Pier 3", "Warehouse 1", "Warehouse 4", "Harbour basin 1" }, names);
        Assert.DoesNotContain("Farmhouse", names);
        // Reading 00:58 within four seconds shows that the countdown runs, not merely that a timer
        // is displayed.
        Assert.True(rig.RunUntil(() => InGameInfor.Instance!.timerText!.Text == "00:58", 4f));

        // Wrong Place is open (played before it in the list), so only the harbour's flag may change.
        other.passed = false;
        int before = rig.Record.cat1_Progress;
        InGameInfor.Instance!.Killed("");
        // The condition is never true, so this just runs half a second for the death to be
        // recorded.
        rig.RunUntil(() => false, 0.5f);
        Assert.True(mission.passed);
        Assert.False(other.passed);
        Assert.Equal(before + 1, rig.Record.cat1_Progress);
        var gameOver = Canvas_Manager.Instance!.GetComponent<GameOver>()!;
        Assert.True(rig.RunUntil(() => MenuRig.Shown(gameOver.survivalStatusPanel), 6f), "the survival result never showed");
        // Read again after the result has shown, because the death must not switch the table
        // chosen on entry.
        Assert.Equal("DeadHarbour", rig.Store.selectedLDBName);
        Assert.Empty(rig.Host.Exceptions);
    }

    [Fact]
    public void After_the_minute_the_first_wave_comes_on_the_quay()
    {
        var rig = new MenuRig();
        var director = WrongPlaceTests.Enter(rig, SceneNames.DeadHarbour, () => DeadHarbour_Manager.Instance);
        var waves = director.missionDiractor!;
        var banner = waves.waveTextIcon!;
        // The countdown lasts a minute, so 65 seconds leaves five to spare.
        Assert.True(rig.RunUntil(() => banner.ActiveInHierarchy, 65f), "the first banner never showed");
        Assert.Equal("- WAVE #1 -", banner.GetComponent<WaveIdentificationInfor>()!.m_Header!.Text);
        Assert.True(rig.RunUntil(() => waves.zombieList.Count >= 2, 10f));
        var player = director.player!.Transform.Position;
        Assert.All(waves.zombieList, z => Assert.InRange(System.Numerics.Vector3.Distance(z.Transform.Position, player), 0f, 50f));
        Assert.Empty(rig.Host.Exceptions);
    }
}
