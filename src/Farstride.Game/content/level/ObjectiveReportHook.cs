using Farstride.Engine.Core;

namespace Farstride.Game.Content.Level;

/// <summary>
/// Where level props send objective progress. The objective framework plugs in here
/// (<c>Objective_Manager.ObjectiveCheckReceiver</c>); until then, and in a level without it, a
/// report goes to the debug log and to the scene's <see cref="ObjectiveReportListener"/>, if any.
/// </summary>
public static class ObjectiveReportHook
{
    public static void Report(Host host, string objectiveName)
    {
        host.Log.Info($"Objective report: {objectiveName}");
        host.Singletons.Get<ObjectiveReportListener>()?.Receive(objectiveName);
    }
}

/// <summary>Keeps the objective reports of its scene in order, for whatever counts them.</summary>
public sealed class ObjectiveReportListener : Component
{
    public readonly List<string> received = new();

    protected override void OnCreate() => Host.Singletons.Set(this);

    public void Receive(string objectiveName) => received.Add(objectiveName);
}
