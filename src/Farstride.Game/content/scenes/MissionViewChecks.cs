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

    private sealed class Driver : Component
    {
        public string mission = "";

        protected override void OnCreate() => Owner.SurviveSceneLoads();

        protected override void OnFirstFrame() => StartRoutine(Run());

        private IEnumerator<Wait> Run()
        {
            Scenes.Load(mission);
            Time.Scale = IntroClockScale;
            yield return Wait.Until(() => MissionDirector.Current is { IsHudRevealed: true });
            Time.Scale = 1f;
            // A two-step briefing closes with its first tap.
            if (Canvas_Manager.Instance?.dialoguePanelBtn is { } tap) tap.Press();
            else Log.Error($"The {mission} check found no briefing to tap through.");
        }
    }
}
