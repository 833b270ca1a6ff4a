/*
 * Holds what the locker knows about one avatar in its list and paints that entry's states.
 * LockerAvaterSetUp.BuildEntry fills the fields and lists, and a press on the entry hands number
 * back to ViewAvatar. When the avatar on show changes, the locker first calls Neutral on the
 * entries and then Selected on one, while Choosen marks the current avatar separately. SetUpSkin
 * puts selectedSkin on the model and marks its button.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Frontend;

/// <summary>One avatar's entry in the locker's list: its name, picture, mark, skins and gear buttons.</summary>
public class AvaterSelectData : Parent
{
    public string s_name = "";
    public Label? title;
    public int number;
    public Image? dpHolder;
    public int healthLevel;
    public float damageLevel;
    public bool isLock;
    public int selectedSkin;
    public SceneObject? highlighter2;
    public int orginalPosition;
    /// <summary>The avatar's backpack textures by catalogue position; null where a backpack is locked.</summary>
    public List<string?> backpackTexture = new();
    public List<int>? skinCost;
    public string[] weaponCat = Array.Empty<string>();
    public List<SceneObject> skins = new();
    public List<SceneObject> skinBtn = new();
    public List<PrimaryWeaponButton_Data> meleeWeaponBtns = new();
    public List<SceneObject> backpackTextBtn = new();
    public Colour normalColor = new(0.2f, 0.23f, 0.3f);
    public Colour highlightedColor = new(1f, 0.8f, 0.25f);
    public LockerAvaterSetUp? lockerAvaterScript;
    public Button? button;

    protected override void OnCreate()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(() =>
        {
            lockerAvaterScript?.ViewAvatar(number);
            Main_Menu.Instance?.ads.ShowMenuBannerAd();
            Main_Menu.Instance?.PlayBtnSound();
        });
    }

    /// <summary>
    /// Also clears the current-avatar mark, so Choosen has to run after this, not before.
    /// </summary>
    public void Neutral()
    {
        if (title is not null) title.Color = Colour.White;
        if (GetComponent<Image>() is { } image) image.Color = normalColor;
        highlighter2?.SetActive(false);
        foreach (var b in skinBtn) b.SetActive(false);
        foreach (var b in backpackTextBtn) b.SetActive(false);
    }

    public void Choosen(int selected) => highlighter2?.SetActive(number == selected);

    /// <summary>
    /// Leaves highlighter2 alone, so an entry can be on show without being the current avatar.
    /// </summary>
    public void Selected()
    {
        if (title is not null) title.Color = Colour.Black;
        if (GetComponent<Image>() is { } image) image.Color = highlightedColor;
        foreach (var b in skinBtn) b.SetActive(true);
        foreach (var b in backpackTextBtn) b.SetActive(true);
    }

    /// <summary>Shows the entry's chosen skin on the model and marks its button.</summary>
    public void SetUpSkin()
    {
        foreach (var b in skinBtn) b.GetComponent<AvatarSkinButton_Data>()?.Neutral();
        foreach (var s in skins) s.SetActive(false);
        // Meshes and buttons are checked against their own counts, because a missing button
        // template leaves skinBtn empty: with 3 skins, no buttons and selectedSkin 2, the third
        // mesh still shows.
        if (selectedSkin >= 0 && selectedSkin < skins.Count) skins[selectedSkin].SetActive(true);
        if (selectedSkin >= 0 && selectedSkin < skinBtn.Count) skinBtn[selectedSkin].GetComponent<AvatarSkinButton_Data>()?.View();
    }
}
