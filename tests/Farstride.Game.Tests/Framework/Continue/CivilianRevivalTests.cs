/*
 * Checks that a paid continue revives the hostage whose death ended the game and empties the
 * canvas's list of dead civilians. The test kills two hostages in turn through KillAndContinue,
 * which runs OneShot as the hit, waits for game over and pays for the continue with gems. The
 * checkpoint has to be in place before the first death, because a continue needs one to return to.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Level;
using Farstride.Game.Tests.Civilians;

namespace Farstride.Game.Tests.Framework.Continue;

/// <summary>A hostage whose death ended the game stands again when the player continues, and only that once.</summary>
public class CivilianRevivalTests
{
    [Fact]
    public void A_continue_revives_the_hostages_that_died_since_the_last_continue_each_once()
    {
        var rig = new HostageLevelRig(guards: false);
        rig.EnterCamp();
        var checkpoint = new SceneObject("Camp checkpoint");
        checkpoint.Transform.Position = HostageCampGuards.GatePosition;
        checkpoint.AddComponent<CheckPoint>(c => c.position = checkpoint.Transform).Checked();
        rig.Host.RunFrames(2);
        rig.Hud.gem = 20;
        var first = rig.Civilian(HostageTestScene.CampName, "Hostage 1");
        var second = rig.Civilian(HostageTestScene.CampName, "Hostage 2");

        KillAndContinue(rig, first);
        Assert.True(first.alive);
        Assert.Empty(rig.Canvas.civilian);

        KillAndContinue(rig, second);
        Assert.True(second.alive);
        Assert.True(first.alive);
        Assert.Empty(rig.Canvas.civilian);
        // The two continues cost 4 and then 7 gems, so 20 falls to 16 and then to 9.
        Assert.Equal(20 - 4 - 7, rig.Hud.gem);
    }

    private static void KillAndContinue(HostageLevelRig rig, Civilian_ hostage)
    {
        hostage.StartRoutine(OneShot(hostage));
        rig.Host.RunSeconds(1f);
        Assert.True(rig.Hud.isDead);
        Assert.False(hostage.alive);
        // On the second call this also shows that the first hostage left the list when it was
        // revived.
        Assert.Equal([hostage], rig.Canvas.civilian);
        rig.Host.ClickUi("Game over restart");
        rig.Host.ClickUi("Continue by gems");
        Assert.True(rig.Host.RunUntil(() => !rig.Canvas.IsResuming && !rig.Hud.isDead && rig.Canvas.inGameControl!.ActiveInHierarchy, 60 * 8), "the continue did not finish");
    }

    /// <summary>A hitter that switches itself off right after the hit, as a bullet does.</summary>
    private static IEnumerator<Wait> OneShot(Civilian_ target)
    {
        // A single MoveNext runs the reaction up to its first yield, then this routine ends, so
        // the game must be lost without the rest being driven from here.
        var death = target.DeathReaction();
        while (death.MoveNext()) yield break;
    }
}
