using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

// The pick-ups used through the HUD's pick-up button: a treasure chest that spills bags of money, an
// ammunition crate that refills every weapon, and a small wooden crate the player can carry.
public static partial class PickUpTemplates
{
    /// <summary>How far around a chest or crate the pick-up button comes up.</summary>
    public const float UseRadius = 1.6f;
    public const int ChestSpawnPoints = 5;
    public const string LidName = "Lid", PointerName = "Pointer";

    public static readonly Template Chest = new("Chest", BuildChest);
    public static readonly Template AmmunitionCrate = new("Ammunition crate", BuildAmmunitionCrate);
    public static readonly Template LiftableCrate = new("Liftable crate", BuildLiftableCrate);
    /// <summary>A briefcase a mission asks the player to take; the scene names the objective on its <see cref="Framework.Objective_Object"/>.</summary>
    public static readonly Template ObjectiveItem = new("Objective item", BuildObjectiveItem);

    private static readonly AnimatorController ChestController = LidController(Collectable_Item.ChestOpenState);
    private static readonly AnimatorController CrateController = LidController(Collectable_Item.CrateOpenState);

    private static readonly Colour DarkWood = new(0.42f, 0.24f, 0.1f), LightWood = new(0.7f, 0.5f, 0.28f), Iron = new(0.3f, 0.3f, 0.32f);
    private static readonly Colour Olive = new(0.32f, 0.4f, 0.2f);

    private static AnimatorController LidController(string openState)
    {
        var c = new AnimatorController(openState + " lid");
        c.BaseLayer.AddState("Closed", loop: true);
        c.BaseLayer.AddState(openState, loop: true);
        return c;
    }

    private static void BuildChest(SceneObject root)
    {
        var item = Container(root, Collectable_Item.Chest, PickUpSounds.Creak, Gold, ChestController, Collectable_Item.ChestOpenState, new Vector3(1f, 0.6f, 0.65f), DarkWood);
        item.amount = 0;
        Part(root, PrimitiveShape.Box, new(0f, 0.3f, 0.33f), new(0.16f, 0.2f, 0.02f), Gold); // the lock
        Part(root, PrimitiveShape.Box, new(0.42f, 0.3f, 0f), new(0.06f, 0.61f, 0.66f), Iron);
        Part(root, PrimitiveShape.Box, new(-0.42f, 0.3f, 0f), new(0.06f, 0.61f, 0.66f), Iron);
        // Coin bags spill in an arc in front of the chest; only the first ones are ever used.
        for (int i = 0; i < ChestSpawnPoints; i++)
        {
            float a = (i - (ChestSpawnPoints - 1) / 2f) * 0.5f;
            new SceneObject(Collectable_Item.SpawnPointName, root.Transform).Transform.LocalPosition = new Vector3(MathF.Sin(a) * 1.2f, 0.4f, MathF.Cos(a) * 1.2f);
        }
    }

    private static void BuildAmmunitionCrate(SceneObject root)
    {
        var item = Container(root, Collectable_Item.AmmunitionCrate, PickUpSounds.Clack, Gold, CrateController, Collectable_Item.CrateOpenState, new Vector3(1.1f, 0.5f, 0.6f), Olive);
        item.weight = Collectable_Item.Closed;
        // Cartridges in a row on the front and a yellow stencil band.
        Part(root, PrimitiveShape.Box, new(0f, 0.25f, 0.305f), new(0.8f, 0.1f, 0.01f), new Colour(0.95f, 0.8f, 0.15f));
        for (int k = 0; k < 4; k++)
            Part(root, PrimitiveShape.Cylinder, new(-0.3f + 0.2f * k, 0.58f, 0.1f), new(0.07f, 0.16f, 0.07f), new Colour(0.85f, 0.65f, 0.25f));
    }

    /// <summary>A body with a solid collider of its own and a lid that swings open; the root holds the use volume.</summary>
    private static Collectable_Item Container(SceneObject root, string kind, string sound, Colour burst, AnimatorController controller, string openState, Vector3 size, Colour wood)
    {
        root.AddComponent<SphereCollider>(s => { s.Radius = UseRadius; s.IsTrigger = true; });
        root.AddComponent<AudioSource>(a => a.Spatial = true);
        var item = root.AddComponent<Collectable_Item>(c => { c._name = kind; c.m_Class = ""; c.weight = ""; c.sound = sound; });
        var body = new SceneObject("Body", root.Transform);
        body.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0f, size.Y / 2f, 0f); });
        Part(root, PrimitiveShape.Box, new(0f, size.Y / 2f, 0f), size, wood);
        // The lid hinges on its back edge.
        var hinge = new SceneObject(LidName, root.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, size.Y, -size.Z / 2f);
        Part(hinge, PrimitiveShape.Box, new(0f, 0.08f, size.Z / 2f), new(size.X + 0.04f, 0.16f, size.Z + 0.04f), LightWood);
        root.AddComponent<Animator>(a => a.Controller = controller);
        root.AddComponent<OpeningLid>(l => { l.lid = hinge.Transform; l.openState = openState; });
        AddEffects(root, item, burst);
        item.psOnBody!.Owner.Transform.LocalPosition = new Vector3(0f, size.Y + 0.2f, 0f);
        item.PsOnPickUp!.Owner.Transform.LocalPosition = new Vector3(0f, size.Y + 0.2f, 0f);
        return item;
    }

    private static void BuildObjectiveItem(SceneObject root)
    {
        root.AddComponent<SphereCollider>(s => { s.Radius = UseRadius; s.IsTrigger = true; });
        root.AddComponent<AudioSource>(a => a.Spatial = true);
        var item = root.AddComponent<Collectable_Item>(c => { c._name = Collectable_Item.ObjectiveItemKind; c.m_Class = ""; c.weight = ""; });
        root.AddComponent<Framework.Objective_Object>();
        Part(root, PrimitiveShape.Box, new(0f, 0.2f, 0f), new(0.6f, 0.4f, 0.15f), new Colour(0.25f, 0.15f, 0.08f));
        Part(root, PrimitiveShape.Box, new(0f, 0.45f, 0f), new(0.2f, 0.06f, 0.05f), Iron); // the handle
        Part(root, PrimitiveShape.Box, new(0f, 0.3f, 0.08f), new(0.08f, 0.06f, 0.01f), Gold); // the clasp
        AddEffects(root, item, Gold);
    }

    /// <summary>A small crate (scale 0.8, so it can be lifted) that falls and rests under physics, with a bobbing arrow over it.</summary>
    private static void BuildLiftableCrate(SceneObject root)
    {
        root.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        root.AddComponent<PhysicsBody>(b => b.Mass = 5f);
        root.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.6f, 0.6f, 0.6f));
        var item = root.AddComponent<Collectable_Item>(c => { c._name = Collectable_Item.Liftable; c.m_Class = ""; c.weight = ""; c.sound = PickUpSounds.Creak; });
        Part(root, PrimitiveShape.Box, Vector3.Zero, new(0.6f, 0.6f, 0.6f), LightWood);
        Part(root, PrimitiveShape.Box, new(0f, 0f, 0.301f), new(0.6f, 0.1f, 0.01f), DarkWood);
        Part(root, PrimitiveShape.Box, new(0f, 0f, 0.301f), new(0.1f, 0.6f, 0.01f), DarkWood);
        var use = new SceneObject("Use volume", root.Transform);
        use.AddComponent<SphereCollider>(s => { s.Radius = UseRadius; s.IsTrigger = true; });
        use.AddComponent<UseVolume>(u => u.item = item);
        var pointer = new SceneObject(PointerName, root.Transform);
        pointer.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        Part(pointer, PrimitiveShape.Cone, Vector3.Zero, new(0.25f, 0.3f, 0.25f), new Colour(1f, 0.85f, 0.2f), 180f);
        item.pointer = pointer;
    }
}
