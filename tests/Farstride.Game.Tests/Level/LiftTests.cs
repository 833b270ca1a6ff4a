/*
 * Runs the doors level headlessly and checks its two lifts and the iron-bar gate by comparing
 * positions before and after simulated time. A test builds its own rig, notes the resting height
 * first, then works a switch and runs long enough for the delay and the travel. LiftTests calls
 * UpSwitch and DownSwitch directly, while PanelButtonTests finds the visible button through
 * ShownButton and presses it. Heights are expected relative to the noted start, so that reading
 * has to come before any switch.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Content.Level;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Level;

namespace Farstride.Game.Tests.Level;

/// <summary>The doors test level's two lifts: each carries the player up and down on its own buttons, and neither works the other.</summary>
public class LiftTests
{
    private static Lift LiftNamed(DoorsLevelRig rig, string name) => rig.Host.Scenes.Find(name)!.GetComponent<Lift>()!;

    private static float Height(Lift lift) => lift.lift!.Position.Y;

    /// <summary>
    /// Each row rides one lift and watches the other. The flag is what the parent check expects:
    /// riding lift B gives the player a parent, riding lift A leaves it with none.
    /// </summary>
    [Theory]
    [InlineData(DoorsTestScene.LiftAName, DoorsTestScene.LiftBName, false)]
    [InlineData(DoorsTestScene.LiftBName, DoorsTestScene.LiftAName, true)] // this one holds the player as a child while aboard
    public void A_lift_carries_the_player_up_and_down_and_leaves_the_other_lift_alone(string ride, string other, bool carries)
    {
        var rig = new DoorsLevelRig(guard: false);
        var lift = LiftNamed(rig, ride);
        var still = LiftNamed(rig, other);
        float bottom = Height(lift), otherBottom = Height(still);
        rig.PlacePlayer(lift.lift!.Position + new Vector3(0f, 0.3f, 0f));
        rig.Host.RunSeconds(1f);
        Assert.True(lift.startPosition!.Object.GetComponent<LiftCensor>()!.enteredLift, "the platform rests at its start");
        Assert.True(lift.lift.Object.Transform.Find("Lift panel")!.Object.ActiveSelf, "its panel shows for the player aboard");
        Assert.Equal(carries, rig.Player.Transform.Parent is not null);

        lift.UpSwitch(); // at the start, the up button sends it up as the down button would
        rig.Host.RunSeconds(1f);
        Assert.Equal(bottom, Height(lift), 3); // still waiting out its delay
        // The platform has not moved one second after the switch; the six seconds in total must
        // cover both the delay and the whole rise.
        rig.Host.RunSeconds(5f);
        Assert.Equal(bottom + DoorsTestScene.LiftRise, Height(lift), 1);
        // The height is compared to one decimal only, so the Halt state is what shows that the
        // ride has ended.
        Assert.Equal(Lift.Halt, lift.startLift);
        Assert.True(rig.Player.Transform.Position.Y > bottom + DoorsTestScene.LiftRise - 0.3f, "the player rode up");
        // Y is zeroed on both sides to measure only sideways drift, since the height was checked
        // just above.
        Assert.True(Vector3.Distance(rig.Player.Transform.Position with { Y = 0f }, lift.lift.Position with { Y = 0f }) < 1.2f, "and is still aboard");
        Assert.Equal(otherBottom, Height(still), 3);
        Assert.Equal(Lift.Halt, still.startLift);

        lift.DownSwitch();
        rig.Host.RunSeconds(6f);
        Assert.Equal(bottom, Height(lift), 1);
        Assert.True(rig.Player.Transform.Position.Y < bottom + 0.5f, "the player rode down");
        Assert.Equal(otherBottom, Height(still), 3);

        still.DownSwitch(); // the other lift's buttons move only the other lift
        rig.Host.RunSeconds(6f);
        Assert.Equal(bottom, Height(lift), 1);
        // This lift was resting at its start, where the down button raises it too, hence start
        // plus LiftRise.
        Assert.Equal(otherBottom + DoorsTestScene.LiftRise, Height(still), 1);
    }

    [Fact]
    public void Two_lifts_on_the_move_at_once_each_reach_their_own_end()
    {
        var rig = new DoorsLevelRig(guard: false);
        var a = LiftNamed(rig, DoorsTestScene.LiftAName);
        var b = LiftNamed(rig, DoorsTestScene.LiftBName);
        // Lift A's start height serves for both lifts, so the test needs them to rest level with
        // each other to two decimals.
        float bottom = Height(a);
        a.UpSwitch();
        rig.Host.RunSeconds(1f);
        // B is sent off one second after A, so by the check A has had seven seconds and B six,
        // with their runs overlapping.
        b.UpSwitch();
        rig.Host.RunSeconds(6f);
        Assert.Equal(bottom + DoorsTestScene.LiftRise, Height(a), 2);
        Assert.Equal(bottom + DoorsTestScene.LiftRise, Height(b), 2);

        a.DownSwitch();
        b.DownSwitch();
        rig.Host.RunSeconds(6f);
        Assert.Equal(bottom, Height(a), 2);
        Assert.Equal(bottom, Height(b), 2);
        // The player is not placed aboard in this test, so enteredLift has to follow the platform
        // and not a rider.
        Assert.True(a.startPosition!.Object.GetComponent<LiftCensor>()!.enteredLift);
        Assert.True(b.startPosition!.Object.GetComponent<LiftCensor>()!.enteredLift);
    }

    [Fact]
    public void Stepping_off_a_carrying_platform_gives_the_player_back_to_the_parent_it_had()
    {
        var rig = new DoorsLevelRig(guard: false);
        var lift = LiftNamed(rig, DoorsTestScene.LiftBName);
        var holder = new SceneObject("Player holder");
        rig.Player.Transform.SetParent(holder.Transform);
        rig.PlacePlayer(lift.lift!.Position + new Vector3(0f, 0.3f, 0f));
        Assert.Equal(lift.lift.Object.Transform.Find("Lift volume"), rig.Player.Transform.Parent);

        rig.PlacePlayer(DoorsTestScene.StartPosition);
        Assert.Equal(holder.Transform, rig.Player.Transform.Parent);
        // Clearing the parent sets up the second ride, which must give back null and not the
        // holder remembered from the first.
        rig.Player.Transform.SetParent(null);

        rig.PlacePlayer(lift.lift.Position + new Vector3(0f, 0.3f, 0f));
        rig.PlacePlayer(DoorsTestScene.StartPosition);
        Assert.Null(rig.Player.Transform.Parent);
    }
}

/// <summary>The lifts' and the iron-bar gate's panel buttons, tapped as the player would.</summary>
public class PanelButtonTests
{
    /// <summary>
    /// Gives null both when no button has the name and when the button or one of its ancestors is
    /// inactive, so a caller that goes on to press the result fails if it isn't showing.
    /// </summary>
    internal static Farstride.Engine.UI.Button? ShownButton(SceneObject panel, string name) =>
        panel.GetComponentsInChildren<Farstride.Engine.UI.Button>().FirstOrDefault(b => b.Owner.Name == name && b.Owner.ActiveInHierarchy);

    [Fact]
    public void The_lift_panel_buttons_send_the_lift_up_and_down_and_only_show_to_a_player_aboard()
    {
        var rig = new DoorsLevelRig(guard: false);
        var lift = rig.Host.Scenes.Find(DoorsTestScene.LiftAName)!.GetComponent<Lift>()!;
        var panel = lift.lift!.Find("Lift panel")!.Object;
        float bottom = lift.lift.Position.Y;
        rig.Host.RunSeconds(0.5f);
        Assert.Null(ShownButton(panel, LevelKit.UpButtonName)); // nobody aboard: no buttons to tap

        rig.PlacePlayer(lift.lift.Position + new Vector3(0f, 0.3f, 0f));
        rig.Host.RunSeconds(0.5f);
        Assert.True(ShownButton(panel, LevelKit.UpButtonName)!.Press());
        rig.Host.RunSeconds(7f);
        Assert.Equal(bottom + DoorsTestScene.LiftRise, lift.lift.Position.Y, 1);
        Assert.True(rig.Player.Transform.Position.Y > bottom + DoorsTestScene.LiftRise - 0.3f, "the player rode up");

        Assert.True(ShownButton(panel, LevelKit.DownButtonName)!.Press());
        rig.Host.RunSeconds(7f);
        Assert.Equal(bottom, lift.lift.Position.Y, 1);
    }

    [Fact]
    public void The_gate_panel_open_button_raises_the_iron_bars()
    {
        var rig = new DoorsLevelRig(guard: false);
        var gate = rig.Host.Scenes.FindComponent<PassTroughGate>()!;
        var bars = gate.Transform.Find(LevelKit.IronBarsName)!;
        float down = bars.Position.Y;
        Assert.Null(ShownButton(gate.canvas!, LevelKit.OpenButtonName)); // away from the gate: no button

        rig.PlacePlayer(DoorsTestScene.PanelGatePosition + new Vector3(0f, 0.05f, -1.2f));
        rig.Host.RunSeconds(1f);
        Assert.Equal(down, bars.Position.Y, 3); // standing before it opens nothing
        // The lookup that gave null before must now find the button, which shows that the earlier
        // null meant hidden and not misnamed.
        Assert.True(ShownButton(gate.canvas!, LevelKit.OpenButtonName)!.Press());
        rig.Host.RunSeconds(3f);
        Assert.Equal(down + LevelKit.BarsRise, bars.Position.Y, 2);
        Assert.False(gate.canvas!.ActiveSelf, "the panel goes once the gate is worked");
    }
}
