/*
 * Builds the level's hazards and breakable things out of the kit's small operations. Each method
 * places a root object in a group, hangs shapes, trigger volumes and helper components on it, and
 * finally adds the behaviour component that runs the trap, which it returns so a scene builder can
 * wire or tune it further. The parts come first because the behaviour is handed references to
 * them. No method here calls Obstacle or Walkable, so the navigation input holds no record of
 * these pieces. Shapes that may move or vanish are drawn with isStatic off, to stay out of the
 * merged level meshes.
 */
using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Templates;
using Farstride.Game.Level;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    /// <summary>The tag of a volume that burns or cuts whoever touches it.</summary>
    public const string TagHazard = Shurikentrap.TagThorn;

    /// <summary>
    /// A blade launcher on the wall at <paramref name="position"/>: <paramref name="lanes"/> blades side by
    /// side fly <paramref name="length"/> along the launcher's forward and are caught at the far end.
    /// With <paramref name="sensorSize"/>, it is controlled: a sensor volume of that size halfway down
    /// the lanes fires it while the player is inside.
    /// </summary>
    public Shurikentrap BladeLauncher(Vector3 position, float yawDegrees, int lanes, float length, float speed = 8f, Vector3? sensorSize = null)
    {
        var trap = Placed("Traps", "Blade launcher", position, yawDegrees);
        // The housing is 0.4 deep and centred 0.3 behind the origin, so its front face lies at
        // -0.1 and the blades start just clear of it. Its width follows the lanes: three lanes
        // give 3.1.
        Shape(trap, PrimitiveShape.Box, Palette.Stone, new Vector3(0f, 1f, -0.3f), new Vector3(lanes * 0.9f + 0.4f, 2f, 0.4f), isStatic: false);
        // Start and end of a lane share one index, so both arrays must keep the same length and
        // order.
        var starts = new Transform[lanes];
        var ends = new Transform[lanes];
        for (int i = 0; i < lanes; i++)
        {
            // Centres the lanes on the launcher, 0.9 apart: three lanes stand at -0.9, 0 and 0.9,
            // two at -0.45 and 0.45.
            float x = (i - (lanes - 1) * 0.5f) * 0.9f;
            starts[i] = Piece("Lane start " + i, trap.Transform, new Vector3(x, 1f, 0f)).Transform;
            // The end lies 0.6 past the length, while the trap's trigger reaches only 0.3 past it.
            // A blade heading for its end therefore crosses the whole trigger first; an end point
            // short of the trigger would leave the volley without its catch.
            ends[i] = Piece("Lane end " + i, trap.Transform, new Vector3(x, 1f, length + 0.6f)).Transform;
        }
        // The trap's own volume sits at the far end: a blade that reaches it ends the volley.
        trap.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0f, 1f, length); b.Size = new Vector3(lanes * 0.9f + 0.4f, 1f, 0.6f); });
        // The catcher is only drawn and has no collider. It fills 0.35 to 0.65 past the length, so
        // the lane ends are hidden inside it.
        var catcher = Piece("Blade catcher", trap.Transform, new Vector3(0f, 1f, length + 0.5f));
        Shape(catcher, PrimitiveShape.Box, Palette.Stone, Vector3.Zero, new Vector3(lanes * 0.9f + 0.4f, 2f, 0.3f), isStatic: false);
        var launcher = trap.AddComponent<Shurikentrap>(t =>
        {
            t.startPositons = starts;
            t.endPositons = ends;
            t.Object_Prefab = TrapTemplates.Blade;
            t.speed = speed;
        });
        // Set once AddComponent has returned, so the source is still missing while the callback
        // above runs.
        launcher.audioSource = trap.AddComponent<AudioSource>(a => a.Spatial = true);
        if (sensorSize is { } size)
        {
            // Raised by half its height so the volume stands on the launcher's ground level: a
            // size of (3, 2, 4) on a length of 10 puts the piece at (0, 1, 5), covering 3 to 7
            // along the lanes.
            var sensor = Piece("Blade sensor", trap.Transform, new Vector3(0f, size.Y * 0.5f, length * 0.5f));
            // The sensor is an object of its own, which keeps its trigger apart from the one on
            // the trap that ends a volley.
            sensor.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Size = size; });
            sensor.AddComponent<CensoredShurikentrap>(s => s.shurikentrap = launcher);
        }
        return launcher;
    }

    /// <summary>A fire vent in the ground: flames and a burning volume, on and off in turn.</summary>
    public FireHole FireVent(Vector3 position, float burnSeconds = 2f, float restSeconds = 2f)
    {
        var vent = Placed("Traps", "Fire vent", position);
        Shape(vent, PrimitiveShape.Cylinder, Palette.Rock, new Vector3(0f, 0.03f, 0f), new Vector3(1.2f, 0.06f, 1.2f));
        Shape(vent, PrimitiveShape.Cylinder, new Material(new Colour(0.12f, 0.1f, 0.09f)), new Vector3(0f, 0.065f, 0f), new Vector3(0.8f, 0.01f, 0.8f));
        var flames = Piece("Flames", vent.Transform, Vector3.Zero);
        // The tag goes on the flames and not on the vent, so the stone rim does not count as a
        // hazard.
        flames.Tag = TagHazard;
        // Starts disabled, so the vent has no burning volume until something switches it on.
        flames.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0f, 1f, 0f); b.Size = new Vector3(0.9f, 2f, 0.9f); b.Enabled = false; });
        flames.AddComponent<PhysicsBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        flames.AddComponent<ParticleEmitter>(p =>
        {
            p.Rate = 70f;
            p.EmitRadius = 0.3f;
            p.Direction = Vector3.UnitY;
            p.SpreadAngle = 12f;
            p.LifetimeMin = 0.4f;
            p.LifetimeMax = 0.8f;
            p.SpeedMin = 2.5f;
            p.SpeedMax = 4f;
            p.StartSize = 0.45f;
            p.EndSize = 0.1f;
            p.StartColour = new Colour(1f, 0.8f, 0.25f, 1f);
            p.EndColour = new Colour(0.9f, 0.2f, 0.05f, 0f);
            // At 70 a second and at most 0.8 seconds of life, about 56 flames are alive at once,
            // below this cap. Raise the cap along with the rate or the lifetime, or the fire will
            // thin out.
            p.MaxParticles = 80;
        });
        return vent.AddComponent<FireHole>(f => { f.burnTime = burnSeconds; f.stopDelay = restSeconds; });
    }

    /// <summary>A round saw standing up out of the floor, spinning and stopping in turn.</summary>
    public Cutter_StopRotation Cutter(Vector3 position, float yawDegrees = 0f, float spinSeconds = 3f, float restSeconds = 2f)
    {
        var cutter = Placed("Traps", "Cutter", position, yawDegrees);
        cutter.Tag = TagHazard;
        // Stands from the floor to 1.2 high, the height of the disc, and is thin along the forward
        // axis because the saw lies in the local XY plane.
        cutter.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0f, 0.6f, 0f); b.Size = new Vector3(1.4f, 1.2f, 0.2f); });
        cutter.AddComponent<PhysicsBody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        // The states hold just a name, a length and a loop flag. The visible turning comes from
        // Spinner, which gets this animator and the name of the state to turn in.
        var controller = new AnimatorController("Cutter");
        controller.BaseLayer.AddState(Cutter_StopRotation.StopState, 1f, loop: true);
        controller.BaseLayer.AddState(Cutter_StopRotation.SpinState, 1f, loop: true);
        var animator = cutter.AddComponent<Animator>(a => a.Controller = controller);
        Shape(cutter, PrimitiveShape.Box, Palette.Stone, new Vector3(0f, 0.05f, 0f), new Vector3(1.8f, 0.1f, 0.5f));
        // The saw stands on its edge: its disc turns about the launcher's forward axis.
        var hub = Piece("Saw hub", cutter.Transform, new Vector3(0f, 0.6f, 0f));
        // A quarter turn about X lays the cylinder's Y axis along Z. Keeping this tilt on the hub
        // leaves the saw's own rotation free for Spinner.
        hub.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
        var saw = Piece("Saw", hub.Transform, Vector3.Zero);
        saw.AddComponent<Spinner>(s => { s.degreesPerSecond = 720f; s.animator = animator; s.whileState = Cutter_StopRotation.SpinState; });
        saw.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Cylinder; r.Size = new Vector3(1.2f, 0.05f, 1.2f); r.Colour = new Colour(0.78f, 0.8f, 0.84f); });
        // A plain disc looks the same at every angle; this bar is 0.1 longer than the disc is
        // wide, so its ends stick out and show the turning.
        saw.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Size = new Vector3(1.3f, 0.06f, 0.1f); r.Colour = new Colour(0.5f, 0.2f, 0.15f); });
        return cutter.AddComponent<Cutter_StopRotation>(c => { c.animator = animator; c.delayTime = spinSeconds; c.stopDelay = restSeconds; });
    }

    /// <summary>A wooden floor over a pit that collapses once, a moment after the player steps on it.</summary>
    public WrickFloor_Event CollapsingFloor(Vector3 position, Vector2 size)
    {
        // The origin is the top of the deck, not its middle: the boards reach from -0.2 up to 0,
        // so pass the height one walks at.
        var floor = Placed("Traps", "Collapsing floor", position, layer: LevelLayers.Deck);
        var deck = Solid(floor, new Vector3(0f, -0.1f, 0f), new Vector3(size.X, 0.2f, size.Y));
        Shape(floor, PrimitiveShape.Box, Palette.Timber, new Vector3(0f, -0.1f, 0f), new Vector3(size.X, 0.2f, size.Y), isStatic: false);
        // Senses from 0.1 to 0.9 above the boards, over the whole floor.
        floor.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0f, 0.5f, 0f); b.Size = new Vector3(size.X, 0.8f, size.Y); });
        var dust = floor.AddComponent<ParticleEmitter>(p => { p.BurstOnEnable = 0; p.Rate = 40f; p.EmitRadius = size.X * 0.4f; p.StartColour = new Colour(0.6f, 0.5f, 0.4f, 0.6f); p.EndColour = new Colour(0.6f, 0.5f, 0.4f, 0f); p.StartSize = 0.4f; p.EndSize = 1f; p.LifetimeMax = 1.5f; });
        var controller = new AnimatorController("Collapsing floor");
        controller.BaseLayer.AddState("Idle", 1f, loop: true);
        controller.BaseLayer.AddState("Collapse", 1f);
        var animator = floor.AddComponent<Animator>(a => a.Controller = controller);
        floor.AddComponent<AudioSource>();
        return floor.AddComponent<WrickFloor_Event>(w =>
        {
            w.motion = animator;
            // Must match the name of the state added above.
            w.animationClipName = "Collapse";
            // Lists the solid deck alone; the trigger is a separate collider and is left out.
            w.coll = new Collider[] { deck };
            w.ps = dust;
            w.audioClip = ClipLibrary.Explosion;
        });
    }

    /// <summary>A stone slab that breaks <paramref name="delay"/> after the player steps on it, and stays broken once left.</summary>
    public BreakableObj_Lv2 BreakingSlab(Vector3 position, Vector2 size, float delay = 1f)
    {
        var slab = Placed("Traps", "Breaking slab", position, layer: LevelLayers.Deck);
        // The slab's top is at the origin, as with the collapsing floor, but it is 0.3 thick.
        var top = Solid(slab, new Vector3(0f, -0.15f, 0f), new Vector3(size.X, 0.3f, size.Y));
        Shape(slab, PrimitiveShape.Box, Palette.Stone, new Vector3(0f, -0.15f, 0f), new Vector3(size.X, 0.3f, size.Y), isStatic: false);
        slab.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = new Vector3(0f, 0.5f, 0f); b.Size = new Vector3(size.X, 0.8f, size.Y); });
        var controller = new AnimatorController("Breaking slab");
        controller.BaseLayer.AddState("Whole", 1f, loop: true);
        controller.BaseLayer.AddState(BreakableObj_Lv2.DefaultBreak, 1f);
        var animator = slab.AddComponent<Animator>(a => a.Controller = controller);
        slab.AddComponent<AudioSource>();
        return slab.AddComponent<BreakableObj_Lv2>(b =>
        {
            b.col = top;
            b.animator = animator;
            b.timeDelay = delay;
            b.audioClips = new[] { ClipLibrary.SlabCrack };
        });
    }

    /// <summary>A crate that the player's and the enemies' weapons break, dropping one of <paramref name="items"/>; an explosive one blows up.</summary>
    public CrateWithItem BreakableCrate(Vector3 position, IEnumerable<Template?> items, bool explosive = false, float size = 1f)
    {
        var crate = Placed("Props", explosive ? "Explosive crate" : "Wooden crate", position, 0f, LevelLayers.Crate);
        var look = Shape(crate, PrimitiveShape.Box, explosive ? ExplosiveCrateMaterial : Palette.Crate, new Vector3(0f, size * 0.5f, 0f), new Vector3(size), isStatic: false);
        Solid(crate, new Vector3(0f, size * 0.5f, 0f), new Vector3(size));
        crate.AddComponent<AudioSource>(a => a.Spatial = true);
        var c = crate.AddComponent<CrateWithItem>(c =>
        {
            c.spawn = true;
            c.explosive = explosive;
            // Copies the entries into the crate's own list, null ones included, so changing the
            // caller's collection later has no effect.
            c.items.AddRange(items);
            c.crateFX = explosive ? ClipLibrary.Explosion : ClipLibrary.CrateSmash;
            c.hitFX = ClipLibrary.WoodKnock;
            c.spalter = TrapTemplates.Splinters;
            c.remains_prefab = TrapTemplates.CrateRemains;
        });
        c.meshRenderer = look;
        return c;
    }

    /// <summary>
    /// Shared by all explosive crates and kept outside the palette, so recolouring a level leaves
    /// them red.
    /// </summary>
    private static readonly Material ExplosiveCrateMaterial = new(new Colour(0.72f, 0.18f, 0.12f), SurfacePattern.Stripes, 0.25f);
}
