using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A floor that collapses once: the player stepping on starts it, a moment later it plays its
/// collapse, a second after that its floor colliders go, with a crash and dust, and 9 s later the
/// whole floor is gone. A second visit does nothing.
/// </summary>
public class WrickFloor_Event : Engine.Core.Component
{
    public const float FallSeconds = 1f, GoneSeconds = 9f;

    public ParticleEmitter? ps;
    public string animationClipName = "";
    public string? audioClip;
    public Animator? motion;
    public Collider[] coll = Array.Empty<Collider>();
    public AudioSource? audioSource;
    public float delay = 1f;
    public bool hit;

    protected override void OnFrame()
    {
        if (audioSource is not null) audioSource.Enabled = LevelSound.On;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hit || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        hit = true;
        StartRoutine(Collapse());
    }

    private IEnumerator<Wait> Collapse()
    {
        yield return Wait.Seconds(delay);
        motion?.Play(animationClipName);
        yield return Wait.Seconds(FallSeconds);
        foreach (var c in coll) c.Enabled = false;
        if (audioClip is not null && LevelSound.On) audioSource?.PlayOneShot(audioClip);
        ps?.Play();
        yield return Wait.Seconds(GoneSeconds);
        Owner.SetActive(false);
    }
}
