using Farstride.Engine.Rendering;
using Farstride.Game.Data;

namespace Farstride.Game.Player;

/// <summary>
/// One skin of a primitive-built avatar: a colour for each body mesh. Showing the skin's object
/// shows the body in these colours; hiding it hides the body (as a dead character's is).
/// </summary>
public class SkinColourSet : Parent
{
    /// <summary>The body meshes, shared by every skin of the avatar.</summary>
    public List<MeshRenderer> renderers = new();
    /// <summary>This skin's colour of each mesh in <see cref="renderers"/>.</summary>
    public List<Colour> colours = new();

    protected override void OnEnable()
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is null || !r.IsAlive) continue;
            if (i < colours.Count) r.Colour = colours[i];
            r.Enabled = true;
        }
    }

    protected override void OnDisable()
    {
        foreach (var r in renderers)
            if (r is not null && r.IsAlive) r.Enabled = false;
    }
}
