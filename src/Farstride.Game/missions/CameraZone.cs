using Farstride.Engine.Core;
using Farstride.Engine.Physics;
using Farstride.Engine.Rendering;
using Farstride.Game.Player;

namespace Farstride.Game.Missions;

/// <summary>
/// A volume that hands the view to one of the mission's cameras while the player is inside: entering
/// raises camera <see cref="activeCame"/> of the director's set (aimed at the player when
/// <see cref="lookAt"/> is set), every step inside raises it again, and leaving gives the view back to
/// camera 0. Each mission has its own kind, reading its own director.
/// </summary>
public abstract class CameraZone : Component
{
    public const int RaisedPriority = 10, OtherPriority = 1;

    /// <summary>The camera of the director's set that this zone raises.</summary>
    public int activeCame;
    /// <summary>Whether the raised camera is aimed at the player on entry.</summary>
    public bool lookAt;
    /// <summary>The director's own camera set, taken on the first frame.</summary>
    public VirtualCamera[] cams = Array.Empty<VirtualCamera>();

    /// <summary>The mission's director, whose cameras and player the zone works on.</summary>
    protected abstract MissionDirector? Director { get; }

    protected override void OnFirstFrame()
    {
        if (Director is { } director) cams = director.cams;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        if (Raise(activeCame) is { } cam) cam.LookAt = lookAt ? Director?.player?.Transform : null;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Owner.CompareTag(PlayerLayers.TagPlayer)) Raise(activeCame);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerLayers.TagPlayer)) return;
        if (Raise(0) is { } cam) cam.LookAt = null;
    }

    /// <summary>Every camera of the set down, the one at <paramref name="index"/> up; null when the set has no such camera.</summary>
    private VirtualCamera? Raise(int index)
    {
        foreach (var cam in cams) if (cam is not null) cam.Priority = OtherPriority;
        if (index < 0 || index >= cams.Length || cams[index] is not { } raised) return null;
        raised.Priority = RaisedPriority;
        return raised;
    }
}
