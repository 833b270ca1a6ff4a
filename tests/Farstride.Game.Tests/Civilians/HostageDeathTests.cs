using Farstride.Engine.Routines;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Localisation;

namespace Farstride.Game.Tests.Civilians;

/// <summary>A camp hostage killed fails the mission with its cause, stays where it fell, and stands again at a continue.</summary>
public class HostageDeathTests
{
    [Fact]
    public void Killing_a_camp_hostage_fails_the_mission_and_a_continue_brings_it_back_captive()
    {
        var rig = new HostageLevelRig(guards: false);
        rig.EnterCamp();
        var hostage = rig.Civilian(HostageTestScene.CampName, "Hostage 1");
        Assert.True(hostage.Owner.ActiveInHierarchy);
        int coins = rig.Hud.currency;

        hostage.StartRoutine(OneShot(hostage));
        rig.Host.RunSeconds(2f);

        Assert.True(rig.Hud.isDead);
        Assert.Equal("Hostage Dead", InGameLanguage_Manager.Instance!.courseOfDeathText);
        Assert.Equal(coins - rig.Hud.civilianAmount, rig.Hud.currency);
        Assert.Equal(0, rig.Objectives.civilianKillCount); // a hostage is not counted as a civilian kill
        Assert.Contains(hostage, rig.Canvas.civilian);
        Assert.False(hostage.alive);
        Assert.False(hostage.spherecollider!.Enabled);
        Assert.False(hostage.civilianAi!.Enabled);
        rig.Host.RunSeconds(15f);
        Assert.True(hostage.IsAlive, "a hostage's body stays for the continue");

        rig.Canvas.ReviveCivilians();
        rig.Host.RunSeconds(3f);

        Assert.True(hostage.alive);
        Assert.True(hostage.spherecollider.Enabled);
        Assert.True(hostage.civilianAi.Enabled);
        Assert.Equal(0f, hostage.civilianAi.Speed);
        Assert.Equal(Content.Templates.CivilianTemplates.StandingHeight / 2f, hostage.body!.Transform.LocalPosition.Y, 0.3f); // on its feet again
        Assert.True(hostage.hostage);
        Assert.Equal(Content.Templates.CivilianAnimatorController.Cower, hostage.animator!.GetCurrentStateInfo().Name);
        Assert.Null(hostage.brainStates); // it does not wander off
        Assert.Contains(hostage, rig.Canvas.civilian); // the list is kept
    }

    /// <summary>A hitter that switches itself off right after the hit, as a bullet does.</summary>
    private static IEnumerator<Wait> OneShot(Civilian_ target)
    {
        var death = target.DeathReaction();
        while (death.MoveNext()) yield break;
    }
}
