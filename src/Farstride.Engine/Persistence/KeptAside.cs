namespace Farstride.Engine.Persistence;

/// <summary>
/// Keeps a damaged file for a person to look at, under a name of its own that no later copy takes:
/// "NAME.unreadable-TIME", then "NAME.unreadable-TIME-2" and so on when that is already there.
/// </summary>
public static class KeptAside
{
    private const int MaxAttempts = 1000;

    /// <summary>Moves (or copies) the file aside; the new path, or null when it could not be kept.</summary>
    public static string? Keep(string path, bool move, DateTime utcNow)
    {
        var stem = $"{path}.unreadable-{utcNow:yyyyMMddHHmmss}";
        for (int i = 1; i <= MaxAttempts; i++)
        {
            var aside = i == 1 ? stem : $"{stem}-{i}";
            if (File.Exists(aside) || Directory.Exists(aside)) continue;
            try
            {
                if (move) File.Move(path, aside, overwrite: false);
                else File.Copy(path, aside, overwrite: false);
                return aside;
            }
            catch (IOException) when (File.Exists(aside)) { } // taken between the look and the move: try the next name
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        }
        return null;
    }
}
