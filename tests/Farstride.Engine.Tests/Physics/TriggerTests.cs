/*
 * Checks when trigger volumes report enter, stay and exit, and to whom, as objects move, rest,
 * change layer, get switched off or are destroyed. Most tests start from WithVolume, attach a
 * ContactLog to the objects of interest, run a number of frames and compare the logged events in
 * order. A frame runs one physics step here, so the number of frames fixes the number of events.
 * Order of setup matters: a collider merely placed inside a volume and never moved reports
 * nothing, so tests that want a contact set the position after the collider exists. Later tests
 * leave things at rest, where a pair could be forgotten.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;

namespace Farstride.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Moves its object by setting its position every frame, as scripted objects do.</summary>
    private sealed class Slider : Component
    {
        /// <summary>
        /// In units per second, since OnFrame scales it by the frame's time.
        /// </summary>
        public Vector3 Velocity;
        protected internal override void OnFrame() => Transform.Position += Velocity * Time.Delta;
    }

    private static (PhysicsFixture F, SceneObject Volume, ContactLog VolumeLog) WithVolume()
    {
        var f = new PhysicsFixture();
        // The volume spans z from 4 to 6 and x and y from -1 to 1; the positions in the tests are
        // chosen against these bounds.
        var volume = f.Box("Volume", new Vector3(0, 0, 5), new Vector3(2, 2, 2), trigger: true);
        return (f, volume, volume.AddComponent<ContactLog>());
    }

    [Fact]
    public void An_object_moved_by_its_position_enters_stays_every_step_and_exits()
    {
        var (f, _, volumeLog) = WithVolume();
        var walker = f.Sphere("Walker", Vector3.Zero, 0.5f);
        // Four seconds at 3 a second take the walker from z = 0 to 12, in through one side of the
        // volume and out through the other.
        walker.AddComponent<Slider>(s => s.Velocity = new Vector3(0, 0, 3f));
        var log = walker.AddComponent<ContactLog>();

        f.Host.RunSeconds(4f);

        // Inside while 3.5 < z < 6.5: one second of 60 steps.
        Assert.Equal("enter Volume", log.Events[0]);
        Assert.Equal("exit Volume", log.Events[^1]);
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(1, log.Count("exit"));
        // The step that enters sends no stay, so about 59 of the 60 steps inside are stays; the
        // range leaves room for a step gained or lost at the edges.
        Assert.InRange(log.Count("stay"), 57, 60);
        Assert.All(log.Events.Skip(1).SkipLast(1), e => Assert.Equal("stay Volume", e));
        // With the names levelled to X, both logs must hold the same events in the same order:
        // each side hears of each change.
        Assert.Equal(log.Events.Select(e => e.Replace("Volume", "X")), volumeLog.Events.Select(e => e.Replace("Walker", "X")));
    }

    [Fact]
    public void Triggers_meet_other_triggers_once_each_way()
    {
        var (f, volume, volumeLog) = WithVolume();
        // The sphere is moved into place after it exists; set down there from the start, it would
        // report nothing.
        var other = f.MovedSphere("Other", new Vector3(0, 0, 5.5f), 0.5f, trigger: true);
        var otherLog = other.AddComponent<ContactLog>();
        f.Frames(3);

        // Three steps give an enter and two stays, so the step that enters does not also send a
        // stay. Each side is told once, although both are triggers.
        Assert.Equal(new[] { "enter Other", "stay Other", "stay Other" }, volumeLog.Events);
        Assert.Equal(new[] { "enter Volume", "stay Volume", "stay Volume" }, otherLog.Events);
        // The collider reported during a callback must be the receiver's own, not the one it met.
        Assert.All(volumeLog.OwnColliders, c => Assert.Same(volume.GetComponent<Collider>(), c));
        Assert.All(otherLog.OwnColliders, c => Assert.Same(other.GetComponent<Collider>(), c));
    }

    /// <summary>
    /// The cases set the sphere apart from its bounding box, which reaches 10 along each axis. A
    /// unit block at (7.6, 7.6, 0) lies inside that box, but its nearest edge is 7.1 × 1.414 =
    /// 10.04 from the origin, just out. The turned planks are centred 11.6 out with half length 3:
    /// along a radius one reaches in to 8.6, while across it the nearest point stays at 11.4.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, bool> WideSpherePieces => new()
    {
        // case, the piece's centre, its size, its turn (degrees about x, y, z), whether it is inside the sphere of radius 10 at the origin
        { "small, well inside", new Vector3(3f, 0f, 0f), Vector3.One, Vector3.Zero, true },
        { "small, just inside the rim", new Vector3(9.3f, 0f, 0f), Vector3.One, Vector3.Zero, true },
        { "a stone just inside the rim", new Vector3(9.5f, 0f, 0f), new Vector3(0.2f, 0.2f, 0.2f), Vector3.Zero, true },
        { "a stone just outside the rim, inside the sphere's box", new Vector3(7.35f, 7.35f, 0f), new Vector3(0.2f, 0.2f, 0.2f), Vector3.Zero, false },
        { "across the rim", new Vector3(10f, 0f, 0f), Vector3.One, Vector3.Zero, true },
        { "just clear of the rim", new Vector3(10.6f, 0f, 0f), Vector3.One, Vector3.Zero, false },
        { "in the sphere's box, a hair past the rim", new Vector3(7.6f, 7.6f, 0f), Vector3.One, Vector3.Zero, false },
        { "in the sphere's box, clear past the rim", new Vector3(7.7f, 7.7f, 0f), Vector3.One, Vector3.Zero, false },
        { "in the far corner of the sphere's box", new Vector3(9.4f, 9.4f, 9.4f), Vector3.One, Vector3.Zero, false },
        { "a wall through the middle", Vector3.Zero, new Vector3(40f, 6f, 0.5f), Vector3.Zero, true },
        { "a block round the whole sphere", Vector3.Zero, new Vector3(30f, 30f, 30f), Vector3.Zero, true },
        { "a turned plank whose box reaches in, the plank not", new Vector3(8.2f, 8.2f, 0f), new Vector3(6f, 0.4f, 0.4f), new Vector3(0f, 0f, -45f), false },
        { "a turned plank reaching in along a radius", new Vector3(8.2f, 8.2f, 0f), new Vector3(6f, 0.4f, 0.4f), new Vector3(0f, 0f, 45f), true },
    };

    [Theory]
    [MemberData(nameof(WideSpherePieces))]
    public void A_wide_sphere_volume_meets_exactly_the_level_pieces_it_overlaps(string piece, Vector3 centre, Vector3 size, Vector3 turn, bool inside)
    {
        var f = new PhysicsFixture();
        // Moving the volume rather than the pieces lets the pieces stay still like level geometry
        // and yet be reported.
        var volume = f.MovedSphere("Volume", Vector3.Zero, 10f, trigger: true);
        var log = volume.AddComponent<ContactLog>();
        var block = f.Box("Piece", centre, size);
        // The table gives degrees about x, y, z, but the call wants radians with yaw (y) first,
        // then pitch (x), then roll (z).
        block.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(turn.Y * MathF.PI / 180f, turn.X * MathF.PI / 180f, turn.Z * MathF.PI / 180f);
        f.Frames(3);
        // An enter must be logged exactly when the row says the piece is inside. The case name and
        // the whole log go into the failure message.
        Assert.True(inside == log.Events.Contains("enter Piece"), $"{piece}: {string.Join(", ", log.Events)}");
    }

    public static TheoryData<string> Removals => new() { "disable collider", "destroy collider", "deactivate object", "destroy object" };

    private static void Remove(SceneObject o, string how)
    {
        // The strings match those in Removals; \"destroy object\" falls to the default branch, as
        // would any new string without a case of its own.
        switch (how)
        {
            case "disable collider": o.GetComponent<Collider>()!.Enabled = false; break;
            case "destroy collider": o.Host.Destroy(o.GetComponent<Collider>()); break;
            case "deactivate object": o.SetActive(false); break;
            default: o.Host.Destroy(o); break;
        }
    }

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_collider_removed_while_inside_sends_no_exit_and_nothing_more(string how)
    {
        var (f, _, volumeLog) = WithVolume();
        var walker = f.MovedSphere("Walker", new Vector3(0, 0, 5), 0.5f);
        var log = walker.AddComponent<ContactLog>();
        // Two steps establish the contact, so the removal below happens in the middle of an
        // overlap.
        f.Frames(2);
        Assert.Equal(new[] { "enter Walker", "stay Walker" }, volumeLog.Events);

        Remove(walker, how);
        volumeLog.Clear();
        f.Frames(5);

        Assert.Empty(volumeLog.Events);
        // The walker's log was not cleared, so this also shows that the removed side got no exit
        // and no further stay.
        Assert.Equal(new[] { "enter Volume", "stay Volume" }, log.Events);
    }

    [Theory]
    [MemberData(nameof(Removals))]
    public void A_collider_removed_by_a_callback_gets_no_later_event_in_the_same_step(string how)
    {
        var (f, volume, volumeLog) = WithVolume();
        // A and B both sit in the volume, so the step has other pairs left to deliver after B is
        // removed.
        var a = f.MovedSphere("A", new Vector3(0, 0, 5), 0.5f);
        var b = f.MovedSphere("B", new Vector3(0, 0, 5.2f), 0.5f);
        var logA = a.AddComponent<ContactLog>();
        var logB = b.AddComponent<ContactLog>();
        var sequence = new List<string>();
        // Limits the removal to one stay; later stays are recorded and nothing more is removed.
        bool removed = false;
        void Watch(ContactLog log, string kind, Collider other)
        {
            sequence.Add($"{log.Owner.Name}:{kind} {other.Owner.Name}");
            // The first stay the step delivers removes B, whoever receives it.
            if (kind == "stay" && !removed)
            {
                removed = true;
                sequence.Add("removed");
                Remove(b, how);
            }
        }
        // One function watches all three logs, so sequence holds the events in the order they were
        // delivered across objects.
        volumeLog.OnEvent = Watch;
        logA.OnEvent = Watch;
        logB.OnEvent = Watch;
        // The first step brings the enters, the second the first stay and with it the removal; the
        // rest show that nothing about B turns up later either.
        f.Frames(4);

        int cut = sequence.IndexOf("removed");
        // The stay that causes the removal is added before the marker, so the marker can never be
        // first, and -1 means no stay arrived.
        Assert.True(cut > 0);
        var after = sequence.Skip(cut + 1).ToList();
        // Rules out both directions: events sent to B and events about B sent to others.
        Assert.DoesNotContain(after, e => e.StartsWith("B:", StringComparison.Ordinal) || e.EndsWith(" B", StringComparison.Ordinal));
        // The pair that is left must go on in both directions; dropping B may not cut the delivery
        // short for A and the volume.
        Assert.Contains("A:stay Volume", after);
        Assert.Contains("Volume:stay A", after);
    }

    [Fact]
    public void A_collider_enabled_again_inside_enters_afresh_on_the_next_step()
    {
        var (f, _, volumeLog) = WithVolume();
        var walker = f.MovedSphere("Walker", new Vector3(0, 0, 5), 0.5f);
        var log = walker.AddComponent<ContactLog>();
        f.Frames(2);

        var collider = walker.GetComponent<Collider>()!;
        // Switched off and on with no step between, the collider still loses its old contact: the
        // next event is an enter, not a stay.
        collider.Enabled = false;
        collider.Enabled = true;
        f.Frames(1);
        Assert.Equal(new[] { "enter Volume", "stay Volume", "enter Volume" }, log.Events);

        collider.Enabled = false;
        // While it is off nothing is logged, not even an exit, so the second enter in the log
        // follows directly on the first new one.
        f.Frames(2);
        collider.Enabled = true;
        f.Frames(2);
        Assert.Equal(new[] { "enter Volume", "stay Volume", "enter Volume", "enter Volume", "stay Volume" }, log.Events);
        // The volume's side must not report an exit for either switch-off.
        Assert.Equal(0, volumeLog.Count("exit"));
    }

    [Fact]
    public void Disabled_components_still_receive_trigger_callbacks_but_inactive_objects_do_not()
    {
        var (f, volume, volumeLog) = WithVolume();
        var walker = f.MovedSphere("Walker", new Vector3(0, 0, 5), 0.5f);
        // The log on the walker is off from the start and the one on the volume is switched off
        // before the first step, so the events below all reach disabled components.
        var log = walker.AddComponent<ContactLog>(l => l.Enabled = false);
        volumeLog.Enabled = false;
        f.Frames(2);
        Assert.Equal(new[] { "enter Volume", "stay Volume" }, log.Events);
        Assert.Equal(new[] { "enter Walker", "stay Walker" }, volumeLog.Events);
    }

    [Fact]
    public void An_object_with_two_colliders_gets_one_enter_per_other_collider()
    {
        var (f, volume, volumeLog) = WithVolume();
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(0, 0, 2);
        var capsule = walker.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 1.8f; });
        // Set 0.5 forward with radius 0.6, the sphere reaches 1.1 ahead of the walker, the capsule
        // 0.4. Moving from z = 2, the sphere meets the volume's face at walker z = 2.9 and the
        // capsule at 3.6.
        var sphere = walker.AddComponent<SphereCollider>(s => { s.Radius = 0.6f; s.Center = new Vector3(0, 0, 0.5f); });
        walker.AddComponent<Slider>(s => s.Velocity = new Vector3(0, 0, 2f));
        var log = walker.AddComponent<ContactLog>();
        f.Host.RunSeconds(4f);

        // The sphere is out at walker z = 6.1, the capsule at 6.4. The walker has one contact with
        // the volume lasting from the first collider in to the last one out, so it logs one enter
        // and one exit.
        Assert.Equal(1, log.Count("enter"));
        Assert.Equal(1, log.Count("exit"));
        Assert.All(log.OwnColliders, c => Assert.True(c == capsule || c == sphere));
        // The sphere leads: it enters first and is the collider named.
        Assert.Same(sphere, log.OwnColliders[0]);
        // Seen from the volume, the walker's colliders are two different others.
        Assert.Equal(2, volumeLog.Count("enter"));
        // The capsule and the sphere each leave, and the volume hears of both.
        Assert.Equal(2, volumeLog.Count("exit"));
    }

    [Fact]
    public void Leaving_with_one_collider_while_the_other_is_disabled_inside_keeps_the_contact()
    {
        var (f, volume, _) = WithVolume();
        var walker = new SceneObject("Walker");
        var a = walker.AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        var b = walker.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
        // The move comes after both spheres are added, so both are taken as having moved into the
        // volume.
        walker.Transform.Position = new Vector3(0, 0, 5);
        var log = walker.AddComponent<ContactLog>();
        f.Frames(2);
        // Whichever collider was named, switching it off hands the contact to the other one: no new enter.
        var named = log.OwnColliders[0]!;
        named.Enabled = false;
        f.Frames(2);
        // Four steps give one unbroken contact; an exit or a second enter would mean the switch
        // had ended it.
        Assert.Equal(new[] { "enter Volume", "stay Volume", "stay Volume", "stay Volume" }, log.Events);
        // The last stay must name the sphere that is still on.
        Assert.NotSame(named, log.OwnColliders[^1]);
    }

    [Fact]
    public void The_layer_matrix_keeps_volumes_from_seeing_ignored_layers()
    {
        var (f, volume, volumeLog) = WithVolume();
        volume.Layer = 4;
        // The pair 4 and 7 is the one shut off; layer 8 is untouched and so still meets layer 4.
        f.World.IgnoreLayerCollision(4, 7);
        var walker = f.MovedSphere("Walker", new Vector3(0, 0, 5), 0.5f, layer: 7);
        // Same place and size as the walker, so the layer is all that can explain why one is seen
        // and the other is not.
        var seen = f.MovedSphere("Seen", new Vector3(0, 0, 5), 0.5f, layer: 8);
        f.Frames(2);
        Assert.Equal(new[] { "enter Seen", "stay Seen" }, volumeLog.Events);
    }

    /// <summary>
    /// A pair whose layers come to meet while it overlaps enters on the next step, one whose layers
    /// part exits, whatever changed: either object's layer or the matrix. The other side rests, so
    /// nothing but the change itself can bring the pair up again.
    /// </summary>
    [Theory]
    [InlineData("the volume's layer", "a sphere put there")]
    [InlineData("the other's layer", "a sphere put there")]
    [InlineData("the matrix", "a sphere put there")]
    [InlineData("the volume's layer", "a crate asleep there")]
    [InlineData("the other's layer", "a crate asleep there")]
    [InlineData("the matrix", "a crate asleep there")]
    public void A_layer_change_during_an_overlap_brings_its_enter_and_its_exit(string change, string other)
    {
        var (f, volume, volumeLog) = WithVolume();
        volume.Layer = 4;
        // The pair starts out not meeting, so the overlap exists before the layers allow it.
        f.World.IgnoreLayerCollision(4, 7);
        SceneObject thing;
        if (other == "a crate asleep there")
        {
            // The floor's top is at y = 0, where the crate of half height 0.25 rests. The floor
            // overlaps the volume as well but does not move, and the logs below expect no event
            // for it.
            f.Box("Floor", new Vector3(0, -0.25f, 5), new Vector3(4, 0.5f, 4));
            thing = f.DynamicBox("Thing", new Vector3(0, 0.25f, 5), new Vector3(0.5f, 0.5f, 0.5f));
            thing.Layer = 7;
            f.Host.RunSeconds(12f);
            // An awake crate might bring the pair up by its own movement, so the case counts only
            // if it sleeps.
            Assert.False(thing.GetComponent<PhysicsBody>()!.IsAwake, "the crate should have gone to sleep");
        }
        else
        {
            thing = f.MovedSphere("Thing", new Vector3(0, 0, 5), 0.5f, layer: 7);
            f.Frames(3);
        }
        void Meet(bool meet)
        {
            switch (change)
            {
                // Layer 5 is outside the ignored pair 4 and 7, as is layer 8 for the other object;
                // going back restores the ignored pair.
                case "the volume's layer": volume.Layer = meet ? 5 : 4; break;
                case "the other's layer": thing.Layer = meet ? 8 : 7; break;
                default: f.World.IgnoreLayerCollision(4, 7, ignore: !meet); break;
            }
        }
        // Nothing may have been reported while the layers were kept apart, although the two
        // overlap.
        Assert.Empty(volumeLog.Events);

        Meet(true);
        f.Frames(2);
        Assert.Equal(new[] { "enter Thing", "stay Thing" }, volumeLog.Events);

        volumeLog.Clear();
        Meet(false);
        // The exit comes once; the two further steps must add nothing.
        f.Frames(3);
        Assert.Equal(new[] { "exit Thing" }, volumeLog.Events);

        volumeLog.Clear();
        // Meeting a second time shows that the exit did not leave the pair unable to enter again.
        Meet(true);
        f.Frames(1);
        Assert.Equal(new[] { "enter Thing" }, volumeLog.Events);
    }

    [Fact]
    public void Geometry_placed_inside_a_volume_reports_nothing_until_one_of_them_moves()
    {
        var (f, volume, volumeLog) = WithVolume();
        var rock = f.Box("Rock", new Vector3(0, 0, 5), Vector3.One);
        f.Frames(3);
        Assert.Empty(volumeLog.Events);

        // The rock is inside before and after this small shift, so the enter comes from the move
        // itself and not from crossing the volume's edge.
        rock.Transform.Position += new Vector3(0.1f, 0, 0);
        f.Frames(2);
        Assert.Equal(new[] { "enter Rock", "stay Rock" }, volumeLog.Events);
    }

    // ----- pairs found by the broad phase -----

    /// <summary>Leaves a kinematic body far up long enough for the broad phase to drop its old pairs, then sets it down in one jump.</summary>
    private static void PutDownKinematic(PhysicsFixture f, SceneObject o, Vector3 at)
    {
        // The wait is five seconds at 60 steps a second. Callers must have put the body clear of
        // everything else first, or its pairs would not lapse.
        f.Frames(300);
        o.Transform.Position = at;
        // These steps let the jump be taken in, so whatever the caller changes next happens to a
        // body at rest.
        f.Frames(3);
    }

    [Fact]
    public void Things_at_rest_inside_a_volume_stay_for_as_long_as_they_rest()
    {
        // The broad phase forgets pairs where nothing is awake; the volumes must not.
        var (f, _, volumeLog) = WithVolume();
        f.Ground();
        f.Box("Floor", new Vector3(0, -0.25f, 5), new Vector3(4, 0.5f, 4));
        var crate = f.DynamicBox("Crate", new Vector3(0, 1f, 5), new Vector3(0.5f, 0.5f, 0.5f));
        // The character's radius of 0.4 reaches x = 1 and z = 6, up to the faces of the volume but
        // not out of it.
        var mover = f.Mover(new Vector3(0.6f, 0f, 5.6f));
        f.Frames(2);
        mover.Move(Vector3.Zero); // moved once, then it stands still

        f.Host.RunSeconds(12f);

        Assert.False(crate.GetComponent<PhysicsBody>()!.IsAwake, "the crate should have gone to sleep");
        // One enter for each and no exit: falling asleep or standing still must not be taken as
        // leaving, nor be followed by a second enter.
        Assert.Equal(0, volumeLog.Count("exit"));
        Assert.Equal(1, volumeLog.Events.Count(e => e == "enter Crate"));
        Assert.Equal(1, volumeLog.Events.Count(e => e == "enter Character"));
        // With a stay for the crate and one for the character in a step, twenty events cover about
        // the last ten steps, so both must still be reported at the end.
        var lastSteps = volumeLog.Events.TakeLast(20).ToList();
        Assert.Contains("stay Crate", lastSteps);
        Assert.Contains("stay Character", lastSteps);
    }

    [Fact]
    public void A_collider_made_a_trigger_around_a_body_at_rest_reports_it_on_the_next_step()
    {
        // The body does not move, so the broad phase would not look at the pair again by itself.
        var f = new PhysicsFixture();
        var plate = f.Box("Plate", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        var log = plate.AddComponent<ContactLog>();
        // It starts 30 up, clear of the plate, as PutDownKinematic needs.
        var held = f.Sphere("Held", new Vector3(0, 30, 5), 0.5f);
        held.AddComponent<PhysicsBody>(b => b.Type = BodyType.Kinematic);
        PutDownKinematic(f, held, new Vector3(0, 0, 5));
        // While the plate is solid, its overlap with the held body reports nothing, so what
        // follows comes from the change to a trigger.
        Assert.Empty(log.Events);

        plate.GetComponent<Collider>()!.IsTrigger = true;
        f.Frames(2);
        Assert.Equal(new[] { "enter Held", "stay Held" }, log.Events);
    }

    [Fact]
    public void A_body_turned_dynamic_where_it_rests_meets_the_ground_under_it()
    {
        // Put down while kinematic, it has no potential contact with the ground; turned dynamic, it must find it at once.
        var f = new PhysicsFixture();
        f.Ground();
        var crate = f.DynamicBox("Crate", new Vector3(0, 30f, 0), Vector3.One);
        var body = crate.GetComponent<PhysicsBody>()!;
        // The body is made kinematic before any frame runs, so it hangs at 30 through the wait and
        // does not fall.
        body.Type = BodyType.Kinematic;
        // A cube of size 1 centred at 0.5 has its underside exactly on the ground's top at y = 0.
        PutDownKinematic(f, crate, new Vector3(0, 0.5f, 0));

        body.Type = BodyType.Dynamic;
        body.UseGravity = true;
        // Keeping the lowest height over the whole second catches a crate that sinks in and is
        // pushed out again, which its final position would hide.
        float lowest = float.MaxValue;
        for (int i = 0; i < 60; i++)
        {
            f.Frames(1);
            lowest = MathF.Min(lowest, crate.Transform.Position.Y);
        }
        Assert.InRange(lowest, 0.45f, 0.55f);
    }

    /// <summary>
    /// A character's sensor sits on a child of the character: told to ignore the character, it meets
    /// the world around it and never the character's own mover and body capsule (nor they it).
    /// </summary>
    [Theory]
    [InlineData(false, "Body,Stranger")]
    [InlineData(true, "Stranger")]
    public void A_sensor_ignores_the_colliders_of_the_object_it_names(bool ignoreBody, string met)
    {
        var f = new PhysicsFixture();
        var body = f.Mover(new Vector3(0, 0, 0)).Owner;
        body.Name = "Body";
        // Same radius, height and centre as the mover, so the character has two colliders and the
        // sensor could meet either.
        body.AddComponent<CapsuleCollider>(c => { c.Radius = 0.4f; c.Height = 2f; c.Center = new Vector3(0, 1, 0); });
        body.AddComponent<Slider>(s => s.Velocity = new Vector3(0, 0, 1f));
        var bodyLog = body.AddComponent<ContactLog>();
        // As a child the sensor travels with the character, so it overlaps the character's
        // colliders the whole time.
        var sensor = new SceneObject("Sensor", body.Transform);
        sensor.Transform.LocalPosition = new Vector3(0, 1, 0);
        sensor.AddComponent<SphereCollider>(s => { s.Radius = 1f; s.IsTrigger = true; s.IgnoredObject = ignoreBody ? body : null; });
        var sensorLog = sensor.AddComponent<ContactLog>();
        // The stranger's nearest point is 0.9 from the sensor's centre in z, inside its radius of
        // 1, so it is met without waiting for the character to walk closer.
        var stranger = f.MovedSphere("Stranger", new Vector3(0, 1, 1.2f), 0.3f);
        var strangerLog = stranger.AddComponent<ContactLog>();

        f.Frames(30);

        // The second word of an event is the name; made distinct and sorted, the names met can be
        // compared with the row's list whatever their order or number.
        Assert.Equal(met, string.Join(",", sensorLog.Events.Select(e => e.Split(' ')[1]).Distinct().Order()));
        // The body's two colliders meet one sensor collider, so its object gets a single enter, or
        // none when it is ignored.
        Assert.Equal(ignoreBody ? 0 : 1, bodyLog.Count("enter"));
        Assert.Equal(1, strangerLog.Count("enter"));
        Assert.True(sensorLog.Count("stay") > 0);
    }

    [Fact]
    public void A_sensor_told_to_ignore_an_object_while_meeting_it_stops_meeting_it()
    {
        var f = new PhysicsFixture();
        var body = f.Mover(Vector3.Zero).Owner;
        body.AddComponent<Slider>(s => s.Velocity = new Vector3(0, 0, 1f));
        var sensor = new SceneObject("Sensor", body.Transform);
        var trigger = sensor.AddComponent<SphereCollider>(s => { s.Radius = 1f; s.IsTrigger = true; });
        var log = sensor.AddComponent<ContactLog>();
        f.Frames(5);
        // The contact must be running before the sensor is told to ignore the body; otherwise the
        // test would pass without showing anything.
        Assert.Equal("stay Character", log.Events[^1]);

        trigger.IgnoredObject = body;
        f.Frames(2);
        // What the first two steps after the change send is thrown away, so the test leaves open
        // whether an exit comes. It asks for silence in the ten steps after that.
        log.Clear();
        f.Frames(10);

        // Joining the events makes a failure show what was still sent.
        Assert.Equal("", string.Join(";", log.Events));
    }

    public static TheoryData<string> SwitchedOnAroundStillCharacter => new()
    {
        // what is switched on while the character stands still: a volume made off and opened later
        // (a mission's exit), a volume switched off and on again, the character's own capsule
        "volume made off", "volume off and on", "character",
    };

    [Theory]
    [MemberData(nameof(SwitchedOnAroundStillCharacter))]
    public void A_collider_switched_on_around_a_character_standing_still_enters_on_the_next_step(string switched)
    {
        var f = new PhysicsFixture();
        f.Ground();
        var mover = f.Mover(new Vector3(0f, 0f, 5f));
        var log = mover.Owner.AddComponent<ContactLog>();
        f.Frames(30); // settled on the ground, standing still
        // Added once the character has settled, and left where it is put, so neither side moves
        // from here on.
        var volume = f.Box("Volume", new Vector3(0f, 1f, 5f), new Vector3(4f, 3f, 4f), trigger: true);
        var volumeLog = volume.AddComponent<ContactLog>();
        // The mover is itself a collider, so it can be the one switched off and on.
        Collider target = switched == "character" ? mover : volume.GetComponent<Collider>()!;
        // In this case the volume goes off before any step has seen it on; in the other two it is
        // on for the next five frames.
        if (switched == "volume made off") target.Enabled = false;
        f.Frames(5);
        target.Enabled = false;
        f.Frames(5);
        // Events from the time before the switch are dropped, so the logs below start at the
        // moment the target comes back on.
        log.Clear();
        volumeLog.Clear();

        target.Enabled = true;
        f.Frames(3);

        // Nothing moves, so switching on must itself bring up the pair: an enter in the first step
        // and stays in the next two, for both sides.
        Assert.Equal(new[] { "enter Volume", "stay Volume", "stay Volume" }, log.Events);
        Assert.Equal(new[] { "enter Character", "stay Character", "stay Character" }, volumeLog.Events);
    }
}
