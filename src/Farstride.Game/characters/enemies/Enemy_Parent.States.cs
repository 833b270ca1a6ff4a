using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Game.Framework;

namespace Farstride.Game.Characters.Enemies;

// The numbered states, and the small steps the brain's routines share: facing a point, the weapon
// to a holder, the reaction marker, the animator's controller and "states".
public partial class Enemy_Parent
{
    /// <summary>Switches to numbered state <paramref name="x"/>: 1 check it out, 2 chase, 4 look around, 5 hit reaction, 6 jump, 7 land, 8 patrol, 9 idle, 10 guard.</summary>
    public void ChangeState(int x)
    {
        isProcessingStates = true;
        switch (x)
        {
            case 1:
                SetViewAngle(PatrolViewAngle);
                if (!isZombieMode) FieldOfView_?.SetMeshFilter(1);
                if (!isJumping) animationState = 1;
                SetAgentSpeed(WalkSpeed);
                SetStates(animationState);
                break;
            case 2:
                FieldOfView_?.SetMeshFilter(0);
                if (!isJumping) animationState = 2;
                SetAgentSpeed(Speed);
                SetStates(animationState);
                break;
            case 4:
                SetViewAngle(PatrolViewAngle);
                FieldOfView_?.SetMeshFilter(1);
                animationState = 4;
                SetAgentSpeed(0f);
                SetStates(4);
                break;
            case 5:
                FieldOfView_?.SetMeshFilter(0);
                TakeController(attackController);
                takeHit = false;
                animationState = 5;
                SetAgentSpeed(0f);
                SetStates(5);
                isReacting = true;
                break;
            case 6:
                isJumping = true;
                SetStates(7);
                break;
            case 7:
                isJumping = false;
                isProcessingStates = false;
                SetStates(animationState);
                break;
            case 8:
                Patrol();
                break;
            case 9:
                TakeController(patrolController);
                animationState = 0;
                SetAgentSpeed(0f);
                SetStates(0);
                break;
            case 10:
                SetViewAngle(PatrolViewAngle);
                FieldOfView_?.SetMeshFilter(1);
                takeHitFromBack?.SetActive(true);
                takeHit = true;
                TakeController(patrolController);
                animationState = 0;
                SetAgentSpeed(0f);
                SetStates(0);
                isAttacking = attack = true;
                break;
        }
    }

    /// <summary>
    /// Off to a random other patrol point (patrolling ranks only). With one point the enemy walks to
    /// it; with none it stays where it stands: a draw for "another" point needs two.
    /// </summary>
    private void Patrol()
    {
        if (Rank is not (Rank.none or Rank.Leader)) return;
        int count = paths.Length;
        if (count == 0) return;
        if (count == 1) result = 0;
        else
        {
            do result = Random.Range(0, count);
            while (result == pos && !hitByBullet);
        }
        pos = result;
        if (e_Agent is { IsActiveAndEnabled: true } && !hitByBullet && paths[pos] is { } point)
        {
            animationState = 1;
            if (!isJumping) SetStates(1);
            SetAgentSpeed(WalkSpeed);
            SetDestination(point.Position);
            isProcessingStates = false;
        }
    }

    // ----- shared steps -----

    private void SetStates(int value) => animator?.SetInteger(StatesParameter, value);

    private void SetAgentSpeed(float speed)
    {
        if (e_Agent is not null) e_Agent.Speed = speed;
    }

    /// <summary>A chased point that moved less than this along the ground keeps the path already planned.</summary>
    public const float ReplanDistance = 0.3f;

    private Vector3 lastAsked;

    /// <summary>
    /// Where the agent is to go. Asked every frame while chasing; a point that has hardly moved since
    /// the last request keeps the current path, so a crowd of pursuers does not search paths every frame.
    /// </summary>
    private void SetDestination(Vector3 target)
    {
        if (e_Agent is null) return;
        float dx = target.X - lastAsked.X, dz = target.Z - lastAsked.Z;
        if (e_Agent.HasPath && dx * dx + dz * dz < ReplanDistance * ReplanDistance) return;
        lastAsked = target;
        e_Agent.SetDestination(target);
    }

    private float RemainingDistance => e_Agent?.RemainingDistance ?? float.PositiveInfinity;

    private void SetViewAngle(float degrees)
    {
        if (FieldOfView_ is not null) FieldOfView_.viewAngle = degrees;
    }

    private void TakeController(Engine.Animation.AnimatorController? controller)
    {
        if (animator is not null && controller is not null) animator.Controller = controller;
    }

    /// <summary>Turns to look along the ground toward <paramref name="point"/>.</summary>
    private void Face(Vector3 point)
    {
        var along = new Vector3(point.X - Transform.Position.X, 0f, point.Z - Transform.Position.Z);
        if (along.LengthSquared() < 1e-10f) return;
        Transform.Rotation = MathUtil.LookRotation(along, Vector3.UnitY);
    }

    /// <summary>Puts the weapon in a holder, optionally giving it back its own scale first.</summary>
    private void WeaponTo(Transform? holder, bool rescale)
    {
        if (Weapon is null || holder is null) return;
        var w = Weapon.Transform;
        w.SetPositionAndRotation(holder.Position, holder.Rotation);
        if (rescale) w.LocalScale = weaponScale;
        if (w.Parent != holder) w.SetParent(holder, keepWorldPose: true);
    }

    private SceneObject? markerFoundOn;
    private Engine.UI.Label? markerLabel;

    /// <summary>The reaction marker's label, looked up once per marker.</summary>
    private Engine.UI.Label? MarkerLabel
    {
        get
        {
            if (!ReferenceEquals(markerFoundOn, expressionTextHolder))
            {
                markerFoundOn = expressionTextHolder;
                markerLabel = expressionTextHolder?.GetComponentInChildren<IndentificationInfor>(includeInactive: true)?.m_name;
            }
            return markerLabel;
        }
    }

    /// <summary>The reaction marker's text ("?", "!" or nothing).</summary>
    private void MarkerText(string text)
    {
        if (MarkerLabel is { } label) label.Text = text;
    }

    /// <summary>The reaction marker's text, or null without a marker.</summary>
    public string? Marker => MarkerLabel?.Text;

    /// <summary>Whether the reaction marker is up.</summary>
    public bool MarkerShown => expressionTextHolder is { ActiveSelf: true };

    private void ShowMarker(bool shown) => expressionTextHolder?.SetActive(shown);

    private void ShowHealthBar(bool shown) => healthBarIcon?.SetActive(shown);

    /// <summary>The health bar's fill follows the health.</summary>
    private void ShowHealth()
    {
        if (healthBarIcon?.GetComponentInChildren<EnemyHealthBar_UI>(includeInactive: true)?.healthBar is { } bar)
            bar.FillAmount = Math.Clamp(health / 100f, 0f, 1f);
    }

    private void SteathHitOff()
    {
        if (hitIndicator is null) return;
        if (FieldOfView_?.player is { } p) p.isSteathHit = false;
        hitIndicator.SetActive(false);
    }
}
