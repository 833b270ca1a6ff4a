namespace Farstride.Game.Tests.Window;

/// <summary>The program in a window on the movement test level, the avatar running: the picture shows it.</summary>
public sealed class MovementWindowTests
{
    private const int Width = WindowProgram.Width, Height = WindowProgram.Height, Frames = 100;

    [WindowFact]
    public void The_running_avatar_is_drawn_in_the_middle_of_the_picture()
    {
        using var run = WindowProgram.Run(SceneNames.MovementRunCheck, Frames);
        var image = run.Picture(SceneNames.MovementRunCheck);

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
}
