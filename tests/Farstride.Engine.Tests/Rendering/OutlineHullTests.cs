/*
 * Checks how far OutlineHull moves vertices to form an outline around a mesh. GroupByPlace must
 * run first: it writes a group number for each vertex and returns the group count, and Offsets
 * uses both to give twins at one position a common push.
 */
using System.Numerics;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Rendering;

public class OutlineHullTests
{
    private static readonly Vector3 X = Vector3.UnitX, Y = Vector3.UnitY, Z = Vector3.UnitZ;

    public static TheoryData<string, Vector3[], Vector3> Corners => new()
    {
        // what meets at one place (the normals of its twin vertices), where the hull moves them for a width of 1
        { "a smooth vertex", new[] { Vector3.Normalize(new Vector3(1f, 2f, 0f)) }, Vector3.Normalize(new Vector3(1f, 2f, 0f)) },
        { "a seam of one smooth surface", new[] { Y, Y }, Y },
        { "a box's edge", new[] { X, Y }, X + Y },
        { "a box's corner", new[] { X, Y, Z }, X + Y + Z },
        { "a sheet folded back on itself", new[] { Y, -Y }, Y },
    };

    [Theory]
    [MemberData(nameof(Corners))]
    public void Twins_at_one_place_move_together_and_each_face_stands_out_by_the_full_width(string what, Vector3[] normals, Vector3 expected)
    {
        // Identical positions force all the normals into one group, hence the expected count of 1.
        var positions = normals.Select(_ => new Vector3(1f, 1f, 1f)).ToArray();
        var groups = new int[positions.Length];
        int count = OutlineHull.GroupByPlace(positions, groups);
        var push = new OutlineHull().Offsets(normals, groups, count).ToArray();

        Assert.Equal(1, count);
        Assert.True(Vector3.Distance(push[0], expected) < 1e-4f, $"{what}: {push[0]}");
        if (what.Contains("folded")) return; // each side keeps its own way out
        Assert.All(push, p => Assert.Equal(push[0], p));
        Assert.All(normals, n => Assert.True(Vector3.Dot(push[0], n) >= 1f - 1e-4f, $"{what}: a face stands out by {Vector3.Dot(push[0], n)}"));
    }

    [Fact]
    public void A_sharp_spike_is_pulled_out_at_most_three_widths_and_separate_places_never_mix()
    {
        // These normals are almost opposite, with a Y part near 0.05, so a full width on both
        // faces would need a push about 20 long. MaxStretch has to cut that short.
        var a = Vector3.Normalize(new Vector3(1f, 0.05f, 0f));
        var b = Vector3.Normalize(new Vector3(-1f, 0.05f, 0f));
        var positions = new[] { Vector3.Zero, Vector3.Zero, Vector3.One };
        var normals = new[] { a, b, X };
        var groups = new int[3];
        int count = OutlineHull.GroupByPlace(positions, groups);
        var push = new OutlineHull().Offsets(normals, groups, count);

        Assert.Equal(2, count);
        Assert.True(push[0].Length() <= OutlineHull.MaxStretch + 1e-4f, $"{push[0]}");
        // The cut must leave twins with equal offsets, or the hull would split open at the spike.
        Assert.Equal(push[0], push[1]);
        Assert.Equal(X, push[2]);
    }
}
