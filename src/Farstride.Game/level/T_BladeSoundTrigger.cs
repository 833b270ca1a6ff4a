using Farstride.Engine.Audio;
using Farstride.Game.Data;

namespace Farstride.Game.Level;

/// <summary>The swish of a swinging blade, played from the blade's animation.</summary>
public class T_BladeSoundTrigger : Engine.Core.Component
{
    public AudioSource? audioSource;

    /// <summary>Bound to the swing's animation event.</summary>
    public void BladeSound()
    {
        var swings = Object_DataBase.Instance?.swingSound;
        if (!LevelSound.On || audioSource is null || swings is not { Count: > 0 }) return;
        audioSource.ClipName = swings[Random.Range(0, swings.Count)];
        audioSource.Play();
    }
}
