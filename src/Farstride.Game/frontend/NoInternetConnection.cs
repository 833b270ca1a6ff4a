using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Localisation;

namespace Farstride.Game.Frontend;

/// <summary>The no-internet notice of the menu.</summary>
public class NoInternetConnection : Parent
{
    public Label? internetText;
    public SceneObject? cancleBtn;

    // The notice is shown by whoever finds the network missing; it words itself when it appears.
    protected override void OnEnable() => AssignText();

    public void AssignText()
    {
        if (internetText is not null && Language.Instance is { } language) internetText.Text = language.noInternet_String;
    }

    public void ClosePanel() => Owner.SetActive(false);
}
