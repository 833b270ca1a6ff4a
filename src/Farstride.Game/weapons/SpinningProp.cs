using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// A prop that turns slowly about the vertical through its own position and, when the player
/// touches it, rings, sparkles and disappears. It counts nothing: the item's
/// <see cref="Collectable_Item"/> does that.
/// </summary>
public abstract class SpinningProp : Parent
{
    /// <summary>The sparkles played when it is touched (two).</summary>
    public ParticleEmitter?[] ps = new ParticleEmitter?[2];
    /// <summary>Degrees a second.</summary>
    public float speed = 20f;
    public AudioSource? audioSource;

    protected abstract string? Clip { get; }
    /// <summary>Whether the prop's sound follows the sound-effects setting.</summary>
    protected abstract bool FollowsSoundSetting { get; }

    private bool switchedOff;

    protected static bool SoundOn => SaveLoadGameData.Instance?.gameData?.isMusicFXvolume ?? true;

    protected override void OnFirstFrame() => audioSource ??= GetComponent<AudioSource>();

    protected override void OnFrame()
    {
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, speed * Time.Delta * MathF.PI / 180f) * Transform.Rotation;
        if (FollowsSoundSetting && audioSource is not null && audioSource.Enabled != SoundOn) audioSource.Enabled = SoundOn;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (switchedOff || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        switchedOff = true;
        StartRoutine(SwitchOff());
    }

    private IEnumerator<Wait> SwitchOff()
    {
        if (Clip is { } clip && audioSource is { Enabled: true }) audioSource.PlayOneShot(clip);
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = false;
        foreach (var p in ps)
        {
            if (p is null) continue;
            p.Owner.SetActive(true);
            p.Play();
        }
        yield return Wait.NextFrame;
        if (GetComponentInChildren<MeshRenderer>() is { } mesh) mesh.Enabled = false;
    }
}

/// <summary>A key turning in the air; its sound follows the sound-effects setting.</summary>
public class Key : SpinningProp
{
    public string? keySound = PickUpSounds.KeyJingle;
    protected override string? Clip => keySound;
    protected override bool FollowsSoundSetting => true;
}

/// <summary>A coin turning in the air; it always rings.</summary>
public class Currency : SpinningProp
{
    public string? coinSound = PickUpSounds.Coin;
    protected override string? Clip => coinSound;
    protected override bool FollowsSoundSetting => false;
}
