using System.Diagnostics;

namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the movement test level, the avatar running: the picture shows it.</summary>
public sealed class MovementWindowTests
{
    private const int Width = 1280, Height = 720, Frames = 100;

    [WindowFact]
    public void The_running_avatar_is_drawn_in_the_middle_of_the_picture()
    {
        var folder = Path.Combine(Path.GetTempPath(), "farstride-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, "run.png");
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
            var psi = new ProcessStartInfo(WindowFactAttribute.XvfbRunPath()!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = folder,
            };
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {Width}x{Height}x24", dotnet, Path.Combine(AppContext.BaseDirectory, "Farstride.dll"),
                         "--scene", SceneNames.MovementRunCheck, "--screenshot", shot, "--frames", Frames.ToString(), "--quiet" })
                psi.ArgumentList.Add(a);
            psi.Environment["XDG_DATA_HOME"] = Path.Combine(folder, "data");
            using var p = Process.Start(psi)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromMinutes(3))) p.Kill(entireProcessTree: true);
            Assert.True(p.HasExited && p.ExitCode == 0, $"the program failed\n{output.Result}\n{errors.Result}");
            var image = PngImage.Read(shot);

            // The follow camera keeps the avatar in the middle: its blue shirt (first skin) shows there,
            // on the green ground, well below the sky.
            int shirt = 0;
            for (int y = Height / 2 - 100; y < Height / 2 + 60; y++)
                for (int x = Width / 2 - 120; x < Width / 2 + 120; x++)
                {
                    var (r, g, b) = image[x, y];
                    if (b > 150 && b > g + 40 && b > r + 80) shirt++;
                }
            Assert.True(shirt > 300, $"{shirt} shirt-coloured pixels in the middle");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
