using Farstride.Engine.Scenes;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>"Troubled Town" as a playable mission: the western town, the scene's services and its director.</summary>
public static class TroubledTownMission
{
    public const int MissionBonus = 400;

    /// <summary>What the town's store sells: sidearms and long guns, two kinds of bomb, an axe.</summary>
    public static readonly string[] Guns = { "Revolver", "Repeater Pistol", "Scatter Gun", "Hunting Rifle" };
    public static readonly string[] Throwables = { "Dynamite", "Fire Bomb" };
    public static readonly string[] Melee = { "Axe" };

    public static void Build(Scene scene)
    {
        var layout = TroubledTownScene.Place();
        SceneServices.Place();
        FrontierMissionSetUp.Director<TroubleTown_Manager>(layout.Cameras, MissionBonus, Guns, Throwables, Melee);
    }
}
