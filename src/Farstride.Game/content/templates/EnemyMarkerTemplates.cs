using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Characters.Enemies;
using Farstride.Game.Framework;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The screen markers an enemy wears over its head: the reaction text ("?" when it heard something,
/// "!" when it runs at the player), its health bar and an objective's target. The canvas hands them
/// out as <see cref="Canvas_Manager.EnemyReactionText"/>, <see cref="Canvas_Manager.enemyHealthBar"/>
/// and <see cref="Canvas_Manager.nonInteractableIconHolderPrefab"/>.
/// </summary>
public static class EnemyMarkerTemplates
{
    public static readonly Template ReactionText = new("Enemy reaction text", BuildReactionText);
    public static readonly Template HealthBar = new("Enemy health bar", BuildHealthBar);
    /// <summary>The target over an enemy an objective names (the group tints it and gives it the canvas's target sprite).</summary>
    public static readonly Template ObjectiveMarker = new("Objective marker", BuildObjectiveMarker);

    public const string ReactionLabelName = "Reaction";
    public const string HealthFillName = "Health fill";

    private static readonly Colour ReactionYellow = new(1f, 0.86f, 0.2f, 1f);

    private static void BuildReactionText(SceneObject root)
    {
        Ui.Wrap(root).Size(90, 110).PassThrough()
            .Label(ReactionLabelName, "", l => l.Stretch().FontSize(96).Bold().TextColor(ReactionYellow));
        root.AddComponent<ScreenMarker>();
        var info = root.AddComponent<IndentificationInfor>();
        info.m_name = root.FindDescendant(ReactionLabelName)!.GetComponent<Label>();
        root.AddComponent<StayInside_A>();
    }

    private static void BuildObjectiveMarker(SceneObject root)
    {
        Ui.Wrap(root).Size(48, 48).PassThrough();
        var image = root.AddComponent<Image>(i => i.RaycastTarget = false);
        root.AddComponent<ScreenMarker>();
        root.AddComponent<StayInside_A>(s => s.icon = image);
    }

    private static void BuildHealthBar(SceneObject root)
    {
        Ui.Wrap(root).Size(130, 18).Color(new Colour(0f, 0f, 0f, 0.6f)).PassThrough()
            .Image(HealthFillName, null, i => i.At(Anchors.Center, 0, 0).Size(124, 12).Color(new Colour(0.9f, 0.15f, 0.1f, 1f))
                .Fill(FillMethod.Horizontal).PassThrough());
        root.AddComponent<ScreenMarker>();
        root.AddComponent<EnemyHealthBar_UI>(b => b.healthBar = root.FindDescendant(HealthFillName)!.GetComponent<Image>());
        root.AddComponent<StayInside_A>();
    }
}
