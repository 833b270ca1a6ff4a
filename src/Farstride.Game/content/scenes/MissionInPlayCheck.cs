using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// A mission loaded for a window picture of it in play: the intro run quickly, the briefing tapped
/// through, the player standing at the start with the HUD up.
/// </summary>
public static class MissionInPlayCheck
{
    public static Action<Scene> For(string mission) => scene => new SceneObject(mission + " check").AddComponent<Drive>(d => d.mission = mission);

    private sealed class Drive : Component
    {
        public string mission = "";

        protected override void OnCreate() => Owner.SurviveSceneLoads();

        protected override void OnFirstFrame() => StartRoutine(Run());

        private IEnumerator<Wait> Run()
        {
            Scenes.Load(mission);
            Time.Scale = WindowCheckScenes.DriveClockScale;
            yield return Wait.Until(() => MissionDirector.Current is { IsHudRevealed: true });
            Time.Scale = 1f;
            for (int taps = 0; taps < 4 && Canvas_Manager.Instance?.dialoguePanelBtn is { Owner.ActiveInHierarchy: true } tap; taps++)
            {
                tap.Press();
                yield return Wait.NextFrame;
            }
        }
    }
}
