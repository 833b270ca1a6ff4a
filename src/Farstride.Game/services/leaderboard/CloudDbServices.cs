using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Threading;
using Farstride.Game.Data;
using Farstride.Game.Framework;

namespace Farstride.Game.Services;

/// <summary>
/// The survival leaderboards: one table per survival mission, one node per player. Calls start on the
/// main thread and complete on a worker thread; a completion only turns the reply into a result and
/// posts it to the main-thread queue (the one lock), where it is applied in arrival order: data first,
/// then its flag, then any follow-up read. So a routine waiting for a flag never sees it before its data.
/// Every write goes to the player's own node only, and every call ends, in success or failure.
/// </summary>
public sealed class CloudDbServices : Parent
{
    public const int ReadDataCap = 30;

    /// <summary>The database root; taken on the first frame (or the first call, whichever comes first).</summary>
    public IRealtimeDatabase? reference;
    /// <summary>Set by the leaderboard panel when it asks for a name; not read here.</summary>
    public Component? leaderboard;
    public List<string> sData = new();
    public List<LeaderDataRead> leaderData = new();
    public bool isUserNameAdded;
    /// <summary>The game-over read: 0 pending or none yet, 1 succeeded, 2 failed.</summary>
    public int hasReadDataOnGameOver;
    public int userReadScore;
    public List<string> dataFurtherSplit = new();
    public List<string> dataFinalSplit = new();

    /// <summary>Scene data: where the database is; empty means the defaults (embedded unless an address is set).</summary>
    public CloudDbSettings? settings;

    // Only the newest game-over read may set the flag; an older reply arriving late is dropped.
    private int gameOverReadTicket;
    // Likewise for table reads: a read overtaken by a newer one neither sets the rows nor ends the wait.
    private int tableReadTicket;

    /// <summary>The latest table read's state (a failed one leaves the rows as they were).</summary>
    public DbReadState LastTableRead { get; private set; }

    /// <summary>Database calls started whose outcome has not been applied yet.</summary>
    public int PendingCalls { get; private set; }

    public IRealtimeDatabase Database => reference ??= (settings ?? new CloudDbSettings()).CreateDatabase(Host);

    protected override void OnFirstFrame() => _ = Database;

    protected override void OnDestroy() => (reference as IDisposable)?.Dispose();

    // ----- writes -----

    /// <summary>Writes the player's node with a name, waves and kills, then re-reads the table.</summary>
    public void AddNewUser(string table, string userID, string name, int waveCount, int killCount)
    {
        if (!CheckTable(table)) return;
        var own = OwnUserId(userID);
        if (own is null) return;
        Write(table, own, name, waveCount, killCount);
    }

    /// <summary>Writes the player's node from the record, the mission's waves and the best kill count, then re-reads.</summary>
    public void SaveData_UserKillCount(string table)
    {
        if (!CheckTable(table)) return;
        var own = OwnUserId(null);
        if (own is null) return;
        int waves = Objectives?.waveCount ?? 0;
        Write(table, own, Record?.userName ?? "", waves, userReadScore);
    }

    /// <summary>Builds the node's JSON text and returns false without writing anything.</summary>
    public bool SaveData(string table, string userID, string name, int waveCount, int killCount)
    {
        _ = NodeJson(name, waveCount, killCount);
        return false;
    }

    private void Write(string table, string userId, string name, int waves, int kills)
    {
        var path = DbPath.Root.Child(table).Child(LeaderboardNames.NodeKey(userId));
        var json = NodeJson(name, waves, kills);
        Start(async db =>
        {
            await db.PutAsync(path, json).ConfigureAwait(false);
            return (Action)(() =>
            {
                Log.Info($"Leaderboard: the score was saved to {table}.");
                ReadDataNew(table);
            });
        }, error => Log.Error("Error: the leaderboard write failed: " + error));
    }

    private static string NodeJson(string name, int waves, int kills) => JsonSerializer.Serialize(new LeaderDataSave
    {
        name = LeaderboardNames.FrameName(LeaderboardNames.CleanName(name)),
        waveCount = LeaderboardNames.FrameWaves(Math.Max(0, waves)),
        killCount = LeaderboardNames.FrameKills(Math.Max(0, kills)),
    });

    // ----- table reads -----

    /// <summary>Reads the table into at most 30 rows, best scores first.</summary>
    public void ReadData(string table) => ReadTable(table, ReadDataCap, marksNameAdded: false);

    /// <summary>Reads the whole table into rows, best scores first, then sets <see cref="isUserNameAdded"/>.</summary>
    public void ReadDataNew(string table) => ReadTable(table, null, marksNameAdded: true);

    private void ReadTable(string table, int? cap, bool marksNameAdded)
    {
        sData.Clear();
        int ticket = ++tableReadTicket;
        if (!CheckTable(table))
        {
            LastTableRead = DbReadState.Failed;
            return;
        }
        LastTableRead = DbReadState.Pending;
        var path = DbPath.Root.Child(table);
        Start(async db =>
        {
            var reply = await db.GetAsync(path).ConfigureAwait(false);
            var parsed = ParseTable(reply, cap);
            return (Action)(() =>
            {
                if (ticket == tableReadTicket) ApplyTable(parsed, cap is not null, marksNameAdded);
            });
        }, error =>
        {
            Log.Error("Error: the leaderboard could not be read: " + error);
            if (ticket == tableReadTicket) LastTableRead = DbReadState.Failed;
        });
    }

    private static LeaderboardTable.Parsed ParseTable(string? reply, int? cap)
    {
        try { return LeaderboardTable.Parse(reply, cap); }
        catch (JsonException ex) { throw new DatabaseException("The table reply was not JSON.", ex); }
    }

    // A table that does not exist yet is an empty board: the read completed, and the rows stay as they were.
    private void ApplyTable(LeaderboardTable.Parsed parsed, bool logValues, bool marksNameAdded)
    {
        if (parsed.Skipped > 0) Log.Warn($"Leaderboard: {parsed.Skipped} damaged row(s) were left out.");
        if (parsed.Values.Count > 0)
        {
            sData = parsed.Values;
            leaderData = parsed.Rows;
            if (logValues) foreach (var v in sData) Log.Info(v);
        }
        LastTableRead = DbReadState.Succeeded;
        if (marksNameAdded) isUserNameAdded = true;
    }

    // ----- the game-over score -----

    /// <summary>Reads the player's stored kill count; <see cref="hasReadDataOnGameOver"/> becomes 1 or 2 when it is in.</summary>
    public void ReadDataKillCountOnGameOver(string table)
    {
        sData.Clear();
        userReadScore = 0;
        hasReadDataOnGameOver = 0;
        int ticket = ++gameOverReadTicket;
        Log.Info(table ?? "");
        var own = CheckTable(table) ? OwnUserId(null) : null;
        if (own is null)
        {
            hasReadDataOnGameOver = 2;
            return;
        }
        var path = DbPath.Root.Child(table!).Child(LeaderboardNames.NodeKey(own)).Child("killCount");
        Start(async db =>
        {
            var reply = await db.GetAsync(path).ConfigureAwait(false);
            var (ok, score) = ParseScore(reply);
            return (Action)(() =>
            {
                if (ticket != gameOverReadTicket) return;
                Log.Info("s = " + (reply ?? "null"));
                if (!ok)
                {
                    Log.Error("Error: the stored score could not be read.");
                    hasReadDataOnGameOver = 2;
                    return;
                }
                Log.Info("data[0] = " + score.ToString(CultureInfo.InvariantCulture));
                userReadScore = score;
                hasReadDataOnGameOver = 1;
            });
        }, error =>
        {
            if (ticket != gameOverReadTicket) return;
            Log.Error("Error: the stored score could not be read: " + error);
            hasReadDataOnGameOver = 2;
        });
    }

    // No stored score yet (a new player on this board) is a score of 0, so the first result is written.
    private static (bool Ok, int Score) ParseScore(string? reply)
    {
        if (reply is null) return (true, 0);
        try
        {
            using var doc = JsonDocument.Parse(reply);
            if (doc.RootElement.ValueKind != JsonValueKind.String) return (false, 0);
            return LeaderboardNames.TryUnframeCount(doc.RootElement.GetString(), LeaderboardNames.End, out int score) ? (true, score) : (false, 0);
        }
        catch (JsonException) { return (false, 0); }
    }

    /// <summary>
    /// Waits for the game-over read, then writes a new best or refreshes the rows. A failed read (or
    /// none within the time limit) ends the routine without writing, since the stored best is unknown.
    /// </summary>
    public IEnumerator<Wait> CheckForPlayerScore()
    {
        // The database call has its own time limit; this one, in wall-clock time like the call's, only
        // makes sure that no reply at all cannot hold the routine.
        var limit = (settings ?? new CloudDbSettings()).RequestTimeout * 2 + TimeSpan.FromSeconds(1);
        long started = Stopwatch.GetTimestamp();
        yield return Wait.Until(() => hasReadDataOnGameOver != 0 || Stopwatch.GetElapsedTime(started) > limit);
        if (hasReadDataOnGameOver == 0)
        {
            gameOverReadTicket++; // a reply after this is too late to be used
            hasReadDataOnGameOver = 2;
        }
        if (hasReadDataOnGameOver != 1)
        {
            Log.Warn("Leaderboard: the stored score was not read; nothing was written.");
            yield break;
        }
        int kills = Objectives?.zombieKillCount ?? 0;
        var table = SaveStore?.selectedLDBName ?? "";
        if (kills > userReadScore)
        {
            userReadScore = kills;
            SaveData_UserKillCount(table);
        }
        else
        {
            ReadData(table);
        }
    }

    // ----- plumbing -----

    // This component's own host, not the thread's current one: a call from outside a frame still reads its own game.
    private SaveLoadGameData? SaveStore => Host.Singletons.Get<SaveLoadGameData>();
    private SLData? Record => SaveStore?.gameData;
    // The running mission's waves and zombie kills; none outside a mission.
    private Objective_Manager? Objectives => Host.Singletons.Get<Objective_Manager>();

    private bool CheckTable(string? table)
    {
        if (LeaderboardNames.IsValidTable(table)) return true;
        Log.Error("Error: not a leaderboard table name; nothing was asked of the database.");
        return false;
    }

    /// <summary>
    /// The player's own id, made and saved when the record has none (or an unusable one). A different
    /// id from a caller is not written to: a player writes only their own node.
    /// </summary>
    private string? OwnUserId(string? asked)
    {
        var record = Record;
        if (record is null)
        {
            Log.Error("Error: the leaderboard needs the save store's record; nothing was asked of the database.");
            return null;
        }
        if (!LeaderboardNames.IsValidUserId(record.userID))
        {
            record.userID = LeaderboardNames.IsValidUserId(asked) ? asked : LeaderboardNames.NewUserId();
            SaveStore!.SaveData();
            Log.Info("Leaderboard: this player was given an id.");
        }
        else if (!string.IsNullOrEmpty(asked) && asked != record.userID)
        {
            Log.Warn("Leaderboard: a write for another player's id went to this player's own node.");
        }
        return record.userID;
    }

    // Runs the call on a worker; its outcome comes back to the main thread through the host's queue.
    // The worker touches nothing of the component: it gets the database and hands back what to apply.
    private void Start(Func<IRealtimeDatabase, Task<Action>> call, Action<string> onFailure)
    {
        MainThreadQueue queue = Host.MainThread;
        var db = Database;
        PendingCalls++;
        _ = Task.Run(async () =>
        {
            Action apply;
            try { apply = await call(db).ConfigureAwait(false); }
            catch (Exception ex) // whatever went wrong, the caller must hear of it, or its routine would wait on
            {
                var message = ex.Message;
                apply = () => onFailure(message);
            }
            queue.Post(() =>
            {
                PendingCalls--;
                if (IsAlive) apply();
            });
        });
    }
}
