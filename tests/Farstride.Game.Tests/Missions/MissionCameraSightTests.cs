using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Missions;

/// <summary>
/// Whether the camera that drives the view sees the player where a mission takes them: at the start,
/// at each checkpoint, beside each captive and at the exit. The line from the camera to the point it
/// looks at must not pass through the level's walls, as far as they are drawn (a wall the scene hides
/// while the player is inside does not block the picture).
/// </summary>
public class MissionCameraSightTests
{
    private const int Fps = 60;

    public static TheoryData<string> Missions() => new()
    {
        SceneNames.TheVillage, SceneNames.HostageSituation, SceneNames.Locals, SceneNames.Contract,
        SceneNames.FalseAlarm, SceneNames.TroubledTown, SceneNames.TheRescue, SceneNames.TreasureHunt,
    };

    [Theory]
    [MemberData(nameof(Missions))]
    public void The_live_camera_sees_the_player_at_every_place_the_mission_takes_them(string scene)
    {
        var host = new HeadlessHost(new HostSettings { Preferences = new MemoryPreferenceStore(), Device = new TestDevice(), RandomSeed = 5 });
        GameScenes.RegisterAll(host.Scenes);
        host.Scenes.LoadNow(scene);
        var director = MissionDirector.Current!;
        Assert.True(host.RunUntil(() => director.IsHudRevealed, 20 * Fps));
        var canvas = Canvas_Manager.Instance!;
        for (int taps = 0; taps < director.Profile.BriefingSteps - 1; taps++) host.ClickUi(canvas.dialoguePanelBtn!.Owner.Name);
        host.RunFrames(Fps);

        var blocked = new List<string>();
        foreach (var (place, at) in Stands(host))
        {
            Character_Parent.Instance!.controller!.Teleport(at);
            host.RunFrames(2 * Fps);
            var cam = CameraSystem.Of(host).Live!;
            var target = Character_Parent.Instance!.Transform.Position + cam.LookAtOffset;
            if (Blocker(host, cam.Transform.Position, target) is { } wall)
                blocked.Add($"{place} at {at}: {cam.Owner.Name} at {cam.Transform.Position} sees {wall}");
        }
        Assert.True(blocked.Count == 0, string.Join("\n", blocked));
        Assert.Empty(host.Exceptions);
    }

    /// <summary>Where the mission takes the player: the start, the checkpoints, a step in front of each captive, the exit.</summary>
    private static IEnumerable<(string Place, Vector3 At)> Stands(HeadlessHost host)
    {
        yield return ("the start", host.Scenes.Find(PlayerSetUp.StartPositionName)!.Transform.Position);
        foreach (var checkpoint in host.Scenes.FindComponents<CheckPoint>(includeInactive: true))
            yield return (checkpoint.Owner.Name, checkpoint.Transform.Position);
        foreach (var captive in host.Scenes.FindComponents<Civilian_>(includeInactive: true).Where(c => c.hostage).ToList())
        {
            var forward = Vector3.Transform(Vector3.UnitZ, captive.Transform.Rotation) with { Y = 0f };
            yield return (captive.Owner.Name, captive.Transform.Position + 0.9f * Vector3.Normalize(forward));
        }
        if (EndGame.Instance is { } exit) yield return ("the exit", exit.Transform.Position);
    }

    /// <summary>The first drawn piece of level on the line, or null when the view is clear.</summary>
    private static string? Blocker(HeadlessHost host, Vector3 eye, Vector3 target)
    {
        var hits = new List<RaycastHit>();
        var line = target - eye;
        host.Physics().RaycastAll(eye, Vector3.Normalize(line), hits, line.Length() - 0.3f, EnemyLayers.ObstacleMask);
        foreach (var hit in hits.OrderBy(h => h.Distance))
        {
            var renderers = hit.Object.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
            if (renderers.Count > 0 && renderers.All(r => !r.Enabled)) continue; // hidden while the player is in
            return $"{hit.Object.Name} {hit.Distance:0.0} m out";
        }
        return null;
    }
}
