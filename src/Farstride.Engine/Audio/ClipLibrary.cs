namespace Farstride.Engine.Audio;

/// <summary>
/// The game's synthesised clips by name. Each clip is made the first time it is asked for and
/// kept, so headless runs that never play a sound never pay for making one.
/// </summary>
public sealed class ClipLibrary
{
    public const string Click = "click";
    public const string Shot = "shot";
    public const string Explosion = "explosion";
    public const string Footstep = "footstep";
    public const string Hooves = "hooves";
    public const string Music = "music";
    public const string Alert = "alert";

    private readonly Dictionary<string, Func<AudioClip>> recipes = new(StringComparer.Ordinal)
    {
        [Click] = ClipSynth.Click,
        [Shot] = ClipSynth.Shot,
        [Explosion] = ClipSynth.Explosion,
        [Footstep] = ClipSynth.Footstep,
        [Hooves] = ClipSynth.Hooves,
        [Music] = ClipSynth.MusicLoop,
        [Alert] = ClipSynth.Alert,
    };
    private readonly Dictionary<string, AudioClip> made = new(StringComparer.Ordinal);

    public IEnumerable<string> Names => recipes.Keys;

    /// <summary>The clip of that name, or null when there is no such recipe.</summary>
    public AudioClip? Get(string name)
    {
        if (made.TryGetValue(name, out var clip)) return clip;
        if (!recipes.TryGetValue(name, out var recipe)) return null;
        clip = recipe();
        made[name] = clip;
        return clip;
    }

    /// <summary>Adds or replaces a recipe (game-specific sounds).</summary>
    public void Define(string name, Func<AudioClip> recipe)
    {
        recipes[name] = recipe;
        made.Remove(name);
    }

    /// <summary>Makes every clip now (the window does this at start, so nothing stalls mid-game).</summary>
    public void MakeAll()
    {
        foreach (var name in recipes.Keys) Get(name);
    }
}
