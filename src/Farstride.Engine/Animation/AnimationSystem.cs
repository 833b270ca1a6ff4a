using Farstride.Engine.Core;

namespace Farstride.Engine.Animation;

/// <summary>
/// The host's animators. They advance in the after-routines phase of the frame, so a parameter set
/// in a per-frame callback or a routine is seen in the same frame, and after-frame callbacks see
/// the bones back at rest and the states of this frame.
/// </summary>
public sealed class AnimationSystem
{
    private readonly Host host;
    private readonly List<Animator> animators = new();
    private Animator[] snapshot = new Animator[32];

    private AnimationSystem(Host host)
    {
        this.host = host;
        host.AddHook(FramePhase.AfterRoutines, Update, HookOrder.Animation);
    }

    public static AnimationSystem Of(Host host) => host.GetSystem(static h => new AnimationSystem(h));

    public int Count => animators.Count;

    internal void Add(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    internal void Remove(Animator a) => animators.Remove(a);

    private void Update()
    {
        int n = animators.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new Animator[Math.Max(n, snapshot.Length * 2)];
        animators.CopyTo(snapshot);
        float dt = host.Time.Delta;
        for (int i = 0; i < n; i++)
        {
            var a = snapshot[i];
            snapshot[i] = null!;
            if (!a.IsActiveAndEnabled) continue;
            try { a.Advance(dt); }
            catch (Exception ex) { host.ReportException(a, "animator update", ex); }
        }
    }
}
