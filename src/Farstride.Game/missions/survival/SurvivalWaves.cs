using System.Globalization;
using Farstride.Engine.Mathematics;

namespace Farstride.Game.Missions;

/// <summary>
/// The rules of the zombie waves, apart from the scene: how big each wave is, which kind of zombie
/// each spawn makes, the gap between spawns, and the countdown and banner texts.
/// </summary>
public static class SurvivalWaves
{
    public const int Ordinary = 0, Hard = 1, Harder = 2;
    /// <summary>A spawn point farther than this from the player is drawn again.</summary>
    public const float SpawnReach = 40f;
    /// <summary>Draws before the nearest point is taken instead, so a level without a near point never freezes.</summary>
    public const int SpawnDraws = 32;

    /// <summary>Wave 1 has 8 to 12 zombies; every later one 10 to 14 more than the last.</summary>
    public static int WaveSize(int waveCounter, int previousSize, GameRandom random) =>
        waveCounter <= 1 ? random.Range(8, 13) : previousSize + random.Range(10, 15);

    /// <summary>Seconds between two spawns of a wave: the waves speed up.</summary>
    public static float SpawnGap(int waveCounter) => waveCounter switch
    {
        <= 1 => 3f,
        <= 3 => 2f,
        <= 6 => 1f,
        _ => 0.8f,
    };

    /// <summary>"- WAVE #3 -" in the player's language.</summary>
    public static string BannerText(string waveWord, int waveCounter) =>
        "- " + waveWord + " #" + waveCounter.ToString(CultureInfo.InvariantCulture) + " -";

    /// <summary>The HUD timer: "02:29", "01:05", "00:42", "00:07".</summary>
    public static string CountdownText(int minute, int second)
    {
        string s = second.ToString(CultureInfo.InvariantCulture);
        string pad = second > 9 ? s : "0" + s;
        return minute >= 1 ? "0" + minute.ToString(CultureInfo.InvariantCulture) + ":" + pad : "00:" + pad;
    }

    /// <summary>
    /// The kinds of one wave in spawn order: a hard zombie every third spawn from index 2, and from
    /// wave 3 on a harder one (half the health) every fifth from index 4 where no hard one stands.
    /// </summary>
    public static IEnumerable<(int entry, int healthDivided)> Kinds(int size, int waveCounter)
    {
        var pick = new WaveKinds();
        for (int i = 0; i < size; i++) yield return pick.Next(i, waveCounter);
    }
}

/// <summary>The running hard and harder indices of one wave.</summary>
public sealed class WaveKinds
{
    private int hardIndex = 2, harderIndex = 4;

    public (int entry, int healthDivided) Next(int i, int waveCounter)
    {
        if (i == hardIndex)
        {
            hardIndex += 3;
            return (SurvivalWaves.Hard, 1);
        }
        if (i == harderIndex && waveCounter >= 3)
        {
            harderIndex += 5;
            return (SurvivalWaves.Harder, 2);
        }
        return (SurvivalWaves.Ordinary, 1);
    }
}
