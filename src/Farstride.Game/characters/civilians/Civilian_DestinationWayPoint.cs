using Farstride.Engine.Physics;

namespace Farstride.Game.Characters.Civilians;

/// <summary>Where civilians leave the scene: one that walks in (layer 15) is switched off.</summary>
public sealed class Civilian_DestinationWayPoint : Engine.Core.Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Layer == CivilianLayers.Civilian) other.Owner.SetActive(false);
    }
}
