/*
 * Checks how solid static renderers are grouped into batches, one for each look, and that a change
 * rebuilds only the batches it touches. Each test builds a Yard, whose constructor loads a small
 * scene and steps the host once, so the batches are settled before anything changes. The test then
 * changes a renderer, usually steps the host, and compares the batch members and version numbers
 * with those from before. A batch's version stands for the cost of a rebuild: if it has not
 * changed, its mesh may be kept.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Rendering;

public class StaticBatchingTests
{
    private static readonly Material Stone = new(Colour.Grey, SurfacePattern.Bricks);
    private static readonly Material Wood = new(new Colour(0.5f, 0.3f, 0.1f), SurfacePattern.Planks);
    /// <summary>
    /// An alpha of 0.3 makes a renderer see-through, which keeps it out of the batches even when it
    /// is static.
    /// </summary>
    private static readonly Material Glass = new(Colour.White.WithAlpha(0.3f));

    /// <summary>A yard: two stone walls (one under a parent), a wooden fence, a glass pane, a moving crate and a switched-off stone post.</summary>
    private sealed class Yard
    {
        /// <summary>
        /// The host is made before the constructor body runs, and the renderer fields are filled
        /// while the scene loads, so they are usable once the constructor returns.
        /// </summary>
        public readonly HeadlessHost Host = new();
        public MeshRenderer WallA = null!, WallB = null!, Fence = null!, Pane = null!, Crate = null!, Post = null!;
        public SceneObject Group = null!;

        public Yard()
        {
            Host.Scenes.Register("Yard", _ =>
            {
                // Wall A hangs under this group so that a test can move the wall through its
                // parent, without touching the wall's own transform.
                Group = new SceneObject("Walls");
                WallA = Static("Wall A", Stone, Group.Transform);
                WallB = Static("Wall B", Stone);
                Fence = Static("Fence", Wood);
                Pane = Static("Pane", Glass);
                // The crate wears the same stone as the walls but is not static, so only that flag
                // keeps it out of their batch.
                Crate = new SceneObject("Crate").AddComponent<MeshRenderer>(r => r.MaterialOverride = Stone);
                Post = Static("Post", Stone);
                // The post is static stone too, but inactive from the start; the "post switched
                // on" case brings it in later.
                Post.Owner.SetActive(false);
            });
            Host.Scenes.LoadNow("Yard");
            Host.Step();
        }

        public RenderWorld World => RenderWorld.Of(Host);
        public StaticBatching Batching => World.Batching;

        /// <summary>
        /// Material and static flag are set together in the setup callback. A null parent puts the
        /// object at the top of the scene.
        /// </summary>
        private static MeshRenderer Static(string name, Material material, Transform? parent = null) =>
            (parent is null ? new SceneObject(name) : new SceneObject(name, parent)).AddComponent<MeshRenderer>(r => { r.MaterialOverride = material; r.IsStatic = true; });

        /// <summary>Members of each batch by object name, batch by batch.</summary>
        public string[][] Layout() => Batching.Batches.Select(b => b.Members.Select(m => m.Owner.Name).ToArray()).ToArray();
    }

    [Fact]
    public void Solid_static_renderers_join_one_batch_per_look_and_nothing_else_joins()
    {
        var yard = new Yard();
        // Batches and their members are compared in order as well as by content: stone comes
        // before wood because Wall A was made before the fence.
        Assert.Equal(new[] { new[] { "Wall A", "Wall B" }, new[] { "Fence" } }, yard.Layout());
        // Two renderers with the same look must give equal batch keys, here Wall A's key and that
        // of Wall B's batch.
        Assert.Equal(BatchMaterial.Of(yard.WallA), yard.Batching.BatchOf(yard.WallB)!.Material);
        // Moving, see-through and switched-off renderers are drawn another way.
        Assert.Null(yard.Batching.BatchOf(yard.Crate));
        Assert.Null(yard.Batching.BatchOf(yard.Pane));
        Assert.Null(yard.Batching.BatchOf(yard.Post));
        // The pane is left out of the batches but still counts as static, so the two groups are
        // not the same thing.
        Assert.Contains(yard.Pane, yard.World.StaticRenderers);
    }

    /// <summary>
    /// Each row names a change and gives the full layout expected after it. A newcomer goes to the
    /// end of its batch, so a wall turned to wood gives "Fence, Wall A", and a batch left without
    /// members disappears from the layout.
    /// </summary>
    public static TheoryData<string, string[][]> Changes => new()
    {
        { "wall switched off", new[] { new[] { "Wall B" }, new[] { "Fence" } } },
        { "wall object deactivated", new[] { new[] { "Wall B" }, new[] { "Fence" } } },
        { "wall destroyed", new[] { new[] { "Wall B" }, new[] { "Fence" } } },
        { "fence switched off", new[] { new[] { "Wall A", "Wall B" } } },
        { "post switched on", new[] { new[] { "Wall A", "Wall B", "Post" }, new[] { "Fence" } } },
        { "crate made static", new[] { new[] { "Wall A", "Wall B", "Crate" }, new[] { "Fence" } } },
        { "wall made of wood", new[] { new[] { "Wall B" }, new[] { "Fence", "Wall A" } } },
        { "wall turned see-through", new[] { new[] { "Wall B" }, new[] { "Fence" } } },
        { "pane made solid stone", new[] { new[] { "Wall A", "Wall B", "Pane" }, new[] { "Fence" } } },
        { "wall moved", new[] { new[] { "Wall B" }, new[] { "Fence" } } },
        { "wall's parent moved", new[] { new[] { "Wall B" }, new[] { "Fence" } } },
        { "fence scaled", new[] { new[] { "Wall A", "Wall B" } } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_rebuilds_only_the_batches_it_touches(string change, string[][] layout)
    {
        var yard = new Yard();
        // Both batches are fetched before the change, because a batch that empties can no longer
        // be found through its former member.
        var stone = yard.Batching.BatchOf(yard.WallA)!;
        var wood = yard.Batching.BatchOf(yard.Fence)!;
        int stoneVersion = stone.Version, woodVersion = wood.Version;
        var h = yard.Host;
        switch (change)
        {
            case "wall switched off": yard.WallA.Enabled = false; break;
            case "wall object deactivated": yard.WallA.Owner.SetActive(false); break;
            case "wall destroyed": h.Destroy(yard.WallA.Owner); break;
            case "fence switched off": yard.Fence.Enabled = false; break;
            case "post switched on": yard.Post.Owner.SetActive(true); break;
            case "crate made static": yard.Crate.IsStatic = true; break;
            case "wall made of wood": yard.WallA.MaterialOverride = Wood; break;
            case "wall turned see-through": yard.WallA.MaterialOverride = Glass; break;
            case "pane made solid stone": yard.Pane.MaterialOverride = Stone; break;
            case "wall moved": yard.WallA.Transform.Position += Vector3.UnitX; break;
            // Only the wall's world position changes here, its local one does not, so movement has
            // to be noticed through the parent as well.
            case "wall's parent moved": yard.Group.Transform.Position += Vector3.UnitX; break;
            case "fence scaled": yard.Fence.Transform.LocalScale = new Vector3(2f); break;
        }
        h.Step();

        Assert.Equal(layout, yard.Layout());
        // Every other case adds a member to the stone batch or takes one away, so its version must
        // change in all cases but these two.
        bool stoneTouched = change is not ("fence switched off" or "fence scaled");
        // A wall made of wood touches both batches: it leaves stone and joins wood. The fence
        // cases empty the wood batch, and that too must change the version of the object held
        // here.
        bool woodTouched = change is "fence switched off" or "fence scaled" or "wall made of wood";
        Assert.Equal(stoneTouched, stone.Version != stoneVersion);
        Assert.Equal(woodTouched, wood.Version != woodVersion);
    }

    [Fact]
    public void A_static_renderer_that_moves_is_drawn_with_the_moving_ones_from_then_on()
    {
        var yard = new Yard();
        var stone = yard.Batching.BatchOf(yard.WallA)!;
        yard.WallA.Transform.Position += Vector3.UnitX;
        // The step lets the world notice the move; after it the wall must be in the moving list
        // and not in the static one.
        yard.Host.Step();
        Assert.Contains(yard.WallA, yard.World.MovingRenderers);
        Assert.DoesNotContain(yard.WallA, yard.World.StaticRenderers);

        // Further moves cost no rebuild.
        int version = stone.Version;
        for (int i = 0; i < 5; i++)
        {
            yard.WallA.Transform.Position += Vector3.UnitX;
            yard.Host.Step();
        }
        // The version was read after the first move, so this covers only the five later ones: the
        // wall has already left the batch, and moving it on must not touch Wall B's mesh.
        Assert.Equal(version, stone.Version);
        Assert.Equal(new[] { "Wall B" }, stone.Members.Select(m => m.Owner.Name));

        // Switched off and on where it now stands, it is level geometry again.
        yard.WallA.Enabled = false;
        yard.WallA.Enabled = true;
        yard.Host.Step();
        // Wall B kept the stone batch alive in the meantime, so the wall returns to the same
        // object instead of a new one.
        Assert.Same(stone, yard.Batching.BatchOf(yard.WallA));
        Assert.DoesNotContain(yard.WallA, yard.World.MovingRenderers);
    }

    [Fact]
    public void A_steady_frame_rebuilds_nothing()
    {
        var yard = new Yard();
        var versions = yard.Batching.Batches.Select(b => b.Version).ToArray();
        yard.Host.RunFrames(10);
        // Equal arrays mean the same number of batches in the same order, with no version changed
        // over ten frames.
        Assert.Equal(versions, yard.Batching.Batches.Select(b => b.Version).ToArray());
    }

    [Fact]
    public void A_batch_that_empties_goes_for_good_and_its_look_coming_back_makes_a_new_one()
    {
        var yard = new Yard();
        var wood = yard.Batching.BatchOf(yard.Fence)!;
        int gone = yard.Batching.BatchesGone;
        yard.Fence.Enabled = false;
        // The count rises as soon as the last member leaves, with no step in between.
        Assert.Equal(gone + 1, yard.Batching.BatchesGone);
        Assert.DoesNotContain(wood, yard.Batching.Batches);

        // The window frees a gone batch's mesh, so it must never fill again.
        yard.Fence.Enabled = true;
        var again = yard.Batching.BatchOf(yard.Fence)!;
        // The look is the same but the object must be new, and the old one must stay empty.
        Assert.NotSame(wood, again);
        Assert.Empty(wood.Members);
        Assert.Contains(again, yard.Batching.Batches);
    }
}
