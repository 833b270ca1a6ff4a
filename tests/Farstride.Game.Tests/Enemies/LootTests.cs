/*
 * Checks two static functions of EnemyRemover without a level: LootFor, which picks a pick-up
 * template and an amount, and FadeStep, which moves a colour toward another. The loot tests first
 * call Registry for a database with the pick-up templates in it, then draw from a GameRandom with
 * a fixed seed, so each run sees the same draws.
 */
using Farstride.Engine;
using Farstride.Engine.Mathematics;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Content.Templates;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Enemies;

/// <summary>The loot table's odds and amounts from a seeded random source, and the body's fade in 8-bit steps.</summary>
public class LootTests
{
    /// <summary>
    /// At odds of one half the share of drops strays by about 0.008 over 4000 deaths, so the margin
    /// of 0.03 used below is wide enough for chance and still catches wrong odds.
    /// </summary>
    private const int Deaths = 4000;

    private static Object_DataBase Registry()
    {
        var host = new Engine.Hosting.HeadlessHost();
        // SceneObject is given no host, so the host must be current before the registry object is
        // made.
        host.MakeCurrent();
        var database = new Engine.Core.SceneObject("Registry").AddComponent<Object_DataBase>();
        PickUpTemplates.Register(database);
        return database;
    }

    [Theory]
    [InlineData(Spawnables.none, 0.0, 0, 0)]
    [InlineData(Spawnables.Health, 1.0, 50, 50)]
    [InlineData(Spawnables.Shield, 1.0, 50, 50)]
    [InlineData(Spawnables.bullet, 1.0, 1, 1)]
    [InlineData(Spawnables.Money, 0.5, 50, 200)]
    [InlineData(Spawnables.Strap, 0.5, 2, 4)]
    public void Each_kind_of_loot_drops_with_its_odds_and_amounts(Spawnables loot, double odds, int least, int most)
    {
        var database = Registry();
        var random = new GameRandom(seed: 22);
        int drops = 0;
        var amounts = new HashSet<int>();
        for (int k = 0; k < Deaths; k++)
        {
            var (template, amount) = EnemyRemover.LootFor(loot, random, database);
            // A null template means nothing dropped, and its amount must not reach the set.
            if (template is null) continue;
            drops++;
            amounts.Add(amount);
        }
        Assert.InRange(drops / (double)Deaths, odds - 0.03, odds + 0.03);
        // With no drops the set is empty and Min would throw.
        if (drops == 0) return;
        Assert.Equal(least, amounts.Min());
        Assert.Equal(most, amounts.Max());
        Assert.Equal(most - least + 1, amounts.Count); // every amount between comes up
    }

    [Fact]
    public void Each_kind_drops_its_own_template()
    {
        var database = Registry();
        var random = new GameRandom(seed: 1);
        Assert.Same(PickUpTemplates.Health, EnemyRemover.LootFor(Spawnables.Health, random, database).Template);
        Assert.Same(PickUpTemplates.Shield, EnemyRemover.LootFor(Spawnables.Shield, random, database).Template);
        Assert.Same(PickUpTemplates.Bullets, EnemyRemover.LootFor(Spawnables.bullet, random, database).Template);
        // These two drop only half the time, so they are tried up to 20 times and the first hit is
        // kept. Missing all 20 is about a one in a million chance, and would leave null and fail
        // below.
        Engine.Core.Template? money = null, strap = null;
        for (int k = 0; k < 20 && (money is null || strap is null); k++)
        {
            money ??= EnemyRemover.LootFor(Spawnables.Money, random, database).Template;
            strap ??= EnemyRemover.LootFor(Spawnables.Strap, random, database).Template;
        }
        Assert.Same(PickUpTemplates.BagOfMoney, money);
        Assert.Same(PickUpTemplates.Strap, strap);
    }

    [Theory]
    // channel from, toward, t: rounded to 8 bits, moved by t of the way, the whole part kept
    [InlineData(1f, 0f, 1f / 3f, 170f)]
    [InlineData(0.5f, 0f, 0.5f, 64f)]    // 127.5 rounds to even 128, half of it 64
    [InlineData(3f / 255f, 0f, 1f / 3f, 2f)]
    [InlineData(0f, 1f, 0.5f, 127f)]     // 127.5 keeps its whole part
    [InlineData(2f, -1f, 1f, 0f)]        // out of range channels are clamped first
    [InlineData(0.2f, 0.2f, 0.7f, 51f)]
    public void The_fade_moves_each_channel_in_whole_steps_of_255(float from, float toward, float t, float expected255)
    {
        var c = EnemyRemover.FadeStep(new Colour(from, from, from, from), new Colour(toward, toward, toward, toward), t);
        // Channels run from 0 to 1, so this gives back the 8-bit value. In the first case 255
        // moves a third of the way to 0 and lands on 170.
        Assert.Equal(expected255, c.R * 255f, 3);
        Assert.Equal(expected255, c.A * 255f, 3);
    }
}
