using Farstride.Engine.Core;

namespace Farstride.Engine.Tests.Core;

/// <summary>A component that writes every callback it receives into a shared journal.</summary>
public class Probe : Component
{
    public List<string> Journal = new();
    public string Label = "probe";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnFirstFrame() => Note("first");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnAfterFrame() => Note("after");
    protected internal override void OnPhysicsStep() => Note("step");
    protected internal override void OnDestroy() => Note("destroy");
}

/// <summary>Fresh hosts with one empty scene loaded, for tests that only need a place to put objects.</summary>
public static class TestHosts
{
    public static Hosting.HeadlessHost WithEmptyScene(string name = "Test")
    {
        var host = new Hosting.HeadlessHost(new HostSettings { RandomSeed = 1 });
        host.Scenes.Register(name, _ => { });
        host.Scenes.LoadNow(name);
        return host;
    }
}
