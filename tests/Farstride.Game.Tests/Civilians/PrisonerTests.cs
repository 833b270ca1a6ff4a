/*
 * Touches the prisoner by placing the player beside it, then follows its run to the destination by
 * its icon, its objective count and whether it is still alive. The first test covers both endings,
 * removed or left standing, and the second takes the destination away before the touch. The
 * setting under test is changed before the player arrives, since the touch is what starts the
 * escape.
 */
using System.Numerics;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Content.Scenes;

namespace Farstride.Game.Tests.Civilians;

/// <summary>The prisoner east of the start: touched, it reports once and runs to the road's end, where it is gone unless told to stay.</summary>
public class PrisonerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_touched_prisoner_reports_once_and_leaves_at_its_destination_unless_it_stays(bool stays)
    {
        var rig = new HostageLevelRig(guards: false);
        var prisoner = rig.Host.Scenes.Find(HostageTestScene.PrisonerName)!.GetComponent<Prisoner>()!;
        prisoner.setActive = stays;
        rig.Host.RunFrames(2);
        Assert.True(prisoner.iconIdentifier!.ActiveSelf);

        rig.PlacePlayer(HostageTestScene.PrisonerPosition + new Vector3(-1f, 0.05f, 0f));
        Assert.True(prisoner.escape);
        Assert.False(prisoner.iconIdentifier.ActiveSelf);
        Assert.Equal(1, rig.Reports(HostageTestScene.PrisonerName));
        // The prisoner is already running, so the player is placed next to where it is now, not
        // next to where it began.
        rig.PlacePlayer(prisoner.Transform.Position + new Vector3(-1f, 0.05f, 0f));
        Assert.Equal(1, rig.Reports(HostageTestScene.PrisonerName)); // its trigger is off: a second touch reports nothing

        rig.Host.RunSeconds(3f);
        Assert.True(prisoner.IsAlive, "on its way");
        rig.Host.RunSeconds(10f);
        // Reads as one rule for both cases: the prisoner is alive after about 13 s exactly when it
        // was told to stay.
        Assert.Equal(!stays, !prisoner.IsAlive);
        if (stays) Assert.True(Vector3.Distance(prisoner.Transform.Position, HostageTestScene.PrisonerDestination) < 3.5f);
        Assert.Equal(1, rig.Reports(HostageTestScene.PrisonerName));
    }

    [Fact]
    public void A_prisoner_with_no_way_to_its_destination_has_not_arrived()
    {
        var rig = new HostageLevelRig(guards: false);
        var prisoner = rig.Host.Scenes.Find(HostageTestScene.PrisonerName)!.GetComponent<Prisoner>()!;
        // Cleared before the touch, so the escape begins and is reported with nowhere to run to;
        // two seconds later the prisoner must not have been removed as if it had arrived.
        prisoner.destination = null;
        rig.PlacePlayer(HostageTestScene.PrisonerPosition + new Vector3(-1f, 0.05f, 0f));
        rig.Host.RunSeconds(2f);

        Assert.True(prisoner.escape);
        Assert.Equal(1, rig.Reports(HostageTestScene.PrisonerName));
        Assert.True(prisoner.IsAlive, "no path planned, so none is nearly done");
    }
}
