using System.Numerics;

namespace Farstride.Game.Characters.Civilians;

// What mission directors command: an escorted civilian's moves, and a guide walked along its way points.
public partial class Civilian_
{
    /// <summary>A guide farther than this from its next point runs there.</summary>
    public const float GuideRunDistance = 10f;
    /// <summary>A guide within this of its point has reached it.</summary>
    public const float GuideArrivalDistance = 1f;
    public const string HidingPointName = "waypoint hiding point", StopPointName = "waypoint stop";

    /// <summary>Runs after <paramref name="target"/>; the distance is not used.</summary>
    public void FollowTarget(Vector3 target, float distance)
    {
        SendTo(target);
        Animate(RunState);
        SetSpeed(runspeed);
    }

    /// <summary>Stands once the path left is shorter than <paramref name="distance"/>, else walks to the target.</summary>
    public void stopMovement(Vector3 target, float distance)
    {
        if (civilianAi is { } agent && distance > agent.RemainingDistance)
        {
            SetSpeed(0f);
            Animate(IdleState, mirror: false);
            return;
        }
        SendTo(target);
        Animate(WalkState);
        SetSpeed(walkspeed);
    }

    /// <summary>Runs off to <paramref name="target"/>, no longer to be touched.</summary>
    public void RunAway(Vector3 target)
    {
        if (spherecollider is not null) spherecollider.Enabled = false;
        contactIdentifier?.SetActive(false);
        SendTo(target);
        Animate(RunState);
        SetSpeed(runspeed);
    }

    public void IdleMotion()
    {
        states = IdleState;
        SetSpeed(0f);
        Animate(IdleState);
    }

    /// <summary>Guide mode: heads for way point <see cref="increment"/>, or stands at a stop or hiding point.</summary>
    public void SpyShowingWay()
    {
        isShowingWaying = false;
        if (AgentOn && !hostage && increment >= 0 && increment < wayPoints.Count && wayPoints[increment] is { } point)
        {
            if (point.Object.Name == HidingPointName)
            {
                IdleMotion();
                hidingPoint = true;
                Log.Info("wayPoints[increment].name = " + point.Object.Name);
            }
            else if (point.Object.Name == StopPointName)
            {
                IdleMotion();
            }
            else
            {
                Log.Info("waypoint = " + increment);
                SendTo(point.Position);
                bool far = Vector3.Distance(Transform.Position, point.Position) > GuideRunDistance;
                Animate(far ? RunState : WalkState);
                SetSpeed(far ? runspeed : walkspeed);
                isShowingWaying = true;
                Log.Info("Out of code isShowingWaying = " + isShowingWaying);
            }
        }
        if (hostage) Captured();
    }

    /// <summary>Every frame while guiding: at the point, on to the next one; the last point ends the walk.</summary>
    private void GuideStep()
    {
        if (increment < 0 || increment >= wayPoints.Count) return;
        if (Vector3.Distance(Transform.Position, wayPoints[increment].Position) >= GuideArrivalDistance) return;
        isShowingWaying = false;
        if (increment >= wayPoints.Count - 1)
        {
            IdleMotion();
            return;
        }
        increment++;
        SpyShowingWay();
    }
}
