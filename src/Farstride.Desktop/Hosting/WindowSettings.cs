namespace Farstride.Desktop.Hosting;

/// <summary>How the game window opens.</summary>
public sealed record WindowSettings
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public string Title { get; init; } = "Farstride";
    public bool VSync { get; init; } = true;
    public bool Resizable { get; init; } = true;

    /// <summary>Stop after this many frames (screenshot runs); null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame to this PNG file before closing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Where the game font lives; next to the program by default.</summary>
    public string? FontFolder { get; init; }

    /// <summary>Open the audio device (off for screenshot runs and benchmarks).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>
    /// Seconds each frame stands for, instead of the measured frame time. Screenshot runs use the
    /// engine's fixed step so the same frame count always shows the same moment.
    /// </summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>The sun casts shadows (a depth map drawn each frame); off, only blob shadows under moving shapes.</summary>
    public bool SunShadows { get; init; } = true;
}
