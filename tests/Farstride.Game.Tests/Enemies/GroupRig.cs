using System.Numerics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Scenes;

namespace Farstride.Game.Tests.Enemies;

/// <summary>The enemy test level's groups and triggers, found by name, and the player walked into a trigger.</summary>
internal static class GroupRig
{
    public static EnemySpawner_Manager Group(this EnemyLevelRig rig, string name) =>
        rig.Host.Scenes.FindComponents<EnemySpawner_Manager>(includeInactive: true).Single(g => g.Owner.Name == name);

    public static List<Enemy_Parent> Members(this EnemySpawner_Manager group) =>
        group.enemyList.Select(m => m.GetComponent<Enemy_Parent>()!).ToList();

    /// <summary>The player steps into a trigger volume (standing at its bottom centre).</summary>
    public static void WalkInto(this EnemyLevelRig rig, Vector3 volumeBottom) => rig.PlacePlayer(volumeBottom + new Vector3(0f, 0.05f, 0f));

    /// <summary>The player steps well away from every trigger.</summary>
    public static void StepAway(this EnemyLevelRig rig) => rig.PlacePlayer(EnemyTestScene.StartPosition);

    /// <summary>Kills a member the way a heavy gun does.</summary>
    public static void Shoot(this Enemy_Parent enemy) => enemy.HitReactionBullet(100, Farstride.Game.Data.gunForce.larg);
}
