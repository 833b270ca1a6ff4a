using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Mathematics;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Missions;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// "Wrong Place" driven to its first wave for a window picture: the briefing tapped through, the
/// countdown cut to a second, and once the "- WAVE #1 -" banner is up a few zombies come at the
/// player from the farmhouse; the world then holds still so the picture shows banner and zombies.
/// </summary>
public static class WrongPlaceCheck
{
    public const int Zombies = 5;

    public static void Build(Scene scene) => new SceneObject("Wrong Place check").AddComponent<Drive>();

    private sealed class Drive : MissionCheckDrive
    {
        protected override string Mission => SceneNames.WrongPlace;

        protected override float IntroClockScale => 4f;

        protected override IEnumerator<Wait> InPlay()
        {
            var director = WrongPlace_Manager.Instance!;
            if (director.missionDiractor is not { } waves || Canvas_Manager.Instance?.dialoguePanelBtn is not { } tap)
            {
                Log.Error("The Wrong Place check found no wave director or briefing.");
                yield break;
            }
            waves.minute = 0;
            waves.second = 1;
            tap.Press();
            yield return Wait.Until(() => waves.waveTextIcon is { ActiveInHierarchy: true });
            var player = director.player!.Transform.Position;
            for (int i = 0; i < Zombies; i++)
            {
                var point = new SceneObject("Check spawn point");
                point.Transform.Position = player + new Vector3(-6f + 3f * i, 0f, 9f + (i % 2) * 2f);
                point.Transform.Rotation = MathUtil.Euler(0f, 180f, 0f);
                var record = waves.zombieSpawner[i % 2];
                record.point = point.Transform;
                if (record.Spawn(Host, i % 2, 1, waves.Transform) is { } z) waves.zombieList.Add(z.Owner);
            }
            yield return Wait.Seconds(1.2f);
            Time.Scale = 0f;
        }
    }
}
