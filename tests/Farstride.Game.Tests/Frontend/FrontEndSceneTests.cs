/*
 * Loads the intro, the main menu and each catalogue mission directly, without the usual way
 * through the menus, and runs each for three seconds to show that it needs no earlier scene.
 */
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Frontend;

public class FrontEndSceneTests
{
    public static TheoryData<string> StartableScenes()
    {
        var data = new TheoryData<string> { SceneNames.Intro, SceneNames.MainMenu };
        // Cases come from the catalogue, so a mission added there is tested without a change here.
        foreach (var m in CatalogueLoader.LoadGameCatalogue().missionsAssetData) data.Add(m.loadName!);
        return data;
    }

    [Theory]
    [MemberData(nameof(StartableScenes))]
    public void Each_scene_starts_on_its_own_with_the_lasting_objects_and_runs_without_errors(string scene)
    {
        var rig = new MenuRig();
        Assert.NotNull(rig.Host.Scenes.LoadNow(scene));
        rig.Host.RunSeconds(3f);
        Assert.Equal(0, rig.Host.ExceptionCount);
        Assert.NotNull(SaveLoadGameData.Instance);
        Assert.NotNull(Object_DataBase.Instance);
    }
}
