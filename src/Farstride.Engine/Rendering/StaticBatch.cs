namespace Farstride.Engine.Rendering;

/// <summary>
/// Static renderers of one look merged into one mesh in world space. Its version rises whenever a
/// member joins or leaves, so the window rebuilds this batch's mesh and leaves the others alone.
/// </summary>
public sealed class StaticBatch
{
    internal readonly List<MeshRenderer> members = new();

    internal StaticBatch(BatchMaterial material) => Material = material;

    public BatchMaterial Material { get; }
    /// <summary>In the order they joined.</summary>
    public IReadOnlyList<MeshRenderer> Members => members;
    public int Version { get; internal set; }
}
