using System.Diagnostics;

namespace Farstride.Engine.Core;

// A host's objects belong to the thread that runs its frames; worker threads hand results back
// through the main-thread queue. Debug builds check it wherever a frame, an object's creation,
// activation or destruction, a component's lifecycle or a routine is touched.
public partial class Host
{
    /// <summary>The thread that made the host or last made it current: the only one that may touch its objects.</summary>
    internal int ThreadId { get; private set; }

    /// <summary>Debug builds: throws when called from any thread but the host's own.</summary>
    [Conditional("DEBUG")]
    internal void CheckThread()
    {
        int here = Environment.CurrentManagedThreadId;
        if (here != ThreadId)
            throw new InvalidOperationException($"This game's objects belong to thread {ThreadId}; thread {here} touched them. Post the work to the host's main-thread queue.");
    }
}
