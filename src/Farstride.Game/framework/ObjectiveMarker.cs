using Farstride.Engine.Core;
using Farstride.Engine.UI;

namespace Farstride.Game.Framework;

/// <summary>The red target that a spawner puts over a character whom one of the mission's objectives is named after.</summary>
public static class ObjectiveMarker
{
    public static readonly Colour Tint = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// A shown marker over <paramref name="over"/> for every objective named <paramref name="name"/>;
    /// the last one made is returned (the character keeps that one), none when no objective names it.
    /// </summary>
    public static SceneObject? Place(Canvas_Manager? canvas, string name, Transform? over)
    {
        if (canvas is not { nonInteractableIconHolderPrefab: { } template } || Objective_Manager.Instance is not { } objectives) return null;
        SceneObject? last = null;
        foreach (var o in objectives.objective)
        {
            if (o.n_Name != name) continue;
            var marker = canvas.Host.Create(template, canvas.iconHolder);
            if (marker.GetComponent<StayInside_A>() is { } follow) follow.target = over;
            var image = marker.GetComponent<StayInside_A>()?.icon ?? marker.GetComponentInChildren<Image>();
            if (image is not null)
            {
                image.Sprite = canvas.targetIcon;
                image.Color = Tint;
            }
            marker.SetActive(true);
            last = marker;
        }
        return last;
    }
}
