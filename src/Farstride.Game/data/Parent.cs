using Farstride.Engine.Core;

namespace Farstride.Game.Data;

/// <summary>The common base of the game's components. It adds nothing; it lets code ask for "any game component".</summary>
public class Parent : Component
{
}
