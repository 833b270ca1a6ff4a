using System.Numerics;
using Farstride.Engine.Core;

namespace Farstride.Engine.UI;

/// <summary>
/// A scroll view whose entries are copies of a template child (kept hidden under the content):
/// <see cref="AddItem"/> makes one, <see cref="Populate"/> rebuilds the list, <see cref="Clear"/> empties it.
/// The content's layout group places the copies and fits the content to them.
/// </summary>
public sealed class ScrollList : ScrollView
{
    private readonly List<SceneObject> items = new();

    /// <summary>The hidden entry that every item copies.</summary>
    public SceneObject? Template { get; set; }

    public IReadOnlyList<SceneObject> Items => items;

    public SceneObject AddItem()
    {
        if (Template is null || Content is null) throw new InvalidOperationException($"Scroll list '{Owner.Name}' needs a template and a content.");
        Template.SetActive(false);
        var copy = Host.Instantiate(Template, Vector3.Zero, Quaternion.Identity, Content.Transform);
        copy.Transform.LocalPosition = Template.Transform.LocalPosition;
        copy.Transform.LocalRotation = Template.Transform.LocalRotation;
        copy.Transform.SetAsLastSibling();
        copy.SetActive(true);
        items.Add(copy);
        return copy;
    }

    /// <summary>Destroys every item (at the end of the frame; they read as gone at once).</summary>
    public void Clear()
    {
        foreach (var item in items) Host.Destroy(item);
        items.Clear();
    }

    /// <summary>Rebuilds the list with <paramref name="count"/> items, letting <paramref name="fill"/> set each one up.</summary>
    public void Populate(int count, Action<SceneObject, int>? fill = null)
    {
        Clear();
        for (int i = 0; i < count; i++)
        {
            var item = AddItem();
            fill?.Invoke(item, i);
        }
    }
}
