using System.Numerics;

namespace Farstride.Engine.Navigation;

/// <summary>An authored link as baked: its ends attached to the mesh.</summary>
public sealed class OffMeshLink
{
    internal OffMeshLink(int index, Vector3 start, Vector3 end, bool bidirectional, int startCell, int endCell)
    {
        Index = index;
        Start = start;
        End = end;
        Bidirectional = bidirectional;
        StartCell = startCell;
        EndCell = endCell;
    }

    public int Index { get; }
    public Vector3 Start { get; }
    public Vector3 End { get; }
    public bool Bidirectional { get; }
    internal int StartCell { get; }
    internal int EndCell { get; }
    public float Length => Vector3.Distance(Start, End);
}

/// <summary>The link an agent is standing on, in the direction it is crossing.</summary>
public readonly record struct OffMeshLinkData(OffMeshLink? Link, Vector3 StartPos, Vector3 EndPos)
{
    public bool Valid => Link is not null;
}
