using Farstride.Engine.Core;

namespace Farstride.Game.Services;

/// <summary>The social-service facade. This build has no social service, so its logging calls do nothing.</summary>
public sealed class SocialServices : Component
{
    public static SocialServices? Instance
    {
        get => Host.Current?.Singletons.Get<SocialServices>();
        set => Host.RequireCurrent().Singletons.Set(value);
    }

    protected override void OnCreate() => Instance = this;

    public void LogEventMissionCompleted(string missionName) { }
    public void LogEvent_GameOver(string missionName) { }
    public void Log_InGameStorePurchaseEvent(string storeItem, int numCoin) { }
    public void LogEvent() { }
    public void Share() { }
}
