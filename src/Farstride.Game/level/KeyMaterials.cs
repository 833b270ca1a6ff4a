using Farstride.Engine;
using Farstride.Engine.Rendering;

namespace Farstride.Game.Level;

/// <summary>The materials keys wear by colour; <see cref="Data.Object_DataBase.keyColor"/> names them by key type.</summary>
public static class KeyMaterials
{
    public const string GoldName = "Key gold", SilverName = "Key silver", BronzeName = "Key bronze";

    /// <summary>The names in key-type order (Gold, Silver, Bronze), as the registry lists them.</summary>
    public static IReadOnlyList<string> Names { get; } = new[] { GoldName, SilverName, BronzeName };

    /// <summary>A new material of the named key colour, or none for an unknown name.</summary>
    public static Material? Find(string name) => name switch
    {
        GoldName => new Material(new Colour(1f, 0.8f, 0.2f)),
        SilverName => new Material(new Colour(0.8f, 0.82f, 0.86f)),
        BronzeName => new Material(new Colour(0.72f, 0.45f, 0.2f)),
        _ => null,
    };
}
