using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Characters.Enemies.Groups;
using Farstride.Game.Framework;
using Farstride.Game.Missions;
using Farstride.Game.Player;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// Two missions driven to their set pieces for window pictures: "The Rescue" with the chief found,
/// his guards and the ambush down, following the player down the valley under the top camera; and
/// "Treasure Hunt" a moment into the treasure's aftermath, the camera held on the cave.
/// </summary>
public static class RescueAndTreasureChecks
{
    /// <summary>Where the player stands for the escort picture, a little down the road from the camp gate.</summary>
    public static readonly Vector3 EscortAt = new(0.5f, 0f, 31f);

    public static void Escort(Scene scene) => new SceneObject("Rescue escort check").AddComponent<EscortDrive>();

    public static void Aftermath(Scene scene) => new SceneObject("Treasure aftermath check").AddComponent<AftermathDrive>();

    /// <summary>Survives the mission's load, enters the mission quickly through its intro and taps its briefing closed, then plays its part.</summary>
    private abstract class Drive : Component
    {
        protected override void OnCreate() => Owner.SurviveSceneLoads();

        protected override void OnFirstFrame() => StartRoutine(Run());

        protected abstract IEnumerator<Wait> Run();

        protected IEnumerator<Wait> Enter(string mission)
        {
            Scenes.Load(mission);
            Time.Scale = 4f;
            yield return Wait.Until(() => MissionDirector.Current is { IsHudRevealed: true });
            Time.Scale = 1f;
            var director = MissionDirector.Current!;
            for (int tap = 1; tap < director.Profile.BriefingSteps; tap++) Canvas_Manager.Instance?.dialoguePanelBtn?.Press();
        }
    }

    private static void Kill(EnemySpawner_Manager? group)
    {
        if (group is null) return;
        foreach (var e in group.enemyList.ToList()) e.GetComponent<Enemy_Parent>()?.HitReaction(1000);
    }

    private sealed class EscortDrive : Drive
    {
        protected override IEnumerator<Wait> Run()
        {
            var enter = Enter(SceneNames.TheRescue);
            while (enter.MoveNext()) yield return enter.Current;
            var director = TheRescue_Manager.Instance!;
            var package = Scenes.FindComponent<ThePackage>();
            if (director.Character?.controller is not { } mover || package?.Chief is not { } chief || Canvas_Manager.Instance?.dialoguePanelBtn is not { } tap)
            {
                Log.Error("The escort check found no player, chief or dialogue button.");
                yield break;
            }
            mover.Teleport(TheRescueScene.ChiefAt + new Vector3(0f, 0f, -1.5f));
            yield return Wait.Until(() => package.packageSeen && tap.Owner.ActiveInHierarchy);
            while (director.nextNumber <= 3)
            {
                if (tap.Owner.ActiveInHierarchy) tap.Press();
                yield return Wait.NextFrame;
            }
            Kill(director.enemySpawnManager);
            Kill(Scenes.FindComponents<EnemySpawner_Manager>().FirstOrDefault(g => g.Owner.Name == TheRescueScene.CampGuardsName));
            yield return Wait.Until(() => chief.kidnapper.Count == 0 && director.enemySpawnManager is { enemyList.Count: 0 });
            mover.Teleport(EscortAt);
            yield return Wait.Until(() => !package.IsRunning && Vector3.Distance(chief.Transform.Position, EscortAt) < ThePackage.FollowRunMax);
            yield return Wait.Seconds(1.5f);
            Time.Scale = 0f;
        }
    }

    private sealed class AftermathDrive : Drive
    {
        protected override IEnumerator<Wait> Run()
        {
            var enter = Enter(SceneNames.TreasureHunt);
            while (enter.MoveNext()) yield return enter.Current;
            var director = TreasureHunt_Manager.Instance!;
            if (director.Character?.controller is not { } mover)
            {
                Log.Error("The aftermath check found no player.");
                yield break;
            }
            mover.Teleport(TreasureHuntScene.TreasureAt with { Y = 0f, Z = TreasureHuntScene.TreasureAt.Z - 1.5f });
            // Taken as a player takes it: the hand button that comes up beside it.
            yield return Wait.Until(() => Canvas_Manager.Instance?.pickUpBtn is { ActiveInHierarchy: true });
            Canvas_Manager.Instance!.pickUpBtn!.GetComponentInChildren<Button>()?.Press();
            yield return Wait.Seconds(1.5f);
            Time.Scale = 0f;
        }
    }
}
