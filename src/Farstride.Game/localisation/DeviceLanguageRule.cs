namespace Farstride.Game.Localisation;

/// <summary>
/// Picks the game language from the device's locale on the very first start, before the player
/// has chosen one.
/// </summary>
public static class DeviceLanguageRule
{
    /// <summary>
    /// The language index for a locale name such as "zh_CN", "de-DE", "fr_FR.UTF-8" or "es";
    /// <paramref name="fallback"/> for any other language, an empty name or an unreadable one.
    /// </summary>
    public static int Choose(string? locale, int fallback)
    {
        if (string.IsNullOrWhiteSpace(locale)) return fallback;
        var name = locale.AsSpan().Trim();
        int end = name.IndexOfAny("_-.@");
        var primary = end < 0 ? name : name[..end];
        if (primary.Equals("zh", StringComparison.OrdinalIgnoreCase)) return LanguageIndex.Chinese;
        if (primary.Equals("en", StringComparison.OrdinalIgnoreCase)) return LanguageIndex.English;
        if (primary.Equals("fr", StringComparison.OrdinalIgnoreCase)) return LanguageIndex.French;
        if (primary.Equals("de", StringComparison.OrdinalIgnoreCase)) return LanguageIndex.German;
        if (primary.Equals("es", StringComparison.OrdinalIgnoreCase)) return LanguageIndex.Spanish;
        return fallback;
    }
}
