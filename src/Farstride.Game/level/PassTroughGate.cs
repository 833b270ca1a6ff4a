/*
 * Opens a gate by animation when OnSwitch is called, and swaps a renderer's material as the player
 * enters and leaves the trigger. The first frame publishes the instance and looks up the audio
 * source; each frame then carries the sound-effects setting to that source and turns the panel to
 * the view. The trigger changes only the look, and OnSwitch does not ask whether the player is
 * near.
 */
using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Level;

/// <summary>An iron-bar gate opened by a button on its world-space panel; it lights up while the player is near.</summary>
public sealed class PassTroughGate : Component
{
    public static PassTroughGate? Instance
    {
        get => Host.Current?.Singletons.Get<PassTroughGate>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public Animator? ironBar;
    public MeshRenderer? mRenderer;
    /// <summary>Entry 0 the normal look, entry 1 the highlighted one.</summary>
    public Material[]? material;
    public SceneObject? canvas;
    /// <summary>Keep the panel up after the gate opened.</summary>
    public bool setActivecanvas;
    public AudioSource? audioSource;
    public string? gateFX;

    private static bool SoundOn => SaveLoadGameData.SoundEffectsOn;

    protected override void OnFirstFrame()
    {
        Instance = this;
        audioSource = GetComponent<AudioSource>();
    }

    protected override void OnFrame()
    {
        if (audioSource is not null) audioSource.Enabled = SoundOn;
        WorldPanelSwitch.FaceView(canvas);
    }

    public void OnSwitch()
    {
        if (ironBar?.Controller is not null) ironBar.Play(Lever1Lv4.GateOpenState);
        if (audioSource is not null)
        {
            // The sound setting is not tested here; it acts through the Enabled value that OnFrame
            // keeps on the source.
            audioSource.ClipName = gateFX;
            audioSource.Play();
        }
        if (!setActivecanvas) canvas?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(PlayerLayers.TagPlayer) && mRenderer is not null && material is { Length: >= 2 }) mRenderer.MaterialOverride = material[1];
    }

    protected override void OnTriggerExit(Collider other)
    {
        // One entry is enough here, while highlighting needs two: with a single material, entering
        // changes nothing and leaving still applies entry 0.
        if (other.Owner.CompareTag(PlayerLayers.TagPlayer) && mRenderer is not null && material is { Length: >= 1 }) mRenderer.MaterialOverride = material[0];
    }
}
