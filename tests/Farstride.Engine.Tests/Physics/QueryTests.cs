/*
 * Builds small scenes of boxes and spheres and checks what the physics world's rays, sphere and
 * capsule casts and overlap queries report about them. Each test makes its own PhysicsFixture,
 * places colliders at positions chosen so the expected distances can be worked out by hand, and
 * runs the host before it asserts. Most tests call the world directly from the origin; the two
 * projectile tests let objects move on their own and look at where they end up. SweptBullet casts
 * a segment from inside the physics step, and Vector3Comparer lets points and normals be compared
 * within a tolerance.
 */
using System.Numerics;
using Farstride.Engine.Physics;

namespace Farstride.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Raycast_finds_the_nearest_collider_with_a_normal_facing_the_ray()
    {
        var f = new PhysicsFixture();
        // The box is centred at z = 5 and is 1 deep, so its near face lies at 4.5, the distance
        // expected below.
        f.Box("Near", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
        f.Box("Far", new Vector3(0, 0, 10), new Vector3(2, 2, 1));
        f.Frames(1);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Near", hit.Object.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point, new Vector3Comparer(1e-3f));
        Assert.Equal(-Vector3.UnitZ, hit.Normal, new Vector3Comparer(1e-3f));
        // A reach of 4 ends half a metre short of the near face at 4.5, so the same ray now
        // misses.
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance: 4f));
        Assert.False(f.World.Raycast(Vector3.Zero, -Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(Layers.All, false, "Solid8")]
    [InlineData(1 << 9, false, "Solid9")]
    [InlineData((1 << 3) | (1 << 9), false, "Solid9")]
    [InlineData(Layers.All, true, "Trigger3")]
    [InlineData(1 << 3, false, null)]
    [InlineData(1 << 3, true, "Trigger3")]
    [InlineData(1 << 4, true, null)]
    public void Raycast_honours_the_layer_mask_and_the_trigger_choice(int mask, bool includeTriggers, string? expected)
    {
        // The three boxes stand one behind another on the ray, so the mask and the trigger choice
        // alone decide which is met first. A mask holds one bit per layer: (1 << 3) | (1 << 9)
        // admits layers 3 and 9, but the box on layer 3 is a trigger, so without triggers the ray
        // goes on to Solid9.
        var f = new PhysicsFixture();
        f.Box("Trigger3", new Vector3(0, 0, 3), new Vector3(2, 2, 1), trigger: true, layer: 3);
        f.Box("Solid8", new Vector3(0, 0, 6), new Vector3(2, 2, 1), layer: 8);
        f.Box("Solid9", new Vector3(0, 0, 9), new Vector3(2, 2, 1), layer: 9);
        f.Frames(1);

        bool found = f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, includeTriggers);
        // A miss is turned into null, which is how the rows with a null name expect no hit.
        Assert.Equal(expected, found ? hit.Object.Name : null);
    }

    /// <summary>A probe a few metres long (the kind a character casts every frame) follows the rules of any other ray.</summary>
    [Theory]
    [InlineData(Layers.All, false, "Solid8", 3.5f)]
    [InlineData(1 << 9, false, "Solid9", 5.5f)]
    [InlineData(1 << 3, false, null, 0f)]
    [InlineData(1 << 3, true, "Trigger3", 2f)]
    public void A_short_ray_meets_what_a_long_one_meets(int mask, bool includeTriggers, string? expected, float distance)
    {
        var f = new PhysicsFixture();
        // This box spans -1.5 to 1.5 and holds the start of the ray. It is on layer 0 and so
        // within Layers.All, yet no row expects it, because a ray skips what it starts inside.
        f.Box("Around", Vector3.Zero, new Vector3(3, 3, 3));
        f.Box("Trigger3", new Vector3(0, 0, 2.5f), new Vector3(2, 2, 1), trigger: true, layer: 3);
        f.Box("Solid8", new Vector3(0, 0, 4), new Vector3(2, 2, 1), layer: 8);
        f.Box("Solid9", new Vector3(0, 0, 6), new Vector3(2, 2, 1), layer: 9);
        f.Frames(1);

        // Both reaches go past the farthest near face, Solid9's at 6 - 0.5 = 5.5, so the two rays
        // must give the same answer.
        foreach (float reach in new[] { 7f, 50f })
        {
            bool found = f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, reach, mask, includeTriggers);
            Assert.Equal(expected, found ? hit.Object.Name : null);
            // The distance is compared on a hit alone; the 0 in the row that expects a miss is not
            // looked at.
            if (found) Assert.Equal(distance, hit.Distance, 3);
        }
    }

    [Fact]
    public void Rays_ignore_colliders_they_start_inside()
    {
        var f = new PhysicsFixture();
        f.Box("Around", Vector3.Zero, new Vector3(3, 3, 3));
        f.Box("Ahead", new Vector3(0, 0, 6), new Vector3(2, 2, 1));
        f.Frames(1);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("Ahead", hit.Object.Name);
        // The list form must leave out the surrounding box too, not merely rank it after the one
        // ahead.
        var all = new List<RaycastHit>();
        f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, all);
        Assert.Equal(new[] { "Ahead" }, all.Select(h => h.Object.Name));
        // The sphere of radius 0.5 starts wholly within the box, whose faces are 1.5 away, so the
        // cast is held to the same rule as the ray.
        Assert.True(f.World.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out hit));
        Assert.Equal("Ahead", hit.Object.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_within_the_distance()
    {
        var f = new PhysicsFixture();
        // The boxes are added out of distance order, so a list in order of creation would fail the
        // check.
        f.Box("C", new Vector3(0, 0, 9), Vector3.One);
        f.Box("A", new Vector3(0, 0, 3), Vector3.One);
        f.Box("T", new Vector3(0, 0, 5), Vector3.One, trigger: true);
        f.Box("B", new Vector3(0, 0, 6), Vector3.One);
        f.Frames(1);

        var hits = new List<RaycastHit>();
        Assert.Equal(3, f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 100f));
        Assert.Equal(new[] { "A", "B", "C" }, hits.Select(h => h.Object.Name));
        // The same list goes in again and must hold just the new hits, so the call has to replace
        // the earlier contents. Near faces lie at 2.5, 4.5 and 5.5 for A, T and B; C's is at 8.5,
        // beyond the reach of 7.
        f.World.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 7f, includeTriggers: true);
        Assert.Equal(new[] { "A", "T", "B" }, hits.Select(h => h.Object.Name));
    }

    [Fact]
    public void Sphere_and_capsule_casts_hit_what_a_ray_would_miss()
    {
        var f = new PhysicsFixture();
        // A post beside the line of travel: a ray passes it, a sphere of radius 1 touches it.
        f.Box("Post", new Vector3(0.8f, 0, 5), new Vector3(0.4f, 4, 0.4f));
        f.Frames(1);

        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f));
        Assert.True(f.World.SphereCast(Vector3.Zero, 1f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("Post", hit.Object.Name);
        // The post's nearest edge is at x = 0.6, z = 4.8. A sphere of radius 1 travelling along x
        // = 0 touches it when its centre is sqrt(1 - 0.36) = 0.8 short of that z, so at a distance
        // of about 4.0. The normal then points from the edge to the centre, with z near -0.8.
        Assert.InRange(hit.Distance, 3.8f, 4.9f);
        Assert.True(hit.Normal.Z < -0.1f, $"normal {hit.Normal} should face back along the cast");
        // A radius of 0.3 does not bridge the 0.6 to the post, while the capsule's 0.7 below does.
        Assert.False(f.World.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitZ, out _, 20f));

        Assert.True(f.World.CapsuleCast(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.7f, Vector3.UnitZ, out var cap, 20f));
        Assert.Equal("Post", cap.Object.Name);
        // The post was made on layer 0, so a mask with just bit 5 filters it out.
        Assert.False(f.World.CapsuleCast(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.7f, Vector3.UnitZ, out _, 20f, layerMask: 1 << 5));
    }

    /// <summary>Rays, sphere casts and capsule casts reach exactly as far as they are asked, whichever way they go.</summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(0, 0, 1)]
    [InlineData(0, 0, -1)]
    public void Casts_end_at_their_distance_in_every_direction(float x, float y, float z)
    {
        var f = new PhysicsFixture();
        var dir = new Vector3(x, y, z);
        // A wide slab across the way, its near face 5 from the start.
        var across = Vector3.One - Vector3.Abs(dir);
        // For dir = (1, 0, 0), across is (0, 1, 1) and the slab's size is (1, 6, 6): 1 thick along
        // the cast and 6 wide across it. Centred 5.5 away, its near face is at 5.
        f.Box("Slab", dir * 5.5f, across * 6f + Vector3.Abs(dir));
        f.Frames(1);

        const float r = 0.5f;
        // The capsule's axis lies at right angles to the cast, so its leading surface is r ahead
        // of the start, as with the sphere.
        var side = across * 0.3f;
        foreach (var (reach, hits) in new[] { (4.95f, false), (5.05f, true) })
        {
            Assert.Equal(hits, f.World.Raycast(Vector3.Zero, dir, out _, reach));
            // The round shapes already reach r ahead, so their distance is shortened by r. With
            // 5.05 the centre travels 4.55 and the front gets to 5.05, just into the slab; with
            // 4.95 it stops just before.
            Assert.Equal(hits, f.World.SphereCast(Vector3.Zero, r, dir, out _, reach - r));
            Assert.Equal(hits, f.World.CapsuleCast(-side, side, r, dir, out _, reach - r));
        }
        var all = new List<RaycastHit>();
        Assert.Equal(1, f.World.RaycastAll(Vector3.Zero, dir, all, 5.05f));
        Assert.Equal(0, f.World.RaycastAll(Vector3.Zero, dir, all, 4.95f));
    }

    [Fact]
    public void Overlap_sphere_and_box_honour_masks_and_triggers()
    {
        var f = new PhysicsFixture();
        // With a query radius of 2, the spheres' nearest points are at x = 0.5, 1.8 and 2.5, so
        // the first two overlap and the third does not.
        f.Sphere("Inside", new Vector3(1, 0, 0), 0.5f, layer: 2);
        f.Sphere("Touching", new Vector3(2.3f, 0, 0), 0.5f, layer: 2);
        f.Sphere("Outside", new Vector3(3f, 0, 0), 0.5f, layer: 2);
        f.Box("Volume", new Vector3(0, 0, 1), Vector3.One, trigger: true, layer: 6);
        f.Frames(1);

        var found = new List<Collider>();
        f.World.OverlapSphere(Vector3.Zero, 2f, found);
        // The names are sorted before comparing, so the test does not depend on the order in which
        // overlaps are reported.
        Assert.Equal(new[] { "Inside", "Touching" }, found.Select(c => c.Owner.Name).OrderBy(n => n));
        f.World.OverlapSphere(Vector3.Zero, 2f, found, includeTriggers: true);
        Assert.Equal(3, found.Count);
        f.World.OverlapSphere(Vector3.Zero, 2f, found, layerMask: 1 << 6, includeTriggers: true);
        Assert.Equal(new[] { "Volume" }, found.Select(c => c.Owner.Name));

        // A box rotated 45 degrees reaches the sphere at x = 3 only along its diagonal.
        f.World.OverlapBox(new Vector3(1.2f, 0, 0), new Vector3(1f, 1f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), found);
        // The extents act as half sizes: turned, the corner reaches 1.2 + 1.41 = 2.61, past the
        // sphere's nearest point at 2.5. Unturned, the face stops at 2.2.
        Assert.Contains(found, c => c.Owner.Name == "Outside");
        f.World.OverlapBox(new Vector3(1.2f, 0, 0), new Vector3(1f, 1f, 1f), Quaternion.Identity, found);
        Assert.DoesNotContain(found, c => c.Owner.Name == "Outside");
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(65f)]
    [InlineData(90f)]
    public void A_fast_projectile_swept_each_step_hits_a_thin_wall(float speed)
    {
        var f = new PhysicsFixture();
        // The wall is 0.2 thick with its near face at 9.9. At 60 steps a second even the slowest
        // bullet covers about 0.67 a step, so testing positions alone could jump over it.
        f.Box("Wall", new Vector3(0, 1, 10), new Vector3(4, 4, 0.2f));
        var bullet = new Farstride.Engine.Core.SceneObject("Bullet").AddComponent<SweptBullet>(b => b.Speed = speed);
        bullet.Transform.Position = new Vector3(0, 1, 0);
        // Getting past z = 30 ends the wait as a miss, and Hit is then still null, which fails the
        // name check.
        f.Host.RunUntil(() => bullet.Hit is not null || bullet.Transform.Position.Z > 30f, 120);

        Assert.Equal("Wall", bullet.Hit?.Owner.Name);
        // The bullet stops at the hit point on the near face, so it should rest at 9.9 and not
        // beyond.
        Assert.InRange(bullet.Transform.Position.Z, 9.8f, 9.91f);
    }

    [Theory]
    [InlineData(40f)]
    [InlineData(90f)]
    public void A_fast_body_with_continuous_collision_does_not_pass_a_thin_wall(float speed)
    {
        var f = new PhysicsFixture();
        f.Box("Wall", new Vector3(0, 1, 10), new Vector3(4, 4, 0.2f));
        var bullet = f.Sphere("Slug", new Vector3(0, 1, 0), 0.05f);
        var body = bullet.AddComponent<PhysicsBody>(b =>
        {
            // Without gravity the slug keeps its height of 1 and flies straight at the wall.
            b.UseGravity = false;
            b.Mass = 0.01f;
            b.ContinuousCollision = true;
            b.Velocity = new Vector3(0, 0, speed);
        });
        // Half a second would carry the slug 20 at the lower speed and 45 at the higher, so the
        // wall must be what holds it back.
        f.Frames(30);
        Assert.True(bullet.Transform.Position.Z < 9.9f, $"passed through the wall: {bullet.Transform.Position}");
    }

    /// <summary>A bullet moved by its speed each physics step, testing the segment it covers before moving.</summary>
    private sealed class SweptBullet : Farstride.Engine.Core.Component
    {
        public float Speed;
        public Collider? Hit;

        protected internal override void OnPhysicsStep()
        {
            // Once it has hit, the bullet stays where it stopped and casts no more.
            if (Hit is not null) return;
            var from = Transform.Position;
            // Speed is per second; Time.Delta cuts it down to the stretch covered in this step.
            // Each step starts where the last one ended, so the tested segments join without gaps.
            var to = from + Transform.Forward * Speed * Time.Delta;
            if (Host.Physics().Linecast(from, to, out var hit))
            {
                Hit = hit.Collider;
                Transform.Position = hit.Point;
                return;
            }
            Transform.Position = to;
        }
    }
}

internal sealed class Vector3Comparer : IEqualityComparer<Vector3>
{
    private readonly float tolerance;
    public Vector3Comparer(float tolerance) => this.tolerance = tolerance;
    /// <summary>
    /// The tolerance bounds the distance between the two points, not the difference on each axis.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal may differ slightly in value, so a hash of their parts could
    /// tell them apart. One constant keeps equal values on equal hashes.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
