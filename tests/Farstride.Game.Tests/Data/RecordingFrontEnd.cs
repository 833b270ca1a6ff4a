using Farstride.Engine.Routines;
using Farstride.Game.Data;

namespace Farstride.Game.Tests.Data;

/// <summary>Stands in for the menu's screens: counts the calls the merges make and what the lists held then.</summary>
internal sealed class RecordingFrontEnd : IFrontEndHooks
{
    private readonly SaveLoadGameData store;

    public RecordingFrontEnd(SaveLoadGameData store) => this.store = store;

    public int PosterSetUps { get; private set; }
    public int LockerSetUps { get; private set; }
    public int MissionsSeenByPoster { get; private set; } = -1;
    public int AvatarsSeenByLocker { get; private set; } = -1;

    public void SetUpPoster()
    {
        PosterSetUps++;
        MissionsSeenByPoster = store.questDate_Processed.Count;
    }

    public IEnumerator<Wait> LockerSetUp()
    {
        LockerSetUps++;
        AvatarsSeenByLocker = store.avatarData_Processed.Count;
        yield return Wait.NextFrame;
    }
}
