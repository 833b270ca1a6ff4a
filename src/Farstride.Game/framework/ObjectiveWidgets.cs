using System.Numerics;
using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Game.Framework;

/// <summary>
/// The canvas's three objective lists: the pre-play panel, the pause list with its legend, and the
/// HUD list. Each entry is made from the canvas's widget templates under the matching container.
/// </summary>
public static class ObjectiveWidgets
{
    /// <summary>Pause-list entries are this size.</summary>
    public static readonly Vector2 PauseEntrySize = new(320f, 40f);
    /// <summary>Entry widths follow their text: this many pixels per character, plus the padding.</summary>
    public const float PixelsPerCharacter = 10f;
    public const float StartEntryPadding = 70f;
    public const float HudEntryPadding = 10f;

    /// <summary>The pre-play objective panel: one entry per objective, as wide as its text.</summary>
    public static void SetUpOnStartGameObjective(this Canvas_Manager canvas, List<ObjectiveData> objectives)
    {
        if (canvas.onStartGameObjective_prefab is not { } template || canvas.onStartGameObjectiveContainer is not { } container) return;
        foreach (var o in objectives)
        {
            var entry = canvas.Host.Create(template, container);
            if (entry.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = o.objText;
            entry.GetComponent<RectLayout>()?.SetWidth(PixelsPerCharacter * o.objText.Length + StartEntryPadding);
            entry.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>The pause list (main objective apart from the others) and its four-entry legend.</summary>
    public static void SetUpInPauseObjective(this Canvas_Manager canvas, List<ObjectiveData> objectives, List<Objective_Item> items)
    {
        if (canvas.objective_prefab is { } template)
        {
            foreach (var o in objectives)
            {
                var container = o.main ? canvas.objectiveContainerMain : canvas.objectiveContainerSub;
                if (container is null) continue;
                var entry = canvas.Host.Create(template, container);
                entry.GetComponent<RectLayout>()?.SetSize(PauseEntrySize.X, PauseEntrySize.Y);
                var item = entry.GetComponent<Objective_Item>();
                if (item is null) continue;
                if (item.objText is { } label) label.Text = o.objText;
                item.checkBox?.Owner.SetActive(true);
                item.checker?.Owner.SetActive(false);
                entry.Transform.LocalScale = Vector3.One;
                items.Add(item);
            }
        }

        if (canvas.indentificationInforPrefab is not { } legend || canvas.indentificationInforContainer is not { } legendContainer) return;
        var texts = Localisation.InGameLanguage_Manager.Instance;
        Legend(canvas, legend, legendContainer, texts?.hostage ?? "", canvas.m_prisonerIcon);
        Legend(canvas, legend, legendContainer, texts?.target ?? "", canvas.targetIcon);
        Legend(canvas, legend, legendContainer, texts?.interact ?? "", canvas.interactiveIcon);
        Legend(canvas, legend, legendContainer, texts?.seller ?? "", canvas.m_sellerIcon);
    }

    /// <summary>The HUD list: entries start hidden and appear when their objective changes.</summary>
    public static void SetUpInGameObjective(this Canvas_Manager canvas, List<ObjectiveData> objectives, List<Objective_Item> items)
    {
        if (canvas.inGameObjective_prefab is not { } template || canvas.inGameObjectiveContainer is not { } container) return;
        foreach (var o in objectives)
        {
            var entry = canvas.Host.Create(template, container);
            var item = entry.GetComponent<Objective_Item>();
            if (item is null) continue;
            if (item.objText is { } label) label.Text = o.objText;
            item.checkBox?.Owner.SetActive(true);
            item.checker?.Owner.SetActive(false);
            entry.Transform.LocalScale = Vector3.One;
            items.Add(item);
            entry.SetActive(false);
        }
    }

    private static void Legend(Canvas_Manager canvas, Template template, Transform container, string text, Sprite? icon)
    {
        var entry = canvas.Host.Create(template, container);
        var info = entry.GetComponent<IndentificationInfor>();
        if (info is null) return;
        if (info.m_name is { } label) label.Text = text;
        if (info.icon is { } image && icon is not null) image.OverrideSprite = icon;
    }
}
