/*
 * Configures one mission and leaves its whole run to MissionDirector, which receives the profile
 * and texts through the constructor. The base calls Publish from OnCreate, so Instance is set
 * before the first frame's set-up begins. From then on the base reads the profile to choose its
 * branches and the text table to fill the dialogue panel.
 */
using Farstride.Engine.Core;
using Farstride.Game.Localisation;
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Missions;

/// <summary>
/// False Alarm: the skeleton with a three-step briefing and the sound gate. After the sheriff falls
/// it waits ten seconds (time to find the hostages) before the exit dialogue; the exit opens on its tap.
/// </summary>
public sealed class FalseAlarm_Manager : MissionDirector
{
    /// <summary>
    /// The active scene's name must equal a loadName in questDate_Processed, otherwise no reward,
    /// objectives or pass is credited. ReadsCheckpointContinue only clears the resume flag here,
    /// since ResetForCheckpoint is not overridden.
    /// </summary>
    public static readonly DirectorProfile FalseAlarmProfile = new()
    {
        LookUp = MissionLookUp.SceneName,
        Campaign = 3,
        SoundGate = true,
        BriefingSteps = 3,
        Intro = IntroForm.Standard,
        LastIntroWait = 2f,
        ExitWait = 10f,
        ExitZone = ExitZoneOpening.SetActive,
        ReadsCheckpointContinue = true,
    };

    /// <summary>
    /// The base looks slots up by these exact keys, so the spelling "frist" must stay. Three steps
    /// need two texts: step 1 shows the first, step 2 the second, and step 3 releases the player.
    /// </summary>
    public static readonly TextTableDefinition FalseAlarmTexts = new(nameof(FalseAlarm_Manager),
    [
        Text("fristDialogue1",
            "The Sheriff has been located in his house off-town. Fine him and take him out. Tap to continue",
            "警长在镇外的家中被发现了。找到他并干掉他。点击继续",
            "Le shérif a été repéré dans sa maison hors de la ville. Trouvez-le et éliminez-le. Touchez pour continuer",
            "Der Sheriff wurde in seinem Haus außerhalb der Stadt aufgespürt. Finde und erledige ihn. Tippe, um fortzufahren",
            "El sheriff ha sido localizado en su casa a las afueras. Encuéntralo y elimínalo. Toca para continuar"),
        Text("fristDialogue2",
            "Fine him and you will find the hostages. Proceed carefully. Tap to continue",
            "找到他，你就能找到人质。小心前进。点击继续",
            "Trouvez-le et vous trouverez les otages. Avancez prudemment. Touchez pour continuer",
            "Finde ihn, dann findest du die Geiseln. Geh vorsichtig vor. Tippe, um fortzufahren",
            "Encuéntralo y encontrarás a los rehenes. Avanza con cuidado. Toca para continuar"),
        Text("exitAction",
            "It looks like we are done here. Leave the premises. \n Tap to continue",
            "看来这里的事办完了。离开这里。\n 点击继续",
            "On dirait que nous avons terminé ici. Quittez les lieux. \n Touchez pour continuer",
            "Sieht so aus, als wären wir hier fertig. Verlass das Gelände. \n Tippe, um fortzufahren",
            "Parece que aquí hemos terminado. Abandona el lugar. \n Toca para continuar"),
    ]);

    public FalseAlarm_Manager() : base(FalseAlarmProfile, FalseAlarmTexts) { }

    public static FalseAlarm_Manager? Instance
    {
        // Reads as null when there is no current host, whereas the setter requires one.
        get => Host.Current?.Singletons.Get<FalseAlarm_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void Publish() => Instance = this;
}
