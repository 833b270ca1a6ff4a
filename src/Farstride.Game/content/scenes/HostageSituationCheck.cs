using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "Hostage Situation" driven inside its house for a window picture: the intro played fast, the
/// briefing tapped through, and the player put in the corridor between the cells, where the
/// house's front and roof hide, the fog is off and the captives show.
/// </summary>
public static class HostageSituationCheck
{
    public static readonly Vector3 Corridor = new(0f, 0.05f, 16.2f);

    public static void Build(Scene scene) => new SceneObject("Hostage Situation check").AddComponent<Drive>();

    private sealed class Drive : MissionCheckDrive
    {
        protected override string Mission => SceneNames.HostageSituation;

        protected override float IntroClockScale => 4f;

        protected override IEnumerator<Wait> InPlay()
        {
            var director = HostageSituation_Manager.Instance!;
            if (Canvas_Manager.Instance?.dialoguePanelBtn is not { } tap || director.Character?.controller is not { } mover)
            {
                Log.Error("The Hostage Situation check found no briefing or no player.");
                yield break;
            }
            tap.Press();
            tap.Press();
            mover.Teleport(Corridor);
            yield return Wait.Seconds(2f);
        }
    }
}
