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
    public const string BulletImpact = "bullet impact";
    public const string BladeWhoosh = "blade whoosh";
    public const string DoorCreak = "door creak";
    public const string DoorThunk = "door thunk";
    public const string BridgeDrop = "bridge drop";
    public const string SlabCrack = "slab crack";
    public const string WoodKnock = "wood knock";
    public const string PickUp = "pick up";
    public const string BodyHit = "body hit";
    public const string ZombieGroan = "zombie groan";
    public const string GateRattle = "gate rattle";
    public const string SellerHmm = "seller hmm";
    public const string GunReload = "gun reload";
    public const string DryFire = "dry fire";
    public const string CrateSmash = "crate smash";
    public const string CheckpointChime = "checkpoint chime";

    private readonly Dictionary<string, Func<AudioClip>> recipes = new(StringComparer.Ordinal)
    {
        [Click] = ClipSynth.Click,
        [Shot] = ClipSynth.Shot,
        [Explosion] = ClipSynth.Explosion,
        [Footstep] = ClipSynth.Footstep,
        [Hooves] = ClipSynth.Hooves,
        [Music] = ClipSynth.MusicLoop,
        [Alert] = ClipSynth.Alert,
        [BulletImpact] = ClipSynth.BulletImpact,
        [BladeWhoosh] = ClipSynth.BladeWhoosh,
        [DoorCreak] = ClipSynth.DoorCreak,
        [DoorThunk] = ClipSynth.DoorThunk,
        [BridgeDrop] = ClipSynth.BridgeDrop,
        [SlabCrack] = ClipSynth.SlabCrack,
        [WoodKnock] = ClipSynth.WoodKnock,
        [PickUp] = ClipSynth.PickUp,
        [BodyHit] = ClipSynth.BodyHit,
        [ZombieGroan] = ClipSynth.ZombieGroan,
        [GateRattle] = ClipSynth.GateRattle,
        [SellerHmm] = ClipSynth.SellerHmm,
        [GunReload] = ClipSynth.GunReload,
        [DryFire] = ClipSynth.DryFire,
        [CrateSmash] = ClipSynth.CrateSmash,
        [CheckpointChime] = ClipSynth.CheckpointChime,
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
    /// <remarks>Defining the same recipe again (every scene that loads sets up its sounds) keeps the clip already made.</remarks>
    public void Define(string name, Func<AudioClip> recipe)
    {
        if (recipes.TryGetValue(name, out var known) && known.Equals(recipe)) return;
        recipes[name] = recipe;
        made.Remove(name);
    }

    /// <summary>True when every recipe's clip has been made.</summary>
    public bool AllMade => made.Count == recipes.Count;

    /// <summary>Makes every clip now (the window does this at start, so nothing stalls mid-game).</summary>
    public void MakeAll()
    {
        foreach (var name in recipes.Keys) Get(name);
    }
}
