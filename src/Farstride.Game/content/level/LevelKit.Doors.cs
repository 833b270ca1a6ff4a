using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Mathematics;
using Farstride.Game.Level;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    /// <summary>The see-through look's colours: a pale glass that clears further once the player is inside.</summary>
    public static readonly Colour SeeThroughStart = new(0.85f, 0.8f, 0.7f, 0.6f), SeeThroughClear = new(0.85f, 0.85f, 0.9f, 0.25f);

    public const string InsideName = "Inside", LockName = "Lock", RoomSensorName = "Room sensor";

    /// <summary>
    /// A building (as <see cref="Building"/>) whose door is a key lock and whose walls and roof turn
    /// see-through while the player is inside once the door has let them in.
    /// </summary>
    public (SceneObject Building, Gate Door, House House) LockedHouse(string name, Vector3 position, float yawDegrees, Vector2 size, BuildingStyle style, KeyType key)
    {
        var b = Building(name, position, yawDegrees, size, style);
        var gate = DoorLock(b, style, key);
        var house = Inside(b, style, size).AddComponent<House>(h =>
        {
            h.door = gate;
            h.houseParts = Parts(b);
            h.material = SeeThroughMaterials(style);
            h.normalColor = SeeThroughStart;
            h.highLightedColor = SeeThroughClear;
        });
        return (b, gate, house);
    }

    /// <summary>A building with an empty doorway whose walls and roof turn see-through while the player is inside.</summary>
    public (SceneObject Building, HouseWithoutDoor House) OpenHouse(string name, Vector3 position, float yawDegrees, Vector2 size, BuildingStyle style)
    {
        var b = Building(name, position, yawDegrees, size, style);
        var door = b.Transform.Find(DoorwayName)!.Find(DoorName)!.Object;
        door.SetActive(false);
        var house = Inside(b, style, size).AddComponent<HouseWithoutDoor>(h =>
        {
            h.buildingParts = Parts(b);
            h.material = SeeThroughMaterials(style);
            h.normalColor = SeeThroughStart;
            h.highLightedColor = SeeThroughClear;
        });
        return (b, house);
    }

    /// <summary>
    /// A walled yard (<paramref name="size"/> X by Z) whose only way in, in the front (local −Z) wall,
    /// is a key-locked gate; a room sensor inside keeps enemies there inert until it opens.
    /// </summary>
    public (SceneObject Yard, Gate Gate, closedRoomclosedSensor Room) LockedYard(string name, Vector3 centre, Vector2 size, KeyType key, float gateWidth = 2.4f)
    {
        float hw = size.X * 0.5f, hd = size.Y * 0.5f, h = 2.6f, t = 0.3f, side = (size.X - gateWidth) * 0.5f;
        Wall(name + " back", centre + new Vector3(0f, 0f, hd), new Vector3(size.X, h, t));
        Wall(name + " left", centre + new Vector3(-hw, 0f, 0f), new Vector3(t, h, size.Y));
        Wall(name + " right", centre + new Vector3(hw, 0f, 0f), new Vector3(t, h, size.Y));
        Wall(name + " front left", centre + new Vector3(-hw + side * 0.5f, 0f, -hd), new Vector3(side, h, t));
        Wall(name + " front right", centre + new Vector3(hw - side * 0.5f, 0f, -hd), new Vector3(side, h, t));

        var yard = Placed("Doors", name, centre);
        var opening = Piece(LockName, yard.Transform, new Vector3(0f, 0f, -hd));
        var wing = Piece(DoorName, opening.Transform, new Vector3(-gateWidth * 0.5f, 0f, 0f));
        Shape(wing, PrimitiveShape.Box, Palette.Door, new Vector3(gateWidth * 0.5f, h * 0.45f, 0f), new Vector3(gateWidth, h * 0.9f, 0.12f), isStatic: false);
        var gate = LockOn(opening, wing.Transform, new Vector3(gateWidth, h, 0.3f), h, key);

        var room = Piece(RoomSensorName, yard.Transform, Vector3.Zero);
        var volume = room.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 1.5f, 0f); c.Size = new Vector3(size.X - 2f * t, 3f, size.Y - 2f * t); c.IsTrigger = true; });
        var sensor = room.AddComponent<closedRoomclosedSensor>();
        gate.doorClosedSensor = volume;
        return (yard, gate, sensor);
    }

    /// <summary>
    /// A drawbridge standing up at <paramref name="position"/> (its hinge), blocking the way north;
    /// a key lock at its foot lowers it over <paramref name="length"/> by its sequence once opened.
    /// </summary>
    public Bridge LockedBridge(string name, Vector3 position, float length, float width, KeyType key, float lowerSeconds = 2f)
    {
        var root = Placed("Doors", name, position);
        var hinge = Piece("Hinge", root.Transform, Vector3.Zero);
        hinge.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        var deck = new Vector3(width, 0.2f, length);
        Shape(hinge, PrimitiveShape.Box, Palette.Timber, new Vector3(0f, 0.1f, length * 0.5f), deck, isStatic: false);
        root.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, length * 0.5f, 0f); c.Size = new Vector3(width, length, 0.3f); });
        root.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 1.2f, -1f); c.Size = new Vector3(width + 1.2f, 2.4f, 2.4f); c.IsTrigger = true; });
        root.AddComponent<AudioSource>();
        var timeline = root.AddComponent<Farstride.Engine.Sequencing.SequencePlayer>();
        timeline.Tracks.Add(new Farstride.Engine.Sequencing.SequenceTrack(hinge.Transform,
            new Farstride.Engine.Sequencing.Keyframe(0f, Vector3.Zero, MathUtil.Euler(-90f, 0f, 0f)),
            new Farstride.Engine.Sequencing.Keyframe(lowerSeconds * 0.7f, Vector3.Zero, MathUtil.Euler(-20f, 0f, 0f)),
            new Farstride.Engine.Sequencing.Keyframe(lowerSeconds, Vector3.Zero, Quaternion.Identity)));
        var icon = Piece("Icon position", root.Transform, new Vector3(0f, 2.4f, -0.6f));
        return root.AddComponent<Bridge>(b => { b.keyType = key; b.iconPosition = icon.Transform; b.timeline = timeline; b.audioClip = ClipLibrary.BridgeDrop; });
    }

    public const string PlankName = "Plank", PlankUpState = "Plank up", PlankDownState = "Plank down";

    /// <summary>
    /// A plank door standing across the way at <paramref name="position"/>: a key lock at its foot, and
    /// once opened its animator's <see cref="PlankDownState"/> sinks the plank into its pit.
    /// </summary>
    public Plank_Bridge LockedPlank(string name, Vector3 position, float width, KeyType key, float height = 2.4f)
    {
        var root = Placed("Doors", name, position);
        var plank = Piece(PlankName, root.Transform, Vector3.Zero);
        Shape(plank, PrimitiveShape.Box, Palette.Timber, new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, 0.2f), isStatic: false);
        Shape(root, PrimitiveShape.Box, Palette.Rock, new Vector3(0f, 0.01f, 0f), new Vector3(width + 0.3f, 0.02f, 0.5f), isStatic: false); // the pit's rim
        root.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, height * 0.5f, 0f); c.Size = new Vector3(width, height, 0.3f); });
        root.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 1.2f, -1f); c.Size = new Vector3(width + 1.2f, 2.4f, 2.4f); c.IsTrigger = true; });
        root.AddComponent<AudioSource>();
        Animated(root, PlankController, plank.Transform, p => p.Pose(PlankDownState, new Vector3(0f, -height, 0f)));
        var icon = Piece("Icon position", root.Transform, new Vector3(0f, height + 0.6f, -0.6f));
        return root.AddComponent<Plank_Bridge>(b => { b.keyType = key; b.iconPosition = icon.Transform; b.animationName = PlankDownState; b.audioClip = ClipLibrary.BridgeDrop; });
    }

    private Gate DoorLock(SceneObject building, BuildingStyle style, KeyType key)
    {
        var doorway = building.Transform.Find(DoorwayName)!.Object;
        var wing = doorway.Transform.Find(DoorName)!;
        // The door's blocking volume moves to the lock, so opening it clears the way.
        foreach (var solid in wing.Object.GetComponents<BoxCollider>()) solid.Enabled = false;
        float doorW = style.DoorWidth, doorH = style.DoorHeight;
        return LockOn(doorway, wing, new Vector3(doorW, doorH, DoorThickness), doorH, key);
    }

    /// <summary>The lock's blocking box and its trigger (both of its own object), the button's anchor and the gate.</summary>
    private static Gate LockOn(SceneObject o, Transform wing, Vector3 panel, float height, KeyType key)
    {
        o.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, panel.Y * 0.5f, 0f); c.Size = panel; });
        o.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 1.2f, 0f); c.Size = new Vector3(panel.X + 1.2f, 2.4f, 3.2f); c.IsTrigger = true; });
        o.AddComponent<AudioSource>();
        var icon = Piece("Icon position", o.Transform, new Vector3(0f, height + 0.6f, 0f));
        Animated(o, DoorWingController, wing, p => p.Pose(Gate.OpenState, Vector3.Zero, WingOpenDegrees));
        return o.AddComponent<Gate>(g => { g.keyType = key; g.iconPosition = icon.Transform; g.wing = wing; });
    }

    private static SceneObject Inside(SceneObject building, BuildingStyle style, Vector2 size)
    {
        var inside = Piece(InsideName, building.Transform, Vector3.Zero);
        inside.AddComponent<BoxCollider>(c =>
        {
            c.Center = new Vector3(0f, style.WallHeight * 0.5f, 0f);
            c.Size = new Vector3(size.X - 2f * WallThickness, style.WallHeight, size.Y - 2f * WallThickness);
            c.IsTrigger = true;
        });
        return inside;
    }

    private static SceneObject?[] Parts(SceneObject building) =>
        new SceneObject?[] { building.Transform.Find("Walls")?.Object, building.Transform.Find("Roof")?.Object };

    private static Material[] SeeThroughMaterials(BuildingStyle style) => new[] { style.Walls, new Material(SeeThroughStart) };
}
