using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Player;

/// <summary>A fresh headless host on the movement test level, with the player placed and in control, and the mission HUD.</summary>
internal sealed class MovementLevelRig
{
    public MovementLevelRig(bool giveControl = true)
    {
        Host = new HeadlessHost(new HostSettings { RandomSeed = 3 });
        Host.MakeCurrent();
        Host.Log.Sink = Log;
        GameScenes.RegisterAll(Host.Scenes);
        Host.Scenes.LoadNow(SceneNames.MovementTest);
        var director = Host.Scenes.FindComponent<MovementTestDirector>()
            ?? throw new InvalidOperationException("the level did not load: " + Log);
        director.giveControlAtStart = giveControl;
        Host.RunUntil(() => director.player is not null, 10);
        Player = director.player ?? throw new InvalidOperationException("the player was not placed: " + Log);
        Hud = InGameInfor.Instance ?? throw new InvalidOperationException("the level has no mission HUD: " + Log);
        if (giveControl) Settle();
    }

    public HeadlessHost Host { get; }
    public StringWriter Log { get; } = new();
    public Character_Parent Player { get; }
    /// <summary>The mission HUD the level carries, which counts the player's hits and death.</summary>
    public InGameInfor Hud { get; }

    /// <summary>How many times the HUD has put the player to death.</summary>
    public int Deaths => Host.Log.Lines.Count(l => l.Contains(InGameInfor.DeathLogLine));

    public Vector3 Position => Player.Transform.Position;
    public bool Grounded => Player.onGround?.isGrounded ?? false;
    public string State => Player.animator!.GetCurrentStateInfo().Name;

    /// <summary>Lets the player come to rest on the ground.</summary>
    public void Settle() => Host.RunUntil(() => Grounded && Player.controller!.IsGrounded, 120);

    /// <summary>Puts the player at a point (feet), facing +z unless told, and lets it settle there.</summary>
    public void PlaceAt(Vector3 feet, float yawDegrees = 0f)
    {
        Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        Player.controller!.Teleport(feet);
        Player.direction = Vector3.Zero;
        Host.RunFrames(2);
        Settle();
    }

    /// <summary>Holds the joystick for a while and returns the ground distance covered per second over the last second.</summary>
    public float MeasureSpeed(float h, float v, float seconds = 2f)
    {
        Host.SetJoystick(h, v);
        Host.RunSeconds(seconds - 1f);
        var a = Position;
        Host.RunSeconds(1f);
        var b = Position;
        Host.ReleaseJoystick();
        return new Vector2(b.X - a.X, b.Z - a.Z).Length();
    }
}
