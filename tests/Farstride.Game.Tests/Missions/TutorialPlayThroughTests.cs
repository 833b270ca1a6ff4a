using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Level;
using Farstride.Game.Missions;
using Farstride.Game.Player;
using Farstride.Game.Weapons;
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
        var scenes = Engine.Core.Host.RequireCurrent().Scenes;
        var gate = scenes.FindComponent<Gate>()!;
        var hud = InGameInfor.Instance!;
        var bag = director.Bag!.GetComponent<Collectable_Item>()!;
        int coinsAtStart = hud.currency;
        int coinsAfterBag = -1;
        var texts = new List<string>();
        var player = () => Character_Parent.Instance!;

        // Answers whatever the game asks of the player first: a text to tap, the button a lesson waits
        // for, the gate's hand button; true when it did something this frame.
        bool Attend()
        {
            if (coinsAfterBag < 0 && bag.IsConsumed) coinsAfterBag = hud.currency;
            if (MenuRig.Shown(canvas.dialoguePanelBtn?.Owner) || MenuRig.Shown(canvas.instructionPanelBtn?.Owner))
            {
                rig.Host.ReleaseJoystick();
                var label = MenuRig.Shown(canvas.dialoguePanel) ? canvas.dialoguePanel!.GetComponentInChildren<Label>(includeInactive: true)!.Text : canvas.instructionText!.Text;
                if (texts.Count == 0 || texts[^1] != label) texts.Add(label);
                rig.Click(MenuRig.Shown(canvas.dialoguePanelBtn?.Owner) ? canvas.dialoguePanelBtn!.Owner : canvas.instructionPanelBtn!.Owner);
                return true;
            }
            if (director.RunningChain is TutorialChain.Crouch or TutorialChain.Action)
            {
                // The button the lesson waits for: down to crouch along the hedge, the blade into the guard's back.
                rig.Host.ReleaseJoystick();
                rig.Click(director.RunningChain == TutorialChain.Crouch ? "Crouch" : "Action");
                return true;
            }
            if (!gate.doorIsOpening && gate.doorHandle is { ActiveInHierarchy: true } handle && handle.GetComponentInChildren<Button>(includeInactive: true) is { Interactable: true } button)
            {
                rig.Host.ReleaseJoystick();
                rig.Click(button.Owner);
                return true;
            }
            return false;
        }
        void WalkOrFail(List<Vector3> route, Func<bool> done, string what, float seconds = 60f) =>
            Assert.True(Walk(rig, route, done, seconds, Attend), $"{what}: the walk stopped at {player().Transform.Position} (lesson {director.RunningChain}, gate open {gate.isDoorOpen}, keys {hud.keyCountGold}); texts seen: {string.Join(" | ", texts)}");
        Vector3 At(Vector2 p) => new(p.X, 0f, p.Y);
        var path = AnEasyStartScene.PathPoints;

        // Up the path: the log, the bag, the ledge, the locked gate in sight, the hedge, and the guard from behind.
        var guard = scenes.FindComponents<Game.Characters.Enemies.Enemy_Parent>().Single();
        WalkOrFail(new() { At(path[0]), At(path[1]), At(path[2]), guard.Transform.Position }, () => guard.isDead, "the guard");
        Assert.True(player().crouched || player().isSteathHit || guard.isDead);

        // His key, then the gate it opens.
        var key = guard.GetComponent<Game.Characters.Enemies.EnemyRemover>()!.Dropped.Single(d => d.Name == nameof(KeyType.Gold));
        WalkOrFail(new() { key.Transform.Position }, () => hud.keyCountGold == 1, "the guard's key");
        float gateLine = AnEasyStartScene.YardCentre.Z - AnEasyStartScene.YardSize.Y * 0.5f;
        WalkOrFail(new() { At(path[3]), new Vector3(0f, 0f, gateLine + 3f) }, () => gate.isDoorOpen && player().Transform.Position.Z > gateLine + 1f, "through the gate");
        Assert.Equal(0, hud.keyCountGold);

        // The seller: met, then his stall, his store opened from his icon, a rifle bought with the bag's coins.
        var seller = scenes.FindComponents<Game.Characters.Civilians.Civilian_>(includeInactive: true).Single(c => c.IsSeller);
        var storeButton = () => seller.identifierIcon?.GetComponentInChildren<Button>(includeInactive: true);
        WalkOrFail(new() { seller.Transform.Position }, () => director.ChainsStarted.Contains(TutorialChain.OpenShop) && director.RunningChain == TutorialChain.None && storeButton() is { Interactable: true }, "the seller's stall", 20f);
        rig.Host.ReleaseJoystick();
        rig.Click(storeButton()!.Owner);
        Assert.True(rig.RunUntil(() => MenuRig.Shown(canvas.weaponStorePanel) && !MenuRig.Shown(canvas.fadeInOutImage?.Owner), 3f), "the seller's icon did not open his store");
        int beforeBuying = hud.currency;
        rig.Click("Gun tab");
        rig.Click("Lever Rifle_A_btn");
        rig.Click("Store action");
        rig.Click("Store action");
        Assert.Equal(beforeBuying - 900, hud.currency);
        Assert.Equal("LEVER RIFLE", Game.Weapons.Backpack_Manager.Instance!.Slots[0].objectName);
        rig.Click("Close store");
        Assert.True(rig.RunUntil(() => MenuRig.Shown(canvas.inGameControl), 3f));

        // Across the yard the quick slot's blade is taken up and swung, and on to the exit.
        var results = EndGameData.Instance!;
        bool swung = false;
        WalkOrFail(new() { new Vector3(0f, 0f, AnEasyStartScene.WeaponAt - 2f), EndGame.Instance!.Transform.Position }, () =>
        {
            if (!swung && director.ChainsStarted.Contains(TutorialChain.Weapon) && director.RunningChain == TutorialChain.None)
            {
                Assert.Equal(ActionLetters.Melee, player().action);
                rig.Host.ReleaseJoystick();
                rig.Click("Action");
                swung = true;
            }
            return results.IsResultShown;
        }, "the exit");

        string En(string slot) => AnEasyStart_Texts.Table.Slots.Single(s => s.Name == slot).Literal(0)!;
        var expected = new[]
        {
            En("fristDialogue1"), En("fristDialogue2"), En("fristDialogue3"), En("fristDialogue4"), En("fristDialogue5"),
            En("fristDialogue6"), En("fristDialogue7"), En("fristDialogue8"),
            En("jumpInstructionDialogue"), AnEasyStart_Texts.HangText, En("keyInstructionDialogue1"), En("keyInstructionDialogue2"),
            En("crouchInDialogue"), En("actionBtnInstructionDialogue"), En("tapOnHandIcon"), En("meetSeller"), En("openStore"),
            AnEasyStart_Texts.WeaponSelectText, AnEasyStart_Texts.WeaponUseText, En("exitAction"),
        };
        Assert.Equal(expected, texts);
        Assert.True(swung, "the blade was never taken up");
        // The bag on the path was walked over: taken, its coins in the purse.
        Assert.Equal(coinsAtStart + AnEasyStart_Manager.BagAmount, coinsAfterBag);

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
        // The seller lessons are behind the player for good.
        Assert.True(rig.Record.weaponSeller_Instruction && rig.Record.openSellerShopInstruction);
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
            TutorialRig.Steer(rig.Host, flat);
            rig.Host.Step();
        }
        return done();
    }
}
