using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;
using Farstride.Game.Services;
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Missions;

/// <summary>
/// A zombie-survival mission: the skeleton without an exit to reach. The briefing's last tap starts
/// the waves' countdown, the HUD reveal turns game over into the survival result, and the player's
/// death ends the mission, passing it the first time.
/// </summary>
public abstract class SurvivalMissionDirector<TWaves> : MissionDirector where TWaves : SurvivalWaveDirector
{
    public static readonly TextTableDefinition SurvivalTexts = new("Survival_Manager",
    [
        Text("fristDialogue1",
            "Proceed carefully, the area is heavily guarded. \n Tap to continue",
            "小心前进，这个地区戒备森严。\n 点击继续",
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

    /// <summary>The scene's wave director.</summary>
    public TWaves? missionDiractor;

    private bool deathHandled;

    protected SurvivalMissionDirector(DirectorProfile profile) : base(profile, SurvivalTexts) { }

    /// <summary>Whether the player's death reports the level's end to analytics.</summary>
    protected virtual bool ReportsLevelEnd => true;

    protected override void OnBriefingClosed()
    {
        if (missionDiractor is { } waves) StartRoutine(waves.StartCountDown());
    }

    protected override void OnHudRevealed()
    {
        if (canvas_Manager?.GetComponent<GameOver>() is { } gameOver) gameOver.isSurvival = true;
    }

    /// <summary>
    /// The death, once however long the result stays up: the level-end report, and on a first pass
    /// the pass and campaign counter, saved at once so quitting the game from the result keeps it.
    /// </summary>
    protected override void EndStep()
    {
        if (InGameInfor.Instance is not { isDead: true } || deathHandled) return;
        deathHandled = true;
        if (ReportsLevelEnd) Analytics_M.Instance?.ReportOnLvEnd();
        if (RecordFirstPass()) SaveLoadGameData.Instance?.SaveData();
    }
}
