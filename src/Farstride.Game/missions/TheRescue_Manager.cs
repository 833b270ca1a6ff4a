using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;
using Farstride.Game.Player;
using static Farstride.Game.Localisation.TextSlotDefinition;

namespace Farstride.Game.Missions;

/// <summary>
/// The Rescue: the chief of the village is held in the enemy camp. Finding him springs an ambush
/// and runs the found chain (the ambush close-up, then the escort under the top camera); the exit
/// dialogue's tap ends the mission at once.
/// </summary>
public sealed class TheRescue_Manager : MissionDirector
{
    /// <summary>The camera that frames the ambush, and the name of the camera that takes the escort.</summary>
    public const int AmbushCamera = 6;
    public const string TopCamName = "top cam";
    public const float SeenWait = 2f;

    /// <summary>Where each ambusher is sent, around <see cref="playerAssumePosition"/> (x and z, metres).</summary>
    public const float AlertMinX = -0.1f, AlertMaxX = 0.3f, AlertMinZ = -0.1f, AlertMaxZ = 0.2f;

    public static readonly DirectorProfile RescueProfile = new()
    {
        LookUp = MissionLookUp.SceneName,
        Campaign = 1,
        BriefingSteps = 3,
        Intro = IntroForm.Standard,
        LastIntroWait = 4f,
        ExitWait = 3f,
        ReportName = "The Rescue",
    };

    public static readonly TextTableDefinition RescueTexts = new(nameof(TheRescue_Manager),
    [
        Text("fristDialogue1",
            "This is a rescue mission. The Chief of the Village is held hostage in the enemy camp. Tap to continue",
            "这是一次营救任务。村长被扣押在敌营中。点击继续",
            "C'est une mission de sauvetage. Le chef du village est retenu en otage dans le camp ennemi. Touchez pour continuer",
            "Das ist eine Rettungsmission. Der Dorfvorsteher wird im feindlichen Lager als Geisel gehalten. Tippe, um fortzufahren",
            "Esta es una misión de rescate. El jefe del pueblo está retenido como rehén en el campamento enemigo. Toca para continuar"),
        Text("fristDialogue2",
            "Proceed carefully. \n Tap to continue",
            "小心前进。\n 点击继续",
            "Avancez prudemment. \n Touchez pour continuer",
            "Geh vorsichtig vor. \n Tippe, um fortzufahren",
            "Avanza con cuidado. \n Toca para continuar"),
        Text("seen",
            "It looks like you have seen the Chief. \n Tap to continue",
            "看来你已经找到村长了。\n 点击继续",
            "On dirait que vous avez trouvé le chef. \n Touchez pour continuer",
            "Sieht so aus, als hättest du den Vorsteher gefunden. \n Tippe, um fortzufahren",
            "Parece que has encontrado al jefe. \n Toca para continuar"),
        Text("bringBack",
            "Now safely bring him back to the village. \n Tap to continue",
            "现在把他安全地带回村庄。\n 点击继续",
            "Ramenez-le maintenant sain et sauf au village. \n Touchez pour continuer",
            "Bring ihn jetzt sicher ins Dorf zurück. \n Tippe, um fortzufahren",
            "Ahora llévalo sano y salvo de vuelta al pueblo. \n Toca para continuar"),
        Text("exitAction",
            "It looks like we are done here. Good job. \n Tap to continue",
            "看来这里的事办完了。干得好。\n 点击继续",
            "On dirait que nous avons terminé ici. Bon travail. \n Touchez pour continuer",
            "Sieht so aus, als wären wir hier fertig. Gute Arbeit. \n Tippe, um fortzufahren",
            "Parece que aquí hemos terminado. Buen trabajo. \n Toca para continuar"),
        Text("chiefDead",
            "The chief was killed",
            "村长被杀了",
            "Le chef a été tué",
            "Der Vorsteher wurde getötet",
            "El jefe ha muerto"),
    ]);

    /// <summary>Scene: the ambush group, spawned when the chief is found.</summary>
    public EnemySpawner_Manager? enemySpawnManager;
    /// <summary>Scene: switched on at the found chain's second step.</summary>
    public SceneObject? scenePartSetActive;
    /// <summary>Scene: the scene's second event, switched on at the found chain's last step.</summary>
    public SceneObject? enemySpawnManagerEvent2;
    /// <summary>Scene: the point the ambushers are sent to.</summary>
    public Transform? playerAssumePosition;

    /// <summary>A found-chain step with waits is under way: taps meanwhile start nothing.</summary>
    private bool stepRunning;

    public TheRescue_Manager() : base(RescueProfile, RescueTexts) { }

    public static TheRescue_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<TheRescue_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void Publish() => Instance = this;

    /// <summary>The cause of death shown when the chief dies.</summary>
    public string chiefDead => Texts["chiefDead"];

    /// <summary>The mission ends on the exit tap itself; the player need not walk into the zone.</summary>
    protected override void OpenExit()
    {
        base.OpenExit();
        if (EndGame.Instance is { } exit) exit.hasGameEnded = true;
    }

    // ----- the found chain -----

    /// <summary>The chief is found: the ambush spawns, the player is held, and after a moment the "seen" dialogue's taps run the steps.</summary>
    public IEnumerator<Wait> PackageFound_Action()
    {
        enemySpawnManager?.Owner.SetActive(true);
        Character?.StopMovement();
        yield return Wait.Seconds(SeenWait);

        stepRunning = false;
        nextNumber = 1;
        var button = canvas_Manager?.dialoguePanelBtn;
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(OnFoundTap);
            button.Owner.SetActive(true);
        }
        ShowDialogue(Texts["seen"]);
    }

    private void OnFoundTap()
    {
        // Step 2 holds the counter for two seconds: a tap meanwhile would run step 2 again.
        if (stepRunning) return;
        StartRoutine(FoundStep(nextNumber));
    }

    /// <summary>One step of the found chain; every step ends by raising the counter.</summary>
    public IEnumerator<Wait> FoundStep(int number)
    {
        var canvas = canvas_Manager;
        switch (number)
        {
            case 1:
                DisableControlImage();
                ShowDialogue(Texts["bringBack"]);
                AlertAmbush();
                break;
            case 2:
                stepRunning = true;
                ShowDialogue(Texts["bringBack"]);
                canvas?.dialoguePanelBtn?.Owner.SetActive(true);
                scenePartSetActive?.SetActive(true);
                CloseUpOnAmbush();
                yield return delay;
                yield return delay;
                canvas?.dialoguePanelBtn?.Owner.SetActive(true);
                stepRunning = false;
                break;
            case 3:
                Character?.StartMovement();
                canvas?.instructionTab?.SetActive(false);
                DisableControlImage();
                HideDialogue();
                foreach (var cam in cams)
                {
                    if (cam.Owner.Name != TopCamName) continue;
                    Only(cam);
                }
                enemySpawnManagerEvent2?.SetActive(true);
                break;
        }
        nextNumber++;
    }

    /// <summary>Every living ambusher runs for the spot the player is expected to hold, each a little apart.</summary>
    private void AlertAmbush()
    {
        if (enemySpawnManager is null) return;
        var goal = playerAssumePosition?.Position ?? player?.Transform.Position ?? Vector3.Zero;
        foreach (var member in enemySpawnManager.enemyList)
        {
            if (!member.IsAlive || member.GetComponent<Enemy_Parent>() is not { } enemy) continue;
            var spot = new Vector3(goal.X + Random.Range(AlertMinX, AlertMaxX), goal.Y, goal.Z + Random.Range(AlertMinZ, AlertMaxZ));
            enemy.HitBullet(spot);
        }
    }

    /// <summary>
    /// The ambush camera follows the second living ambusher. With fewer than two alive it follows the
    /// last one, and with none the player, rather than reading past the list.
    /// </summary>
    private void CloseUpOnAmbush()
    {
        if (cams.Length <= AmbushCamera) return;
        var cam = cams[AmbushCamera];
        var living = enemySpawnManager?.enemyList;
        living?.RemoveAll(static e => !e.IsAlive);
        cam.Follow = living is { Count: > 0 } ? living[Math.Min(1, living.Count - 1)].Transform : player?.Transform;
        Only(cam);
    }

    /// <summary>Switches every camera off but <paramref name="drive"/>.</summary>
    private void Only(VirtualCamera drive)
    {
        foreach (var cam in cams) cam.Enabled = false;
        drive.Enabled = true;
    }
}
