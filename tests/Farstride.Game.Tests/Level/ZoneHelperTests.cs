/*
 * Checks the trap yard's light and fog, the sun's shadow bias, the hiding of obstacles from the
 * camera, the forest sound and the return of taken items. Each test has its own BackpackRig; Visit
 * moves the player and runs just two frames, so that gradual changes can be watched from near
 * their start. The scripted camera tests count single frames, because showing one obstacle and
 * hiding the next happen in separate frames. The respawn tests read the list of Inventory_Manager,
 * where the slot of a taken item keeps a dead object until it is refilled.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Level;
using Farstride.Game.Tests.Weapons;

namespace Farstride.Game.Tests.Level;

/// <summary>The hut of the trap yard: its fog and sun, and the camera hiding what stands in the way.</summary>
public class ZoneHelperTests
{
    private static void Visit(BackpackRig rig, Vector3 at)
    {
        rig.Player.controller!.Teleport(at + new Vector3(0f, 0.05f, 0f));
        rig.Host.RunFrames(2);
    }

    [Fact]
    public void Inside_the_hut_the_fog_goes_off_and_the_sun_dims_in_nine_steps_and_goes_out_leaving_brings_it_back_in_nine()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var sun = rig.Host.Scenes.FindComponents<SunLight>().Single();
        var lighting = SceneLighting.Of(rig.Host);
        Assert.True(lighting.FogEnabled);
        // Starts with the full strength from before entry, so nine steps make ten values.
        var seen = new List<float> { sun.intensity };

        Visit(rig, TrapTestScene.Hut);
        Assert.False(lighting.FogEnabled);
        // Ends when the sun's object is switched off, or after 60 frames, so that a sun that stays
        // on fails the next check instead of looping on.
        for (int frame = 0; frame < 60 && sun.Owner.ActiveSelf; frame++)
        {
            // Only a change of more than 0.0001 is a new step; frames that repeat the last
            // strength add nothing.
            if (seen.Count == 0 || MathF.Abs(seen[^1] - sun.intensity) > 1e-4f) seen.Add(sun.intensity);
            rig.Host.Step();
        }
        Assert.False(sun.Owner.ActiveSelf, "the sun stayed on indoors");
        // The strengths the sun passed through: its own and nine steps down to about 0.1.
        Assert.Equal(10, seen.Count);
        Assert.InRange(seen[^1], 0.05f, 0.15f);
        Assert.Equal(0f, lighting.SunIntensity);

        Visit(rig, EnemyTestScene.StartPosition);
        Assert.True(lighting.FogEnabled);
        Assert.True(sun.Owner.ActiveSelf);
        rig.Host.RunSeconds(1f);
        Assert.Equal(1f, sun.intensity, 3);
        Assert.Equal(1f, lighting.SunIntensity, 3);
    }

    [Fact]
    public void Going_in_and_out_quickly_never_lets_dimming_and_brightening_fight_the_sun_ends_as_it_was()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var sun = rig.Host.Scenes.FindComponents<SunLight>().Single();
        for (int i = 0; i < 3; i++)
        {
            Visit(rig, TrapTestScene.Hut);
            // Leaving after 0.12 seconds and coming back 0.05 seconds later turns the change round
            // again and again. If an old dimming kept running beside a new brightening, the sun
            // could end below 1 or switched off.
            rig.Host.RunSeconds(0.12f);
            Visit(rig, EnemyTestScene.StartPosition);
            rig.Host.RunSeconds(0.05f);
        }
        rig.Host.RunSeconds(1.5f);
        Assert.True(sun.Owner.ActiveSelf);
        Assert.Equal(1f, sun.intensity, 3);
    }

    [Fact]
    public void The_yard_suns_shadow_bias_is_put_back_every_frame()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var sun = rig.Host.Scenes.FindComponents<SunLight>().Single();
        var keeper = sun.GetComponent<LightImprove>()!;
        // Ties setBias to the sun's starting value, so the -1 expected below is the keeper's own
        // setting put back.
        Assert.Equal(keeper.setBias, sun.shadowBias);
        sun.shadowBias = 0.5f;
        rig.Host.RunFrames(1);
        Assert.Equal(-1f, sun.shadowBias);
        // The scene's light carries it to the window's shadows (which count a push below 0 as none).
        Assert.Equal(-1f, SceneLighting.Of(rig.Host).ShadowBias);
    }

    private sealed record Line(Vector3 Camera, Vector3 Player);

    [Fact]
    public void The_camera_hides_one_obstacle_at_a_time_shows_it_again_when_the_line_clears_and_outlines_the_player_behind_a_solid_wall()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        // The scene's own camera would hide and show the same obstacles, so it is switched off and
        // only the scripted one decides.
        foreach (var c in rig.Host.Scenes.FindComponents<Cam_Obstruction>()) c.Enabled = false;
        var eye = new SceneObject("Scripted camera").AddComponent<Cam_Obstruction>();
        var south = rig.Host.Scenes.FindComponents<ObstacleInView>().Single(o => o.Name == "South wall");
        var roof = rig.Host.Scenes.FindComponents<ObstacleInView>().Single(o => o.Name == "Roof");
        var hut = TrapTestScene.Hut;
        Visit(rig, hut);
        // The pattern is false both when the player has no outline component and when it is
        // disabled.
        bool Outlined() => rig.Player.GetComponent<OutlineHighlight>() is { Enabled: true };
        bool Shown(ObstacleInView o) => o.GetComponent<MeshRenderer>()!.Enabled;

        // Level with the body, straight through the south wall.
        eye.Transform.Position = hut + new Vector3(0f, 1.2f, -8f);
        // The camera stands 8 towards -Z from the hut's centre at body height, so the south wall
        // is what its line to the player meets.
        rig.Host.RunFrames(1);
        Assert.Same(south, eye.target);
        Assert.False(Shown(south));
        Assert.True(Shown(roof));

        // From high above: the roof now comes first. The wall is shown in one frame, the roof hidden in the next.
        eye.Transform.Position = hut + new Vector3(0f, 12f, 0f);
        rig.Host.RunFrames(1);
        Assert.True(Shown(south));
        Assert.Null(eye.target);
        rig.Host.RunFrames(1);
        Assert.Same(roof, eye.target);
        Assert.False(Shown(roof));

        // Through the solid west wall: the player is outlined.
        eye.Transform.Position = hut + new Vector3(-8f, 1.2f, 0f);
        // Two frames allow for the roof being let go first, as the south wall was.
        rig.Host.RunFrames(2);
        Assert.True(Outlined());

        // Through the open door: nothing in the way, no outline.
        eye.Transform.Position = hut + new Vector3(0f, 1.4f, 8f);
        rig.Host.RunFrames(1);
        Assert.Null(eye.target);
        Assert.True(Shown(roof));
        Assert.False(Outlined());
    }

    [Fact]
    public void A_second_obstacle_of_the_same_name_is_hidden_in_its_own_right()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        foreach (var c in rig.Host.Scenes.FindComponents<Cam_Obstruction>()) c.Enabled = false;
        var eye = new SceneObject("Scripted camera").AddComponent<Cam_Obstruction>();
        var south = rig.Host.Scenes.FindComponents<ObstacleInView>().Single(o => o.Name == "South wall");
        var hut = TrapTestScene.Hut;
        Visit(rig, hut);
        eye.Transform.Position = hut + new Vector3(0f, 1.2f, -8f);
        rig.Host.RunFrames(1);
        Assert.Same(south, eye.target);

        // A screen of the same name set up in front of the wall.
        var twin = new SceneObject("South wall");
        // At -5 the screen lies between the camera at -8 and the wall, so it comes first on the
        // line. It shares the wall's name, so the switch only happens if objects are compared
        // rather than names.
        twin.Transform.Position = hut + new Vector3(0f, 1.2f, -5f);
        twin.AddComponent<BoxCollider>(b => b.Size = new Vector3(2f, 2f, 0.2f));
        twin.AddComponent<MeshRenderer>(r => r.Size = new Vector3(2f, 2f, 0.2f));
        var screen = twin.AddComponent<ObstacleInView>();
        // One frame to show the wall, one to hide the screen, and one to spare.
        rig.Host.RunFrames(3);
        Assert.Same(screen, eye.target);
        Assert.False(twin.GetComponent<MeshRenderer>()!.Enabled, "the screen stands in the way unseen-through");
        Assert.True(south.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void The_game_camera_hides_the_hut_in_front_of_the_player_inside()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var camera = rig.Host.Scenes.FindComponents<Cam_Obstruction>().Single();
        Visit(rig, TrapTestScene.Hut);
        // This camera is not placed by the test, so it gets 1.5 seconds to settle after the
        // teleport.
        rig.Host.RunSeconds(1.5f);
        Assert.NotNull(camera.target);
        Assert.False(camera.target!.GetComponent<MeshRenderer>()!.Enabled);
        Visit(rig, EnemyTestScene.StartPosition);
        rig.Host.RunSeconds(1.5f);
        Assert.Null(camera.target);
        Assert.All(rig.Host.Scenes.FindComponents<ObstacleInView>(), o => Assert.True(o.GetComponent<MeshRenderer>()!.Enabled));
    }

    [Fact]
    public void The_forest_ambience_starts_on_entry_stops_on_leaving_follows_the_sound_setting_and_is_silent_before_the_first_visit()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var ambience = rig.Host.Scenes.FindComponents<AmbientSound>().Single();
        var source = ambience.audioSource!;
        var record = rig.Store.gameData;
        record.isMusicFXvolume = true;
        // The sound setting is already on here, so the silence checked below cannot be put down to
        // it.
        rig.Host.RunFrames(2);
        Assert.Equal(Engine.Audio.ClipLibrary.Music, ambience.clip);
        Assert.False(source.IsPlaying, "the forest was heard before the player came");

        // (where, sound setting, heard)
        var steps = new (Vector3 at, bool sound, bool heard)[]
        {
            (TrapTestScene.ForestZone, true, true),
            (EnemyTestScene.StartPosition, true, false),
            (TrapTestScene.ForestZone, true, true),
            (TrapTestScene.ForestZone, false, false),
            (TrapTestScene.ForestZone, true, true),
            (EnemyTestScene.StartPosition, true, false),
            // Switched off and on again outside the zone: it starts anyway.
            (EnemyTestScene.StartPosition, false, false),
            (EnemyTestScene.StartPosition, true, true),
        };
        // The steps share one source, and each starts from the state the last one left, so they
        // cannot be reordered. Where the place stays the same, only the setting changes.
        foreach (var (at, sound, heard) in steps)
        {
            record.isMusicFXvolume = sound;
            Visit(rig, at);
            // Playing and enabled are separate flags, and both have to be true to count as heard.
            Assert.True(heard == (source.IsPlaying && source.Enabled), $"at {at} with sound {sound}: heard {source.IsPlaying && source.Enabled}");
        }
    }

    [Fact]
    public void A_respawn_pass_brings_back_each_taken_item_in_turn_after_its_own_wait_and_leaves_the_others()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var items = Inventory_Manager.Instance!;
        Assert.Equal(2, items.spawnedItems.Count);
        Assert.All(items.spawnedItems, i => Assert.True(i!.ActiveInHierarchy));
        var first = items.spawnedItems[0]!;
        var second = items.spawnedItems[1]!;
        rig.Host.Destroy(first);
        rig.Host.Destroy(second);
        // A frame passes so that both objects are gone before the respawn pass begins.
        rig.Host.RunFrames(1);

        items.ReSpawnItem();
        float wait = items.inventory[0].reSpawnTime;
        // The first item is checked 0.2 seconds before and after its wait ends: with a wait of 5
        // seconds, at 4.8 and 5.2.
        rig.Host.RunSeconds(wait - 0.2f);
        Assert.All(items.spawnedItems, i => Assert.False(i!.IsAlive));
        rig.Host.RunSeconds(0.4f);
        Assert.True(items.spawnedItems[0]!.IsAlive);
        Assert.True(Vector3.Distance(items.spawnedItems[0]!.Transform.Position, TrapTestScene.ItemSpots[0]) < 0.01f);
        Assert.False(items.spawnedItems[1]!.IsAlive);
        // The second wait starts only when the first item is back, so it ends at the sum of both
        // waits; the 0.2 seconds left over from the last step are the margin.
        rig.Host.RunSeconds(items.inventory[1].reSpawnTime);
        Assert.True(items.spawnedItems[1]!.IsAlive);

        // Nothing taken: a pass changes nothing.
        var kept = items.spawnedItems.ToList();
        items.ReSpawnItem();
        rig.Host.RunSeconds(12f);
        Assert.Equal(kept, items.spawnedItems);
        // A duplicate laid beside an item still in place would make this more than two, even if
        // the list looked unchanged.
        Assert.Equal(2, rig.Host.Scenes.FindComponents<Game.Weapons.Collectable_Item>().Count(c => Vector3.Distance(c.Transform.Position, TrapTestScene.ItemSpots[0]) < 0.1f || Vector3.Distance(c.Transform.Position, TrapTestScene.ItemSpots[1]) < 0.1f));
    }

    [Fact]
    public void A_health_pack_put_back_by_a_respawn_pass_heals_as_much_as_the_first_one()
    {
        var rig = new BackpackRig(scene: SceneNames.TrapTest);
        var items = Inventory_Manager.Instance!;
        // Visit adds its own small lift, so the spot is brought down to height 0 first.
        var spot = TrapTestScene.ItemSpots[0] with { Y = 0f };
        float Heal()
        {
            // Half health leaves room above, so a heal of up to 0.5 can show in full.
            rig.Hud.healthValue = 0.5f;
            Visit(rig, spot);
            rig.Host.RunSeconds(2f);
            float healed = rig.Hud.healthValue - 0.5f;
            // Going away keeps the player from taking the pack as soon as it returns, which would
            // spoil the check that it is back.
            Visit(rig, EnemyTestScene.StartPosition);
            return healed;
        }

        float first = Heal();
        Assert.False(items.spawnedItems[0]!.IsAlive, "the first pack was not taken");
        items.ReSpawnItem();
        rig.Host.RunSeconds(items.inventory[0].reSpawnTime + 0.5f);
        Assert.True(items.spawnedItems[0]!.IsAlive, "the pack did not come back");
        float again = Heal();

        // The amount is in hundredths of full health: an amount of 25 would give 0.25.
        Assert.Equal(ItemAndPosition.DefaultAmount / 100f, first, 3);
        Assert.Equal(first, again, 3);
        Assert.False(items.spawnedItems[0]!.IsAlive, "the respawned pack was not taken");
    }
}
