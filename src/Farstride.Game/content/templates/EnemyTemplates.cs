/*
 * Builds the four enemy objects and the gunners' bullet entirely from code, as templates. A
 * template runs Build with a Look, which supplies name, colours and headgear, and a WeaponType,
 * which picks the attack distance and attack controller. Build makes the body first, because the
 * weapon anchors hang from its bones, then the weapon, the senses, the hit volumes and the marker
 * anchors, and adds the enemy component once the objects it refers to exist. Bones and anchors are
 * tied together by object name, so a renamed object must be renamed wherever it is looked up.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The four human enemies, each a humanoid of primitives on named bones like the avatars, told apart
/// by their clothes and headgear: the grey brawler in a cap with a club, the blade fighter in black
/// with a mask, the rifleman in olive with a helmet, the red heavy gunner with a bandana. Each carries
/// its kind, an animator switched between the patrol and attack controllers, a navigation agent, the
/// link-jump helper, an audio source, a red outline, its weapon, the weapon holders, the senses (a
/// perception sphere with its view cone on the ground, and the awareness volume partners see), the
/// body volume shots hit, the back-stab volume, marker anchors and a sleeping ragdoll under the hips.
/// </summary>
public static class EnemyTemplates
{
    /// <summary>
    /// The four names double as switch keys: Build picks the enemy component by them and WeaponFor
    /// the weapon. A new kind needs a case in both, or it falls into their last branches and
    /// becomes a Red_Enemy holding the lighter gun.
    /// </summary>
    public const string GrayName = "Gray Enemy";
    public const string MeleeName = "Melee Enemy";
    public const string LongRangeName = "LongRange Enemy";
    public const string RedName = "Red Enemy";

    /// <summary>
    /// Names given to the child objects. GunHoleName is also searched for under the weapon when a
    /// gunner is set up, so WeaponFor and Build must go on sharing it.
    /// </summary>
    public const string PerceptionName = "Field of view";
    public const string ViewConeName = "View cone";
    public const string AwarenessName = "Awareness";
    public const string WeaponName = "Weapon";
    public const string GunHoleName = "Gun hole";
    public const string IconPositionName = "Icon position";
    public const string HealthIconPositionName = "Health icon position";
    public const string ExpressionPositionName = "Expression position";

    /// <summary>
    /// Sets the body capsule and the marker anchors together: the capsule spans 0 to 3.4 above the
    /// root, and the anchors sit 0.6, 0.9 and 1.2 above that. The bones in Body have their own
    /// numbers and do not follow this value.
    /// </summary>
    public const float StandingHeight = 3.4f;
    /// <summary>Height of the eyes, where the senses sit.</summary>
    public const float EyeHeight = 3f;

    /// <summary>Melee enemies attack within reach; gunners stop and shoot at this path distance.</summary>
    public const float MeleeAttackDistance = 1.5f, GunAttackDistance = 9f;
    /// <summary>Bullet speed factors: a shot flies 40 x the factor ÷ 60 units a second, so 60 is 40 units a second.</summary>
    public const float RiflemanBulletSpeed = 60f, HeavyGunnerBulletSpeed = 45f;

    /// <summary>Starting view angle of every enemy; the brain changes it.</summary>
    public const float StartViewAngle = 80f;

    /// <summary>
    /// Selects the shapes in Headwear. That switch has no default, so a value added here without a
    /// case there gives a bare head.
    /// </summary>
    private enum Headgear { Cap, Mask, Helmet, Bandana }

    /// <summary>
    /// What sets one kind's appearance apart. Headgear is the colour of the headwear and Kind its
    /// shape; Cone is the colour of the view cone, which all four looks give an alpha of 0.3 so the
    /// ground shows through.
    /// </summary>
    private sealed record Look(string Name, Colour Skin, Colour Shirt, Colour Trousers, Colour Shoes, Colour Headgear, Headgear Kind, Colour Cone);

    private static readonly Look Gray = new(GrayName, new(0.85f, 0.7f, 0.58f), new(0.55f, 0.56f, 0.58f), new(0.3f, 0.31f, 0.33f), new(0.15f, 0.15f, 0.15f), new(0.4f, 0.41f, 0.43f), Headgear.Cap, new(1f, 0.9f, 0.3f, 0.3f));
    private static readonly Look Melee = new(MeleeName, new(0.6f, 0.45f, 0.32f), new(0.12f, 0.1f, 0.14f), new(0.2f, 0.12f, 0.24f), new(0.08f, 0.08f, 0.08f), new(0.05f, 0.05f, 0.06f), Headgear.Mask, new(1f, 0.6f, 0.2f, 0.3f));
    private static readonly Look LongRange = new(LongRangeName, new(0.75f, 0.56f, 0.4f), new(0.42f, 0.48f, 0.24f), new(0.5f, 0.44f, 0.3f), new(0.3f, 0.22f, 0.12f), new(0.3f, 0.36f, 0.18f), Headgear.Helmet, new(1f, 0.85f, 0.2f, 0.3f));
    private static readonly Look Red = new(RedName, new(0.9f, 0.74f, 0.6f), new(0.75f, 0.1f, 0.1f), new(0.3f, 0.08f, 0.08f), new(0.1f, 0.05f, 0.05f), new(0.9f, 0.15f, 0.12f), Headgear.Bandana, new(1f, 0.4f, 0.3f, 0.3f));

    /// <summary>
    /// The four templates must stay above All: static initialisers run from top to bottom, and All
    /// copies these references, so a template declared below it would be stored there as null.
    /// </summary>
    public static readonly Template GrayEnemy = new(GrayName, root => Build(root, Gray, WeaponType.Melee));
    public static readonly Template MeleeEnemy = new(MeleeName, root => Build(root, Melee, WeaponType.Melee));
    /// <summary>
    /// The weapon type has to agree with the name. LongRangeName and RedName get a gun from
    /// WeaponFor, so they are paired with WeaponType.Gun, which gives them the longer attack
    /// distance and the gun controller.
    /// </summary>
    public static readonly Template LongRangeEnemy = new(LongRangeName, root => Build(root, LongRange, WeaponType.Gun));
    public static readonly Template RedEnemy = new(RedName, root => Build(root, Red, WeaponType.Gun));

    /// <summary>The small bullet of a gunner's pool.</summary>
    public static readonly Template EnemyBulletTemplate = new("Enemy bullet", BuildBullet);

    /// <summary>Every enemy template, in kind order.</summary>
    public static IReadOnlyList<Template> All { get; } = new[] { GrayEnemy, MeleeEnemy, LongRangeEnemy, RedEnemy };

    /// <summary>
    /// Fills the root for one kind. Steps that need an earlier object take it from a local variable
    /// or look it up by bone name, so the order of the blocks matters more than it seems.
    /// </summary>
    private static void Build(SceneObject root, Look look, WeaponType weaponType)
    {
        root.Tag = EnemyLayers.TagEnemy;
        root.Layer = EnemyLayers.Enemy;
        root.AddComponent<Animator>(a =>
        {
            // Starts on the patrol controller; the same one is stored in patrolController below,
            // next to the attack controller it is exchanged with.
            a.Controller = EnemyAnimatorControllers.Patrol;
            // Ties the animator's hips role to the object Body creates under the same constant.
            // The two must match for the animation to find the bone.
            a.SetBoneName(BoneRole.Hips, Enemy_Parent.HipsName);
        });
        root.AddComponent<NavMeshAgent>(a => { a.Speed = Enemy_Parent.WalkSpeed; a.AngularSpeed = 360f; a.Acceleration = 12f; });
        root.AddComponent<AudioSource>(a => a.Spatial = true);
        root.AddComponent<Enemy_JumpHelper>();

        // Has to run before the two lookups that follow. Their results are used without a null
        // check, so renaming "Chest" or the side + "Hand" bones in Body would make the build fail
        // here.
        var hips = Body(root, look);
        var chest = hips.FindDescendant("Chest")!;
        var rightHand = hips.FindDescendant("RightHand")!;
        // Hangs from the hand bone, so whatever is attached to it follows the arm's animation.
        Child(Enemy_Parent.HandPositionName, rightHand.Transform, new(0f, -0.14f, 0.05f));
        var back = Child(Enemy_Parent.BackWeaponPositionName, chest.Transform, new(0f, 0.35f, -0.32f));
        // Tilts the holder by 0.6 radians, about 34 degrees, around Z, so a weapon on the back
        // lies slantwise across it.
        back.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f);
        var weapon = WeaponFor(root, look.Name);

        // Senses: the perception sphere at the eyes with its cone drawn on the ground, and the volume partners see.
        var perception = Child(PerceptionName, root.Transform, new(0f, EyeHeight, 0f));
        perception.Layer = EnemyLayers.Senses;
        // Kept in a variable because the view component below takes this same collider as its
        // Sphere. The radius of 15 is in world units as long as the enemy is not scaled.
        var sphere = perception.AddComponent<SphereCollider>(s => { s.Radius = 15f; s.IsTrigger = true; });
        // Cancels the eye height of its parent: 0.06 - 3 = -2.94 locally, and 3 - 2.94 leaves the
        // cone 0.06 above the root's origin, just clear of the ground. Changing EyeHeight keeps
        // that result.
        var cone = Child(ViewConeName, perception.Transform, new(0f, 0.06f - EyeHeight, 0f));
        // The shape is Mesh, with no mesh given here, because this renderer is passed to the view
        // component as its viewMeshFilter. Unlit keeps the colour the same in shadow.
        var coneRenderer = cone.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Mesh; r.Colour = look.Cone; r.Unlit = true; });
        perception.AddComponent<EnemyFieldOfView>(f =>
        {
            f.Sphere = sphere;
            f.viewAngle = StartViewAngle;
            f.viewMeshFilter = coneRenderer;
            f.edgeResolveIterations = 4;
            f.edgeDstThreshold = 0.5f;
        });
        var awareness = Child(AwarenessName, root.Transform, new(0f, 2f, 0f));
        awareness.Tag = EnemyLayers.TagAwareness;
        awareness.Layer = EnemyLayers.Awareness;
        // A trigger, so it can be detected without pushing anything. Its own tag and layer keep it
        // apart from the perception sphere and the body.
        awareness.AddComponent<SphereCollider>(s => { s.Radius = 0.5f; s.IsTrigger = true; });

        // The body shots hit (made a trigger by the set-up), and the volume behind it for a stab in the back.
        var bodyVolume = Child(Enemy_Parent.BodyColliderName, root.Transform, Vector3.Zero);
        bodyVolume.Tag = EnemyLayers.TagEnemy;
        bodyVolume.Layer = EnemyLayers.Enemy;
        // A capsule is placed by its middle, so half the height as the centre puts its lower end
        // at the root's origin: 1.7 - 1.7 = 0, and its top at 3.4.
        bodyVolume.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = StandingHeight; c.Center = new Vector3(0f, StandingHeight / 2f, 0f); });
        bodyVolume.AddComponent<EnemyBodyContact>();
        bodyVolume.AddComponent<TargetableObject>();
        var backStab = Child(Enemy_Parent.TakeHitFromBackName, root.Transform, new(0f, 1.6f, -0.9f));
        backStab.Layer = EnemyLayers.Enemy;
        // With its object at (0, 1.6, -0.9) the box reaches from 0.4 to 2.8 in height and from
        // -1.4 to -0.4 in depth, so it overlaps the back of the body capsule by 0.1. It starts
        // disabled and has to be switched on before it can register a stab.
        backStab.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.2f, 2.4f, 1f); b.IsTrigger = true; b.Enabled = false; });
        backStab.AddComponent<TakeHitFromBack>();

        Child(Enemy_Parent.MapIconName, root.Transform, Vector3.Zero);
        // The three anchors are stacked so their markers do not share a spot: health at 4.0,
        // expression at 4.3 and icon at 4.6 above the root.
        var icon = Child(IconPositionName, root.Transform, new(0f, StandingHeight + 1.2f, 0f));
        var healthIcon = Child(HealthIconPositionName, root.Transform, new(0f, StandingHeight + 0.6f, 0f));
        var expression = Child(ExpressionPositionName, root.Transform, new(0f, StandingHeight + 0.9f, 0f));

        // Each arm adds a different component but returns it as Enemy_Parent, so the settings
        // common to all kinds are made once below. The last arm serves RedName and would also take
        // any unknown name.
        Enemy_Parent enemy = look.Name switch
        {
            GrayName => root.AddComponent<Gray_Enemy>(e => e._weapon = weapon),
            MeleeName => root.AddComponent<Melee_Enemy>(e => e._weapon = weapon),
            LongRangeName => root.AddComponent<LongRange_Enemy>(e =>
            {
                e._weapon = weapon;
                e.bullet_prefab = EnemyBulletTemplate;
                // WeaponFor adds the hole to every gun it makes, so for this kind the lookup finds
                // it; were the hole gone, the field would simply be null.
                e.gunHole = weapon.FindDescendant(GunHoleName)?.Transform;
                e.soundClip = ClipLibrary.Shot;
                e.bulletSpeed = RiflemanBulletSpeed;
            }),
            _ => root.AddComponent<Red_Enemy>(e =>
            {
                e._weapon = weapon;
                e.bullet_prefab = EnemyBulletTemplate;
                e.gunHole = weapon.FindDescendant(GunHoleName)?.Transform;
                e.shootRate = 0.7f;
                // By the formula on the constant, 40 x 45 / 60 gives 30 units a second, slower
                // than the rifleman's 40.
                e.bulletSpeed = HeavyGunnerBulletSpeed;
            }),
        };
        enemy.weaponType = weaponType;
        // Distance and controller both follow from the weapon type, so a gunner cannot end up with
        // melee animations or a brawler stop 9 units away.
        enemy.attackDistance = weaponType == WeaponType.Gun ? GunAttackDistance : MeleeAttackDistance;
        enemy.patrolController = EnemyAnimatorControllers.Patrol;
        enemy.attackController = weaponType == WeaponType.Gun ? EnemyAnimatorControllers.GunAttack : EnemyAnimatorControllers.MeleeAttack;
        enemy.iconPosition = icon.Transform;
        enemy.healthIconPosition = healthIcon.Transform;
        enemy.expressionPosition = expression.Transform;

        root.AddComponent<EnemyRemover>();

        // Added last, so the outline covers the weapon and every part of the body.
        root.AddComponent<OutlineHighlight>(o => { o.Colour = new Colour(0.6f, 0.05f, 0.05f); o.HiddenOnly = true; });
    }

    /// <summary>The humanoid: bones carrying the meshes, and the ragdoll's colliders under the hips, asleep until death.</summary>
    private static SceneObject Body(SceneObject root, Look look)
    {
        // Adds one primitive to a bone. The offset is in the bone's space, which lets the bone
        // stay at the joint while the mesh hangs away from it, and a bone can be given several, as
        // the head is with its headgear.
        void Mesh(SceneObject bone, PrimitiveShape shape, Vector3 offset, Vector3 size, Colour colour) =>
            bone.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Offset = offset; r.Size = size; r.Colour = colour; });

        // The height comes from the legs: 1.7 - 0.1 - 0.75 - 0.75 puts the ankle at 0.1, and the
        // foot box, centred 0.05 lower and 0.14 tall, ends at -0.02, so the sole just touches the
        // ground.
        var hips = Child(Enemy_Parent.HipsName, root.Transform, new(0f, 1.7f, 0f));
        hips.Layer = EnemyLayers.Enemy;
        Mesh(hips, PrimitiveShape.Box, Vector3.Zero, new(0.78f, 0.36f, 0.42f), look.Trousers);
        // Matches the drawn box, and stays disabled so the ragdoll does not collide while the
        // animator moves the bones. The other ragdoll colliders below start off in the same way.
        hips.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.78f, 0.36f, 0.42f); b.Enabled = false; });
        var spine = Child("Spine", hips.Transform, new(0f, 0.2f, 0f));
        Mesh(spine, PrimitiveShape.Box, new(0f, 0.15f, 0f), new(0.74f, 0.36f, 0.4f), look.Shirt);
        var chest = Child("Chest", spine.Transform, new(0f, 0.35f, 0f));
        chest.Layer = EnemyLayers.Enemy;
        Mesh(chest, PrimitiveShape.Box, new(0f, 0.3f, 0f), new(0.95f, 0.68f, 0.48f), look.Shirt);
        chest.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.95f, 0.68f, 0.48f); b.Center = new Vector3(0f, 0.3f, 0f); b.Enabled = false; });
        var neck = Child("Neck", chest.Transform, new(0f, 0.65f, 0f));
        Mesh(neck, PrimitiveShape.Cylinder, new(0f, 0.08f, 0f), new(0.2f, 0.08f, 0.2f), look.Skin);
        var head = Child("Head", neck.Transform, new(0f, 0.18f, 0f));
        Mesh(head, PrimitiveShape.Sphere, new(0f, 0.25f, 0f), new(0.5f, 0.56f, 0.52f), look.Skin);
        Limb(head, new(0f, 0.25f, 0f), 0.25f, 0.56f);
        // Mesh is a local function that Headwear cannot see, so it is passed along as a delegate.
        Headwear(head, look, Mesh);

        // One pass per side, with x mirroring the sideways offsets: the left shoulder sits at
        // -0.47 and the right at 0.47. The side also prefixes the bone names, which the ragdoll
        // below and Build's search for "RightHand" rely on.
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var shoulder = Child(side + "Shoulder", chest.Transform, new(0.47f * x, 0.55f, 0f));
            var upperArm = Child(side + "UpperArm", shoulder.Transform, new(0.08f * x, 0f, 0f));
            Mesh(upperArm, PrimitiveShape.Capsule, new(0f, -0.3f, 0f), new(0.24f, 0.3f, 0.24f), look.Shirt);
            Limb(upperArm, new(0f, -0.3f, 0f), 0.12f, 0.6f);
            // A child bone starts where its parent's segment ends, here 0.6 below the shoulder
            // joint, so bending the upper arm carries the forearm and hand with it.
            var lowerArm = Child(side + "LowerArm", upperArm.Transform, new(0f, -0.6f, 0f));
            Mesh(lowerArm, PrimitiveShape.Capsule, new(0f, -0.27f, 0f), new(0.2f, 0.27f, 0.2f), look.Shirt);
            Limb(lowerArm, new(0f, -0.3f, 0f), 0.1f, 0.6f);
            var hand = Child(side + "Hand", lowerArm.Transform, new(0f, -0.55f, 0f));
            Mesh(hand, PrimitiveShape.Sphere, new(0f, -0.08f, 0f), new(0.2f, 0.24f, 0.15f), look.Skin);

            var upperLeg = Child(side + "UpperLeg", hips.Transform, new(0.22f * x, -0.1f, 0f));
            upperLeg.Layer = EnemyLayers.Enemy;
            Mesh(upperLeg, PrimitiveShape.Capsule, new(0f, -0.4f, 0f), new(0.32f, 0.42f, 0.32f), look.Trousers);
            // The collider covers the drawn capsule: the same radius of 0.16, the same centre, and
            // a height of 0.84 against the mesh's 0.42 on that axis.
            upperLeg.AddComponent<CapsuleCollider>(c => { c.Radius = 0.16f; c.Height = 0.84f; c.Center = new Vector3(0f, -0.4f, 0f); c.Enabled = false; });
            var lowerLeg = Child(side + "LowerLeg", upperLeg.Transform, new(0f, -0.75f, 0f));
            Mesh(lowerLeg, PrimitiveShape.Capsule, new(0f, -0.37f, 0f), new(0.26f, 0.38f, 0.26f), look.Trousers);
            Limb(lowerLeg, new(0f, -0.4f, 0f), 0.13f, 0.8f);
            var foot = Child(side + "Foot", lowerLeg.Transform, new(0f, -0.75f, 0f));
            Mesh(foot, PrimitiveShape.Box, new(0f, -0.05f, 0.08f), new(0.26f, 0.14f, 0.44f), look.Shoes);
        }
        // Describes the joints by bone name, so each entry must match an object made above that
        // has a collider. Spine, neck, shoulders, hands and feet have no entry and move with the
        // bone they hang from.
        hips.AddComponent<Ragdoll>(r =>
        {
            r.SwingLimit = 70f;
            // The entry without a Parent is the root of the chain. Later entries name a parent
            // listed before them, and the masses add up to 14.8: 7 for hips, chest and head, and
            // 3.9 for each side.
            r.Bones.Add(new RagdollBone { Name = Enemy_Parent.HipsName, Mass = 3f });
            r.Bones.Add(new RagdollBone { Name = "Chest", Parent = Enemy_Parent.HipsName, Mass = 3f });
            r.Bones.Add(new RagdollBone { Name = "Head", Parent = "Chest", Mass = 1f });
            foreach (var side in new[] { "Left", "Right" })
            {
                // Joined straight to the chest, although the shoulder lies between them in the
                // hierarchy, because the shoulder is not a ragdoll bone.
                r.Bones.Add(new RagdollBone { Name = side + "UpperArm", Parent = "Chest", Mass = 0.8f });
                r.Bones.Add(new RagdollBone { Name = side + "LowerArm", Parent = side + "UpperArm", Mass = 0.6f });
                r.Bones.Add(new RagdollBone { Name = side + "UpperLeg", Parent = Enemy_Parent.HipsName, Mass = 1.5f });
                r.Bones.Add(new RagdollBone { Name = side + "LowerLeg", Parent = side + "UpperLeg", Mass = 1f });
            }
        });
        return hips;
    }

    /// <summary>A ragdoll part's capsule, off until death (on the enemy's layer, which enemy bodies ignore among themselves).</summary>
    private static void Limb(SceneObject bone, Vector3 centre, float radius, float height)
    {
        bone.Layer = EnemyLayers.Enemy;
        bone.AddComponent<CapsuleCollider>(c => { c.Radius = radius; c.Height = height; c.Center = centre; c.Enabled = false; });
    }

    /// <summary>
    /// Adds the headgear on top of the skin-coloured sphere already on the head, through the
    /// delegate given by Body. Offsets are from the head bone, with +Z towards the face.
    /// </summary>
    private static void Headwear(SceneObject head, Look look, Action<SceneObject, PrimitiveShape, Vector3, Vector3, Colour> mesh)
    {
        switch (look.Kind)
        {
            case Headgear.Cap:
                mesh(head, PrimitiveShape.Cylinder, new(0f, 0.5f, 0f), new(0.56f, 0.07f, 0.56f), look.Headgear);
                // The peak: pushed 0.3 forward of the head, which is what tells the front of the
                // cap from the back.
                mesh(head, PrimitiveShape.Box, new(0f, 0.46f, 0.3f), new(0.42f, 0.04f, 0.25f), look.Headgear);
                break;
            case Headgear.Mask:
                mesh(head, PrimitiveShape.Box, new(0f, 0.5f, -0.02f), new(0.53f, 0.16f, 0.5f), look.Headgear);
                mesh(head, PrimitiveShape.Box, new(0f, 0.14f, 0.22f), new(0.46f, 0.22f, 0.12f), look.Headgear);
                break;
            case Headgear.Helmet:
                mesh(head, PrimitiveShape.Sphere, new(0f, 0.42f, -0.02f), new(0.62f, 0.42f, 0.62f), look.Headgear);
                break;
            case Headgear.Bandana:
                mesh(head, PrimitiveShape.Sphere, new(0f, 0.44f, -0.02f), new(0.56f, 0.34f, 0.56f), look.Headgear);
                mesh(head, PrimitiveShape.Box, new(0f, 0.12f, 0.2f), new(0.5f, 0.2f, 0.16f), look.Headgear);
                break;
        }
    }

    /// <summary>The kind's weapon, made under the root; the set-up hangs it on the back.</summary>
    private static SceneObject WeaponFor(SceneObject root, string kind)
    {
        // The weapons are modelled with the grip at their own origin and the length along +Z, so
        // one pair of holders on the hand and back can serve them all.
        var weapon = new SceneObject(WeaponName, root.Transform);
        switch (kind)
        {
            case GrayName:
                // A cylinder stands along Y, so a quarter turn around X lays it along Z like the
                // other weapons.
                weapon.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Cylinder; r.Offset = new Vector3(0f, 0f, 0.45f); r.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); r.Size = new Vector3(0.14f, 0.5f, 0.14f); r.Colour = new Colour(0.45f, 0.3f, 0.15f); });
                AddBlade(weapon);
                break;
            case MeleeName:
                // The blade runs from 0.05 to 1.15 along Z, and the handle added next from -0.15
                // to 0.15, so the two overlap and leave no gap.
                weapon.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Offset = new Vector3(0f, 0f, 0.6f); r.Size = new Vector3(0.06f, 0.16f, 1.1f); r.Colour = new Colour(0.85f, 0.87f, 0.9f); });
                weapon.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Size = new Vector3(0.1f, 0.1f, 0.3f); r.Colour = new Colour(0.2f, 0.1f, 0.05f); });
                AddBlade(weapon);
                break;
            default:
                // Both gunners share this branch; this flag sets the size of the gun, the place of
                // its hole and whether it has a muzzle emitter.
                bool heavy = kind == RedName;
                weapon.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Offset = new Vector3(0f, 0f, 0.35f); r.Size = heavy ? new Vector3(0.2f, 0.24f, 1.1f) : new Vector3(0.12f, 0.16f, 1f); r.Colour = new Colour(0.15f, 0.15f, 0.17f); });
                weapon.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Offset = new Vector3(0f, -0.15f, 0.05f); r.Size = new Vector3(0.1f, 0.25f, 0.12f); r.Colour = new Colour(0.35f, 0.22f, 0.1f); });
                // The hole sits 0.05 beyond the end of the barrel: the heavy gun's box ends at
                // 0.35 + 0.55 = 0.9 and the rifle's at 0.35 + 0.5 = 0.85.
                var hole = Child(GunHoleName, weapon.Transform, new(0f, 0f, heavy ? 0.95f : 0.9f));
                if (!heavy)
                    hole.AddComponent<ParticleEmitter>(p =>
                    {
                        p.Direction = Vector3.UnitZ;
                        p.SpreadAngle = 20f;
                        p.LifetimeMin = 0.05f;
                        p.LifetimeMax = 0.1f;
                        p.SpeedMin = 2f;
                        p.SpeedMax = 4f;
                    });
                break;
        }
        return weapon;
    }

    /// <summary>The hit box of a hand weapon: live only inside a swing.</summary>
    private static void AddBlade(SceneObject weapon)
    {
        weapon.Layer = EnemyLayers.Enemy;
        // Starts at the grip and reaches 1.5 along Z, a little past the drawn weapon. A trigger
        // reports contact without shoving the one it hits.
        weapon.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.4f, 0.4f, 1.5f); b.Center = new Vector3(0f, 0f, 0.75f); b.IsTrigger = true; });
        weapon.AddComponent<AudioSource>();
        weapon.AddComponent<Enemy_MeleeWeapon>();
    }

    /// <summary>
    /// Builds the shot: a glowing sphere with a trail emitter on the root and a second emitter on a
    /// child for blood.
    /// </summary>
    private static void BuildBullet(SceneObject root)
    {
        root.Layer = EnemyLayers.Enemy;
        root.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Sphere; r.Size = new Vector3(0.14f); r.Colour = new Colour(1f, 0.85f, 0.3f); r.Unlit = true; });
        root.AddComponent<SphereCollider>(s => { s.Radius = 0.08f; s.IsTrigger = true; });
        // Kinematic and without gravity, so the physics engine neither drops nor deflects the
        // shot; its flight has to be driven by code.
        root.AddComponent<PhysicsBody>(b => { b.UseGravity = false; b.IsKinematic = true; });
        root.AddComponent<AudioSource>(a => a.Spatial = true);
        // The streak behind the shot.
        root.AddComponent<ParticleEmitter>(p =>
        {
            // With 90 particles a second living at most 0.12 seconds, about eleven are alive at
            // once, enough for a short streak.
            p.Rate = 90f;
            p.LifetimeMin = 0.08f;
            p.LifetimeMax = 0.12f;
            p.SpeedMin = 0f;
            p.SpeedMax = 0.2f;
            p.StartSize = 0.09f;
            p.EndSize = 0.01f;
            p.StartColour = new Colour(1f, 0.8f, 0.35f, 0.8f);
        });
        // A child object of its own, so the blood can have settings different from the trail's.
        // The name is a constant of EnemyBullet and should stay in step with it.
        var blood = new SceneObject(EnemyBullet.BloodEffectName, root.Transform);
        var bloodEffect = blood.AddComponent<ParticleEmitter>(p =>
        {
            p.SpreadAngle = 80f;
            p.LifetimeMin = 0.2f;
            p.LifetimeMax = 0.4f;
            p.SpeedMin = 1f;
            p.SpeedMax = 3f;
            p.StartSize = 0.12f;
            p.EndSize = 0.03f;
            p.StartColour = new Colour(0.7f, 0.02f, 0.02f, 1f);
            // An end alpha of 0 lets the drops fade out while gravity pulls them down.
            p.EndColour = new Colour(0.4f, 0f, 0f, 0f);
            p.Gravity = new Vector3(0f, -9f, 0f);
            p.MaxParticles = 32;
        });
        root.AddComponent<EnemyBullet>(b => { b.bloodEffect = bloodEffect; b.soundImpactClip = ClipLibrary.BulletImpact; });
    }

    /// <summary>
    /// Creates an object under the parent and places it in the parent's space, with no rotation.
    /// The parent owns it from then on, so callers that need nothing more can ignore the result.
    /// </summary>
    private static SceneObject Child(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o;
    }
}
