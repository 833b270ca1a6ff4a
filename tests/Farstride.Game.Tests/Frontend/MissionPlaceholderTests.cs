namespace Farstride.Game.Tests.Frontend;

public class MissionPlaceholderTests
{
    [Fact]
    public void Skipping_a_mission_that_is_not_built_counts_it_played_once_and_opens_the_next()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        Assert.Equal(0, rig.Record.cat1_Progress);

        rig.Click("Start Button"); // nothing passed yet: straight into the first mission
        Assert.True(rig.RunUntil(() => rig.ActiveScene == "An Easy Start", 20f));
        rig.Host.Step();
        rig.Click("Skip Button");
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 3f));
        rig.Host.Step();

        Assert.Equal(1, rig.Record.cat1_Progress);
        Assert.True(rig.Store.questDate_Processed[0].passed);
        Assert.NotEqual("", rig.Prefs.GetString(Game.Data.SaveLoadGameData.PreferenceKey));
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanel), 5f));
        int village = rig.Stage.missionbuttons.FindIndex(b => b.loadName == SceneNames.TheVillage);
        Assert.True(rig.Stage.IsMissionOpen(village));
    }
}
