/*
 * Tests single rules of the mission on the real level by teleporting the player to the spot that
 * matters instead of walking there. Hunt enters the mission and gives the tests its director,
 * canvas and player, and its Put method moves the player and runs a few frames so that the level
 * can react. The aftermath, path and checkpoint tests each build a fresh Hunt. The last test goes
 * through the menus itself, because it must swap the ruin's load for a StalledLoad just after the
 * scene opens.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;
using static Farstride.Game.Tests.Missions.RescuePlayThroughTests;

namespace Farstride.Game.Tests.Missions;

/// <summary>Treasure Hunt's own rules on the real level: the aftermath, the path prompt, the reset at any checkpoint and the ruin's load.</summary>
public class TreasureHuntRulesTests
{
    /// <summary>
    /// The director and canvas are kept once the mission has been entered, while Player is looked
    /// up at each use and so follows whichever instance is current.
    /// </summary>
    private sealed class Hunt
    {
        public readonly MenuRig Rig = new();
        public readonly TreasureHunt_Manager Director;
        public readonly Canvas_Manager Canvas;

        public Hunt(bool sound = true)
        {
            Rig.BootToStartButton();
            // The setting is written before the mission is entered, so that the mission's set-up
            // already finds it.
            Rig.Record.isMusicFXvolume = sound;
            EnterMission(Rig, SceneNames.TreasureHunt);
            Director = TreasureHunt_Manager.Instance!;
            Canvas = Canvas_Manager.Instance!;
        }

        public Engine.Hosting.HeadlessHost Host => Rig.Host;
        public Character_Parent Player => Character_Parent.Instance!;

        public void Put(Vector3 at)
        {
            Player.controller!.Teleport(at);
            // A teleport alone triggers nothing; the frames that follow let the volumes notice
            // where the player now stands.
            Host.RunFrames(3);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Taking_the_treasure_holds_the_cave_camera_then_starts_the_blade_frees_the_player_and_brings_the_guards_once_even_if_told_again(bool sound)
    {
        var h = new Hunt(sound);
        var aftermath = h.Host.Scenes.FindComponent<Lv4_TreasureAfterMaths>()!;
        // The guards' group starts inactive, so the search has to include inactive objects to find
        // it.
        var guards = h.Host.Scenes.FindComponents<EnemySpawner_Manager>(includeInactive: true).Single(g => g.Owner.Name == TreasureHuntScene.CaveGuardsName);
        var blade = h.Host.Scenes.Find(TreasureHuntScene.BladeTrapName)!.GetComponent<Animator>()!;
        var gold = aftermath._Objects;
        var treasure = h.Host.Scenes.Find(TreasureHuntScene.TreasureName)!.GetComponent<Objective_Object>()!;
        Assert.False(guards.Owner.ActiveSelf);
        h.Put(TreasureHuntScene.TreasureAt with { Y = 0f, Z = TreasureHuntScene.TreasureAt.Z - 1.5f });

        // Raising the pick-up's event directly skips the button and starts the aftermath at a
        // known moment, which the timing below relies on.
        treasure.anyEvent.Invoke();
        var held = h.Director.cams[TreasureHuntScene.CaveCamera];
        Assert.Equal([held], h.Director.cams.Where(c => c.Enabled));
        Assert.Equal(Lv4_TreasureAfterMaths.HeldPriority, held.Priority);
        Assert.All(gold, g => Assert.False(g.ActiveSelf));
        Assert.False(h.Player.isMovement);
        Assert.Equal(sound, aftermath.audioSource!.Enabled);

        // The hold is checked on both sides of its end: 0.1 s before it the player is still held,
        // and 0.2 s later, 0.1 s past it, everything has been released.
        h.Host.RunSeconds(TreasureHuntScene.AftermathSeconds - 0.1f);
        Assert.False(h.Player.isMovement);
        Assert.NotEqual(Lv4_TreasureAfterMaths.BladeMovementState, blade.GetCurrentStateInfo().Name);
        h.Host.RunSeconds(0.2f);
        Assert.Equal(Lv4_TreasureAfterMaths.BladeMovementState, blade.GetCurrentStateInfo().Name);
        // A free view means that all the cameras are enabled again and the held one is back at
        // idle priority.
        Assert.All(h.Director.cams, c => Assert.True(c.Enabled));
        Assert.Equal(MissionDirector.IdlePriority, held.Priority);
        Assert.True(h.Player.isMovement);
        Assert.True(guards.Owner.ActiveSelf);
        // The host counts in frames, not seconds, so 60 * 3 allows about three seconds for the
        // guards to arrive.
        Assert.True(h.Host.RunUntil(() => guards.enemyList.Count == TreasureHuntScene.CaveGuardPosts.Length, 60 * 3));

        // The pick-up's event fires again: nothing comes round a second time, the player is not held, the view stays free.
        treasure.anyEvent.Invoke();
        // Each of the 240 frames is checked, because a hold that came and went would be missed by
        // a single look at the end.
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            h.Host.Step();
            // A dialogue stops the player for its own reasons, so a halt counts as a second hold
            // only when no dialogue is showing.
            Assert.True(h.Player.isMovement || MenuRig.Shown(h.Canvas.dialoguePanel), $"held again at frame {frame}");
            Assert.True(h.Director.cams.All(c => c.Enabled), $"the camera was held again at frame {frame}");
        }
        Assert.Equal(TreasureHuntScene.CaveGuardPosts.Length, guards.enemyList.Count);
        Assert.Empty(h.Host.Exceptions);
    }

    [Theory]
    [InlineData(TH_SceneInstruction.PathAction, true)]
    [InlineData("path", false)]
    [InlineData("", false)]
    public void Only_a_path_volume_shows_its_prompt_and_only_the_first_time(string actionName, bool prompts)
    {
        var h = new Hunt();
        var path = h.Host.Scenes.Find(TreasureHuntRuinScene.PathTriggerName)!;
        // The level's own volume is given the name under test, so the three cases differ in
        // nothing else.
        path.GetComponent<TH_SceneInstruction>()!.actionName = actionName;
        // The player is first put four units short of the volume, so that the next move is a real
        // entry into it.
        h.Put(TreasureHuntRuinScene.PathTrigger + new Vector3(0f, 0f, -4f));
        h.Put(TreasureHuntRuinScene.PathTrigger);
        Assert.Equal(prompts, MenuRig.Shown(h.Canvas.dialoguePanel));
        // Prompting uses the volume up, while one with another name stays in the level and does
        // nothing.
        Assert.Equal(!prompts, path.IsAlive);
        if (!prompts)
        {
            Assert.True(h.Player.isMovement);
            return;
        }
        Assert.Equal(h.Director.Texts["pathInstructionDialogue"], DialogueText(h.Canvas));
        Assert.False(h.Player.isMovement);
        h.Rig.Click(h.Canvas.dialoguePanelBtn!.Owner);
        Assert.False(MenuRig.Shown(h.Canvas.dialoguePanel));
        Assert.True(h.Player.isMovement);

        // The second entry repeats the first exactly, and nothing shows because the volume is
        // gone.
        h.Put(TreasureHuntRuinScene.PathTrigger + new Vector3(0f, 0f, -4f));
        h.Put(TreasureHuntRuinScene.PathTrigger);
        h.Host.RunFrames(10);
        Assert.False(MenuRig.Shown(h.Canvas.dialoguePanel));
    }

    /// <summary>
    /// Each row pairs the checkpoint number the canvas should record with a place where the player
    /// reaches it.
    /// </summary>
    public static TheoryData<int, Vector3> Checkpoints => new()
    {
        { 1, new Vector3(TreasureHuntRuinScene.BreachX, 0f, -3f) },
        { 2, new Vector3(0f, 0f, 31.5f) },
    };

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void A_continue_from_any_checkpoint_brings_back_the_fog_the_sun_the_caves_front_and_the_fallback_camera(int number, Vector3 checkpoint)
    {
        var h = new Hunt();
        var hud = InGameInfor.Instance!;
        // Gems are put in hand so that the continue by gems further down can be paid for.
        hud.gem = 20;
        var light = SceneLighting.Of(h.Host);
        var sun = h.Host.Scenes.FindComponent<SunLight>()!;
        // The daylight is noted before the cave dims it, as the value the continue has to bring
        // back.
        float daylight = sun.intensity;
        var front = h.Director.stageParts!.stageParts;
        h.Put(checkpoint);
        Assert.Equal(number, h.Canvas.lastCheckPointCounter);

        // In the cave: no fog, the sun gone down, the front hidden.
        h.Put(TreasureHuntScene.CaveCentre + new Vector3(0f, 0f, -2f));
        // The sun changes over time, so the test waits and then asks only that it be lower than
        // before, not for an exact value.
        h.Host.RunSeconds(1.5f);
        Assert.False(light.FogEnabled);
        Assert.True(sun.intensity < daylight);
        Assert.All(front, p => Assert.False(p.GetComponent<MeshRenderer>()!.Enabled));

        hud.Killed("");
        h.Host.RunFrames(2);
        h.Rig.Click("Game over restart");
        h.Rig.Click("Continue by gems");
        // Both signs are needed: resuming must be over and the controls must be visible again,
        // within 60 * 8 = 480 frames.
        Assert.True(h.Host.RunUntil(() => !h.Canvas.IsResuming && MenuRig.Shown(h.Canvas.inGameControl), 60 * 8), "the continue did not finish");
        Assert.False(h.Canvas.isResumingLastCheckPoint);
        h.Host.RunSeconds(1.5f);
        Assert.True(light.FogEnabled);
        // Three decimals are compared, since an intensity that was faded down and up again need
        // not match to the last bit.
        Assert.Equal(daylight, sun.intensity, 3);
        Assert.All(front, p => Assert.True(p.GetComponent<MeshRenderer>()!.Enabled));
        // After the continue the first camera drives the view, and each of the others must be back
        // at zero so that none competes with it.
        Assert.Equal(MissionDirector.DrivingPriority, h.Director.cams[0].Priority);
        Assert.All(h.Director.cams.Skip(1), c => Assert.Equal(0, c.Priority));
    }

    /// <summary>
    /// A load that stands at half, never finishes and reports no error, so only the time limit can
    /// end the wait for it.
    /// </summary>
    private sealed class StalledLoad : ILevelLoadOperation
    {
        public float Progress => 0.5f;
        public bool IsDone => false;
        public string? Error => null;
        public bool AllowSceneActivation { get; set; }
    }

    [Fact]
    public void A_ruin_that_never_comes_shows_the_error_box_instead_of_a_mission_without_a_player_and_leads_back_to_mission_selection()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        // Progress up to this mission opens its button, and the first quest is marked as passed
        // because otherwise the start button would lead straight into the first mission.
        rig.Record.cat1_Progress = CampaignPosition(rig, SceneNames.TreasureHunt);
        rig.Store.questDate_Processed[0].passed = true;
        rig.Click("Start Button");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 3f));
        rig.Click("Campaign Button 1");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.missionInforPanel) && rig.Settled, 3f));
        rig.Click(rig.Stage.missionbuttons.Single(b => b.loadName == SceneNames.TreasureHunt).Owner);
        rig.PlayThroughLocker();
        // The wait ends as soon as the director exists, so that the load can be replaced on the
        // next line before the ruin comes in.
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.TreasureHunt && TreasureHunt_Manager.Instance is not null, 20f));
        TreasureHunt_Manager.Instance!.RuinLoad.Begin = _ => new StalledLoad();

        // The objectives stand from the set-up, whatever the load is doing.
        Assert.True(rig.RunUntil(() => Objective_Manager.Instance is { isSetUp: true }, 2f));
        // The limit is the load's own time-out plus five seconds, so the box has time to appear
        // after the load is given up.
        Assert.True(rig.RunUntil(() => TreasureHunt_Manager.Instance?.LoadErrorBox is not null, AdditiveLevelLoad.TimeOutSeconds + 5f));
        // The player comes with the ruin, so without it there is none, and the box has to offer
        // the way out.
        Assert.Null(Character_Parent.Instance);
        Assert.True(MenuRig.Shown(rig.Host.Ui.Find(LevelLoadErrorBox.BoxName)));
        rig.Click(LevelLoadErrorBox.BackButtonName);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 5f));
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanel), 5f));
    }
}
