namespace Farstride.Game.Localisation;

/// <summary>The language numbers every table, setter switch and the saved record use.</summary>
public static class LanguageIndex
{
    public const int English = 0;
    public const int Chinese = 1;
    public const int French = 2;
    public const int German = 3;
    public const int Spanish = 4;

    /// <summary>How many languages the game ships; valid indexes are 0 to Count - 1.</summary>
    public const int Count = 5;

    public static bool IsValid(int language) => language is >= 0 and < Count;

    /// <summary>
    /// A saved index as a usable one. A record written by another build, or edited by hand, can hold
    /// any number; it would otherwise index past the language buttons at every menu start.
    /// </summary>
    public static int OrEnglish(int language) => IsValid(language) ? language : English;
}
