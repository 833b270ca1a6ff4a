/*
 * Copies a SceneObject tree in two passes. CopyTree first creates the objects and components and
 * records each original with its copy; RemapFields then goes through the copied components' fields
 * and points references within the tree at the copies. The second pass waits for the whole tree
 * because a field may refer to an object that is copied later. References that lead out of the
 * tree keep their target. Field lists and list copiers are cached per type for all threads, while
 * the maps are reused per thread.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Farstride.Engine.Core;

namespace Farstride.Bench;

/// <summary>
/// The way the engine copied object trees before it had per-type copy plans, kept as the baseline the
/// spawn run compares the engine's copy with: three original-to-copy maps per copy and a reflective
/// read (and write) of every reference field of every component.
/// </summary>
internal static class ReflectiveCopy
{
    // Reflection facts about component types, identical for every host.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    /// <summary>
    /// Holds a compiled delegate to CopyList for each closed list type, so reflection is paid for
    /// once per type.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Func<object, Func<object, object>, object>> ListCopiers = new();

    /// <summary>The original-to-copy maps of the last copy on this thread, emptied, so a wave of copies does not grow new ones each time.</summary>
    [ThreadStatic] private static CopyMaps? spareMaps;

    private sealed class CopyMaps
    {
        public readonly Dictionary<SceneObject, SceneObject> Objects = new();
        public readonly Dictionary<Component, Component> Comps = new();
        public readonly Dictionary<Transform, Transform> Transforms = new();

        public void Clear()
        {
            Objects.Clear();
            Comps.Clear();
            Transforms.Clear();
        }
    }

    public static SceneObject Clone(SceneObject original, Host host)
    {
        // The slot is emptied while the maps are in use, so a Clone started on this thread during
        // this one gets its own maps and does not mix its entries with these.
        var maps = spareMaps ?? new CopyMaps();
        spareMaps = null;
        try
        {
            var (objects, comps, transforms) = (maps.Objects, maps.Comps, maps.Transforms);
            // The null parent makes the copy a root even when the original has a parent.
            var copy = CopyTree(original, null, host, objects, comps);
            // Filled from the finished object map, and before any field is remapped, because
            // fields may hold a Transform instead of its object.
            foreach (var (from, to) in objects) transforms[from.Transform] = to.Transform;
            foreach (var (from, to) in comps) RemapFields(to, objects, transforms, comps);
            return copy;
        }
        finally
        {
            // Runs after an exception too, so a failed copy leaves no entries for the next one.
            maps.Clear(); // keeps nothing of the copy alive
            spareMaps = maps;
        }
    }

    /// <summary>
    /// Copies one object, then its live children, depth first. Each object is entered in the map
    /// before its components and children are copied.
    /// </summary>
    private static SceneObject CopyTree(SceneObject src, SceneObject? parent, Host host,
        Dictionary<SceneObject, SceneObject> objects, Dictionary<Component, Component> comps)
    {
        var dst = new SceneObject(host, src.Name, scene: null) { Tag = src.Tag, Layer = src.Layer };
        if (!src.ActiveSelf) dst.SetActive(false);
        if (parent is not null) parent.Transform.AddChildInternal(dst.Transform);
        // The pose is copied as local values. A child therefore sits under its new parent as the
        // original did, while the root's local values now apply without a parent.
        dst.Transform.SetLocalPose(src.Transform.LocalPosition, src.Transform.LocalRotation);
        dst.Transform.LocalScale = src.Transform.LocalScale;
        objects[src] = dst;
        foreach (var c in src.Components)
        {
            // A dead component gets no entry in the map, so a field that refers to it keeps
            // pointing at the original.
            if (!c.IsAlive) continue;
            var cc = c.CloneUnattached();
            comps[c] = cc;
            dst.Attach(cc);
        }
        // A dead child is left out together with everything below it.
        foreach (var child in src.Transform.Children)
            if (child.Object.IsAlive) CopyTree(child.Object, dst, host, objects, comps);
        return dst;
    }

    private static void RemapFields(Component target, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Transform, Transform> transforms, Dictionary<Component, Component> comps)
    {
        foreach (var f in FieldsOf(target.GetType()))
        {
            var value = f.GetValue(target);
            if (value is null) continue;
            var mapped = Remap(value, objects, transforms, comps);
            // Remap returns the same reference when nothing changed, which saves the reflective
            // write. This also holds for a boxed struct that comes back as the same box.
            if (!ReferenceEquals(mapped, value)) f.SetValue(target, mapped);
        }
    }

    /// <summary>
    /// Gives the value the copy should hold in place of the original's. A field that refers to a
    /// child in the tree gets that child's copy; one that refers to an object elsewhere keeps it.
    /// Containers call back into this method for each item, so a list of arrays is followed down to
    /// its elements.
    /// </summary>
    private static object Remap(object value, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Transform, Transform> transforms, Dictionary<Component, Component> comps)
    {
        switch (value)
        {
            case SceneObject o: return objects.TryGetValue(o, out var no) ? no : o;
            case Transform t: return transforms.TryGetValue(t, out var nt) ? nt : t;
            case Component c: return comps.TryGetValue(c, out var nc) ? nc : c;
            case string: return value;
            case Delegate d: return RemapDelegate(d, objects, transforms, comps);
            case ICloneRemappable state: return state.CloneRemapped(item => Remap(item, objects, transforms, comps));
            // Array covariance brings string[] and Component[] here as well. The clone keeps the
            // element type, and the array is new even if no item changes, so original and copy
            // never share it.
            case object[] items: // any array of references
            {
                var copy = (object[])items.Clone();
                for (int i = 0; i < copy.Length; i++)
                    if (copy[i] is { } item) copy[i] = Remap(item, objects, transforms, comps);
                return copy;
            }
            // Arrays of values such as int[] are not object[] and come here; Clone has already
            // copied their contents, so no element is visited.
            case Array arr:
            {
                var copy = (Array)arr.Clone();
                if (!arr.GetType().GetElementType()!.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } item) copy.SetValue(Remap(item, objects, transforms, comps), i);
                return copy;
            }
            // Matches List<T> itself only. A class derived from it has another type definition and
            // goes to the default case.
            case IList when value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>):
                return ListCopierFor(type)(value, item => Remap(item, objects, transforms, comps));
            // Any other object is returned as it is, so the copy and the original share it.
            default: return value;
        }
    }

    /// <summary>A listener bound to a component of the copied tree is rebound to that component's copy; closures stay as they are.</summary>
    private static Delegate RemapDelegate(Delegate d, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Transform, Transform> transforms, Dictionary<Component, Component> comps)
    {
        // Each listener has a target of its own, so a delegate with several is taken apart,
        // remapped one by one and joined again in the same order.
        var parts = d.GetInvocationList();
        if (parts.Length > 1)
        {
            Delegate? combined = null;
            foreach (var part in parts) combined = Delegate.Combine(combined, RemapDelegate(part, objects, transforms, comps));
            return combined!;
        }
        // A delegate without a target is bound to a static method and has nothing to redirect.
        if (d.Target is null) return d;
        object target = d.Target switch
        {
            Component c when comps.TryGetValue(c, out var nc) => nc,
            SceneObject o when objects.TryGetValue(o, out var no) => no,
            Transform t when transforms.TryGetValue(t, out var nt) => nt,
            _ => d.Target,
        };
        // Binds the same method to the copy, keeping the delegate's type so that it still fits the
        // field.
        return ReferenceEquals(target, d.Target) ? d : Delegate.CreateDelegate(d.GetType(), target, d.Method);
    }

    /// <summary>Copies a <c>List&lt;T&gt;</c>, each item remapped; made once per list type, since building lists by reflection costs more than the copy.</summary>
    private static Func<object, Func<object, object>, object> ListCopierFor(Type listType) => ListCopiers.GetOrAdd(listType, static t =>
        typeof(ReflectiveCopy).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(t.GetGenericArguments()[0])
            .CreateDelegate<Func<object, Func<object, object>, object>>());

    private static object CopyList<T>(object source, Func<object, object> remap)
    {
        var from = (List<T>)source;
        // Plain values can hold nothing to redirect: copy them as they are.
        if (typeof(T).IsValueType && !typeof(ICloneRemappable).IsAssignableFrom(typeof(T))) return new List<T>(from);
        var copy = new List<T>(from.Count);
        // Nulls are added too, so every item keeps its index.
        foreach (var item in from) copy.Add(item is null ? item : (T)remap(item));
        return copy;
    }

    /// <summary>
    /// Walks up the base types with DeclaredOnly because GetFields on a derived type leaves out the
    /// private fields of its bases; it stops before Component, whose own fields are not listed.
    /// Reference fields and generic structs are kept, other value types dropped: of an int, a
    /// Vector3, a Transform and a List&lt;int&gt;, only the last two remain. Two threads may both
    /// build the list for a type, but the results are equal and one is kept.
    /// </summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType || f.FieldType.IsGenericType) fields.Add(f);
        return fields.ToArray();
    });
}
