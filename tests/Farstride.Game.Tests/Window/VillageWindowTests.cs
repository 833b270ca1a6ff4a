using System.Diagnostics;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on "The Village" through its intro camera: the picture shows a lit, coloured village.</summary>
public sealed class VillageWindowTests
{
    private const int Width = 1280, Height = 720, Frames = 100;

    [WindowFact]
    public void The_village_is_drawn_under_a_blue_sky_with_green_fields_and_red_roofs()
    {
        var folder = Path.Combine(Path.GetTempPath(), "farstride-village-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, "village.png");
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
            var psi = new ProcessStartInfo(WindowFactAttribute.XvfbRunPath()!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = folder,
            };
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {Width}x{Height}x24", dotnet, Path.Combine(AppContext.BaseDirectory, "Farstride.dll"),
                         "--scene", SceneNames.TheVillageViewCheck, "--screenshot", shot, "--frames", Frames.ToString(), "--quiet" })
                psi.ArgumentList.Add(a);
            psi.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(3))) p.Kill(entireProcessTree: true);
            Assert.True(p.HasExited && p.ExitCode == 0, $"the program failed\n{output.Result}\n{errors.Result}");
            var image = PngImage.Read(shot);

            int sky = 0, green = 0, roof = 0, samples = 0;
            for (int y = 0; y < Height; y += 2)
                for (int x = 0; x < Width; x += 2)
                {
                    var (r, g, b) = image[x, y];
                    if (y < Height / 8 && b > 180 && b > r + 40) sky++;
                    if (y > Height / 2) { samples++; if (g > r + 20 && g > b + 40) green++; }
                    if (r > 170 && g < 120 && b < 100) roof++;
                }
            Assert.True(sky > Width / 2 * (Height / 16) * 0.9, $"{sky} sky pixels along the top: no sky, or the loading cover still shows");
            Assert.True(green > samples / 3, $"only {green} of {samples} lower-half pixels are green");
            Assert.True(roof > 800, $"{roof} red-roof pixels");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
