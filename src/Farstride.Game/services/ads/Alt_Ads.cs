using Farstride.Engine.Core;

namespace Farstride.Game.Services;

/// <summary>An inert advertisement component the facade keeps a reference to.</summary>
public sealed class Alt_Ads : Component
{
    public bool initialized;
    public bool adsEnabled;
}
