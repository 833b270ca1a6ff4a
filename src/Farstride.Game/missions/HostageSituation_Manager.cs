using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Level;
using Farstride.Game.Localisation;
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Missions;

/// <summary>
/// Hostage Situation: the skeleton with a three-step briefing and the held fade. The house's inside
/// comes in as a second scene; the player is placed once it stands. A continue from the third
/// checkpoint puts the outdoor light, fog, house and camera back as leaving the house would.
/// </summary>
public sealed class HostageSituation_Manager : AdditiveMissionDirector
{
    public const string MissionName = "Hostage Situation";
    /// <summary>The checkpoint whose continue restores the outdoor state.</summary>
    public const int OutdoorResetCheckpoint = 3;

    public static readonly DirectorProfile HostageProfile = new()
    {
        LookUp = MissionLookUp.SavedListName,
        LookUpName = MissionName,
        Campaign = 1,
        BriefingSteps = 3,
        Intro = IntroForm.HeldFade,
        LastIntroWait = 2f,
        ExitWait = 3f,
        ExitZone = ExitZoneOpening.SetActive,
        ReportName = MissionName,
        ReadsCheckpointContinue = true,
        CheckpointResetFirst = true,
    };

    public static readonly TextTableDefinition HostageTexts = new(nameof(HostageSituation_Manager),
    [
        Text("fristDialogue1",
            "Proceed carefully, the hostages are held in the dungeon \n Tap to continue",
            "小心前进，人质被关在地牢里 \n 点击继续",
            "Avancez prudemment, les otages sont retenus dans le donjon \n Touchez pour continuer",
            "Geh vorsichtig vor, die Geiseln werden im Verlies festgehalten \n Tippe, um fortzufahren",
            "Avanza con cuidado, los rehenes están en la mazmorra \n Toca para continuar"),
        Text("fristDialogue2",
            "There faith depands on you. \n Tap to continue",
            "他们的命运取决于你。 \n 点击继续",
            "Leur sort dépend de vous. \n Touchez pour continuer",
            "Ihr Schicksal liegt in deiner Hand. \n Tippe, um fortzufahren",
            "Su destino depende de ti. \n Toca para continuar"),
        Text("exitAction",
            "It looks like we are done here. Exit the dungeon \n Tap to continue",
            "看来这里的事办完了。离开地牢 \n 点击继续",
            "On dirait que nous avons terminé ici. Sortez du donjon \n Touchez pour continuer",
            "Sieht so aus, als wären wir hier fertig. Verlass das Verlies \n Tippe, um fortzufahren",
            "Parece que aquí hemos terminado. Sal de la mazmorra \n Toca para continuar"),
    ]);

    public HostageSituation_Manager() : base(HostageProfile, HostageTexts) { }

    public static HostageSituation_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<HostageSituation_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void Publish() => Instance = this;

    /// <summary>The load of the house's inside.</summary>
    public AdditiveLevelLoad InteriorLoad => LevelLoad;

    protected override void ResetForCheckpoint(int checkpoint)
    {
        if (checkpoint == OutdoorResetCheckpoint) RestoreOutdoors();
    }
}
