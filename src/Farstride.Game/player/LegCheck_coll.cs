/*
 * Sounds a footstep through the character above it in the hierarchy when its trigger first touches
 * a terrain collider.
 */
using Farstride.Engine.Physics;
using Farstride.Game.Data;

namespace Farstride.Game.Player;

/// <summary>The leg sensor: a footstep each time a foot meets the terrain.</summary>
public class LegCheck_coll : Parent
{
    public static LegCheck_coll? Instance
    {
        get => Engine.Core.Host.Current?.Singletons.Get<LegCheck_coll>();
        set => Engine.Core.Host.RequireCurrent().Singletons.Set(value);
    }

    public Character_Parent? parent;

    protected override void OnCreate() => Instance = this;

    /// <summary>
    /// Until this lookup has run, or with no character above, parent stays null and contacts are
    /// silent.
    /// </summary>
    protected override void OnFirstFrame() => parent = Owner.GetComponentInParent<Character_Parent>(includeInactive: true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Layer == PlayerLayers.Terrain) parent?.PlayFootSound();
    }
}
