using Farstride.Engine.Core;

namespace Farstride.Engine.Rendering;

/// <summary>
/// Sorts the enabled static renderers into batches by look. Checked once a frame before drawing:
/// a member whose look changed moves to the batch of its new look (see-through ones leave the
/// batches: they are drawn each frame after the solids); a member whose object moved leaves for
/// good and is drawn with the moving renderers from then on, so something marked static by mistake
/// costs one rebuild, not one every frame. Switched-off and destroyed renderers leave at once.
/// </summary>
public sealed class StaticBatching
{
    private readonly Dictionary<BatchMaterial, StaticBatch> byMaterial = new();
    private readonly List<StaticBatch> batches = new();
    private readonly Dictionary<MeshRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> moved = new();

    private struct Entry
    {
        public StaticBatch? Batch;
        public int PoseStamp;
    }

    /// <summary>How many batches have emptied and gone so far: a new one is made if their look comes back.</summary>
    public int BatchesGone { get; private set; }

    /// <summary>The batches that have members, in the order they were first made.</summary>
    public IReadOnlyList<StaticBatch> Batches => batches;

    /// <summary>The batch a renderer is merged into, or null (not static, switched off, see-through, or moved away).</summary>
    public StaticBatch? BatchOf(MeshRenderer r) => entries.TryGetValue(r, out var e) ? e.Batch : null;

    internal void Join(MeshRenderer r)
    {
        if (entries.ContainsKey(r)) return;
        entries[r] = new Entry { Batch = Place(r), PoseStamp = PoseStamp(r.Transform) };
    }

    internal void Leave(MeshRenderer r)
    {
        if (!entries.Remove(r, out var e)) return;
        Take(e.Batch, r);
    }

    /// <summary>
    /// Follows the members' looks and poses; returns the renderers that moved and so left the
    /// batches, for the caller to draw with the moving ones.
    /// </summary>
    internal IReadOnlyList<MeshRenderer> Refresh(IReadOnlyList<MeshRenderer> statics)
    {
        moved.Clear();
        for (int i = 0; i < statics.Count; i++)
        {
            var r = statics[i];
            if (!entries.TryGetValue(r, out var e)) continue;
            if (PoseStamp(r.Transform) != e.PoseStamp)
            {
                moved.Add(r);
                continue;
            }
            var wanted = r.IsTransparent ? (BatchMaterial?)null : BatchMaterial.Of(r);
            if (e.Batch?.Material == wanted) continue;
            Take(e.Batch, r);
            e.Batch = Place(r);
            entries[r] = e;
        }
        for (int i = 0; i < moved.Count; i++) Leave(moved[i]);
        return moved;
    }

    private StaticBatch? Place(MeshRenderer r)
    {
        if (r.IsTransparent) return null;
        var key = BatchMaterial.Of(r);
        if (!byMaterial.TryGetValue(key, out var batch))
        {
            batch = new StaticBatch(key);
            byMaterial[key] = batch;
        }
        if (batch.members.Count == 0) batches.Add(batch);
        batch.members.Add(r);
        batch.Version++;
        return batch;
    }

    private void Take(StaticBatch? batch, MeshRenderer r)
    {
        if (batch is null || !batch.members.Remove(r)) return;
        batch.Version++;
        if (batch.members.Count > 0) return;
        batches.Remove(batch);
        byMaterial.Remove(batch.Material);
        BatchesGone++;
    }

    /// <summary>Rises with any change of the object's own pose or of any parent's: versions only grow, so their sum does too.</summary>
    private static int PoseStamp(Transform t)
    {
        int stamp = 0;
        for (var at = t; at is not null; at = at.Parent) stamp += at.Version;
        return stamp;
    }
}
