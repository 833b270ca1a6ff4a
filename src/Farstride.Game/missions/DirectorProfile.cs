namespace Farstride.Game.Missions;

/// <summary>How a director finds its mission in the lists.</summary>
public enum MissionLookUp
{
    /// <summary>The saved list, keyed by the active scene's name.</summary>
    SceneName,
    /// <summary>The saved list, keyed by a fixed name.</summary>
    SavedListName,
    /// <summary>The catalogue list, keyed by a fixed name.</summary>
    CatalogueName,
}

/// <summary>The shape of a director's intro before the HUD comes up.</summary>
public enum IntroForm
{
    /// <summary>Cameras handed over and HUD revealed together after the last intro wait.</summary>
    Standard,
    /// <summary>The HUD reveal follows the camera hand-over one second later.</summary>
    SplitReveal,
    /// <summary>The objectives panel stays a second longer before the fade image goes.</summary>
    HeldFade,
}

/// <summary>How the exit dialogue's tap opens the way out.</summary>
public enum ExitZoneOpening
{
    SetActive,
    SetActiveWithFX,
}

/// <summary>
/// The values by which one mission's director differs from the shared skeleton: how it finds its
/// mission, which campaign it advances, its intro and briefing, and how it ends.
/// </summary>
public sealed record DirectorProfile
{
    public MissionLookUp LookUp { get; init; } = MissionLookUp.SceneName;
    /// <summary>The key of the saved-list and catalogue look-ups.</summary>
    public string? LookUpName { get; init; }
    /// <summary>1, 2 or 3: which of `cat1_Progress`, `cat2_Progress`, `cat3_Progress` a first pass raises.</summary>
    public int Campaign { get; init; } = 1;
    /// <summary>The director's own audio source plays only while sound is on.</summary>
    public bool SoundGate { get; init; }
    public int BriefingSteps { get; init; } = 2;
    public IntroForm Intro { get; init; } = IntroForm.Standard;
    /// <summary>The last wait of the intro, in seconds (2 or 4).</summary>
    public float LastIntroWait { get; init; } = 2f;
    /// <summary>Index in `cams` of the camera that drives the view when play starts.</summary>
    public int PlayCamera { get; init; } = 2;
    /// <summary>Seconds between the main objective's completion and the exit dialogue.</summary>
    public float ExitWait { get; init; } = 3f;
    public ExitZoneOpening ExitZone { get; init; } = ExitZoneOpening.SetActive;
    /// <summary>The exit opens as the exit dialogue shows, not on its tap.</summary>
    public bool OpensExitWithDialogue { get; init; }
    /// <summary>The name reported on a first pass; null for none.</summary>
    public string? ReportName { get; init; }
    /// <summary>Whether the director clears the checkpoint-continue flag (some never read it).</summary>
    public bool ReadsCheckpointContinue { get; init; }
    /// <summary>The checkpoint reset runs before the end and objective steps of the per-frame polling.</summary>
    public bool CheckpointResetFirst { get; init; }
}
