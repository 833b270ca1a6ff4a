namespace Farstride.Engine.Core;

/// <summary>
/// The host's clock. <see cref="Delta"/> is scaled game time; a scale of 0 stops physics steps and
/// scaled waits while per-frame callbacks and real-time waits go on.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 1f / 60f;
    private float scale = 1f;

    /// <summary>Scaled seconds of this frame (the fixed step while a physics step runs).</summary>
    public float Delta => InPhysicsStep ? FixedStep : FrameDelta;

    /// <summary>Scaled seconds of this frame, whatever phase is running.</summary>
    public float FrameDelta { get; private set; }

    /// <summary>Unscaled seconds of this frame.</summary>
    public float RealDelta { get; private set; }

    public float Scale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public float FixedStep { get; set; } = DefaultFixedStep;

    /// <summary>Most physics steps one frame may take before the rest of the backlog is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 5;

    /// <summary>Frames completed since the host started (0 during the first frame).</summary>
    public long FrameCount { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Now { get; private set; }

    /// <summary>Unscaled seconds since the host started.</summary>
    public double RealNow { get; private set; }

    /// <summary>Scaled seconds of physics simulated so far.</summary>
    public double PhysicsNow { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>True while a frame runs; code that runs between frames (a host starting its first scene) belongs to the last frame.</summary>
    public bool InFrame { get; internal set; }

    /// <summary>The frame that work done now belongs to: this frame while one runs, else the last one completed.</summary>
    internal long CurrentFrame => InFrame ? FrameCount : FrameCount - 1;

    private double accumulator;

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta)) realDelta = 0f;
        RealDelta = realDelta;
        FrameDelta = realDelta * scale;
        Now += FrameDelta;
        RealNow += realDelta;
        accumulator += FrameDelta;
    }

    /// <summary>How many physics steps this frame takes; the accumulator keeps the remainder.</summary>
    internal int TakeSteps()
    {
        // A small tolerance keeps a 60 Hz frame on a 60 Hz step at exactly one step per frame.
        double step = FixedStep;
        int n = 0;
        while (accumulator >= step - 1e-7 && n < MaxStepsPerFrame)
        {
            accumulator -= step;
            n++;
        }
        if (n == MaxStepsPerFrame && accumulator > step) accumulator = 0;
        if (accumulator < 0) accumulator = 0;
        return n;
    }

    internal void AdvancePhysics() => PhysicsNow += FixedStep;

    internal void EndFrame() => FrameCount++;
}
