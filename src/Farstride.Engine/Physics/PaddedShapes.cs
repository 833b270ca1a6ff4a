using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Farstride.Engine.Physics;

/// <summary>
/// A shape whose bounds can be padded for a moment. Jitter2 puts a static body's shape back in its
/// tree with its exact bounds, so a collider moved every frame would leave them (and be put back,
/// its pairs checked again) on every move; putting it back with padded bounds lets the next moves
/// stay inside, as the tree does for its own moving bodies. The padding is set only while the
/// shape goes back in the tree: its bounds everywhere else stay exact.
/// </summary>
internal interface IPaddedShape
{
    float Padding { get; set; }
}

internal static class Padding
{
    public static void Apply(ref JBoundingBox box, float padding)
    {
        if (padding <= 0f) return;
        var pad = new JVector(padding);
        box.Min -= pad;
        box.Max += pad;
    }
}

internal sealed class PaddedBoxShape(JVector size) : BoxShape(size), IPaddedShape
{
    public float Padding { get; set; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(in orientation, in position, out box);
        Physics.Padding.Apply(ref box, Padding);
    }
}

internal sealed class PaddedSphereShape(float radius) : SphereShape(radius), IPaddedShape
{
    public float Padding { get; set; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(in orientation, in position, out box);
        Physics.Padding.Apply(ref box, Padding);
    }
}

internal sealed class PaddedCapsuleShape(float radius, float length) : CapsuleShape(radius, length), IPaddedShape
{
    public float Padding { get; set; }

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        base.CalculateBoundingBox(in orientation, in position, out box);
        Physics.Padding.Apply(ref box, Padding);
    }
}
