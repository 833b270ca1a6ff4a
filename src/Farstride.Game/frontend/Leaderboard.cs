using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;
using Farstride.Game.Services;

namespace Farstride.Game.Frontend;

/// <summary>
/// The survival leaderboard panel, made by mission selection and by a survival mission's game over:
/// its titles and back button, and the rows of the selected board, read through the cloud leaderboard
/// component that the owner hands it. The rows arrive ranked best first; the player's own row shows
/// in its own colour. In a mission it first asks a player who has no leaderboard name for one, and
/// puts that player's run on the board.
/// </summary>
public class Leaderboard : Component, IMenuLeaderboard
{
    /// <summary>The panel created last.</summary>
    public static Leaderboard? Instance
    {
        get => Host.Current?.Singletons.Get<Leaderboard>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public const float RowHeight = 37f;
    public const float ContentMargin = 10f;
    private static readonly string[] RankStates = ["first", "second", "third"];
    /// <summary>How often an empty board is read again before the panel waits for the next opening.</summary>
    public const int MaxEmptyReads = 5;

    public Label? titleText;
    public Label? enterUsernameText;
    public Label? rankText;
    public Label? nameText;
    public Label? waveCountText;
    public Label? killCountText;
    /// <summary>The name prompt: the typed name and its confirm button.</summary>
    public SceneObject? userNamePanel;
    public TextField? inputField;
    public Button? usernameEnterBtn;
    public Button? backBtn;
    /// <summary>Scrolling holder of the rows; its height follows their number.</summary>
    public RectLayout? content;
    public Template? lDPlayerData_Prefab;
    public List<SceneObject> lDPlayerData = new();
    /// <summary>The cloud leaderboard component of the save store's object; set by the owner.</summary>
    public CloudDbServices? cloudDbServices;
    public readonly Wait delay = Wait.Seconds(1f);
    /// <summary>The in-mission set-up has run: later openings only show the banner.</summary>
    public bool hasSetUp;
    /// <summary>The rows of the selected board have been drawn; mission selection clears it when another board is selected.</summary>
    public bool hasSetUp2;
    /// <summary>Scene data: the advertisement service, for the menu banner.</summary>
    public IMenuAds ads = NoMenuAds.Instance;

    private Routine? redraw;
    private Routine? nameEntry;
    /// <summary>Reads of the whole board that came back empty since the panel was last opened or drawn.</summary>
    public int EmptyReads { get; private set; }

    public void SetTitles(Language language)
    {
        if (titleText is not null) titleText.Text = language.leaderboardTitle;
        if (enterUsernameText is not null) enterUsernameText.Text = language.enterUsernameText;
        if (rankText is not null) rankText.Text = language.rank;
        if (nameText is not null) nameText.Text = language.userName;
        if (waveCountText is not null) waveCountText.Text = language.waveCount;
        if (killCountText is not null) killCountText.Text = language.killCount;
    }

    protected override void OnCreate() => Instance = this;

    private SaveLoadGameData? Store => Host.Singletons.Get<SaveLoadGameData>();

    // ----- in a mission -----

    /// <summary>Game over's leaderboard button: the first time, the name prompt for a player without a name, and the rows.</summary>
    public void SetUpLeaderboard()
    {
        if (!hasSetUp)
        {
            if (string.IsNullOrEmpty(Store?.gameData.userID)) SetUpUsername();
            EmptyReads = 0;
            SetUpLeadersboard();
            hasSetUp = true;
        }
        Ads_Manager.Instance?.ShowInGameShopBackpackBannerAd();
    }

    public void SetUpUsername()
    {
        if (cloudDbServices is not null) cloudDbServices.leaderboard = this;
        userNamePanel?.SetActive(true);
    }

    /// <summary>
    /// The name prompt's confirm: the player's leaderboard id (the name, "_" and 5 to 19 numbers), and
    /// the run's waves and kills as the player's first entry; the rows are drawn again once the board
    /// has been read back, and the name is saved. The name is cleaned by the leaderboard's rules first;
    /// nothing happens when nothing is left of it.
    /// </summary>
    public void GetInputedUsername()
    {
        if (inputField is null || Store is not { } store) return;
        var name = LeaderboardNames.CleanName(inputField.Text);
        if (name.Length == 0 || nameEntry is { IsRunning: true }) return;
        var id = NewId(name);
        Log.Info("createName = " + id);
        store.gameData.userID = id;
        store.gameData.userName = name;
        userNamePanel?.SetActive(false);
        var objectives = Host.Singletons.Get<Objective_Manager>();
        cloudDbServices?.AddNewUser(TableName, id, name, objectives?.waveCount ?? 0, objectives?.zombieKillCount ?? 0);
        nameEntry = StartRoutine(RedrawAfterNameEntry(store));
    }

    // A long name in a script whose characters the key must spell out is shortened in the id (the
    // shown name stays whole), so the id always fits a node key.
    private string NewId(string name)
    {
        var idName = name;
        while (true)
        {
            var id = PlayerIds.Create(idName + "_", Random);
            if (LeaderboardNames.IsValidUserId(id) || idName.Length == 0) return id;
            idName = idName[..^1];
        }
    }

    // Waits for the entry's write and the read that follows it (or their failure: the name is kept
    // either way), then draws the board with the player's row and saves the name.
    private IEnumerator<Wait> RedrawAfterNameEntry(SaveLoadGameData store)
    {
        yield return Wait.Until(() => cloudDbServices is not { IsAlive: true } || cloudDbServices.PendingCalls == 0);
        yield return delay;
        EmptyReads = 0;
        SetUpLeadersboard();
        if (store.IsAlive) store.SaveData();
    }

    // ----- what mission selection asks -----

    public void ReadData(string table) => cloudDbServices?.ReadData(table);

    public void MarkForRedraw() => hasSetUp2 = false;

    /// <summary>
    /// Draws the selected board once per selection, and shows the menu banner. A board that had no
    /// rows yet when the panel was closed (its wait for them ends with the panel) is tried again.
    /// </summary>
    public void SetUpLeaderboard_Menu()
    {
        if (hasSetUp2 && (lDPlayerData.Count > 0 || redraw is { IsRunning: true })) return;
        EmptyReads = 0;
        SetUpLeadersboard();
        hasSetUp2 = true;
        ads.ShowMenuBannerAd();
    }

    // ----- drawing -----

    /// <summary>Draws the rows; with none read yet it reads the whole board and draws again once that read is in.</summary>
    public void SetUpLeadersboard()
    {
        var db = cloudDbServices is { IsAlive: true } alive ? alive : null;
        if (db is null) return;
        var rows = Ranked(db.leaderData);
        if (rows.Count == 0)
        {
            // Bounded: a board nobody has played yet is not read again every second for as long as the panel is open.
            if (EmptyReads >= MaxEmptyReads) return;
            EmptyReads++;
            db.ReadDataNew(TableName);
            StartRedraw();
            return;
        }
        EmptyReads = 0;
        foreach (var old in lDPlayerData) Destroy(old);
        lDPlayerData.Clear();
        var ownId = Store?.gameData.userID ?? "";
        for (int i = 0; i < rows.Count; i++)
        {
            if (lDPlayerData_Prefab is null) break;
            var row = Create(lDPlayerData_Prefab, content?.Transform);
            if (row.GetComponent<Leaderboard_PlayerData>() is { } data)
            {
                var state = i < RankStates.Length ? RankStates[i] : "normal";
                if (ownId.Length > 0 && ownId == rows[i].Row.userId) state = "player";
                data.Show(i + 1, rows[i].Row, state);
            }
            lDPlayerData.Add(row);
        }
        content?.SetHeight(lDPlayerData.Count * RowHeight + ContentMargin);
    }

    /// <summary>
    /// The rows to draw, from a copy of the list the service holds (a read may replace it meanwhile):
    /// a row whose kill count is not a whole number, whoever wrote it, is left out instead of breaking
    /// the panel, and the rest are ranked by kills, then waves, best first.
    /// </summary>
    public static List<(LeaderDataRead Row, int Kills, int Waves)> Ranked(IReadOnlyList<LeaderDataRead?>? rows)
    {
        var snapshot = rows?.ToArray() ?? [];
        var ranked = new List<(LeaderDataRead Row, int Kills, int Waves)>(snapshot.Length);
        foreach (var row in snapshot)
        {
            if (row is null || !WholeNumber(row.killCount, out int kills)) continue;
            ranked.Add((row, kills, WholeNumber(row.waveCount, out int waves) ? waves : 0));
        }
        // A stable sort keeps the service's order between equal rows.
        return ranked.Select((r, i) => (r, i)).OrderByDescending(x => x.r.Kills).ThenByDescending(x => x.r.Waves).ThenBy(x => x.i)
            .Select(x => x.r).ToList();
    }

    private static bool WholeNumber(string? text, out int value) =>
        int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out value);

    private string TableName => Store?.selectedLDBName ?? "";

    private void StartRedraw()
    {
        if (redraw is { IsRunning: true }) return;
        redraw = StartRoutine(Redraw());
    }

    // Waits for the whole-board read just asked for to end (the name flag stays set from the first
    // read, so it alone would let a slow read's stale, empty rows use up the bounded re-reads), then
    // draws what it brought.
    private IEnumerator<Wait> Redraw()
    {
        yield return Wait.Until(() => cloudDbServices is not { IsAlive: true }
            || (cloudDbServices.isUserNameAdded && cloudDbServices.LastTableRead != DbReadState.Pending));
        yield return delay;
        redraw = null;
        SetUpLeadersboard();
    }
}
