using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Content.Templates;
using Farstride.Game.Level;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The enemy test level for the window's picture of pick-ups: the player carries a small crate in
/// both arms, and around it lie a health pack, a shield, a coin, a gem, keys of gold, silver and
/// bronze, a chest and an ammunition crate.
/// </summary>
public static class PickUpCheck
{
    public static readonly Vector3 CrateOffset = new(0f, 0.6f, 1.2f);

    /// <summary>Where each pick-up lies, from the start position (all in front of the player, within the picture).</summary>
    public static readonly (Template Template, Vector3 Offset)[] Lying =
    {
        (PickUpTemplates.Health, new(-2.4f, 0.5f, 3f)),
        (PickUpTemplates.Shield, new(-1.4f, 0.5f, 3.6f)),
        (PickUpTemplates.Coin, new(1.4f, 0.6f, 3.6f)),
        (PickUpTemplates.Gem, new(2.4f, 0.6f, 3f)),
        (PickUpTemplates.Chest, new(-3.5f, 0f, 6f)),
        (PickUpTemplates.AmmunitionCrate, new(3.5f, 0f, 6f)),
    };

    public static readonly (KeyType Type, Vector3 Offset)[] Keys =
    {
        (KeyType.Gold, new(1.8f, 0.7f, 1f)),
        (KeyType.Silver, new(2.6f, 0.7f, 1f)),
        (KeyType.Bronze, new(3.4f, 0.7f, 1f)),
    };

    public static void Build(Scene scene)
    {
        EnemyTestScene.Build(scene);
        foreach (var root in scene.Roots)
            if (root.GetComponent<EnemyTestDirector>() is { } director) director.placeEnemies = false;
        new SceneObject("Pick-up check").AddComponent<CarryDrive>();
    }

    private sealed class CarryDrive : Data.Parent
    {
        protected override void OnFirstFrame() => StartRoutine(Drive());

        private IEnumerator<Wait> Drive()
        {
            var director = Scenes.FindComponent<EnemyTestDirector>();
            yield return Wait.Until(() => director?.player is { onGround.isGrounded: true });
            var player = director!.player!;
            // Turned toward the camera, so the crate in its arms is in the picture.
            player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            if (director.playerCamera is { } camera)
            {
                camera.OffsetInTargetSpace = false;
                camera.FollowOffset = new Vector3(0f, 4f, -5.5f);
                camera.LookAtOffset = new Vector3(0f, 1.5f, 4f);
                camera.SnapToTargets();
            }
            var start = EnemyTestScene.StartPosition;
            foreach (var (template, offset) in Lying)
                PickUpTemplates.Place(Host, template, start + offset, 10).Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            foreach (var (type, offset) in Keys) PickUpTemplates.PlaceKey(Host, type, start + offset);

            // The crate is lifted as the pick-up button lifts it.
            var crate = Create(PickUpTemplates.LiftableCrate, player.Transform.Position - CrateOffset * new Vector3(1f, -1f, 1f), Quaternion.Identity);
            yield return Wait.Seconds(0.2f);
            var item = crate.GetComponent<Collectable_Item>()!;
            item.LiftableObject(crate, player.bodyCollider, player);
        }
    }
}
