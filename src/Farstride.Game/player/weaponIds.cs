using Farstride.Engine.Core;

namespace Farstride.Game.Player;

/// <summary>One weapon a mission offers in its weapon store; the store fills the name and id during set-up.</summary>
public class weaponIds
{
    public string m_name = "";
    public int id;
    /// <summary>The weapon's model template.</summary>
    public Template? weapon;
}
