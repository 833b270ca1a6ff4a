using System.Numerics;
using Farstride.Engine.Animation;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Routines;
using Farstride.Game.Data;

namespace Farstride.Game.Characters.Wildlife;

/// <summary>A bird: it perches 5 to 9 s, then flies to another of its spawner's points, slowing as it nears it, and perches there.</summary>
public class Bird_Movement : Parent
{
    public const string StatesParameter = "states";
    public const int Perched = 0, Flying = 1;
    /// <summary>Between these distances (exclusive) of its point a bird slows to 3..5; elsewhere it flies at 7, 8 or 9.</summary>
    public const float NearMin = 1f, NearMax = 6f;
    public const float LandingDistanceMax = 0.3f;

    public float speed = 4f;
    public Transform[] wayPoints = Array.Empty<Transform>();
    public Animator? animator;
    public int pos;
    public int states;
    public Routine? brainState;

    private bool started;

    protected override void OnFirstFrame()
    {
        animator ??= GetComponent<Animator>();
        pos = WayPointChoice.Start(Random, wayPoints.Length);
        Perch();
        started = true;
    }

    protected override void OnEnable()
    {
        if (started) Perch();
    }

    private void Perch()
    {
        StopRoutine(brainState);
        brainState = StartRoutine(ChangeState());
    }

    private IEnumerator<Wait> ChangeState()
    {
        states = Perched;
        SetStates(Perched);
        pos = WayPointChoice.Next(Random, wayPoints.Length, pos, first: 1);
        yield return Wait.Seconds(Random.Range(5, 10));
        states = Flying;
        SetStates(Flying);
    }

    protected override void OnFrame()
    {
        if (states != Flying || pos >= wayPoints.Length) return;
        var point = wayPoints[pos];
        Transform.Position = MathUtil.MoveTowards(Transform.Position, point.Position, speed * Time.Delta);
        var toPoint = point.Position - Transform.Position;
        if (toPoint.LengthSquared() > 1e-8f) Transform.Rotation = MathUtil.LookRotation(toPoint, Vector3.UnitY);
        float distance = toPoint.Length();
        speed = SpeedFor(distance, Random);
        if (distance < Random.Range(0f, LandingDistanceMax))
        {
            Transform.Rotation = point.Rotation;
            Perch();
        }
    }

    /// <summary>The speed for the next frame at a distance from the point.</summary>
    public static float SpeedFor(float distance, GameRandom random) =>
        distance > NearMin && distance < NearMax ? random.Range(3f, 5f) : random.Range(7, 10);

    private void SetStates(int value)
    {
        if (animator is { Enabled: true }) animator.SetInteger(StatesParameter, value);
    }
}
