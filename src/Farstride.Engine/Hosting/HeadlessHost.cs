using Farstride.Engine.Core;

namespace Farstride.Engine.Hosting;

/// <summary>
/// The game with no window: a fixed frame step (60 Hz by default) and scripted input. Tests and
/// benchmarks drive scenes frame by frame through it.
/// </summary>
public partial class HeadlessHost : Host, IDisposable
{
    public const float DefaultFrameStep = 1f / 60f;

    // How many of the host's escaped exceptions have already been surfaced (thrown, or let pass while not strict).
    private int surfaced;

    public HeadlessHost(HostSettings? settings = null, float frameStep = DefaultFrameStep) : base(settings)
    {
        FrameStep = frameStep;
        Log.Sink = null; // tests read the log from memory; the command line sets a sink itself
    }

    /// <summary>Seconds of real time each frame stands for.</summary>
    public float FrameStep { get; set; }

    /// <summary>
    /// On by default: an exception that escapes game code fails the run. The frame still finishes, then
    /// <see cref="Step"/> throws <see cref="EscapedExceptionsException"/>; what escaped between steps is
    /// thrown at the next step or by <see cref="Dispose"/>. Runs that count exceptions themselves (the
    /// command line) and tests that provoke one switch it off; exceptions that escape while it is off
    /// are never thrown later.
    /// </summary>
    public bool Strict
    {
        get => strict;
        set
        {
            strict = value;
            if (!value) surfaced = ExceptionCount;
        }
    }
    private bool strict = true;

    /// <summary>Raised before each frame's input is read, so scripts can press and release things.</summary>
    public event Action<HeadlessHost>? BeforeFrame;

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        ThrowIfEscaped();
        BeforeFrame?.Invoke(this);
        Input.BeginFrame();
        RunFrame(FrameStep);
        // Nothing is drawn here, so a picture asked for in the frame is answered at once.
        FindSystem<Rendering.ScreenCapture>()?.FailPending();
        ThrowIfEscaped();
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

    /// <summary>In strict mode, throws for any exception that escaped game code and was not yet surfaced.</summary>
    public void ThrowIfEscaped()
    {
        if (!strict) { surfaced = ExceptionCount; return; }
        if (ExceptionCount == surfaced) return;
        var lines = Exceptions.Skip(surfaced).ToArray();
        surfaced = ExceptionCount;
        throw new EscapedExceptionsException(lines);
    }

    /// <summary>Surfaces what escaped since the last step (in strict mode).</summary>
    public void Dispose()
    {
        GC.SuppressFinalize(this);
        ThrowIfEscaped();
    }
}

/// <summary>Thrown by a strict <see cref="HeadlessHost"/> when exceptions escaped game code.</summary>
public sealed class EscapedExceptionsException(IReadOnlyList<string> lines)
    : Exception($"{lines.Count} exception(s) escaped game code:{Environment.NewLine}{string.Join(Environment.NewLine, lines)}")
{
    public IReadOnlyList<string> Lines { get; } = lines;
}
