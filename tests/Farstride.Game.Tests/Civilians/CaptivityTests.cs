/*
 * Runs whole captivity scenarios in a level rig and checks the flags, names, icons and reports
 * they leave behind. Two kinds of captive behave differently: the zone's own hostages stay bound
 * until the player touches them with their guards gone, while a villager caught by bandits goes
 * free as soon as no kidnapper is left. Player moves and kills go through the rig, and the zone
 * shows or hides its people as the player enters or leaves. The last test drives a bandit and a
 * wandering villager directly.
 */
using System.Numerics;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Framework;

namespace Farstride.Game.Tests.Civilians;

/// <summary>The bandit camp: who is held, by whom, and how the player and the bandits' deaths free them.</summary>
public class CaptivityTests
{
    private const string Camp = HostageTestScene.CampName;

    [Fact]
    public void The_camps_people_show_only_while_the_player_is_inside_and_its_hostages_start_bound_and_marked()
    {
        var rig = new HostageLevelRig();
        var zone = rig.Zone(Camp);
        Assert.Equal(3, zone.civilians.Count);
        Assert.All(zone.civilians, c => Assert.False(c.ActiveSelf)); // hidden until the player comes

        rig.EnterCamp();
        Assert.All(zone.civilians, c => Assert.True(c.ActiveInHierarchy));
        foreach (var name in new[] { "Hostage 1", "Hostage 2" })
        {
            var h = rig.Civilian(Camp, name);
            Assert.True(h.hostage);
            Assert.Equal(Civilian_.HostagePackage, h.packageName);
            // While bound, a hostage goes by the shared status name, which is also the name its
            // rescue is reported under. Its own name returns once it is freed.
            Assert.Equal(HostageTestScene.HostageStatusName, h.m_name);
            Assert.True(h.statusIcon!.ActiveSelf, name + ": its marker is shown");
            Assert.Same(rig.Canvas.m_prisonerIcon, h.statusIcon.GetComponent<StayInside_A>()!.icon!.Sprite);
            var radar = h.identificationMapIcon!;
            Assert.True(radar.ActiveSelf);
            Assert.Same(rig.Canvas.m_prisonerIcon, radar.GetComponent<RadarIcon>()!.image);
            // The cower state is read only after some frames, which give the animator time to get
            // there.
            rig.Host.RunFrames(12);
            Assert.Equal(CivilianAnimatorController.Cower, h.animator!.GetCurrentStateInfo().Name);
            Assert.Equal(3, h.kidnapper.Count); // every guard near them holds them too
        }

        // Leaving hides the people again and coming back shows them, so the zone must react to
        // every crossing and not just the first.
        rig.PlacePlayer(HostageTestScene.StartPosition);
        Assert.All(zone.civilians, c => Assert.False(c.ActiveSelf));
        rig.EnterCamp();
        Assert.All(zone.civilians, c => Assert.True(c.ActiveSelf));
    }

    [Fact]
    public void A_villager_walking_near_a_bandit_is_captured_and_freed_once_its_kidnappers_are_gone()
    {
        var rig = new HostageLevelRig();
        rig.EnterCamp();
        var villager = rig.Civilian(Camp, HostageTestScene.VillagerName);
        Assert.True(villager.hostage);
        Assert.Equal(Civilian_.CapturedState, villager.states);
        Assert.Equal(0f, villager.civilianAi!.Speed);
        Assert.Null(villager.statusIcon); // captured by enemies, not by the zone: no marker, no package

        // One kidnapper is kept apart so that the villager is still held after the other guards
        // die: a single one is enough.
        var last = villager.kidnapper[^1];
        foreach (var guard in rig.Guards.guards.Where(g => g != last)) rig.Kill(guard);
        Assert.True(villager.hostage);
        // The last one leaves the level without a word (its group taken away): the next look frees the villager at once.
        rig.Host.Destroy(last.Owner);
        // Destroying the guard doesn't take it off the villager's list. ProcessSituation, called
        // by hand here, drops it and frees the villager in the same call.
        Assert.Contains(last, villager.kidnapper);
        villager.ProcessSituation();

        Assert.False(villager.hostage);
        Assert.Empty(villager.kidnapper);
        Assert.Equal(HostageTestScene.VillagerName, villager.m_name);
        // Freedom comes at once but wandering doesn't: the villager gets up to 1500 frames to
        // finish processing before its speed is checked.
        Assert.True(rig.Host.RunUntil(() => !villager.isProcessing, 60 * 25), "it wanders again");
        Assert.True(villager.civilianAi.Speed > 0f);
    }

    [Fact]
    public void A_camp_hostage_is_freed_by_the_players_touch_once_its_guards_are_dead_and_reports_once()
    {
        var rig = new HostageLevelRig();
        rig.EnterCamp();
        var hostage = rig.Civilian(Camp, "Hostage 1");
        // The place is stored now because both touches must happen at the same spot, while a freed
        // hostage may walk off.
        var at = hostage.Transform.Position;

        rig.PlacePlayer(at + new Vector3(0f, 0.05f, -1f));
        Assert.True(hostage.hostage, "guarded: the touch does nothing");
        Assert.Equal(0, rig.Reports(HostageTestScene.HostageStatusName));

        rig.EnterCamp();
        foreach (var guard in rig.Guards.guards) rig.Kill(guard);
        // The guards' deaths alone change nothing for a zone hostage; its marker also stays on.
        Assert.True(hostage.hostage, "a zone hostage waits for the player");
        Assert.True(hostage.statusIcon!.ActiveSelf);

        // This is the same spot as the refused touch, so the dead guards are the only thing that
        // can make the difference.
        rig.PlacePlayer(at + new Vector3(0f, 0.05f, -1f));
        Assert.False(hostage.hostage);
        Assert.Equal(1, rig.Reports(HostageTestScene.HostageStatusName));
        // Freeing undoes the whole bound state: package, name, marker and map icon go back
        // together with the flag.
        Assert.Equal(Civilian_.CivilianPackage, hostage.packageName);
        Assert.Equal("Hostage 1", hostage.m_name);
        Assert.False(hostage.statusIcon.ActiveSelf);
        Assert.False(hostage.identificationMapIcon!.ActiveSelf);

        // The player steps away first so that the next placement is a new touch, made at the
        // hostage's current position.
        rig.PlacePlayer(at + new Vector3(0f, 0.05f, -8f));
        rig.PlacePlayer(hostage.Transform.Position + new Vector3(0f, 0.05f, -1f));
        Assert.Equal(1, rig.Reports(HostageTestScene.HostageStatusName)); // touching again reports nothing

        // Leaving the camp leaves the freed hostage in the world; the one still bound waits inside.
        rig.PlacePlayer(HostageTestScene.StartPosition);
        Assert.True(hostage.Owner.ActiveSelf);
        Assert.False(rig.Civilian(Camp, "Hostage 2").Owner.ActiveSelf);
    }

    [Fact]
    public void Three_bandits_clear_the_camp_once_and_the_last_death_frees_its_captives_even_with_the_player_outside()
    {
        var rig = new HostageLevelRig();
        rig.EnterCamp();
        var zone = rig.Zone(Camp);
        Assert.Equal(3, zone.bandit.Count);
        var villager = rig.Civilian(Camp, HostageTestScene.VillagerName);
        Assert.True(villager.hostage);
        // The player leaves before the kills, so the villager is inactive when the last guard dies
        // and must be freed all the same.
        rig.PlacePlayer(HostageTestScene.StartPosition);
        Assert.False(villager.Owner.ActiveSelf);

        var guards = rig.Guards.guards;
        rig.Kill(guards[0]);
        rig.Kill(guards[1]);
        // Two of three deaths neither finish the zone nor send a report; the third does both.
        Assert.False(zone.done);
        Assert.Equal(0, rig.Reports(Camp));
        rig.Kill(guards[2]);

        Assert.True(zone.done);
        Assert.Equal(1, rig.Reports(Camp));
        Assert.True(rig.Objectives.isMainObjectiveCompleted);
        Assert.Contains("All Bandit dead", rig.Log.ToString());
        Assert.False(villager.hostage, "a hidden captive is looked at too");
        // Repeating the last guard's death must not count the camp twice, so the report total
        // stays at one.
        zone.ProcessSituation(guards[2].id);
        Assert.Equal(1, rig.Reports(Camp)); // a later report changes nothing

        rig.EnterCamp();
        Assert.True(villager.Owner.ActiveSelf);
        Assert.True(rig.Host.RunUntil(() => !villager.isProcessing, 60 * 25), "back in view, it wanders");
        Assert.True(rig.Civilian(Camp, "Hostage 1").hostage); // zone hostages still wait for the touch
    }

    /// <summary>
    /// Only the first row expects a capture, as it takes both a living bandit and a villager who
    /// isn't iconic.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_bandit_captures_a_villager_who_comes_near_unless_the_bandit_is_dead_or_the_villager_iconic(bool iconic, bool banditAlive)
    {
        var rig = new HostageLevelRig();
        var bandit = rig.Guards.guards[0];
        if (!banditAlive)
        {
            // All the guards are killed, not just the one being watched, so that none of the
            // others can capture the villager instead.
            foreach (var guard in rig.Guards.guards) guard.HitReactionBullet(1000, Farstride.Game.Data.gunForce.larg);
            rig.Host.RunFrames(2);
        }
        var near = bandit.Transform.Position + new Vector3(-4f, 0f, -4f);
        // The villager starts 30 units from the meeting point, which leaves time to set isIconic
        // before he comes near the bandit.
        var villager = WanderingTests.Villager(rig, near + new Vector3(0f, 0f, -30f), true, near, near + new Vector3(0f, 0f, -30f));
        villager.isIconic = iconic;
        rig.Host.RunFrames(2);
        villager.civilianAi!.Warp(near); // walks into the bandit's senses
        rig.Host.RunFrames(3);

        bool captured = banditAlive && !iconic;
        Assert.Equal(captured, villager.hostage);
        // The flag and the kidnapper list have to agree: a captured villager names this bandit as
        // a holder, a free one doesn't.
        Assert.Equal(captured, villager.kidnapper.Contains(bandit));
    }
}
