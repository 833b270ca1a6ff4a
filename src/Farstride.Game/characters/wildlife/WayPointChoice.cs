using Farstride.Engine.Mathematics;

namespace Farstride.Game.Characters.Wildlife;

/// <summary>
/// Picks an animal's next way point: uniformly among the entries from <c>first</c> on, other than the
/// current one, in a single draw. With no other entry to choose the animal keeps its point, so a
/// spawner with one or two points never makes an animal redraw for ever.
/// </summary>
public static class WayPointChoice
{
    public static int Next(GameRandom random, int count, int current, int first)
    {
        if (count - first <= 0) return Math.Clamp(current, 0, Math.Max(0, count - 1));
        bool currentAmong = current >= first && current < count;
        int choices = count - first - (currentAmong ? 1 : 0);
        if (choices <= 0) return current;
        int pick = first + random.Range(0, choices);
        if (currentAmong && pick >= current) pick++;
        return pick;
    }

    /// <summary>A starting point drawn from the entries from 1 on (entry 0 is the spawner itself); 0 when there is none.</summary>
    public static int Start(GameRandom random, int count) => count > 1 ? random.Range(1, count) : 0;
}
