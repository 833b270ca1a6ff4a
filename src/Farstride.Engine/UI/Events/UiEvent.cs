using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>
/// A list of listeners run in the order they were added (a button's click, a toggle's change).
/// Listeners added or removed while it runs take effect from the next run. A listener that throws
/// is reported and the others still run.
/// </summary>
public abstract class UiEventBase<TListener> : ICloneRemappable where TListener : Delegate
{
    private readonly List<TListener> listeners = new();
    private TListener[] snapshot = Array.Empty<TListener>();
    private bool dirty;

    /// <summary>The control this list belongs to. A cloned control gets its own copy on first use.</summary>
    internal Component? Owner { get; set; }

    public int ListenerCount => listeners.Count;

    public void AddListener(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        dirty = true;
    }

    /// <summary>Removes one registration of the listener (the earliest); false when it was not there.</summary>
    public bool RemoveListener(TListener listener)
    {
        bool removed = listeners.Remove(listener);
        dirty |= removed;
        return removed;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        dirty = true;
    }

    protected TListener[] Snapshot()
    {
        if (dirty)
        {
            snapshot = listeners.ToArray();
            dirty = false;
        }
        return snapshot;
    }

    protected void Report(Exception ex)
    {
        var host = Owner?.IsAlive == true ? Owner.Host : Host.Current;
        if (host is null) throw ex;
        host.ReportException(Owner, "UI listener", ex);
    }

    protected abstract UiEventBase<TListener> CreateEmpty();

    /// <summary>A copy for a cloned control: its owner and listeners bound to the clone's own components.</summary>
    object ICloneRemappable.CloneRemapped(Func<object, object> remap)
    {
        var copy = CreateEmpty();
        copy.Owner = Owner is null ? null : remap(Owner) as Component;
        foreach (var l in listeners) copy.listeners.Add((TListener)remap(l));
        copy.dirty = true;
        return copy;
    }

    protected void CopyListenersFrom(UiEventBase<TListener> other)
    {
        listeners.AddRange(other.listeners);
        dirty = true;
    }
}

/// <summary>Listeners without arguments (clicks).</summary>
public sealed class UiEvent : UiEventBase<Action>
{
    protected override UiEventBase<Action> CreateEmpty() => new UiEvent();

    public void Invoke()
    {
        foreach (var l in Snapshot())
        {
            try { l(); }
            catch (Exception ex) { Report(ex); }
        }
    }

    /// <summary>The event field of a control, copied the first time a clone of the control uses it (clones share no listener lists).</summary>
    internal static UiEvent Own(ref UiEvent? field, Component owner)
    {
        if (field is null) return field = new UiEvent { Owner = owner };
        if (ReferenceEquals(field.Owner, owner)) return field;
        var copy = new UiEvent { Owner = owner };
        copy.CopyListenersFrom(field);
        return field = copy;
    }
}

/// <summary>Listeners given a value (a toggle's state, a slider's value, a text field's text).</summary>
public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    protected override UiEventBase<Action<T>> CreateEmpty() => new UiEvent<T>();

    public void Invoke(T value)
    {
        foreach (var l in Snapshot())
        {
            try { l(value); }
            catch (Exception ex) { Report(ex); }
        }
    }

    internal static UiEvent<T> Own(ref UiEvent<T>? field, Component owner)
    {
        if (field is null) return field = new UiEvent<T> { Owner = owner };
        if (ReferenceEquals(field.Owner, owner)) return field;
        var copy = new UiEvent<T> { Owner = owner };
        copy.CopyListenersFrom(field);
        return field = copy;
    }
}
