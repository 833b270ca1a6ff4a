using Farstride.Engine.Core;
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;
using Farstride.Game.Data;

namespace Farstride.Game.Frontend;

/// <summary>
/// Stands in for a mission whose scene is not built yet: it says so and offers the way back to the
/// menu (its button or the back key). Like a mission director it sets the save store's
/// <c>inMenu</c>, so the menu reopens mission selection. It pays nothing; its skip button counts the
/// mission as played, so the missions after it in the campaign can be reached meanwhile.
/// </summary>
public class MissionPlaceholder : Component
{
    public string missionName = "";
    public Label? titleText;
    public Button? backBtn;
    public Button? skipBtn;

    private bool leaving;

    protected override void OnFirstFrame()
    {
        if (titleText is not null) titleText.Text = $"{missionName}\nThis mission is not built yet.";
        backBtn?.OnClick.AddListener(BackToMenu);
        skipBtn?.OnClick.AddListener(SkipMission);
        if (SaveLoadGameData.Instance is { } store) store.inMenu = 1;
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed) BackToMenu();
    }

    /// <summary>Records the mission as passed, as a first pass would (its campaign counter rises once), saves, and goes back.</summary>
    public void SkipMission()
    {
        if (leaving) return;
        var store = SaveLoadGameData.Instance;
        var mission = store?.questDate_Processed.FindLast(q => q.loadName == missionName);
        if (store is not null && mission is not null && store.RecordFirstPass(mission, mission.missionCategory)) store.SaveData();
        BackToMenu();
    }

    public void BackToMenu()
    {
        if (leaving) return;
        leaving = true;
        Scenes.LoadAsync(SceneNames.MainMenu, LoadMode.Single);
    }
}
