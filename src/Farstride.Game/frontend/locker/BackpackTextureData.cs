/*
 * Carries one backpack's name, capacity and price for the locker and passes its id to
 * ViewBackpackTexture when pressed. That method resets the buttons with Neutral, calls Selected on
 * the avatar's saved backpack and then Highlighted on the one being previewed. The three state
 * methods repaint the button and save nothing.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Frontend;

/// <summary>One backpack of an avatar in the locker's backpack tab.</summary>
public class BackpackTextureData : Parent
{
    public int id;
    public Label? title;
    public string capacity = "";
    public int cost;
    public SceneObject? lockImage;
    public Image? dpHolder;
    public SceneObject? highlighted;
    public SceneObject? selectedBorderImage;
    public bool bought;
    public int number;
    public Button? button;

    protected override void OnCreate()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(() =>
        {
            LockerAvaterSetUp.Instance?.ViewBackpackTexture(id);
            Main_Menu.Instance?.PlayButtonSound();
        });
    }

    public void Neutral()
    {
        if (title is not null) title.Color = Colour.White;
        highlighted?.SetActive(false);
        selectedBorderImage?.SetActive(false);
    }

    /// <summary>
    /// Turns the selected border off, so when called after Selected on the same button it leaves
    /// the highlight alone.
    /// </summary>
    public void Highlighted()
    {
        if (title is not null) title.Color = Colour.White;
        highlighted?.SetActive(true);
        selectedBorderImage?.SetActive(false);
    }

    public void Selected()
    {
        if (title is not null) title.Color = Colour.Black;
        selectedBorderImage?.SetActive(true);
    }
}
