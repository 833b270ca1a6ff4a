/*
 * Checks that a room sensor keeps bandits in the locked yard inert until the gate opens or the
 * bandit leaves the yard. AtTheGate prepares a rig with the key held and the player before the
 * gate, and Awake reads the outcome. Frames are run after a bandit is placed, woken, moved or
 * destroyed so the sensor can react, while a tap on the gate is checked at once.
 */
using System.Numerics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Level;

/// <summary>The locked yard's bandit: inert behind the gate, awake once it opens or once it is out of the yard.</summary>
public class RoomSensorTests
{
    /// <summary>
    /// Both the brain flag and the field of view must be on; either one off counts as asleep.
    /// </summary>
    private static bool Awake(Enemy_Parent e) => e.isbrain && e.FieldOfView_!.Enabled;

    private static DoorsLevelRig AtTheGate()
    {
        var rig = new DoorsLevelRig();
        rig.Hud.FoundKey(1, "Silver");
        rig.PlacePlayer(DoorsTestScene.YardGate + new Vector3(0f, 0f, -1.2f));
        return rig;
    }

    [Fact]
    public void The_bandit_behind_the_locked_gate_neither_sees_nor_moves_until_the_gate_opens()
    {
        var rig = AtTheGate();
        var guard = rig.Guard.guard!;
        var post = guard.Transform.Position;
        rig.Host.RunSeconds(3f);
        Assert.False(Awake(guard));
        Assert.Contains(rig.YardRoom.enemies, c => c.GetComponentInParent<Enemy_Parent>() == guard);
        Assert.True(Vector3.Distance(post, guard.Transform.Position) < 0.3f, "the inert bandit stays at its post");

        guard.PlayerisAlive(); // a continue after a death wakes every enemy
        // These frames give the sensor time to put the woken bandit back to sleep.
        rig.Host.RunFrames(3);
        Assert.False(Awake(guard), "the locked room keeps its bandit asleep");

        Assert.True(rig.Tap(rig.YardGate));
        Assert.True(Awake(guard));
        Assert.False(rig.YardRoom.Owner.ActiveSelf, "the sensor retires");
        rig.Host.RunSeconds(3f);
        Assert.True(Awake(guard));
    }

    [Fact]
    public void A_bandit_taken_out_of_the_yard_wakes_at_once_and_is_no_longer_held()
    {
        var rig = AtTheGate();
        var guard = rig.Guard.guard!;
        rig.Host.RunFrames(2);
        Assert.False(Awake(guard));
        // The bandit is warped because an inert one does not walk out by itself.
        guard.e_Agent!.Warp(new Vector3(8f, 0f, 0f));
        rig.Host.RunFrames(3);
        Assert.True(Awake(guard));
        Assert.DoesNotContain(rig.YardRoom.enemies, c => c.GetComponentInParent<Enemy_Parent>() == guard);
    }

    [Fact]
    public void Opening_the_gate_wakes_the_living_even_when_the_first_held_bandit_is_gone()
    {
        var rig = AtTheGate();
        var second = EnemyTestDirector.Place(rig.Host, EnemyTemplates.MeleeEnemy, new Vector3(3f, 0f, 9f), 180f, new EnemyPlacement.SpawnValues(Rank.none, Damage: 5));
        rig.Host.RunFrames(3);
        Assert.False(Awake(second));
        rig.Host.Destroy(rig.Guard.guard!.Owner);
        rig.Host.RunFrames(2);

        Assert.True(rig.Tap(rig.YardGate));
        Assert.True(Awake(second));
        // Whatever is left in the list must be alive, so the destroyed bandit's entry may not
        // linger there.
        Assert.All(rig.YardRoom.enemies, c => Assert.True(c.IsAlive));
    }
}
