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

    private sealed class Drive : MissionCheckDrive
    {
        public string mission = "";

        protected override string Mission => mission;

        protected override IEnumerator<Wait> InPlay()
        {
            for (int taps = 0; taps < 4 && Canvas_Manager.Instance?.dialoguePanelBtn is { Owner.ActiveInHierarchy: true } tap; taps++)
            {
                tap.Press();
                yield return Wait.NextFrame;
            }
        }
    }
}
