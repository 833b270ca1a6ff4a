using Farstride.Engine.Physics;

namespace Farstride.Game.Player;

/// <summary>
/// What every playable avatar shares: its tuning values (copied onto the character on the first
/// frame and, all but the slow crouch speed, every frame) and the calls into the shared steps.
/// </summary>
public abstract class AvatarCharacter : Character_Parent
{
    public float runningSpeed = 6f;
    public float walkingSpeed = 3f;
    public float jumpHight = 2.6f;
    public float gravityValue = 17f;
    public float crouchFastSpeed = 3f;
    public float crouchSlowSpeed = 2.5f;
    public float crouchJumpHeight = 1.5f;
    public float throwSpeed = 4f;
    public float crouchHeight = 2.33f;
    public float crouchCenter = 1.15f;
    public float downForceOnJump = -2f;
    public float downForceOnGround = -2.5f;
    public object? physicMaterial;
    public int numberOfWeapon_C_Moves = 2;

    /// <summary>Whether the first frame applies the saved skin and backpack texture.</summary>
    protected virtual bool AppliesSavedSkin => true;

    protected override void OnFirstFrame()
    {
        CopyTuning();
        CrouchSlowSpeed = crouchSlowSpeed;
        start();
        if (AppliesSavedSkin) SetUpSkin(Owner.Name);
    }

    protected override void OnFrame()
    {
        CopyTuning();
        update();
    }

    protected override void OnTriggerEnter(Collider other) => TriggerEnter(other);

    private void CopyTuning()
    {
        RunningSpeed = runningSpeed;
        WalkingSpeed = walkingSpeed;
        JumpHight = jumpHight;
        GravityValue = gravityValue;
        CrouchFastSpeed = crouchFastSpeed;
        CrouchJumpHeight = crouchJumpHeight;
        ThrowSpeed = throwSpeed;
        CrouchHeight = crouchHeight;
        CrouchCenter = crouchCenter;
        PhysicMaterial = physicMaterial;
        NumberOfWeapon_C_Moves = numberOfWeapon_C_Moves;
    }
}
