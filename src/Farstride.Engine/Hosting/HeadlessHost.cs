using Farstride.Engine.Core;

namespace Farstride.Engine.Hosting;

/// <summary>
/// The game with no window: a fixed frame step (60 Hz by default) and scripted input. Tests and
/// benchmarks drive scenes frame by frame through it.
/// </summary>
public partial class HeadlessHost : Host
{
    public const float DefaultFrameStep = 1f / 60f;

    public HeadlessHost(HostSettings? settings = null, float frameStep = DefaultFrameStep) : base(settings)
    {
        FrameStep = frameStep;
        Log.Sink = null; // tests read the log from memory; the command line sets a sink itself
    }

    /// <summary>Seconds of real time each frame stands for.</summary>
    public float FrameStep { get; set; }

    /// <summary>Raised before each frame's input is read, so scripts can press and release things.</summary>
    public event Action<HeadlessHost>? BeforeFrame;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        BeforeFrame?.Invoke(this);
        Input.BeginFrame();
        RunFrame(FrameStep);
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs as many frames as <paramref name="seconds"/> of real time take at the frame step.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameStep - 1e-4f));

    /// <summary>Runs frames until the condition holds (tested after each frame); false if it never did within the limit.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
