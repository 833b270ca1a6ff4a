/*
 * Presses the on-screen Action and Crouch buttons on the movement level and checks what the
 * character does with the weapon it holds. Armed builds the rig, binds a stub weapon and selects a
 * weapon letter. The stub appends to a list shared with the test, so that list is the ordered
 * record of what the character asked of it. Each test then presses, runs frames and reads the
 * animator state, the weapon's parent and the list.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Input;
using Farstride.Game.Content.Templates;
using Farstride.Game.Player;

namespace Farstride.Game.Tests.Player;

public class ControlTests
{
    /// <summary>
    /// The selected letter is set apart from the weapon's own m_Class, so a test can pair a letter
    /// with a weapon of another class, as Armed&lt;StubMelee&gt;("A") does. The returned list is
    /// the very one the weapon writes to, so later calls show up in it.
    /// </summary>
    private static (MovementLevelRig Rig, SceneObject Weapon, List<string> Calls) Armed<T>(string letter, Action<T>? init = null) where T : StubWeapon, new()
    {
        var rig = new MovementLevelRig();
        var calls = new List<string>();
        rig.Host.MakeCurrent();
        var weapon = StubWeapon.Make(typeof(T).Name, calls, init);
        rig.Player.SetUpWeaponObject(0, weapon);
        rig.Player.PutWeaponObjectInHand(0, weapon);
        rig.Player.action = letter;
        // Half a second at 60 frames a second, so the character is at rest with the weapon bound
        // before the first press.
        rig.Host.RunFrames(30);
        return (rig, weapon, calls);
    }

    [Fact]
    public void A_melee_press_swings_holding_the_player_and_puts_the_weapon_back_after()
    {
        var (rig, knife, calls) = Armed<StubMelee>("C");
        Assert.True(knife.GetComponent<StubMelee>()!.pickedUp);

        rig.Host.PressUi("Action");
        rig.Host.RunFrames(3);
        // Either swing is accepted, because the test does not fix which of the two a press picks.
        Assert.Contains(rig.State, new[] { AvatarAnimatorController.Melee1, AvatarAnimatorController.Melee2 });
        Assert.False(rig.Player.isMovement);                          // held while swinging
        Assert.Same(rig.Player.handPosition, knife.Transform.Parent); // in hand
        Assert.True(knife.ActiveSelf);
        // The whole list is compared, so this also proves that the window has not closed yet after
        // three frames.
        Assert.Equal(new[] { "hit window open" }, calls);
        rig.Host.ReleaseUi();

        // Waits at most 120 frames, or 2 s. A swing that never ends shows up in the asserts below.
        rig.Host.RunUntil(() => rig.State == AvatarAnimatorController.Idle, 120);
        rig.Host.RunFrames(2);
        Assert.Equal(new[] { "hit window open", "hit window closed" }, calls);
        Assert.True(rig.Player.isMovement);
        Assert.Equal(0, rig.Player.animator!.GetInteger("actionShortRang"));
        Assert.Same(rig.Player.weaponC_Position, knife.Transform.Parent); // back on its holder
        Assert.False(knife.ActiveSelf);
    }

    [Fact]
    public void Next_to_a_crate_every_melee_press_smashes()
    {
        var (rig, _, _) = Armed<StubMelee>("C");
        rig.Player.crate = true;
        // Called directly instead of through the button, and the integer is read before a frame
        // runs, so the choice of 3 must be made inside this call. The animator needs frames to
        // follow.
        rig.Player.ShortRangWeaponMotion();
        Assert.Equal(3, rig.Player.animator!.GetInteger("actionShortRang"));
        rig.Host.RunFrames(2);
        Assert.Equal(AvatarAnimatorController.CrateSmash, rig.State);
    }

    [Fact]
    public void Holding_the_action_with_a_gun_raises_fires_and_on_release_lowers_and_checks()
    {
        var (rig, gun, calls) = Armed<StubGun>("A");
        Assert.False(gun.ActiveSelf); // bound and hidden until raised
        Assert.Same(rig.Player.HandPositionLight, gun.Transform.Parent);

        rig.Host.PressUi("Action");
        rig.Host.RunFrames(2);
        Assert.Equal(AvatarAnimatorController.GunRaise, rig.State);
        Assert.True(gun.ActiveSelf);
        // The stub's fireRate of 5 is one shot each 0.2 s, so 0.6 s has room for about three, less
        // the time the raise takes.
        rig.Host.RunSeconds(0.6f);
        Assert.Contains("fire", calls);
        // While the button is held the ammunition check must not come; it belongs to the release.
        Assert.DoesNotContain("check bullets", calls);

        rig.Host.ReleaseUi();
        rig.Host.RunUntil(() => rig.State == AvatarAnimatorController.Idle, 120);
        rig.Host.RunFrames(2);
        Assert.Equal("check bullets", calls[^1]);
        // Six bullets at 0.2 s each last 1.2 s, longer than the button is held, so the magazine
        // cannot cut the firing short. The message prints the recorded calls on failure.
        Assert.True(calls.Count(c => c == "fire") >= 2, string.Join(",", calls));
        Assert.False(gun.ActiveSelf);
        Assert.Same(rig.Player.weaponA_Positionlight, gun.Transform.Parent);
        Assert.Equal(0, rig.Player.animator!.GetInteger("actionLongRang"));
    }

    [Fact]
    public void A_crouching_shooter_stands_to_fire_and_crouches_again()
    {
        var (rig, _, calls) = Armed<StubGun>("A");
        rig.Host.ClickUi("Crouch");
        Assert.True(rig.Player.crouched);
        rig.Host.RunFrames(10);
        rig.Host.PressUi("Action");
        rig.Host.RunFrames(3);
        Assert.False(rig.Player.crouched);
        // With crouched now false, shootCrouch is what still tells that the character was
        // crouching before the shot.
        Assert.True(rig.Player.shootCrouch);
        rig.Host.ReleaseUi();
        // No frames run after the wait, so the crouch has to be back by the frame in which the
        // check is recorded.
        rig.Host.RunUntil(() => calls.Contains("check bullets"), 120);
        Assert.True(rig.Player.crouched);
        Assert.False(rig.Player.shootCrouch);
    }

    [Fact]
    public void An_empty_magazine_goes_straight_to_the_ammunition_check()
    {
        var (rig, _, calls) = Armed<StubGun>("A", g => g.bulletLeft = 0);
        rig.Host.ClickUi("Action");
        rig.Host.RunFrames(5);
        // The exact list shows that no shot was tried before the check.
        Assert.Equal(new[] { "check bullets" }, calls);
        Assert.Equal(AvatarAnimatorController.Idle, rig.State);
    }

    [Theory]
    [InlineData("B")]
    [InlineData("D")]
    public void Throwable_or_nothing_selected_the_action_button_does_nothing(string letter)
    {
        // A melee weapon is bound in both cases, so an empty list shows that the selected letter
        // stops the action, not a missing weapon.
        var (rig, _, calls) = Armed<StubMelee>(letter);
        rig.Host.ClickUi("Action");
        rig.Host.RunFrames(5);
        Assert.Empty(calls);
        Assert.Equal(AvatarAnimatorController.Idle, rig.State);
    }

    [Fact]
    public void The_action_button_does_nothing_in_the_air()
    {
        var (rig, _, calls) = Armed<StubMelee>("C");
        rig.Host.Input.TapKey(Key.Space);
        // A jump lasts about 80 frames, so ten frames in the character is still well off the
        // ground.
        rig.Host.RunFrames(10);
        Assert.False(rig.Grounded);
        rig.Host.ClickUi("Action");
        Assert.Empty(calls);
        Assert.Equal(0, rig.Player.animator!.GetInteger("actionShortRang"));
    }

    [Fact]
    public void A_stealth_position_swings_the_melee_weapon_whatever_is_selected()
    {
        // The letter for a gun is selected while a melee weapon is bound, so an opened hit window
        // can come only from the stealth branch overruling the selection.
        var (rig, _, calls) = Armed<StubMelee>("A");
        rig.Player.isSteathHit = true;
        rig.Host.ClickUi("Action");
        rig.Host.RunFrames(3);
        Assert.Equal(new[] { "hit window open" }, calls);
    }

    [Fact]
    public void The_buttons_tell_the_tutorial_of_every_press()
    {
        // No weapon is bound here, so the counts show that a press is reported whether or not it
        // leads to an action.
        var rig = new MovementLevelRig();
        rig.Host.MakeCurrent();
        var tutorial = new SceneObject("Tutorial").AddComponent<StubTutorial>();
        rig.Host.RunFrames(2);
        rig.Host.ClickUi("Action");
        rig.Host.ClickUi("Action");
        rig.Host.ClickUi("Crouch");
        rig.Host.ClickUi("Crouch");
        // The lesson waiting for a press decides which one ends it, so an early press cannot use it up.
        Assert.Equal(2, tutorial.Action);
        Assert.Equal(2, tutorial.Crouch);
        Assert.False(rig.Player.crouched); // crouched and stood again: the button still toggles
    }
}
