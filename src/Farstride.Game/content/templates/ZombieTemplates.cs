/*
 * Builds the zombies in code from two sets of looks, plus the fire shown on a burning one. Each
 * zombie template holds a delegate that passes its root object and a look to the shared build
 * method. That method puts components on the root, has the skeleton method hang bones, meshes and
 * ragdoll under it, adds claws, body volume and markers as further children, and finally hands
 * these references to the survival component. The order matters, because that component takes
 * objects made in the earlier steps.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The zombies: shambling humanoids of primitives on named bones, grey-green and rotten (torn
/// clothes, blood stains, bare ribs, a sunken eye), arms reaching forward. Each carries its
/// <see cref="ZombieSurvival"/>, an animator, a navigation agent, the link-jump helper, an audio
/// source, the hold-back volume on its root, the body volume shots and fire hit (tagged "Zombie"),
/// clawing hands as its blade, fire points, marker anchors and a sleeping ragdoll under the hips.
/// Also the flames a burning zombie wears.
/// </summary>
public static class ZombieTemplates
{
    public const string WalkerName = "Zombie";
    public const string BruteName = "Zombie Brute";
    public const string BodyName = "Body";
    /// <summary>
    /// The animator's hips role, the bone itself and the ragdoll entries share this name, so a
    /// different name has to reach all of them together.
    /// </summary>
    public const string HipsName = "Hips";
    public const string ClawsName = "Claws";
    public const string MapIconName = "Map icon";

    /// <summary>
    /// Height in world units for both looks, since width never scales it. The body capsule is
    /// centred at half of it, 1.6, which puts its lower end at the root's origin.
    /// </summary>
    public const float StandingHeight = 3.2f;
    public const float AttackDistance = 1.8f;
    /// <summary>Radius of the volume by which a zombie notices the one ahead of it.</summary>
    public const float HoldBackRadius = 0.8f;

    /// <summary>
    /// Width multiplies the torso's width and depth, the sideways offsets of shoulders and legs,
    /// the agent's radius and the body capsule's radius. Head, neck and limb thickness stay the
    /// same for every look.
    /// </summary>
    private sealed record Look(string Name, Colour Skin, Colour Shirt, Colour Trousers, float Speed, float Width);

    private static readonly Look Walker = new(WalkerName, new(0.48f, 0.58f, 0.4f), new(0.42f, 0.36f, 0.3f), new(0.2f, 0.24f, 0.3f), 3.2f, 1f);
    /// <summary>
    /// Slower but broader than the walker: a width of 1.25 gives a hips box 0.95 wide instead of
    /// 0.76.
    /// </summary>
    private static readonly Look Brute = new(BruteName, new(0.55f, 0.55f, 0.42f), new(0.3f, 0.32f, 0.22f), new(0.26f, 0.2f, 0.16f), 2.6f, 1.25f);

    private static readonly Colour Blood = new(0.35f, 0.03f, 0.03f);
    private static readonly Colour BoneWhite = new(0.85f, 0.82f, 0.7f);
    private static readonly Colour Rot = new(0.22f, 0.3f, 0.16f);

    /// <summary>
    /// Static fields initialise in the order they are written, so both templates must stay above
    /// the list that collects them, or it would hold nulls.
    /// </summary>
    public static readonly Template Zombie = new(WalkerName, root => Build(root, Walker));
    public static readonly Template ZombieBrute = new(BruteName, root => Build(root, Brute));

    /// <summary>Every zombie template.</summary>
    public static IReadOnlyList<Template> All { get; } = new[] { Zombie, ZombieBrute };

    /// <summary>The flames on a burning zombie: a column of fire with smoke, stopped to burn out.</summary>
    public static readonly Template BurningFire = new("Burning fire", root =>
    {
        root.AddComponent<ParticleEmitter>(p =>
        {
            p.Emitting = true;
            p.Rate = 70f;
            p.Direction = Vector3.UnitY;
            p.SpreadAngle = 18f;
            p.EmitRadius = 0.18f;
            p.LifetimeMin = 0.35f;
            p.LifetimeMax = 0.7f;
            p.SpeedMin = 1.2f;
            p.SpeedMax = 2.4f;
            p.StartSize = 0.45f;
            p.EndSize = 0.1f;
            p.StartColour = new Colour(1f, 0.75f, 0.15f, 1f);
            // Alpha falls from 1 to 0 over a particle's life, so flames fade out instead of
            // vanishing at full strength.
            p.EndColour = new Colour(0.8f, 0.1f, 0f, 0f);
            // At 70 particles a second living at most 0.7 s, about 49 exist at once, so the cap
            // leaves some room. Raising the rate or lifetime much further would reach it.
            p.MaxParticles = 64;
        });
    });

    private static void Build(SceneObject root, Look look)
    {
        // Root, claws and body volume get different layers so that collisions can tell them apart.
        // The root's layer is the one its hold-back sphere carries.
        root.Layer = ZombieLayers.Reach;
        var anim = root.AddComponent<Animator>(a =>
        {
            a.Controller = ZombieAnimatorController.Controller;
            // No bone exists yet at this point; only the name is registered, and the skeleton is
            // built further down.
            a.SetBoneName(BoneRole.Hips, HipsName);
        });
        // The agent's radius uses the same formula as the body capsule: 0.5 for the walker, 0.625
        // for the brute. Change both together to keep the path width equal to the volume that is
        // hit.
        var agent = root.AddComponent<NavMeshAgent>(a => { a.Speed = look.Speed; a.AngularSpeed = 360f; a.Acceleration = 10f; a.Radius = 0.5f * look.Width; });
        var audio = root.AddComponent<AudioSource>(a => a.Spatial = true);
        root.AddComponent<ZombieSur_JumpHelper>();
        root.AddComponent<SphereCollider>(s => { s.Radius = HoldBackRadius; s.Center = new Vector3(0f, 1.5f, 0f); s.IsTrigger = true; });

        var hips = Body(root, look, out var fireParts);
        // The claws hang from the root and not from the hand bones, so the blade volume keeps its
        // place in front of the zombie whatever pose the arms take. Its box is centred 0.9 ahead
        // of the root (0.5 + 0.4) at height 2.
        var claws = new SceneObject(ClawsName, root.Transform);
        claws.Transform.LocalPosition = new Vector3(0f, 2f, 0.5f);
        claws.Layer = ZombieLayers.Claws;
        claws.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1f, 0.8f, 1.2f); b.Center = new Vector3(0f, 0f, 0.4f); b.IsTrigger = true; });
        claws.AddComponent<AudioSource>();
        claws.AddComponent<Enemy_MeleeWeapon>();

        // This object holds only the hit volume. The visible skeleton is a separate child of the
        // root, beginning at the hips.
        var body = new SceneObject(BodyName, root.Transform) { Tag = PlayerLayers.TagZombie, Layer = ZombieLayers.Zombie };
        body.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f * look.Width; c.Height = StandingHeight; c.Center = new Vector3(0f, StandingHeight / 2f, 0f); c.IsTrigger = true; });
        body.AddComponent<TargetableObject>();

        var mapIcon = new SceneObject(MapIconName, root.Transform);
        // The anchors sit above the head at heights 4.3 and 3.7, with the health icon below the
        // other one.
        var icon = Anchor(root, "Icon position", StandingHeight + 1.1f);
        var healthIcon = Anchor(root, "Health icon position", StandingHeight + 0.5f);

        root.AddComponent<ZombieSurvival>(z =>
        {
            z.anim = anim;
            z.agent = agent;
            z.audioSource = audio;
            // This takes the scene object that carries the capsule, not the collider component;
            // likewise the next line takes the hips object, which also carries the ragdoll.
            z.bodyCollider = body;
            z.bodySkel = hips;
            z.attackDistance = AttackDistance;
            // The same figure as the agent's starting speed, so the two agree from the outset.
            z.runningSpeed = look.Speed;
            z.weapon = claws;
            z.identificationMapIcon = mapIcon;
            z.healthIconPosition = healthIcon.Transform;
            z.iconPosition = icon.Transform;
            z.firePositions = fireParts;
        });
        root.AddComponent<EnemyRemover>();
        root.AddComponent<OutlineHighlight>(o => { o.Colour = new Colour(0.35f, 0.5f, 0.1f); o.HiddenOnly = true; });
    }

    private static SceneObject Anchor(SceneObject root, string name, float height)
    {
        var o = new SceneObject(name, root.Transform);
        o.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return o;
    }

    /// <summary>The stooped humanoid with its rot, and the ragdoll's colliders under the hips, asleep until death.</summary>
    private static SceneObject Body(SceneObject root, Look look, out Transform[] fireParts)
    {
        float w = look.Width;
        // Each call adds another renderer to the bone, so one bone can wear several shapes: the
        // chest ends up with six. The offset is in the bone's own frame and follows its pose.
        void Mesh(SceneObject bone, PrimitiveShape shape, Vector3 offset, Vector3 size, Colour colour, SurfacePattern pattern = SurfacePattern.Flat) =>
            bone.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Offset = offset; r.Size = size; r.Colour = colour; r.Pattern = pattern; });
        SceneObject Bone(string name, SceneObject parent, Vector3 local)
        {
            var o = new SceneObject(name, parent.Transform) { Layer = ZombieLayers.Zombie };
            o.Transform.LocalPosition = local;
            return o;
        }
        void Part(SceneObject bone, Vector3 centre, float radius, float height) =>
            bone.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.Center = centre; c.Enabled = false; });

        // The leg joints add up from here: 1.6 - 0.1 - 0.72 - 0.72 leaves the foot bone at 0.06,
        // just above the ground. Changing one length means adjusting this height.
        var hips = Bone(HipsName, root, new(0f, 1.6f, 0f));
        Mesh(hips, PrimitiveShape.Box, Vector3.Zero, new(0.76f * w, 0.36f, 0.42f * w), look.Trousers, SurfacePattern.Noise);
        hips.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.76f * w, 0.36f, 0.42f * w); b.Enabled = false; });
        var spine = Bone("Spine", hips, new(0f, 0.2f, 0.05f));
        // A lean of 0.3 radians, about 17 degrees, towards the front. Chest, head and arms descend
        // from the spine and lean with it, while the legs hang from the hips and stay upright.
        spine.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
        Mesh(spine, PrimitiveShape.Box, new(0f, 0.15f, 0f), new(0.72f * w, 0.36f, 0.4f * w), look.Shirt, SurfacePattern.Noise);
        var chest = Bone("Chest", spine, new(0f, 0.35f, 0f));
        Mesh(chest, PrimitiveShape.Box, new(0f, 0.3f, 0f), new(0.92f * w, 0.66f, 0.46f * w), look.Shirt, SurfacePattern.Noise);
        // The shirt is torn open over bare ribs and stained with old blood.
        Mesh(chest, PrimitiveShape.Box, new(0.12f, 0.28f, 0.235f * w), new(0.36f, 0.4f, 0.02f), Rot);
        // The ribs lie at heights 0.16, 0.28 and 0.40, within the torn patch. They are set further
        // out than the patch (0.25 against 0.235 times the width), so it does not cover them.
        for (int i = 0; i < 3; i++)
            Mesh(chest, PrimitiveShape.Box, new(0.12f, 0.16f + i * 0.12f, 0.25f * w), new(0.3f, 0.04f, 0.02f), BoneWhite);
        Mesh(chest, PrimitiveShape.Box, new(-0.25f, 0.45f, 0.24f * w), new(0.22f, 0.18f, 0.02f), Blood);
        Mesh(spine, PrimitiveShape.Box, new(0.2f, 0.1f, 0.21f * w), new(0.18f, 0.24f, 0.02f), Blood);
        chest.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.92f * w, 0.66f, 0.46f * w); b.Center = new Vector3(0f, 0.3f, 0f); b.Enabled = false; });
        var neck = Bone("Neck", chest, new(0f, 0.64f, 0.06f));
        Mesh(neck, PrimitiveShape.Cylinder, new(0f, 0.08f, 0f), new(0.2f, 0.08f, 0.2f), look.Skin);
        var head = Bone("Head", neck, new(0f, 0.18f, 0.04f));
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f);
        Mesh(head, PrimitiveShape.Sphere, new(0f, 0.25f, 0f), new(0.5f, 0.56f, 0.52f), look.Skin);
        Mesh(head, PrimitiveShape.Sphere, new(-0.12f, 0.32f, 0.22f), new(0.13f, 0.1f, 0.08f), new Colour(0.05f, 0.04f, 0.03f));
        Mesh(head, PrimitiveShape.Sphere, new(0.12f, 0.31f, 0.23f), new(0.09f, 0.09f, 0.06f), new Colour(0.95f, 0.9f, 0.55f));
        Mesh(head, PrimitiveShape.Box, new(0f, 0.1f, 0.24f), new(0.26f, 0.08f, 0.04f), Blood);
        Mesh(head, PrimitiveShape.Sphere, new(0.15f, 0.45f, 0.05f), new(0.22f, 0.14f, 0.3f), Rot);
        Part(head, new(0f, 0.25f, 0f), 0.25f, 0.56f);

        // The sign x mirrors the sideways offsets: -1 for left, 1 for right. The side names also
        // form the bone names that the ragdoll and the fire points rely on.
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            // The shoulder has no mesh or collider; it is a joint for the arm and one of the fire
            // points.
            var shoulder = Bone(side + "Shoulder", chest, new(0.46f * w * x, 0.55f, 0f));
            // The turn applied below is -1.45 radians on the left and -1.15 on the right, so the
            // arms are raised unevenly.
            var upperArm = Bone(side + "UpperArm", shoulder, new(0.08f * x, 0f, 0f));
            // Arms reach forward for the living.
            upperArm.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.3f + 0.15f * x);
            Mesh(upperArm, PrimitiveShape.Capsule, new(0f, -0.3f, 0f), new(0.22f, 0.3f, 0.22f), side == "Left" ? look.Shirt : look.Skin);
            Part(upperArm, new(0f, -0.3f, 0f), 0.11f, 0.6f);
            var lowerArm = Bone(side + "LowerArm", upperArm, new(0f, -0.6f, 0f));
            Mesh(lowerArm, PrimitiveShape.Capsule, new(0f, -0.27f, 0f), new(0.18f, 0.27f, 0.18f), look.Skin);
            Mesh(lowerArm, PrimitiveShape.Box, new(0f, -0.2f, 0.09f), new(0.1f, 0.16f, 0.02f), Blood);
            Part(lowerArm, new(0f, -0.3f, 0f), 0.09f, 0.6f);
            var hand = Bone(side + "Hand", lowerArm, new(0f, -0.55f, 0f));
            Mesh(hand, PrimitiveShape.Sphere, new(0f, -0.08f, 0f), new(0.2f, 0.26f, 0.14f), look.Skin);

            var upperLeg = Bone(side + "UpperLeg", hips, new(0.21f * w * x, -0.1f, 0f));
            Mesh(upperLeg, PrimitiveShape.Capsule, new(0f, -0.4f, 0f), new(0.3f, 0.42f, 0.3f), look.Trousers, SurfacePattern.Noise);
            Part(upperLeg, new(0f, -0.4f, 0f), 0.15f, 0.84f);
            var lowerLeg = Bone(side + "LowerLeg", upperLeg, new(0f, -0.72f, 0f));
            Mesh(lowerLeg, PrimitiveShape.Capsule, new(0f, -0.36f, 0f), new(0.25f, 0.37f, 0.25f), side == "Right" ? look.Skin : look.Trousers);
            Part(lowerLeg, new(0f, -0.4f, 0f), 0.12f, 0.76f);
            var foot = Bone(side + "Foot", lowerLeg, new(0f, -0.72f, 0f));
            Mesh(foot, PrimitiveShape.Box, new(0f, -0.05f, 0.08f), new(0.24f, 0.12f, 0.42f), side == "Right" ? look.Skin : new Colour(0.12f, 0.1f, 0.08f));
        }
        hips.AddComponent<Ragdoll>(r =>
        {
            r.SwingLimit = 80f;
            r.Bones.Add(new RagdollBone { Name = HipsName, Mass = 3f });
            r.Bones.Add(new RagdollBone { Name = "Chest", Parent = HipsName, Mass = 3f });
            // Neck, spine and shoulders are not ragdoll bones, so a parent here is the nearest
            // listed ancestor, not the direct one. Every bone listed has been given a disabled
            // collider above.
            r.Bones.Add(new RagdollBone { Name = "Head", Parent = "Chest", Mass = 1f });
            foreach (var side in new[] { "Left", "Right" })
            {
                r.Bones.Add(new RagdollBone { Name = side + "UpperArm", Parent = "Chest", Mass = 0.8f });
                r.Bones.Add(new RagdollBone { Name = side + "LowerArm", Parent = side + "UpperArm", Mass = 0.6f });
                r.Bones.Add(new RagdollBone { Name = side + "UpperLeg", Parent = HipsName, Mass = 1.5f });
                r.Bones.Add(new RagdollBone { Name = side + "LowerLeg", Parent = side + "UpperLeg", Mass = 1f });
            }
        });
        // The shoulders are local to the loop, so they are found again by name once it has run. A
        // changed name would make the lookup come back empty and the build throw here.
        fireParts = new[] { chest.Transform, head.Transform, hips.Transform, chest.FindDescendant("LeftShoulder")!.Transform, chest.FindDescendant("RightShoulder")!.Transform };
        return hips;
    }
}
