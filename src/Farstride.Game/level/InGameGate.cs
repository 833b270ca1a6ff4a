using Farstride.Engine.Animation;
using Farstride.Engine.Audio;
using Farstride.Game.Data;

namespace Farstride.Game.Level;

/// <summary>A gate record placed in levels: how many keys of which colour it asks, its bars and sound. Nothing drives it yet.</summary>
public sealed class InGameGate : Parent
{
    public int amountOfKeys = 1;
    public string keyColor = "silver";
    public Animator? ironBars;
    public string? gateFX;
    public AudioSource? audioSource;
    public bool switchGate;

    protected override void OnFirstFrame() => audioSource = GetComponent<AudioSource>();
}
