using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;

namespace Farstride.Game.Framework;

/// <summary>
/// The pause screen on the canvas object: the wallet shown while paused, its sub-panels, the sound
/// and auto-fire switches, the controls help and the confirmation box for restart and quit.
/// Unlike the rest of the pause screen, the two switches are saved at once: a player expects a
/// setting to stick. Saving stores the record as it is; the mission's running coins and gems are
/// not in it until the results screen writes them.
/// </summary>
public class PauseGame : Parent
{
    public static PauseGame? Instance
    {
        get => Host.Current?.Singletons.Get<PauseGame>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public Label? currencyText;
    public Label? gemText;
    /// <summary>The pause screen's sub-panels.</summary>
    public SceneObject?[] panels = Array.Empty<SceneObject?>();
    /// <summary>[0] sound on, [1] sound off.</summary>
    public Sprite?[] speakerSprite = Array.Empty<Sprite?>();
    public Image? soundSpeaker;
    public Label? soundText;
    public Image? autoFireBtnImage;
    /// <summary>[0] on, [1] off.</summary>
    public Sprite?[] autoFireSpriteImage = Array.Empty<Sprite?>();
    public Label? autoFireText;
    public SceneObject? controlPanel;
    /// <summary>The confirmation box.</summary>
    public SceneObject? dialoguePanel;
    public Button? dialogueYesBtn;
    public Label? dialogueTitleText;
    /// <summary>0 while sound is on, 1 while off.</summary>
    public int x = 1;
    public bool isAutoFireOn;

    private static InGameLanguage_Manager? Texts => InGameLanguage_Manager.Instance;
    private static SLData? Record => SaveLoadGameData.Instance?.gameData;

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame() => SetUpButtons(0);

    /// <summary>Shows the running wallet and opens sub-panel 0 or 1 (any other number leaves them all closed).</summary>
    public void SetUpButtons(int number)
    {
        var hud = GetComponent<InGameInfor>() ?? InGameInfor.Instance;
        if (hud is not null)
        {
            if (currencyText is not null) currencyText.Text = hud.currency.ToString();
            if (gemText is not null) gemText.Text = hud.gem.ToString();
        }
        foreach (var p in panels) p?.SetActive(false);
        if ((number == 0 || number == 1) && number < panels.Length) panels[number]?.SetActive(true);
    }

    /// <summary>Applies the saved auto-fire switch here and on the player.</summary>
    public void AutoFireCheckOnStart()
    {
        var record = Record;
        isAutoFireOn = record?.autoFire ?? false;
        ApplyAutoFire();
        if (record is not null) record.autoFire = isAutoFireOn;
    }

    /// <summary>The auto-fire switch.</summary>
    public void AutoFireBtn()
    {
        isAutoFireOn = !isAutoFireOn;
        ApplyAutoFire();
        if (SaveLoadGameData.Instance is { } store)
        {
            store.gameData.autoFire = isAutoFireOn;
            store.SaveData();
        }
    }

    /// <summary>Shows the saved sound switch.</summary>
    public void SetUpSounds()
    {
        bool on = Record?.isMusicFXvolume ?? false;
        SetSprite(soundSpeaker, speakerSprite, on ? 0 : 1);
        if (soundText is not null) soundText.Text = on ? Texts?.pauseSoundOn ?? "" : Texts?.pauseSoundOff ?? "";
        x = on ? 0 : 1;
    }

    /// <summary>The sound switch: off stops the ambience at once; on lets the canvas start it on its next after-frame step.</summary>
    public void SoundBtns()
    {
        var canvas = GetComponent<Canvas_Manager>() ?? Canvas_Manager.Instance;
        var store = SaveLoadGameData.Instance;
        if (x == 0)
        {
            if (soundText is not null) soundText.Text = Texts?.pauseSoundOff ?? "";
            canvas?.AmbianceAudio_On_Off(false);
            if (store is not null) store.gameData.isMusicFXvolume = false;
            SetSprite(soundSpeaker, speakerSprite, 1);
            x = 1;
        }
        else if (x == 1)
        {
            if (soundText is not null) soundText.Text = Texts?.pauseSoundOn ?? "";
            canvas?.AmbianceAudio_On_Off(true);
            if (store is not null) store.gameData.isMusicFXvolume = true;
            SetSprite(soundSpeaker, speakerSprite, 0);
            x = 0;
        }
        store?.SaveData();
    }

    /// <summary>"control" shows the controls help; "restart" and "quit" open the confirmation box for that choice.</summary>
    public void OpenPanelBtn(string name)
    {
        switch (name)
        {
            case "control":
                controlPanel?.SetActive(true);
                break;
            case "restart":
                Confirm(Texts?.restart, static c => c.RestartBtn);
                break;
            case "quit":
                Confirm(Texts?.quit, static c => c.QuitBtn);
                break;
        }
    }

    /// <summary>"control" hides the controls help, "dialogue" the confirmation box.</summary>
    public void ClosePanelBtn(string name)
    {
        if (name == "control") controlPanel?.SetActive(false);
        else if (name == "dialogue") dialoguePanel?.SetActive(false);
    }

    public void OnValueChange(string name) { }

    private void Confirm(string? title, Func<Canvas_Manager, Action> choice)
    {
        dialogueYesBtn?.OnClick.RemoveAllListeners();
        dialoguePanel?.SetActive(true);
        if (dialogueTitleText is not null) dialogueTitleText.Text = title ?? "";
        var canvas = GetComponent<Canvas_Manager>() ?? Canvas_Manager.Instance;
        if (canvas is not null) dialogueYesBtn?.OnClick.AddListener(choice(canvas));
    }

    private void ApplyAutoFire()
    {
        if ((GetComponent<Canvas_Manager>() ?? Canvas_Manager.Instance)?.Player is { } player) player.isAutoFireOn = isAutoFireOn;
        SetSprite(autoFireBtnImage, autoFireSpriteImage, isAutoFireOn ? 0 : 1);
        if (autoFireText is not null) autoFireText.Text = isAutoFireOn ? Texts?.pauseAutoFireOn ?? "" : Texts?.pauseAutoFireOff ?? "";
    }

    private static void SetSprite(Image? image, Sprite?[] sprites, int index)
    {
        if (image is not null && index < sprites.Length) image.Sprite = sprites[index];
    }
}
