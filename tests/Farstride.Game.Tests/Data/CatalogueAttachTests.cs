/*
 * Runs the save store's catalogue routines on a test host and checks when the catalogue is
 * attached and when its entries reach the processed lists. xUnit builds a new instance for each
 * test, so the constructor gives every test its own rig and a store whose prefab is the small test
 * catalogue. The tests start a routine, run frames through the rig and then read the store's
 * state. How many frames pass before an assertion is therefore part of what is checked.
 */
using Farstride.Engine.Core;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

public class CatalogueAttachTests
{
    private readonly SaveStoreRig rig = new();
    private readonly SaveLoadGameData store;

    public CatalogueAttachTests()
    {
        store = rig.AddStore(s => s.assetM_prefab = CatalogueLoader.CreateTemplate(CatalogueBuilder.Small()));
    }

    [Fact]
    public void The_intro_attaches_the_catalogue_under_the_store_after_a_frame_and_merges_nothing()
    {
        store.StartRoutine(store.IntroMenu_ProcessData());
        // The routine has started but must still be waiting here, with nothing attached and
        // introData not yet 1.
        Assert.Equal(0, store.introData);
        Assert.Null(store.asset_Manager);

        Assert.True(rig.Host.RunUntil(() => store.introData == 1, maxFrames: 3));

        Assert.NotNull(store.asset_Manager);
        Assert.Same(Asset_Manager.Instance, store.asset_Manager);
        Assert.Same(store.Transform, store.asset_Manager!.Transform.Parent);
        Assert.True(store.asset_Manager.Owner.SurvivesSceneLoads);
        Assert.Empty(store.questDate_Processed);
        Assert.Empty(store.avatarData_Processed);
    }

    [Fact]
    public void The_menu_merge_runs_at_once_on_the_attached_catalogue_and_ends_after_a_frame()
    {
        store.StartRoutine(store.IntroMenu_ProcessData());
        rig.Host.RunFrames(2);
        var attached = store.asset_Manager;

        var merge = store.StartRoutine(store.ProcessData());

        Assert.Same(attached, store.asset_Manager);
        // The counts are those of CatalogueBuilder.Small. No frame has run since StartRoutine, so
        // the merge has to do its work in the routine's first step.
        Assert.Equal(3, store.questDate_Processed.Count);
        Assert.Equal(2, store.AchievementData_Processed.Count);
        // Inactive objects are searched too, so a second catalogue left switched off would also be
        // counted.
        Assert.Single(rig.Host.Scenes.FindComponents<Asset_Manager>(includeInactive: true));
        Assert.True(merge.IsRunning);
        rig.Host.RunFrames(2);
        Assert.False(merge.IsRunning);
    }

    [Fact]
    public void The_menu_merge_creates_a_catalogue_when_none_is_attached()
    {
        store.StartRoutine(store.ProcessData());
        Assert.NotNull(store.asset_Manager);
        Assert.Equal(2, store.avatarData_Processed.Count);
        Assert.Equal(3, store.questDate_Processed.Count);
    }

    [Fact]
    public void The_test_merge_reuses_the_live_catalogue_when_its_new_copy_destroys_itself()
    {
        store.StartRoutine(store.IntroMenu_ProcessData());
        rig.Host.RunFrames(2);
        var live = store.asset_Manager;

        store.StartRoutine(store.ProcessDataForTest());
        rig.Host.RunFrames(2);

        Assert.Same(live, store.asset_Manager);
        Assert.True(store.asset_Manager!.IsAlive);
        Assert.Equal(3, store.questDate_Processed.Count);
        Assert.Empty(store.AchievementData_Processed); // the test merge leaves achievements alone
        Assert.Single(rig.Host.Scenes.FindComponents<Asset_Manager>(includeInactive: true));
    }

    [Fact]
    public void Without_a_catalogue_template_the_merge_reports_it_and_the_intro_still_finishes()
    {
        // A rig of its own, because the shared store already got a prefab in the constructor.
        var bare = new SaveStoreRig();
        var s = bare.AddStore();
        s.StartRoutine(s.IntroMenu_ProcessData());
        bare.Host.RunFrames(2);
        s.StartRoutine(s.ProcessData());

        // introData reaches 1 while asset_Manager stays null, so 1 tells that the intro ended, not
        // that a catalogue exists.
        Assert.Equal(1, s.introData);
        Assert.Null(s.asset_Manager);
        Assert.True(bare.Host.Log.Contains("no catalogue template"));
        Assert.Equal(0, bare.Host.ExceptionCount);
    }

    [Fact]
    public void The_shared_registry_keeps_one_live_copy_across_scene_loads()
    {
        // SceneObject takes no host argument, so the host has to be made current before the first
        // one is built.
        rig.Host.MakeCurrent();
        var first = new SceneObject("Registry").AddComponent<Object_DataBase>(r => r.btnClick = "click");
        var second = new SceneObject("Registry copy").AddComponent<Object_DataBase>();

        Assert.Same(first, Object_DataBase.Instance);
        Assert.False(second.IsAlive);
        Assert.True(first.Owner.SurvivesSceneLoads);
    }
}
