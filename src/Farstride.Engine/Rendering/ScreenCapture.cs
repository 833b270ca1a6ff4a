using Farstride.Engine.Core;

namespace Farstride.Engine.Rendering;

/// <summary>
/// Requests for pictures of the live view saved as PNG files in the data folder (checkpoint
/// pictures). The window takes the requests after drawing and reports each result; a host with no
/// window reports each one at the end of its frame as <see cref="NoPicture"/>, so nothing waits on it.
/// </summary>
public sealed class ScreenCapture
{
    public const int DefaultWidth = 700;
    public const int DefaultHeight = 500;
    /// <summary>The error of a capture asked of a host that draws nothing.</summary>
    public const string NoPicture = "no picture";

    private readonly Host host;
    private readonly List<CaptureRequest> pending = new();

    private ScreenCapture(Host host) => this.host = host;

    public static ScreenCapture Of(Host host) => host.GetSystem(static h => new ScreenCapture(h));

    public int PendingCount => pending.Count;

    /// <summary>
    /// Asks for a picture saved as <paramref name="fileName"/> in the data folder. The name must be a
    /// plain file name ending in .png (no folders), so a request can never write elsewhere.
    /// </summary>
    public CaptureRequest? Request(string fileName, int width = DefaultWidth, int height = DefaultHeight, Action<CaptureRequest>? done = null)
    {
        if (!IsPlainPngName(fileName))
        {
            host.Log.Warn($"Refused a screen capture to '{fileName}': give a plain file name ending in .png.");
            return null;
        }
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192)
        {
            host.Log.Warn($"Refused a screen capture of {width} x {height} pixels.");
            return null;
        }
        var request = new CaptureRequest(Path.Combine(host.Device.DataFolder, fileName), width, height, done);
        pending.Add(request);
        return request;
    }

    public static bool IsPlainPngName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
        && name.Length > 4
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOf('/') < 0 && name.IndexOf('\\') < 0
        && name != ".." && !name.StartsWith('.');

    /// <summary>With nothing drawn there is nothing to take: every pending request ends without a picture.</summary>
    internal void FailPending()
    {
        if (pending.Count == 0) return;
        var requests = pending.ToArray();
        pending.Clear();
        foreach (var request in requests) request.Complete(false, NoPicture);
    }

    /// <summary>Hands the pending requests to the window, which fulfils each one.</summary>
    internal void TakePending(List<CaptureRequest> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }
}

/// <summary>One picture asked for: where it goes, its size, and how it went.</summary>
public sealed class CaptureRequest
{
    private readonly Action<CaptureRequest>? done;

    internal CaptureRequest(string path, int width, int height, Action<CaptureRequest>? done)
    {
        Path = path;
        Width = width;
        Height = height;
        this.done = done;
    }

    public string Path { get; }
    public int Width { get; }
    public int Height { get; }
    public bool IsDone { get; private set; }
    public bool Succeeded { get; private set; }
    public string? Error { get; private set; }

    internal void Complete(bool ok, string? error = null)
    {
        IsDone = true;
        Succeeded = ok;
        Error = error;
        done?.Invoke(this);
    }
}
