namespace Farstride.Engine.UI;

/// <summary>
/// What the UI wants drawn this frame, in order (later on top), renderer-independent. The window
/// asks <see cref="UiSystem.BuildDrawList"/> to fill one each frame; the buffers are reused.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];
    private readonly List<UiRect> clips = new();
    private readonly List<WorldBarCommand> worldBars = new();

    public int Count { get; private set; }
    public ref readonly DrawCommand this[int index] => ref commands[index];
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, Count);

    /// <summary>World-space bars, drawn by the 3D pass.</summary>
    public IReadOnlyList<WorldBarCommand> WorldBars => worldBars;

    /// <summary>The clip in force (window pixels).</summary>
    public UiRect CurrentClip => clips.Count == 0 ? UiRect.Infinite : clips[^1];

    public void Clear()
    {
        Count = 0;
        clips.Clear();
        worldBars.Clear();
    }

    public void Add(in DrawCommand command)
    {
        if (Count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[Count++] = command;
    }

    public void PushClip(UiRect rect)
    {
        var clip = CurrentClip.Intersect(rect);
        clips.Add(clip);
        Add(new DrawCommand { Kind = DrawKind.PushClip, Rect = clip, Clip = clip });
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.RemoveAt(clips.Count - 1);
        var clip = CurrentClip;
        Add(new DrawCommand { Kind = DrawKind.PopClip, Rect = clip, Clip = clip });
    }

    public void AddWorldBar(in WorldBarCommand bar) => worldBars.Add(bar);

    /// <summary>Number of commands of one kind (tests, diagnostics).</summary>
    public int CountOf(DrawKind kind)
    {
        int n = 0;
        for (int i = 0; i < Count; i++) if (commands[i].Kind == kind) n++;
        return n;
    }
}
