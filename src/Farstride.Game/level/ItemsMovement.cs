using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A prop that moves when the player (or anything tagged "groundCheck") touches it: it plays its
/// first motion at <see cref="animationSpeed"/>, and its second when that motion's event calls.
/// </summary>
public class ItemsMovement : Parent
{
    public const string TagGroundCheck = "groundCheck";
    public const string SpeedParameter = "speed";

    public Animator? motion;
    public string firstMotionName = "";
    public string secondMotionName = "";
    public float animationSpeed = 1f;
    public float timeDelay;
    public string? soundFX;
    public AudioSource? audioSource;
    public int i;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer) && !other.Owner.CompareTag(TagGroundCheck)) return;
        motion?.SetFloat(SpeedParameter, animationSpeed);
        motion?.Play(firstMotionName);
    }

    /// <summary>Bound to the first motion's animation event.</summary>
    public void OnAnimationEvent() => motion?.Play(secondMotionName);

    protected override void OnAfterFrame()
    {
        if (audioSource is not null) audioSource.Enabled = LevelSound.On;
    }
}
