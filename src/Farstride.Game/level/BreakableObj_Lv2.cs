using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A platform that gives way under the player: stepping on carries the player with it, and after
/// <see cref="timeDelay"/> it plays its break; once the player has stepped off, the floor
/// <see cref="col"/> stays gone until a checkpoint reset brings it back.
/// </summary>
public class BreakableObj_Lv2 : Parent
{
    public const string DefaultBreak = "break";

    public float timeDelay;
    /// <summary>The collider the player stands on.</summary>
    public Collider? col;
    public Animator? animator;
    public AudioSource? audioSource;
    public string[] audioClips = Array.Empty<string>();
    /// <summary>The break's animator state; empty plays "break".</summary>
    public string animationName = "";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        other.Owner.Transform.SetParent(Transform, true);
        StartRoutine(Break());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        if (other.Owner.Transform.Parent == Transform) other.Owner.Transform.SetParent(null, true);
        if (col is not null) col.Enabled = false;
    }

    private IEnumerator<Wait> Break()
    {
        yield return Wait.Seconds(timeDelay);
        animator?.Play(string.IsNullOrEmpty(animationName) ? DefaultBreak : animationName);
        if (LevelSound.On && audioClips.Length > 0) audioSource?.PlayOneShot(audioClips[Random.Range(0, audioClips.Length)]);
    }
}
