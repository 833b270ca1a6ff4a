using System.Globalization;
using System.Text;
using Farstride.Engine.Mathematics;

namespace Farstride.Game.Frontend;

/// <summary>A leaderboard player id: the typed name followed by 5 to 19 numbers from 1 to 999, nothing between them.</summary>
public static class PlayerIds
{
    public const int MinNumbers = 5, MaxNumbers = 19, MaxNumber = 999;

    public static string Create(string name, GameRandom random)
    {
        var id = new StringBuilder(name);
        int count = random.Range(MinNumbers, MaxNumbers + 1);
        for (int i = 0; i < count; i++) id.Append(random.Range(1, MaxNumber + 1).ToString(CultureInfo.InvariantCulture));
        return id.ToString();
    }
}
