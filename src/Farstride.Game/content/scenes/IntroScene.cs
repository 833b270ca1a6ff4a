using Farstride.Engine.Scenes;

namespace Farstride.Game.Content.Scenes;

/// <summary>The boot scene. For now an empty stage; the intro controller moves in with the front end.</summary>
public static class IntroScene
{
    public static void Build(Scene scene)
    {
        _ = new Engine.Core.SceneObject("Intro");
    }
}
