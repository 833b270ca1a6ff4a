using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// An enemy's senses: a trigger sphere centred on the enemy and a view cone. From what enters, stays
/// in and leaves the sphere it tells whether the player (on foot or in the carriage) is in range,
/// seen or heard, and where; it lists the partner enemies it sees, captures civilians that come near,
/// registers the enemy with hostage zones and with the player, and a player's shot flying into it
/// alerts the enemy. The brain reads its flags every frame. The cone is drawn on the ground from the
/// same sight rays, rebuilt after every frame while shown.
/// </summary>
public partial class EnemyFieldOfView : Parent
{
    public static EnemyFieldOfView? Instance
    {
        get => Host.Current?.Singletons.Get<EnemyFieldOfView>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>Sight distance: the sight ray's length and the cone's radius; set with the sphere by the enemy's set-up.</summary>
    public float viewRadius;
    /// <summary>Full opening of the cone in degrees; the brain sets 80, 90 or 200.</summary>
    public float viewAngle;
    public int layerMask = EnemyLayers.SightMask;
    public int obstacleMask = EnemyLayers.ObstacleMask;
    /// <summary>Rays of the cone mesh per degree of the view angle.</summary>
    public float meshResolution = 0.5f;
    public int edgeResolveIterations;
    public float edgeDstThreshold;
    /// <summary>The renderer (on its own object) that shows the cone mesh.</summary>
    public MeshRenderer? viewMeshFilter;
    public ProceduralMesh? viewMesh;
    /// <summary>While true the cone mesh is rebuilt after every frame.</summary>
    public bool isVisual = true;
    /// <summary>Heard, or lost from sight at the edge of the sphere, and not yet looked into.</summary>
    public bool playerLastSighting;
    /// <summary>Seen, and not out of the sphere since.</summary>
    public bool playerInSight;
    public bool bulletInSight;
    /// <summary>The player or the carriage is inside the sphere.</summary>
    public bool playerWithinRang;
    public SphereCollider? Sphere;
    /// <summary>Where to look and aim: the player's body target, or the carriage's point the sight ray hit.</summary>
    public Vector3 targetInView;
    /// <summary>Where the player was last heard, or where the player left the sphere.</summary>
    public Vector3 lastSeePosition;
    public List<SceneObject> visiblePartner = new();
    public List<SceneObject> civilian = new();
    public List<SceneObject> coverSpot = new();
    /// <summary>The hostage zone the enemy last registered with.</summary>
    public SceneObject? environment;
    /// <summary>The player, from the first time they entered the sphere; never cleared.</summary>
    public Character_Parent? player;
    public int posInt;

    private Enemy_Parent? owner;
    // The player's capsule and its mover are two colliders of one object: one look per physics step serves both.
    private SceneObject? lookedAt;
    private long lookedAtStep = -1;

    /// <summary>The enemy these senses belong to.</summary>
    public Enemy_Parent? Owner_Enemy => owner ??= GetComponentInParent<Enemy_Parent>(includeInactive: true);

    // ----- callbacks -----

    protected override void OnCreate() => EnemyLayers.ConfigureCollisions(Host.Physics().LayerMatrix);

    protected override void OnFirstFrame()
    {
        Instance = this;
        viewMesh = new ProceduralMesh();
        if (viewMeshFilter is not null)
        {
            viewMeshFilter.Shape = PrimitiveShape.Mesh;
            viewMeshFilter.Mesh = viewMesh;
        }
    }

    protected override void OnAfterFrame()
    {
        if (isVisual) DrawFieldOfView();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        var enemy = Owner_Enemy;
        if (o.CompareTag(EnemyLayers.TagAwareness))
        {
            var partner = o.GetComponentInParent<Enemy_Parent>(includeInactive: true);
            if (partner is not null && partner != enemy)
            {
                visiblePartner.RemoveAll(static p => !p.IsAlive);
                if (!visiblePartner.Contains(partner.Owner)) visiblePartner.Add(partner.Owner);
            }
        }
        else if (o.CompareTag(EnemyLayers.TagBullet))
        {
            bulletInSight = true;
            if (enemy is not null && Character_Parent.Instance is { } shooter) enemy.HitBullet(shooter.Transform.Position);
        }

        if (o.Layer == EnemyLayers.Civilian) Capture(other);

        if (o.CompareTag(EnemyLayers.TagEnvironment))
        {
            if (o == environment) return;
            if (enemy is not null && o.GetComponent<IHostageZone>() is { } zone) zone.bandit.Add(enemy);
            environment = o;
        }
        else if (o.CompareTag(PlayerLayers.TagPlayer) && player is null && o.GetComponent<Character_Parent>() is { } character)
        {
            if (enemy is not null) character.enemy.Add(enemy);
            player = character;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var o = other.Owner;
        if (o.Layer == EnemyLayers.PlayerCarriage)
        {
            playerWithinRang = true;
            var at = other.Transform.Position;
            targetInView = at;
            if (InCone(at) && SightRay(at, out var hit) && hit.Object.Layer == EnemyLayers.PlayerCarriage)
            {
                playerLastSighting = false;
                playerInSight = true;
                targetInView = hit.Transform.Position;
            }
            return;
        }
        if (!o.CompareTag(PlayerLayers.TagPlayer) || o.GetComponent<Character_Parent>() is not { } character) return;
        long step = Host.Physics().StepCount;
        if (lookedAt == o && lookedAtStep == step) return;
        (lookedAt, lookedAtStep) = (o, step);

        playerWithinRang = true;
        var body = character.BodyTarget?.Position ?? character.Transform.Position;
        targetInView = body;
        bool heard;
        if (InCone(body))
        {
            // Seen already and not since lost: whatever the ray met, nothing would change, so it is not cast.
            if (playerInSight && !playerLastSighting) return;
            if (!SightRay(body, out var hit)) return;
            if (hit.Object.CompareTag(PlayerLayers.TagPlayer))
            {
                playerLastSighting = false;
                playerInSight = true;
                targetInView = body;
                return;
            }
            // Hidden behind something: only a player moving faster than creeping is heard, and only while not seen.
            heard = !character.crouched && character.speed > character.CrouchSlowSpeed && !playerInSight;
        }
        else
        {
            heard = !character.crouched && character.speed >= character.CrouchSlowSpeed;
        }
        if (heard)
        {
            lastSeePosition = character.Transform.Position;
            playerLastSighting = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        var o = other.Owner;
        bool carriage = o.Layer == EnemyLayers.PlayerCarriage;
        if (carriage || o.CompareTag(PlayerLayers.TagPlayer))
        {
            var at = other.Transform.Position;
            targetInView = at;
            lastSeePosition = at;
            if (playerInSight)
            {
                playerInSight = false;
                playerLastSighting = true;
            }
            if (!carriage && o.GetComponent<Character_Parent>() is { } character)
            {
                if (Owner_Enemy is { } enemy) character.enemy.Remove(enemy);
                character.SortWeapon();
            }
            playerWithinRang = false;
        }
        if (o.CompareTag(EnemyLayers.TagAwareness) && o.GetComponentInParent<Enemy_Parent>(includeInactive: true) is { } partner)
            visiblePartner.Remove(partner.Owner);
    }

    // ----- operations -----

    /// <summary>Shows (x ≠ 0) or hides (x = 0) the view cone, and with it its rebuilding.</summary>
    public void SetMeshFilter(int x)
    {
        isVisual = x != 0;
        viewMeshFilter?.Owner.SetActive(x != 0);
    }

    /// <summary>Degrees between the forward direction and the way to <paramref name="point"/>.</summary>
    public float AngleTo(Vector3 point)
    {
        var forward = Transform.Forward;
        var to = point - Transform.Position;
        if (forward.Length() * to.Length() < 1e-15f) return 0f;
        return MathUtil.Angle(forward, to);
    }

    /// <summary>Whether the point lies inside the cone's opening (strictly).</summary>
    public bool InCone(Vector3 point) => AngleTo(point) < viewAngle / 2f;

    private bool SightRay(Vector3 point, out RaycastHit hit) =>
        Host.Physics().Raycast(Transform.Position, point - Transform.Position, out hit, viewRadius, layerMask);

    private void Capture(Collider other)
    {
        civilian.RemoveAll(static c => !c.IsAlive);
        if (other.Owner.GetComponent<ICapturableCivilian>() is not { } newcomer) return;
        foreach (var c in civilian)
            if (c.GetComponent<ICapturableCivilian>() is { } known && known.id == newcomer.id) return;
        if (newcomer.isIconic) return;
        if (Owner_Enemy is { } enemy) newcomer.kidnapper.Add(enemy);
        newcomer.Captured();
        civilian.Add(other.Owner);
    }
}
