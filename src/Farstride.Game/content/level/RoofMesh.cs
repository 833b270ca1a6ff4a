using System.Numerics;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Level;

/// <summary>A gable roof with its ridge along Z and its eaves at y = 0, and the wall triangles under it.</summary>
public static class RoofMesh
{
    /// <summary>The two slopes, drawn on both sides so the overhang shows from below too.</summary>
    public static ProceduralMesh Slopes(float width, float depth, float height)
    {
        var m = new ProceduralMesh();
        float w = width * 0.5f, d = depth * 0.5f;
        var ridgeBack = new Vector3(0f, height, -d);
        var ridgeFront = new Vector3(0f, height, d);
        m.AddQuad(new Vector3(-w, 0f, -d), new Vector3(-w, 0f, d), ridgeFront, ridgeBack);
        m.AddQuad(new Vector3(w, 0f, d), new Vector3(w, 0f, -d), ridgeBack, ridgeFront);
        m.AddQuad(ridgeBack, ridgeFront, new Vector3(-w, 0f, d), new Vector3(-w, 0f, -d));
        m.AddQuad(ridgeFront, ridgeBack, new Vector3(w, 0f, -d), new Vector3(w, 0f, d));
        return m;
    }

    /// <summary>
    /// The gable ends: the triangles of front and back wall that close the roof, for walls
    /// <paramref name="wallWidth"/> by <paramref name="wallDepth"/> under slopes rising to
    /// <paramref name="height"/> over <paramref name="roofWidth"/>.
    /// </summary>
    public static ProceduralMesh Gables(float wallWidth, float wallDepth, float roofWidth, float height)
    {
        var m = new ProceduralMesh();
        float gw = wallWidth * 0.5f, gd = wallDepth * 0.5f, gh = height * (wallWidth / roofWidth);
        Triangle(m, new Vector3(-gw, 0f, gd), new Vector3(gw, 0f, gd), new Vector3(0f, gh, gd));
        Triangle(m, new Vector3(gw, 0f, -gd), new Vector3(-gw, 0f, -gd), new Vector3(0f, gh, -gd));
        return m;
    }

    private static void Triangle(ProceduralMesh m, Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        m.AddTriangle(m.AddVertex(a, n), m.AddVertex(b, n), m.AddVertex(c, n));
    }
}
