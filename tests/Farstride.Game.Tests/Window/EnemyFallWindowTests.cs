using System.Numerics;
using Farstride.Engine.Rendering;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Content.Templates;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the fall check: a wounded enemy under its health bar, and a dead one falling as a ragdoll beside its dropped health pack.</summary>
public sealed class EnemyFallWindowTests
{
    private const int Frames = 150;

    [WindowFact]
    public void A_wounded_enemy_shows_its_health_bar_and_a_dead_one_falls_as_a_ragdoll_by_its_loot()
    {
        using var run = WindowProgram.Run(SceneNames.EnemyFallCheck, Frames);
        var image = run.Picture(SceneNames.EnemyFallCheck);
        var host = WindowProgram.Replay(SceneNames.EnemyFallCheck, Frames);
        var enemies = host.Scenes.FindComponents<Enemy_Parent>();
        var wounded = enemies.Single(e => !e.isDead);
        var fallen = enemies.Single(e => e.isDead);
        Assert.Equal(100 - EnemyFallCheck.WoundingDamage, wounded.health);
        var cameras = CameraSystem.Of(host);

        // The bar over the wounded enemy: its red fill covers four tenths of it.
        var bar = wounded.healthBarIcon!.GetComponent<EnemyHealthBar_UI>()!.healthBar!;
        Assert.True(bar.Owner.ActiveInHierarchy);
        var barRect = PictureCounts.RectOf(wounded.healthBarIcon);
        Assert.InRange(barRect.X, 0f, WindowProgram.Width - barRect.Width);
        int red = PictureCounts.Count(image, barRect, p => p.R > 170 && p.G < 70 && p.B < 60);
        Assert.InRange(red, 150, (int)(barRect.Width * barRect.Height * 0.6f));

        // The dead one: ragdoll awake, hips already below where they stood, tipped away from the player.
        Assert.True(fallen.ragdoll!.IsActive);
        var hips = fallen.ragdoll.Transform;
        Assert.True(hips.Position.Y < 1.5f, $"the hips are at {hips.Position}");
        Assert.True(Vector3.Dot(hips.Up, Vector3.UnitY) < 0.9f, "the body has not tipped");
        var hipsOnScreen = cameras.WorldToScreenPoint(hips.Position);
        int uniform = PictureCounts.Count(image, new UiRect(hipsOnScreen.X - 40f, hipsOnScreen.Y - 40f, 80f, 80f),
            p => p.G > p.B + 20 && p.R > p.B + 10 && p.G < 175);
        Assert.True(uniform > 60, $"{uniform} olive pixels of the falling rifleman around {hipsOnScreen}");

        // Its health pack floats where it fell: white with a red cross.
        var pack = fallen.GetComponent<EnemyRemover>()!.Dropped.Single();
        Assert.Equal(PickUpTemplates.HealthKind, pack.GetComponent<Farstride.Game.Weapons.Collectable_Item>()!._name);
        var packOnScreen = cameras.WorldToScreenPoint(pack.Transform.Position);
        int white = PictureCounts.Count(image, new UiRect(packOnScreen.X - 25f, packOnScreen.Y - 25f, 50f, 50f), p => p.R > 200 && p.G > 200 && p.B > 200);
        Assert.True(white > 40, $"{white} white pixels of the health pack around {packOnScreen}");
    }
}
