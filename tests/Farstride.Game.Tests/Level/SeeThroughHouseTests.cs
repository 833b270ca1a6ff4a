/*
 * Walks a player into and out of two buildings of a test level and compares wall materials and
 * camera switches with values taken beforehand. Both scenario tests build their own DoorsLevelRig,
 * record each wall's override, move the player, and read the result back through the Walls and Cam
 * lookups, so the record has to be taken before the first move. The theory needs no level: it
 * feeds the building's static colour step its own output again and again and checks the 8-bit
 * value each time.
 */
using System.Numerics;
using Farstride.Engine;
using Farstride.Engine.Rendering;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Level;

namespace Farstride.Game.Tests.Level;

/// <summary>The see-through buildings: walls and top camera while the player is in, everything back as it was on leaving.</summary>
public class SeeThroughHouseTests
{
    private static readonly Vector3 Outside = DoorsTestScene.StartPosition;

    private static List<MeshRenderer> Walls(DoorsLevelRig rig, string building) =>
        rig.Host.Scenes.Find(building)!.Transform.Find("Walls")!.Object.GetComponentsInChildren<MeshRenderer>();

    /// <summary>
    /// Single makes a missing or doubled camera name fail here instead of letting a test read the
    /// wrong camera.
    /// </summary>
    private static VirtualCamera Cam(DoorsLevelRig rig, string name) => rig.Canvas.cams.Single(c => c.Owner.Name == name);

    [Fact]
    public void Inside_the_open_barn_its_walls_clear_under_the_top_camera_and_come_back_on_leaving()
    {
        var rig = new DoorsLevelRig(guard: false);
        var house = rig.OpenHouse;
        var walls = Walls(rig, DoorsTestScene.OpenHouseName);
        // ToList copies the overrides now; a lazy query would read the swapped materials later,
        // and the comparison on leaving would prove nothing.
        var own = walls.Select(r => r.MaterialOverride).ToList();
        Assert.True(Cam(rig, DoorsTestScene.PlayerCameraName).Enabled);
        Assert.False(Cam(rig, SeeThroughBuilding.TopCamName).Enabled);

        rig.PlacePlayer(DoorsTestScene.OpenHousePosition + new Vector3(0f, 0.05f, 0f));
        Assert.All(walls, r => Assert.Same(house.material![1], r.MaterialOverride));
        Assert.True(Cam(rig, SeeThroughBuilding.TopCamName).Enabled);
        Assert.False(Cam(rig, DoorsTestScene.PlayerCameraName).Enabled);
        // The swap shows at once but the alpha fades, so a second passes before it is compared to
        // two decimals.
        rig.Host.RunSeconds(1f);
        Assert.Equal(LevelKit.SeeThroughClear.A, house.material![1].Colour.A, 2);

        rig.PlacePlayer(Outside);
        Assert.Equal(own, walls.Select(r => r.MaterialOverride).ToList());
        Assert.True(Cam(rig, DoorsTestScene.PlayerCameraName).Enabled);
        Assert.False(Cam(rig, SeeThroughBuilding.TopCamName).Enabled, "a camera that was off before stays off");
    }

    [Fact]
    public void The_locked_cottage_keeps_its_walls_until_its_gold_key_has_opened_the_door()
    {
        var rig = new DoorsLevelRig(guard: false);
        var house = rig.LockedHouse;
        var walls = Walls(rig, DoorsTestScene.LockedHouseName);
        var own = walls.Select(r => r.MaterialOverride).ToList();
        var inside = DoorsTestScene.LockedHousePosition + new Vector3(0f, 0.05f, 0f);

        rig.PlacePlayer(inside);
        Assert.True(Cam(rig, SeeThroughBuilding.TopCamName).Enabled, "the top camera takes over whatever the door");
        Assert.Equal(own, walls.Select(r => r.MaterialOverride).ToList());
        rig.PlacePlayer(Outside);

        rig.Hud.FoundKey(1, "Gold");
        // Half the depth reaches the north wall, and 1.2 more puts the player outside it, in front
        // of the door.
        rig.PlacePlayer(DoorsTestScene.LockedHousePosition + new Vector3(0f, 0.05f, DoorOffset + 1.2f));
        Assert.True(rig.Tap(house.door!));
        Assert.Equal(0, rig.Hud.keyCountGold);
        rig.PlacePlayer(inside);
        Assert.All(walls, r => Assert.Same(house.material![1], r.MaterialOverride));
        rig.PlacePlayer(Outside);
        Assert.Equal(own, walls.Select(r => r.MaterialOverride).ToList());
        Assert.True(Cam(rig, DoorsTestScene.PlayerCameraName).Enabled);
    }

    /// <summary>The cottage's door stands in its north wall, half its depth from the centre.</summary>
    private static float DoorOffset => DoorsTestScene.LockedHouseSize.Y * 0.5f;

    [Theory]
    // one channel's 8-bit walk at t 0.4 (a 0.02 s step, fade rate 20): it always arrives
    [InlineData(100, 200, new[] { 140, 164, 178, 186, 191, 194, 196, 197, 198, 199, 200, 200 })]
    [InlineData(200, 100, new[] { 160, 136, 121, 112, 107, 104, 102, 101, 100, 100 })]
    [InlineData(50, 50, new[] { 50, 50 })]
    public void The_fade_walks_8_bit_channels_to_the_target(int from, int to, int[] walk)
    {
        var colour = new Colour(from / 255f, from / 255f, from / 255f, from / 255f);
        var target = new Colour(to / 255f, to / 255f, to / 255f, to / 255f);
        foreach (int expected in walk)
        {
            // Each step starts from the last 8-bit result and drops fractions: 178 + 0.4 * 22 =
            // 186.8 gives 186. Near the top that alone would stall, since 198 + 0.4 * 2 = 198.8,
            // yet the walk expects 199, so a step that has not arrived must move by at least one.
            colour = SeeThroughBuilding.StepColour(colour, target, 20f * 0.02f);
            Assert.Equal(expected, SeeThroughBuilding.To8Bit(colour.R));
            Assert.Equal(expected, SeeThroughBuilding.To8Bit(colour.A));
        }
    }
}
