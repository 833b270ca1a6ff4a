using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "Dead Harbour" driven past its intro for a window picture: the briefing tapped through, then the
/// quay held still in its sea fog, the piers and warehouses behind the player.
/// </summary>
public static class DeadHarbourCheck
{
    public static void Build(Scene scene) => new SceneObject("Dead Harbour check").AddComponent<Drive>();

    private sealed class Drive : Component
    {
        protected override void OnCreate() => Owner.SurviveSceneLoads();

        protected override void OnFirstFrame() => StartRoutine(Run());

        private IEnumerator<Wait> Run()
        {
            Scenes.Load(SceneNames.DeadHarbour);
            Time.Scale = 4f;
            yield return Wait.Until(() => DeadHarbour_Manager.Instance is { IsHudRevealed: true });
            Time.Scale = 1f;
            if (Canvas_Manager.Instance?.dialoguePanelBtn is not { } tap)
            {
                Log.Error("The Dead Harbour check found no briefing.");
                yield break;
            }
            tap.Press();
            yield return Wait.Seconds(1.5f);
            Time.Scale = 0f;
        }
    }
}
