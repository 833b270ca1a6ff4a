using Farstride.Engine.UI;

namespace Farstride.Game.Weapons;

/// <summary>
/// The icon of a weapon by its catalogue picture name ("gun_revolver", "melee_sickle"...): the
/// sprite of that name when the game has one, otherwise the shared icon of its kind.
/// </summary>
public static class WeaponIcons
{
    public static Sprite? Find(SpriteLibrary sprites, string? pictureName)
    {
        if (pictureName is null) return null;
        if (sprites.Get(pictureName) is { } own) return own;
        string kind =
            pictureName.StartsWith("gun_", StringComparison.Ordinal) ? GunKind(pictureName) :
            pictureName.StartsWith("throwable_", StringComparison.Ordinal) ? "grenade" :
            "knife";
        return sprites.Get(kind);
    }

    private static string GunKind(string name) =>
        name.Contains("pistol", StringComparison.Ordinal) || name.Contains("revolver", StringComparison.Ordinal) ? "pistol" :
        name.Contains("scatter", StringComparison.Ordinal) || name.Contains("double", StringComparison.Ordinal) ? "shotgun" :
        "rifle";
}
