using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// A checkpoint volume (tagged "checkPoint") that the player marks by walking into it: the canvas
/// records its respawn point and takes its picture, its volume goes off, its sound and sparkle play,
/// and a "CHECKPOINT" label floats over it for a few seconds.
/// </summary>
public sealed class CheckPoint : Component, ICheckPoint
{
    /// <summary>The checkpoint that started last.</summary>
    public static CheckPoint? Instance
    {
        get => Host.Current?.Singletons.Get<CheckPoint>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public const float LabelSeconds = 5f;

    /// <summary>Scene: the checkpoint's number, which the director reads when the player continues from it.</summary>
    public int count;
    /// <summary>Where the player comes back.</summary>
    public Transform? position;
    /// <summary>Where the floating label sits.</summary>
    public Transform? idPosition;
    public bool onChecked;
    public ParticleEmitter? ps;
    public AudioSource? audioSource;
    /// <summary>Scene: the clip put on the audio source on the first frame (by clip name).</summary>
    public string? clip;

    protected override void OnFirstFrame()
    {
        Instance = this;
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is not null && clip is not null) audioSource.ClipName = clip;
    }

    protected override void OnEnable()
    {
        if (onChecked) ps?.Play();
    }

    /// <summary>The player walked in: recorded, switched off, heard and seen, labelled.</summary>
    public void Checked()
    {
        Check();
        if (idPosition is not null) CheckpointReaction(idPosition);
    }

    /// <summary>The same with <see cref="count"/> set to <paramref name="x"/> and no label.</summary>
    public void Checked(int x)
    {
        count = x;
        Check();
    }

    /// <summary>The floating "CHECKPOINT" label over <paramref name="at"/>, gone after a few seconds.</summary>
    public static void CheckpointReaction(Transform at)
    {
        var canvas = Canvas_Manager.Instance;
        if (canvas?.textCheckpoint_prefab is not { } template || canvas.iconHolder is not { } holder) return;
        var host = at.Object.Host;
        var label = host.Create(template, holder);
        if (label.GetComponent<IndentificationInfoCheckpoint>()?.m_name is { } text)
            text.Text = InGameLanguage_Manager.Instance?.checkpoint ?? "CHECKPOINT";
        if (label.GetComponent<StayInside_A>() is { } marker) marker.target = at;
        label.SetActive(true);
        host.Destroy(label, LabelSeconds);
    }

    private void Check()
    {
        if (onChecked) return;
        Canvas_Manager.Instance?.CaptureScreenShot(this);
        if (GetComponent<BoxCollider>() is { } volume) volume.Enabled = false;
        if (audioSource is not null)
        {
            bool sound = SaveLoadGameData.SoundEffectsOn;
            audioSource.Enabled = sound;
            if (sound) audioSource.Play();
        }
        ps?.Play();
        onChecked = true;
    }
}
