using Farstride.Engine.Core;
using Farstride.Engine.UI;
using Farstride.Game.Framework;

namespace Farstride.Game.Content.Templates;

/// <summary>
/// The objective widgets the canvas makes per objective: the pre-play panel's entry, the pause
/// list's entry with its tick, the HUD entry that slides in when its objective changes, and the
/// pause screen's legend entry (icon and name). Entry widths are set from their text at about ten
/// reference pixels a character, which these font sizes match.
/// </summary>
public static class ObjectiveWidgetTemplates
{
    /// <summary>A HUD entry stays up this long after a change, then hides until the next.</summary>
    public const float ProgressShownSeconds = 2.5f, CompletedShownSeconds = 3f;
    /// <summary>The tick and its sound come this far into the completed animation.</summary>
    public const float TickSeconds = 0.5f;

    public static readonly Template StartEntry = new("Start objective", BuildStartEntry);
    public static readonly Template PauseEntry = new("Objective", BuildPauseEntry);
    public static readonly Template HudEntry = new("In-game objective", BuildHudEntry);
    public static readonly Template LegendEntry = new("Legend entry", BuildLegendEntry);

    // A quick fade at the start of the state; the entry then stays fully shown.
    private static readonly UiTrack FadeIn = new(UiProperty.Alpha, 0f, 1f, 0f, 0.15f, Ease.OutQuad);

    private static readonly Colour EntryBack = new(0f, 0f, 0f, 0.55f);

    /// <summary>Gives the canvas its objective widget templates.</summary>
    public static void AssignTo(Canvas_Manager canvas)
    {
        canvas.onStartGameObjective_prefab = StartEntry;
        canvas.objective_prefab = PauseEntry;
        canvas.inGameObjective_prefab = HudEntry;
        canvas.indentificationInforPrefab = LegendEntry;
    }

    private static void BuildStartEntry(SceneObject root)
    {
        Ui.Wrap(root).Size(400, 60).With<Panel>().Color(EntryBack).Rounded(12)
            .Label("Text", "", l => l.Stretch(16, 0, 16, 0).FontSize(22).NoWrap().Align(TextAlignment.MiddleLeft));
    }

    private static void BuildPauseEntry(SceneObject root)
    {
        Ui.Wrap(root).Size(320, 40)
            .Image("Check box", "rounded", b => b.At(Anchors.Left, 0, 0).Size(34, 34).Color(new Colour(1f, 1f, 1f, 0.85f)).PassThrough()
                .Image("Tick", "check", t => t.Stretch(2, 2, 2, 2).PassThrough()))
            .Label("Text", "", l => l.Stretch(48, 0, 0, 0).FontSize(26).NoWrap().Align(TextAlignment.MiddleLeft));
        Item(root);
    }

    private static void BuildHudEntry(SceneObject root)
    {
        // The entry's width follows its text, so the check box sits just left of it.
        Ui.Wrap(root).Size(400, 44).With<Panel>().Color(EntryBack).Rounded(10)
            .Image("Check box", "rounded", b => b.At(Anchors.Left, -42, 0).Size(34, 34).Color(new Colour(1f, 1f, 1f, 0.85f)).PassThrough()
                .Image("Tick", "check", t => t.Stretch(2, 2, 2, 2).PassThrough()))
            .Label("Text", "", l => l.Stretch(5, 0, 5, 0).FontSize(20).NoWrap().Align(TextAlignment.MiddleLeft))
            .With<UiGroup>()
            .Animator(
                new UiAnimationState(Objective_Item.ProgressState, ProgressShownSeconds).Track(FadeIn)
                    .Event(ProgressShownSeconds, nameof(Objective_Item.SetActive)),
                new UiAnimationState(Objective_Item.CompletedState, CompletedShownSeconds).Track(FadeIn)
                    .Event(TickSeconds, nameof(Objective_Item.CheckSound))
                    .Event(CompletedShownSeconds, nameof(Objective_Item.SetActive)));
        Item(root);
    }

    private static void BuildLegendEntry(SceneObject root)
    {
        Ui.Wrap(root).Size(220, 60)
            .Image("Icon", null, i => i.At(Anchors.Left, 0, 0).Size(50, 50).PassThrough())
            .Label("Name", "", l => l.Stretch(60, 0, 0, 0).FontSize(28).Align(TextAlignment.MiddleLeft));
        var info = root.AddComponent<IndentificationInfor>();
        info.m_name = root.FindDescendant("Name")!.GetComponent<Label>();
        info.icon = root.FindDescendant("Icon")!.GetComponent<Image>();
    }

    private static void Item(SceneObject root)
    {
        var item = root.AddComponent<Objective_Item>();
        item.objText = root.FindDescendant("Text")!.GetComponent<Label>();
        item.checkBox = root.FindDescendant("Check box")!.GetComponent<Image>();
        item.checker = root.FindDescendant("Tick")!.GetComponent<Image>();
    }
}
