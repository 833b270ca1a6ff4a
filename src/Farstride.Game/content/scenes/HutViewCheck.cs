using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The trap yard for the window's picture of the player indoors: the player stands in the hut, the
/// camera first looks through the south wall (which it hides) and then swings round to the door side,
/// where the wall beside the door stands between it and the player's body: the south wall stays
/// hidden, so the yard shows through the door behind the player, and the player is outlined.
/// </summary>
public static class HutViewCheck
{
    /// <summary>Where the camera looks from, first and then for the picture, from the player.</summary>
    public static readonly Vector3 SouthView = new(0f, 3f, -8f), DoorSideView = new(2.3f, 3f, 8f);

    public static void Build(Scene scene)
    {
        TrapTestScene.Build(scene);
        new SceneObject("Hut view check").AddComponent<Drive>();
    }

    private sealed class Drive : Data.Parent
    {
        protected override void OnFirstFrame() => StartRoutine(Run());

        private IEnumerator<Wait> Run()
        {
            var director = Scenes.FindComponent<EnemyTestDirector>();
            yield return Wait.Until(() => director?.player is { onGround.isGrounded: true });
            var player = director!.player!;
            player.controller!.Teleport(TrapTestScene.Hut + new Vector3(0f, 0.05f, 0f));
            if (director.playerCamera is not { } camera) yield break;
            camera.OffsetInTargetSpace = false;
            camera.LookAtOffset = new Vector3(0f, 1.2f, 0f);
            camera.FollowOffset = SouthView;
            camera.SnapToTargets();
            yield return Wait.Seconds(0.3f);
            camera.FollowOffset = DoorSideView;
            camera.SnapToTargets();
        }
    }
}
