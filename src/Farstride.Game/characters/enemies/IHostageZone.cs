namespace Farstride.Game.Characters.Enemies;

/// <summary>What an enemy needs of a hostage zone (a volume tagged "Environment"): the list of enemies guarding it.</summary>
public interface IHostageZone
{
    List<Enemy_Parent> bandit { get; }
    /// <summary>A guard of the zone, known by its group id, died.</summary>
    void ProcessSituation(System.Numerics.Vector2 id) { }
}
