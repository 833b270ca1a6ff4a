using Farstride.Engine.Core;
using Farstride.Game.Data;

namespace Farstride.Game.Services;

/// <summary>Starts the install-attribution service on its first frame and sends its named events.</summary>
public sealed class Attribution_M : Parent
{
    /// <summary>Scene data: the reporter; empty means the JSON-lines file of the data folder.</summary>
    public IAttributionReporter? reporter;

    public static Attribution_M? Instance
    {
        get => Host.Current?.Singletons.Get<Attribution_M>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public IAttributionReporter Reporter => reporter ??= new JsonLinesAttributionReporter(Host);

    protected override void OnFirstFrame()
    {
        Instance = this;
        StartSDK_called();
    }

    public void StartSDK_called() => Reporter.Start();

    /// <summary>An event with no values, e.g. an achievement's text followed by " _achieved".</summary>
    public void SendEvent_withNullParams(string eventName) => Reporter.SendEvent(eventName);

    public void test_sendEvent_withValues() { }
}
