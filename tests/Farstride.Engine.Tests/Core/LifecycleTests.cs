/*
 * Checks how scene objects and components wake, sleep, get copied from templates and are
 * destroyed. Each test makes its own host, acts on it directly, and calls Step or RunFrames where
 * a result is due in a later frame. Where callback order matters, a Probe writes entries to a
 * journal list and the test compares that list as a whole. The templates are static and serve
 * several tests, while copies and prototypes are asked of the test's own host. The last two
 * classes follow a bound listener and each shape of collection from the template into its copies.
 */
using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void An_object_created_inactive_is_created_when_first_activated_and_enabled_on_every_activation()
    {
        var host = TestHosts.WithEmptyScene();
        var journal = new List<string>();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        // The journal is handed over in the configuring callback, so that it is in place for any
        // callback that comes after it.
        obj.AddComponent<Probe>(p => p.Journal = journal);
        host.Step();
        Assert.Empty(journal);

        // No Step separates these calls, so the callbacks have to run inside SetActive. The first
        // activation gives create and enable, the second call gives disable, and the third gives
        // enable alone, which makes four entries with a single create.
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal(new[] { "probe.create", "probe.enable", "probe.disable", "probe.enable" }, journal);
    }

    [Fact]
    public void A_child_is_active_in_the_hierarchy_only_while_every_parent_is()
    {
        var host = TestHosts.WithEmptyScene();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Probe>(p => p.Journal = journal);

        // Switching the parent off leaves the child's own flag true and changes just its state in
        // the hierarchy. The probe still gets its disable here.
        parent.SetActive(false);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        // The child is already inactive through its parent, so this adds no entry. Neither does
        // reactivating the parent, because the child's own flag now holds it back. The enable
        // comes with the last SetActive, when both flags are true again.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.False(child.ActiveInHierarchy);
        child.SetActive(true);

        Assert.Equal(new[] { "probe.create", "probe.enable", "probe.disable", "probe.enable" }, journal);
    }

    /// <summary>
    /// Carries the three things the template tests look at: a reference into its own tree, a list
    /// that starts with two entries, and a count of OnCreate calls.
    /// </summary>
    private sealed class Gun : Component
    {
        public SceneObject? Muzzle;
        public List<float> Upgrades = new() { 1f, 2f };
        public int CreateCount;
        protected internal override void OnCreate() => CreateCount++;
    }

    /// <summary>
    /// Builds a root with a Muzzle child one unit along z and a Gun that refers to that child. The
    /// builder receives the root and fills it in.
    /// </summary>
    private static readonly Template GunTemplate = new("Rifle", root =>
    {
        var muzzle = new SceneObject("Muzzle", root.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 1);
        root.AddComponent<Gun>(g => g.Muzzle = muzzle);
        // A copy takes over this inactive state, which is why a test has to activate it before
        // OnCreate runs.
        root.SetActive(false);
    });

    [Fact]
    public void A_template_copy_is_named_after_it_and_wakes_only_when_activated()
    {
        var host = TestHosts.WithEmptyScene();
        var copy = host.Create(GunTemplate, new Vector3(5, 0, 0), Quaternion.Identity);
        var gun = copy.GetComponent<Gun>()!;

        Assert.Equal("Rifle(Clone)", copy.Name);
        // Creating the copy must not wake it. The count goes to one at the SetActive call below,
        // with no frame in between.
        Assert.Equal(0, gun.CreateCount);
        copy.SetActive(true);
        Assert.Equal(1, gun.CreateCount);
        // The copy stands at (5, 0, 0) without rotation and the muzzle's local offset is (0, 0,
        // 1), so its world position is (5, 0, 1). A reference still pointing at the prototype's
        // muzzle would not follow the copy's position.
        Assert.Equal(new Vector3(5, 0, 1), gun.Muzzle!.Transform.Position);
    }

    [Fact]
    public void Template_copies_point_at_their_own_parts_and_never_share_lists()
    {
        var host = TestHosts.WithEmptyScene();
        var a = host.Create(GunTemplate, Vector3.Zero, Quaternion.Identity).GetComponent<Gun>()!;
        var b = host.Create(GunTemplate, Vector3.Zero, Quaternion.Identity).GetComponent<Gun>()!;

        Assert.NotSame(a.Muzzle, b.Muzzle);
        // The muzzle's parent has to be this very gun's transform, which rules out a reference to
        // the prototype's or the other copy's muzzle.
        Assert.Same(a.Owner.Transform, a.Muzzle!.Transform.Parent);
        // One list grows to three entries. The other copy and the prototype must both stay at two,
        // so neither shares the list with the first copy.
        a.Upgrades.Add(3f);
        Assert.Equal(2, b.Upgrades.Count);
        Assert.Equal(2, host.Prototype(GunTemplate).GetComponent<Gun>()!.Upgrades.Count);
    }

    [Fact]
    public void A_copy_created_under_a_parent_takes_the_world_pose_given()
    {
        var host = TestHosts.WithEmptyScene();
        var holder = new SceneObject("holder");
        // The holder is moved off the origin so that world and local positions differ. With it at
        // zero, a pose wrongly taken as local would pass unnoticed.
        holder.Transform.Position = new Vector3(10, 0, 0);
        var copy = host.Create(GunTemplate, new Vector3(1, 2, 3), Quaternion.Identity, holder.Transform);

        Assert.Same(holder.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        // The local x is the world x less the holder's: 1 - 10 = -9. The holder has no offset in y
        // or z, so those stay 2 and 3.
        Assert.Equal(new Vector3(-9, 2, 3), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Destroyed_objects_read_as_gone_at_once_and_are_torn_down_at_the_end_of_the_frame()
    {
        var host = TestHosts.WithEmptyScene();
        var journal = new List<string>();
        var obj = new SceneObject("Target") { Tag = "enemy" };
        var child = new SceneObject("Child", obj.Transform);
        var probe = obj.AddComponent<Probe>(p => p.Journal = journal);
        // Registered by hand, so that the null read after the destroy shows the registry dropping
        // a dead component and not one that was missing all along.
        host.Singletons.Set(probe);
        // Lets the start-up callbacks happen and then empties the journal, so that what is
        // compared later comes from the destroy alone.
        host.Step();
        journal.Clear();

        host.Destroy(obj);

        // Destroying the root marks its child and its components as gone in the same call, and the
        // lookups by name, tag, component and singleton must agree before any frame runs.
        Assert.False(obj.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.Null(host.Scenes.Find("Target"));
        Assert.Null(host.Scenes.FindWithTag("enemy"));
        Assert.Null(obj.GetComponent<Probe>());
        Assert.Null(host.Singletons.Get<Probe>());
        Assert.Empty(journal); // no callbacks yet

        // The pending teardown runs within this step: disable comes before destroy, and the object
        // then leaves the scene's roots.
        host.Step();
        Assert.Equal(new[] { "probe.disable", "probe.destroy" }, journal);
        Assert.Empty(host.Scenes.ActiveScene!.Roots);
    }

    [Fact]
    public void A_delayed_destroy_waits_for_scaled_time()
    {
        var host = TestHosts.WithEmptyScene();
        var obj = new SceneObject("Smoke");
        // The two checks need 29 frames to stay short of half a second and 31 to reach it. A frame
        // of 1/60 s fits, with about 0.483 s and 0.517 s. Frame 30 would land on the limit itself,
        // where rounding could decide, so it is not checked.
        host.Destroy(obj, 0.5f);
        host.RunFrames(29);
        Assert.True(obj.IsAlive);
        host.RunFrames(2);
        Assert.False(obj.IsAlive);
    }

    [Fact]
    public void A_destroyed_component_leaves_its_object_alive()
    {
        var host = TestHosts.WithEmptyScene();
        var journal = new List<string>();
        var obj = new SceneObject("o");
        var probe = obj.AddComponent<Probe>(p => p.Journal = journal);
        host.Step();
        // GetComponent stops finding the probe at once, while the Components list is checked after
        // the next step, when the teardown has run.
        host.Destroy(probe);
        Assert.Null(obj.GetComponent<Probe>());
        host.Step();
        Assert.True(obj.IsAlive);
        Assert.Empty(obj.Components);
        Assert.Equal("probe.destroy", journal[^1]);
        // The single frame entry comes from the step before the destroy. A second one would mean
        // that a destroyed component was still updated in the frame that removes it.
        Assert.Equal(1, journal.Count(j => j == "probe.frame"));
    }
}

public class TemplateListenerTests
{
    private sealed class Door : Component
    {
        public int Opened;
        public void Open() => Opened++;
    }

    private static readonly Template DoorWithButton = new("Door", root =>
    {
        var door = root.AddComponent<Door>();
        var button = new SceneObject("Open", root.Transform).AddComponent<Farstride.Engine.UI.Button>();
        // The delegate's target is the Door built here, inside the template. A copy that took the
        // delegate as it is would open the prototype's door, so its target has to be exchanged for
        // the copy's own Door.
        button.OnClick.AddListener(door.Open);
    });

    [Fact]
    public void A_listener_bound_in_a_template_calls_the_copy_it_belongs_to()
    {
        var host = TestHosts.WithEmptyScene();
        var a = host.Create(DoorWithButton, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var b = host.Create(DoorWithButton, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);

        // Pressing the button in one copy must count on that copy's door alone: 1 there, 0 on the
        // other copy and 0 on the prototype.
        a.FindDescendant("Open")!.GetComponent<Farstride.Engine.UI.Button>()!.Press();

        Assert.Equal(1, a.GetComponent<Door>()!.Opened);
        Assert.Equal(0, b.GetComponent<Door>()!.Opened);
        Assert.Equal(0, host.Prototype(DoorWithButton).GetComponent<Door>()!.Opened);
        // The untouched copy holds one listener, so copying neither loses the binding nor adds a
        // second one.
        Assert.Equal(1, b.FindDescendant("Open")!.GetComponent<Farstride.Engine.UI.Button>()!.OnClick.ListenerCount);
    }
}

/// <summary>What a template copy does with each kind of collection a component can hold.</summary>
public class TemplateCollectionCopyTests
{
    /// <summary>
    /// Holds one field for each shape of collection under test. The fields are public because the
    /// theory finds them by name through GetField, which sees public fields by default.
    /// </summary>
    private sealed class Squad : Component
    {
        public List<SceneObject?> Members = new();
        public List<Transform> Points = new();
        public List<Component> Parts = new();
        public List<SceneObject> Outsiders = new();
        public List<List<SceneObject>> Ranks = new();
        public List<string> Names = new() { "a", "b" };
        public List<Vector3> Offsets = new() { new Vector3(1, 2, 3) };
        public List<int?> Slots = new() { 4, null };
        public SceneObject?[] Seats = Array.Empty<SceneObject?>();
        public Transform[][] Rows = Array.Empty<Transform[]>();
        public float[] Weights = { 0.5f };
    }

    /// <summary>
    /// Belongs to no template tree, so references to it must come through a copy unchanged.
    /// </summary>
    private static readonly SceneObject Outside = new("Outside");

    private static readonly Template SquadTemplate = new("Squad", root =>
    {
        var lead = new SceneObject("Lead", root.Transform);
        var rear = new SceneObject("Rear", root.Transform);
        // Puts own parts, a null and the outside object into the collections. Rows mixes an own
        // and an outside transform in one inner array, so each element has to be judged by itself.
        root.AddComponent<Squad>(s =>
        {
            s.Members.AddRange(new[] { lead, null, rear });
            s.Points.Add(rear.Transform);
            s.Parts.Add(s);
            s.Outsiders.Add(Outside);
            s.Ranks.Add(new List<SceneObject> { rear, lead });
            s.Seats = new[] { null, lead };
            s.Rows = new[] { new[] { lead.Transform, Outside.Transform } };
        });
    });

    /// <summary>
    /// The field names the theory runs through, one case each. A field added to Squad is not tested
    /// until it is named here too.
    /// </summary>
    public static TheoryData<string> Collections => new()
    {
        nameof(Squad.Members), nameof(Squad.Points), nameof(Squad.Parts), nameof(Squad.Outsiders), nameof(Squad.Ranks),
        nameof(Squad.Names), nameof(Squad.Offsets), nameof(Squad.Slots), nameof(Squad.Seats), nameof(Squad.Rows), nameof(Squad.Weights),
    };

    /// <summary>Each collection as the names of what it holds, following lists and arrays inside it.</summary>
    private static string Describe(object? value, SceneObject root) => value switch
    {
        null => "null",
        SceneObject o => (o.Transform.Root == root.Transform ? "own " : "other ") + o.Name,
        Transform t => (t.Root == root.Transform ? "own " : "other ") + t.Object.Name + ".transform",
        Component c => (c.Owner.Transform.Root == root.Transform ? "own " : "other ") + c.GetType().Name,
        string s => s,
        System.Collections.IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(i => Describe(i, root))) + "]",
        _ => value.ToString()!,
    };

    /// <summary>
    /// Compares contents through Describe, which marks each item as own or other by its root and
    /// follows nested collections. Members reads as "[own Lead, null, own Rear]" for the prototype
    /// and for both copies, although the objects differ. Outsiders reads as "[other Outside]".
    /// </summary>
    [Theory]
    [MemberData(nameof(Collections))]
    public void A_copy_gets_its_own_collections_pointing_at_its_own_parts(string field)
    {
        var host = TestHosts.WithEmptyScene();
        var prototype = host.Prototype(SquadTemplate);
        var a = host.Create(SquadTemplate, Vector3.Zero, Quaternion.Identity);
        var b = host.Create(SquadTemplate, Vector3.Zero, Quaternion.Identity);
        var info = typeof(Squad).GetField(field)!;
        object Of(SceneObject o) => info.GetValue(o.GetComponent<Squad>())!;

        // The same contents, read relative to each copy: the copy's own parts, the same outsiders.
        Assert.Equal(Describe(Of(prototype), prototype), Describe(Of(a), a));
        Assert.Equal(Describe(Of(a), a), Describe(Of(b), b));
        // The copy keeps the declared collection type, so a list comes back as the same List type
        // and an array as the same array type.
        Assert.Equal(info.FieldType, Of(a).GetType());
        // Never shared: not with the template, not with another copy.
        Assert.NotSame(Of(prototype), Of(a));
        Assert.NotSame(Of(a), Of(b));
    }

    [Fact]
    public void Lists_inside_lists_are_copied_too()
    {
        var host = TestHosts.WithEmptyScene();
        var a = host.Create(SquadTemplate, Vector3.Zero, Quaternion.Identity).GetComponent<Squad>()!;
        var b = host.Create(SquadTemplate, Vector3.Zero, Quaternion.Identity).GetComponent<Squad>()!;

        // Changes are made one level down, in an inner list and an inner array. Copying the outer
        // collection alone would leave both copies with the same inner ones, and the second copy
        // would then show an empty rank and another name.
        a.Ranks[0].Clear();
        a.Rows[0][0] = a.Owner.Transform;

        Assert.Equal(2, b.Ranks[0].Count);
        Assert.Equal("Lead", b.Rows[0][0].Object.Name);
    }
}
