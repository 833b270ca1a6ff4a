/*
 * Drives the rescue mission headlessly through the chief's escort, from captivity to his doorstep
 * or his death. Every test builds its own Rescue, which enters the mission and offers the moves
 * the tests share: placing the player, killing a group and finding the chief. The order matters:
 * finding him brings out the ambush, and the tests expect him to be free and following once he is
 * found and both his guards and the ambush are dead. Delivery then comes from his entering the
 * village, not from where the player stands. Limits given to the host count frames, at 60 to the
 * second.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Game.Characters.Civilians;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;
using static Farstride.Game.Tests.Missions.RescuePlayThroughTests;

namespace Farstride.Game.Tests.Missions;

/// <summary>The chief's escort on the real valley: held, found, following, brought home, and his death.</summary>
public class RescueEscortTests
{
    /// <summary>
    /// Holds one entered mission. Director, canvas, package and chief are fetched once in the
    /// constructor, while the player and the enemy groups are looked up anew at each use.
    /// </summary>
    private sealed class Rescue
    {
        public readonly MenuRig Rig = new();
        public readonly TheRescue_Manager Director;
        public readonly Canvas_Manager Canvas;
        public readonly ThePackage Package;
        public readonly Civilian_ Chief;

        public Rescue()
        {
            // The mission must be entered first, because the instances read below belong to the
            // scene it loads.
            EnterMission(Rig, SceneNames.TheRescue);
            Director = TheRescue_Manager.Instance!;
            Canvas = Canvas_Manager.Instance!;
            Package = Rig.Host.Scenes.FindComponent<ThePackage>()!;
            Chief = Package.Chief!;
        }

        public Engine.Hosting.HeadlessHost Host => Rig.Host;
        public Character_Parent Player => Character_Parent.Instance!;

        /// <summary>
        /// Inactive groups are included because the ambush is switched off until the chief is
        /// found. Single throws if no group, or more than one, bears the name.
        /// </summary>
        public EnemySpawner_Manager Group(string name) =>
            Host.Scenes.FindComponents<EnemySpawner_Manager>(includeInactive: true).Single(g => g.Owner.Name == name);

        /// <summary>
        /// Runs three frames after the teleport, so the level can react to the new position before
        /// the caller asserts anything.
        /// </summary>
        public void Put(Vector3 at)
        {
            Player.controller!.Teleport(at);
            Host.RunFrames(3);
        }

        public void KillAll(string group)
        {
            // The group's raiders must be out before they can be struck; killing an unbuilt group
            // would pass over an empty list.
            Assert.True(Host.RunUntil(() => Group(group).IsBuilt, 60 * 3), $"{group} never came out");
            // Walks a copy, because the dead leave enemyList and changing a list while it is
            // enumerated throws.
            foreach (var e in Group(group).enemyList.ToList()) e.GetComponent<Enemy_Parent>()!.HitReaction(1000);
            Assert.True(Host.RunUntil(() => Group(group).enemyList.Count == 0, 60 * 3), $"{group} did not die");
        }

        /// <summary>Reaches the chief and taps the found chain through (as fast as the button allows).</summary>
        public void Find()
        {
            Put(TheRescueScene.ChiefAt + new Vector3(0f, 0f, -1.5f));
            Assert.True(Package.packageSeen);
            Assert.True(Host.RunUntil(() => MenuRig.Shown(Canvas.dialoguePanelBtn?.Owner), 60 * 3));
            // The button is checked again before each click, as the chain may take it away at any
            // tap. The cap of 240 turns a chain that never ends into a failed assertion below
            // rather than a hang.
            for (int frame = 0; frame < 60 * 4 && MenuRig.Shown(Canvas.dialoguePanelBtn?.Owner); frame++) Rig.Click(Canvas.dialoguePanelBtn!.Owner);
            Assert.False(MenuRig.Shown(Canvas.dialoguePanel));
        }
    }

    [Fact]
    public void The_chief_is_held_by_his_guards_found_once_and_only_then_follows_running_when_far_and_walking_when_near()
    {
        var r = new Rescue();
        var guards = r.Group(TheRescueScene.CampGuardsName);
        Assert.True(r.Host.RunUntil(() => guards.enemyList.Count == 2 && r.Chief.kidnapper.Count == 2, 60 * 5), $"the guards hold {r.Chief.kidnapper.Count}");
        var ambush = r.Group(TheRescueScene.AmbushName);
        Assert.False(ambush.Owner.ActiveSelf);

        r.Find();
        Assert.True(ambush.Owner.ActiveSelf);
        Assert.Equal(4, r.Director.nextNumber);
        // With his guards alive he stays bound where he is.
        var held = r.Chief.Transform.Position;
        // The player walks off to the gate, which would draw the chief along if being found were
        // enough to free him.
        r.Put(TheRescueScene.CampGate);
        r.Host.RunSeconds(1.5f);
        Assert.True(r.Chief.hostage);
        Assert.True(Vector3.Distance(held, r.Chief.Transform.Position) < 0.2f);

        // A second touch starts nothing.
        r.Put(TheRescueScene.ChiefAt + new Vector3(0f, 0f, -1.5f));
        // Leaves a restarted dialogue time to appear; checking at once could miss it.
        r.Host.RunSeconds(2.5f);
        Assert.False(MenuRig.Shown(r.Canvas.dialoguePanel));
        Assert.Equal(4, r.Director.nextNumber);

        r.KillAll(TheRescueScene.CampGuardsName);
        r.KillAll(TheRescueScene.AmbushName);
        Assert.False(r.Chief.hostage);

        // Far off, he runs after the player; close by, he walks, and stands once his path is short.
        r.Put(TheRescueScene.CampGate + new Vector3(0f, 0f, -12f));
        r.Host.RunFrames(5);
        // Kept to compare with the value at the end of the walk, after he has changed from running
        // to walking.
        float threshold = r.Package.RunThreshold;
        Assert.InRange(threshold, ThePackage.FollowRunMin, ThePackage.FollowRunMax);
        Assert.True(r.Package.IsRunning);
        Assert.Equal((Civilian_.RunState, r.Chief.runspeed), (r.Chief.states, r.Chief.civilianAi!.Speed));
        Assert.True(r.Host.RunUntil(() => !r.Package.IsRunning, 60 * 15), "he never came near");
        // The half unit of slack allows for movement in the frame where he drops to a walk.
        Assert.True(Vector3.Distance(r.Chief.Transform.Position, r.Player.Transform.Position) <= threshold + 0.5f);
        Assert.True(r.Host.RunUntil(() => r.Chief.civilianAi.Speed == 0f, 60 * 10), "he never stopped by the player");
        Assert.True(r.Chief.civilianAi.RemainingDistance < ThePackage.FollowStop);
        // The threshold was drawn once for the walk after the player: it does not flicker frame by frame.
        Assert.Equal(threshold, r.Package.RunThreshold);
        Assert.Empty(r.Host.Exceptions);
    }

    [Fact]
    public void Freed_of_his_guards_before_he_is_reached_the_chief_waits_bound_and_then_follows_instead_of_wandering_off()
    {
        var r = new Rescue();
        Assert.True(r.Host.RunUntil(() => r.Chief.kidnapper.Count == 2, 60 * 5));
        r.KillAll(TheRescueScene.CampGuardsName);
        // A second passes with no guard alive, to show that their deaths alone do not untie him:
        // he must also be reached.
        r.Host.RunSeconds(1f);
        Assert.True(r.Chief.hostage);
        Assert.False(r.Package.packageSeen);

        r.Find();
        r.KillAll(TheRescueScene.AmbushName);
        Assert.False(r.Chief.hostage);
        // No brain state may take over when he is freed, and it is checked again below once he is
        // running after the player.
        Assert.Null(r.Chief.brainStates);
        Assert.Equal(TheRescueScene.ChiefStatusName, r.Chief.statusName);
        r.Put(TheRescueScene.CampGate + new Vector3(0f, 0f, -10f));
        Assert.True(r.Host.RunUntil(() => r.Package.IsRunning, 60));
        Assert.Null(r.Chief.brainStates);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(1)]
    [InlineData(0)]
    public void Fast_taps_run_each_step_of_the_found_chain_once_and_the_ambush_close_up_needs_no_second_ambusher(int living)
    {
        var r = new Rescue();
        r.Put(TheRescueScene.ChiefAt + new Vector3(0f, 0f, -1.5f));
        var ambush = r.Group(TheRescueScene.AmbushName);
        Assert.True(r.Host.RunUntil(() => MenuRig.Shown(r.Canvas.dialoguePanelBtn?.Owner) && ambush.IsBuilt, 60 * 3));
        Assert.Equal(r.Director.Texts["seen"], DialogueText(r.Canvas));
        r.Rig.Click(r.Canvas.dialoguePanelBtn!.Owner);
        // The first tap moves the chain on to 2. The ambushers are thinned out here, before the
        // taps that bring up the close-up.
        Assert.Equal(2, r.Director.nextNumber);
        // Spares the first ones in the list: with living at 1 only index 0 survives, with 0 nobody
        // does, and with 4 nobody is struck, as the wait below expects exactly four.
        foreach (var e in ambush.enemyList.Skip(living).ToList()) e.GetComponent<Enemy_Parent>()!.HitReaction(1000);
        Assert.True(r.Host.RunUntil(() => ambush.enemyList.Count == living, 60 * 3));
        // Read only after the dead have left the list, since removals shift its indexes. The
        // camera should follow the second ambusher when there is one, else the sole survivor, else
        // the player.
        var expected = living switch { 0 => r.Player.Transform, 1 => ambush.enemyList[0].Transform, _ => ambush.enemyList[1].Transform };

        // A tap every frame while the close-up holds the button up.
        var lastBend = r.Group(TheRescueScene.LastBendName).Owner;
        int taps = 0, activations = 0;
        bool wasOn = lastBend.ActiveSelf;
        for (int frame = 0; frame < 60 * 4 && MenuRig.Shown(r.Canvas.dialoguePanelBtn?.Owner); frame++)
        {
            r.Rig.Click(r.Canvas.dialoguePanelBtn!.Owner);
            taps++;
            // By the third tap the close-up should be live, so its target is checked here, along
            // with its being the only enabled camera.
            if (frame == 2)
            {
                var close = r.Director.cams[TheRescue_Manager.AmbushCamera];
                Assert.Same(expected, close.Follow);
                Assert.Equal([close], r.Director.cams.Where(c => c.Enabled));
            }
            // Counts changes from off to on, not frames spent on, so the group staying active adds
            // nothing after the first.
            if (!wasOn && lastBend.ActiveSelf) activations++;
            wasOn = lastBend.ActiveSelf;
        }
        // Guards the test itself: if the button had vanished after a few taps, the repeated
        // tapping would have proved nothing.
        Assert.True(taps > 10, $"only {taps} taps");
        Assert.Equal(1, activations);
        Assert.Equal(4, r.Director.nextNumber);
        Assert.False(MenuRig.Shown(r.Canvas.dialoguePanel));
        Assert.True(r.Player.isMovement);
        Assert.Empty(r.Host.Exceptions);
    }

    [Fact]
    public void Only_his_own_village_takes_the_chief_in_and_his_house_unlocks_as_he_reaches_it()
    {
        var r = new Rescue();
        // Carried into his village before he is found, nothing is delivered.
        r.Chief.civilianAi!.Warp(TheRescueScene.VillageCentre with { Y = 0f });
        r.Host.RunFrames(5);
        Assert.False(r.Package.isDelivered);
        // Puts him back at the camp, where Find expects to meet him.
        r.Chief.civilianAi.Warp(TheRescueScene.ChiefAt);
        r.Host.RunFrames(5);

        r.Find();
        r.KillAll(TheRescueScene.CampGuardsName);
        r.KillAll(TheRescueScene.AmbushName);
        // The raiders on the last bend would take him again on his way home.
        r.KillAll(TheRescueScene.LastBendName);
        var objectives = Objective_Manager.Instance!;
        // A volume tagged like his village round the camp is not his home: led out and back in, he is not delivered.
        var grounds = new SceneObject("Camp grounds") { Tag = EnemyLayers.TagEnvironment };
        grounds.Transform.Position = TheRescueScene.CampCentre;
        // Sixteen deep, the box reaches 8 either side of the camp's centre along Z. The wait below
        // for him to pass 10 beyond the centre therefore puts him outside it, and his return is a
        // real entry into a trigger.
        grounds.AddComponent<Engine.Physics.BoxCollider>(b => { b.Size = new Vector3(24f, 8f, 16f); b.IsTrigger = true; });
        r.Put(TheRescueScene.PlayerAssumePosition + new Vector3(0f, 0f, -6f));
        Assert.True(r.Host.RunUntil(() => r.Chief.Transform.Position.Z < TheRescueScene.CampCentre.Z - 10f, 60 * 15), "he never left the camp");
        r.Put(TheRescueScene.ChiefAt);
        Assert.True(r.Host.RunUntil(() => r.Chief.Transform.Position.Z > TheRescueScene.CampGate.Z + 3f, 60 * 15), "he never went back into the camp");
        // Gives a mistaken delivery time to register before it is ruled out.
        r.Host.RunSeconds(0.5f);
        Assert.False(r.Package.isDelivered);
        Assert.False(objectives.isMainObjectiveCompleted);

        // Into the village: delivered once, then he walks to his doorstep and his door is unlocked.
        var door = r.Host.Scenes.Find(TheRescueScene.ChiefHallName)!.GetComponentInChildren<Game.Level.Gate>()!;
        Assert.False(door.isDoorOpen);
        r.Put(TheRescueScene.StartAt);
        // Allows 4200 frames, or seventy seconds, for the walk home; the message reports his state
        // because several things could hold him up.
        Assert.True(r.Host.RunUntil(() => r.Package.isDelivered, 60 * 70), $"never delivered; he stands at {r.Chief.Transform.Position}, hostage {r.Chief.hostage} held by {r.Chief.kidnapper.Count}, state {r.Chief.states}, speed {r.Chief.civilianAi.Speed}, left {r.Chief.civilianAi.RemainingDistance}, running {r.Package.IsRunning}, agent {r.Chief.civilianAi.Enabled} alive {r.Chief.alive}");
        Assert.True(objectives.isMainObjectiveCompleted);
        Assert.Equal(1, objectives.objective[0].doneCount);
        Assert.True(r.Host.RunUntil(() => door.isDoorOpen, 60 * 25), $"his door stayed locked; he stands at {r.Chief.Transform.Position}");
        Assert.True(r.Host.RunUntil(() => r.Chief.civilianAi.Speed == 0f, 60 * 10), "he never stopped at home");
        Assert.True(Vector3.Distance(r.Chief.Transform.Position, TheRescueScene.ChiefDoorstep) < ThePackage.HomeStop + 0.5f, $"he stopped at {r.Chief.Transform.Position}");
        // Checked again after he has settled at home, to show that the time spent in the village
        // did not count the objective twice.
        Assert.Equal(1, objectives.objective[0].doneCount);
    }

    [Fact]
    public void The_chiefs_death_kills_the_player_once_with_its_cause_and_again_after_a_continue_revives_him()
    {
        var r = new Rescue();
        var hud = InGameInfor.Instance!;
        // Gems in hand for the continue, which is paid for with them below.
        hud.gem = 20;
        r.Find();
        r.Put(new Vector3(-4f, 0f, -1f)); // past the checkpoint
        Assert.Single(r.Canvas.checkpointDataHolder);

        int deaths = 0;
        r.Chief.StartRoutine(r.Chief.DeathReaction());
        // Runs the full 120 frames instead of stopping at the first death, and counts only changes
        // from alive to dead, so a second report after a reset would show as 2.
        for (int frame = 0; frame < 60 * 2; frame++)
        {
            bool wasDead = hud.isDead;
            r.Host.Step();
            if (!wasDead && hud.isDead) deaths++;
        }
        Assert.Equal(1, deaths);
        Assert.True(r.Package.isGone);
        Assert.Equal(r.Director.chiefDead, InGameLanguage_Manager.Instance!.courseOfDeathText);
        // Pins the wording itself, since the comparison above would also pass if both texts were
        // wrong in the same way.
        Assert.Equal("The chief was killed", r.Director.chiefDead);

        r.Rig.Click("Game over restart");
        r.Rig.Click("Continue by gems");
        Assert.True(r.Host.RunUntil(() => !r.Canvas.IsResuming && !hud.isDead && MenuRig.Shown(r.Canvas.inGameControl), 60 * 8), "the continue did not finish");
        Assert.True(r.Chief.alive);
        Assert.False(r.Package.isGone);
        // The continue brings him back alive but still found, so the found chain need not be
        // played again.
        Assert.True(r.Package.packageSeen);

        // Dying again after the revival shows that the first report did not use up the link
        // between his death and the player's.
        r.Chief.StartRoutine(r.Chief.DeathReaction());
        Assert.True(r.Host.RunUntil(() => hud.isDead, 60 * 2), "a second death was not reported");
    }
}
