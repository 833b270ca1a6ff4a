using System.Numerics;
using Farstride.Engine.Audio;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Persistence;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;

namespace Farstride.Game.Tests.Framework;

/// <summary>The player as the canvas sees it: the auto-fire switch, the last long-range action value and its deaths.</summary>
internal sealed class FakePlayer : Component, IInGamePlayer
{
    public bool isAutoFireOn { get; set; }
    public int ActionLongRang = -1;
    public int Deaths;
    public int Revivals;
    public void SetActionLongRang(int value) => ActionLongRang = value;
    public void PlayerDeath1() => Deaths++;

    public IEnumerator<Farstride.Engine.Routines.Wait> PlayerAlive()
    {
        Revivals++;
        yield break;
    }
}

/// <summary>Counts physics steps, to see that a pause stops them.</summary>
internal sealed class StepCounter : Component
{
    public int Steps;
    protected override void OnPhysicsStep() => Steps++;
}

/// <summary>
/// A mission scene with the save store, a camera at the origin looking along +Z, a player stand-in
/// and the in-game canvas; a stub "Main menu" scene to quit to. The record can be set up before the
/// mission's first frame, as the menu would have left it.
/// </summary>
internal sealed class CanvasRig
{
    public const string Password = "Rig7pw!";
    public const string Mission = "Mission";

    public CanvasRig(Action<SLData>? record = null)
    {
        Prefs = new MemoryPreferenceStore();
        Host = new HeadlessHost(new HostSettings { Preferences = Prefs, RandomSeed = 7 });
        Host.Scenes.Register(Mission, _ =>
        {
            if (SaveLoadGameData.Instance is null)
                new SceneObject("Save store").AddComponent<SaveLoadGameData>(s => s.settings = new SaveStoreSettings { Password = Password });
            new SceneObject("Object database").AddComponent<Object_DataBase>(d => d.btnClick = ClipLibrary.Click);
            CameraSystem.Of(Host);
            Camera = new SceneObject("Main camera").AddComponent<VirtualCamera>();
            Player = new SceneObject("Player").AddComponent<FakePlayer>();
            Steps = new SceneObject("Steps").AddComponent<StepCounter>();
            InGameCanvas.Create(Host, ClipLibrary.Music);
        });
        Host.Scenes.Register(SceneNames.MainMenu, _ => new SceneObject("Menu"));
        Host.MakeCurrent();
        Host.Scenes.LoadNow(Mission);
        record?.Invoke(Store.gameData);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Prefs { get; }
    public VirtualCamera Camera { get; private set; } = null!;
    public FakePlayer Player { get; private set; } = null!;
    public StepCounter Steps { get; private set; } = null!;

    public SaveLoadGameData Store => SaveLoadGameData.Instance!;
    public SLData Record => Store.gameData;
    public Canvas_Manager Canvas => Canvas_Manager.Instance!;
    public InGameInfor Hud => InGameInfor.Instance!;
    public PauseGame Pause => PauseGame.Instance!;
    public InGameLanguage_Manager Texts => InGameLanguage_Manager.Instance!;

    /// <summary>What a director does after its set-up: covers off, HUD and controls shown, the player handed over.</summary>
    public CanvasRig Reveal()
    {
        var c = Canvas;
        c.loadingHolder!.SetActive(false);
        c.inGameInfor!.SetActive(true);
        c.inGameControl!.SetActive(true);
        c.iconHolder!.Object.SetActive(true);
        c.playerTransform = Player.Transform;
        c.RadiaCamSetup(Player.Transform);
        Host.Step();
        return this;
    }

    public Label LabelOf(string name) => Host.Ui.Find(name)?.GetComponent<Label>() ?? throw new InvalidOperationException($"No label '{name}'.");

    /// <summary>The caption of a button made with a caption.</summary>
    public string CaptionOf(string button) => Host.Ui.Find(button)!.Transform.FindChild("Text")!.Object.GetComponent<Label>()!.Text;

    public bool Shown(string name) => Host.Ui.Find(name) is { ActiveInHierarchy: true };

    /// <summary>The record as the preference holds it now, or null when nothing was stored.</summary>
    public SLData? StoredRecord()
    {
        var stored = Prefs.GetString(SaveLoadGameData.PreferenceKey);
        if (string.IsNullOrEmpty(stored)) return null;
        Assert.True(new DesCbcEncryption().TryDecrypt(stored, Password, out var xml));
        Assert.True(SaveRecordXml.TryRead(xml, out var data, out var reason), reason);
        return data;
    }

    public Vector2 ScreenSize => Host.Input.ScreenSize;
}
