/*
 * Plays short chases on a headless test level and reads the zombies' state after set spans of
 * time. Most tests place the player, then zombies at chosen distances, and let the host run so
 * that they can react before anything is asserted. The queue tests rest on waitingBehind, which
 * links a zombie to the attacker that blocks it and must be cleared when that one dies, is removed
 * or moves off. The last two tests look at the director that spawns them.
 */
using System.Numerics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Zombies;

/// <summary>Zombies after the player on the test field: the chase and the attack, holding back behind an attacker, the player's death, and the waves' records.</summary>
public class ZombieChaseTests
{
    private static readonly Vector3 PlayerAt = new(0f, 0.05f, -30f);

    [Fact]
    public void A_zombie_runs_at_the_player_and_its_claws_cost_health()
    {
        var rig = new ZombieLevelRig();
        rig.PlacePlayer(PlayerAt);
        // Starts about 16.5 units away, so the zombie has to run before it can attack.
        var z = rig.Place(PlayerAt + new Vector3(4f, 0f, 16f));
        rig.Host.RunSeconds(0.5f);
        Assert.Equal(ZombieAnimatorController.Run, ZombieLevelRig.StateOf(z));
        // The predicate is tried as the host runs, up to the given limit, so the test waits for
        // the event and not for a guessed time.
        Assert.True(rig.Host.RunUntil(() => Vector3.Distance(z.Transform.Position, rig.Player.Transform.Position) < z.attackDistance, 10 * 60), "the zombie never reached the player");
        Assert.True(rig.Host.RunUntil(() => rig.Hud.healthValue < 1f, 5 * 60), "the zombie never hurt the player");
        Assert.Equal(ZombieAnimatorController.Attack, ZombieLevelRig.StateOf(z));
    }

    [Fact]
    public void A_zombie_behind_an_attacking_one_waits_and_is_released_when_that_one_dies()
    {
        var rig = new ZombieLevelRig();
        rig.PlacePlayer(PlayerAt);
        // At 1.5 units this zombie can attack at once. The next stands 1.2 units behind it on the
        // same line, so its way is blocked.
        var ahead = rig.Place(PlayerAt + new Vector3(0f, 0f, 1.5f));
        var behind = rig.Place(PlayerAt + new Vector3(0f, 0f, 2.7f));
        rig.Host.RunSeconds(0.3f);
        Assert.True(ahead.isAttacking);
        Assert.Same(ahead, behind.waitingBehind);
        Assert.Equal(ZombieAnimatorController.Idle, ZombieLevelRig.StateOf(behind));
        // Idling is not enough: the agent's speed must be zero too, or the zombie would slide
        // forward in its idle pose.
        Assert.Equal(0f, behind.agent!.Speed);

        // 200 is more than a zombie's 100 health, so this one hit kills it.
        ahead.BulletHitReaction(200, gunForce.small);
        rig.Host.RunSeconds(0.4f);
        Assert.Null(behind.waitingBehind);
        Assert.NotEqual(ZombieAnimatorController.Idle, ZombieLevelRig.StateOf(behind));
    }

    [Fact]
    public void A_zombie_waiting_behind_one_that_is_removed_goes_on()
    {
        var rig = new ZombieLevelRig();
        rig.PlacePlayer(PlayerAt);
        var ahead = rig.Place(PlayerAt + new Vector3(0f, 0f, 1.5f));
        var behind = rig.Place(PlayerAt + new Vector3(0f, 0f, 2.7f));
        rig.Host.RunSeconds(0.3f);
        Assert.Same(ahead, behind.waitingBehind);
        // The attacker vanishes without dying, so the release cannot depend on its death; the
        // waiting zombie has to notice that it is gone.
        rig.Host.Destroy(ahead.Owner);
        rig.Host.RunSeconds(0.3f);
        Assert.Null(behind.waitingBehind);
        Assert.NotEqual(ZombieAnimatorController.Idle, ZombieLevelRig.StateOf(behind));
    }

    [Fact]
    public void A_huddle_of_waiting_zombies_runs_on_once_no_one_ahead_attacks()
    {
        var rig = new ZombieLevelRig();
        rig.PlacePlayer(PlayerAt);
        var ahead = rig.Place(PlayerAt + new Vector3(0f, 0f, 1.5f));
        var left = rig.Place(PlayerAt + new Vector3(-0.5f, 0f, 2.6f));
        var right = rig.Place(PlayerAt + new Vector3(0.5f, 0f, 2.6f));
        rig.Host.RunSeconds(0.5f);
        // Whom each one waits for is left open, since the two stand side by side and both are
        // close to the attacker.
        Assert.NotNull(left.waitingBehind);
        Assert.NotNull(right.waitingBehind);
        // The player gets away: the attacker runs after them, and so must the two that waited behind it.
        rig.PlacePlayer(PlayerAt + new Vector3(0f, 0f, 40f));
        // Three seconds must bring all of them past z = -24. They began between -28.5 and -27.4,
        // so a zombie still held in the queue fails.
        rig.Host.RunSeconds(3f);
        foreach (var z in new[] { ahead, left, right })
        {
            Assert.Null(z.waitingBehind);
            Assert.True(z.Transform.Position.Z > PlayerAt.Z + 6f, $"a zombie stayed behind at {z.Transform.Position}");
        }
    }

    [Fact]
    public void When_the_player_dies_every_zombie_stands_idle_for_good()
    {
        var rig = new ZombieLevelRig();
        rig.PlacePlayer(PlayerAt);
        var near = rig.Place(PlayerAt + new Vector3(0f, 0f, 1.5f));
        var far = rig.Place(PlayerAt + new Vector3(6f, 0f, 14f));
        rig.Host.RunSeconds(0.5f);
        // Far more damage than the player can survive, so death comes from this call and not from
        // the zombies' attacks.
        rig.Hud.Damage(1000f);
        rig.Host.RunSeconds(2f);
        foreach (var z in new[] { near, far })
        {
            Assert.True(z.isPlayerDead);
            Assert.Equal(0, z.anim!.GetInteger(ZombieSurvival.StatesParameter));
            Assert.Equal(0f, z.agent!.Speed);
        }
        // Taken after the zombies had two seconds to stop; the 0.2 units allowed below cover small
        // settling movements only.
        var farAt = far.Transform.Position;
        rig.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(farAt, far.Transform.Position) < 0.2f, "a zombie went on after the player died");
    }

    [Fact]
    public void The_director_makes_each_record_in_turn_with_its_values()
    {
        var rig = new ZombieLevelRig();
        var first = rig.Director.SpawnNext(healthDivided: 2)!;
        var second = rig.Director.SpawnNext()!;
        // The change is made between spawns. The third zombie comes from record 0 again, so it
        // alone gets the cover rank, which shows below as a disabled agent.
        rig.Director.zombieSpawners[0].Rank = Rank.cover;
        var third = rig.Director.SpawnNext()!;
        rig.Host.RunFrames(2);

        // The name is the template's name followed by the spawn's number, which tells the first
        // two records apart.
        Assert.Equal(ZombieTemplates.WalkerName + "0", first.n_name);
        Assert.Equal(ZombieTemplates.BruteName + "1", second.n_name);
        Assert.Equal(2, first.healthDivided);
        Assert.Equal(5, first.weapon!.GetComponentInChildren<Enemy_MeleeWeapon>()!.damageLevel);
        Assert.Equal(10, second.weapon!.GetComponentInChildren<Enemy_MeleeWeapon>()!.damageLevel);
        Assert.True(first.agent!.Enabled);
        Assert.False(third.agent!.Enabled);
        Assert.Equal(3, rig.Director.zombies.Count);
        // A record with no template must return null and not throw.
        Assert.False(new ZombieSpawner().Spawn(rig.Host, 0) is not null, "a record without a template made a zombie");
    }

    [Fact]
    public void The_first_wave_comes_for_the_player()
    {
        var rig = new ZombieLevelRig(firstWave: 8);
        Assert.Equal(8, rig.Director.zombies.Count);
        // Worked out afresh at each call, so the closest zombie at the end need not be the one
        // that was closest at the start.
        float Nearest() => rig.Director.zombies.Min(z => Vector3.Distance(z.Transform.Position, rig.Player.Transform.Position));
        float start = Nearest();
        rig.Host.RunSeconds(4f);
        // Gaining more than 8 units in 4 seconds means closing at over 2 units a second, which a
        // wave that merely stands or wanders would not do.
        Assert.True(Nearest() < start - 8f, $"the wave came from {start} to {Nearest()}");
    }
}
