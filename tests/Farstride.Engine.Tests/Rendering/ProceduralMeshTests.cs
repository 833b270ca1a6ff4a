/*
 * Checks when a ProceduralMesh carries out a rebuild handed to RebuildWhenRead, and how often.
 * Triangle serves both as the first build and inside the callbacks, and its size shows up in the
 * second vertex, so a position tells which build produced the geometry.
 */
using System.Numerics;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Rendering;

/// <summary>A mesh rebuilt on demand: the build waits for the first read of its geometry or version.</summary>
public class ProceduralMeshTests
{
    private static void Triangle(ProceduralMesh mesh, float size)
    {
        // Clearing first makes a rebuild replace the old triangle; otherwise vertex 1 would still
        // carry the earlier size.
        mesh.Clear();
        mesh.AddVertex(Vector3.Zero, Vector3.UnitY);
        mesh.AddVertex(new Vector3(size, 0f, 0f), Vector3.UnitY);
        mesh.AddVertex(new Vector3(0f, 0f, size), Vector3.UnitY);
        mesh.AddTriangle(0, 1, 2);
    }

    /// <summary>
    /// A name added here needs its own arm in the switch below, or it falls to the default and
    /// reads Version.
    /// </summary>
    public static TheoryData<string> Reads => new() { "positions", "normals", "colours", "indices", "triangles", "version" };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_requested_rebuild_runs_once_at_the_first_read_of_any_geometry(string read)
    {
        var mesh = new ProceduralMesh();
        Triangle(mesh, 1f);
        int builds = 0;
        // The callback edits the very mesh being read, which must not set off another build.
        mesh.RebuildWhenRead(() => { builds++; Triangle(mesh, 2f); });
        Assert.Equal(0, builds);
        Assert.True(mesh.RebuildPending);

        object seen = read switch
        {
            "positions" => mesh.Positions,
            "normals" => mesh.Normals,
            "colours" => mesh.Colours,
            "indices" => mesh.Indices,
            "triangles" => mesh.TriangleCount,
            _ => mesh.Version,
        };
        Assert.NotNull(seen);
        Assert.Equal(1, builds);
        Assert.False(mesh.RebuildPending);
        Assert.Equal(2f, mesh.Positions[1].X);
        _ = mesh.Version + mesh.TriangleCount;
        Assert.Equal(1, builds);
    }

    [Fact]
    public void A_later_request_replaces_one_not_yet_carried_out_and_the_version_moves_on()
    {
        var mesh = new ProceduralMesh();
        Triangle(mesh, 1f);
        // Taken before any request, because reading Version carries out a pending rebuild.
        int before = mesh.Version;
        var built = new List<float>();
        mesh.RebuildWhenRead(() => { built.Add(2f); Triangle(mesh, 2f); });
        mesh.RebuildWhenRead(() => { built.Add(3f); Triangle(mesh, 3f); });
        // This read is what triggers the build, so it has to come before the check of what was
        // built.
        Assert.True(mesh.Version > before, "a renderer would keep its cached copy");
        Assert.Equal(new[] { 3f }, built);
        Assert.Equal(3f, mesh.Positions[1].X);
    }
}
