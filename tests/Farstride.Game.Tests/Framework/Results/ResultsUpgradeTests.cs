/*
 * Checks the stat upgrades offered on the results screen: which step is offered, how a pick
 * changes the record, and that it is saved on leaving. A test sets the step positions in the
 * record before the mission, finishes it, and then reads the labels or clicks an upgrade by name.
 * Expected values are the defaults of a new SLData plus one step.
 */
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Framework.Results;

public class ResultsUpgradeTests
{
    [Fact]
    public void Each_stat_offers_its_next_step_and_a_stat_at_its_last_step_is_not_offered()
    {
        // A position says which step comes next: aim at 0 offers +20% and health at 3 offers +40%,
        // while the shield at 4 has no step left.
        var rig = new ResultsRig(record: d => { d.healthIncrementPos = 3; d.aimIncrementPos = 0; d.shieldIncrementPos = 4; d.staminaReductionPos = 1; });
        rig.FinishMission();

        Assert.Equal("+40%", rig.Text("Health upgrade value"));
        Assert.Equal("+20%", rig.Text("Aim upgrade value"));
        Assert.False(rig.Shown("Shield upgrade"));
        Assert.Equal("+40%", rig.Text("Stamina upgrade value"));
    }

    [Fact]
    public void One_pick_changes_the_record_locks_the_others_and_is_saved_on_leaving()
    {
        var rig = new ResultsRig(record: d => d.aimIncrementPos = 3);
        rig.FinishMission();
        // Only the aim position was set above and the stat values kept their defaults, so a new
        // SLData holds the values from before the pick.
        var before = new SLData();

        rig.Click("Aim upgrade");
        // This second pick comes after the first has locked the other stats, so health must keep
        // its value and its position 0.
        rig.Click("Health upgrade");

        Assert.Equal(before.aimValue + 2f, rig.Record.aimValue, 4);
        Assert.Equal(4, rig.Record.aimIncrementPos);
        Assert.Equal(before.healthDividingValue, rig.Record.healthDividingValue);
        Assert.Equal(0, rig.Record.healthIncrementPos);
        Assert.True(rig.Shown("Health upgrade locked"));
        Assert.False(rig.Shown("Aim upgrade locked"));

        // The chosen label counts down from its value and then hides.
        rig.Host.RunSeconds(6f);
        Assert.False(rig.Shown("Aim upgrade value"));

        rig.Click("Results menu");
        var stored = rig.StoredRecord()!;
        Assert.Equal(4, stored.aimIncrementPos);
        Assert.Equal(before.aimValue + 2f, stored.aimValue, 4);
    }

    [Theory]
    [InlineData("Health upgrade", 0)]
    [InlineData("Shield upgrade", 2)]
    [InlineData("Stamina upgrade", 1)]
    public void The_other_stats_grow_by_their_table_values(string button, int position)
    {
        var rig = new ResultsRig(record: d => { d.healthIncrementPos = position; d.shieldIncrementPos = position; d.staminaReductionPos = position; });
        rig.FinishMission();
        var before = new SLData();
        rig.Click(button);

        switch (button)
        {
            case "Health upgrade": Assert.Equal(before.healthDividingValue + 25f, rig.Record.healthDividingValue); break;
            case "Shield upgrade": Assert.Equal(before.shieldDividingValue + 50f, rig.Record.shieldDividingValue); break;
            // Stamina improves by a smaller reduction, so its step is subtracted; the step is only
            // 0.00008, hence the comparison to seven decimals.
            default: Assert.Equal(before.staminaReductionAmount - 0.00008f, rig.Record.staminaReductionAmount, 7); break;
        }
    }
}
