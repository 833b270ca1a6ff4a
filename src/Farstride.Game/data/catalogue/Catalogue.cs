/*
 * Carries the catalogue from CatalogueLoader, which fills it through CatalogueReader or the
 * serializer and then validates it, to the Asset_Manager that a template creates. A list the text
 * leaves out stays empty, not null.
 */
namespace Farstride.Game.Data;

/// <summary>The catalogue as authored in its data file: the lists an <see cref="Asset_Manager"/> holds.</summary>
public sealed class Catalogue
{
    public List<AvatarAssetData> avaterAssetData { get; set; } = new();
    public List<WeaponAssetAData> weaponsClassAAssetData { get; set; } = new();
    public List<WeaponAssetBData> weaponsClassBAssetData { get; set; } = new();
    public List<WeaponAssetCData> weaponsClassCAssetData { get; set; } = new();
    public List<WeaponAssetPData> weaponsClassC_PrimaryAssetData { get; set; } = new();
    public List<AchievementAssetData> achievementAssetData { get; set; } = new();
    public List<GearAssetData> gearAssetData { get; set; } = new();
    public List<MissionAssetData> missionsAssetData { get; set; } = new();
}
