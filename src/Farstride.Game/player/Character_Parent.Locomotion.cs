using System.Numerics;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;

namespace Farstride.Game.Player;

// Per-frame locomotion: jumps, camera-relative movement, gravity, stamina and the speed bands.
public partial class Character_Parent
{
    /// <summary>The shared per-frame step, run by the avatar after its tuning copy.</summary>
    public void update()
    {
        jumpedThisFrame = false;
        MobileJump();
        StandAloneJump();
        if (inAvaterMotion)
        {
            HightAssessment();
            IsObjectForwardHead();
            IsClimbable();
            MobileMovement();
        }
        MobileMoveWithAnimation();
    }

    // ----- jumps -----

    private void MobileJump()
    {
        var button = JumpBtn.Instance;
        if (button is null) return;
        // A press before control is given is dropped, not kept for the moment control starts.
        if (!canJump)
        {
            button.jump = false;
            return;
        }
        if (button.jump)
        {
            if (CanTakeJump()) TakeJump();
            else if (hanging && !isMovement && !inAvaterMotion) animator?.SetBool(AvatarParameters.IsClimbing, true);
        }
        button.jump = false;
    }

    private void StandAloneJump()
    {
        if (!Input.GetKeyDown(standaloneJumpKey)) return;
        if (CanTakeJump()) TakeJump();
        else if (hanging && !isMovement) animator?.SetBool(AvatarParameters.IsClimbing, true);
    }

    /// <summary>
    /// Every rule for leaving the ground. Only in free motion (gravity only runs then, so an earlier
    /// push would wait and fire on release), once per frame, and not while still rising from the
    /// last jump: the ground sensor reports the ground for a moment after take-off.
    /// </summary>
    private bool CanTakeJump() =>
        !jumpedThisFrame && isNearAwarenessJump && !crouched && !isCarrying && inAvaterMotion && isMovement
        && onGround is { isGrounded: true, canJump: true } && direction.Y <= 0f;

    private void TakeJump()
    {
        jumpedThisFrame = true;
        onJump = true;
        if (jumpClip is not null && SoundOn) audioSource?.PlayOneShot(jumpClip);
        // From the ground the jump starts from rest: the frame after landing still holds the fall's speed.
        direction.Y = MathF.Max(direction.Y, 0f) + MathF.Sqrt(GravityValue * JumpHight * 3f);
    }

    // ----- movement -----

    private void MobileMovement()
    {
        float dt = Time.Delta;
        var target = LockOnTarget;
        if (isMovement)
        {
            if (controller is { IsGrounded: true } && direction.Y < 0f) direction.Y = 0f;

            float h = variableJoystick?.Horizontal ?? 0f;
            float v = variableJoystick?.Vertical ?? 0f;
            var (camForward, camRight) = CameraAxes();
            move = camRight * h + m_CamForward * v;
            var flat = new Vector3(camForward.X, 0f, camForward.Z);
            m_CamForward = flat.Length() > 0.00001f ? Vector3.Normalize(flat) : Vector3.Zero;

            controller?.Move(move * dt * speed);
            animationValue = move.Length();

            if (target is not null)
            {
                // Strafing while locked on. The controller move above already carries the character;
                // a second, unscaled move of the transform would throw it metres a frame through walls.
                speed = WalkingSpeed;
                animator?.SetInteger(AvatarParameters.IsMoving, 2);
                var dir = move.LengthSquared() > 1e-10f ? Vector3.Normalize(move) : Vector3.Zero;
                float vz = Vector3.Dot(dir, Transform.Forward);
                float vx = Vector3.Dot(dir, Transform.Right);
                animator?.SetFloat(AvatarParameters.VelocityZ, vz, AnimatorDamping, dt);
                animator?.SetFloat(AvatarParameters.VelocityX, vx, AnimatorDamping, dt);
            }
            else if (move.LengthSquared() >= 1e-10f)
            {
                Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(move), Vector3.UnitY);
                animator?.SetInteger(AvatarParameters.IsMoving, 1);
            }
            else
            {
                animator?.SetInteger(AvatarParameters.IsMoving, 0);
            }

            direction.Y -= GravityValue * dt;
            controller?.Move(direction * dt);
        }

        // Stamina: the amounts are per frame at the reference rate, scaled so a second costs the same at any rate.
        float frames = dt * ReferenceFrameRate;
        if (animationValue >= 0.6f && target is null && !crouched && !isCarrying)
            hud?.StaminaReductionAddition("sub", StaminaReductionAmount * frames);
        if ((animationValue <= 0.6f || speed <= WalkingSpeed) && hud is { staminaValue: < 1f })
            hud.StaminaReductionAddition("add", StaminaRefillPerFrame * frames);

        float stamina = hud?.StaminaReductionAddition("", 0f) ?? 1f;
        if (stamina < StaminaLowThreshold && animationValue > 0.3f)
        {
            isStaminaLow = true;
            animator?.SetFloat(AvatarParameters.Movement, LowStaminaMovement, AnimatorDamping, dt);
            speed = WalkingSpeed;
        }
        else
        {
            isStaminaLow = false;
            animator?.SetFloat(AvatarParameters.Movement, animationValue, AnimatorDamping, dt);
        }
    }

    private static float StaminaReductionAmount => SaveLoadGameData.Instance?.gameData?.staminaReductionAmount ?? 0.001f;

    /// <summary>
    /// The main camera's forward and right axes: the view the player sees, blends included, whichever
    /// virtual camera drives it (the intro's and the play camera differ); the world's when none is live.
    /// </summary>
    private (Vector3 Forward, Vector3 Right) CameraAxes()
    {
        var cameras = CameraSystem.Of(Host);
        if (cameras.Live is not null)
        {
            var view = cameras.View;
            return (view.Forward, Vector3.Transform(MathUtil.Right, view.Rotation));
        }
        if (m_Camera is { } cam && cam.Object.IsAlive) return (cam.Forward, cam.Right);
        return (Vector3.UnitZ, Vector3.UnitX);
    }

    // ----- animation and speed bands -----

    private void MobileMoveWithAnimation()
    {
        if (!inAvaterMotion) return;
        bool grounded = onGround?.isGrounded ?? false;
        animator?.SetBool(AvatarParameters.OnGround, grounded);
        bool locked = LockOnTarget is not null;
        if (!grounded)
        {
            footDust?.Stop();
            if (isMovement)
            {
                animator?.SetBool(AvatarParameters.IdleJump, true);
                animator?.SetBool(AvatarParameters.RunningJump, true);
            }
            if (crouched) animator?.SetBool(AvatarParameters.IdleJump, true);
            if (hanging)
            {
                animator?.SetBool(AvatarParameters.IdleJump, true);
                animator?.SetBool(AvatarParameters.IdleJumpHang, true);
                animator?.SetBool(AvatarParameters.RunningJump, true);
                animator?.SetBool(AvatarParameters.RunningHang, true);
            }
            else
            {
                animator?.SetBool(AvatarParameters.RunningHang, false);
                animator?.SetBool(AvatarParameters.IdleJumpHang, false);
            }
            return;
        }

        animator?.SetBool(AvatarParameters.RunningJump, false);
        animator?.SetBool(AvatarParameters.IdleJump, false);
        float a = animationValue;
        if (a < 0.2f)
        {
            speed = 0.1f;
            footDust?.Stop();
        }
        else if (a <= 0.6f)
        {
            if (crouched || isCarrying) speed = CrouchSlowSpeed;
            else if (locked) speed = WalkingSpeed;
            else if (!isStaminaLow) speed = RunningSpeed;
            footDust?.Stop();
        }
        else if (a < 2f)
        {
            if (crouched) speed = CrouchFastSpeed;
            else if (isCarrying) speed = CrouchSlowSpeed;
            else if (locked) speed = WalkingSpeed;
            else if (!isStaminaLow)
            {
                speed = RunningSpeed;
                footDust?.Play();
            }
        }
    }

    // ----- crouching -----

    /// <summary>Crouches when standing, stands up when crouched.</summary>
    public void CrouchStandControl()
    {
        if (crouchStandState == 1)
        {
            crouched = true;
            hight = CrouchJumpHeight;
            canvas?.ShowCrouchIcon(0);
            speed = CrouchFastSpeed;
            animator?.SetBool(AvatarParameters.Crouch, true);
            crouchStandState = 0;
            if (controller is not null)
            {
                controller.Center = new Vector3(controller.Center.X, CrouchCenter, controller.Center.Z);
                controller.Height = CrouchHeight;
            }
        }
        else
        {
            crouched = false;
            canvas?.ShowCrouchIcon(1);
            speed = WalkingSpeed;
            hight = JumpHight;
            animator?.SetBool(AvatarParameters.Crouch, false);
            crouchStandState = 1;
            if (controller is not null)
            {
                controller.Center = new Vector3(controller.Center.X, capCenter.Y, controller.Center.Z);
                controller.Height = capHeight;
            }
        }
    }

    // ----- freezing and releasing -----

    public void StopMovement()
    {
        variableJoystick?.ResetInput();
        animator?.SetFloat(AvatarParameters.Movement, 0f);
        animator?.SetInteger(AvatarParameters.IsMoving, 0);
        speed = 0f;
        isMovement = false;
        animationValue = 0f;
    }

    public void StartMovement()
    {
        variableJoystick?.ResetInput();
        inAvaterMotion = true;
        isMovement = true;
        speed = 0f;
    }

    /// <summary>Control begins: the on-screen joystick steers and the on-screen jump is armed.</summary>
    public void EnableVariableJoyStickControl()
    {
        FindLinks();
        variableJoystick = canvas?.Joystick ?? variableJoystick;
        if (variableJoystick is not null) variableJoystick.Axes = Engine.UI.JoystickAxes.Both;
        canJump = true;
    }
}
