/*
 * Sets up one mission as data: the constructor hands a static profile and a static text table to
 * the base director, which holds the mission flow. The class itself adds just its registration,
 * where Publish stores the object in the current host's singletons and Instance reads it back from
 * there.
 */
using Farstride.Engine.Core;
using Farstride.Game.Localisation;
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Missions;

/// <summary>The Village: the skeleton with a two-step briefing, the split reveal and the sound gate.</summary>
public sealed class TheVillage_Manager : MissionDirector
{
    /// <summary>
    /// Two briefing steps go with a single briefing text in the table below, as The Rescue pairs
    /// three steps with two texts; check both when changing either.
    /// </summary>
    public static readonly DirectorProfile VillageProfile = new()
    {
        LookUp = MissionLookUp.SceneName,
        Campaign = 1,
        SoundGate = true,
        BriefingSteps = 2,
        Intro = IntroForm.SplitReveal,
        LastIntroWait = 2f,
        ExitWait = 3f,
        ExitZone = ExitZoneOpening.SetActive,
        ReportName = "The Village",
    };

    /// <summary>
    /// After the key, the strings go by position: English, Chinese, French, German, Spanish.
    /// </summary>
    public static readonly TextTableDefinition VillageTexts = new(nameof(TheVillage_Manager),
    [
        Text("fristDialogue1",
            "This one will be easy I think. Proceed carefully, the Village is under attack!!! \n Tap to continue",
            "我想这次会很轻松。小心前进，村庄正遭受攻击！！！\n 点击继续",
            "Celle-ci devrait être facile, je pense. Avancez prudemment, le village est attaqué !!! \n Touchez pour continuer",
            "Das wird wohl leicht. Geh vorsichtig vor, das Dorf wird angegriffen!!! \n Tippe, um fortzufahren",
            "Creo que esta será fácil. Avanza con cuidado, ¡¡¡el pueblo está siendo atacado!!! \n Toca para continuar"),
        Text("exitAction",
            "It looks like we are done here. Good job \n Tap to continue",
            "看来这里的事办完了。干得好 \n 点击继续",
            "On dirait que nous avons terminé ici. Bon travail \n Touchez pour continuer",
            "Sieht so aus, als wären wir hier fertig. Gute Arbeit \n Tippe, um fortzufahren",
            "Parece que aquí hemos terminado. Buen trabajo \n Toca para continuar"),
    ]);

    public TheVillage_Manager() : base(VillageProfile, VillageTexts) { }

    public static TheVillage_Manager? Instance
    {
        // Gives null when no host is current, so callers must allow for a missing director.
        get => Host.Current?.Singletons.Get<TheVillage_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void Publish() => Instance = this;
}
