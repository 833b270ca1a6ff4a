/*
 * Follows a mission without a built scene from the mission list through the locker to its
 * placeholder, and checks that skipping it counts as passing it. The placeholder is registered
 * under the third mission's load name, so the menu reaches it as it would any mission. A second
 * class checks that the first mission opens its real scene, with a manager and no skip button.
 */
namespace Farstride.Game.Tests.Frontend;

public class MissionPlaceholderTests
{
    [Fact]
    public void Skipping_a_mission_that_is_not_built_counts_it_played_once_and_opens_the_next()
    {
        // The first two missions are played; the third stands for one whose scene is not built yet.
        string third = Game.Data.CatalogueLoader.LoadGameCatalogue().missionsAssetData[2].loadName!;
        var rig = new MenuRig(register: s =>
        {
            GameScenes.RegisterAll(s);
            // Registered after the game's own scenes, so that the placeholder is the one loaded
            // under this name.
            s.Register(third, Content.Scenes.MissionPlaceholderScene.For(third));
        });
        rig.BootToStartButton();
        Assert.Equal(0, rig.Record.cat1_Progress);

        rig.Record.cat1_Progress = 2;
        // The passed flags are set along with the progress of 2, so the record and the mission
        // list tell the same story.
        rig.Store.questDate_Processed[0].passed = rig.Store.questDate_Processed[1].passed = true;
        var unbuilt = rig.Store.questDate_Processed[2].loadName;
        Assert.Equal(third, unbuilt);

        rig.Click("Start Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 3f));
        rig.Click("Campaign Button 1");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.missionInforPanel) && rig.Settled, 3f));
        // Finds the button by its load name and clicks the element itself, not an object name.
        rig.Click(rig.Stage.missionbuttons.Single(b => b.loadName == unbuilt).Owner);
        rig.PlayThroughLocker();
        Assert.True(rig.RunUntil(() => rig.ActiveScene == unbuilt, 20f));
        rig.Host.Step();
        rig.Click("Skip Button");
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 3f));
        rig.Host.Step();

        // One skip moves progress from 2 to 3, no further.
        Assert.Equal(3, rig.Record.cat1_Progress);
        Assert.True(rig.Store.questDate_Processed[2].passed);
        Assert.NotEqual("", rig.Prefs.GetString(Game.Data.SaveLoadGameData.PreferenceKey));
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanel), 5f));
        // The index counts from zero, so 3 is the fourth mission, the one after the skipped third.
        Assert.True(rig.Stage.IsMissionOpen(3));
    }
}

public class BuiltMissionTests
{
    [Fact]
    public void The_tutorial_is_played_not_skipped()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        rig.Click("Start Button"); // nothing passed yet: straight into the first mission
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.AnEasyStart, 20f));
        rig.Host.Step();
        // The placeholder offers a skip button, so its absence, with the mission's manager
        // present, shows the real scene was loaded.
        Assert.Null(rig.Host.Ui.Find("Skip Button"));
        Assert.NotNull(Game.Missions.AnEasyStart_Manager.Instance);
    }
}
