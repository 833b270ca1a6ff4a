namespace Farstride.Game.Player;

/// <summary>A checkpoint volume the player marks by touching it.</summary>
public interface ICheckPoint
{
    void Checked();
}
