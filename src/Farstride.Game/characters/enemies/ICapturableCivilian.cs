namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// What an enemy's perception needs of a civilian that comes near (layer 15): its id, whether it
/// is a key figure no one captures, its list of kidnappers, and being told it was captured. The
/// civilian component implements it; with no civilians in a level nothing is captured.
/// </summary>
public interface ICapturableCivilian
{
    int id { get; }
    bool isIconic { get; }
    List<Enemy_Parent> kidnapper { get; }
    void Captured();
    /// <summary>One of its kidnappers died: the civilian looks at its situation again.</summary>
    void ProcessSituation() { }
}
