using Farstride.Engine.Routines;

namespace Farstride.Game.Data;

/// <summary>
/// What the catalogue merge asks of the main menu's screens once it has rebuilt the working lists.
/// The menu sets it on the save store while it lives; without it the merge only fills the lists.
/// </summary>
public interface IFrontEndHooks
{
    /// <summary>Rebuilds the mission buttons from the saved mission list (mission selection's poster set-up).</summary>
    void SetUpPoster();

    /// <summary>The character locker's set-up routine; the avatar merge starts it on the save store.</summary>
    IEnumerator<Wait> LockerSetUp();
}
