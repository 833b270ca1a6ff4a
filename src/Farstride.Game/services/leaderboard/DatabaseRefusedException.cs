namespace Farstride.Game.Services;

/// <summary>A write the database will not take as it stands (bad JSON, a bad key or location, too deep); nothing was changed.</summary>
public sealed class DatabaseRefusedException : DatabaseException
{
    public DatabaseRefusedException(string message, Exception? inner = null) : base(message, inner) { }
}
