using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Templates;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Enemies;

/// <summary>What else an enemy's perception sphere takes note of: partners, the player's shots, the player leaving, civilians and hostage zones.</summary>
public class SensesTests
{
    /// <summary>
    /// Counts Captured calls and holds the kidnapper list, so a test can tell which of several
    /// civilians the enemy took. The fields behind id and isIconic are public so that the
    /// AddComponent callback can set them.
    /// </summary>
    private sealed class StandInCivilian : Component, ICapturableCivilian
    {
        public int civilianId;
        public bool iconic;
        public int captures;
        public int id => civilianId;
        public bool isIconic => iconic;
        public List<Enemy_Parent> kidnapper { get; } = new();
        public void Captured() => captures++;
    }

    private sealed class StandInZone : Component, IHostageZone
    {
        public List<Enemy_Parent> bandit { get; } = new();
    }

    /// <summary>A small volume that will be moved into and out of the sphere, on the layer of what it stands in for.</summary>
    private static SceneObject Volume(string name, Vector3 at, string tag = SceneObject.Untagged, int layer = 0)
    {
        // Tag and layer are what tell a shot, a civilian and a zone apart here, since the shape is
        // the same for all three.
        var o = new SceneObject(name) { Tag = tag, Layer = layer };
        o.Transform.Position = at;
        // A trigger reports overlap without pushing, so a volume dropped beside the enemy does not
        // shove it off its post.
        o.AddComponent<SphereCollider>(s => { s.Radius = 0.3f; s.IsTrigger = true; });
        return o;
    }

    /// <summary>
    /// Away lies 44 units from Post along Z, and the tests rely on that being outside the sphere.
    /// </summary>
    private static readonly Vector3 Post = new(-16f, 0f, 16f), Away = new(-16f, 1f, 60f);

    [Fact]
    public void Partners_are_listed_once_while_inside_and_dropped_when_they_leave()
    {
        var rig = new EnemyLevelRig();
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, Post, 0f, Rank.none);
        // Starts 22 units from the enemy, while the near spot is only 4 units away, so each warp
        // crosses the edge of the sphere.
        var partner = rig.Place(EnemyTemplates.MeleeEnemy, new Vector3(-16f, 0f, 38f), 0f, Rank.none);
        var near = Post + new Vector3(4f, 0f, 0f);
        // The second visit shows that leaving really cleared the entry: a partner still listed
        // would appear twice or fail the empty check.
        for (int visit = 0; visit < 2; visit++)
        {
            partner.e_Agent!.Warp(near);
            rig.Host.RunFrames(3);
            // Comparing with a one-element array fails on a duplicate as well as on a missing
            // partner.
            Assert.Equal(new[] { partner.Owner }, enemy.FieldOfView_!.visiblePartner);
            Assert.Equal(new[] { enemy.Owner }, partner.FieldOfView_!.visiblePartner);

            partner.e_Agent.Warp(new Vector3(-16f, 0f, 38f));
            rig.Host.RunFrames(3);
            Assert.Empty(enemy.FieldOfView_.visiblePartner);
        }
    }

    [Fact]
    public void A_player_shot_flying_into_the_sphere_sends_the_enemy_at_the_player()
    {
        var rig = new EnemyLevelRig();
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, Post, 0f, Rank.none);
        var shot = Volume("Shot", Away, EnemyLayers.TagBullet, WeaponLayers.Bullet);
        rig.Host.RunFrames(2);
        // The enemy faces +Z at yaw 0, so a shot 5 units towards -Z is behind it and has to be
        // noticed by the sphere, not by the cone.
        shot.Transform.Position = Post + new Vector3(0f, 1.5f, -5f);
        rig.Host.RunFrames(3);

        Assert.True(enemy.FieldOfView_!.bulletInSight);
        Assert.True(enemy.hitByBullet);
        // X and Z are compared to one decimal place; height is left out.
        Assert.Equal(rig.Player.Transform.Position.X, enemy.targetPosition.X, 1);
        Assert.Equal(rig.Player.Transform.Position.Z, enemy.targetPosition.Z, 1);
        Assert.True(enemy.MarkerShown && enemy.Marker == Enemy_Parent.MarkerAlert);
    }

    [Fact]
    public void A_player_who_slips_out_of_sight_range_leaves_the_enemy_heading_for_where_they_left()
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(new Vector3(12f, 0.05f, 2f));
        // Yaw 180 turns the enemy towards -Z, facing the player 12 units away, so the test begins
        // with the player in sight and the enemy in the player's own list.
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, new(12f, 0f, 14f), 180f, Rank.none);
        rig.Host.RunFrames(5);
        var fov = enemy.FieldOfView_!;
        Assert.True(fov.playerInSight);
        Assert.Contains(enemy, rig.Player.enemy);

        // Just past the edge of its sight, straight back.
        var exit = new Vector3(12f, 0.05f, enemy.Transform.Position.Z - fov.viewRadius - 1.5f);
        rig.PlacePlayer(exit);
        // The test runs no frames of its own between the move and these checks, so the sighting
        // must already be given up when PlacePlayer returns.
        Assert.False(fov.playerInSight || fov.playerWithinRang);
        Assert.True(fov.playerLastSighting);
        Assert.True(Vector3.Distance(fov.lastSeePosition, exit) < 1f, $"left at {exit}, remembered {fov.lastSeePosition}");
        Assert.DoesNotContain(enemy, rig.Player.enemy);
        // The reference to the player outlives the sighting, so a non-null player does not mean
        // the player is in range.
        Assert.Same(rig.Player, fov.player);
        rig.Host.RunFrames(2);
        Assert.True(enemy.MarkerShown && enemy.Marker == Enemy_Parent.MarkerHeard);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_players_carriage_is_seen_in_the_cone_and_never_heard_outside_it(bool ahead, bool seen)
    {
        var rig = new EnemyLevelRig();
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, Post, 0f, Rank.none);
        var carriage = new SceneObject("Carriage") { Layer = EnemyLayers.PlayerCarriage };
        carriage.Transform.Position = Away;
        carriage.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 4f));
        rig.Host.RunFrames(2);
        // Both spots are 8 units away along Z and inside the sphere; only the one ahead also falls
        // in the cone. This separates playerWithinRang, true in both cases, from playerInSight.
        var at = Post + new Vector3(0f, 1.5f, ahead ? 8f : -8f);
        carriage.Transform.Position = at;
        rig.Host.RunFrames(3);

        var fov = enemy.FieldOfView_!;
        Assert.True(fov.playerWithinRang);
        Assert.Equal(seen, fov.playerInSight);
        Assert.False(fov.playerLastSighting, "a carriage was heard");
        // The carriage's position is stored even when it is behind the enemy and not seen.
        Assert.Equal(at, fov.targetInView);
    }

    [Fact]
    public void Civilians_who_come_near_are_captured_once_unless_iconic()
    {
        var rig = new EnemyLevelRig();
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, Post, 0f, Rank.none);
        StandInCivilian Civilian(int id, bool iconic) =>
            Volume($"Civilian {id}", Away, layer: EnemyLayers.Civilian).AddComponent<StandInCivilian>(c => { c.civilianId = id; c.iconic = iconic; });
        var plain = Civilian(1, false);
        // Shares id 1 with the first civilian, so the two count as one person to the enemy
        // although they are separate objects.
        var twin = Civilian(1, false);
        var iconic = Civilian(2, true);
        rig.Host.RunFrames(2);
        // All three arrive at the same point at once, so either twin may be met first. The checks
        // below therefore add up the captures and look for the kidnapper on whichever twin was
        // taken.
        foreach (var c in new Component[] { plain, twin, iconic }) c.Transform.Position = Post + new Vector3(3f, 1f, 0f);
        rig.Host.RunFrames(3);

        Assert.Equal(1, plain.captures + twin.captures);
        Assert.Equal(0, iconic.captures);
        // One entry for three arrivals: neither the second twin nor the iconic civilian adds
        // another.
        Assert.Single(enemy.FieldOfView_!.civilian);
        Assert.Contains(enemy, plain.captures == 1 ? plain.kidnapper : twin.kidnapper);
        Assert.Empty(iconic.kidnapper);
    }

    [Fact]
    public void An_enemy_registers_with_each_hostage_zone_it_enters_once()
    {
        var rig = new EnemyLevelRig();
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, Post, 0f, Rank.none);
        var first = Volume("Zone A", Away, EnemyLayers.TagEnvironment, CivilianLayers.Zone).AddComponent<StandInZone>();
        var second = Volume("Zone B", Away + Vector3.UnitX, EnemyLayers.TagEnvironment, CivilianLayers.Zone).AddComponent<StandInZone>();
        rig.Host.RunFrames(2);

        // Moves the zone over the enemy and away again, with two frames after each move so that
        // both the entry and the exit are processed.
        void Visit(Component zone)
        {
            zone.Transform.Position = Post + new Vector3(0f, 1f, 2f);
            rig.Host.RunFrames(2);
            zone.Transform.Position = Away;
            rig.Host.RunFrames(2);
        }
        Visit(first);
        // The repeat visit must not add the enemy a second time, so the list is still one long.
        Visit(first);
        Assert.Equal(new[] { enemy }, first.bandit);
        Visit(second);
        Assert.Equal(new[] { enemy }, second.bandit);
        // The zone has already been moved away by now, so environment keeps the last zone entered
        // instead of being cleared on exit.
        Assert.Same(second.Owner, enemy.FieldOfView_!.environment);
        Assert.Single(first.bandit);
    }
}
