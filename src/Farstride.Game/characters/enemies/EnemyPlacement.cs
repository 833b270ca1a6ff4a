using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Framework;

namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// Puts a live enemy into a level the way its group does: created inactive at a spawn pose, given its
/// rank, patrol points and combat values, its health bar and reaction marker from the canvas, what
/// the caller adds (a group's ids, names and loot), its agent on unless it keeps cover, then woken.
/// </summary>
public static class EnemyPlacement
{
    /// <summary>The values a spawn point gives its enemy.</summary>
    public sealed record SpawnValues(Rank Rank, int Damage = 0, float SightRange = 18f, float ShootingAccuracy = 0.3f);

    public static Enemy_Parent Place(Host host, Template template, Vector3 position, Quaternion rotation, SpawnValues values,
        IReadOnlyList<Transform> patrolPoints, Transform? parent = null, Action<Enemy_Parent>? configure = null)
    {
        var o = host.Create(template, position, rotation);
        o.SetActive(false);
        if (parent is not null) o.Transform.SetParent(parent, keepWorldPose: true);
        o.Name = template.Name;
        var enemy = o.GetComponent<Enemy_Parent>() ?? throw new InvalidOperationException($"Template '{template.Name}' has no enemy on its root.");
        enemy.Rank = values.Rank;
        enemy.damage = values.Damage;
        enemy.sightRang = values.SightRange;
        enemy.shootingAccuracy = values.ShootingAccuracy;
        enemy.paths = patrolPoints.ToArray();
        enemy.nameId = template.Name;
        enemy.n_name = template.Name;

        if (Canvas_Manager.Instance is { } canvas)
        {
            enemy.healthBarIcon = Marker(host, canvas.enemyHealthBar, canvas.iconHolder, enemy.healthIconPosition);
            if (enemy.healthBarIcon?.GetComponent<EnemyHealthBar_UI>()?.healthBar is { } bar) bar.FillAmount = 1f;
            enemy.expressionTextHolder = Marker(host, canvas.EnemyReactionText, canvas.iconHolder, enemy.healthIconPosition);
        }
        configure?.Invoke(enemy);
        if (o.GetComponent<Engine.Navigation.NavMeshAgent>() is { } agent) agent.Enabled = values.Rank != Rank.cover;
        o.SetActive(true);
        return enemy;
    }

    /// <summary>A hidden screen marker following an anchor of the enemy, or none without a template.</summary>
    private static SceneObject? Marker(Host host, Template? template, Transform? holder, Transform? anchor)
    {
        if (template is null) return null;
        var marker = host.Create(template, holder);
        if (marker.GetComponent<StayInside_A>() is { } follow) follow.target = anchor;
        marker.SetActive(false);
        return marker;
    }
}
