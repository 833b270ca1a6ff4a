namespace Farstride.Engine.Threading;

/// <summary>
/// Work that worker threads hand to the main thread. Posting is safe from any thread; the frame
/// drains the queue once, in arrival order (see <see cref="Host.RunFrame"/>).
/// </summary>
public sealed class MainThreadQueue
{
    private readonly object gate = new();
    private readonly Queue<Action> queue = new();
    private readonly List<Action> draining = new();

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate) queue.Enqueue(action);
    }

    public int Pending
    {
        get { lock (gate) return queue.Count; }
    }

    /// <summary>Runs everything posted so far; work posted while draining waits for the next frame.</summary>
    internal void Drain(Action<Exception> onError)
    {
        lock (gate)
        {
            if (queue.Count == 0) return;
            while (queue.Count > 0) draining.Add(queue.Dequeue());
        }
        foreach (var a in draining)
        {
            try { a(); }
            catch (Exception ex) { onError(ex); }
        }
        draining.Clear();
    }
}
