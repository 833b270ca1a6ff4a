using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Level;

/// <summary>
/// A fresh headless host on one of the test levels the enemy test director runs, with the player
/// placed, in control and standing on the ground. The level's own options are set by
/// <c>arrange</c>, after the scene loads and before its first frame.
/// </summary>
internal abstract class DirectedLevelRig
{
    protected DirectedLevelRig(string scene, int seed, Action<HeadlessHost, EnemyTestDirector> arrange)
    {
        Host = new HeadlessHost(new HostSettings { RandomSeed = seed });
        Host.MakeCurrent();
        Host.Log.Sink = Log;
        GameScenes.RegisterAll(Host.Scenes);
        Host.Scenes.LoadNow(scene);
        var director = Host.Scenes.FindComponent<EnemyTestDirector>()
            ?? throw new InvalidOperationException("the level did not load: " + Log);
        arrange(Host, director);
        Host.RunUntil(() => director.player is not null, 10);
        Player = director.player ?? throw new InvalidOperationException("the player was not placed: " + Log);
        Host.RunUntil(() => Player.onGround?.isGrounded == true && Player.controller!.IsGrounded, 120);
    }

    public HeadlessHost Host { get; }
    public StringWriter Log { get; } = new();
    public Character_Parent Player { get; }
    public InGameInfor Hud => InGameInfor.Instance!;
    public Canvas_Manager Canvas => Canvas_Manager.Instance!;

    /// <summary>
    /// Puts the player's feet at a point, standing still and turned to a heading when one is given,
    /// then runs <paramref name="frames"/> frames so the triggers see it there.
    /// </summary>
    protected void Teleport(Vector3 feet, float? yawDegrees, int frames)
    {
        if (yawDegrees is { } yaw) Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        Player.controller!.Teleport(feet);
        Player.direction = Vector3.Zero;
        Host.RunFrames(frames);
    }
}
