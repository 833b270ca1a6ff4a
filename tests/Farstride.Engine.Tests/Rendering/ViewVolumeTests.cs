using System.Numerics;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Rendering;

public class ViewVolumeTests
{
    private static readonly Vector2 Screen = new(1280f, 720f);
    private const float Aspect = 1280f / 720f;

    /// <summary>The play camera: 6 m up behind the player, looking a little down toward +Z and to the right.</summary>
    private static readonly CameraView Play = new(new Vector3(3f, 6f, -8f), MathUtil.LookRotation(new Vector3(0.3f, -0.35f, 1f)), 60f, 0.1f, 1000f);

    /// <summary>The radar: 10 m above a point, looking straight down with +Z at the top of its picture, 40 m across.</summary>
    private static readonly CameraView Radar = new(new Vector3(20f, 10f, 30f), MathUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ), 60f, 0.1f, 1000f) { OrthographicSize = 40f };

    private static bool OnScreen(CameraView view, Vector3 p)
    {
        var s = view.WorldToScreen(p, Screen);
        return s.Z > view.NearClip && s.X >= 0f && s.X <= Screen.X && s.Y >= 0f && s.Y <= Screen.Y;
    }

    [Fact]
    public void A_box_with_any_point_on_the_play_cameras_screen_is_never_left_out()
    {
        var volume = ViewVolume.Of(Play, Aspect);
        var random = new Random(7);
        int seen = 0, leftOut = 0;
        for (int i = 0; i < 4000; i++)
        {
            var centre = new Vector3(random.NextSingle() * 160f - 80f, random.NextSingle() * 20f - 5f, random.NextSingle() * 160f - 80f);
            var half = new Vector3(random.NextSingle() * 6f + 0.1f, random.NextSingle() * 3f + 0.1f, random.NextSingle() * 6f + 0.1f);
            bool anyOnScreen = false;
            for (int k = 0; k < 64 && !anyOnScreen; k++)
            {
                var p = centre + half * new Vector3(random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f, random.NextSingle() * 2f - 1f);
                anyOnScreen = OnScreen(Play, p);
            }
            bool meets = volume.Meets(centre - half, centre + half);
            if (anyOnScreen) { seen++; Assert.True(meets, $"a box at {centre} (half {half}) shows on screen but was left out"); }
            else if (!meets) leftOut++;
        }
        Assert.True(seen > 300, $"only {seen} boxes in view: the case table does not test much");
        // Behind the camera and far to the sides, most of the level goes.
        Assert.True(leftOut > 1500, $"only {leftOut} boxes left out of 4000");
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]       // straight ahead, below the camera's eye line
    [InlineData(0f, 0f, -30f, false)]    // behind the camera
    [InlineData(-60f, 0f, 10f, false)]   // far off to the left
    [InlineData(0f, 40f, 5f, false)]     // high above the picture's top
    [InlineData(0f, 0f, 150f, true)]     // far ahead, however far
    public void Boxes_around_the_play_camera(float x, float y, float z, bool meets)
    {
        var volume = ViewVolume.Of(Play, Aspect);
        var c = new Vector3(x, y, z);
        Assert.Equal(meets, volume.Meets(c - Vector3.One, c + Vector3.One));
    }

    [Theory]
    [InlineData(20f, 0f, 30f, true)]      // right under the radar
    [InlineData(38f, 0f, 30f, true)]      // inside its east edge
    [InlineData(42f, -50f, 30f, true)]    // straddling its east edge, at any depth
    [InlineData(45f, 0f, 30f, false)]     // beyond its east edge
    [InlineData(20f, 0f, 53f, false)]     // beyond its north edge
    [InlineData(20f, 0f, 7f, false)]      // beyond its south edge
    [InlineData(-3f, 0f, 30f, false)]     // beyond its west edge
    public void Boxes_around_the_radars_square(float x, float y, float z, bool meets)
    {
        var volume = ViewVolume.Of(Radar, 1f);
        var c = new Vector3(x, y, z);
        Assert.Equal(meets, volume.Meets(c - new Vector3(2f), c + new Vector3(2f)));
    }

    [Fact]
    public void A_wide_picture_sees_further_to_the_sides_than_a_square_one()
    {
        var c = new Vector3(43f, 0f, 30f);
        Assert.True(ViewVolume.Of(Radar, 2f).Meets(c - Vector3.One, c + Vector3.One));
        Assert.False(ViewVolume.Of(Radar, 1f).Meets(c - Vector3.One, c + Vector3.One));
    }
}
