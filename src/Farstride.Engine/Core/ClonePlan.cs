using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using CopyRun = Farstride.Engine.Core.ObjectCloner.CopyRun;

namespace Farstride.Engine.Core;

/// <summary>
/// What copying a component of one type takes after its fields were copied whole: each field that can
/// hold a part of the copied tree or a collection is read, redirected or copied, and written back.
/// Fields that cannot (numbers, strings, sealed types such as a template or a mesh) are never
/// visited. Made once per type and shared by every host; compiled to code where the runtime allows,
/// once the type has been copied a few times.
/// </summary>
internal static class ClonePlan
{
    /// <summary>
    /// Copies of a type made by reflection before its plan is compiled. Most types are copied once or
    /// twice, as a scene starts, where compiling costs far more than it saves; a wave of copies pays it once.
    /// </summary>
    internal const int CopiesBeforeCompiling = 4;

    private static readonly ConcurrentDictionary<Type, TypePlans> Plans = new();
    private static readonly ConcurrentDictionary<Type, Func<object, CopyRun, object>> ListCopiers = new();

    /// <summary>
    /// The plan for one more copy of a component type; null when none of its fields needs anything after
    /// the whole copy. <paramref name="compiled"/> false always visits the fields by reflection.
    /// </summary>
    public static Action<Component, CopyRun>? Of(Type type, bool compiled) =>
        Plans.GetOrAdd(type, static t => new TypePlans(t)).ForNextCopy(compiled);

    /// <summary>Whether the type's plan has been compiled.</summary>
    internal static bool IsCompiled(Type type) => Plans.TryGetValue(type, out var plans) && plans.IsCompiled;

    /// <summary>A type's two plans, each made on first use, and how many copies have asked for the compiled one.</summary>
    private sealed class TypePlans
    {
        private readonly Lazy<Action<Component, CopyRun>?> reflected, compiled;
        private int copies;

        public TypePlans(Type type)
        {
            var fields = new Lazy<FieldInfo[]>(() => FieldsToVisit(type));
            reflected = new Lazy<Action<Component, CopyRun>?>(() => Reflect(fields.Value));
            compiled = new Lazy<Action<Component, CopyRun>?>(() => Compile(type, fields.Value));
        }

        public bool IsCompiled => compiled.IsValueCreated;

        public Action<Component, CopyRun>? ForNextCopy(bool compiledWanted)
        {
            if (!compiledWanted) return reflected.Value;
            if (compiled.IsValueCreated || Interlocked.Increment(ref copies) > CopiesBeforeCompiling) return compiled.Value;
            return reflected.Value;
        }
    }

    /// <summary>
    /// The fields of the type and its bases (up to <see cref="Component"/>, whose own state the copy
    /// clears) that can hold something to redirect or copy.
    /// </summary>
    internal static FieldInfo[] FieldsToVisit(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var k = type; k is not null && k != typeof(Component); k = k.BaseType)
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (MayNeedRemap(f.FieldType)) fields.Add(f);
        return fields.ToArray();
    }

    /// <summary>Whether a value held in a field of this type can ever come out of <see cref="CopyRun.Remap"/> changed.</summary>
    private static bool MayNeedRemap(Type t)
    {
        if (t.IsValueType)
        {
            // A plain value (even one holding references) is kept as it is; only generic remappable state
            // (or a nullable one) is visited.
            if (!t.IsGenericType) return false;
            var underlying = Nullable.GetUnderlyingType(t) ?? t;
            return typeof(ICloneRemappable).IsAssignableFrom(underlying);
        }
        if (t == typeof(string)) return false;
        if (!t.IsSealed || t.IsArray) return true; // the value may be of any type derived from it
        return t == typeof(SceneObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)
            || typeof(Delegate).IsAssignableFrom(t) || typeof(ICloneRemappable).IsAssignableFrom(t)
            || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
    }

    private static Action<Component, CopyRun>? Reflect(FieldInfo[] fields)
    {
        if (fields.Length == 0) return null;
        return (target, run) =>
        {
            foreach (var f in fields)
                if (f.GetValue(target) is { } value) f.SetValue(target, run.Remap(value));
        };
    }

    /// <summary>
    /// For each field: <c>if (x.f != null) x.f = (F)run.MapX(x.f);</c>, where MapX is the narrowest map
    /// for the field's type. Written as code rather than through expression trees because many of the
    /// fields are read-only (<c>private readonly List&lt;T&gt; items = new()</c>), which only the copy may change.
    /// </summary>
    private static Action<Component, CopyRun>? Compile(Type type, FieldInfo[] fields)
    {
        if (fields.Length == 0) return null;
        var method = new DynamicMethod($"CopyFieldsOf{type.Name}", null, new[] { typeof(Component), typeof(CopyRun) },
            typeof(ClonePlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var target = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        foreach (var f in fields)
        {
            var skip = il.DefineLabel();
            var ft = f.FieldType;
            if (!ft.IsValueType)
            {
                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Brfalse, skip);
            }
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldfld, f);
            if (ft == typeof(SceneObject)) il.Emit(OpCodes.Callvirt, Method(nameof(CopyRun.MapObject)));
            else if (ft == typeof(Transform)) il.Emit(OpCodes.Callvirt, Method(nameof(CopyRun.MapTransform)));
            else if (typeof(Component).IsAssignableFrom(ft))
            {
                il.Emit(OpCodes.Callvirt, Method(nameof(CopyRun.MapComponent)));
                il.Emit(OpCodes.Castclass, ft);
            }
            else if (ft.IsValueType)
            {
                // A plain remappable value, or a nullable one, which boxes to null when empty.
                var boxedNull = il.DefineLabel();
                var store = il.DefineLabel();
                il.Emit(OpCodes.Box, ft);
                il.Emit(OpCodes.Dup);
                il.Emit(OpCodes.Brfalse, boxedNull);
                il.Emit(OpCodes.Callvirt, Method(nameof(CopyRun.Remap)));
                il.Emit(OpCodes.Unbox_Any, ft);
                il.Emit(OpCodes.Br, store);
                il.MarkLabel(boxedNull);
                // Stack: target, run, null: leave the empty value as it was.
                il.Emit(OpCodes.Pop);
                il.Emit(OpCodes.Pop);
                il.Emit(OpCodes.Pop);
                il.Emit(OpCodes.Br, skip);
                il.MarkLabel(store);
            }
            else
            {
                il.Emit(OpCodes.Callvirt, Method(nameof(CopyRun.Remap)));
                il.Emit(OpCodes.Castclass, ft);
            }
            il.Emit(OpCodes.Stfld, f);
            il.MarkLabel(skip);
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<Component, CopyRun>>();
    }

    private static MethodInfo Method(string name) => typeof(CopyRun).GetMethod(name)!;

    /// <summary>Copies a <c>List&lt;T&gt;</c>, each item remapped; made once per list type, since building lists by reflection costs more than the copy.</summary>
    public static Func<object, CopyRun, object> ListCopierFor(Type listType) => ListCopiers.GetOrAdd(listType, static t =>
        typeof(ClonePlan).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(t.GetGenericArguments()[0])
            .CreateDelegate<Func<object, CopyRun, object>>());

    private static object CopyList<T>(object source, CopyRun run)
    {
        var from = (List<T>)source;
        // Items that can hold nothing to redirect are copied as they are.
        if (!ListItems<T>.MayNeedRemap) return new List<T>(from);
        var copy = new List<T>(from.Count);
        foreach (var item in from) copy.Add(item is null ? item : (T)run.Remap(item));
        return copy;
    }

    private static class ListItems<T>
    {
        public static readonly bool MayNeedRemap = typeof(T).IsValueType
            ? typeof(ICloneRemappable).IsAssignableFrom(typeof(T))
            : ClonePlan.MayNeedRemap(typeof(T));
    }
}
