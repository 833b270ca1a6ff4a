using System.Numerics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Enemies;

/// <summary>The view cone on the ground: a fan of the sight distance, cut short by what stands in the way.</summary>
public class ViewConeTests
{
    private static (EnemyLevelRig Rig, EnemyFieldOfView Fov) Watcher(Vector3 at, float yaw)
    {
        var rig = new EnemyLevelRig();
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, at, yaw, Rank.none);
        return (rig, enemy.FieldOfView_!);
    }

    private static float Reach(EnemyFieldOfView fov, Vector3 localVertex) => new Vector2(localVertex.X, localVertex.Z).Length();

    [Theory]
    // view angle, rays (the angle times the default half a ray per degree, and one more)
    [InlineData(80f, 41)]
    [InlineData(90f, 46)]
    [InlineData(200f, 101)]
    public void In_the_open_the_cone_is_a_fan_of_the_sight_distance_with_half_a_ray_per_degree(float angle, int rays)
    {
        var (rig, fov) = Watcher(new Vector3(20f, 0f, -20f), 180f);
        fov.viewAngle = angle;
        rig.Host.RunFrames(1);

        var mesh = fov.viewMesh!;
        // With nothing drawn the fan waits to be cast until the mesh is read.
        Assert.True(mesh.RebuildPending, "the fan was cast with nothing to draw it");
        Assert.Equal(rays + 1, mesh.Positions.Count);
        Assert.Equal(rays - 1, mesh.TriangleCount);
        Assert.Equal(Vector3.Zero, mesh.Positions[0]);
        for (int k = 1; k < mesh.Positions.Count; k++) Assert.Equal(fov.viewRadius, Reach(fov, mesh.Positions[k]), 2);
        // The fan spans the whole angle about the enemy's heading.
        var first = mesh.Positions[1];
        var last = mesh.Positions[^1];
        float spread = MathF.Acos(Vector2.Dot(Vector2.Normalize(new(first.X, first.Z)), Vector2.Normalize(new(last.X, last.Z)))) * 180f / MathF.PI;
        Assert.Equal(MathF.Min(angle, 360f - angle), spread, 1);
        Assert.True(fov.viewMeshFilter!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_wall_ahead_cuts_the_cone_short_and_its_edges_are_refined()
    {
        var (rig, fov) = Watcher(new Vector3(4f, 0f, 8f), 180f); // near the wall's east end
        rig.Host.RunFrames(1);
        var mesh = fov.viewMesh!;
        int near = 0, far = 0;
        for (int k = 1; k < mesh.Positions.Count; k++)
        {
            float r = Reach(fov, mesh.Positions[k]);
            if (r < 5f) near++;
            else if (r > fov.viewRadius - 0.01f) far++;
        }
        Assert.True(near > 10, $"{near} rays stop at the wall");
        Assert.True(far > 4, $"{far} rays pass it");
        Assert.True(mesh.Positions.Count > fov.StepCount + 2, "no points were added at the wall's edges");
    }

    [Theory]
    // angle, resolution, outline points: a product below a half still draws one step across the angle
    [InlineData(0.5f, 0.5f, 2)]
    [InlineData(1f, 0.25f, 2)]
    [InlineData(0f, 0.5f, 0)]
    public void A_cone_too_narrow_for_one_ray_step_still_draws_one_step(float angle, float resolution, int points)
    {
        var (rig, fov) = Watcher(new Vector3(20f, 0f, -20f), 180f);
        fov.viewAngle = angle;
        fov.meshResolution = resolution;
        rig.Host.RunFrames(2);
        Assert.Equal(0, rig.Host.ExceptionCount);
        var mesh = fov.viewMesh!;
        Assert.Equal(points == 0 ? 0 : points + 1, mesh.Positions.Count);
        Assert.Equal(Math.Max(0, points - 1), mesh.TriangleCount);
        foreach (var p in mesh.Positions) Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z));
    }
}

/// <summary>Thorns hurt an enemy that walks into them, and one they leave with no health dies.</summary>
public class ThornTests
{
    [Theory]
    [InlineData(100, 50, false)]
    [InlineData(40, 0, true)]
    public void An_enemy_walking_into_thorns_loses_fifty_and_dies_when_nothing_is_left(int health, int left, bool dies)
    {
        var rig = new EnemyLevelRig();
        var thorns = Farstride.Game.Content.Scenes.EnemyTestScene.ThornCentre;
        var from = new Vector3(thorns.X - 6f, 0f, thorns.Z);
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, from, 90f, Rank.none, new Vector3(thorns.X + 6f, 0f, thorns.Z));
        enemy.health = health;
        int kills = Farstride.Game.Framework.Objective_Manager.Instance!.enemyKillCount;
        enemy.ChangeState(8);
        rig.Host.RunSeconds(8f);

        Assert.Equal(left, enemy.health);
        Assert.Equal(dies ? kills + 1 : kills, Farstride.Game.Framework.Objective_Manager.Instance.enemyKillCount);
        Assert.Equal(dies, !enemy.isbrain);
        Assert.Equal(dies, !enemy.e_Agent!.Enabled);
        Assert.Equal(dies, enemy.bodyCollider!.Object.Layer == EnemyLayers.DeadBody);
        if (dies) Assert.False(enemy.FieldOfView_!.viewMeshFilter!.Owner.ActiveSelf);
        else Assert.True(enemy.Transform.Position.X > thorns.X + 3f, "it stopped in the thorns");
    }
}
