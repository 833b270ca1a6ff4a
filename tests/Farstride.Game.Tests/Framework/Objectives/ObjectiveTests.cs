/*
 * Checks how reports by name fill a mission's objectives, and how the HUD, the pause menu and the
 * record follow. A ResultsRig loads a mission, its own or one built with O, and Report passes a
 * name and an amount to the objective manager. The first objective is the main one and has its own
 * flag, while the second flag stands for every objective being done. Reports also raise lifetime
 * counters in the live record, which reach storage when the results screen is left.
 */
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Tests.Framework.Results;

namespace Farstride.Game.Tests.Framework.Objectives;

public class ObjectiveTests
{
    /// <summary>
    /// With text left null, the words shown do not come from the name: an objective named "Crate"
    /// reads "Free the hostages" in these tests.
    /// </summary>
    private static ObjectiveAssetData O(string name, int amount, bool showIncrement = false, string? text = null) =>
        new() { m_Name = name, amount = amount, showIncrement = showIncrement, objText = text };

    [Fact]
    public void Reports_by_name_complete_the_main_objective_then_every_objective()
    {
        var rig = new ResultsRig();
        var objectives = rig.Objectives;
        Assert.Equal(new[] { (ResultsRig.MainName, true), (ResultsRig.SubName, false) }, objectives.objective.Select(o => (o.n_Name, o.main)));

        rig.Report(ResultsRig.MainName);
        Assert.False(objectives.isMainObjectiveCompleted);
        Assert.True(rig.Shown("In-game objective(Clone)"));
        // The objective shows a running count, so the first of two reports already brings up its
        // HUD entry, while it is still in progress.
        Assert.Equal("Free the hostages 1 / 2", objectives.inGameObjective_Item[0].objText!.Text);
        Assert.Equal(Objective_Manager.ProgressState, objectives.inGameObjective_Item[0].state);

        rig.Report(ResultsRig.MainName);
        Assert.True(objectives.isMainObjectiveCompleted);
        Assert.False(objectives.isSubObjectiveCompleted);
        Assert.Equal("Free the hostages 2 / 2", objectives.pauseMenuObjective_Item[0].objText!.Text);
        Assert.True(objectives.pauseMenuObjective_Item[0].checker!.Owner.ActiveSelf);
        Assert.False(objectives.pauseMenuObjective_Item[1].checker!.Owner.ActiveSelf);

        // The director sees it after the frame that completed it, and its exit dialogue opens the exit.
        Assert.True(rig.Director.isDone);
        rig.OpenExit();
        rig.Report(ResultsRig.SubName);
        Assert.True(objectives.isSubObjectiveCompleted);
        // doneCount counts finished objectives, not reports: three reports were made here and two
        // objectives are done.
        Assert.Equal(2, objectives.doneCount);
    }

    [Fact]
    public void The_HUD_entry_ticks_and_hides_after_its_animation()
    {
        var rig = new ResultsRig();
        rig.Report(ResultsRig.SubName);
        var hud = rig.Objectives.inGameObjective_Item[1];
        Assert.True(hud.Owner.ActiveSelf);
        // The entry appears before its tick does; the tick must be there after one second, and the
        // whole entry is gone after four.
        Assert.False(hud.checker!.Owner.ActiveSelf);

        rig.Host.RunSeconds(1f);
        Assert.True(hud.checker.Owner.ActiveSelf);
        rig.Host.RunSeconds(3f);
        Assert.False(hud.Owner.ActiveSelf);
        // The state goes back to 0 once the entry has hidden.
        Assert.Equal(0, hud.state);
    }

    [Fact]
    public void Objectives_sharing_a_name_fill_in_order_and_later_reports_are_absorbed()
    {
        var rig = new ResultsRig(mission: ResultsRig.Mission("400", O("Guard", 2, true), O("Guard", 1)));
        var o = rig.Objectives;

        rig.Report("Guard", 2);
        // The report of 2 exactly fills the first "Guard", and nothing spills over into the second
        // one.
        Assert.Equal((2, 0), (o.objective[0].doneCount, o.objective[1].doneCount));
        Assert.True(o.isMainObjectiveCompleted);
        Assert.False(o.isSubObjectiveCompleted);

        rig.Report("Guard");
        Assert.True(o.isSubObjectiveCompleted);
        Assert.Equal(2, o.doneCount);

        rig.Report("Guard");
        // With both objectives full, a further report finds nothing to fill and changes neither
        // the count nor the text.
        Assert.Equal(2, o.doneCount);
        Assert.Equal("Defeat the guard", o.inGameObjective_Item[1].objText!.Text);
    }

    [Fact]
    public void An_objective_without_a_running_count_shows_nothing_until_complete_then_its_plain_text()
    {
        var rig = new ResultsRig(mission: ResultsRig.Mission("400", O("Crate", 3)));
        var hud = rig.Objectives.inGameObjective_Item[0];

        rig.Report("Crate", 2);
        // At 2 of 3 the HUD stays silent, because this objective was built with showIncrement off.
        Assert.False(hud.Owner.ActiveSelf);

        rig.Report("Crate");
        Assert.True(hud.Owner.ActiveSelf);
        // No "3 / 3" is added to the text, unlike for an objective with a running count.
        Assert.Equal("Free the hostages", hud.objText!.Text);
    }

    [Fact]
    public void A_single_objective_mission_raises_both_flags_at_once()
    {
        var rig = new ResultsRig(mission: ResultsRig.Mission("400", O("Exit", 1)));
        rig.Report("Exit");

        Assert.True(rig.Objectives.isMainObjectiveCompleted);
        // With no other objective left to wait for, finishing the main one also means that every
        // objective is done.
        Assert.True(rig.Objectives.isSubObjectiveCompleted);
    }

    /// <summary>
    /// "Hostage" and "Local" raise the same counter, and a name outside the known ones raises none.
    /// </summary>
    [Theory]
    [InlineData("Hostage", 1, 0, 0, 0)]
    [InlineData("Local", 1, 0, 0, 0)]
    [InlineData("Leader", 0, 1, 0, 0)]
    [InlineData("Chest", 0, 0, 1, 0)]
    [InlineData("Town", 0, 0, 0, 1)]
    [InlineData("Nobody", 0, 0, 0, 0)]
    public void Named_reports_bump_the_lifetime_achievement_counters_whether_or_not_an_objective_has_the_name(string name, int hostages, int leaders, int chests, int towns)
    {
        // The counters start at 5 so that a report must add to the stored total; starting from
        // zero, overwriting it with 1 would look the same.
        var rig = new ResultsRig(mission: ResultsRig.Mission("400", O("Exit", 1)), record: d => { d.hostagesSaved = 5; d.leaderCount = 5; d.chestCount = 5; d.townCount = 5; });
        rig.Report(name);

        var r = rig.Record;
        Assert.Equal(new[] { 5 + hostages, 5 + leaders, 5 + chests, 5 + towns }, new[] { r.hostagesSaved, r.leaderCount, r.chestCount, r.townCount });
        Assert.False(rig.Objectives.isMainObjectiveCompleted);
    }

    [Fact]
    public void The_lifetime_counters_are_kept_by_the_results_save()
    {
        var rig = new ResultsRig();
        // The "Local" report comes before the mission is finished, and the click on the menu
        // button is what makes the record worth reading back from storage.
        rig.Report("Local").FinishMission();
        rig.Click("Results menu");

        // Two "Hostage" reports for the main objective and one "Local".
        Assert.Equal(3, rig.StoredRecord()!.hostagesSaved);
    }

    [Fact]
    public void The_objectives_come_in_the_saved_language_on_all_three_lists()
    {
        // Language value 1 selects the Chinese texts, and it is set in the record before the rig
        // builds the lists.
        var rig = new ResultsRig(record: d => d.languageValue = 1);
        var o = rig.Objectives;

        Assert.Equal(new[] { "解救人质", "击败守卫" }, o.objective.Select(x => x.objText));
        Assert.Equal(new[] { "解救人质", "击败守卫" }, o.pauseMenuObjective_Item.Select(i => i.objText!.Text));
        Assert.Equal(new[] { "解救人质", "击败守卫" }, o.inGameObjective_Item.Select(i => i.objText!.Text));
        // The start-of-mission list is read through its labels, with inactive ones included, since
        // its entries may be hidden by now.
        var start = rig.Canvas.onStartGameObjectiveContainer!.Children.Select(c => c.Object.GetComponentInChildren<Engine.UI.Label>(includeInactive: true)!.Text);
        Assert.Equal(new[] { "解救人质", "击败守卫" }, start);
        // The pause list keeps the main objective apart from the others.
        Assert.Same(rig.Canvas.objectiveContainerMain, o.pauseMenuObjective_Item[0].Transform.Parent);
        Assert.Same(rig.Canvas.objectiveContainerSub, o.pauseMenuObjective_Item[1].Transform.Parent);
        Assert.Equal(new[] { "人质", "目标", "互动", "商人" },
            rig.Canvas.indentificationInforContainer!.Children.Select(c => c.Object.GetComponent<IndentificationInfor>()!.m_name!.Text));
    }

    [Fact]
    public void A_mission_missing_from_the_catalogue_has_no_objectives_and_reports_change_only_the_counters()
    {
        var rig = new ResultsRig();
        // Setting up again replaces the objectives that the rig's own mission had filled in, so
        // the list ends up empty.
        rig.Objectives.SetUpObjectives(7);
        rig.Report("Hostage");

        Assert.Empty(rig.Objectives.objective);
        // An empty list must not pass for a finished one, or a mission without objectives would
        // count as won at its first report.
        Assert.False(rig.Objectives.isMainObjectiveCompleted);
        Assert.Equal(1, rig.Record.hostagesSaved);
    }
}
