using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Zombies;

/// <summary>A fire in the level: a zombie that walks into it catches fire.</summary>
public class Damager : Parent
{
    public ObjectType objectType = ObjectType.fire;
    public int damage;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        if (!o.CompareTag(PlayerLayers.TagZombie) || o.CompareTag(PlayerLayers.TagPlayer)) return;
        o.GetComponentInParent<ZombieSurvival>()?.HitFire();
    }
}
