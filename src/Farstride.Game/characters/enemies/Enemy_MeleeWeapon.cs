using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// A melee enemy's blade: its hit box is live only inside the swing window (0.2 s to 0.8 s after the
/// swing starts) and hurts the player once per swing.
/// </summary>
public class Enemy_MeleeWeapon : Parent, IWeaponDamage
{
    public int damageLevel { get; set; } = 20;
    public float trailStartDelay = 0.2f;
    public float trailStopDelay = 0.6f;
    public BoxCollider? boxCollider;
    public AudioSource? audioOutput { get; set; }

    private static bool SoundOn => SaveLoadGameData.Instance?.gameData?.isMusicFXvolume ?? false;

    protected override void OnCreate()
    {
        boxCollider ??= GetComponent<BoxCollider>();
        if (boxCollider is not null) boxCollider.Enabled = false;
    }

    protected override void OnFirstFrame()
    {
        audioOutput = GetComponent<AudioSource>();
        if (audioOutput is not null) audioOutput.ClipName = Object_DataBase.Instance?.swordWing;
    }

    /// <summary>Starts a swing: the hit box opens after the start delay and closes after the stop delay.</summary>
    public void SwingWeaponSFXInMotion() => StartRoutine(Swing());

    /// <summary>Ends a swing at once.</summary>
    public void EndSwingWeaponInMotion()
    {
        if (boxCollider is not null) boxCollider.Enabled = false;
        audioOutput?.Stop();
    }

    private IEnumerator<Wait> Swing()
    {
        yield return Wait.Seconds(trailStartDelay);
        if (boxCollider is not null) boxCollider.Enabled = true;
        if (audioOutput is not null)
        {
            audioOutput.Enabled = SoundOn;
            audioOutput.Play();
        }
        yield return Wait.Seconds(trailStopDelay);
        if (boxCollider is not null) boxCollider.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.Owner;
        if (o.Layer == PlayerLayers.DeadBody || !o.CompareTag(PlayerLayers.TagPlayer)) return;
        o.GetComponent<Character_Parent>()?.PlayerHit(damageLevel);
        if (boxCollider is not null) boxCollider.Enabled = false;
    }
}
