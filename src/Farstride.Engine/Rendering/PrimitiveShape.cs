namespace Farstride.Engine.Rendering;

/// <summary>
/// The built-in shapes, sized in the renderer's local space before the object's scale: a box of 1,
/// a sphere of diameter 1, a capsule and a cylinder of height 2 and diameter 1 along Y, a plane of
/// 10 x 10 facing up, a cone of height 1 and base diameter 1 pointing up. <see cref="Mesh"/> draws
/// the renderer's <see cref="ProceduralMesh"/>.
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Cone,
    Mesh,
}
