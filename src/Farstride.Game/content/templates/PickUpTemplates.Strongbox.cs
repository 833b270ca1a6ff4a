using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

public static partial class PickUpTemplates
{
    /// <summary>
    /// A stolen strongbox a mission asks the player to recover: an iron-bound box with a brass dial,
    /// taken through the pick-up button like the briefcase; the scene names its objective on its
    /// <see cref="Framework.Objective_Object"/>.
    /// </summary>
    public static readonly Template Strongbox = new("Strongbox", BuildStrongbox);

    private static void BuildStrongbox(SceneObject root)
    {
        root.AddComponent<SphereCollider>(s => { s.Radius = UseRadius; s.IsTrigger = true; });
        root.AddComponent<AudioSource>(a => a.Spatial = true);
        var item = root.AddComponent<Collectable_Item>(c => { c._name = Collectable_Item.ObjectiveItemKind; c.m_Class = ""; c.weight = ""; });
        root.AddComponent<Framework.Objective_Object>();
        var steel = new Colour(0.24f, 0.27f, 0.3f);
        Part(root, PrimitiveShape.Box, new(0f, 0.3f, 0f), new(0.7f, 0.6f, 0.55f), steel);
        Part(root, PrimitiveShape.Box, new(0f, 0.3f, 0f), new(0.72f, 0.08f, 0.57f), Iron); // the band round it
        Part(root, PrimitiveShape.Cylinder, new(0f, 0.34f, 0.28f), new(0.16f, 0.03f, 0.16f), Gold); // the dial
        Part(root, PrimitiveShape.Box, new(0.16f, 0.34f, 0.285f), new(0.04f, 0.12f, 0.02f), Gold); // the handle
        AddEffects(root, item, Gold);
        item.psOnBody!.Owner.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
    }
}
