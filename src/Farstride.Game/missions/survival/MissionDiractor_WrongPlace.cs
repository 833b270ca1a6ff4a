namespace Farstride.Game.Missions;

/// <summary>The wave director of "Wrong Place".</summary>
public sealed class MissionDiractor_WrongPlace : SurvivalWaveDirector { }
