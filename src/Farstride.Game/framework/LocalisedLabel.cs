using Farstride.Engine.Core;

namespace Farstride.Game.Framework;

/// <summary>
/// Marks a canvas label as shown by a slot of the mission's text table; the canvas binds it when
/// it is created, so every copy of the canvas gets its own bindings.
/// </summary>
public sealed class LocalisedLabel : Component
{
    /// <summary>The slot name in <see cref="Localisation.InGameLanguage_Manager"/>.</summary>
    public string slot = "";
}
