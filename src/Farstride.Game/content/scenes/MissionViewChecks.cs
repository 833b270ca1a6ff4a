using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// Missions loaded straight from the command line and driven past their intro, the briefing tapped
/// away, so a window picture shows the player at the start of play with the HUD up.
/// </summary>
public static class MissionViewChecks
{
    /// <summary>How much faster than real time the intro runs on the way to the picture.</summary>
    public const float IntroClockScale = 4f;

    public static void Locals(Scene scene) => Drive(SceneNames.Locals);

    public static void Contract(Scene scene) => Drive(SceneNames.Contract);

    private static void Drive(string mission) => new SceneObject(mission + " check").AddComponent<Driver>(d => d.mission = mission);

    private sealed class Driver : MissionCheckDrive
    {
        public string mission = "";

        protected override string Mission => mission;

        protected override float IntroClockScale => MissionViewChecks.IntroClockScale;

        protected override IEnumerator<Wait> InPlay()
        {
            // A two-step briefing closes with its first tap.
            if (Canvas_Manager.Instance?.dialoguePanelBtn is { } tap) tap.Press();
            else Log.Error($"The {mission} check found no briefing to tap through.");
            yield break;
        }
    }
}
