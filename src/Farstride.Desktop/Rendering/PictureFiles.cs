using Raylib_cs;

namespace Farstride.Desktop.Rendering;

/// <summary>
/// Textures of the PNG files that sprites show (checkpoint pictures), loaded on first sight and kept
/// until the file changes. A file that cannot be read is remembered as missing until it changes, so
/// it is not tried again every frame.
/// </summary>
public sealed class PictureFiles : IDisposable
{
    private readonly Dictionary<string, (DateTime Written, Texture2D Texture)> loaded = new(StringComparer.Ordinal);

    /// <summary>The file's texture, or null when the file is missing or not a picture.</summary>
    public Texture2D? Get(string path)
    {
        DateTime written;
        try { written = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { written = DateTime.MinValue; }
        if (loaded.TryGetValue(path, out var known) && known.Written == written) return known.Texture.Id == 0 ? null : known.Texture;
        if (known.Texture.Id != 0) Raylib.UnloadTexture(known.Texture);
        var texture = written == DateTime.MinValue ? default : Raylib.LoadTexture(path);
        loaded[path] = (written, texture);
        return texture.Id == 0 ? null : texture;
    }

    public void Dispose()
    {
        foreach (var (_, texture) in loaded.Values)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
        loaded.Clear();
    }
}
