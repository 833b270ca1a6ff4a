using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// One bullet of a gunner's pool: flies from the muzzle for 1.3 s, hurts the player it meets and
/// goes back to the pool; level geometry stops it.
/// </summary>
public class EnemyBullet : Parent
{
    /// <summary>Seconds a shot flies before it returns to the pool.</summary>
    public const float LifeSeconds = 1.3f;

    public Transform? GunHole;
    public int damage = 15;

    private PhysicsBody? body;

    protected override void OnEnable()
    {
        body ??= GetComponent<PhysicsBody>();
        if (body is not null)
        {
            body.UseGravity = false;
            body.IsKinematic = false;
        }
        StartRoutine(Disenable(LifeSeconds));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        if (o.Layer == PlayerLayers.DeadBody) return;
        if (o.CompareTag(PlayerLayers.TagPlayer))
        {
            o.GetComponent<Character_Parent>()?.PlayerHit(damage);
            Park();
        }
        else if (!other.IsTrigger && o.Layer is PlayerLayers.Default or PlayerLayers.Ground7 or PlayerLayers.Terrain or PlayerLayers.NoRootMotion)
        {
            Park();
        }
    }

    /// <summary>The life routine: after <paramref name="x"/> seconds the bullet stops and leaves.</summary>
    public IEnumerator<Wait> Disenable(float x)
    {
        yield return Wait.Seconds(x);
        Park();
    }

    private void Park()
    {
        if (body is not null)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.IsKinematic = true;
        }
        Owner.SetActive(false);
    }
}
