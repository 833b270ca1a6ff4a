namespace Farstride.Game.Localisation;

/// <summary>
/// The campaign names, shared by the menu's and the intro's tables so the reminder and the menu
/// always name a campaign the same way.
/// </summary>
internal static class CampaignTitles
{
    public static TextSlotDefinition GreenLand(TextSlotKind kind) =>
        Slot("greenPastureText", kind, "GREEN LAND", "绿地", "TERRE VERTE", "GRÜNLAND", "GROENLANDIA");

    public static TextSlotDefinition Coastline(TextSlotKind kind) =>
        Slot("islandText", kind, "COASTLINE", "海岸线", "LITTORAL", "KÜSTE", "LÍNEA COSTERA");

    public static TextSlotDefinition WildWest(TextSlotKind kind) =>
        Slot("wildwestText", kind, "THE WILD WEST", "狂野西部", "L'OUEST SAUVAGE", "DER WILDE WESTEN", "EL SALVAJE OESTE");

    public static TextSlotDefinition UnchartedRoute(TextSlotKind kind) =>
        Slot("pyramidText", kind, "UNCHARTED ROUTE", "未知路线", "ITINÉRAIRE INCONNU", "UNERWARTETE ROUTE", "RUTA NO CARTADA");

    private static TextSlotDefinition Slot(string name, TextSlotKind kind, string en, string zh, string fr, string de, string es) =>
        new(name, kind, [en, zh, fr, de, es], en);
}
