using Farstride.Engine.Scenes;
using Farstride.Game.Content.Scenes;

namespace Farstride.Game;

/// <summary>Registers every scene of the game with a host, in build-index order.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(SceneNames.Intro, IntroScene.Build);
        scenes.Register(SceneNames.HudTest, HudTestScene.Build);
        scenes.Register(SceneNames.MovementTest, MovementTestScene.Build);
    }

    /// <summary>Scenes for checking the program itself (the window smoke test), after the game's own so no build index moves.</summary>
    public static void RegisterChecks(SceneManager scenes)
    {
        scenes.Register(SceneNames.WindowTest, WindowTestScene.Build);
        scenes.Register(SceneNames.MovementRunCheck, MovementTestScene.BuildRunning);
    }
}
