/*
 * Checks how mesh renderers enter and leave the lists that RenderWorld keeps for drawing, and how
 * a renderer's look is settled. Enabling, deactivating, destroying or moving a renderer changes
 * its place in MovingRenderers or StaticRenderers, and changes to static ones also change
 * StaticVersion, which tells the drawing side to merge again. The other tests cover a shared
 * override material laid over a renderer's own colour and pattern, and clones that must not share
 * their looks.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Rendering;

public class RenderWorldTests
{
    [Fact]
    public void Renderers_join_when_enabled_leave_when_disabled_and_static_changes_ask_for_a_new_merge()
    {
        var host = new HeadlessHost();
        MeshRenderer crate = null!, wall = null!;
        host.Scenes.Register("Stage", _ =>
        {
            crate = new SceneObject("Crate").AddComponent<MeshRenderer>();
            // IsStatic is set in the setup callback, and the wall is expected in the static list
            // as soon as the scene has loaded.
            wall = new SceneObject("Wall").AddComponent<MeshRenderer>(r => r.IsStatic = true);
        });
        host.Scenes.LoadNow("Stage");
        var world = RenderWorld.Of(host);
        Assert.Contains(crate, world.MovingRenderers);
        Assert.Contains(wall, world.StaticRenderers);
        // Only a difference from this number matters; the tests never rely on how far it rises.
        int version = world.StaticVersion;

        // The list is read with no step in between, so leaving must take effect at once.
        crate.Enabled = false;
        Assert.DoesNotContain(crate, world.MovingRenderers);
        Assert.Equal(version, world.StaticVersion); // a moving renderer never forces a merge

        // Deactivating the owner must count like disabling the renderer itself, and since the wall
        // is static it must also change the version.
        wall.Owner.SetActive(false);
        Assert.Empty(world.StaticRenderers);
        Assert.NotEqual(version, world.StaticVersion);

        host.Destroy(crate.Owner);
        // Enabling a renderer whose object is already marked for destruction must not leave it in
        // the list once the step has run.
        crate.Enabled = true;
        host.Step();
        Assert.Empty(world.MovingRenderers);
    }

    [Fact]
    public void Renderers_are_listed_once_in_the_order_they_joined_however_often_they_are_switched()
    {
        var host = Core.TestHosts.WithEmptyScene();
        var r = new[] { "A", "B", "C" }.Select(n => new SceneObject(n).AddComponent<MeshRenderer>()).ToArray();
        var world = RenderWorld.Of(host);
        // Joins the names in list order, so one string shows membership, order and duplicates
        // together: a renderer listed twice would give "ABB".
        string Moving() => string.Concat(world.MovingRenderers.Select(x => x.Name));
        string Fixed() => string.Concat(world.StaticRenderers.Select(x => x.Name));

        // The steps build on each other, so each row's expected lists depend on all the rows
        // before it. A renderer that leaves and returns goes to the end: switching B off and on
        // turns "ABC" into "ACB".
        var steps = new (Action Do, string Moving, string Fixed)[]
        {
            (() => { }, "ABC", ""),
            (() => r[1].Enabled = false, "AC", ""),
            (() => r[1].Enabled = true, "ACB", ""),
            (() => { r[0].Owner.SetActive(false); r[0].Owner.SetActive(true); r[0].Enabled = false; r[0].Enabled = true; }, "CBA", ""),
            (() => r[2].IsStatic = true, "BA", "C"),
            (() => r[0].IsStatic = true, "B", "CA"),
            (() => r[2].Enabled = false, "B", "A"),
            (() => { r[2].Enabled = true; r[2].IsStatic = false; }, "BC", "A"),
            (() => r[0].Transform.Position += System.Numerics.Vector3.UnitX, "BCA", ""), // a static one that moves is drawn as moving
        };
        foreach (var (act, moving, still) in steps)
        {
            act();
            // The host steps before the lists are read, so changes that are only noticed during a
            // frame, such as a move, are included.
            host.Step();
            Assert.Equal((moving, still), (Moving(), Fixed()));
        }
    }

    [Fact]
    public void A_shared_see_through_material_swaps_on_and_off_without_losing_the_renderers_own_look()
    {
        var host = new HeadlessHost();
        MeshRenderer a = null!, b = null!;
        host.Scenes.Register("Stage", _ =>
        {
            a = new SceneObject("Wall A").AddComponent<MeshRenderer>(r => { r.Colour = Colour.Red; r.Pattern = SurfacePattern.Bricks; });
            b = new SceneObject("Wall B").AddComponent<MeshRenderer>(r => r.Colour = Colour.Blue);
        });
        host.Scenes.LoadNow("Stage");
        var glass = new Material(Colour.White.WithAlpha(0.3f));

        // Both walls hold the same material object, which is why one later change to its colour
        // shows on both.
        a.MaterialOverride = glass;
        b.MaterialOverride = glass;
        Assert.True(a.IsTransparent && b.IsTransparent);
        // The override replaces the pattern as well as the colour: glass was made without a
        // pattern and counts as Flat, so the bricks are hidden.
        Assert.Equal(SurfacePattern.Flat, a.EffectivePattern);
        glass.Colour = glass.Colour.WithAlpha(0.5f); // one change reaches every wall wearing it
        Assert.Equal(0.5f, b.EffectiveColour.A);

        // Clearing the override must bring back red bricks, so the renderer's own Colour and
        // Pattern have to stay untouched while it is worn.
        a.MaterialOverride = null;
        Assert.Equal(Colour.Red, a.EffectiveColour);
        Assert.Equal(SurfacePattern.Bricks, a.EffectivePattern);
        Assert.False(a.IsTransparent);
    }

    [Fact]
    public void Swapping_the_material_of_a_static_renderer_asks_for_a_new_merge()
    {
        var host = new HeadlessHost();
        MeshRenderer wall = null!;
        host.Scenes.Register("Stage", _ => wall = new SceneObject("Wall").AddComponent<MeshRenderer>(r => r.IsStatic = true));
        host.Scenes.LoadNow("Stage");
        var world = RenderWorld.Of(host);
        int before = world.StaticVersion;
        // The wall stays static and enabled throughout, so the new material alone must change the
        // version.
        wall.MaterialOverride = new Material(Colour.White.WithAlpha(0.3f));
        Assert.NotEqual(before, world.StaticVersion);
    }

    [Fact]
    public void Clones_of_a_template_keep_their_own_colour_and_outline()
    {
        var host = new HeadlessHost();
        var template = new Template("Enemy", root => root.AddComponent<MeshRenderer>(r => r.Colour = Colour.Grey));
        // The stage is empty, so the two clones are the only renderers that can appear in the
        // lists.
        host.Scenes.Register("Stage", _ => { });
        host.Scenes.LoadNow("Stage");
        var one = host.Create(template, default, System.Numerics.Quaternion.Identity).GetComponent<MeshRenderer>()!;
        var two = host.Create(template, default, System.Numerics.Quaternion.Identity).GetComponent<MeshRenderer>()!;
        one.Colour = Colour.Red;
        one.SetOutline(true, Colour.Green);
        Assert.Equal(Colour.Grey, two.Colour);
        Assert.False(two.OutlineEnabled);
        // A count of two also shows that the template adds no renderer of its own to the world.
        Assert.Equal(2, RenderWorld.Of(host).MovingRenderers.Count);
    }
}
