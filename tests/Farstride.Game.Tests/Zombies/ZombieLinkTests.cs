/*
 * Sends a zombie across a gap towards a player on the far side and checks how it travels over the
 * link. AcrossTheGap builds the level and picks the crossing method; each test then steps the host
 * and watches position, the jumping flag and the animator's state parameter.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Zombies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Tests.Enemies;

namespace Farstride.Game.Tests.Zombies;

/// <summary>A zombie after the player over the enemy test level's gap: it crosses the link on an arc, or along a curve with its jump animation.</summary>
public class ZombieLinkTests
{
    private static (EnemyLevelRig Rig, ZombieSurvival Zombie) AcrossTheGap(OffMeshLinkMoveMethod method)
    {
        var rig = new EnemyLevelRig();
        rig.PlacePlayer(new Vector3(0f, 0.05f, 32f));
        var point = new SceneObject("Zombie post");
        point.Transform.Position = new Vector3(0f, 0f, 16f);
        point.Transform.Rotation = MathUtil.Euler(0f, 0f, 0f);
        var zombie = new ZombieSpawner { damage = 5, point = point.Transform, enemyPrefab = ZombieTemplates.Zombie }.Spawn(rig.Host, 0)!;
        // Set before any further frame runs, so the zombie cannot reach the link with another
        // method.
        zombie.GetComponent<ZombieSur_JumpHelper>()!.m_Method = method;
        return (rig, zombie);
    }

    [Fact]
    public void A_zombie_jumps_the_gap_on_a_two_unit_arc_without_its_jump_animation()
    {
        var (rig, z) = AcrossTheGap(OffMeshLinkMoveMethod.Parabola);
        float highest = 0f;
        bool jumped = false;
        // The condition doubles as a recorder: each poll updates the peak height and latches
        // isJumping, since a jump that began and ended on the way would be invisible afterwards.
        Assert.True(rig.Host.RunUntil(() =>
        {
            highest = MathF.Max(highest, z.Transform.Position.Y);
            jumped |= z.isJumping;
            return z.Transform.Position.Z > EnemyTestScene.GapFarZ + 1f;
        }, 12 * 60), $"the zombie never crossed the gap: it stands at {z.Transform.Position}");
        // Height is only sampled when polled, so the range leaves room around the arc's 2 units.
        Assert.InRange(highest, 1.7f, 2.3f);
        Assert.False(jumped);
    }

    [Fact]
    public void Along_a_curve_the_zombie_plays_its_jump_and_runs_on_after_landing()
    {
        var (rig, z) = AcrossTheGap(OffMeshLinkMoveMethod.Curve);
        Assert.True(rig.Host.RunUntil(() => z.isJumping, 12 * 60), "the zombie never jumped");
        Assert.Equal(ZombieSurvival.JumpAnimState, z.anim!.GetInteger(ZombieSurvival.StatesParameter));
        // Landing is awaited only after the jump was seen; otherwise a zombie that had not yet
        // jumped would pass at once.
        Assert.True(rig.Host.RunUntil(() => !z.isJumping, 2 * 60), "the zombie never landed");
        Assert.True(z.Transform.Position.Z > EnemyTestScene.GapFarZ);
        Assert.Equal(ZombieSurvival.RunState, z.anim.GetInteger(ZombieSurvival.StatesParameter));
    }
}
