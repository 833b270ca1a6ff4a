using Farstride.Engine.Scenes;
using Farstride.Game.Content.Scenes;

namespace Farstride.Game;

/// <summary>Registers every scene of the game with a host, in build-index order.</summary>
public static class GameScenes
{
    public static void RegisterAll(SceneManager scenes)
    {
        scenes.Register(SceneNames.Intro, IntroScene.Build);
        scenes.Register(SceneNames.MovementTest, MovementTestScene.Build);
    }
}
