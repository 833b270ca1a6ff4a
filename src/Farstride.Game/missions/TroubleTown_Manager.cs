/*
 * Describes one mission through a profile and a text table, both static and passed to the base
 * director's constructor, so changes to its flow are made mostly in the profile values. At run
 * time the object registers itself through Publish, and other code reaches it through Instance,
 * which looks in the current host's singletons on each read.
 */
using Farstride.Engine.Core;
using Farstride.Game.Localisation;
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Missions;

/// <summary>
/// Troubled Town: the skeleton with a two-step briefing, the sound gate and the long intro. It finds
/// its mission by its saved name, and the exit dialogue's tap opens the exit with its glow showing.
/// </summary>
public sealed class TroubleTown_Manager : MissionDirector
{
    /// <summary>
    /// Serves as a lookup key as well as a title: it differs from the class name, and rewording it
    /// changes which saved mission is sought.
    /// </summary>
    public const string SavedName = "Troubled Town";

    /// <summary>
    /// LookUpName accompanies the SavedListName lookup; The Village looks up by scene name and sets
    /// none.
    /// </summary>
    public static readonly DirectorProfile TroubleTownProfile = new()
    {
        LookUp = MissionLookUp.SavedListName,
        LookUpName = SavedName,
        Campaign = 3,
        SoundGate = true,
        BriefingSteps = 2,
        Intro = IntroForm.Standard,
        LastIntroWait = 4f,
        ExitWait = 3f,
        ExitZone = ExitZoneOpening.SetActiveWithFX,
        ReadsCheckpointContinue = true,
    };

    /// <summary>
    /// Translations follow the key in fixed order: English, Chinese, French, German, Spanish.
    /// </summary>
    public static readonly TextTableDefinition TroubleTownTexts = new(nameof(TroubleTown_Manager),
    [
        Text("fristDialogue1",
            "Proceed carefully, the area is heavily guarded. \n Tap to continue",
            "小心前进，这里戒备森严。\n 点击继续",
            "Avancez prudemment, le secteur est solidement gardé. \n Touchez pour continuer",
            "Geh vorsichtig vor, die Gegend ist schwer bewacht. \n Tippe, um fortzufahren",
            "Avanza con cuidado, la zona está muy vigilada. \n Toca para continuar"),
        Text("exitAction",
            "It looks like we are done here. Exit the town. \n Tap to continue",
            "看来这里的事办完了。离开小镇。\n 点击继续",
            "On dirait que nous avons terminé ici. Quittez la ville. \n Touchez pour continuer",
            "Sieht so aus, als wären wir hier fertig. Verlass die Stadt. \n Tippe, um fortzufahren",
            "Parece que aquí hemos terminado. Sal del pueblo. \n Toca para continuar"),
    ]);

    public TroubleTown_Manager() : base(TroubleTownProfile, TroubleTownTexts) { }

    public static TroubleTown_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<TroubleTown_Manager>();
        // Unlike the getter, which tolerates having no host, assignment asks for a current one.
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void Publish() => Instance = this;
}
