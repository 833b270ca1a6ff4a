using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Framework;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The unarmed people of the missions, humanoids of primitives on named bones, shorter than the
/// enemies and dressed in plain village colours: the villager in a straw hat and a green smock, the
/// villager woman in a red dress and headscarf, the hostage in a torn linen shirt with a rope binding its
/// wrists behind its back, and the seller in a blue coat and leather apron with a wide hat, whose
/// stall is made beside it. Each carries the civilian component, a navigation agent, the civilian
/// animator, an audio source, its contact trigger (civilian layer), a radar disc at its feet (seen only on the radar), the
/// icon anchors, the sleeping ragdoll's colliders under the hips and the seller's reach volume
/// (which removes itself on anyone but the seller).
/// </summary>
public static class CivilianTemplates
{
    public const string VillagerName = "Villager";
    public const string VillagerWomanName = "Villager woman";
    public const string HostageName = "Hostage";
    public const string SellerName = "Seller";
    public const string StallName = "Seller stall";

    public const string HipsName = "Hips";
    public const string MapIconName = "identification MapIcon";
    public const string AwarenessName = "Seller awareness";
    public const string IconPositionName = "Icon position";
    public const string ContactPositionName = "Contact identifier position";
    public const string RopeName = "Rope";

    public const float StandingHeight = 3f;
    /// <summary>Metres across a radar icon's disc: about a fourteenth of the radar.</summary>
    public const float RadarIconSize = 3f;
    /// <summary>Radius of the contact trigger round the whole body, which the player touches and shots hit.</summary>
    public const float ContactRadius = 0.8f;
    /// <summary>Radius of the seller's reach volume; the store works within 2.2 of its centre.</summary>
    public const float AwarenessRadius = 6f;

    private enum Hat { Straw, Scarf, Bare, WideBrim }

    private sealed record Look(string Name, Colour Skin, Colour Top, Colour Bottom, Colour Shoes, Colour HatColour, Hat Hat, bool Bound, bool Apron);

    private static readonly Look Villager = new(VillagerName, new(0.93f, 0.76f, 0.6f), new(0.36f, 0.55f, 0.3f), new(0.55f, 0.42f, 0.26f), new(0.35f, 0.22f, 0.12f), new(0.92f, 0.82f, 0.45f), Hat.Straw, false, false);
    private static readonly Look VillagerWoman = new(VillagerWomanName, new(0.8f, 0.6f, 0.45f), new(0.75f, 0.25f, 0.22f), new(0.7f, 0.22f, 0.2f), new(0.3f, 0.2f, 0.12f), new(0.95f, 0.9f, 0.75f), Hat.Scarf, false, false);
    private static readonly Look Hostage = new(HostageName, new(0.88f, 0.7f, 0.55f), new(0.9f, 0.84f, 0.66f), new(0.52f, 0.4f, 0.28f), new(0.3f, 0.28f, 0.25f), new(0.3f, 0.22f, 0.12f), Hat.Bare, true, false);
    private static readonly Look Seller = new(SellerName, new(0.85f, 0.66f, 0.5f), new(0.2f, 0.35f, 0.7f), new(0.25f, 0.22f, 0.2f), new(0.2f, 0.12f, 0.08f), new(0.45f, 0.3f, 0.15f), Hat.WideBrim, false, true);

    private static readonly Colour Rope = new(0.78f, 0.65f, 0.4f);

    public static readonly Template VillagerTemplate = new(VillagerName, root => Build(root, Villager));
    public static readonly Template VillagerWomanTemplate = new(VillagerWomanName, root => Build(root, VillagerWoman));
    public static readonly Template HostageTemplate = new(HostageName, root => Build(root, Hostage));
    public static readonly Template SellerTemplate = new(SellerName, root => Build(root, Seller));
    /// <summary>The seller's stall: a counter under an awning, with weapons laid out.</summary>
    public static readonly Template Stall = new(StallName, BuildStall);
    /// <summary>The seller's contact marker: a ring on the ground in front of it.</summary>
    public static readonly Template ContactMarker = new("Contact identifier", BuildContactMarker);
    /// <summary>The seller's store icon with its button (<see cref="Canvas_Manager.interactableIconHolderPrefab"/>).</summary>
    public static readonly Template InteractableIcon = new("Interactable icon holder", root => BuildIcon(root, interactable: true));
    /// <summary>A hostage's marker (<see cref="Canvas_Manager.nonInteractableIconHolderPrefab"/>).</summary>
    public static readonly Template NonInteractableIcon = new("Non interactable icon holder", root => BuildIcon(root, interactable: false));

    public const string IconImageName = "Icon image", IconButtonName = "Icon button";

    public static IReadOnlyList<Template> All { get; } = new[] { VillagerTemplate, VillagerWomanTemplate, HostageTemplate, SellerTemplate };

    private static void Build(SceneObject root, Look look)
    {
        root.Layer = CivilianLayers.Civilian;
        root.AddComponent<CapsuleCollider>(c => { c.Radius = ContactRadius; c.Height = StandingHeight; c.Center = new Vector3(0f, StandingHeight / 2f, 0f); c.IsTrigger = true; });
        root.AddComponent<Animator>(a =>
        {
            a.Controller = CivilianAnimatorController.Controller;
            a.SetBoneName(BoneRole.Hips, HipsName);
        });
        root.AddComponent<NavMeshAgent>(a => { a.Speed = 1f; a.AngularSpeed = 360f; a.Acceleration = 10f; });
        root.AddComponent<AudioSource>(a => a.Spatial = true);

        var hips = Body(root, look);
        var map = Child(MapIconName, root.Transform, new(0f, 0.04f, 0f));
        // Seen only on the radar, over whatever stands there. The icon turns as the radar camera does
        // (looking down), so its disc is stood across that view to lie flat on the ground.
        map.AddComponent<MeshRenderer>(r =>
        {
            r.Shape = PrimitiveShape.Cylinder;
            r.Size = new Vector3(RadarIconSize, 0.02f, RadarIconSize);
            r.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            r.Colour = RadarIcon.PrisonerColour;
            r.Unlit = true;
            r.OnlyInTextures = true;
        });
        map.AddComponent<IdenticationIcon_FollowTarget>();
        // After the follow, so the icon is pulled back inside the radar's edge where it ends up.
        map.AddComponent<StayInside>(s => s.MinimapSize = RadarScreen.IconReach);
        map.AddComponent<RadarIcon>();
        map.SetActive(false);
        var icon = Child(IconPositionName, root.Transform, new(0f, StandingHeight + 0.9f, 0f));
        var contact = Child(ContactPositionName, root.Transform, new(0f, 0.05f, 1.2f));

        var civilian = root.AddComponent<Civilian_>(c =>
        {
            c.body = hips;
            c.iconPosition = icon.Transform;
            c.contactIdentifierPosition = contact.Transform;
            c.identificationMapIcon = map;
            c.fadeMaterial = new Material(look.Top);
        });

        var awareness = Child(AwarenessName, root.Transform, new(0f, 0f, 0f));
        awareness.Layer = CivilianLayers.Zone;
        awareness.AddComponent<SphereCollider>(s => { s.Radius = AwarenessRadius; s.IsTrigger = true; });
        awareness.AddComponent<Civilian_Awareness>(a => a.civilian = civilian);
        root.AddComponent<OutlineHighlight>(o => { o.Colour = new Colour(1f, 0.85f, 0.2f); o.HiddenOnly = true; o.Enabled = false; });
    }

    private static SceneObject Body(SceneObject root, Look look)
    {
        void Mesh(SceneObject bone, PrimitiveShape shape, Vector3 offset, Vector3 size, Colour colour) =>
            bone.AddComponent<MeshRenderer>(r => { r.Shape = shape; r.Offset = offset; r.Size = size; r.Colour = colour; });

        var hips = Child(HipsName, root.Transform, new(0f, 1.45f, 0f));
        hips.Layer = CivilianLayers.Civilian;
        Mesh(hips, PrimitiveShape.Box, Vector3.Zero, new(0.66f, 0.32f, 0.38f), look.Bottom);
        hips.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.66f, 0.32f, 0.38f); b.Enabled = false; });
        var spine = Child("Spine", hips.Transform, new(0f, 0.18f, 0f));
        Mesh(spine, PrimitiveShape.Box, new(0f, 0.13f, 0f), new(0.62f, 0.3f, 0.36f), look.Top);
        var chest = Child("Chest", spine.Transform, new(0f, 0.3f, 0f));
        chest.Layer = CivilianLayers.Civilian;
        Mesh(chest, PrimitiveShape.Box, new(0f, 0.26f, 0f), new(0.8f, 0.58f, 0.42f), look.Top);
        chest.AddComponent<BoxCollider>(b => { b.Size = new Vector3(0.8f, 0.58f, 0.42f); b.Center = new Vector3(0f, 0.26f, 0f); b.Enabled = false; });
        if (look.Apron)
        {
            Mesh(chest, PrimitiveShape.Box, new(0f, 0.12f, 0.22f), new(0.6f, 0.5f, 0.04f), new Colour(0.5f, 0.33f, 0.18f));
            Mesh(hips, PrimitiveShape.Box, new(0f, -0.3f, 0.21f), new(0.6f, 0.7f, 0.04f), new Colour(0.5f, 0.33f, 0.18f));
        }
        if (look.Name == VillagerWomanName)
            Mesh(hips, PrimitiveShape.Cylinder, new(0f, -0.55f, 0f), new(0.8f, 0.55f, 0.6f), look.Bottom); // the dress's skirt
        var neck = Child("Neck", chest.Transform, new(0f, 0.56f, 0f));
        Mesh(neck, PrimitiveShape.Cylinder, new(0f, 0.07f, 0f), new(0.18f, 0.07f, 0.18f), look.Skin);
        var head = Child("Head", neck.Transform, new(0f, 0.15f, 0f));
        Mesh(head, PrimitiveShape.Sphere, new(0f, 0.22f, 0f), new(0.44f, 0.5f, 0.46f), look.Skin);
        Headwear(head, look, Mesh);

        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            var shoulder = Child(side + "Shoulder", chest.Transform, new(0.4f * x, 0.48f, 0f));
            var upperArm = Child(side + "UpperArm", shoulder.Transform, new(0.07f * x, 0f, 0f));
            // Bound hands: both arms swing back and in, so the wrists meet behind the back.
            if (look.Bound) upperArm.Transform.LocalRotation = MathUtil.Euler(32f, 0f, 16f * x);
            Mesh(upperArm, PrimitiveShape.Capsule, new(0f, -0.26f, 0f), new(0.21f, 0.26f, 0.21f), look.Top);
            var lowerArm = Child(side + "LowerArm", upperArm.Transform, new(0f, -0.52f, 0f));
            if (look.Bound) lowerArm.Transform.LocalRotation = MathUtil.Euler(28f, 0f, 0f);
            Mesh(lowerArm, PrimitiveShape.Capsule, new(0f, -0.23f, 0f), new(0.18f, 0.23f, 0.18f), look.Top);
            var hand = Child(side + "Hand", lowerArm.Transform, new(0f, -0.48f, 0f));
            Mesh(hand, PrimitiveShape.Sphere, new(0f, -0.07f, 0f), new(0.18f, 0.21f, 0.14f), look.Skin);
            if (look.Bound)
            {
                // Loops of rope round each wrist, and the cord between them.
                Mesh(hand, PrimitiveShape.Cylinder, new(0f, 0.02f, 0f), new(0.24f, 0.05f, 0.24f), Rope);
                if (x < 0f)
                {
                    var rope = Child(RopeName, hand.Transform, new(0f, 0.02f, 0f));
                    Mesh(rope, PrimitiveShape.Box, new(0.16f, 0f, 0f), new(0.34f, 0.05f, 0.05f), Rope);
                }
            }

            var upperLeg = Child(side + "UpperLeg", hips.Transform, new(0.19f * x, -0.09f, 0f));
            upperLeg.Layer = CivilianLayers.Civilian;
            Mesh(upperLeg, PrimitiveShape.Capsule, new(0f, -0.34f, 0f), new(0.28f, 0.36f, 0.28f), look.Bottom);
            upperLeg.AddComponent<CapsuleCollider>(c => { c.Radius = 0.14f; c.Height = 0.72f; c.Center = new Vector3(0f, -0.34f, 0f); c.Enabled = false; });
            var lowerLeg = Child(side + "LowerLeg", upperLeg.Transform, new(0f, -0.64f, 0f));
            Mesh(lowerLeg, PrimitiveShape.Capsule, new(0f, -0.31f, 0f), new(0.23f, 0.32f, 0.23f), look.Bottom);
            var foot = Child(side + "Foot", lowerLeg.Transform, new(0f, -0.64f, 0f));
            Mesh(foot, PrimitiveShape.Box, new(0f, -0.04f, 0.07f), new(0.23f, 0.12f, 0.38f), look.Shoes);
        }
        return hips;
    }

    private static void Headwear(SceneObject head, Look look, Action<SceneObject, PrimitiveShape, Vector3, Vector3, Colour> mesh)
    {
        switch (look.Hat)
        {
            case Hat.Straw:
                mesh(head, PrimitiveShape.Cylinder, new(0f, 0.44f, 0f), new(0.9f, 0.03f, 0.9f), look.HatColour);
                mesh(head, PrimitiveShape.Cylinder, new(0f, 0.52f, 0f), new(0.44f, 0.1f, 0.44f), look.HatColour);
                break;
            case Hat.Scarf:
                mesh(head, PrimitiveShape.Sphere, new(0f, 0.3f, -0.03f), new(0.5f, 0.46f, 0.5f), look.HatColour);
                break;
            case Hat.WideBrim:
                mesh(head, PrimitiveShape.Cylinder, new(0f, 0.44f, 0f), new(1f, 0.03f, 1f), look.HatColour);
                mesh(head, PrimitiveShape.Cylinder, new(0f, 0.56f, 0f), new(0.46f, 0.16f, 0.46f), look.HatColour);
                break;
            case Hat.Bare:
                // Tousled dark hair and a gag.
                mesh(head, PrimitiveShape.Sphere, new(0f, 0.36f, -0.04f), new(0.47f, 0.3f, 0.47f), look.HatColour);
                mesh(head, PrimitiveShape.Box, new(0f, 0.14f, 0.2f), new(0.46f, 0.07f, 0.1f), new Colour(0.9f, 0.9f, 0.86f));
                break;
        }
    }

    private static void BuildStall(SceneObject root)
    {
        var wood = new Colour(0.55f, 0.38f, 0.22f);
        var cloth = new Colour(0.85f, 0.25f, 0.2f);
        var stripe = new Colour(0.95f, 0.92f, 0.85f);
        void Part(Vector3 at, Vector3 size, Colour colour, bool solid = true, SurfacePattern pattern = SurfacePattern.Flat)
        {
            var part = new SceneObject("Stall part", root.Transform);
            part.Transform.LocalPosition = at;
            part.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Box; r.Size = size; r.Colour = colour; r.Pattern = pattern; r.IsStatic = true; });
            if (solid) part.AddComponent<BoxCollider>(b => b.Size = size);
        }
        Part(new(0f, 0.6f, 0f), new(3.2f, 1.2f, 1.1f), wood);
        foreach (float x in new[] { -1.5f, 1.5f })
            foreach (float z in new[] { -0.5f, 0.5f })
                Part(new(x, 1.75f, z), new(0.14f, 3.5f, 0.14f), wood, solid: false);
        Part(new(0f, 3.55f, 0f), new(3.6f, 0.12f, 1.6f), cloth, solid: false, pattern: SurfacePattern.Stripes);
        Part(new(0f, 3.4f, 0.8f), new(3.6f, 0.3f, 0.06f), stripe, solid: false);
        // Wares on the counter: two rifles and a box of shells.
        Part(new(-0.6f, 1.25f, 0.1f), new(1.1f, 0.1f, 0.12f), new Colour(0.18f, 0.18f, 0.2f), solid: false);
        Part(new(0.5f, 1.25f, -0.1f), new(1f, 0.1f, 0.12f), new Colour(0.3f, 0.2f, 0.1f), solid: false);
        Part(new(1.2f, 1.3f, 0.2f), new(0.35f, 0.2f, 0.25f), new Colour(0.75f, 0.6f, 0.2f), solid: false);
    }

    private static void BuildContactMarker(SceneObject root)
    {
        root.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Cylinder; r.Size = new Vector3(1.1f, 0.02f, 1.1f); r.Colour = new Colour(1f, 0.85f, 0.2f, 0.7f); r.Unlit = true; });
    }

    private static void BuildIcon(SceneObject root, bool interactable)
    {
        var node = Engine.UI.Ui.Wrap(root).Size(110, 110);
        node.Image(IconImageName, null, i => i.Stretch().PassThrough());
        if (interactable) node.Button(IconButtonName, null, b => b.Stretch().Color(new Colour(1f, 1f, 1f, 0.05f)));
        else node.PassThrough();
        root.AddComponent<Engine.UI.ScreenMarker>();
        root.AddComponent<StayInside_A>(s =>
        {
            s.icon = root.FindDescendant(IconImageName)!.GetComponent<Engine.UI.Image>();
            s.btn = interactable ? root.FindDescendant(IconButtonName)!.GetComponent<Engine.UI.Button>() : null;
        });
    }

    private static SceneObject Child(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o;
    }
}
