/*
 * Runs the wave director inside a zombie level rig and checks it by stepping frames and reading
 * its state. The Director helper builds a director with a chosen countdown and spawn points. Two
 * tests then start its StartCountDown routine and follow it into the first wave, while the third
 * calls CheckClosestSpawnPoint directly and needs no wave. Progress is read from the director, the
 * rig's HUD and the shared Objective_Manager, so the order of the timed runs matters: each one
 * starts where the last left the clock.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Tests.Zombies;

namespace Farstride.Game.Tests.Missions;

/// <summary>The wave director on the zombie field: the countdown the player reads, the first wave, the cleared-wave check and the bounded spawn-point draw.</summary>
public class SurvivalWaveDirectorTests
{
    private static MissionDiractor_WrongPlace Director(ZombieLevelRig rig, int minute, int second, params Vector3[] spawnPoints)
    {
        var o = new SceneObject("Waves");
        var d = o.AddComponent<MissionDiractor_WrongPlace>(w =>
        {
            w.minute = minute;
            w.second = second;
            foreach (var at in spawnPoints)
            {
                var p = new SceneObject("Spawn point");
                p.Transform.Position = at;
                w.spawnPointParent.Add(p.Transform);
            }
            // Three identical records, all of Rank.cover; a test that needs another rank changes
            // them before it starts the countdown.
            for (int i = 0; i < 3; i++)
                w.zombieSpawner.Add(new ZombieSpawner { damage = 5, Rank = Rank.cover, enemyPrefab = ZombieTemplates.Zombie });
        });
        rig.Host.RunFrames(2);
        return d;
    }

    [Fact]
    public void The_countdown_shows_each_second_then_the_first_wave_comes_and_counts_only_once_cleared()
    {
        var rig = new ZombieLevelRig();
        var d = Director(rig, 0, 12, new Vector3(10f, 0f, 10f));
        d.StartRoutine(d.StartCountDown());
        // The extra 0.05 s puts each later reading just past a change of second, not on it: the
        // first, at 3.05 s, reads 00:11 and the twelfth, at 14.05 s, reads 00:00.
        rig.Host.RunSeconds(2.05f);
        Assert.True(rig.Hud.timerTextHolder!.ActiveInHierarchy);
        var seen = new List<string>();
        for (int s = 0; s < 12; s++)
        {
            rig.Host.RunSeconds(1f);
            seen.Add(rig.Hud.timerText!.Text);
        }
        Assert.Equal(["00:11", "00:10", "00:09", "00:08", "00:07", "00:06", "00:05", "00:04", "00:03", "00:02", "00:01", "00:00"], seen);
        Assert.False(rig.Hud.timerTextHolder.ActiveInHierarchy);
        Assert.True(d.isCivilianRunAway);

        rig.Host.RunSeconds(5.1f);
        Assert.InRange(d.spawnAmount, 8, 12);
        // The wait grows with the wave at three seconds a zombie: 24.5 s for 8, 36.5 s for 12.
        rig.Host.RunSeconds(3f * d.spawnAmount + 0.5f);
        Assert.Equal(d.spawnAmount, d.zombieList.Count);
        // The director's own counter has already moved on once the wave is out, while the
        // objective's count stays at 0 until that wave is cleared.
        Assert.Equal(2, d.waveCounter);
        Assert.True(d.isCheckingEnemyList);
        Assert.Equal(0, Objective_Manager.Instance!.waveCount);

        // All bodies gone in one frame: the wave counts at once and the next one is on its way.
        foreach (var z in d.zombieList.ToList()) rig.Host.Destroy(z);
        rig.Host.RunFrames(2);
        Assert.False(d.isCheckingEnemyList);
        Assert.Empty(d.zombieList);
        Assert.Equal(1, Objective_Manager.Instance.waveCount);
    }

    /// <summary>Counts its object's switches on and off and its first frame.</summary>
    private sealed class SwitchCounter : Component
    {
        public int enables, disables, firstFrames;
        public string nameAtFirstFrame = "";
        protected override void OnEnable() => enables++;
        protected override void OnDisable() => disables++;
        protected override void OnFirstFrame()
        {
            firstFrames++;
            nameAtFirstFrame = Owner.Name;
        }
    }

    [Fact]
    public void Each_zombie_a_wave_brings_is_switched_on_once_and_starts_once_with_its_name_already_given()
    {
        var rig = new ZombieLevelRig();
        // Every copy of the walker in this level carries a counter.
        rig.Host.Prototype(ZombieTemplates.Zombie).AddComponent<SwitchCounter>();
        var d = Director(rig, 0, 0, rig.Player.Transform.Position + new Vector3(12f, 0f, 0f));
        // The first record gets a different rank from the other two, so the wave draws on both
        // kinds.
        foreach (var (record, i) in d.zombieSpawner.Select((r, i) => (r, i))) record.Rank = i == 0 ? Rank.none : Rank.cover;
        d.StartRoutine(d.StartCountDown());
        Assert.True(rig.Host.RunUntil(() => d.zombieList.Count >= 3, 60 * 30), "the first wave never came");
        // One more frame lets the zombie added last reach its first frame before the counters are
        // read.
        rig.Host.Step();

        foreach (var zombie in d.zombieList)
        {
            var counter = zombie.GetComponent<SwitchCounter>()!;
            // A zombie switched off and on again during its set-up would give (2, 1, 1) here.
            Assert.Equal((1, 0, 1), (counter.enables, counter.disables, counter.firstFrames));
            Assert.Equal(zombie.GetComponent<ZombieSurvival>()!.n_name, counter.nameAtFirstFrame);
        }
        Assert.Empty(rig.Host.Exceptions);
    }

    [Fact]
    public void With_every_spawn_point_far_off_the_nearest_one_is_taken_instead_of_drawing_for_ever()
    {
        var rig = new ZombieLevelRig();
        var player = rig.Player.Transform.Position;
        // The points lie 300, 90 and 500 from the player, so index 1 is the nearest.
        var d = Director(rig, 0, 0, player + new Vector3(300f, 0f, 0f), player + new Vector3(0f, 0f, 90f), player + new Vector3(-500f, 0f, 0f));
        for (int i = 0; i < 5; i++) Assert.Same(d.spawnPointParent[1], d.CheckClosestSpawnPoint());
    }
}
