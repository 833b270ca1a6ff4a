using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Engine.UI;
using Farstride.Game.Content.Level;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Services;

namespace Farstride.Game.Tests.Framework.Continue;

/// <summary>
/// "The Village" loaded straight into a headless host, with the data folder in a fresh temporary
/// folder: the intro played and the briefing tapped away, so the player is free on the road. The rig
/// walks the player into the village's checkpoints, kills it, and presses the game-over screen's buttons.
/// </summary>
internal sealed class CheckpointRig : IDisposable
{
    public const int Fps = 60;

    public CheckpointRig(Action<SLData>? record = null, bool online = true, Action<string>? beforeLoad = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "farstride-checkpoints-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Device = new TestDevice(DataFolder) { NetworkReachable = online };
        Host = new HeadlessHost(new HostSettings { Preferences = new MemoryPreferenceStore(), Device = Device, RandomSeed = 5 });
        Host.MakeCurrent();
        GameScenes.RegisterAll(Host.Scenes);
        beforeLoad?.Invoke(DataFolder);
        Host.Scenes.LoadNow(SceneNames.TheVillage);
        record?.Invoke(SaveLoadGameData.Instance!.gameData);
        SimulatedAdNetwork.Of(Host).Settings.HeadlessFrames = 10;
        Host.Step();
        var director = TheVillage_Manager.Instance!;
        Assert.True(Host.RunUntil(() => director.IsHudRevealed, Fps * 20), "the intro never handed over to the player");
        Host.ClickUi(Canvas.dialoguePanelBtn!.Owner.Name); // the briefing
        Assert.False(Shown(Canvas.dialoguePanel));
    }

    public string DataFolder { get; }
    public TestDevice Device { get; }
    public HeadlessHost Host { get; }

    public Canvas_Manager Canvas => Canvas_Manager.Instance!;
    public InGameInfor Hud => InGameInfor.Instance!;
    public Game.Framework.GameOver Screen => Canvas.GetComponent<Game.Framework.GameOver>()!;
    public Character_Parent Player => TheVillage_Manager.Instance!.Character!;
    public SLData Record => SaveLoadGameData.Instance!.gameData;

    /// <summary>The village's checkpoints in the order the road passes them.</summary>
    public IReadOnlyList<CheckPoint> Checkpoints =>
        Host.Scenes.FindComponents<CheckPoint>().OrderBy(c => c.count).ToList();

    public static bool Shown(SceneObject? o) => o is { IsAlive: true, ActiveInHierarchy: true };

    public bool Shown(string name) => Host.Ui.Find(name) is { ActiveInHierarchy: true };

    public string Text(string name) => Host.Ui.Find(name)?.GetComponent<Label>()?.Text ?? throw new InvalidOperationException($"No label '{name}'.");

    public bool Interactable(string name) => Host.Ui.Find(name)?.GetComponent<Button>()?.Interactable ?? false;

    /// <summary>Carries the player into checkpoint <paramref name="number"/> (1 or 2) and lets it record.</summary>
    public CheckPoint ReachCheckpoint(int number)
    {
        var cp = Checkpoints.Single(c => c.count == number);
        int before = Canvas.checkpointDataHolder.Count;
        Player.controller!.Teleport(cp.Transform.Position + new Vector3(0f, 0.05f, -2f));
        Host.Step();
        for (int i = 0; i < 12 && Canvas.checkpointDataHolder.Count == before; i++)
        {
            Player.controller!.Teleport(cp.Transform.Position + new Vector3(0f, 0.05f, -2f + 0.4f * i));
            Host.Step();
        }
        Assert.Equal(before + 1, Canvas.checkpointDataHolder.Count);
        Host.RunFrames(3); // the picture's request is answered and the handler switches off
        return cp;
    }

    /// <summary>Kills the player as a mission failure would, and lets game over open.</summary>
    public void Die()
    {
        Hud.Killed("");
        Host.RunFrames(2);
        Assert.True(Shown(Canvas.gameOver), "game over did not open");
    }

    public void Click(string name) => Host.ClickUi(name);

    /// <summary>The end panel's restart: the continue offer when there is one.</summary>
    public void OpenContinueOffer()
    {
        Click("Game over restart");
        Assert.True(Shown("Game over continue"), "the continue offer did not open");
    }

    /// <summary>Runs until a continue has brought the HUD and controls back.</summary>
    public bool RunContinueToEnd(float seconds = 8f) =>
        Host.RunUntil(() => !Canvas.IsResuming && Shown(Canvas.inGameInfor) && Shown(Canvas.inGameControl), (int)(seconds * Fps));

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }
}
