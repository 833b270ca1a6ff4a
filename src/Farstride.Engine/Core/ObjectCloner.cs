using System.Collections;
using System.Runtime.CompilerServices;

namespace Farstride.Engine.Core;

/// <summary>
/// Deep-copies an object tree: objects, poses and components field by field. References to objects,
/// transforms and components inside the copied tree are redirected to their copies; lists and arrays
/// are copied so that copies never share a collection; anything else is shared as it is.
/// </summary>
/// <remarks>
/// Components are copied whole in one go, then only the fields that can hold something to redirect or
/// copy are visited, by a plan made once per component type (<see cref="ClonePlan"/>). An original is
/// found in the copy by a stamp it carries for the length of one copy, so no map is built per copy.
/// </remarks>
internal static class ObjectCloner
{
    /// <summary>The copy of the last run on this thread, emptied, so a wave of copies does not grow new lists each time.</summary>
    [ThreadStatic] private static CopyRun? spareRun;

    /// <summary>Stamps of copy runs; every run has its own, so a stamp left on an original from an earlier run never matches.</summary>
    private static long lastStamp;

    public static SceneObject Clone(SceneObject original, Host host) => Clone(original, host, compiledPlans: true);

    /// <summary>
    /// As <see cref="Clone(SceneObject, Host)"/>; <paramref name="compiledPlans"/> false visits the fields by
    /// reflection, as a runtime without code generation does (and every run for a type's first copies).
    /// </summary>
    internal static SceneObject Clone(SceneObject original, Host host, bool compiledPlans)
    {
        var run = spareRun ?? new CopyRun();
        spareRun = null;
        try
        {
            return run.Copy(original, host, Interlocked.Increment(ref lastStamp), compiledPlans && RuntimeFeature.IsDynamicCodeCompiled);
        }
        finally
        {
            run.Clear(); // keeps nothing of the copy alive
            spareRun = run;
        }
    }

    /// <summary>One copy of a tree: the copies made so far, by the slot their original was stamped with.</summary>
    internal sealed class CopyRun
    {
        private readonly List<SceneObject> objects = new();
        private readonly List<Component> comps = new();
        private long stamp;

        public CopyRun() => RemapItem = Remap;

        /// <summary><see cref="Remap"/> as a delegate made once, for lists and remappable state.</summary>
        public Func<object, object> RemapItem { get; }

        public SceneObject Copy(SceneObject original, Host host, long runStamp, bool compiledPlans)
        {
            stamp = runStamp;
            var copy = CopyTree(original, null, host);
            for (int i = 0; i < comps.Count; i++)
            {
                var plan = ClonePlan.Of(comps[i].GetType(), compiledPlans);
                plan?.Invoke(comps[i], this);
            }
            return copy;
        }

        public void Clear()
        {
            objects.Clear();
            comps.Clear();
        }

        private SceneObject CopyTree(SceneObject src, SceneObject? parent, Host host)
        {
            var dst = new SceneObject(host, src.Name, scene: null) { Tag = src.Tag, Layer = src.Layer };
            if (!src.ActiveSelf) dst.SetActive(false);
            if (parent is not null) parent.Transform.AddChildInternal(dst.Transform);
            dst.Transform.SetLocalPose(src.Transform.LocalPosition, src.Transform.LocalRotation);
            dst.Transform.LocalScale = src.Transform.LocalScale;
            src.CopyStamp = stamp;
            src.CopySlot = objects.Count;
            objects.Add(dst);
            foreach (var c in src.Components)
            {
                if (!c.IsAlive) continue;
                var cc = c.CloneUnattached();
                c.CopyStamp = stamp;
                c.CopySlot = comps.Count;
                comps.Add(cc);
                dst.Attach(cc);
            }
            foreach (var child in src.Transform.Children)
                if (child.Object.IsAlive) CopyTree(child.Object, dst, host);
            return dst;
        }

        public SceneObject MapObject(SceneObject o) => o.CopyStamp == stamp ? objects[o.CopySlot] : o;
        public Transform MapTransform(Transform t) => t.Object.CopyStamp == stamp ? objects[t.Object.CopySlot].Transform : t;

        public Component MapComponent(Component c) => c.CopyStamp == stamp ? comps[c.CopySlot] : c;

        /// <summary>A field's value as the copy holds it: redirected into the copy, copied when a collection, else as it is.</summary>
        public object Remap(object value)
        {
            switch (value)
            {
                case SceneObject o: return MapObject(o);
                case Transform t: return MapTransform(t);
                case Component c: return MapComponent(c);
                case string: return value;
                case Delegate d: return RemapDelegate(d);
                case ICloneRemappable state: return state.CloneRemapped(RemapItem);
                case object[] items: // any array of references
                {
                    var copy = (object[])items.Clone();
                    for (int i = 0; i < copy.Length; i++)
                        if (copy[i] is { } item) copy[i] = Remap(item);
                    return copy;
                }
                case Array arr:
                {
                    var copy = (Array)arr.Clone();
                    if (!arr.GetType().GetElementType()!.IsValueType)
                        for (int i = 0; i < copy.Length; i++)
                            if (copy.GetValue(i) is { } item) copy.SetValue(Remap(item), i);
                    return copy;
                }
                case IList when value.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>):
                    return ClonePlan.ListCopierFor(type)(value, this);
                default: return value;
            }
        }

        /// <summary>A listener bound to a part of the copied tree is rebound to that part's copy; closures stay as they are.</summary>
        private Delegate RemapDelegate(Delegate d)
        {
            if (d.HasSingleTarget)
            {
                if (d.Target is null) return d;
                object target = d.Target switch
                {
                    Component c => MapComponent(c),
                    SceneObject o => MapObject(o),
                    Transform t => MapTransform(t),
                    _ => d.Target,
                };
                return ReferenceEquals(target, d.Target) ? d : Delegate.CreateDelegate(d.GetType(), target, d.Method);
            }
            Delegate? combined = null;
            foreach (var part in Delegate.EnumerateInvocationList(d)) combined = Delegate.Combine(combined, RemapDelegate(part));
            return combined!;
        }
    }
}
