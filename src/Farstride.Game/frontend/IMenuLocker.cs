using Farstride.Engine.Core;
using Farstride.Engine.Routines;

namespace Farstride.Game.Frontend;

/// <summary>What the menu asks of the character locker: its 3D stage, its sub-panel, the avatar view and its tabs.</summary>
public interface IMenuLocker
{
    void ShowStage(bool shown);
    void ShowSubPanel();
    void ViewAvatar(int index);
    void BackpackOpenBackFunction(int tab);
    /// <summary>The locker's set-up, run on the save store after every avatar merge.</summary>
    IEnumerator<Wait> SetUp();
}

/// <summary>Until the locker exists: the 3D stage object is shown and hidden, everything else does nothing.</summary>
public sealed class LockerStageOnly : IMenuLocker
{
    private readonly SceneObject? lockerPosition;

    public LockerStageOnly(SceneObject? lockerPosition) => this.lockerPosition = lockerPosition;

    public void ShowStage(bool shown)
    {
        if (lockerPosition is { IsAlive: true }) lockerPosition.SetActive(shown);
    }

    public void ShowSubPanel() { }
    public void ViewAvatar(int index) { }
    public void BackpackOpenBackFunction(int tab) { }

    public IEnumerator<Wait> SetUp()
    {
        yield break;
    }
}
