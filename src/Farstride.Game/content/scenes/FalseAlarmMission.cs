using Farstride.Engine.Scenes;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>"False Alarm" as a playable mission: the frontier town, the scene's services and its director.</summary>
public static class FalseAlarmMission
{
    public const int MissionBonus = 300;

    /// <summary>What the town's store sells: sidearms and long guns, dynamite, a blade.</summary>
    public static readonly string[] Guns = { "Revolver", "Double Barrel", "Lever Rifle" };
    public static readonly string[] Throwables = { "Dynamite" };
    public static readonly string[] Melee = { "Machete" };

    public static void Build(Scene scene)
    {
        var layout = FalseAlarmScene.Place();
        SceneServices.Place();
        FrontierMissionSetUp.Director<FalseAlarm_Manager>(layout.Cameras, MissionBonus, Guns, Throwables, Melee);
    }
}
