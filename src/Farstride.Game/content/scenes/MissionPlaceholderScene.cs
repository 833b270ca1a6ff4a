/*
 * Builds a simple screen with the mission's name, a button back to the menu and one to skip the
 * mission, then hands these controls to a MissionPlaceholder component that works them.
 */
using Farstride.Engine.Scenes;
using Farstride.Engine.UI;
using Farstride.Game.Frontend;

namespace Farstride.Game.Content.Scenes;

/// <summary>The scene loaded for a mission whose own scene is not built yet: it says so and leads back to the menu.</summary>
public static class MissionPlaceholderScene
{
    /// <summary>
    /// Builds nothing yet: it returns a scene builder that remembers the mission name, so one
    /// method serves many missions.
    /// </summary>
    public static Action<Scene> For(string missionName) => scene => Build(missionName);

    private static void Build(string missionName)
    {
        PersistentObjects.Place();
        SceneServices.Place();
        Label? title = null;
        Button? back = null, skip = null;
        var canvas = Ui.Canvas("Placeholder Canvas", c => c
            .Panel("Background", p => p.Stretch().Color(new Colour(0.12f, 0.1f, 0.08f)))
            .Label("Title Text", missionName, out title, l => l.At(Anchors.Center, 0, -120).Size(1500, 300).FontSize(72).Bold())
            .Button("Back Button", "Back to menu", out back, b => b.At(Anchors.Center, -300, 200).Size(520, 120).FontSize(48))
            .Button("Skip Button", "Skip: count as played", out skip, b => b.At(Anchors.Center, 300, 200).Size(520, 120).FontSize(40)));
        // Added after the canvas, whose building fills the title and button variables copied here.
        canvas.Object.AddComponent<MissionPlaceholder>(p =>
        {
            p.missionName = missionName;
            p.titleText = title;
            p.backBtn = back;
            p.skipBtn = skip;
        });
    }
}
