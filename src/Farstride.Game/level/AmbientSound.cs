using Farstride.Engine.Audio;
using Farstride.Engine.Physics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>
/// The ambience of a region (forest, dungeon, coast, the west, or a clip of its own), heard from the
/// moment the player first walks into its zone; leaving stops it until the next entry. Switching
/// the sound setting off silences it, and switching it back on starts it again.
/// </summary>
public class AmbientSound : Parent
{
    public bool forest, dungeon, coastline, west;
    public string? clip;
    public AudioSource? audioSource;
    /// <summary>Whether the after-frame pass counts the ambience as started; true at first, so nothing plays before the first entry.</summary>
    public bool isPlaying = true;

    protected override void OnFirstFrame()
    {
        audioSource ??= GetComponent<AudioSource>();
        var registry = Object_DataBase.Instance;
        string? region = forest ? registry?.forestSound : dungeon ? registry?.dungeonSound : coastline ? registry?.coastlineSound : west ? registry?.westSound : null;
        if (region is not null) clip = region;
        if (audioSource is not null) audioSource.ClipName = clip;
    }

    protected override void OnAfterFrame()
    {
        if (audioSource is null) return;
        bool on = LevelSound.On;
        if (on && !isPlaying)
        {
            audioSource.Enabled = true;
            audioSource.Play();
            isPlaying = true;
        }
        else if (!on && isPlaying)
        {
            audioSource.Enabled = false;
            audioSource.Stop();
            isPlaying = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (audioSource is null || !other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        audioSource.Enabled = LevelSound.On;
        audioSource.Stop();
        // The after-frame pass starts it from the top.
        isPlaying = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (audioSource is not null && other.Owner.CompareTag(PlayerLayers.TagPlayer)) audioSource.Stop();
    }
}
