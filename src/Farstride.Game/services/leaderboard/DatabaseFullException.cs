namespace Farstride.Game.Services;

/// <summary>A write that would take the database past its size limit; nothing was changed.</summary>
public sealed class DatabaseFullException : DatabaseException
{
    public DatabaseFullException(string message) : base(message) { }
}
