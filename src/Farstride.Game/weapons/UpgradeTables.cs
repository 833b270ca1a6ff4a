using Farstride.Engine.Mathematics;
using Farstride.Game.Data;
using Farstride.Game.Player;

namespace Farstride.Game.Weapons;

/// <summary>
/// The upgrade levels rolled for a weapon as it enters the backpack: per level a damage value and a
/// second stat (durability for melee weapons, range for guns and throwables), each level building on
/// the one before, and a coin price per level.
/// </summary>
public static class UpgradeTables
{
    /// <summary>What one level adds: whole numbers drawn from the inclusive ranges; a range of one number adds it without a draw.</summary>
    private readonly record struct Step(int DamageMin, int DamageMax, int SecondMin, int SecondMax);

    private readonly record struct Table(Step[] Steps, int PriceMin, int PriceMax);

    private static readonly Table[] Melee =
    {
        new(new[] { new Step(10, 19, 10, 20) }, 150, 400),
        new(new[] { new Step(10, 19, 10, 20), new Step(6, 14, 6, 14) }, 150, 400),
        new(new[] { new Step(10, 19, 10, 20), new Step(6, 14, 5, 14), new Step(5, 9, 5, 9) }, 200, 300),
    };

    private static readonly Table[] Ranged =
    {
        new(new[] { new Step(10, 19, 2, 5) }, 200, 600),
        new(new[] { new Step(10, 19, 2, 4), new Step(5, 14, 2, 3) }, 200, 500),
        new(new[] { new Step(10, 19, 2, 3), new Step(5, 14, 1, 2), new Step(5, 9, 1, 1) }, 200, 300),
    };

    /// <summary>The rolled levels: damage, the second stat (durability or range) and the prices, one entry per level.</summary>
    public readonly record struct Rolled(float[] Damage, float[] Second, int[] Cost);

    /// <summary>
    /// Rolls the levels of a weapon of class <paramref name="weaponClass"/> from its store stats. The draws
    /// come in a fixed order: each level's damage then its second stat, level by level, then the prices.
    /// </summary>
    public static Rolled Roll(GameRandom random, string weaponClass, weaponUpgrade levels, float damage, float range, float durability)
    {
        bool melee = weaponClass == ActionLetters.Melee;
        int row = Math.Clamp((int)levels, 0, 2);
        var table = (melee ? Melee : Ranged)[row];
        int n = table.Steps.Length;
        var d = new float[n];
        var s = new float[n];
        var c = new int[n];
        float lastD = damage, lastS = melee ? durability : range;
        for (int i = 0; i < n; i++)
        {
            var step = table.Steps[i];
            lastD = d[i] = lastD + Draw(random, step.DamageMin, step.DamageMax);
            lastS = s[i] = lastS + Draw(random, step.SecondMin, step.SecondMax);
        }
        for (int i = 0; i < n; i++) c[i] = random.Range(table.PriceMin, table.PriceMax + 1);
        return new Rolled(d, s, c);
    }

    private static int Draw(GameRandom random, int min, int max) => min == max ? min : random.Range(min, max + 1);
}
