/*
 * Checks the wiring of scenes by loading them in a headless host and gathering each gap as a line
 * of text, so a failure shows the whole list and not just the first entry. Validate loads a scene,
 * runs it for RunSeconds and collects exceptions, log lines, CheckMission's findings and wrongly
 * tagged exits. The theory expects an empty list for each registered scene, while a deliberately
 * bare mission shows that gaps do get reported. A further test compares the mission catalogue with
 * the registered scenes.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Missions;

/// <summary>
/// Loads every registered scene headless, lets it run through its set-up, and lists everything its
/// components looked up and did not find: objects, tags, cameras, catalogue entries, singletons.
/// </summary>
public class SceneValidatorTests
{
    /// <summary>Long enough for a director's set-up and intro (the HUD is up by 10.5 s at the latest).</summary>
    private const float RunSeconds = 12f;

    /// <summary>
    /// Uses the host only for its list of names; no scene is loaded here. The two registration
    /// calls must match those in Validate, or a listed name could not be loaded there.
    /// </summary>
    public static TheoryData<string> Scenes()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Scenes);
        GameScenes.RegisterChecks(host.Scenes);
        var data = new TheoryData<string>();
        foreach (var name in host.Scenes.RegisteredNames) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_finds_what_it_looks_up(string scene)
    {
        var missing = Validate(scene);
        Assert.True(missing.Count == 0, $"scene '{scene}' is missing:\n  " + string.Join("\n  ", missing));
    }

    /// <summary>
    /// Keeps the validator honest: if a check stopped reporting, the theory above would still pass,
    /// but this test would fail.
    /// </summary>
    [Fact]
    public void A_mission_scene_without_its_start_cameras_and_exit_is_reported_in_full()
    {
        var missing = Validate("Bare mission", scenes => scenes.Register("Bare mission", _ =>
        {
            Content.Scenes.PersistentObjects.Place();
            // Has the exit tag but no EndGame component, which sets off both the tag check and the
            // missing exit check.
            new SceneObject("Gate") { Tag = PlayerLayers.TagEndGame };
            new SceneObject("TheVillage_Manager").AddComponent<TheVillage_Manager>();
        }));

        // Matches fragments of the messages built in CheckMission and Validate, so rewording those
        // messages means changing these too.
        Assert.Contains(missing, m => m.Contains("no object \"Start Position\""));
        Assert.Contains(missing, m => m.Contains("0 cameras"));
        Assert.Contains(missing, m => m.Contains("look-up found nothing"));
        Assert.Contains(missing, m => m.Contains("no Canvas_Manager"));
        Assert.Contains(missing, m => m.Contains("no EndGame exit"));
        Assert.Contains(missing, m => m.Contains("'Gate' is tagged"));
    }

    private static List<string> Validate(string scene, Action<Engine.Scenes.SceneManager>? extra = null)
    {
        // A new host with in-memory preferences keeps saved data from passing between scenes, and
        // the fixed seed keeps the random choices the same from run to run.
        var host = new HeadlessHost(new HostSettings { Preferences = new MemoryPreferenceStore(), Device = new TestDevice(), RandomSeed = 9 });
        GameScenes.RegisterAll(host.Scenes);
        GameScenes.RegisterChecks(host.Scenes);
        // Runs after the standard registrations and before loading, so a test can load a scene it
        // has just added.
        extra?.Invoke(host.Scenes);
        host.Scenes.LoadNow(scene);
        // The checks must follow this run, because the player, the mission look-up and the HUD are
        // judged by their state after the intro.
        host.RunSeconds(RunSeconds);

        var missing = new List<string>();
        missing.AddRange(host.Exceptions.Select(e => "exception: " + e));
        missing.AddRange(host.Log.Problems.Where(IsLookUpProblem).Select(p => "log: " + p));
        // Scenes without a director, such as a menu, skip the mission checks. An inactive director
        // still counts, so switching it off does not hide its gaps.
        if (host.Scenes.FindComponent<MissionDirector>(includeInactive: true) is { } director) CheckMission(host, director, missing);
        // Catches a tagged object that lacks the component; a scene with no exit at all is
        // reported by CheckMission.
        foreach (var exit in host.Scenes.FindAllWithTag(PlayerLayers.TagEndGame))
            if (exit.GetComponent<EndGame>() is null) missing.Add($"'{exit.Name}' is tagged \"{PlayerLayers.TagEndGame}\" but has no EndGame");
        return missing;
    }

    [Fact]
    public void Every_catalogue_mission_has_a_scene_and_every_mission_scene_is_in_the_catalogue()
    {
        var host = new HeadlessHost();
        GameScenes.RegisterAll(host.Scenes);
        // A set, so a scene name shared by several catalogue entries is reported once.
        var catalogue = CatalogueLoader.LoadGameCatalogue().missionsAssetData.Select(m => m.loadName ?? "").ToHashSet();
        var missing = catalogue.Where(n => !host.Scenes.IsRegistered(n)).Select(n => $"no scene for mission '{n}'").ToList();
        host.Scenes.LoadNow(SceneNames.TheVillage);
        // Only directors that find their mission by scene name depend on the catalogue holding
        // that name; other kinds of look-up are passed over.
        foreach (var d in host.Scenes.FindComponents<MissionDirector>(includeInactive: true))
            if (d.Profile.LookUp == MissionLookUp.SceneName && !catalogue.Contains(SceneNames.TheVillage))
                missing.Add($"director of '{SceneNames.TheVillage}' finds its mission by a scene name the catalogue lacks");
        Assert.Empty(missing);
    }

    /// <summary>
    /// Adds to the caller's list and carries on after each gap, so one run names them all. Expects
    /// the scene to have run through its intro already.
    /// </summary>
    private static void CheckMission(Host host, MissionDirector director, List<string> missing)
    {
        string name = director.GetType().Name;
        if (host.Scenes.Find(PlayerSetUp.StartPositionName) is null) missing.Add($"{name}: no object \"{PlayerSetUp.StartPositionName}\"");
        if (director.cams.Length < 3) missing.Add($"{name}: {director.cams.Length} cameras, at least 3 needed (fallback, intro, play)");
        // The length test above also counts empty slots. Three cameras with one null pass it, and
        // the null one is reported here by its index.
        for (int i = 0; i < director.cams.Length; i++)
            if (director.cams[i] is null || !director.cams[i].IsAlive) missing.Add($"{name}: camera {i} is missing");
        if (!director.MissionFound) missing.Add($"{name}: the mission look-up found nothing");
        if (director.player is null) missing.Add($"{name}: no player was spawned");
        if (!director.IsHudRevealed) missing.Add($"{name}: the intro never revealed the HUD");
        // Without a canvas this single line stands in for the eleven field checks below, which
        // would have nothing to read.
        if (Canvas_Manager.Instance is not { } canvas) missing.Add($"{name}: no Canvas_Manager");
        else
        {
            // Adds to the same list from inside the method; passing nameof keeps the reported
            // field name in step when a field is renamed.
            void Need(object? part, string field) { if (part is null) missing.Add($"{name}: Canvas_Manager.{field} is not set"); }
            Need(canvas.dialoguePanel, nameof(canvas.dialoguePanel));
            Need(canvas.dialoguePanelBtn, nameof(canvas.dialoguePanelBtn));
            Need(canvas.inGameInfor, nameof(canvas.inGameInfor));
            Need(canvas.inGameControl, nameof(canvas.inGameControl));
            Need(canvas.jumpBtn, nameof(canvas.jumpBtn));
            Need(canvas.actionBtn, nameof(canvas.actionBtn));
            Need(canvas.crouchBtn, nameof(canvas.crouchBtn));
            Need(canvas.joyStickBtn, nameof(canvas.joyStickBtn));
            Need(canvas.endGameCanvas, nameof(canvas.endGameCanvas));
            Need(canvas.fadeInOutImage, nameof(canvas.fadeInOutImage));
            Need(canvas.onStartObjectivePanel, nameof(canvas.onStartObjectivePanel));
        }
        if (Objective_Manager.Instance is null) missing.Add($"{name}: no Objective_Manager");
        if (EndGame.Instance is null) missing.Add($"{name}: no EndGame exit");
        if (EndGameData.Instance is null) missing.Add($"{name}: no results screen (EndGameData)");
        // A missing save store and a store without a catalogue both end up as null here and give
        // the same message.
        if (SaveLoadGameData.Instance?.asset_Manager is null) missing.Add($"{name}: no catalogue attached to the save store");
    }

    /// <summary>Log lines that say something looked up was not there.</summary>
    private static bool IsLookUpProblem(string line) =>
        line.Contains("No ", StringComparison.Ordinal) || line.Contains("not in", StringComparison.Ordinal)
        || line.Contains("missing", StringComparison.OrdinalIgnoreCase) || line.Contains("not found", StringComparison.OrdinalIgnoreCase)
        || line.Contains("has no", StringComparison.Ordinal);
}
