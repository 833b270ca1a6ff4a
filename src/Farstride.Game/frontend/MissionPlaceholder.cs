using Farstride.Engine.Core;
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Frontend;

/// <summary>
/// Stands in for a mission whose scene is not built yet: it says so and offers the way back to the
/// menu (its button or the back key). Like a mission director it sets the save store's
/// <c>inMenu</c>, so the menu reopens mission selection; it marks nothing passed and pays nothing.
/// </summary>
public class MissionPlaceholder : Component
{
    public string missionName = "";
    public Label? titleText;
    public Button? backBtn;

    private bool leaving;

    protected override void OnFirstFrame()
    {
        if (titleText is not null) titleText.Text = $"{missionName}\nThis mission is not built yet.";
        backBtn?.OnClick.AddListener(BackToMenu);
        if (SaveLoadGameData.Instance is { } store) store.inMenu = 1;
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed) BackToMenu();
    }

    public void BackToMenu()
    {
        if (leaving) return;
        leaving = true;
        Scenes.LoadAsync(SceneNames.MainMenu, LoadMode.Single);
    }
}
