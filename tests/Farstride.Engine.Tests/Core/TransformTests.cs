/*
 * Checks the transform hierarchy: world and local poses, reparenting, sibling order, aiming and
 * Euler conversion. Tests that create scene objects first call TestHosts.WithEmptyScene and then
 * read poses straight back without running a frame. Expected values are worked out by hand with +Z
 * as forward and +Y as up, and a positive turn about Y takes +Z to +X.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;

namespace Farstride.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because rotations go through floating-point trigonometry and rarely
    /// land on exact values.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_follows_the_parent_chain()
    {
        TestHosts.WithEmptyScene();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathUtil.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The local offset of 1 is doubled by the parent's scale, so the child stands at 10 + 2 =
        // 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position); // +Z of a parent turned 90 degrees is world +X
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);
        // The child's own position maps to zero in its own space, so adding the unit offset to the
        // result must give exactly that offset.
        Near(new Vector3(0, 0, 1), child.Transform.InverseTransformPoint(child.Transform.Position) + new Vector3(0, 0, 1));

        // The world offset from the parent is (0, 4, 0). A turn about Y leaves it alone and the
        // scale of 2 halves it, giving a local Y of 2.
        child.Transform.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_or_resets_the_world_pose()
    {
        TestHosts.WithEmptyScene();
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(0, 0, 3);

        // Keeping the world pose means the local one is rewritten: (0, 0, 3) - (5, 0, 0) = (-5, 0,
        // 3).
        b.Transform.SetParent(a.Transform, keepWorldPose: true);
        Near(new Vector3(0, 0, 3), b.Transform.Position);
        Near(new Vector3(-5, 0, 3), b.Transform.LocalPosition);

        // Detaching keeps the world pose by default, so b's local position is (0, 0, 3) again.
        // Attaching without keeping the pose reuses that as the local offset, which puts b at (5,
        // 0, 3).
        b.Transform.SetParent(null);
        var c = new SceneObject("c");
        b.Transform.SetParent(a.Transform, keepWorldPose: false);
        Near(new Vector3(5, 0, 3), b.Transform.Position);
        // b is a child of a here, so this would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.NotNull(c);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        TestHosts.WithEmptyScene();
        var holder = new SceneObject("holder");
        var names = new[] { "A", "B", "C" };
        foreach (var n in names) new SceneObject(n, holder.Transform);
        var c = holder.Transform.GetChild(2);

        c.SiblingIndex = 0;
        Assert.Equal(new[] { "C", "A", "B" }, holder.Transform.Children.Select(t => t.Object.Name));
        c.SetAsLastSibling();
        Assert.Equal(new[] { "A", "B", "C" }, holder.Transform.Children.Select(t => t.Object.Name));
        Assert.Equal(2, c.SiblingIndex);
    }

    [Fact]
    public void Look_at_and_rotate_about_a_point()
    {
        TestHosts.WithEmptyScene();
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1, 0, 1);
        t.LookAt(new Vector3(1, 0, 5));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(-3, 0, 1));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);

        // The last LookAt left the object facing -X. Starting again from identity makes the
        // expected forward depend on the quarter turn alone, which carries (1, 0, 1) to (1, 0, -1)
        // and +Z to +X.
        t.Rotation = Quaternion.Identity;
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        Near(new Vector3(1, 0, -1), t.Position);
        Near(Vector3.UnitX, t.Forward);
    }

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(10, 200, 35)]
    [InlineData(0, 0, 270)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var back = MathUtil.Euler(MathUtil.ToEuler(q));
        // Compares rotations, not angles, since different triples can describe the same turn, such
        // as 200 and -160 degrees about one axis. The absolute value is needed because q and -q
        // are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.9999f);
    }
}
