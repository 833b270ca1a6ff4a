using Farstride.Engine.Core;

namespace Farstride.Game.Content.Level;

/// <summary>
/// Where level props send objective progress: the scene's objectives
/// (<c>Objective_Manager.ObjectiveCheckReceiver</c>), the debug log, and the scene's
/// <see cref="ObjectiveReportListener"/>, if any.
/// </summary>
public static class ObjectiveReportHook
{
    public static void Report(Host host, string objectiveName)
    {
        host.Log.Info($"Objective report: {objectiveName}");
        host.Singletons.Get<Framework.Objective_Manager>()?.ObjectiveCheckReceiver(objectiveName);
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
