using System.Numerics;

namespace Farstride.Engine.Navigation;

/// <summary>
/// A planned route: corner points on the mesh from the start to the end, and for each stretch
/// whether it is walked or crosses an off-mesh link. Reused between plans, so planning allocates
/// nothing once its lists have grown.
/// </summary>
public sealed class NavPath
{
    internal readonly List<Vector3> CornerList = new();
    // For corner i, the link crossed from corner i to corner i + 1, or null for a walked stretch.
    internal readonly List<OffMeshLink?> LinkList = new();

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.Invalid;
    public IReadOnlyList<Vector3> Corners => CornerList;

    /// <summary>The link crossed between corner <paramref name="i"/> and the next, if that stretch is a link.</summary>
    public OffMeshLink? LinkAfter(int i) => i >= 0 && i < LinkList.Count ? LinkList[i] : null;

    public Vector3 End => CornerList.Count > 0 ? CornerList[^1] : Vector3.Zero;

    public float Length
    {
        get
        {
            float d = 0f;
            for (int i = 1; i < CornerList.Count; i++) d += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return d;
        }
    }

    internal void Clear()
    {
        CornerList.Clear();
        LinkList.Clear();
        Status = NavMeshPathStatus.Invalid;
    }

    internal void Add(Vector3 corner, OffMeshLink? linkAfter)
    {
        CornerList.Add(corner);
        LinkList.Add(linkAfter);
    }
}
