using Farstride.Engine.Core;

namespace Farstride.Game.Data;

/// <summary>
/// The catalogue: every avatar, weapon, mission, achievement and piece of gear of the game, as
/// authored. Created from the save store's catalogue template and reached through
/// <c>SaveLoadGameData.Instance.asset_Manager</c>; never written at run time.
/// </summary>
public class Asset_Manager : Component
{
    public static Asset_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<Asset_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public List<AvatarAssetData> avaterAssetData = new();
    public List<WeaponAssetAData> weaponsClassAAssetData = new();
    public List<WeaponAssetBData> weaponsClassBAssetData = new();
    public List<WeaponAssetCData> weaponsClassCAssetData = new();
    public List<WeaponAssetPData> weaponsClassC_PrimaryAssetData = new();
    public List<AchievementAssetData> achievementAssetData = new();
    public List<GearAssetData> gearAssetData = new();
    public List<MissionAssetData> missionsAssetData = new();

    protected override void OnCreate()
    {
        if (!Host.Singletons.Claim(this))
        {
            Destroy(Owner);
            return;
        }
        Owner.SurviveSceneLoads();
    }

    /// <summary>Fills the lists from a loaded catalogue (used by the catalogue template).</summary>
    public void Fill(Catalogue catalogue)
    {
        avaterAssetData = catalogue.avaterAssetData;
        weaponsClassAAssetData = catalogue.weaponsClassAAssetData;
        weaponsClassBAssetData = catalogue.weaponsClassBAssetData;
        weaponsClassCAssetData = catalogue.weaponsClassCAssetData;
        weaponsClassC_PrimaryAssetData = catalogue.weaponsClassC_PrimaryAssetData;
        achievementAssetData = catalogue.achievementAssetData;
        gearAssetData = catalogue.gearAssetData;
        missionsAssetData = catalogue.missionsAssetData;
    }
}
