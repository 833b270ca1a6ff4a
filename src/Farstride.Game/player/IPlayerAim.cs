using Farstride.Engine.Core;

namespace Farstride.Game.Player;

/// <summary>The lock-on aiming of the player's gun: the locked object, or none.</summary>
public interface IPlayerAim
{
    SceneObject? target { get; }
}
