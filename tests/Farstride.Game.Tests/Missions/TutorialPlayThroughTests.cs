using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Tests.Frontend;

namespace Farstride.Game.Tests.Missions;

/// <summary>A new player's first mission: boot, the tutorial from the start button, every lesson, the exit, the reward, back.</summary>
public class TutorialPlayThroughTests
{
    private const int Fps = MenuRig.Fps;

    [Fact]
    public void A_new_player_follows_every_lesson_to_the_exit_and_comes_back_with_the_village_open()
    {
        var rig = new MenuRig();
        rig.BootToStartButton();
        rig.Click("Start Button"); // nothing passed yet: straight into the first mission
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.AnEasyStart, 20f));
        var director = AnEasyStart_Manager.Instance!;
        Assert.True(rig.RunUntil(() => director.IsHudRevealed, 15f));
        var canvas = Canvas_Manager.Instance!;
        var gate = Engine.Core.Host.RequireCurrent().Scenes.FindComponent<Gate>()!;
        var bag = director.Bag!.GetComponent<Game.Weapons.Collectable_Item>()!;
        int coinsAtStart = InGameInfor.Instance!.currency;
        int coinsAfterBag = -1;

        var route = AnEasyStartScene.PathPoints.Select(p => new Vector3(p.X, 0f, p.Y)).ToList();
        route.Add(EndGame.Instance!.Transform.Position);
        var texts = new List<string>();
        bool finished = Walk(rig, route, () => EndGameData.Instance is { IsResultShown: true }, 150f, () =>
        {
            if (coinsAfterBag < 0 && bag.IsConsumed) coinsAfterBag = InGameInfor.Instance!.currency;
            if (MenuRig.Shown(canvas.dialoguePanelBtn?.Owner) || MenuRig.Shown(canvas.instructionPanelBtn?.Owner))
            {
                rig.Host.ReleaseJoystick();
                var label = MenuRig.Shown(canvas.dialoguePanel) ? canvas.dialoguePanel!.GetComponentInChildren<Label>(includeInactive: true)!.Text : canvas.instructionText!.Text;
                if (texts.Count == 0 || texts[^1] != label) texts.Add(label);
                rig.Click(MenuRig.Shown(canvas.dialoguePanelBtn?.Owner) ? canvas.dialoguePanelBtn!.Owner : canvas.instructionPanelBtn!.Owner);
                return true;
            }
            if (director.RunningChain == TutorialChain.Crouch)
            {
                rig.Host.ReleaseJoystick();
                rig.Click("Crouch"); // the press the lesson waits for
                rig.Click("Crouch"); // and up again
                return true;
            }
            if (!gate.doorIsOpening && gate.doorHandle is { ActiveInHierarchy: true } handle && handle.GetComponentInChildren<Button>(includeInactive: true) is { Interactable: true } button)
            {
                rig.Host.ReleaseJoystick();
                rig.Click(button.Owner);
                return true;
            }
            return false;
        });
        Assert.True(finished, $"the walk stopped at {director.player!.Transform.Position}; texts seen: {string.Join(" | ", texts)}");

        string En(string slot) => AnEasyStart_Texts.Table.Slots.Single(s => s.Name == slot).Literal(0)!;
        var expected = new[]
        {
            En("fristDialogue1"), En("fristDialogue2"), En("fristDialogue3"), En("fristDialogue4"), En("fristDialogue5"),
            En("fristDialogue6"), En("fristDialogue7"), En("fristDialogue8"),
            En("jumpInstructionDialogue"), AnEasyStart_Texts.HangText, En("crouchInDialogue"), En("tapOnHandIcon"), En("exitAction"),
        };
        Assert.Equal(expected, texts);
        // The bag on the path was walked over: taken, its coins in the purse.
        Assert.Equal(coinsAtStart + AnEasyStart_Manager.BagAmount, coinsAfterBag);

        var results = EndGameData.Instance!;
        var ads = Game.Services.SimulatedAdNetwork.Of(rig.Host);
        Assert.True(rig.RunUntil(() => MenuRig.Shown(results.menuBtn?.Owner) && !ads.IsShowing, 30f));
        Assert.Equal("500", results.mainObjectiveText!.Text);
        int total = results.total;
        int running = InGameInfor.Instance!.currency;
        int before = rig.Record.currency;
        rig.Click(results.menuBtn!.Owner);
        Assert.True(rig.RunUntil(() => rig.ActiveScene == SceneNames.MainMenu, 5f));

        Assert.Equal(before + total + running, rig.Record.currency);
        Assert.Equal(1, rig.Record.cat1_Progress);
        Assert.True(rig.Store.questDate_Processed[0].passed);
        // Back in the menu: mission selection, straight away.
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanel), 5f));
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.CartegoriesPanelHolder) && rig.Settled, 5f));
        rig.Click("Campaign Button 1");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(rig.Stage.missionInforPanel) && rig.Settled, 3f));
        int village = rig.Stage.missionbuttons.FindIndex(b => b.loadName == SceneNames.TheVillage);
        Assert.True(rig.Stage.IsMissionOpen(village));
        Assert.Empty(rig.Host.Exceptions);
    }

    /// <summary>
    /// Steers the player along <paramref name="route"/> with the on-screen joystick until
    /// <paramref name="done"/> holds; <paramref name="attend"/> answers what the game asks first
    /// (true when it did something this frame).
    /// </summary>
    private static bool Walk(MenuRig rig, List<Vector3> route, Func<bool> done, float seconds, Func<bool> attend)
    {
        int next = 0;
        for (int frame = 0; frame < seconds * Fps; frame++)
        {
            if (done()) return true;
            if (attend()) continue;
            var player = Character_Parent.Instance;
            if (player is null) return false;
            var pos = player.Transform.Position;
            var target = next < route.Count ? route[next] : route[^1];
            var flat = new Vector3(target.X - pos.X, 0f, target.Z - pos.Z);
            if (flat.Length() < 1.2f)
            {
                if (next < route.Count - 1) { next++; continue; }
                rig.Host.ReleaseJoystick();
                rig.Host.Step();
                continue;
            }
            var cam = Engine.Rendering.CameraSystem.Of(rig.Host).View;
            var forward = Vector3.Transform(Vector3.UnitZ, cam.Rotation);
            var right = Vector3.Transform(Vector3.UnitX, cam.Rotation);
            forward = Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z));
            right = Vector3.Normalize(new Vector3(right.X, 0f, right.Z));
            var push = Vector2.Normalize(new Vector2(Vector3.Dot(flat, right), Vector3.Dot(flat, forward)));
            rig.Host.SetJoystick(push.X, push.Y);
            rig.Host.Step();
        }
        return done();
    }
}
