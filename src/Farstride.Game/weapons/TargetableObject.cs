using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;
using Farstride.Game.Vehicles;

namespace Farstride.Game.Weapons;

/// <summary>
/// Something the player can lock a gun on by tapping it (an enemy, a zombie, a crate, a race wagon):
/// the lock's countdown and the target's outline, white when locked, red and hidden-only when let go.
/// </summary>
public class TargetableObject : Parent
{
    /// <summary>Locked on.</summary>
    public bool targetAcqired;
    /// <summary>The outline in use while locked.</summary>
    public OutlineHighlight? outline;
    public Routine? countCoroutine;

    /// <summary>The shortest lock, whatever the aim value (the countdown runs one second short of it).</summary>
    public const int MinimumLockSeconds = 1;

    private IShootableCharacter? Character => GetComponentInParent<IShootableCharacter>(includeInactive: true);

    /// <summary>The outline that shows the lock: a character's (on it or above), else the object's own.</summary>
    private OutlineHighlight? LockOutline() =>
        Character is not null ? GetComponentInParent<OutlineHighlight>(includeInactive: true) : GetComponent<OutlineHighlight>();

    /// <summary>The lock, for <paramref name="duration"/> seconds of aim value, until it runs out or is let go.</summary>
    public IEnumerator<Wait> EnableTarget(float duration)
    {
        targetAcqired = true;
        float health;
        outline = LockOutline();
        if (Character is { } character)
        {
            health = character.health;
            if (outline is not null)
            {
                outline.Enabled = true;
                outline.Colour = DamageBands.Far;
                outline.HiddenOnly = false;
            }
        }
        else
        {
            health = 1f;
            if (outline is not null) outline.Enabled = true;
        }
        if (health <= 0f) targetAcqired = false;
        countCoroutine = StartRoutine(StartCountDown((int)duration));
        yield return Wait.Until(() => !targetAcqired);
        outline = null;
        targetAcqired = false;
        DisenableTarget();
    }

    /// <summary>
    /// Counts the lock down a second at a time and lets it go one second before <paramref name="n"/>
    /// (4 s for an aim value of 5), but never in less than a second, however low the aim value.
    /// </summary>
    public IEnumerator<Wait> StartCountDown(int n)
    {
        int seconds = Math.Max(MinimumLockSeconds, n - 1);
        for (int i = 0; i < seconds; i++)
        {
            yield return Wait.Seconds(1f);
            if (!targetAcqired) yield break;
        }
        targetAcqired = false;
    }

    /// <summary>Lets the lock go: the countdown stops, a character's outline turns red, hidden parts only, and off.</summary>
    public void DisenableTarget()
    {
        StopRoutine(countCoroutine);
        countCoroutine = null;
        if (Character is not null)
        {
            if (GetComponentInParent<OutlineHighlight>(includeInactive: true) is { } o)
            {
                o.Colour = DamageBands.Near;
                o.HiddenOnly = true;
                o.Enabled = false;
            }
        }
        else if (GetComponent<OutlineHighlight>() is { } own)
        {
            own.Enabled = false;
        }
        targetAcqired = false;
        Character_Parent.Instance?.animator?.SetInteger(AvatarParameters.ActionLongRang, 0);
    }

    /// <summary>Whether the lock still holds: a character with health, a crate that can take more, a vehicle whose bar is not empty.</summary>
    public bool CheckHealth()
    {
        if (Character is { } character)
        {
            if (character.health <= 0f) targetAcqired = false;
        }
        else if (GetComponent<ICrateHitReaction>() is { } crate)
        {
            if (crate.damage <= 0f) targetAcqired = false;
        }
        else if (GetComponentInChildren<DamageMeterIndicator>(includeInactive: true) is { } bar && bar.FillLevel <= 0f)
        {
            targetAcqired = false;
        }
        return targetAcqired;
    }

    public void StopCounter() => StopRoutine(countCoroutine);

    /// <summary>Where shots at an object fly: the middle of its collider (an object's own position is at its feet), else its position.</summary>
    public static Vector3 AimPointOf(SceneObject target)
    {
        if (target.GetComponent<Collider>() is { IsRegistered: true } c)
        {
            var (min, max) = c.WorldBounds;
            return (min + max) * 0.5f;
        }
        return target.Transform.Position;
    }
}
