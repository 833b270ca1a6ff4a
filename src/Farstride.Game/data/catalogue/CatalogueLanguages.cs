namespace Farstride.Game.Data;

/// <summary>The game's languages by index, as every text list of the catalogue is ordered.</summary>
public static class CatalogueLanguages
{
    public static readonly IReadOnlyList<string> Names = new[] { "English", "Chinese", "French", "German", "Spanish" };

    public static int Count => Names.Count;
}
