/*
 * Checks a ragdoll made of a small bone hierarchy, and the shape and contact lists the physics
 * world gives out for debugging. Character builds the bones as nested scene objects under a root
 * with a CharacterMover and ties them to a Ragdoll by name. The ragdoll test holds the pose,
 * activates with an impulse, lets the bones fall and deactivates, in that order, since each stage
 * starts from the one before. The debug test lets a crate settle on the ground first, so that
 * there are contacts to list.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;

namespace Farstride.Engine.Tests.Physics;

public class RagdollAndDebugTests
{
    private static (SceneObject Root, Ragdoll Ragdoll, SceneObject Hips, SceneObject Spine, SceneObject Head) Character(PhysicsFixture f)
    {
        var root = new SceneObject("Bandit");
        root.Transform.Position = new Vector3(0, 0, 0);
        root.AddComponent<CharacterMover>(m => { m.Radius = 0.4f; m.Height = 2f; m.Center = new Vector3(0, 1, 0); });
        var hips = new SceneObject("Hips", root.Transform);
        // Local positions add up along the chain: hips at y = 1, spine at 1.45, head at 1.95.
        hips.Transform.LocalPosition = new Vector3(0, 1f, 0);
        hips.AddComponent<SphereCollider>(s => s.Radius = 0.2f);
        var spine = new SceneObject("Spine", hips.Transform);
        spine.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        spine.AddComponent<CapsuleCollider>(c => { c.Radius = 0.15f; c.Height = 0.5f; c.Center = new Vector3(0, 0.2f, 0); });
        var head = new SceneObject("Head", spine.Transform);
        head.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // The entries carry the names of the scene objects above, and Parent names another entry,
        // so renaming a bone object means changing both.
        var ragdoll = root.AddComponent<Ragdoll>(r => r.Bones = new List<RagdollBone>
        {
            new() { Name = "Hips", Mass = 3f },
            new() { Name = "Spine", Parent = "Hips", Mass = 2f },
            new() { Name = "Head", Parent = "Spine", Mass = 1f },
        });
        return (root, ragdoll, hips, spine, head);
    }

    [Fact]
    public void A_ragdoll_switched_on_with_an_impulse_falls_in_one_piece()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var (root, ragdoll, hips, spine, head) = Character(f);
        f.Frames(10);
        // Before activation the bones must keep their built pose: 1 + 0.45 + 0.5 = 1.95.
        Assert.Equal(new Vector3(0, 1.95f, 0), head.Transform.Position, new Vector3Comparer(1e-3f));

        // The impulse points along +z and is applied at the head's position, which is why the head
        // is later expected forward of its start.
        ragdoll.Activate(new Vector3(0, 0, 6f), head.Transform.Position);
        Assert.True(ragdoll.IsActive);
        f.Host.RunSeconds(3f);

        Assert.True(head.Transform.Position.Y < 0.6f, $"the head should be down, at {head.Transform.Position}");
        Assert.True(head.Transform.Position.Z > 0.3f, "the push sends it forward");
        // The joints hold: bone to bone distances stay as built.
        Assert.InRange(Vector3.Distance(hips.Transform.Position, spine.Transform.Position), 0.4f, 0.5f);
        // The spine and head were built 0.5 apart; the range allows the joint 0.05 of give either
        // way.
        Assert.InRange(Vector3.Distance(spine.Transform.Position, head.Transform.Position), 0.45f, 0.55f);
        // The bones fall on their own; the root object must not be dragged along with them.
        Assert.Equal(Vector3.Zero, root.Transform.Position);

        ragdoll.Deactivate();
        // Switched off, the bones stay lying as they are: they neither go on moving nor return to
        // the built pose.
        var resting = head.Transform.Position;
        f.Frames(30);
        Assert.Equal(resting, head.Transform.Position, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Debug_data_lists_every_collider_and_the_contacts()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box("Volume", new Vector3(5, 1, 0), new Vector3(2, 2, 2), trigger: true);
        // The crate starts with its underside 0.1 above the ground, so the 30 frames let it drop
        // and touch.
        var crate = f.DynamicBox("Crate", new Vector3(0, 0.6f, 0), Vector3.One);
        f.Frames(30);

        var data = new PhysicsDebugData();
        f.World.CollectDebugData(data);
        // Ground, volume and crate make three: the list takes in still, trigger and dynamic
        // colliders alike.
        Assert.Equal(3, data.Shapes.Count);
        var volume = Assert.Single(data.Shapes, s => s.IsTrigger);
        Assert.Equal(new Vector3(5, 1, 0), volume.Position);
        Assert.Equal(new Vector3(2, 2, 2), volume.Size);
        Assert.Single(data.Shapes, s => s.IsDynamic && s.Collider!.Owner == crate);
        Assert.NotEmpty(data.ContactPoints);
        // The crate touches the ground at its top, y = 0, so the contact points must lie close to
        // that height.
        Assert.All(data.ContactPoints, p => Assert.InRange(p.Y, -0.1f, 0.1f));
    }
}
