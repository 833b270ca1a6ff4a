using Farstride.Engine.Core;
using Farstride.Game.Data;

namespace Farstride.Game.Player;

/// <summary>The root of every avatar template: points at the model object that carries the character.</summary>
public class Avatar_Package : Parent
{
    /// <summary>The model object with the avatar's character component.</summary>
    public SceneObject? package;
}
