using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// Adds the drawn parts of a gun or a melee weapon to its root, at the size weapons are made
/// (<see cref="WeaponTemplates.GunScale"/>): the weapon lies along +Z, so a round part is turned to
/// lie along it.
/// </summary>
internal sealed class WeaponParts
{
    private static readonly Quaternion AlongWeapon = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private readonly SceneObject root;

    public WeaponParts(SceneObject root) => this.root = root;

    /// <summary>
    /// A part of any shape; one that is not round may be tipped about the weapon's cross axis by
    /// <paramref name="tilt"/> degrees (a raked grip).
    /// </summary>
    public void Part(PrimitiveShape shape, Colour colour, Vector3 at, Vector3 size, float tilt = 0f) => root.AddComponent<MeshRenderer>(r =>
    {
        r.Shape = shape;
        r.Offset = at * WeaponTemplates.GunScale;
        r.Size = size * WeaponTemplates.GunScale;
        r.Rotation = shape == PrimitiveShape.Cylinder ? AlongWeapon : Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180f);
        r.Colour = colour;
    });

    /// <summary>A block, tipped by <paramref name="tilt"/> degrees.</summary>
    public void Box(Colour colour, Vector3 at, Vector3 size, float tilt = 0f) => Part(PrimitiveShape.Box, colour, at, size, tilt);

    /// <summary>A round part along the barrel: its diameter and length.</summary>
    public void Tube(Colour colour, Vector3 at, float diameter, float length) => Part(PrimitiveShape.Cylinder, colour, at, new Vector3(diameter, length / 2f, diameter));
}
