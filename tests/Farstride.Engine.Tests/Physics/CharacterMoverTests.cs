using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;

namespace Farstride.Engine.Tests.Physics;

public class CharacterMoverTests
{
    /// <summary>Walks its mover in a direction every frame, with gravity, as a player script would.</summary>
    private sealed class Walker : Component
    {
        public Vector3 Direction;
        public float Speed = 3f;
        public float VerticalSpeed;
        public int GroundedFrames;

        protected internal override void OnFrame()
        {
            var mover = GetComponent<CharacterMover>()!;
            VerticalSpeed = mover.IsGrounded ? -1f : VerticalSpeed - 9.81f * Time.Delta;
            mover.Move((Direction * Speed + new Vector3(0, VerticalSpeed, 0)) * Time.Delta);
            if (mover.IsGrounded) GroundedFrames++;
        }
    }

    /// <summary>Moves its object by setting its position every frame.</summary>
    private sealed class Conveyor : Component
    {
        public Vector3 Velocity;
        protected internal override void OnFrame() => Transform.Position += Velocity * Time.Delta;
    }

    private static Walker Walk(CharacterMover m, Vector3 direction) => m.Owner.AddComponent<Walker>(w => w.Direction = direction);

    /// <summary>A ramp rising along +Z at <paramref name="degrees"/>, its top surface meeting the ground at z = 3.</summary>
    private static SceneObject Ramp(PhysicsFixture f, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        const float length = 10f, thickness = 0.2f;
        var up = new Vector3(0, MathF.Cos(a), -MathF.Sin(a));
        var along = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
        var o = f.Box("Ramp", new Vector3(0, 0, 3) + along * (length / 2) - up * (thickness / 2), new Vector3(4, thickness, length));
        o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -a);
        return o;
    }

    [Fact]
    public void Stands_grounded_on_the_floor()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        var m = f.Mover(new Vector3(0, 0.5f, 0));
        Walk(m, Vector3.Zero);
        f.Frames(60);
        Assert.True(m.IsGrounded);
        Assert.InRange(m.Transform.Position.Y, -0.03f, 0.01f);
        Assert.Same(ground.GetComponent<Collider>(), m.Ground);
    }

    [Fact]
    public void Walks_up_a_step_lower_than_its_step_offset_and_not_up_a_higher_one()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box("Step", new Vector3(-3, 0.125f, 6), new Vector3(4, 0.25f, 6));
        f.Box("Ledge", new Vector3(3, 0.3f, 6), new Vector3(4, 0.6f, 6));
        var low = f.Mover(new Vector3(-3, 0, 0));
        var high = f.Mover(new Vector3(3, 0, 0));
        Walk(low, Vector3.UnitZ);
        Walk(high, Vector3.UnitZ);
        f.Host.RunSeconds(2.5f);

        Assert.InRange(low.Transform.Position.Z, 5f, 8f);
        Assert.InRange(low.Transform.Position.Y, 0.22f, 0.26f);
        Assert.True(low.IsGrounded);
        Assert.InRange(high.Transform.Position.Z, 2.4f, 2.65f);
        Assert.InRange(high.Transform.Position.Y, -0.03f, 0.01f);
        Assert.True((high.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(25f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    [InlineData(70f, false)]
    public void Climbs_slopes_up_to_its_limit_and_is_stopped_by_steeper_ones(float degrees, bool climbs)
    {
        var f = new PhysicsFixture();
        f.Ground();
        Ramp(f, degrees);
        var m = f.Mover(Vector3.Zero, slopeLimit: 45f);
        Walk(m, Vector3.UnitZ);
        f.Host.RunSeconds(3f);

        var p = m.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 5f, $"should have gone up the ramp, at {p}");
            float a = degrees * MathF.PI / 180f;
            float surface = (p.Z - 3f) * MathF.Tan(a);
            // The round foot rests on the slope a little above the surface under the pivot.
            float footLift = 0.4f * (1f / MathF.Cos(a) - 1f);
            Assert.InRange(p.Y, surface - 0.03f, surface + footLift + 0.03f);
            Assert.True(m.IsGrounded);
        }
        else
        {
            Assert.True(p.Z < 3.1f, $"should be held at the foot of the ramp, at {p}");
            Assert.InRange(p.Y, -0.03f, 0.2f);
        }
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box("Wall", new Vector3(0, 2, 3.2f), new Vector3(30, 4, 0.4f));
        var m = f.Mover(Vector3.Zero);
        Walk(m, Vector3.Normalize(new Vector3(1, 0, 1)));
        f.Host.RunSeconds(3f);

        var p = m.Transform.Position;
        Assert.InRange(p.Z, 2.55f, 2.62f);
        // 3 s at 3 u/s, 45 degrees off the wall: at least the along-wall share, and more once the wall is reached.
        Assert.InRange(p.X, 5.8f, 9f);
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void Leaves_the_ground_walking_off_a_ledge_and_lands_below()
    {
        var f = new PhysicsFixture();
        f.Ground();
        f.Box("Roof", new Vector3(0, 1.5f, 0), new Vector3(4, 3f, 4));
        var m = f.Mover(new Vector3(0, 3f, 0));
        var w = Walk(m, Vector3.UnitZ);
        bool leftGround = false;
        f.Host.BeforeFrame += _ => { if (m.Transform.Position.Z > 2.6f && !m.IsGrounded) leftGround = true; };
        f.Host.RunSeconds(3f);

        Assert.True(leftGround);
        Assert.True(m.IsGrounded);
        Assert.InRange(m.Transform.Position.Y, -0.03f, 0.01f);
    }

    [Fact]
    public void Rides_a_platform_it_stands_on()
    {
        var f = new PhysicsFixture();
        var raft = f.Box("Raft", new Vector3(0, -0.25f, 0), new Vector3(4, 0.5f, 4));
        raft.AddComponent<PhysicsBody>(b => b.Type = BodyType.Kinematic);
        raft.AddComponent<Conveyor>(c => c.Velocity = new Vector3(2f, 0.5f, 0));
        var m = f.Mover(new Vector3(0.5f, 0, 0));
        Walk(m, Vector3.Zero);
        f.Host.RunSeconds(2f);

        var raftTop = raft.Transform.Position + new Vector3(0, 0.25f, 0);
        var p = m.Transform.Position;
        Assert.InRange(p.X - raftTop.X, 0.4f, 0.6f);
        Assert.InRange(p.Y - raftTop.Y, -0.04f, 0.03f);
        Assert.True(m.IsGrounded);
        Assert.Same(raft.GetComponent<Collider>(), m.Ground);
    }

    [Fact]
    public void Turns_with_a_platform_that_turns()
    {
        var f = new PhysicsFixture();
        var wheel = f.Box("Turntable", new Vector3(0, -0.25f, 0), new Vector3(10, 0.5f, 10));
        var m = f.Mover(new Vector3(3, 0, 0));
        Walk(m, Vector3.Zero);
        f.Frames(5);
        for (int i = 0; i < 90; i++)
        {
            wheel.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (i + 1) * MathF.PI / 180f);
            f.Frames(1);
        }
        // A quarter turn about Y carries a point at +X to -Z (Y up, Z forward, X right).
        var p = m.Transform.Position;
        Assert.InRange(p.X, -0.1f, 0.1f);
        Assert.InRange(p.Z, -3.1f, -2.9f);
    }

    [Fact]
    public void Rides_a_lift_when_parented_to_it()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var lift = f.Box("Lift", new Vector3(0, 0.1f, 0), new Vector3(3, 0.2f, 3));
        lift.AddComponent<Conveyor>(c => c.Velocity = new Vector3(0, 1f, 0));
        var m = f.Mover(new Vector3(0, 0.2f, 0));
        m.Transform.SetParent(lift.Transform);
        Walk(m, Vector3.Zero);
        f.Host.RunSeconds(2f);

        Assert.InRange(lift.Transform.Position.Y, 2.05f, 2.15f);
        Assert.InRange(m.Transform.Position.Y - (lift.Transform.Position.Y + 0.1f), -0.04f, 0.03f);
        Assert.True(m.IsGrounded);
    }

    [Fact]
    public void Placed_inside_geometry_it_is_pushed_out()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var crate = f.Box("Crate", new Vector3(0, 1, 5), new Vector3(2, 2, 2));
        var m = f.Mover(Vector3.Zero);
        f.Frames(1);

        m.Teleport(new Vector3(0.3f, 0, 4.2f));
        var hits = new List<Collider>();
        f.World.OverlapBox(new Vector3(0, 1, 5), new Vector3(0.97f, 0.97f, 0.97f), Quaternion.Identity, hits);
        Assert.DoesNotContain(m, hits);

        // Set straight into the crate by position, the next physics step frees it.
        m.Transform.Position = new Vector3(0, 0, 5.6f);
        f.Frames(1);
        f.World.OverlapBox(new Vector3(0, 1, 5), new Vector3(0.97f, 0.97f, 0.97f), Quaternion.Identity, hits);
        Assert.DoesNotContain(m, hits);
    }

    [Fact]
    public void A_disabled_mover_does_not_move_and_blocks_nothing()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var parked = f.Mover(new Vector3(0, 0, 3));
        var walker = f.Mover(Vector3.Zero);
        Walk(walker, Vector3.UnitZ);
        f.Frames(2);

        parked.Enabled = false;
        Assert.Equal(CollisionFlags.None, parked.Move(new Vector3(5, 0, 0)));
        Assert.Equal(new Vector3(0, 0, 3), parked.Transform.Position);
        Assert.False(f.World.Raycast(new Vector3(-3, 1, 3), Vector3.UnitX, out _, 6f));
        f.Host.RunSeconds(2f);
        Assert.True(walker.Transform.Position.Z > 4.5f, $"walked through the disabled mover: {walker.Transform.Position}");

        // Enabled again, it blocks.
        parked.Enabled = true;
        walker.Teleport(Vector3.Zero);
        f.Host.RunSeconds(2f);
        Assert.InRange(walker.Transform.Position.Z, 2.1f, 2.25f);
    }

    /// <summary>
    /// A character's body capsule (the one hits land on) sits on the mover's object. Another character
    /// moving later in the same frame must meet it where the character now stands, not where it stood.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_capsule_beside_the_mover_moves_with_it_at_once(bool capsuleIsTrigger)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var first = f.Mover(new Vector3(0, 0, 2));
        first.Owner.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 2f; c.Center = new Vector3(0, 1, 0); c.IsTrigger = capsuleIsTrigger; });
        var second = f.Mover(Vector3.Zero);
        f.Frames(2);

        // Within one frame: the first steps aside, then the second walks through where it stood.
        first.Move(new Vector3(2f, 0f, 0f));
        second.Move(new Vector3(0f, 0f, 3f));

        Assert.Equal(2f, first.Transform.Position.X, 2);
        Assert.Equal(3f, second.Transform.Position.Z, 2);
        Assert.True(f.World.Raycast(new Vector3(2, 1, -3), Vector3.UnitZ, out var hit, 10f, includeTriggers: true));
        Assert.Same(first.Owner, hit.Object);
    }

    /// <summary>
    /// A character carries a body capsule beside its mover. Where the two coincide a walker meets them
    /// as one; where the body capsule reaches further (wider, set forward) or the mover is switched off,
    /// the body capsule still stops the walker where it stands.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0f, true, 3f - 0.4f)]
    [InlineData(0.6f, 0f, true, 3f - 0.6f)]
    [InlineData(0.4f, 0.3f, true, 3f - 0.3f - 0.4f)]
    [InlineData(0.4f, 0f, false, 3f - 0.4f)]
    public void A_walker_is_stopped_by_whichever_of_a_characters_capsules_reaches_furthest(float bodyRadius, float forward, bool moverOn, float front)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var standing = f.Mover(new Vector3(0, 0, 3));
        standing.Owner.AddComponent<CapsuleCollider>(c => { c.Radius = bodyRadius; c.Height = 2f; c.Center = new Vector3(0, 1, -forward); });
        var walker = f.Mover(Vector3.Zero);
        Walk(walker, Vector3.UnitZ);
        f.Frames(2);
        standing.Enabled = moverOn;
        f.Host.RunSeconds(2f);

        // The walker's sweeps use its capsule less the skin (0.4 - 0.02).
        float stop = front - 0.38f;
        Assert.InRange(walker.Transform.Position.Z, stop - 0.06f, stop + 0.01f);
    }

    [Fact]
    public void A_body_capsule_lying_down_stops_a_walker_its_upright_mover_would_let_past()
    {
        var f = new PhysicsFixture();
        f.Ground();
        // Mover and body capsule alike (4 high, centred on the pivot 2 up); the object is laid on its side, the mover stays upright.
        var lying = f.Mover(new Vector3(0, 2, 3));
        lying.Height = 4f;
        lying.Center = Vector3.Zero;
        lying.Owner.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 4f; });
        lying.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // 1.2 to the side: clear of the upright mover (0.38 + 0.4), square in front of the lying capsule (x -1.6..1.6).
        var walker = f.Mover(new Vector3(1.2f, 0, 0));
        walker.Height = 4f;
        walker.Center = new Vector3(0, 2, 0);
        Walk(walker, Vector3.UnitZ);
        f.Host.RunSeconds(2f);

        Assert.InRange(walker.Transform.Position.Z, 3f - 0.4f - 0.38f - 0.06f, 3f - 0.4f - 0.38f + 0.01f);
    }

    [Fact]
    public void Placed_inside_a_characters_wider_body_capsule_a_mover_is_pushed_clear_of_it()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var standing = f.Mover(new Vector3(0, 0, 3));
        standing.Owner.AddComponent<CapsuleCollider>(c => { c.Radius = 0.7f; c.Height = 2f; c.Center = new Vector3(0, 1, 0); });
        var walker = f.Mover(Vector3.Zero);
        f.Frames(2);

        walker.Teleport(new Vector3(0, 0, 2.2f));
        Assert.True(3f - walker.Transform.Position.Z >= 0.7f + 0.38f - 0.01f, $"left inside the body capsule at {walker.Transform.Position}");
    }

    /// <summary>Carries its object to <see cref="Target"/> at <see cref="Speed"/>, then leaves it there.</summary>
    private sealed class Carrier : Component
    {
        public Vector3 Target;
        public float Speed = 40f;

        protected internal override void OnFrame()
        {
            var to = Target - Transform.Position;
            float step = Speed * Time.Delta;
            Transform.Position = to.Length() <= step ? Target : Transform.Position + Vector3.Normalize(to) * step;
        }
    }

    /// <summary>
    /// Whatever stands in a walker's path stops it, and a short probe ray meets it, however it got there:
    /// built there, carried in from across the level (by its position, or on a body the physics steps),
    /// switched from a volume to a solid; and whatever has left the path, or turned into a volume, no
    /// longer does. The block on the path is 2 m on a side, its near face at z = 2 (or a vast one,
    /// reaching 200 m on from there), on a floor 100 m across (or 300 m).
    /// </summary>
    [Theory]
    [InlineData("built there", true)]
    [InlineData("carried in", true)]
    [InlineData("carried in on a kinematic body", true)]
    [InlineData("made solid", true)]
    [InlineData("carried away", false)]
    [InlineData("made a volume", false)]
    [InlineData("vast, on a vast floor", true)]
    public void A_walker_meets_what_stands_in_its_path_however_it_got_there(string how, bool blocks)
    {
        var f = new PhysicsFixture();
        var onPath = new Vector3(0, 1, 3);
        var far = new Vector3(40, 1, -30);
        SceneObject block;
        if (how.StartsWith("vast"))
        {
            f.Box("Vast floor", new Vector3(0, -0.5f, 0), new Vector3(300, 1, 300));
            block = f.Box("Vast block", new Vector3(0, 1, 102), new Vector3(200, 2, 200));
        }
        else
        {
            f.Ground();
            bool startsFar = how.StartsWith("carried in");
            block = f.Box("Block", startsFar ? far : onPath, new Vector3(2, 2, 2), trigger: how == "made solid");
            if (how.EndsWith("body")) block.AddComponent<PhysicsBody>(b => b.Type = BodyType.Kinematic);
        }
        var walker = f.Mover(Vector3.Zero);
        f.Frames(2);
        var box = block.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case "carried in":
            case "carried in on a kinematic body": block.AddComponent<Carrier>(c => c.Target = onPath); break;
            case "carried away": block.AddComponent<Carrier>(c => c.Target = far); break;
            case "made solid": box.IsTrigger = false; break;
            case "made a volume": box.IsTrigger = true; break;
        }
        f.Host.RunSeconds(1.5f);
        Walk(walker, Vector3.UnitZ);
        f.Host.RunSeconds(2f);

        float z = walker.Transform.Position.Z;
        bool probed = f.World.Raycast(new Vector3(0.5f, 5, 3), -Vector3.UnitY, out var hit, 4.5f);
        if (blocks)
        {
            Assert.InRange(z, 2f - 0.44f, 2f - 0.37f);
            Assert.True(probed);
            Assert.Same(box, hit.Collider);
        }
        else
        {
            Assert.True(z > 5f, $"stopped at z = {z} by a block no longer there");
            Assert.False(probed);
        }
        Assert.True(walker.IsGrounded);
    }

    [Fact]
    public void Height_and_radius_change_at_run_time()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var m = f.Mover(Vector3.Zero);
        f.Frames(1);
        Assert.True(f.World.Raycast(new Vector3(-3, 1.6f, 0), Vector3.UnitX, out _, 6f));

        // Crouching: half the height, the centre lowered with it.
        m.Height = 1f;
        m.Center = new Vector3(0, 0.5f, 0);
        f.Frames(1);
        Assert.False(f.World.Raycast(new Vector3(-3, 1.6f, 0), Vector3.UnitX, out _, 6f));
        Assert.True(f.World.Raycast(new Vector3(-3, 0.6f, 0), Vector3.UnitX, out var hit, 6f));
        Assert.Equal(3f - 0.4f, hit.Distance, 2);
    }
}
