/*
 * Builds the state graph that drives an avatar's body, all in one call to Create. Parameters are
 * declared first, then the states with their lengths, pose ids and hooks, and last the
 * transitions, which need the state objects on both ends. Create gives the parameters their
 * starting values, and from then on the transitions steer by reading them. Locomotion is the hub:
 * weapon, melee and jump states branch off it and lead back to Idle or Crouch idle. An action
 * value that is still set on arrival there meets the condition for the same action again.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Game.Player;
using Farstride.Game.Weapons;
using P = Farstride.Game.Player.AvatarParameters;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The state machine every avatar plays: locomotion, crouching, jumps and falls, hanging and the
/// climb, and the weapon states that carry the hand-over hooks. States are short so the controls
/// answer at once; each state's pose id tells the window how to pose the body.
/// </summary>
public static class AvatarAnimatorController
{
    /// <summary>
    /// Names the states are registered under in Create; the spaces and capitals are part of each
    /// name, so refer to a state through its constant.
    /// </summary>
    public const string Waiting = "Waiting";
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Strafe = "Strafe";
    public const string CrouchIdle = "Crouch idle";
    public const string CrouchWalk = "Crouch walk";
    public const string IdleJump = "Idle jump";
    public const string RunningJump = "Running jump";
    public const string Fall = "Fall";
    public const string Hang = "Hang";
    public const string Climb = "Climb";
    public const string ClimbEnd = "Climb end";
    public const string GunRaise = "Gun raise";
    public const string GunFire = "Gun fire";
    public const string GunRecoil = "Gun recoil";
    public const string GunLower = "Gun lower";
    public const string GunAim = "Gun aim";
    public const string Reload = "Reload";
    public const string Melee1 = "Melee 1";
    public const string Melee2 = "Melee 2";
    public const string CrateSmash = "Crate smash";
    public const string CrouchSwing = "Crouch swing";
    public const string Throw = "Throw";
    public const string PhysicalAttack = "Physical attack";

    /// <summary>Seconds the climb takes, and how far it lifts and carries the character (in its own space).</summary>
    public const float ClimbSeconds = 0.9f;
    /// <summary>
    /// Both offsets are measured from where the climb starts, which is why the reach repeats the
    /// 3.6 of height instead of holding only the forward 1.1. Neither is scaled here by an avatar's
    /// size.
    /// </summary>
    public static readonly Vector3 ClimbLift = new(0f, 3.6f, 0f);
    public static readonly Vector3 ClimbReach = new(0f, 3.6f, 1.1f);

    /// <summary>The firing loop (fire, recoil) at speed 1.</summary>
    public const float ShotSeconds = 1f;

    /// <summary>Walk and run thresholds on the damped "movement" value (with a little hysteresis).</summary>
    private const float WalkFrom = 0.2f, WalkUntil = 0.15f, RunFrom = 0.65f, RunUntil = 0.6f;

    /// <summary>
    /// Returns a new controller with new hook objects on each call. The avatar templates call it
    /// once and share the result, so a change to one state reaches every avatar.
    /// </summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Avatar");
        c.AddFloat(P.Movement);
        c.AddInt(P.IsMoving);
        c.AddFloat(P.VelocityZ);
        c.AddFloat(P.VelocityX);
        // Starts true because the jump transitions require it to be false; with a false default, a
        // jump flag alone would be enough before the ground has been sensed.
        c.AddBool(P.OnGround, true);
        c.AddBool(P.IdleJump);
        c.AddBool(P.RunningJump);
        c.AddBool(P.RunningHang);
        c.AddBool(P.IdleJumpHang);
        c.AddBool(P.Carrying);
        c.AddBool(P.IsClimbing);
        c.AddBool(P.Crouch);
        c.AddBool(P.InGame);
        c.AddInt(P.ActionLongRang);
        c.AddBool(P.Shoot);
        // A starting rate above zero keeps the two firing states moving towards their exit time
        // before a gun has supplied its own rate.
        c.AddFloat(P.ShootingRate, 0.1f);
        c.AddInt(P.ActionShortRang);
        c.AddBool(P.ActionMediumRang);
        c.AddInt(P.ActionPhysical);

        var l = c.BaseLayer;
        // Shares Idle's pose and length but carries no hooks, so the idle sound and hand hooks
        // stay out of play until the game begins.
        var waiting = l.AddState(Waiting, 1.2f, loop: true, poseId: "idle");
        var idle = l.AddState(Idle, 1.2f, loop: true, poseId: "idle").AddHook(new MovementSoundState()).AddHook(new SetHandFree());
        var walk = l.AddState(Walk, 0.9f, loop: true, poseId: "walk").AddHook(new MovementSoundState());
        var run = l.AddState(Run, 0.6f, loop: true, poseId: "run").AddHook(new MovementSoundState());
        var strafe = l.AddState(Strafe, 0.8f, loop: true, poseId: "strafe walk");
        var crouchIdle = l.AddState(CrouchIdle, 1.2f, loop: true, poseId: "crouch").AddHook(new MovementSoundState());
        var crouchWalk = l.AddState(CrouchWalk, 0.9f, loop: true, poseId: "crouch walk").AddHook(new MovementSoundState());
        // The two jumps play once, so they have an end that can hand over to Fall. Fall loops
        // because the length of a drop is not known beforehand.
        var idleJump = l.AddState(IdleJump, 0.45f, poseId: "jump");
        var runningJump = l.AddState(RunningJump, 0.45f, poseId: "jump forward");
        var fall = l.AddState(Fall, 0.6f, loop: true, poseId: "fall");
        var hang = l.AddState(Hang, 1.0f, loop: true, poseId: "hang");
        var climb = l.AddState(Climb, ClimbSeconds, poseId: "climb").AddHook(new StartClimbingState());
        // Straight up first, then forward at the same height, so the body is level with the ledge
        // before it moves over it. A diagonal path would cut through the edge.
        climb.RootMotion = new RootMotionCurve().Key(0.65f, ClimbLift).Key(1f, ClimbReach);
        var climbEnd = l.AddState(ClimbEnd, 0.25f, poseId: "stand up").AddHook(new EndClimbingState());
        var gunRaise = l.AddState(GunRaise, 0.15f, poseId: "aim").AddHook(new SetLongRangWeapon());
        // One shot per second at speed 1: the gun's fire rate ("shootingRate") is its shots a second.
        var gunFire = l.AddState(GunFire, ShotSeconds / 2f, poseId: "fire").AddHook(new LongRangMotion());
        // Fire and recoil must share this speed to keep the shot rate right. At rate 4 each half
        // lasts 0.5 / 4 = 0.125 seconds, so the loop takes 0.25 seconds and gives four shots a
        // second.
        gunFire.SpeedParameter = P.ShootingRate;
        var gunRecoil = l.AddState(GunRecoil, ShotSeconds / 2f, poseId: "aim");
        gunRecoil.SpeedParameter = P.ShootingRate;
        var gunLower = l.AddState(GunLower, 0.15f, poseId: "aim").AddHook(new OnExitLongRangWeapon());
        var gunAim = l.AddState(GunAim, 0.5f, loop: true, poseId: "aim");
        var reload = l.AddState(Reload, 0.8f, poseId: "reload").AddHook(new LongRangeReloading());
        var melee1 = l.AddState(Melee1, 0.55f, poseId: "melee swing").AddHook(new ShortRangWeaponMotion());
        var melee2 = l.AddState(Melee2, 0.55f, poseId: "melee swing back").AddHook(new ShortRangWeaponMotion());
        // The put-back hook is told by name which parameter it works on, here the same one that
        // selects the smash.
        var crateSmash = l.AddState(CrateSmash, 0.6f, poseId: "melee smash")
            .AddHook(new WaitForMotion()).AddHook(new PutBackShortRangWeapon { actionSetToZore = P.ActionShortRang });
        var crouchSwing = l.AddState(CrouchSwing, 0.5f, poseId: "crouch melee").AddHook(new ShortRang_IdleAction());
        var throwState = l.AddState(Throw, 0.6f, poseId: "throw").AddHook(new MediumRangMotion());
        var physical = l.AddState(PhysicalAttack, 0.5f, poseId: "punch").AddHook(new PhysicalAttackAction());
        l.DefaultState = waiting;

        // No transition leads back to Waiting, so clearing the in-game flag later does not return
        // the avatar to it.
        waiting.AddTransition(idle).If(P.InGame);

        // Actions first: from any grounded state the controls interrupt the locomotion.
        foreach (var s in new[] { idle, walk, run, strafe, crouchIdle, crouchWalk })
        {
            // One integer selects the gun action: 1 or 2 with the trigger held raises the gun, 3
            // reloads, and 4 or more aims. The half-way bounds below (0.5, 2.5, 3.5) separate
            // whole numbers without needing an "or equal" test.
            s.AddTransition(reload).IntEquals(P.ActionLongRang, 3);
            s.AddTransition(gunRaise).If(P.Shoot).Greater(P.ActionLongRang, 0.5f).Less(P.ActionLongRang, 2.5f);
            s.AddTransition(gunAim).Greater(P.ActionLongRang, 3.5f);
            // Added ahead of the standing swings because their conditions overlap: crouching with
            // a value of 1 satisfies both this transition and the one to Melee 1.
            s.AddTransition(crouchSwing).If(P.Crouch).Greater(P.ActionShortRang, 0.5f);
            s.AddTransition(melee1).IntEquals(P.ActionShortRang, 1);
            s.AddTransition(melee2).IntEquals(P.ActionShortRang, 2);
            s.AddTransition(crateSmash).IntEquals(P.ActionShortRang, 3);
            s.AddTransition(throwState).If(P.ActionMediumRang);
            s.AddTransition(physical).Greater(P.ActionPhysical, 0.5f);
        }

        // Leaving the ground.
        foreach (var s in new[] { idle, walk, strafe, crouchIdle, crouchWalk })
            s.AddTransition(idleJump).If(P.IdleJump).IfNot(P.OnGround);
        // Running has its own jump and flag. Both kinds of jump also wait until the ground is
        // lost; entered earlier, the landing transition would already be satisfied and end the
        // jump at once.
        run.AddTransition(runningJump).If(P.RunningJump).IfNot(P.OnGround);

        // Standing locomotion.
        foreach (var s in new[] { idle, walk, run })
        {
            // Strafe is left out of this loop, so an avatar that crouches while strafing passes
            // through Idle first.
            s.AddTransition(crouchIdle).If(P.Crouch).Blend(0.1f);
            s.AddTransition(strafe).IntEquals(P.IsMoving, 2).Blend(0.1f);
        }
        // The gap between the "from" and "until" limits stops flicker. A value that rises to 0.21
        // starts the walk, and a dip to 0.17 keeps it, since only a value under 0.15 returns to
        // Idle.
        idle.AddTransition(walk).Greater(P.Movement, WalkFrom).Blend(0.1f);
        walk.AddTransition(idle).Less(P.Movement, WalkUntil).Blend(0.1f);
        walk.AddTransition(run).Greater(P.Movement, RunFrom).Blend(0.1f);
        run.AddTransition(walk).Less(P.Movement, RunUntil).Blend(0.1f);
        strafe.AddTransition(idle).IntNotEqual(P.IsMoving, 2).Blend(0.1f);

        crouchIdle.AddTransition(idle).IfNot(P.Crouch).Blend(0.1f);
        // Standing up keeps the stride: a crouched walk becomes a walk and a crouched idle an
        // idle, with no stop in between.
        crouchWalk.AddTransition(walk).IfNot(P.Crouch).Blend(0.1f);
        crouchIdle.AddTransition(crouchWalk).Greater(P.Movement, WalkFrom).Blend(0.1f);
        crouchWalk.AddTransition(crouchIdle).Less(P.Movement, WalkUntil).Blend(0.1f);

        // In the air: a ledge grab, landing, or falling on.
        foreach (var s in new[] { idleJump, runningJump, fall })
        {
            // Fall is in this loop as well, so a ledge can still be caught after the jump's 0.45
            // seconds have run out.
            s.AddTransition(hang).If(P.RunningHang);
            s.AddTransition(idle).If(P.OnGround).Blend(0.1f);
        }
        idleJump.AddTransition(fall).AtExitTime();
        runningJump.AddTransition(fall).AtExitTime();

        // Hanging, climbing and standing up.
        hang.AddTransition(climb).If(P.IsClimbing);
        climb.AddTransition(climbEnd).AtExitTime();
        // From grab to Idle takes 0.9 + 0.25 = 1.15 seconds, and the end-of-climb hook sits on the
        // short middle state.
        climbEnd.AddTransition(idle).AtExitTime();

        // The gun: raise, fire while the button is held, lower; reload (also when a shot finds the
        // magazine empty), then lower and put away; aim at a locked target.
        foreach (var s in new[] { gunFire, gunRecoil, gunAim })
            s.AddTransition(reload).IntEquals(P.ActionLongRang, ClassA_Weapon.ReloadAction);
        gunRaise.AddTransition(gunFire).AtExitTime();
        // The trigger is tested at the end of each half, with one transition for held and one for
        // released, so a tap still plays its full half before the gun is lowered.
        gunFire.AddTransition(gunRecoil).AtExitTime().If(P.Shoot);
        gunFire.AddTransition(gunLower).AtExitTime().IfNot(P.Shoot);
        gunRecoil.AddTransition(gunFire).AtExitTime().If(P.Shoot);
        gunRecoil.AddTransition(gunLower).AtExitTime().IfNot(P.Shoot);
        gunLower.AddTransition(idle).AtExitTime();
        gunAim.AddTransition(gunRaise).If(P.Shoot);
        gunAim.AddTransition(idle).Less(P.ActionLongRang, 3.5f);
        // Goes through Gun lower instead of straight to Idle so that the exit hook on that state
        // also runs after a reload.
        reload.AddTransition(gunLower).AtExitTime();

        foreach (var s in new[] { melee1, melee2, crateSmash, throwState, physical })
            s.AddTransition(idle).AtExitTime();
        // Ends crouched, since Idle would make the body stand up for a moment while crouch is
        // still held.
        crouchSwing.AddTransition(crouchIdle).AtExitTime();
        return c;
    }
}
