using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;

namespace Farstride.Game.Framework;

/// <summary>
/// The running mission's objectives. Everything in the level that advances an objective reports its
/// name to <see cref="ObjectiveCheckReceiver"/>; the manager counts the reports, shows progress on the
/// canvas's lists, and raises the flags that the director and the results poll. It also keeps the
/// mission's kill counters, the survival wave and four lifetime achievement counters.
/// </summary>
public class Objective_Manager : Parent
{
    public static Objective_Manager? Instance
    {
        get => Host.Current?.Singletons.Get<Objective_Manager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>Report names that count towards the lifetime achievements.</summary>
    public const string HostageName = "Hostage", LocalName = "Local", LeaderName = "Leader", ChestName = "Chest", TownName = "Town";

    /// <summary>HUD animation values.</summary>
    public const int CompletedState = 1, ProgressState = 2;

    public List<ObjectiveData> objective = new();
    public List<Objective_Item> pauseMenuObjective_Item = new();
    public List<Objective_Item> inGameObjective_Item = new();
    /// <summary>The main objective is complete; directors then open the exit.</summary>
    public bool isMainObjectiveCompleted;
    /// <summary>Every objective, main and sub, is complete; the results pay the bonuses only then.</summary>
    public bool isSubObjectiveCompleted;
    /// <summary>Objectives completed.</summary>
    public int doneCount;
    public int civilianKillCount;
    public int enemyKillCount;
    public int zombieKillCount;
    /// <summary>The survival wave, written by the wave directors.</summary>
    public int waveCount;
    /// <summary>The last progress text built.</summary>
    public string data = "";
    /// <summary>The mission's objectives have been built, even when it has none.</summary>
    public bool isSetUp;

    protected override void OnCreate() => Instance = this;

    /// <summary>Builds the objectives of catalogue mission <paramref name="missionId"/> in the saved language, and their widgets.</summary>
    public void SetUpObjectives(int missionId)
    {
        Log.Info("missionId = " + missionId);
        objective.Clear();
        isSetUp = true;
        var templates = CatalogueObjectives(missionId);
        if (templates is null) return;
        var built = new List<ObjectiveData>(templates.Count);
        for (int i = 0; i < templates.Count; i++)
        {
            var t = templates[i];
            built.Add(new ObjectiveData
            {
                objText = t.objText ?? "",
                n_Name = t.m_Name ?? "",
                amount = t.amount,
                showIncrement = t.showIncrement,
                main = i == 0,
            });
        }
        SetUpObjectives(built);
    }

    /// <summary>Builds the given objectives (the first is the main one) and their widgets: for levels outside the catalogue.</summary>
    public void SetUpObjectives(IReadOnlyList<ObjectiveData> objectives)
    {
        objective.Clear();
        objective.AddRange(objectives);
        isSetUp = true;
        if (Canvas_Manager.Instance is not { } canvas) return;
        canvas.SetUpOnStartGameObjective(objective);
        canvas.SetUpInPauseObjective(objective, pauseMenuObjective_Item);
        canvas.SetUpInGameObjective(objective, inGameObjective_Item);
    }

    /// <summary>A progress report by objective name.</summary>
    public void ObjectiveCheckReceiver(string n_Name)
    {
        CountAchievement(n_Name);
        for (int x = 0; x < objective.Count; x++)
        {
            var o = objective[x];
            if (o.n_Name != n_Name) continue;
            data = o.objText;
            o.doneCount++;
            if (o.doneCount < o.amount)
            {
                if (o.showIncrement) Show(x, ProgressState);
                return;
            }
            if (o.doneCount == o.amount)
            {
                Show(x, CompletedState);
                if (x < pauseMenuObjective_Item.Count) pauseMenuObjective_Item[x].checker?.Owner.SetActive(true);
                doneCount++;
                if (o.main) isMainObjectiveCompleted = true;
                if (doneCount == objective.Count) isSubObjectiveCompleted = true;
                return;
            }
            // Already complete: the report goes on to the next objective of that name, if any.
        }
    }

    // Counted in the record, which the results save.
    private static void CountAchievement(string name)
    {
        if (SaveLoadGameData.Instance?.gameData is not { } record) return;
        switch (name)
        {
            case HostageName:
            case LocalName: record.hostagesSaved++; break;
            case LeaderName: record.leaderCount++; break;
            case ChestName: record.chestCount++; break;
            case TownName: record.townCount++; break;
        }
    }

    private void Show(int x, int animation)
    {
        var o = objective[x];
        if (o.showIncrement) data = o.objText + " " + o.doneCount + " / " + o.amount;
        if (x < inGameObjective_Item.Count)
        {
            var hud = inGameObjective_Item[x];
            if (hud.objText is { } label) label.Text = data;
            if (hud.GetComponent<RectLayout>() is { } rect) rect.SetWidth(ObjectiveWidgets.PixelsPerCharacter * data.Length + ObjectiveWidgets.HudEntryPadding);
            hud.Owner.SetActive(true);
            hud.state = animation;
        }
        if (x < pauseMenuObjective_Item.Count && pauseMenuObjective_Item[x].objText is { } pauseLabel) pauseLabel.Text = data;
    }

    private List<ObjectiveAssetData>? CatalogueObjectives(int missionId)
    {
        var missions = SaveLoadGameData.Instance?.asset_Manager?.missionsAssetData ?? Asset_Manager.Instance?.missionsAssetData;
        if (missions is null || missionId < 0 || missionId >= missions.Count)
        {
            Log.Error($"No catalogue mission {missionId}; the mission has no objectives.");
            return null;
        }
        var languages = missions[missionId].languageAssets;
        int language = LanguageIndex.OrEnglish(SaveLoadGameData.Instance?.gameData?.languageValue ?? LanguageIndex.English);
        if (language >= languages.Count) language = LanguageIndex.English;
        if (language >= languages.Count)
        {
            Log.Error($"Catalogue mission {missionId} has no texts; the mission has no objectives.");
            return null;
        }
        return languages[language].objectiveAssets;
    }
}
