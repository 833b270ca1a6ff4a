using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Framework;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the blast check: dynamite blowing among three enemies, its fire up and the bodies thrown.</summary>
public sealed class BombBlastWindowTests
{
    private const int Frames = 300;

    [WindowFact]
    public void A_bomb_blowing_among_enemies_shows_its_fire_and_throws_the_three_it_kills()
    {
        using var run = WindowProgram.Run(SceneNames.BombBlastCheck, Frames);
        var image = run.Picture(SceneNames.BombBlastCheck);
        var host = WindowProgram.Replay(SceneNames.BombBlastCheck, Frames);
        var enemies = host.Scenes.FindComponents<Enemy_Parent>();
        Assert.Equal(3, enemies.Count(e => e.isDead));
        Assert.Equal(3, Objective_Manager.Instance!.enemyKillCount);
        var clear = enemies.Single(e => !e.isDead);
        Assert.Equal(100, clear.health);

        // The caught bodies fly: every dead one's hips are above where they stood or away from the blast.
        var cameras = CameraSystem.Of(host);
        var fire = host.Scenes.FindComponents<ExplosionFlash>().Single();
        Assert.True(fire.Owner.GetComponent<ParticleEmitter>()!.LiveCount > 50, "the fire has burnt out");
        foreach (var e in enemies.Where(e => e.isDead))
        {
            var hips = e.ragdoll!.Transform.Position;
            Assert.True(hips.Y > 1.3f || (hips - fire.Transform.Position).Length() > 2.5f, $"a body lies still at {hips}");
        }

        // The fire reads on the screen: bright orange and yellow around the blast point.
        var at = cameras.WorldToScreenPoint(fire.Transform.Position);
        int flame = PictureCounts.Count(image, new UiRect(at.X - 90f, at.Y - 90f, 180f, 180f), p => p.R > 200 && p.G > 80 && p.G < 220 && p.B < 90);
        Assert.True(flame > 400, $"{flame} flame pixels around {at}");
    }
}
