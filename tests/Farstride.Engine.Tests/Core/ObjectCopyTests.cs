/*
 * Checks what ObjectCloner puts into the fields of a copied object tree. CopyOfATree builds one
 * Holder with a field for each case, copies it by reflection or by compiled plan, and the main
 * theory compares the result in both modes. References into the tree must lead to the copy's
 * parts, references out of it must stay, and arrays and lists must be new. Plans are kept for a
 * type and not for a host, so the number of earlier copies of a type decides which path a copy
 * takes.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Engine.Tests.Core;

/// <summary>What a copy of an object tree holds in each kind of field: its own parts, its own collections, or the same value.</summary>
public class ObjectCopyTests
{
    private interface IHittable { void Hit(); }

    private class Part : Component, IHittable
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    /// <summary>
    /// Neither a component nor a collection, so a copy shares the instance with its original.
    /// </summary>
    private sealed class Look { }

    /// <summary>A value that holds a reference and redirects it in a copy.</summary>
    private struct Slot<T> : ICloneRemappable where T : class
    {
        public T? Item;
        /// <summary>
        /// An empty slot must skip remap and stay empty. Otherwise the item is passed through
        /// remap, and whatever comes back, exchanged or not, is put in a new slot.
        /// </summary>
        public readonly object CloneRemapped(Func<object, object> remap) => new Slot<T> { Item = Item is null ? null : (T)remap(Item) };
    }

    private class HolderBase : Component
    {
        // Read-only and private to a base class: the copy still needs a list of its own.
        private readonly List<Component> parts = new();
        /// <summary>
        /// Gives the tests a way to the private list. Reflection on Holder does not return private
        /// fields declared in its base, so copying has to look at the base type as well.
        /// </summary>
        public List<Component> BaseParts => parts;
    }

    private sealed class Holder : HolderBase
    {
        public SceneObject? Child, Outside;
        public Transform? ChildPose, OutsidePose;
        public Part? ChildPart, OutsidePart;
        /// <summary>
        /// The declared type says nothing about parts here, nor does the interface below, so the
        /// value itself has to show that it needs redirecting.
        /// </summary>
        public object? PartAsObject;
        public IHittable? PartAsInterface;
        public readonly Part?[] PartArray = new Part?[2];
        public Vector3[] Points = { Vector3.One };
        public List<int> Numbers = new() { 1, 2 };
        public List<Transform> Route = new();
        public List<string> Names = new() { "a" };
        public Dictionary<string, int> Scores = new();
        public Look Look = new();
        public Action? Bound, Both, Closure;
        public event Action? Hit;
        public readonly UiEvent Clicks = new();
        public int Count = 7;
        public string Label = "holder";
        public Template? Spawns;
        public Slot<Part> PartSlot;
        public Slot<Part>? MaybeSlot, EmptySlot = null;

        /// <summary>
        /// An event can be raised only from within the class that declares it, so the test needs
        /// this method to fire it.
        /// </summary>
        public void RaiseHit() => Hit?.Invoke();
    }

    /// <summary>
    /// Returns the original holder, the holder of the copy and the part outside the tree, which the
    /// test needs as the expected target of references that must not change.
    /// </summary>
    private static (Holder Original, Holder Copy, Part OutsidePart) CopyOfATree(bool compiledPlans)
    {
        var host = TestHosts.WithEmptyScene();
        // An outside object that was itself copied before: what that copy left on it must not lead this one astray.
        var outside = new SceneObject("Outside");
        var outsidePart = outside.AddComponent<Part>();
        host.Instantiate(outside, Vector3.Zero, Quaternion.Identity);

        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        var part = child.AddComponent<Part>();
        var h = root.AddComponent<Holder>();
        h.Child = child;
        h.Outside = outside;
        h.ChildPose = child.Transform;
        h.OutsidePose = outside.Transform;
        h.ChildPart = part;
        h.OutsidePart = outsidePart;
        h.PartAsObject = part;
        h.PartAsInterface = part;
        h.PartArray[0] = part;
        h.PartArray[1] = outsidePart;
        h.Route.Add(child.Transform);
        h.Route.Add(outside.Transform);
        h.BaseParts.Add(part);
        h.Bound = part.Hit;
        // Two targets in one delegate, one inside the tree and one outside. The copy has to
        // redirect the first and keep the second.
        h.Both = (Action)part.Hit + outsidePart.Hit;
        // The target of this lambda is the object that holds the captured variable and not a part
        // of the tree, so the copy is expected to keep the same delegate.
        h.Closure = () => part.Hit();
        h.Hit += part.Hit;
        h.Clicks.AddListener(part.Hit);
        h.Spawns = new Template("Spawned", _ => { });
        h.PartSlot.Item = part;
        h.MaybeSlot = new Slot<Part> { Item = part };

        // A type's first copies visit its fields by reflection; the copies after them run its compiled plan.
        if (compiledPlans)
            for (int i = 0; i < ClonePlan.CopiesBeforeCompiling; i++) ObjectCloner.Clone(root, host, compiledPlans: true);
        var copy = ObjectCloner.Clone(root, host, compiledPlans).GetComponent<Holder>()!;
        return (h, copy, outsidePart);
    }

    public static TheoryData<bool> Plans => new() { true, false };

    /// <summary>
    /// Has a type to itself because the test below counts copies from zero. Copying a Pointer in
    /// another test would move the point at which its plan is compiled.
    /// </summary>
    private sealed class Pointer : Component
    {
        public SceneObject? Target;
        public List<Transform> Route = new();
    }

    [Fact]
    public void A_type_is_copied_by_reflection_until_it_has_been_copied_a_few_times_then_by_its_compiled_plan()
    {
        var host = TestHosts.WithEmptyScene();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        var pointer = root.AddComponent<Pointer>();
        pointer.Target = child;
        pointer.Route.Add(child.Transform);

        var compiledAfter = new List<bool>();
        for (int i = 0; i < ClonePlan.CopiesBeforeCompiling + 2; i++)
        {
            var copy = host.Instantiate(root, Vector3.Zero, Quaternion.Identity);
            // Read after each copy, so entry n tells whether the plan exists once n copies have
            // been made.
            compiledAfter.Add(ClonePlan.IsCompiled(typeof(Pointer)));
            var own = copy.Transform.GetChild(0);
            var p = copy.GetComponent<Pointer>()!;
            Assert.Same(own.Object, p.Target);
            Assert.NotSame(pointer.Route, p.Route);
            Assert.Same(own, Assert.Single(p.Route));
        }
        // With a limit of 3, five copies would give false, false, false, true, true: the plan
        // appears with the first copy beyond the limit.
        var expected = Enumerable.Range(1, ClonePlan.CopiesBeforeCompiling + 2).Select(n => n > ClonePlan.CopiesBeforeCompiling).ToList();
        Assert.Equal(expected, compiledAfter);
    }

    [Theory]
    [MemberData(nameof(Plans))]
    public void A_copy_points_at_its_own_parts_and_keeps_what_lies_outside_the_tree(bool compiledPlans)
    {
        var (h, c, outsidePart) = CopyOfATree(compiledPlans);
        // Found by walking the copied tree and not through a Holder field, so the expected part
        // does not depend on the references under test.
        var part = c.Owner.Transform.GetChild(0).Object.GetComponent<Part>()!;
        Assert.NotSame(h.ChildPart, part);

        var cases = new (string What, object? Expected, object? Actual)[]
        {
            ("child object", part.Owner, c.Child),
            ("child pose", part.Transform, c.ChildPose),
            ("child part", part, c.ChildPart),
            ("part held as object", part, c.PartAsObject),
            ("part held by interface", part, c.PartAsInterface),
            ("part in an array", part, c.PartArray[0]),
            ("outside part in an array", outsidePart, c.PartArray[1]),
            ("pose in a list", part.Transform, c.Route[0]),
            ("outside pose in a list", outsidePart.Transform, c.Route[1]),
            ("part in a base class's read-only list", part, c.BaseParts[0]),
            ("part in a value", part, c.PartSlot.Item),
            ("part in a nullable value", part, c.MaybeSlot?.Item),
            ("empty nullable value", null, c.EmptySlot?.Item),
            ("outside object", h.Outside, c.Outside),
            ("outside pose", h.OutsidePose, c.OutsidePose),
            ("outside part", outsidePart, c.OutsidePart),
            ("dictionary (shared)", h.Scores, c.Scores),
            ("sealed value (shared)", h.Look, c.Look),
            ("template (shared)", h.Spawns, c.Spawns),
            ("closure (shared)", h.Closure, c.Closure),
            ("number", 7, c.Count),
            ("text", "holder", c.Label),
        };
        // Numbers and texts are compared by value, since a boxed int is a new object each time.
        // The rest must be the same instance, and two nulls count as the same. Collecting the
        // labels first reports every wrong field in one failure.
        var wrong = cases.Where(x => !(x.Expected is int or string ? Equals(x.Expected, x.Actual) : ReferenceEquals(x.Expected, x.Actual)))
            .Select(x => x.What).ToList();
        Assert.Empty(wrong);

        // Collections of its own, equal in content.
        Assert.NotSame(h.PartArray, c.PartArray);
        Assert.NotSame(h.Points, c.Points);
        Assert.Equal(h.Points, c.Points);
        Assert.NotSame(h.Numbers, c.Numbers);
        Assert.Equal(h.Numbers, c.Numbers);
        Assert.NotSame(h.Names, c.Names);
        Assert.NotSame(h.BaseParts, c.BaseParts);
        Assert.NotSame(h.Route, c.Route);

        // Listeners bound to parts of the tree are bound to the copy's parts; others stay.
        c.Bound!();
        // Together with the calls before and after it, this brings the copy's part to three hits,
        // one each from the delegate, the event and the UiEvent. Both then adds one to it and one
        // to the outside part, giving 4 and 1, while the original part stays at 0.
        c.RaiseHit();
        c.Clicks.Invoke();
        Assert.Equal(3, part.Hits);
        c.Both!();
        Assert.Equal((4, 1), (part.Hits, outsidePart.Hits));
        Assert.Equal(0, h.ChildPart!.Hits);
    }

    [Fact]
    public void A_copy_of_a_copy_points_at_its_own_parts()
    {
        var host = TestHosts.WithEmptyScene();
        var root = new SceneObject("Root");
        var child = new SceneObject("Child", root.Transform);
        root.AddComponent<Holder>().ChildPart = child.AddComponent<Part>();

        var first = host.Instantiate(root, Vector3.Zero, Quaternion.Identity);
        // The source is itself a copy, so what the first copying left behind must not send the
        // second one's reference back to the first tree or to the original.
        var second = host.Instantiate(first, Vector3.Zero, Quaternion.Identity);

        foreach (var copy in new[] { first, second })
            Assert.Same(copy.Transform.GetChild(0).Object.GetComponent<Part>(), copy.GetComponent<Holder>()!.ChildPart);
    }
}
