using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A prop that falls apart when the player comes near: its animation plays at once, and after
/// <see cref="delay"/> it vanishes, its box colliders (on it and above it) go, with a sound and dust.
/// </summary>
public class TriggerAnimation : Parent
{
    public ParticleEmitter? ps;
    public string animationClipName = "";
    public string? audioClip;
    public Animator? motion;
    public float delay = 1f;
    public List<BoxCollider> boxColliders = new();
    public AudioSource? audioSource;

    protected override void OnFirstFrame()
    {
        boxColliders.Clear();
        for (var t = Transform; t is not null; t = t.Parent)
            foreach (var box in t.Object.GetComponents<BoxCollider>()) boxColliders.Add(box);
    }

    protected override void OnFrame()
    {
        if (audioSource is not null) audioSource.Enabled = LevelSound.On;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        StartRoutine(FallApart());
    }

    private IEnumerator<Wait> FallApart()
    {
        motion?.Play(animationClipName);
        yield return Wait.Seconds(delay);
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
        foreach (var box in boxColliders) box.Enabled = false;
        if (audioClip is not null && LevelSound.On) audioSource?.PlayOneShot(audioClip);
        ps?.Play();
    }
}
