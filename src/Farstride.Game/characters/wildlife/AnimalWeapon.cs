using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Wildlife;

/// <summary>An animal's bite: its volume opens only with the attack state, and bites the player once per opening.</summary>
public class AnimalWeapon : Parent
{
    public int damage = 15;
    public string? soundClip;
    public Collider? coll;

    protected override void OnFirstFrame()
    {
        coll = GetComponent<Collider>();
        if (coll is not null) coll.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        (other.Owner.GetComponentInParent<Character_Parent>() ?? Character_Parent.Instance)?.PlayerHit(damage);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.CompareTag(PlayerLayers.TagPlayer) && coll is not null) coll.Enabled = false;
    }
}
