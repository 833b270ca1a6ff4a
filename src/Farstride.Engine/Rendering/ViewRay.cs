using System.Numerics;

namespace Farstride.Engine.Rendering;

/// <summary>A ray from the view into the world: a point and a unit direction.</summary>
public readonly record struct ViewRay(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
