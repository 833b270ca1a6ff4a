namespace Farstride.Game.Data;

/// <summary>The catalogue file is malformed or breaks a rule the game relies on; <see cref="Problems"/> lists every fault found.</summary>
public sealed class CatalogueException : Exception
{
    public CatalogueException(string source, IReadOnlyList<string> problems)
        : base($"The catalogue {source} is not valid:{Environment.NewLine}  - " + string.Join(Environment.NewLine + "  - ", problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<string> Problems { get; }
}
