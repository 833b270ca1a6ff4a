/*
 * Exercises the animator's state machine: transitions, parameters, events, controller swaps, and
 * hooks that interfere with a state change. A test builds a controller in code, puts it on an
 * object in a headless host, sets parameters and runs frames. Hooks and animation events write to
 * one Journal, so comparing its lines checks order as well as number. The Journal must sit on the
 * animator's own object, where the hooks look it up without a null check.
 */
using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;

namespace Farstride.Engine.Tests.Animation;

public class StateMachineTests
{
    /// <summary>
    /// The host comes first because the scene object is made without being given one. No frame has
    /// run on return, so a test can still set parameters that the start state will meet on its
    /// first update.
    /// </summary>
    private static (HeadlessHost Host, Animator Animator, Journal Journal) Character(AnimatorController controller)
    {
        var host = new HeadlessHost();
        var avatar = new SceneObject("Avatar");
        var journal = avatar.AddComponent<Journal>();
        var animator = avatar.AddComponent<Animator>(a => a.Controller = controller);
        return (host, animator, journal);
    }

    /// <summary>Raise the gun, fire once (event half-way), reload when told, back to idle.</summary>
    private static AnimatorController FireReloadController()
    {
        var c = new AnimatorController("Gunner");
        // 1 leads from idle to the shot and 3 to the reload; 0, the resting value, matches no
        // transition.
        c.AddInt("actionLongRang");
        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", length: 1f, loop: true, poseId: "idle").AddHook(new JournalHook { Label = "Idle" });
        var raise = layer.AddState("Raise", length: 0.2f, poseId: "aim").AddHook(new JournalHook { Label = "Raise" });
        var fire = layer.AddState("Fire", length: 0.3f, poseId: "fire").AddHook(new JournalHook { Label = "Fire" }).AddEvent("Shot", 0.5f);
        // Leaving Reload sets the parameter back to 0. Left at 3, it would send Idle straight into
        // another reload.
        var reload = layer.AddState("Reload", length: 0.5f, poseId: "reload")
            .AddHook(new JournalHook { Label = "Reload", ResetIntOnExit = "actionLongRang" })
            .AddEvent("MagazineOut", 0.2f).AddEvent("MagazineIn", 0.8f);
        idle.AddTransition(raise).IntEquals("actionLongRang", 1).Blend(0.1f);
        idle.AddTransition(reload).IntEquals("actionLongRang", 3).Blend(0.1f);
        raise.AddTransition(fire).AtExitTime(1f);
        // With the parameter at 3, both transitions out of Fire are open at its end. The one to
        // Reload is added first and has to win, so keep this order.
        fire.AddTransition(reload).AtExitTime(1f).IntEquals("actionLongRang", 3).Blend(0.05f);
        fire.AddTransition(idle).AtExitTime(1f).Blend(0.1f);
        reload.AddTransition(idle).AtExitTime(1f).Blend(0.1f);
        return c;
    }

    [Fact]
    public void FireReloadChainRunsHooksAndEventsInOrder()
    {
        var (host, animator, journal) = Character(FireReloadController());
        // Lets Idle be entered and playing before the first request arrives.
        host.Step();
        animator.SetInteger("actionLongRang", 1);
        // Waits for Fire to be the current state, because the value 3 must be in place before Fire
        // reaches its end and chooses where to go.
        host.RunUntil(() => animator.GetCurrentStateInfo().IsName("Fire"), 120);
        animator.SetInteger("actionLongRang", 3); // out of ammunition while the shot plays
        // Fire, Reload and their blends need at most 0.3 + 0.05 + 0.5 + 0.1 = 0.95 s, which leaves
        // about a second in which a wrongly repeated reload would show.
        host.RunSeconds(2f);

        // A transition enters the new state before it exits the old one. "exit Fire" still
        // precedes "MagazineOut": the blend ends after 0.05 s, and the event comes at 0.2 of 0.5
        // s, that is 0.1 s.
        Assert.Equal(new[]
        {
            "enter Idle",
            "enter Raise", "exit Idle",
            "enter Fire", "exit Raise",
            "event Shot",
            "enter Reload", "exit Fire",
            "event MagazineOut", "event MagazineIn",
            "enter Idle", "exit Reload",
        }, journal.Lines);
        // The reload's exit reset the parameter before idle tested its own transitions, so idle stays.
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        Assert.Equal(0, animator.GetInteger("actionLongRang"));
    }

    [Fact]
    public void SelfTransitionRefiresWhileBoolHolds()
    {
        var c = new AnimatorController("Auto fire");
        c.AddBool("Shoot");
        var idle = c.BaseLayer.AddState("Idle", loop: true);
        var fire = c.BaseLayer.AddState("Fire", length: 0.25f).AddHook(new JournalHook { Label = "Fire" });
        idle.AddTransition(fire).If("Shoot");
        // A transition to the same state counts as a full change, so each repeat writes both an
        // enter and an exit.
        fire.AddTransition(fire).AtExitTime(1f).If("Shoot").Blend(0.05f);
        fire.AddTransition(idle).AtExitTime(1f).IfNot("Shoot").Blend(0.05f);
        var (host, animator, journal) = Character(c);

        animator.SetBool("Shoot", true);
        // Shots start at about 0, 0.25, 0.5, 0.75 and 1 s, and stopping at 1.1 s leaves time for
        // the last 0.05 s blend to finish.
        host.RunSeconds(1.1f);
        int enters = journal.Lines.Count(l => l == "enter Fire");
        Assert.InRange(enters, 4, 5); // one shot per quarter second
        // The latest shot is still playing, so its exit is yet to come.
        Assert.Equal(enters - 1, journal.Lines.Count(l => l == "exit Fire"));

        animator.SetBool("Shoot", false);
        // The running shot needs at most 0.25 s plus a 0.05 s blend to give way to Idle.
        host.RunSeconds(0.5f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
        int settled = journal.Lines.Count(l => l == "enter Fire");
        host.RunSeconds(1f);
        // A further second must bring no new shot, and equal counts show that each entry has had
        // its exit.
        Assert.Equal(settled, journal.Lines.Count(l => l == "enter Fire"));
        Assert.Equal(settled, journal.Lines.Count(l => l == "exit Fire"));
    }

    [Theory]
    [InlineData(true, 1)]   // may re-enter: fires once on the trigger, then the trigger is consumed
    [InlineData(false, 1)]
    public void TriggerIsConsumedByTheTransitionItFires(bool toSelf, int expectedEnters)
    {
        var c = new AnimatorController("Hit");
        c.AddTrigger("Hit");
        var idle = c.BaseLayer.AddState("Idle", loop: true);
        var hit = c.BaseLayer.AddState("Hit", length: 0.3f).AddHook(new JournalHook { Label = "Hit" });
        var any = c.BaseLayer.AddAnyStateTransition(hit).If("Hit");
        // Without this the any-state transition may restart Hit itself, so a trigger left set
        // would re-enter it again and again. With it, a trigger left set would show once Hit has
        // returned to Idle.
        if (!toSelf) any.NotToSelf();
        hit.AddTransition(idle).AtExitTime(1f);
        var (host, animator, journal) = Character(c);

        animator.SetTrigger("Hit");
        host.RunFrames(3);
        Assert.False(animator.IsTriggerSet("Hit"));
        // Well past the 0.3 s of Hit, so a second firing would have time to be counted.
        host.RunSeconds(1f);
        Assert.Equal(expectedEnters, journal.Lines.Count(l => l == "enter Hit"));
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Fact]
    public void AnyStateWithoutSelfDoesNotRestartThePlayingState()
    {
        var c = new AnimatorController("States");
        c.AddInt("states");
        var idle = c.BaseLayer.AddState("Idle", loop: true).AddHook(new JournalHook { Label = "Idle" });
        var run = c.BaseLayer.AddState("Run", loop: true).AddHook(new JournalHook { Label = "Run" });
        // The parameter starts at 0, so this condition already holds while Idle plays; NotToSelf
        // is what stops Idle from being entered again.
        c.BaseLayer.AddAnyStateTransition(idle).IntEquals("states", 0).NotToSelf().Blend(0.1f);
        c.BaseLayer.AddAnyStateTransition(run).IntEquals("states", 2).NotToSelf().Blend(0.1f);
        var (host, animator, journal) = Character(c);

        animator.SetInteger("states", 2);
        host.RunSeconds(1f);
        animator.SetInteger("states", 0);
        host.RunSeconds(1f);
        // The parameter was 2 before the first frame, yet Idle is entered first: the start state
        // is not skipped. Any repeated enter line would mean that a playing state had been
        // restarted.
        Assert.Equal(new[] { "enter Idle", "enter Run", "exit Idle", "enter Idle", "exit Run" }, journal.Lines);
    }

    [Fact]
    public void LoopingStateSendsItsEventEveryLoopAndStateSpeedComesFromParameter()
    {
        var c = new AnimatorController("Walk");
        c.AddFloat("pace", 2f);
        c.BaseLayer.AddState("Walk", length: 0.5f, loop: true).AddEvent("Step", 0.5f).SpeedParameter = "pace";
        var (host, animator, journal) = Character(c);

        host.RunSeconds(1f); // 0.25 s a loop at pace 2: four loops
        // The events fall at about 0.125, 0.375, 0.625 and 0.875 s, half a loop away from either
        // end of the run, so a frame's rounding cannot change the count.
        Assert.Equal(4, journal.Lines.Count(l => l == "event Step"));
        // Normalized time goes on counting across loops: 1 s at 0.25 s a loop gives about 4, not a
        // value wrapped back to 0.
        Assert.InRange(animator.GetCurrentStateInfo().NormalizedTime, 3.9f, 4.1f);
    }

    [Fact]
    public void PlayByNameSwitchesAndUnknownNamesAreIgnored()
    {
        var (host, animator, journal) = Character(FireReloadController());
        host.Step();
        animator.Play("Reload");
        // The unknown name must leave the request for Reload standing, not cancel it.
        animator.Play("No such state");
        animator.SetInteger("no such parameter", 5);
        animator.SetBool("actionLongRang", true); // wrong type: ignored
        host.Step();

        Assert.True(animator.GetCurrentStateInfo().IsName("Reload"));
        // Play exits the old state before it enters the new one, the reverse of a transition's
        // order.
        Assert.Equal(new[] { "enter Idle", "exit Idle", "enter Reload" }, journal.Lines);
        // Reading an unknown parameter gives 0, and setting it beforehand did not create it.
        Assert.Equal(0, animator.GetInteger("no such parameter"));
        Assert.Equal(0, animator.GetInteger("actionLongRang"));
        Assert.Contains(host.Log.Lines, l => l.Contains("No such state"));
        // A wrong name ends up in the log, not as an exception.
        Assert.Equal(0, host.ExceptionCount);
    }

    [Fact]
    public void SwappingControllersStartsTheNewOneAndSwappingToTheSameChangesNothing()
    {
        var patrol = new AnimatorController("Patrol");
        patrol.AddInt("states");
        patrol.BaseLayer.AddState("Walk", loop: true);
        var attack = new AnimatorController("Attack");
        attack.AddInt("states", 3);
        attack.BaseLayer.AddState("Aim", loop: true);
        var (host, animator, _) = Character(patrol);
        host.RunSeconds(0.5f);
        animator.SetInteger("states", 1);

        // Assigning the controller already in use must not reset anything: the parameter keeps its
        // 1 and the state's time runs on past 0.5.
        animator.Controller = patrol;
        host.Step();
        Assert.Equal(1, animator.GetInteger("states"));
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime > 0.5f);

        animator.Controller = attack;
        // Read before any step: the new controller's default replaces the old value of the same
        // name at once.
        Assert.Equal(3, animator.GetInteger("states"));
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Aim"));
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime < 0.1f);

        // Away and back within one frame still starts afresh.
        host.RunSeconds(0.5f);
        animator.SetInteger("states", 4);
        // Comparing controllers only from one step to the next would find "Attack" both times and
        // keep the 4 and the old time. The swap has to count when it is assigned.
        animator.Controller = patrol;
        animator.Controller = attack;
        host.Step();
        Assert.Equal(3, animator.GetInteger("states"));
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime < 0.1f);
    }

    [Fact]
    public void DampedFloatClosesInWithoutOvershoot()
    {
        var c = new AnimatorController("Move");
        c.AddFloat("movement");
        c.BaseLayer.AddState("Locomotion", loop: true);
        var (host, animator, _) = Character(c);
        var values = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            // The call is given the target, the damping time and the time passed, so each call
            // moves the value by one frame's share. It is read back before the host steps.
            animator.SetFloat("movement", 1f, 0.1f, host.FrameStep);
            values.Add(animator.GetFloat("movement"));
            host.Step();
        }
        Assert.InRange(values[5], 0.4f, 0.7f);   // about a tenth of a second in: roughly two thirds of the way
        Assert.InRange(values[^1], 0.99f, 1f);
        // Starts at 1 because each value is compared with the one before it; the value may never
        // fall back or pass the target of 1.
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1] && values[i] <= 1f);
    }

    [Fact]
    public void AnimatorAddedToAnIconAtRunTimePlaysAndCanBeRemoved()
    {
        var c = new AnimatorController("Icon pulse");
        c.BaseLayer.AddState("Still", loop: true);
        c.BaseLayer.AddState("Interactable icon holder pb Expand", length: 0.6f, loop: true, poseId: "pulse");
        var host = new HeadlessHost();
        var icon = new SceneObject("identifierIcon");
        // Runs a frame with the icon alone, so the animator joins an object that is already live.
        host.Step();

        var animator = icon.AddComponent<Animator>(a => a.Controller = c);
        // Asked for before the animator's first update, so it must prevail over "Still", the state
        // the controller would start in.
        animator.Play("Interactable icon holder pb Expand");
        host.RunSeconds(0.3f);
        Assert.Equal("pulse", animator.GetPose().PoseId);
        // 0.3 s of a 0.6 s state is 0.5; the margin of 0.05 allows 0.03 s of frame rounding.
        Assert.InRange(animator.GetPose().NormalizedTime, 0.45f, 0.55f);

        host.Destroy(animator);
        // Gives the removal a frame to take effect before the object and the animation system are
        // checked.
        host.Step();
        Assert.Null(icon.GetComponent<Animator>());
        Assert.Equal(0, AnimationSystem.Of(host).Count);
    }

    [Fact]
    public void CopiesOfATemplateKeepTheirOwnStatesAndHooks()
    {
        // Both copies are configured with this one controller, so the playing state has to be kept
        // per animator and not in the controller.
        var c = FireReloadController();
        var host = new HeadlessHost();
        var template = new Template("Soldier", root =>
        {
            root.AddComponent<Journal>();
            root.AddComponent<Animator>(a => a.Controller = c);
        });
        var a = host.Create(template, Vector3.Zero, Quaternion.Identity).GetComponent<Animator>()!;
        var b = host.Create(template, Vector3.UnitX, Quaternion.Identity).GetComponent<Animator>()!;
        host.Step();
        a.Play("Reload");
        host.Step();

        Assert.True(a.GetCurrentStateInfo().IsName("Reload"));
        Assert.True(b.GetCurrentStateInfo().IsName("Idle"));
        // Only the first copy was told to play Reload; any further line here would mean that its
        // hooks had reached the second copy's journal.
        Assert.Equal(new[] { "enter Idle" }, b.GetComponent<Journal>()!.Lines);
    }
}

/// <summary>
/// Covers interruptions in the middle of a state change: a hook that swaps the controller, a hook
/// that throws, and a Play call during a blend.
/// </summary>
public class StateHookEdgeTests
{
    private sealed class SwapOnEnter : StateHook
    {
        /// <summary>
        /// Has to be set where the hook is created, since it is assigned to the animator as it
        /// stands when the state is entered.
        /// </summary>
        public AnimatorController Other = null!;
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) => animator.Controller = Other;
    }

    private sealed class Throwing : StateHook
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) => throw new InvalidOperationException("broken hook");
    }

    [Fact]
    public void HookThatSwapsTheControllerHandsOverCleanly()
    {
        var patrol = new AnimatorController("Patrol");
        patrol.BaseLayer.AddState("Walk", loop: true).AddHook(new JournalHook { Label = "Walk" });
        var attack = new AnimatorController("Attack");
        attack.AddInt("states");
        var aim = attack.BaseLayer.AddState("Aim", loop: true);
        var done = attack.BaseLayer.AddState("Done", loop: true).AddHook(new SwapOnEnter { Other = patrol });
        aim.AddTransition(done).IntEquals("states", 9);
        var host = new Hosting.HeadlessHost();
        var enemy = new SceneObject("Enemy");
        enemy.AddComponent<Journal>();
        var animator = enemy.AddComponent<Animator>(a => a.Controller = attack);
        host.RunFrames(5);

        animator.SetInteger("states", 9);
        host.Step();
        // The swap made inside the hook already shows after the step that entered Done; the next
        // step then plays the new controller's first state.
        Assert.Same(patrol, animator.Controller);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo().IsName("Walk"));
        // Exactly one line: the new controller is started once, although the swap came while the
        // old one was still changing state.
        Assert.Equal(new[] { "enter Walk" }, enemy.GetComponent<Journal>()!.Lines);
        Assert.Equal(0, host.ExceptionCount);
    }

    [Fact]
    public void FailingHookIsReportedAndTheStateMachineGoesOn()
    {
        var c = new AnimatorController("Fragile");
        // The throwing hook is added ahead of the journal's, so "enter A" in the journal proves
        // that one hook's failure does not keep the next from running.
        var a = c.BaseLayer.AddState("A", length: 0.1f).AddHook(new Throwing()).AddHook(new JournalHook { Label = "A" });
        var b = c.BaseLayer.AddState("B", loop: true).AddHook(new JournalHook { Label = "B" });
        a.AddTransition(b).AtExitTime(1f);
        var host = new Hosting.HeadlessHost { Strict = false }; // the throwing hook is the point
        var o = new SceneObject("Thing");
        o.AddComponent<Journal>();
        var animator = o.AddComponent<Animator>(x => x.Controller = c);
        host.RunSeconds(0.5f);

        // A is entered once, so its hook throws once; the 0.5 s run leaves ample time for the 0.1
        // s state to pass on to B.
        Assert.Equal(1, host.ExceptionCount);
        Assert.Contains("Throwing.OnStateEnter", host.Exceptions[0]);
        Assert.Equal(new[] { "enter A", "enter B", "exit A" }, o.GetComponent<Journal>()!.Lines);
        Assert.True(animator.GetCurrentStateInfo().IsName("B"));
    }

    [Fact]
    public void PlayDuringABlendLeavesBothStatesOfTheBlend()
    {
        var c = new AnimatorController("Blend");
        c.AddBool("go");
        var a = c.BaseLayer.AddState("A", loop: true).AddHook(new JournalHook { Label = "A" });
        var b = c.BaseLayer.AddState("B", loop: true).AddHook(new JournalHook { Label = "B" });
        c.BaseLayer.AddState("C", loop: true).AddHook(new JournalHook { Label = "C" });
        // The blend lasts a full second, so five frames later it is still under way.
        a.AddTransition(b).If("go").Blend(1f);
        var host = new Hosting.HeadlessHost();
        var o = new SceneObject("Thing");
        o.AddComponent<Journal>();
        var animator = o.AddComponent<Animator>(x => x.Controller = c);
        host.Step();
        animator.SetBool("go", true);
        host.RunFrames(5);
        Assert.True(animator.IsInTransition());
        // During a blend the state being entered is reported as the next one, although its enter
        // hook has already run.
        Assert.Equal("B", animator.GetNextStateInfo().Name);

        animator.Play("C");
        host.Step();
        Assert.False(animator.IsInTransition());
        // Play cuts the blend short: A, not yet exited, and B, already entered, both get their
        // exit, in that order, before C is entered.
        Assert.Equal(new[] { "enter A", "enter B", "exit A", "exit B", "enter C" }, o.GetComponent<Journal>()!.Lines);
    }
}
