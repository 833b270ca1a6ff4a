using Farstride.Engine.Core;
using Farstride.Engine.Scenes;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>"Contract" as a playable mission: the bandit camp, the scene's services and its director with three cameras.</summary>
public static class ContractMission
{
    public const int MissionBonus = 350;

    /// <summary>What the client's agent at the trading post sells: pistols and long guns, and two blades.</summary>
    public static readonly string[] Guns = { "Revolver", "Repeater Pistol", "Lever Rifle", "Hunting Rifle", "Scatter Gun" };
    public static readonly string[] Melee = { "Machete", "Axe" };

    public static void Build(Scene scene)
    {
        var layout = ContractScene.Place();
        SceneServices.Place();
        TheVillageMission.Frame(layout.Cameras);
        new SceneObject(nameof(Contract_Manager)).AddComponent<Contract_Manager>(d =>
        {
            d.cams = layout.Cameras.ToArray();
            d.missionBonus = MissionBonus;
            d.weaponA = TheVillageMission.Offer(Templates.WeaponTemplates.Find, Guns);
            d.weaponC = TheVillageMission.Offer(Templates.MeleeTemplates.Find, Melee);
        });
    }
}
