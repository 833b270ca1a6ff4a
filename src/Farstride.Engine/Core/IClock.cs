namespace Farstride.Engine.Core;

/// <summary>The date and time of day, injectable so tests control what "now" is.</summary>
public interface IClock
{
    DateTime Now { get; }
    DateTime UtcNow { get; }
}

public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

/// <summary>A clock that stands still until a test moves it.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => UtcNow = DateTime.SpecifyKind(start, DateTimeKind.Utc);
    public DateTime UtcNow { get; private set; }
    public DateTime Now => UtcNow;
    public void Advance(TimeSpan by) => UtcNow += by;
}
