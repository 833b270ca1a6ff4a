/*
 * Plays out what an enemy of each rank does when it sees the player or is sent somewhere. Every
 * test builds its own EnemyLevelRig, which holds no level enemies by default, puts its enemies
 * down through Place and steps the host until the animator shows a state or a set time has passed.
 * The state names mark the stages, and positions, flags and the player's health are checked
 * between them. Where the player matters it is placed first, because Place already runs two frames
 * in which the new enemy can react.
 */
using System.Numerics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Enemies;

/// <summary>What each rank does once it sees the player, on the test level, the player standing in the open.</summary>
public class BrainTests
{
    /// <summary>
    /// Enemies put at a larger Z with a heading of 180 degrees look down -Z towards this point; a
    /// heading of 0 turns their back to it.
    /// </summary>
    private static readonly Vector3 OpenGround = new(12f, 0.05f, 2f);

    /// <summary>An audio output that lists the clips it was told to play.</summary>
    private sealed class Ears : Engine.Audio.IAudioOutput
    {
        public readonly List<string> Started = new();
        private int next;
        /// <summary>
        /// Voice numbers start at 1, since next is raised before it is returned, so no sound gets
        /// voice 0.
        /// </summary>
        public int Play(Engine.Audio.AudioClip clip, float volume, float pitch, float pan, bool loop) { Started.Add(clip.Name); return ++next; }
        public void Update(int voice, float volume, float pitch, float pan) { }
        public void Stop(int voice) { }
        public void Tick() { }
    }

    [Fact]
    public void A_melee_pursuer_runs_at_the_player_and_swings_within_reach()
    {
        var rig = new EnemyLevelRig();
        var ears = new Ears();
        // Swapped in before the enemy exists, so that clips played during the two frames inside
        // Place are counted too.
        Engine.Audio.AudioSystem.Of(rig.Host).Output = ears;
        rig.PlacePlayer(OpenGround);
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, new(12f, 0f, 12f), 180f, new EnemyPlacement.SpawnValues(Rank.none, Damage: 20));

        Assert.True(rig.RunUntilState(enemy, EnemyAnimatorControllers.Run, 2f), "never ran");
        // Half a second more of running gives a repeated alert time to show up in the count of
        // exactly one.
        rig.Host.RunFrames(30);
        Assert.Equal(1, ears.Started.Count(c => c == Engine.Audio.ClipLibrary.Alert));
        // The weapon rides on the back during the run and has to change parent to the hand by the
        // time the swing state begins.
        Assert.Same(enemy.backWeaponPosition, enemy.Weapon!.Transform.Parent);
        Assert.True(rig.RunUntilState(enemy, EnemyAnimatorControllers.Swing, 5f), "never swung");
        Assert.Same(enemy.handPosition, enemy.Weapon.Transform.Parent);
        Assert.True(enemy.e_Agent!.RemainingDistance <= enemy.attackDistance);
        // The swing state only starts the blow; the blade needs time to reach the player before
        // health can drop below its full value of 1.
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Hud.healthValue < 1f, "the swing did not hurt");
    }

    [Fact]
    public void A_leader_that_sees_the_player_sends_its_partners_and_stands_facing_the_player()
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(OpenGround);
        // The partner looks the other way and could not see the player by itself.
        var partner = rig.Place(EnemyTemplates.GrayEnemy, new(15f, 0f, 13f), 0f, Rank.none);
        var fallen = rig.Place(EnemyTemplates.GrayEnemy, new(9f, 0f, 13f), 0f, Rank.none);
        // Started before the leader is placed, so the leader meets this partner only as a dead
        // one.
        fallen.StartRoutine(fallen.DeathReaction());
        var leaderAt = new Vector3(12f, 0f, 12f);
        var leader = rig.Place(EnemyTemplates.MeleeEnemy, leaderAt, 180f, Rank.Leader);

        // The limit is in frames: 60 is one second.
        Assert.True(rig.Host.RunUntil(() => partner.hitByBullet, 60), "the partner was not sent");
        Assert.True(leader.FieldOfView_!.playerInSight);
        Assert.Contains(partner.Owner, leader.FieldOfView_.visiblePartner);
        Assert.DoesNotContain(fallen.Owner, leader.FieldOfView_.visiblePartner);
        Assert.False(fallen.hitByBullet, "a dead partner was sent");
        // Proves that the partner was sent by the leader and did not find the player itself.
        Assert.False(partner.FieldOfView_!.playerInSight);
        rig.Host.RunFrames(1);
        Assert.True(partner.MarkerShown && partner.Marker == Enemy_Parent.MarkerAlert);
        rig.Host.RunSeconds(1f);
        Assert.True(Vector3.Distance(leader.Transform.Position, leaderAt) < 0.3f, "the leader pursued");
        // A dot product above 0.95 allows about 18 degrees between the leader's heading and the
        // line to the player.
        Assert.True(Vector3.Dot(leader.Transform.Forward, Vector3.Normalize(OpenGround - leaderAt)) > 0.95f, "the leader does not face the player");
        rig.Host.RunSeconds(1f);
        // The partner starts about 11.4 from the player (3 across, 11 along), so under 9 means it
        // has closed at least 2.4 in the two seconds.
        Assert.True(Vector3.Distance(partner.Transform.Position, OpenGround) < 9f, "the partner is not on its way");
    }

    [Fact]
    public void A_cover_gunner_keeps_its_spot_turns_and_shoots_five_then_reloads()
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(OpenGround);
        var post = new Vector3(14f, 0f, 9f);
        var gunner = rig.Place(EnemyTemplates.LongRangeEnemy, post, 180f, new EnemyPlacement.SpawnValues(Rank.cover, Damage: 10));
        // With its agent off the gunner cannot be moved by navigation, which is why its position
        // can be compared for exact equality at the end.
        Assert.False(gunner.e_Agent!.Enabled);
        Assert.Equal(Enemy_Parent.PoolSize, gunner.Cartradge.Count);

        Assert.True(rig.RunUntilState(gunner, EnemyAnimatorControllers.Shoot, 3f), "never shot");
        Assert.Contains(gunner.Cartradge, b => b.ActiveSelf);
        Assert.Same(gunner.handPosition, gunner.Weapon!.Transform.Parent);
        Assert.True(rig.RunUntilState(gunner, EnemyAnimatorControllers.Reload, 10f), "never reloaded");
        // The index of the next bullet has gone round to 0 by the time the reload shows, ready for
        // the second round of shots.
        Assert.Equal(0, gunner.i);
        Assert.True(rig.RunUntilState(gunner, EnemyAnimatorControllers.Shoot, 5f), "never shot again after the reload");
        Assert.Equal(post, gunner.Transform.Position);
        Assert.True(rig.Hud.healthValue < 1f, "no shot reached the player");
    }

    [Fact]
    public void A_cover_runner_that_sees_the_player_runs_to_its_spot_and_shoots_from_there()
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(new Vector3(-4f, 0.05f, -16f));
        // The single patrol point serves as the cover spot for this rank.
        var runner = rig.Place(EnemyTemplates.RedEnemy, new(-4f, 0f, -8f), 180f, Rank.runToCover, EnemyTestScene.GunnerCoverSpot);

        Assert.True(rig.RunUntilState(runner, EnemyAnimatorControllers.Run, 2f), "never ran");
        Assert.True(rig.RunUntilState(runner, EnemyAnimatorControllers.Shoot, 8f), "never shot");
        var spot = EnemyTestScene.GunnerCoverSpot;
        // Measured in X and Z only, so a height difference between runner and spot does not count.
        Assert.True(new Vector2(runner.Transform.Position.X - spot.X, runner.Transform.Position.Z - spot.Z).Length() <= Enemy_Parent.CoverArrivalDistance + 0.05f);
    }

    [Fact]
    public void A_cover_runner_without_a_cover_spot_holds_its_ground_and_shoots_from_there()
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(new Vector3(-4f, 0.05f, -16f));
        var at = new Vector3(-4f, 0f, -8f);
        var runner = rig.Place(EnemyTemplates.RedEnemy, at, 180f, Rank.runToCover);
        // The patrol list is empty here, and the runner is also sent to a place some 18 units
        // away; it has to shoot from where it stands all the same.
        runner.HitBullet(new Vector3(10f, 0f, -20f));
        Assert.True(rig.RunUntilState(runner, EnemyAnimatorControllers.Shoot, 4f), "never shot");
        Assert.True(Vector3.Distance(runner.Transform.Position, at) < 0.6f, $"wandered to {runner.Transform.Position}");
        // Catches an exception counted by the host along the way, even if the runner went on to
        // shoot.
        Assert.Equal(0, rig.Host.ExceptionCount);
    }

    /// <summary>
    /// The name only labels failure messages. In the "cover" row the last value is not read,
    /// because the arrival checks run only for ranks that move.
    /// </summary>
    public static TheoryData<string, Rank, bool, bool> SentCases => new()
    {
        // rank, moves, goes to its cover spot rather than the place sent to
        { "patrolling", Rank.none, true, false },
        { "cover", Rank.cover, false, false },
        { "cover runner", Rank.runToCover, true, true },
    };

    [Theory]
    [MemberData(nameof(SentCases))]
    public void An_enemy_sent_somewhere_runs_there_by_its_rank(string name, Rank rank, bool moves, bool toCover)
    {
        var rig = new EnemyLevelRig();
        var at = new Vector3(-16f, 0f, 8f);
        var template = rank == Rank.none ? EnemyTemplates.GrayEnemy : EnemyTemplates.RedEnemy;
        // All three ranks receive the same patrol point, so the patrolling case also shows that
        // being sent overrides it.
        var enemy = rig.Place(template, at, 0f, rank, EnemyTestScene.GunnerCoverSpot);
        var sentTo = new Vector3(-16f, 0f, -12f);
        enemy.HitBullet(sentTo);
        rig.Host.RunSeconds(1f);

        // A cover enemy does not take up the order at all, while the others still carry the flag a
        // second later, on their way.
        Assert.Equal(rank != Rank.cover, enemy.hitByBullet);
        float moved = Vector3.Distance(enemy.Transform.Position, at);
        Assert.True(moves ? moved > 2f : moved < 0.01f, $"{name}: moved {moved}");
        if (moves)
        {
            Assert.True(enemy.MarkerShown && enemy.Marker == Enemy_Parent.MarkerAlert, $"{name}: no '!'");
            var target = toCover ? EnemyTestScene.GunnerCoverSpot : sentTo;
            Assert.True(rig.RunUntilState(enemy, EnemyAnimatorControllers.LookAround, 12f), $"{name}: never arrived");
            // A cover runner comes within half a unit of its spot; others within their attack distance of where they were sent.
            float within = toCover ? 0.5f : enemy.attackDistance;
            // For a cover runner this requires that its attack distance has become 0.5, the same
            // limit that its stopping point is held to next.
            Assert.Equal(within, enemy.attackDistance);
            Assert.True(Vector3.Distance(enemy.Transform.Position, target) <= within + 0.1f, $"{name}: stopped at {enemy.Transform.Position}");
            Assert.False(enemy.MarkerShown);
        }
    }
}
