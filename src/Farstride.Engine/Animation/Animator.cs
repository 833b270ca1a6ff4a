using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameter values, runs each
/// layer's current state and transitions, calls the state hooks, sends animation events to the
/// object's <see cref="IAnimationEventReceiver"/>s, applies root motion and finds bones by role.
/// Animators advance once a frame by the scaled frame time, after routines resume and before the
/// after-frame callbacks (<see cref="AnimationSystem"/>). Setting a parameter that the controller
/// does not have, or of another type, is ignored.
/// </summary>
public sealed class Animator : Component
{
    private const int MaxLoopsPerUpdate = 4;

    private AnimatorController? controller;
    private int controllerVersion;      // counts assignments of a different controller
    private Runtime? runtime;
    private readonly List<(BoneRole Role, string Name)> boneNames = new();

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    /// <summary>When on, the states' root-motion curves move the object (through its character mover when it takes the move).</summary>
    public bool ApplyRootMotion;

    /// <summary>
    /// The controller being played. Assigning another one starts it afresh at its default states with
    /// its default parameter values; assigning the one already playing changes nothing.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            controllerVersion++;
        }
    }

    // ----- parameters -----

    public void SetFloat(string name, float value)
    {
        if (Find(name, AnimatorParameterType.Float) is { } i) Rt()!.Floats[i] = value;
    }

    /// <summary>Moves the float toward <paramref name="value"/>, closing about 63 % of the gap every <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (Find(name, AnimatorParameterType.Float) is not { } i) return;
        var f = Rt()!.Floats;
        if (dampTime <= 0f) f[i] = value;
        else if (deltaTime > 0f) f[i] += (value - f[i]) * (1f - MathF.Exp(-deltaTime / dampTime));
    }

    public void SetInteger(string name, int value)
    {
        if (Find(name, AnimatorParameterType.Int) is { } i) Rt()!.Ints[i] = value;
    }

    public void SetBool(string name, bool value)
    {
        if (Find(name, AnimatorParameterType.Bool) is { } i) Rt()!.Bools[i] = value;
    }

    public void SetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is { } i) Rt()!.Bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        if (Find(name, AnimatorParameterType.Trigger) is { } i) Rt()!.Bools[i] = false;
    }

    public float GetFloat(string name) => Find(name, AnimatorParameterType.Float) is { } i ? Rt()!.Floats[i] : 0f;
    public int GetInteger(string name) => Find(name, AnimatorParameterType.Int) is { } i ? Rt()!.Ints[i] : 0;
    public bool GetBool(string name) => Find(name, AnimatorParameterType.Bool) is { } i && Rt()!.Bools[i];
    public bool IsTriggerSet(string name) => Find(name, AnimatorParameterType.Trigger) is { } i && Rt()!.Bools[i];

    public bool HasParameter(string name) => controller?.FindParameter(name) is not null;

    private int? Find(string name, AnimatorParameterType type)
    {
        var p = controller?.FindParameter(name);
        return p is not null && p.Type == type ? p.Index : null;
    }

    // ----- states -----

    /// <summary>
    /// Plays a state by name at the next animator update, on <paramref name="layer"/> or, with -1, on
    /// the first layer that has it. Left states get their exit hooks, the new one its enter hooks.
    /// Without a normalised time a state that is already playing goes on; with one it restarts there.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var rt = Rt();
        if (rt is null) return;
        for (int i = 0; i < rt.Layers.Length; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var state = rt.Layers[i].Layer.FindState(stateName);
            if (state is null) continue;
            rt.Layers[i].PendingPlay = state;
            rt.Layers[i].PendingTime = normalizedTime;
            return;
        }
        Log.Warn($"Animator on '{Name}': controller '{controller!.Name}' has no state '{stateName}'.");
    }

    public int LayerCount => controller?.Layers.Count ?? 0;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        var l = LayerAt(layer);
        if (l is null) return default;
        if (l.Current is null) return new AnimatorStateInfo(l.Layer.DefaultState, 0f, 0f);
        return new AnimatorStateInfo(l.Current, l.CurTime, l.CurSpeed);
    }

    public bool IsInTransition(int layer = 0) => LayerAt(layer)?.Transition is not null;

    /// <summary>The state a running transition leads to; invalid when none runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0)
    {
        var l = LayerAt(layer);
        return l?.Transition is null ? default : new AnimatorStateInfo(l.Next, l.NextTime, l.NextSpeed);
    }

    /// <summary>What the window draws for a layer.</summary>
    public AnimatorPose GetPose(int layer = 0)
    {
        var l = LayerAt(layer);
        if (l is null) return new AnimatorPose("", 0f, null, 0f, 0f);
        var cur = l.Current ?? l.Layer.DefaultState;
        if (l.Transition is null) return new AnimatorPose(cur?.PoseId ?? "", l.CurTime, null, 0f, 0f);
        float w = l.Transition.Duration <= 0f ? 1f : Math.Clamp(l.Elapsed / l.Transition.Duration, 0f, 1f);
        return new AnimatorPose(cur?.PoseId ?? "", l.CurTime, l.Next!.PoseId, l.NextTime, w);
    }

    private LayerRun? LayerAt(int layer)
    {
        var rt = Rt();
        return rt is null || layer < 0 || layer >= rt.Layers.Length ? null : rt.Layers[layer];
    }

    // ----- bones -----

    /// <summary>Finds the role's bone on the descendant with this name instead of the role's own name.</summary>
    public void SetBoneName(BoneRole role, string objectName)
    {
        for (int i = 0; i < boneNames.Count; i++)
            if (boneNames[i].Role == role) { boneNames.RemoveAt(i); break; }
        boneNames.Add((role, objectName));
        Rt()?.Bones.RemoveAll(b => b.Role == role);
    }

    /// <summary>
    /// The bone playing a role, or null. A bone found here is put back to its rest pose at every
    /// animator update, so turns applied after the update (aiming the chest) do not add up.
    /// </summary>
    public Transform? GetBoneTransform(BoneRole role)
    {
        var rt = Rt() ?? EmptyRuntime();
        foreach (var b in rt.Bones)
            if (b.Role == role && b.Bone.Object.IsAlive) return b.Bone;
        string? name = null;
        foreach (var (r, n) in boneNames)
            if (r == role) { name = n; break; }
        var t = Transform.FindDescendant(name ?? role.ToString());
        if (t is null) return null;
        for (int i = rt.Bones.Count - 1; i >= 0; i--)
            if (rt.Bones[i].Role == role) rt.Bones.RemoveAt(i);
        rt.Bones.Add(new BoneBinding(role, t, t.LocalPosition, t.LocalRotation));
        return t;
    }

    // ----- callbacks -----

    protected internal override void OnEnable() => AnimationSystem.Of(Host).Add(this);
    protected internal override void OnDisable() => AnimationSystem.Of(Host).Remove(this);

    // ----- the update -----

    /// <summary>Advances every layer by <paramref name="deltaTime"/> scaled seconds.</summary>
    internal void Advance(float deltaTime)
    {
        var rt = Rt();
        if (rt is null) return;
        RestoreBones(rt);
        rt.RootDelta = Vector3.Zero;
        rt.RootYaw = 0f;
        float dt = deltaTime * Speed;
        for (int i = 0; i < rt.Layers.Length; i++)
        {
            UpdateLayer(rt, rt.Layers[i], dt);
            if (Stale(rt)) return; // a hook swapped the controller or switched the animator off
        }
        if (ApplyRootMotion && (rt.RootDelta != Vector3.Zero || rt.RootYaw != 0f)) MoveByRootMotion(rt.RootDelta, rt.RootYaw);
    }

    private void UpdateLayer(Runtime rt, LayerRun l, float dt)
    {
        if (l.PendingPlay is { } play)
        {
            l.PendingPlay = null;
            if (!StartPlay(rt, l, play, l.PendingTime)) return;
        }
        if (l.Current is null)
        {
            var first = l.Layer.DefaultState;
            if (first is null) return;
            l.Current = first;
            l.CurTime = 0f;
            l.CurFresh = true;
            if (!Enter(rt, l, first, 0f)) return;
        }

        if (l.Transition is { } tr)
        {
            float w = tr.Duration <= 0f ? 1f : Math.Clamp(l.Elapsed / tr.Duration, 0f, 1f);
            l.CurSpeed = StateSpeed(rt, l.Current);
            l.NextSpeed = StateSpeed(rt, l.Next!);
            if (!AdvanceState(rt, l, l.Current, ref l.CurTime, ref l.CurFresh, dt * l.CurSpeed, 1f - w)) return;
            if (!AdvanceState(rt, l, l.Next!, ref l.NextTime, ref l.NextFresh, dt * l.NextSpeed, w)) return;
            l.Elapsed += dt;
            if (l.Elapsed >= tr.Duration) Complete(rt, l);
            return; // the new state tests its own transitions from the next update on, after its predecessor's exit
        }

        l.CurSpeed = StateSpeed(rt, l.Current);
        float before = l.CurTime;
        if (!AdvanceState(rt, l, l.Current, ref l.CurTime, ref l.CurFresh, dt * l.CurSpeed, 1f)) return;
        var found = FindTransition(rt, l, before, l.CurTime);
        if (found is not null) StartTransition(rt, l, found);
    }

    private AnimatorTransition? FindTransition(Runtime rt, LayerRun l, float before, float now)
    {
        var any = l.Layer.AnyStateList;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (!t.CanTransitionToSelf && t.Destination == l.Current) continue;
            if (Allowed(rt, t, l.Current!, before, now)) return t;
        }
        var own = l.Current!.TransitionList;
        for (int i = 0; i < own.Count; i++)
            if (Allowed(rt, own[i], l.Current, before, now)) return own[i];
        return null;
    }

    private bool Allowed(Runtime rt, AnimatorTransition t, AnimatorState from, float before, float now)
    {
        if (t.HasExitTime)
        {
            if (from.Loop)
            {
                // Fires as the time passes the exit time in some loop.
                if (now < t.ExitTime || MathF.Floor(now - t.ExitTime) <= MathF.Floor(before - t.ExitTime)) return false;
            }
            else if (now < t.ExitTime) return false;
        }
        if (t.ConditionList.Count == 0) return t.HasExitTime; // a transition with neither would fire for ever
        foreach (var c in t.ConditionList)
            if (!Holds(rt, c)) return false;
        return true;
    }

    private bool Holds(Runtime rt, AnimatorCondition c)
    {
        var p = controller!.FindParameter(c.Parameter);
        if (p is null) return false;
        float v = p.Type switch
        {
            AnimatorParameterType.Float => rt.Floats[p.Index],
            AnimatorParameterType.Int => rt.Ints[p.Index],
            _ => rt.Bools[p.Index] ? 1f : 0f,
        };
        return c.Mode switch
        {
            AnimatorConditionMode.If => p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && v != 0f,
            AnimatorConditionMode.IfNot => p.Type == AnimatorParameterType.Bool && v == 0f,
            AnimatorConditionMode.Greater => v > c.Threshold,
            AnimatorConditionMode.Less => v < c.Threshold,
            AnimatorConditionMode.Equals => v == c.Threshold,
            AnimatorConditionMode.NotEqual => v != c.Threshold,
            _ => false,
        };
    }

    private void StartTransition(Runtime rt, LayerRun l, AnimatorTransition t)
    {
        foreach (var c in t.ConditionList)
            if (controller!.FindParameter(c.Parameter) is { Type: AnimatorParameterType.Trigger } p) rt.Bools[p.Index] = false;
        l.Transition = t;
        l.Next = t.Destination;
        l.NextTime = t.Offset;
        l.NextFresh = true;
        l.NextSpeed = StateSpeed(rt, t.Destination);
        l.Elapsed = 0f;
        if (!Enter(rt, l, t.Destination, t.Offset)) return;
        if (l.Transition == t && t.Duration <= 0f) Complete(rt, l);
    }

    private void Complete(Runtime rt, LayerRun l)
    {
        var old = l.Current!;
        float oldTime = l.CurTime, oldSpeed = l.CurSpeed;
        l.Current = l.Next;
        l.CurTime = l.NextTime;
        l.CurFresh = l.NextFresh;
        l.CurSpeed = l.NextSpeed;
        l.Next = null;
        l.Transition = null;
        Exit(rt, l, old, oldTime, oldSpeed);
    }

    /// <returns>False when a hook swapped the controller or switched the animator off.</returns>
    private bool StartPlay(Runtime rt, LayerRun l, AnimatorState state, float normalizedTime)
    {
        bool keep = float.IsNegativeInfinity(normalizedTime);
        if (keep && l.Current == state && l.Transition is null) return true;
        float start = keep ? 0f : normalizedTime;
        var cur = l.Current;
        var next = l.Transition is null ? null : l.Next;
        float curTime = l.CurTime, nextTime = l.NextTime, curSpeed = l.CurSpeed, nextSpeed = l.NextSpeed;
        l.Current = state;
        l.CurTime = start;
        l.CurFresh = true;
        l.Transition = null;
        l.Next = null;
        if (cur is not null && !Exit(rt, l, cur, curTime, curSpeed)) return false;
        if (next is not null && !Exit(rt, l, next, nextTime, nextSpeed)) return false;
        return Enter(rt, l, state, start);
    }

    private bool Enter(Runtime rt, LayerRun l, AnimatorState state, float time)
    {
        var hooks = l.Hooks[state.Index];
        var info = new AnimatorStateInfo(state, time, StateSpeed(rt, state));
        for (int i = 0; i < hooks.Length; i++)
        {
            try { hooks[i].OnStateEnter(this, info, l.Layer.Index); }
            catch (Exception ex) { Host.ReportException(this, $"{hooks[i].GetType().Name}.OnStateEnter", ex); }
            if (Stale(rt)) return false;
        }
        return true;
    }

    private bool Exit(Runtime rt, LayerRun l, AnimatorState state, float time, float speed)
    {
        var hooks = l.Hooks[state.Index];
        var info = new AnimatorStateInfo(state, time, speed);
        for (int i = 0; i < hooks.Length; i++)
        {
            try { hooks[i].OnStateExit(this, info, l.Layer.Index); }
            catch (Exception ex) { Host.ReportException(this, $"{hooks[i].GetType().Name}.OnStateExit", ex); }
            if (Stale(rt)) return false;
        }
        return true;
    }

    private bool Stale(Runtime rt) => !ReferenceEquals(runtime, rt) || rt.Version != controllerVersion || !IsActiveAndEnabled;

    private float StateSpeed(Runtime rt, AnimatorState s)
    {
        float speed = s.Speed;
        if (s.SpeedParameter is { } name && controller!.FindParameter(name) is { Type: AnimatorParameterType.Float } p)
            speed *= rt.Floats[p.Index];
        return speed;
    }

    /// <summary>Moves a state's time on by <paramref name="scaledDelta"/> seconds, sending its events and gathering its root motion.</summary>
    private bool AdvanceState(Runtime rt, LayerRun l, AnimatorState s, ref float time, ref bool fresh, float scaledDelta, float weight)
    {
        float length = MathF.Max(s.Length, 1e-3f);
        float from = time;
        float to = from + scaledDelta / length;
        if (s.Loop && to - from > MaxLoopsPerUpdate) to = from + MaxLoopsPerUpdate;
        bool inclusive = fresh;
        time = to;
        fresh = false;

        if (s.RootMotion is { } curve && weight > 0f && to != from)
        {
            curve.Delta(from, to, s.Loop, out var offset, out float yaw);
            rt.RootDelta += offset * weight;
            rt.RootYaw += yaw * weight;
        }
        if (s.EventList.Count == 0 || to <= from) return true;
        return SendEvents(rt, s, from, to, inclusive);
    }

    private bool SendEvents(Runtime rt, AnimatorState s, float from, float to, bool inclusive)
    {
        var events = s.EventList;
        if (!s.Loop)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float e = events[i].NormalizedTime;
                if ((e > from || inclusive && e == from) && e <= to && !Send(rt, events[i].Name)) return false;
            }
            return true;
        }
        for (float cycle = MathF.Floor(from); cycle <= to; cycle++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                float e = cycle + events[i].NormalizedTime;
                if ((e > from || inclusive && e == from) && e <= to && !Send(rt, events[i].Name)) return false;
            }
        }
        return true;
    }

    private bool Send(Runtime rt, string eventName)
    {
        var comps = Owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IAnimationEventReceiver r || !comps[i].IsActiveAndEnabled) continue;
            try { r.OnAnimationEvent(this, eventName); }
            catch (Exception ex) { Host.ReportException(comps[i], "OnAnimationEvent", ex); }
            if (Stale(rt)) return false;
        }
        return true;
    }

    private void MoveByRootMotion(Vector3 localDelta, float yawDegrees)
    {
        var rotation = Transform.Rotation;
        var worldDelta = Vector3.Transform(localDelta, rotation);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * Mathematics.MathUtil.Deg2Rad);
        var comps = Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IRootMotionTarget target && comps[i].IsActiveAndEnabled && target.ApplyRootMotion(worldDelta, turn)) return;
        Transform.SetPositionAndRotation(Transform.Position + worldDelta, turn * rotation);
    }

    private static void RestoreBones(Runtime rt)
    {
        var bones = rt.Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            if (b.Bone.Object.IsAlive) b.Bone.SetLocalPose(b.RestPosition, b.RestRotation);
        }
    }

    // ----- the per-animator runtime -----

    /// <summary>The runtime of this animator, rebuilt when the controller changed or this animator is a copy of another.</summary>
    private Runtime? Rt()
    {
        if (controller is null) return null;
        if (runtime is not null && ReferenceEquals(runtime.Owner, this) && runtime.Version == controllerVersion) return runtime;
        runtime = new Runtime(this, controller, controllerVersion, runtime);
        return runtime;
    }

    /// <summary>A runtime for bone lookups while no controller is set.</summary>
    private Runtime EmptyRuntime() => runtime is not null && ReferenceEquals(runtime.Owner, this) ? runtime : runtime = new Runtime(this, null, controllerVersion, null);

    private sealed class Runtime
    {
        public readonly Animator Owner;
        public readonly AnimatorController? Controller;
        public readonly int Version;
        public readonly float[] Floats;
        public readonly int[] Ints;
        public readonly bool[] Bools;
        public readonly LayerRun[] Layers;
        public readonly List<BoneBinding> Bones = new();
        public Vector3 RootDelta;
        public float RootYaw;

        public Runtime(Animator owner, AnimatorController? controller, int version, Runtime? copyOf)
        {
            Owner = owner;
            Controller = controller;
            Version = version;
            var ps = controller?.Parameters ?? Array.Empty<AnimatorParameter>();
            Floats = new float[ps.Count];
            Ints = new int[ps.Count];
            Bools = new bool[ps.Count];
            // A copy of another animator (a cloned object) carries on with the original's values.
            bool copyValues = copyOf is not null && !ReferenceEquals(copyOf.Owner, owner) && ReferenceEquals(copyOf.Controller, controller) && controller is not null;
            for (int i = 0; i < ps.Count; i++)
            {
                Floats[i] = copyValues ? copyOf!.Floats[i] : ps[i].DefaultFloat;
                Ints[i] = copyValues ? copyOf!.Ints[i] : ps[i].DefaultInt;
                Bools[i] = copyValues ? copyOf!.Bools[i] : ps[i].Type == AnimatorParameterType.Bool && ps[i].DefaultBool;
            }
            var layers = controller?.Layers ?? Array.Empty<AnimatorLayer>();
            Layers = new LayerRun[layers.Count];
            for (int i = 0; i < layers.Count; i++) Layers[i] = new LayerRun(layers[i]);
            // Bones belong to the object, not the controller: keep them across controller swaps.
            if (copyOf is not null && ReferenceEquals(copyOf.Owner, owner)) Bones.AddRange(copyOf.Bones);
        }
    }

    private sealed class LayerRun
    {
        public readonly AnimatorLayer Layer;
        public readonly StateHook[][] Hooks;
        public AnimatorState? Current, Next, PendingPlay;
        public AnimatorTransition? Transition;
        public float CurTime, NextTime, Elapsed, PendingTime, CurSpeed, NextSpeed;
        public bool CurFresh, NextFresh;

        public LayerRun(AnimatorLayer layer)
        {
            Layer = layer;
            Hooks = new StateHook[layer.StateList.Count][];
            for (int i = 0; i < Hooks.Length; i++)
            {
                var src = layer.StateList[i].HookList;
                Hooks[i] = new StateHook[src.Count];
                for (int h = 0; h < src.Count; h++) Hooks[i][h] = src[h].Clone();
            }
        }
    }

    private readonly record struct BoneBinding(BoneRole Role, Transform Bone, Vector3 RestPosition, Quaternion RestRotation);
}
