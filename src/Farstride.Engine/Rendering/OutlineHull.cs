using System.Numerics;

namespace Farstride.Engine.Rendering;

/// <summary>
/// Where each vertex of a shape goes when the shape is inflated into its outline hull. Pushed along
/// its own normal, a vertex on a hard edge parts from its twins on the other faces and the hull
/// falls into separate panels; so the twins (vertices at one place) move together, along the mean
/// of their normals, lengthened until every face they bound stands out by the full width. A smooth
/// vertex keeps its normal, and a flat face moves out by exactly the width, as before.
/// </summary>
public sealed class OutlineHull
{
    /// <summary>How far a corner may be pulled out, in widths: a very sharp spike stays a blunt one.</summary>
    public const float MaxStretch = 3f;

    private Vector3[] sums = Array.Empty<Vector3>();
    private float[] least = Array.Empty<float>();
    private Vector3[] offsets = Array.Empty<Vector3>();

    /// <summary>Numbers the vertices by place: vertices at one position share a number. Returns how many places.</summary>
    public static int GroupByPlace(ReadOnlySpan<Vector3> positions, int[] groups)
    {
        var places = new Dictionary<Vector3, int>(positions.Length);
        for (int v = 0; v < positions.Length; v++)
        {
            if (!places.TryGetValue(positions[v], out int g)) places[positions[v]] = g = places.Count;
            groups[v] = g;
        }
        return places.Count;
    }

    /// <summary>
    /// Each vertex's push for a hull one unit wide, from its unit normal (in the space the hull is
    /// built in) and its place number. The span is reused by the next call.
    /// </summary>
    public ReadOnlySpan<Vector3> Offsets(ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> groups, int groupCount)
    {
        if (sums.Length < groupCount) { sums = new Vector3[groupCount * 2]; least = new float[groupCount * 2]; }
        if (offsets.Length < normals.Length) offsets = new Vector3[normals.Length * 2];
        Array.Clear(sums, 0, groupCount);
        for (int v = 0; v < normals.Length; v++) sums[groups[v]] += normals[v];
        for (int g = 0; g < groupCount; g++)
        {
            sums[g] = sums[g].LengthSquared() > 1e-12f ? Vector3.Normalize(sums[g]) : Vector3.Zero;
            least[g] = 1f;
        }
        for (int v = 0; v < normals.Length; v++)
        {
            int g = groups[v];
            least[g] = MathF.Min(least[g], Vector3.Dot(sums[g], normals[v]));
        }
        for (int v = 0; v < normals.Length; v++)
        {
            int g = groups[v];
            // Twins facing every way (a folded sheet) have no outward mean: each keeps its own normal.
            offsets[v] = sums[g] == Vector3.Zero ? normals[v] : sums[g] / MathF.Max(least[g], 1f / MaxStretch);
        }
        return offsets.AsSpan(0, normals.Length);
    }
}
