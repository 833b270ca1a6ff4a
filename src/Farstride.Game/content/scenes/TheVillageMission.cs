using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Scenes;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "The Village" as a playable mission: the village (with its objectives and exit), the scene's
/// services and the mission's director with its three cameras.
/// </summary>
public static class TheVillageMission
{
    /// <summary>The village's bonus on the results screen when every objective is done.</summary>
    public const int MissionBonus = 250;

    public static void Build(Scene scene)
    {
        var layout = TheVillageScene.Place();
        SceneServices.Place();

        var director = new SceneObject("TheVillage_Manager");
        // The sound gate switches the village music on at set-up when sound is on.
        director.AddComponent<AudioSource>(a => { a.ClipName = ClipLibrary.Music; a.Loop = true; a.Volume = 0.25f; a.PlayOnEnable = true; a.Enabled = false; });
        director.AddComponent<TheVillage_Manager>(d =>
        {
            d.cams = layout.Cameras.ToArray();
            d.missionBonus = MissionBonus;
        });
    }
}
