/*
 * Checks which file names ScreenCapture accepts and how an accepted request ends when there is no
 * window to read from. A request waits in the pending count until the host steps, which finishes
 * it and calls its callback.
 */
using Farstride.Engine.Hosting;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Rendering;

public class CaptureRequestTests
{
    /// <summary>
    /// The upper-case row shows that the extension's case is ignored, while a bare ".png" fails for
    /// want of a name. A refusal returns null and queues nothing.
    /// </summary>
    [Theory]
    [InlineData("checkpoint.png", true)]
    [InlineData("Checkpoint 3.PNG", true)]
    [InlineData("../outside.png", false)]
    [InlineData("/tmp/abs.png", false)]
    [InlineData("sub/dir.png", false)]
    [InlineData("picture.jpg", false)]
    [InlineData(".png", false)]
    [InlineData("", false)]
    public void Only_plain_png_names_in_the_data_folder_are_taken(string name, bool accepted)
    {
        var host = new HeadlessHost();
        var request = ScreenCapture.Of(host).Request(name);
        Assert.Equal(accepted, request is not null);
        Assert.Equal(accepted ? 1 : 0, ScreenCapture.Of(host).PendingCount);
        if (request is not null)
        {
            Assert.Equal(host.Device.DataFolder, Path.GetDirectoryName(request.Path));
            Assert.Equal((700, 500), (request.Width, request.Height));
        }
    }

    [Fact]
    public void With_no_window_a_capture_ends_with_the_frame_without_a_picture()
    {
        using var host = new HeadlessHost();
        var done = new List<CaptureRequest>();
        var request = ScreenCapture.Of(host).Request("Checkpoint 0 - Level.png", done: done.Add)!;

        host.Step();

        Assert.True(request.IsDone);
        Assert.False(request.Succeeded);
        Assert.Equal(ScreenCapture.NoPicture, request.Error);
        // Single also proves that the callback ran exactly once, with the same request object.
        Assert.Same(request, Assert.Single(done));
        Assert.Equal(0, ScreenCapture.Of(host).PendingCount);
        Assert.False(File.Exists(request.Path));
    }
}
