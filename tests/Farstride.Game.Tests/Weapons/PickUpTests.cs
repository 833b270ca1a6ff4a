/*
 * Walks the player over items on the enemy test level and checks what is taken, what is left lying
 * and what the HUD then holds. Each test builds a BackpackRig, places items on the line north of
 * the start and calls WalkOver, which holds the joystick forward until the given item is no longer
 * seen. A taken item is hidden first and destroyed later, so tests that check IsAlive run the host
 * on after the walk.
 */
using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Content.Templates;
using Farstride.Game.Level;
using Farstride.Game.Weapons;

namespace Farstride.Game.Tests.Weapons;

/// <summary>The player walking over what lies on the enemy test level: health, shields, coins, gems, keys, as the HUD shows them.</summary>
public class PickUpTests
{
    /// <summary>A point on the player's way north from the start.</summary>
    private static readonly Vector3 OnTheWay = EnemyTestScene.StartPosition + new Vector3(0f, 0.5f, 3f);

    /// <summary>
    /// Returns in the same way whether the item was taken or the time ran out, so the caller must
    /// check which. The limit is counted at 60 frames a second: 2 seconds is 120 frames.
    /// </summary>
    private static void WalkOver(BackpackRig rig, SceneObject item, float seconds = 2f)
    {
        rig.Host.SetJoystick(0f, 1f);
        rig.Host.RunUntil(() => !Visible(item), (int)(seconds * 60f));
        rig.Host.ReleaseJoystick();
    }

    /// <summary>
    /// False for a destroyed item and also for one that still exists with its renderers switched
    /// off, the state between being taken and being removed.
    /// </summary>
    private static bool Visible(SceneObject item) =>
        item.IsAlive && item.GetComponents<Engine.Rendering.MeshRenderer>().Any(r => r.Enabled);

    [Fact]
    public void A_dropped_health_pack_heals_the_wounded_player_and_goes_but_lies_on_at_full_health()
    {
        var rig = new BackpackRig();
        // The value and the bar are both set, since both are checked afterwards. A pack of 25 adds
        // a quarter: 0.5 becomes 0.75.
        rig.Hud.healthValue = 0.5f; // as a wound leaves it
        rig.Hud.healthBar!.FillAmount = 0.5f;
        var pack = PickUpTemplates.Place(rig.Host, PickUpTemplates.Health, OnTheWay, 25);
        WalkOver(rig, pack);
        Assert.False(Visible(pack));
        rig.Host.RunSeconds(2.5f);
        Assert.False(pack.IsAlive);
        Assert.Equal(0.75f, rig.Hud.healthValue, 2);
        Assert.Equal(0.75f, rig.Hud.healthBar!.FillAmount, 2);

        var rig2 = new BackpackRig();
        var spare = PickUpTemplates.Place(rig2.Host, PickUpTemplates.Health, OnTheWay, 25);
        // Nothing hides this pack, so the walk uses its full two seconds and the player has time
        // to cross it.
        WalkOver(rig2, spare);
        rig2.Host.RunSeconds(2.5f);
        Assert.True(Visible(spare)); // left for later
        Assert.Equal(1f, rig2.Hud.healthBar!.FillAmount, 2);
    }

    [Fact]
    public void The_health_pack_a_dead_enemy_drops_is_taken_by_walking_over_it()
    {
        var rig = new BackpackRig();
        var start = EnemyTestScene.StartPosition;
        var enemy = EnemyTestDirector.Place(rig.Host, EnemyTemplates.GrayEnemy, start + new Vector3(0f, 0f, 4f), 0f, new EnemyPlacement.SpawnValues(Rank.none));
        var remover = enemy.GetComponent<EnemyRemover>()!;
        // The kind of drop is chosen before the killing hit, because the remover drops it after
        // the death.
        remover.spawnables = Spawnables.Health;
        rig.Host.RunSeconds(0.5f);
        enemy.HitReactionBullet(100, gunForce.larg);
        rig.Host.RunUntil(() => remover.Dropped.Count > 0, 600);
        var pack = remover.Dropped.Single();
        // Set only once the pack has dropped, so the walk starts from exactly half health whatever
        // happened during the fight.
        rig.Hud.healthValue = 0.5f;
        rig.Hud.healthBar!.FillAmount = 0.5f;
        rig.Host.RunSeconds(1f); // it comes to rest

        WalkOver(rig, pack, 4f);
        Assert.False(Visible(pack));
        rig.Host.RunSeconds(2.5f);
        Assert.Equal(0.5f + EnemyRemover.HealthAmount / 100f, rig.Hud.healthValue, 2);
        Assert.Equal(0.5f + EnemyRemover.HealthAmount / 100f, rig.Hud.healthBar.FillAmount, 2);
        Assert.False(pack.IsAlive);
    }

    [Fact]
    public void A_shield_fills_the_bar_but_a_full_shield_leaves_it_lying()
    {
        var rig = new BackpackRig();
        var shield = PickUpTemplates.Place(rig.Host, PickUpTemplates.Shield, OnTheWay, 50);
        WalkOver(rig, shield);
        rig.Host.RunSeconds(2.5f);
        Assert.False(shield.IsAlive);
        // The bar starts empty here, so a shield of 50 leaves it at half.
        Assert.Equal(0.5f, rig.Hud.shieldBar!.FillAmount, 2);

        var full = new BackpackRig();
        full.Hud.shieldValue = 1f;
        var second = PickUpTemplates.Place(full.Host, PickUpTemplates.Shield, OnTheWay, 50);
        WalkOver(full, second);
        Assert.True(Visible(second));
    }

    [Fact]
    public void Coins_gems_and_money_bags_go_into_the_missions_wallet()
    {
        var rig = new BackpackRig();
        int coins = rig.Hud.currency, gems = rig.Hud.gem;
        var coin = PickUpTemplates.Place(rig.Host, PickUpTemplates.Coin, OnTheWay, 5);
        var bag = PickUpTemplates.Place(rig.Host, PickUpTemplates.BagOfMoney, OnTheWay + new Vector3(0f, 0f, 1.5f), 60);
        var gem = PickUpTemplates.Place(rig.Host, PickUpTemplates.Gem, OnTheWay + new Vector3(0f, 0f, 3f), 2);
        // The gem lies farthest, three units past the coin, so walking until it is gone also
        // crosses the coin and the bag. The coin's 5 and the bag's 60 make the 65 expected below.
        WalkOver(rig, gem, 4f);
        Assert.False(Visible(coin));
        Assert.False(Visible(bag));
        Assert.Equal(coins + 65, rig.Hud.currency);
        Assert.Equal(gems + 2, rig.Hud.gem);
    }

    [Fact]
    public void Keys_of_each_colour_are_counted_under_their_colour_on_the_HUD()
    {
        var rig = new BackpackRig();
        PickUpTemplates.PlaceKey(rig.Host, KeyType.Gold, OnTheWay);
        PickUpTemplates.PlaceKey(rig.Host, KeyType.Gold, OnTheWay + new Vector3(0f, 0f, 1.2f));
        var last = PickUpTemplates.PlaceKey(rig.Host, KeyType.Bronze, OnTheWay + new Vector3(0f, 0f, 2.4f));
        // The bronze key is the last of three in a row 1.2 units apart, so taking it means both
        // gold ones have been crossed.
        WalkOver(rig, last, 4f);
        rig.Host.RunSeconds(1f);
        Assert.False(last.IsAlive);
        Assert.Equal("2", rig.Label("Gold key count"));
        Assert.Equal("1", rig.Label("Bronze key count"));
        Assert.True(BackpackRig.Shown(rig.Host.Ui.Find("Gold key")));
        // No silver key was placed, so its counter must stay hidden while the gold one appears.
        Assert.False(BackpackRig.Shown(rig.Host.Ui.Find("Silver key")));
    }
}
