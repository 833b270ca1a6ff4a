using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;

namespace Farstride.Game.Level;

/// <summary>A plate driving three lever parts and an iron-bar gate that opens with a sound as it is pressed.</summary>
public sealed class Lever1Lv4 : TimedLever
{
    public const string GateOpenState = "Gate Open", GateCloseState = "Gate Close";

    public Transform? leverPose2, leverStartPose2, leverEndPose2;
    public Transform? leverPose3, leverStartPose3, leverEndPose3;
    public Animator? ironBar;
    public string? gateFX;
    public AudioSource? audioSource;

    protected override float ReleaseDelay => 4f;

    protected override IEnumerable<(Transform? Part, Transform? Start, Transform? End)> MoreParts
    {
        get
        {
            yield return (leverPose2, leverStartPose2, leverEndPose2);
            yield return (leverPose3, leverStartPose3, leverEndPose3);
        }
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnPressStarted()
    {
        if (audioSource is not null) audioSource.ClipName = gateFX;
        PlaySound();
        if (ironBar?.Controller is not null) ironBar.Play(GateOpenState);
    }

    protected override void OnReleaseStarted()
    {
        PlaySound();
        if (ironBar?.Controller is not null) ironBar.Play(GateCloseState);
    }

    /// <summary>The gate's sound, heard only with sound effects on like every other sound of the level.</summary>
    private void PlaySound()
    {
        if (audioSource is null) return;
        audioSource.Enabled = SoundOn;
        if (SoundOn) audioSource.Play();
    }
}
