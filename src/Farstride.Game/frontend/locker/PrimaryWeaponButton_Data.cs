/*
 * Passes a click on one weapon's button to PrimaryWeaponManager as a request to view that weapon,
 * and shows the button's highlights. The manager calls Neutral first and Choosen or Selected after
 * it, since Neutral is what switches both highlighters off.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Frontend;

/// <summary>One melee weapon of an avatar in the locker's weapon tab.</summary>
public class PrimaryWeaponButton_Data : Parent
{
    public string s_name = "";
    public Label? title;
    public int number;
    public Image? dpHolder;
    public int cost;
    public float damageLevel;
    public SceneObject? highlighter;
    public SceneObject? highlighter2;
    public SceneObject? meleeWeaponObj;
    public PrimaryWeaponManager? pWeaponScript;
    public Button? button;

    protected override void OnCreate()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(() =>
        {
            // The null hand keeps the weapon at the hand passed in an earlier view.
            pWeaponScript?.ViewWeapon(number, null);
            Main_Menu.Instance?.ads.ShowMenuBannerAd();
            Main_Menu.Instance?.PlayBtnSound();
        });
    }

    public void Neutral()
    {
        if (title is not null) title.Color = Colour.White;
        highlighter?.SetActive(false);
        highlighter2?.SetActive(false);
    }

    public void Selected()
    {
        if (title is not null) title.Color = Colour.Black;
        highlighter?.SetActive(true);
    }

    /// <summary>
    /// Only switches the marker on; a button that stops being the selected one needs Neutral to
    /// clear it.
    /// </summary>
    public void Choosen(int selected)
    {
        if (number == selected) highlighter2?.SetActive(true);
    }
}
