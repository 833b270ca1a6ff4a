/*
 * Plays the store's surrounding canvas through StoreRig, which loads the village and plays it up
 * to the end of the briefing. Most tests open a panel or prompt, click its buttons by pointer and
 * then check which panels are shown, the time scale and whether the player may move. Opening and
 * closing the backpack takes several frames because of the fades, so those tests run the host
 * until the state is reached before they assert. Every test builds its own rig, as the canvas,
 * store and backpack are reached through static instances.
 */
using Farstride.Engine;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Framework;
using Farstride.Game.Localisation;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Store;

/// <summary>The canvas around the store: opening and closing it and the backpack over it, the tutorial's button locks, the weapon prompts.</summary>
public class StoreScreenTests
{
    /// <summary>
    /// Follows two ways into the backpack. Opened from the store, it goes back to the store and
    /// leaves the time scale alone; opened from the HUD, it goes back to play and sets the scale to
    /// 1.
    /// </summary>
    [Fact]
    public void The_backpack_opened_from_the_store_returns_to_it_and_closing_the_store_brings_back_play_with_the_weapon_in_use()
    {
        var rig = new StoreRig();
        var canvas = rig.Canvas;
        var primary = rig.Backpack.PrimarySlot!;
        rig.OpenStore();
        Assert.True(StoreRig.Shown(rig.Shop.WeaponStoreObjectHolder));

        // A backpack opened from the store covers it; closing it returns to the store, HUD still away, time untouched.
        rig.Host.Time.Scale = 0.5f;
        rig.Click("Store backpack");
        Assert.True(canvas.isBackpackOpen);
        Assert.True(StoreRig.Shown(canvas.BackpackPanel));
        Assert.False(StoreRig.Shown(canvas.weaponStorePanel));
        Assert.Equal(primary.objectName, rig.Backpack.objectName!.Text);
        rig.Click("Close backpack");
        // The limit is 120 frames. If it runs out, the checks below fail, since the backpack still
        // counts as open.
        rig.Host.RunUntil(() => !canvas.isBackpackOpen, 120);
        rig.Host.RunFrames(2);
        Assert.True(StoreRig.Shown(canvas.weaponStorePanel));
        Assert.False(StoreRig.Shown(canvas.BackpackPanel));
        Assert.False(StoreRig.Shown(canvas.inGameInfor));
        Assert.Equal(0.5f, rig.Host.Time.Scale);
        Assert.True(StoreRig.Shown(rig.Shop.WeaponScreenCamera));

        // Closing the store: play again at full speed, the quick slot in use selected again, the preview away.
        primary.Weapon_UnSelected();
        // The slot was deselected just above, so if it is selected at the end, closing the store
        // did it.
        rig.Click("Close store");
        Assert.Equal(1f, rig.Host.Time.Scale);
        Assert.True(StoreRig.Shown(canvas.inGameInfor));
        Assert.True(StoreRig.Shown(canvas.inGameControl));
        Assert.False(StoreRig.Shown(canvas.weaponStorePanel));
        Assert.False(StoreRig.Shown(rig.Shop.WeaponScreenCamera));
        Assert.False(StoreRig.Shown(rig.Shop.WeaponStoreObjectHolder));
        Assert.True(primary.IsSelected);

        // The backpack from the HUD: closing it restores the HUD and the time scale.
        rig.Host.Time.Scale = 0.5f;
        // Starts from 0.5 again, so that the 1 found at the end must have been set by closing the
        // backpack.
        rig.Click("Backpack");
        rig.Host.RunUntil(() => canvas.isBackpackOpen && !StoreRig.Shown(canvas.fadeInOutImage?.Owner), 120);
        Assert.False(StoreRig.Shown(canvas.inGameInfor));
        rig.Click("Close backpack");
        rig.Host.RunUntil(() => !canvas.isBackpackOpen, 120);
        Assert.True(StoreRig.Shown(canvas.inGameInfor));
        Assert.Equal(1f, rig.Host.Time.Scale);
    }

    /// <summary>
    /// The same drag is made twice, from the header and from the preview, so only the place where
    /// it began can explain the different result.
    /// </summary>
    [Fact]
    public void Dragging_across_the_preview_turns_the_weapon_on_its_stand_and_a_drag_begun_elsewhere_does_not()
    {
        var rig = new StoreRig();
        rig.OpenStore();
        rig.Click("Gun tab");
        rig.Select("REVOLVER");
        var gun = rig.Entry("REVOLVER").weaponObject!;
        Assert.Same(gun, rig.Shop.rotateWeaponScript!.weaponObject);
        var preview = rig.Host.UiPoint(Content.Templates.WeaponStoreScreen.PreviewName);

        // Presses at the given point, moves right in ten steps of 12 with a frame for each, and
        // lets go at 120. The result is the turn made meanwhile, in the weapon's own axes;
        // identity means it did not move.
        System.Numerics.Quaternion Drag(System.Numerics.Vector2 from)
        {
            var before = gun.Transform.Rotation;
            rig.Host.MovePointer(from, down: true);
            rig.Host.Step();
            for (int i = 1; i <= 10; i++)
            {
                rig.Host.MovePointer(from + new System.Numerics.Vector2(12f * i, 0f), down: true);
                rig.Host.Step();
            }
            rig.Host.MovePointer(from + new System.Numerics.Vector2(120f, 0f), down: false);
            rig.Host.Step();
            return System.Numerics.Quaternion.Inverse(before) * gun.Transform.Rotation;
        }
        // Begun on the store's header and dragged across: the weapon stays as it was.
        var outside = Drag(rig.Host.UiPoint("Weapon store header"));
        // The dot product with identity is the cosine of half the angle, so 0.9999 allows a turn
        // of about 1.6 degrees.
        Assert.True(System.Numerics.Quaternion.Dot(outside, System.Numerics.Quaternion.Identity) > 0.9999f);
        // Across the preview: turned about the vertical only.
        var start = gun.Transform.Rotation;
        // Begins 60 to the left of the preview point and ends 60 to its right, so the press lands
        // on the preview.
        var turn = Drag(preview - new System.Numerics.Vector2(60f, 0f));
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(turn.W) < 0.9999f, $"turned by {turn}");
        // The turn, seen in the world, is about the vertical axis alone.
        var world = gun.Transform.Rotation * System.Numerics.Quaternion.Inverse(start);
        // Multiplying by the inverse of the start on the right gives the turn in world axes. In
        // the weapon's own axes, a model resting at a tilt would show a vertical turn on X or Z as
        // well.
        Assert.True(MathF.Abs(world.X) < 1e-3f && MathF.Abs(world.Z) < 1e-3f, $"world turn {world}");
        // Letting go of the pointer has ended the drag.
        Assert.False(rig.Shop.rotateWeaponScript.isOnScreen);
    }

    /// <summary>
    /// Both strings hold one digit per control, in the order jump, action, crouch, backpack. After
    /// locking to "crouch" the pressable buttons and the white icons must both read 0010, and the
    /// locked icons wear the fade colour.
    /// </summary>
    [Fact]
    public void Locking_the_controls_to_one_button_leaves_only_that_one_pressable_and_an_unknown_name_locks_nothing()
    {
        var rig = new StoreRig();
        var canvas = rig.Canvas;
        (SceneObject Button, Image Icon)[] controls =
        {
            (canvas.jumpBtn!, canvas.jumpBtnIcon!), (canvas.actionBtn!, canvas.actionBtnIcon!),
            (canvas.crouchBtn!, canvas.crouchBtnIcon!), (canvas.backpackBtn!, canvas.backpackBtnIcon!),
        };
        string Pressable() => string.Concat(controls.Select(c => c.Button.GetComponent<Button>()!.Interactable ? "1" : "0"));
        string White() => string.Concat(controls.Select(c => c.Icon.Color == Colour.White ? "1" : "0"));

        // Names are matched by exact case, so "Jump" fits no button and leaves all four pressable.
        foreach (var (name, expected) in new[] { ("jump", "1000"), ("action", "0100"), ("crouch", "0010"), ("backpack", "0001"), ("Jump", "1111"), ("", "1111") })
        {
            // Clears the lock of the previous case, which would otherwise still hold when an
            // unknown name is tried.
            canvas.EnableBtns();
            canvas.DisenableBtns(name);
            Assert.True(expected == Pressable(), $"'{name}': pressable {Pressable()}");
            Assert.True(expected == White(), $"'{name}': white icons {White()}");
            foreach (var (button, icon) in controls)
                if (!button.GetComponent<Button>()!.Interactable) Assert.Equal(canvas.fadeColor, icon.Color);
        }
        // A locked backpack button cannot open the backpack.
        canvas.DisenableBtns("jump");
        rig.Click("Backpack");
        // Opening the backpack takes a number of frames, so a check straight after the click could
        // pass too early.
        rig.Host.RunSeconds(1.5f);
        Assert.False(canvas.isBackpackOpen);
        canvas.EnableBtns();
        Assert.Equal("1111", Pressable());
    }

    /// <summary>
    /// Runs once with an enemy in the collector's list and once with the list empty. The text
    /// appears both times, but the slowed time and the pointer only with an enemy.
    /// </summary>
    [Fact]
    public void The_aiming_prompt_slows_time_only_while_it_points_at_something_and_the_second_tap_restores_it()
    {
        foreach (bool target in new[] { true, false })
        {
            var rig = new StoreRig();
            var canvas = rig.Canvas;
            var collector = new SceneObject("Aimable objects").AddComponent<AimableObjectCollector>();
            // Puts a collector of the test's own in place, so that its list holds exactly what the
            // test adds.
            canvas.aimingObject = collector.Owner;
            if (target)
            {
                var enemy = new SceneObject("Raider") { Tag = WeaponLayers.TagEnemy };
                enemy.Transform.Position = rig.Director.player!.Transform.Position + new System.Numerics.Vector3(4f, 0f, 0f);
                // Added to the list directly, so the case does not depend on physics finding the
                // enemy.
                collector.enemyList.Add(enemy.AddComponent<SphereCollider>());
            }
            canvas.AssignAimingInstruction();
            Assert.True(StoreRig.Shown(canvas.dialoguePanel));
            Assert.Equal(InGameTexts().aimingIstruction, canvas.dialoguePanel!.GetComponentInChildren<Label>()!.Text);
            Assert.Equal(target ? Canvas_Manager.AimingTimeScale : 1f, rig.Host.Time.Scale);
            Assert.Equal(target, canvas.pointerIcon is { ActiveSelf: true });

            rig.Click(canvas.dialoguePanelBtn!.Owner);
            Assert.Equal(1f, rig.Host.Time.Scale);
            Assert.False(StoreRig.Shown(canvas.dialoguePanel));
            // The tap also destroys the collector's object, so canvas.aimingObject can't be used
            // for a second prompt without a new one.
            Assert.False(collector.Owner.IsAlive);
            Assert.False(canvas.pointerIcon is { ActiveSelf: true });
        }
    }

    /// <summary>
    /// The prompt has two stages. While the tab is open the character can't move; tapping it hides
    /// the tab, frees the character and shows the hand icon on the slot's button.
    /// </summary>
    [Fact]
    public void The_explosive_prompt_points_at_the_slot_then_hands_over_to_the_hand_icon()
    {
        var rig = new StoreRig();
        var canvas = rig.Canvas;
        int index = rig.Backpack.PrimarySlot!.index;
        canvas.AssignExplosiveInstruction(index);
        Assert.True(StoreRig.Shown(canvas.instructionTab));
        Assert.True(StoreRig.Shown(canvas.instructionArrow));
        Assert.Equal(InGameTexts().explosiveInstruction, canvas.instructionText!.Text);
        Assert.False(rig.Director.Character!.isMovement);

        // The tab shows the text and takes the tap.
        rig.Click(canvas.instructionPanelBtn!.Owner);
        Assert.False(StoreRig.Shown(canvas.instructionTab));
        Assert.True(StoreRig.Shown(canvas.handIconImage!.Owner));
        // The icon is made a child of the button whose index was passed in, so it belongs to that
        // slot and not to the tab.
        Assert.Same(rig.Backpack.allBackpackBtnHolder[index].Transform, canvas.handIconImage.Transform.Parent);
        Assert.True(rig.Director.Character.isMovement);
        Assert.Equal(3, canvas.nextNumber);
    }

    /// <summary>
    /// The two overloads do different jobs: the one taking a sprite shows a fresh badge, the one
    /// taking a number sets its wear. The fill is what is left of 100, so a wear of 40 gives 0.6
    /// and 70 gives 0.3. The badge is red at 70 but not at 40, and at 100 it is hidden.
    /// </summary>
    [Fact]
    public void The_temporary_weapon_badge_empties_with_wear_turns_red_when_low_and_goes_when_spent()
    {
        var rig = new StoreRig();
        var canvas = rig.Canvas;
        canvas.ShowTempWeaponIndicator((Sprite?)null);
        Assert.True(StoreRig.Shown(canvas.TempWeaponIndicatorHolder));
        foreach (var (wear, fill, red, shown) in new[] { (40f, 0.6f, false, true), (70f, 0.3f, true, true), (100f, 0f, true, false) })
        {
            canvas.ShowTempWeaponIndicator(wear);
            // Compared to three decimals, because a fill worked out in floats need not equal 0.6
            // exactly.
            Assert.Equal(fill, canvas.indicatorImage!.FillAmount, 3);
            Assert.Equal(red, canvas.indicatorImage.Color == new Colour(1f, 0f, 0f, 1f));
            Assert.Equal(shown, canvas.TempWeaponIndicatorHolder!.ActiveSelf);
        }
        // The last case left the badge red, empty and hidden. A new weapon must not inherit that
        // colour or fill.
        canvas.ShowTempWeaponIndicator((Sprite?)null);
        Assert.Equal(Colour.White, canvas.indicatorImage!.Color);
        Assert.Equal(1f, canvas.indicatorImage.FillAmount);
    }

    /// <summary>
    /// Expected texts are read from the game's own language manager, so the tests don't depend on
    /// their wording. Call this only after a rig is built, as the instance is taken to exist.
    /// </summary>
    private static InGameLanguage_Manager InGameTexts() => InGameLanguage_Manager.Instance!;
}
