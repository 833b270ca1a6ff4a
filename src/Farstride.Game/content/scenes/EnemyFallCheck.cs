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
        EnemyCheckDrive.Build<FallDrive>(scene, "Enemy fall check");
    }

    private sealed class FallDrive : EnemyCheckDrive
    {
        protected override Vector3 CameraFollowOffset => new Vector3(1.5f, 5f, -7f);
        protected override Vector3 CameraLookAtOffset => new Vector3(0f, 2.5f, 7f);

        protected override IEnumerator<Wait> Stage()
        {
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
