using System.Numerics;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;

namespace Farstride.Game.Player;

// Grabbing ledges, hanging, climbing up and standing, and the drop check that kills on long falls.
public partial class Character_Parent
{
    public const float HeadRayLength = 0.7f;
    public const float LedgeRayLength = 0.9f;
    public const float DropRayLength = 30f;
    /// <summary>A drop of more than this below the character kills it; exactly this is survived.</summary>
    public const float DeadlyDrop = 5.5f;
    public const float RunningJumpGrace = 1.5f;
    public const float StandingJumpGrace = 0.7f;
    public const float StepOffGrace = 0.5f;
    public const float StandUpSeconds = 0.2f;

    private PhysicsWorld World => Host.Physics();

    /// <summary>True when a "climbable" object is right in front of the eyes.</summary>
    public bool IsObjectForwardHead()
    {
        if (eyePosition is null) return false;
        if (!World.Raycast(eyePosition.Position, Transform.Forward, out hit, HeadRayLength)) return false;
        return hit.Object.CompareTag(PlayerLayers.TagClimbable);
    }

    /// <summary>
    /// Looks up and ahead for more wall; in the air, with a climbable face at the eyes and nothing
    /// above it, grabs the ledge. Returns true only when the upward ray finds something.
    /// </summary>
    public bool IsClimbable()
    {
        if (eyePosition is null) return false;
        if (World.Raycast(eyePosition.Position, Transform.Forward + offSet, out _, LedgeRayLength, climbableLayer)) return true;
        if (onGround is { isGrounded: true } || !IsObjectForwardHead()) return false;
        isMovement = false;
        hanging = true;
        inAvaterMotion = false;
        animator?.SetBool(AvatarParameters.RunningHang, true);
        animator?.SetBool(AvatarParameters.IdleJumpHang, true);
        speed = 0f;
        direction = Vector3.Zero;
        Log.Info("True");
        return false;
    }

    /// <summary>Starts the drop check when the character leaves the ground, and stops it on landing.</summary>
    public void HightAssessment()
    {
        if (onGround is { isGrounded: true })
        {
            if (startHightCoroutine)
            {
                StopRoutine(hightCoroutine);
                hightCoroutine = null;
                isProcessingHight = false;
                startHightCoroutine = false;
            }
            return;
        }
        if (!hanging && !(hud?.isDead ?? false) && !isProcessingHight)
            hightCoroutine = StartRoutine(ProcessHight());
    }

    /// <summary>The drop check, from its start: waits out the grace, then looks how far the ground is below.</summary>
    public IEnumerator<Wait> ProcessHight() => (dropCheck ??= new DropCheck(this)).Armed();

    /// <summary>The wait before the drop is measured, its start marked so a landing can stop it.</summary>
    private Wait BeginDropCheck(out bool afterJump)
    {
        isProcessingHight = true;
        startHightCoroutine = true;
        afterJump = onJump;
        return Wait.Seconds(onJump ? (speed > WalkingSpeed ? RunningJumpGrace : StandingJumpGrace) : StepOffGrace);
    }

    /// <summary>The grace is over and the character is still in the air: a long drop below, or none, kills.</summary>
    private void FinishDropCheck(bool afterJump)
    {
        if (afterJump) onJump = false;
        var origin = Transform.Position;
        if (World.Raycast(origin, hightOffSet, out ray, DropRayLength, climbableLayer))
        {
            float distance = Vector3.Distance(origin, ray.Point);
            if (distance > DeadlyDrop && !hanging)
            {
                hud?.Killed("");
                Log.Info("dead from ex.hight" + distance);
            }
        }
        else if (!hanging && !(onGround?.isGrounded ?? false))
        {
            hud?.Killed("");
            Log.Info("dead from hight" + 0);
        }
        isProcessingHight = false;
    }

    /// <summary>The climb state begins: the animation carries the character.</summary>
    public void StartClimbing()
    {
        if (animator is not null) animator.ApplyRootMotion = true;
        if (controller is not null) controller.Enabled = false;
        onGround?.Owner.SetActive(false);
    }

    /// <summary>The climb state ends: no longer hanging.</summary>
    public void EndClimbing()
    {
        animator?.SetBool(AvatarParameters.IsClimbing, false);
        hanging = false;
        animator?.SetBool(AvatarParameters.RunningHang, false);
        animator?.SetBool(AvatarParameters.IdleJumpHang, false);
    }

    /// <summary>The state after the climb ends: the character stands up on the ledge.</summary>
    public void StartController() => StartRoutine(Stand());

    public IEnumerator<Wait> Stand()
    {
        inAvaterMotion = false;
        isMovement = true;
        if (controller is not null) controller.Enabled = true;
        yield return Wait.Seconds(StandUpSeconds);
        if (animator is not null) animator.ApplyRootMotion = false;
        inAvaterMotion = true;
        onGround?.Owner.SetActive(true);
        if (crouched) speed = CrouchFastSpeed;
    }
}
