using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies.Groups;

/// <summary>A volume that wakes its groups whenever the player walks in (the groups stay hidden until then).</summary>
public class LivingObjectCollector : Parent
{
    public List<EnemySpawner_Manager> enemyManagerObject = new();

    protected override void OnCreate()
    {
        foreach (var g in enemyManagerObject) if (g.IsAlive) g.Owner.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        foreach (var g in enemyManagerObject) if (g.IsAlive) g.Owner.SetActive(true);
    }
}
