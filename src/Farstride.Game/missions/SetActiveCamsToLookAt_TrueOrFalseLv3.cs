/*
 * Points a camera zone at Hostage Situation's director, read afresh on each access.
 */
namespace Farstride.Game.Missions;

/// <summary>Hostage Situation's camera zones.</summary>
public sealed class SetActiveCamsToLookAt_TrueOrFalseLv3 : CameraZone
{
    protected override MissionDirector? Director => HostageSituation_Manager.Instance;
}
