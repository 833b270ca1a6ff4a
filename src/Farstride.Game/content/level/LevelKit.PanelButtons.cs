using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Game.Content.Level;

public sealed partial class LevelKit
{
    public const string PanelButtonsName = "Panel buttons";
    public const string UpButtonName = "Up", DownButtonName = "Down", OpenButtonName = "Open";

    /// <summary>
    /// The buttons of a world panel: a small canvas under the panel whose row of buttons is kept
    /// over it on screen, so it shows and hides with the panel and a tap works its operation.
    /// </summary>
    private static void PanelButtons(SceneObject panel, params (string Name, Action Press)[] buttons)
    {
        const float width = 150f, height = 64f, gap = 12f;
        Ui.Canvas(PanelButtonsName, c => c.Child("Row", row =>
        {
            row.Size(buttons.Length * (width + gap) - gap, height);
            row.Object.AddComponent<ScreenMarker>(m => m.Target = panel.Transform);
            for (int i = 0; i < buttons.Length; i++)
            {
                var (name, press) = buttons[i];
                float x = i * (width + gap);
                row.Button(name, name, b => b.At(Anchors.TopLeft, x, 0f).Size(width, height).OnClick(press));
            }
        }), sortOrder: 5, parent: panel.Transform);
    }
}
