/*
 * Follows one save store through three scenes: the intro that creates it, a menu that brings its
 * own copy, and a mission that has neither store nor menu. The first store must stay the live
 * instance throughout and keep its catalogue. The menu's hooks are attached by hand once the scene
 * is loaded, and a count of poster calls shows whether a merge reached them.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

public class SaveStoreSceneTests
{
    /// <summary>A menu screen that offers the merge hooks while its scene is loaded.</summary>
    private sealed class MenuScreens : Component, IFrontEndHooks
    {
        public int Posters;
        public void SetUpPoster() => Posters++;
        /// <summary>
        /// Ends without a single wait, so it never holds up a merge that runs it.
        /// </summary>
        public IEnumerator<Wait> LockerSetUp() { yield break; }
    }

    [Fact]
    public void The_store_and_its_catalogue_outlive_the_intro_and_the_menu_copy_of_the_store_destroys_itself()
    {
        var rig = new SaveStoreRig();
        var template = CatalogueLoader.CreateTemplate(CatalogueBuilder.Small());
        MenuScreens? screens = null;
        rig.Host.Scenes.Register("Intro", _ => rig.AddStore(s => s.assetM_prefab = template));
        rig.Host.Scenes.Register("Main menu", _ =>
        {
            rig.AddStore(s => s.assetM_prefab = template, name: "Menu save store");
            screens = new SceneObject("Menu").AddComponent<MenuScreens>();
        });
        rig.Host.Scenes.Register("Mission", _ => new SceneObject("Level"));

        rig.Host.Scenes.LoadNow("Intro");
        var store = SaveLoadGameData.Instance!;
        store.StartRoutine(store.IntroMenu_ProcessData());
        Assert.True(rig.Host.RunUntil(() => store.introData == 1, maxFrames: 3));

        rig.Host.Scenes.LoadNow("Main menu");
        // A frame is run before the search by name, so that the destroyed copy has left the scene.
        rig.Host.RunFrames(1);
        Assert.Same(store, SaveLoadGameData.Instance);
        Assert.Null(rig.Host.Scenes.Find("Menu save store"));
        store.FrontEnd = screens;
        store.StartRoutine(store.ProcessData());
        Assert.Equal(1, screens!.Posters);

        rig.Host.Scenes.LoadNow("Mission");
        rig.Host.RunFrames(1);
        Assert.Same(store, SaveLoadGameData.Instance);
        Assert.True(store.asset_Manager!.IsAlive);
        Assert.Null(store.FrontEnd);            // the menu's screens left with their scene
        store.StartRoutine(store.ProcessData()); // and a merge without them still runs
        // Still 1: the merge ran without calling the departed menu.
        Assert.Equal(1, screens.Posters);
        Assert.Equal(0, rig.Host.ExceptionCount);
    }
}
