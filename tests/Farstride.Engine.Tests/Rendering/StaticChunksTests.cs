/*
 * Checks how batched static renderers are divided into chunks, one for each surface pattern and
 * square cell of ground. Batches separate renderers by full look, while chunks join looks that
 * share a pattern, so one chunk can hold members of several batches. Each test loads a Hamlet of
 * five pieces and steps it once, then compares the chunk layout and the chunk versions before and
 * after a change. A chunk is rebuilt only if its own members change, and one that loses them all
 * is dropped and counted in ChunksGone.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Rendering;

public class StaticChunksTests
{
    private static readonly Material Stone = new(Colour.Grey, SurfacePattern.Bricks);
    /// <summary>
    /// Same pattern as Stone but another colour: a different look, and so a different batch, that
    /// may still share a chunk with it.
    /// </summary>
    private static readonly Material RedStone = new(new Colour(0.6f, 0.2f, 0.2f), SurfacePattern.Bricks);
    private static readonly Material Wood = new(new Colour(0.5f, 0.3f, 0.1f), SurfacePattern.Planks);
    /// <summary>
    /// The outer pieces are placed by this size, so they keep to their cells if it changes. The red
    /// wall at z = 20 must stay in the first cell, so the size has to be above 20.
    /// </summary>
    private const float Cell = StaticChunks.CellSize;

    /// <summary>
    /// A hamlet across three cells: in the first two grey and red stone walls (one look each, one
    /// pattern) and a wooden fence; in the next cell east a grey wall; further north a red one.
    /// </summary>
    private sealed class Hamlet
    {
        public readonly HeadlessHost Host = new();
        public readonly Dictionary<string, MeshRenderer> Pieces = new();

        public Hamlet()
        {
            Host.Scenes.Register("Hamlet", _ =>
            {
                Piece("Grey wall", Stone, new Vector3(3f, 1f, 4f));
                Piece("Red wall", RedStone, new Vector3(10f, 1f, 20f));
                Piece("Fence", Wood, new Vector3(6f, 0.5f, 6f));
                // Just past one cell along x gives cell 1,0.
                Piece("East wall", Stone, new Vector3(Cell + 5f, 1f, 2f));
                // Just past two cells along z gives cell 0,2; cell 0,1 between them stays empty
                // and must have no chunk.
                Piece("North wall", RedStone, new Vector3(4f, 1f, 2f * Cell + 1f));
            });
            Host.Scenes.LoadNow("Hamlet");
            Host.Step();
        }

        public StaticChunks Chunking => RenderWorld.Of(Host).Chunking;

        private void Piece(string name, Material material, Vector3 at)
        {
            var o = new SceneObject(name);
            // The position is set before the renderer is added, because a static renderer that
            // moves afterwards is treated as a moving one and would belong to no chunk.
            o.Transform.Position = at;
            Pieces[name] = o.AddComponent<MeshRenderer>(r => { r.MaterialOverride = material; r.IsStatic = true; });
        }

        /// <summary>Every chunk as "pattern x,z: members", in order.</summary>
        public string[] Layout() => Chunking.Chunks
            .Select(c => $"{c.Pattern} {c.CellX},{c.CellZ}: {string.Join(", ", c.Members.Select(m => m.Owner.Name).Order())}")
            .ToArray();

        /// <summary>
        /// Fails if the piece is in no chunk or in more than one, so each use also checks that its
        /// place is unique.
        /// </summary>
        public StaticChunk ChunkOf(string piece) => Assert.Single(Chunking.Chunks, c => c.Members.Contains(Pieces[piece]));
    }

    [Fact]
    public void Every_batched_renderer_is_in_exactly_one_chunk_of_its_pattern_and_its_cell()
    {
        var hamlet = new Hamlet();
        var batching = RenderWorld.Of(hamlet.Host).Batching;
        var members = batching.Batches.SelectMany(b => b.Members).ToList();
        // All five pieces are static and solid, so each must appear in a batch before the chunks
        // are compared with the batches.
        Assert.Equal(5, members.Count);
        foreach (var r in members)
        {
            var chunk = Assert.Single(hamlet.Chunking.Chunks, c => c.Members.Contains(r));
            Assert.Equal(batching.BatchOf(r)!.Material.Pattern, chunk.Pattern);
            Assert.Equal(StaticChunks.CellOf(r), (chunk.CellX, chunk.CellZ));
        }
        // The loop only shows that each batched piece has a chunk. Equal totals also rule out
        // chunk members that are in no batch, and a piece listed twice within one chunk.
        Assert.Equal(members.Count, hamlet.Chunking.Chunks.Sum(c => c.Members.Count));
        // Looks of one pattern in one cell share a chunk.
        Assert.Equal(new[]
        {
            "Bricks 0,0: Grey wall, Red wall",
            "Bricks 0,2: North wall",
            "Bricks 1,0: East wall",
            "Planks 0,0: Fence",
        }, hamlet.Layout().Order().ToArray());
    }

    /// <summary>
    /// A chunk that vanishes is not named among those to build again: switching off the east wall
    /// empties its chunk, so the list is empty. When the red and north walls turn to wood, three
    /// are built: the grey wall's, which lost a member, the fence's, which gained one, and a new
    /// one for the north wall.
    /// </summary>
    public static TheoryData<string, string[], string[]> Changes => new()
    {
        // What changes, the chunks (by a member) that must be built again, and the chunk layout after.
        // The grey stone batch changes, but the east wall's chunk holds what it held: left alone.
        { "grey wall switched off", new[] { "Red wall" }, new[] { "Bricks 0,0: Red wall", "Bricks 1,0: East wall", "Bricks 0,2: North wall", "Planks 0,0: Fence" } },
        { "east wall switched off", new string[0], new[] { "Bricks 0,0: Grey wall, Red wall", "Bricks 0,2: North wall", "Planks 0,0: Fence" } },
        { "fence made of stone", new[] { "Fence" }, new[] { "Bricks 0,0: Fence, Grey wall, Red wall", "Bricks 1,0: East wall", "Bricks 0,2: North wall" } },
        { "red wall made of wood", new[] { "Grey wall", "Red wall", "North wall" }, new[] { "Bricks 0,0: Grey wall", "Bricks 1,0: East wall", "Planks 0,0: Fence, Red wall", "Planks 0,2: North wall" } },
        { "north wall destroyed", new string[0], new[] { "Bricks 0,0: Grey wall, Red wall", "Bricks 1,0: East wall", "Planks 0,0: Fence" } },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_builds_again_only_the_chunks_it_touches_and_empty_chunks_go(string change, string[] touched, string[] layout)
    {
        var hamlet = new Hamlet();
        // Keyed by the chunk object itself, so a chunk that was dropped and made again counts as
        // new even if its pattern and cell are the same.
        var before = hamlet.Chunking.Chunks.ToDictionary(c => c, c => c.Version);
        int gone = hamlet.Chunking.ChunksGone;
        var p = hamlet.Pieces;
        switch (change)
        {
            case "grey wall switched off": p["Grey wall"].Enabled = false; break;
            case "east wall switched off": p["East wall"].Enabled = false; break;
            case "fence made of stone": p["Fence"].MaterialOverride = Stone; break;
            case "red wall made of wood": p["Red wall"].MaterialOverride = Wood; p["North wall"].MaterialOverride = Wood; break;
            case "north wall destroyed": hamlet.Host.Destroy(p["North wall"].Owner); break;
        }
        hamlet.Host.Step();
        hamlet.Chunking.Refresh(); // as the window does before drawing: destroys land at the frame's end

        Assert.Equal(layout.OrderBy(l => l).ToArray(), hamlet.Layout().OrderBy(l => l).ToArray());
        // A chunk counts as rebuilt if it is new or its version differs. Dropped chunks are no
        // longer in the list and are checked through ChunksGone below.
        var rebuilt = hamlet.Chunking.Chunks.Where(c => !before.TryGetValue(c, out var v) || v != c.Version).ToHashSet();
        // The chunks are looked up after the change, so "Fence" made of stone means the brick
        // chunk it joined. The set merges names that lead to the same chunk.
        var expected = touched.Select(hamlet.ChunkOf).ToHashSet();
        // Hash codes serve only to put both sets in the same order for the comparison.
        Assert.Equal(expected.OrderBy(c => c.GetHashCode()), rebuilt.OrderBy(c => c.GetHashCode()));
        // The counter must rise by exactly the number of earlier chunks that are no longer listed.
        Assert.Equal(gone + before.Keys.Count(c => !hamlet.Chunking.Chunks.Contains(c)), hamlet.Chunking.ChunksGone);
    }

    [Fact]
    public void A_steady_frame_changes_no_chunk_and_a_renderer_switched_back_on_returns_to_its_chunk()
    {
        var hamlet = new Hamlet();
        var versions = hamlet.Chunking.Chunks.Select(c => c.Version).ToArray();
        hamlet.Host.RunFrames(5);
        Assert.Equal(versions, hamlet.Chunking.Chunks.Select(c => c.Version).ToArray());

        hamlet.Pieces["East wall"].Enabled = false;
        // This step lets the emptied chunk go, so the wall's return has to bring back a chunk for
        // the same pattern and cell.
        hamlet.Host.Step();
        hamlet.Pieces["East wall"].Enabled = true;
        hamlet.Host.Step();
        Assert.Contains("Bricks 1,0: East wall", hamlet.Layout());
    }

    [Fact]
    public void Refreshing_before_drawing_follows_a_change_made_after_the_frames_own_refresh()
    {
        var hamlet = new Hamlet();
        hamlet.Pieces["Fence"].Enabled = false;
        // No step is run, so Refresh alone has to pick up the change.
        hamlet.Chunking.Refresh();
        Assert.DoesNotContain(hamlet.Chunking.Chunks, c => c.Members.Contains(hamlet.Pieces["Fence"]));
    }
}
