/*
 * Holds a land animal's state and the small steps that act on its parts. It overrides no engine
 * callback, so its methods run only when called and its references must be set from elsewhere. A
 * missing part is skipped, but health is counted even without a bar.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Characters.Wildlife;

/// <summary>
/// What the predator and the prey animal share: their wiring (agent, animator, awareness, health bar,
/// foot dust, weapon), their health and the small steps both take the same way.
/// </summary>
public abstract class LandAnimal : Parent
{
    public const string StatesParameter = "states";

    public float walkspeed = 1f;
    public float runspeed = 2f;
    public Vector2 awarenessRange;
    public bool isProcessing = true;
    public NavMeshAgent? animal;
    public SceneObject? healthCanvas;
    public WorldBar? healthBar;
    public Transform[] footPosition = Array.Empty<Transform>();
    public bool alive = true;
    public Transform[] wayPoints = Array.Empty<Transform>();
    public Animator? animator;
    public Animal_Awareness? awareness;
    public SphereCollider? awarenessCollider;
    public SceneObject? weapon;
    public int pos;
    public int states;
    public int result;
    public bool playDustParticle;
    public List<ParticleEmitter> footDust = new();
    public int damage;
    public bool hitByBullet;
    public int damageLv;
    public float hit;

    /// <summary>Health as the bar shows it: 1 full, 0 or less dead.</summary>
    public float health = 1f;

    /// <summary>
    /// Where the weapon carries an AnimalWeapon, that closes the collider again when the player
    /// leaves it, so a further bite needs a new call.
    /// </summary>
    public void EnableWeapon()
    {
        if (weapon?.GetComponent<Collider>() is { } blow) blow.Enabled = true;
    }

    public void DisEnableWeapon()
    {
        if (weapon?.GetComponent<Collider>() is { } blow) blow.Enabled = false;
    }

    protected void LoseHealth(float loss)
    {
        hit = loss;
        // Not clamped: a loss of 0.3 at health 0.2 leaves about -0.1, which AnimalHealth.Check
        // still counts as dead.
        health -= loss;
        if (healthBar is not null) healthBar.Fill = health;
    }

    protected void SetStates(int value)
    {
        // A missing or disabled animator drops the value, and the states field is left as it was.
        if (animator is { Enabled: true }) animator.SetInteger(StatesParameter, value);
    }

    protected void PlayDust()
    {
        // The minimum keeps the index in range: one emitter plays alone, and of five only the
        // first two play.
        for (int i = 0; i < Math.Min(2, footDust.Count); i++) footDust[i].Play();
    }

    protected void StopDust()
    {
        for (int i = 0; i < Math.Min(2, footDust.Count); i++) footDust[i].Stop();
    }
}
