/*
 * Swings melee weapons at enemies and recording stubs, and checks who is hurt, how far the gauge
 * drops and whether the swing stays live. A swing has a fixed order: the blade is lifted clear of
 * the target, its window is opened, and only then is it moved into the target, because contact
 * outside the window does nothing. BladeRig supplies a store blade in a backpack slot, with the
 * fight level behind it. The sword test uses the fight level alone, as that weapon has no slot or
 * gauge.
 */
using System.Numerics;
using Farstride.Game.Content.Templates;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>A melee weapon in the player's hand on the enemy test level: its swing window, its hits by kind, its wear.</summary>
public class BladeTests
{
    /// <summary>
    /// Targets are placed at or around this point. Strikes aim 1 above the ground, and 8 above is
    /// high enough to lift the blade clear.
    /// </summary>
    private static readonly Vector3 TargetAt = new(6f, 0f, -24f);

    public enum Kind { Civilian, Crate, Animal, Zombie, DeadBody, Plain }

    /// <summary>
    /// Attribute arguments must be constants, so {damage} stands in the text until the blade's real
    /// damage is known. Only a zombie hit, or no hit at all, leaves the swing live.
    /// </summary>
    [Theory]
    [InlineData(Kind.Civilian, "civilian dies", ClassC_Weapon.CivilianWear, false)]
    [InlineData(Kind.Crate, "crate takes {damage}", ClassC_Weapon.CrateWear, false)]
    [InlineData(Kind.Animal, "animal takes {damage}", ClassC_Weapon.AnimalWear, false)]
    [InlineData(Kind.Zombie, "zombie takes {damage}", ClassC_Weapon.ZombieWear, true)]
    [InlineData(Kind.DeadBody, "nothing", 0f, true)]
    [InlineData(Kind.Plain, "nothing", 0f, true)]
    public void A_swing_hurts_each_kind_by_its_rule_and_wears_the_gauge_by_its_amount(Kind kind, string expected, float wear, bool staysLive)
    {
        var rig = new BladeRig();
        // The dead body keeps the zombie tag on purpose: its layer has to win over the tag, or
        // corpses would go on taking hits and wearing the blade.
        var (layer, tag) = kind switch
        {
            Kind.Civilian => (WeaponLayers.Civilian, "Untagged"),
            Kind.Crate => (WeaponLayers.Crate, "Untagged"),
            Kind.Animal => (0, WeaponLayers.TagAnimal),
            Kind.Zombie => (0, WeaponLayers.TagZombie),
            Kind.DeadBody => (WeaponLayers.DeadBody, WeaponLayers.TagZombie),
            _ => (0, "Untagged"),
        };
        var thing = rig.Fight.Thing(TargetAt, layer, tag);
        // The thing carries all four stubs whatever its kind, so a hit handled under the wrong
        // rule is recorded and fails the test.
        var civilian = thing.AddComponent<StubCivilian>();
        var crate = thing.AddComponent<StubCrate>();
        var animal = thing.AddComponent<StubAnimal>();
        var zombie = thing.AddComponent<StubZombie>();
        rig.Host.RunFrames(2);

        // Before the window opens the blade hurts nothing.
        rig.Blade.StartEffect();
        rig.Strike(TargetAt + new Vector3(0f, 1f, 0f));
        Assert.False(rig.Blade.IsLive);
        Assert.Equal(0, civilian.Deaths + crate.Hits.Count + animal.Cuts.Count + zombie.Hits.Count);

        // The blade is lifted away before the window opens, so the strike that follows is a new
        // contact and not an overlap left from the early one.
        rig.Strike(TargetAt + new Vector3(0f, 8f, 0f));
        rig.Host.RunSeconds(rig.Blade.trailStartDelay);
        Assert.True(rig.Blade.IsLive);
        rig.Strike(TargetAt + new Vector3(0f, 1f, 0f));

        // Hits are joined with a plus sign, so a target struck twice in one swing reads as two
        // amounts and doesn't match the expected text.
        var seen = new List<string>();
        if (civilian.Deaths > 0) seen.Add("civilian dies");
        if (crate.Hits.Count > 0) seen.Add("crate takes " + string.Join("+", crate.Hits));
        if (animal.Cuts.Count > 0) seen.Add("animal takes " + string.Join("+", animal.Cuts));
        if (zombie.Hits.Count > 0) seen.Add("zombie takes " + string.Join("+", zombie.Hits));
        // A store blade keeps its template's damage until it is upgraded.
        Assert.Equal(expected.Replace("{damage}", rig.Blade.damageLevel.ToString()), seen.Count == 0 ? "nothing" : string.Join("; ", seen));
        Assert.Equal(1f - wear / rig.Slot.durability, rig.Gauge, 4);
        Assert.Equal(staysLive, rig.Blade.IsLive);
    }

    [Fact]
    public void A_swing_cuts_one_enemy_and_then_closes_but_cuts_through_every_zombie()
    {
        var rig = new BladeRig();
        // A health of 100 outlasts one cut, so the first enemy shows the exact damage while still
        // alive. The second must keep all 100, as the first cut closed the window.
        var first = rig.Fight.Enemy(TargetAt, health: 100);
        var second = rig.Fight.Enemy(TargetAt + new Vector3(2f, 0f, 0f), health: 100);
        rig.Swing();
        rig.Strike(first.Transform.Position + new Vector3(0f, 1f, 0f));
        rig.Strike(second.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.Equal(100 - rig.Blade.damageLevel, first.health);
        Assert.True(first.healthBarIcon is { ActiveSelf: true }, "the cut enemy's bar is hidden");
        Assert.Equal(100, second.health);
        Assert.Equal(1f - ClassC_Weapon.EnemyWear / rig.Slot.durability, rig.Gauge, 4);

        var a = rig.Fight.Thing(TargetAt + new Vector3(-4f, 0f, 0f), 0, WeaponLayers.TagZombie).AddComponent<StubZombie>();
        var b = rig.Fight.Thing(TargetAt + new Vector3(-7f, 0f, 0f), 0, WeaponLayers.TagZombie).AddComponent<StubZombie>();
        rig.Host.RunFrames(2);
        // Lifting the blade ends its last contact before a new window opens for the zombies.
        rig.Strike(TargetAt + new Vector3(0f, 8f, 0f));
        rig.Swing();
        rig.Strike(a.Transform.Position + new Vector3(0f, 1f, 0f));
        rig.Strike(b.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.Equal(new[] { rig.Blade.damageLevel }, a.Hits);
        Assert.Equal(new[] { rig.Blade.damageLevel }, b.Hits);
    }

    [Fact]
    public void A_swing_through_the_air_near_an_enemy_strikes_no_sparks_and_a_crate_does()
    {
        var rig = new BladeRig();
        var enemy = rig.Fight.Enemy(TargetAt + new Vector3(6f, 0f, 0f));
        var crate = rig.Fight.Thing(TargetAt + new Vector3(-20f, 0f, 0f), WeaponLayers.Crate).AddComponent<StubCrate>();
        rig.Host.RunFrames(2);
        // The effect is set up by hand so that its live particles can be counted from the start.
        rig.Blade.SetUpEffect();
        var sparks = rig.Blade.hitEffect;
        Assert.NotNull(sparks);

        // From well outside the enemy's senses into the empty air a few steps from it.
        rig.Strike(TargetAt + new Vector3(0f, 40f, 0f));
        rig.Swing();
        rig.Strike(TargetAt + new Vector3(0f, 1f, 0f));
        // The swing must still be live after passing near the enemy, which shows that nothing was
        // counted as struck.
        Assert.True(rig.Blade.IsLive);
        Assert.Equal(0, sparks.LiveCount);
        Assert.Equal(100, enemy.health);

        rig.Strike(crate.Transform.Position + new Vector3(0f, 1f, 0f));
        Assert.Single(crate.Hits);
        Assert.True(sparks.LiveCount > 0, "the struck crate gave no sparks");
    }

    [Fact]
    public void Enough_cut_crates_wear_the_blade_out_below_a_tenth_and_it_leaves_its_slot()
    {
        var rig = new BladeRig();
        var crate = rig.Fight.Thing(TargetAt, WeaponLayers.Crate).AddComponent<StubCrate>();
        rig.Host.RunFrames(2);
        float durability = rig.Slot.durability;
        // The blade breaks once 1 - n * wear / durability falls below 0.1, and this is the
        // smallest such n. With durability 25 and a wear of 1, 0.9 * 25 = 22.5 gives 23 hits: 22
        // leave 0.12 and 23 leave 0.08.
        int expectedHits = (int)MathF.Floor(0.9f * durability / ClassC_Weapon.CrateWear) + 1;
        var weapon = rig.Slot.weaponObject!;
        for (int n = 1; n <= expectedHits; n++)
        {
            Assert.True(weapon.IsAlive, $"the blade broke after {n - 1} hits");
            rig.Strike(TargetAt + new Vector3(0f, 8f, 0f));
            rig.Swing();
            rig.Strike(TargetAt + new Vector3(0f, 1f, 0f));
        }
        Assert.Equal(expectedHits, crate.Hits.Count);
        // The broken blade's removal is checked after two frames, not right after the last strike.
        rig.Host.RunFrames(2);
        Assert.False(weapon.IsAlive, "the worn-out blade is still there");
        Assert.True(rig.Slot.IsFree);
    }

    [Theory]
    [InlineData(false, 1.2f, false)]
    [InlineData(true, 1.2f, false)]
    // From the back of the volume, crouching: the press steps the player up, standing, within reach.
    [InlineData(true, 1.7f, true)]
    public void A_stab_in_the_back_kills_counts_the_kill_and_costs_the_blade_nothing(bool byTheActionButton, float behind, bool crouching)
    {
        var rig = new BladeRig();
        rig.Fight.Pack.Tap(rig.Slot);
        var player = rig.Fight.Pack.Player;
        var feet = new Vector3(0f, 0.05f, -24f);
        player.controller!.Teleport(feet);
        // Player and enemy face the same way, and the enemy stands further along Z, so the player
        // looks at its back.
        player.Transform.Rotation = Quaternion.Identity;
        if (crouching) player.CrouchStandControl();
        rig.Host.RunFrames(2);
        // Health 500 is far more than one cut takes, so only the stab rule can explain the death.
        var enemy = rig.Fight.Enemy(feet + new Vector3(0f, -0.05f, behind), health: 500, yaw: 0f);
        rig.Host.RunFrames(3);
        // The mark comes from standing behind the enemy and must be set before the swing, which is
        // why frames are run first.
        Assert.True(enemy.isSteathHit, "standing behind the enemy did not mark it");
        int kills = rig.Fight.Kills;

        if (byTheActionButton)
        {
            // Both stand still: the swing of the player's arm carries the blade into the enemy's back.
            player.Action_Btn_Control();
            rig.Host.RunSeconds(1f);
        }
        else
        {
            rig.Swing();
            rig.Strike(enemy.Transform.Position + new Vector3(0f, 1f, 0f));
        }

        Assert.True(enemy.isDead);
        Assert.True(enemy.ragdoll!.IsActive, "the body did not fall");
        Assert.Equal(kills + 1, rig.Fight.Kills);
        Assert.Equal(1f, rig.Gauge, 4);
        Assert.False(rig.Blade.IsLive);
    }

    [Fact]
    public void A_plain_sword_kills_through_the_enemys_own_death_so_the_kill_counts_once_and_the_body_falls()
    {
        var fight = new FightRig();
        var enemy = fight.Enemy(TargetAt, health: 30);
        // The sword is built by hand with a trigger collider, so contacts are reported without
        // pushing the enemy.
        var sword = new Engine.Core.SceneObject("Sword");
        sword.Transform.Position = TargetAt + new Vector3(0f, 8f, 0f);
        sword.AddComponent<Engine.Physics.BoxCollider>(b => { b.Size = new Vector3(0.2f, 0.2f, 1f); b.IsTrigger = true; });
        var blade = sword.AddComponent<Sword_Weapon>();
        fight.Host.RunFrames(2);
        int kills = fight.Kills;

        blade.SwingWeaponSFXInMotion();
        // The second pass goes through the fallen body, which must not count as another kill.
        for (int n = 0; n < 2; n++)
        {
            sword.Transform.Position = enemy.Transform.Position + new Vector3(0f, 1f, 0f);
            fight.Host.RunFrames(3);
            sword.Transform.Position = TargetAt + new Vector3(0f, 8f, 0f);
            fight.Host.RunFrames(3);
        }

        Assert.True(enemy.isDead);
        Assert.True(enemy.ragdoll!.IsActive, "the body did not fall");
        Assert.Equal(kills + 1, fight.Kills);
        Assert.True(enemy.Owner.IsAlive, "the body vanished at once");
    }

    [Fact]
    public void A_blade_in_an_enemys_hand_wears_no_backpack_gauge()
    {
        var rig = new BladeRig();
        var enemy = rig.Fight.Enemy(TargetAt + new Vector3(3f, 0f, 0f));
        var held = Engine.Core.Host.RequireCurrent().Create(MeleeTemplates.Find("Machete")!, enemy.Transform.Position, Quaternion.Identity);
        held.Transform.SetParent(enemy.Transform, true);
        var enemyBlade = held.GetComponent<ClassC_Weapon>()!;
        // The enemy's blade gets the id of the player's slot, so only the check on who holds it
        // can keep the player's gauge full. The same call on the player's own blade then does wear
        // it.
        enemyBlade.id = rig.Slot.index;
        enemyBlade.TempWeaponMeter(ClassC_Weapon.EnemyWear);
        Assert.Equal(1f, rig.Gauge, 4);
        rig.Blade.TempWeaponMeter(ClassC_Weapon.EnemyWear);
        Assert.Equal(1f - ClassC_Weapon.EnemyWear / rig.Slot.durability, rig.Gauge, 4);
    }
}
