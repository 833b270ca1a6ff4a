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

/// <summary>An engine system that runs inside each physics step, after the components' step callbacks.</summary>
public interface IFixedStepSystem
{
    void Step(float fixedStep);
}
