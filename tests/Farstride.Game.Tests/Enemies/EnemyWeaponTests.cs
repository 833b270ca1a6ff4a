using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Routines;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Templates;
using Farstride.Game.Missions;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Enemies;

/// <summary>What the enemies hurt with: a gunner's pooled bullets and their hit table, the blade's swing window, the contact weapon and the back-stab volume.</summary>
public class EnemyWeaponTests
{
    private static readonly Vector3 PlayerAt = new(12f, 0.05f, -8f);

    /// <summary>
    /// Adds up the damage it receives, so a bullet that struck twice would show 40 instead of 20.
    /// </summary>
    private sealed class StandInCrate : Component, ICrateHitReaction
    {
        public int taken;
        public float damage => 100f - taken;
        public void HitReaction(int d) => taken += d;
    }

    /// <summary>
    /// Counts how far its death routine gets: 1 when it has started, 101 if it is ever resumed
    /// after the wait.
    /// </summary>
    private sealed class StandInCivilian : Component, ICivilianBulletReaction
    {
        public int deaths;
        public IEnumerator<Wait> DeathReaction()
        {
            deaths++;
            yield return Wait.Seconds(1f);
            deaths += 100; // never reached: the bullet switches itself off at once
        }
    }

    /// <summary>
    /// PlayerLayer is a block on the layer that bullets treat as the player, while Player is the
    /// real player object, whose own layer has a different number. Unlisted falls to the default
    /// case in Obstacle and uses the enemy layer.
    /// </summary>
    public enum Target { DeadBody, Wall, Terrain, Crate, Civilian, PlayerLayer, Player, Unlisted }

    /// <summary>A solid block (or a volume, for the layers that are bodies) across the bullet's path, 4 ahead.</summary>
    private static (SceneObject Hit, StandInCrate? Crate, StandInCivilian? Civilian) Obstacle(Target target, Vector3 at)
    {
        var o = new SceneObject($"Obstacle {target}");
        o.Transform.Position = at;
        var (layer, trigger) = target switch
        {
            Target.DeadBody => ((int)EnemyLayers.DeadBody, false),
            Target.Wall => (EnemyBullet.Ground0, false),
            Target.Terrain => (EnemyBullet.Ground14, false),
            Target.Crate => (Farstride.Game.Player.PlayerLayers.Crate, false),
            Target.Civilian => (EnemyLayers.Civilian, true),
            Target.PlayerLayer => (EnemyBullet.PlayerTarget, true),
            _ => (EnemyLayers.Enemy, true),
        };
        o.Layer = layer;
        // The box is 0.6 deep, so its near face lies 3.7 from a muzzle that is 4 from its centre.
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(3f, 3f, 0.6f); b.IsTrigger = trigger; });
        var crate = target == Target.Crate ? o.AddComponent<StandInCrate>() : null;
        var civilian = target == Target.Civilian ? o.AddComponent<StandInCivilian>() : null;
        return (o, crate, civilian);
    }

    [Theory]
    [InlineData(Target.DeadBody, false, false)]
    [InlineData(Target.Wall, true, false)]
    [InlineData(Target.Terrain, true, false)]
    [InlineData(Target.Crate, true, false)]
    [InlineData(Target.Civilian, true, false)]
    [InlineData(Target.PlayerLayer, true, true)]
    [InlineData(Target.Player, true, true)]
    [InlineData(Target.Unlisted, false, false)]
    public void An_enemy_bullet_stops_and_sounds_at_what_its_table_lists_and_hurts_only_the_player(Target target, bool stops, bool hurts)
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(PlayerAt);
        // Chest height above the player's feet and 8 units back along -Z, so that a shot along +Z
        // meets the player if nothing stops it.
        var from = PlayerAt + new Vector3(0f, 1.5f, -8f);
        var (hit, crate, civilian) = target == Target.Player ? (rig.Player.Owner, null, null) : Obstacle(target, from + new Vector3(0f, 0f, 4f));
        // Leaves the obstacle as the only thing in the line of fire, so that harm in the
        // PlayerLayer case comes from the block's layer and not from touching the player.
        if (target != Target.Player) rig.PlacePlayer(PlayerAt + new Vector3(8f, 0f, 0f)); // out of the way
        rig.Host.RunFrames(2);
        // Read after the move has settled, as the baseline for the harm check.
        float health = rig.Hud.healthValue;

        var ears = new Missions.Ears();
        Engine.Audio.AudioSystem.Of(rig.Host).Output = ears;
        var bullet = rig.Host.Create(EnemyTemplates.EnemyBulletTemplate, from, Quaternion.Identity);
        bullet.GetComponent<EnemyBullet>()!.damage = 20;
        // The bullet lives through one frame at rest first, so an impact sound made on creation
        // would be caught by the check below.
        rig.Host.Step();
        bullet.GetComponent<PhysicsBody>()!.Velocity = Vector3.UnitZ * 30f;
        Assert.DoesNotContain(Engine.Audio.ClipLibrary.BulletImpact, ears.Started); // silent as it leaves the muzzle
        // At 30 units a second the obstacle is reached after about 0.12 seconds and the player
        // after less than 0.3, so half a second covers the hit and still falls within the life of
        // a bullet that struck nothing.
        rig.Host.RunSeconds(0.5f);

        Assert.Equal(!stops, bullet.ActiveSelf);
        // It sounds once, where it struck, and only when it struck something.
        Assert.Equal(stops ? 1 : 0, ears.Started.Count(c => c == Engine.Audio.ClipLibrary.BulletImpact));
        Assert.Equal(hurts, rig.Hud.healthValue < health);
        // The bullet is only switched off, not destroyed, so its component can still be asked
        // about the last hit.
        if (hurts) Assert.True(bullet.GetComponent<EnemyBullet>()!.LastHitDrewBlood);
        if (crate is not null) Assert.Equal(20, crate.taken);
        if (civilian is not null) Assert.Equal(1, civilian.deaths);
        rig.Host.RunSeconds(1f);
        Assert.False(bullet.ActiveSelf); // its flight ends within 1.3 s either way
        // By now the civilian's one-second wait would have run out, so a count of 1 shows that the
        // routine was not resumed.
        if (civilian is not null) Assert.Equal(1, civilian.deaths);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void A_gunner_fires_its_five_bullets_in_turn_at_the_same_speed_at_any_frame_rate_then_reloads(float frameStep)
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(PlayerAt);
        rig.Host.FrameStep = frameStep;
        // Far off and facing away, so that the shots come from the calls to Fire below and not
        // from the gunner's own decision.
        var gunner = rig.Place(EnemyTemplates.LongRangeEnemy, PlayerAt + new Vector3(0f, 0f, 30f), 0f, Rank.cover);
        var pool = gunner.Cartradge.ToList();

        for (int shot = 0; shot < Enemy_Parent.PoolSize; shot++)
        {
            // The index points at the next bullet to fire, so before each shot it equals the
            // number already fired.
            Assert.Equal(shot, gunner.i);
            gunner.Fire();
            Assert.True(pool[shot].ActiveSelf, $"bullet {shot} did not fly");
            // The same speed is expected at both frame steps, which would fail if the velocity
            // were scaled by frame time.
            Assert.Equal(gunner.ShotSpeed, pool[shot].GetComponent<PhysicsBody>()!.Velocity.Length(), 2);
        }
        // The fifth shot does more than fly: inside the same call it sets the index back to 0,
        // asks the animator for the reload, ends the attack and stops the agent.
        Assert.Equal(0, gunner.i);
        Assert.Equal(Enemy_Parent.ReloadState, gunner.animator!.GetInteger(Enemy_Parent.StatesParameter));
        Assert.False(gunner.isAttacking);
        Assert.Equal(0f, gunner.e_Agent!.Speed);
        // The shots fly far enough to reach a pursuer's attack distance and more.
        Assert.True(gunner.ShotSpeed * EnemyBullet.LifeSeconds > 2f * EnemyTemplates.GunAttackDistance);

        // Longer than a bullet's flight, so the whole pool is back at rest before it is used
        // again.
        rig.Host.RunSeconds(1.5f);
        Assert.All(pool, b => Assert.False(b.ActiveSelf));
        gunner.Fire();
        Assert.Same(pool[0], gunner.Cartradge[0]);
        Assert.True(pool[0].ActiveSelf); // the pool is reused, never grown
        Assert.Equal(Enemy_Parent.PoolSize, gunner.Cartradge.Count);
    }

    /// <summary>
    /// A first value of -1 means that the swing is not cut short; the second is the time since its
    /// start at which the blade is examined. The window opens at 0.2 and closes at 0.8 seconds.
    /// Ending at 0.1, before it has opened, must also cancel the opening still to come, which is
    /// why that case is examined at both 0.3 and 0.75.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0.1f, false)]
    [InlineData(-1f, 0.3f, true)]
    [InlineData(-1f, 0.75f, true)]
    [InlineData(-1f, 0.85f, false)]
    [InlineData(0.1f, 0.3f, false)] // a hit reaction early in the swing ends it for good
    [InlineData(0.1f, 0.75f, false)]
    [InlineData(0.5f, 0.75f, false)]
    public void The_blade_is_live_only_from_a_fifth_of_a_second_to_four_fifths_into_a_swing(float endedAt, float lookAt, bool live)
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(PlayerAt);
        var fighter = rig.Place(EnemyTemplates.MeleeEnemy, PlayerAt + new Vector3(0f, 0f, 30f), 0f, Rank.none);
        var blade = fighter.Weapon!.GetComponentInChildren<Enemy_MeleeWeapon>()!;
        Assert.False(blade.IsLive);

        blade.SwingWeaponSFXInMotion();
        if (endedAt >= 0f)
        {
            rig.Host.RunSeconds(endedAt);
            blade.EndSwingWeaponInMotion();
            // Waits only for the remainder, so the look happens at the same moment of the swing
            // either way: 0.1 and then 0.65 makes 0.75.
            rig.Host.RunSeconds(lookAt - endedAt);
        }
        else rig.Host.RunSeconds(lookAt);
        Assert.Equal(live, blade.IsLive);
    }

    [Fact]
    public void One_swing_hurts_the_player_once()
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(PlayerAt);
        var fighter = rig.Place(EnemyTemplates.MeleeEnemy, PlayerAt + new Vector3(0f, 0f, 30f), 0f, new EnemyPlacement.SpawnValues(Rank.none, Damage: 12));
        var blade = fighter.Weapon!.GetComponentInChildren<Enemy_MeleeWeapon>()!;
        // The damage from the spawn values has to reach the blade, since it is the blade that
        // deals it.
        Assert.Equal(12, blade.damageLevel);
        // The blade held in the player's middle for the whole swing.
        blade.Transform.SetParent(null, keepWorldPose: false);
        // Detached from the fighter 30 units away, the blade stays here whatever its animation
        // does.
        blade.Transform.Position = PlayerAt + new Vector3(0f, 1.2f, -0.7f);
        float health = rig.Hud.healthValue;
        blade.SwingWeaponSFXInMotion();
        // Covers the whole live window of about 0.6 seconds. The blade touches the player
        // throughout, so damage dealt per frame instead of per swing would take far more than
        // 0.12.
        rig.Host.RunSeconds(1f);
        Assert.Equal(health - 0.12f, rig.Hud.healthValue, 3);
    }

    [Fact]
    public void A_contact_weapon_hurts_then_rests_before_it_hurts_again()
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(PlayerAt);
        var spikes = new SceneObject("Spikes");
        spikes.Transform.Position = PlayerAt + new Vector3(0f, 1f, 6f);
        spikes.AddComponent<BoxCollider>(b => { b.Size = new Vector3(2f, 2f, 2f); b.IsTrigger = true; });
        spikes.AddComponent<EnemyWeapon>(w => { w.damage = 10; w.timeDelay = 2f; });
        rig.Host.RunFrames(2);
        float health = rig.Hud.healthValue;

        // Moves the spikes onto the player and away again, three frames each, so that every call
        // makes a fresh contact. The spikes are 2 deep, which leaves them well clear at 6 units.
        void Touch()
        {
            spikes.Transform.Position = PlayerAt + new Vector3(0f, 1f, 0f);
            rig.Host.RunFrames(3);
            spikes.Transform.Position = PlayerAt + new Vector3(0f, 1f, 6f);
            rig.Host.RunFrames(3);
        }
        Touch();
        Assert.Equal(health - 0.1f, rig.Hud.healthValue, 3);
        // Only a few frames after the first contact, well inside the two-second delay, so health
        // must stay where it was.
        Touch(); // resting
        Assert.Equal(health - 0.1f, rig.Hud.healthValue, 3);
        // Together with the frames already run this outlasts the delay, and the next contact hurts
        // again.
        rig.Host.RunSeconds(2f);
        Touch();
        Assert.Equal(health - 0.2f, rig.Hud.healthValue, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Standing_behind_an_enemy_marks_both_for_a_stab_in_the_back_which_kills(bool inTheTutorial)
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(PlayerAt);
        // Created before the enemy, so that the manager is already there when the volume on the
        // enemy's back starts up.
        var tutorial = inTheTutorial ? new SceneObject("Tutorial").AddComponent<AnEasyStart_Manager>() : null;
        // Lowers the feet from 0.05 to the ground and puts the enemy 1.2 ahead of the player,
        // looking the same way.
        var enemyAt = PlayerAt + new Vector3(0f, -0.05f, 1.2f);
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, enemyAt, 0f, Rank.none); // its back to the player
        var back = enemy.takeHitFromBack!;
        rig.Host.RunFrames(3);

        // The mark is kept on both sides, and both have to clear when the player steps back, or a
        // stab could be offered from afar.
        Assert.True(rig.Player.isSteathHit);
        Assert.True(enemy.isSteathHit);
        Assert.Equal(inTheTutorial ? TakeHitFromBack.TutorialScale : Vector3.One, back.Transform.LocalScale);
        if (tutorial is not null) Assert.Equal(TutorialChain.Action, tutorial.RunningChain); // the action-button lesson

        rig.PlacePlayer(PlayerAt + new Vector3(0f, 0f, -6f));
        rig.Host.RunFrames(3);
        Assert.False(rig.Player.isSteathHit);
        Assert.False(enemy.isSteathHit);

        // Called with neither side marked any more: the reaction itself kills and does not ask
        // whether the player is still behind.
        enemy.TakeHitFromBackReaction();
        Assert.True(enemy.isDead);
        Assert.False(back.ActiveSelf);
    }

    [Fact]
    public void Every_layer_the_fight_tells_apart_has_a_number_of_its_own()
    {
        // Hits are sorted by layer number, so two entries with one number would be treated as the
        // same kind of thing. The list is kept by hand; a new layer is covered only once it is
        // added here.
        var layers = new (string Name, int Layer)[]
        {
            ("player", Farstride.Game.Player.PlayerLayers.Player), ("dead bodies", EnemyLayers.DeadBody), ("crates", Farstride.Game.Player.PlayerLayers.Crate),
            ("enemy bodies", EnemyLayers.Enemy), ("enemy senses", EnemyLayers.Senses), ("partner awareness", EnemyLayers.Awareness),
            ("civilians", EnemyLayers.Civilian), ("player carriage", EnemyLayers.PlayerCarriage), ("race wagons", WeaponLayers.RaceWagon),
            ("player bullets", WeaponLayers.Bullet), ("release triggers", EnemyLayers.ReleaseTrigger), ("enemy bullets' player", EnemyBullet.PlayerTarget),
            ("level", EnemyBullet.Ground0), ("terrain", EnemyBullet.Ground14),
        };
        // Groups the entries by number and turns each group of two or more into a sentence, so a
        // failure names the layers that collide.
        var clashes = layers.GroupBy(l => l.Layer).Where(g => g.Count() > 1).Select(g => string.Join(" and ", g.Select(l => l.Name)) + " share " + g.Key);
        Assert.Empty(clashes);
    }
}
