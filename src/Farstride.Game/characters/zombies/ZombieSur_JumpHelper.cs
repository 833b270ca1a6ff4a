using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Navigation;
using Farstride.Engine.Routines;
using Farstride.Game.Characters.Enemies;

namespace Farstride.Game.Characters.Zombies;

/// <summary>
/// Takes the crossing of navigation links from the zombie's agent, as the enemies' helper does: at
/// once, straight at the agent's speed, on a 2-unit arc in half a second, or along
/// <see cref="m_Curve"/> over a second with the jump animation playing.
/// </summary>
public class ZombieSur_JumpHelper : Component
{
    public OffMeshLinkMoveMethod m_Method = OffMeshLinkMoveMethod.Parabola;
    /// <summary>Height over the crossing's normalised time, for <see cref="OffMeshLinkMoveMethod.Curve"/>; none is flat.</summary>
    public Func<float, float>? m_Curve;
    public ZombieSurvival? zombie_Sur;

    protected override void OnFirstFrame() => StartRoutine(Crossings());

    private IEnumerator<Wait> Crossings()
    {
        var agent = GetComponent<NavMeshAgent>();
        zombie_Sur = GetComponent<ZombieSurvival>();
        if (agent is null) yield break;
        agent.AutoTraverseOffMeshLink = false;
        while (true)
        {
            if (agent.IsOnOffMeshLink)
            {
                switch (m_Method)
                {
                    case OffMeshLinkMoveMethod.Curve:
                        yield return Wait.For(StartRoutine(Curve(agent, Enemy_JumpHelper.CurveSeconds)));
                        break;
                    case OffMeshLinkMoveMethod.Parabola:
                        yield return Wait.For(StartRoutine(Parabola(agent, Enemy_JumpHelper.ParabolaHeight, Enemy_JumpHelper.ParabolaSeconds)));
                        break;
                    case OffMeshLinkMoveMethod.NormalSpeed:
                        yield return Wait.For(StartRoutine(NormalSpeed(agent)));
                        break;
                }
                if (agent.IsOnOffMeshLink) agent.CompleteOffMeshLink();
            }
            yield return Wait.NextFrame;
        }
    }

    private static Vector3 EndPoint(NavMeshAgent agent) => agent.CurrentOffMeshLinkData.EndPos + Vector3.UnitY * agent.BaseOffset;

    private IEnumerator<Wait> NormalSpeed(NavMeshAgent agent)
    {
        var end = EndPoint(agent);
        while (Vector3.DistanceSquared(Transform.Position, end) >= 1e-10f)
        {
            float speed = MathF.Max(agent.Speed, Enemy_JumpHelper.LeastCrossingSpeed);
            Transform.Position = MathUtil.MoveTowards(Transform.Position, end, speed * Time.Delta);
            yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> Parabola(NavMeshAgent agent, float height, float duration)
    {
        var start = Transform.Position;
        var end = EndPoint(agent);
        float t = 0f;
        do
        {
            Transform.Position = start + (end - start) * MathUtil.Clamp01(t) + Vector3.UnitY * (4f * height * (t - t * t));
            t += Time.Delta / duration;
            yield return Wait.NextFrame;
        }
        while (t < 1f);
    }

    private IEnumerator<Wait> Curve(NavMeshAgent agent, float duration)
    {
        var start = Transform.Position;
        var end = EndPoint(agent);
        float t = 0f;
        while (true)
        {
            if (t >= 1f)
            {
                zombie_Sur?.JumpState(0);
                yield break;
            }
            zombie_Sur?.JumpState(1);
            Transform.Position = start + (end - start) * MathUtil.Clamp01(t) + Vector3.UnitY * (m_Curve?.Invoke(t) ?? 0f);
            t += Time.Delta / duration;
            var flat = new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z);
            if (flat.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
            yield return Wait.NextFrame;
        }
    }
}
