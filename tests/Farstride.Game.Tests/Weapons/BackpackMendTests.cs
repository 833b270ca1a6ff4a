/*
 * Exercises the backpack through real pointer input, mostly with a stub in place of a real
 * throwable. The Bomb template carries StubThrowable, which counts Loads and Aims, and
 * BackpackHandOver.Buy puts it into a slot. The drag tests then equip it into a quick slot and tap
 * that slot before anything else, since the tap makes it the active action. The last two tests use
 * catalogue weapons to check the primary weapon's look-up and the upgrade's price.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Data;
using Farstride.Game.Player;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>Where the backpack does the sound thing: throwables loaded as they enter, the drag that throws, the primary weapon's look-up, the price it charges.</summary>
public class BackpackMendTests
{
    /// <summary>A throwable that writes down what the backpack and the character ask of it.</summary>
    private sealed class StubThrowable : Component, IThrowableWeapon
    {
        /// <summary>
        /// Starts at 3, the figure the counter test expects on the slot's label.
        /// </summary>
        public int objectLeft { get; set; } = 3;
        public int weaponStorage_BtnsId { get; set; }
        public Transform? LoadedAt;
        public int Loads, Aims;
        /// <summary>
        /// Only the number of calls is kept; no throw is simulated, so a test can tell that the aim
        /// was given but not where it landed.
        /// </summary>
        public void Aim(Transform target, Vector3 origin) => Aims++;
        public void StartThrow() { }
        public void LoadCartridge(Transform? handPosition) { Loads++; LoadedAt = handPosition; }
    }

    /// <summary>
    /// The throwable class on the collectable and the IThrowableWeapon component together let the
    /// backpack handle this sphere as a throwable.
    /// </summary>
    private static readonly Template Bomb = new("Stub bomb", root =>
    {
        root.AddComponent<Collectable_Item>(c => c.m_Class = ActionLetters.Throwable);
        root.AddComponent<StubThrowable>();
        root.AddComponent<MeshRenderer>(r => r.Shape = PrimitiveShape.Sphere);
    });

    /// <summary>
    /// Handed straight to Buy, so the stub needs no catalogue entry.
    /// </summary>
    private static readonly BackpackHandOver.Offer BombOffer = new("Bomb", ActionLetters.Throwable, 60f, 8f, 0f, weaponUpgrade.twoStep, "throwable_dynamite");

    [Fact]
    public void A_throwable_is_loaded_from_the_players_hand_as_it_enters_the_backpack_and_its_counter_shows_what_is_left()
    {
        var rig = new BackpackRig(capacity: 40f);
        var slot = BackpackHandOver.Buy(rig.Backpack, Bomb, BombOffer)!;
        var bomb = slot.weaponObject!.GetComponent<StubThrowable>()!;
        Assert.Equal(1, bomb.Loads);
        Assert.Same(rig.Player.handPosition, bomb.LoadedAt);
        Assert.Equal("3", slot.CounterText!.Text);
        // The weapon must carry the index of the slot that holds it, so that the two can be
        // matched later.
        Assert.Equal(slot.index, bomb.weaponStorage_BtnsId);
    }

    [Fact]
    public void Dragging_a_throwable_slot_to_the_ground_marks_the_aim_and_releasing_throws_at_it()
    {
        var rig = new BackpackRig(capacity: 40f);
        Object_DataBase.Instance!.dropPoint = new Template("Drop point", r => r.AddComponent<MeshRenderer>(m => m.Shape = PrimitiveShape.Cylinder));
        var slot = rig.EquipIntoQuickSlot(BackpackHandOver.Buy(rig.Backpack, Bomb, BombOffer)!, 1);
        var bomb = slot.weaponObject!.GetComponent<StubThrowable>()!;
        rig.Tap(slot);
        Assert.Equal(ActionLetters.Throwable, rig.Player.action);
        Assert.True(slot.IsListeningForDrag);
        Assert.Same(rig.Canvas.actionsSprite[Backpack_Button.ActionIconThrowable], rig.Canvas.actionBtnIcon!.ActiveSprite);

        // The target is picked in the world, 6 units ahead of the player, then projected to the
        // screen because the pointer moves in pixels.
        var ground = rig.Player.Transform.Position + rig.Player.Transform.Forward * 6f;
        var screen = CameraSystem.Of(rig.Host).WorldToScreenPoint(ground);
        var to = new Vector2(screen.X, screen.Y);
        var from = rig.Centre(slot.Owner);
        rig.Host.MovePointer(from, down: true);
        rig.Host.Step();
        // The pointer is held down and moved an eighth of the way per frame, so the slot sees a
        // continuous drag; at k = 8 it sits exactly on the target.
        for (int k = 1; k <= 8; k++)
        {
            rig.Host.MovePointer(Vector2.Lerp(from, to, k / 8f), down: true);
            rig.Host.Step();
        }
        Assert.True(slot.IsDragging);
        var marker = rig.Player.dropPoint!;
        Assert.True(marker.ActiveSelf);
        // The marker is expected half a unit above the ground point, with up to one unit of
        // tolerance.
        Assert.True(Vector3.Distance(marker.Transform.Position, ground + new Vector3(0f, 0.5f, 0f)) < 1f);
        Assert.True(rig.Store.gameData.weaponB_Instruction);

        rig.Host.MovePointer(to, down: false);
        rig.Host.Step();
        Assert.False(slot.IsDragging);
        // The aim call need not come in the frame of release, so time is given before counting
        // exactly one.
        rig.Host.RunSeconds(0.6f);
        Assert.Equal(1, bomb.Aims);
    }

    [Fact]
    public void A_throwable_slot_with_none_left_takes_the_tap_but_no_drag()
    {
        var rig = new BackpackRig(capacity: 40f);
        var slot = rig.EquipIntoQuickSlot(BackpackHandOver.Buy(rig.Backpack, Bomb, BombOffer)!, 1);
        // Emptied after equipping but before the tap, since the tap is when the slot decides
        // whether to listen for a drag.
        slot.weaponObject!.GetComponent<StubThrowable>()!.objectLeft = 0;
        rig.Tap(slot);
        Assert.Equal(ActionLetters.Throwable, rig.Player.action);
        Assert.False(slot.IsListeningForDrag);
    }

    [Fact]
    public void The_primary_weapons_model_and_picture_come_from_the_catalogue_avatar_of_the_saved_name()
    {
        // The saved avatar at the first position is Emeka's: the catalogue's first avatar is Daniel's.
        var rig = new BackpackRig(avatar: a => a.avatarName = "Emeka Package");
        // Only the saved name was changed, not its position, so a look-up by position would bring
        // another avatar's weapon.
        var primary = rig.Backpack.PrimarySlot!;
        Assert.StartsWith("Club", primary.weaponObject!.Name);
    }

    [Fact]
    public void The_upgrade_charges_the_price_it_offered_whatever_its_label_shows()
    {
        var rig = new BackpackRig(capacity: 40f);
        var slot = rig.BuyGun("Revolver")!;
        rig.OpenBackpack();
        rig.Tap(slot);
        int price = slot.UpgradeCost[0];
        // The label is falsified on purpose. The wallet holds price + 7, so charging the offered
        // price leaves 7, while charging the label's 1 would leave price + 6.
        rig.Backpack.amountText!.Text = "1";
        rig.Hud.currency = price + 7;
        rig.Click(rig.Host.Ui.Find("Upgrade")!);
        Assert.Equal(7, rig.Hud.currency);
        Assert.Equal(slot.damageUpgradeValue[0], slot.damage);
    }
}
