using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies;

/// <summary>A contact weapon (spikes on a club, a hot brand): touching it hurts, then it rests for <see cref="timeDelay"/> seconds.</summary>
public class EnemyWeapon : Parent
{
    public int damage = 15;
    /// <summary>Seconds the weapon stays harmless after a hit.</summary>
    public float timeDelay = 2f;

    private BoxCollider? box;

    protected override void OnCreate() => box = GetComponent<BoxCollider>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer) || box is { Enabled: false }) return;
        StartRoutine(CoolDown());
        (other.Owner.GetComponentInParent<Character_Parent>() ?? Character_Parent.Instance)?.PlayerHit(damage);
    }

    private IEnumerator<Wait> CoolDown()
    {
        if (box is not null) box.Enabled = false;
        yield return Wait.Seconds(timeDelay);
        if (box is not null) box.Enabled = true;
    }
}
