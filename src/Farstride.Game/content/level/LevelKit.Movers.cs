using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Level;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    public const string SwitchName = "Switch", PlateName = "Plate", IronBarsName = "Iron bars";
    public static readonly Vector3 PlateSize = new(1.4f, 0.16f, 1.4f);
    /// <summary>How far a plate sinks when pressed.</summary>
    public const float PlateTravel = 0.12f;

    /// <summary>
    /// A pressure plate at <paramref name="position"/> (its volume reaching up over it) and a door
    /// panel that slides by <paramref name="slide"/>, worked by a <typeparamref name="T"/>.
    /// </summary>
    public T PlateAndDoor<T>(string name, Vector3 position, Vector3 doorAt, Vector3 doorSize, Vector3 slide) where T : LeverBase, new()
    {
        var root = Placed("Movers", name, position);
        var plate = Plate(root, Vector3.Zero, out var switchPose, out var switchEnd);
        var door = Moving(root, "Door", doorAt - position, doorSize, Palette.Door, solid: true);
        var start = Pose(root, "Door start", doorAt - position);
        var end = Pose(root, "Door end", doorAt - position + slide);
        return plate.AddComponent<T>(l =>
        {
            l.switchPose = switchPose; l.switchStartPose = Pose(plate, "Switch start", Vector3.Zero); l.switchEndPose = switchEnd;
            l.leverPose = door.Transform; l.leverStartPose = start; l.leverEndPose = end;
        });
    }

    /// <summary>
    /// A plate and door worked by a <see cref="DunLv2_Lever"/>: a "Stop Position" marker sits at the
    /// door's end pose, so a door that got there stays out a while after the plate is released.
    /// </summary>
    public DunLv2_Lever PlateAndHeldDoor(string name, Vector3 position, Vector3 doorAt, Vector3 doorSize, Vector3 slide)
    {
        var lever = PlateAndDoor<DunLv2_Lever>(name, position, doorAt, doorSize, slide);
        var stop = Piece(LeverDelay.StopPositionName, lever.Transform.Parent!, doorAt - position + slide);
        stop.AddComponent<BoxCollider>(c => { c.Size = new Vector3(0.4f, 0.4f, 0.4f); c.IsTrigger = true; });
        lever.leverDelay = lever.leverPose!.Object.AddComponent<LeverDelay>();
        return lever;
    }

    /// <summary>
    /// An iron-bar gate across a gap in a wall line, with a world-space panel (its "Open" button calls
    /// <see cref="PassTroughGate.OnSwitch"/>) that shows while the player stands before it; the bars light up then, and rise on "Gate Open".
    /// </summary>
    public PassTroughGate PanelGate(string name, Vector3 position, float width)
    {
        var root = Placed("Movers", name, position);
        var barsObject = Piece(IronBarsName, root.Transform, Vector3.Zero);
        var look = Shape(barsObject, PrimitiveShape.Box, Palette.Stone, new Vector3(0f, 1.2f, 0f), new Vector3(width, 2.4f, 0.15f), isStatic: false);
        Solid(barsObject, new Vector3(0f, 1.2f, 0f), new Vector3(width, 2.4f, 0.15f));
        var panel = Piece("Gate panel", root.Transform, new Vector3(width * 0.5f + 0.5f, 1.4f, -0.6f));
        Shape(panel, PrimitiveShape.Box, Palette.Door, Vector3.Zero, new Vector3(0.6f, 0.4f, 0.06f), isStatic: false);
        panel.SetActive(false);
        root.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 1.2f, -1.2f); c.Size = new Vector3(width + 1.2f, 2.4f, 2.4f); c.IsTrigger = true; });
        root.AddComponent<Farstride.Engine.Audio.AudioSource>();
        root.AddComponent<DoorSwitch>(d => d.canvas = panel);
        var bars = Animated(root, IronBarsController, barsObject.Transform, p => p.Pose(Lever1Lv4.GateOpenState, new Vector3(0f, BarsRise, 0f)));
        var gate = root.AddComponent<PassTroughGate>(g =>
        {
            g.ironBar = bars;
            g.mRenderer = look;
            g.material = new[] { Palette.Stone, new Material(new Farstride.Engine.Colour(1f, 0.85f, 0.3f)) };
            g.canvas = panel;
            g.gateFX = Farstride.Engine.Audio.ClipLibrary.GateRattle;
        });
        PanelButtons(panel, (OpenButtonName, gate.OnSwitch));
        return gate;
    }

    /// <summary>
    /// Iron bars standing before a plate door's closed place (on the plate's side) for a lever that
    /// works bars: they rise on "Gate Open" and drop back on "Gate Close".
    /// </summary>
    public Animator IronBars(LeverBase lever, Vector3 doorSize)
    {
        var bars = Piece(IronBarsName, lever.Transform.Parent!, lever.leverStartPose!.LocalPosition + new Vector3(0f, 0f, -0.3f));
        for (float x = -doorSize.X * 0.5f + 0.15f; x < doorSize.X * 0.5f; x += 0.3f)
            Shape(bars, PrimitiveShape.Box, Palette.Stone, new Vector3(x, 0f, 0f), new Vector3(0.06f, doorSize.Y, 0.06f), isStatic: false);
        return Animated(bars, IronBarsController, bars.Transform, p => p
            .Pose(Lever1Lv4.GateOpenState, new Vector3(0f, doorSize.Y, 0f))
            .Pose(Lever1Lv4.GateCloseState, Vector3.Zero));
    }

    /// <summary>A door between two plates that opens while a stone key lies on each plate.</summary>
    public TwoKeyDoor TwoKeyDoor(string name, Vector3 position, Vector3 plate1, Vector3 plate2, Vector3 doorAt, Vector3 doorSize, Vector3 slide)
    {
        var root = Placed("Movers", name, position);
        var p1 = Plate(root, plate1 - position, out var s1, out var e1);
        var p2 = Plate(root, plate2 - position, out var s2, out var e2);
        var door = Moving(root, "Door", doorAt - position, doorSize, Palette.Door, solid: true);
        return root.AddComponent<TwoKeyDoor>(d =>
        {
            d.switchPose1 = s1; d.switchStartPose1 = Pose(p1, "Switch start", Vector3.Zero); d.switchEndPose1 = e1;
            d.switchPose2 = s2; d.switchStartPose2 = Pose(p2, "Switch start", new Vector3(0f, PlateSize.Y * 0.5f, 0f)); d.switchEndPose2 = e2;
            d.doorPose = door.Transform; d.doorStartPose = Pose(root, "Door start", doorAt - position); d.doorEndPose = Pose(root, "Door end", doorAt - position + slide);
            d.doorCensor1 = p1.AddComponent<TwoKeyDoorCensor>();
            d.doorCensor2 = p2.AddComponent<TwoKeyDoorCensor>();
        });
    }

    /// <summary>A stone key: a small block tagged "stone key" that a plate of a two-key door feels.</summary>
    public SceneObject StoneKey(string name, Vector3 position)
    {
        var key = Placed("Movers", name, position);
        key.Tag = TwoKeyDoorCensor.TagStoneKey;
        var size = new Vector3(0.4f, 0.4f, 0.4f);
        Shape(key, PrimitiveShape.Box, Palette.Stone, new Vector3(0f, 0.2f, 0f), size, isStatic: false);
        key.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 0.2f, 0f); c.Size = size; c.IsTrigger = true; });
        return key;
    }

    /// <summary>
    /// A lift: a platform named "Lift Body" that travels between <paramref name="bottom"/> and
    /// <paramref name="top"/>, an end sensor at each, and a panel that shows while the player stands on it,
    /// its "Up" and "Down" buttons calling <see cref="Level.Lift.UpSwitch"/> and <see cref="Level.Lift.DownSwitch"/>.
    /// With <paramref name="carry"/> the platform holds the player as a child while they are on it.
    /// </summary>
    public Lift Lift(string name, Vector3 bottom, Vector3 top, Vector2 size, bool carry = false)
    {
        var root = Placed("Movers", name, bottom);
        var deck = new Vector3(size.X, 0.3f, size.Y);
        var body = Moving(root, LiftCensor.LiftBodyName, Vector3.Zero, deck, Palette.Timber, solid: true);
        var startEnd = End(root, "Lift start", Vector3.Zero);
        var topEnd = End(root, "Lift end", top - bottom);
        var panel = Piece("Lift panel", body.Transform, new Vector3(size.X * 0.5f + 0.1f, 1.2f, 0f));
        Shape(panel, PrimitiveShape.Box, Palette.Stone, Vector3.Zero, new Vector3(0.1f, 0.5f, 0.7f), isStatic: false);
        var deckVolume = Piece("Lift volume", body.Transform, Vector3.Zero);
        deckVolume.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 1f, 0f); c.Size = new Vector3(size.X, 1.8f, size.Y); c.IsTrigger = true; });
        deckVolume.AddComponent<Lift_Switch>(s => s.canvas = panel);
        if (carry) deckVolume.AddComponent<SetParent>();
        var lift = root.AddComponent<Lift>(l =>
        {
            l.lift = body.Transform;
            l.startPosition = startEnd;
            l.endPosition = topEnd;
            l.speed = 1.5f;
        });
        PanelButtons(panel, (UpButtonName, lift.UpSwitch), (DownButtonName, lift.DownSwitch));
        return lift;
    }

    private static Transform End(SceneObject root, string name, Vector3 local)
    {
        var end = Pose(root, name, local);
        end.Object.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, -0.15f, 0f); c.Size = new Vector3(0.6f, 0.2f, 0.6f); c.IsTrigger = true; });
        end.Object.AddComponent<LiftCensor>();
        return end;
    }

    private SceneObject Plate(SceneObject root, Vector3 local, out Transform switchPose, out Transform switchEnd)
    {
        var plate = Piece(PlateName, root.Transform, local);
        plate.AddComponent<BoxCollider>(c => { c.Center = new Vector3(0f, 0.9f, 0f); c.Size = new Vector3(PlateSize.X, 1.8f, PlateSize.Z); c.IsTrigger = true; });
        Shape(plate, PrimitiveShape.Box, Palette.Rock, new Vector3(0f, 0.02f, 0f), new Vector3(PlateSize.X + 0.2f, 0.04f, PlateSize.Z + 0.2f));
        var sw = Moving(plate, SwitchName, new Vector3(0f, PlateSize.Y * 0.5f, 0f), PlateSize, Palette.Stone, solid: false);
        switchPose = sw.Transform;
        switchEnd = Pose(plate, "Switch end", new Vector3(0f, PlateSize.Y * 0.5f - PlateTravel, 0f));
        return plate;
    }

    /// <summary>A moving part: drawn (not merged into the level) and maybe solid.</summary>
    private static SceneObject Moving(SceneObject parent, string name, Vector3 local, Vector3 size, Material material, bool solid)
    {
        var o = Piece(name, parent.Transform, local);
        Shape(o, PrimitiveShape.Box, material, Vector3.Zero, size, isStatic: false);
        if (solid) Solid(o, Vector3.Zero, size);
        return o;
    }

    private static Transform Pose(SceneObject parent, string name, Vector3 local) => Piece(name, parent.Transform, local).Transform;
}
