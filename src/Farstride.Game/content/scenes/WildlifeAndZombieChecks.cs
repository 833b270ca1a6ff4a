using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Data;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// Scenes for the window's pictures of the survival enemies: zombies chasing the player across the
/// field, two of them burning; and the meadow's animals seen from above, deer grazing, wolves roaming
/// and birds about the trees.
/// </summary>
public static class WildlifeAndZombieChecks
{
    /// <summary>Where the check's zombies start, from the player's start; the first two burn.</summary>
    public static readonly Vector3[] ChaseOffsets = { new(-3f, 0f, 13f), new(3f, 0f, 14f), new(-7f, 0f, 17f), new(0f, 0f, 18f), new(6f, 0f, 19f), new(-2f, 0f, 22f) };
    public const int Burning = 2;
    /// <summary>Seconds of chase the picture shows.</summary>
    public const float ChaseSeconds = 1.2f;

    public static readonly Vector3 MeadowCameraPosition = new(-7f, 11f, -12f), MeadowCameraTarget = new(-5f, 1f, 10f);

    public static void ZombieChase(Scene scene)
    {
        ZombieTestScene.Build(scene);
        foreach (var root in scene.Roots)
            if (root.GetComponent<ZombieTestDirector>() is { } director) director.firstWave = 0;
        new SceneObject("Zombie chase check").AddComponent<ChaseDrive>();
    }

    public static void Wildlife(Scene scene)
    {
        WildlifeTestScene.Build(scene);
        var high = new SceneObject("Meadow camera").AddComponent<VirtualCamera>(c => c.Priority = 20);
        high.Transform.Position = MeadowCameraPosition;
        high.Transform.Rotation = MathUtil.LookRotation(MeadowCameraTarget - MeadowCameraPosition);
        new SceneObject("Wildlife check").AddComponent<Scatter>();
    }

    /// <summary>Every animal starts at its spawner; for the picture each is moved to one of its way points, spread out as a herd would be.</summary>
    private sealed class Scatter : Parent
    {
        protected override void OnFirstFrame()
        {
            int i = 0;
            foreach (var spawner in Scenes.FindComponents<Characters.Wildlife.AnimalSpawner>())
                foreach (var animal in spawner.animalSpawned)
                {
                    var points = spawner.spawnPositions;
                    var at = points[1 + i++ % (points.Length - 1)].Position + new Vector3(i % 3 - 1f, 0f, i % 2) * 1.5f;
                    if (animal.GetComponent<Engine.Navigation.NavMeshAgent>() is { Enabled: true } agent) agent.Warp(at);
                    else animal.Transform.Position = at;
                    animal.Transform.Rotation = MathUtil.Euler(0f, 47f * i, 0f);
                }
        }
    }

    private sealed class ChaseDrive : Parent
    {
        protected override void OnFirstFrame() => StartRoutine(Drive());

        private IEnumerator<Wait> Drive()
        {
            var director = Scenes.FindComponent<ZombieTestDirector>();
            yield return Wait.Until(() => director?.player is { onGround.isGrounded: true });
            if (director!.playerCamera is { } camera)
            {
                camera.FollowOffset = new Vector3(2f, 6f, -8f);
                camera.LookAtOffset = new Vector3(0f, 2f, 10f);
                camera.SnapToTargets();
            }
            var start = ZombieTestScene.StartPosition;
            var point = new SceneObject("Check spawn point");
            for (int i = 0; i < ChaseOffsets.Length; i++)
            {
                point.Transform.Position = start + ChaseOffsets[i];
                point.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
                var record = director.zombieSpawners[i % director.zombieSpawners.Count];
                record.point = point.Transform;
                if (record.Spawn(Host, i) is { } zombie)
                {
                    director.zombies.Add(zombie);
                    if (i < Burning) zombie.HitFire();
                }
            }
            yield return Wait.Seconds(ChaseSeconds);
            Time.Scale = 0f;
        }
    }
}
