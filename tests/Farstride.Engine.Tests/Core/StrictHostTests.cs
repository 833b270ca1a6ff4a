/*
 * Checks how a host reports exceptions that escape component code. Each test takes a host from
 * TestHosts, adds small components that throw or count, and drives it with Step, RunFrames or
 * Dispose. With Strict on, what escaped surfaces as one EscapedExceptionsException from the next
 * Step or Dispose; with it off, it is only counted in ExceptionCount.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;

namespace Farstride.Engine.Tests.Core;

/// <summary>A test host fails the test on any exception that escapes game code, unless the test says it expects one.</summary>
public class StrictHostTests
{
    /// <summary>
    /// Throws in one frame only: the test is for equality, so with ThrowAt at 2 frame 1 is clean,
    /// frame 2 throws and frame 3 is clean again. Frames also counts the frame that throws.
    /// </summary>
    private sealed class ThrowOnFrame : Component
    {
        public int Frames;
        public int ThrowAt = 2;
        protected internal override void OnFrame()
        {
            if (++Frames == ThrowAt) throw new InvalidOperationException("crate fell apart");
        }
    }

    private sealed class Counter : Component
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    private sealed class ThrowOnCreate : Component
    {
        protected internal override void OnCreate() => throw new InvalidOperationException("bad set-up");
    }

    [Fact]
    public void An_exception_in_a_frame_fails_that_step_after_the_frame_has_finished()
    {
        var host = TestHosts.WithEmptyScene();
        Assert.True(host.Strict); // on by default
        var thrower = new SceneObject("Crate").AddComponent<ThrowOnFrame>();
        var after = new SceneObject("After").AddComponent<Counter>();

        host.Step();
        var escaped = Assert.Throws<EscapedExceptionsException>(host.Step);

        Assert.Contains("'Crate' ThrowOnFrame.OnFrame: InvalidOperationException: crate fell apart", Assert.Single(escaped.Lines));
        Assert.Equal(2, after.Frames); // the failing frame still ran everyone else
        host.Step();                   // surfaced once: the next clean frame passes
        Assert.Equal(3, thrower.Frames);
    }

    [Fact]
    public void What_escapes_between_steps_fails_the_next_step_or_the_disposal()
    {
        var host = TestHosts.WithEmptyScene();
        new SceneObject("Set-up").AddComponent<ThrowOnCreate>(); // created outside any frame
        var escaped = Assert.Throws<EscapedExceptionsException>(host.Step);
        Assert.Contains("bad set-up", escaped.Message);

        // No step runs on this host, so the disposal is the first chance to report the failure.
        var other = TestHosts.WithEmptyScene();
        new SceneObject("Set-up").AddComponent<ThrowOnCreate>();
        Assert.Throws<EscapedExceptionsException>(other.Dispose);

        var clean = TestHosts.WithEmptyScene();
        clean.Step();
        clean.Dispose();
    }

    [Fact]
    public void A_test_that_expects_an_exception_opts_out_and_reads_it_from_the_host()
    {
        var host = TestHosts.WithEmptyScene();
        host.Strict = false;
        new SceneObject("Crate").AddComponent<ThrowOnFrame>(t => t.ThrowAt = 1);

        host.RunFrames(3);
        host.Dispose();

        // Three frames ran, but Frames equals ThrowAt only in the first, hence a count of one.
        Assert.Equal(1, host.ExceptionCount);
        host.Strict = true; // what escaped while it was off stays surfaced
        host.Step();
    }
}
