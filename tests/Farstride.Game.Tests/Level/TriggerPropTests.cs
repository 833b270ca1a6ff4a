/*
 * Moves the player through the trigger zones of the trap test scene and checks what each leaves
 * visible: the zones' posts, a prop that falls away and the birds of a tree. Visit teleports and
 * then runs long enough for a trigger to react, so state can be read straight after it; going to
 * the enemy scene's start position counts as leaving. For the posts, PostOf finds the object
 * beside a zone and Seen turns its state into one of the words listed in the Zones table.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Level;
using Farstride.Game.Tests.Weapons;

namespace Farstride.Game.Tests.Level;

/// <summary>The switching zones, the falling prop and the bird tree of the trap yard, walked into and out of.</summary>
public class TriggerPropTests
{
    /// <summary>
    /// Inactive objects are included because the show zone's post starts switched off and would not
    /// be found otherwise.
    /// </summary>
    private static SceneObject PostOf(BackpackRig rig, Vector3 zone) =>
        rig.Host.Scenes.FindComponents<MeshRenderer>(includeInactive: true).Select(r => r.Owner)
            .First(o => o.Name == "Post" && Vector3.Distance(o.Transform.Position, zone + TrapTestScene.PostOffset) < 0.01f);

    private static void Visit(BackpackRig rig, Vector3 at)
    {
        rig.Player.controller!.Teleport(at + new Vector3(0f, 0.05f, 0f));
        rig.Host.RunSeconds(0.2f);
    }

    /// <summary>What the player sees of a zone's post: gone, shown, or shown in the inside colour.</summary>
    private static string Seen(SceneObject post)
    {
        // The order decides the word: an inactive object may still have an enabled renderer, and a
        // disabled renderer may still have the inside material.
        if (!post.ActiveInHierarchy) return "gone";
        var r = post.GetComponent<MeshRenderer>()!;
        if (!r.Enabled) return "hidden";
        return r.MaterialOverride == TrapTestScene.PostInside ? "inside colour" : "shown";
    }

    public static TheoryData<string, string, string, string> Zones => new()
    {
        // zone, before, while inside, after leaving
        { "show", "gone", "shown", "gone" },
        { "hide", "shown", "gone", "shown" },
        { "stage", "shown", "hidden", "shown" },
        { "material", "shown", "inside colour", "shown" },
        { "take away", "shown", "gone", "gone" },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_zone_switches_its_post_as_the_player_walks_in_and_out(string zone, string before, string inside, string after)
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var at = zone switch
        {
            "show" => TrapTestScene.ShowZone,
            "hide" => TrapTestScene.HideZone,
            "stage" => TrapTestScene.StageZone,
            "material" => TrapTestScene.MaterialZone,
            _ => TrapTestScene.TakeAwayZone,
        };
        // The post is looked up once, before any visit, and the same object is read after each
        // move.
        var post = PostOf(rig, at);
        Assert.Equal(before, Seen(post));
        Visit(rig, at);
        Assert.Equal(inside, Seen(post));
        Visit(rig, EnemyTestScene.StartPosition);
        Assert.Equal(after, Seen(post));
        // A second visit shows that a zone still works after a round trip; the post that was taken
        // away has to stay gone.
        Visit(rig, at);
        Assert.Equal(inside, Seen(post));
    }

    [Fact]
    public void Stage_parts_shown_by_a_reset_while_the_player_is_inside_go_again_at_the_next_physics_step()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var post = PostOf(rig, TrapTestScene.StageZone);
        Visit(rig, TrapTestScene.StageZone);
        // Acts as the reset: the renderer comes back on with the player still inside, so no new
        // entry can hide it.
        post.GetComponent<MeshRenderer>()!.Enabled = true;
        rig.Host.RunSeconds(0.1f);
        Assert.Equal("hidden", Seen(post));
    }

    [Fact]
    public void The_falling_prop_vanishes_after_its_delay_with_dust_and_takes_its_colliders_with_it()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var prop = rig.Host.Scenes.FindComponents<TriggerAnimation>().Single();
        Assert.Equal(2, prop.boxColliders.Count);
        Visit(rig, TrapTestScene.FallingProp - new Vector3(0f, 0f, 1.2f));
        Assert.True(prop.GetComponent<MeshRenderer>()!.Enabled);
        // Visit has already used 0.2 seconds, so this wait ends a little after the delay.
        rig.Host.RunSeconds(prop.delay);
        Assert.False(prop.GetComponent<MeshRenderer>()!.Enabled);
        Assert.All(prop.boxColliders, b => Assert.False(b.Enabled));
        Assert.True(prop.ps!.Emitting);
    }

    [Fact]
    public void The_bird_tree_puts_up_one_flock_and_not_another_until_it_has_flown_off()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var tree = rig.Host.Scenes.FindComponents<Tree>().Single();
        int Birds() => rig.Host.Scenes.FindComponents<FlyAway>().Count;
        Visit(rig, TrapTestScene.BirdTree + new Vector3(1.5f, 0f, 0f));
        Assert.Equal(tree.birds.Count, Birds());
        var first = tree.flock[0].Transform.Position;
        rig.Host.RunSeconds(0.5f);
        Assert.True(tree.flock[0].Transform.Position.Y > first.Y, "the birds sat still");

        for (int i = 0; i < 4; i++)
        {
            // Each round takes 0.4 seconds, so all four returns fall within 1.6 seconds, while the
            // first flock is still in the air.
            Visit(rig, EnemyTestScene.StartPosition);
            Visit(rig, TrapTestScene.BirdTree + new Vector3(1.5f, 0f, 0f));
        }
        Assert.Equal(tree.birds.Count, Birds());

        rig.Host.RunSeconds(5f);
        Assert.Equal(0, Birds());
        // The loop ended with the player at the tree, so they have to step out before coming back
        // counts as an entry.
        Visit(rig, EnemyTestScene.StartPosition);
        Visit(rig, TrapTestScene.BirdTree + new Vector3(1.5f, 0f, 0f));
        Assert.Equal(tree.birds.Count, Birds());
    }
}
