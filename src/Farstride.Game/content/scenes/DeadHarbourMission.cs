using Farstride.Engine.Scenes;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>"Dead Harbour" as a playable mission: the harbour, and the same survival wiring as "Wrong Place".</summary>
public static class DeadHarbourMission
{
    public const int MissionBonus = 0;

    public static void Build(Scene scene) =>
        WrongPlaceMission.Wire<MissionDiractor_DeadHarbour, DeadHarbour_Manager>(DeadHarbourScene.Place(),
            WrongPlaceMission.CountdownMinutes, WrongPlaceMission.CountdownSeconds, MissionBonus);
}
