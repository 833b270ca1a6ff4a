/*
 * Sets off bombs at one fixed point and reads what they did to the enemies and objects placed
 * around it. Each test builds its own FightRig, places targets by offsets from BlastAt, calls
 * Blast and then compares health, kills or recorded reactions. Targets must be in place before the
 * blast, since the checks read its result straight afterwards.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>What a bomb's blast does on the enemy test level, by the kind of thing it reaches.</summary>
public class BlastTests
{
    /// <summary>
    /// Lies 0.3 above zero height, so an offset with Y -0.3 puts a target at height 0.
    /// </summary>
    private static readonly Vector3 BlastAt = new(0f, 0.3f, -28f);

    [Fact]
    public void An_enemy_in_the_blast_loses_120_once_shows_its_bar_and_one_it_kills_is_counted_once_and_thrown()
    {
        var rig = new FightRig();
        var tough = rig.Enemy(BlastAt + new Vector3(1.5f, -0.3f, 0f), health: 300);
        var weak = rig.Enemy(BlastAt + new Vector3(-1.5f, -0.3f, 0f), health: 100);
        int kills = rig.Kills;

        rig.Blast(BlastAt);

        // One blast, one hit.
        Assert.Equal(180, tough.health);
        Assert.False(tough.isDead);
        Assert.True(tough.healthBarIcon is { ActiveSelf: true }, "the wounded enemy's bar is hidden");
        Assert.True(weak.isDead);
        Assert.Equal(kills + 1, rig.Kills);
        var hips = weak.ragdoll!.GetComponent<PhysicsBody>()!;
        // The body started 1.5 to the left of the blast, so it passes either by lying beyond 1.6
        // or by still moving left faster than 0.5.
        Assert.True(hips.Transform.Position.X < BlastAt.X - 1.6f || hips.Velocity.X < -0.5f, $"the body was not thrown away from the blast: {hips.Transform.Position}, {hips.Velocity}");

        // Two blasts on one enemy: 120 from each.
        rig.Blast(BlastAt);
        Assert.Equal(60, tough.health);
        Assert.Equal(kills + 1, rig.Kills);
    }

    [Fact]
    public void An_upgraded_throwable_blasts_harder_in_a_wider_sphere()
    {
        var rig = new FightRig();
        rig.Throwable.Upgrade(90f, 15f);
        // About 4.6 from the centre, just inside the upgraded range of 5, so the lost 180 checks
        // reach and damage together.
        var enemy = rig.Enemy(BlastAt + new Vector3(4.6f, -0.3f, 0f), health: 300);
        var bomb = rig.Blast(BlastAt);
        Assert.Equal(5f, bomb.range, 3);
        Assert.Equal(300 - 180, enemy.health);
    }

    public enum Kind { Civilian, Crate, Animal, Zombie, DeadBody, Plain }

    [Theory]
    [InlineData(Kind.Civilian, "civilian dies, thrown")]
    [InlineData(Kind.Crate, "crate takes 100")]
    [InlineData(Kind.Animal, "animal dies")]
    [InlineData(Kind.Zombie, "nothing")]
    [InlineData(Kind.DeadBody, "nothing")]
    [InlineData(Kind.Plain, "nothing")]
    public void Each_kind_of_thing_in_the_blast_gets_its_own_reaction(Kind kind, string expected)
    {
        var rig = new FightRig();
        var at = BlastAt + new Vector3(1.2f, -0.3f, 0.5f);
        // The dead body also carries the animal tag, so its row holds only if the layer overrules
        // the tag.
        var (layer, tag) = kind switch
        {
            Kind.Civilian => (WeaponLayers.Civilian, "Untagged"),
            Kind.Crate => (WeaponLayers.Crate, "Untagged"),
            Kind.Animal => (0, WeaponLayers.TagAnimal),
            Kind.Zombie => (0, WeaponLayers.TagZombie),
            Kind.DeadBody => (WeaponLayers.DeadBody, WeaponLayers.TagAnimal),
            _ => (0, "Untagged"),
        };
        var thing = rig.Thing(at, layer, tag);
        // The thing gets all four stubs whatever its kind, so only layer and tag can decide which
        // one reacts.
        var civilian = thing.AddComponent<StubCivilian>();
        var crate = thing.AddComponent<StubCrate>();
        var animal = thing.AddComponent<StubAnimal>();
        var zombie = thing.AddComponent<StubZombie>();
        var body = thing.GetComponent<PhysicsBody>()!;
        rig.Host.RunFrames(2);

        rig.Blast(BlastAt);

        var seen = new List<string>();
        // Repeats are spelled out so that they fail the comparison: two deaths read "civilian dies
        // 2 times", two crate hits "100+100". Thrown means moving towards +X, the side the thing
        // stands on, with its body left to gravity.
        if (civilian.Deaths > 0) seen.Add("civilian dies" + (civilian.Deaths > 1 ? " " + civilian.Deaths + " times" : "") + (body.Velocity.X > 0.1f && body.UseGravity && !body.IsKinematic ? ", thrown" : ", not thrown"));
        if (crate.Hits.Count > 0) seen.Add("crate takes " + string.Join("+", crate.Hits));
        if (animal.Blasts > 0) seen.Add("animal dies" + (animal.Blasts > 1 ? " " + animal.Blasts + " times" : ""));
        if (zombie.Hits.Count > 0) seen.Add("zombie hit");
        Assert.Equal(expected, seen.Count == 0 ? "nothing" : string.Join("; ", seen));
    }
}
