namespace Farstride.Game.Missions;

/// <summary>The wave director of "Dead Harbour": the same waves in another scene.</summary>
public sealed class MissionDiractor_DeadHarbour : SurvivalWaveDirector { }
