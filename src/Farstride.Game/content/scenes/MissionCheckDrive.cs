using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The drive of a window check that plays a mission: it outlives the check scene, loads the
/// mission and runs its intro on a quicker clock until the director hands the HUD to the player;
/// the clock then goes back to normal and the subclass stages the rest.
/// </summary>
public abstract class MissionCheckDrive : Component
{
    /// <summary>The scene name of the mission to play.</summary>
    protected abstract string Mission { get; }

    /// <summary>How much faster than real time the intro runs.</summary>
    protected virtual float IntroClockScale => WindowCheckScenes.DriveClockScale;

    /// <summary>What happens once the player is in control and the clock is back to normal.</summary>
    protected abstract IEnumerator<Wait> InPlay();

    protected override void OnCreate() => Owner.SurviveSceneLoads();

    protected override void OnFirstFrame() => StartRoutine(Drive());

    private IEnumerator<Wait> Drive()
    {
        Scenes.Load(Mission);
        Time.Scale = IntroClockScale;
        yield return Wait.Until(() => MissionDirector.Current is { IsHudRevealed: true });
        Time.Scale = 1f;
        var rest = InPlay();
        while (rest.MoveNext()) yield return rest.Current;
    }
}
