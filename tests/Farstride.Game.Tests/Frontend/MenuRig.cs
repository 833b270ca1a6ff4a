using Farstride.Engine.Core;
using Farstride.Engine.Device;
using Farstride.Engine.Hosting;
using Farstride.Engine.Input;
using Farstride.Engine.Persistence;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Frontend;

namespace Farstride.Game.Tests.Frontend;

/// <summary>The game's own scenes in a fresh headless host, with an in-memory store and a scripted device.</summary>
internal sealed class MenuRig
{
    public const int Fps = 60;

    public MenuRig(MemoryPreferenceStore? prefs = null, string systemLanguage = "en_US", Action<Engine.Scenes.SceneManager>? register = null)
    {
        Prefs = prefs ?? new MemoryPreferenceStore();
        Device = new TestDevice(systemLanguage: systemLanguage);
        Host = new HeadlessHost(new HostSettings { Preferences = Prefs, Device = Device, RandomSeed = 7 });
        Host.MakeCurrent();
        (register ?? GameScenes.RegisterAll)(Host.Scenes);
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Prefs { get; }
    public TestDevice Device { get; }

    public SaveLoadGameData Store => SaveLoadGameData.Instance ?? throw new InvalidOperationException("no save store");
    public SLData Record => Store.gameData;
    public Main_Menu Menu => Main_Menu.Instance ?? throw new InvalidOperationException("no main menu");
    public StageManager Stage => StageManager.Instance ?? throw new InvalidOperationException("no mission selection");
    public string? ActiveScene => Host.Scenes.ActiveScene?.Name;

    public Intro_Menu BootIntro()
    {
        Host.Scenes.LoadNow(SceneNames.Intro);
        return Intro_Menu.Instance!;
    }

    public bool RunUntil(Func<bool> condition, float seconds) => Host.RunUntil(condition, (int)(seconds * Fps));

    /// <summary>Boots through the intro and the menu's loading bar until the start button shows.</summary>
    public void BootToStartButton()
    {
        BootIntro();
        Assert.True(RunUntil(() => ActiveScene == SceneNames.MainMenu, 15f), "the menu never loaded");
        Host.Step();
        Assert.True(RunUntil(() => Shown(Menu.startBtn?.Owner), 40f), "the start button never showed");
    }

    /// <summary>No fade covers the screen (it takes the pointer while it shows).</summary>
    public bool Settled => !Shown(Main_Menu.Instance?.fadeInOutPanel);

    /// <summary>
    /// Boots to the menu with the record prepared by <paramref name="prepare"/> before the screens are
    /// built, taps to start and opens a campaign's mission list.
    /// </summary>
    public void OpenCampaign(int campaign, Action<SLData>? prepare = null)
    {
        BootIntro();
        Assert.True(RunUntil(() => ActiveScene == SceneNames.MainMenu, 15f), "the menu never loaded");
        Record.cat1_Progress = 1;
        prepare?.Invoke(Record);
        Host.Step();
        Assert.True(RunUntil(() => Shown(Menu.startBtn?.Owner), 40f), "the start button never showed");
        Click("Start Button");
        Assert.True(RunUntil(() => Shown(Stage.CartegoriesPanelHolder) && Settled, 3f), "the campaign chooser never showed");
        Click($"Campaign Button {campaign + 1}");
        Assert.True(RunUntil(() => Shown(Stage.missionInforPanel) && Settled, 3f), "the mission list never showed");
    }

    /// <summary>
    /// Mission selection's play button opens the character locker, where <paramref name="inLocker"/>
    /// may shop or change gear; the locker's own play button starts the mission.
    /// </summary>
    public void PlayThroughLocker(Action<MenuRig>? inLocker = null)
    {
        Click("Play Button");
        Assert.True(RunUntil(() => Shown(Menu.charaterMenu) && Settled, 3f), "the locker never opened");
        inLocker?.Invoke(this);
        Click("Locker Play Button");
    }

    /// <summary>The record as the preference holds it now, or null when nothing was stored.</summary>
    public SLData? StoredRecord()
    {
        var stored = Prefs.GetString(SaveLoadGameData.PreferenceKey);
        if (string.IsNullOrEmpty(stored)) return null;
        Assert.True(new DesCbcEncryption().TryDecrypt(stored, (Store.settings ?? new SaveStoreSettings()).ResolvePassword(), out var xml));
        Assert.True(SaveRecordXml.TryRead(xml, out var data, out var reason), reason);
        return data;
    }

    public static bool Shown(SceneObject? o) => o is { IsAlive: true, ActiveInHierarchy: true };

    /// <summary>
    /// Runs frames until the condition holds, noting every width the boot bar shows at the end of a
    /// frame (what was drawn), read from the laid-out bar itself; fails when the condition never holds.
    /// </summary>
    public List<float> WatchBootBar(Func<bool> until, float seconds)
    {
        var widths = new List<float>();
        for (int i = 0; i < seconds * Fps && !until(); i++)
        {
            Host.Step();
            if (Main_Menu.Instance is not { loading_bar: { } bar } menu || !Shown(menu.loading_withBar) || !Shown(bar.Owner)) continue;
            float w = bar.Size.X;
            if (widths.Count == 0 || widths[^1] != w) widths.Add(w);
        }
        Assert.True(until(), "the menu never got there");
        return widths;
    }

    public void Click(string name) => Host.ClickUi(name);

    /// <summary>Clicks an element itself (for copies that share a name): pointer down over its centre, then up.</summary>
    public void Click(SceneObject element)
    {
        var rect = element.GetComponent<RectLayout>()!;
        Host.Ui.Layout();
        Host.Input.ScriptPointer(rect.ScreenCenter, down: true);
        Host.Step();
        Host.Input.ScriptPointer(rect.ScreenCenter, down: false);
        Host.Step();
    }

    /// <summary>Presses a key for one frame and lets it go for the next, so taps in a row each count.</summary>
    public void Tap(Key key)
    {
        Host.Input.TapKey(key);
        Host.Step();
        Host.Step();
    }

    /// <summary>Moves the keyboard focus with Tab until it rests on the named control; false when it never does.</summary>
    public bool TabTo(string name, int maxTabs = 60)
    {
        for (int i = 0; i < maxTabs; i++)
        {
            Tap(Key.Tab);
            if (Host.Ui.Focus.Current?.Owner.Name == name) return true;
        }
        return false;
    }
}
