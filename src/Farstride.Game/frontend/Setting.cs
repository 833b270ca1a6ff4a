using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;
using Farstride.Game.Services;

namespace Farstride.Game.Frontend;

/// <summary>
/// The settings panel: the sound switch, its sub-panels, the privacy and studio links, and the
/// player-name entry that puts the player on the selected survival mission's leaderboard.
/// </summary>
public class Setting : Component
{
    public const string NoTableChosen = "Choose a survival mission first.";

    public List<SceneObject> panels = new();
    public SceneObject? backgroundContentHolder;
    /// <summary>[0] sound on, [1] sound off.</summary>
    public Sprite?[] speakerSprite = new Sprite?[2];
    public Image? soundChecker;
    public Label? instructionText;
    /// <summary>The five instruction tabs (each an image with a child label) and their pictures.</summary>
    public List<Image> instructionBtnImage = new();
    public List<SceneObject> instructionBtnIcon = new();
    public Transform? instructionBtnIconHolder;
    public Transform? objectInViewHolder;
    public Colour normalColor = new(0.3f, 0.32f, 0.4f);
    public Colour selectedColor = new(1f, 0.8f, 0.25f);
    public SceneObject? userNamePanel;
    public TextField? inputField;
    public Button? usernameEnterBtn;
    public CloudDbServices? cloudDbServices;
    /// <summary>The two links (settings of the build).</summary>
    public string privacyPolicyUrl = "https://farstride.example/privacy";
    public string studioUrl = "https://farstride.example";

    private static SLData? Record => SaveLoadGameData.Instance?.gameData;
    private static Main_Menu? Menu => Main_Menu.Instance;

    protected override void OnFirstFrame()
    {
        OnSetUpSounds();
        backgroundContentHolder?.SetActive(false);
        InstructionBtnFunction(0);
    }

    /// <summary>Shows instruction tab <paramref name="num"/> (0 to 4): its picture in view and its text; others only reset the tabs.</summary>
    public void InstructionBtnFunction(int num)
    {
        foreach (var tab in instructionBtnImage) Tint(tab, normalColor, Colour.Black);
        foreach (var icon in instructionBtnIcon)
        {
            icon.Transform.SetParent(instructionBtnIconHolder, keepWorldPose: false);
            icon.Transform.SetAsFirstSibling();
        }
        if (num < 0 || num > 4) return;
        if (num < instructionBtnIcon.Count) instructionBtnIcon[num].Transform.SetParent(objectInViewHolder, keepWorldPose: false);
        if (num < instructionBtnImage.Count) Tint(instructionBtnImage[num], selectedColor, Colour.White);
        if (instructionText is not null && Language.Instance is { } language)
            instructionText.Text = num switch { 0 => language.joystick, 1 => language.backpack, 2 => language.jump, 3 => language.action, _ => language.crouch };
    }

    private static void Tint(Image tab, Colour image, Colour label)
    {
        tab.Color = image;
        if (tab.GetComponentInChildren<Label>() is { } l) l.Color = label;
    }

    public void OnSetUpSounds()
    {
        if (soundChecker is null) return;
        soundChecker.OverrideSprite = Record is { isMusicFXvolume: false } ? speakerSprite[1] : speakerSprite[0];
    }

    /// <summary>Switches sound on or off; the menu saves the choice when the panel closes.</summary>
    public void SoundsBtn()
    {
        if (Record is not { } record) return;
        record.isMusicFXvolume = !record.isMusicFXvolume;
        OnSetUpSounds();
        var menu = Menu;
        if (!record.isMusicFXvolume) menu?.ambianceAudioSource?.Stop();
        else
        {
            menu?.ambianceAudioSource?.Play();
            menu?.PlayBtnSound();
        }
    }

    public void OpenButtons(int number)
    {
        foreach (var p in panels) p.SetActive(false);
        if (number == 3) { OpenUrl(privacyPolicyUrl); return; }
        if (number < 0 || number >= panels.Count) return;
        backgroundContentHolder?.SetActive(true);
        if (number == 1) InstructionBtnFunction(0);
        panels[number].SetActive(true);
    }

    public void CancleBtn()
    {
        Menu?.PlayBtnSound();
        backgroundContentHolder?.SetActive(false);
        foreach (var p in panels) p.SetActive(false);
    }

    public void OpenUrl(string address)
    {
        Menu?.PlayBtnSound();
        if (!Host.Device.OpenUrl(address)) Log.Warn($"Could not open {address}.");
    }

    public void Privacy() => OpenUrl(studioUrl);

    public void OnValueChange(string name) { }

    /// <summary>
    /// Puts the typed name on the selected survival mission's board with the saved zombie kills. Refused
    /// until a survival board is chosen; the name is cleaned by the leaderboard's rules first.
    /// </summary>
    public void GetInputedUsername()
    {
        if (SaveLoadGameData.Instance is not { } store || inputField is null) return;
        var name = LeaderboardNames.CleanName(inputField.Text);
        if (name.Length == 0) return;
        var table = store.selectedLDBName;
        if (string.IsNullOrWhiteSpace(table))
        {
            Menu?.messagePanel?.Show(Language.Instance?.noSurvivalBoardText ?? NoTableChosen, showProceed: false, showCancel: true);
            return;
        }
        var id = PlayerIds.Create(name, Host.Random);
        Log.Info("createName = " + id);
        store.gameData.userID = id;
        userNamePanel?.SetActive(false);
        // A new entry starts with no waves survived; the kills are the saved zombie kills.
        (cloudDbServices ?? store.GetComponent<CloudDbServices>())?.AddNewUser(table, id, name, 0, store.gameData.zombieKillCount);
    }
}
