using Farstride.Engine.Core;
using Farstride.Engine.Navigation;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Framework;

namespace Farstride.Game.Characters.Zombies;

/// <summary>
/// One kind of zombie a wave director makes: its objective name, weapon damage, where the next one
/// stands, its rank (<see cref="Rank.cover"/> makes it with its agent off) and its template.
/// </summary>
public sealed class ZombieSpawner
{
    public string ActionName = "";
    public int damage;
    public Transform? point;
    public Rank Rank;
    public Template? enemyPrefab;

    /// <summary>
    /// Makes the next zombie of this record at <see cref="point"/>, as a wave does: its name (the
    /// record's objective name, or the template's name and the record's index), rank, damage, damage
    /// divisor, objective report and a hidden health bar. None without a template.
    /// </summary>
    public ZombieSurvival? Spawn(Host host, int index, int healthDivided = 1, Transform? parent = null)
    {
        if (enemyPrefab is null) return null;
        // Live at once: the zombie reads what is set below only from its first frame on, so it needs no
        // switching off and on again around the set-up (each switch re-registers every part of it).
        var o = host.Create(enemyPrefab, point?.Position ?? default, point?.Rotation ?? System.Numerics.Quaternion.Identity, parent);
        var zombie = o.GetComponent<ZombieSurvival>() ?? throw new InvalidOperationException($"Template '{enemyPrefab.Name}' has no zombie on its root.");
        zombie.n_name = ActionName.Length > 0 ? ActionName : enemyPrefab.Name + index;
        o.Name = zombie.n_name;
        zombie.Rank = Rank;
        zombie.damage = damage;
        zombie.healthDivided = Math.Max(1, healthDivided);
        if (o.GetComponent<EnemyRemover>() is { } remover) remover.ActionName = ActionName;
        if (Canvas_Manager.Instance is { enemyHealthBar: { } bar } canvas)
        {
            var icon = host.Create(bar, canvas.iconHolder);
            if (icon.GetComponent<StayInside_A>() is { } follow) follow.target = zombie.healthIconPosition;
            if (icon.GetComponent<EnemyHealthBar_UI>()?.healthBar is { } fill) fill.FillAmount = 1f;
            icon.SetActive(false);
            zombie.healthBarIcon = icon;
        }
        // A zombie that an objective is named after carries a red target.
        if (ObjectiveMarker.Place(Canvas_Manager.Instance, zombie.n_name, zombie.iconPosition) is { } marker) zombie.statusIcon = marker;
        if (o.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = Rank != Rank.cover;
        return zombie;
    }
}
