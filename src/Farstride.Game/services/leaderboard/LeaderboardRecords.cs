namespace Farstride.Game.Services;

/// <summary>A player's node as it is written: three framed values, in this order.</summary>
public sealed class LeaderDataSave
{
    public string name { get; set; } = "";
    public string waveCount { get; set; } = "";
    public string killCount { get; set; } = "";
}

/// <summary>One leaderboard row, without the framing markers.</summary>
public sealed class LeaderDataRead
{
    public string userId = "";
    public string name = "";
    public string waveCount = "";
    /// <summary>A decimal whole number; the leaderboard panel sorts by it.</summary>
    public string killCount = "";

    public int ActiveConnection { get; set; }
}

/// <summary>A row shape nothing uses.</summary>
public sealed class LeaderData
{
    public string userId = "";
    public string name = "";
    public string waveCount = "";
    public string killCount = "";
}
