/*
 * Supplies the settings and dialogue for one mission, while MissionDirector runs the set-up,
 * intro, briefing and exit. The constructor passes both static tables to the base, which calls
 * Publish from OnCreate to register Instance.
 */
using Farstride.Engine.Core;
using Farstride.Game.Localisation;
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Missions;

/// <summary>"Locals": the skeleton with a two-step briefing, a four-second last intro wait, found by its catalogue entry.</summary>
public sealed class Locals_Manager : MissionDirector
{
    /// <summary>
    /// Serves as both look-up key and report name, so changing it affects both; it must equal a
    /// catalogue entry's loadName.
    /// </summary>
    public const string MissionName = "Locals";

    /// <summary>
    /// The index found in missionsAssetData becomes missionId, which also indexes
    /// questDate_Processed when the pass is recorded, so the two lists must keep the same order.
    /// </summary>
    public static readonly DirectorProfile LocalsProfile = new()
    {
        LookUp = MissionLookUp.CatalogueName,
        LookUpName = MissionName,
        Campaign = 2,
        BriefingSteps = 2,
        Intro = IntroForm.Standard,
        LastIntroWait = 4f,
        ExitWait = 3f,
        ExitZone = ExitZoneOpening.SetActive,
        ReportName = MissionName,
        ReadsCheckpointContinue = true,
    };

    /// <summary>
    /// With two steps, step 2 already releases the player, so no "fristDialogue2" slot is read.
    /// Each slot lists its texts as English, Chinese, French, German, Spanish, matching language
    /// values 0 to 4.
    /// </summary>
    public static readonly TextTableDefinition LocalsTexts = new(nameof(Locals_Manager),
    [
        Text("fristDialogue1",
            "Proceed carefully, the area is heavily guarded. \n Tap to continue",
            "小心前进，这里戒备森严。\n 点击继续",
            "Avancez prudemment, la zone est lourdement gardée. \n Touchez pour continuer",
            "Geh vorsichtig vor, das Gebiet ist schwer bewacht. \n Tippe, um fortzufahren",
            "Avanza con cuidado, la zona está muy vigilada. \n Toca para continuar"),
        Text("exitAction",
            "It looks like we are done here. Good job. \n Tap to continue",
            "看来这里的事办完了。干得好。\n 点击继续",
            "On dirait que nous avons terminé ici. Bon travail. \n Touchez pour continuer",
            "Sieht so aus, als wären wir hier fertig. Gute Arbeit. \n Tippe, um fortzufahren",
            "Parece que aquí hemos terminado. Buen trabajo. \n Toca para continuar"),
    ]);

    public Locals_Manager() : base(LocalsProfile, LocalsTexts) { }

    public static Locals_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<Locals_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void Publish() => Instance = this;
}
