/*
 * Checks rigid bodies and colliders in a running physics world: gravity, impulses, forces, drag,
 * explosions, contacts, layers, scaling, compound shapes and sleep. Each test makes its own
 * PhysicsFixture, so no bodies carry over between tests. It places objects through the fixture's
 * helpers, advances frames or seconds, then reads poses, velocities, ray hits or what a ContactLog
 * recorded. Simulated results are compared against ranges or rounded values, since stepping only
 * approximates the exact formulas. Frames run at 60 to the second, which the worked figures rely
 * on.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;

namespace Farstride.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void Gravity_pulls_dynamic_bodies_down_Y_and_can_be_switched_off()
    {
        var f = new PhysicsFixture();
        Assert.Equal(new Vector3(0, -9.81f, 0), f.World.Gravity);
        var falling = f.DynamicBox("Falling", new Vector3(0, 100, 0), Vector3.One);
        var floating = f.DynamicBox("Floating", new Vector3(5, 100, 0), Vector3.One);
        // Set before the first frame, so the floating box never picks up any fall speed.
        floating.GetComponent<PhysicsBody>()!.UseGravity = false;
        f.Frames(60);

        // One second of free fall: v = g t, d = g t² / 2 (a step-integrated fall lands within a few per cent).
        var body = falling.GetComponent<PhysicsBody>()!;
        Assert.InRange(body.Velocity.Y, -9.9f, -9.6f);
        Assert.InRange(falling.Transform.Position.Y, 100f - 5.1f, 100f - 4.7f);
        Assert.Equal(100f, floating.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_dynamic_body_comes_to_rest_on_the_ground_and_a_kinematic_one_is_moved_by_its_pose()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var crate = f.DynamicBox("Crate", new Vector3(0, 3, 0), Vector3.One);
        var pusher = f.Box("Pusher", new Vector3(-3, 0.5f, 0), new Vector3(1, 1, 3));
        // Made kinematic, so gravity and the crate leave it alone and only the position set below
        // moves it.
        pusher.AddComponent<PhysicsBody>(b => b.Type = BodyType.Kinematic);
        f.Host.RunSeconds(2f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);

        // 90 frames of 2/60 carry the pusher 3 units, from x = -3 to 0. Its leading face goes from
        // -2.5 to 0.5, meeting the crate's face at -0.5 on the way.
        for (int i = 0; i < 90; i++)
        {
            pusher.Transform.Position += new Vector3(2f / 60f, 0, 0);
            f.Frames(1);
        }
        Assert.True(crate.Transform.Position.X > 0.5f, $"the pusher should have shoved the crate, at {crate.Transform.Position}");
        // Shoving the crate must not hold the kinematic body back: it ends exactly where its pose
        // was set.
        Assert.Equal(-3f + 3f, pusher.Transform.Position.X, 3);
    }

    [Fact]
    public void Setting_a_dynamic_body_object_position_teleports_it_and_velocity_is_kept()
    {
        var f = new PhysicsFixture();
        var ball = f.Sphere("Ball", Vector3.Zero, 0.5f);
        // The velocity given while the component is being set up is the one the body starts to
        // move with.
        var body = ball.AddComponent<PhysicsBody>(b => { b.UseGravity = false; b.Velocity = new Vector3(1, 0, 0); });
        f.Frames(30);
        Assert.InRange(ball.Transform.Position.X, 0.45f, 0.55f);
        // Only the position is written. Had the jump cleared the velocity, the ball would stay at
        // 10; had it counted as motion, the ball would race off rather than cover another 0.5.
        ball.Transform.Position = new Vector3(10, 0, 0);
        f.Frames(30);
        Assert.InRange(ball.Transform.Position.X, 10.45f, 10.55f);
    }

    [Fact]
    public void Impulses_change_velocity_by_impulse_over_mass_and_forces_act_over_time()
    {
        var f = new PhysicsFixture();
        var heavy = f.DynamicBox("Heavy", new Vector3(0, 0, 0), Vector3.One, mass: 4f).GetComponent<PhysicsBody>()!;
        var light = f.DynamicBox("Light", new Vector3(5, 0, 0), Vector3.One, mass: 1f).GetComponent<PhysicsBody>()!;
        var pushed = f.DynamicBox("Pushed", new Vector3(10, 0, 0), Vector3.One, mass: 2f).GetComponent<PhysicsBody>()!;
        heavy.UseGravity = light.UseGravity = pushed.UseGravity = false;
        f.Frames(1);
        heavy.AddImpulse(new Vector3(0, 0, 8));
        light.AddImpulse(new Vector3(0, 0, 8));
        // 8 / 4 = 2 and 8 / 1 = 8, read with no frame in between: an impulse changes velocity at
        // once, not at the next step.
        Assert.Equal(2f, heavy.Velocity.Z, 2);
        Assert.Equal(8f, light.Velocity.Z, 2);

        // 10 N on 2 kg for half a second: 2.5 m/s.
        for (int i = 0; i < 30; i++)
        {
            // A force lasts for one step and has to be added again each frame. If the forces piled
            // up instead, 30 frames would give about 39 m/s rather than 2.5.
            pushed.AddForce(new Vector3(10, 0, 0));
            f.Frames(1);
        }
        Assert.InRange(pushed.Velocity.X, 2.3f, 2.6f);

        // Off-centre, an impulse also spins the body.
        light.AddImpulseAtPosition(new Vector3(0, 0, 1), light.Transform.Position + new Vector3(0.5f, 0, 0));
        // The arm of 0.5 along X and the impulse along Z make a torque about Y.
        Assert.True(light.AngularVelocity.Length() > 0.1f);
    }

    [Fact]
    public void An_explosion_pushes_near_bodies_harder_than_far_ones_and_none_beyond_its_radius()
    {
        var f = new PhysicsFixture();
        var near = f.DynamicBox("Near", new Vector3(2, 0, 0), Vector3.One).GetComponent<PhysicsBody>()!;
        var far = f.DynamicBox("Far", new Vector3(0, 0, 6), Vector3.One).GetComponent<PhysicsBody>()!;
        // At 11 units its centre is past the radius of 10, and so is its nearest face at 10.5.
        var outside = f.DynamicBox("Outside", new Vector3(-11, 0, 0), Vector3.One).GetComponent<PhysicsBody>()!;
        foreach (var b in new[] { near, far, outside }) b.UseGravity = false;
        f.Frames(1);

        foreach (var b in new[] { near, far, outside }) b.AddExplosionImpulse(100f, Vector3.Zero, 10f, upwardsModifier: 1f);

        // Linear fall-off: 100 × (1 − d/10) → 80 and 40 newton-seconds on 1 kg.
        Assert.Equal(80f, near.Velocity.Length(), 1);
        // Distance is taken to the body's centre, here 6, giving 100 × 0.4 = 40. The upward
        // modifier tilts the push without adding to its size, so the speed matches the fall-off
        // alone.
        Assert.Equal(40f, far.Velocity.Length(), 1);
        Assert.Equal(Vector3.Zero, outside.Velocity);
        Assert.True(near.Velocity.X > 0 && far.Velocity.Z > 0, "pushed away from the centre");
        Assert.True(near.Velocity.Y > 0 && far.Velocity.Y > 0, "the upward modifier lifts them");
    }

    [Fact]
    public void Collision_enter_reports_the_other_collider_point_and_relative_speed_once()
    {
        var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        // The crate's underside starts at y = 5, so it falls 5 units and lands after about one
        // second, leaving some two seconds at rest in which a repeated enter would show up.
        var crate = f.DynamicBox("Crate", new Vector3(0, 5.5f, 0), Vector3.One);
        // The log is switched off, yet the collision below is still expected in it: contact
        // callbacks reach disabled components.
        var log = crate.AddComponent<ContactLog>(l => l.Enabled = false);
        f.Host.RunSeconds(3f);

        var hit = Assert.Single(log.Collisions);
        Assert.Equal("Ground", hit.Collider.Owner.Name);
        Assert.Same(crate.GetComponent<Collider>(), hit.OwnCollider);
        // Falling 5 units: about sqrt(2 g h) = 9.9 units a second at impact.
        Assert.InRange(hit.RelativeSpeed, 8.5f, 10.5f);
        Assert.InRange(hit.Point.Y, -0.1f, 0.1f);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} should point from the ground up to the crate");
        // Both sides get their own report of the one contact, each with the other's collider and a
        // normal pointing towards the receiver, so the ground's points down.
        var other = Assert.Single(groundLog.Collisions);
        Assert.Equal("Crate", other.Collider.Owner.Name);
        Assert.True(other.Normal.Y < -0.9f);
    }

    [Fact]
    public void The_layer_matrix_lets_ignored_layers_pass_through_each_other()
    {
        var f = new PhysicsFixture();
        f.World.IgnoreLayerCollision(2, 5);
        f.Ground(layer: 2);
        var ghost = f.DynamicBox("Ghost", new Vector3(0, 2, 0), Vector3.One);
        // The layer is changed after the box has been built and must still count when it reaches
        // the ground.
        ghost.Layer = 5;
        var solid = f.DynamicBox("Solid", new Vector3(3, 2, 0), Vector3.One);
        var mover = f.Mover(new Vector3(-3, 3, 0), layer: 5);
        f.Host.RunSeconds(1.5f);
        // A mover travels by its own Move calls rather than as a simulated body, so it is a
        // separate check that the matrix applies to it.
        for (int i = 0; i < 30; i++) { mover.Move(new Vector3(0, -0.2f, 0)); f.Frames(1); }

        Assert.True(ghost.Transform.Position.Y < -3f, "the ignored layer falls through the ground");
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(mover.Transform.Position.Y < -3f, "a mover on the ignored layer falls through too");
        Assert.True(f.World.LayerMatrix.Collides(5, 5));
        // The pair was given as (2, 5) and is asked for as (5, 2): ignoring works in both orders,
        // while layer 5 still collides with itself.
        Assert.False(f.World.LayerMatrix.Collides(5, 2));
    }

    [Fact]
    public void Collider_sizes_follow_world_scale_and_run_time_changes()
    {
        var f = new PhysicsFixture();
        var parent = new SceneObject("Parent");
        // Scales multiply down the hierarchy: parent (2, 1, 1) and box (1, 3, 1) give a world size
        // of 2 × 3 × 1. The rays below therefore meet faces at x = -1 and y = 1.5, at distances 4
        // and 3.5.
        parent.Transform.LocalScale = new Vector3(2, 1, 1);
        var box = new SceneObject("Box", parent.Transform);
        box.Transform.LocalScale = new Vector3(1, 3, 1);
        var collider = box.AddComponent<BoxCollider>(b => b.Size = Vector3.One);
        f.Frames(1);
        Assert.True(f.World.Raycast(new Vector3(-5, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal(4f, hit.Distance, 2);
        Assert.True(f.World.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Equal(3.5f, hit.Distance, 2);

        collider.Size = new Vector3(2, 1, 1);
        collider.Center = new Vector3(0.5f, 0, 0);
        f.Frames(1);
        Assert.True(f.World.Raycast(new Vector3(5, 0, 0), -Vector3.UnitX, out hit));
        // Centre 0.5 × 2 = 1 along X, half width 2 × 2 / 2 = 2: the face at x = 3.
        Assert.Equal(2f, hit.Distance, 2);
    }

    [Fact]
    public void A_mesh_collider_is_ground_for_bodies_and_movers_and_answers_rays()
    {
        var f = new PhysicsFixture();
        var ground = new SceneObject("Terrain");
        // Two triangles cover a 20 × 20 square. Their index order matters: (second - first) ×
        // (third - first) points up for both, the side that the ball, the mover and the ray come
        // from.
        ground.AddComponent<MeshCollider>().SetMesh(
            new[] { new Vector3(-10, 0, -10), new Vector3(10, 0, -10), new Vector3(10, 0, 10), new Vector3(-10, 0, 10) },
            new[] { 0, 2, 1, 0, 3, 2 });
        var ball = f.Sphere("Ball", new Vector3(1, 2, 1), 0.5f);
        ball.AddComponent<PhysicsBody>();
        var mover = f.Mover(new Vector3(-2, 1, 0));
        f.Host.RunSeconds(2f);
        // The moves add up to 2 units down from a height of 1, so without the mesh the mover would
        // end well below zero.
        for (int i = 0; i < 20; i++) { mover.Move(new Vector3(0, -0.1f, 0)); f.Frames(1); }

        Assert.InRange(ball.Transform.Position.Y, 0.4f, 0.6f);
        Assert.InRange(mover.Transform.Position.Y, -0.03f, 0.01f);
        Assert.True(mover.IsGrounded, "grounded on the mesh");
        Assert.True(f.World.Raycast(new Vector3(5, 5, 2), -Vector3.UnitY, out var hit), "ray hits the mesh");
        Assert.Equal(5f, hit.Distance, 2);
    }

    [Fact]
    public void Colliders_on_child_objects_are_part_of_the_body_above_them()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var cart = f.DynamicBox("Cart", new Vector3(0, 2, 0), new Vector3(2, 0.5f, 1), mass: 10f);
        var post = new SceneObject("Post", cart.Transform);
        // The post is 1 high and centred 0.75 above the cart's centre, so its foot sits exactly on
        // the cart's top at 0.25. The two touch from the start, and would push at each other if
        // they were not one body.
        post.Transform.LocalPosition = new Vector3(0.8f, 0.75f, 0);
        var postCollider = post.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.2f, 1f, 0.2f));
        var sensor = new SceneObject("Sensor", cart.Transform);
        sensor.Transform.LocalPosition = new Vector3(0, 0, 2f);
        sensor.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
        var sensorLog = sensor.AddComponent<ContactLog>();
        f.Host.RunSeconds(2f);

        // It came to rest in one piece: no fight between the cart and its own post.
        Assert.Same(cart.GetComponent<PhysicsBody>(), postCollider.AttachedBody);
        Assert.InRange(cart.Transform.Position.Y, 0.2f, 0.3f);
        Assert.InRange(cart.GetComponent<PhysicsBody>()!.Velocity.Length(), 0f, 0.05f);
        Assert.True(f.World.Raycast(new Vector3(0.8f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(postCollider, hit.Collider);
        // The cart rests at 0.25, half its height, and the post's centre rides 0.75 above that, at
        // 1.
        Assert.InRange(post.Transform.Position.Y, 0.95f, 1.05f);

        // Contacts name the collider touched: the post, when a rock drops onto it.
        var log = cart.AddComponent<ContactLog>();
        var postLog = post.AddComponent<ContactLog>();
        var rock = f.Box("Rock", new Vector3(0.8f, 3f, 0), new Vector3(0.5f, 0.5f, 0.5f));
        rock.AddComponent<PhysicsBody>();
        f.Host.RunSeconds(1f);
        var onPost = Assert.Single(postLog.Collisions, c => c.Collider.Owner == rock);
        Assert.Same(postCollider, onPost.OwnCollider);
        // The contact goes to the object holding the touched collider and is not passed up to the
        // cart, although the cart owns the body.
        Assert.DoesNotContain(log.Collisions, c => c.Collider.Owner == rock);

        // The sensor rides along and reports a crate the cart is pushed onto.
        var crate = f.Box("Crate", new Vector3(0, 0.5f, 4f), Vector3.One);
        cart.GetComponent<PhysicsBody>()!.Velocity = new Vector3(0, 0, 3f);
        f.Host.RunSeconds(1f);
        Assert.Contains("enter Crate", sensorLog.Events);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(3f)]
    public void Drag_slows_a_body_as_exp_of_minus_drag_times_time(float drag)
    {
        var f = new PhysicsFixture();
        var ball = f.Sphere("Ball", Vector3.Zero, 0.5f);
        var body = ball.AddComponent<PhysicsBody>(b => { b.UseGravity = false; b.Drag = drag; b.Velocity = new Vector3(10, 0, 0); });
        f.Frames(60);
        // After 60 frames, one second, the speed is 10 × exp(-drag): 10, 3.7 and 0.5. For drag 1 a
        // plain factor of (1 - 1/60) per step would give 3.65, which rounds to 3.6 and fails.
        Assert.Equal(10f * MathF.Exp(-drag), body.Velocity.X, 1);
    }

    /// <summary>Moves its object by setting its position every frame, as a scripted door or lift does.</summary>
    private sealed class Pusher : Component
    {
        public Vector3 Velocity;
        /// <summary>
        /// Scaled by the frame time, so Velocity is in units per second; the physics sees only a
        /// changed position, with no body or velocity behind it.
        /// </summary>
        protected internal override void OnFrame() => Transform.Position += Velocity * Time.Delta;
    }

    [Fact]
    public void Geometry_moved_by_script_into_a_sleeping_body_wakes_it_and_pushes_it()
    {
        var f = new PhysicsFixture();
        f.Ground();
        var crate = f.DynamicBox("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var body = crate.GetComponent<PhysicsBody>()!;
        f.Host.RunSeconds(4f);
        // The test means nothing unless the crate is asleep first: an awake one would be pushed
        // without having to be woken.
        Assert.False(body.IsAwake, "the crate should have gone to sleep");

        var wall = f.Box("Wall", new Vector3(-2f, 1f, 0f), new Vector3(0.5f, 2f, 2f));
        wall.AddComponent<Pusher>(p => p.Velocity = new Vector3(1f, 0f, 0f));
        f.Host.RunSeconds(3f);

        // The wall's face reaches the crate after 1.25 s and pushes it along (it lags the wall a little).
        Assert.True(crate.Transform.Position.X > 0.5f, $"the crate stayed at x = {crate.Transform.Position.X:F2}");
    }
}
