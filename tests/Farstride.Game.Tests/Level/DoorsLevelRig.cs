using System.Numerics;
using Farstride.Engine.Input;
using Farstride.Engine.UI;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Level;

namespace Farstride.Game.Tests.Level;

/// <summary>A fresh headless host on the doors test level, the player in control at the start.</summary>
internal sealed class DoorsLevelRig : DirectedLevelRig
{
    public DoorsLevelRig(bool guard = true)
        : base(SceneNames.DoorsTest, 7, (host, _) => host.Scenes.FindComponent<DoorsTestGuard>()!.placeGuard = guard) =>
        Guard = Host.Scenes.FindComponent<DoorsTestGuard>()!;

    public DoorsTestGuard Guard { get; }

    public Gate YardGate => Host.Scenes.Find(DoorsTestScene.YardName)!.Transform.Find(LevelKit.LockName)!.Object.GetComponent<Gate>()!;
    public closedRoomclosedSensor YardRoom => Host.Scenes.Find(DoorsTestScene.YardName)!.Transform.Find(LevelKit.RoomSensorName)!.Object.GetComponent<closedRoomclosedSensor>()!;
    public House LockedHouse => Host.Scenes.FindComponent<House>()!;
    public HouseWithoutDoor OpenHouse => Host.Scenes.FindComponent<HouseWithoutDoor>()!;

    /// <summary>Puts the player's feet at a point, standing still, and lets the triggers see it.</summary>
    public void PlacePlayer(Vector3 feet) => Teleport(feet, yawDegrees: null, frames: 3);

    /// <summary>The lock's floating button, while it exists.</summary>
    public static Button? LockButton(KeyLock door) => door.doorHandle?.GetComponentInChildren<Button>(includeInactive: true);

    /// <summary>The picture the lock's button shows.</summary>
    public static Sprite? LockPicture(KeyLock door) => door.doorHandle?.GetComponent<StayInside_A>()?.icon?.ActiveSprite;

    /// <summary>Taps the lock's button as the player would.</summary>
    public bool Tap(KeyLock door)
    {
        bool pressed = LockButton(door)?.Press() == true;
        Host.RunFrames(3);
        return pressed;
    }

    /// <summary>Holds the forward key (the camera looks north) for a while and says where the player got to.</summary>
    public float WalkNorth(float seconds)
    {
        Host.Input.HoldKey(Key.W);
        Host.RunSeconds(seconds);
        Host.Input.ReleaseKey(Key.W);
        Host.RunFrames(2);
        return Player.Transform.Position.Z;
    }
}
