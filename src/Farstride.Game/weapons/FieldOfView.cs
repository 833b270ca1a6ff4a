/*
 * Tracks enemies through trigger contacts rather than by scanning the scene. While an enemy-tagged
 * collider stays in the trigger, it is tested against the cone's angle, then by a raycast, and
 * what the ray hits joins the list of visible targets. When one leaves, its position is kept as
 * the last sighting. The first frame registers the instance and finds the character whose layer
 * mask the ray uses.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// The character's view cone: the enemies inside its angle that a ray reaches, and where the last
/// one that left it was seen.
/// </summary>
public class FieldOfView : Parent
{
    public static FieldOfView? Instance
    {
        get => Host.Current?.Singletons.Get<FieldOfView>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public float viewRadius = 20f;
    /// <summary>The whole cone in degrees.</summary>
    public float viewAngle = 90f;
    public List<Transform> visibleTarget = new();
    public Vector3 targetInView;
    public Vector3 lastSeePosition;
    public bool enemyInSight;
    public bool enemyLastSighting;

    private Character_Parent? character;

    protected override void OnFirstFrame()
    {
        Instance = this;
        character = GetComponentInParent<Character_Parent>(includeInactive: true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.Owner.CompareTag(WeaponLayers.TagEnemy)) return;
        var to = other.Transform.Position - Transform.Position;
        targetInView = other.Transform.Position;
        // Half the cone lies on each side of forward, so 90 allows under 45 degrees. A near-zero
        // offset has no direction to normalise and counts as outside.
        if (to.LengthSquared() < 1e-8f || MathUtil.Angle(Transform.Forward, to) >= viewAngle / 2f)
        {
            visibleTarget.Clear();
            enemyInSight = false;
            return;
        }
        var origin = Transform.Position + Vector3.UnitY;
        // Without a parent character the ray tests all layers.
        int mask = character?.shootableLayerMask ?? Layers.All;
        if (!Host.Physics().Raycast(origin, Vector3.Normalize(to), out var seen, viewRadius, mask) || !seen.Object.CompareTag(WeaponLayers.TagEnemy)) return;
        var seenEnemy = seen.Object.GetComponentInParent<IShootableCharacter>();
        // Compares owning characters, not transforms, so an enemy with several colliders is listed
        // once; destroyed entries are skipped before their components are queried.
        foreach (var t in visibleTarget)
            if (t.Object.IsAlive && seenEnemy is not null && t.Object.GetComponentInParent<IShootableCharacter>() == seenEnemy) return;
        visibleTarget.Add(seen.Transform);
        enemyInSight = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(WeaponLayers.TagEnemy)) return;
        visibleTarget.Remove(other.Transform);
        targetInView = other.Transform.Position;
        lastSeePosition = targetInView;
        enemyLastSighting = true;
    }
}
