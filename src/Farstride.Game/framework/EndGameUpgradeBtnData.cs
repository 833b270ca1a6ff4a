using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Framework;

/// <summary>One stat-upgrade button of the results screen.</summary>
public class EndGameUpgradeBtnData : Parent
{
    public Label? textValue;
    /// <summary>The overlay shown while the button is locked.</summary>
    public SceneObject? inActive;
    public Button? button;

    public void Active()
    {
        if (button is not null) button.Interactable = true;
        inActive?.SetActive(false);
    }

    public void Deactive()
    {
        if (button is not null) button.Interactable = false;
        inActive?.SetActive(true);
    }

    public void Selected()
    {
        if (button is not null) button.Interactable = false;
        inActive?.SetActive(false);
    }
}
