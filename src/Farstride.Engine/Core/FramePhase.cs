namespace Farstride.Engine.Core;

/// <summary>Points in the frame where engine systems (UI, animation, cameras, drawing) hook in.</summary>
public enum FramePhase
{
    /// <summary>Before the physics steps: input has just been read.</summary>
    Input,
    /// <summary>After the first-frame callbacks, before per-frame callbacks: UI pointer events are dispatched here.</summary>
    BeforeFrame,
    /// <summary>After routines resume, before after-frame callbacks: animation and navigation advance here.</summary>
    AfterRoutines,
    /// <summary>After the after-frame callbacks: cameras settle and the UI lays out here.</summary>
    Late,
    /// <summary>Drawing (the window host); nothing in headless runs.</summary>
    Draw,
}

/// <summary>Where engine systems stand within a phase, so the order never depends on which was used first.</summary>
public static class HookOrder
{
    /// <summary>After routines: agents move first, then animators pose what moved.</summary>
    public const int Navigation = 0, Animation = 10;

    /// <summary>
    /// Late: cameras settle on what moved, then sound follows the listener, then the UI lays out
    /// through the settled view; last, the static batches follow what moved or changed its look.
    /// </summary>
    public const int Cameras = 0, Particles = 5, Audio = 10, Layout = 20, StaticBatches = 30;
}

/// <summary>An engine system that runs inside each physics step, after the components' step callbacks.</summary>
public interface IFixedStepSystem
{
    void Step(float fixedStep);
}
