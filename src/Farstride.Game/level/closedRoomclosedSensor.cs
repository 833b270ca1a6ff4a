using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Weapons;

namespace Farstride.Game.Level;

/// <summary>
/// The volume of a locked room: enemies inside stay inert (no senses, no brain) until the room's
/// gate opens. While they stay inside, only an enemy something else woke (the player continuing after
/// a death wakes every enemy) is put back to sleep; the sleeping ones are left alone.
/// </summary>
public sealed class closedRoomclosedSensor : Component
{
    /// <summary>The enemy colliders held inert (an enemy with several colliders is listed once per collider).</summary>
    public readonly List<Collider> enemies = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(WeaponLayers.TagEnemy) || other.GetComponentInParent<Enemy_Parent>() is not { } enemy) return;
        SetAwake(enemy, false);
        enemies.Add(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Owner.CompareTag(WeaponLayers.TagEnemy) || other.GetComponentInParent<Enemy_Parent>() is not { } enemy) return;
        if (!enemies.Contains(other)) enemies.Add(other);
        if (enemy.isbrain || enemy.FieldOfView_ is { Enabled: true }) SetAwake(enemy, false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(WeaponLayers.TagEnemy) || other.GetComponentInParent<Enemy_Parent>() is not { } enemy) return;
        enemies.Remove(other);
        // An enemy with several colliders wakes only once the last of them is out.
        if (!enemies.Exists(c => c.IsAlive && c.GetComponentInParent<Enemy_Parent>() == enemy)) SetAwake(enemy, true);
    }

    /// <summary>Wakes every enemy still held (skipping destroyed ones) and retires the sensor.</summary>
    public void EnableProperties()
    {
        enemies.RemoveAll(static c => !c.IsAlive);
        foreach (var c in enemies)
            if (c.GetComponentInParent<Enemy_Parent>() is { } enemy) SetAwake(enemy, true);
        Owner.SetActive(false);
    }

    private static void SetAwake(Enemy_Parent enemy, bool awake)
    {
        if (enemy.FieldOfView_ is { } senses) senses.Enabled = awake;
        enemy.isbrain = awake;
        // A brain switched off leaves its last errand to the agent: stop it where it stands.
        if (!awake && enemy.e_Agent is { Enabled: true } agent) agent.ResetPath();
    }
}
