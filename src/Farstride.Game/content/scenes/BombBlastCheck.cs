using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Routines;
using Farstride.Engine.Scenes;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;
using Farstride.Game.Weapons;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The enemy test level for the window's picture of a blast: a stick of dynamite lands among three
/// enemies ahead of the player and blows; a fourth stands clear of it. The clock stops a moment
/// after the blast sphere opens, with the fire up and the bodies thrown.
/// </summary>
public static class BombBlastCheck
{
    public static readonly Vector3 BlastOffset = new(0f, 0f, 8f);
    public static readonly Vector3[] CaughtOffsets = { new(-1.6f, 0f, 0.4f), new(1.4f, 0f, -0.6f), new(0.3f, 0f, 1.6f) };
    public static readonly Vector3 ClearOffset = new(-6.5f, 0f, 2.5f);
    /// <summary>Seconds after the blast sphere opens at which the picture is taken.</summary>
    public const float AfterOpening = 0.2f;

    public static void Build(Scene scene)
    {
        EnemyCheckDrive.Build<BlastDrive>(scene, "Bomb blast check");
    }

    private sealed class BlastDrive : EnemyCheckDrive
    {
        protected override Vector3 CameraFollowOffset => new Vector3(2f, 6f, -6f);
        protected override Vector3 CameraLookAtOffset => new Vector3(0f, 1f, 8f);

        protected override IEnumerator<Wait> Stage()
        {
            var blast = EnemyTestScene.StartPosition + BlastOffset;
            // All turned away, so none has seen the player.
            foreach (var offset in CaughtOffsets)
                EnemyTestDirector.Place(Host, EnemyTemplates.GrayEnemy, blast + offset, 0f, new EnemyPlacement.SpawnValues(Rank.none));
            EnemyTestDirector.Place(Host, EnemyTemplates.MeleeEnemy, blast + ClearOffset, 0f, new EnemyPlacement.SpawnValues(Rank.none));

            var hand = new SceneObject("Throw point");
            hand.Transform.Position = blast + new Vector3(0f, 1.2f, 0f);
            var weapon = Create(ThrowableTemplates.Find("Dynamite")!, hand.Transform.Position, Quaternion.Identity);
            var dynamite = weapon.GetComponent<ClassB_Weapon>()!;
            dynamite.LoadCartridge(hand.Transform);
            yield return Wait.Seconds(0.5f);

            dynamite.velocity = Vector3.Zero;
            dynamite.StartThrow();
            var bomb = dynamite.Cartridge[dynamite.Amount - 1].GetComponent<Projectile_B>()!;
            yield return Wait.Until(() => bomb.Stage == Projectile_B.FuseStage.Blasting);
            yield return Wait.Seconds(AfterOpening);
            Time.Scale = 0f;
        }
    }
}
