using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Farstride.Engine.Physics;

/// <summary>
/// Static level geometry as a triangle mesh in the object's local space. Meant for ground, ramps and
/// buildings; it is an obstacle or a trigger, never part of a moving body. Triangles are one-sided:
/// for a triangle (a, b, c) the solid side is the one (b − a) × (c − a) points to.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] vertices = Array.Empty<Vector3>();
    private int[] indices = Array.Empty<int>();

    /// <summary>Sets the triangles: three indices per triangle into <paramref name="vertexList"/>.</summary>
    public void SetMesh(Vector3[] vertexList, int[] triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangleIndices));
        foreach (int i in triangleIndices)
            if (i < 0 || i >= vertexList.Length) throw new ArgumentOutOfRangeException(nameof(triangleIndices), i, "Index outside the vertex list.");
        vertices = (Vector3[])vertexList.Clone();
        indices = (int[])triangleIndices.Clone();
        MarkShapeChanged();
    }

    public IReadOnlyList<Vector3> Vertices => vertices;
    public IReadOnlyList<int> Indices => indices;
    public int TriangleCount => indices.Length / 3;

    internal override RigidBodyShape BuildShape(Vector3 scale) =>
        throw new InvalidOperationException("A mesh collider is built as one shape per triangle.");

    /// <summary>One Jitter2 triangle shape per non-degenerate triangle, in the owner's local frame (centre applied, scaled).</summary>
    internal List<RigidBodyShape> BuildTriangles(Vector3 scale)
    {
        var result = new List<RigidBodyShape>();
        if (indices.Length == 0) return result;
        var soup = new JTriangle[indices.Length / 3];
        int n = 0;
        for (int t = 0; t < indices.Length; t += 3)
        {
            var a = (vertices[indices[t]] + Center) * scale;
            var b = (vertices[indices[t + 1]] + Center) * scale;
            var c = (vertices[indices[t + 2]] + Center) * scale;
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f) continue;
            soup[n++] = new JTriangle(a.ToJ(), b.ToJ(), c.ToJ());
        }
        if (n == 0) return result;
        var mesh = new TriangleMesh(soup.AsSpan(0, n), ignoreDegenerated: true);
        result.AddRange(TriangleShape.CreateAllShapes(mesh));
        return result;
    }

    internal override DebugShape DescribeForDebug(Vector3 scale)
    {
        if (vertices.Length == 0) return new(DebugShapeKind.Mesh, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, (v + Center) * scale);
            max = Vector3.Max(max, (v + Center) * scale);
        }
        return new(DebugShapeKind.Mesh, max - min, (min + max) * 0.5f);
    }
}
