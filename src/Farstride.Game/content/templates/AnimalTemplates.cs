/*
 * Assembles a wolf, a deer and a bird from primitive shapes and wires up the components that make
 * them act. Both land animals follow one path: a Frame of measurements goes to Quadruped, which
 * makes the jointed body, the build method dresses the returned parts, and LandAnimal adds
 * collision, senses, bite, health bar and behaviour. The bird is simpler and is built whole in its
 * own method. Parts hang on child objects that serve as pivots, and the gait component receives
 * those transforms so that it can move them. Animals face +Z, with their left side at -X.
 */
using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Wildlife;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The wildlife, built of primitives: a grey wolf (pointed ears, long snout, yellow eyes, bushy tail),
/// a brown deer (long legs and neck, antlers, white tail and belly) and a black bird with an orange
/// beak whose wings beat in flight. Land animals carry their kind, an animator, a navigation agent,
/// their body volume tagged "animal", an awareness sphere, a bite, foot points and a health bar over
/// the back. Also the dust under running feet.
/// </summary>
public static class AnimalTemplates
{
    public const string WolfName = "Wolf";
    public const string DeerName = "Deer";
    public const string BirdName = "Bird";
    public const string AwarenessName = "Awareness";
    public const string WeaponName = "Bite";
    public const string HealthBarName = "Health bar";

    public static readonly Template Wolf = new(WolfName, BuildWolf);
    public static readonly Template Deer = new(DeerName, BuildDeer);
    public static readonly Template Bird = new(BirdName, BuildBird);

    /// <summary>Dust kicked up by running feet.</summary>
    public static readonly Template FootDust = new("Foot dust", root => root.AddComponent<ParticleEmitter>(p =>
    {
        // At 18 a second and at most 0.6 seconds of life, about 11 particles are alive at once,
        // well under the cap of 24.
        p.Rate = 18f;
        p.Direction = new Vector3(0f, 1f, -0.5f);
        p.SpreadAngle = 50f;
        p.LifetimeMin = 0.3f;
        p.LifetimeMax = 0.6f;
        p.SpeedMin = 0.5f;
        p.SpeedMax = 1.2f;
        p.StartSize = 0.25f;
        p.EndSize = 0.5f;
        p.StartColour = new Colour(0.6f, 0.52f, 0.4f, 0.6f);
        // Same colour as the start but with zero alpha, so the dust fades out instead of vanishing
        // at the end of its life.
        p.EndColour = new Colour(0.6f, 0.52f, 0.4f, 0f);
        p.MaxParticles = 24;
    }));

    /// <summary>
    /// LegLength decides how high the back stands, while Height only scales the thickness of the
    /// trunk and some trim, and adds a little to the collider height. Changing Height alone does
    /// not lift the animal.
    /// </summary>
    private sealed record Frame(float Length, float Height, float Width, float LegLength, Colour Coat, Colour Belly);

    /// <summary>
    /// Each call adds one more renderer to the same object, so a head can be made of many shapes
    /// that move as one. The offset is measured from that object's pivot, and a missing rotation
    /// means none.
    /// </summary>
    private static void Mesh(SceneObject o, PrimitiveShape shape, Vector3 offset, Vector3 size, Colour colour, Quaternion? rotation = null) =>
        o.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Offset = offset; r.Size = size; r.Colour = colour; r.Rotation = rotation ?? Quaternion.Identity; });

    /// <summary>
    /// The position is relative to the parent, so a child follows when its parent turns or moves.
    /// </summary>
    private static SceneObject Child(string name, SceneObject parent, Vector3 local)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.LocalPosition = local;
        return o;
    }

    private static void BuildWolf(SceneObject root)
    {
        var coat = new Colour(0.45f, 0.45f, 0.47f);
        var f = new Frame(1.9f, 1.5f, 0.6f, 0.95f, coat, new Colour(0.75f, 0.74f, 0.7f));
        var (body, head, legs, feet) = Quadruped(root, f);
        // Long snout with a dark nose, pointed ears, yellow eyes, a bushy tail held low.
        Mesh(head, PrimitiveShape.Box, new(0f, 0f, 0f), new(0.5f, 0.45f, 0.5f), coat);
        Mesh(head, PrimitiveShape.Box, new(0f, -0.08f, 0.42f), new(0.26f, 0.22f, 0.45f), coat);
        Mesh(head, PrimitiveShape.Box, new(0f, -0.02f, 0.66f), new(0.1f, 0.08f, 0.06f), new Colour(0.05f, 0.05f, 0.05f));
        Mesh(head, PrimitiveShape.Box, new(0f, -0.2f, 0.4f), new(0.22f, 0.06f, 0.4f), f.Belly);
        // Here x is the real sideways offset and also the ear's tilt in radians: at 0.14 the ear
        // leans 0.14 outward, mirrored on the other side. Moving the ears apart therefore tilts
        // them further.
        foreach (float x in new[] { -0.14f, 0.14f })
        {
            Mesh(head, PrimitiveShape.Box, new(x, 0.33f, -0.08f), new(0.1f, 0.24f, 0.08f), coat, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -x));
            Mesh(head, PrimitiveShape.Sphere, new(x, 0.08f, 0.25f), new(0.07f), new Colour(0.95f, 0.8f, 0.1f));
        }
        // Drawn on the body without a pivot of its own, so the tail moves only with the trunk. Its
        // centre lies 1.9 / 2 + 0.35 = 1.3 behind the body's.
        Mesh(body, PrimitiveShape.Capsule, new(0f, -0.15f, -f.Length / 2f - 0.35f), new(0.16f, 0.35f, 0.16f), coat, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1f));
        Mesh(body, PrimitiveShape.Box, new(0f, 0.12f, f.Length * 0.3f), new(f.Width * 1.1f, f.Height * 0.25f, 0.5f), new Colour(0.35f, 0.35f, 0.37f));
        LandAnimal(root, f, body, head, legs, feet, predator: true);
    }

    private static void BuildDeer(SceneObject root)
    {
        var coat = new Colour(0.62f, 0.4f, 0.2f);
        var f = new Frame(2f, 2.2f, 0.6f, 1.5f, coat, new Colour(0.95f, 0.92f, 0.85f));
        var (body, head, legs, feet) = Quadruped(root, f, neck: 0.9f);
        Mesh(head, PrimitiveShape.Box, new(0f, 0f, 0.1f), new(0.34f, 0.36f, 0.6f), coat);
        Mesh(head, PrimitiveShape.Box, new(0f, -0.06f, 0.44f), new(0.2f, 0.16f, 0.14f), new Colour(0.15f, 0.1f, 0.08f));
        // Unlike in the wolf's loop, x is only a sign here; it mirrors offsets and sideways tilts.
        foreach (float x in new[] { -1f, 1f })
        {
            Mesh(head, PrimitiveShape.Sphere, new(0.18f * x, 0.06f, 0.2f), new(0.07f), new Colour(0.05f, 0.04f, 0.03f));
            Mesh(head, PrimitiveShape.Box, new(0.2f * x, 0.22f, -0.12f), new(0.18f, 0.1f, 0.06f), coat);
            // Antlers: a beam up and back with two tines.
            var antler = new Colour(0.85f, 0.78f, 0.62f);
            Mesh(head, PrimitiveShape.Cylinder, new(0.12f * x, 0.5f, -0.05f), new(0.05f, 0.3f, 0.05f), antler, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f * x));
            // This tine tilts about X, toward the front, so its angle is the same on both sides
            // and is not multiplied by x.
            Mesh(head, PrimitiveShape.Cylinder, new(0.26f * x, 0.78f, 0.05f), new(0.04f, 0.16f, 0.04f), antler, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.6f));
            Mesh(head, PrimitiveShape.Cylinder, new(0.3f * x, 0.9f, -0.12f), new(0.04f, 0.14f, 0.04f), antler, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f * x));
        }
        Mesh(body, PrimitiveShape.Box, new(0f, -f.Height * 0.14f, 0f), new(f.Width * 0.9f, 0.12f, f.Length * 0.8f), f.Belly);
        Mesh(body, PrimitiveShape.Box, new(0f, 0.1f, -f.Length / 2f - 0.05f), new(0.18f, 0.28f, 0.1f), f.Belly);
        // Spots alternate right and left while moving forward, at depths -0.4, -0.1, 0.2 and 0.5.
        for (int i = 0; i < 4; i++)
            Mesh(body, PrimitiveShape.Sphere, new(0.2f * (i % 2 == 0 ? 1 : -1), 0.2f, -0.4f + 0.3f * i), new(0.08f), f.Belly);
        LandAnimal(root, f, body, head, legs, feet, predator: false);
    }

    /// <summary>The body, neck, head and four legs on pivots; returns the parts the kind dresses.</summary>
    private static (SceneObject Body, SceneObject Head, Transform[] Legs, Transform[] Feet) Quadruped(SceneObject root, Frame f, float neck = 0.35f)
    {
        // The 0.25 is what puts the feet on the ground. A hip sits 0.1 below the body's pivot and
        // a foot LegLength + 0.15 below the hip, so for the wolf 1.2 - 0.1 - 1.1 = 0. Change one
        // of these offsets and the others must follow, or the animal floats or sinks.
        float backHeight = f.LegLength + 0.25f;
        var body = Child("Body", root, new(0f, backHeight, 0f));
        Mesh(body, PrimitiveShape.Box, Vector3.Zero, new(f.Width, f.Height * 0.32f, f.Length), f.Coat);
        var neckBone = Child("Neck", body, new(0f, 0.2f, f.Length / 2f - 0.05f));
        neckBone.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        Mesh(neckBone, PrimitiveShape.Capsule, new(0f, neck / 2f, 0f), new(0.26f, neck / 2f + 0.1f, 0.26f), f.Coat);
        var head = Child("Head", neckBone, new(0f, neck + 0.1f, 0.05f));
        // Cancels the neck's turn of -0.5, leaving the head level so that the build methods can
        // place its features along plain axes.
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);
        var legs = new Transform[4];
        var feet = new Transform[4];
        int k = 0;
        // The loop order fixes the numbering: 1 front left, 2 front right, 3 rear left, 4 rear
        // right. The gait and the foot points receive the arrays in this order, so swapping the
        // loops would renumber the legs for both.
        foreach (float z in new[] { f.Length / 2f - 0.2f, -f.Length / 2f + 0.2f })
            foreach (float x in new[] { -f.Width / 2f + 0.1f, f.Width / 2f - 0.1f })
            {
                // The pivot is at the top of the leg and the meshes hang below it, so turning the
                // hip swings leg, hoof and foot point together.
                var hip = Child("Leg " + (k + 1), body, new(x, -0.1f, z));
                Mesh(hip, PrimitiveShape.Capsule, new(0f, -f.LegLength / 2f, 0f), new(0.14f, f.LegLength / 2f, 0.14f), f.Coat);
                Mesh(hip, PrimitiveShape.Box, new(0f, -f.LegLength - 0.1f, 0.03f), new(0.13f, 0.1f, 0.16f), new Colour(0.12f, 0.1f, 0.08f));
                legs[k] = hip.Transform;
                feet[k] = Child("Foot " + (k + 1), hip, new(0f, -f.LegLength - 0.15f, 0f)).Transform;
                k++;
            }
        return (body, head, legs, feet);
    }

    /// <summary>
    /// Expects a body already built by Quadruped. The kind's own component is added last because it
    /// is handed the agent, animator, bar and weapon created before it.
    /// </summary>
    private static void LandAnimal(SceneObject root, Frame f, SceneObject body, SceneObject head, Transform[] legs, Transform[] feet, bool predator)
    {
        root.Tag = WeaponLayers.TagAnimal;
        var animator = root.AddComponent<Animator>(a => a.Controller = predator ? AnimalAnimatorControllers.Predator : AnimalAnimatorControllers.Prey);
        // Starts disabled and with speed 0, so it moves nothing until it is switched on and given
        // a speed; the walking and running speeds are held by the kind's component below.
        var agent = root.AddComponent<NavMeshAgent>(a => { a.Speed = 0f; a.AngularSpeed = 300f; a.Acceleration = 14f; a.Enabled = false; });
        // Top of the animal without its neck and head: 0.95 + 0.25 + 0.3 = 1.5 for the wolf and
        // 1.5 + 0.25 + 0.44 = 2.19 for the deer.
        float height = f.LegLength + 0.25f + f.Height * 0.2f;
        // The capsule is at least as tall as the animal is long: the wolf gets 1.9 from its
        // length, the deer 2.19 from its height. As a trigger it registers contact without pushing
        // anything away.
        root.AddComponent<CapsuleCollider>(c => { c.Radius = f.Width * 0.6f; c.Height = MathF.Max(height, f.Length); c.Center = new Vector3(0f, height * 0.6f, 0f); c.IsTrigger = true; });
        root.AddComponent<AnimalGait>(g => { g.legs = legs; g.head = head.Transform; g.body = body.Transform; });

        var awareness = Child(AwarenessName, root, new(0f, 1f, 0f));
        // The sphere sits on a child with its own layer, and the animal tag is set on the root
        // alone, which keeps this wide volume distinct from the body that counts as the animal.
        awareness.Layer = WildlifeLayers.AnimalSenses;
        var sphere = awareness.AddComponent<SphereCollider>(s => { s.Radius = 10f; s.IsTrigger = true; });
        awareness.AddComponent<Animal_Awareness>();

        // Placed 0.4 ahead of the trunk's front end at leg height. For the wolf the centre is 1.35
        // forward, so the 1.2 deep box covers from 0.75 to 1.95.
        var weapon = Child(WeaponName, root, new(0f, f.LegLength, f.Length / 2f + 0.4f));
        weapon.Layer = WildlifeLayers.AnimalSenses;
        weapon.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.9f, 1.2f, 1.2f); b.IsTrigger = true; });
        weapon.AddComponent<AnimalWeapon>();

        var barHolder = Child(HealthBarName, root, new(0f, height + 0.9f, 0f));
        var bar = barHolder.AddComponent<WorldBar>(b => { b.Size = new Vector2(1.1f, 0.12f); b.FillColor = AnimalHealth.Healthy; });

        // The two kinds are separate components, so the fields they have in common are set in both
        // branches. A new shared part has to be passed in each; the attack distance and the
        // awareness sphere go to the predator alone.
        if (predator)
            root.AddComponent<Land_Animals_Carnivorous>(p =>
            {
                p.walkspeed = 2.5f;
                p.runspeed = 7.5f;
                p.awarenessRange = new Vector2(14f, 24f);
                p.attackDistance = 2.4f;
                p.animal = agent;
                p.animator = animator;
                p.healthCanvas = barHolder;
                p.healthBar = bar;
                p.footPosition = feet;
                p.weapon = weapon;
                p.awarenessCollider = sphere;
            });
        else
            root.AddComponent<Land_Animals_Non_Carnivorous>(p =>
            {
                p.walkspeed = 2f;
                p.runspeed = 8f;
                p.awarenessRange = new Vector2(9f, 9f);
                p.animal = agent;
                p.animator = animator;
                p.healthCanvas = barHolder;
                p.healthBar = bar;
                p.footPosition = feet;
                p.weapon = weapon;
            });
    }

    /// <summary>
    /// Gives the bird no collider, navigation agent, health bar or animal tag, unlike the land
    /// animals.
    /// </summary>
    private static void BuildBird(SceneObject root)
    {
        var black = new Colour(0.1f, 0.1f, 0.12f);
        var animator = root.AddComponent<Animator>(a => a.Controller = AnimalAnimatorControllers.Bird);
        var body = Child("Body", root, new(0f, 0.25f, 0f));
        Mesh(body, PrimitiveShape.Sphere, Vector3.Zero, new(0.35f, 0.3f, 0.6f), black);
        Mesh(body, PrimitiveShape.Sphere, new(0f, 0.16f, 0.3f), new(0.24f), black);
        Mesh(body, PrimitiveShape.Box, new(0f, 0.13f, 0.47f), new(0.07f, 0.06f, 0.16f), new Colour(1f, 0.6f, 0.1f));
        Mesh(body, PrimitiveShape.Box, new(0f, 0.03f, -0.4f), new(0.24f, 0.04f, 0.28f), black);
        foreach (float x in new[] { -1f, 1f })
            Mesh(body, PrimitiveShape.Sphere, new(0.09f * x, 0.2f, 0.38f), new(0.04f), new Colour(0.95f, 0.95f, 0.9f));
        var wings = new Transform[2];
        int k = 0;
        foreach (float x in new[] { -1f, 1f })
        {
            var wing = Child(x < 0 ? "Left wing" : "Right wing", body, new(0.15f * x, 0.08f, 0.02f));
            // The mesh centre is half the wing's 0.7 width out from the pivot, which puts the
            // inner edge exactly on the shoulder. Turning the pivot then flaps the wing from its
            // root and not about its middle.
            Mesh(wing, PrimitiveShape.Box, new(0.35f * x, 0f, 0f), new(0.7f, 0.04f, 0.34f), new Colour(0.16f, 0.16f, 0.2f));
            wings[k++] = wing.Transform;
        }
        // The bird's states use the values 0 and 1, so -1 matches neither and no state of its
        // controller is taken for the dead one.
        root.AddComponent<AnimalGait>(g => { g.wings = wings; g.deadState = -1; });
        root.AddComponent<Bird_Movement>(b => b.animator = animator);
    }
}
