using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Framework;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The results screen's button bindings, made when the canvas copy is created so they reach that
/// copy's components. Restart and menu both keep the result before they leave.
/// </summary>
public sealed class ResultsScreenWiring : Component
{
    protected override void OnCreate()
    {
        var results = GetComponent<EndGameData>()!;
        var canvas = GetComponentInParent<Canvas_Manager>();
        Bind("Results restart", results.SaveAndRestart, canvas);
        Bind("Results menu", results.SaveAndGoToMenu, canvas);
        Bind("Add to total", results.ShowAds, canvas);
    }

    private void Bind(string name, Action action, Canvas_Manager? canvas)
    {
        if (Owner.FindDescendant(name)?.GetComponent<Button>() is not { } button)
        {
            Log.Warn($"The results screen has no button '{name}'.");
            return;
        }
        if (canvas is not null) button.OnClick.AddListener(canvas.PlayBtnAudio);
        button.OnClick.AddListener(action);
    }
}
