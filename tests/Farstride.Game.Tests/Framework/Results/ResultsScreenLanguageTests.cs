/*
 * Plays a mission through once for each tested language and compares the results screen's labels
 * with the expected words. The language index goes into the record before the mission starts, and
 * labels are looked up by object name, which does not change with the language.
 */
namespace Farstride.Game.Tests.Framework.Results;

public class ResultsScreenLanguageTests
{
    public static TheoryData<int, string[]> Languages => new()
    {
        { 0, new[] { "MISSION COMPLETE", "MAIN OBJECTIVE", "SUB OBJECTIVE", "ENEMY KILL BONUS", "MISSION BONUS", "TOTAL", "Watch", "RESTART", "MENU" } },
        { 1, new[] { "任务完成", "主要目标", "次要目标", "击杀敌人奖金", "任务奖金", "总计", "观看", "重新开始", "菜单" } },
        { 3, new[] { "MISSION ERFÜLLT", "HAUPTZIEL", "NEBENZIEL", "ABSCHUSSBONUS", "MISSIONSBONUS", "GESAMT", "Ansehen", "NEUSTART", "MENÜ" } },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_results_screen_speaks_the_saved_language(int language, string[] expected)
    {
        var rig = new ResultsRig(record: d => d.languageValue = language);
        rig.Kills(enemies: 2).FinishMission();

        // The order must match the arrays in Languages, because the two are compared position by
        // position.
        var shown = new[]
        {
            rig.Text("Results header"), rig.Text("Main objective title"), rig.Text("Sub objective title"),
            rig.Text("Enemy kill bonus title"), rig.Text("Mission bonus title"), rig.Text("Total title"),
            rig.Text("Add to total caption"), Caption(rig, "Results restart"), Caption(rig, "Results menu"),
        };
        Assert.Equal(expected, shown);
        // The amounts are plain numbers in every language.
        Assert.Equal("1100", rig.Text("Total amount"));
        // The offer can be one of several amounts, so only its sign is checked.
        Assert.StartsWith("+", rig.Text("Add to total amount"));
    }

    /// <summary>
    /// The name finds the button itself; its caption is a label on the child object named Text.
    /// </summary>
    private static string Caption(ResultsRig rig, string button) =>
        rig.Host.Ui.Find(button)!.Transform.FindChild("Text")!.Object.GetComponent<Engine.UI.Label>()!.Text;
}
