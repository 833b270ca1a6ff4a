/*
 * Builds a lookup from weapon name to template out of one table of names, kinds and lengths. Each
 * template's callback runs BuildWeapon, which assembles simple shapes for the kind, then adds the
 * hit box, swing trail, sound source, pick-up and melee component. Find and Names read the
 * finished lookup, which is filled once when the class is initialised. A new weapon of an existing
 * kind needs only a new table row.
 */
using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The catalogue's melee weapons, one template per name: a grip at the origin and the head along
/// +Z (as the guns lie), shaped by kind (knife, sword, axe, club), each carrying its pick-up side and
/// its melee component.
/// </summary>
public static class MeleeTemplates
{
    /// <summary>
    /// Selects the set of shapes and, for Knife, a shorter allowance for the grip when the reach is
    /// worked out.
    /// </summary>
    private enum Kind { Knife, Sword, Axe, Club }

    private static readonly Colour Steel = new(0.72f, 0.74f, 0.78f);
    private static readonly Colour DarkSteel = new(0.3f, 0.31f, 0.34f);
    private static readonly Colour Grip = new(0.35f, 0.2f, 0.1f);
    private static readonly Colour Wood = new(0.55f, 0.38f, 0.2f);
    private static readonly Colour Brass = new(0.78f, 0.62f, 0.26f);

    /// <summary>
    /// Kind describes the shape used, not the weapon's real family: the Spear is built as a long
    /// Sword and the Crowbar as a Club. Length stretches the blade or shaft and also the hit box,
    /// so changing it alters both looks and reach.
    /// </summary>
    private static readonly (string Name, Kind Kind, float Length)[] Weapons =
    {
        ("Hunting Knife", Kind.Knife, 0.5f), ("Bowie Knife", Kind.Knife, 0.55f), ("Dagger", Kind.Knife, 0.45f),
        ("Stiletto", Kind.Knife, 0.45f), ("Switchblade", Kind.Knife, 0.4f), ("Kukri", Kind.Knife, 0.55f),
        ("Cleaver", Kind.Knife, 0.5f), ("Sickle", Kind.Knife, 0.55f),
        ("Broadsword", Kind.Sword, 1.1f), ("Cavalry Sabre", Kind.Sword, 1f), ("Katana", Kind.Sword, 1.05f),
        ("Rapier", Kind.Sword, 1.05f), ("Scimitar", Kind.Sword, 0.95f), ("Machete", Kind.Sword, 0.8f),
        ("Hand Axe", Kind.Axe, 0.6f), ("Hatchet", Kind.Axe, 0.55f), ("Tomahawk", Kind.Axe, 0.65f),
        ("War Axe", Kind.Axe, 0.9f), ("Pickaxe", Kind.Axe, 0.9f),
        ("Club", Kind.Club, 0.8f), ("Crowbar", Kind.Club, 0.8f),
        ("Axe", Kind.Axe, 0.75f), ("War Hammer", Kind.Club, 0.9f), ("Spear", Kind.Sword, 1.4f),
    };

    /// <summary>
    /// Must stay below Weapons: static initialisers run in textual order, and Build would otherwise
    /// loop over a null array.
    /// </summary>
    private static readonly Dictionary<string, Template> All = Build();

    /// <summary>The melee template of a catalogue name, or null.</summary>
    public static Template? Find(string name) => All.TryGetValue(name, out var t) ? t : null;

    public static IReadOnlyCollection<string> Names => All.Keys;

    private static Dictionary<string, Template> Build()
    {
        // Names match exactly, including case. A repeated name would replace the earlier row
        // without an error.
        var all = new Dictionary<string, Template>(StringComparer.Ordinal);
        // Each lambda keeps its own row's kind and length for when the template is built.
        foreach (var (name, kind, length) in Weapons)
            all[name] = new Template(name, root => BuildWeapon(root, kind, length));
        return all;
    }

    private static void BuildWeapon(SceneObject root, Kind kind, float length)
    {
        float s = WeaponTemplates.GunScale;
        var parts = new WeaponParts(root);

        // A new kind needs its own case here; without one the weapon would have no visible shapes
        // but still get its hit box and components.
        switch (kind)
        {
            case Kind.Knife:
                parts.Part(PrimitiveShape.Cylinder, Grip, new(0f, 0f, 0f), new(0.05f, 0.07f, 0.05f));
                parts.Part(PrimitiveShape.Box, Brass, new(0f, 0f, 0.08f), new(0.05f, 0.12f, 0.02f));
                // The centre sits half a blade length past the guard, so the blade starts there.
                // At length 0.5 the blade is 0.35 long, centred at 0.255, and runs from 0.08 to
                // 0.43.
                parts.Part(PrimitiveShape.Box, Steel, new(0f, 0.01f, 0.08f + length * 0.35f), new(0.015f, 0.06f, length * 0.7f));
                break;
            case Kind.Sword:
                parts.Part(PrimitiveShape.Cylinder, Grip, new(0f, 0f, 0f), new(0.05f, 0.09f, 0.05f));
                parts.Part(PrimitiveShape.Box, Brass, new(0f, 0f, 0.1f), new(0.05f, 0.22f, 0.03f));
                // Same rule as the knife, with the guard at 0.1: a length of 1.1 gives a blade
                // from 0.1 to 1.024.
                parts.Part(PrimitiveShape.Box, Steel, new(0f, 0f, 0.1f + length * 0.42f), new(0.015f, 0.06f, length * 0.84f));
                break;
            case Kind.Axe:
                parts.Part(PrimitiveShape.Cylinder, Wood, new(0f, 0f, length * 0.4f), new(0.045f, length * 0.5f, 0.045f));
                // The head and its edge share 85% of the length, so they stay near the shaft's end
                // on any axe; at 0.6 that is 0.51.
                parts.Part(PrimitiveShape.Box, DarkSteel, new(0f, 0.07f, length * 0.85f), new(0.03f, 0.2f, 0.12f));
                parts.Part(PrimitiveShape.Box, Steel, new(0f, 0.18f, length * 0.85f), new(0.02f, 0.04f, 0.2f));
                break;
            case Kind.Club:
                parts.Part(PrimitiveShape.Cylinder, Wood, new(0f, 0f, length * 0.45f), new(0.06f, length * 0.5f, 0.06f));
                parts.Part(PrimitiveShape.Sphere, Wood, new(0f, 0f, length * 0.9f), new(0.11f, 0.11f, 0.16f));
                break;
        }
        // The hit box covers the head of the weapon, where a swing strikes; it is live only inside a swing.
        float reach = (kind == Kind.Knife ? 0.08f : 0.1f) + length;
        root.AddComponent<BoxCollider>(b =>
        {
            // With a centre at 0.55 and a depth of 0.9 of the reach, the box runs from 10% of the
            // reach to its full extent. A knife of length 0.5 has a reach of 0.58, so its box
            // spans 0.058 to 0.58 before scaling.
            b.Center = new Vector3(0f, 0f, reach * 0.55f) * s;
            b.Size = new Vector3(0.25f, 0.35f, reach * 0.9f) * s;
            b.IsTrigger = true;
        });
        // Placed just inside the far end of the hit box, and created before the melee component,
        // which keeps a reference to it.
        var trail = WeaponEffectTemplates.AddSwingTrail(root, new Vector3(0f, 0f, reach * 0.9f) * s);
        root.AddComponent<AudioSource>(a => a.Spatial = true);
        root.AddComponent<Collectable_Item>(c => { c.m_Class = ActionLetters.Melee; c.sound = ClipLibrary.PickUp; });
        root.AddComponent<ClassC_Weapon>(c => c.hitEffectTrail = trail);
    }
}
