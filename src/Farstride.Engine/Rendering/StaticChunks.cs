using System.Numerics;

namespace Farstride.Engine.Rendering;

/// <summary>
/// The static batches cut up for drawing: their members grouped by surface pattern (what the
/// window's shader needs to know) and by the square cell of the ground their shape stands in, so
/// a view that sees a corner of the level (the radar, the sun's shadow square, the play camera's
/// cone) draws only the chunks there. Followed once a frame after the batches: only the chunks a
/// changed batch fed, or feeds now, change.
/// </summary>
public sealed class StaticChunks
{
    /// <summary>
    /// Metres along each side of a cell. Large enough that a level makes a few dozen chunks (each a
    /// draw call), small enough that the radar's 40 m and the sun's 60 m square meet only a few.
    /// </summary>
    public const float CellSize = 24f;

    private readonly StaticBatching batching;
    private readonly Dictionary<(SurfacePattern, int, int), StaticChunk> byKey = new();
    private readonly List<StaticChunk> chunks = new();
    private readonly Dictionary<StaticBatch, Fed> fed = new(ReferenceEqualityComparer.Instance);
    private readonly List<StaticBatch> gone = new();
    // The chunks the batch being followed fed or feeds, each with where its earlier share starts in held.
    private readonly List<(StaticChunk Chunk, int From)> touched = new();
    private readonly List<MeshRenderer?> held = new();
    private int batchesGone;

    private sealed class Fed
    {
        public int Version = -1;
        public readonly List<StaticChunk> Chunks = new();
    }

    internal StaticChunks(StaticBatching batching) => this.batching = batching;

    /// <summary>The chunks that have members, in the order they were first made.</summary>
    public IReadOnlyList<StaticChunk> Chunks => chunks;

    /// <summary>How many chunks have emptied and gone so far.</summary>
    public int ChunksGone { get; private set; }

    /// <summary>The cell a renderer's shape stands in (by the shape's centre).</summary>
    public static (int X, int Z) CellOf(MeshRenderer r)
    {
        var at = r.ShapeToWorld.Translation;
        return ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
    }

    /// <summary>
    /// Follows the batches' changes. Run after the frame's own work; the window runs it again just
    /// before drawing, so a renderer switched off late in the frame is already gone from its chunk.
    /// </summary>
    public void Refresh()
    {
        if (batchesGone != batching.BatchesGone) DropGoneBatches();
        var batches = batching.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            if (!fed.TryGetValue(batch, out var f)) fed[batch] = f = new Fed();
            if (f.Version == batch.Version) continue;
            Withdraw(batch, f);
            var members = batch.Members;
            for (int m = 0; m < members.Count; m++)
            {
                var (x, z) = CellOf(members[m]);
                var key = (batch.Material.Pattern, x, z);
                if (!byKey.TryGetValue(key, out var chunk))
                {
                    chunk = new StaticChunk(batch.Material.Pattern, x, z);
                    byKey[key] = chunk;
                    chunks.Add(chunk);
                }
                chunk.members.Add((members[m], batch));
                if (f.Chunks.Contains(chunk)) continue;
                f.Chunks.Add(chunk);
                if (IsTouched(chunk)) continue;
                // A chunk this batch did not feed before: its earlier share was nothing.
                touched.Add((chunk, held.Count));
                held.Add(null);
            }
            f.Version = batch.Version;
            Settle(batch);
        }
    }

    /// <summary>Takes a batch's members out of every chunk it fed, noting what each held of it.</summary>
    private void Withdraw(StaticBatch batch, Fed f)
    {
        touched.Clear();
        held.Clear();
        foreach (var chunk in f.Chunks)
        {
            touched.Add((chunk, held.Count));
            var list = chunk.members;
            int kept = 0;
            for (int i = 0; i < list.Count; i++)
            {
                if (ReferenceEquals(list[i].From, batch)) { held.Add(list[i].Renderer); continue; }
                list[kept++] = list[i];
            }
            list.RemoveRange(kept, list.Count - kept);
            held.Add(null); // ends this chunk's run
        }
        f.Chunks.Clear();
    }

    /// <summary>
    /// After a batch's members went back in: a chunk whose share of them changed is built again (its
    /// version rises), one that holds the same as before is left alone, and an empty one goes.
    /// </summary>
    private void Settle(StaticBatch batch)
    {
        foreach (var (chunk, from) in touched)
        {
            if (chunk.members.Count == 0)
            {
                chunks.Remove(chunk);
                byKey.Remove((chunk.Pattern, chunk.CellX, chunk.CellZ));
                ChunksGone++;
                continue;
            }
            if (!SameShare(chunk, batch, from)) chunk.Version++;
        }
        touched.Clear();
    }

    private bool IsTouched(StaticChunk chunk)
    {
        foreach (var t in touched)
            if (ReferenceEquals(t.Chunk, chunk)) return true;
        return false;
    }

    private bool SameShare(StaticChunk chunk, StaticBatch batch, int from)
    {
        // A chunk made just now has no earlier share.
        if (chunk.Version == 0) return false;
        int at = from;
        foreach (var (renderer, source) in chunk.members)
        {
            if (!ReferenceEquals(source, batch)) continue;
            if (at >= held.Count || !ReferenceEquals(held[at], renderer)) return false;
            at++;
        }
        return at < held.Count && held[at] is null;
    }

    private void DropGoneBatches()
    {
        batchesGone = batching.BatchesGone;
        gone.Clear();
        foreach (var batch in fed.Keys)
            if (batch.Members.Count == 0) gone.Add(batch);
        foreach (var batch in gone)
        {
            Withdraw(batch, fed[batch]);
            Settle(batch);
            fed.Remove(batch);
        }
    }
}
