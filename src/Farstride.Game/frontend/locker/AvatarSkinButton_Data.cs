/*
 * Passes a press on a skin button to the locker's PickSkin_Btn with the position kept in id, and
 * switches the mark on or off when AvaterSelectData or the locker asks, since they decide which
 * skin counts as shown.
 */
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Frontend;

/// <summary>One skin button of an avatar's entry; its mark shows the skin on the model.</summary>
public class AvatarSkinButton_Data : Parent
{
    public int originalPosition;
    public Button? selectbutton;
    public Image? viewSelectImage;
    public SceneObject? s_highlighter;
    public int id;
    public LockerAvaterSetUp? lockerAvaterScript;
    public Button? button;

    protected override void OnCreate()
    {
        // A button set beforehand is kept; the lookup fills an empty field only.
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(() =>
        {
            lockerAvaterScript?.PickSkin_Btn(id);
            Main_Menu.Instance?.PlayBtnSound();
        });
    }

    public void View() => s_highlighter?.SetActive(true);
    public void Neutral() => s_highlighter?.SetActive(false);
}
