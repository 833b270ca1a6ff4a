using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Level;
using Farstride.Game.Localisation;
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Missions;

/// <summary>
/// Treasure Hunt: the skeleton with a two-step briefing, the held fade and the sound gate. The forest
/// ruin comes in as a second scene; the player is placed once it stands. A continue from any
/// checkpoint puts the outdoor look back (fog, sun, the cave's hidden parts, the fallback camera),
/// and the trigger before the blocked door shows the path prompt.
/// </summary>
public sealed class TreasureHunt_Manager : AdditiveMissionDirector
{
    public static readonly DirectorProfile TreasureProfile = new()
    {
        LookUp = MissionLookUp.SceneName,
        Campaign = 1,
        SoundGate = true,
        BriefingSteps = 2,
        Intro = IntroForm.HeldFade,
        LastIntroWait = 2f,
        ExitWait = 3f,
        ExitZone = ExitZoneOpening.SetActive,
        ReportName = "Treasure Hunt",
        ReadsCheckpointContinue = true,
        CheckpointResetFirst = true,
    };

    public static readonly TextTableDefinition TreasureTexts = new(nameof(TreasureHunt_Manager),
    [
        Text("fristDialogue1",
            "Proceed with caution, this area is full of bandit \n Tap to continue",
            "小心前进，这一带到处都是土匪 \n 点击继续",
            "Avancez avec prudence, ce secteur est plein de bandits \n Touchez pour continuer",
            "Sei vorsichtig, diese Gegend ist voller Banditen \n Tippe, um fortzufahren",
            "Avanza con cautela, esta zona está llena de bandidos \n Toca para continuar"),
        Text("pathInstructionDialogue",
            "The door seens blocked, look for another way to get into the village. \n Tap to continue",
            "这扇门好像被堵住了，找找别的路进村。\n 点击继续",
            "La porte semble bloquée, cherchez un autre chemin pour entrer dans le village. \n Touchez pour continuer",
            "Die Tür scheint versperrt, such einen anderen Weg ins Dorf. \n Tippe, um fortzufahren",
            "La puerta parece bloqueada, busca otro camino para entrar en el pueblo. \n Toca para continuar"),
        Text("exitAction",
            "Now you got the Treasure, exit the cave. \n Tap to continue",
            "你已经拿到宝藏了，离开洞穴。\n 点击继续",
            "Vous avez le trésor, sortez de la grotte. \n Touchez pour continuer",
            "Du hast den Schatz, verlass die Höhle. \n Tippe, um fortzufahren",
            "Ya tienes el tesoro, sal de la cueva. \n Toca para continuar"),
    ]);

    public TreasureHunt_Manager() : base(TreasureProfile, TreasureTexts) { }

    public static TreasureHunt_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<TreasureHunt_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void Publish() => Instance = this;

    /// <summary>The load of the forest ruin.</summary>
    public AdditiveLevelLoad RuinLoad => LevelLoad;

    /// <summary>Whatever checkpoint the player continues from, the level looks as it does outdoors.</summary>
    protected override void ResetForCheckpoint(int checkpoint) => RestoreOutdoors();

    // ----- the path prompt -----

    /// <summary>The prompt that the door is blocked: the player is held and the text shown until the tap.</summary>
    public void AssignPathInstruction()
    {
        Character?.StopMovement();
        nextNumber = 1;
        BindDialogue(PathInstructionDialogue);
        var canvas = canvas_Manager;
        canvas?.jumpBtn?.SetActive(true);
        canvas?.dialoguePanel?.SetActive(true);
        canvas?.dialoguePanelBtn?.Owner.SetActive(true);
        PathInstructionDialogue(nextNumber);
    }

    /// <summary>Step 1 shows the prompt; step 2 (the tap) releases the player and closes it.</summary>
    public void PathInstructionDialogue(int number)
    {
        var canvas = canvas_Manager;
        canvas?.PlayBtnAudio();
        if (number == 1)
        {
            canvas?.instructionTab?.SetActive(false);
            DisableControlImage();
            ShowDialogue(Texts["pathInstructionDialogue"]);
        }
        else if (number == 2)
        {
            Character?.StartMovement();
            canvas?.instructionTab?.SetActive(false);
            canvas?.instructionArrow?.SetActive(false);
            DisableControlImage();
            HideDialogue();
        }
        nextNumber++;
    }
}
