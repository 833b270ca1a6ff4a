using System.Numerics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;

namespace Farstride.Game.Characters.Zombies;

// Burning: flames on a few of the fire points, 1 health at once and every 0.2 s for 20 ticks (the
// divisor does not soften fire), the flames out after 4 s and gone a second later; only then can the
// zombie catch fire again.
public partial class ZombieSurvival
{
    public const int BurnTicks = 20;
    public const float BurnTickSeconds = 0.2f, BurnOutSeconds = 1f;

    /// <summary>Sets the zombie on fire, unless it burns already.</summary>
    public void HitFire()
    {
        if (isburning || isDead) return;
        StopRoutine(fireCoroutine);
        fireCoroutine = StartRoutine(FireReaction());
    }

    private IEnumerator<Wait> FireReaction()
    {
        isburning = true;
        Ignite();
        for (int tick = 1; tick <= BurnTicks; tick++)
        {
            health -= 1;
            ShowHealth();
            yield return Wait.Seconds(BurnTickSeconds);
            if (tick == BurnTicks)
            {
                foreach (var flame in burningFire) if (flame.IsAlive) flame.Stop();
                yield return Wait.Seconds(BurnOutSeconds);
                PutOut();
            }
            if (health <= 0)
            {
                GoLimp();
                DeathReaction();
                yield break;
            }
        }
    }

    private void Ignite()
    {
        if (firePositions.Length == 0 || Object_DataBase.Instance?.enemyBurningFire is not { } fire) return;
        int count = firePositions.Length == 1 ? 1 : Random.Range(1, firePositions.Length);
        for (int i = 0; i < count; i++)
        {
            var at = firePositions[Random.Range(0, firePositions.Length)];
            var flame = Create(fire, at.Position, at.Rotation, at);
            flame.Transform.LocalScale = Vector3.One;
            if (flame.GetComponentInChildren<ParticleEmitter>() is { } emitter)
            {
                emitter.Play();
                burningFire.Add(emitter);
            }
        }
    }

    private void PutOut()
    {
        foreach (var flame in burningFire) if (flame.IsAlive) Destroy(flame.Owner);
        burningFire.Clear();
        isburning = false;
    }
}
