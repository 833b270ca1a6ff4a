using Farstride.Engine.Core;
using Farstride.Game.Content.Scenes;
using Farstride.Game.Data;
using Farstride.Game.Services;

namespace Farstride.Game;

/// <summary>
/// The boot scene's rehearsal, and what the boot runs after the scene is built that a throwaway host can run too, writing nothing: the
/// store's copy of the catalogue at the intro's end and the leaderboard database the store's object
/// opens on the first frame. The game's start runs it on a spare thread, so that the main thread finds
/// that code ready when it gets there.
/// </summary>
public static class BootRehearsal
{
    /// <summary>
    /// Builds the boot scene in a throwaway host, its canvas first: the main menu's rehearsal, beside it,
    /// starts with the lasting objects the two scenes share, so the two threads make different code ready.
    /// </summary>
    public static void BootScene(Host host)
    {
        IntroScene.PlaceCanvas();
        host.Scenes.LoadNow(SceneNames.Intro);
        AfterBootScene(host);
    }

    private static void AfterBootScene(Host host)
    {
        CatalogueLoader.RehearseCopy(host);
        // The throwaway host's data folder is never created: the database finds no file there and writes none.
        (new CloudDbSettings().CreateDatabase(host) as IDisposable)?.Dispose();
    }
}
