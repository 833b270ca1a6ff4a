/*
 * Follows a burning zombie through simulated time on a headless test level. HitFire starts the
 * burn, the host is run for set spans, and health, flames and the burning flag are read between
 * them. The spans end between ticks, so the expected numbers depend on the order of these calls.
 */
using System.Numerics;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Content.Scenes;

namespace Farstride.Game.Tests.Zombies;

/// <summary>Fire on the test field: the burn's timeline, its flames, no second burn while one runs, and the barricade that lights zombies.</summary>
public class ZombieBurnTests
{
    private static readonly Vector3 ZombieAt = new(20f, 0f, -10f);

    private static ZombieSurvival StandingStill(ZombieLevelRig rig, int divisor = 1)
    {
        // The cover rank keeps the zombie where it is placed, so only the fire acts on it.
        var z = rig.Place(ZombieAt, divisor, Characters.Enemies.Rank.cover);
        return z;
    }

    [Fact]
    public void A_burn_takes_one_a_tick_for_twenty_ticks_whatever_the_divisor_then_its_flames_go()
    {
        var rig = new ZombieLevelRig();
        var z = StandingStill(rig, divisor: 2);
        z.HitFire();
        Assert.True(z.isburning);
        // The first tick lands at once and takes 1 although the divisor is 2.
        Assert.Equal(99, z.health);
        Assert.NotEmpty(z.burningFire);
        Assert.All(z.burningFire, f => Assert.True(f.Emitting));
        Assert.True(z.healthBarIcon!.ActiveSelf);

        // Ticks come every 0.2 seconds: ten more by now make 100 - 11 = 89. The extra 0.05 keeps
        // the check clear of a tick.
        rig.Host.RunSeconds(2f + 0.05f);
        Assert.Equal(89, z.health);
        rig.Host.RunSeconds(2f);
        Assert.Equal(80, z.health);
        Assert.All(z.burningFire, f => Assert.False(f.Emitting));
        Assert.True(z.isburning, "the fire went out before its last second");

        // The flames have stopped but the burn still counts as running, so this call must cost no
        // health.
        z.HitFire();
        Assert.Equal(80, z.health);
        rig.Host.RunSeconds(1f);
        Assert.False(z.isburning);
        Assert.Empty(z.burningFire);
        Assert.DoesNotContain(z.GetComponentsInChildren<ParticleEmitter>(), p => p.Owner.Name.StartsWith("Burning fire", StringComparison.Ordinal));
        Assert.Equal(80, z.health);

        z.HitFire();
        Assert.True(z.isburning);
        Assert.Equal(79, z.health);
    }

    [Fact]
    public void A_zombie_with_five_health_dies_a_fifth_of_a_second_after_the_fifth_tick()
    {
        var rig = new ZombieLevelRig();
        var z = StandingStill(rig);
        z.health = 5;
        z.HitFire();
        // Ticks at 0, 0.2, 0.4 and 0.6 seconds leave 1 of 5 health. The fifth, at 0.8, brings it
        // to 0, and death follows at about 1.0.
        rig.Host.RunSeconds(0.75f);
        Assert.Equal(1, z.health);
        Assert.False(z.isDead);
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(0, z.health);
        Assert.False(z.isDead);
        rig.Host.RunSeconds(0.2f);
        Assert.True(z.isDead);
        Assert.Equal(1, rig.Kills);
        Assert.Equal("1", rig.Counter);
        Assert.All(z.burningFire, f => Assert.False(f.Emitting));
    }

    [Fact]
    public void A_zombie_chasing_the_player_through_the_barricade_catches_fire()
    {
        var rig = new ZombieLevelRig();
        var z = rig.Place(ZombieTestScene.FireCentre with { Y = 0f, Z = ZombieTestScene.FireCentre.Z + 8f });
        Assert.True(rig.Host.RunUntil(() => z.isburning, 6 * 60), "the zombie never caught fire");
        Assert.True(z.health < 100);
        // It started 8 units beyond the fire, so this shows it was lit at the barricade and not
        // from afar.
        Assert.True(z.Transform.Position.Z < ZombieTestScene.FireCentre.Z + 1.5f);
    }
}
