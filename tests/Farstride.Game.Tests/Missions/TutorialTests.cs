/*
 * Plays the tutorial mission through a TutorialRig, with each test building its own rig and
 * bringing it to the walkthrough or to free play before acting. Lessons start by entering a spot
 * on the path, by calling the director directly, or by walking until a chain begins; taps and
 * button clicks then move them on. The checks read the dialogue box, the instruction tab, the
 * usable buttons and the director's running chain. Expected wording comes from the mission's text
 * table or its constants, so order and placement are tested rather than copied sentences.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Level;
using Farstride.Game.Player;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Missions;

/// <summary>"An Easy Start": the bag of coin, the nine-step walkthrough and the lessons met along the path.</summary>
public class TutorialTests
{
    /// <summary>
    /// Looks the expected text up by slot name. Single throws when a name is misspelt or appears
    /// twice, so a bad name fails the test instead of comparing against nothing.
    /// </summary>
    private static string En(string slot) => AnEasyStart_Texts.Table.Slots.Single(s => s.Name == slot).Literal(0)!;

    /// <summary>
    /// The seller flag decides whether the bag is there: with false one bag is expected and its
    /// amount and place are checked, with true there must be none and those checks are skipped.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void A_player_who_never_met_the_seller_finds_one_bag_of_1150_coins(bool metSeller, int bags)
    {
        // The flag is set in the rig's constructor callback, so it is in place before the test
        // runs the mission up to the player's appearance.
        var rig = new TutorialRig(r => r.weaponSeller_Instruction = metSeller);
        Assert.True(rig.RunUntil(() => rig.Director.playerSpown, 3f));
        // Inactive objects are searched too, so a count of zero means that no bag exists, not that
        // one is merely hidden.
        var found = rig.Host.Scenes.FindComponents<Collectable_Item>(includeInactive: true).Where(i => i.Owner.Name == AnEasyStart_Manager.BagName).Select(i => i.Owner).ToList();
        Assert.Equal(bags, found.Count);
        if (bags == 1)
        {
            Assert.Equal(1150, found[0].GetComponent<Collectable_Item>()!.amount);
            Assert.Equal(AnEasyStartScene.BagAt, found[0].Transform.Position);
        }
    }

    /// <summary>
    /// Follows the walkthrough tap by tap. The first text is already up before any tap, so the
    /// table below starts with what the first tap must bring.
    /// </summary>
    [Fact]
    public void The_walkthrough_shows_two_texts_then_each_control_with_the_tab_beside_it_and_frees_the_player_at_its_end()
    {
        var rig = new TutorialRig().ToWalkthrough();
        var c = rig.Canvas;
        // Hidden through the intro: no control can be pressed before it is introduced.
        Assert.False(TutorialRig.Shown(c.jumpBtn) || TutorialRig.Shown(c.backpackBtn) || TutorialRig.Shown(c.joyStickBtn));
        Assert.Equal(En("fristDialogue1"), rig.Dialogue);
        Assert.Null(rig.Instruction);

        // Row i is the state after tap i + 1. A null control means the text is in the dialogue
        // box; a named control means the text has moved to the tab beside it. The jump button has
        // two rows because two texts in turn point at it.
        var steps = new (string Text, SceneObject? Control)[]
        {
            ("fristDialogue2", null),
            ("fristDialogue3", c.joyStickBtn),
            ("fristDialogue4", c.backpackBtn),
            ("fristDialogue5", c.jumpBtn),
            ("fristDialogue6", c.jumpBtn),
            ("fristDialogue7", c.actionBtn),
            ("fristDialogue8", c.crouchBtn),
        };
        for (int i = 0; i < steps.Length; i++)
        {
            // Either tap button runs the same counter (the tab's own while the tab shows).
            bool tab = TutorialRig.Shown(c.instructionPanelBtn!.Owner), box = TutorialRig.Shown(c.dialoguePanelBtn!.Owner);
            // With one button showing, that one is tapped. With both showing, even rows use the
            // tab's and odd rows the box's, so either route has to advance the same counter: row 2
            // would tap the tab, row 3 the box.
            rig.Tap(tab && (!box || i % 2 == 0) ? c.instructionPanelBtn.Owner : c.dialoguePanelBtn.Owner);
            var (text, control) = steps[i];
            if (control is null)
            {
                Assert.Equal(En(text), rig.Dialogue);
                continue;
            }
            Assert.Null(rig.Dialogue);
            Assert.Equal(En(text), rig.Instruction);
            Assert.True(TutorialRig.Shown(control), $"{control.Name} shows while the tab points at it");
            // The layout is worked out again before the pivots are read, so the distance compares
            // current screen positions and not those from before the tab moved.
            rig.Host.Ui.Layout();
            var marker = control.FindDescendant(Canvas_Manager.InstructionImagePosition)!.GetComponent<RectLayout>()!;
            var tabRect = c.instructionTab!.GetComponent<RectLayout>()!;
            // The marker and the tab must meet within one screen unit. Row 0 is step 2, hence i +
            // 2 in the message.
            Assert.True(Vector2.Distance(marker.ScreenPivot, tabRect.ScreenPivot) < 1f, $"step {i + 2}: the tab sits beside {control.Name}");
            Assert.False(rig.CanWalkWithoutMoving(), "the player stays still during the walkthrough");
        }

        // The seven rows used seven taps. This eighth one has no text to show: it closes both
        // panels, brings up the radar and lets the player walk.
        rig.Tap(c.instructionPanelBtn!.Owner);
        Assert.Null(rig.Dialogue);
        Assert.Null(rig.Instruction);
        Assert.False(TutorialRig.Shown(c.dialoguePanelBtn!.Owner) || TutorialRig.Shown(c.instructionPanelBtn!.Owner));
        Assert.True(TutorialRig.Shown(c.radarUI));
        Assert.True(rig.CanWalk());
        Assert.Empty(rig.Host.Exceptions);
    }

    /// <summary>
    /// Both lessons share one body, but they end differently: jump ends on the tap that closes its
    /// text, while crouch closes its text first and then needs a press of the crouch button.
    /// </summary>
    [Theory]
    [InlineData(AnEasyStart_SceneDirection.Jump, "jump", "jumpInstructionDialogue")]
    [InlineData(AnEasyStart_SceneDirection.Crouch, "crouch", "crouchInDialogue")]
    public void A_button_lesson_leaves_only_its_button_usable_and_pulsing_under_the_hand_then_gives_all_back(string lesson, string only, string slot)
    {
        var rig = new TutorialRig().ToFreePlay();
        var c = rig.Canvas;
        // The keys match the values passed as only, so a single loop can check that the lesson's
        // button is usable and the other three are not.
        var buttons = new Dictionary<string, SceneObject?> { ["jump"] = c.jumpBtn, ["action"] = c.actionBtn, ["crouch"] = c.crouchBtn, ["backpack"] = c.backpackBtn };
        var button = buttons[only]!;
        float z = lesson == AnEasyStart_SceneDirection.Jump ? AnEasyStartScene.JumpAt : AnEasyStartScene.CrouchAt;
        rig.EnterLesson(z);

        Assert.Equal(En(slot), rig.Dialogue);
        foreach (var (name, b) in buttons) Assert.Equal(name == only, rig.Usable(b));
        Assert.False(rig.CanWalk(), "the lesson holds the player");
        if (only == "crouch")
        {
            rig.TapDialogue(); // the text goes; the lesson now waits for the button itself
            Assert.Null(rig.Dialogue);
        }
        Assert.NotNull(button.GetComponent<UiAnimator>());
        var hand = c.handIconImage!;
        Assert.True(hand.Owner.ActiveInHierarchy);
        // The hand has to be a child of the button, not just drawn near it, so that it follows the
        // button wherever the layout puts it.
        Assert.True(hand.Transform.IsChildOf(button.Transform));
        Assert.Equal(AnEasyStart_Manager.HandIconAngle, hand.GetComponent<RectLayout>()!.Rotation, 2);

        if (only == "crouch")
        {
            rig.TapDialogue(); // a tap anywhere does not end it
            Assert.False(rig.CanWalk());
            rig.Host.ClickUi("Crouch");
        }
        else rig.TapDialogue();

        Assert.Null(rig.Dialogue);
        foreach (var (_, b) in buttons) Assert.True(rig.Usable(b));
        Assert.Null(button.GetComponent<UiAnimator>());
        Assert.False(hand.Owner.ActiveInHierarchy);
        var rest = only == "jump" ? AnEasyStart_Manager.JumpRest : AnEasyStart_Manager.CrouchRest;
        var rects = button.GetComponentsInChildren<RectLayout>(includeInactive: true);
        // A negative Index stands for the last rectangle under the button. With four rectangles,
        // -1 picks rects[3], while 2 picks rects[2]. The pulse changes sizes, so the chosen one
        // must be back at its resting size.
        var reset = rects[rest.Index < 0 ? rects.Count - 1 : rest.Index];
        Assert.Equal(new Vector2(rest.Width, rest.Height), reset.Size);
        Assert.True(rig.CanWalk());

        rig.EnterLesson(z); // the volume went with its lesson
        Assert.Null(rig.Dialogue);
        Assert.Empty(rig.Host.Exceptions);
    }

    /// <summary>
    /// Guards against an early press using up the signal that the crouch lesson later waits for.
    /// After two presses no chain may be running, and the lesson must still end on its own press.
    /// </summary>
    [Fact]
    public void A_crouch_pressed_before_the_lesson_does_not_leave_the_lesson_waiting_for_ever()
    {
        var rig = new TutorialRig().ToFreePlay();
        rig.Host.ClickUi("Crouch");
        rig.Host.ClickUi("Crouch"); // crouched and stood again, long before the lesson
        Assert.Equal(TutorialChain.None, rig.Director.RunningChain);

        rig.EnterLesson(AnEasyStartScene.CrouchAt);
        rig.TapDialogue();
        rig.Host.ClickUi("Crouch");
        Assert.Equal(TutorialChain.None, rig.Director.RunningChain);
        Assert.True(rig.CanWalk(), "the press the lesson waits for reaches it");
    }

    /// <summary>
    /// Covers two rules of the action lesson: a press outside it starts nothing, and once finished
    /// it does not start again when the same call is repeated.
    /// </summary>
    [Fact]
    public void The_action_lesson_runs_once_and_ends_on_the_action_button_even_when_it_was_pressed_before()
    {
        var rig = new TutorialRig().ToFreePlay();
        rig.Host.ClickUi("Action"); // an early press, outside any lesson: nothing happens to the tutorial
        Assert.Equal(TutorialChain.None, rig.Director.RunningChain);

        // The director is called directly here, so the lesson is tested without walking up to a
        // guard; the guard test further down reaches it on foot.
        rig.Director.AssignActionBtn(); // the player steps behind a guard
        Assert.Equal(En("actionBtnInstructionDialogue"), rig.Dialogue);
        Assert.False(rig.Usable(rig.Canvas.jumpBtn));
        rig.TapDialogue();
        rig.Host.ClickUi("Action");
        Assert.Equal(TutorialChain.None, rig.Director.RunningChain);
        Assert.True(rig.Usable(rig.Canvas.jumpBtn));

        // The second call must leave no text and no hold on the player, otherwise stepping behind
        // a guard again would stop play once more.
        rig.Director.AssignActionBtn(); // behind a guard again
        Assert.Null(rig.Dialogue);
        Assert.True(rig.CanWalk());
    }

    [Fact]
    public void A_stray_press_does_not_run_a_step_of_another_lesson()
    {
        var rig = new TutorialRig().ToFreePlay();
        rig.EnterLesson(AnEasyStartScene.JumpAt);
        // The step counter is kept so the test can tell a press that was ignored from one that
        // advanced the jump lesson without changing its text.
        int counter = rig.Director.nextNumber;
        rig.Host.ClickUi("Crouch"); // greyed out, and no crouch lesson runs
        // The handler is also called directly, which goes round the greyed-out button and checks
        // that the handler itself refuses to act for a lesson that is not running.
        rig.Director.CrouchInstructionOnClick();
        Assert.Equal(counter, rig.Director.nextNumber);
        Assert.Equal(En("jumpInstructionDialogue"), rig.Dialogue);
    }

    [Fact]
    public void A_lesson_started_over_another_closes_the_first_instead_of_leaving_its_button_locked()
    {
        var rig = new TutorialRig().ToFreePlay();
        rig.EnterLesson(AnEasyStartScene.CrouchAt);
        rig.TapDialogue(); // the crouch lesson waits for its button, the others greyed out
        Assert.False(rig.Usable(rig.Canvas.jumpBtn));

        // The key lesson starts while the crouch lesson still waits for its button. Starting it
        // has to undo what the first one set up: the locked buttons, the pulse and the hand.
        rig.Director.AssignKeyAction();
        Assert.Equal(En("keyInstructionDialogue1"), rig.Dialogue);
        Assert.True(rig.Usable(rig.Canvas.jumpBtn));
        Assert.Null(rig.Canvas.crouchBtn!.GetComponent<UiAnimator>());
        Assert.False(rig.Canvas.handIconImage!.Owner.ActiveInHierarchy);
        // The key lesson has two texts, so the first tap shows the second text and only the next
        // one closes the box and frees the player.
        rig.TapDialogue();
        Assert.Equal(En("keyInstructionDialogue2"), rig.Dialogue);
        rig.TapDialogue();
        Assert.Null(rig.Dialogue);
        Assert.True(rig.CanWalk());
    }

    /// <summary>
    /// This lesson uses the tab instead of the dialogue box, and its text is a constant of the
    /// texts class, so it is compared directly and not through En.
    /// </summary>
    [Fact]
    public void The_hang_lesson_shows_one_text_in_the_tab_and_ends_on_its_first_tap()
    {
        var rig = new TutorialRig().ToFreePlay();
        rig.EnterLesson(AnEasyStartScene.HangAt);
        Assert.Equal(AnEasyStart_Texts.HangText, rig.Instruction);
        Assert.Null(rig.Dialogue);
        Assert.False(rig.CanWalk());
        rig.Tap(rig.Canvas.instructionPanelBtn!.Owner);
        Assert.Null(rig.Instruction);
        Assert.True(rig.CanWalk());
    }

    /// <summary>
    /// Plays the path in order, as each stage supplies the next: the crouch allows the approach,
    /// the approach starts the action lesson, the stab drops the key, and the key opens the gate.
    /// </summary>
    [Fact]
    public void The_guard_is_passed_crouching_and_stabbed_in_the_back_and_his_gold_key_opens_the_locked_gate()
    {
        var rig = new TutorialRig().ToFreePlay();
        // Single also states a rule of the scene: it holds exactly one enemy, and a second would
        // make this line throw.
        var guard = rig.Host.Scenes.FindComponents<Enemy_Parent>().Single();
        var gate = rig.Host.Scenes.FindComponent<Gate>()!;
        var hud = InGameInfor.Instance!;
        Assert.Equal(KeyType.Gold, gate.keyType);

        // The locked gate comes in sight: where its key is.
        rig.EnterLesson(AnEasyStartScene.KeyAt);
        Assert.Equal(En("keyInstructionDialogue1"), rig.Dialogue);
        rig.TapDialogue();
        Assert.Equal(En("keyInstructionDialogue2"), rig.Dialogue);
        rig.TapDialogue();
        Assert.Null(rig.Dialogue);

        // Down at the hedge, and crouching from there up to the guard's back.
        rig.EnterLesson(AnEasyStartScene.CrouchAt);
        rig.TapDialogue();
        rig.Host.ClickUi("Crouch");
        Assert.True(rig.Player.crouched);
        // The walk aims at the guard himself but stops as soon as the action lesson begins, which
        // is the sign that the player has got behind him.
        Assert.True(rig.WalkTo(guard.Transform.Position, () => rig.Director.RunningChain == TutorialChain.Action), $"never got behind the guard; stopped at {rig.Player.Transform.Position}");
        // Both the present sight and the remembered sighting must be unset; checking only the
        // first would miss a guard who noticed the player and then lost him.
        Assert.False(guard.FieldOfView_!.playerInSight || guard.FieldOfView_.playerLastSighting, "the guard noticed the crouching player");
        Assert.True(guard.isSteathHit);
        Assert.Equal(En("actionBtnInstructionDialogue"), rig.Dialogue);

        // The action button: the blade from the first quick slot, into his back.
        rig.TapDialogue();
        rig.Host.ClickUi("Action");
        Assert.Equal(TutorialChain.None, rig.Director.RunningChain);
        Assert.True(rig.RunUntil(() => guard.isDead, 2f), $"the stab did not kill the guard: the player at {rig.Player.Transform.Position}, the guard at {guard.Transform.Position}");

        // The dropped object is found by the enum member's name, so the key's object name has to
        // stay equal to KeyType.Gold's.
        var key = guard.GetComponent<EnemyRemover>()!.Dropped.Single(d => d.Name == nameof(KeyType.Gold));
        // Only the height is replaced, with the same 0.05 used for other placements, so the player
        // stands on the ground at the key's spot.
        rig.PlacePlayer(key.Transform.Position with { Y = 0.05f });
        Assert.True(rig.RunUntil(() => hud.keyCountGold == 1, 2f), "the key was not taken");

        // With the key, the gate points at its hand button; the tap spends the key and opens it.
        var gateFront = AnEasyStartScene.YardCentre + new Vector3(0f, 0.05f, -AnEasyStartScene.YardSize.Y * 0.5f - 0.6f);
        rig.PlacePlayer(gateFront);
        Assert.Equal(En("tapOnHandIcon"), rig.Dialogue);
        rig.TapDialogue();
        var hand = gate.doorHandle!.GetComponentInChildren<Button>(includeInactive: true)!;
        Assert.True(hand.Interactable);
        rig.Tap(hand.Owner);
        Assert.True(gate.isDoorOpen);
        Assert.Equal(0, hud.keyCountGold);
        Assert.Empty(rig.Host.Exceptions);
    }

    /// <summary>
    /// The seller gives two lessons one after the other, the meeting and then the stall, and only
    /// after both is his icon used to open the store.
    /// </summary>
    [Fact]
    public void In_the_yard_the_seller_is_pointed_out_and_at_his_stall_the_store_lesson_ends_his_icons_beat_and_his_icon_opens_the_store()
    {
        var rig = new TutorialRig().ToFreePlay();
        float gateLine = AnEasyStartScene.YardCentre.Z - AnEasyStartScene.YardSize.Y * 0.5f;
        rig.PlacePlayer(new Vector3(0f, 0.05f, gateLine + 1.5f)); // just inside the gate: the seller comes out
        // The seller is looked up after the player is placed, because it is the step through the
        // gate that brings him out; searched for earlier, Single could find nobody and throw.
        var seller = rig.Host.Scenes.FindComponents<Game.Characters.Civilians.Civilian_>().Single(c => c.IsSeller);

        Assert.True(rig.WalkTo(seller.Transform.Position, () => rig.Director.RunningChain == TutorialChain.Seller), "meeting the seller started no lesson");
        Assert.Equal(En("meetSeller"), rig.Dialogue);
        Assert.True(seller.GetComponent<Engine.Rendering.OutlineHighlight>()!.Enabled, "the seller is not outlined");
        Assert.False(rig.CanWalkWithoutMoving());
        rig.TapDialogue();

        // The walk has the same target as before but now waits for the next chain, so it carries
        // on from the meeting to the stall.
        Assert.True(rig.WalkTo(seller.Transform.Position, () => rig.Director.RunningChain == TutorialChain.OpenShop), "the stall started no lesson");
        Assert.Equal(En("openStore"), rig.Dialogue);
        var icon = seller.identifierIcon!;
        Assert.NotNull(icon.GetComponent<UiAnimator>());
        rig.TapDialogue();
        // One frame is run before the pulse is checked, so the test does not demand that it be
        // gone within the tap itself.
        rig.Host.Step();
        Assert.Null(icon.GetComponent<UiAnimator>());
        // The first of these flags is the one that leaves out the bag of coins at the start of the
        // mission, so meeting him here also settles that for later plays.
        Assert.True(rig.Record.weaponSeller_Instruction && rig.Record.openSellerShopInstruction);

        rig.Tap(icon.GetComponentInChildren<Button>(includeInactive: true)!.Owner);
        Assert.True(rig.RunUntil(() => TutorialRig.Shown(rig.Canvas.weaponStorePanel), 3f), "the seller's icon did not open the store");
        Assert.Empty(rig.Host.Exceptions);
    }

    [Fact]
    public void The_weapon_lesson_points_at_the_first_quick_slot_takes_its_blade_up_on_the_tap_then_points_at_the_action_button()
    {
        var rig = new TutorialRig().ToFreePlay();
        var c = rig.Canvas;
        // Backpack slots take the indices below BackpackSlotCount and the quick slots follow them,
        // so this index is the first quick slot.
        var slot = Backpack_Manager.Instance!.Slot(Backpack_Manager.BackpackSlotCount)!;
        Assert.Equal(ActionLetters.Melee, slot.weaponClass); // the avatar's own blade

        // The player is put 2.5 short of the mark first and then on it, so the lesson is reached
        // by coming into its place from outside.
        rig.PlacePlayer(new Vector3(0f, 0.05f, AnEasyStartScene.WeaponAt - 2.5f));
        rig.PlacePlayer(new Vector3(0f, 0.05f, AnEasyStartScene.WeaponAt));
        Assert.Equal(TutorialChain.Weapon, rig.Director.RunningChain);
        Assert.Equal(AnEasyStart_Texts.WeaponSelectText, rig.Instruction);
        // Checks that a moved panel sits on the named marker of a control, within one screen unit,
        // after bringing the layout up to date.
        void AssertOn(SceneObject control, SceneObject? mover, string marker)
        {
            rig.Host.Ui.Layout();
            var at = control.FindDescendant(marker)!.GetComponent<RectLayout>()!.ScreenPivot;
            Assert.True(Vector2.Distance(at, mover!.GetComponent<RectLayout>()!.ScreenPivot) < 1f, $"{mover.Name} is not on {control.Name}'s {marker}");
        }
        AssertOn(slot.Owner, c.instructionTab, Canvas_Manager.InstructionImagePosition);
        AssertOn(slot.Owner, c.instructionArrow, Canvas_Manager.InstructionArrowPosition);
        Assert.True(TutorialRig.Shown(c.instructionArrow));
        Assert.False(rig.CanWalkWithoutMoving());

        // This one tap does two things: it takes up the blade in the slot and moves the tab on to
        // the action button.
        rig.Tap(c.instructionPanelBtn!.Owner);
        Assert.Equal(ActionLetters.Melee, rig.Player.action);
        Assert.True(rig.Player.shortRangWeapon is { ActiveInHierarchy: true }, "the blade is not in hand");
        Assert.Equal(AnEasyStart_Texts.WeaponUseText, rig.Instruction);
        AssertOn(c.actionBtn!, c.instructionTab, Canvas_Manager.InstructionImagePosition);

        rig.Tap(c.instructionPanelBtn.Owner);
        Assert.Null(rig.Instruction);
        Assert.False(TutorialRig.Shown(c.instructionArrow));
        // While it points at the slot the tab may hang beneath it, so at the end it has to be back
        // under the in-game controls for later lessons to find it there.
        Assert.True(c.instructionTab!.Transform.IsChildOf(c.inGameControl!.Transform), "the tab stays under the quick slot");
        Assert.True(rig.CanWalk());
        Assert.Empty(rig.Host.Exceptions);
    }

    /// <summary>
    /// The two cases are opposites: a crouching player reaches the action lesson unnoticed, a
    /// standing one is noticed and the lesson does not start.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Only_a_player_crouching_up_behind_the_guard_goes_unheard(bool crouching, bool heard)
    {
        var rig = new TutorialRig().ToFreePlay();
        var guard = rig.Host.Scenes.FindComponents<Enemy_Parent>().Single();
        rig.PlacePlayer(new Vector3(0f, 0.05f, AnEasyStartScene.CrouchAt + 3f)); // past the hedge's lesson
        if (crouching) rig.Host.ClickUi("Crouch");
        Assert.Equal(crouching, rig.Player.crouched);

        var fov = guard.FieldOfView_!;
        // The walk stops on either outcome and its result is not checked, because the two
        // assertions after it decide which of them happened.
        rig.WalkTo(guard.Transform.Position, () => fov.playerLastSighting || fov.playerInSight || rig.Director.RunningChain == TutorialChain.Action);
        Assert.Equal(heard, fov.playerLastSighting || fov.playerInSight);
        Assert.Equal(!heard, rig.Director.RunningChain == TutorialChain.Action);
    }

    /// <summary>
    /// The gate has two messages with different rules: without the key its hint comes only once,
    /// with the key the hand button is pointed out on each approach.
    /// </summary>
    [Fact]
    public void A_locked_gate_tells_of_its_key_once_and_with_the_key_points_at_its_hand_button_on_every_walk_up()
    {
        var rig = new TutorialRig().ToFreePlay();
        var gateFront = AnEasyStartScene.YardCentre + new Vector3(0f, 0.05f, -AnEasyStartScene.YardSize.Y * 0.5f - 0.6f);
        var away = gateFront - new Vector3(0f, 0f, 4f);
        // Each call first takes the player 4 units back from the gate and then puts him before it,
        // so that every visit counts as a new approach.
        void WalkUp()
        {
            rig.PlacePlayer(away);
            rig.PlacePlayer(gateFront);
        }

        WalkUp();
        Assert.Equal(En("keyInstructionDialogue1"), rig.Dialogue);
        rig.TapDialogue();
        rig.TapDialogue();
        Assert.Null(rig.Dialogue);
        WalkUp(); // still locked: told once is enough
        Assert.Null(rig.Dialogue);

        // The key lies at the spot where WalkUp begins, so the next call picks it up on its way to
        // the gate.
        Game.Content.Templates.PickUpTemplates.PlaceKey(rig.Host, KeyType.Gold, away + new Vector3(0f, 0.3f, 0f));
        for (int visit = 0; visit < 2; visit++)
        {
            WalkUp();
            Assert.Equal(En("tapOnHandIcon"), rig.Dialogue);
            rig.TapDialogue();
            Assert.Null(rig.Dialogue);
        }
        // The hand button is not tapped in either visit, so the key must still be held: being
        // shown the button does not spend it.
        Assert.Equal(1, InGameInfor.Instance!.keyCountGold);
    }
}
