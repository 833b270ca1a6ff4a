using System.Text.Json;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Services;

public class AnalyticsFileTests
{
    private static (HeadlessHost Host, TestDevice Device) NewHost(bool online = true)
    {
        var device = new TestDevice { NetworkReachable = online };
        var host = new HeadlessHost(new HostSettings { Device = device, Clock = new ManualClock(new DateTime(2026, 12, 27, 10, 0, 0)) });
        host.Scenes.Register("Intro", _ => { });
        host.Scenes.Register("Mission Two", _ => { });
        host.Scenes.LoadNow("Mission Two");
        return (host, device);
    }

    private static List<JsonElement> ReadLines(string path) =>
        File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Events_reach_the_file_in_order_with_typed_parameters_once_a_level_report_flushes()
    {
        var (host, device) = NewHost(online: false);
        var analytics = new SceneObject("Analytics").AddComponent<Analytics_M>();
        var path = Path.Combine(device.DataFolder, JsonLinesAnalyticsReporter.FileName);

        analytics.Report_video_ads_available("rewarded", "ShopVideoAd", "success");
        analytics.Report_video_ads_watch("rewarded", "ShopVideoAd", "watched");
        Assert.False(File.Exists(path), "advertisement reports wait for a flush");
        analytics.ReportOnLvStart();
        analytics.ReportOnLvQuit();

        var lines = ReadLines(path);
        Assert.Equal(["video_ads_available", "video_ads_watch", "level_start", "level_finish"], lines.Select(l => l.GetProperty("event").GetString()));

        var ad = lines[0].GetProperty("parameters");
        Assert.Equal(["ad_type", "placement", "result", "connection"], ad.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.False, ad.GetProperty("connection").ValueKind);
        Assert.Equal("ShopVideoAd", ad.GetProperty("placement").GetString());

        var start = lines[2].GetProperty("parameters");
        Assert.Equal(["level_number", "level_name"], start.EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, start.GetProperty("level_number").GetInt32());
        Assert.Equal("Mission Two", start.GetProperty("level_name").GetString());

        var quit = lines[3].GetProperty("parameters");
        Assert.Equal(["level_number", "level_name", "result"], quit.EnumerateObject().Select(p => p.Name));
        Assert.Equal("quit", quit.GetProperty("result").GetString());
        Assert.Equal(new DateTime(2026, 12, 27, 10, 0, 0, DateTimeKind.Utc), lines[3].GetProperty("time").GetDateTime());
    }

    [Fact]
    public void Reports_still_buffered_when_the_component_goes_are_written()
    {
        var (host, device) = NewHost();
        var analytics = new SceneObject("Analytics").AddComponent<Analytics_M>();
        analytics.Report_video_ads_started("interstitial", "ad_on_pause", "start");
        host.Destroy(analytics.Owner);
        host.Step();
        var lines = ReadLines(Path.Combine(device.DataFolder, JsonLinesAnalyticsReporter.FileName));
        Assert.True(Assert.Single(lines).GetProperty("parameters").GetProperty("connection").GetBoolean());
    }

    [Fact]
    public void Attribution_starts_on_its_first_frame_and_sends_events_without_values()
    {
        var (host, device) = NewHost();
        var attribution = new SceneObject("Attribution").AddComponent<Attribution_M>();
        host.Step();
        Assert.Same(attribution, Attribution_M.Instance);
        attribution.SendEvent_withNullParams("Kill 10 zombies _achieved");

        var lines = ReadLines(Path.Combine(device.DataFolder, JsonLinesAttributionReporter.FileName));
        Assert.Equal(["start", "event"], lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.Equal("Kill 10 zombies _achieved", lines[1].GetProperty("event").GetString());
        Assert.False(lines[1].TryGetProperty("parameters", out _));
    }

    [Fact]
    public void A_line_torn_by_a_crash_is_skipped_and_the_next_report_starts_a_line_of_its_own()
    {
        var (_, device) = NewHost();
        var path = Path.Combine(device.DataFolder, JsonLinesAnalyticsReporter.FileName);
        Directory.CreateDirectory(device.DataFolder);
        File.WriteAllText(path, "{\"event\":\"level_start\"}\n{\"event\":\"level_fin");
        var analytics = new SceneObject("Analytics").AddComponent<Analytics_M>();

        analytics.ReportOnLvStart();

        var raw = File.ReadAllLines(path);
        Assert.Equal(3, raw.Length);
        Assert.Equal("{\"event\":\"level_fin", raw[1]);
        var file = new JsonLinesFile(path, new Engine.Diagnostics.DebugLog { Sink = null });
        Assert.Equal(["level_start", "level_start"], file.ReadAll().Select(l => l.GetProperty("event").GetString()));
    }

    [Fact]
    public async Task Appended_lines_are_in_the_file_at_once_in_order_and_the_sync_to_disk_follows_them()
    {
        var (host, _) = NewHost();
        var file = new JsonLinesAttributionReporter(host).File;
        for (int i = 0; i < 40; i++)
        {
            file.Append(JsonLinesFile.Line(w => w.WriteNumber("n", i)));
            Assert.Equal(i, ReadLines(file.Path)[^1].GetProperty("n").GetInt32());
        }
        await file.DiskSync.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(Enumerable.Range(0, 40), ReadLines(file.Path).Select(l => l.GetProperty("n").GetInt32()));
        Assert.Empty(host.Log.Problems);
    }

    [Fact]
    public void An_unwritable_data_folder_is_a_log_line_not_a_crash()
    {
        var blocker = Path.Combine(Path.GetTempPath(), "farstride-blocker-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the folder should be");
        var host = new HeadlessHost(new HostSettings { Device = new TestDevice(Path.Combine(blocker, "data")) });
        var analytics = new SceneObject("Analytics").AddComponent<Analytics_M>();
        analytics.ReportOnLvEnd();
        Assert.Equal(0, host.ExceptionCount);
        Assert.Contains(host.Log.Lines, l => l.Contains(JsonLinesAnalyticsReporter.FileName, StringComparison.Ordinal));
    }

    [Fact]
    public void Game_services_reports_carry_the_score_and_the_full_progress()
    {
        var (host, device) = NewHost();
        var services = new SceneObject("Game services").AddComponent<GameServices>(g => g.wrongPlaceLeaderboardId = "board_wrong_place");
        host.Step();
        services.LeaderbroadWrongPlace(12_345_678_901);
        services.Achievement("ach_first_blood");

        var lines = ReadLines(Path.Combine(device.DataFolder, JsonLinesGameServicesReporter.FileName));
        Assert.Equal(("board_wrong_place", 12_345_678_901L), (lines[0].GetProperty("leaderboard").GetString(), lines[0].GetProperty("score").GetInt64()));
        Assert.Equal(("ach_first_blood", 100.0), (lines[1].GetProperty("achievement").GetString(), lines[1].GetProperty("progress").GetDouble()));
        Assert.Equal("Ready", services.Status);
    }
}
