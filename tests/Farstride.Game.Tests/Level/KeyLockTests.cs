/*
 * Walks the player up to the yard gate of the doors level and taps its lock button, checking which
 * keys are spent and when the way opens. Each test starts a fresh DoorsLevelRig without the guard
 * and hands out keys, or removes the need for one, before the player comes near. The rig's
 * PlacePlayer runs a few frames so the triggers notice the move, and Tap reports whether the press
 * was accepted.
 */
using System.Numerics;
using Farstride.Engine.Physics;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Level;

namespace Farstride.Game.Tests.Level;

/// <summary>The yard's silver-locked gate: the button by the lock, the key spent on the tap, the way through once open.</summary>
public class KeyLockTests
{
    /// <summary>
    /// On the -Z side of the gate, so WalkNorth, which moves the player towards +Z, leads straight
    /// into it.
    /// </summary>
    private static readonly Vector3 BeforeGate = DoorsTestScene.YardGate + new Vector3(0f, 0f, -1.2f);
    private static readonly Vector3 FarFromGate = DoorsTestScene.StartPosition;

    [Theory]
    // silver, gold held -> button ready, after the tap: silver and gold left, open
    [InlineData(2, 0, true, 1, 0, true)]
    [InlineData(1, 3, true, 0, 3, true)]
    [InlineData(0, 3, false, 0, 3, false)]
    [InlineData(0, 0, false, 0, 0, false)]
    public void The_gate_asks_a_silver_key_and_takes_it_only_when_its_button_is_tapped(int silver, int gold, bool ready, int silverAfter, int goldAfter, bool opens)
    {
        var rig = new DoorsLevelRig(guard: false);
        var gate = rig.YardGate;
        rig.Hud.FoundKey(silver, "Silver");
        rig.Hud.FoundKey(gold, "Gold");
        Assert.False(gate.doorHandle!.ActiveSelf, "far from the lock its button is hidden");

        rig.PlacePlayer(BeforeGate);
        Assert.True(gate.doorHandle.ActiveSelf);
        Assert.Equal(ready, DoorsLevelRig.LockButton(gate)!.Interactable);
        Assert.Same(ready ? rig.Canvas.interactiveIcon : gate.lockImage, DoorsLevelRig.LockPicture(gate));
        Assert.NotNull(gate.lockImage);
        Assert.Equal(silver, rig.Hud.keyCountSilver); // walking up spends nothing

        // Leaving and coming back must hide and show the button again without costing a key.
        rig.PlacePlayer(FarFromGate);
        Assert.False(gate.doorHandle.ActiveSelf);
        rig.PlacePlayer(BeforeGate);
        Assert.Equal(silver, rig.Hud.keyCountSilver);

        // Without a silver key the press is refused and the counts stay put, however much gold is
        // held: 0 silver and 3 gold remain 0 and 3.
        Assert.Equal(ready, rig.Tap(gate));
        Assert.Equal(silverAfter, rig.Hud.keyCountSilver);
        Assert.Equal(goldAfter, rig.Hud.keyCountGold);
        Assert.Equal(opens, gate.isDoorOpen);
        Assert.Equal(opens, gate.doorIsOpening);
        // The button object is dropped once the gate opens, so a null handle goes with an open
        // gate.
        Assert.Equal(opens, gate.doorHandle is null);
    }

    [Fact]
    public void The_gate_blocks_the_way_until_opened_and_never_shows_its_button_again()
    {
        var rig = new DoorsLevelRig(guard: false);
        var gate = rig.YardGate;
        rig.Hud.FoundKey(1, "Silver");
        rig.PlacePlayer(BeforeGate);
        Assert.True(rig.WalkNorth(2f) < DoorsTestScene.YardGate.Z, "the locked gate stops the player");

        Assert.True(rig.Tap(gate));
        Assert.All(gate.Owner.GetComponents<BoxCollider>(), b => Assert.False(b.Enabled));
        Assert.True(rig.WalkNorth(2f) > DoorsTestScene.YardGate.Z + 2f, "the open gate lets the player into the yard");
        // Either sign is accepted, so the wing may swing to either side; 0.5 means it stands more
        // than 30 degrees off the Z axis.
        Assert.True(gate.wing!.Forward.X < -0.5f || gate.wing.Forward.X > 0.5f, "the wing has swung open");

        rig.PlacePlayer(FarFromGate);
        rig.PlacePlayer(BeforeGate);
        Assert.Null(gate.doorHandle);
        Assert.Equal(0, rig.Hud.keyCountSilver);
    }

    [Fact]
    public void A_keyless_gate_is_unlocked_by_walking_up_and_opened_only_by_the_tap()
    {
        var rig = new DoorsLevelRig(guard: false);
        var gate = rig.YardGate;
        // Set before the player comes near, since it is the approach that unlocks a keyless gate.
        gate.keyType = KeyType.none;
        rig.PlacePlayer(BeforeGate);
        // The two flags part here: isDoorOpen says the lock is no longer in the way, while
        // doorIsOpening turns true only with the tap.
        Assert.True(gate.isDoorOpen);
        Assert.False(gate.doorIsOpening);
        Assert.True(DoorsLevelRig.LockButton(gate)!.Interactable);
        Assert.Same(rig.Canvas.interactiveIcon, DoorsLevelRig.LockPicture(gate));

        Assert.True(rig.Tap(gate));
        Assert.True(gate.doorIsOpening);
    }
}
