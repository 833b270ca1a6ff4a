using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Services;
using Farstride.Game.Tests.Services;

namespace Farstride.Game.Tests.Framework.Results;

/// <summary>The results' advertisement and analytics calls, in order; the test decides when a video pays.</summary>
internal sealed class RecordingResultsAds : IResultsAds
{
    public readonly List<string> Calls = new();
    public void ReportLevelFinish() => Calls.Add("level_finish");
    public void ShowAddToTotalVideo(SceneObject? button) => Calls.Add("video");
    public void ShowBanner() => Calls.Add("banner");
    public void ShowInterstitial(string label) => Calls.Add("interstitial " + label);
}

/// <summary>
/// A small test mission run by the game's own director: the save store, a catalogue of one avatar
/// and one mission (objectives in every language), the in-game canvas, the objectives, ground with
/// the start position, a closed exit 10 units ahead, and The Village's director, which finds the
/// mission by the scene's name, places the player and runs the mission to its results; a stub
/// "Main menu" to leave to. The rig taps through the director's briefing as a player would.
/// </summary>
internal sealed class ResultsRig
{
    public const string Password = "Results7!";
    public const string MissionScene = "Test mission";
    public static readonly Vector3 ExitPosition = new(0f, 1f, 10f);

    public const string MainName = "Hostage", SubName = "Guard";

    /// <summary>The mission's objectives: "Hostage" ×2 with a running count, "Guard" ×1 without.</summary>
    public static MissionAssetData Mission(string reward, params ObjectiveAssetData[] objectives)
    {
        if (objectives.Length == 0)
        {
            objectives = new[]
            {
                new ObjectiveAssetData { m_Name = MainName, amount = 2, showIncrement = true },
                new ObjectiveAssetData { m_Name = SubName, amount = 1 },
            };
        }
        string[] main = { "Free the hostages", "解救人质", "Libérez les otages", "Befreie die Geiseln", "Libera a los rehenes" };
        string[] sub = { "Defeat the guard", "击败守卫", "Battez le garde", "Besiege die Wache", "Derrota al guardia" };
        return new MissionAssetData
        {
            loadName = MissionScene,
            reward = reward,
            questCategory = 1,
            isAvaliable = 1,
            languageAssets = CatalogueLanguages.Names.Select((l, i) => new QuestLanguageAssetData
            {
                language = l,
                questName = "Test",
                objectiveAssets = objectives.Select((o, k) => new ObjectiveAssetData
                {
                    objText = o.objText ?? (k == 0 ? main[i] : sub[i]),
                    m_Name = o.m_Name,
                    amount = o.amount,
                    showIncrement = o.showIncrement,
                }).ToList(),
            }).ToList(),
        };
    }

    public ResultsRig(string reward = "400", int missionBonus = 300, bool online = true, Action<SLData>? record = null, MissionAssetData? mission = null, bool gameAds = false)
    {
        Prefs = new MemoryPreferenceStore();
        Device = new TestDevice { NetworkReachable = online };
        Host = new HeadlessHost(new HostSettings { Preferences = Prefs, Device = Device, RandomSeed = 3 });
        Host.Log.Sink = null;
        var catalogueMission = mission ?? Mission(reward);
        Host.Scenes.Register(MissionScene, _ =>
        {
            new SceneObject("Save store").AddComponent<SaveLoadGameData>(s => s.settings = new SaveStoreSettings { Password = Password });
            new SceneObject("Catalogue").AddComponent<Asset_Manager>(a =>
            {
                a.missionsAssetData = new List<MissionAssetData> { catalogueMission };
                a.avaterAssetData = new List<AvatarAssetData> { new() { avatarName = "Daniel", avatarPrefab = AvatarTemplates.Find(Avatar) } };
            });
            if (gameAds)
            {
                var services = new SceneObject("Services");
                services.AddComponent<Analytics_M>(a => a.reporter = Analytics);
                services.AddComponent<Ads_Manager>();
                SimulatedAdNetwork.Of(Host).Settings.HeadlessFrames = 10;
            }
            new SceneObject("Object database").AddComponent<Object_DataBase>(d => { d.btnClick = ClipLibrary.Click; d.objectSound = ClipLibrary.Click; });
            InGameCanvas.Create(Host, ClipLibrary.Music);
            new SceneObject("Objectives").AddComponent<Objective_Manager>();

            var exit = new SceneObject("Exit");
            exit.Transform.Position = ExitPosition;
            exit.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3f, 3f, 3f); b.IsTrigger = true; });
            exit.AddComponent<EndGame>();

            var ground = new SceneObject("Ground") { Layer = PlayerLayers.Terrain };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>(b => b.Size = new Vector3(60f, 1f, 60f));
            new SceneObject(PlayerSetUp.StartPositionName).Transform.Position = StartPosition;

            Director = new SceneObject("Director").AddComponent<TheVillage_Manager>(d => d.missionBonus = missionBonus);
        });
        Host.Scenes.Register(SceneNames.MainMenu, _ => new SceneObject("Menu"));
        Host.MakeCurrent();
        Host.Scenes.LoadNow(MissionScene);
        // What the menu leaves behind: the catalogue attached and merged, the mission in the saved list.
        Store.asset_Manager = Asset_Manager.Instance;
        Store.questDate_Processed.Add(new QuestData { loadName = MissionScene, missionCategory = 1, isAvaliable = 1 });
        record?.Invoke(Store.gameData);
        Ads = new RecordingResultsAds();
        if (!gameAds) Results.ads = Ads;
        Host.Step();
        Assert.True(Host.RunUntil(() => Director.IsHudRevealed, 60 * 15), "the director never handed the mission over");
        Assert.True(Director.MissionFound);
        TapDialogue(); // the briefing
        Assert.True(Director.Character!.inAvaterMotion);
    }

    public const string Avatar = "Daniel Package";
    public static readonly Vector3 StartPosition = new(0f, 0.05f, 0f);

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Prefs { get; }
    public TestDevice Device { get; }
    public RecordingResultsAds Ads { get; }
    /// <summary>The analytics events, when the game's own services run.</summary>
    public RecordingAnalytics Analytics { get; } = new();
    public TheVillage_Manager Director { get; private set; } = null!;
    /// <summary>The player the director placed.</summary>
    public Character_Parent Player => Director.Character!;

    public SaveLoadGameData Store => SaveLoadGameData.Instance!;
    public SLData Record => Store.gameData;
    public Objective_Manager Objectives => Objective_Manager.Instance!;
    public EndGameData Results => EndGameData.Instance!;
    public EndGame Exit => EndGame.Instance!;
    public Canvas_Manager Canvas => Canvas_Manager.Instance!;
    public InGameInfor Hud => InGameInfor.Instance!;

    /// <summary>Reports an objective name, as a freed hostage or a killed guard would.</summary>
    public ResultsRig Report(string name, int times = 1)
    {
        for (int i = 0; i < times; i++) Objectives.ObjectiveCheckReceiver(name);
        Host.Step();
        return this;
    }

    /// <summary>Kills as the death code counts them.</summary>
    public ResultsRig Kills(int enemies = 0, int civilians = 0, int zombies = 0)
    {
        Objectives.enemyKillCount += enemies;
        Objectives.civilianKillCount += civilians;
        Objectives.zombieKillCount += zombies;
        return this;
    }

    /// <summary>The player walks from the start into the exit (carried there in short steps).</summary>
    public ResultsRig WalkIntoExit()
    {
        for (int i = 1; i <= 44; i++)
        {
            Player.controller!.Teleport(StartPosition + new Vector3(0f, 0f, 0.25f * i));
            Host.Step();
        }
        return this;
    }

    /// <summary>Puts the player back at the start.</summary>
    public void BackToStart()
    {
        Player.controller!.Teleport(StartPosition);
        Host.Step();
    }

    /// <summary>Taps the dialogue's button, which must be showing.</summary>
    public void TapDialogue()
    {
        var button = Canvas.dialoguePanelBtn!;
        Assert.True(button.Owner.ActiveInHierarchy, "no dialogue to tap");
        Host.ClickUi(button.Owner.Name);
    }

    /// <summary>Waits for the director's exit dialogue (it follows the main objective) and taps it, which opens the exit.</summary>
    public ResultsRig OpenExit()
    {
        Assert.True(Host.RunUntil(() => Director.isDone && Canvas.dialoguePanelBtn!.Owner.ActiveInHierarchy, 60 * 15), "the exit dialogue never showed");
        TapDialogue();
        Assert.True(Exit.GetComponent<Collider>()!.Enabled);
        return this;
    }

    /// <summary>Runs until the count-up has shown the way-out buttons.</summary>
    public ResultsRig RunResults()
    {
        Assert.True(Host.RunUntil(() => Results.IsResultShown, 60 * 30), "the results never finished counting");
        return this;
    }

    public ResultsRig FinishMission(bool withSubObjective = true)
    {
        Report(MainName, 2);
        if (withSubObjective) Report(SubName);
        return OpenExit().WalkIntoExit().RunResults();
    }

    public string Text(string name) => Host.Ui.Find(name)?.GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"No label '{name}'.");

    public bool Shown(string name) => Host.Ui.Find(name) is { ActiveInHierarchy: true };

    /// <summary>Clicks a button by name and lets the scene change that follows it happen.</summary>
    public void Click(string name) => Host.ClickUi(name);

    /// <summary>The record as the preference holds it now, or null when nothing was stored.</summary>
    public SLData? StoredRecord()
    {
        var stored = Prefs.GetString(SaveLoadGameData.PreferenceKey);
        if (string.IsNullOrEmpty(stored)) return null;
        Assert.True(new DesCbcEncryption().TryDecrypt(stored, Password, out var xml));
        Assert.True(SaveRecordXml.TryRead(xml, out var data, out var reason), reason);
        return data;
    }
}
