using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>A fresh headless host on the shooting range: the player in control with the range's gun in hand.</summary>
internal sealed class RangeRig
{
    public RangeRig(float frameStep = HeadlessHost.DefaultFrameStep)
    {
        Host = new HeadlessHost(new HostSettings { RandomSeed = 5 }, frameStep);
        Host.MakeCurrent();
        Host.Log.Sink = Log;
        GameScenes.RegisterAll(Host.Scenes);
        Host.Scenes.LoadNow(SceneNames.ShootingRange);
        var director = Host.Scenes.FindComponent<MovementTestDirector>()
            ?? throw new InvalidOperationException("the range did not load: " + Log);
        Host.RunUntil(() => director.player is not null, 10);
        Player = director.player ?? throw new InvalidOperationException("the player was not placed: " + Log);
        Host.RunUntil(() => Player.onGround is { isGrounded: true }, 120);
        Host.RunFrames(10);
    }

    public HeadlessHost Host { get; }
    public StringWriter Log { get; } = new();
    public Character_Parent Player { get; }
    public ClassA_Weapon Gun => Player.longRangWeapon!.GetComponent<ClassA_Weapon>()!;
    public Shoot Aim => Player.GetComponent<Shoot>()!;
    public string State => Player.animator!.GetCurrentStateInfo().Name;

    public TargetDummy Target(int n) => Host.Scenes.Find($"{ShootingRangeScene.TargetName} {n}")!.GetComponent<TargetDummy>()!;

    /// <summary>A range target moved to stand <paramref name="distance"/> straight ahead of the player, the others moved out of the way.</summary>
    public TargetDummy TargetAt(float distance, int n = 1)
    {
        for (int i = 1; i <= ShootingRangeScene.TargetPositions.Length; i++)
            if (i != n) Target(i).Transform.Position += new Vector3(40f, 0f, 0f);
        var t = Target(n);
        var p = Player.Transform.Position;
        t.Transform.Position = new Vector3(p.X, 0f, p.Z + distance);
        Host.RunFrames(2);
        return t;
    }

    /// <summary>A touch that begins and ends on the screen point where the camera shows <paramref name="o"/>.</summary>
    public void Tap(SceneObject o)
    {
        var screen = CameraSystem.Of(Host).WorldToScreenPoint(TargetableObject.AimPointOf(o));
        Host.MovePointer(new Vector2(screen.X, screen.Y), down: true);
        Host.Step();
        Host.MovePointer(new Vector2(screen.X, screen.Y), down: false);
        Host.Step();
    }

    /// <summary>The range's outline colour and switch on an object.</summary>
    public static (bool On, Colour Colour, bool HiddenOnly) OutlineOf(SceneObject o)
    {
        var outline = o.GetComponent<OutlineHighlight>()!;
        return (outline.Enabled, outline.Colour, outline.HiddenOnly);
    }

    /// <summary>The pooled bullets now in flight, by their index in the pool.</summary>
    public List<int> InFlight()
    {
        var list = new List<int>();
        for (int i = 0; i < Gun.Cartridge.Count; i++)
            if (Gun.Cartridge[i].IsFlying) list.Add(i);
        return list;
    }
}
