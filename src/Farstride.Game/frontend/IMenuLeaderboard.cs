namespace Farstride.Game.Frontend;

/// <summary>What mission selection asks of the cloud leaderboard and its panel.</summary>
public interface IMenuLeaderboard
{
    /// <summary>Reads a table asynchronously into the leaderboard's rows.</summary>
    void ReadData(string table);
    /// <summary>Marks the panel for a fresh draw of the menu's rows.</summary>
    void MarkForRedraw();
    /// <summary>Draws the rows into the shown panel.</summary>
    void SetUpLeaderboard_Menu();
}

public sealed class NoMenuLeaderboard : IMenuLeaderboard
{
    public static readonly NoMenuLeaderboard Instance = new();
    public void ReadData(string table) { }
    public void MarkForRedraw() { }
    public void SetUpLeaderboard_Menu() { }
}
