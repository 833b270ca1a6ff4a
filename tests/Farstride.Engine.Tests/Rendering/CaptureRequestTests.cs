using Farstride.Engine.Hosting;
using Farstride.Engine.Rendering;

namespace Farstride.Engine.Tests.Rendering;

public class CaptureRequestTests
{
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
}
