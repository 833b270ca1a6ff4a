using Farstride.Engine.Core;
using Farstride.Engine.Scenes;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "Hostage Situation" as a playable mission: the farmstead with the house's shell, the scene's
/// services and the director, which loads the house's inside beside it and then places the player.
/// </summary>
public static class HostageSituationMission
{
    /// <summary>The farmstead's bonus on the results screen when every objective is done.</summary>
    public const int MissionBonus = 300;

    /// <summary>What the farmstead's weapon store sells: two pistols and a long gun, a blade.</summary>
    public static readonly string[] StoreGuns = { "Revolver", "Repeater Pistol", "Lever Rifle" };
    public static readonly string[] StoreMelee = { "Machete" };

    public static void Build(Scene scene)
    {
        var layout = HostageSituationScene.Place();
        SceneServices.Place();
        TheVillageMission.Frame(layout.Cameras);
        var house = layout.Cameras[HostageSituationScene.HouseCamera];
        house.FollowOffset = HostageSituationScene.HouseCameraOffset;
        house.FollowDamping = 0.3f;
        house.LookAtOffset = layout.Cameras[0].LookAtOffset;

        new SceneObject(nameof(HostageSituation_Manager)).AddComponent<HostageSituation_Manager>(d =>
        {
            d.sceneToLoad = SceneNames.HostageSituationHouse;
            d.cams = layout.Cameras.ToArray();
            d.fogOnOff = layout.Indoors;
            d.stageParts = layout.StageParts;
            d.missionBonus = MissionBonus;
            d.weaponA = TheVillageMission.Offer(Templates.WeaponTemplates.Find, StoreGuns);
            d.weaponC = TheVillageMission.Offer(Templates.MeleeTemplates.Find, StoreMelee);
        });
    }
}
