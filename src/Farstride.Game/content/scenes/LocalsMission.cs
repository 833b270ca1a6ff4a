using Farstride.Engine.Core;
using Farstride.Engine.Scenes;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>"Locals" as a playable mission: the hamlet, the scene's services and its director with three cameras.</summary>
public static class LocalsMission
{
    public const int MissionBonus = 300;

    /// <summary>What the boatyard's seller offers: pistols, a rifle and a shotgun, and two blades.</summary>
    public static readonly string[] Guns = { "Revolver", "Repeater Pistol", "Lever Rifle", "Double Barrel" };
    public static readonly string[] Melee = { "Machete", "Axe" };

    public static void Build(Scene scene)
    {
        var layout = LocalsScene.Place();
        SceneServices.Place();
        TheVillageMission.Frame(layout.Cameras);
        new SceneObject(nameof(Locals_Manager)).AddComponent<Locals_Manager>(d =>
        {
            d.cams = layout.Cameras.ToArray();
            d.missionBonus = MissionBonus;
            d.weaponA = TheVillageMission.Offer(Templates.WeaponTemplates.Find, Guns);
            d.weaponC = TheVillageMission.Offer(Templates.MeleeTemplates.Find, Melee);
        });
    }
}
