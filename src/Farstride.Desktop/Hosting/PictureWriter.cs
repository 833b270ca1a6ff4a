using System.Collections.Concurrent;
using Farstride.Engine.Rendering;
using Raylib_cs;

namespace Farstride.Desktop.Hosting;

/// <summary>
/// Writes captured pictures to their PNG files on a worker thread, one after another in the order
/// they were asked for, so a checkpoint picture costs its frame only the drawing and the read-back:
/// compressing and writing 700 x 500 pixels takes 30 ms and more, two frames' worth, and would
/// stall the fight the player has just walked into. Each request is answered on the main thread,
/// by <see cref="CompleteWritten"/>, once its file is written.
/// </summary>
internal sealed unsafe class PictureWriter : IDisposable
{
    private readonly ConcurrentQueue<(CaptureRequest Request, bool Ok, string? Error)> written = new();
    private Task last = Task.CompletedTask;

    /// <summary>
    /// Takes <paramref name="image"/> and frees it once written: a texture's picture of the asked size,
    /// or the screen's, whose middle is cut to the picture's shape and scaled to its size.
    /// </summary>
    /// <param name="bottomRowFirst">The rows lie as OpenGL keeps them, to be turned upright.</param>
    /// <param name="opaque">Every pixel is made fully opaque (the screen's alpha is whatever its surfaces wrote).</param>
    public void Write(Image image, CaptureRequest request, bool bottomRowFirst, bool opaque)
    {
        last = last.ContinueWith(_ => written.Enqueue(Save(image, request, bottomRowFirst, opaque)), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
    }

    // Encoded in memory and written here: raylib's own file export reads the file name through
    // shared text buffers the main thread may be using at the same time.
    private static (CaptureRequest, bool, string?) Save(Image image, CaptureRequest request, bool bottomRowFirst, bool opaque)
    {
        try
        {
            if (bottomRowFirst) Raylib.ImageFlipVertical(ref image);
            if (opaque) MakeOpaque(image);
            if (image.Width != request.Width || image.Height != request.Height)
            {
                // A view with the same height seen and a narrower shape sees the middle of a wider one.
                int width = Math.Min(image.Width, (int)MathF.Round(image.Height * (float)request.Width / request.Height));
                Raylib.ImageCrop(ref image, new Rectangle((image.Width - width) / 2, 0, width, image.Height));
                Raylib.ImageResize(ref image, request.Width, request.Height);
            }
            int size = 0;
            byte* png;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0) return (request, false, "the PNG could not be written");
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(request.Path)!);
                using var file = new FileStream(request.Path, FileMode.Create, FileAccess.Write);
                file.Write(new ReadOnlySpan<byte>(png, size));
            }
            finally
            {
                Raylib.MemFree(png);
            }
            return (request, true, null);
        }
        catch (Exception ex)
        {
            // Whatever went wrong, the request is answered: nothing waits on a picture forever.
            return (request, false, ex.Message);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void MakeOpaque(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) return;
        var bytes = new Span<byte>(image.Data, image.Width * image.Height * 4);
        for (int i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
    }

    /// <summary>Answers, on the calling (main) thread, every request whose file has been written since the last call.</summary>
    public void CompleteWritten()
    {
        while (written.TryDequeue(out var done)) done.Request.Complete(done.Ok, done.Error);
    }

    /// <summary>Waits for the pictures still being written, so none is lost when the window closes, and answers them.</summary>
    public void Dispose()
    {
        last.Wait();
        CompleteWritten();
    }
}
