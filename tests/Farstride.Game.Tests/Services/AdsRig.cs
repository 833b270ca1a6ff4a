using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Services;

/// <summary>Records analytics events in memory, in the order reported.</summary>
internal sealed class RecordingAnalytics : IAnalyticsReporter
{
    public readonly List<(string Name, KeyValuePair<string, object>[] Parameters)> Events = new();
    public int Flushes;

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) => Events.Add((name, parameters.ToArray()));
    public void Flush() => Flushes++;

    /// <summary>"event placement result" for each ad report, to compare sequences at a glance.</summary>
    public List<string> AdReports() => Events
        .Where(e => e.Name.StartsWith("video_ads_", StringComparison.Ordinal))
        .Select(e => $"{e.Name} {e.Parameters[0].Value} {e.Parameters[1].Value} {e.Parameters[2].Value}")
        .ToList();
}

/// <summary>A headless host with the ad facade, the analytics component and the simulated network, started up.</summary>
internal sealed class AdsRig
{
    public AdsRig(bool online = true)
    {
        Device = new TestDevice { NetworkReachable = online };
        Host = new HeadlessHost(new HostSettings { Device = Device, RandomSeed = 1 });
        Host.MakeCurrent();
        var obj = new SceneObject("Services");
        Analytics = new RecordingAnalytics();
        obj.AddComponent<Analytics_M>(a => a.reporter = Analytics);
        Ads = obj.AddComponent<Ads_Manager>();
        Network = SimulatedAdNetwork.Of(Host);
        Network.Settings.HeadlessFrames = 10;
        // Start-up, the first loads and their readiness.
        Host.RunFrames(6);
    }

    public HeadlessHost Host { get; }
    public TestDevice Device { get; }
    public Ads_Manager Ads { get; }
    public SimulatedAdNetwork Network { get; }
    public RecordingAnalytics Analytics { get; }

    /// <summary>Runs frames until the ad on screen is gone (and its events delivered), within a bound.</summary>
    public void RunAdToEnd()
    {
        Assert.True(Host.RunUntil(() => !Network.IsShowing, 600), "the ad never ended");
        Host.RunFrames(3);
    }
}
