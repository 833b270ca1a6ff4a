/*
 * Runs a ParticleEmitter on a HeadlessHost for set times and compares particle count, size, colour
 * and position with values worked out by hand. Tests fix the minimum and maximum of a range to the
 * same number where a random choice would blur the result.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Rendering;

public class ParticleTests
{
    private static (HeadlessHost, ParticleEmitter) Emitter(Action<ParticleEmitter> setup)
    {
        var host = new HeadlessHost();
        ParticleEmitter e = null!;
        // Settings go in through the AddComponent callback so that they are in place when the
        // emitter is enabled; the burst test counts its 40 particles before any step.
        host.Scenes.Register("Stage", _ => e = new SceneObject("Sparks").AddComponent(setup));
        host.Scenes.LoadNow("Stage");
        return (host, e);
    }

    [Fact]
    public void A_burst_lives_out_its_lifetime_changing_colour_and_size_then_is_gone()
    {
        var (host, e) = Emitter(p =>
        {
            p.BurstOnEnable = 40; p.LifetimeMin = p.LifetimeMax = 1f;
            p.StartColour = Colour.Red; p.EndColour = Colour.Blue; p.StartSize = 1f; p.EndSize = 0f;
            p.SpeedMin = p.SpeedMax = 2f; p.Direction = Vector3.UnitY; p.SpreadAngle = 0f;
        });
        Assert.Equal(40, e.LiveCount);
        host.RunSeconds(0.5f);
        // Half way through life, size 1 to 0 gives 0.5 and blue 0 to 1 gives 0.5.
        var p0 = e.Particles[0];
        Assert.Equal(0.5f, e.SizeAt(p0), 1);
        Assert.InRange(e.ColourAt(p0).B, 0.4f, 0.6f);
        Assert.InRange(p0.Position.Y, 0.9f, 1.1f); // 2 units a second straight up
        host.RunSeconds(0.6f);
        Assert.Equal(0, e.LiveCount);
    }

    [Fact]
    public void A_continuous_emitter_keeps_its_rate_within_its_cap_and_stops_on_request()
    {
        // A ten-second lifetime outlasts the run, so nothing expires and the count shows emission
        // alone: 30 after one second, then 50 where the rate would have given 90.
        var (host, e) = Emitter(p => { p.Emitting = true; p.Rate = 30f; p.LifetimeMin = p.LifetimeMax = 10f; p.MaxParticles = 50; });
        host.RunSeconds(1f);
        Assert.InRange(e.LiveCount, 29, 31);
        host.RunSeconds(2f);
        Assert.Equal(50, e.LiveCount);
        e.Stop();
        e.Clear();
        host.RunSeconds(1f);
        Assert.Equal(0, e.LiveCount);
    }

    [Fact]
    public void Gravity_and_slowing_over_life_bend_the_path()
    {
        var (host, e) = Emitter(p =>
        {
            p.BurstOnEnable = 1; p.LifetimeMin = p.LifetimeMax = 2f; p.SpreadAngle = 0f; p.Direction = Vector3.UnitZ;
            p.SpeedMin = p.SpeedMax = 4f; p.EndSpeedFactor = 0f; p.Gravity = new Vector3(0f, -10f, 0f);
        });
        host.RunSeconds(1f);
        var p = e.Particles[0];
        // Speed averages 3 over this second, giving Z near 3. The fall stays near -5, so the
        // slowing must not weaken gravity.
        Assert.InRange(p.Position.Z, 2.5f, 3.5f);   // 4 -> 2 units a second over the first half
        Assert.InRange(p.Position.Y, -5.5f, -4.5f); // half g t^2
    }
}
