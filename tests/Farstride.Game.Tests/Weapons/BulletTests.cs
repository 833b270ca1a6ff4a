/*
 * Fires real shots from the rig's gun and checks where the bullets go, how long they live and what
 * they do to the thing they meet. Shot presses the action button and returns the pooled bullet
 * that left; Wall puts a HitRecorder in its path; ShootAt joins the two and measures the bullet's
 * end in frames. The recorder's Calls list then shows which reaction ran, with what damage and how
 * often. The wall has to be built before the shot, at the player's position of that moment.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Hosting;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Engine.Routines;
using Farstride.Engine.UI;
using Farstride.Game.Data;
using Farstride.Game.Vehicles;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>Something a bullet can hit, with the reactions the bullet looks for, each writing down what it was handed.</summary>
internal sealed class HitRecorder : Component, IEnemyBulletReaction, IZombieBulletReaction, ICrateHitReaction,
    ICivilianBulletReaction, IAnimalBulletReaction, IRaceWagonBarHolder
{
    /// <summary>
    /// Kept in call order, so comparing the whole list catches a missing, repeated or extra
    /// reaction.
    /// </summary>
    public readonly List<string> Calls = new();
    public float health { get; set; } = 100f;
    public float damage { get; set; } = 50f;
    public SceneObject? damageBarHolder { get; set; }

    public void HitReactionBullet(int d, gunForce f) => Calls.Add($"enemy {d} {f}");
    public void BulletHitReaction(int d, gunForce f) => Calls.Add($"zombie {d} {f}");
    public void HitReaction(int d) => Calls.Add($"crate {d}");

    /// <summary>
    /// An iterator: the first entry is written when it is first advanced, the second only if
    /// someone advances it again after the wait. A second entry in Calls therefore means the
    /// routine was run on.
    /// </summary>
    public IEnumerator<Wait> DeathReaction()
    {
        Calls.Add("civilian dies");
        yield return Wait.Seconds(0.5f);
        Calls.Add("civilian body removed");
    }

    public IEnumerator<Wait> ClassA_Reaction(int d, Vector3 shooter)
    {
        Calls.Add($"animal {d}");
        yield return Wait.Seconds(0.5f);
        Calls.Add("animal later");
    }
}

public class BulletTests
{
    /// <summary>One press of the action button, held until the raised gun has fired once; the bullet it fired.</summary>
    internal static Projectile_A Shot(RangeRig rig)
    {
        int before = rig.Gun.bulletLeft;
        rig.Host.PressUi("Action");
        rig.Host.RunUntil(() => rig.Gun.bulletLeft < before, 120);
        rig.Host.ReleaseUi();
        // Firing lowers bulletLeft, and the new count is the index of the bullet that left: going
        // from 6 to 5 fires Cartridge[5].
        return rig.Gun.Cartridge[rig.Gun.bulletLeft];
    }

    /// <summary>A wall of something one kind of thing, 6 ahead of the player, across the line of fire.</summary>
    private static HitRecorder Wall(RangeRig rig, int layer, string tag, bool trigger = false)
    {
        var p = rig.Player.Transform.Position;
        var o = new SceneObject("Struck " + layer + " " + tag) { Layer = layer };
        // An empty tag leaves the object's default tag alone instead of setting an empty one.
        if (tag.Length > 0) o.Tag = tag;
        o.Transform.Position = new Vector3(p.X, 2.5f, p.Z + 6f);
        // Five high and centred at 2.5, the box reaches from height 0 to 5, and it extends 4 to
        // each side of the player's line.
        o.AddComponent<BoxCollider>(b => { b.Size = new Vector3(8f, 5f, 0.4f); b.IsTrigger = trigger; });
        return o.AddComponent<HitRecorder>();
    }

    /// <summary>One shot straight ahead at the wall: the effect it showed, and the frames between its contact with the wall and its switching off (-1: flies on).</summary>
    private static (Projectile_A Bullet, int FramesToOff, ParticleEmitter? Shown) ShootAt(RangeRig rig, HitRecorder wall)
    {
        var bullet = Shot(rig);
        long off = -1;
        for (int f = 0; f < 60 && off < 0; f++)
        {
            rig.Host.Step();
            // FrameCount has already moved on after Step, so the frame just run is one less;
            // LastContactFrame is compared on the same count.
            if (!bullet.IsFlying) off = rig.Host.Time.FrameCount - 1;
            // Stops waiting once the bullet has outlived its contact by more than three frames.
            // With contact in frame 100, going off in 100 gives 0 and in 101 gives 1, while still
            // flying in 104 gives -1.
            if (bullet.LastContactFrame >= 0 && rig.Host.Time.FrameCount - 1 > bullet.LastContactFrame + 3) break;
        }
        // Without this check a bullet that missed would also come out as -1 and pass for one that
        // flies on.
        Assert.True(bullet.LastContactFrame >= 0, "the bullet never reached the wall");
        ParticleEmitter? shown = bullet.hitBloodPs!.Owner.ActiveSelf ? bullet.hitBloodPs : bullet.hitPs!.Owner.ActiveSelf ? bullet.hitPs : null;
        return (bullet, off < 0 ? -1 : (int)(off - bullet.LastContactFrame), shown);
    }

    /// <summary>
    /// The expected texts must match what HitRecorder writes. The row with layer 8 and the enemy
    /// tag shows the layer overruling the tag, and the two rows with layer 0 and no tag differ only
    /// in being solid or a volume.
    /// </summary>
    public static TheoryData<int, string, bool, string, string, string> Contacts => new()
    {
        // layer, tag, a volume rather than a solid: what the receiver is handed, the effect shown, and when the bullet goes
        { 0, "enemy", false, "enemy 35 small", "blood", "at once" },
        { 0, "Zombie", false, "zombie 35 small", "blood", "at once" },
        { 9, "", false, "crate 35", "impact", "at once" },
        { 15, "", false, "civilian dies", "impact", "at once" },
        { 0, "animal", false, "animal 35", "blood", "at once" },
        { 8, "enemy", false, "", "none", "flies on" },
        { 0, "", false, "", "none", "next frame" },
        { 14, "", false, "", "impact", "next frame" },
        { 7, "", false, "", "impact", "next frame" },
        { 11, "", false, "", "none", "flies on" },
        // A volume on the walls' layer (a checkpoint, an indoor zone) is no wall.
        { 0, "", true, "", "none", "flies on" },
    };

    [Theory]
    [MemberData(nameof(Contacts))]
    public void A_bullet_sorts_its_contact_by_tag_and_layer_and_hands_on_its_whole_damage_once(int layer, string tag, bool volume, string handed, string effect, string ends)
    {
        var rig = new RangeRig();
        rig.Player.action = "A";
        var wall = Wall(rig, layer, tag, volume);

        var (bullet, framesToOff, shown) = ShootAt(rig, wall);
        // Longer than the recorder's half-second waits, so a routine that was run on would have
        // added its second entry by now.
        rig.Host.RunSeconds(1f);

        Assert.Equal(handed.Length == 0 ? Array.Empty<string>() : new[] { handed }, wall.Calls.ToArray());
        Assert.Equal(effect, shown == bullet.hitBloodPs && shown is not null ? "blood" : shown == bullet.hitPs && shown is not null ? "impact" : "none");
        string went = framesToOff switch { 0 => "at once", 1 => "next frame", -1 => "flies on", _ => framesToOff + " frames later" };
        Assert.Equal(ends, went);
    }

    [Fact]
    public void A_race_wagon_shows_its_bar_and_loses_one_step_per_bullet_however_strong_the_gun()
    {
        var rig = new RangeRig();
        var wagon = Wall(rig, WeaponLayers.RaceWagon, "");
        var holder = new SceneObject("Damage bar holder", wagon.Transform);
        // Starts hidden, so finding it active after a shot shows that the hit switched it on.
        holder.SetActive(false);
        var bar = holder.AddComponent<DamageMeterIndicator>(d => { d.isEnemy = true; d.damageBar = holder.AddComponent<WorldBar>(); d.damageBarContainer = holder; });
        wagon.damageBarHolder = holder;
        // Far above the usual 35 damage, yet the bar must still drop by one EnemyStep for each
        // shot.
        rig.Gun.damageLevel = 400f;
        rig.Gun.bulletAmount = 3;
        rig.Gun.LoadCartridge();

        for (int shot = 1; shot <= 3; shot++)
        {
            ShootAt(rig, wagon);
            rig.Host.RunSeconds(0.3f);
            Assert.True(holder.ActiveSelf);
            Assert.Equal(1f - shot * DamageMeterIndicator.EnemyStep, bar.FillLevel, 4);
        }
    }

    [Fact]
    public void A_civilians_and_an_animals_reactions_run_only_up_to_their_first_wait()
    {
        var rig = new RangeRig();
        var civilian = Wall(rig, WeaponLayers.Civilian, "");
        ShootAt(rig, civilian);
        rig.Host.RunSeconds(1f);
        Assert.Equal(new[] { "civilian dies" }, civilian.Calls);

        // Both walls are placed 6 ahead of the player, so the first is switched off to let the
        // next bullet reach the animal.
        civilian.Owner.SetActive(false);
        var animal = Wall(rig, 0, WeaponLayers.TagAnimal);
        ShootAt(rig, animal);
        rig.Host.RunSeconds(1f);
        Assert.Equal(new[] { "animal 35" }, animal.Calls);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    public void Bullets_fly_the_same_distance_a_second_at_any_frame_rate(float frameStep)
    {
        var rig = new RangeRig(frameStep);
        var bullet = Shot(rig);
        var from = bullet.Transform.Position;
        // A whole number of frames at both rates, 18 or 9, in which the bullet covers about 12.5
        // units.
        rig.Host.RunSeconds(0.3f); // short of the range's targets
        Assert.True(bullet.IsFlying);
        float perSecond = Vector3.Distance(from, bullet.Transform.Position) / 0.3f;
        Assert.InRange(perSecond, 41.67f * 0.93f, 41.67f * 1.07f); // 10 x 250 / 60 units a second
    }

    [Fact]
    public void A_bullet_lives_its_whole_delay_and_one_reused_in_flight_starts_its_time_again()
    {
        var rig = new RangeRig();
        rig.Player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // away from the targets, at open ground
        // The bullet Shot will fire only if that shot takes bulletLeft to 5, so its delay can be
        // set before it flies.
        var bullet = rig.Gun.Cartridge[5];
        bullet.delay = 1.5f;
        Shot(rig);
        rig.Host.RunSeconds(1.3f);
        Assert.True(bullet.IsFlying); // not cut to one second
        rig.Host.RunSeconds(0.4f);
        Assert.False(bullet.IsFlying);

        bullet.delay = 1f;
        // Putting the count back to 6 makes the next shot take Cartridge[5] again.
        rig.Gun.bulletLeft = 6;
        Shot(rig);
        rig.Host.RunSeconds(0.6f);
        rig.Gun.bulletLeft = 6;
        Assert.True(bullet.IsFlying);
        Assert.Same(bullet, Shot(rig)); // the same pooled bullet, still in flight
        // At least 1.3 seconds after the earlier shot, past the delay of 1, so the bullet still
        // flies only if the second shot restarted its time. The next half second brings it to 1.2
        // after the second shot, and it must be gone.
        rig.Host.RunSeconds(0.7f);
        Assert.True(bullet.IsFlying);
        rig.Host.RunSeconds(0.5f);
        Assert.False(bullet.IsFlying);
    }

    [Fact]
    public void Unlocked_shots_leave_the_raised_gun_straight_ahead_and_hit_a_target_there_once_each()
    {
        var rig = new RangeRig();
        var target = rig.TargetAt(9f);
        rig.Host.PressUi("Action");
        // The button stays down, so the gun keeps firing; the three hits expected below mean the
        // count has to start at 6.
        rig.Host.RunUntil(() => rig.Gun.bulletLeft == 3, 240);
        rig.Host.ReleaseUi();
        rig.Host.RunSeconds(1f);
        Assert.Equal(new[] { (35, gunForce.small), (35, gunForce.small), (35, gunForce.small) }, target.hits.ToArray());
        // Three hits of 35 take 105 from 100, so the expected health is -5: it is not held at
        // zero.
        Assert.Equal(100f - 3 * 35f, target.health);
    }
}
