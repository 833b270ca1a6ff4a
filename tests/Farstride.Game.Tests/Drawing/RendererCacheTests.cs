using System.Numerics;
using Farstride.Desktop.Rendering;
using Farstride.Engine.Animation;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Tests.Enemies;

namespace Farstride.Game.Tests.Drawing;

/// <summary>
/// The window's per-character and per-mesh caches over a long fight: enemies keep coming and keep
/// being removed, and what the renderer keeps for them stays in proportion to those still standing.
/// </summary>
public class RendererCacheTests
{
    /// <summary>The moving shapes as the window's renderer meets them each frame: posed, and procedural meshes made into shapes.</summary>
    private static void DrawFrame(RenderWorld world, PoseApplier poses, MeshShapes meshes)
    {
        poses.BeginFrame();
        var movers = world.MovingRenderers;
        for (int i = 0; i < movers.Count; i++)
        {
            var r = movers[i];
            if (!r.IsActiveAndEnabled) continue;
            poses.ShapeToWorld(r);
            if (r.Shape == PrimitiveShape.Mesh && r.Mesh is { } mesh) meshes.Of(mesh, r);
        }
    }

    [Fact]
    public void Caches_let_go_of_destroyed_enemies_and_stay_in_proportion_to_the_living()
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(new Vector3(0f, 0.05f, -20f));
        var world = RenderWorld.Of(rig.Host);
        var poses = new PoseApplier();
        var meshes = new MeshShapes();
        const int Waves = 20, PerWave = 8, Standing = PerWave;

        var living = new List<Enemy_Parent>();
        int peakCharacters = 0, peakMeshes = 0;
        for (int wave = 0; wave < Waves; wave++)
        {
            for (int i = 0; i < PerWave; i++)
            {
                var at = new Vector3(-14f + 4f * i, 0f, 10f + (wave % 2) * 4f);
                var enemy = EnemyTestDirector.Place(rig.Host, EnemyTemplates.LongRangeEnemy, at, 180f, new EnemyPlacement.SpawnValues(Rank.cover), []);
                enemy.FieldOfView_!.isVisual = true; // its view cone drawn on the ground
                living.Add(enemy);
            }
            for (int f = 0; f < 3; f++)
            {
                rig.Host.Step();
                DrawFrame(world, poses, meshes);
            }
            peakCharacters = Math.Max(peakCharacters, poses.CharactersKept);
            peakMeshes = Math.Max(peakMeshes, meshes.Count);
            // The wave before this one is removed, as the bodies of the fallen are.
            if (living.Count > Standing)
            {
                foreach (var e in living.Take(living.Count - Standing)) rig.Host.Destroy(e.Owner);
                living.RemoveRange(0, living.Count - Standing);
            }
        }

        // Every enemy that ever stood was drawn; the caches never held more than a fraction of them.
        int made = Waves * PerWave;
        Assert.True(made > 2 * OwnedCache<Animator, object>.Least, "too few enemies to reach a sweep");
        int bound = Math.Max(OwnedCache<Animator, object>.Least, 2 * 2 * Standing) + PerWave + 1;
        Assert.InRange(peakCharacters, Standing, bound);
        Assert.InRange(peakMeshes, Standing, bound);
        Assert.Empty(rig.Host.Exceptions);
    }
}
