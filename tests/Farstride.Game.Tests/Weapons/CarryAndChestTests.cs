/*
 * Drives the pick-up and action buttons the way a player would, on crates, an objective item and
 * chests. Each test builds a BackpackRig, creates one thing north of the start and lets
 * WalkUntilButton bring the player to it; the click on the button then does the work being
 * checked. Crates need a second to settle before the walk. The chest's random bag count and coin
 * amounts are also checked directly over many draws, apart from the full opening.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Key = Farstride.Engine.Input.Key;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Physics;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>Lifting, carrying and putting down a crate through the pick-up and action buttons; chests and the bags they spill.</summary>
public class CarryAndChestTests
{
    /// <summary>
    /// 2.5 north of the start and 0.6 up, so a crate created here drops a little before it rests.
    /// </summary>
    private static readonly Vector3 Ahead = EnemyTestScene.StartPosition + new Vector3(0f, 0.6f, 2.5f);

    /// <summary>Walks north until the pick-up button comes up; false when it never does.</summary>
    private static bool WalkUntilButton(BackpackRig rig, float seconds = 2f)
    {
        rig.Host.SetJoystick(0f, 1f);
        // The limit is counted in frames at 60 a second: 2 seconds allow 120.
        rig.Host.RunUntil(() => BackpackRig.Shown(rig.Canvas.pickUpBtn), (int)(seconds * 60f));
        rig.Host.ReleaseJoystick();
        // The answer is read again after five frames of standing still, so a button that only
        // flashed up in passing counts as not shown.
        rig.Host.RunFrames(5);
        return BackpackRig.Shown(rig.Canvas.pickUpBtn);
    }

    [Fact]
    public void Carrying_a_crate_takes_the_letter_and_slot_and_putting_it_down_gives_them_back()
    {
        var rig = new BackpackRig();
        var player = rig.Player;
        // Kept from before the lift, because the same slot has to lose its selection while
        // carrying and get it back afterwards.
        var primary = rig.Backpack.PrimarySlot!;
        Assert.Equal(ActionLetters.Melee, player.action);
        Assert.Equal(primary.index, rig.Backpack.activeInGameBackpackBtn);
        var crate = rig.Host.Create(PickUpTemplates.LiftableCrate, Ahead, Quaternion.Identity);
        rig.Host.RunSeconds(1f); // it settles on the ground

        // Crouched beside it: lifting stands the player up first.
        player.CrouchStandControl();
        Assert.True(WalkUntilButton(rig), "the pick-up button comes up beside a small crate");
        rig.Click(rig.Canvas.pickUpBtn!);

        Assert.True(player.isCarrying);
        Assert.False(player.crouched);
        Assert.Equal(ActionLetters.Carrying, player.action);
        Assert.Same(rig.Canvas.actionsSprite[Collectable_Item.CarryIcon], rig.Canvas.actionBtnIcon!.OverrideSprite);
        Assert.False(primary.IsSelected);
        Assert.False(BackpackRig.Shown(rig.Canvas.pickUpBtn));
        Assert.Same(player.HandPositionCarrying, crate.Transform.Parent);
        // While held, the crate hangs from the hand with physics and colliders off; putting it
        // down has to undo all three, which is checked further on.
        Assert.True(crate.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.All(crate.GetComponentsInChildren<Collider>(), c => Assert.False(c.Enabled));
        Assert.False(crate.Transform.Find(PickUpTemplates.PointerName)!.Object.ActiveSelf);

        // The slow walk: the carrying band of the avatar's speeds, never a run.
        rig.Host.SetJoystick(0f, 1f);
        rig.Host.RunSeconds(0.5f);
        // The stick is pushed fully forward, so the low speed comes from carrying and not from a
        // gentle push.
        Assert.Equal(player.CrouchSlowSpeed, player.speed);
        Assert.True(player.CrouchSlowSpeed < player.RunningSpeed);
        rig.Host.ReleaseJoystick();
        rig.Host.RunFrames(10);

        // Quick-slot taps do nothing while carrying.
        rig.Tap(primary);
        // The tapped slot is the one that was active before, so if the tap got through the letter
        // would no longer be the carrying one.
        Assert.Equal(ActionLetters.Carrying, player.action);

        // Putting it down with the action button.
        rig.Host.Input.TapKey(Key.E);
        rig.Host.RunFrames(3);
        Assert.False(player.isCarrying);
        Assert.Equal(ActionLetters.Melee, player.action);
        Assert.True(primary.IsSelected);
        Assert.Null(crate.Transform.Parent);
        Assert.False(crate.GetComponent<PhysicsBody>()!.IsKinematic);
        Assert.All(crate.GetComponentsInChildren<Collider>(), c => Assert.True(c.Enabled));
        // Measured right after release; dropping more than 0.3 from here shows that gravity acts
        // on the crate again.
        float held = crate.Transform.Position.Y;
        rig.Host.RunSeconds(1f);
        Assert.True(crate.Transform.Position.Y < held - 0.3f, "the crate falls once put down");
    }

    [Fact]
    public void A_carrying_player_cannot_jump_and_can_again_once_the_crate_is_down()
    {
        var rig = new BackpackRig();
        var player = rig.Player;
        rig.Host.Create(PickUpTemplates.LiftableCrate, Ahead, Quaternion.Identity);
        rig.Host.RunSeconds(1f);
        Assert.True(WalkUntilButton(rig));
        rig.Click(rig.Canvas.pickUpBtn!);
        Assert.True(player.isCarrying);

        float ground = player.Transform.Position.Y;
        rig.Host.Input.TapKey(Key.Space);
        rig.Host.RunSeconds(0.3f);
        // Compared to one decimal, which forgives small shifts in standing height but not a jump,
        // taken below as a rise of more than 0.3.
        Assert.Equal(ground, player.Transform.Position.Y, 1);

        rig.Host.Input.TapKey(Key.E);
        // The crate has to be down before the second jump is tried, or the jump would still be
        // refused.
        rig.Host.RunFrames(5);
        rig.Host.Input.TapKey(Key.Space);
        rig.Host.RunSeconds(0.3f);
        Assert.True(player.Transform.Position.Y > ground + 0.3f, "the jump comes back with empty arms");
    }

    [Fact]
    public void A_big_crate_cannot_be_lifted_unless_it_is_a_stone_key()
    {
        var rig = new BackpackRig();
        var big = rig.Host.Create(PickUpTemplates.LiftableCrate, Ahead, Quaternion.Identity);
        // Scale is the only change from the crate that can be lifted in the other tests.
        big.Transform.LocalScale = Vector3.One;
        rig.Host.RunSeconds(1f);
        Assert.False(WalkUntilButton(rig, 1.5f));

        var stone = new BackpackRig();
        var key = stone.Host.Create(PickUpTemplates.LiftableCrate, Ahead, Quaternion.Identity);
        key.Transform.LocalScale = Vector3.One;
        // Same size and place as the refused crate, so the tag alone must make the button come up.
        key.Tag = Collectable_Item.StoneKeyTag;
        stone.Host.RunSeconds(1f);
        Assert.True(WalkUntilButton(stone, 1.5f));
    }

    [Fact]
    public void Taking_an_objective_item_reports_its_objective_and_it_goes()
    {
        var rig = new BackpackRig();
        var manager = Farstride.Game.Framework.Objective_Manager.Instance!;
        var briefcase = rig.Host.Create(PickUpTemplates.ObjectiveItem, EnemyTestScene.StartPosition + new Vector3(0f, 0f, 3f), Quaternion.Identity);
        // Ties the item to the camp objective, the one whose completion the manager reports below.
        briefcase.GetComponent<Farstride.Game.Framework.Objective_Object>()!.n_name = EnemyTestGroups.CampObjective;
        Assert.False(manager.isMainObjectiveCompleted);
        Assert.True(WalkUntilButton(rig));
        rig.Click(rig.Canvas.pickUpBtn!);
        // Completed as soon as the click is handled, while the item itself only has to be gone 1.5
        // seconds later.
        Assert.True(manager.isMainObjectiveCompleted);
        Assert.False(BackpackRig.Shown(rig.Canvas.pickUpBtn));
        rig.Host.RunSeconds(1.5f);
        Assert.False(briefcase.IsAlive);
    }

    /// <summary>
    /// The least wins over the one-fewer rule: with 2 points that rule would give 1, but 2 bags are
    /// expected. With 5 points the counts run from 2 to 4.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 2)]
    [InlineData(3, 2, 2)]
    [InlineData(5, 2, 4)]
    [InlineData(8, 2, 7)]
    public void A_chest_spills_two_up_to_one_fewer_bags_than_its_spawn_points_of_30_to_99_coins(int spawnPoints, int least, int most)
    {
        // The fixed seed repeats the same draws on every run, and 2000 of them are plenty to meet
        // both ends of the 70 coin values.
        var random = new GameRandom(seed: 26);
        var counts = new HashSet<int>();
        var coins = new HashSet<int>();
        for (int k = 0; k < 2000; k++)
        {
            counts.Add(Collectable_Item.BagCount(spawnPoints, random));
            coins.Add(Collectable_Item.BagCoins(random));
        }
        Assert.Equal(least, counts.Min());
        Assert.Equal(most, counts.Max());
        // As many different counts as the span holds, so no value between the ends is left out: 2
        // to 4 must give three.
        Assert.Equal(most - least + 1, counts.Count);
        Assert.Equal(30, coins.Min());
        Assert.Equal(99, coins.Max());
    }

    [Fact]
    public void Opening_a_chest_spills_bags_of_money_in_front_of_it_and_it_opens_once()
    {
        var rig = new BackpackRig(seed: 26);
        var chest = rig.Host.Create(PickUpTemplates.Chest, EnemyTestScene.StartPosition + new Vector3(0f, 0f, 3f), Quaternion.Identity);
        var item = chest.GetComponent<Collectable_Item>()!;
        Assert.True(WalkUntilButton(rig));
        Assert.Equal(PickUpTemplates.ChestSpawnPoints, item.spawnPos.Count);
        // The button stands on the screen over the chest, a little above it.
        var cameras = Engine.Rendering.CameraSystem.Of(rig.Host);
        // The chest's raised point is projected to the screen and compared with the button's
        // centre; up to 20 screen units of difference are accepted.
        var over = cameras.WorldToScreenPoint(chest.Transform.Position + Vector3.UnitY * Collectable_Item.ButtonRaise);
        var button = rig.Centre(rig.Canvas.pickUpBtn!);
        Assert.True(Vector2.Distance(new Vector2(over.X, over.Y), button) < 20f, $"the button at {button}, the chest's point at {over}");
        rig.Click(rig.Canvas.pickUpBtn!);
        rig.Host.RunSeconds(1f);

        // The name is matched by its beginning, so a spawned bag may carry a suffix, and other
        // currency items are left out.
        var bags = rig.Host.Scenes.FindComponents<Collectable_Item>().Where(c => c._name == Collectable_Item.Currency && c.Owner.Name.StartsWith(PickUpTemplates.BagOfMoney.Name)).ToList();
        Assert.InRange(bags.Count, 2, PickUpTemplates.ChestSpawnPoints - 1);
        Assert.All(bags, b => Assert.InRange(b.amount, 30, 99));
        // The last spawn point must stay empty, which fits a bag count that stops one below the
        // number of points.
        Assert.DoesNotContain(bags, b => Vector3.Distance(b.Transform.Position, item.spawnPos[^1].Position) < 0.01f);
        Assert.True(item.IsOpened);
        Assert.Equal(Collectable_Item.ChestOpenState, chest.GetComponent<Engine.Animation.Animator>()!.GetCurrentStateInfo().Name);
        Assert.False(BackpackRig.Shown(rig.Canvas.pickUpBtn));
        // Unlike an objective item, an opened chest stays in the scene.
        Assert.True(chest.IsAlive);

        // The player walks into the spilled bags, and the chest offers nothing more.
        int coins = rig.Hud.currency;
        rig.Host.SetJoystick(0f, 1f);
        rig.Host.RunSeconds(1f);
        rig.Host.ReleaseJoystick();
        Assert.False(BackpackRig.Shown(rig.Canvas.pickUpBtn));
        // Allows for no bag being touched on this walk; the money just must not fall.
        Assert.True(rig.Hud.currency >= coins);
    }
}
