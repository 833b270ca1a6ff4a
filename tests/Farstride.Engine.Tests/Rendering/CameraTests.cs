/*
 * Runs small scenes on a HeadlessHost to check which virtual camera drives the view and how a
 * following camera places itself. Selection tests build their scene through Stage, change a
 * priority, an enabled state or the blend time, then step the host and read Live and View from its
 * CameraSystem. The follow tests register their own scenes, because their cameras need a shared
 * target transform. Changes made after loading are checked only after a further Step.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Cameras are created in argument order, which settles ties, and spaced along X so that a view
    /// position tells which one is shown. Names must be unique, since a repeat would overwrite the
    /// earlier dictionary entry. The closing step means a live camera is already chosen on return.
    /// </summary>
    private static (HeadlessHost Host, Dictionary<string, VirtualCamera> Cameras) Stage(params (string Name, int Priority, float X)[] cams)
    {
        var host = new HeadlessHost();
        var made = new Dictionary<string, VirtualCamera>();
        host.Scenes.Register("Stage", _ =>
        {
            foreach (var (name, priority, x) in cams)
            {
                var o = new SceneObject(name);
                o.Transform.Position = new Vector3(x, 0f, 0f);
                made[name] = o.AddComponent<VirtualCamera>(c => c.Priority = priority);
            }
        });
        host.Scenes.LoadNow("Stage");
        host.Step();
        return (host, made);
    }

    /// <summary>
    /// The first two rows give the same pair in both orders, so priority must decide and not
    /// creation order: High at 10 wins whether it is made first or second.
    /// </summary>
    [Theory]
    [InlineData("Low", 0, "High", 10, "High")]
    [InlineData("High", 10, "Low", 0, "High")]
    [InlineData("First", 5, "Second", 5, "Second")] // a tie goes to the one enabled last
    public void The_highest_priority_enabled_camera_is_live(string a, int pa, string b, int pb, string live)
    {
        var (host, cams) = Stage((a, pa, 0f), (b, pb, 5f));
        var system = CameraSystem.Of(host);
        Assert.Same(cams[live], system.Live);
        Assert.True(cams[live].IsLive);
        Assert.Equal(cams[live].Transform.Position, system.View.Position);
    }

    [Fact]
    public void Disabling_the_live_camera_hands_over_and_re_enabling_a_tied_camera_takes_it_back()
    {
        var (host, cams) = Stage(("A", 1, 0f), ("B", 1, 5f), ("Low", 0, 9f));
        var system = CameraSystem.Of(host);
        Assert.Same(cams["B"], system.Live);

        cams["B"].Enabled = false;
        host.Step();
        Assert.Same(cams["A"], system.Live);

        // Switches off the whole object instead of the component; the camera must drop out just
        // the same, leaving Low with priority 0.
        cams["A"].Owner.SetActive(false);
        host.Step();
        Assert.Same(cams["Low"], system.Live);

        cams["A"].Owner.SetActive(true);
        cams["B"].Enabled = true;   // enabled after A: wins the tie
        host.Step();
        Assert.Same(cams["B"], system.Live);

        // Off and on again with no step between, so the tie must follow the moment of enabling;
        // comparing enabled states once a frame would see no change.
        cams["A"].Enabled = false;
        cams["A"].Enabled = true;   // now A is the most recent
        host.Step();
        Assert.Same(cams["A"], system.Live);
    }

    [Fact]
    public void Raising_a_priority_at_run_time_switches_the_live_camera()
    {
        var (host, cams) = Stage(("A", 1, 0f), ("B", 0, 5f));
        // Nothing is enabled or disabled here, so the switch from A can only come from the changed
        // priority.
        cams["B"].Priority = 2;
        host.Step();
        Assert.Same(cams["B"], CameraSystem.Of(host).Live);
    }

    [Fact]
    public void A_change_of_live_camera_blends_smoothly_then_lands_exactly()
    {
        var (host, cams) = Stage(("A", 1, 0f), ("B", 0, 10f));
        var system = CameraSystem.Of(host);
        // A is already live from Stage's step, so the blend starts at X = 0. The duration has to
        // be set before the step that notices the new priority.
        system.BlendSeconds = 0.5f;
        cams["B"].FieldOfView = 30f;
        cams["B"].Priority = 5;

        var xs = new List<float>();
        // Thirty steps span the 0.5 second blend, so index 14, after fifteen steps, is its
        // midpoint, near X = 5.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            xs.Add(system.View.Position.X);
        }
        Assert.Same(cams["B"], system.Live);
        // Part way through after a frame, never backwards, and on the new camera once the blend is over.
        Assert.InRange(xs[0], 0.001f, 1f);
        Assert.InRange(xs[14], 4f, 6f);   // half way in time is half way in space (ease in and out)
        for (int i = 1; i < xs.Count; i++) Assert.True(xs[i] >= xs[i - 1]);
        Assert.Equal(10f, xs[^1], 4);
        Assert.False(system.IsBlending);
        // The lens blends along with the position and must also arrive at B's own value.
        Assert.Equal(30f, system.View.FieldOfView, 3);
    }

    [Fact]
    public void With_no_blend_time_the_view_cuts()
    {
        var (host, cams) = Stage(("A", 1, 0f), ("B", 0, 10f));
        var system = CameraSystem.Of(host);
        // Zero duration must act as a cut: one step reaches X = 10, where the half-second blend is
        // still at 1 or less.
        system.BlendSeconds = 0f;
        cams["B"].Priority = 5;
        host.Step();
        Assert.Equal(10f, system.View.Position.X, 4);
    }

    [Fact]
    public void Texture_cameras_never_drive_the_screen()
    {
        var (host, cams) = Stage(("Screen", 0, 0f), ("Preview", 99, 5f));
        // With priority 99 Preview has already won the screen during Stage's step, so giving it a
        // texture must also remove a camera that was live.
        cams["Preview"].TargetTexture = new RenderTexture(256, 256);
        host.Step();
        var system = CameraSystem.Of(host);
        Assert.Same(cams["Screen"], system.Live);
        Assert.Contains(cams["Preview"], system.TextureCameras);
    }

    [Fact]
    public void A_following_camera_keeps_its_offset_looks_at_the_target_and_damps_its_motion()
    {
        var host = new HeadlessHost();
        Transform target = null!;
        VirtualCamera rigid = null!, damped = null!;
        host.Scenes.Register("Stage", _ =>
        {
            target = new SceneObject("Rider").Transform;
            // Leaves FollowDamping at its default, which must mean no lag, as the exact positions
            // below require.
            rigid = new SceneObject("Rigid").AddComponent<VirtualCamera>(c => { c.Follow = target; c.LookAt = target; c.FollowOffset = new Vector3(0f, 2f, -5f); });
            damped = new SceneObject("Damped").AddComponent<VirtualCamera>(c => { c.Follow = target; c.FollowOffset = new Vector3(0f, 2f, -5f); c.FollowDamping = 0.5f; });
        });
        host.Scenes.LoadNow("Stage");
        host.Step();
        Assert.Equal(new Vector3(0f, 2f, -5f), rigid.Transform.Position);
        Assert.Equal(new Vector3(0f, 2f, -5f), damped.Transform.Position); // snaps on its first update

        target.Position = new Vector3(10f, 0f, 0f);
        host.Step();
        Assert.Equal(new Vector3(10f, 2f, -5f), rigid.Transform.Position);
        Assert.InRange(damped.Transform.Position.X, 0.01f, 1f);
        var toTarget = Vector3.Normalize(target.Position - rigid.Transform.Position);
        // For unit vectors a dot product above 0.9999 means less than about 0.8 degrees between
        // them.
        Assert.True(Vector3.Dot(rigid.Transform.Forward, toTarget) > 0.9999f);

        // Five seconds is ten times the damping value, enough for the remaining lag to vanish at
        // two decimals.
        host.RunSeconds(5f);
        Assert.Equal(10f, damped.Transform.Position.X, 2);
    }

    [Fact]
    public void Offsets_in_target_space_turn_with_the_target_and_world_up_levels_the_view()
    {
        var host = new HeadlessHost();
        Transform target = null!;
        VirtualCamera cam = null!;
        host.Scenes.Register("Stage", _ =>
        {
            target = new SceneObject("Horse").Transform;
            target.Rotation = MathUtil.Euler(0f, 90f, 0f); // facing +X
            cam = new SceneObject("Chase").AddComponent<VirtualCamera>(c =>
            {
                // The target's 90 degree turn carries the offset (0, 0, -4) to (-4, 0, 0) in the
                // world; an offset left in world space would give X = 0 and Z = -4.
                c.Follow = target; c.OffsetInTargetSpace = true; c.FollowOffset = new Vector3(0f, 0f, -4f);
                // This up vector is at right angles to the view direction +X, so the camera can
                // match it fully without turning away from the target.
                c.LookAt = target; c.WorldUp = new Vector3(0f, 1f, 1f);
            });
        });
        host.Scenes.LoadNow("Stage");
        host.Step();
        var p = cam.Transform.Position;
        Assert.Equal(-4f, p.X, 3);
        Assert.Equal(0f, p.Z, 3);
        // Rolled onto the override's up while still looking at the target.
        Assert.True(Vector3.Dot(cam.Transform.Up, Vector3.Normalize(new Vector3(0f, 1f, 1f))) > 0.999f);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitX) > 0.9999f);
    }
}
