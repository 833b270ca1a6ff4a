using Farstride.Engine.Core;

namespace Farstride.Game.Data;

/// <summary>A marker left on a few scene objects; it has no fields and does nothing.</summary>
public class CheckForStandardAssets : Component
{
}
