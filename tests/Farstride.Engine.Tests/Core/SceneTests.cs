/*
 * Loads scenes, registered as builder callbacks, on a headless host and checks which objects are
 * there before and after. HostWithScenes supplies three scenes; its Intro makes a Store that
 * claims a singleton place and outlives loads. LoadNow acts at once, Load takes effect during the
 * next Step, and LoadAsync returns an operation to follow over several frames. The last tests
 * cover lookups: what inactive objects hide, and which match comes first.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Scenes;

namespace Farstride.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>A save-store-like singleton that survives loads; later copies destroy themselves.</summary>
    private sealed class Store : Component
    {
        public static Store? InstanceOf(Host h) => h.Singletons.Get<Store>();
        protected internal override void OnCreate()
        {
            // A failed claim means an earlier Store holds the place. The copy then destroys its
            // whole object, children included, and returns before SurviveSceneLoads, so only the
            // holder is kept across loads.
            if (!Host.Singletons.Claim(this))
            {
                Destroy(Owner);
                return;
            }
            Owner.SurviveSceneLoads();
        }
    }

    /// <summary>
    /// The order of registration gives the build index, counted from 0: Intro is 0, Main menu 1,
    /// Town 2. Moving a line changes what the tests see.
    /// </summary>
    private static HeadlessHost HostWithScenes(List<string>? built = null)
    {
        var host = new HeadlessHost();
        host.Scenes.Register("Intro", _ =>
        {
            built?.Add("Intro");
            var store = new SceneObject("Save store");
            // The child is never marked as surviving itself, so finding it after a load shows that
            // it was kept through its parent.
            new SceneObject("Cloud", store.Transform);
            store.AddComponent<Store>();
            new SceneObject("Intro camera");
        });
        host.Scenes.Register("Main menu", _ =>
        {
            built?.Add("Main menu");
            new SceneObject("Menu");
        });
        host.Scenes.Register("Town", _ => new SceneObject("Town square"));
        return host;
    }

    [Fact]
    public void A_single_load_replaces_everything_but_surviving_objects_which_keep_their_children()
    {
        var host = HostWithScenes();
        host.Scenes.LoadNow("Intro");
        var store = Store.InstanceOf(host)!;

        host.Scenes.Load("Main menu");
        Assert.NotNull(host.Scenes.Find("Intro camera")); // carried out at the end of the frame
        host.Step();

        Assert.Equal("Main menu", host.Scenes.ActiveScene!.Name);
        Assert.Equal(1, host.Scenes.ActiveScene.BuildIndex);
        Assert.Null(host.Scenes.Find("Intro camera"));
        Assert.NotNull(host.Scenes.Find("Menu"));
        Assert.Same(store, Store.InstanceOf(host));
        Assert.True(store.Owner.SurvivesSceneLoads);
        Assert.NotNull(host.Scenes.Find("Cloud"));
    }

    [Fact]
    public void Loading_the_first_scene_again_makes_a_second_store_that_destroys_itself()
    {
        var host = HostWithScenes();
        host.Scenes.LoadNow("Intro");
        var first = Store.InstanceOf(host);
        host.Scenes.Load("Intro");
        // The first step carries out the load and builds the second copy; the next leaves a frame
        // for that copy's destruction to be complete before counting.
        host.Step();
        host.Step();

        Assert.Same(first, Store.InstanceOf(host));
        Assert.Single(host.Scenes.FindComponents<Store>());
        Assert.NotNull(host.Scenes.Find("Intro camera"));
    }

    [Fact]
    public void An_additive_async_load_rises_to_ninety_percent_and_holds_until_activation_is_allowed()
    {
        var host = HostWithScenes();
        host.Scenes.LoadNow("Main menu");
        var op = host.Scenes.LoadAsync("Town", LoadMode.Additive);
        // Has to be set before the first step, so that the load cannot activate the scene on its
        // own.
        op.AllowSceneActivation = false;

        var progress = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            host.Step();
            progress.Add(op.Progress);
        }
        Assert.Equal(0.9f, progress[^1]);
        // Pairs each reading with the one after it, so progress may pause but never fall. The next
        // line makes sure it did not begin at the ceiling.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second));
        Assert.True(progress[0] < 0.9f);
        Assert.False(op.IsDone);
        Assert.Null(host.Scenes.Find("Town square"));

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(host.Scenes.Find("Town square"));
        Assert.NotNull(host.Scenes.Find("Menu")); // additive: the menu stays
        // An additive load adds its objects without becoming the active scene.
        Assert.Equal("Main menu", host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_without_touching_the_loaded_one()
    {
        var host = HostWithScenes();
        host.Scenes.LoadNow("Main menu");
        var op = host.Scenes.LoadAsync("Nowhere");
        host.RunFrames(5);
        // A failed load also counts as done, so IsDone alone does not tell success; Error does.
        Assert.True(op.IsDone);
        Assert.NotNull(op.Error);
        Assert.Equal("Main menu", host.Scenes.ActiveScene!.Name);
        Assert.NotNull(host.Scenes.Find("Menu"));
    }

    [Fact]
    public void Objects_built_by_a_scene_stay_inert_until_the_builder_is_done()
    {
        var host = new HeadlessHost();
        Probe? probe = null;
        var journal = new List<string>();
        // The component is added inside the builder, but the journal has to show the builder's own
        // entry ahead of "create" and "enable".
        host.Scenes.Register("Level", _ =>
        {
            // The callback has to set Journal before OnCreate runs, or the first notes would land
            // in the probe's own list.
            probe = new SceneObject("p").AddComponent<Probe>(p => p.Journal = journal);
            journal.Add("builder sets fields");
        });
        var loaded = new List<string>();
        host.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        host.Scenes.LoadNow("Level");

        Assert.Equal(new[] { "builder sets fields", "probe.create", "probe.enable" }, journal);
        Assert.Equal(new[] { "Level" }, loaded);
    }

    [Fact]
    public void Lookups_by_name_tag_and_type_skip_inactive_objects_unless_asked()
    {
        var host = TestHosts.WithEmptyScene();
        var shown = new SceneObject("Start Position") { Tag = "checkPoint" };
        var hidden = new SceneObject("Hidden") { Tag = "checkPoint" };
        var deep = new SceneObject("Deep", new SceneObject("Mid", hidden.Transform).Transform);
        deep.AddComponent<Probe>();
        // Deep and Mid are never switched off themselves; they are inactive because their root is.
        hidden.SetActive(false);

        Assert.Same(shown, host.Scenes.Find("Start Position"));
        Assert.Null(host.Scenes.Find("Deep"));
        Assert.Single(host.Scenes.FindAllWithTag("checkPoint"));
        Assert.Null(host.Scenes.FindComponent<Probe>());
        Assert.NotNull(host.Scenes.FindComponent<Probe>(includeInactive: true));
        // Searching down from an object one already holds reaches inactive descendants without a
        // flag, unlike the scene lookups and GetComponentInChildren.
        Assert.Same(deep, hidden.FindDescendant("Deep"));
        Assert.Null(hidden.GetComponentInChildren<Probe>());
        Assert.NotNull(hidden.GetComponentInChildren<Probe>(includeInactive: true));
        // The path starts below the object, so hidden's own name is not part of it.
        Assert.Same(deep.Transform, hidden.Transform.Find("Mid/Deep"));
    }

    [Fact]
    public void A_component_lookup_finds_the_first_in_object_order_depth_first_the_kept_objects_last()
    {
        var host = TestHosts.WithEmptyScene();
        // Made before the others and yet expected last, which shows that surviving objects come
        // after those of the scene, whatever their age.
        var kept = new SceneObject("Kept");
        kept.AddComponent<Probe>(p => p.Label = "kept");
        kept.SurviveSceneLoads();
        var first = new SceneObject("First");
        var deep = new SceneObject("Deep", new SceneObject("Mid", first.Transform).Transform);
        deep.AddComponent<Probe>(p => p.Label = "deep");
        var second = new SceneObject("Second");
        second.AddComponent<Probe>(p => p.Label = "second");

        string? Found(bool inactive = false) => host.Scenes.FindComponent<Probe>(inactive)?.Label;
        // Gets the same answer by walking AllObjects and taking the first probe, as a plain
        // yardstick for FindComponent.
        string? InOrder(bool inactive = false) =>
            host.Scenes.AllObjects(inactive).Select(o => o.GetComponent<Probe>()).FirstOrDefault(p => p is not null)?.Label;

        Assert.Equal("deep", Found());
        // Takes Deep out of the active objects along with its ancestor, so the answer moves on to
        // Second.
        first.SetActive(false);
        Assert.Equal("second", Found());
        Assert.Equal("deep", Found(inactive: true));
        host.Destroy(second);
        // No step has run since Destroy, so a destroyed object must drop out of lookups at once.
        Assert.Equal("kept", Found());
        // At this point the two answers differ, "kept" without inactive objects and "deep" with
        // them, so both orders are really compared.
        foreach (bool inactive in new[] { false, true }) Assert.Equal(InOrder(inactive), Found(inactive));
    }
}
