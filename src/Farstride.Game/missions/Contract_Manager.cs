/*
 * Supplies the values and texts that set one mission apart from the shared director, with no flow
 * of its own. The constructor hands the static profile and text table to the base class, and
 * Publish stores the object in the current host's singletons, where Instance finds it.
 */
using Farstride.Engine.Core;
using Farstride.Game.Localisation;
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Missions;

/// <summary>"Contract": the skeleton with a two-step briefing, found by its catalogue entry; a first pass is not reported.</summary>
public sealed class Contract_Manager : MissionDirector
{
    /// <summary>
    /// Serves as the catalogue key through LookUpName, so it has to match the mission's catalogue
    /// entry.
    /// </summary>
    public const string MissionName = "Contract";

    /// <summary>
    /// ReportName stays null, which is why a first pass goes unreported; Campaign 2 makes that pass
    /// raise `cat2_Progress`.
    /// </summary>
    public static readonly DirectorProfile ContractProfile = new()
    {
        LookUp = MissionLookUp.CatalogueName,
        LookUpName = MissionName,
        Campaign = 2,
        BriefingSteps = 2,
        Intro = IntroForm.Standard,
        LastIntroWait = 2f,
        ExitWait = 3f,
        ExitZone = ExitZoneOpening.SetActive,
        ReadsCheckpointContinue = true,
    };

    /// <summary>
    /// Each entry is a key, then the same line in English, Chinese, French, German and Spanish; the
    /// order is positional, so swapped strings would still compile.
    /// </summary>
    public static readonly TextTableDefinition ContractTexts = new(nameof(Contract_Manager),
    [
        Text("fristDialogue1",
            "The target is at larg, fine and eliminate him. Also recover all the stolen voults. \n Tap to continue",
            "目标仍然在逃，找到并消灭他。同时夺回所有被盗的保险箱。\n 点击继续",
            "La cible est en fuite, trouvez-la et éliminez-la. Récupérez aussi tous les coffres-forts volés. \n Touchez pour continuer",
            "Die Zielperson ist auf freiem Fuß, finde und beseitige sie. Hol auch alle gestohlenen Tresore zurück. \n Tippe, um fortzufahren",
            "El objetivo anda suelto, encuéntralo y elimínalo. Recupera también todas las cámaras robadas. \n Toca para continuar"),
        Text("exitAction",
            "It looks like we are done here. Good job. \n Tap to continue",
            "看来这里的事办完了。干得好。\n 点击继续",
            "On dirait que nous avons terminé ici. Bon travail. \n Touchez pour continuer",
            "Sieht so aus, als wären wir hier fertig. Gute Arbeit. \n Tippe, um fortzufahren",
            "Parece que aquí hemos terminado. Buen trabajo. \n Toca para continuar"),
    ]);

    public Contract_Manager() : base(ContractProfile, ContractTexts) { }

    public static Contract_Manager? Instance
    {
        // Gives null when no host is current, whereas the setter requires one.
        get => Host.Current?.Singletons.Get<Contract_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void Publish() => Instance = this;
}
