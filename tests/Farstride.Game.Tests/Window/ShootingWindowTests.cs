/*
 * Checks that a locked enemy is outlined and a fired gun flashes, in the picture of a windowed
 * run. A replay of equal length supplies the lock, the gun and the cameras; the enemy's collider
 * bounds and the muzzle's position are then projected to the screen to choose where to count red
 * and flash-coloured pixels.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.Rendering;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the shooting check: the player aims a revolver at a locked enemy the moment after a shot.</summary>
public sealed class ShootingWindowTests
{
    private const int Frames = 240;

    [WindowFact]
    public void The_locked_enemy_shows_its_red_outline_and_the_gun_its_muzzle_flash()
    {
        using var run = WindowProgram.Run(SceneNames.ShootingCheck, Frames);
        var image = run.Picture(SceneNames.ShootingCheck);

        // Where the replay puts the enemy and the muzzle on the screen, and what it holds there.
        var host = WindowProgram.Replay(SceneNames.ShootingCheck, Frames);
        var enemy = host.Scenes.FindComponent<Enemy_Parent>()!;
        var body = enemy.Owner.FindDescendant(Enemy_Parent.BodyColliderName)!;
        var aim = Shoot.Instance!;
        // The lock is held on the body collider's object, a descendant of the enemy, not on the
        // enemy itself.
        Assert.Same(body, aim.target);
        Assert.True(aim.lookAtTarget);
        var gun = aim.Owner.GetComponent<Game.Player.Character_Parent>()!.longRangWeapon!.GetComponent<ClassA_Weapon>()!;
        // An exact count, so a shot more or fewer by this frame fails before any pixel is
        // examined.
        Assert.Equal(5, gun.bulletLeft);

        var cameras = CameraSystem.Of(host);
        var (min, max) = body.GetComponent<Engine.Physics.Collider>()!.WorldBounds;
        var top = cameras.WorldToScreenPoint(new Vector3((min.X + max.X) / 2f, max.Y, (min.Z + max.Z) / 2f));
        var foot = cameras.WorldToScreenPoint(new Vector3((min.X + max.X) / 2f, min.Y, (min.Z + max.Z) / 2f));
        // Screen Y grows downwards, so the foot has the larger Y and the height comes out
        // positive.
        float h = foot.Y - top.Y;
        // The box scales with the enemy's size on screen, plus 12 pixels above and below for the
        // outline: a height of 200 gives 180 by 224.
        var around = new Engine.UI.UiRect(top.X - h * 0.45f, top.Y - 12f, h * 0.9f, h + 24f);
        int outline = PictureCounts.Count(image, around, p => p.R > 190 && p.G < 60 && p.B < 60);
        Assert.True(outline > 80, $"{outline} outline-red pixels around the enemy at {around}");

        var muzzle = cameras.WorldToScreenPoint(gun.Muzzle().Position);
        var flashArea = new Engine.UI.UiRect(muzzle.X - 45f, muzzle.Y - 45f, 90f, 90f);
        // Needing green above 140 keeps the outline's red, with green under 60, from counting as
        // flash.
        int flash = PictureCounts.Count(image, flashArea, p => p.R > 225 && p.G > 140 && p.B < 150);
        Assert.True(flash > 40, $"{flash} flash-coloured pixels around the muzzle at {flashArea}");
    }
}
