using Farstride.Engine.Core;
using Farstride.Game.Localisation;
using Farstride.Game.Services;

namespace Farstride.Game.Content.Scenes;

/// <summary>
/// The service components a playable scene carries: advertisements, analytics, attribution and the
/// game-services and social reports. The boot scene also carries the reminder, started by its text table.
/// </summary>
public static class SceneServices
{
    public static void Place()
    {
        var services = new SceneObject("Services");
        services.AddComponent<Alt_Ads>();
        var google = services.AddComponent<G_Ads>();
        services.AddComponent<Ads_Manager>(a => a.googleAds = google);
        services.AddComponent<Analytics_M>();
        services.AddComponent<Attribution_M>();
        services.AddComponent<GameServices>();
        services.AddComponent<SocialServices>();
    }

    /// <summary>The boot scene's reminder: scheduled again at every start, through the intro's text table.</summary>
    public static void PlaceReminder(Intro_Language introTable)
    {
        var notification = new SceneObject("Notification").AddComponent<Notification>(n => n.introLanguage = introTable);
        introTable.NotificationStartUp = notification.StartUp;
    }
}
