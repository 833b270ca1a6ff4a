using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Data;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The drive of an enemy test level staged for one window picture: the level comes without its own
/// enemies; once the player stands on the ground the camera is set to frame the picture, and the
/// subclass stages the rest.
/// </summary>
public abstract class EnemyCheckDrive : Parent
{
    /// <summary>Builds the enemy test level, keeps its director from placing enemies and adds the drive.</summary>
    public static void Build<TDrive>(Scene scene, string name) where TDrive : EnemyCheckDrive, new()
    {
        EnemyTestScene.Build(scene);
        foreach (var root in scene.Roots)
            if (root.GetComponent<EnemyTestDirector>() is { } director) director.placeEnemies = false;
        new SceneObject(name).AddComponent<TDrive>();
    }

    protected abstract Vector3 CameraFollowOffset { get; }
    protected abstract Vector3 CameraLookAtOffset { get; }

    /// <summary>What happens once the player has landed and the camera is set.</summary>
    protected abstract IEnumerator<Wait> Stage();

    protected override void OnFirstFrame() => StartRoutine(Drive());

    private IEnumerator<Wait> Drive()
    {
        var director = Scenes.FindComponent<EnemyTestDirector>();
        yield return Wait.Until(() => director?.player is { onGround.isGrounded: true });
        if (director!.playerCamera is { } camera)
        {
            camera.FollowOffset = CameraFollowOffset;
            camera.LookAtOffset = CameraLookAtOffset;
            camera.SnapToTargets();
        }
        var stage = Stage();
        while (stage.MoveNext()) yield return stage.Current;
    }
}
