/*
 * Checks that world points and screen pixels convert into each other correctly. Most tests call
 * CameraView directly with a 1280 by 720 screen: known points are projected first, then pixels are
 * turned into rays and projected back to where they started. The last test takes the longer path
 * through a running host, where CameraSystem must find the live camera and the window size by
 * itself.
 */
using System.Numerics;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Rendering;

public class ProjectionTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);
    /// <summary>
    /// The eye stands at height 1 and looks along +Z without rotation, so a world point's z is also
    /// its depth, and a point at y = 1 lands on the middle row.
    /// </summary>
    private static readonly CameraView LookingForward = new(new Vector3(0f, 1f, 0f), Quaternion.Identity, 60f, 0.1f, 500f);

    [Theory]
    [InlineData(0f, 1f, 10f, 640f, 360f)]     // straight ahead: the centre
    [InlineData(3f, 1f, 10f, 641f, 360f)]     // to the right (+X): right half
    [InlineData(-3f, 1f, 10f, 0f, 360f)]      // to the left: left half
    [InlineData(0f, 4f, 10f, 640f, 0f)]       // above: top half
    public void World_points_land_on_the_expected_side_of_the_screen(float x, float y, float z, float minX, float minY)
    {
        var s = LookingForward.WorldToScreen(new Vector3(x, y, z), Screen);
        Assert.Equal(z, s.Z, 4);
        // The row's minX is a lower bound for x above 0 and the exact column for x = 0; points to
        // the left are held against the centre column, 640.
        if (x > 0) Assert.True(s.X > minX); else if (x < 0) Assert.True(s.X < 640f); else Assert.Equal(minX, s.X, 2);
        // Screen y grows downward, so a point above the eye gets a y below 360.
        if (y > 1) Assert.True(s.Y < 360f); else Assert.Equal(minY, s.Y, 2);
    }

    [Fact]
    public void The_top_edge_of_the_view_is_half_the_field_of_view_up()
    {
        // The 60 degrees are the full vertical angle, so the top edge lies 30 degrees up: tan 30 *
        // 10 is about 5.77 at depth 10.
        float up = MathF.Tan(30f * MathUtil.Deg2Rad) * 10f;
        var s = LookingForward.WorldToScreen(new Vector3(0f, 1f + up, 10f), Screen);
        Assert.Equal(0f, s.Y, 2);
        // The horizontal reach is the vertical one times the aspect ratio: 5.77 * 1280 / 720 is
        // about 10.26.
        float right = up * Screen.X / Screen.Y;
        Assert.Equal(Screen.X, LookingForward.WorldToScreen(new Vector3(right, 1f, 10f), Screen).X, 1);
    }

    [Fact]
    public void Points_behind_the_view_report_negative_depth()
    {
        Assert.True(LookingForward.WorldToScreen(new Vector3(0f, 1f, -5f), Screen).Z < 0f);
    }

    public static TheoryData<Vector3, Vector3, float> Views => new()
    {
        { new Vector3(0f, 1f, 0f), Vector3.Zero, 60f },
        { new Vector3(5f, 10f, -3f), new Vector3(40f, 30f, 0f), 45f },
        { new Vector3(-2f, 3f, 8f), new Vector3(-20f, 200f, 10f), 80f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_ray_through_a_screen_point_passes_through_the_world_point_seen_there(Vector3 position, Vector3 euler, float fov)
    {
        var view = new CameraView(position, MathUtil.Euler(euler), fov, 0.3f, 500f);
        foreach (var pixel in new[] { new Vector2(640f, 360f), new Vector2(10f, 700f), new Vector2(1200f, 40f) })
        {
            var ray = view.ScreenToRay(pixel, Screen);
            Assert.Equal(1f, ray.Direction.Length(), 4);
            // Any positive distance along the ray must project to the same pixel; 25 lies well
            // between the clip planes at 0.3 and 500.
            var world = ray.GetPoint(25f);
            var back = view.WorldToScreen(world, Screen);
            Assert.Equal(pixel.X, back.X, 1);
            Assert.Equal(pixel.Y, back.Y, 1);
            Assert.True(back.Z > 0f);
        }
    }

    [Fact]
    public void The_camera_system_answers_from_the_live_view_and_the_window_size()
    {
        var host = new Engine.Hosting.HeadlessHost();
        host.Input.ScreenSize = new Vector2(800f, 600f);
        host.Scenes.Register("Stage", _ => new Engine.Core.SceneObject("Eye").AddComponent<VirtualCamera>());
        host.Scenes.LoadNow("Stage");
        // The camera has no position or rotation set, so the centre of the 800 by 600 window,
        // (400, 300), must look along +Z.
        host.Step();
        var cams = CameraSystem.Of(host);
        var centre = cams.WorldToScreenPoint(new Vector3(0f, 0f, 10f));
        Assert.Equal(400f, centre.X, 2);
        Assert.Equal(300f, centre.Y, 2);
        var ray = cams.ScreenPointToRay(new Vector2(400f, 300f));
        Assert.True(Vector3.Dot(ray.Direction, Vector3.UnitZ) > 0.9999f);
    }
}
