/*
 * Keeps a flag that trigger contact with the stop object sets and clears, and publishes the
 * component through the host's singletons so it can be read without a reference.
 */
using Farstride.Engine.Core;
using Farstride.Engine.Physics;

namespace Farstride.Game.Level;

/// <summary>On a lever part: tells whether the part has reached the object named "Stop Position".</summary>
public sealed class LeverDelay : Component
{
    public const string StopPositionName = "Stop Position";

    public static LeverDelay? Instance
    {
        get => Host.Current?.Singletons.Get<LeverDelay>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    public bool hasReached;

    /// <summary>
    /// Each part created replaces the one before, so Instance answers for the latest.
    /// </summary>
    protected override void OnCreate() => Instance = this;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Name == StopPositionName) hasReached = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Name == StopPositionName) hasReached = false;
    }
}
