using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The enemy test level for the window's picture of a fight: ahead of the player one enemy, hit,
/// shows its health bar; beside it another, shot dead a moment before, falls as a ragdoll with its
/// health pack already on the ground. The clock stops mid-fall.
/// </summary>
public static class EnemyFallCheck
{
    public static readonly Vector3 WoundedOffset = new(-3.5f, 0f, 7f), FallingOffset = new(2.5f, 0f, 6.5f);
    public const int WoundingDamage = 60;
    /// <summary>Seconds of fall the picture shows.</summary>
    public const float FallSeconds = 0.7f;

    public static void Build(Scene scene)
    {
        EnemyTestScene.Build(scene);
        foreach (var root in scene.Roots)
            if (root.GetComponent<EnemyTestDirector>() is { } director) director.placeEnemies = false;
        new SceneObject("Enemy fall check").AddComponent<FallDrive>();
    }

    private sealed class FallDrive : Parent
    {
        protected override void OnFirstFrame() => StartRoutine(Drive());

        private IEnumerator<Wait> Drive()
        {
            var director = Scenes.FindComponent<EnemyTestDirector>();
            yield return Wait.Until(() => director?.player is { onGround.isGrounded: true });
            if (director!.playerCamera is { } camera)
            {
                camera.FollowOffset = new Vector3(1.5f, 5f, -7f);
                camera.LookAtOffset = new Vector3(0f, 2.5f, 7f);
                camera.SnapToTargets();
            }
            // Both turned away, so neither has seen the player.
            var start = EnemyTestScene.StartPosition;
            var wounded = EnemyTestDirector.Place(Host, EnemyTemplates.GrayEnemy, start + WoundedOffset, 0f, new EnemyPlacement.SpawnValues(Rank.none));
            var falling = EnemyTestDirector.Place(Host, EnemyTemplates.LongRangeEnemy, start + FallingOffset, 0f, new EnemyPlacement.SpawnValues(Rank.none));
            if (falling.GetComponent<EnemyRemover>() is { } remover) remover.spawnables = Spawnables.Health;
            yield return Wait.Seconds(0.5f);
            wounded.HitReactionBullet(WoundingDamage, gunForce.small);
            falling.HitReactionBullet(100, gunForce.larg);
            yield return Wait.Seconds(FallSeconds);
            Time.Scale = 0f;
        }
    }
}
