using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;

namespace Farstride.Game.Missions;

/// <summary>What the additive load watches of a scene load: the engine's, or a stand-in that never arrives.</summary>
public interface ILevelLoadOperation
{
    float Progress { get; }
    bool IsDone { get; }
    /// <summary>Set when the load failed.</summary>
    string? Error { get; }
    bool AllowSceneActivation { get; set; }
}

/// <summary>
/// Brings a mission's second scene (the inside of a house, a cave) in beside the mission scene:
/// loaded additively with its activation held, activation allowed once the load stands at 0.9, and
/// the mission told once that scene is active, so a player placed then finds its floors and doors
/// there. A load that fails, or that has not become active within <see cref="TimeOutSeconds"/>,
/// is reported instead of leaving the mission waiting with no player.
/// </summary>
public sealed class AdditiveLevelLoad
{
    /// <summary>Logged on each frame the load stands ready and activation is allowed.</summary>
    public const string ActivationAllowedLog = "isSucceful";
    /// <summary>Real seconds a load may take to become active; a real load takes a few frames.</summary>
    public const float TimeOutSeconds = 15f;

    private readonly Host host;

    public AdditiveLevelLoad(Host host, string sceneName)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneName);
        this.host = host;
        SceneName = sceneName;
        Begin = name => new EngineLoad(host.Scenes.LoadAsync(name, LoadMode.Additive));
    }

    public string SceneName { get; }

    /// <summary>Starts the load; the engine's additive load unless replaced (to stand in for a load that stalls).</summary>
    public Func<string, ILevelLoadOperation> Begin { get; set; }

    /// <summary>The load under way, once started.</summary>
    public ILevelLoadOperation? Operation { get; private set; }

    /// <summary>Activation has been allowed (the load reached 0.9).</summary>
    public bool ActivationAllowed { get; private set; }

    /// <summary>The scene is loaded and active: its objects exist.</summary>
    public bool IsActive { get; private set; }

    /// <summary>Why the load did not arrive; null while it runs or once it has.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// The load, one step a frame: <paramref name="onActive"/> runs once, in the frame after the
    /// scene became active; <paramref name="onFailed"/> runs once if it fails or times out.
    /// </summary>
    public IEnumerator<Wait> Run(Action onActive, Action<string> onFailed)
    {
        var op = Operation = Begin(SceneName);
        op.AllowSceneActivation = false;
        float waited = 0f;
        while (true)
        {
            if (op.Error is { } error)
            {
                Fail($"The scene '{SceneName}' could not be loaded: {error}", onFailed);
                yield break;
            }
            if (op.IsDone)
            {
                IsActive = true;
                onActive();
                yield break;
            }
            if (op.Progress >= SceneManager.ActivationThreshold)
            {
                host.Log.Info(ActivationAllowedLog);
                op.AllowSceneActivation = true;
                ActivationAllowed = true;
            }
            if (waited >= TimeOutSeconds)
            {
                Fail($"The scene '{SceneName}' was not ready after {TimeOutSeconds:0} s (progress {op.Progress:0.00})", onFailed);
                yield break;
            }
            waited += host.Time.RealDelta;
            yield return Wait.NextFrame;
        }
    }

    private void Fail(string reason, Action<string> onFailed)
    {
        Failure = reason;
        host.Log.Error(reason);
        onFailed(reason);
    }

    private sealed class EngineLoad(SceneLoadOperation op) : ILevelLoadOperation
    {
        public float Progress => op.Progress;
        public bool IsDone => op.IsDone;
        public string? Error => op.Error;
        public bool AllowSceneActivation
        {
            get => op.AllowSceneActivation;
            set => op.AllowSceneActivation = value;
        }
    }
}
