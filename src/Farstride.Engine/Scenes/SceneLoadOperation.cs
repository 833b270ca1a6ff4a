namespace Farstride.Engine.Scenes;

public enum LoadMode
{
    /// <summary>Everything not marked to survive is destroyed first.</summary>
    Single,
    /// <summary>The scene joins those already loaded.</summary>
    Additive,
}

/// <summary>
/// An asynchronous scene load. Its progress rises over a few frames to 0.9 and holds there until
/// <see cref="AllowSceneActivation"/> is set; the scene is then built and activated at the end of a frame.
/// </summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, LoadMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    public string SceneName { get; }
    public LoadMode Mode { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public bool IsDone { get; internal set; }

    /// <summary>Set when the load failed (an unknown name or a builder that threw).</summary>
    public string? Error { get; internal set; }

    /// <summary>The loaded scene once done.</summary>
    public Scene? Scene { get; internal set; }

    internal bool Immediate;
}
