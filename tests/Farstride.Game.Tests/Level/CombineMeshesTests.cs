/*
 * Checks that the trap yard's fence is drawn through merged batches and that switching one post
 * off touches no batch but its own. The test loads the scene through a BackpackRig, sorts the
 * renderers under the fence into posts and rails by name, and asks the render world which batch
 * holds each one. Its steps build on each other: the batch objects captured at the start are
 * compared again after the post goes off and comes back.
 */
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Tests.Weapons;

namespace Farstride.Game.Tests.Level;

/// <summary>The trap yard's fence: loose posts and rails merged into the level's batches.</summary>
public class CombineMeshesTests
{
    [Fact]
    public void The_yard_fence_is_drawn_merged_and_a_post_switched_off_leaves_only_its_own_batch()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var fence = rig.Host.Scenes.Find("Yard fence")!;
        var batching = RenderWorld.Of(rig.Host).Batching;
        var shapes = fence.GetComponentsInChildren<MeshRenderer>();
        var posts = shapes.Where(r => r.Owner.Name.StartsWith("Fence post")).ToList();
        var rails = shapes.Where(r => r.Owner.Name.StartsWith("Fence rail")).ToList();
        Assert.Equal(14, posts.Count);
        Assert.Equal(2, rails.Count);

        // Posts in one batch, rails in another; every piece still active.
        var postBatch = batching.BatchOf(posts[0]);
        var railBatch = batching.BatchOf(rails[0]);
        Assert.NotNull(postBatch);
        Assert.NotNull(railBatch);
        Assert.NotSame(postBatch, railBatch);
        Assert.All(posts, p => Assert.Same(postBatch, batching.BatchOf(p)));
        Assert.All(rails, r => Assert.Same(railBatch, batching.BatchOf(r)));
        Assert.All(shapes, s => Assert.True(s.Owner.ActiveInHierarchy));
        Assert.All(shapes, s => Assert.DoesNotContain(s, RenderWorld.Of(rig.Host).MovingRenderers));

        // Read before the post goes off, because only an unchanged number afterwards shows that
        // the rails' batch was left alone.
        int railVersion = railBatch!.Version;
        posts[3].Owner.SetActive(false);
        rig.Host.RunFrames(1);
        Assert.Null(batching.BatchOf(posts[3]));
        Assert.DoesNotContain(posts[3], postBatch!.Members);
        Assert.Equal(13, posts.Count(p => postBatch.Members.Contains(p)));
        Assert.Equal(railVersion, railBatch.Version);

        posts[3].Owner.SetActive(true);
        rig.Host.RunFrames(1);
        // The post must rejoin the very batch object it left, not an equal new one.
        Assert.Same(postBatch, batching.BatchOf(posts[3]));
    }
}
