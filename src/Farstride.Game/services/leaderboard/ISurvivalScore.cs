namespace Farstride.Game.Services;

/// <summary>What a survival mission has counted so far (the objective manager provides it).</summary>
public interface ISurvivalScore
{
    int waveCount { get; }
    int zombieKillCount { get; }
}
