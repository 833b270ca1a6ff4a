using Farstride.Engine.Core;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;

namespace Farstride.Game;

/// <summary>
/// The boot scene built in a throwaway host, with what of the boot's later work writes nothing: the
/// store's copy of the catalogue at the intro's end. The game's start runs it on a spare thread, so
/// that the main thread finds that code ready when it gets there.
/// </summary>
public static class BootRehearsal
{
    /// <summary>
    /// Builds the boot scene, its canvas first: the main menu's rehearsal, beside it, starts with the
    /// lasting objects the two scenes share, so the two threads make different code ready.
    /// </summary>
    public static void BootScene(Host host)
    {
        IntroScene.PlaceCanvas();
        host.Scenes.LoadNow(SceneNames.Intro);
        CatalogueLoader.RehearseCopy(host);
    }
}
