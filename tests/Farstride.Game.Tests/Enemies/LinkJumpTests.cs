/*
 * Measures how an enemy gets over an off-mesh link. Cross places an enemy with one destination
 * beyond the link, sets its manner of crossing, steps the host until it arrives or time runs out,
 * and returns what it saw as a Crossing. The tests then hold those figures against the bounds for
 * that manner. The test of the enemy told to stand still drives the rig itself, because it has to
 * change the agent's speed in the middle of the link.
 */
using System.Numerics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Enemies;

/// <summary>Enemies crossing the test level's links (the gap, the ledge) in each of the four manners.</summary>
public class LinkJumpTests
{
    /// <summary>
    /// Peak is the greatest height, AirFrames the frames the agent spent on a link, and LongestStep
    /// the farthest move within one frame. Jumped and JumpPose are true if seen in any frame; the
    /// last three values are read after the walk has ended.
    /// </summary>
    private sealed record Crossing(float Peak, int AirFrames, float LongestStep, bool Jumped, bool JumpPose, Vector3 End, bool JumpingAfter, int StatesAfter);

    /// <summary>Sends an enemy from <paramref name="from"/> to <paramref name="to"/> and watches it over the link.</summary>
    private static Crossing Cross(OffMeshLinkMoveMethod method, Func<float, float>? curve, Vector3 from, Vector3 to)
    {
        var rig = new EnemyLevelRig();
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, from, 0f, Rank.none, to);
        var jumper = enemy.GetComponent<Enemy_JumpHelper>()!;
        jumper.m_Method = method;
        jumper.m_Curve = curve;
        // The manner is set before the enemy is sent off, so it is in force when the agent meets
        // the link.
        enemy.ChangeState(8);

        float peak = float.MinValue, longest = 0f;
        int air = 0;
        bool jumped = false, jumpPose = false;
        var last = enemy.Transform.Position;
        // Stops near the destination or after 720 frames, twelve seconds. Running out of time does
        // not fail here; it shows in the End that the callers check.
        for (int frame = 0; frame < 60 * 12 && Vector3.Distance(enemy.Transform.Position, to) > Enemy_Parent.ArrivalDistance + 0.2f; frame++)
        {
            rig.Host.Step();
            var p = enemy.Transform.Position;
            peak = MathF.Max(peak, p.Y);
            if (enemy.GetComponent<Engine.Navigation.NavMeshAgent>()!.IsOnOffMeshLink) air++;
            longest = MathF.Max(longest, Vector3.Distance(last, p));
            // Kept once seen, because both signs are gone again by the time the enemy arrives.
            jumped |= enemy.isJumping;
            jumpPose |= enemy.animator!.GetInteger(Enemy_Parent.StatesParameter) == 7;
            last = p;
        }
        // Two more frames let the landing settle before the state left behind is read.
        rig.Host.RunFrames(2);
        return new Crossing(peak, air, longest, jumped, jumpPose, enemy.Transform.Position, enemy.isJumping, enemy.animator!.GetInteger(Enemy_Parent.StatesParameter));
    }

    public static TheoryData<OffMeshLinkMoveMethod, bool> Methods => new()
    {
        { OffMeshLinkMoveMethod.Teleport, false },
        { OffMeshLinkMoveMethod.NormalSpeed, false },
        { OffMeshLinkMoveMethod.Parabola, false },
        { OffMeshLinkMoveMethod.Curve, false },
        { OffMeshLinkMoveMethod.Curve, true },
    };

    [Theory]
    [MemberData(nameof(Methods))]
    public void An_enemy_crosses_the_gap_in_the_manner_it_was_given(OffMeshLinkMoveMethod method, bool withCurve)
    {
        // Rises from 0 at t = 0 to 3 at t = 0.5 and falls back to 0 at t = 1, hence the expected
        // peak close to 3.
        Func<float, float>? hump = withCurve ? t => 3f * MathF.Sin(MathF.PI * t) : null;
        var c = Cross(method, hump, new Vector3(0f, 0f, 17f), new Vector3(0f, 0f, 32f));

        Assert.True(c.End.Z > EnemyTestScene.GapFarZ, $"{method}: did not get across ({c.End})");
        Assert.Equal(0f, c.End.Y, 2);
        float gap = Vector3.Distance(EnemyTestScene.GapLinkNear, EnemyTestScene.GapLinkFar);
        switch (method)
        {
            case OffMeshLinkMoveMethod.Teleport:
                // The whole gap must be covered within a single frame, and without leaving the
                // ground.
                Assert.True(c.LongestStep >= gap - 0.1f, $"one step of {c.LongestStep}");
                Assert.True(c.Peak < 0.05f);
                break;
            case OffMeshLinkMoveMethod.NormalSpeed:
                // At walking speed, a few centimetres a frame, along the ground.
                Assert.True(c.LongestStep < 0.1f, $"a step of {c.LongestStep}");
                Assert.True(c.Peak < 0.05f);
                // Length over speed gives seconds, times 60 gives frames. Were the gap 6 and the
                // speed 2, that would be 180 frames, and 175 to 192 would pass.
                Assert.InRange(c.AirFrames, (int)(gap / Enemy_Parent.WalkSpeed * 60f) - 5, (int)(gap / Enemy_Parent.WalkSpeed * 60f) + 12);
                break;
            case OffMeshLinkMoveMethod.Parabola:
                // Half a second on an arc 2 high, with no jump animation.
                Assert.InRange(c.Peak, Enemy_JumpHelper.ParabolaHeight - 0.05f, Enemy_JumpHelper.ParabolaHeight + 0.01f);
                Assert.InRange(c.AirFrames, 30, 33); // with the frame the agent steps on and the one it is let go
                Assert.False(c.Jumped || c.JumpPose);
                break;
            default:
                // A second along the curve (flat without one), the jump animation playing, landing with state 7.
                Assert.InRange(c.Peak, withCurve ? 2.95f : -0.01f, withCurve ? 3.01f : 0.05f);
                // One second is 60 frames, with up to three more for getting on and off the link.
                Assert.InRange(c.AirFrames, 60, 63);
                Assert.True(c.Jumped && c.JumpPose);
                Assert.False(c.JumpingAfter);
                Assert.NotEqual(7, c.StatesAfter);
                break;
        }
    }

    [Fact]
    public void An_enemy_told_to_stand_still_on_a_walked_link_still_gets_off_it()
    {
        var rig = new EnemyLevelRig();
        var enemy = rig.Place(EnemyTemplates.GrayEnemy, new Vector3(0f, 0f, 17f), 0f, Rank.none, new Vector3(0f, 0f, 32f));
        enemy.GetComponent<Enemy_JumpHelper>()!.m_Method = OffMeshLinkMoveMethod.NormalSpeed;
        enemy.ChangeState(8);
        var agent = enemy.e_Agent!;
        Assert.True(rig.Host.RunUntil(() => agent.IsOnOffMeshLink, 60 * 5), "never reached the link");
        rig.Host.RunFrames(5);
        // The enemy is already over the gap here, so a crossing paced by the agent's speed alone
        // would never end.
        agent.Speed = 0f;
        Assert.True(rig.Host.RunUntil(() => !agent.IsOnOffMeshLink, 60 * 15), "stuck over the gap");
        Assert.True(enemy.Transform.Position.Z > EnemyTestScene.GapFarZ);
    }

    [Fact]
    public void An_enemy_jumps_up_the_ledge_and_walks_on_along_its_top()
    {
        var top = new Vector3(23f, 3f, 1f);
        var c = Cross(OffMeshLinkMoveMethod.Parabola, null, new Vector3(12f, 0f, 0f), top);
        Assert.Equal(3f, c.End.Y, 2);
        // A straight slide up to the top would peak at 3; half a unit more shows a real arc over
        // the edge.
        Assert.True(c.Peak > 3f + 0.5f, $"peak {c.Peak}");
        Assert.True(Vector3.Distance(c.End, top) <= Enemy_Parent.ArrivalDistance + 0.3f);
    }
}
