/*
 * Builds the mission list and holds the rules that decide which missions are open. SetUpPoster
 * pairs each saved mission with the catalogue entry at the same position, makes its button, files
 * it under its campaign and numbers it there. IsOpen later compares that number with the record's
 * progress counters, both for display and before a load. The chooser is filled once the campaign
 * lists are complete, because its counts come from them. SetUpPoster can run again: it removes the
 * earlier buttons, lists, counters and leaderboard panel before making new ones.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;

namespace Farstride.Game.Frontend;

/// <summary>
/// Mission selection: one button per saved mission sorted into the four campaigns, missions opened
/// by campaign progress, the selected mission's information, and the load of its scene behind the
/// menu's loading screen. A mission that is not open is never loaded, whatever asks for it.
/// </summary>
public partial class StageManager : Component
{
    /// <summary>
    /// These four names must match states of the panels' animators. PlayOn ignores a name the
    /// animator does not have, so a mismatch shows no error, only a missing slide.
    /// </summary>
    public const string HolderInState = "Cartegories holder in";
    public const string HolderOutState = "Cartegories holder out";
    public const string MissionPanelInState = "Mission and Mission Infor Panel in";
    public const string MissionPanelOutState = "Mission and Mission Infor Panel out";
    /// <summary>Passed missions of a campaign that open the next campaign.</summary>
    public const int MissionsToOpenNextCampaign = 4;
    public const float ButtonHeight = 50f;
    /// <summary>
    /// List height allowed per mission, 2 more than ButtonHeight.
    /// </summary>
    public const float ButtonPitch = 52f;
    /// <summary>
    /// Campaign, Progress and CountOf spell out the four campaigns by hand and must change along
    /// with this number; otherwise a fifth would share campaign 4's list and counter.
    /// </summary>
    public const int CampaignCount = 4;

    public SceneObject? CartegoriesPanel;
    public SceneObject? CartegoriesPanelHolder;
    public SceneObject? MissionandMissionInforPanel;
    public SceneObject? missionInforPanel;
    /// <summary>Shows the selected mission's name over its information.</summary>
    public Label? missionNameText;
    public Label? objectiveMainText;
    public Label? objectiveSubText;
    public Label? rewardText;
    public Image? missionPosterImageHolder;
    public SceneObject? rewardPanel;
    public Button? playBtn;
    public Button? leaderboardBtn;
    public Template? leaderboardPanel_Prefab;
    /// <summary>
    /// This list and the other chooser lists below hold one entry per campaign, in campaign order
    /// from 0. They are read through At, so a list may be shorter than four.
    /// </summary>
    public List<Button> CategoryButtonHolder = new();
    public List<Image> CategoryImageHolder = new();
    public List<Label> CategoryTitleTextHolder = new();
    public List<Label> missionCountTextHolder = new();
    public List<SceneObject> CategoryLockImageHolder = new();
    public List<SceneObject> CategoryIndicatorHolder = new();
    public Label? CategorySubHeaderTextHolder;
    public Template? missionPoster_Prefab;
    public RectLayout? missionContainer;
    public IMenuLeaderboard leaderboard = NoMenuLeaderboard.Instance;

    /// <summary>
    /// Holds the buttons of all campaigns in build order. The saved selectedStage, selectedLevel
    /// and loadTarget are positions in this list.
    /// </summary>
    public List<LevelButtonData> missionbuttons;
    public List<LevelButtonData> Category1_ButtonHolder;
    public List<LevelButtonData> Category2_ButtonHolder;
    public List<LevelButtonData> Category3_ButtonHolder;
    public List<LevelButtonData> Category4_ButtonHolder;
    /// <summary>
    /// Buttons made so far in campaigns 1 to 4; during a build they supply each new button's
    /// position within its campaign.
    /// </summary>
    public int cat1, cat2, cat3, cat4;
    public SceneObject? leaderboardPanel;
    public int selectedLevel;
    public string sceneToLoad_Name = "";
    public string missionTitle = "";
    public readonly Wait delayTime1 = Wait.Seconds(1f);
    public readonly Wait delayTime2 = Wait.Seconds(5f);

    // The mission whose scene sceneToLoad_Name names: the load checks this one's lock.
    private int loadTarget = -1;

    public StageManager()
    {
        missionbuttons = new List<LevelButtonData>();
        Category1_ButtonHolder = new List<LevelButtonData>();
        Category2_ButtonHolder = new List<LevelButtonData>();
        Category3_ButtonHolder = new List<LevelButtonData>();
        Category4_ButtonHolder = new List<LevelButtonData>();
    }

    /// <summary>
    /// Kept with the current host instead of in a static field, so reading it without a host gives
    /// null.
    /// </summary>
    public static StageManager? Instance
    {
        get => Host.Current?.Singletons.Get<StageManager>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    /// <summary>
    /// Looked up on each use, so a store that appears or is replaced later is picked up; callers
    /// must handle null.
    /// </summary>
    private static SaveLoadGameData? Store => SaveLoadGameData.Instance;
    private static SLData? Record => SaveLoadGameData.Instance?.gameData;

    /// <summary>
    /// Only registers the instance and hides the panels. The buttons wait for SetUpPoster, which
    /// needs the save store and the catalogue.
    /// </summary>
    protected override void OnCreate()
    {
        Instance = this;
        CartegoriesPanelHolder?.SetActive(false);
        MissionandMissionInforPanel?.SetActive(false);
    }

    /// <summary>
    /// Counts from 0, while catId and Progress count from 1, hence the "- 1" and "+ 1" at the
    /// calls. An index out of range falls to campaign 4, so callers check it first.
    /// </summary>
    private List<LevelButtonData> Campaign(int index) => index switch
    {
        0 => Category1_ButtonHolder,
        1 => Category2_ButtonHolder,
        2 => Category3_ButtonHolder,
        _ => Category4_ButtonHolder,
    };

    /// <summary>Passed missions of campaign 1 to 4 (the record's counters).</summary>
    public static int Progress(SLData record, int campaign) => campaign switch
    {
        1 => record.cat1_Progress,
        2 => record.cat2_Progress,
        3 => record.cat3_Progress,
        4 => record.cat4_Progress,
        _ => 0,
    };

    /// <summary>
    /// Whether the mission at position <paramref name="groupId"/> of campaign <paramref name="catId"/>
    /// (1 to 4) may be played: the campaign's passed count reaches its position, and every campaign
    /// after the first needs four passes in the one before.
    /// </summary>
    public static bool IsOpen(SLData record, int catId, int groupId)
    {
        if (catId < 1 || catId > CampaignCount || groupId < 0) return false;
        // With 3 passes, positions 0 to 3 are open: those passed and the next one.
        if (Progress(record, catId) < groupId) return false;
        // With 3 passes in campaign 1, even position 0 of campaign 2 stays closed; the fourth pass
        // opens it.
        return catId == 1 || Progress(record, catId - 1) >= MissionsToOpenNextCampaign;
    }

    /// <summary>
    /// False without a record or for an id outside the list, so callers may pass -1 for no mission.
    /// </summary>
    public bool IsMissionOpen(int id) =>
        Record is { } record && id >= 0 && id < missionbuttons.Count && IsOpen(record, missionbuttons[id].catId, missionbuttons[id].catGroupNumber);

    // ----- building -----

    public void SetUpPoster()
    {
        var store = Store;
        var catalogue = store?.asset_Manager;
        // Checked before anything is removed, so a failed call leaves an earlier list standing.
        if (store is null || catalogue is null || missionPoster_Prefab is null)
        {
            Log.Error("Mission selection cannot be built: no save store, catalogue or button template.");
            return;
        }
        var record = store.gameData;
        // Buttons of an earlier build would stay visible under the list; they go.
        foreach (var old in missionbuttons) if (old.IsAlive) Destroy(old.Owner);
        missionbuttons.Clear();
        for (int k = 0; k < CampaignCount; k++) Campaign(k).Clear();
        // Must restart at zero: positions are taken from these counters, and leftover counts would
        // make IsOpen demand more passes than the campaign's order calls for.
        cat1 = cat2 = cat3 = cat4 = 0;

        var saved = store.questDate_Processed;
        int language = LanguageIndex.OrEnglish(record.languageValue);
        for (int i = 0; i < saved.Count; i++)
        {
            int category = saved[i].missionCategory;
            // A mission whose category is outside 1 to 4 gets no button, and no line in the log.
            if (category < 1 || category > CampaignCount) continue;
            if (i >= catalogue.missionsAssetData.Count)
            {
                Log.Warn($"Saved mission {i} ('{saved[i].loadName}') has no catalogue entry; it gets no button.");
                continue;
            }
            var button = MakeButton(i, saved[i], catalogue.missionsAssetData[i], language);
            button.catId = category;
            // A reference to the field itself, so the count++ below advances cat1 to cat4
            // directly.
            ref int count = ref CountOf(category);
            // Added before the counter moves on: if the new button starts at 0, the campaign's
            // first mission gets 0 and its third gets 2.
            button.catGroupNumber += count;
            Campaign(category - 1).Add(button);
            count++;
        }

        // Needs the finished lists, since it shows each campaign's size and switches off the empty
        // ones.
        SetUpChooser(record);

        if (missionbuttons.Count > 0)
        {
            // The saved position can lie outside the present list, for example 12 when only 10
            // buttons were made; the first mission then stands in, and the record is not rewritten
            // here.
            int shown = record.selectedStage;
            if (shown < 0 || shown >= missionbuttons.Count)
            {
                Log.Warn($"The saved selection {shown} is not a mission of this catalogue; the first mission is shown.");
                shown = 0;
            }
            var b = missionbuttons[shown];
            // Shown directly, without LevelButtonFunction, so the lock is not considered here;
            // LoadLevel still tests it before starting the mission.
            b.Selected();
            ShowObjectives(b);
            if (rewardText is not null) rewardText.Text = b.reward;
            ShowPoster(b);
            sceneToLoad_Name = b.loadName;
            loadTarget = shown;
        }

        StartRoutine(ChooserRoutine());
        // After its wait this routine lists campaign 1 and selects the mission its progress points
        // to, which then replaces the selection shown above.
        StartRoutine(CampaignRoutine(0));
        MakeLeaderboardPanel();
    }

    /// <summary>
    /// The default arm serves campaign 4, so the category must already be known to lie within 1 to
    /// 4.
    /// </summary>
    private ref int CountOf(int category)
    {
        switch (category)
        {
            case 1: return ref cat1;
            case 2: return ref cat2;
            case 3: return ref cat3;
            default: return ref cat4;
        }
    }

    /// <summary>
    /// Also appends the button to missionbuttons, so call order fixes its position there. The
    /// caller sets campaign and group position afterwards.
    /// </summary>
    private LevelButtonData MakeButton(int i, QuestData saved, MissionAssetData entry, int language)
    {
        var obj = Create(missionPoster_Prefab!);
        var b = obj.GetComponent<LevelButtonData>() ?? obj.AddComponent<LevelButtonData>();
        b.missionID = i;
        // Null when the entry lacks the language: the saved scene name then serves as title, and
        // the info text stays empty.
        var texts = entry.languageAssets.Count > language ? entry.languageAssets[language] : null;
        if (b.missionName is not null) b.missionName.Text = texts?.questName ?? saved.loadName ?? "";
        b.loadName = saved.loadName ?? "";
        b.languageAssets = entry.languageAssets;
        b.AppendObjectives(texts?.objectiveAssets);
        b.info = texts?.info ?? "";
        b.reward = entry.reward ?? "";
        b.hasLeaderboard = entry.hasLeaderboard;
        b.leaderboardDBLoadName = entry.leaderboardDBLoadName ?? "";
        b.missionImagePoster = entry.questPoster;
        // Runs while the button is made, before ShowPoster asks for the sprite by the same name.
        // The title passed is that of the first language, whichever one is displayed.
        MissionPosterSprites.Ensure(UiSystem.Of(Host).Sprites, entry.questPoster, entry.questCategory,
            entry.languageAssets.Count > 0 ? entry.languageAssets[0].questName : null);
        if (b.button is not null) b.button.Interactable = true;
        if (missionContainer is not null) obj.Transform.SetParent(missionContainer.Transform, keepWorldPose: false);
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        // Only the height is set; the width stays as the template has it.
        if (obj.GetComponent<RectLayout>() is { } rect) rect.SizeDelta = rect.SizeDelta with { Y = ButtonHeight };
        obj.SetActive(true);
        b.passed = saved.passed;
        if (saved.passed) b.Complete(); else b.UnComplete();
        missionbuttons.Add(b);
        return b;
    }

    /// <summary>
    /// Chooser buttons depend on a campaign having missions, not on its lock: a locked campaign can
    /// be browsed, while IsOpen keeps its missions closed.
    /// </summary>
    private void SetUpChooser(SLData record)
    {
        for (int k = 0; k < CampaignCount; k++)
        {
            int n = Campaign(k).Count;
            var countLabel = At(missionCountTextHolder, k);
            if (n == 0)
            {
                // An empty campaign shows its title without a count and cannot be pressed. The
                // continue below also skips the next campaign's lock picture, which stays as it
                // was.
                countLabel?.Owner.SetActive(false);
                if (At(CategoryButtonHolder, k) is { } b0) b0.Interactable = false;
                if (At(CategoryImageHolder, k) is { } img0) img0.Enabled = true;
                At(CategoryTitleTextHolder, k)?.Owner.SetActive(true);
                At(CategoryIndicatorHolder, k)?.SetActive(false);
                continue;
            }
            if (At(CategoryButtonHolder, k) is { } b) b.Interactable = true;
            if (At(CategoryImageHolder, k) is { } img) img.Enabled = true;
            At(CategoryTitleTextHolder, k)?.Owner.SetActive(true);
            countLabel?.Owner.SetActive(true);
            // Campaign 1 has none before it, so no later step would remove its lock picture.
            if (k == 0) At(CategoryLockImageHolder, 0)?.SetActive(false);
            if (countLabel is not null) countLabel.Text = $"{Progress(record, k + 1)}/{n}";
            // Each campaign sets the lock of the one after it: at 3 passes the picture shows, at 4
            // it goes. The last campaign has no successor.
            if (k < CampaignCount - 1)
                At(CategoryLockImageHolder, k + 1)?.SetActive(Progress(record, k + 1) < MissionsToOpenNextCampaign);
            At(CategoryIndicatorHolder, k)?.SetActive(false);
        }
    }

    /// <summary>
    /// Gives null for a missing position, which lets the chooser skip widgets the scene does not
    /// supply.
    /// </summary>
    private static T? At<T>(List<T> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;

    private void MakeLeaderboardPanel()
    {
        // Without the template or its parent panel, the leaderboard field keeps its present
        // object.
        if (leaderboardPanel_Prefab is null || MissionandMissionInforPanel is null) return;
        if (leaderboardPanel is { IsAlive: true }) Destroy(leaderboardPanel);
        leaderboardPanel = Create(leaderboardPanel_Prefab, MissionandMissionInforPanel.Transform);
        // Stays hidden until LeaderboardOpenClose is called with "open".
        leaderboardPanel.SetActive(false);
        if (leaderboardPanel.GetComponent<Leaderboard>() is { } panel)
        {
            panel.cloudDbServices = Store?.GetComponent<Services.CloudDbServices>();
            if (Main_Menu.Instance is { } menu) panel.ads = menu.ads;
            leaderboard = panel;
            // The panel is newly created on each build, so its back button receives this listener
            // once.
            panel.backBtn?.OnClick.AddListener(() =>
            {
                LeaderboardOpenClose("back");
                Main_Menu.Instance?.PlayButtonSound();
            });
            if (Language.Instance is { } language) panel.SetTitles(language);
        }
    }
}
