using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Navigation;
using Farstride.Engine.Routines;

namespace Farstride.Game.Characters.Enemies;

/// <summary>
/// Takes the crossing of navigation links (gaps, ledges, drops) from a character's agent and moves the
/// character over each one itself: at once, straight at the agent's speed, on a 2-unit arc in half a
/// second, or along <see cref="m_Curve"/> over a second while the character plays its jump.
/// </summary>
public abstract class LinkJumpHelper : Component
{
    /// <summary>Height and seconds of the jump arc; seconds of a curved crossing.</summary>
    public const float ParabolaHeight = 2f, ParabolaSeconds = 0.5f, CurveSeconds = 1f;
    /// <summary>A walked crossing never goes slower than this, so a character told to stand still on a link still gets off it.</summary>
    public const float LeastCrossingSpeed = 0.5f;

    public OffMeshLinkMoveMethod m_Method = OffMeshLinkMoveMethod.Parabola;
    /// <summary>Height over the crossing's normalised time, for <see cref="OffMeshLinkMoveMethod.Curve"/>; none is flat.</summary>
    public Func<float, float>? m_Curve;

    /// <summary>Takes the character on the same object, as the crossings start.</summary>
    protected abstract void TakeCharacter();
    /// <summary>Each step of a curved crossing: the character jumps.</summary>
    protected abstract void JumpStep();
    /// <summary>The end of a curved crossing: the character lands.</summary>
    protected abstract void Landed();

    protected override void OnFirstFrame() => StartRoutine(Crossings());

    private IEnumerator<Wait> Crossings()
    {
        var agent = GetComponent<NavMeshAgent>();
        TakeCharacter();
        if (agent is null) yield break;
        agent.AutoTraverseOffMeshLink = false;
        while (true)
        {
            if (agent.IsOnOffMeshLink)
            {
                switch (m_Method)
                {
                    case OffMeshLinkMoveMethod.Curve:
                        yield return Wait.For(StartRoutine(Curve(agent, CurveSeconds)));
                        break;
                    case OffMeshLinkMoveMethod.Parabola:
                        yield return Wait.For(StartRoutine(Parabola(agent, ParabolaHeight, ParabolaSeconds)));
                        break;
                    case OffMeshLinkMoveMethod.NormalSpeed:
                        yield return Wait.For(StartRoutine(NormalSpeed(agent)));
                        break;
                }
                agent.CompleteOffMeshLink();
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
            float speed = MathF.Max(agent.Speed, LeastCrossingSpeed);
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
            float yOffset = 4f * height * (t - t * t);
            Transform.Position = start + (end - start) * MathUtil.Clamp01(t) + Vector3.UnitY * yOffset;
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
                Landed();
                yield break;
            }
            JumpStep();
            float yOffset = m_Curve?.Invoke(t) ?? 0f;
            Transform.Position = start + (end - start) * MathUtil.Clamp01(t) + Vector3.UnitY * yOffset;
            t += Time.Delta / duration;
            var flat = new Vector3(Transform.Forward.X, 0f, Transform.Forward.Z);
            if (flat.LengthSquared() > 1e-10f) Transform.Rotation = MathUtil.LookRotation(flat, Vector3.UnitY);
            yield return Wait.NextFrame;
        }
    }
}
