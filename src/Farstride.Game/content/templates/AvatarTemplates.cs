/*
 * Builds one template for each avatar look and keeps them in a dictionary under the look's name
 * plus " Package". The static fields initialise from top to bottom, so the colours must come
 * before the looks, and the looks before the dictionary built from them. Each template holds a
 * callback to Build, which assembles an inactive model: collision shapes, animator, bones with
 * meshes, holders, sensors, skins and finally the character component. Measurements are written
 * for size 1 and multiplied by the look's size on the way in. All avatars share one animator
 * controller.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The playable avatars of the catalogue, each a humanoid of primitives on named bones (hips,
/// spine, chest, head, arms, hands, legs, feet), with weapon holders, the three sensors, a
/// backpack and its skins as colour sets. The template's root carries <see cref="Avatar_Package"/>;
/// the model under it starts inactive, so a mission's set-up decides when the character wakes.
/// </summary>
public static class AvatarTemplates
{
    /// <summary>One avatar's look: its character type, gender, size, and the colours of its skins.</summary>
    private sealed record Look(string Name, Func<SceneObject, Character_Parent> AddCharacter, Gender Gender, float Size, SkinColours[] Skins, string SkinObjectName = "body");

    /// <summary>A skin: skin tone, hair, shirt, trousers, shoes.</summary>
    private readonly record struct SkinColours(Colour Skin, Colour Hair, Colour Shirt, Colour Trousers, Colour Shoes);

    /// <summary>
    /// Height at size 1, as are the radius and step below; Build scales them. A look of size 0.76
    /// stands 3.4 * 0.76 = 2.584 tall.
    /// </summary>
    public const float StandingHeight = 3.4f;

    /// <summary>A holder's turn that lays a gun's barrel (its +Z) along the hand's downward axis.</summary>
    private static readonly Quaternion AlongTheArm = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    /// <summary>
    /// Used for both the mover and the capsule collider, which have to agree on the body's width.
    /// </summary>
    public const float CapsuleRadius = 0.5f;
    public const float StepOffset = 0.5f;

    /// <summary>
    /// These palettes must stay above the looks, which read them while the class initialises;
    /// placed lower, they would still be unset at that moment.
    /// </summary>
    private static readonly Colour Light = new(0.93f, 0.78f, 0.65f), Tan = new(0.78f, 0.58f, 0.42f), Dark = new(0.45f, 0.3f, 0.2f);
    private static readonly Colour BlackHair = new(0.1f, 0.08f, 0.07f), BrownHair = new(0.35f, 0.22f, 0.1f), Blonde = new(0.9f, 0.78f, 0.4f), RedHair = new(0.6f, 0.2f, 0.1f);

    /// <summary>
    /// The first skin of each look is the one painted on the model when it is built, so the order
    /// within a look matters. The smallest look also sets its own crouch height of 1.5, to stay
    /// well below its scaled standing height.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new("Daniel", o => o.AddComponent<Daniel>(), Gender.male, 1f, new[]
        {
            new SkinColours(Light, BrownHair, new(0.2f, 0.45f, 0.8f), new(0.25f, 0.25f, 0.3f), new(0.3f, 0.2f, 0.1f)),
            new SkinColours(Light, BrownHair, new(0.8f, 0.2f, 0.2f), new(0.15f, 0.15f, 0.2f), Colour.Black),
            new SkinColours(Light, BrownHair, new(0.95f, 0.8f, 0.2f), new(0.1f, 0.3f, 0.15f), Colour.White),
        }),
        new("Jasmine", o => o.AddComponent<Jasmine>(), Gender.female, 0.95f, new[]
        {
            new SkinColours(Tan, BlackHair, new(0.85f, 0.35f, 0.6f), new(0.2f, 0.2f, 0.45f), Colour.White),
            new SkinColours(Tan, BlackHair, new(0.3f, 0.75f, 0.7f), new(0.3f, 0.25f, 0.2f), Colour.Black),
            new SkinColours(Tan, BlackHair, new(0.95f, 0.95f, 0.95f), new(0.6f, 0.1f, 0.15f), new(0.6f, 0.1f, 0.15f)),
        }),
        new("Emeka", o => o.AddComponent<Emeka>(), Gender.male, 1.05f, new[]
        {
            new SkinColours(Dark, BlackHair, new(0.2f, 0.6f, 0.25f), new(0.4f, 0.3f, 0.2f), new(0.2f, 0.15f, 0.1f)),
            new SkinColours(Dark, BlackHair, new(0.95f, 0.55f, 0.1f), new(0.15f, 0.15f, 0.15f), Colour.White),
            new SkinColours(Dark, BlackHair, new(0.5f, 0.2f, 0.7f), new(0.9f, 0.9f, 0.85f), Colour.Black),
        }),
        new("Jackson", o => o.AddComponent<Jackson>(), Gender.male, 1f, new[]
        {
            new SkinColours(Tan, BlackHair, new(0.55f, 0.35f, 0.2f), new(0.3f, 0.35f, 0.5f), new(0.25f, 0.15f, 0.05f)),
            new SkinColours(Tan, BlackHair, new(0.15f, 0.15f, 0.15f), new(0.5f, 0.5f, 0.5f), Colour.Black),
            new SkinColours(Tan, BlackHair, new(0.7f, 0.1f, 0.1f), new(0.9f, 0.85f, 0.7f), new(0.7f, 0.1f, 0.1f)),
        }),
        new("Michael", o => o.AddComponent<Michael>(), Gender.male, 1.02f, new[]
        {
            new SkinColours(Light, Blonde, new(0.3f, 0.3f, 0.35f), new(0.2f, 0.3f, 0.6f), new(0.3f, 0.2f, 0.1f)),
            new SkinColours(Light, Blonde, new(0.1f, 0.5f, 0.5f), new(0.1f, 0.1f, 0.1f), Colour.White),
            new SkinColours(Light, Blonde, new(1f, 0.5f, 0.7f), new(0.95f, 0.95f, 0.95f), new(1f, 0.5f, 0.7f)),
        }),
        // Her first frame keeps whatever the model shows, so her meshes are not swappable "body" skins.
        new("Ursela", o => o.AddComponent<Ursela>(), Gender.female, 0.97f, new[]
        {
            new SkinColours(Light, RedHair, new(0.35f, 0.55f, 0.25f), new(0.3f, 0.22f, 0.15f), new(0.2f, 0.12f, 0.05f)),
        }, SkinObjectName: "Ursela colours"),
        new("Mimi", o => o.AddComponent<Mimi>(a => a.crouchHeight = 1.5f), Gender.female, 0.76f, new[]
        {
            new SkinColours(Tan, BrownHair, new(1f, 0.85f, 0.3f), new(0.4f, 0.6f, 0.9f), new(0.9f, 0.3f, 0.3f)),
            new SkinColours(Tan, BrownHair, new(0.6f, 0.3f, 0.8f), new(0.2f, 0.2f, 0.2f), Colour.White),
            new SkinColours(Tan, BrownHair, new(0.3f, 0.8f, 0.4f), new(0.95f, 0.9f, 0.8f), new(0.3f, 0.8f, 0.4f)),
        }),
    };

    /// <summary>Every avatar template, keyed by its catalogue name ("Daniel Package"...).</summary>
    public static IReadOnlyDictionary<string, Template> All { get; } = BuildAll();

    /// <summary>The avatar template of a catalogue name, or null.</summary>
    public static Template? Find(string name) => All.TryGetValue(name, out var t) ? t : null;

    /// <summary>
    /// Runs during static initialisation, so an exception here surfaces as a type initialisation
    /// failure at the first use of the class. Names are compared ordinally, so a lookup must match
    /// upper and lower case exactly.
    /// </summary>
    private static Dictionary<string, Template> BuildAll()
    {
        var controller = AvatarAnimatorController.Create();
        var all = new Dictionary<string, Template>(StringComparer.Ordinal);
        foreach (var look in Looks)
        {
            string name = look.Name + " Package";
            // The loop variable is new on each pass, so each callback keeps its own look.
            // Assigning through the indexer means a repeated name would silently replace the
            // earlier template.
            all[name] = new Template(name, root => Build(root, look, controller));
        }
        return all;
    }

    /// <summary>
    /// Tells which colour of a skin a mesh takes; one skin colour may cover several meshes, such as
    /// hands, forearms, neck and head.
    /// </summary>
    private enum Part { Skin, Hair, Shirt, Trousers, Shoes }

    /// <summary>
    /// The order matters: the model comes first as parent of the rest, the meshes before the skins
    /// that list them, and the character last, when the bones it looks up by name are in place.
    /// </summary>
    private static void Build(SceneObject root, Look look, AnimatorController controller)
    {
        float k = look.Size;
        var model = new SceneObject(look.Name, root.Transform) { Tag = PlayerLayers.TagPlayer, Layer = PlayerLayers.Player };
        // Switched off before any component or child is attached, so the whole body is put
        // together under an inactive object. The root itself is not switched off and keeps the
        // reference needed to wake the model.
        model.SetActive(false);
        root.AddComponent<Avatar_Package>(p => p.package = model);

        float height = StandingHeight * k;
        model.AddComponent<CharacterMover>(m =>
        {
            m.Radius = CapsuleRadius * k;
            m.Height = height;
            // Half the height puts the capsule's foot at the model's origin: at size 1 the centre
            // is at 1.7. The collider below repeats the same numbers so that both describe one
            // body.
            m.Center = new Vector3(0f, height / 2f, 0f);
            m.StepOffset = StepOffset * k;
        });
        model.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = CapsuleRadius * k;
            c.Height = height;
            c.Center = new Vector3(0f, height / 2f, 0f);
        });
        model.AddComponent<Animator>(a => a.Controller = controller);
        model.AddComponent<AudioSource>();

        // Each body mesh with the part it belongs to, in order of creation. The skin colour lists
        // follow this order, so entry i of a list belongs to mesh i here.
        var parts = new List<(MeshRenderer Renderer, Part Part)>();
        MeshRenderer Mesh(SceneObject bone, PrimitiveShape shape, Vector3 offset, Vector3 size, Part part)
        {
            // Offset and size are scaled here and bone positions in Bone, so callers of both pass
            // size 1 numbers. Scaling a value before the call would apply the size twice.
            var r = bone.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Offset = offset * k; r.Size = size * k; });
            parts.Add((r, part));
            return r;
        }
        SceneObject Bone(string name, Transform parent, Vector3 local) => Child(name, parent, local * k);

        // Skeleton: the bones carry the meshes, so posing a bone moves its part of the body.
        var hips = Bone("Hips", model.Transform, new(0f, 1.7f, 0f));
        Mesh(hips, PrimitiveShape.Box, new(0f, 0f, 0f), new(0.75f, 0.35f, 0.4f), Part.Trousers);
        var spine = Bone("Spine", hips.Transform, new(0f, 0.2f, 0f));
        Mesh(spine, PrimitiveShape.Box, new(0f, 0.15f, 0f), new(0.7f, 0.35f, 0.38f), Part.Shirt);
        var chest = Bone("Chest", spine.Transform, new(0f, 0.35f, 0f));
        Mesh(chest, PrimitiveShape.Box, new(0f, 0.3f, 0f), new(0.9f, 0.65f, 0.45f), Part.Shirt);
        var neck = Bone("Neck", chest.Transform, new(0f, 0.65f, 0f));
        Mesh(neck, PrimitiveShape.Cylinder, new(0f, 0.08f, 0f), new(0.2f, 0.08f, 0.2f), Part.Skin);
        var head = Bone("Head", neck.Transform, new(0f, 0.18f, 0f));
        Mesh(head, PrimitiveShape.Sphere, new(0f, 0.25f, 0f), new(0.48f, 0.55f, 0.5f), Part.Skin);
        Mesh(head, PrimitiveShape.Box, new(0f, 0.48f, -0.04f), new(0.5f, 0.14f, 0.48f), Part.Hair);

        // Both sides come from one set of numbers, with x flipping the sideways offsets: the left
        // shoulder sits at -0.45 and the right at 0.45. The sign also decides which side gets the
        // weapon holders and which the leg sensor.
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var shoulder = Bone(side + "Shoulder", chest.Transform, new(0.45f * x, 0.55f, 0f));
            var upperArm = Bone(side + "UpperArm", shoulder.Transform, new(0.08f * x, 0f, 0f));
            // The mesh hangs below its bone, which therefore acts as the joint: turning the upper
            // arm swings it from the shoulder, not around its middle.
            Mesh(upperArm, PrimitiveShape.Capsule, new(0f, -0.3f, 0f), new(0.22f, 0.3f, 0.22f), Part.Shirt);
            var lowerArm = Bone(side + "LowerArm", upperArm.Transform, new(0f, -0.6f, 0f));
            Mesh(lowerArm, PrimitiveShape.Capsule, new(0f, -0.27f, 0f), new(0.19f, 0.27f, 0.19f), Part.Skin);
            var hand = Bone(side + "Hand", lowerArm.Transform, new(0f, -0.55f, 0f));
            Mesh(hand, PrimitiveShape.Sphere, new(0f, -0.08f, 0f), new(0.2f, 0.24f, 0.14f), Part.Skin);

            var upperLeg = Bone(side + "UpperLeg", hips.Transform, new(0.22f * x, -0.1f, 0f));
            Mesh(upperLeg, PrimitiveShape.Capsule, new(0f, -0.4f, 0f), new(0.3f, 0.42f, 0.3f), Part.Trousers);
            var lowerLeg = Bone(side + "LowerLeg", upperLeg.Transform, new(0f, -0.75f, 0f));
            Mesh(lowerLeg, PrimitiveShape.Capsule, new(0f, -0.37f, 0f), new(0.25f, 0.38f, 0.25f), Part.Trousers);
            var foot = Bone(side + "Foot", lowerLeg.Transform, new(0f, -0.75f, 0f));
            Mesh(foot, PrimitiveShape.Box, new(0f, -0.05f, 0.08f), new(0.24f, 0.14f, 0.42f), Part.Shoes);

            if (x > 0f)
            {
                // Weapons held in the right hand.
                Bone("Hand position", hand.Transform, new(0f, -0.12f, 0.05f));
                // Guns lie along the arm: barrel down at rest, ahead when the arm is raised to aim.
                Bone("Hand positionA_light", hand.Transform, new(0f, -0.12f, 0.04f)).Transform.LocalRotation = AlongTheArm;
                // Light and heavy guns have separate holders even though both are placed and
                // turned alike, so each can be adjusted without moving the other.
                Bone("Hand positionA_heavy", hand.Transform, new(0f, -0.12f, 0.04f)).Transform.LocalRotation = AlongTheArm;
                Bone("Hand position projectile", hand.Transform, new(0f, -0.12f, 0f));
            }
            else
            {
                // The leg sensor rides the left foot, so a footstep sounds as it comes down on the terrain.
                var leg = Bone("Leg check", foot.Transform, new(0f, -0.05f, 0f));
                leg.Layer = PlayerLayers.Player;
                // The radius is scaled by hand because only positions pass through Bone. Ignoring
                // the model keeps the sensor from answering to the leg it is fixed to.
                leg.AddComponent<SphereCollider>(s => { s.Radius = 0.15f * k; s.IsTrigger = true; s.IgnoredObject = model; });
                leg.AddComponent<LegCheck_coll>();
            }
        }

        // Holders and marks the character looks up by name.
        Bone("Body target", chest.Transform, new(0f, 0.2f, 0f));
        Bone("eye position", head.Transform, new(0f, 0.3f, 0.2f));
        Bone("Hand position_carrying", chest.Transform, new(0f, 0.3f, 0.6f));
        Bone("weaponC_Position", hips.Transform, new(-0.42f, 0f, 0f));
        Bone("weaponPC_Position", hips.Transform, new(-0.42f, 0f, 0.05f));
        // A pistol hangs barrel down at the right hip, a long gun is slung barrel up across the back.
        Bone("weaponA_Position light", hips.Transform, new(0.46f, -0.05f, 0f)).Transform.LocalRotation = AlongTheArm;
        // The right-hand turn applies first: -1.25 about X lifts the barrel from +Z to nearly
        // upright, then 0.5 about Z leans it to the left, giving a direction of about (-0.45,
        // 0.83, 0.32). The holder is set further back than the backpack's centre at -0.35.
        Bone("weaponA_Position heavy", chest.Transform, new(0.2f, 0.1f, -0.58f)).Transform.LocalRotation =
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.25f);
        Bone("feet dust position", model.Transform, Vector3.Zero);

        var pack = Bone("Backpack", chest.Transform, new(0f, 0.3f, -0.35f));
        // Created without the Mesh helper, so it is not in the parts list and keeps its own colour
        // whichever skin is worn.
        pack.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Size = new Vector3(0.6f, 0.7f, 0.3f) * k; r.Colour = new Colour(0.45f, 0.32f, 0.18f); r.Pattern = SurfacePattern.Planks; });

        // Sensors: the feet, and the space around the body; none of them reports the character's own body.
        var ground = Bone("Ground check", model.Transform, Vector3.Zero);
        ground.Layer = PlayerLayers.Player;
        // Centred on the model's origin, so part of the box reaches below the soles and overlaps
        // the floor while the avatar stands on it.
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.6f, 0.24f, 0.6f) * k; b.IsTrigger = true; b.IgnoredObject = model; });
        ground.AddComponent<GroundCheck>();
        var near = Bone("Near awareness", model.Transform, new(0f, 1.7f, 0f));
        near.Layer = PlayerLayers.Player;
        // Placed at mid-body and wider than the capsule: a radius of 0.95 against 0.5 senses
        // things 0.45 beyond the body's side at size 1.
        near.AddComponent<SphereCollider>(s => { s.Radius = 0.95f * k; s.IsTrigger = true; s.IgnoredObject = model; });
        near.AddComponent<NearAwareness>();

        var steps = Bone("Footsteps", model.Transform, Vector3.Zero);
        // A source of its own for footsteps, handed to the character below, so they do not share
        // the one on the model with other sounds.
        var stepSource = steps.AddComponent<AudioSource>();

        // Skins: colour sets over the same meshes.
        var renderers = new List<MeshRenderer>();
        // One list shared by all the skin sets of this avatar; changing it through one set would
        // change it for the others too.
        foreach (var (r, _) in parts) renderers.Add(r);
        SkinColourSet? first = null;
        foreach (var skin in look.Skins)
        {
            var holder = new SceneObject(look.SkinObjectName, model.Transform);
            var colours = new List<Colour>();
            // One colour per mesh in the order of the parts list, 18 in all, with repeats where
            // several meshes share a part. Adding a mesh extends the list without further work
            // here.
            foreach (var (_, part) in parts) colours.Add(ColourOf(skin, part));
            var set = holder.AddComponent<SkinColourSet>(s => { s.renderers = renderers; s.colours = colours; });
            first ??= set;
        }
        // Paints the first skin at once so the model has its colours before any set is chosen.
        // With no skins there is no first set, and the meshes keep the colour they were created
        // with.
        if (first is not null)
            for (int i = 0; i < parts.Count; i++) parts[i].Renderer.Colour = first.colours[i];

        // Each look supplies its own callback because the character type differs; the result comes
        // back as the common base type, through which the shared fields below are filled in.
        var character = look.AddCharacter(model);
        model.AddComponent<Shoot>();
        character.gender = look.Gender;
        // Taps and shots pass through the player's own body and the dead.
        character.shootableLayerMask = Layers.All & ~Layers.Mask(PlayerLayers.Player, PlayerLayers.DeadBody, WeaponLayers.Bullet);
        // Hands over the visible pack object built above, whichever character type was added.
        character.backpack.Add(pack);
        character.walkingAndRunningAudioSoure = stepSource;
        character.climbableLayer = PlayerLayers.ClimbableMask;
    }

    /// <summary>
    /// The last arm takes whatever is left, so a part added to the enum without an arm of its own
    /// would be given the shoe colour and no error.
    /// </summary>
    private static Colour ColourOf(SkinColours s, Part p) => p switch
    {
        Part.Skin => s.Skin,
        Part.Hair => s.Hair,
        Part.Shirt => s.Shirt,
        Part.Trousers => s.Trousers,
        _ => s.Shoes,
    };

    /// <summary>
    /// Places the object relative to its parent with no scaling or turning. Bone calls it with a
    /// scaled position, and holders that need a turn set it on the object returned.
    /// </summary>
    private static SceneObject Child(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o;
    }
}
